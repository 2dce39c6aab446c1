using System.Numerics;
using Orlethane.Engine.Rendering;

namespace Orlethane.Art.Figures;

/// <summary>
/// Lays surface coordinates on a polygonised body as if each part were a tube round its own volume (so the skin's
/// veins run along a limb, as on a real one), and splits it into one mesh for each surface it wears. Where two parts
/// meet, or a tube's coordinates come round to where they began, the points are doubled with the same place and
/// facing, so the mesh stays closed while the coordinates start again.
/// </summary>
internal static class SkinLayout
{
    /// <summary>A mesh of one surface and, for each of its points, the point of the polygonised surface it came from.</summary>
    public sealed record Piece(FigureSurface Surface, MeshData Mesh, int[] Source);

    /// <param name="surfaceAt">The surface a triangle wears, by its middle.</param>
    /// <param name="keep">False for a triangle never seen (skin under cloth), which is left out.</param>
    public static List<Piece> Lay(SurfaceNets.Surface surface, BodyField charts, Func<Vector3, FigureSurface> surfaceAt, Func<Vector3, bool>? keep, string name)
    {
        var groups = new Dictionary<FigureSurface, Builder>();
        var p = surface.Positions;
        var volumes = charts.Volumes;
        var index = new Dictionary<Volume, int>();
        for (int i = 0; i < volumes.Count; i++) index[volumes[i]] = i;
        var src = new int[3];
        var angle = new float[3];
        var along = new float[3];
        var tangent = new Vector3[3];
        var wrap = new int[3];
        for (int t = 0; t < surface.Indices.Length; t += 3)
        {
            int i0 = surface.Indices[t], i1 = surface.Indices[t + 1], i2 = surface.Indices[t + 2];
            var middle = (p[i0] + p[i1] + p[i2]) / 3f;
            if (keep != null && !keep(middle)) continue;
            var chart = charts.Nearest(middle);
            var kind = surfaceAt(middle);
            if (!groups.TryGetValue(kind, out var b)) groups[kind] = b = new Builder();
            (src[0], src[1], src[2]) = (i0, i1, i2);
            float round = 0f;
            for (int k = 0; k < 3; k++)
            {
                var c = chart.Cylinder(p[src[k]]);
                (angle[k], along[k], round, tangent[k]) = c;
            }
            // Unwrapped round the first point's angle, so a triangle across the seam does not smear the whole surface.
            Array.Clear(wrap);
            for (int k = 1; k < 3; k++)
            {
                if (angle[k] - angle[0] > MathF.PI) { angle[k] -= MathF.Tau; wrap[k] = -1; }
                else if (angle[0] - angle[k] > MathF.PI) { angle[k] += MathF.Tau; wrap[k] = 1; }
            }
            float repeats = MathF.Max(1f, MathF.Round(round / TubeBuilder.TileMetres));
            for (int k = 0; k < 3; k++)
            {
                var key = (src[k], index[chart], wrap[k]);
                if (!b.Of.TryGetValue(key, out int at))
                {
                    at = b.Positions.Count;
                    b.Of[key] = at;
                    b.Positions.Add(p[src[k]]);
                    var n = surface.Normals[src[k]];
                    b.Normals.Add(n);
                    b.Uvs.Add(new Vector2(angle[k] / MathF.Tau * repeats, along[k] / TubeBuilder.TileMetres));
                    var tan = tangent[k] - n * Vector3.Dot(tangent[k], n);
                    b.Tangents.Add(new Vector4(tan.LengthSquared() > 1e-10f ? Vector3.Normalize(tan) : Vector3.UnitX, 1f));
                    b.Source.Add(src[k]);
                }
                b.Indices.Add(at);
            }
        }
        var pieces = new List<Piece>();
        foreach (var (kind, b) in groups)
            pieces.Add(new Piece(kind, new MeshData(b.Positions.ToArray(), b.Normals.ToArray(), b.Uvs.ToArray(), b.Tangents.ToArray(), b.Indices.ToArray(),
                $"{name}.{kind.ToString().ToLowerInvariant()}"), b.Source.ToArray()));
        return pieces;
    }

    /// <summary>The same mesh moved into a bone's space, for a part that rides that bone whole.</summary>
    public static MeshData IntoBone(MeshData m, Vector3 joint, Quaternion rest)
    {
        var inv = Quaternion.Inverse(rest);
        var pos = new Vector3[m.Positions.Length];
        var nor = new Vector3[pos.Length];
        var tan = new Vector4[pos.Length];
        for (int i = 0; i < pos.Length; i++)
        {
            pos[i] = Vector3.Transform(m.Positions[i] - joint, inv);
            nor[i] = Vector3.Transform(m.Normals[i], inv);
            var t = m.Tangents[i];
            tan[i] = new Vector4(Vector3.Transform(new Vector3(t.X, t.Y, t.Z), inv), t.W);
        }
        return new MeshData(pos, nor, (Vector2[])m.Uvs.Clone(), tan, (int[])m.Indices.Clone(), m.Name);
    }

    private sealed class Builder
    {
        public readonly Dictionary<(int, int, int), int> Of = new();
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Vector2> Uvs = new();
        public readonly List<Vector4> Tangents = new();
        public readonly List<int> Indices = new();
        public readonly List<int> Source = new();
    }
}
