using System.Numerics;
using Orlethane.Engine.Rendering;

namespace Orlethane.Art.Figures;

/// <summary>
/// Turns a signed distance into triangles by surface nets: one point in each grid cell the surface passes through,
/// drawn onto the surface, and a quad across each grid edge the surface cuts. The result is one closed skin with no
/// seams between the volumes it was blended from.
/// </summary>
internal static class SurfaceNets
{
    public sealed record Surface(Vector3[] Positions, Vector3[] Normals, int[] Indices);

    /// <param name="cell">Metres between grid points.</param>
    public static Surface Polygonise(Func<Vector3, float> distance, Bounds box, float cell)
    {
        var min = box.Min - new Vector3(cell * 1.5f);
        int nx = (int)MathF.Ceiling((box.Size.X + cell * 3f) / cell) + 1;
        int ny = (int)MathF.Ceiling((box.Size.Y + cell * 3f) / cell) + 1;
        int nz = (int)MathF.Ceiling((box.Size.Z + cell * 3f) / cell) + 1;
        var field = new float[nx * ny * nz];
        int Index(int x, int y, int z) => (z * ny + y) * nx + x;
        // A coarse grid first: a fine point whose coarse cell lies wholly far from the surface takes its sign from it
        // unasked, so the field is asked only in a band round the surface.
        const int Step = 4;
        int cx = (nx - 1) / Step + 2, cy = (ny - 1) / Step + 2, cz = (nz - 1) / Step + 2;
        var coarse = new float[cx * cy * cz];
        int CoarseIndex(int x, int y, int z) => (z * cy + y) * cx + x;
        Parallel.For(0, cz, z =>
        {
            for (int y = 0; y < cy; y++)
                for (int x = 0; x < cx; x++)
                    coarse[CoarseIndex(x, y, z)] = distance(min + new Vector3(x, y, z) * (cell * Step));
        });
        // A field may change a little faster than a true distance (squashed and blended volumes), hence the margin.
        float far = cell * Step * 1.75f * 1.4f;
        Parallel.For(0, nz, z =>
        {
            for (int y = 0; y < ny; y++)
                for (int x = 0; x < nx; x++)
                {
                    int gx = x / Step, gy = y / Step, gz = z / Step;
                    float lo = float.MaxValue, hi = float.MinValue;
                    for (int c = 0; c < 8; c++)
                    {
                        float v = coarse[CoarseIndex(gx + (c & 1), gy + ((c >> 1) & 1), gz + ((c >> 2) & 1))];
                        lo = MathF.Min(lo, v);
                        hi = MathF.Max(hi, v);
                    }
                    field[Index(x, y, z)] = lo > far ? lo : hi < -far ? hi : distance(min + new Vector3(x, y, z) * cell);
                }
        });

        // A point for each cell with corners either side of the surface, at the mean of where its edges cross it.
        var vertexOf = new int[(nx - 1) * (ny - 1) * (nz - 1)];
        Array.Fill(vertexOf, -1);
        int CellIndex(int x, int y, int z) => (z * (ny - 1) + y) * (nx - 1) + x;
        var positions = new List<Vector3>();
        Span<float> corner = stackalloc float[8];
        for (int z = 0; z < nz - 1; z++)
            for (int y = 0; y < ny - 1; y++)
                for (int x = 0; x < nx - 1; x++)
                {
                    int inside = 0;
                    for (int c = 0; c < 8; c++)
                    {
                        corner[c] = field[Index(x + (c & 1), y + ((c >> 1) & 1), z + ((c >> 2) & 1))];
                        if (corner[c] < 0f) inside++;
                    }
                    if (inside is 0 or 8) continue;
                    var sum = Vector3.Zero;
                    int crossings = 0;
                    for (int c = 0; c < 8; c++)
                        for (int axis = 0; axis < 3; axis++)
                        {
                            int o = c | (1 << axis);
                            if (o == c) continue;
                            float a = corner[c], b = corner[o];
                            if ((a < 0f) == (b < 0f)) continue;
                            float t = a / (a - b);
                            var pa = new Vector3(c & 1, (c >> 1) & 1, (c >> 2) & 1);
                            var pb = new Vector3(o & 1, (o >> 1) & 1, (o >> 2) & 1);
                            sum += pa + (pb - pa) * t;
                            crossings++;
                        }
                    vertexOf[CellIndex(x, y, z)] = positions.Count;
                    positions.Add(min + (new Vector3(x, y, z) + sum / crossings) * cell);
                }

        // A quad across each grid edge whose ends lie either side, joining the four cells round it.
        var indices = new List<int>();
        for (int z = 1; z < nz - 1; z++)
            for (int y = 1; y < ny - 1; y++)
                for (int x = 1; x < nx - 1; x++)
                {
                    float here = field[Index(x, y, z)];
                    for (int axis = 0; axis < 3; axis++)
                    {
                        int ox = axis == 0 ? 1 : 0, oy = axis == 1 ? 1 : 0, oz = axis == 2 ? 1 : 0;
                        if (x + ox >= nx || y + oy >= ny || z + oz >= nz) continue;
                        float there = field[Index(x + ox, y + oy, z + oz)];
                        if ((here < 0f) == (there < 0f)) continue;
                        // The four cells sharing this edge, in turn round it.
                        int a, b, c, d;
                        if (axis == 0) (a, b, c, d) = (CellIndex(x, y - 1, z - 1), CellIndex(x, y, z - 1), CellIndex(x, y, z), CellIndex(x, y - 1, z));
                        else if (axis == 1) (a, b, c, d) = (CellIndex(x - 1, y, z - 1), CellIndex(x - 1, y, z), CellIndex(x, y, z), CellIndex(x, y, z - 1));
                        else (a, b, c, d) = (CellIndex(x - 1, y - 1, z), CellIndex(x, y - 1, z), CellIndex(x, y, z), CellIndex(x - 1, y, z));
                        int va = vertexOf[a], vb = vertexOf[b], vc = vertexOf[c], vd = vertexOf[d];
                        if (va < 0 || vb < 0 || vc < 0 || vd < 0) continue;
                        // Going from inside to outside along the axis the quad faces one way, the other way the other.
                        bool flip = here < 0f;
                        if (flip) indices.AddRange(new[] { va, vb, vc, va, vc, vd });
                        else indices.AddRange(new[] { va, vc, vb, va, vd, vc });
                    }
                }

        // Each point drawn onto the surface along the field's slope, and faced along it.
        var drawn = positions.ToArray();
        var normals = new Vector3[drawn.Length];
        Parallel.For(0, drawn.Length, i =>
        {
            var p = drawn[i];
            for (int k = 0; k < 2; k++)
            {
                var n = Gradient(distance, p, cell * 0.25f);
                float d = distance(p);
                if (MathF.Abs(d) > cell) break;
                p -= n * d;
            }
            drawn[i] = p;
            normals[i] = Gradient(distance, p, cell * 0.35f);
        });
        var tris = indices.ToArray();
        OrientOutward(drawn, normals, tris);
        return new Surface(drawn, normals, tris);
    }

    public static Vector3 Gradient(Func<Vector3, float> f, Vector3 p, float h)
    {
        var g = new Vector3(
            f(p + new Vector3(h, 0, 0)) - f(p - new Vector3(h, 0, 0)),
            f(p + new Vector3(0, h, 0)) - f(p - new Vector3(0, h, 0)),
            f(p + new Vector3(0, 0, h)) - f(p - new Vector3(0, 0, h)));
        return g.LengthSquared() > 1e-20f ? Vector3.Normalize(g) : Vector3.UnitY;
    }

    /// <summary>
    /// Turns every triangle so that the cross of its second and third points from its first points out of the body,
    /// the renderer's front: decided by the majority against the field's slope, so one rule serves the whole mesh.
    /// </summary>
    /// <summary>Only the triangles whose middles <paramref name="keep"/> keeps, and the points they use.</summary>
    public static Surface Keep(Surface s, Func<Vector3, bool> keep)
    {
        var renumber = new int[s.Positions.Length];
        Array.Fill(renumber, -1);
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var tris = new List<int>();
        for (int t = 0; t < s.Indices.Length; t += 3)
        {
            int a = s.Indices[t], b = s.Indices[t + 1], c = s.Indices[t + 2];
            if (!keep((s.Positions[a] + s.Positions[b] + s.Positions[c]) / 3f)) continue;
            foreach (int v in new[] { a, b, c })
            {
                if (renumber[v] < 0)
                {
                    renumber[v] = p.Count;
                    p.Add(s.Positions[v]);
                    n.Add(s.Normals[v]);
                }
                tris.Add(renumber[v]);
            }
        }
        return new Surface(p.ToArray(), n.ToArray(), tris.ToArray());
    }

    private static void OrientOutward(Vector3[] p, Vector3[] n, int[] tris)
    {
        long agree = 0;
        for (int t = 0; t < tris.Length; t += 3)
        {
            var face = Vector3.Cross(p[tris[t + 1]] - p[tris[t]], p[tris[t + 2]] - p[tris[t]]);
            agree += Vector3.Dot(face, n[tris[t]] + n[tris[t + 1]] + n[tris[t + 2]]) >= 0f ? 1 : -1;
        }
        if (agree >= 0) return;
        for (int t = 0; t < tris.Length; t += 3) (tris[t + 1], tris[t + 2]) = (tris[t + 2], tris[t + 1]);
    }
}
