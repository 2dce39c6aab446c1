/*
 * Draws the puzzle-item icons as flat and gradient shapes laid back to front, so in each icon the
 * order of the draw calls decides what covers what. Tool picks the drawing by subject name and
 * either draws the thing inline or hands it to a helper that other subjects may share. Tool is
 * given no width or height, so its coordinates are fixed and any scaling to the picture's size has
 * to be on the canvas before the call. A new subject needs both a case in Tool and an entry in
 * ToolSubjects, because Knows checks that list when recipes are read.
 */
using SkiaSharp;

namespace Orlethane.Art.Pictures;

/// <summary>The icons of the puzzle things: the chemist's flasks and jars, tools and their parts, on the same warm ground as the others.</summary>
public static partial class PicturePainter
{
    /// <summary>
    /// Cord colours the string, the lashings and the crank's handle alike, so changing it shifts
    /// several icons at once.
    /// </summary>
    private static readonly SKColor Bronze = new(150, 100, 52), Cord = new(150, 120, 80);

    /// <summary>The subjects drawn here; each is one case of <see cref="Tool"/>.</summary>
    private static readonly string[] ToolSubjects =
    [
        "flask_green", "flask_white", "flask_red", "flask_black", "crowbar", "drill", "drill_brace", "drill_chuck", "drill_bit",
        "rod_1", "rod_2", "rod_3", "needle", "tube_needle", "resin", "hardener", "chipper", "stone_hammer", "stone_chipper", "jar_string", "key_jar", "hand",
        "rod_1", "rod_2", "rod_3", "needle", "tube", "tube_needle", "resin", "hardener", "chipper", "jar_string", "key_jar", "hand",
    ];

    /// <summary>False when the subject is not one of these, so the caller may try its own.</summary>
    private static bool Tool(SKCanvas c, string subject)
    {
        // The match is exact and case-sensitive. Each case disposes its paints as it goes and
        // returns true, so falling out of the switch means that nothing was drawn.
        switch (subject)
        {
            case "flask_green": Flask(c, new SKColor(70, 130, 60), crystals: true); return true;
            case "flask_white": Flask(c, new SKColor(220, 215, 200), crystals: true); return true;
            case "flask_red": Flask(c, new SKColor(150, 30, 36), crystals: false); return true;
            case "flask_black": Flask(c, new SKColor(20, 16, 14), crystals: false); return true;
            case "crowbar":
                using (var bar = Stroke(new SKColor(30, 28, 28), 8))
                {
                    bar.StrokeCap = SKStrokeCap.Round;
                    using var path = Path(p => { p.MoveTo(22, 84); p.LineTo(70, 26); p.QuadTo(78, 14, 68, 12); });
                    c.DrawPath(path, bar);
                }
                using (var shine = Stroke(new SKColor(150, 140, 130, 150), 2)) c.DrawLine(26, 78, 66, 30, shine);
                // Radius 5 against the bar's half width of 4 makes the lower end swell a little
                // past the round cap.
                using (var claw = Fill(new SKColor(30, 28, 28))) c.DrawCircle(21, 85, 5, claw);
                return true;
            case "drill":
                // The three parts are lined up by hand on x = 44, where the crank's bar ends at y
                // = 72. The chuck is centred on that end, and at scale 0.7 its teeth reach down to
                // 72 + 12 * 0.7 = 80.4. The bit starts at 78, so no gap shows between them. Moving
                // one part means moving the others.
                Brace(c, 0);
                Chuck(c, 44, 72, 0.7f);
                Bit(c, 44, 78, 0.55f);
                return true;
            case "drill_brace": Brace(c, 8); return true;
            case "drill_chuck": Chuck(c, 50, 50, 2.6f); return true;
            case "drill_bit": Bit(c, 50, 12, 1f); return true;
            case "rod_1": Rod(c, 1); return true;
            case "rod_2": Rod(c, 2); return true;
            case "rod_3": Rod(c, 3); return true;
            case "needle": Needle(c, 20, 82, 82, 18); return true;
            case "tube":
                using (var tube = Stroke(new SKColor(184, 104, 56), 9)) { tube.StrokeCap = SKStrokeCap.Round; c.DrawLine(18, 82, 82, 18, tube); }
                using (var shine = Stroke(new SKColor(255, 200, 150, 150), 2)) c.DrawLine(22, 76, 76, 22, shine);
                return true;
            case "tube_needle":
                using (var tube = Stroke(new SKColor(184, 104, 56), 9)) { tube.StrokeCap = SKStrokeCap.Round; c.DrawLine(16, 84, 52, 48, tube); }
                using (var shine = Stroke(new SKColor(255, 200, 150, 150), 2)) c.DrawLine(20, 78, 48, 50, shine);
                // Drawn after the tube so that the needle's collar hides the join: the collar
                // falls at about (52.9, 47.1) with radius 7, over the tube's rounded end at (52,
                // 48).
                Needle(c, 50, 50, 86, 14);
                return true;
            case "resin": Pot(c, new SKColor(200, 130, 40), new SKColor(120, 60, 18)); return true;
            case "hardener": Pot(c, new SKColor(200, 196, 180), new SKColor(130, 126, 114)); return true;
            case "chipper":
                using (var cord = Stroke(Cord, 3)) c.DrawLine(30, 34, 70, 78, cord);
                using (var haft = Stroke(new SKColor(110, 74, 42), 8)) { haft.StrokeCap = SKStrokeCap.Round; c.DrawLine(26, 86, 62, 34, haft); }
                using (var head = Fill(new SKColor(120, 116, 108))) c.DrawPath(Path(p => { p.MoveTo(46, 20); p.LineTo(80, 36); p.LineTo(74, 48); p.LineTo(40, 32); p.Close(); }), head);
                using (var chisel = Fill(IronLight)) c.DrawPath(Path(p => { p.MoveTo(58, 44); p.LineTo(64, 42); p.LineTo(86, 88); p.LineTo(82, 90); p.Close(); }), chisel);
                // Three slanted turns, each 3 right of and 4 below the last, drawn after the haft,
                // head and chisel so that they seem to bind them together.
                using (var wrap = Stroke(Cord, 3)) for (int i = 0; i < 3; i++) c.DrawLine(54 + i * 3, 30 + i * 4, 62 + i * 3, 44 + i * 4, wrap);
                return true;
            case "stone_hammer":
                using (var haft = Stroke(new SKColor(110, 74, 42), 8)) { haft.StrokeCap = SKStrokeCap.Round; c.DrawLine(30, 88, 58, 30, haft); }
                using (var head = Fill(new SKColor(120, 116, 108))) c.DrawPath(Path(p => { p.MoveTo(36, 18); p.LineTo(82, 36); p.LineTo(76, 50); p.LineTo(30, 32); p.Close(); }), head);
                using (var shine = Stroke(new SKColor(190, 184, 170, 140), 2)) c.DrawLine(40, 22, 78, 38, shine);
                return true;
            case "stone_chipper":
                using (var chisel = Fill(IronLight)) c.DrawPath(Path(p => { p.MoveTo(30, 22); p.LineTo(40, 16); p.LineTo(82, 80); p.LineTo(76, 86); p.Close(); }), chisel);
                using (var cap = Fill(new SKColor(90, 70, 56))) c.DrawCircle(33, 19, 8, cap);
                return true;
            case "jar_string":
                using (var str = Stroke(Cord, 2.5f)) c.DrawPath(Path(p => { p.MoveTo(50, 4); p.QuadTo(60, 16, 50, 30); }), str);
                Jar(c, new SKColor(90, 110, 90, 200), 30);
                // The knot lies across the neck, which Jar draws from y = 30 to 40, and so must
                // come after it.
                using (var knot = Stroke(Cord, 3.5f)) c.DrawLine(34, 33, 66, 33, knot);
                return true;
            case "key_jar":
                Jar(c, new SKColor(70, 90, 60, 210), 24);
                // The key goes over the finished jar, then the murk over the key. The murk starts
                // at y = 60, so most of the ring (49 to 63) stays clear while the shaft sinks into
                // it.
                using (var key = Stroke(Brass, 4)) { c.DrawCircle(44, 56, 7, key); c.DrawLine(50, 60, 62, 74, key); c.DrawLine(58, 70, 62, 66, key); }
                using (var murk = Fill(new SKColor(60, 70, 40, 110))) c.DrawRect(30, 60, 40, 24, murk);
                return true;
            case "hand":
                using (var finger = Stroke(new SKColor(200, 160, 130), 8))
                {
                    // The distance from 1.5, the middle of the indices 0 to 3, arches the
                    // fingertips: they end at y = 29.5, 24.5, 24.5 and 29.5.
                    for (int i = 0; i < 4; i++) c.DrawLine(38 + i * 8, 46, 38 + i * 8, 22 + Math.Abs(i - 1.5f) * 5, finger);
                    c.DrawLine(34, 62, 22, 50, finger);
                }
                // The palm starts at y = 44 and is drawn after the fingers, so it covers their
                // square lower ends at 46.
                using (var palm = Linear(new SKPoint(30, 40), new SKPoint(70, 86), new SKColor(214, 176, 146), new SKColor(120, 84, 64))) c.DrawRoundRect(34, 44, 32, 38, 10, 10, palm);
                using (var crease = Stroke(new SKColor(110, 70, 50, 200), 1.6f)) { c.DrawLine(40, 58, 60, 54, crease); c.DrawLine(38, 66, 56, 70, crease); }
                return true;
        }
        return false;
    }

    /// <summary>
    /// Lets a path be built inside an expression: the callback adds the outline to a builder that
    /// lives only for this call, and the caller gets the snapshot. Within this class the bare name
    /// Path means this method, so System.IO.Path would have to be written in full.
    /// </summary>
    private static SKPath Path(Action<SKPathBuilder> draw)
    {
        using var builder = new SKPathBuilder();
        draw(builder);
        return builder.Snapshot();
    }

    /// <summary>A round-bellied flask with a cork and a paper label; salts show as grains, liquids as a level.</summary>
    private static void Flask(SKCanvas c, SKColor content, bool crystals)
    {
        using (var glass = Fill(Glass)) { c.DrawCircle(50, 62, 26, glass); c.DrawRect(43, 18, 14, 26, glass); }
        using (var fill = Fill(content.WithAlpha(230)))
        {
            // The contents are a plain rectangle cut to a circle 2 units inside the glass, which
            // rounds off the bottom and leaves a rim. The belly ends at y = 86, so salts from 66
            // stand 20 deep and a liquid from 56 stands 30 deep. Restore must come before the
            // later shapes, or the cork and neck would be clipped away.
            c.Save();
            using var belly = Path(p => p.AddCircle(50, 62, 24));
            c.ClipPath(belly, SKClipOperation.Intersect, true);
            c.DrawRect(20, crystals ? 66 : 56, 60, 40, fill);
            c.Restore();
        }
        // The grains are scattered by arithmetic, so they fall alike each time: i * 7 % 5 runs 0,
        // 2, 4, 1, 3 and repeats, giving heights from 72 to 80.8. No clip holds them now; these
        // numbers keep them inside the belly and below the label, which ends at 70.
        if (crystals)
            using (var grain = Fill(new SKColor(255, 255, 240, 120)))
                for (int i = 0; i < 9; i++) c.DrawCircle(36 + i * 3.4f, 72 + (i * 7 % 5) * 2.2f, 1.3f, grain);
        using (var cork = Fill(new SKColor(130, 92, 56))) c.DrawRect(42, 10, 16, 10, cork);
        using (var label = Fill(new SKColor(225, 212, 180))) c.DrawRect(38, 58, 24, 12, label);
        using (var ink = Stroke(new SKColor(40, 28, 20), 1.4f)) c.DrawLine(42, 64, 58, 64, ink);
        using (var shine = Fill(new SKColor(255, 255, 240, 100))) c.DrawOval(38, 52, 4, 9, shine);
    }

    /// <summary>A squat stoneware pot with a wooden lid and its paste showing at the lip.</summary>
    private static void Pot(SKCanvas c, SKColor paste, SKColor dark)
    {
        // The gradient runs level from side to side with its lightest colour in the middle, which
        // makes the flat shape look round.
        using (var body = Linear(new SKPoint(24, 40), new SKPoint(76, 40), new SKColor(120, 100, 80), new SKColor(170, 150, 120), new SKColor(80, 66, 52))) c.DrawRoundRect(24, 38, 52, 46, 10, 10, body);
        using (var lip = Linear(new SKPoint(30, 32), new SKPoint(70, 42), paste, dark)) c.DrawOval(50, 38, 24, 7, lip);
        // The lid ends at y = 28 and the lip's oval begins at 31, so the paste stays in view.
        using (var lid = Fill(new SKColor(110, 74, 42))) { c.DrawRoundRect(30, 20, 40, 8, 3, 3, lid); c.DrawRect(46, 14, 8, 7, lid); }
        using (var band = Stroke(new SKColor(60, 48, 36), 2)) c.DrawLine(26, 56, 74, 56, band);
    }

    /// <summary>A jar of green glass with a neck, its top at <paramref name="top"/>.</summary>
    private static void Jar(SKCanvas c, SKColor glass, float top)
    {
        // The jar's foot stays at y = 86 and only its height follows top: 30 gives a body from 38
        // to 86. The shine is 62 - top high, so top has to stay below 62. The neck reaches 2 units
        // into the body to close the seam.
        using (var g = Linear(new SKPoint(28, top), new SKPoint(72, top), glass, glass.WithAlpha(150), glass)) c.DrawRoundRect(28, top + 8, 44, 86 - top - 8, 10, 10, g);
        using (var neck = Fill(glass)) c.DrawRect(36, top, 28, 10, neck);
        using (var shine = Fill(new SKColor(255, 255, 240, 90))) c.DrawRoundRect(33, top + 14, 5, 86 - top - 24, 3, 3, shine);
    }

    /// <summary>The crank: a bent iron bar with a corded handle at the elbow and a round head at the top.</summary>
    private static void Brace(SKCanvas c, float down)
    {
        // The down value is added to each y and shifts the whole crank; the bar ends at (44, 72 +
        // down), where a chuck can be hung.
        using (var bar = Stroke(Iron, 5))
        {
            bar.StrokeJoin = SKStrokeJoin.Round;
            c.DrawPath(Path(p => { p.MoveTo(44, 16 + down); p.LineTo(44, 30 + down); p.LineTo(66, 38 + down); p.LineTo(66, 54 + down); p.LineTo(44, 62 + down); p.LineTo(44, 72 + down); }), bar);
        }
        using (var handle = Fill(Cord)) c.DrawRoundRect(62, 38 + down, 12, 16, 4, 4, handle);
        using (var wrap = Stroke(new SKColor(100, 76, 46), 1.4f)) for (int i = 0; i < 4; i++) c.DrawLine(62, 41 + down + i * 4, 74, 42 + down + i * 4, wrap);
        using (var head = Fill(new SKColor(110, 74, 42))) c.DrawOval(44, 14 + down, 10, 5, head);
    }

    /// <summary>The chuck: a toothed iron collar, drawn about its centre.</summary>
    private static void Chuck(SKCanvas c, float x, float y, float scale)
    {
        using var iron = Fill(Iron);
        using var light = Fill(IronLight);
        c.Save();
        // Translating before scaling keeps x and y in the caller's units while the collar grows
        // about its own centre.
        c.Translate(x, y);
        c.Scale(scale);
        c.DrawRoundRect(-9, -8, 18, 16, 3, 3, iron);
        // Teeth 3 wide at a step of 5 start at -9, -4, 1 and 6, so the last ends at 9, flush with
        // the collar.
        for (int i = 0; i < 4; i++) c.DrawRect(-9 + i * 5, 8, 3, 4, iron);
        c.DrawRect(-7, -6, 3, 12, light);
        c.Restore();
    }

    /// <summary>A fluted bit hanging from <paramref name="y"/>.</summary>
    private static void Bit(SKCanvas c, float x, float y, float scale)
    {
        // The origin is the middle of the shank's top. The bit is 74 units long before scaling, so
        // from y = 12 at scale 1 its tip is at 86. Stroke widths scale too, and Restore gives the
        // caller its own transform back.
        c.Save();
        c.Translate(x, y);
        c.Scale(scale);
        using (var shank = Fill(IronLight)) c.DrawPath(Path(p => { p.MoveTo(-4, 0); p.LineTo(4, 0); p.LineTo(4, 62); p.LineTo(0, 74); p.LineTo(-4, 62); p.Close(); }), shank);
        using (var flute = Stroke(Iron, 1.6f)) for (int i = 0; i < 8; i++) c.DrawLine(-4, 18 + i * 6, 4, 22 + i * 6, flute);
        using (var dust = Fill(new SKColor(230, 220, 200, 160))) { c.DrawCircle(2, 60, 1.5f, dust); c.DrawCircle(-2, 52, 1.2f, dust); }
        c.Restore();
    }

    /// <summary>A bronze rod standing on a square foot, with its notches cut near the top.</summary>
    private static void Rod(SKCanvas c, int notches)
    {
        using (var rod = Linear(new SKPoint(44, 0), new SKPoint(56, 0), new SKColor(110, 70, 36), new SKColor(210, 160, 90), new SKColor(100, 64, 32))) c.DrawRect(45, 14, 10, 62, rod);
        using (var foot = Fill(Bronze)) c.DrawRect(36, 74, 28, 12, foot);
        // Only the notches tell the rods apart: three of them fall at y = 22, 28 and 34.
        using (var cut = Stroke(new SKColor(40, 24, 12), 2.2f)) for (int i = 0; i < notches; i++) c.DrawLine(45, 22 + i * 6, 55, 22 + i * 6, cut);
    }

    /// <summary>A long steel needle from its eye to its point.</summary>
    private static void Needle(SKCanvas c, float x0, float y0, float x1, float y1)
    {
        // The order of the ends matters: the first point is the blunt end that takes the collar,
        // the second is the tip. The dark bore stops at 85 per cent of the length, which leaves
        // the tip solid.
        using (var steel = Stroke(new SKColor(190, 190, 196), 6f)) c.DrawLine(x0, y0, x1, y1, steel);
        using (var bore = Stroke(new SKColor(60, 60, 66), 1.6f)) c.DrawLine(x0, y0, x0 + (x1 - x0) * 0.85f, y0 + (y1 - y0) * 0.85f, bore);
        // A brass collar at the blunt end, where it fits a tube.
        using (var collar = Fill(Brass)) c.DrawCircle(x0 + (x1 - x0) * 0.08f, y0 + (y1 - y0) * 0.08f, 7, collar);
    }
}
