using System.Globalization;
using System.Numerics;
using Orlethane.Desktop.Rendering;
using Orlethane.Engine.Rendering;
using Raylib_cs;
using Material = Orlethane.Engine.Rendering.Material;

namespace Orlethane.Desktop.Interface;

/// <summary>Draws an <see cref="InterfaceList"/> over the finished picture, at the window's own resolution.</summary>
public sealed class InterfacePainter : IDisposable
{
    private readonly GlyphAtlas atlas = new();
    private readonly Dictionary<TextureData, Texture2D> pictures = new(ReferenceEqualityComparer.Instance);
    private readonly List<(int Start, int End, float Width)> lines = new();

    /// <summary>Canvas units to pixels for a window <paramref name="height"/> pixels high.</summary>
    public static float Scale(int height) => height / InterfaceList.CanvasHeight;

    public void Draw(InterfaceList list, int width, int height)
    {
        float scale = Scale(height);
        foreach (var item in list.Items)
        {
            switch (item)
            {
                case FillItem f:
                    Raylib.DrawRectangleV(f.At * scale, f.Size * scale, ToColour(f.Colour));
                    break;
                case PictureItem p:
                    var tex = PictureOf(p.Picture);
                    Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(p.At * scale, p.Size * scale), Vector2.Zero, 0, ToColour(p.Tint));
                    break;
                case TextItem t:
                    DrawText(t, scale);
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Width and height of a text in canvas units, as it would be drawn.</summary>
    public Vector2 Measure(TextItem t, int windowHeight)
    {
        float scale = Scale(windowHeight);
        int px = Math.Max(1, (int)MathF.Round(t.Size * scale));
        var runes = GlyphAtlas.Runes(t.Text).ToArray();
        Layout(runes, px, t.WrapWidth * scale);
        var (_, lineHeight) = atlas.Metrics(px);
        float widest = lines.Count == 0 ? 0 : lines.Max(l => l.Width);
        return new Vector2(widest, lines.Count * lineHeight) / scale;
    }

    private void DrawText(TextItem t, float scale)
    {
        int px = Math.Max(1, (int)MathF.Round(t.Size * scale));
        var runes = GlyphAtlas.Runes(t.Text).ToArray();
        Layout(runes, px, t.WrapWidth * scale);
        var (ascent, lineHeight) = atlas.Metrics(px);
        foreach (var (start, end, _) in lines)
            for (int i = start; i < end; i++) atlas.Get(runes[i], px);
        atlas.Flush();

        var colour = ToColour(t.Colour);
        float y = MathF.Round(t.At.Y * scale + ascent);
        foreach (var (start, end, lineWidth) in lines)
        {
            float x = t.At.X * scale - t.Align switch { TextAlign.Centre => lineWidth * 0.5f, TextAlign.Right => lineWidth, _ => 0 };
            x = MathF.Round(x);
            for (int i = start; i < end; i++)
            {
                var g = atlas.Get(runes[i], px);
                if (g.Width > 0)
                {
                    // Whole pixels only: a glyph drawn between pixels would blur.
                    var dst = new Rectangle(MathF.Round(x + g.Left), y + g.Top, g.Width, g.Height);
                    Raylib.DrawTexturePro(atlas.Texture, new Rectangle(g.X, g.Y, g.Width, g.Height), dst, Vector2.Zero, 0, colour);
                }
                x += g.Advance;
            }
            y += MathF.Round(lineHeight);
        }
    }

    /// <summary>Breaks at spaces, before or after any ideograph (Chinese has no spaces), and at line feeds.</summary>
    private void Layout(int[] runes, int px, float wrapPixels)
    {
        lines.Clear();
        int lineStart = 0, lastBreak = -1;
        float width = 0, widthAtBreak = 0;
        for (int i = 0; i < runes.Length; i++)
        {
            int r = runes[i];
            if (r == '\n')
            {
                lines.Add((lineStart, i, width));
                lineStart = i + 1;
                width = 0;
                lastBreak = -1;
                continue;
            }
            if (r == ' ') { lastBreak = i; widthAtBreak = width; }
            else if (IsIdeograph(r) && i > lineStart) { lastBreak = i - 1; widthAtBreak = width; }
            float adv = atlas.Get(r, px).Advance;
            if (wrapPixels > 0 && width + adv > wrapPixels && lastBreak >= lineStart)
            {
                bool space = runes[lastBreak] == ' ';
                lines.Add((lineStart, space ? lastBreak : lastBreak + 1, widthAtBreak));
                lineStart = lastBreak + 1;
                width = 0;
                for (int k = lineStart; k <= i; k++) width += atlas.Get(runes[k], px).Advance;
                lastBreak = -1;
                continue;
            }
            width += adv;
        }
        lines.Add((lineStart, runes.Length, width));
    }

    private static bool IsIdeograph(int r) =>
        CharUnicodeInfo.GetUnicodeCategory(r) == UnicodeCategory.OtherLetter && r >= 0x2E80;

    private static Color ToColour(Vector4 c) =>
        new((byte)Math.Clamp(c.X * 255f, 0, 255), (byte)Math.Clamp(c.Y * 255f, 0, 255), (byte)Math.Clamp(c.Z * 255f, 0, 255), (byte)Math.Clamp(c.W * 255f, 0, 255));

    private unsafe Texture2D PictureOf(TextureData data)
    {
        if (pictures.TryGetValue(data, out var t)) return t;
        fixed (byte* p = data.Rgba)
            t = new Texture2D { Id = Rlgl.LoadTexture(p, data.Width, data.Height, PixelFormat.UncompressedR8G8B8A8, 1), Width = data.Width, Height = data.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Gl.Filter(t.Id, true, clamp: true);
        pictures[data] = t;
        return t;
    }

    public void Dispose()
    {
        foreach (var t in pictures.Values) Raylib.UnloadTexture(t);
        atlas.Dispose();
    }
}
