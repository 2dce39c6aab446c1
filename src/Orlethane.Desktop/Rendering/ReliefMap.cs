using Orlethane.Engine.Rendering;

namespace Orlethane.Desktop.Rendering;

/// <summary>Turns a surface's height into a normal map (surface space, wrapping at the edges) with its gloss in alpha.</summary>
public static class ReliefMap
{
    /// <summary>Metres of relief for a height step of 1 across one texel of a 512 surface; larger surfaces are scaled to match.</summary>
    private const float Strength = 6f;

    /// <summary>Gloss where the surface gives none.</summary>
    private const float DefaultGloss = 0.35f;

    public static byte[] Build(TextureData data)
    {
        int w = data.Width, h = data.Height;
        var result = new byte[w * h * 4];
        var hm = data.HeightMap;
        var gloss = data.Gloss;
        float k = Strength * w / 512f;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                float nx = 0, ny = 0, nz = 1;
                if (hm != null)
                {
                    float l = hm[y * w + (x + w - 1) % w], r = hm[y * w + (x + 1) % w];
                    float u = hm[(y + h - 1) % h * w + x], d = hm[(y + 1) % h * w + x];
                    // Rows are sent from v = 0 upward, so the next row lies at a larger v.
                    nx = (l - r) * k;
                    ny = (u - d) * k;
                    float len = MathF.Sqrt(nx * nx + ny * ny + 1);
                    nx /= len;
                    ny /= len;
                    nz = 1 / len;
                }
                result[i * 4] = ToByte(nx * 0.5f + 0.5f);
                result[i * 4 + 1] = ToByte(ny * 0.5f + 0.5f);
                result[i * 4 + 2] = ToByte(nz * 0.5f + 0.5f);
                result[i * 4 + 3] = ToByte(gloss?[i] ?? DefaultGloss);
            }
        }
        return result;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
