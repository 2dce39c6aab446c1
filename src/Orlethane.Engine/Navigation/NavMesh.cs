using System.Numerics;

namespace Orlethane.Engine.Navigation;

/// <summary>
/// Walkable data for one scene: square cells on every floor, ramp and landing, each at the height of the surface,
/// linked to the cells an agent can step to. Cells closer than the agent radius to a wall or a drop are left out,
/// so an agent's centre may go anywhere on the cells. Several floors share a column of the ground plan.
/// </summary>
public sealed partial class NavMesh
{
    // Eight directions: +x, +z, -x, -z, then the diagonals between each pair.
    private static readonly int[] DirX = [1, 0, -1, 0, 1, -1, -1, 1];
    private static readonly int[] DirZ = [0, 1, 0, -1, 1, 1, -1, -1];

    private readonly int[] columnStart;
    private readonly float[] cellY;
    private readonly float[] cellCeiling;
    private readonly int[] cellColumn;
    private readonly int[] links;
    private readonly bool[] blocked;

    private NavMesh(NavBuildSettings settings, float minX, float minZ, int width, int depth, int[] columnStart, float[] cellY, float[] cellCeiling, int[] cellColumn, int[] links)
    {
        Settings = settings;
        MinX = minX;
        MinZ = minZ;
        Width = width;
        Depth = depth;
        CellSize = settings.CellSize;
        this.columnStart = columnStart;
        this.cellY = cellY;
        this.cellCeiling = cellCeiling;
        this.cellColumn = cellColumn;
        this.links = links;
        blocked = new bool[cellY.Length];
        search = new PathSearch(cellY.Length);
    }

    public NavBuildSettings Settings { get; }

    public float CellSize { get; }

    internal float MinX { get; }
    internal float MinZ { get; }
    internal int Width { get; }
    internal int Depth { get; }

    /// <summary>How many cells an agent may stand on.</summary>
    public int CellCount => cellY.Length;

    /// <summary>Rises whenever obstacles change which cells are blocked; agents plan again when it does.</summary>
    public int BlockVersion { get; private set; }

    /// <summary>The ground-plan bounds of the data.</summary>
    public (Vector2 Min, Vector2 Max) Area => (new Vector2(MinX, MinZ), new Vector2(MinX + Width * CellSize, MinZ + Depth * CellSize));

    /// <summary>Builds walkable data from <paramref name="input"/> for the walker in <paramref name="settings"/>.</summary>
    public static NavMesh Build(NavBuildInput input, NavBuildSettings? settings = null)
    {
        settings ??= new NavBuildSettings();
        float cs = settings.CellSize;
        if (!(cs > 0f)) throw new ArgumentException("The cell size must be positive.", nameof(settings));

        var v = input.Vertices;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < v.Count; i++)
        {
            min = Vector3.Min(min, v[i]);
            max = Vector3.Max(max, v[i]);
        }
        if (v.Count == 0) min = max = Vector3.Zero;
        float minX = MathF.Floor(min.X / cs) * cs - cs, minZ = MathF.Floor(min.Z / cs) * cs - cs;
        int width = (int)MathF.Ceiling((max.X - minX) / cs) + 2;
        int depth = (int)MathF.Ceiling((max.Z - minZ) / cs) + 2;

        var field = new HeightField(minX, minZ, width, depth, cs, settings.MergeGap, settings.StepHeight * 0.5f);
        float cosSlope = MathF.Cos(settings.MaxSlope * MathF.PI / 180f);
        for (int i = 0; i + 2 < v.Count; i += 3)
        {
            var n = Vector3.Cross(v[i + 1] - v[i], v[i + 2] - v[i]);
            float length = n.Length();
            if (length < 1e-12f) continue;
            // Winding is not trusted: a surface facing either way up counts by its steepness alone.
            field.Rasterise(v[i], v[i + 1], v[i + 2], MathF.Abs(n.Y) / length >= cosSlope);
        }
        return FromField(field, settings);
    }

    private static NavMesh FromField(HeightField field, NavBuildSettings settings)
    {
        int columns = field.Width * field.Depth;
        var ys = new List<float>();
        var ceilings = new List<float>();
        var cols = new List<int>();
        var start = new int[columns + 1];
        for (int c = 0; c < columns; c++)
        {
            start[c] = ys.Count;
            for (int s = field.ColumnHead[c]; s >= 0; s = field.Next[s])
            {
                if (!field.WalkableTop[s]) continue;
                int above = field.Next[s];
                float ceiling = above >= 0 ? field.Bottom[above] : float.PositiveInfinity;
                if (ceiling - field.Top[s] < settings.AgentHeight) continue;
                ys.Add(field.Top[s]);
                ceilings.Add(ceiling);
                cols.Add(c);
            }
        }
        start[columns] = ys.Count;

        var y = ys.ToArray();
        var ceil = ceilings.ToArray();
        var col = cols.ToArray();
        var link = LinkCells(field.Width, field.Depth, start, y, ceil, col, settings, keep: null);
        var keep = Erode(field.Width, start, col, link, settings);
        return Compact(field, settings, start, y, ceil, col, keep);
    }

    /// <summary>Links each cell to a cell of each neighbouring column that is within a step and leaves headroom between them.</summary>
    private static int[] LinkCells(int width, int depth, int[] start, float[] y, float[] ceil, int[] col, NavBuildSettings settings, bool[]? keep)
    {
        int count = y.Length;
        var link = new int[count * 8];
        Array.Fill(link, -1);
        for (int c = 0; c < count; c++)
        {
            if (keep != null && !keep[c]) continue;
            int cx = col[c] % width, cz = col[c] / width;
            for (int d = 0; d < 4; d++)
            {
                int nx = cx + DirX[d], nz = cz + DirZ[d];
                if (nx < 0 || nz < 0 || nx >= width || nz >= depth) continue;
                int nc = nx + nz * width;
                int best = -1;
                float bestDy = float.MaxValue;
                for (int k = start[nc]; k < start[nc + 1]; k++)
                {
                    if (keep != null && !keep[k]) continue;
                    float dy = MathF.Abs(y[k] - y[c]);
                    if (dy > settings.StepHeight) continue;
                    if (MathF.Min(ceil[k], ceil[c]) - MathF.Max(y[k], y[c]) < settings.AgentHeight) continue;
                    if (dy < bestDy)
                    {
                        bestDy = dy;
                        best = k;
                    }
                }
                link[c * 8 + d] = best;
            }
        }
        // A diagonal exists only where both ways round the corner agree, so paths never clip a wall's edge.
        for (int c = 0; c < count; c++)
            for (int d = 4; d < 8; d++)
            {
                int a = d - 4, b = (d - 3) & 3;
                int viaA = link[c * 8 + a], viaB = link[c * 8 + b];
                if (viaA < 0 || viaB < 0) continue;
                int endA = link[viaA * 8 + b], endB = link[viaB * 8 + a];
                if (endA >= 0 && endA == endB) link[c * 8 + d] = endA;
            }
        return link;
    }

    /// <summary>Drops the cells whose centre is nearer than the agent radius to an edge, by a two-pass chamfer distance.</summary>
    private static bool[] Erode(int width, int[] start, int[] col, int[] link, NavBuildSettings settings)
    {
        int count = col.Length;
        // Distances in half cells: 2 along an axis, 3 across a diagonal.
        var dist = new int[count];
        for (int c = 0; c < count; c++)
        {
            bool edge = false;
            for (int d = 0; d < 4; d++) if (link[c * 8 + d] < 0) edge = true;
            dist[c] = edge ? 0 : int.MaxValue / 2;
        }
        // Cells are stored column by column in row order, so earlier cells are those toward -z, then -x.
        ReadOnlySpan<int> forward = [2, 3, 6, 7];
        ReadOnlySpan<int> backward = [0, 1, 4, 5];
        for (int c = 0; c < count; c++) Relax(c, forward);
        for (int c = count - 1; c >= 0; c--) Relax(c, backward);

        var keep = new bool[count];
        float needed = settings.AgentRadius / settings.CellSize - 0.5f;
        for (int c = 0; c < count; c++) keep[c] = dist[c] * 0.5f >= needed - 1e-4f;
        return keep;

        void Relax(int c, ReadOnlySpan<int> dirs)
        {
            foreach (int d in dirs)
            {
                int n = link[c * 8 + d];
                if (n < 0) continue;
                int through = dist[n] + (d < 4 ? 2 : 3);
                if (through < dist[c]) dist[c] = through;
            }
        }
    }

    private static NavMesh Compact(HeightField field, NavBuildSettings settings, int[] start, float[] y, float[] ceil, int[] col, bool[] keep)
    {
        int columns = field.Width * field.Depth;
        var remap = new int[y.Length];
        int kept = 0;
        for (int c = 0; c < y.Length; c++) remap[c] = keep[c] ? kept++ : -1;
        var ny = new float[kept];
        var nceil = new float[kept];
        var ncol = new int[kept];
        var nstart = new int[columns + 1];
        for (int column = 0, k = 0; column < columns; column++)
        {
            nstart[column] = k;
            for (int c = start[column]; c < start[column + 1]; c++)
            {
                if (!keep[c]) continue;
                ny[k] = y[c];
                nceil[k] = ceil[c];
                ncol[k] = col[c];
                k++;
            }
            nstart[column + 1] = k;
        }
        var link = LinkCells(field.Width, field.Depth, nstart, ny, nceil, ncol, settings, keep: null);
        return new NavMesh(settings, field.MinX, field.MinZ, field.Width, field.Depth, nstart, ny, nceil, ncol, link);
    }

    internal int Link(int cell, int dir) => links[cell * 8 + dir];

    /// <summary>The middle of a cell's floor, for drawing the data; cells are numbered 0 to <see cref="CellCount"/> − 1.</summary>
    public Vector3 CellPosition(int cell) => CellCenter(cell);

    internal Vector3 CellCenter(int cell)
    {
        int column = cellColumn[cell];
        return new Vector3(MinX + (column % Width + 0.5f) * CellSize, cellY[cell], MinZ + (column / Width + 0.5f) * CellSize);
    }

    internal bool IsBlocked(int cell) => blocked[cell];
}
