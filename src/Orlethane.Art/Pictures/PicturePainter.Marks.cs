/*
 * Draws crosshair glyphs and wounds in a square of 100 units. Mark sends blood, claws and slash to
 * Blood and Gash, which paint straight onto the canvas with irregularities taken from rng; other
 * subjects go to MarkPath, whose outline Mark strokes twice, dark and then pale. Control draws the
 * action button with the same MarkPath and Stroke, so a change to either shows there too.
 */
using SkiaSharp;

namespace Orlethane.Art.Pictures;

public static partial class PicturePainter
{
    private static readonly SKColor Bone = new(236, 226, 204), Soot = new(18, 12, 8, 200), Gore = new(96, 8, 6), GoreDark = new(46, 2, 2);

    /// <summary>
    /// Crosshair marks are pale strokes with a sooty edge, readable on a lit wall and on darkness alike; wounds are wet
    /// red marks made to be laid over the view. Both in units of a hundredth of the side.
    /// </summary>
    private static void Mark(SKCanvas c, string subject, int w, int h, Brush rng)
    {
        c.Save();
        c.Scale(w / 100f, h / 100f);
        switch (subject)
        {
            case "blood": Blood(c, rng); break;
            case "claws": for (int i = 0; i < 3; i++) Gash(c, 24 + i * 18, 14 + i * 4, 40 + i * 16, 88 - i * 3, 5.5f - i * 0.8f, rng); break;
            case "slash": Gash(c, 14, 80, 88, 18, 7f, rng); break;
            default:
                using (var path = MarkPath(subject))
                {
                    // The edge is twice as wide as the ink and goes first, so 2.75 units of it
                    // stay visible on either side.
                    using var edge = Stroke(Soot, 11f);
                    using var ink = Stroke(Bone, 5.5f);
                    c.DrawPath(path, edge);
                    c.DrawPath(path, ink);
                }
                break;
        }
        c.Restore();
    }

    private static SKPaint Stroke(SKColor colour, float width) =>
        new() { Color = colour, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    /// <summary>
    /// Gives outlines meant to be stroked, not filled; the caller disposes the path. An unknown
    /// subject gives an empty path, which draws nothing. A new glyph for the action button must
    /// also be listed in MarkSubjects, or Control looks for it in ControlPath.
    /// </summary>
    private static SKPath MarkPath(string subject)
    {
        using var p = new SKPathBuilder();
        switch (subject)
        {
            case "dot":
                p.AddCircle(50, 50, 13);
                break;
            case "simple":
                p.AddCircle(50, 50, 22);
                p.AddCircle(50, 50, 3);
                break;
            case "grab":
                // An open hand reaching: four fingers and a thumb over a palm.
                p.AddRoundRect(new SKRect(30, 50, 70, 84), 12, 12);
                for (int i = 0; i < 4; i++) { p.MoveTo(34 + i * 10.5f, 50); p.LineTo(34 + i * 10.5f, 20 + MathF.Abs(i - 1.5f) * 6); }
                p.MoveTo(30, 64); p.LineTo(16, 50);
                break;
            case "ignite":
                p.MoveTo(50, 12);
                p.CubicTo(72, 38, 78, 60, 64, 78);
                p.CubicTo(56, 88, 44, 88, 36, 78);
                p.CubicTo(24, 62, 34, 44, 42, 36);
                p.CubicTo(44, 48, 50, 52, 54, 50);
                p.CubicTo(54, 36, 50, 24, 50, 12);
                break;
            case "leveldoor":
                p.MoveTo(28, 88); p.LineTo(28, 38);
                // The arc starts at (28, 38), where the line above ended, so with false as its
                // last argument it continues the same contour and leaves off at (72, 38) for the
                // right jamb.
                p.ArcTo(new SKRect(28, 16, 72, 60), 180, 180, false);
                p.LineTo(72, 88);
                p.MoveTo(18, 88); p.LineTo(82, 88);
                p.AddCircle(62, 60, 2);
                break;
            case "pick":
                // A hand closing on something small.
                p.MoveTo(24, 40); p.CubicTo(22, 70, 38, 86, 58, 84);
                p.CubicTo(74, 82, 80, 66, 76, 52);
                p.MoveTo(76, 52); p.LineTo(62, 44);
                p.AddCircle(50, 24, 7);
                break;
            case "push":
                p.AddRoundRect(new SKRect(18, 26, 50, 78), 10, 10);
                p.MoveTo(60, 38); p.LineTo(74, 52); p.LineTo(60, 66);
                p.MoveTo(72, 38); p.LineTo(86, 52); p.LineTo(72, 66);
                break;
            case "ladder":
                p.MoveTo(32, 10); p.LineTo(32, 90);
                p.MoveTo(68, 10); p.LineTo(68, 90);
                for (int i = 0; i < 4; i++) { p.MoveTo(32, 22 + i * 19); p.LineTo(68, 22 + i * 19); }
                break;
            case "sign":
                // An eye: something here to be read.
                p.MoveTo(12, 50); p.CubicTo(30, 24, 70, 24, 88, 50);
                p.CubicTo(70, 76, 30, 76, 12, 50);
                p.AddCircle(50, 50, 9);
                break;
        }
        // Detach hands the path over, so disposing the builder does not touch it.
        return p.Detach();
    }

    private static void Blood(SKCanvas c, Brush rng)
    {
        using var dark = Fill(GoreDark.WithAlpha(230));
        using var wet = Fill(Gore.WithAlpha(235));
        using var shine = Fill(new SKColor(200, 90, 80, 90));
        c.DrawOval(50, 52, 20, 17, dark);
        c.DrawOval(49, 50, 17, 14, wet);
        for (int i = 0; i < 26; i++)
        {
            // Drops shrink with distance: the last factor is about 0.83 at d 16 and 0.33 at d 46,
            // so the farthest drop has a radius of about 1.8 at most and stays inside the square.
            float a = rng.Range(0, MathF.Tau), d = rng.Range(16, 46), r = rng.Range(1.2f, 5.5f) * (1.1f - d / 60f);
            float x = 50 + MathF.Cos(a) * d, y = 51 + MathF.Sin(a) * d;
            using var trail = Stroke(Gore.WithAlpha(210), r * 0.9f);
            // The trail begins inside the pool, whose radii are 20 and 17, so no drop looks cut
            // off from it.
            c.DrawLine(50 + MathF.Cos(a) * 14, 51 + MathF.Sin(a) * 12, x, y, trail);
            c.DrawCircle(x, y, r, wet);
        }
        c.DrawOval(44, 45, 6, 3, shine);
    }

    /// <summary>A torn line that swells in the middle and thins to both ends, with drops running from it.</summary>
    private static void Gash(SKCanvas c, float x0, float y0, float x1, float y1, float width, Brush rng)
    {
        // The direction turned by a quarter, then made one unit long below, to push points
        // sideways off the line. The two ends must differ, or len is 0 and the division gives no
        // usable numbers.
        float nx = -(y1 - y0), ny = x1 - x0, len = MathF.Sqrt(nx * nx + ny * ny);
        nx /= len; ny /= len;
        using var b = new SKPathBuilder();
        const int n = 14;
        for (int i = 0; i <= n; i++)
        {
            // The sine is 0 at both ends and 1 halfway, which brings the gash to a point at each
            // end; the random factor roughens this side alone.
            float t = i / (float)n, sw = width * MathF.Sin(t * MathF.PI) * rng.Range(0.7f, 1.1f);
            float x = x0 + (x1 - x0) * t + nx * sw, y = y0 + (y1 - y0) * t + ny * sw;
            if (i == 0) b.MoveTo(x, y); else b.LineTo(x, y);
        }
        // Comes back along the other side at 0.6 of the width and without the random factor, so
        // the points follow the outline round and do not cross.
        for (int i = n; i >= 0; i--)
        {
            float t = i / (float)n, sw = width * 0.6f * MathF.Sin(t * MathF.PI);
            b.LineTo(x0 + (x1 - x0) * t - nx * sw, y0 + (y1 - y0) * t - ny * sw);
        }
        b.Close();
        using var path = b.Detach();
        using var dark = Fill(GoreDark.WithAlpha(235));
        using var wet = Stroke(Gore.WithAlpha(230), width * 0.35f);
        c.DrawPath(path, dark);
        c.DrawLine(x0 + (x1 - x0) * 0.15f, y0 + (y1 - y0) * 0.15f, x0 + (x1 - x0) * 0.85f, y0 + (y1 - y0) * 0.85f, wet);
        using var drop = Fill(Gore.WithAlpha(220));
        for (int i = 0; i < 3; i++)
        {
            // Drops start in the middle half, where the gash is wide, and run straight down
            // whatever its slant.
            float t = rng.Range(0.25f, 0.75f), x = x0 + (x1 - x0) * t, y = y0 + (y1 - y0) * t;
            float run = rng.Range(4, 12);
            using var trail = Stroke(Gore.WithAlpha(200), 1.6f);
            c.DrawLine(x, y, x, y + run, trail);
            c.DrawCircle(x, y + run, 1.8f, drop);
        }
    }
}
