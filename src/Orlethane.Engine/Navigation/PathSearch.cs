/*
 * Hands out cells lowest key first from a binary heap held in two parallel arrays, and keeps each
 * cell's cost, parent and closed flag. A search calls Begin, opens its first cell, then alternates
 * TryPop and Open. TryPop leaves Closed alone, so the caller must set it or a cell's older entries
 * come out again. Cost, Parent and Closed hold this search's values only where Seen is true.
 */
namespace Orlethane.Engine.Navigation;

/// <summary>
/// A* over the cells, with buffers kept between searches so that planning allocates nothing once warmed up.
/// A stamp per search stands in for clearing the arrays.
/// </summary>
internal sealed class PathSearch
{
    public readonly float[] Cost;
    public readonly int[] Parent;
    public readonly int[] Stamp;
    public readonly bool[] Closed;
    private int[] heapCell;
    private float[] heapKey;
    private int heapCount;
    public int Current;

    public PathSearch(int cells)
    {
        Cost = new float[cells];
        Parent = new int[cells];
        Stamp = new int[cells];
        Closed = new bool[cells];
        heapCell = new int[Math.Max(16, cells * 2)];
        heapKey = new float[heapCell.Length];
    }

    /// <summary>
    /// Must run before the first Open: a new object has Current and its stamps at 0, so every cell
    /// would count as seen.
    /// </summary>
    public void Begin()
    {
        Current++;
        heapCount = 0;
    }

    public bool Seen(int cell) => Stamp[cell] == Current;

    public void Open(int cell, float cost, int parent, float key)
    {
        // Only a cell's first opening in a search resets Closed; opening it again once closed adds
        // an entry that TryPop skips.
        if (Stamp[cell] != Current)
        {
            Stamp[cell] = Current;
            Closed[cell] = false;
        }
        Cost[cell] = cost;
        Parent[cell] = parent;
        Push(cell, key);
    }

    public bool TryPop(out int cell)
    {
        while (heapCount > 0)
        {
            cell = heapCell[0];
            heapCount--;
            if (heapCount > 0)
            {
                // The last entry fills the root, then sinks until order holds.
                heapCell[0] = heapCell[heapCount];
                heapKey[0] = heapKey[heapCount];
                SiftDown(0);
            }
            if (!Closed[cell]) return true;
        }
        cell = -1;
        return false;
    }

    private void Push(int cell, float key)
    {
        // Stale entries are skipped when popped rather than removed.
        if (heapCount == heapCell.Length)
        {
            Array.Resize(ref heapCell, heapCell.Length * 2);
            Array.Resize(ref heapKey, heapKey.Length * 2);
        }
        int i = heapCount++;
        heapCell[i] = cell;
        heapKey[i] = key;
        while (i > 0)
        {
            int up = (i - 1) / 2;
            if (heapKey[up] <= heapKey[i]) break;
            (heapCell[up], heapCell[i]) = (heapCell[i], heapCell[up]);
            (heapKey[up], heapKey[i]) = (heapKey[i], heapKey[up]);
            i = up;
        }
    }

    private void SiftDown(int i)
    {
        while (true)
        {
            // Slot 1 has children 3 and 4; m becomes the smallest of the three, and a tie with the
            // parent ends the descent.
            int l = i * 2 + 1, r = l + 1, m = i;
            if (l < heapCount && heapKey[l] < heapKey[m]) m = l;
            if (r < heapCount && heapKey[r] < heapKey[m]) m = r;
            if (m == i) return;
            (heapCell[m], heapCell[i]) = (heapCell[i], heapCell[m]);
            (heapKey[m], heapKey[i]) = (heapKey[i], heapKey[m]);
            i = m;
        }
    }
}
