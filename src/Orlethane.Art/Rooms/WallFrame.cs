using System.Numerics;

namespace Orlethane.Art.Rooms;

/// <summary>
/// One wall of a room seen from inside: s runs to the right along the wall from its left corner, y up from the floor,
/// and the normal points into the room.
/// </summary>
public readonly record struct WallFrame(WallSide Side, Vector3 Origin, Vector3 Along, float Length, Vector3 Normal)
{
    public Vector3 At(float s, float y) => Origin + Along * s + Vector3.UnitY * y;

    public static WallFrame Of(PlannedRoom room, WallSide side)
    {
        var b = room.Inside;
        return side switch
        {
            WallSide.North => new(side, new Vector3(b.Min.X, b.Min.Y, b.Max.Z), Vector3.UnitX, room.Size.X, -Vector3.UnitZ),
            WallSide.South => new(side, new Vector3(b.Max.X, b.Min.Y, b.Min.Z), -Vector3.UnitX, room.Size.X, Vector3.UnitZ),
            WallSide.East => new(side, new Vector3(b.Max.X, b.Min.Y, b.Max.Z), -Vector3.UnitZ, room.Size.Z, -Vector3.UnitX),
            _ => new(side, new Vector3(b.Min.X, b.Min.Y, b.Min.Z), Vector3.UnitZ, room.Size.Z, Vector3.UnitX),
        };
    }
}

/// <summary>A hole in a flat piece, in its own (s, y) metres; an arched hole is round-topped above <see cref="Top"/> − half its width.</summary>
public readonly record struct Hole(float S0, float S1, float Y0, float Top, bool Arched)
{
    public float Spring => Arched ? Top - (S1 - S0) / 2 : Top;
}

/// <summary>Cuts a rectangle into solid rectangles round rectangular holes (columns between hole edges, each cut round the holes in it).</summary>
public static class HoleCutter
{
    public static List<(float S0, float S1, float Y0, float Y1)> Cut(float s0, float s1, float y0, float y1, IReadOnlyList<Hole> holes, IReadOnlyList<float>? rowBreaks = null)
    {
        var xs = new SortedSet<float> { s0, s1 };
        foreach (var h in holes)
        {
            if (h.S0 > s0 && h.S0 < s1) xs.Add(h.S0);
            if (h.S1 > s0 && h.S1 < s1) xs.Add(h.S1);
        }
        var cols = xs.ToList();
        var result = new List<(float, float, float, float)>();
        for (int i = 0; i + 1 < cols.Count; i++)
        {
            float a = cols[i], b = cols[i + 1], mid = (a + b) / 2;
            var ys = new SortedSet<float> { y0, y1 };
            if (rowBreaks != null) foreach (var r in rowBreaks) if (r > y0 && r < y1) ys.Add(r);
            var blocked = holes.Where(h => h.S0 < mid && h.S1 > mid).ToList();
            foreach (var h in blocked)
            {
                if (h.Y0 > y0 && h.Y0 < y1) ys.Add(h.Y0);
                if (h.Top > y0 && h.Top < y1) ys.Add(h.Top);
            }
            var rows = ys.ToList();
            for (int j = 0; j + 1 < rows.Count; j++)
            {
                float c = rows[j], d = rows[j + 1], ym = (c + d) / 2;
                if (blocked.Any(h => h.Y0 < ym && h.Top > ym)) continue;
                result.Add((a, b, c, d));
            }
        }
        return result;
    }
}
