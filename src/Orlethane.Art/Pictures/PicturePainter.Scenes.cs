/*
 * Paints the interior scenes and the framed wall paintings, working from back to front on a canvas
 * the caller supplies, so each later draw covers what lies under it. Scene picks one vanishing
 * point and hands it to Depth, which lays the room's shell, then adds the subject's own furniture,
 * a glow and sometimes a figure. Shelves rebuilds Depth's far rectangle from the same vanishing
 * point and the same far fraction, so the two calls must agree. Painting works apart from these:
 * it clips to the picture area, paints a subject, then ages and frames it. Random choices come
 * from the one rng passed down, so the order of calls on it affects the picture.
 */
using SkiaSharp;

namespace Orlethane.Art.Pictures;

public static partial class PicturePainter
{
    /// <summary>
    /// Warm is opaque; scenes thin it with WithAlpha, which returns a new colour and leaves this
    /// shared one alone. Stone is the column paint's starting colour in Depth, replaced before each
    /// column is drawn.
    /// </summary>
    private static readonly SKColor Stone = new(58, 52, 46), Warm = new(255, 160, 70);

    /// <summary>A room of the house in one-point depth: walls, floor and vault narrowing to a far opening, one light in it.</summary>
    private static void Scene(SKCanvas c, string subject, int w, int h, Brush rng)
    {
        // Depth covers the whole canvas, so this gradient mainly matters for a subject no case
        // matches: then it is the entire room, with perhaps the figure on it.
        using (var bg = Linear(new SKPoint(0, 0), new SKPoint(0, h), new SKColor(16, 15, 18), new SKColor(6, 5, 6))) c.DrawRect(0, 0, w, h, bg);
        // A stair puts the vanishing point higher, leaving more floor for the steps to climb: at h
        // = 1000, vy is 320 instead of 450.
        float vx = w * rng.Range(0.42f, 0.58f), vy = h * (subject == "stair" ? 0.32f : 0.45f);
        switch (subject)
        {
            case "corridor":
            case "hall":
                // The last argument is the far wall's share of the canvas. At h = 1000 a hall ends
                // in a wall 500 high and a corridor in one 240 high, which makes the corridor look
                // longer.
                Depth(c, w, h, vx, vy, rng, subject == "hall" ? 9 : 6, subject == "hall" ? 0.5f : 0.24f);
                // At h = 1000 the size is 160 and the door stands 224 high, just inside the
                // corridor's 240 opening. A larger size or a smaller far fraction would push it
                // past the wall.
                Door(c, vx, vy, h * 0.16f, rng);
                Glow(c, w * 0.2f, h * 0.45f, h * 0.3f, Warm.WithAlpha(150));
                break;
            case "stair":
                Depth(c, w, h, vx, vy, rng, 5, 0.3f);
                using (var step = Fill(new SKColor(46, 40, 34)))
                    for (int i = 0; i < 12; i++)
                    {
                        // t runs from 0 at the viewer to 11/12 at the top step. The steps rise by
                        // equal amounts while their width and thickness shrink, down to about
                        // 0.08w either side of vx.
                        float t = i / 12f;
                        float y = h - t * (h - vy) * 0.95f, half = w * 0.3f * (1f - t * 0.8f);
                        // The last step, i = 11, gets (27, 19, 22). Green is the first to run out:
                        // past 18 steps it would go below zero and wrap to a bright value in the
                        // byte cast.
                        step.Color = new SKColor((byte)(60 - i * 3), (byte)(52 - i * 3), (byte)(44 - i * 2));
                        c.DrawRect(vx - half, y - h * 0.03f * (1f - t), half * 2f, h * 0.03f * (1f - t), step);
                    }
                Glow(c, vx, vy - h * 0.05f, h * 0.18f, Warm.WithAlpha(170));
                break;
            case "vault":
            case "cistern":
                Depth(c, w, h, vx, vy, rng, 7, 0.36f);
                using (var arch = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = new SKColor(78, 70, 60) })
                    for (int i = 0; i < 6; i++)
                    {
                        // s scales each arch about the vanishing point, from 1 for the nearest to
                        // about 0.29 for the sixth, and the stroke thins with it.
                        float t = i / 6f, s = 1f - t * 0.85f;
                        arch.StrokeWidth = h * 0.03f * s;
                        // Starting at 180 degrees and sweeping 180 clockwise gives the upper half
                        // of the oval, from left over the top to right; false leaves the foot
                        // open.
                        c.DrawArc(new SKRect(vx - w * 0.45f * s, vy - h * 0.5f * s, vx + w * 0.45f * s, vy + h * 0.4f * s), 180, 180, false, arch);
                    }
                // The water goes over the floor and arches but under the glow that follows, so the
                // light falls on its surface.
                if (subject == "cistern")
                    using (var water = Linear(new SKPoint(0, h * 0.7f), new SKPoint(0, h), new SKColor(20, 34, 40, 230), new SKColor(4, 8, 10, 250)))
                        c.DrawRect(0, h * 0.72f, w, h * 0.28f, water);
                Glow(c, vx + w * 0.2f, vy, h * 0.22f, Warm.WithAlpha(140));
                break;
            case "window":
                Depth(c, w, h, vx, vy, rng, 4, 0.3f);
                // The window sits at fixed fractions of the canvas, whatever vx is. Sky, moon and
                // bars are placed separately within this rectangle, so they must be moved
                // together, and the bars come last to cross in front.
                using (var sky = Linear(new SKPoint(0, h * 0.2f), new SKPoint(0, h * 0.7f), new SKColor(40, 56, 84), new SKColor(14, 18, 30))) c.DrawRect(w * 0.62f, h * 0.16f, w * 0.2f, h * 0.5f, sky);
                using (var moon = Fill(new SKColor(220, 224, 210))) c.DrawCircle(w * 0.74f, h * 0.28f, h * 0.04f, moon);
                using (var bar = Fill(new SKColor(16, 14, 14)))
                {
                    c.DrawRect(w * 0.715f, h * 0.16f, w * 0.012f, h * 0.5f, bar);
                    c.DrawRect(w * 0.62f, h * 0.4f, w * 0.2f, h * 0.014f, bar);
                }
                // The centre lies at 0.7h, below the window's foot at 0.66h, so the cold light
                // pools beneath it.
                Glow(c, w * 0.72f, h * 0.7f, h * 0.35f, new SKColor(110, 140, 200, 80));
                break;
            case "library":
                Depth(c, w, h, vx, vy, rng, 2, 0.3f);
                // The 0.3 must equal the far fraction given to Depth above, or the shelves would
                // leave the walls they run along.
                Shelves(c, w, h, vx, vy, 0.3f, rng);
                // A reading table down the room and the lamp left burning on it: the light has a source.
                using (var table = Fill(new SKColor(22, 15, 10)))
                {
                    c.DrawRect(vx - w * 0.07f, h * 0.64f, w * 0.14f, h * 0.018f, table);
                    // The legs start at 0.655h, slightly above the table top's lower edge at
                    // 0.658h, so no gap can open between them.
                    c.DrawRect(vx - w * 0.062f, h * 0.655f, w * 0.008f, h * 0.07f, table);
                    c.DrawRect(vx + w * 0.054f, h * 0.655f, w * 0.008f, h * 0.07f, table);
                }
                // The lamp's foot falls at 0.64h, exactly the top of the table, and the flame's
                // oval dips just below the lamp's upper edge.
                using (var lamp = Fill(new SKColor(60, 44, 26))) c.DrawRect(vx - w * 0.008f, h * 0.605f, w * 0.016f, h * 0.035f, lamp);
                using (var flame = Fill(new SKColor(255, 214, 150))) c.DrawOval(vx, h * 0.598f, w * 0.004f, h * 0.01f, flame);
                Glow(c, vx, h * 0.6f, h * 0.16f, Warm.WithAlpha(170));
                break;
        }
        // The one thing that should not be there: a pale, stooped shape at the edge of the light.
        if (rng.Next() > 0.4f)
            using (var figure = Fill(new SKColor(150, 140, 128, 90)))
            {
                // At h = 1000 the body reaches 60 above fy and the head comes down to 54 above it.
                // The paint is translucent, so that small overlap shows a little denser.
                float fx = vx + w * rng.Range(-0.15f, 0.15f), fy = vy + h * 0.1f, fh = h * 0.2f;
                c.DrawOval(fx, fy - fh * 0.35f, fh * 0.07f, fh * 0.08f, figure);
                c.DrawOval(fx, fy, fh * 0.12f, fh * 0.3f, figure);
            }
    }

    /// <summary>Walls, floor and ceiling as bands that close toward the vanishing point, with columns as the beat.</summary>
    private static void Depth(SKCanvas c, int w, int h, float vx, float vy, Brush rng, int columns, float far)
    {
        // far is a share of the full canvas, halved here because the rectangle extends both ways
        // from the vanishing point: 0.3 of a 1000 width gives fw = 150.
        float fw = w * far * 0.5f, fh = h * far * 0.5f;
        var tl = new SKPoint(vx - fw, vy - fh); var tr = new SKPoint(vx + fw, vy - fh);
        var bl = new SKPoint(vx - fw, vy + fh); var br = new SKPoint(vx + fw, vy + fh);
        // The corners must follow the outline in order, and the first must be a near canvas
        // corner, since the gradient starts there. It ends at the vanishing point, beyond the far
        // edge, so that edge is not yet fully farC.
        void Quad(SKPoint a, SKPoint b, SKPoint d, SKPoint e, SKColor near, SKColor farC)
        {
            using var path = new SKPathBuilder();
            path.MoveTo(a); path.LineTo(b); path.LineTo(d); path.LineTo(e); path.Close();
            using var g = Linear(a, new SKPoint(vx, vy), near, farC);
            c.DrawPath(path.Snapshot(), g);
        }
        // Left wall, right wall, floor and ceiling share their corners, so together they leave
        // just the far rectangle open for the back fill.
        Quad(new SKPoint(0, 0), tl, bl, new SKPoint(0, h), new SKColor(44, 38, 34), new SKColor(14, 12, 12));
        Quad(new SKPoint(w, 0), tr, br, new SKPoint(w, h), new SKColor(38, 34, 32), new SKColor(12, 11, 11));
        Quad(new SKPoint(0, h), bl, br, new SKPoint(w, h), new SKColor(36, 30, 26), new SKColor(10, 9, 8));
        Quad(new SKPoint(0, 0), tl, tr, new SKPoint(w, 0), new SKColor(20, 18, 18), new SKColor(8, 8, 8));
        using (var back = Fill(new SKColor(9, 8, 9))) c.DrawRect(tl.X, tl.Y, fw * 2, fh * 2, back);
        using var col = Fill(Stone);
        for (int i = 0; i < columns; i++)
        {
            // The power below 1 bunches the columns with distance: five of them fall at about 0,
            // 0.32, 0.53, 0.70 and 0.86. t stays below 1, so even the last keeps some width.
            float t = MathF.Pow(i / (float)columns, 0.7f);
            float lx = t * tl.X, rx = w + t * (tr.X - w);
            float top = t * tl.Y, bottom = h + t * (bl.Y - h), width = w * 0.05f * (1f - t);
            // Runs from 82 nearest the viewer toward 12 at the far wall, which stays inside a
            // byte.
            byte shade = (byte)(70 * (1f - t) + 12);
            col.Color = new SKColor(shade, (byte)(shade * 0.9f), (byte)(shade * 0.8f));
            c.DrawRect(lx, top, width, bottom - top, col);
            // Subtracting the width makes the right column grow inward from its wall, mirroring
            // the left one.
            c.DrawRect(rx - width, top, width, bottom - top, col);
        }
    }

    /// <summary>Muted cloth and leather for book spines: old reds, browns, a dull green and a faded blue.</summary>
    private static readonly SKColor[] Spines =
    [
        new(92, 34, 26), new(70, 44, 28), new(54, 40, 30), new(40, 50, 34), new(36, 38, 50), new(98, 70, 44), new(64, 28, 24), new(82, 62, 40),
    ];

    /// <summary>
    /// Shelves of books along both side walls, receding with them: each spine narrower and darker with distance, rounded
    /// by its own light, standing at its own height on a board that runs to the far end.
    /// </summary>
    private static void Shelves(SKCanvas c, int w, int h, float vx, float vy, float far, Brush rng)
    {
        float fw = w * far * 0.5f, fh = h * far * 0.5f;
        foreach (var side in new[] { -1f, 1f })
        {
            float nearX = side < 0 ? 0 : w, farX = vx + side * fw;
            // These three map depth t, 0 at the canvas edge and 1 at the far wall, to pixels along
            // the slanting wall. With h = 1000, vy = 450 and far = 0.3, t = 0.5 gives a wall from
            // 150 to 800.
            float X(float t) => nearX + (farX - nearX) * t;
            float Top(float t) => (vy - fh) * t;
            float Bottom(float t) => h + (vy + fh - h) * t;
            for (int shelf = 0; shelf < 5; shelf++)
            {
                // Rows are set as fractions of wall height, 0.10 to 0.24 for the first and 0.78 to
                // 0.92 for the last. The 0.17 pitch holds 0.14 of books, a 0.025 board and a
                // sliver of wall.
                float f0 = 0.1f + shelf * 0.17f, f1 = f0 + 0.14f;
                float t = 0.01f;
                while (t < 0.96f)
                {
                    float size = 1f - t * (1f - far);
                    float width = w * 0.016f * size * rng.Range(0.6f, 1.5f);
                    // Turns a pixel width into a step of t. On a wall 350 pixels long, a 16 pixel
                    // spine takes about 0.046. The far edge must stay clear of the canvas edge, or
                    // this divides by zero.
                    float t1 = t + width / MathF.Abs(farX - nearX);
                    // The cap stops the last spine at 0.97, where the board below also ends.
                    float x0 = X(t), x1 = X(MathF.Min(t1, 0.97f));
                    float y0 = Top(t) + (Bottom(t) - Top(t)) * f0, y1 = Top(t) + (Bottom(t) - Top(t)) * f1;
                    float top = y0 + (y1 - y0) * rng.Range(0f, 0.3f);
                    // Far down the room the books go into the dark.
                    float light = (1f - 0.8f * t) * rng.Range(0.75f, 1.1f);
                    // The remainder keeps the index valid even if Next returned exactly 1: 8 % 8
                    // wraps to the first colour.
                    var cloth = Spines[(int)(rng.Next() * Spines.Length) % Spines.Length];
                    SKColor Lit(float k) => new((byte)Math.Min(255, cloth.Red * light * k), (byte)Math.Min(255, cloth.Green * light * k), (byte)Math.Min(255, cloth.Blue * light * k));
                    // On the right wall X falls as t grows, so the ends are sorted to give a
                    // positive width and a left-to-right gradient on both sides.
                    float l = MathF.Min(x0, x1), r = MathF.Max(x0, x1);
                    // Slivers under 0.6 pixels are left out, but t still moves on below, so the
                    // loop reaches its end.
                    if (r - l >= 0.6f)
                    {
                        using var spine = Linear(new SKPoint(l, 0), new SKPoint(r, 0), Lit(0.55f), Lit(1.15f), Lit(0.8f), Lit(0.45f));
                        c.DrawRect(l, top, r - l, y1 - top, spine);
                        if (rng.Next() < 0.4f)
                            using (var band = Fill(new SKColor(150, 118, 60, (byte)(120 * light))))
                                c.DrawRect(l, top + (y1 - top) * 0.12f, r - l, MathF.Max(1f, (y1 - top) * 0.03f), band);
                    }
                    t = t1 + 0.0015f;
                }
                // The board the row stands on, its front edge catching the light.
                using var board = new SKPathBuilder();
                float b0 = 0.005f, b1 = 0.97f, thick = 0.025f;
                // Unlike the upright spines, the board follows the wall's slant. Its top edge is
                // f1, the foot of the row, and it is drawn after the books so that it lies over
                // them.
                board.MoveTo(X(b0), Top(b0) + (Bottom(b0) - Top(b0)) * f1);
                board.LineTo(X(b1), Top(b1) + (Bottom(b1) - Top(b1)) * f1);
                board.LineTo(X(b1), Top(b1) + (Bottom(b1) - Top(b1)) * (f1 + thick));
                board.LineTo(X(b0), Top(b0) + (Bottom(b0) - Top(b0)) * (f1 + thick));
                board.Close();
                using var wood = Linear(new SKPoint(nearX, 0), new SKPoint(farX, 0), new SKColor(92, 64, 40), new SKColor(14, 10, 8));
                c.DrawPath(board.Snapshot(), wood);
            }
        }
    }

    /// <summary>
    /// A dark door centred on x and y, with a lit crack painted over it. The crack's left side is
    /// fixed just left of centre and rng sets its width, so it widens to the right only.
    /// </summary>
    private static void Door(SKCanvas c, float x, float y, float size, Brush rng)
    {
        using (var frame = Fill(new SKColor(40, 28, 20))) c.DrawRect(x - size * 0.35f, y - size * 0.7f, size * 0.7f, size * 1.4f, frame);
        using (var gap = Linear(new SKPoint(x, y - size * 0.6f), new SKPoint(x, y + size * 0.7f), new SKColor(255, 180, 90, 220), new SKColor(120, 60, 20, 200)))
            c.DrawRect(x - size * 0.06f, y - size * 0.62f, size * rng.Range(0.06f, 0.14f), size * 1.3f, gap);
    }

    /// <summary>A painting for a wall: a scene laid in, brushed over, dulled by old varnish, in a carved frame.</summary>
    private static void Painting(SKCanvas c, SKSurface surface, string subject, int w, int h, Brush rng)
    {
        // The frame's width comes from the shorter side: an 800 by 600 canvas gives m = 54 and a
        // picture area of 692 by 492.
        float m = MathF.Min(w, h) * 0.09f;
        using (var ground = Linear(new SKPoint(0, 0), new SKPoint(0, h), new SKColor(40, 34, 24), new SKColor(14, 12, 10))) c.DrawRect(0, 0, w, h, ground);
        float iw = w - 2 * m, ih = h - 2 * m;
        c.Save();
        // Subjects are placed by fractions of the whole canvas and may run past the picture area;
        // the clip trims them.
        c.ClipRect(new SKRect(m, m, w - m, h - m));
        switch (subject)
        {
            case "portrait":
                using (var coat = Fill(new SKColor(22, 20, 22))) c.DrawOval(w * 0.5f, h * 0.92f, iw * 0.42f, ih * 0.38f, coat);
                // The gradient's centre is up and left of the oval's, which lights the face from
                // that side.
                using (var face = Radial(new SKPoint(w * 0.47f, h * 0.38f), ih * 0.2f, new SKColor(210, 180, 150), new SKColor(90, 64, 50))) c.DrawOval(w * 0.5f, h * 0.4f, iw * 0.17f, ih * 0.17f, face);
                // The eyes have been scratched out of the canvas.
                using (var scratch = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.006f, Color = new SKColor(230, 220, 200, 200) })
                    for (int i = 0; i < 14; i++)
                    {
                        // Even strokes go to the left eye and odd ones to the right, seven each.
                        float ex = w * (i % 2 == 0 ? 0.44f : 0.56f), ey = h * 0.38f;
                        c.DrawLine(ex + rng.Range(-1, 1) * w * 0.04f, ey + rng.Range(-1, 1) * h * 0.02f, ex + rng.Range(-1, 1) * w * 0.04f, ey + rng.Range(-1, 1) * h * 0.02f, scratch);
                    }
                break;
            case "landscape":
                using (var sky = Linear(new SKPoint(0, m), new SKPoint(0, h * 0.6f), new SKColor(60, 66, 70), new SKColor(110, 90, 60))) c.DrawRect(0, 0, w, h, sky);
                using (var hill = Fill(new SKColor(30, 32, 24)))
                using (var path = new SKPathBuilder())
                {
                    path.MoveTo(0, h * 0.62f);
                    // Eleven points make the ridge, between 0.52h and 0.64h. A fresh random phase
                    // at each point breaks up the smooth wave.
                    for (int i = 0; i <= 10; i++) path.LineTo(w * i / 10f, h * (0.58f + 0.06f * MathF.Sin(i * 1.3f + rng.Next())));
                    path.LineTo(w, h); path.LineTo(0, h); path.Close();
                    c.DrawPath(path.Snapshot(), hill);
                }
                using (var house = Fill(new SKColor(16, 14, 14))) c.DrawRect(w * 0.6f, h * 0.46f, w * 0.16f, h * 0.14f, house);
                using (var lit = Fill(new SKColor(230, 170, 80))) c.DrawRect(w * 0.66f, h * 0.5f, w * 0.015f, h * 0.025f, lit);
                break;
            case "stilllife":
                using (var table = Fill(new SKColor(50, 30, 18))) c.DrawRect(0, h * 0.66f, w, h * 0.4f, table);
                using (var fruit = Radial(new SKPoint(w * 0.4f, h * 0.6f), w * 0.1f, new SKColor(150, 110, 40), new SKColor(50, 30, 10))) c.DrawCircle(w * 0.42f, h * 0.62f, w * 0.08f, fruit);
                // Both radii come from w, so the skull keeps its shape whatever the canvas
                // proportions.
                using (var skull = Radial(new SKPoint(w * 0.6f, h * 0.55f), w * 0.12f, new SKColor(200, 190, 160), new SKColor(80, 70, 50))) c.DrawOval(w * 0.62f, h * 0.58f, w * 0.1f, w * 0.085f, skull);
                using (var hole = Fill(new SKColor(20, 14, 10))) { c.DrawCircle(w * 0.59f, h * 0.57f, w * 0.018f, hole); c.DrawCircle(w * 0.65f, h * 0.57f, w * 0.018f, hole); }
                Glow(c, w * 0.25f, h * 0.4f, w * 0.3f, Warm.WithAlpha(90));
                break;
            case "house":
                using (var sky = Linear(new SKPoint(0, 0), new SKPoint(0, h), new SKColor(24, 28, 40), new SKColor(40, 36, 30))) c.DrawRect(0, 0, w, h, sky);
                using (var hall = Fill(new SKColor(12, 10, 12)))
                {
                    c.DrawRect(w * 0.2f, h * 0.38f, w * 0.6f, h * 0.5f, hall);
                    using var roof = new SKPathBuilder();
                    // The roof's base at 0.4h overlaps the walls' top at 0.38h in the same opaque
                    // colour, so no seam shows.
                    roof.MoveTo(w * 0.16f, h * 0.4f); roof.LineTo(w * 0.5f, h * 0.2f); roof.LineTo(w * 0.84f, h * 0.4f); roof.Close();
                    c.DrawPath(roof.Snapshot(), hall);
                }
                using (var win = Fill(new SKColor(200, 140, 60)))
                    for (int i = 0; i < 3; i++) c.DrawRect(w * (0.3f + i * 0.16f), h * 0.5f, w * 0.05f, h * 0.07f, win);
                break;
        }
        // The clip has to go before the frame is drawn, because the frame lies wholly outside it.
        c.Restore();
        Strokes(surface, w, h, rng, 0.02f);
        // Multiply can only darken, and takes most from blue, hence the yellowing: pure white
        // comes out near (216, 211, 200).
        using (var varnish = new SKPaint { Color = new SKColor(90, 70, 20, 60), BlendMode = SKBlendMode.Multiply }) c.DrawRect(m, m, iw, ih, varnish);
        using var frame = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = m };
        frame.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, h), [new SKColor(150, 110, 50), new SKColor(70, 48, 22), new SKColor(120, 86, 40)], SKShaderTileMode.Clamp);
        // A stroke is centred on its path, so a width of m on a rectangle inset by m / 2 fills
        // exactly the band from the canvas edge to m.
        c.DrawRect(m * 0.5f, m * 0.5f, w - m, h - m, frame);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = m * 0.15f, Color = new SKColor(30, 20, 10) };
        // This thin line straddles the join between frame and picture, so it must come after both.
        c.DrawRect(m, m, iw, ih, edge);
    }
}
