using Orlethane.Engine.Rendering;
using Orlethane.Engine.Resources;
using Orlethane.Engine.Timing;

namespace Orlethane.Game.Foundation;

/// <summary>
/// Answers "noiseTexture", the grey pattern a fading prop burns away through: smooth value noise in two octaves that
/// tiles, the same picture on every run.
/// </summary>
public sealed class NoiseTextureProvider : IResourceProvider
{
    public const string ResourcePath = "noiseTexture";

    /// <summary>Pixels a side.</summary>
    private const int Size = 128;

    /// <summary>Lattice cells a side of the coarse octave; the fine octave has twice as many.</summary>
    private const int Cells = 8;

    /// <summary>Share of the fine octave in the mix.</summary>
    private const float FineWeight = 0.35f;

    private const ulong Seed = 0x6e6f697365UL;

    public bool TryLoad(string path, Type type, out object? resource)
    {
        resource = null;
        if (path != ResourcePath || !type.IsAssignableFrom(typeof(TextureData))) return false;
        resource = Make();
        return true;
    }

    public static TextureData Make()
    {
        var random = new SeededRandom(Seed);
        var coarse = Lattice(random, Cells);
        var fine = Lattice(random, Cells * 2);
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float u = x / (float)Size, v = y / (float)Size;
                float n = (1 - FineWeight) * Smooth(coarse, Cells, u, v) + FineWeight * Smooth(fine, Cells * 2, u, v);
                byte g = (byte)MathF.Round(Math.Clamp(n, 0f, 1f) * 255f);
                int k = (y * Size + x) * 4;
                rgba[k] = rgba[k + 1] = rgba[k + 2] = g;
                rgba[k + 3] = 255;
            }
        }
        return new TextureData(ResourcePath, Size, Size, rgba);
    }

    private static float[] Lattice(SeededRandom random, int cells)
    {
        var values = new float[cells * cells];
        for (int i = 0; i < values.Length; i++) values[i] = random.Value;
        return values;
    }

    /// <summary>The lattice read between its points with a smooth step; indices wrap, so the pattern tiles.</summary>
    private static float Smooth(float[] lattice, int cells, float u, float v)
    {
        float fx = u * cells, fy = v * cells;
        int x0 = (int)fx, y0 = (int)fy;
        float tx = Ease(fx - x0), ty = Ease(fy - y0);
        int x1 = (x0 + 1) % cells, y1 = (y0 + 1) % cells;
        x0 %= cells;
        y0 %= cells;
        float top = lattice[y0 * cells + x0] * (1 - tx) + lattice[y0 * cells + x1] * tx;
        float bottom = lattice[y1 * cells + x0] * (1 - tx) + lattice[y1 * cells + x1] * tx;
        return top * (1 - ty) + bottom * ty;
    }

    private static float Ease(float t) => t * t * (3 - 2 * t);
}
