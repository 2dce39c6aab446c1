/*
 * Paints the demonstration room's images when the resource store asks for them by path. TryLoad
 * picks a recipe, Make runs it once per pixel, and the recipe answers with colour, height and
 * gloss for that point. The recipes build their patterns from Hash, Fbm and Smooth, which use no
 * random state, so the same path gives the same image each time.
 */
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Resources;

namespace Orlethane.Desktop;

/// <summary>Plain surfaces made in code for the demonstration room: laid stone, dark planks, worn iron, and wax.</summary>
internal sealed class DemoSurfaces : IResourceProvider
{
    /// <summary>Edge of each surface in pixels.</summary>
    private const int Size = 256;

    /// <summary>
    /// Answers only for TextureData and the four paths below; anything else gives false and a null
    /// resource. Nothing is kept, so each successful call paints the image afresh.
    /// </summary>
    public bool TryLoad(string path, Type type, out object? resource)
    {
        resource = null;
        if (type != typeof(TextureData)) return false;
        resource = path switch
        {
            "surfaces/demo_stone" => Make("demo_stone", Stone, 2f),
            "surfaces/demo_flags" => Make("demo_flags", Flags, 2f),
            "surfaces/demo_wood" => Make("demo_wood", Wood, 1f),
            "surfaces/demo_iron" => Make("demo_iron", Iron, 1f),
            _ => null,
        };
        return resource != null;
    }

    /// <summary>
    /// u and v run from 0 up to 255/256 and never reach 1, so a cell index such as (int)(v * 4)
    /// stays at 3 or below.
    /// </summary>
    private delegate (float R, float G, float B, float Height, float Gloss) Recipe(float u, float v);

    private static TextureData Make(string name, Recipe recipe, float metres)
    {
        var rgba = new byte[Size * Size * 4];
        var height = new float[Size * Size];
        var gloss = new float[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var (r, g, b, hgt, gl) = recipe(x / (float)Size, y / (float)Size);
                int i = y * Size + x;
                // Colour is clamped because a cast of an out-of-range value would not saturate;
                // height and gloss are stored just as the recipe gives them.
                rgba[i * 4] = (byte)Math.Clamp(r * 255, 0, 255);
                rgba[i * 4 + 1] = (byte)Math.Clamp(g * 255, 0, 255);
                rgba[i * 4 + 2] = (byte)Math.Clamp(b * 255, 0, 255);
                rgba[i * 4 + 3] = 255;
                height[i] = hgt;
                gloss[i] = gl;
            }
        return new TextureData(name, Size, Size, rgba, height, gloss) { TileMetres = metres };
    }

    // Rough blocks in courses, with sunken mortar between.
    private static (float, float, float, float, float) Stone(float u, float v)
    {
        float rows = 4f, cols = 2f;
        float ry = v * rows;
        int row = (int)ry;
        // Odd rows shift by half a block, so upright joints do not line up. At u = 0.3, v = 0.3:
        // ry = 1.2 gives row 1, and rx = 0.6 + 0.5 = 1.1 gives col 1 with fx = 0.1.
        float rx = u * cols + (row % 2) * 0.5f;
        int col = (int)MathF.Floor(rx);
        float fx = rx - col, fy = ry - row;
        // The distance to the nearest joint. Over a 2 m image a block is 1 m wide but 0.5 m high,
        // so fx is scaled by about two to keep both kinds of joint near the same width.
        float edge = MathF.Min(MathF.Min(fx, 1 - fx) * 2.2f, MathF.Min(fy, 1 - fy));
        float block = Hash(col * 7 + row * 131);
        float grain = Fbm(u * 24, v * 24, 3);
        // Despite the name this is 0 in the joint and 1 on the block's face, so multiplying by it
        // sinks and darkens the mortar. Flags uses it the same way.
        float mortar = Smooth(0.02f, 0.07f, edge);
        float h = mortar * (0.75f + 0.25f * grain + 0.1f * block);
        float tone = (0.36f + 0.16f * block + 0.14f * grain) * (0.55f + 0.45f * mortar);
        return (tone * 1.02f, tone * 0.96f, tone * 0.88f, h, 0.15f + 0.2f * grain * mortar);
    }

    private static (float, float, float, float, float) Flags(float u, float v)
    {
        float fx = u * 3 % 1, fy = v * 2 % 1;
        // Three flags across and two down; the step of 5 is wider than a row, so each flag has its
        // own number and tone.
        int cell = (int)(u * 3) + (int)(v * 2) * 5;
        float edge = MathF.Min(MathF.Min(fx, 1 - fx) * 1.5f, MathF.Min(fy, 1 - fy));
        float grain = Fbm(u * 30, v * 30, 3);
        // Broad patches: where stain is low the flag is both darker and glossier.
        float stain = Fbm(u * 4 + 3, v * 4, 2);
        float mortar = Smooth(0.015f, 0.05f, edge);
        float tone = (0.3f + 0.1f * Hash(cell) + 0.1f * grain) * (0.5f + 0.5f * mortar) * (0.75f + 0.25f * stain);
        return (tone, tone * 0.95f, tone * 0.9f, mortar * (0.8f + 0.2f * grain), 0.25f * mortar + 0.2f * (1 - stain));
    }

    private static (float, float, float, float, float) Wood(float u, float v)
    {
        float planks = 4f;
        int plank = (int)(u * planks);
        float fx = u * planks - plank;
        // The offset by plank moves each board to another stretch of noise, so the grain breaks at
        // the joints.
        float grain = Fbm(u * 6 + plank * 3.1f, v * 40, 4);
        float rings = 0.5f + 0.5f * MathF.Sin((v * 18 + grain * 6 + Hash(plank) * 9) * 3.1f);
        // 0 in the joint between boards and 1 on the wood, like mortar in Stone.
        float gap = Smooth(0.0f, 0.06f, MathF.Min(fx, 1 - fx));
        float tone = (0.22f + 0.12f * rings + 0.06f * Hash(plank)) * (0.4f + 0.6f * gap);
        return (tone * 1.1f, tone * 0.72f, tone * 0.45f, gap * (0.9f + 0.1f * rings), 0.3f * gap);
    }

    private static (float, float, float, float, float) Iron(float u, float v)
    {
        float rust = Fbm(u * 10, v * 10, 4);
        float pit = Fbm(u * 50, v * 50, 2);
        // The amount of rust, not the red channel: bare metal below 0.45 and full rust above 0.7.
        // It warms the colour, removes the gloss and lets the pits show.
        float r = Smooth(0.45f, 0.7f, rust);
        return (0.16f + 0.25f * r, 0.15f + 0.12f * r, 0.15f + 0.04f * r, 0.8f - 0.2f * pit * r, 0.7f * (1 - r));
    }

    /// <summary>
    /// Eases from 0 at a to 1 at b and stays flat beyond them; a and b must differ. Half way, as
    /// with 0.045 between 0.02 and 0.07, it gives 0.5.
    /// </summary>
    private static float Smooth(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0, 1);
        return t * t * (3 - 2 * t);
    }

    /// <summary>
    /// Scrambles n into a repeatable value from 0 to 1, both included, and relies on unsigned
    /// arithmetic wrapping round.
    /// </summary>
    private static float Hash(int n)
    {
        uint x = (uint)n * 2654435761u;
        x ^= x >> 13;
        x *= 1274126177u;
        return (x & 0xFFFF) / 65535f;
    }

    // Value noise that wraps every 64 cells, summed over octaves.
    private static float Fbm(float x, float y, int octaves)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += amp * Noise(x, y);
            norm += amp;
            x *= 2;
            y *= 2;
            amp *= 0.5f;
        }
        // Dividing by the summed weights, 0.875 for three octaves, keeps the result within 0 to 1.
        // At least one octave is needed, or this is 0 / 0.
        return sum / norm;
    }

    private static float Noise(float x, float y)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        // The four corners of the cell are hashed and blended. The mask wraps the grid, for
        // negative cells too: at x = 63.5 the right-hand neighbour is cell 0.
        float a = Hash((xi & 63) + (yi & 63) * 64), b = Hash(((xi + 1) & 63) + (yi & 63) * 64);
        float c = Hash((xi & 63) + ((yi + 1) & 63) * 64), d = Hash(((xi + 1) & 63) + ((yi + 1) & 63) * 64);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }
}
