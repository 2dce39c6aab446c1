using System.Numerics;
using Orlethane.Engine.Rendering;

namespace Orlethane.Art.Surfaces;

/// <summary>Turns a recipe into colour, height and gloss at each (u, v), and into a <see cref="TextureData"/>.</summary>
public static class SurfaceBaker
{
    public const int DefaultSize = 512;

    /// <summary>Lattice cells per repeat of the finest noise: at 512 texels a cell spans four of them.</summary>
    private const int FinestPeriod = 128;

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

        // The finest octave stops at a few texels, so detail never breaks up into single-pixel speckle.
        int grain = Math.Max(1, r.Grain);
        int octaves = 1;
        while (octaves < 4 && grain << octaves <= FinestPeriod) octaves++;
        float fine = TileNoise.Fbm(u, v, grain, octaves, r.Seed ^ 0xF1u);
        float mid = TileNoise.Fbm(u, v, Math.Max(2, grain / 4), 3, r.Seed ^ 0x3Cu);
        float broad = TileNoise.Fbm(u, v, 4, 3, r.Seed ^ 0xB2u);

        // Joints wander in width, chipped here and filled there, instead of running as ruled lines.
        float edge = s.Edge * (0.55f + 0.9f * mid);
        float inJoint = plain ? 0f : 1f - SmoothStep(r.Joint * 0.35f, r.Joint * 1.15f, edge);
        float rim = plain ? 1f : SmoothStep(r.Joint, r.Joint + MathF.Max(r.Bevel, 1e-4f), edge);

        Vector3 piece = r.Palette.Count > 0 ? r.Palette[(int)(s.Piece * r.Palette.Count) % r.Palette.Count] : r.Colour;
        float shade = 1f + (s.Piece - 0.5f) * 2f * r.Variation;
        shade *= 1f + (fine - 0.5f) * r.Roughness * 1.0f + (mid - 0.5f) * r.Roughness * 0.5f + (broad - 0.5f) * 0.25f;
        // Each piece is a little lighter toward one side, as a dressed face is never quite flat to the light.
        if (!plain)
        {
            float turn = s.Piece * 40f;
            shade *= 1f + (MathF.Cos(turn) * (s.Local.X - 0.5f) + MathF.Sin(turn) * (s.Local.Y - 0.5f)) * 0.08f * r.Variation;
            // Dirt settles in the cavity beside a joint; a face is cleanest in the middle.
            shade *= 0.86f + 0.14f * rim;
        }
        var colour = piece * shade;
        // Mortar is the stone's own dust bound in lime: darker than the face, never black. The joint reads by its depth.
        var mortar = Vector3.Lerp(r.JointColour, piece * 0.7f, 0.45f) * (0.8f + 0.4f * fine);
        colour = Vector3.Lerp(colour, mortar, inJoint);

        float height = plain ? 0.5f : 0.1f + 0.65f * rim;
        height += (fine - 0.5f) * r.Roughness * 0.4f + (mid - 0.5f) * r.Roughness * 0.25f + (s.Piece - 0.5f) * 0.08f * (1 - inJoint);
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
                    // Fine streaks along the piece at the wood's own scale, about a centimetre apart however large
                    // the repeat (as fine as the texels allow), and the growth rings as thin dark lines where a slow,
                    // wavering field crosses a level. A piece laid crosswise has its streaks along u.
                    if (s.Turned) (u, v) = (v, u);
                    float w = TileNoise.Fbm(u, v, 2, 2, seed) * 0.3f;
                    int across = Math.Clamp((int)(r.Metres * 90f), 8, 128);
                    float streak = TileNoise.Fbm(u + w * 0.02f, v, across, 2, 2, seed ^ 1u);
                    float field = TileNoise.Fbm(u + w * 0.05f, v, Math.Max(2, across / 8), 1, 2, seed ^ 2u);
                    float ring = MathF.Pow(MathF.Abs(MathF.Sin((field * o.Scale * 3f + s.Piece * 7f) * MathF.PI)), 6f);
                    float f = 1f - o.Amount * (0.35f * ring + 0.3f * (1 - streak));
                    colour = Vector3.Lerp(colour * f, o.Colour, o.Amount * 0.25f * ring);
                    height += (streak - 0.5f) * 0.04f * o.Amount - ring * 0.02f * o.Amount;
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
            case OverlayKind.Foot:
                {
                    // A wall's courses are counted from just under its floor and v runs downward, so the bottom of the
                    // repeat is the floor. Damp rises to a wavering tide line, darkest and wettest at the floor, with a
                    // pale rim of salts along its top; kicked dirt darkens the last hand's breadth.
                    float up = (1f - (v - MathF.Floor(v))) * r.Metres - SurfaceLibrary.FootBelow;
                    if (up > 0.9f || r.Metres < 0.95f) break;
                    int along = Math.Max(2, (int)MathF.Round(r.Metres * o.Scale));
                    float tide = 0.28f + 0.4f * TileNoise.Fbm(u, 0f, along, 1, 3, seed);
                    float blot = TileNoise.Fbm(u, v, along * 4, 3, seed ^ 21u);
                    float damp = MathF.Pow(1f - SmoothStep(0f, tide, up + (blot - 0.5f) * 0.12f), 1.4f);
                    float dirt = 1f - SmoothStep(0f, 0.14f + 0.06f * blot, up);
                    float rim = MathF.Exp(-MathF.Pow((up - tide) / 0.018f, 2f)) * (0.6f + 0.4f * blot);
                    float m = Math.Clamp(damp * (0.55f + 0.45f * blot) + dirt * 0.5f, 0f, 1f) * o.Amount;
                    colour = Vector3.Lerp(colour, colour * 0.45f + o.Colour * 0.5f, m);
                    colour = Vector3.Lerp(colour, new Vector3(0.5f, 0.48f, 0.42f), rim * 0.18f * o.Amount);
                    gloss += (0.4f - gloss) * damp * 0.5f * o.Amount;
                    height -= dirt * 0.04f * o.Amount;
                    break;
                }
            case OverlayKind.Speckle:
                {
                    // Flecks and pits: soft blots a few centimetres across, fading into the face, not single texels.
                    float n = TileNoise.Fbm(u, v, o.Scale * 6, 2, seed);
                    float m = SmoothStep(0.62f, 0.8f, n) * o.Amount * 0.7f;
                    colour = Vector3.Lerp(colour, o.Colour, m);
                    height -= m * 0.06f;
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
