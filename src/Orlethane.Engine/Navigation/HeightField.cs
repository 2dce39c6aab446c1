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
            int n = Clip(tri, rowTmp, 2, zLo, true);
            n = Clip(rowTmp[..n], row, 2, zHi, false);
            if (n < 3) continue;
            for (int x = x0; x <= x1; x++)
            {
                float xLo = MinX + x * cs, xHi = xLo + cs;
                int m = Clip(row[..n], cellTmp, 0, xLo, true);
                m = Clip(cellTmp[..m], cell, 0, xHi, false);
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

    /// <summary>Keeps the part of a convex polygon on one side of an axis plane (axis 0: x, 2: z).</summary>
    private static int Clip(ReadOnlySpan<Vector3> poly, Span<Vector3> output, int axis, float plane, bool keepAbove)
    {
        int count = 0;
        int n = poly.Length;
        if (n == 0) return 0;
        for (int i = 0; i < n; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % n];
            float dp = (axis == 0 ? p.X : p.Z) - plane;
            float dq = (axis == 0 ? q.X : q.Z) - plane;
            if (!keepAbove) { dp = -dp; dq = -dq; }
            bool pin = dp >= 0, qin = dq >= 0;
            if (pin && count < output.Length) output[count++] = p;
            if (pin != qin && count < output.Length) output[count++] = p + (q - p) * (dp / (dp - dq));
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
