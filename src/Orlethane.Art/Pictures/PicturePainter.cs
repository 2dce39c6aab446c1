using System.Runtime.InteropServices;
using Orlethane.Engine.Rendering;
using SkiaSharp;

namespace Orlethane.Art.Pictures;

/// <summary>
/// Draws a recipe into a <see cref="TextureData"/>. Icons are small objects lit warm from the upper left on nothing;
/// loading pictures and paintings are dark rooms and scenes laid in with flat masses, then worked over with seeded
/// brush strokes that take their colour from what lies beneath, so they read as painted.
/// </summary>
public static partial class PicturePainter
{
    private static readonly Dictionary<PictureKind, string[]> Subjects = new()
    {
        [PictureKind.Icon] = ["lantern", "lantern_dry", "oil", "tinderbox", "potion", "key", "jar", "journal", "note", "satchel"],
        [PictureKind.Loading] = ["corridor", "stair", "vault", "window", "hall", "library", "cistern"],
        [PictureKind.Painting] = ["portrait", "landscape", "stilllife", "house"],
        [PictureKind.Emblem] = ["lantern"],
        [PictureKind.Title] = ["lettering"],
        [PictureKind.Control] = ["pause", "lantern", "satchel", "book", "jump", "back", "hand", "ring", "knob", "grab", "ignite", "leveldoor", "pick", "push", "ladder"],
        [PictureKind.Sheet] = ["paper", "metal", "wood", "leather", "label"],
        [PictureKind.Mark] = ["dot", "grab", "ignite", "leveldoor", "pick", "push", "ladder", "sign", "simple", "blood", "claws", "slash"],
    };

    public static bool Knows(PictureKind kind, string subject) => Subjects[kind].Contains(subject) || (kind == PictureKind.Icon && ToolSubjects.Contains(subject));

    public static TextureData Paint(PictureRecipe r)
    {
        var info = new SKImageInfo(r.Width, r.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        var rng = new Brush(r.Seed);
        switch (r.Kind)
        {
            case PictureKind.Icon: Icon(c, r.Subject, r.Width, r.Height); break;
            case PictureKind.Loading:
                // Laid in, softened so no edge stays hard enough to break into jagged strokes, then brushed over lightly.
                Scene(c, r.Subject, r.Width, r.Height, rng);
                Soften(surface, r.Width * 0.0015f);
                Strokes(surface, r.Width, r.Height, rng, 0.006f, 0.16f);
                Vignette(c, r.Width, r.Height, 0.85f);
                break;
            case PictureKind.Painting: Painting(c, surface, r.Subject, r.Width, r.Height, rng); break;
            case PictureKind.Emblem: Emblem(c, r.Width, r.Height); break;
            case PictureKind.Mark: Mark(c, r.Subject, r.Width, r.Height, rng); break;
            case PictureKind.Control: Control(c, r.Subject, r.Width, r.Height, rng); break;
            case PictureKind.Sheet: Sheet(c, r.Subject, r.Width, r.Height, rng); break;
            case PictureKind.Title: Title(c, r.Text.Length > 0 ? r.Text : "ORLETHANE", r.Width, r.Height); break;
        }
        using var image = surface.Snapshot();
        var rgba = new byte[r.Width * r.Height * 4];
        var plain = new SKImageInfo(r.Width, r.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try { image.ReadPixels(plain, handle.AddrOfPinnedObject(), plain.RowBytes, 0, 0); }
        finally { handle.Free(); }
        return new TextureData("pictures/" + r.Name, r.Width, r.Height, rgba);
    }

    /// <summary>The seeded hand of the painter: every stroke and flicker comes from here, so a picture is the same each time.</summary>
    private sealed class Brush(int seed)
    {
        private ulong state = (ulong)seed * 0x9E3779B97F4A7C15ul + 0x632BE59BD9B4E019ul;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 7;
            state ^= state << 17;
            return (state >> 40) / (float)(1 << 24);
        }

        public float Range(float a, float b) => a + (b - a) * Next();
    }

    private static SKPaint Fill(SKColor colour) => new() { Color = colour, IsAntialias = true, Style = SKPaintStyle.Fill };

    private static SKPaint Linear(SKPoint a, SKPoint b, params SKColor[] colours) =>
        new() { IsAntialias = true, Shader = SKShader.CreateLinearGradient(a, b, colours, SKShaderTileMode.Clamp) };

    private static SKPaint Radial(SKPoint centre, float radius, params SKColor[] colours) =>
        new() { IsAntialias = true, Shader = SKShader.CreateRadialGradient(centre, radius, colours, SKShaderTileMode.Clamp) };

    /// <summary>Short strokes over the whole picture, each the colour of the pixel at its start, laid along the light.</summary>
    /// <summary>Blurs what has been laid in by a few pixels, the way wet paint runs together.</summary>
    private static void Soften(SKSurface surface, float radius)
    {
        using var snap = surface.Snapshot();
        using var blur = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(radius, radius) };
        surface.Canvas.DrawImage(snap, 0, 0, new SKSamplingOptions(SKFilterMode.Linear), blur);
    }

    private static void Strokes(SKSurface surface, int w, int h, Brush rng, float size, float opacity = 0.55f)
    {
        using var snap = surface.Snapshot();
        using var bitmap = SKBitmap.FromImage(snap);
        var c = surface.Canvas;
        int count = (int)(w * h / 90f);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        for (int i = 0; i < count; i++)
        {
            float x = rng.Next() * w, y = rng.Next() * h;
            var col = bitmap.GetPixel(Math.Clamp((int)x, 0, w - 1), Math.Clamp((int)y, 0, h - 1));
            float angle = rng.Range(-0.6f, 0.6f) + (y / h - 0.5f) * 0.8f;
            float len = w * size * rng.Range(0.6f, 1.8f);
            paint.StrokeWidth = w * size * rng.Range(0.25f, 0.5f);
            float jitter = rng.Range(0.9f, 1.1f);
            paint.Color = new SKColor((byte)Math.Min(255, col.Red * jitter), (byte)Math.Min(255, col.Green * jitter), (byte)Math.Min(255, col.Blue * jitter), (byte)(col.Alpha * opacity));
            c.DrawLine(x, y, x + MathF.Cos(angle) * len, y + MathF.Sin(angle) * len, paint);
        }
    }

    private static void Vignette(SKCanvas c, int w, int h, float strength)
    {
        // Clear black, not the library's clear white: the gradient runs between the two colours as they stand, and from
        // clear white it lays a grey veil over the whole picture.
        using var p = Radial(new SKPoint(w * 0.5f, h * 0.5f), MathF.Max(w, h) * 0.7f, new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, (byte)(255 * strength)));
        c.DrawRect(0, 0, w, h, p);
    }

    /// <summary>A warm pool of light: the flame, candle or window glow that each scene is built around.</summary>
    private static void Glow(SKCanvas c, float x, float y, float radius, SKColor colour)
    {
        using var p = Radial(new SKPoint(x, y), radius, colour, colour.WithAlpha(0));
        p.BlendMode = SKBlendMode.Screen;
        c.DrawCircle(x, y, radius, p);
    }
}
