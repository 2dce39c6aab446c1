namespace Orlethane.Engine.Interface;

[Flags]
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldItalic = Bold | Italic,
}

/// <summary>Measures runs of text in a font; the window answers from the real fonts, so wrapping matches what is drawn.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of the run, canvas units.</summary>
    float Width(ReadOnlySpan<char> text, float fontSize, FontStyle style);

    /// <summary>Distance from one baseline to the next, canvas units.</summary>
    float LineHeight(float fontSize, FontStyle style);

    /// <summary>Distance from the top of a line to its baseline, canvas units.</summary>
    float Ascent(float fontSize, FontStyle style);
}

/// <summary>Without fonts every character is half the font size wide (a little more in bold), and lines 1.2 sizes apart.</summary>
public sealed class PlainTextMeasurer : ITextMeasurer
{
    /// <summary>Width of a character, in font sizes.</summary>
    public const float Advance = 0.5f;

    /// <summary>Extra width of a bold character, in font sizes.</summary>
    public const float BoldExtra = 0.05f;

    public static readonly PlainTextMeasurer Instance = new();

    public float Width(ReadOnlySpan<char> text, float fontSize, FontStyle style) =>
        text.Length * fontSize * (Advance + ((style & FontStyle.Bold) != 0 ? BoldExtra : 0f));

    public float LineHeight(float fontSize, FontStyle style) => fontSize * 1.2f;

    public float Ascent(float fontSize, FontStyle style) => fontSize * 0.9f;
}
