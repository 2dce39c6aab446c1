using System.Numerics;
using Orlethane.Engine.Rendering;

namespace Orlethane.Art.Shapes;

/// <summary>
/// Gathers triangles and makes a <see cref="MeshData"/>. Winding: for a triangle (a, b, c), cross(b − a, c − a)
/// points out of its front face; every add takes the intended normal and winds to agree with it.
/// Tangents are derived from the surface coordinates when the mesh is made.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    public int VertexCount => positions.Count;

    public int TriangleCount => indices.Count / 3;

    public bool IsEmpty => indices.Count == 0;

    public int AddVertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        positions.Add(p);
        normals.Add(n);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>A triangle of existing vertices, wound so that its face agrees with their normals.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A flat four-cornered face (corners in order round it) with one normal.</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3)
    {
        int a = AddVertex(p0, normal, t0), b = AddVertex(p1, normal, t1), c = AddVertex(p2, normal, t2), d = AddVertex(p3, normal, t3);
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A flat quad mapped in metres by planar projection along its normal, starting at <paramref name="uvOrigin"/>.</summary>
    public void AddQuadMetres(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Vector3 uvOrigin = default)
    {
        AddQuad(p0, p1, p2, p3, normal, Project(p0 - uvOrigin, normal), Project(p1 - uvOrigin, normal), Project(p2 - uvOrigin, normal), Project(p3 - uvOrigin, normal));
    }

    /// <summary>A flat triangle mapped in metres like <see cref="AddQuadMetres"/>.</summary>
    public void AddTriangleMetres(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 normal, Vector3 uvOrigin = default)
    {
        int a = AddVertex(p0, normal, Project(p0 - uvOrigin, normal));
        int b = AddVertex(p1, normal, Project(p1 - uvOrigin, normal));
        int c = AddVertex(p2, normal, Project(p2 - uvOrigin, normal));
        AddTriangle(a, b, c);
    }

    /// <summary>
    /// Surface coordinates in metres for a point on a face with this normal: u runs along the face horizontally,
    /// v downward on walls (so that streaks run down), and along X and Z on floors and ceilings.
    /// </summary>
    public static Vector2 Project(Vector3 p, Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.Y >= a.X && a.Y >= a.Z) return new Vector2(p.X, n.Y > 0 ? p.Z : -p.Z);
        if (a.X >= a.Z) return new Vector2(n.X > 0 ? -p.Z : p.Z, -p.Y);
        return new Vector2(n.Z > 0 ? p.X : -p.X, -p.Y);
    }

    /// <summary>Adds another builder's triangles moved by <paramref name="transform"/> (rotation, translation, scale).</summary>
    public void Append(MeshBuilder other, Matrix4x4 transform)
    {
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        bool flips = transform.GetDeterminant() < 0;
        int start = positions.Count;
        for (int i = 0; i < other.positions.Count; i++)
        {
            positions.Add(Vector3.Transform(other.positions[i], transform));
            var n = Vector3.TransformNormal(other.normals[i], normalMatrix);
            normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : n);
            uvs.Add(other.uvs[i]);
        }
        for (int i = 0; i < other.indices.Count; i += 3)
        {
            indices.Add(start + other.indices[i]);
            indices.Add(start + other.indices[flips ? i + 2 : i + 1]);
            indices.Add(start + other.indices[flips ? i + 1 : i + 2]);
        }
    }

    public void Append(MeshData mesh, Matrix4x4 transform) => Append(FromMesh(mesh), transform);

    public static MeshBuilder FromMesh(MeshData mesh)
    {
        var b = new MeshBuilder();
        b.positions.AddRange(mesh.Positions);
        b.normals.AddRange(mesh.Normals);
        b.uvs.AddRange(mesh.Uvs);
        b.indices.AddRange(mesh.Indices);
        return b;
    }

    /// <summary>Moves every vertex by a function of its position (used to roughen cave walls).</summary>
    public void Displace(Func<Vector3, Vector3> offset)
    {
        for (int i = 0; i < positions.Count; i++) positions[i] += offset(positions[i]);
    }

    /// <summary>
    /// Replaces each vertex normal by the mean of the faces that meet at its position, after a displacement has bent
    /// them. Quads keep vertices of their own, so faces are gathered by where they touch rather than by index: a bent
    /// vault or cave wall then shades as one curved surface instead of a run of flat facets. Faces that meet at more
    /// than <paramref name="creaseDegrees"/> keep their edge.
    /// </summary>
    public void RecomputeNormals(float creaseDegrees = 55f) => RecomputeNormals([this], creaseDegrees);

    /// <summary>The same over several builders at once, so that a surface cut into parts of different materials shades as one.</summary>
    public static void RecomputeNormals(IReadOnlyList<MeshBuilder> parts, float creaseDegrees = 55f)
    {
        var face = parts.Select(b => new Vector3[b.normals.Count]).ToArray();
        // Vertices of every part by their position, to a tenth of a millimetre.
        var at = new Dictionary<(long, long, long), List<(int Part, int Index)>>();
        for (int k = 0; k < parts.Count; k++)
        {
            var b = parts[k];
            for (int i = 0; i < b.indices.Count; i += 3)
            {
                int a = b.indices[i], c1 = b.indices[i + 1], c2 = b.indices[i + 2];
                var n = Vector3.Cross(b.positions[c1] - b.positions[a], b.positions[c2] - b.positions[a]);
                face[k][a] += n;
                face[k][c1] += n;
                face[k][c2] += n;
            }
            for (int i = 0; i < b.positions.Count; i++)
            {
                var p = b.positions[i];
                var key = ((long)MathF.Round(p.X * 1e4f), (long)MathF.Round(p.Y * 1e4f), (long)MathF.Round(p.Z * 1e4f));
                if (!at.TryGetValue(key, out var list)) at[key] = list = new List<(int, int)>(4);
                list.Add((k, i));
            }
        }
        float crease = MathF.Cos(creaseDegrees * MathF.PI / 180f);
        foreach (var group in at.Values)
            foreach (var (k, i) in group)
            {
                if (face[k][i].LengthSquared() <= 1e-14f) continue;
                var own = Vector3.Normalize(face[k][i]);
                var sum = Vector3.Zero;
                foreach (var (kj, j) in group)
                    if (face[kj][j].LengthSquared() > 1e-14f && Vector3.Dot(own, Vector3.Normalize(face[kj][j])) >= crease) sum += face[kj][j];
                parts[k].normals[i] = Vector3.Normalize(sum);
            }
    }

    public MeshData ToMesh(string name = "mesh")
    {
        var p = positions.ToArray();
        var n = normals.ToArray();
        var t = uvs.ToArray();
        var idx = indices.ToArray();
        return new MeshData(p, n, t, Tangents(p, n, t, idx), idx, name);
    }

    /// <summary>Per-vertex tangents along increasing u, w giving the handedness of the bitangent.</summary>
    private static Vector4[] Tangents(Vector3[] p, Vector3[] n, Vector2[] uv, int[] idx)
    {
        var tan = new Vector3[p.Length];
        var bit = new Vector3[p.Length];
        for (int i = 0; i < idx.Length; i += 3)
        {
            int a = idx[i], b = idx[i + 1], c = idx[i + 2];
            Vector3 e1 = p[b] - p[a], e2 = p[c] - p[a];
            Vector2 d1 = uv[b] - uv[a], d2 = uv[c] - uv[a];
            float det = d1.X * d2.Y - d2.X * d1.Y;
            if (MathF.Abs(det) < 1e-12f) continue;
            float r = 1f / det;
            var t = (e1 * d2.Y - e2 * d1.Y) * r;
            var bt = (e2 * d1.X - e1 * d2.X) * r;
            tan[a] += t; tan[b] += t; tan[c] += t;
            bit[a] += bt; bit[b] += bt; bit[c] += bt;
        }
        var result = new Vector4[p.Length];
        for (int i = 0; i < p.Length; i++)
        {
            var t = tan[i] - n[i] * Vector3.Dot(n[i], tan[i]);
            if (t.LengthSquared() < 1e-12f)
            {
                // No usable coordinates here: any direction across the normal will do.
                t = Vector3.Cross(MathF.Abs(n[i].Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, n[i]);
            }
            t = Vector3.Normalize(t);
            float w = Vector3.Dot(Vector3.Cross(n[i], t), bit[i]) < 0 ? -1f : 1f;
            result[i] = new Vector4(t, w);
        }
        return result;
    }
}
