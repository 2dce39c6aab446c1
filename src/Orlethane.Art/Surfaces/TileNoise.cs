using System.Numerics;

namespace Orlethane.Art.Surfaces;

/// <summary>
/// Noise that repeats over the unit square: the lattice wraps at its period, so a surface made from it tiles without seams.
/// Every function is a pure function of its arguments and the seed.
/// </summary>
public static class TileNoise
{
    public static uint Hash(int x, int y, uint seed)
    {
        uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ seed * 0xCB1AB31Fu;
        h ^= h >> 13;
        h *= 0x5BD1E995u;
        h ^= h >> 15;
        return h;
    }

    /// <summary>A value in [0, 1) for a lattice point.</summary>
    public static float Hash01(int x, int y, uint seed) => (Hash(x, y, seed) & 0xFFFFFF) / 16777216f;

    private static int Wrap(int i, int period) => ((i % period) + period) % period;

    private static float Smooth(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    /// <summary>Value noise in [0, 1] at (u, v) on a lattice of <paramref name="period"/> cells per repeat.</summary>
    public static float Value(float u, float v, int period, uint seed) => Value(u, v, period, period, seed);

    /// <summary>Value noise stretched differently along u and v (grain that runs along a board), still one repeat per unit.</summary>
    public static float Value(float u, float v, int periodU, int periodV, uint seed)
    {
        int period = periodU;
        float x = u * periodU, y = v * periodV;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Smooth(x - x0), fy = Smooth(y - y0);
        int xa = Wrap(x0, period), xb = Wrap(x0 + 1, period), ya = Wrap(y0, periodV), yb = Wrap(y0 + 1, periodV);
        float a = Hash01(xa, ya, seed), b = Hash01(xb, ya, seed), c = Hash01(xa, yb, seed), d = Hash01(xb, yb, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Sum of octaves, each twice as fine and <paramref name="gain"/> as strong; in [0, 1].</summary>
    public static float Fbm(float u, float v, int period, int octaves, uint seed, float gain = 0.5f)
    {
        float sum = 0, amp = 1, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(u, v, period << o, seed + (uint)o * 7919u) * amp;
            norm += amp;
            amp *= gain;
        }
        return sum / norm;
    }

    /// <summary>Octaves of the stretched noise.</summary>
    public static float Fbm(float u, float v, int periodU, int periodV, int octaves, uint seed)
    {
        float sum = 0, amp = 1, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(u, v, periodU << o, periodV << o, seed + (uint)o * 7919u) * amp;
            norm += amp;
            amp *= 0.5f;
        }
        return sum / norm;
    }

    /// <summary>
    /// Cell noise: the nearest and second nearest jittered cell centres, wrapping at the period.
    /// Returns the distance to the nearest (F1), the gap F2 − F1 (0 on a border) and the nearest cell's id.
    /// </summary>
    public static (float F1, float Border, Vector2 Cell, uint Id) Cells(float u, float v, int period, float jitter, uint seed)
    {
        float x = u * period, y = v * period;
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        float f1 = float.MaxValue, f2 = float.MaxValue;
        uint id = 0;
        Vector2 best = default;
        for (int j = -1; j <= 1; j++)
            for (int i = -1; i <= 1; i++)
            {
                int gx = cx + i, gy = cy + j;
                int wx = Wrap(gx, period), wy = Wrap(gy, period);
                float px = gx + 0.5f + (Hash01(wx, wy, seed) - 0.5f) * jitter;
                float py = gy + 0.5f + (Hash01(wx, wy, seed ^ 0x9E3779B9u) - 0.5f) * jitter;
                float d = MathF.Sqrt((px - x) * (px - x) + (py - y) * (py - y));
                if (d < f1)
                {
                    f2 = f1;
                    f1 = d;
                    id = Hash(wx, wy, seed ^ 0x51ED270Bu);
                    best = new Vector2(x - px, y - py);
                }
                else if (d < f2) f2 = d;
            }
        return (f1, f2 - f1, best, id);
    }
}
