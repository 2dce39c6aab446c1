using System.Numerics;

namespace Orlethane.Art.Figures;

/// <summary>
/// Thins a closed polygonised surface to fewer triangles by collapsing its edges cheapest first, each priced by how
/// far the merged point would stand off the planes of the triangles round both ends. Flat stretches (a back, a
/// thigh) lose most of their triangles; folds, ribs, knuckles and the rims of garments keep theirs. Collapses that
/// would turn a triangle over or draw it to a sliver are refused.
/// </summary>
internal static class MeshThinning
{
    /// <summary>The surface thinned to about <paramref name="targetTriangles"/>, its open edges (hems) kept as they are, and faced again along <paramref name="distance"/>'s slope.</summary>
    public static SurfaceNets.Surface Thin(SurfaceNets.Surface surface, int targetTriangles, Func<Vector3, float> distance)
    {
        var thinned = Collapse(surface, targetTriangles);
        var normals = new Vector3[thinned.Positions.Length];
        Parallel.For(0, normals.Length, i => normals[i] = SurfaceNets.Gradient(distance, thinned.Positions[i], 0.003f));
        return thinned with { Normals = normals };
    }

    private static SurfaceNets.Surface Collapse(SurfaceNets.Surface surface, int targetTriangles)
    {
        var pos = (Vector3[])surface.Positions.Clone();
        var tris = (int[])surface.Indices.Clone();
        int triCount = tris.Length / 3;
        if (triCount <= targetTriangles) return surface;
        int vertexCount = pos.Length;
        var quadric = new Quadric[vertexCount];
        var around = new List<int>[vertexCount];
        for (int v = 0; v < vertexCount; v++) around[v] = new List<int>(8);
        var alive = new bool[triCount];
        for (int t = 0; t < triCount; t++)
        {
            alive[t] = true;
            int a = tris[t * 3], b = tris[t * 3 + 1], c = tris[t * 3 + 2];
            var n = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
            float area = n.Length();
            if (area > 1e-12f)
            {
                n /= area;
                var q = Quadric.OfPlane(n, -Vector3.Dot(n, pos[a]), area);
                quadric[a] += q;
                quadric[b] += q;
                quadric[c] += q;
            }
            around[a].Add(t);
            around[b].Add(t);
            around[c].Add(t);
        }
        var version = new int[vertexCount];
        var removed = new bool[vertexCount];
        // An edge of one triangle only is a hem: its points stay where they are.
        var edgeUses = new Dictionary<(int, int), int>();
        for (int t = 0; t < triCount; t++)
            for (int k = 0; k < 3; k++)
            {
                int a = tris[t * 3 + k], b = tris[t * 3 + (k + 1) % 3];
                var key = a < b ? (a, b) : (b, a);
                edgeUses[key] = edgeUses.GetValueOrDefault(key) + 1;
            }
        var locked = new bool[vertexCount];
        foreach (var ((a, b), uses) in edgeUses)
            if (uses != 2) locked[a] = locked[b] = true;
        var queue = new PriorityQueue<(int A, int B, int Va, int Vb, Vector3 To), double>();
        void Offer(int a, int b)
        {
            if (locked[a] || locked[b]) return;
            var q = quadric[a] + quadric[b];
            var to = Best(q, pos[a], pos[b]);
            queue.Enqueue((a, b, version[a], version[b], to), q.Error(to));
        }
        for (int t = 0; t < triCount; t++)
            for (int k = 0; k < 3; k++)
            {
                int a = tris[t * 3 + k], b = tris[t * 3 + (k + 1) % 3];
                if (a < b) Offer(a, b);
            }

        var seen = new HashSet<int>();
        while (triCount > targetTriangles && queue.TryDequeue(out var e, out _))
        {
            if (removed[e.A] || removed[e.B] || version[e.A] != e.Va || version[e.B] != e.Vb) continue;
            if (!Allowed(e.A, e.B, e.To) || !Allowed(e.B, e.A, e.To)) continue;
            // B is folded into A, which moves to the cheapest point.
            foreach (int t in around[e.B])
            {
                if (!alive[t]) continue;
                bool hasA = tris[t * 3] == e.A || tris[t * 3 + 1] == e.A || tris[t * 3 + 2] == e.A;
                if (hasA)
                {
                    alive[t] = false;
                    triCount--;
                    continue;
                }
                for (int k = 0; k < 3; k++) if (tris[t * 3 + k] == e.B) tris[t * 3 + k] = e.A;
                around[e.A].Add(t);
            }
            around[e.B].Clear();
            removed[e.B] = true;
            pos[e.A] = e.To;
            quadric[e.A] += quadric[e.B];
            version[e.A]++;
            around[e.A].RemoveAll(t => !alive[t]);
            seen.Clear();
            foreach (int t in around[e.A])
                for (int k = 0; k < 3; k++)
                {
                    int o = tris[t * 3 + k];
                    if (o != e.A && seen.Add(o)) Offer(e.A, o);
                }
        }

        // Only what is left, numbered afresh.
        var renumber = new int[vertexCount];
        Array.Fill(renumber, -1);
        var keptPos = new List<Vector3>();
        var keptNormals = new List<Vector3>();
        var keptTris = new List<int>();
        for (int t = 0; t < alive.Length; t++)
        {
            if (!alive[t]) continue;
            for (int k = 0; k < 3; k++)
            {
                int v = tris[t * 3 + k];
                if (renumber[v] < 0)
                {
                    renumber[v] = keptPos.Count;
                    keptPos.Add(pos[v]);
                    keptNormals.Add(surface.Normals[v]);
                }
                keptTris.Add(renumber[v]);
            }
        }
        return new SurfaceNets.Surface(keptPos.ToArray(), keptNormals.ToArray(), keptTris.ToArray());

        // Moving a to "to" (with b folded in) must leave every other triangle round a facing as it did, and not a sliver.
        bool Allowed(int a, int b, Vector3 to)
        {
            foreach (int t in around[a])
            {
                if (!alive[t]) continue;
                int i0 = tris[t * 3], i1 = tris[t * 3 + 1], i2 = tris[t * 3 + 2];
                if (i0 == b || i1 == b || i2 == b) continue;
                var before = Vector3.Cross(pos[i1] - pos[i0], pos[i2] - pos[i0]);
                Vector3 P(int i) => i == a ? to : pos[i];
                var p0 = P(i0);
                var p1 = P(i1);
                var p2 = P(i2);
                var after = Vector3.Cross(p1 - p0, p2 - p0);
                if (Vector3.Dot(before, after) <= 0f) return false;
                // No sliver: the area against the longest side squared stays fair.
                float longest = MathF.Max((p1 - p0).LengthSquared(), MathF.Max((p2 - p1).LengthSquared(), (p0 - p2).LengthSquared()));
                if (after.Length() < 0.08f * longest) return false;
                float n = after.Length(), m = before.Length();
                if (n > 0f && m > 0f && Vector3.Dot(before / m, after / n) < 0.3f) return false;
            }
            return true;
        }
    }

    private static Vector3 Best(Quadric q, Vector3 a, Vector3 b)
    {
        var mid = (a + b) * 0.5f;
        double ea = q.Error(a), eb = q.Error(b), em = q.Error(mid);
        return em <= ea && em <= eb ? mid : ea <= eb ? a : b;
    }

    /// <summary>The sum of squared distances to a set of planes, weighted by their triangles' areas.</summary>
    private struct Quadric
    {
        private double xx, xy, xz, xw, yy, yz, yw, zz, zw, ww;

        public static Quadric OfPlane(Vector3 n, float d, float weight) => new()
        {
            xx = n.X * n.X * weight,
            xy = n.X * n.Y * weight,
            xz = n.X * n.Z * weight,
            xw = n.X * d * weight,
            yy = n.Y * n.Y * weight,
            yz = n.Y * n.Z * weight,
            yw = n.Y * d * weight,
            zz = n.Z * n.Z * weight,
            zw = n.Z * d * weight,
            ww = (double)d * d * weight,
        };

        public static Quadric operator +(Quadric a, Quadric b) => new()
        {
            xx = a.xx + b.xx,
            xy = a.xy + b.xy,
            xz = a.xz + b.xz,
            xw = a.xw + b.xw,
            yy = a.yy + b.yy,
            yz = a.yz + b.yz,
            yw = a.yw + b.yw,
            zz = a.zz + b.zz,
            zw = a.zw + b.zw,
            ww = a.ww + b.ww,
        };

        public readonly double Error(Vector3 p)
        {
            double x = p.X, y = p.Y, z = p.Z;
            return xx * x * x + 2 * xy * x * y + 2 * xz * x * z + 2 * xw * x + yy * y * y + 2 * yz * y * z + 2 * yw * y + zz * z * z + 2 * zw * z + ww;
        }
    }
}
