using Orlethane.Engine.Rendering;

namespace Orlethane.Art.Figures;

/// <summary>
/// The monsters' surfaces, each a function from (u, v) to colour, height and gloss, repeating seamlessly:
/// skin stretched thin over blue veins, with blotches and sewn scars; coarse cloth of patches joined by stitches;
/// pitted iron with rust in the hollows; yellowed nail and tooth, which a clouded eye shares; swollen, creased, dull
/// flesh; the wet inside of a mouth. Colours are near white so the look's tint decides.
/// </summary>
public static class FigureSurfaces
{
    /// <summary>Edge of each surface in pixels.</summary>
    private const int Size = 256;

    /// <summary>Resource path of a surface, as a material names it.</summary>
    public static string PathOf(FigureSurface s) => "figures/" + s.ToString().ToLowerInvariant();

    public static TextureData Make(FigureSurface surface)
    {
        var rgba = new byte[Size * Size * 4];
        var height = new float[Size * Size];
        var gloss = new float[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float u = x / (float)Size, v = y / (float)Size;
                var (r, g, b, h, gl) = surface switch
                {
                    FigureSurface.Skin => Skin(u, v),
                    FigureSurface.Cloth => Cloth(u, v),
                    FigureSurface.Iron => Iron(u, v),
                    FigureSurface.Flesh => Flesh(u, v),
                    FigureSurface.Maw => Maw(u, v),
                    _ => Bone(u, v),
                };
                int i = y * Size + x;
                rgba[i * 4] = ToByte(r);
                rgba[i * 4 + 1] = ToByte(g);
                rgba[i * 4 + 2] = ToByte(b);
                rgba[i * 4 + 3] = 255;
                height[i] = Math.Clamp(h, 0f, 1f);
                gloss[i] = Math.Clamp(gl, 0f, 1f);
            }
        return new TextureData("figures/" + surface.ToString().ToLowerInvariant(), Size, Size, rgba, height, gloss) { TileMetres = TubeBuilder.TileMetres };
    }

    private static byte ToByte(float c) => (byte)Math.Clamp(MathF.Round(c * 255f), 0f, 255f);

    private static (float, float, float, float, float) Skin(float u, float v)
    {
        float mottle = Noise.Fbm(u * 6f, v * 6f, 6, 4, 11);
        float fine = Noise.Fbm(u * 40f, v * 40f, 40, 2, 12);
        // Veins: the thin valleys of a ridged noise, blue under the skin.
        float vein = MathF.Pow(1f - MathF.Abs(Noise.Fbm(u * 5f, v * 3f, 5, 3, 13) * 2f - 1f), 14f) * 0.8f;
        // A sewn scar runs up part of each repeat, with cross-stitches every few millimetres; a scar that ran the
        // whole way would draw one unbroken line down every limb.
        float sx = MathF.Abs(Noise.Wrap(u + 0.04f * MathF.Sin(v * MathF.Tau * 2f) - 0.62f));
        float scarred = Math.Clamp((0.28f - MathF.Abs(v - 0.45f)) / 0.04f, 0f, 1f);
        float seam = MathF.Max(0f, 1f - sx / 0.008f) * scarred;
        float stitch = sx < 0.03f && Noise.Wrap(v * 28f) is var sv && MathF.Abs(sv) < 0.12f ? MathF.Max(0f, 1f - sx / 0.03f) * scarred : 0f;
        float blotch = MathF.Max(0f, Noise.Fbm(u * 3f, v * 3f, 3, 3, 14) - 0.52f) * 2.2f;
        // Bruised hollows, grey-violet, and sickly yellow where the skin is stretched: the mottling reads at a distance.
        float bruise = MathF.Max(0f, mottle - 0.5f) * 2f;
        float sallow = MathF.Max(0f, 0.5f - mottle) * 2f;
        float r = 0.9f + 0.08f * sallow - 0.6f * bruise - 0.12f * vein - 0.3f * blotch - 0.45f * seam - 0.55f * stitch;
        float g = 0.88f + 0.06f * sallow - 0.7f * bruise - 0.06f * vein - 0.36f * blotch - 0.5f * seam - 0.6f * stitch;
        float b = 0.82f - 0.06f * sallow - 0.5f * bruise + 0.02f * vein - 0.3f * blotch - 0.48f * seam - 0.62f * stitch;
        float h = 0.5f + 0.15f * fine - 0.12f * vein + 0.25f * stitch - 0.25f * seam - 0.08f * bruise;
        // Dry and dull where it is stretched, wet in the blotches and hollows: the lantern catches patches, not a
        // sheen all over, which would read as a painted doll.
        float gloss = 0.2f + 0.15f * fine + 0.45f * blotch + 0.3f * bruise;
        return (r, g, b, h, gloss);
    }

    private static (float, float, float, float, float) Cloth(float u, float v)
    {
        // Patches in an uneven grid, each a little different in shade and the direction of its weave.
        float pu = u * 2f + 0.3f * Noise.Fbm(v * 2f, u * 2f, 2, 2, 21), pv = v * 2f + 0.3f * Noise.Fbm(u * 2f, v * 2f, 2, 2, 22);
        int cu = (int)MathF.Floor(pu), cv = (int)MathF.Floor(pv);
        float fu = pu - cu, fv = pv - cv;
        float shade = Noise.Hash(((cu % 2) + 2) % 2, ((cv % 2) + 2) % 2, 23);
        bool across = shade > 0.5f;
        float weave = MathF.Sin((across ? u : v) * Size * MathF.PI * 0.5f) * MathF.Sin((across ? v : u) * Size * MathF.PI * 0.25f);
        float edge = MathF.Min(MathF.Min(fu, 1f - fu), MathF.Min(fv, 1f - fv));
        float seam = edge < 0.012f ? 1f : 0f;
        float stitch = edge is > 0.03f and < 0.06f && Noise.Wrap((fu < 0.06f || fu > 0.94f ? v : u) * 40f) is var s && MathF.Abs(s) < 0.25f ? 1f : 0f;
        float grime = Noise.Fbm(u * 5f, v * 5f, 5, 4, 24);
        float stain = MathF.Max(0f, Noise.Fbm(u * 2f, v * 2f, 2, 3, 25) - 0.55f) * 2f;
        float baseShade = 0.75f + 0.25f * shade - 0.2f * grime - 0.3f * stain;
        // The weave is a faint grain: any stronger and, seen across a room, the cloth reads as wire mesh.
        float c = baseShade * (0.97f + 0.03f * weave) - 0.3f * seam;
        // Stitches in pale thread that stand out of the weave.
        float thread = stitch * 0.9f;
        float r = c * (1f - thread) + 0.9f * thread, g = c * 0.95f * (1f - thread) + 0.85f * thread, b = c * 0.88f * (1f - thread) + 0.75f * thread;
        // The weave is left out of the height: its slopes, steep at that fineness, would outweigh every fold.
        float h = 0.5f + 0.1f * grime - 0.3f * seam + 0.3f * stitch;
        // Greasy where it is stained, so folds and patches catch the light.
        return (r, g, b, h, 0.25f + 0.35f * stain);
    }

    private static (float, float, float, float, float) Iron(float u, float v)
    {
        float pits = MathF.Max(0f, Noise.Fbm(u * 24f, v * 24f, 24, 3, 31) - 0.55f) * 3f;
        float rust = Math.Clamp((Noise.Fbm(u * 4f, v * 4f, 4, 4, 32) - 0.45f) * 3f + pits * 0.5f, 0f, 1f);
        float scratch = MathF.Pow(MathF.Abs(MathF.Sin((u * 9f + v * 2f + Noise.Fbm(u * 8f, v * 8f, 8, 2, 33) * 0.3f) * MathF.PI * 6f)), 60f);
        float metal = 0.55f + 0.15f * Noise.Fbm(u * 10f, v * 10f, 10, 3, 34) + 0.25f * scratch;
        float r = metal * (1f - rust) + 0.62f * rust, g = metal * (1f - rust) + 0.33f * rust, b = metal * 1.02f * (1f - rust) + 0.18f * rust;
        float h = 0.6f - 0.4f * pits + 0.1f * rust;
        float gloss = 0.75f * (1f - rust) * (1f - pits * 0.5f) + 0.05f;
        return (r, g, b, h, gloss);
    }

    private static (float, float, float, float, float) Flesh(float u, float v)
    {
        // Soft swellings with creases between them, the creases the valleys of a ridged noise.
        float swell = Noise.Fbm(u * 4f, v * 4f, 4, 4, 51);
        float crease = MathF.Pow(1f - MathF.Abs(Noise.Fbm(u * 6f, v * 4f, 6, 3, 52) * 2f - 1f), 8f) * 0.6f;
        float pores = Noise.Fbm(u * 48f, v * 48f, 48, 2, 53);
        // Raw where the swelling is tightest, bruised dark in the hollows, a sallow crust here and there.
        float raw = MathF.Max(0f, swell - 0.55f) * 2.2f;
        float bruise = MathF.Max(0f, 0.45f - swell) * 2f;
        float crust = MathF.Max(0f, Noise.Fbm(u * 8f, v * 8f, 8, 3, 54) - 0.62f) * 3f;
        float r = 0.8f + 0.1f * raw - 0.4f * bruise - 0.25f * crease + 0.06f * crust - 0.06f * pores;
        float g = 0.76f - 0.14f * raw - 0.45f * bruise - 0.32f * crease + 0.08f * crust - 0.06f * pores;
        float b = 0.74f - 0.14f * raw - 0.3f * bruise - 0.28f * crease - 0.1f * crust - 0.06f * pores;
        float h = 0.35f + 0.4f * swell - 0.3f * crease + 0.1f * crust + 0.06f * pores;
        // Dull over all; only the deepest creases are wet.
        return (r, g, b, h, 0.08f + 0.1f * pores + 0.35f * crease);
    }

    private static (float, float, float, float, float) Maw(float u, float v)
    {
        // Wet folds of gum and gullet, darker in the furrows, shining on the ridges.
        float fold = MathF.Pow(MathF.Abs(MathF.Sin((v * 6f + 0.6f * Noise.Fbm(u * 4f, v * 4f, 4, 3, 61)) * MathF.PI)), 0.6f);
        float blot = Noise.Fbm(u * 10f, v * 10f, 10, 3, 62);
        float c = 0.55f + 0.35f * fold - 0.2f * blot;
        return (c, c * 0.8f, c * 0.8f, 0.3f + 0.5f * fold, 0.5f + 0.4f * fold);
    }

    private static (float, float, float, float, float) Bone(float u, float v)
    {
        float n = Noise.Fbm(u * 8f, v * 16f, 8, 3, 41);
        float ridge = MathF.Abs(MathF.Sin(v * MathF.PI * 30f + n * 4f));
        return (0.86f - 0.1f * n, 0.78f - 0.12f * n, 0.6f - 0.12f * n, 0.5f + 0.2f * ridge, 0.5f + 0.2f * n);
    }

    /// <summary>Value noise that repeats over its period, so every surface tiles.</summary>
    internal static class Noise
    {
        public static float Hash(int x, int y, int seed)
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }

        /// <summary>Distance to the nearest whole number, signed, in −0.5..0.5.</summary>
        public static float Wrap(float x) => x - MathF.Round(x);

        /// <summary>Smooth noise at (x, y), repeating every <paramref name="period"/> cells.</summary>
        public static float Value(float x, float y, int period, int seed)
        {
            int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
            float fx = x - x0, fy = y - y0;
            fx = fx * fx * (3f - 2f * fx);
            fy = fy * fy * (3f - 2f * fy);
            int Wrapped(int i) => ((i % period) + period) % period;
            float a = Hash(Wrapped(x0), Wrapped(y0), seed), b = Hash(Wrapped(x0 + 1), Wrapped(y0), seed);
            float c = Hash(Wrapped(x0), Wrapped(y0 + 1), seed), d = Hash(Wrapped(x0 + 1), Wrapped(y0 + 1), seed);
            return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
        }

        /// <summary>Octaves of <see cref="Value"/>, each twice as fine and half as strong; 0..1.</summary>
        public static float Fbm(float x, float y, int period, int octaves, int seed)
        {
            float sum = 0f, weight = 0.5f, total = 0f;
            for (int o = 0; o < octaves; o++)
            {
                sum += Value(x, y, period, seed + o * 7) * weight;
                total += weight;
                x *= 2f;
                y *= 2f;
                period *= 2;
                weight *= 0.5f;
            }
            return sum / total;
        }
    }
}
