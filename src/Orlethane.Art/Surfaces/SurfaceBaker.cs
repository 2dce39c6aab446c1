using System.Numerics;
using Orlethane.Engine.Rendering;

namespace Orlethane.Art.Surfaces;

/// <summary>Turns a recipe into colour, height and gloss at each (u, v), and into a <see cref="TextureData"/>.</summary>
public static class SurfaceBaker
{
    public const int DefaultSize = 512;

    /// <summary>One texel: colour, relief height, gloss and how much of it is solid (an open surface shows only its joints).</summary>
    public readonly record struct Texel(Vector3 Colour, float Height, float Gloss, float Cover = 1f);

    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    /// <summary>The surface at (u, v), both in repeats; whole numbers land on the same texel, so the result tiles.</summary>
    public static Texel Sample(SurfaceRecipe r, float u, float v)
    {
        var s = Layouts.Sample(r.Layout, u, v, r.Seed);
        bool plain = r.Layout.Kind == LayoutKind.Plain;
        float inJoint = plain ? 0f : 1f - SmoothStep(r.Joint * 0.6f, r.Joint, s.Edge);
        float rim = plain ? 1f : SmoothStep(r.Joint, r.Joint + MathF.Max(r.Bevel, 1e-4f), s.Edge);

        float fine = TileNoise.Fbm(u, v, Math.Max(1, r.Grain), 4, r.Seed ^ 0xF1u);
        float broad = TileNoise.Fbm(u, v, 4, 3, r.Seed ^ 0xB2u);

        Vector3 piece = r.Palette.Count > 0 ? r.Palette[(int)(s.Piece * r.Palette.Count) % r.Palette.Count] : r.Colour;
        float shade = 1f + (s.Piece - 0.5f) * 2f * r.Variation;
        shade *= 1f + (fine - 0.5f) * r.Roughness * 1.2f + (broad - 0.5f) * 0.25f;
        // Worn rims catch less dirt than the middle of a face: a touch lighter.
        shade *= 0.92f + 0.08f * (1 - rim) + 0.08f * rim;
        var colour = piece * shade;
        colour = Vector3.Lerp(colour, r.JointColour * (0.8f + 0.4f * fine), inJoint);

        float height = plain ? 0.5f : 0.15f + 0.6f * rim;
        height += (fine - 0.5f) * r.Roughness * 0.5f + (s.Piece - 0.5f) * 0.08f * (1 - inJoint);
        float gloss = r.Gloss * (0.7f + 0.6f * fine) * (1 - inJoint) + r.JointGloss * inJoint;

        foreach (var o in r.Overlays) Apply(o, r, s, u, v, ref colour, ref height, ref gloss);

        return new Texel(Vector3.Clamp(colour, Vector3.Zero, Vector3.One), Math.Clamp(height, 0f, 1f), Math.Clamp(gloss, 0f, 1f), r.Open ? inJoint : 1f);
    }

    private static void Apply(Overlay o, SurfaceRecipe r, PatternSample s, float u, float v, ref Vector3 colour, ref float height, ref float gloss)
    {
        uint seed = r.Seed ^ ((uint)o.Kind * 0x2545F491u);
        switch (o.Kind)
        {
            case OverlayKind.Grain:
                {
                    // Long streaks along the piece, wavering; rings where the streak noise crosses a level. A piece
                    // laid crosswise has its streaks along u.
                    if (s.Turned) (u, v) = (v, u);
                    float w = TileNoise.Fbm(u, v, 2, 2, seed) * 0.3f;
                    float streak = TileNoise.Fbm(u + w * 0.1f, v, Math.Max(4, o.Scale * 8), 2, 3, seed ^ 1u);
                    float ring = MathF.Abs(MathF.Sin((streak * o.Scale + s.Piece) * 6.2831f * 2f));
                    float f = 1f - o.Amount * (0.5f * ring + 0.5f * (1 - streak));
                    colour = Vector3.Lerp(colour * f, o.Colour, o.Amount * 0.3f * ring);
                    height += (ring - 0.5f) * 0.06f * o.Amount;
                    break;
                }
            case OverlayKind.Stains:
                {
                    float n = TileNoise.Fbm(u, v, o.Scale, 4, seed);
                    float m = SmoothStep(0.5f, 0.75f, n) * o.Amount;
                    colour = Vector3.Lerp(colour, o.Colour, m);
                    gloss *= 1f - 0.5f * m;
                    break;
                }
            case OverlayKind.Flake:
                {
                    // Where the coat has come away, the layer below shows, set back a little with a sharp rim.
                    float n = TileNoise.Fbm(u, v, o.Scale, 5, seed);
                    float gone = SmoothStep(0.62f - 0.2f * o.Amount, 0.64f - 0.2f * o.Amount, n);
                    colour = Vector3.Lerp(colour, o.Colour * (0.8f + 0.4f * n), gone);
                    height -= gone * 0.3f;
                    gloss *= 1f - gone;
                    break;
                }
            case OverlayKind.Rust:
                {
                    float n = TileNoise.Fbm(u, v, o.Scale, 5, seed);
                    float m = SmoothStep(0.45f, 0.7f, n + (1 - Math.Clamp(s.Edge * 40f, 0f, 1f)) * 0.2f) * o.Amount;
                    colour = Vector3.Lerp(colour, o.Colour * (0.7f + 0.6f * TileNoise.Fbm(u, v, 64, 2, seed ^ 9u)), m);
                    height += m * 0.1f * TileNoise.Value(u, v, 128, seed);
                    gloss *= 1f - 0.9f * m;
                    break;
                }
            case OverlayKind.Wet:
                {
                    float n = TileNoise.Fbm(u, v, o.Scale, 4, seed);
                    float m = SmoothStep(0.4f, 0.6f, n) * o.Amount;
                    colour *= 1f - 0.35f * m;
                    gloss = gloss + (0.9f - gloss) * m;
                    break;
                }
            case OverlayKind.Drips:
                {
                    // Thin streaks that run down from the top of the repeat (v grows downward on walls), each from its
                    // own height and narrowing as it goes, wavering a little from side to side.
                    int n = Math.Max(1, o.Scale * 8);
                    float x = (u - MathF.Floor(u)) * n;
                    int col = Math.Min((int)x, n - 1);
                    if (TileNoise.Hash01(col, 1, seed) < 0.45f) break;
                    float start = TileNoise.Hash01(col, 5, seed) * 0.35f;
                    float length = 0.2f + 0.6f * TileNoise.Hash01(col, 3, seed);
                    float t = (v - MathF.Floor(v) - start) / length;
                    if (t is < 0 or > 1) break;
                    float wander = (TileNoise.Value((col + 0.5f) / n, v, n, 6, seed ^ 13u) - 0.5f) * 0.3f;
                    float centre = 0.5f + (TileNoise.Hash01(col, 7, seed) - 0.5f) * 0.4f + wander;
                    float half = (0.08f + 0.22f * TileNoise.Hash01(col, 9, seed)) * (1 - 0.7f * t);
                    float across = MathF.Abs(x - col - centre);
                    float m = (1 - SmoothStep(half * 0.4f, half, across)) * SmoothStep(0f, 0.08f, t) * (1 - t) * o.Amount;
                    colour = Vector3.Lerp(colour, o.Colour, m);
                    gloss += (0.3f - gloss) * 0.4f * m;
                    break;
                }
            case OverlayKind.Rivets:
                {
                    // Domed heads in a line just inside each plate's rim, Scale of them to a side. The piece's own
                    // coordinates place them, so only laid-out surfaces (plates, boards) have any.
                    if (r.Layout.Kind is not (LayoutKind.Bricks or LayoutKind.Planks)) break;
                    float w = 1f / Math.Max(1, r.Layout.Kind == LayoutKind.Bricks ? r.Layout.Columns : r.Layout.Rows);
                    float h = 1f / Math.Max(1, r.Layout.Kind == LayoutKind.Bricks ? r.Layout.Rows : r.Layout.Columns);
                    float px = s.Local.X / w, py = s.Local.Y / h;
                    const float inset = 0.03f, radius = 0.009f;
                    int n = Math.Max(1, o.Scale);
                    float side = MathF.Min(MathF.Abs(px * w - inset), MathF.Abs((1 - px) * w - inset));
                    float alongY = MathF.Abs(py * n - MathF.Floor(py * n) - 0.5f) * h / n;
                    float ends = MathF.Min(MathF.Abs(py * h - inset), MathF.Abs((1 - py) * h - inset));
                    float alongX = MathF.Abs(px * n - MathF.Floor(px * n) - 0.5f) * w / n;
                    float d = MathF.Min(MathF.Sqrt(side * side + alongY * alongY), MathF.Sqrt(ends * ends + alongX * alongX));
                    if (d >= radius) break;
                    float dome = MathF.Sqrt(1 - d * d / (radius * radius)) * o.Amount;
                    colour = Vector3.Lerp(colour, o.Colour, 0.6f * dome);
                    height += 0.35f * dome;
                    gloss += (0.7f - gloss) * dome;
                    break;
                }
            case OverlayKind.Cracks:
                {
                    // Hairline cracks: the borders of warped cells, drawn only where a second noise lets them run, so
                    // they wander and break off instead of closing into a net.
                    float wu = (TileNoise.Fbm(u, v, 4, 3, seed) - 0.5f) * 1.2f / o.Scale;
                    float wv = (TileNoise.Fbm(u, v, 4, 3, seed ^ 3u) - 0.5f) * 1.2f / o.Scale;
                    var c = TileNoise.Cells(u + wu, v + wv, Math.Max(1, o.Scale), 1f, seed ^ 7u);
                    float line = 1 - SmoothStep(0.002f, 0.014f, c.Border);
                    float run = SmoothStep(0.55f, 0.63f, TileNoise.Fbm(u, v, Math.Max(1, o.Scale * 2), 3, seed ^ 11u));
                    float m = line * run * o.Amount;
                    colour = Vector3.Lerp(colour, o.Colour, m);
                    height -= m * 0.35f;
                    gloss *= 1 - m;
                    break;
                }
            case OverlayKind.Ripples:
                {
                    float a = TileNoise.Fbm(u, v, o.Scale, 3, seed);
                    float b = TileNoise.Fbm(u + 0.37f, v + 0.11f, o.Scale * 2, 3, seed ^ 5u);
                    float w = MathF.Sin((a + b) * 6.2831f * 3f) * 0.5f + 0.5f;
                    height = 0.5f + (w - 0.5f) * o.Amount;
                    colour = Vector3.Lerp(colour, o.Colour, w * 0.3f);
                    break;
                }
            case OverlayKind.Speckle:
                {
                    float n = TileNoise.Value(u, v, o.Scale * 32, seed);
                    float m = SmoothStep(0.82f, 0.9f, n) * o.Amount;
                    colour = Vector3.Lerp(colour, o.Colour, m);
                    height += m * 0.05f;
                    break;
                }
        }
    }

    /// <summary>Bakes the surface at <paramref name="size"/>² texels, rows in parallel (each texel depends on nothing else).</summary>
    public static TextureData Bake(SurfaceRecipe r, int size = DefaultSize, bool parallel = true)
    {
        var rgba = new byte[size * size * 4];
        var heights = new float[size * size];
        var gloss = new float[size * size];
        void Row(int y)
        {
            float v = (y + 0.5f) / size;
            for (int x = 0; x < size; x++)
            {
                var t = Sample(r, (x + 0.5f) / size, v);
                int i = y * size + x;
                rgba[i * 4] = (byte)(t.Colour.X * 255f + 0.5f);
                rgba[i * 4 + 1] = (byte)(t.Colour.Y * 255f + 0.5f);
                rgba[i * 4 + 2] = (byte)(t.Colour.Z * 255f + 0.5f);
                rgba[i * 4 + 3] = (byte)(t.Cover * 255f + 0.5f);
                heights[i] = t.Height;
                gloss[i] = t.Gloss;
            }
        }
        if (parallel) Parallel.For(0, size, Row);
        else for (int y = 0; y < size; y++) Row(y);
        return new TextureData(r.Name, size, size, rgba, heights, gloss) { TileMetres = r.Metres };
    }
}
