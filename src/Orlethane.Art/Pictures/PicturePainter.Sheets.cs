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
}
