using System.Numerics;

namespace Orlethane.Art.Surfaces;

/// <summary>
/// The layouts a surface is cut into: courses of blocks, runs of boards, irregular cells, rows of spines, a weave, a spun
/// web, squares of parquet, stripes, or none.
/// </summary>
public enum LayoutKind { Plain, Bricks, Planks, Cells, Spines, Weave, Web, Parquet, Stripes }

/// <summary>Parameters of a layout; counts are per repeat, so the result tiles.</summary>
public sealed record LayoutParams
{
    public LayoutKind Kind { get; init; } = LayoutKind.Plain;

    /// <summary>Courses (bricks), boards across (planks), cells across (cells), shelves (spines), squares across (parquet), stripes across (stripes).</summary>
    public int Rows { get; init; } = 4;

    /// <summary>Blocks per course (bricks), pieces along a board (planks), spines per shelf on average (spines), slats in a square (parquet).</summary>
    public int Columns { get; init; } = 2;

    /// <summary>How far each course is shifted, as a part of a block (bricks); how much cell centres wander (cells).</summary>
    public float Offset { get; init; } = 0.5f;

    /// <summary>Random shift of joints and sizes, 0..1.</summary>
    public float Jitter { get; init; } = 0.15f;
}

public static class Layouts
{
    public static PatternSample Sample(LayoutParams p, float u, float v, uint seed) => p.Kind switch
    {
        LayoutKind.Bricks => Bricks(p, u, v, seed),
        LayoutKind.Planks => Planks(p, u, v, seed),
        LayoutKind.Cells => Cells(p, u, v, seed),
        LayoutKind.Spines => Spines(p, u, v, seed),
        LayoutKind.Weave => Weave(p, u, v),
        LayoutKind.Web => Web(p, u, v, seed),
        LayoutKind.Parquet => Parquet(p, u, v, seed),
        LayoutKind.Stripes => Stripes(p, u),
        _ => new PatternSample(1f, 0.5f, new Vector2(u, v)),
    };

    private static float Frac(float x) => x - MathF.Floor(x);

    private static PatternSample Bricks(LayoutParams p, float u, float v, uint seed)
    {
        int rows = Math.Max(1, p.Rows), cols = Math.Max(1, p.Columns);
        float y = Frac(v) * rows;
        int row = Math.Min((int)y, rows - 1);
        // Courses are of uneven height, as stone comes from the quarry: each bed joint but the repeat's own seam is moved.
        float Bed(int k) => k <= 0 || k >= rows ? k : k + (TileNoise.Hash01(k, 99, seed) - 0.5f) * p.Jitter * 0.8f;
        if (y < Bed(row)) row--;
        else if (row + 1 < rows && y >= Bed(row + 1)) row++;
        float bedLow = Bed(row), course = Bed(row + 1) - bedLow;
        // Rows shift by the offset in turn; an even count keeps the pattern whole across the seam.
        float shift = (row & 1) * p.Offset;
        float x = Frac(u) * cols + shift;
        int col = (int)MathF.Floor(x);
        // Joints wander a little per course without breaking the repeat.
        float jog = (TileNoise.Hash01(col % cols, row, seed) - 0.5f) * p.Jitter;
        float lx = x - col + jog;
        if (lx < 0) { col--; lx += 1; }
        else if (lx >= 1) { col++; lx -= 1; }
        float ly = (y - bedLow) / course;
        float edgeX = MathF.Min(lx, 1 - lx) / cols;
        float edgeY = MathF.Min(ly, 1 - ly) * course / rows;
        int wc = ((col % cols) + cols) % cols;
        return new PatternSample(MathF.Min(edgeX, edgeY), TileNoise.Hash01(wc, row, seed ^ 0xABCDu), new Vector2(lx / cols, ly / rows));
    }

    private static PatternSample Planks(LayoutParams p, float u, float v, uint seed)
    {
        // Boards run along v; each has its own butt joints.
        int boards = Math.Max(1, p.Rows), pieces = Math.Max(1, p.Columns);
        float x = Frac(u) * boards;
        int board = Math.Min((int)x, boards - 1);
        float lx = x - board;
        float y = Frac(v) * pieces + TileNoise.Hash01(board, 0, seed) * pieces;
        int piece = (int)MathF.Floor(y);
        float ly = y - piece;
        float edge = MathF.Min(MathF.Min(lx, 1 - lx) / boards, MathF.Min(ly, 1 - ly) / pieces);
        return new PatternSample(edge, TileNoise.Hash01(board, piece % pieces, seed ^ 0x1234u), new Vector2(lx / boards, y / pieces));
    }

    private static PatternSample Cells(LayoutParams p, float u, float v, uint seed)
    {
        var c = TileNoise.Cells(Frac(u), Frac(v), Math.Max(1, p.Rows), Math.Clamp(p.Offset, 0f, 1f), seed);
        return new PatternSample(c.Border * 0.5f / p.Rows, (c.Id & 0xFFFF) / 65536f, c.Cell / p.Rows);
    }

    private static PatternSample Spines(LayoutParams p, float u, float v, uint seed)
    {
        int shelves = Math.Max(1, p.Rows);
        float y = Frac(v) * shelves;
        int shelf = Math.Min((int)y, shelves - 1);
        float ly = y - shelf;
        // Spines of uneven width: walk along the shelf until the one under u.
        int n = Math.Max(2, p.Columns);
        float total = 0;
        Span<float> widths = stackalloc float[64];
        int count = Math.Min(n, 64);
        for (int i = 0; i < count; i++)
        {
            widths[i] = 0.6f + TileNoise.Hash01(i, shelf, seed) * 0.8f;
            total += widths[i];
        }
        float x = Frac(u) * total;
        int k = 0;
        float start = 0;
        while (k < count - 1 && start + widths[k] < x) start += widths[k++];
        float lx = (x - start) / widths[k];
        // Books stand at different heights below the shelf above.
        float top = 0.72f + TileNoise.Hash01(k, shelf, seed ^ 77u) * 0.24f;
        float edgeX = MathF.Min(lx, 1 - lx) * widths[k] / total;
        float edgeY = ly > top ? -0.01f : MathF.Min(ly, top - ly) / shelves;
        return new PatternSample(MathF.Min(edgeX, edgeY), TileNoise.Hash01(k, shelf, seed ^ 0x777u), new Vector2(lx, ly / top));
    }

    private static PatternSample Web(LayoutParams p, float u, float v, uint seed)
    {
        // Spokes from the middle of the repeat and sagging rings between them; nothing reaches the border, so it tiles.
        float x = Frac(u) - 0.5f, y = Frac(v) - 0.5f;
        float r = MathF.Sqrt(x * x + y * y);
        if (r > 0.48f) return new PatternSample(1f, 0.5f, new Vector2(u, v));
        int spokes = Math.Max(3, p.Columns), rings = Math.Max(1, p.Rows);
        float a = MathF.Atan2(y, x) / MathF.Tau * spokes;
        float wobble = (TileNoise.Hash01((int)MathF.Floor(a) & 1023, 0, seed) - 0.5f) * p.Jitter;
        float along = a - MathF.Floor(a);
        float toSpoke = MathF.Min(along, 1 - along) * MathF.Tau * r / spokes;
        // Rings sag toward the middle between spokes.
        float sag = MathF.Sin(along * MathF.PI) * 0.35f / rings;
        float ring = (r + sag * r * 2f) * rings / 0.48f + wobble;
        float toRing = MathF.Abs(ring - MathF.Round(ring)) * 0.48f / rings;
        return new PatternSample(MathF.Min(toSpoke, toRing), 0.5f, new Vector2(x, y));
    }

    private static PatternSample Weave(LayoutParams p, float u, float v)
    {
        int n = Math.Max(1, p.Rows);
        float x = Frac(u) * n, y = Frac(v) * n;
        int cx = (int)x, cy = (int)y;
        bool over = ((cx + cy) & 1) == 0;
        float lx = x - cx, ly = y - cy;
        // Threads over and under: the rise runs across the thread that lies on top.
        float across = over ? MathF.Sin(lx * MathF.PI) : MathF.Sin(ly * MathF.PI);
        return new PatternSample(across * 0.5f / n, over ? 0.3f : 0.7f, new Vector2(lx, ly));
    }

    private static PatternSample Parquet(LayoutParams p, float u, float v, uint seed)
    {
        // Squares of short slats, each square laid crosswise to its neighbours: a basket weave of wood blocks. An even
        // count of squares keeps the turn whole across the seam.
        int squares = Math.Max(2, p.Rows & ~1), slats = Math.Max(1, p.Columns);
        float x = Frac(u) * squares, y = Frac(v) * squares;
        int cx = Math.Min((int)x, squares - 1), cy = Math.Min((int)y, squares - 1);
        float lx = x - cx, ly = y - cy;
        bool turned = ((cx + cy) & 1) == 1;
        // Across the slats and along them, in parts of the square.
        float across = (turned ? ly : lx) * slats, along = turned ? lx : ly;
        int slat = Math.Min((int)across, slats - 1);
        float ls = across - slat;
        float edge = MathF.Min(MathF.Min(ls, 1 - ls) / slats, MathF.Min(along, 1 - along)) / squares;
        var local = turned ? new Vector2(along, ls) : new Vector2(ls, along);
        return new PatternSample(edge, TileNoise.Hash01(cx * slats + slat, cy, seed ^ 0x9A7Eu), local / squares, turned);
    }

    private static PatternSample Stripes(LayoutParams p, float u)
    {
        // Stripes running the whole length of v, the two shades of a palette in turn (an even count keeps the turn
        // whole across the seam); a joint is the line between two stripes, and there are no others.
        int stripes = Math.Max(2, p.Rows & ~1);
        float x = Frac(u) * stripes;
        int i = Math.Min((int)x, stripes - 1);
        float lx = x - i;
        return new PatternSample(MathF.Min(lx, 1 - lx) / stripes, (i & 1) == 0 ? 0.25f : 0.75f, new Vector2(lx / stripes, 0));
    }
}
