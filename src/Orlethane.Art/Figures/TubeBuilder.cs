using System.Numerics;
using Orlethane.Engine.Rendering;

namespace Orlethane.Art.Figures;

/// <summary>
/// Gathers closed tubes into one mesh: body parts, wrappings, bars and rings are all a ring of points swept along a
/// line, fat or thin by a profile, with both ends drawn in to a point so that neighbouring parts overlap without a gap.
/// Surface coordinates run in metres divided by <see cref="TileMetres"/>.
/// </summary>
internal sealed class TubeBuilder
{
    /// <summary>Metres of body one repeat of a surface covers.</summary>
    public const float TileMetres = 0.5f;

    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Vector4> tangents = new();
    private readonly List<int> indices = new();

    public bool IsEmpty => indices.Count == 0;

    /// <summary>A tube from <paramref name="from"/> to <paramref name="to"/> (metres, in the bone's space).</summary>
    /// <param name="radius">Radius in metres at a share of the length (0 at <paramref name="from"/>, 1 at the other end).</param>
    /// <param name="squash">Scales the cross-section across (x) and front to back (z).</param>
    /// <param name="bump">Extra radius in metres at (share of length, angle in radians; 0 faces +Z, π/2 faces +X).</param>
    /// <param name="arc">Radians of the ring that is built, centred on <paramref name="arcCentre"/>; a full ring is closed,
    /// and then the surface's seam lies at <paramref name="arcCentre"/>.</param>
    /// <param name="inside">Faces the tube inward, for a hollow seen from within.</param>
    /// <param name="repeats">Repeats of the surface round the ring, for tubes that must meet another ring for ring
    /// without the surface jumping; by default as many as fit round the middle.</param>
    /// <param name="surfaceFrom">Metres of surface already laid along the length before <paramref name="from"/>.</param>
    public void Tube(Vector3 from, Vector3 to, Func<float, float> radius, Vector2 squash, Func<float, float, float>? bump = null,
        int rings = 10, int sides = 12, float arc = MathF.Tau, float arcCentre = 0f, bool inside = false, float? repeats = null, float surfaceFrom = 0f)
    {
        var axis = to - from;
        float length = axis.Length();
        if (length < 1e-5f) return;
        var turn = FigureSkeleton.Along(axis);
        bool closed = arc >= MathF.Tau - 1e-4f;
        int columns = sides + 1;
        int start = positions.Count;
        var ring = new Vector3[(rings + 1) * columns];
        for (int r = 0; r <= rings; r++)
        {
            float s = r / (float)rings;
            for (int k = 0; k < columns; k++)
            {
                float a = closed ? arcCentre + k / (float)sides * MathF.Tau : arcCentre - arc / 2 + arc * k / sides;
                float rad = MathF.Max(0f, radius(s) + (bump?.Invoke(s, a) ?? 0f));
                var local = new Vector3(MathF.Sin(a) * rad * squash.X, s * length, MathF.Cos(a) * rad * squash.Y);
                ring[r * columns + k] = from + Vector3.Transform(local, turn);
            }
        }
        // A closed ring carries a whole number of repeats of the surface, so that it meets itself without a seam.
        float around = MathF.Min(arc, MathF.Tau) * MathF.Max(0.01f, radius(0.5f)) * (squash.X + squash.Y) * 0.5f / TileMetres;
        if (closed) around = MathF.Max(1f, MathF.Round(around));
        if (repeats is { } fixedRepeats) around = fixedRepeats;
        for (int r = 0; r <= rings; r++)
            for (int k = 0; k < columns; k++)
            {
                var p = ring[r * columns + k];
                var along = ring[Math.Min(rings, r + 1) * columns + k] - ring[Math.Max(0, r - 1) * columns + k];
                var across = ring[r * columns + Math.Min(sides, k + 1)] - ring[r * columns + Math.Max(0, k - 1)];
                if (closed && (k == 0 || k == sides)) across = ring[r * columns + 1] - ring[r * columns + sides - 1];
                var n = Vector3.Cross(across, along);
                if (n.LengthSquared() < 1e-14f) n = Vector3.Transform(new Vector3(0f, r == 0 ? -1f : 1f, 0f), turn);
                positions.Add(p);
                normals.Add(Vector3.Normalize(inside ? -n : n));
                uvs.Add(new Vector2(k / (float)sides * around, (surfaceFrom + r / (float)rings * length) / TileMetres));
                var t = across.LengthSquared() > 1e-14f ? Vector3.Normalize(across) : Vector3.Transform(Vector3.UnitX, turn);
                tangents.Add(new Vector4(t, 1f));
            }
        for (int r = 0; r < rings; r++)
            for (int k = 0; k < sides; k++)
            {
                int a = start + r * columns + k, b = a + 1, c = a + columns, d = c + 1;
                // cross(second - first, third - first) points out of the tube, the renderer's front.
                indices.AddRange(inside ? new[] { a, d, b, a, c, d } : new[] { a, b, d, a, d, c });
            }
    }

    /// <summary>A rounded limb along +Y of the bone: thickest at <paramref name="widest"/> of its length.</summary>
    public void Limb(float length, float r0, float r1, float widest = 0.3f, float bulge = 1.15f, Vector2? squash = null, float overlap = 0.04f,
        Func<float, float, float>? bump = null)
    {
        Tube(new Vector3(0f, -overlap, 0f), new Vector3(0f, length + overlap, 0f), s =>
        {
            float core = r0 + (r1 - r0) * s;
            float swell = 1f + (bulge - 1f) * MathF.Exp(-MathF.Pow((s - widest) / 0.3f, 2f));
            float cap = MathF.Sqrt(MathF.Max(0f, MathF.Sin(MathF.PI * Math.Clamp(s, 0f, 1f))));
            return core * swell * MathF.Max(cap, 0.02f);
        }, squash ?? Vector2.One, bump);
    }

    /// <summary>A band round a line, for iron rings and stitched wrappings: short, of even thickness, flat at the ends.</summary>
    public void Band(Vector3 from, Vector3 to, float radius, int sides = 14)
    {
        Tube(from, to, s => s is <= 0f or >= 1f ? radius * 0.85f : radius, Vector2.One, null, 3, sides);
    }

    /// <summary>Adds <paramref name="other"/>'s tubes moved by <paramref name="transform"/>: parts shaped in one bone's space, ridden by another.</summary>
    public void Append(TubeBuilder other, Matrix4x4 transform)
    {
        int start = positions.Count;
        foreach (var p in other.positions) positions.Add(Vector3.Transform(p, transform));
        foreach (var n in other.normals) normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, transform)));
        uvs.AddRange(other.uvs);
        foreach (var t in other.tangents) tangents.Add(new Vector4(Vector3.Normalize(Vector3.TransformNormal(new Vector3(t.X, t.Y, t.Z), transform)), t.W));
        foreach (int i in other.indices) indices.Add(start + i);
    }

    public MeshData Build(string name) =>
        new(positions.ToArray(), normals.ToArray(), uvs.ToArray(), tangents.ToArray(), indices.ToArray(), name);
}
