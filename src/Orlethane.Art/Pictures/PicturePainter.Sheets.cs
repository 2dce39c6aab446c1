using SkiaSharp;

namespace Orlethane.Art.Pictures;

public static partial class PicturePainter
{
    /// <summary>
    /// The grounds of the player's screens, stretched over a page: old paper (foxing, fibres, a darker rim where hands
    /// have held it) and the worn metal plate it lies on (scratches, a few rust pits, a lighter bevel). Both stay
    /// quiet in the middle, so ink on them reads.
    /// </summary>
    private static void Sheet(SKCanvas c, string subject, int w, int h, Brush rng)
    {
        switch (subject)
        {
            case "wood": Board(c, w, h, rng); return;
            case "leather": Binding(c, w, h, rng); return;
            case "label": Label(c, w, h, rng); return;
        }
        bool paper = subject == "paper";
        var ground = paper ? new SKColor(190, 176, 148) : new SKColor(50, 47, 44);
        c.Clear(ground);
        // Broad, soft unevenness: stains on paper, tarnish on metal.
        for (int i = 0; i < 26; i++)
        {
            float x = rng.Next() * w, y = rng.Next() * h, r = rng.Range(0.08f, 0.3f) * w;
            var tint = paper ? new SKColor(150, 120, 80, (byte)rng.Range(8, 22)) : new SKColor(14, 12, 10, (byte)rng.Range(40, 90));
            using var blot = Radial(new SKPoint(x, y), r, tint, tint.WithAlpha(0));
            c.DrawCircle(x, y, r, blot);
        }
        // Small foxing spots on paper; pits of rust on metal.
        for (int i = 0; i < (paper ? 60 : 90); i++)
        {
            float x = rng.Next() * w, y = rng.Next() * h, r = rng.Range(0.6f, 3.2f);
            var spot = paper ? new SKColor(140, 96, 52, (byte)rng.Range(20, 60)) : new SKColor(110, 58, 28, (byte)rng.Range(40, 110));
            using var p = Fill(spot);
            c.DrawCircle(x, y, r, p);
        }
        // Fibres in the paper; scratches across the metal.
        using (var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round })
            for (int i = 0; i < (paper ? 260 : 140); i++)
            {
                float x = rng.Next() * w, y = rng.Next() * h;
                float angle = paper ? rng.Range(0, MathF.PI * 2) : rng.Range(-0.35f, 0.35f);
                float len = paper ? rng.Range(3, 12) : rng.Range(20, 120);
                line.StrokeWidth = paper ? 0.7f : rng.Range(0.5f, 1.3f);
                line.Color = paper ? new SKColor(120, 100, 70, (byte)rng.Range(14, 40)) : new SKColor(160, 150, 136, (byte)rng.Range(24, 70));
                c.DrawLine(x, y, x + MathF.Cos(angle) * len, y + MathF.Sin(angle) * len, line);
            }
        // The rim: paper browns toward its edges; the plate's edge is a worn, lighter bevel.
        float rim = w * (paper ? 0.06f : 0.025f);
        var edge = paper ? new SKColor(110, 80, 46, 110) : new SKColor(120, 112, 100, 150);
        using (var top = Linear(new SKPoint(0, 0), new SKPoint(0, rim), edge, edge.WithAlpha(0))) c.DrawRect(0, 0, w, rim, top);
        using (var bottom = Linear(new SKPoint(0, h), new SKPoint(0, h - rim), edge, edge.WithAlpha(0))) c.DrawRect(0, h - rim, w, rim, bottom);
        using (var left = Linear(new SKPoint(0, 0), new SKPoint(rim, 0), edge, edge.WithAlpha(0))) c.DrawRect(0, 0, rim, h, left);
        using (var right = Linear(new SKPoint(w, 0), new SKPoint(w - rim, 0), edge, edge.WithAlpha(0))) c.DrawRect(w - rim, 0, rim, h, right);
        if (!paper)
            using (var rivet = Fill(new SKColor(96, 90, 82)))
            using (var shade = Fill(new SKColor(16, 14, 12, 180)))
                foreach (var (x, y) in new[] { (0.035f, 0.035f), (0.965f, 0.035f), (0.035f, 0.965f), (0.965f, 0.965f) })
                {
                    c.DrawCircle(x * w + 1.5f, y * h + 1.5f, w * 0.012f, shade);
                    c.DrawCircle(x * w, y * h, w * 0.012f, rivet);
                }
    }

    /// <summary>
    /// A board of dark oak: boards along its length with their grain and a knot or two, a bevelled edge worn pale where
    /// hands have rubbed it, and a brass pin at each corner that holds the page.
    /// </summary>
    private static void Board(SKCanvas c, int w, int h, Brush rng)
    {
        c.Clear(new SKColor(46, 30, 19));
        int boards = Math.Max(2, (int)MathF.Round(h / (w * 0.28f)));
        float bh = h / (float)boards;
        using var grain = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke };
        for (int b = 0; b < boards; b++)
        {
            float y0 = b * bh;
            byte tone = (byte)rng.Range(38, 76);
            using (var face = Linear(new SKPoint(0, y0), new SKPoint(0, y0 + bh), new SKColor(tone, (byte)(tone * 0.66f), (byte)(tone * 0.42f)), new SKColor((byte)(tone * 0.8f), (byte)(tone * 0.52f), (byte)(tone * 0.33f))))
                c.DrawRect(0, y0, w, bh, face);
            // Grain: long wavering lines along the board, closer where the wood grew slowly.
            for (int i = 0; i < 46; i++)
            {
                float y = y0 + rng.Next() * bh, phase = rng.Range(0, MathF.Tau), amp = rng.Range(0.5f, 2.5f);
                grain.StrokeWidth = rng.Range(0.4f, 1.2f);
                grain.Color = rng.Next() < 0.5f ? new SKColor(18, 10, 6, (byte)rng.Range(60, 150)) : new SKColor(130, 92, 60, (byte)rng.Range(30, 80));
                using var path = new SKPathBuilder();
                path.MoveTo(0, y);
                for (float x = 0; x <= w; x += w / 24f) path.LineTo(x, y + MathF.Sin(x / w * 5f + phase) * amp);
                c.DrawPath(path.Snapshot(), grain);
            }
            if (rng.Next() < 0.6f)
            {
                float kx = rng.Range(0.15f, 0.85f) * w, ky = y0 + rng.Range(0.3f, 0.7f) * bh, kr = bh * rng.Range(0.06f, 0.12f);
                using var knot = Radial(new SKPoint(kx, ky), kr * 2.2f, new SKColor(16, 9, 5, 220), new SKColor(30, 18, 10, 120), new SKColor(30, 18, 10, 0));
                c.DrawOval(kx, ky, kr * 2.2f, kr, knot);
            }
            // The joint between two boards: a dark gap, and the lip of the next board catching the light.
            using (var gap = Fill(new SKColor(10, 6, 4, 230))) c.DrawRect(0, y0, w, 1.6f, gap);
            using (var lip = Fill(new SKColor(120, 86, 56, 70))) c.DrawRect(0, y0 + 1.6f, w, 1.2f, lip);
        }
        Rim(c, w, h, w * 0.03f, new SKColor(150, 112, 76, 110), new SKColor(8, 5, 3, 150));
        Pins(c, w, h, w * 0.011f);
    }

    /// <summary>
    /// A book's cover of brown leather: a fine pebbled grain, darker where it has been held, a blind-tooled double rule
    /// pressed in a little inside the edge, and the edge itself rubbed through to the board.
    /// </summary>
    private static void Binding(SKCanvas c, int w, int h, Brush rng)
    {
        c.Clear(new SKColor(62, 34, 22));
        for (int i = 0; i < 22; i++)
        {
            float x = rng.Next() * w, y = rng.Next() * h, r = rng.Range(0.1f, 0.35f) * w;
            var tint = rng.Next() < 0.5f ? new SKColor(20, 9, 6, (byte)rng.Range(50, 120)) : new SKColor(140, 86, 54, (byte)rng.Range(30, 70));
            using var blot = Radial(new SKPoint(x, y), r, tint, tint.WithAlpha(0));
            c.DrawCircle(x, y, r, blot);
        }
        // Pebbling: many small soft-edged pits, each a shade darker than the skin round it.
        for (int i = 0; i < w * h / 60; i++)
        {
            float x = rng.Next() * w, y = rng.Next() * h, r = rng.Range(0.8f, 2.2f);
            using var pit = Fill(new SKColor(24, 12, 8, (byte)rng.Range(16, 40)));
            c.DrawCircle(x, y, r, pit);
        }
        float inset = w * 0.045f;
        foreach (float d in new[] { 0f, w * 0.012f })
        {
            using var pressed = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.6f, Color = new SKColor(22, 10, 6, 170) };
            using var raised = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1f, Color = new SKColor(130, 86, 56, 70) };
            c.DrawRect(inset + d, inset + d, w - 2 * (inset + d), h - 2 * (inset + d), pressed);
            c.DrawRect(inset + d + 1.4f, inset + d + 1.4f, w - 2 * (inset + d), h - 2 * (inset + d), raised);
        }
        Rim(c, w, h, w * 0.02f, new SKColor(150, 104, 70, 120), new SKColor(10, 5, 3, 140));
    }

    /// <summary>
    /// The plate a choice is written on: a slip of heavier, darker card with a ruled border in faded ink, a little
    /// lighter across its middle where the light falls, its edges softened and browned. It stretches along a row.
    /// </summary>
    private static void Label(SKCanvas c, int w, int h, Brush rng)
    {
        using (var ground = Linear(new SKPoint(0, 0), new SKPoint(0, h), new SKColor(168, 150, 118), new SKColor(150, 132, 100))) c.DrawRect(0, 0, w, h, ground);
        for (int i = 0; i < 14; i++)
        {
            float x = rng.Next() * w, y = rng.Next() * h, r = rng.Range(0.2f, 0.6f) * h;
            var tint = new SKColor(120, 92, 58, (byte)rng.Range(10, 28));
            using var blot = Radial(new SKPoint(x, y), r, tint, tint.WithAlpha(0));
            c.DrawCircle(x, y, r, blot);
        }
        using (var fibre = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.6f })
            for (int i = 0; i < w / 3; i++)
            {
                float x = rng.Next() * w, y = rng.Next() * h, a = rng.Range(0, MathF.Tau), l = rng.Range(2, 7);
                fibre.Color = new SKColor(110, 88, 60, (byte)rng.Range(12, 34));
                c.DrawLine(x, y, x + MathF.Cos(a) * l, y + MathF.Sin(a) * l, fibre);
            }
        float m = h * 0.14f;
        using (var rule = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.4f, Color = new SKColor(70, 46, 26, 150) })
            c.DrawRect(m, m, w - 2 * m, h - 2 * m, rule);
        using (var hair = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.7f, Color = new SKColor(70, 46, 26, 110) })
            c.DrawRect(m + 3.5f, m + 3.5f, w - 2 * m - 7, h - 2 * m - 7, hair);
        // A small diamond at each end of the rule, inked where the border turns.
        using (var ink = Fill(new SKColor(70, 46, 26, 150)))
            foreach (float x in new[] { m + h * 0.28f, w - m - h * 0.28f })
            {
                using var d = new SKPathBuilder();
                float cy = h / 2, s = h * 0.09f;
                d.MoveTo(x, cy - s); d.LineTo(x + s, cy); d.LineTo(x, cy + s); d.LineTo(x - s, cy); d.Close();
                c.DrawPath(d.Snapshot(), ink);
            }
        Rim(c, w, h, h * 0.12f, new SKColor(96, 70, 40, 90), new SKColor(60, 40, 22, 120));
    }

    /// <summary>An edge band: lighter toward the very edge where it is worn, with a thin dark line outside it.</summary>
    private static void Rim(SKCanvas c, int w, int h, float width, SKColor worn, SKColor outline)
    {
        using (var top = Linear(new SKPoint(0, 0), new SKPoint(0, width), worn, worn.WithAlpha(0))) c.DrawRect(0, 0, w, width, top);
        using (var bottom = Linear(new SKPoint(0, h), new SKPoint(0, h - width), worn, worn.WithAlpha(0))) c.DrawRect(0, h - width, w, width, bottom);
        using (var left = Linear(new SKPoint(0, 0), new SKPoint(width, 0), worn, worn.WithAlpha(0))) c.DrawRect(0, 0, width, h, left);
        using (var right = Linear(new SKPoint(w, 0), new SKPoint(w - width, 0), worn, worn.WithAlpha(0))) c.DrawRect(w - width, 0, width, h, right);
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2f, Color = outline };
        c.DrawRect(1, 1, w - 2, h - 2, line);
    }

    /// <summary>Domed brass pins in the four corners, each with its shadow.</summary>
    private static void Pins(SKCanvas c, int w, int h, float r)
    {
        using var shade = Fill(new SKColor(8, 5, 3, 170));
        foreach (var (x, y) in new[] { (0.04f, 0.04f), (0.96f, 0.04f), (0.04f, 0.96f), (0.96f, 0.96f) })
        {
            float px = x * w, py = y * h;
            c.DrawCircle(px + r * 0.35f, py + r * 0.45f, r * 1.1f, shade);
            using var dome = Radial(new SKPoint(px - r * 0.35f, py - r * 0.4f), r * 1.4f, new SKColor(240, 206, 130), Brass, new SKColor(70, 48, 20));
            c.DrawCircle(px, py, r, dome);
        }
    }
}
