/*
 * Builds the vertex and index arrays for two kinds of solid. Box emits six separate faces, and
 * Lathe sweeps a profile round the Y axis and closes its ends with Cap. Both wind triangles so
 * that the cross product of their first two edges points outwards, in step with the normals; a
 * change to corner or index order has to keep that.
 */
using System.Numerics;
using Orlethane.Engine.Rendering;

namespace Orlethane.Desktop;

/// <summary>Boxes and turned shapes for the demonstration room, with surface coordinates in metres.</summary>
internal static class DemoShapes
{
    /// <summary>
    /// Each face gets four vertices of its own, 24 in all, because corners shared between faces
    /// could not hold a flat normal for each.
    /// </summary>
    public static MeshData Box(Vector3 size, string name = "box")
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var t = new List<Vector4>();
        var ix = new List<int>();
        var h = size * 0.5f;
        foreach (var normal in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // b is the face's upward direction, along which v grows. The top and bottom faces are
            // square to Y, so they use Z instead.
            var b = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            // With a = n x b the corners below run clockwise seen from outside.
            var a = Vector3.Cross(normal, b);
            // The dot products pick out the half size along each axis whatever its sign: for the
            // +X face a is Z, so ea = h.Z, eb = h.Y and en = h.X.
            float ea = MathF.Abs(Vector3.Dot(a, h)), eb = MathF.Abs(Vector3.Dot(b, h)), en = MathF.Abs(Vector3.Dot(normal, h));
            var centre = normal * en;
            int s = p.Count;
            foreach (var (sa, sb) in new[] { (-1f, -1f), (-1f, 1f), (1f, 1f), (1f, -1f) })
            {
                p.Add(centre + a * (sa * ea) + b * (sb * eb));
                n.Add(normal);
                uv.Add(new Vector2(sa * ea + Vector3.Dot(centre, a), sb * eb + Vector3.Dot(centre, b)));
                // n x a comes to -b, so the -1 in w turns it back to b, the way v runs.
                t.Add(new Vector4(a, -1f));
            }
            ix.AddRange(new[] { s, s + 1, s + 2, s, s + 2, s + 3 });
        }
        return new MeshData(p.ToArray(), n.ToArray(), uv.ToArray(), t.ToArray(), ix.ToArray(), name);
    }

    /// <summary>A shape turned about Y from a profile of (radius, height) points, bottom to top, closed at both ends.</summary>
    public static MeshData Lathe((float R, float Y)[] profile, int segments, string name = "lathe")
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var t = new List<Vector4>();
        var ix = new List<int>();
        float length = 0;
        var along = new float[profile.Length];
        for (int i = 1; i < profile.Length; i++)
        {
            // Adds up the distance along the profile, not the height, so the image is not
            // stretched on sloping parts.
            length += MathF.Sqrt(MathF.Pow(profile[i].R - profile[i - 1].R, 2) + MathF.Pow(profile[i].Y - profile[i - 1].Y, 2));
            along[i] = length;
        }
        // Throws on an empty profile.
        float maxR = profile.Max(q => q.R);
        for (int i = 0; i < profile.Length; i++)
        {
            var prev = profile[Math.Max(0, i - 1)];
            var next = profile[Math.Min(profile.Length - 1, i + 1)];
            // The slope is taken across both neighbours, or one at the ends, which shades the
            // profile as a smooth curve. The normal is that slope turned outwards, which holds
            // only while points run bottom to top. For the candle's (0.035, 0.16), dr = -0.015 and
            // dy = 0.17, so it leans slightly up.
            var dr = next.R - prev.R;
            var dy = next.Y - prev.Y;
            for (int s = 0; s <= segments; s++)
            {
                float ang = s / (float)segments * MathF.Tau;
                var radial = new Vector3(MathF.Cos(ang), 0, MathF.Sin(ang));
                p.Add(radial * profile[i].R + Vector3.UnitY * profile[i].Y);
                var nn = radial * dy - Vector3.UnitY * dr;
                // Where the neighbours coincide there is no slope to normalise, and straight up
                // stands in for it.
                n.Add(nn.LengthSquared() > 1e-10f ? Vector3.Normalize(nn) : Vector3.UnitY);
                // u is the arc length at the widest ring, so narrower rings squeeze the image.
                uv.Add(new Vector2(s / (float)segments * MathF.Tau * maxR, along[i]));
                t.Add(new Vector4(-MathF.Sin(ang), 0, MathF.Cos(ang), 1f));
            }
        }
        // One column more than there are segments: the last repeats the first one's position but
        // has u at the full turn, so the image does not run backwards across the seam.
        int row = segments + 1;
        for (int i = 0; i < profile.Length - 1; i++)
            for (int s = 0; s < segments; s++)
            {
                int a = i * row + s, b = a + 1, c = a + row, d = c + 1;
                ix.AddRange(new[] { a, d, b, a, c, d });
            }
        Cap(profile[0], -1);
        Cap(profile[^1], 1);
        return new MeshData(p.ToArray(), n.ToArray(), uv.ToArray(), t.ToArray(), ix.ToArray(), name);

        void Cap((float R, float Y) ring, int up)
        {
            // A profile ending on the axis is already closed.
            if (ring.R <= 1e-4f) return;
            int centre = p.Count;
            p.Add(new Vector3(0, ring.Y, 0));
            n.Add(Vector3.UnitY * up);
            uv.Add(Vector2.Zero);
            t.Add(new Vector4(1, 0, 0, 1));
            for (int s = 0; s <= segments; s++)
            {
                float ang = s / (float)segments * MathF.Tau;
                // The ring is laid again and not shared with the side, since the cap needs its own
                // flat normal.
                p.Add(new Vector3(MathF.Cos(ang) * ring.R, ring.Y, MathF.Sin(ang) * ring.R));
                n.Add(Vector3.UnitY * up);
                uv.Add(new Vector2(MathF.Cos(ang) * ring.R, MathF.Sin(ang) * ring.R));
                t.Add(new Vector4(1, 0, 0, 1));
            }
            for (int s = 0; s < segments; s++)
            {
                // Ring point s sits at centre + s + 1. The two ends face opposite ways, so their
                // winding is swapped.
                if (up > 0) ix.AddRange(new[] { centre, centre + s + 2, centre + s + 1 });
                else ix.AddRange(new[] { centre, centre + s + 1, centre + s + 2 });
            }
        }
    }
}
