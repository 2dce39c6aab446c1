using System.Numerics;

namespace Orlethane.Engine.Navigation;

/// <summary>
/// Columns of square cells over the ground plan, each holding the solid pieces that the triangles fill, bottom to top.
/// The top of a piece is walkable when the surface that made it is flat enough.
/// </summary>
internal sealed class HeightField
{
    public readonly int Width;
    public readonly int Depth;
    public readonly float MinX;
    public readonly float MinZ;
    public readonly float CellSize;

    // Pieces live in flat arrays, chained per column from the lowest up.
    public readonly int[] ColumnHead;
    public float[] Bottom = new float[1024];
    public float[] Top = new float[1024];
    public bool[] WalkableTop = new bool[1024];
    public int[] Next = new int[1024];
    public int Count;
    private int free = -1;

    private readonly float mergeGap;
    private readonly float flagMerge;

    public HeightField(float minX, float minZ, int width, int depth, float cellSize, float mergeGap, float flagMerge)
    {
        MinX = minX;
        MinZ = minZ;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        this.mergeGap = mergeGap;
        this.flagMerge = flagMerge;
        ColumnHead = new int[width * depth];
        Array.Fill(ColumnHead, -1);
    }

    /// <summary>Fills every column that the triangle crosses with the height range of its part inside that column.</summary>
    public void Rasterise(Vector3 a, Vector3 b, Vector3 c, bool walkable)
    {
        float cs = CellSize;
        int x0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.X, MathF.Min(b.X, c.X)) - MinX) / cs));
        int x1 = Math.Min(Width - 1, (int)MathF.Floor((MathF.Max(a.X, MathF.Max(b.X, c.X)) - MinX) / cs));
        int z0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) - MinZ) / cs));
        int z1 = Math.Min(Depth - 1, (int)MathF.Floor((MathF.Max(a.Z, MathF.Max(b.Z, c.Z)) - MinZ) / cs));
        if (x0 > x1 || z0 > z1) return;

        Span<Vector3> tri = [a, b, c];
        Span<Vector3> row = stackalloc Vector3[8];
        Span<Vector3> rowTmp = stackalloc Vector3[8];
        Span<Vector3> cell = stackalloc Vector3[8];
        Span<Vector3> cellTmp = stackalloc Vector3[8];
        for (int z = z0; z <= z1; z++)
        {
            // Cut a strip for the row first, then each cell from the strip.
            float zLo = MinZ + z * cs, zHi = zLo + cs;
            int n = Clip<AcrossZ>(tri, rowTmp, zLo, 1f);
            n = Clip<AcrossZ>(rowTmp[..n], row, zHi, -1f);
            if (n < 3) continue;
            // A slanting triangle's strip covers only part of its box; a cell wholly beside the strip comes out empty.
            float stripLo = row[0].X, stripHi = row[0].X;
            for (int i = 1; i < n; i++)
            {
                stripLo = MathF.Min(stripLo, row[i].X);
                stripHi = MathF.Max(stripHi, row[i].X);
            }
            for (int x = x0; x <= x1; x++)
            {
                float xLo = MinX + x * cs, xHi = xLo + cs;
                if (xLo > stripHi || xHi < stripLo) continue;
                int m = Clip<AcrossX>(row[..n], cellTmp, xLo, 1f);
                m = Clip<AcrossX>(cellTmp[..m], cell, xHi, -1f);
                if (m < 3) continue;
                float lo = cell[0].Y, hi = cell[0].Y;
                for (int i = 1; i < m; i++)
                {
                    lo = MathF.Min(lo, cell[i].Y);
                    hi = MathF.Max(hi, cell[i].Y);
                }
                AddPiece(x + z * Width, lo, hi, walkable);
            }
        }
    }

    /// <summary>The coordinate a clip plane lies across; a type, so that each axis gets a loop of its own.</summary>
    private interface IAxis
    {
        static abstract float Of(Vector3 v);
    }

    private readonly struct AcrossX : IAxis
    {
        public static float Of(Vector3 v) => v.X;
    }

    private readonly struct AcrossZ : IAxis
    {
        public static float Of(Vector3 v) => v.Z;
    }

    /// <summary>Keeps the part of a convex polygon on one side of an axis plane: above it for side 1, below for −1.</summary>
    private static int Clip<TAxis>(ReadOnlySpan<Vector3> poly, Span<Vector3> output, float plane, float side) where TAxis : struct, IAxis
    {
        int count = 0;
        int n = poly.Length;
        if (n == 0) return 0;
        var p = poly[0];
        float dp = (TAxis.Of(p) - plane) * side;
        for (int i = 0; i < n; i++)
        {
            var q = i + 1 < n ? poly[i + 1] : poly[0];
            float dq = (TAxis.Of(q) - plane) * side;
            bool pin = dp >= 0, qin = dq >= 0;
            if (pin && count < output.Length) output[count++] = p;
            if (pin != qin && count < output.Length) output[count++] = p + (q - p) * (dp / (dp - dq));
            p = q;
            dp = dq;
        }
        return count;
    }

    private void AddPiece(int column, float lo, float hi, bool walkable)
    {
        int prev = -1;
        int s = ColumnHead[column];
        // Swallow every piece that overlaps or nearly touches the new one.
        while (s >= 0)
        {
            if (Bottom[s] > hi + mergeGap) break;
            if (Top[s] < lo - mergeGap)
            {
                prev = s;
                s = Next[s];
                continue;
            }
            if (MathF.Abs(Top[s] - hi) <= flagMerge) walkable |= WalkableTop[s];
            else if (Top[s] > hi) walkable = WalkableTop[s];
            lo = MathF.Min(lo, Bottom[s]);
            hi = MathF.Max(hi, Top[s]);
            int after = Next[s];
            Release(s);
            s = after;
        }
        int piece = Allocate();
        Bottom[piece] = lo;
        Top[piece] = hi;
        WalkableTop[piece] = walkable;
        Next[piece] = s;
        if (prev < 0) ColumnHead[column] = piece;
        else Next[prev] = piece;
    }

    private int Allocate()
    {
        if (free >= 0)
        {
            int f = free;
            free = Next[f];
            return f;
        }
        if (Count == Bottom.Length)
        {
            int size = Count * 2;
            Array.Resize(ref Bottom, size);
            Array.Resize(ref Top, size);
            Array.Resize(ref WalkableTop, size);
            Array.Resize(ref Next, size);
        }
        return Count++;
    }

    private void Release(int s)
    {
        Next[s] = free;
        free = s;
    }
}
