using System.Numerics;

namespace Orlethane.Engine.Interface;

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public enum TextOverflow
{
    /// <summary>Lines past the rectangle's bottom are still drawn.</summary>
    Overflow,

    /// <summary>Only whole lines that fit in the rectangle are drawn.</summary>
    Truncate,
}

/// <summary>One laid-out line: a range of <see cref="UiText.Text"/> and where it sits.</summary>
public readonly record struct TextLine(int Start, int Length, float Width, Vector2 Origin);

/// <summary>
/// Text in an element's rectangle: wrapped at spaces (a word wider than the rectangle breaks between characters),
/// aligned, and measured through the interface's <see cref="ITextMeasurer"/>. Laid out again only when something changed.
/// </summary>
public sealed class UiText : UiGraphic
{
    private readonly List<TextLine> lines = new();
    private string laidText = "";
    private float laidWidth = float.NaN, laidHeight = float.NaN, laidSize, laidSpacing;
    private FontStyle laidStyle;
    private bool laidWrap;
    private TextAnchor laidAlign;
    private TextOverflow laidOverflow;
    private ITextMeasurer? laidMeasurer;
    private Vector2 laidMin;

    public string Text { get; set; } = "";

    /// <summary>Canvas units.</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>The face to draw with, by name; empty for the window's default face.</summary>
    public string Font { get; set; } = "";

    public FontStyle Style { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool Wrap { get; set; } = true;

    public TextOverflow Overflow { get; set; } = TextOverflow.Overflow;

    /// <summary>Multiplies the font's distance between baselines.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The lines of the last layout; each origin is the left end of its baseline, canvas units.</summary>
    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>Width of the widest line and height of all lines, as laid out in the rectangle, canvas units.</summary>
    public Vector2 MeasuredSize { get; private set; }

    /// <summary>Size the text would take unwrapped, canvas units.</summary>
    public Vector2 PreferredSize { get; private set; }

    /// <summary>Lines were dropped because they did not fit.</summary>
    public bool IsTruncated { get; private set; }

    internal override void AfterLayout(InterfaceSystem system) => LayOut(system.TextMeasurer);

    /// <summary>Lays the text out in the rectangle of the last layout.</summary>
    public void LayOut(ITextMeasurer measurer)
    {
        var r = Rect.Rect;
        if (ReferenceEquals(laidText, Text) && laidWidth == r.Width && laidHeight == r.Height && laidSize == FontSize && laidStyle == Style
            && laidWrap == Wrap && laidAlign == Alignment && laidOverflow == Overflow && laidSpacing == LineSpacing
            && ReferenceEquals(laidMeasurer, measurer))
        {
            if (laidMin != r.Min) Shift(r.Min - laidMin);
            laidMin = r.Min;
            return;
        }
        laidText = Text ?? "";
        laidWidth = r.Width;
        laidHeight = r.Height;
        laidSize = FontSize;
        laidStyle = Style;
        laidWrap = Wrap;
        laidAlign = Alignment;
        laidOverflow = Overflow;
        laidSpacing = LineSpacing;
        laidMeasurer = measurer;
        laidMin = r.Min;
        Build(measurer, r);
    }

    private void Build(ITextMeasurer m, Box r)
    {
        lines.Clear();
        IsTruncated = false;
        if (laidText.Length == 0)
        {
            MeasuredSize = PreferredSize = Vector2.Zero;
            return;
        }
        var text = laidText.AsSpan();
        float lineHeight = m.LineHeight(FontSize, Style) * LineSpacing;
        float widest = 0f;
        int start = 0;
        float preferredWidth = 0f;
        int hardLines = 0;
        while (start <= text.Length)
        {
            int end = text[start..].IndexOf('\n');
            end = end < 0 ? text.Length : start + end;
            var paragraph = text[start..end];
            preferredWidth = MathF.Max(preferredWidth, m.Width(TrimEnd(paragraph), FontSize, Style));
            hardLines++;
            BreakParagraph(m, paragraph, start, r.Width, ref widest);
            start = end + 1;
        }
        PreferredSize = new Vector2(preferredWidth, hardLines * lineHeight);

        int kept = lines.Count;
        IsTruncated = false;
        if (Overflow == TextOverflow.Truncate)
        {
            kept = Math.Max(0, Math.Min(lines.Count, (int)MathF.Floor((r.Height + 1e-3f) / lineHeight)));
            IsTruncated = kept < lines.Count;
            lines.RemoveRange(kept, lines.Count - kept);
            widest = 0f;
            foreach (var l in lines) widest = MathF.Max(widest, l.Width);
        }
        float blockHeight = lines.Count * lineHeight;
        MeasuredSize = new Vector2(widest, blockHeight);

        int col = (int)Alignment % 3, row = (int)Alignment / 3;
        float top = row switch
        {
            0 => r.Max.Y,
            1 => r.Max.Y - (r.Height - blockHeight) * 0.5f,
            _ => r.Min.Y + blockHeight,
        };
        float ascent = m.Ascent(FontSize, Style);
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            float x = col switch
            {
                0 => r.Min.X,
                1 => r.Min.X + (r.Width - l.Width) * 0.5f,
                _ => r.Max.X - l.Width,
            };
            lines[i] = l with { Origin = new Vector2(x, top - i * lineHeight - ascent) };
        }
    }

    private void BreakParagraph(ITextMeasurer m, ReadOnlySpan<char> paragraph, int offset, float width, ref float widest)
    {
        if (!Wrap || paragraph.Length == 0)
        {
            AddLine(m, paragraph, offset, ref widest);
            return;
        }
        int lineStart = 0;
        while (lineStart < paragraph.Length)
        {
            // Take words while they fit; the first word of a line always goes, broken by characters if it must.
            int end = lineStart, lastFit = -1;
            while (end <= paragraph.Length)
            {
                int next = end;
                while (next < paragraph.Length && paragraph[next] != ' ') next++;
                if (m.Width(paragraph[lineStart..next], FontSize, Style) <= width + 1e-3f) lastFit = next;
                else break;
                if (next >= paragraph.Length) break;
                end = next + 1;
            }
            int cut;
            if (lastFit > lineStart) cut = lastFit;
            else
            {
                cut = lineStart + 1;
                while (cut < paragraph.Length && paragraph[cut] != ' '
                    && m.Width(paragraph[lineStart..(cut + 1)], FontSize, Style) <= width + 1e-3f) cut++;
            }
            AddLine(m, paragraph[lineStart..cut], offset + lineStart, ref widest);
            lineStart = cut;
            while (lineStart < paragraph.Length && paragraph[lineStart] == ' ') lineStart++;
        }
    }

    private void AddLine(ITextMeasurer m, ReadOnlySpan<char> run, int start, ref float widest)
    {
        var trimmed = TrimEnd(run);
        float w = m.Width(trimmed, FontSize, Style);
        widest = MathF.Max(widest, w);
        lines.Add(new TextLine(start, trimmed.Length, w, default));
    }

    private void Shift(Vector2 by)
    {
        for (int i = 0; i < lines.Count; i++) lines[i] = lines[i] with { Origin = lines[i].Origin + by };
    }

    private static ReadOnlySpan<char> TrimEnd(ReadOnlySpan<char> s) => s.TrimEnd(' ').TrimEnd('\r');

    /// <summary>The characters of a laid-out line.</summary>
    public ReadOnlySpan<char> LineText(int index) => laidText.AsSpan(lines[index].Start, lines[index].Length);
}
