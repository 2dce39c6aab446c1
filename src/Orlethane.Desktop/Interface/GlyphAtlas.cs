using Orlethane.Desktop.Rendering;
using Orlethane.Engine.Interface;
using Raylib_cs;
using SkiaSharp;

namespace Orlethane.Desktop.Interface;

/// <summary>
/// Glyphs rasterised at the pixel size they are shown at, packed in rows into one texture. Nothing is scaled after
/// rasterising, so text on the screen stays sharp at any window size. A full atlas is emptied at the start of the
/// next frame, never in the middle of one, so glyphs already queued for drawing stay where they were.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>Edge of the atlas texture, in pixels.</summary>
    public const int AtlasSize = 2048;

    /// <summary>Empty pixels round each glyph, so filtering never bleeds a neighbour in.</summary>
    private const int Padding = 1;

    /// <summary>Steps of raster size per pixel: sizes closer than this share their glyphs.</summary>
    private const int SizeSteps = 2;

    /// <summary>Largest raster size, pixels; bigger text is drawn from glyphs of this size, scaled.</summary>
    public const float MaxPixels = 256f;

    private readonly FontFaces faces;
    private readonly Dictionary<(int Rune, FontStyle Style, int Size), Glyph> glyphs = new();
    private readonly byte[] pixels = new byte[AtlasSize * AtlasSize * 4];
    private int penX, penY, rowHeight;
    private int dirtyTop = int.MaxValue, dirtyBottom = -1;
    private bool full;

    public GlyphAtlas(FontFaces faces)
    {
        this.faces = faces;
        fixed (byte* p = pixels) Texture = Rlgl.LoadTexture(p, AtlasSize, AtlasSize, PixelFormat.UncompressedR8G8B8A8, 1);
        // Linear: glyphs on the screen land on whole pixels and are read exactly; on world panels they are resampled.
        Gl.Filter(Texture, linear: true, clamp: true);
    }

    /// <summary>Where a glyph lies in the atlas, its offset from the pen (pixels, y down from the baseline) and the size it was made at.</summary>
    public readonly record struct Glyph(int X, int Y, int Width, int Height, int Left, int Top, float Pixels);

    public uint Texture { get; }

    /// <summary>Glyphs made since the atlas was last emptied.</summary>
    public int Count => glyphs.Count;

    /// <summary>The raster size (pixels) that a wanted size is drawn at.</summary>
    public static float RasterSize(float pixels) => MathF.Max(1f, MathF.Min(MaxPixels, MathF.Round(pixels * SizeSteps) / SizeSteps));

    /// <summary>Call once a frame before any glyph is asked for.</summary>
    public void BeginFrame()
    {
        if (!full) return;
        full = false;
        Array.Clear(pixels);
        glyphs.Clear();
        penX = penY = rowHeight = 0;
        dirtyTop = 0;
        dirtyBottom = AtlasSize - 1;
    }

    /// <summary>The glyph at a raster size from <see cref="RasterSize"/>; an empty one when the atlas is full until the next frame.</summary>
    public Glyph Get(int rune, FontStyle style, float rasterPixels)
    {
        int size = (int)MathF.Round(rasterPixels * SizeSteps);
        if (glyphs.TryGetValue((rune, style, size), out var g)) return g;
        if (full) return default;
        g = Rasterise(rune, style, size / (float)SizeSteps);
        if (!full) glyphs[(rune, style, size)] = g;
        return g;
    }

    private Glyph Rasterise(int rune, FontStyle style, float px)
    {
        using var font = new SKFont(faces.FaceFor(rune, style), px) { Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.Slight, Subpixel = false };
        var text = char.ConvertFromUtf32(rune);
        font.MeasureText(text, out var bounds);
        if (bounds.IsEmpty || char.IsWhiteSpace(text, 0)) return new Glyph(0, 0, 0, 0, 0, 0, px);
        int left = (int)MathF.Floor(bounds.Left) - 1, top = (int)MathF.Floor(bounds.Top) - 1;
        int w = (int)MathF.Ceiling(bounds.Right) + 1 - left, h = (int)MathF.Ceiling(bounds.Bottom) + 1 - top;
        if (penX + w + Padding > AtlasSize)
        {
            penX = 0;
            penY += rowHeight + Padding;
            rowHeight = 0;
        }
        if (penY + h + Padding > AtlasSize || w + Padding > AtlasSize)
        {
            full = true;
            return default;
        }
        using (var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Alpha8)))
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawText(text, -left, -top, SKTextAlign.Left, font, paint);
            var coverage = bitmap.GetPixelSpan();
            int stride = bitmap.RowBytes;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int o = ((penY + y) * AtlasSize + penX + x) * 4;
                    pixels[o] = pixels[o + 1] = pixels[o + 2] = 255;
                    pixels[o + 3] = coverage[y * stride + x];
                }
        }
        var g = new Glyph(penX, penY, w, h, left, top, px);
        dirtyTop = Math.Min(dirtyTop, penY);
        dirtyBottom = Math.Max(dirtyBottom, penY + h - 1);
        penX += w + Padding;
        rowHeight = Math.Max(rowHeight, h);
        return g;
    }

    /// <summary>Sends the rows that changed to the card; call before drawing with the texture.</summary>
    public void Flush()
    {
        if (dirtyBottom < dirtyTop) return;
        fixed (byte* p = pixels)
            Rlgl.UpdateTexture(Texture, 0, dirtyTop, AtlasSize, dirtyBottom - dirtyTop + 1, PixelFormat.UncompressedR8G8B8A8, p + dirtyTop * AtlasSize * 4);
        dirtyTop = int.MaxValue;
        dirtyBottom = -1;
    }

    public void Dispose() => Rlgl.UnloadTexture(Texture);
}
