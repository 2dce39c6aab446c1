/*
 * Copies a texture's RGBA bytes into a new array, so the source is only read. At the source's own
 * size the bytes are copied as they stand; otherwise each target pixel is mapped back into the
 * source, where Sample blends four neighbouring pixels, channel by channel.
 */
using Orlethane.Engine.Rendering;

namespace Orlethane.Game.Foundation;

/// <summary>Texture copies that can be read and changed without touching the original.</summary>
public static class EntityUtils
{
    /// <summary>A copy of <paramref name="source"/> at its own size.</summary>
    public static TextureData CopyTexture(TextureData source) => CopyTexture(source, source.Width, source.Height);

    /// <summary>A copy at <paramref name="width"/> × <paramref name="height"/> pixels, sampled bilinearly from the source.</summary>
    public static TextureData CopyTexture(TextureData source, int width, int height)
    {
        var rgba = new byte[width * height * 4];
        if (width == source.Width && height == source.Height) Array.Copy(source.Rgba, rgba, rgba.Length);
        else
        {
            for (int j = 0; j < height; j++)
            {
                // The half-pixel shifts line up pixel centres: shrinking 4 rows to 2 gives v = 0.5
                // and 2.5, midway between rows 0 and 1, then 2 and 3.
                float v = (j + 0.5f) * source.Height / height - 0.5f;
                for (int i = 0; i < width; i++)
                {
                    float u = (i + 0.5f) * source.Width / width - 0.5f;
                    for (int c = 0; c < 4; c++) rgba[(j * width + i) * 4 + c] = Sample(source, u, v, c);
                }
            }
        }
        return new TextureData(source.Name + " (copy)", width, height, rgba) { TileMetres = source.TileMetres };
    }

    private static byte Sample(TextureData t, float u, float v, int channel)
    {
        int x0 = Math.Clamp((int)MathF.Floor(u), 0, t.Width - 1), y0 = Math.Clamp((int)MathF.Floor(v), 0, t.Height - 1);
        int x1 = Math.Min(x0 + 1, t.Width - 1), y1 = Math.Min(y0 + 1, t.Height - 1);
        // Enlarging 2 pixels to 4 starts at u = -0.25; clamping the weight to 0 repeats the edge
        // pixel instead of extrapolating.
        float fx = Math.Clamp(u - x0, 0f, 1f), fy = Math.Clamp(v - y0, 0f, 1f);
        float top = At(t, x0, y0, channel) * (1 - fx) + At(t, x1, y0, channel) * fx;
        float bottom = At(t, x0, y1, channel) * (1 - fx) + At(t, x1, y1, channel) * fx;
        // Weights within 0..1 keep the blend within 0..255, so the cast cannot wrap.
        return (byte)MathF.Round(top * (1 - fy) + bottom * fy);
    }

    private static float At(TextureData t, int x, int y, int channel) => t.Rgba[(y * t.Width + x) * 4 + channel];
}
