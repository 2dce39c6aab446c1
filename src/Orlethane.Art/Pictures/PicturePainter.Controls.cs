using SkiaSharp;

namespace Orlethane.Art.Pictures;

public static partial class PicturePainter
{
    /// <summary>The action button's faces: the crosshair's own marks, set on the boss.</summary>
    private static readonly string[] MarkSubjects = ["grab", "ignite", "leveldoor", "pick", "push", "ladder"];

    private static readonly SKColor Iron = new(70, 62, 54), IronLight = new(128, 112, 92), Paper = new(232, 220, 194), Ink = new(26, 18, 12);

    /// <summary>
    /// The on-screen controls of a touch screen: a worn iron boss with a brass rim, and on it a glyph in paper white
    /// with an ink edge, so a thumb finds it on a lit wall and on darkness alike. The stick's base is a bare ring and
    /// its knob a plain boss. The action button wears the crosshair's marks. Units of a hundredth of the side.
    /// </summary>
    private static void Control(SKCanvas c, string subject, int w, int h, Brush rng)
    {
        c.Save();
        c.Scale(w / 100f, h / 100f);
        if (subject == "ring")
        {
            // A smoked glass well inside a rim of worn iron, brightest where the light falls from the upper left.
            using (var well = Radial(new SKPoint(50, 50), 44, Ink.WithAlpha(40), Ink.WithAlpha(110))) c.DrawCircle(50, 50, 43, well);
            using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5f };
            ring.Shader = SKShader.CreateLinearGradient(new SKPoint(10, 10), new SKPoint(90, 90), [IronLight.WithAlpha(220), Iron.WithAlpha(200), Ink.WithAlpha(200)], SKShaderTileMode.Clamp);
            using var inner = Stroke(Brass.WithAlpha(150), 1.5f);
            c.DrawCircle(50, 50, 45, ring);
            c.DrawCircle(50, 50, 41, inner);
            c.Restore();
            return;
        }
        Boss(c, rng);
        if (subject != "knob")
        {
            bool mark = MarkSubjects.Contains(subject);
            // The marks fill their whole square; on the boss they sit inside the rim.
            if (mark)
            {
                c.Translate(50, 50);
                c.Scale(0.62f);
                c.Translate(-50, -50);
            }
            using var path = mark ? MarkPath(subject) : ControlPath(subject);
            using var edge = Stroke(Ink.WithAlpha(220), mark ? 14f : 10f);
            using var ink = Stroke(Paper, mark ? 7f : 5f);
            c.DrawPath(path, edge);
            c.DrawPath(path, ink);
        }
        c.Restore();
    }

    /// <summary>A round plate of dark iron, lit from the upper left, with a brass rim and the scratches of use.</summary>
    private static void Boss(SKCanvas c, Brush rng)
    {
        using (var shadow = Fill(new SKColor(0, 0, 0, 110))) c.DrawCircle(52, 53, 47, shadow);
        using (var plate = Radial(new SKPoint(38, 34), 62, IronLight, Iron, new SKColor(30, 26, 22))) c.DrawCircle(50, 50, 46, plate);
        using (var rim = Stroke(Brass.WithAlpha(230), 4f)) c.DrawCircle(50, 50, 44, rim);
        using (var lip = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f, Color = new SKColor(255, 226, 160, 120) })
            c.DrawArc(new SKRect(8, 8, 92, 92), 200, 80, false, lip);
        using var scratch = Stroke(new SKColor(170, 150, 120, 60), 0.8f);
        for (int i = 0; i < 9; i++)
        {
            float a = rng.Range(0, MathF.Tau), r = rng.Range(8, 36), l = rng.Range(4, 10), t = rng.Range(-1, 1);
            float x = 50 + MathF.Cos(a) * r, y = 50 + MathF.Sin(a) * r;
            c.DrawLine(x, y, x + MathF.Cos(a + t) * l, y + MathF.Sin(a + t) * l, scratch);
        }
    }

    private static SKPath ControlPath(string subject)
    {
        using var p = new SKPathBuilder();
        switch (subject)
        {
            case "pause":
                p.MoveTo(40, 32); p.LineTo(40, 68);
                p.MoveTo(60, 32); p.LineTo(60, 68);
                break;
            case "lantern":
                // A hooded lamp on its ring, the flame inside.
                p.AddCircle(50, 24, 5);
                p.MoveTo(36, 34); p.LineTo(64, 34);
                p.MoveTo(38, 34); p.LineTo(38, 70); p.LineTo(62, 70); p.LineTo(62, 34);
                p.MoveTo(34, 74); p.LineTo(66, 74);
                p.MoveTo(50, 44); p.CubicTo(56, 52, 55, 60, 50, 63); p.CubicTo(45, 60, 44, 52, 50, 44);
                break;
            case "satchel":
                // A bag with its flap down and a buckle.
                p.AddRoundRect(new SKRect(26, 40, 74, 74), 6, 6);
                p.MoveTo(26, 46); p.CubicTo(34, 58, 66, 58, 74, 46);
                p.MoveTo(50, 56); p.LineTo(50, 63);
                p.MoveTo(36, 40); p.CubicTo(36, 24, 64, 24, 64, 40);
                break;
            case "book":
                // An open book seen from above.
                p.MoveTo(50, 34); p.CubicTo(42, 28, 30, 28, 24, 32); p.LineTo(24, 70); p.CubicTo(30, 66, 42, 66, 50, 72);
                p.CubicTo(58, 66, 70, 66, 76, 70); p.LineTo(76, 32); p.CubicTo(70, 28, 58, 28, 50, 34);
                p.LineTo(50, 72);
                break;
            case "jump":
                // Two steps up under a rising mark.
                p.MoveTo(50, 26); p.LineTo(50, 50);
                p.MoveTo(40, 36); p.LineTo(50, 26); p.LineTo(60, 36);
                p.MoveTo(26, 74); p.LineTo(42, 74); p.LineTo(42, 62); p.LineTo(58, 62); p.LineTo(58, 74); p.LineTo(74, 74);
                break;
            case "back":
                // A hooked arrow turning back.
                p.MoveTo(66, 70); p.LineTo(66, 52); p.CubicTo(66, 40, 58, 36, 48, 36); p.LineTo(34, 36);
                p.MoveTo(44, 26); p.LineTo(34, 36); p.LineTo(44, 46);
                break;
            case "hand":
                // The action button's rest: an open hand, as the crosshair shows one.
                p.AddRoundRect(new SKRect(34, 52, 66, 78), 9, 9);
                for (int i = 0; i < 4; i++) { p.MoveTo(37 + i * 8.5f, 52); p.LineTo(37 + i * 8.5f, 28 + MathF.Abs(i - 1.5f) * 5); }
                p.MoveTo(34, 62); p.LineTo(24, 52);
                break;
        }
        return p.Detach();
    }
}
