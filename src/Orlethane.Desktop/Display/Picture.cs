using Raylib_cs;
using SkiaSharp;

namespace Orlethane.Desktop.Display;

/// <summary>The window's back buffer as RGBA rows from the top, for tests and the playtest tool's pictures.</summary>
public sealed unsafe class Picture
{
    private Picture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>Reads what has been drawn this frame; call before the frame is shown.</summary>
    public static Picture ReadBackBuffer(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        byte* p = Rlgl.ReadScreenPixels(width, height);
        var copy = new byte[width * height * 4];
        new ReadOnlySpan<byte>(p, copy.Length).CopyTo(copy);
        Raylib.MemFree(p);
        return new Picture(width, height, copy);
    }

    /// <summary>Mean brightness (0..255, of R, G and B) over a rectangle of pixels.</summary>
    public double Brightness(int x, int y, int w, int h)
    {
        double sum = 0;
        int n = 0;
        for (int j = Math.Max(0, y); j < Math.Min(Height, y + h); j++)
            for (int i = Math.Max(0, x); i < Math.Min(Width, x + w); i++)
            {
                int o = (j * Width + i) * 4;
                sum += (Rgba[o] + Rgba[o + 1] + Rgba[o + 2]) / 3.0;
                n++;
            }
        return n == 0 ? 0 : sum / n;
    }

    public void SavePng(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        using var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        Rgba.AsSpan().CopyTo(bitmap.GetPixelSpan());
        // The back buffer's alpha means nothing once shown; keep the picture opaque.
        var px = bitmap.GetPixelSpan();
        for (int i = 3; i < px.Length; i += 4) px[i] = 255;
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
