/*
 * Paints pictures of objects, a round emblem and a line of carved lettering straight onto a Skia
 * canvas. Icon and Emblem draw in a square of 100 units, reached by scaling the canvas between
 * Save and Restore, while Title draws in pixels and takes its proportions from the height. Icon
 * lays a soft halo, offers the subject to Tool, and goes on to its own switch only when Tool
 * returns false. Later calls paint over earlier ones, so the order of the drawing calls decides
 * what is in front.
 */
using SkiaSharp;

namespace Orlethane.Art.Pictures;

public static partial class PicturePainter
{
    /// <summary>
    /// Control and Boss use Brass too, so a change here also recolours the touch controls. The
    /// fourth number of Glass is its alpha: 150 of 255 lets what lies behind show through, while
    /// the other three are opaque.
    /// </summary>
    private static readonly SKColor Brass = new(176, 132, 62), DarkIron = new(52, 48, 44), Flame = new(255, 190, 90), Glass = new(120, 150, 140, 150);

    /// <summary>Each object fills most of a square, drawn in units of a hundredth of its side.</summary>
    private static void Icon(SKCanvas c, string subject, int w, int h)
    {
        c.Save();
        // At a width of 256 one unit is 2.56 pixels, so the lantern's post at x 31 lands on pixel
        // 79.4. Unequal w and h stretch the picture.
        c.Scale(w / 100f, h / 100f);
        // The gradient fades to alpha 0 at radius 48, the circle's own radius, so the halo has no
        // visible rim. It comes before Tool, so the subjects Tool draws lie on it too.
        using (var halo = Radial(new SKPoint(50, 52), 48, new SKColor(90, 60, 30, 120), new SKColor(90, 60, 30, 0))) c.DrawCircle(50, 52, 48, halo);
        if (Tool(c, subject))
        {
            // This exit needs its own Restore, or the scale would stay on the canvas for whatever
            // is drawn next.
            c.Restore();
            return;
        }
        // There is no default case: a subject unknown here and to Tool leaves just the halo,
        // without an exception.
        switch (subject)
        {
            case "lantern":
            case "lantern_dry":
                bool lit = subject == "lantern";
                // Cap, base and two posts leave a pane from x 35 to 65 and y 30 to 78, which both
                // kinds of glass below fill exactly; move a post and the glass must move with it.
                using (var p = Fill(DarkIron)) { c.DrawRect(30, 24, 40, 6, p); c.DrawRect(32, 78, 36, 7, p); c.DrawRect(31, 30, 4, 48, p); c.DrawRect(65, 30, 4, 48, p); }
                // Skia measures angles clockwise from the right, so 180 plus a sweep of 180 is the
                // upper half circle, from (38, 18) over (50, 6) to (62, 18).
                using (var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = DarkIron }) c.DrawArc(new SKRect(38, 6, 62, 30), 180, 180, false, ring);
                if (lit)
                {
                    using (var g = Linear(new SKPoint(35, 30), new SKPoint(65, 78), new SKColor(230, 170, 80, 200), new SKColor(120, 70, 30, 200))) c.DrawRect(35, 30, 30, 48, g);
                    Glow(c, 50, 56, 22, Flame.WithAlpha(220));
                    using (var f = Fill(new SKColor(255, 235, 170))) c.DrawOval(50, 58, 3.5f, 8, f);
                }
                else
                {
                    // Dry: cold sooted glass, a black wick and no light in it.
                    using (var g = Linear(new SKPoint(35, 30), new SKPoint(65, 78), new SKColor(70, 78, 76, 200), new SKColor(28, 30, 30, 220))) c.DrawRect(35, 30, 30, 48, g);
                    using (var f = Fill(new SKColor(20, 18, 16))) c.DrawRect(48.5f, 62, 3, 8, f);
                    using (var s = Fill(new SKColor(200, 220, 215, 50))) c.DrawRect(37, 33, 4, 40, s);
                }
                break;
            case "oil":
                using (var g = Linear(new SKPoint(30, 30), new SKPoint(70, 85), new SKColor(110, 90, 50), new SKColor(40, 30, 18))) c.DrawRoundRect(30, 34, 40, 52, 8, 8, g);
                using (var p = Fill(DarkIron)) { c.DrawRect(43, 18, 14, 17, p); c.DrawRect(40, 14, 20, 6, p); }
                using (var p = Fill(new SKColor(200, 180, 130))) c.DrawRect(35, 50, 30, 16, p);
                using (var p = Fill(new SKColor(90, 60, 30))) c.DrawOval(50, 58, 7, 4, p);
                using (var s = Fill(new SKColor(255, 240, 200, 90))) c.DrawRoundRect(34, 38, 5, 40, 3, 3, s);
                break;
            case "tinderbox":
                using (var g = Linear(new SKPoint(20, 40), new SKPoint(80, 80), new SKColor(120, 84, 48), new SKColor(50, 32, 20))) c.DrawRoundRect(18, 44, 64, 36, 4, 4, g);
                using (var p = Fill(new SKColor(150, 106, 60))) c.DrawRoundRect(16, 38, 68, 10, 3, 3, p);
                using (var p = Fill(Brass)) { c.DrawRect(46, 44, 8, 10, p); c.DrawCircle(26, 62, 3, p); c.DrawCircle(74, 62, 3, p); }
                using (var p = Fill(new SKColor(70, 70, 76))) c.DrawRoundRect(56, 18, 24, 14, 3, 3, p);
                Glow(c, 52, 26, 10, Flame.WithAlpha(200));
                break;
            case "potion":
                using (var g = Radial(new SKPoint(46, 62), 28, new SKColor(200, 60, 60), new SKColor(70, 10, 20))) c.DrawCircle(50, 64, 26, g);
                using (var p = Fill(Glass)) c.DrawRect(43, 20, 14, 22, p);
                using (var p = Fill(new SKColor(120, 84, 50))) c.DrawRect(42, 12, 16, 10, p);
                using (var s = Fill(new SKColor(255, 230, 230, 110))) c.DrawOval(40, 54, 6, 10, s);
                break;
            case "key":
                using (var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, Color = Brass }) c.DrawCircle(30, 40, 14, ring);
                using (var p = Fill(Brass))
                {
                    c.Save();
                    // Turning about the ring's centre keeps the shaft joined to it: the shaft
                    // starts 12 units out, inside the ring's band of 10.5 to 17.5. Clockwise by 30
                    // degrees, its far end at x 88 swings down to about (80, 69).
                    c.RotateDegrees(30, 30, 40);
                    c.DrawRect(42, 37, 46, 7, p);
                    c.DrawRect(74, 44, 6, 12, p);
                    c.DrawRect(83, 44, 5, 9, p);
                    c.Restore();
                }
                using (var s = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new SKColor(255, 230, 160, 140) }) c.DrawArc(new SKRect(18, 28, 42, 52), 200, 80, false, s);
                break;
            case "jar":
                using (var g = Linear(new SKPoint(28, 30), new SKPoint(72, 30), new SKColor(90, 110, 90, 210), new SKColor(150, 170, 140, 170), new SKColor(60, 80, 60, 220))) c.DrawRoundRect(28, 28, 44, 60, 10, 10, g);
                using (var p = Fill(new SKColor(60, 40, 30, 230))) c.DrawOval(50, 66, 14, 16, p);
                using (var p = Fill(DarkIron)) c.DrawRoundRect(30, 18, 40, 12, 3, 3, p);
                using (var s = Fill(new SKColor(255, 255, 240, 90))) c.DrawRoundRect(33, 34, 5, 46, 3, 3, s);
                break;
            case "journal":
                using (var p = Fill(new SKColor(230, 215, 180))) c.DrawRect(24, 22, 54, 64, p);
                // The cover ends at x 76 and y 82, short of the pages' 78 and 86, so a strip of
                // paper shows at the right and the bottom.
                using (var g = Linear(new SKPoint(20, 18), new SKPoint(80, 88), new SKColor(110, 40, 30), new SKColor(50, 18, 14))) c.DrawRoundRect(18, 16, 58, 66, 3, 3, g);
                using (var p = Fill(new SKColor(40, 14, 10))) c.DrawRect(18, 16, 8, 66, p);
                using (var p = Fill(Brass)) { c.DrawRect(70, 44, 10, 8, p); c.DrawRect(34, 34, 30, 3, p); }
                break;
            case "satchel":
                // A leather bag with its strap over the top and the flap buckled down.
                using (var strap = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = new SKColor(70, 42, 24) }) c.DrawArc(new SKRect(22, 8, 78, 60), 190, 160, false, strap);
                using (var g = Linear(new SKPoint(18, 34), new SKPoint(82, 90), new SKColor(140, 92, 50), new SKColor(62, 38, 20))) c.DrawRoundRect(16, 34, 68, 52, 10, 10, g);
                using (var g = Linear(new SKPoint(18, 30), new SKPoint(82, 62), new SKColor(120, 78, 42), new SKColor(78, 48, 26))) c.DrawRoundRect(18, 30, 64, 28, 8, 8, g);
                using (var seam = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.2f, Color = new SKColor(200, 160, 110, 140), PathEffect = SKPathEffect.CreateDash([3, 3], 0) })
                    c.DrawRoundRect(22, 33, 56, 22, 6, 6, seam);
                using (var p = Fill(new SKColor(60, 36, 20))) c.DrawRect(46, 52, 8, 16, p);
                using (var p = Fill(Brass)) c.DrawRect(44, 58, 12, 8, p);
                break;
            case "note":
                using (var path = new SKPathBuilder())
                {
                    path.MoveTo(24, 18); path.LineTo(74, 14); path.LineTo(80, 84); path.LineTo(28, 88); path.Close();
                    using var g = Linear(new SKPoint(24, 18), new SKPoint(80, 88), new SKColor(226, 212, 178), new SKColor(170, 150, 110));
                    c.DrawPath(path.Snapshot(), g);
                }
                // Line ends cycle through x 70, 64 and 58 for a ragged margin, and the right side
                // steps 7.2 against 7 on the left, so the slant changes from one unit up to 0.4
                // down, like handwriting.
                using (var ink = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.6f, Color = new SKColor(50, 36, 30, 200) })
                    for (int i = 0; i < 8; i++) c.DrawLine(32, 28 + i * 7f, 70 - (i % 3) * 6, 27 + i * 7.2f, ink);
                using (var stain = Fill(new SKColor(120, 40, 30, 90))) c.DrawOval(64, 74, 8, 6, stain);
                break;
        }
        c.Restore();
    }

    /// <summary>The game's own mark: a lantern's flame inside a ring of dark iron.</summary>
    private static void Emblem(SKCanvas c, int w, int h)
    {
        c.Save();
        c.Scale(w / 100f, h / 100f);
        using (var bg = Radial(new SKPoint(50, 50), 50, new SKColor(40, 26, 16), new SKColor(8, 6, 6))) c.DrawCircle(50, 50, 48, bg);
        using (var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = new SKColor(96, 82, 66) }) c.DrawCircle(50, 50, 44, ring);
        Glow(c, 50, 56, 34, new SKColor(255, 150, 60, 200));
        using (var path = new SKPathBuilder())
        {
            path.MoveTo(50, 18);
            path.CubicTo(66, 40, 66, 60, 50, 74);
            // This curve ends at the tip where the path began, so the shape needs no Close. Its
            // control points do not mirror the right side's, which keeps the flame from being
            // symmetrical.
            path.CubicTo(34, 60, 36, 44, 50, 18);
            using var g = Linear(new SKPoint(50, 18), new SKPoint(50, 74), new SKColor(255, 250, 210), new SKColor(255, 140, 40));
            c.DrawPath(path.Snapshot(), g);
        }
        using (var p = Fill(new SKColor(20, 12, 8))) c.DrawOval(50, 62, 4, 8, p);
        c.Restore();
    }

    /// <summary>The name in a tall system serif, carved: each letter has a shadowed upper wall and a lower lip that catches the lantern from beneath.</summary>
    private static void Title(SKCanvas c, string text, int w, int h)
    {
        using var face = SKTypeface.FromFamilyName("serif", SKFontStyleWeight.Bold, SKFontStyleWidth.Condensed, SKFontStyleSlant.Upright) ?? SKTypeface.Default;
        using var font = new SKFont(face, h * 0.6f);
        float width = font.MeasureText(text);
        // Squeezes a line that is too wide but does not widen a narrow one: at w 1000, text
        // measuring 1150 gets 920 / 1150 = 0.8, and text measuring 500 stays at 1. The inner Max
        // keeps empty text from dividing by zero.
        font.ScaleX = MathF.Min(1f, w * 0.92f / MathF.Max(1f, width));
        // Measured again because ScaleX has changed the width; the first measure would put
        // squeezed text too far left.
        float x = (w - font.MeasureText(text)) * 0.5f;
        float y = h * 0.72f;
        // Depth of the cut, pixels: the walls of the letters show this far either side of the face.
        float cut = MathF.Max(1f, h * 0.012f);
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 200), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, h * 0.04f) })
            c.DrawText(text, x + h * 0.02f, y + h * 0.03f, SKTextAlign.Left, font, shadow);
        using (var upper = Fill(new SKColor(34, 22, 14)))
            c.DrawText(text, x - cut * 0.6f, y - cut, SKTextAlign.Left, font, upper);
        // At h 200 the cut is 2.4 pixels, so the dark copy sits 2.4 up and this pale one about 1.7
        // down; the front face then covers all but a sliver of each.
        using (var lip = Fill(new SKColor(255, 222, 160)))
            c.DrawText(text, x + cut * 0.4f, y + cut * 0.7f, SKTextAlign.Left, font, lip);
        using (var front = Linear(new SKPoint(0, h * 0.15f), new SKPoint(0, h * 0.8f), new SKColor(96, 78, 60), new SKColor(186, 160, 122), new SKColor(228, 184, 118)))
            c.DrawText(text, x, y, SKTextAlign.Left, font, front);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1f, h * 0.004f), Color = new SKColor(40, 26, 16, 160) };
        c.DrawText(text, x, y, SKTextAlign.Left, font, edge);
    }
}
