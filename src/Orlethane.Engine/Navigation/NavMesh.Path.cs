using System.Numerics;

namespace Orlethane.Engine.Navigation;

public sealed partial class NavMesh
{
    /// <summary>Cells of the path looked at past a blocked sight line before a corner is settled.</summary>
    private const int SmoothLookahead = 6;

    private readonly PathSearch search;
    private readonly List<int> cellPath = new();

    /// <summary>
    /// Plans a walk from <paramref name="from"/> to <paramref name="to"/>, each first brought to the nearest walkable point
    /// within the agent height. The result is straight lines between corners, not cell steps. False for an invalid path.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        path.Clear();
        float snap = Settings.AgentHeight;
        int start = SampleCell(from, snap, out var startPoint);
        if (start < 0) return false;
        int goal = SampleCell(to, snap, out var goalPoint);
        if (goal < 0) return false;
        return CalculatePath(start, startPoint, goal, goalPoint, path);
    }

    internal bool CalculatePath(int start, Vector3 startPoint, int goal, Vector3 goalPoint, NavPath path)
    {
        path.Clear();
        int reached = Search(start, goal);
        bool complete = reached == goal;
        var end = complete ? goalPoint : CellCenter(reached);

        cellPath.Clear();
        for (int c = reached; c != start; c = search.Parent[c]) cellPath.Add(c);
        cellPath.Add(start);
        cellPath.Reverse();

        Smooth(startPoint, end, path.Points);
        path.Status = complete ? NavPathStatus.Complete : NavPathStatus.Partial;
        return true;
    }

    /// <summary>A* from start to goal; the goal when it is reached, else the explored cell nearest to it.</summary>
    private int Search(int start, int goal)
    {
        var goalCentre = CellCenter(goal);
        search.Begin();
        search.Open(start, 0f, start, Vector3.Distance(CellCenter(start), goalCentre));
        int nearest = start;
        float nearestH = float.MaxValue;
        while (search.TryPop(out int cell))
        {
            if (cell == goal) return goal;
            search.Closed[cell] = true;
            var centre = CellCenter(cell);
            float h = Vector3.Distance(centre, goalCentre);
            if (h < nearestH)
            {
                nearestH = h;
                nearest = cell;
            }
            float cost = search.Cost[cell];
            for (int d = 0; d < 8; d++)
            {
                int n = Link(cell, d);
                if (n < 0 || blocked[n]) continue;
                if (search.Seen(n) && search.Closed[n]) continue;
                var nc = CellCenter(n);
                float g = cost + Vector3.Distance(centre, nc);
                if (search.Seen(n) && g >= search.Cost[n]) continue;
                search.Open(n, g, cell, g + Vector3.Distance(nc, goalCentre));
            }
        }
        return nearest;
    }

    /// <summary>String pulling: from each corner, go straight to the farthest cell of the path still in sight.</summary>
    private void Smooth(Vector3 startPoint, Vector3 end, List<Vector3> points)
    {
        points.Add(startPoint);
        int last = cellPath.Count - 1;
        int at = 0;
        var from = startPoint;
        while (at < last)
        {
            int best = at + 1;
            int misses = 0;
            for (int j = at + 1; j <= last && misses < SmoothLookahead; j++)
            {
                var target = j == last ? end : CellCenter(cellPath[j]);
                if (!CanSee(cellPath[at], from, cellPath[j], target))
                {
                    // A cell-stepped path may lose sight for a cell or two at a corner and regain it beyond.
                    misses++;
                    continue;
                }
                misses = 0;
                best = j;
            }
            from = best == last ? end : CellCenter(cellPath[best]);
            points.Add(from);
            at = best;
        }
        if (last == 0) points.Add(end);
    }
}
