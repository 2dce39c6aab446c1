using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Interface;
using SkiaSharp;

namespace Orlethane.Desktop.Interface;

/// <summary>
/// The system's faces for the four styles, and for each character the face that draws it: the serif where it can,
/// otherwise whatever face the system offers for that character (Chinese among them). It measures text for the
/// interface's layout from the same faces the glyphs are drawn from, with unhinted advances that scale linearly,
/// so a line wraps the same at every window size and is drawn as wide as it was measured.
/// </summary>
public sealed class FontFaces : ITextMeasurer, IDisposable
{
    /// <summary>The family asked of the system first.</summary>
    public const string Family = "serif";

    /// <summary>Family names that stand for whatever face the system prefers of that kind.</summary>
    private static readonly HashSet<string> Generic = new(StringComparer.OrdinalIgnoreCase) { "serif", "sans-serif", "sans", "monospace" };

    /// <summary>Languages offered to the system when a character needs another face; simplified Chinese first.</summary>
    private static readonly string[] FallbackLanguages = { "zh-Hans", "zh", "ja", "ko" };

    /// <summary>Size (pixels) at which advances are read; they are kept as fractions of the font size.</summary>
    private const float MeasureSize = 256f;

    private readonly SKTypeface[] primary = new SKTypeface[4];
    private readonly Dictionary<(int Rune, FontStyle Style), SKTypeface> faceFor = new();
    private readonly Dictionary<(int Rune, FontStyle Style), float> advances = new();
    private readonly (float Ascent, float LineHeight)[] metrics = new (float, float)[4];
    private readonly HashSet<SKTypeface> owned = new(ReferenceEqualityComparer.Instance);
    private bool warnedMissing;

    public FontFaces(string family = Family)
    {
        for (int s = 0; s < 4; s++)
        {
            var style = (FontStyle)s;
            var face = SKTypeface.FromFamilyName(family, ToSkia(style));
            if (face == null || !Draws(face, 'A'))
            {
                if (s == 0) Log.Warning($"No '{family}' face on this system; the interface's text uses the system's default face.");
                face = s == 0 ? SKTypeface.Default : primary[0];
            }
            else if (s == 0 && !Generic.Contains(family) && !string.Equals(face.FamilyName, family, StringComparison.OrdinalIgnoreCase))
            {
                // The system always offers its nearest face; a named family it lacks is still worth a line.
                Log.Warning($"No '{family}' face on this system; the interface's text uses '{face.FamilyName}'.");
            }
            primary[s] = face;
            owned.Add(face);
            using var font = new SKFont(face, 1f) { LinearMetrics = true };
            var m = font.Metrics;
            metrics[s] = (-m.Ascent, -m.Ascent + m.Descent + m.Leading);
        }
    }

    /// <summary>The face for the style, before any fallback.</summary>
    public SKTypeface Primary(FontStyle style) => primary[(int)style & 3];

    /// <summary>The face that draws the character in the style; the style's own face when none does.</summary>
    public SKTypeface FaceFor(int rune, FontStyle style)
    {
        style = (FontStyle)((int)style & 3);
        if (faceFor.TryGetValue((rune, style), out var face)) return face;
        face = primary[(int)style];
        if (rune > ' ' && !Draws(face, rune))
        {
            var found = SKFontManager.Default.MatchCharacter(Family, ToSkia(style), FallbackLanguages, rune);
            if (found != null && Draws(found, rune)) face = Keep(found);
            else if (!warnedMissing)
            {
                warnedMissing = true;
                Log.Warning($"No face on this system draws U+{rune:X4}; such characters show as the font's empty box.");
            }
        }
        faceFor[(rune, style)] = face;
        return face;
    }

    /// <summary>Advance of one character, in font sizes.</summary>
    public float Advance(int rune, FontStyle style)
    {
        style = (FontStyle)((int)style & 3);
        if (advances.TryGetValue((rune, style), out float a)) return a;
        using var font = new SKFont(FaceFor(rune, style), MeasureSize) { LinearMetrics = true, Hinting = SKFontHinting.None, Subpixel = true };
        a = rune == '\t' ? font.MeasureText(" ") * 4f / MeasureSize : font.MeasureText(char.ConvertFromUtf32(rune)) / MeasureSize;
        advances[(rune, style)] = a;
        return a;
    }

    public float Width(ReadOnlySpan<char> text, float fontSize, FontStyle style)
    {
        float sum = 0f;
        foreach (var r in text.EnumerateRunes()) sum += Advance(r.Value, style);
        return sum * fontSize;
    }

    public float LineHeight(float fontSize, FontStyle style) => metrics[(int)style & 3].LineHeight * fontSize;

    public float Ascent(float fontSize, FontStyle style) => metrics[(int)style & 3].Ascent * fontSize;

    /// <summary>The system hands out a new object for each character it matches; one per face is kept.</summary>
    private SKTypeface Keep(SKTypeface found)
    {
        foreach (var f in owned)
            if (f.FamilyName == found.FamilyName && f.FontStyle.Weight == found.FontStyle.Weight && f.FontStyle.Slant == found.FontStyle.Slant)
            {
                if (f != found) found.Dispose();
                return f;
            }
        owned.Add(found);
        return found;
    }

    private static bool Draws(SKTypeface face, int rune)
    {
        using var font = new SKFont(face);
        return font.ContainsGlyph(rune);
    }

    private static SKFontStyle ToSkia(FontStyle style) => style switch
    {
        FontStyle.Bold => SKFontStyle.Bold,
        FontStyle.Italic => SKFontStyle.Italic,
        FontStyle.BoldItalic => SKFontStyle.BoldItalic,
        _ => SKFontStyle.Normal,
    };

    public void Dispose()
    {
        foreach (var f in owned) if (f != SKTypeface.Default) f.Dispose();
        owned.Clear();
    }
}
