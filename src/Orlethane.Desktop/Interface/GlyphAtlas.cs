using System.Text;
using Orlethane.Engine.Diagnostics;
using Raylib_cs;
using SkiaSharp;

namespace Orlethane.Desktop.Interface;

/// <summary>
/// Glyphs rasterised at the exact pixel size they are shown at, packed in rows into one texture.
/// Latin and Cyrillic come from the system's serif; a character it lacks comes from whatever face the system
/// offers for it (Chinese among them). Nothing is scaled after rasterising, so text stays sharp at any size.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>Edge of the atlas texture, in pixels.</summary>
    private const int AtlasSize = 2048;

    /// <summary>Empty pixels round each glyph, so filtering never bleeds a neighbour in.</summary>
    private const int Padding = 1;

    private readonly Dictionary<(int Rune, int Pixels), Glyph> glyphs = new();
    private readonly Dictionary<int, SKTypeface> faceFor = new();
    private readonly SKTypeface primary;
    private readonly byte[] pixels = new byte[AtlasSize * AtlasSize * 4];
    private int penX, penY, rowHeight;
    private bool dirty;
    private bool warnedMissing;

    public GlyphAtlas()
    {
        primary = SKTypeface.FromFamilyName("serif") ?? SKTypeface.Default;
        if (primary.FamilyName is null or "") Log.Warning("No serif face on this system; the default face is used.");
        fixed (byte* p = pixels) Texture = new Texture2D { Id = Rlgl.LoadTexture(p, AtlasSize, AtlasSize, PixelFormat.UncompressedR8G8B8A8, 1), Width = AtlasSize, Height = AtlasSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(Texture, TextureFilter.Point);
    }

    /// <summary>Where a glyph lies in the atlas, its offset from the pen (pixels, y down from the baseline) and its advance.</summary>
    public readonly record struct Glyph(int X, int Y, int Width, int Height, float Left, float Top, float Advance);

    public Texture2D Texture { get; }

    /// <summary>Distance from the top of a line to its baseline, and from line to line, in pixels.</summary>
    public (float Ascent, float LineHeight) Metrics(int pixelSize)
    {
        using var font = new SKFont(primary, pixelSize);
        var m = font.Metrics;
        return (-m.Ascent, -m.Ascent + m.Descent + m.Leading);
    }

    public Glyph Get(int rune, int pixelSize)
    {
        if (glyphs.TryGetValue((rune, pixelSize), out var g)) return g;
        g = Rasterise(rune, pixelSize);
        glyphs[(rune, pixelSize)] = g;
        return g;
    }

    private SKTypeface FaceFor(int rune)
    {
        if (faceFor.TryGetValue(rune, out var face)) return face;
        face = primary;
        using var probe = new SKFont(primary);
        if (!probe.ContainsGlyph(rune))
        {
            face = SKFontManager.Default.MatchCharacter(rune) ?? primary;
            if (face == primary && !warnedMissing)
            {
                warnedMissing = true;
                Log.Warning($"No face on this system draws U+{rune:X4}; such characters show as the default face's mark.");
            }
        }
        faceFor[rune] = face;
        return face;
    }

    private Glyph Rasterise(int rune, int pixelSize)
    {
        using var font = new SKFont(FaceFor(rune), pixelSize) { Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.Slight, Subpixel = false };
        var text = char.ConvertFromUtf32(rune);
        float advance = font.MeasureText(text, out var bounds);
        int w = (int)MathF.Ceiling(bounds.Width) + 2, h = (int)MathF.Ceiling(bounds.Height) + 2;
        if (bounds.IsEmpty) return new Glyph(0, 0, 0, 0, 0, 0, advance);
        if (penX + w + Padding > AtlasSize) { penX = 0; penY += rowHeight + Padding; rowHeight = 0; }
        if (penY + h + Padding > AtlasSize)
        {
            // A full atlas starts again; the glyphs still on screen are made anew as they are asked for.
            Array.Clear(pixels);
            glyphs.Clear();
            penX = penY = rowHeight = 0;
        }
        using (var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Alpha8)))
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        {
            canvas.Clear(SKColors.Transparent);
            float left = MathF.Floor(bounds.Left) - 1, top = MathF.Floor(bounds.Top) - 1;
            canvas.DrawText(text, -left, -top, SKTextAlign.Left, font, paint);
            var coverage = bitmap.GetPixelSpan();
            int stride = bitmap.RowBytes;
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    int o = ((penY + y) * AtlasSize + penX + x) * 4;
                    pixels[o] = pixels[o + 1] = pixels[o + 2] = 255;
                    pixels[o + 3] = coverage[y * stride + x];
                }
            }
            var g = new Glyph(penX, penY, w, h, left, top, advance);
            penX += w + Padding;
            rowHeight = Math.Max(rowHeight, h);
            dirty = true;
            return g;
        }
    }

    /// <summary>Sends new glyphs to the card; call before drawing with the texture.</summary>
    public void Flush()
    {
        if (!dirty) return;
        dirty = false;
        fixed (byte* p = pixels) Raylib.UpdateTexture(Texture, p);
    }

    public static IEnumerable<int> Runes(string s)
    {
        foreach (var r in s.EnumerateRunes()) yield return r.Value;
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(Texture);
        foreach (var f in faceFor.Values.Distinct()) if (f != primary) f.Dispose();
        primary.Dispose();
    }
}
