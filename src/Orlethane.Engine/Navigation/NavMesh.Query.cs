using System.Numerics;

namespace Orlethane.Engine.Navigation;

public sealed partial class NavMesh
{
    /// <summary>The column under a point, or -1 outside the data.</summary>
    private int ColumnAt(float x, float z, out int cx, out int cz)
    {
        cx = (int)MathF.Floor((x - MinX) / CellSize);
        cz = (int)MathF.Floor((z - MinZ) / CellSize);
        if (cx < 0 || cz < 0 || cx >= Width || cz >= Depth) return -1;
        return cx + cz * Width;
    }

    /// <summary>The cell under <paramref name="point"/> whose floor is nearest its height, within <paramref name="maxRise"/> metres; -1 if none.</summary>
    internal int CellAt(Vector3 point, float maxRise, bool allowBlocked = false)
    {
        int column = ColumnAt(point.X, point.Z, out _, out _);
        if (column < 0) return -1;
        int best = -1;
        float bestDy = maxRise;
        for (int c = columnStart[column]; c < columnStart[column + 1]; c++)
        {
            if (!allowBlocked && blocked[c]) continue;
            float dy = MathF.Abs(cellY[c] - point.Y);
            if (dy <= bestDy)
            {
                bestDy = dy;
                best = c;
            }
        }
        return best;
    }

    /// <summary>
    /// The nearest walkable point to <paramref name="point"/> within <paramref name="maxDistance"/> metres.
    /// False, and the point unchanged, when there is none.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 nearest) => SampleCell(point, maxDistance, out nearest) >= 0;

    internal int SampleCell(Vector3 point, float maxDistance, out Vector3 nearest)
    {
        nearest = point;
        if (!(maxDistance >= 0f) || !Vec3Finite(point)) return -1;
        float r = MathF.Min(maxDistance, (Width + Depth) * CellSize);
        int x0 = Math.Max(0, (int)MathF.Floor((point.X - r - MinX) / CellSize));
        int x1 = Math.Min(Width - 1, (int)MathF.Floor((point.X + r - MinX) / CellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((point.Z - r - MinZ) / CellSize));
        int z1 = Math.Min(Depth - 1, (int)MathF.Floor((point.Z + r - MinZ) / CellSize));
        int best = -1;
        float bestSq = maxDistance * maxDistance;
        float half = CellSize * 0.5f - 1e-4f;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int column = x + z * Width;
                for (int c = columnStart[column]; c < columnStart[column + 1]; c++)
                {
                    if (blocked[c]) continue;
                    var centre = CellCenter(c);
                    float qx = Math.Clamp(point.X, centre.X - half, centre.X + half);
                    float qz = Math.Clamp(point.Z, centre.Z - half, centre.Z + half);
                    var q = new Vector3(qx, HeightOn(c, qx, qz), qz);
                    float sq = Vector3.DistanceSquared(q, point);
                    if (sq <= bestSq)
                    {
                        bestSq = sq;
                        best = c;
                        nearest = q;
                    }
                }
            }
        return best;
    }

    /// <summary>The floor height at (x, z) on the cell, blended with its neighbours so that ramps are smooth.</summary>
    internal float HeightOn(int cell, float x, float z)
    {
        var centre = CellCenter(cell);
        float fx = (x - centre.X) / CellSize, fz = (z - centre.Z) / CellSize;
        int dx = fx >= 0 ? 0 : 2, dz = fz >= 0 ? 1 : 3;
        int diagonal = fx >= 0 ? (fz >= 0 ? 4 : 7) : (fz >= 0 ? 5 : 6);
        float h = cellY[cell];
        int nx = Link(cell, dx), nz = Link(cell, dz), nd = Link(cell, diagonal);
        float hx = nx >= 0 ? cellY[nx] : h;
        float hz = nz >= 0 ? cellY[nz] : h;
        float hd = nd >= 0 ? cellY[nd] : hx + hz - h;
        float tx = Math.Clamp(MathF.Abs(fx), 0f, 1f), tz = Math.Clamp(MathF.Abs(fz), 0f, 1f);
        return (h * (1 - tx) + hx * tx) * (1 - tz) + (hz * (1 - tx) + hd * tx) * tz;
    }

    /// <summary>
    /// Follows the straight line from <paramref name="from"/> (on cell <paramref name="fromCell"/>) over the cells in the ground plan.
    /// Returns the last cell reached and how far along (0..1) the line it got before leaving the walkable cells.
    /// </summary>
    internal int Walk(int fromCell, Vector3 from, Vector3 to, out float reached)
    {
        reached = 0f;
        int cell = fromCell;
        var delta = new Vector2(to.X - from.X, to.Z - from.Z);
        float length = delta.Length();
        if (length < 1e-6f)
        {
            reached = 1f;
            return cell;
        }
        int steps = (int)MathF.Ceiling(length / (CellSize * 0.25f));
        int cx = cellColumn[cell] % Width, cz = cellColumn[cell] / Width;
        for (int i = 1; i <= steps; i++)
        {
            float t = (float)i / steps;
            ColumnAt(from.X + delta.X * t, from.Z + delta.Y * t, out int nx, out int nz);
            int ddx = nx - cx, ddz = nz - cz;
            if (ddx == 0 && ddz == 0)
            {
                reached = t;
                continue;
            }
            int dir = DirectionOf(ddx, ddz);
            int next = dir < 0 ? -1 : Link(cell, dir);
            if (next < 0 || blocked[next]) return cell;
            cell = next;
            cx = nx;
            cz = nz;
            reached = t;
        }
        return cell;
    }

    /// <summary>True when a straight line from the cell's point reaches <paramref name="toCell"/> over walkable cells.</summary>
    internal bool CanSee(int fromCell, Vector3 from, int toCell, Vector3 to)
    {
        int end = Walk(fromCell, from, to, out float reached);
        return end == toCell && reached >= 1f;
    }

    private static int DirectionOf(int dx, int dz)
    {
        if (dx < -1 || dx > 1 || dz < -1 || dz > 1) return -1;
        for (int d = 0; d < 8; d++) if (DirX[d] == dx && DirZ[d] == dz) return d;
        return -1;
    }

    private static bool Vec3Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Marks the cells that the given obstacles cover, widened by the agent radius.</summary>
    internal void ApplyObstacles(IReadOnlyList<NavObstacle> obstacles)
    {
        Array.Clear(blocked);
        float radius = Settings.AgentRadius;
        foreach (var o in obstacles)
        {
            var world = o.Node.WorldMatrix;
            if (!Matrix4x4.Invert(world, out var inverse)) continue;
            var half = o.Size * 0.5f;
            var box = new Rendering.Bounds(o.Center - half, o.Center + half).Transformed(world);
            int x0 = Math.Max(0, (int)MathF.Floor((box.Min.X - radius - MinX) / CellSize));
            int x1 = Math.Min(Width - 1, (int)MathF.Floor((box.Max.X + radius - MinX) / CellSize));
            int z0 = Math.Max(0, (int)MathF.Floor((box.Min.Z - radius - MinZ) / CellSize));
            int z1 = Math.Min(Depth - 1, (int)MathF.Floor((box.Max.Z + radius - MinZ) / CellSize));
            var scale = o.Node.LossyScale;
            var pad = new Vector3(radius / MathF.Max(MathF.Abs(scale.X), 1e-6f), 0f, radius / MathF.Max(MathF.Abs(scale.Z), 1e-6f));
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int column = x + z * Width;
                    for (int c = columnStart[column]; c < columnStart[column + 1]; c++)
                    {
                        var p = CellCenter(c);
                        // An agent standing on the cell is blocked when its body would overlap the box.
                        if (p.Y > box.Max.Y || p.Y + Settings.AgentHeight < box.Min.Y) continue;
                        var local = Vector3.Transform(new Vector3(p.X, (box.Min.Y + box.Max.Y) * 0.5f, p.Z), inverse) - o.Center;
                        if (MathF.Abs(local.X) <= half.X + pad.X && MathF.Abs(local.Z) <= half.Z + pad.Z) blocked[c] = true;
                    }
                }
        }
        BlockVersion++;
    }
}
