using System.Numerics;
using Orlethane.Art.Rooms;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Desktop.Rendering;

/// <summary>
/// Light bounced once off the walls, floors and ceilings: a grid of probes over the level's rooms, each holding what
/// the fixed lamps near it throw back into the air round it. A lamp lights its own room, a little of the rooms its
/// openings lead into and nothing beyond a wall; the bounce reaches further than the lamp itself and falls off gently,
/// so a hall keeps its shape between its lamps. Each lamp's share is kept apart, so a lamp a script fades, kills or
/// lights again changes only its own probes. Lamps carried with the eye (the lantern) are left to the direct light.
/// The renderer lays the grid on one texture as a column of horizontal slices (see <see cref="ProbeTexture"/>).
/// </summary>
internal sealed class IndirectLight
{
    /// <summary>Share of a lamp's light thrown back by the surfaces round it, at the lamp.</summary>
    public const float Bounce = 0.2f;

    /// <summary>
    /// How fast the bounce weakens away from its lamp (per square metre): most of what comes back comes off the stones
    /// nearest the flame, so a lamp leaves a pool round it and the stretch between two lamps stays dark.
    /// </summary>
    public const float BounceFalloff = 0.1f;

    /// <summary>How much further than its direct reach a lamp's bounced light carries.</summary>
    public const float ReachFactor = 1.3f;

    /// <summary>What a lamp throws through its room's openings into the rooms beyond, and into the space of no room.</summary>
    public const float ThroughOpening = 0.3f, IntoNoRoom = 0.5f;

    /// <summary>Metres a room's inside is grown by, so that the probes in its walls belong to it.</summary>
    private const float WallGrowth = 0.6f;

    private const float FinestCell = 1f;
    private const int MostProbes = 160_000;

    /// <summary>
    /// Share of a carried lamp's light (the lantern) thrown back by what stands round the one who carries it: not kept
    /// in the grid, it goes where he goes, so a lantern shows the floor at his feet and the walls beside him.
    /// </summary>
    public const float CarriedBounce = 0.4f;

    /// <summary>A lamp that has moved this many times is carried: its bounce is not kept.</summary>
    private const int MovesToCarried = 3;

    private readonly Dictionary<Light, Share> shares = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Light> carried = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Light> seen = new(ReferenceEqualityComparer.Instance);
    private readonly List<Light> gone = new();
    private readonly List<(Bounds Inside, ulong Neighbours)> rooms = new();
    private ulong[] roomsOf = Array.Empty<ulong>();
    private float[] probes = Array.Empty<float>();
    private long roomsVersion = long.MinValue;

    /// <summary>The grid's first corner, the edge of one cell in metres, and the cells along x, y and z.</summary>
    public Vector3 Origin { get; private set; }

    public float Cell { get; private set; } = FinestCell;

    public (int X, int Y, int Z) Count { get; private set; }

    /// <summary>Red, green and blue of each probe, x fastest, then z, then y; empty while there are no rooms.</summary>
    public float[] Probes => probes;

    /// <summary>Counts every change to the probes or their layout, so the texture knows when to follow.</summary>
    public long Version { get; private set; }

    /// <summary>Lamps whose bounce is held in the grid.</summary>
    public int LampCount => shares.Count;

    /// <summary>The strongest lamp carried with the eye this frame, whose bounce the shader adds round it; null when none burns.</summary>
    public Light? Carried { get; private set; }

    /// <summary>Probe updates of the last frame (cells written), for the cost figures.</summary>
    public int LastWrites { get; private set; }

    private sealed class Share
    {
        public Vector3 At;
        public float Range;
        public Vector3 Colour;
        public int Moves;
        public int[] Cells = Array.Empty<int>();
        public float[] Weights = Array.Empty<float>();
    }

    /// <summary>Follows the rooms and the lamps of the world.</summary>
    public void Update(World world, long roomsChange, List<Light> lights)
    {
        LastWrites = 0;
        Carried = null;
        float carriedStrength = 0f;
        foreach (var l in lights)
        {
            if (l.Kind != LightKind.Point || !(carried.Contains(l) || UnderCamera(l))) continue;
            float strength = l.Intensity * MathF.Max(l.Colour.X, MathF.Max(l.Colour.Y, l.Colour.Z));
            if (strength <= carriedStrength) continue;
            carriedStrength = strength;
            Carried = l;
        }
        if (roomsChange != roomsVersion)
        {
            roomsVersion = roomsChange;
            Layout(world);
        }
        if (probes.Length == 0) return;

        seen.Clear();
        foreach (var l in lights)
        {
            if (l.Kind == LightKind.Directional || carried.Contains(l)) continue;
            if (UnderCamera(l))
            {
                carried.Add(l);
                continue;
            }
            seen.Add(l);
            var colour = l.Colour * l.Intensity * (l.Kind == LightKind.Spot ? 0.6f : 1f);
            var at = l.Node.Position;
            if (!shares.TryGetValue(l, out var share))
            {
                share = new Share();
                shares[l] = share;
                Place(share, at, l.Range);
                Add(share, colour);
                continue;
            }
            if (Vector3.DistanceSquared(share.At, at) > 0.0025f || share.Range != l.Range)
            {
                Add(share, -share.Colour);
                if (share.At != at && ++share.Moves >= MovesToCarried)
                {
                    shares.Remove(l);
                    carried.Add(l);
                    continue;
                }
                Place(share, at, l.Range);
                Add(share, colour);
            }
            else if (Vector3.DistanceSquared(share.Colour, colour) > 1e-6f * (1f + share.Colour.LengthSquared()))
            {
                Add(share, colour - share.Colour);
            }
        }
        // A lamp switched off, put out or destroyed takes its bounce with it.
        gone.Clear();
        foreach (var l in shares.Keys)
            if (!seen.Contains(l)) gone.Add(l);
        foreach (var l in gone)
        {
            Add(shares[l], -shares[l].Colour);
            shares.Remove(l);
        }
    }

    /// <summary>What the grid holds at a point, by the same blending as the shader; for tests and the cost figures.</summary>
    public Vector3 At(Vector3 point)
    {
        if (probes.Length == 0) return Vector3.Zero;
        var g = (point - Origin) / Cell - new Vector3(0.5f);
        g = Vector3.Clamp(g, Vector3.Zero, new Vector3(Count.X - 1, Count.Y - 1, Count.Z - 1));
        int x0 = (int)g.X, y0 = (int)g.Y, z0 = (int)g.Z;
        int x1 = Math.Min(x0 + 1, Count.X - 1), y1 = Math.Min(y0 + 1, Count.Y - 1), z1 = Math.Min(z0 + 1, Count.Z - 1);
        var f = g - new Vector3(x0, y0, z0);
        Vector3 P(int x, int y, int z)
        {
            int i = Index(x, y, z) * 3;
            return new Vector3(probes[i], probes[i + 1], probes[i + 2]);
        }
        Vector3 Slice(int y) => Vector3.Lerp(Vector3.Lerp(P(x0, y, z0), P(x1, y, z0), f.X), Vector3.Lerp(P(x0, y, z1), P(x1, y, z1), f.X), f.Z);
        return Vector3.Lerp(Slice(y0), Slice(y1), f.Y);
    }

    /// <summary>A lamp under a camera goes where the eye goes.</summary>
    private static bool UnderCamera(Light l)
    {
        for (var n = l.Node; n != null; n = n.Parent)
            if (n.GetComponent<Camera>() != null) return true;
        return false;
    }

    private int Index(int x, int y, int z) => (y * Count.Z + z) * Count.X + x;

    private void Layout(World world)
    {
        shares.Clear();
        carried.Clear();
        rooms.Clear();
        var plans = new List<(RoomInfo Info, Bounds Inside)>();
        foreach (var info in world.FindAll<RoomInfo>())
        {
            if (!info.IsActiveAndEnabled || info.Room == null) continue;
            var m = info.Node.WorldMatrix;
            var inside = m.IsIdentity ? info.Room.Planned.Inside : info.Room.Planned.Inside.Transformed(m);
            plans.Add((info, new Bounds(inside.Min - new Vector3(WallGrowth), inside.Max + new Vector3(WallGrowth))));
        }
        // Past 64 rooms a room has no bit of its own and its probes count as no room's.
        var bit = new Dictionary<PlannedRoom, int>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < plans.Count && i < 64; i++) bit[plans[i].Info.Room!.Planned] = i;
        for (int i = 0; i < plans.Count && i < 64; i++)
        {
            ulong neighbours = 0;
            foreach (var way in plans[i].Info.Room!.Openings)
                if (bit.TryGetValue(way.Leads, out int to)) neighbours |= 1UL << to;
            rooms.Add((plans[i].Inside, neighbours));
        }
        Version++;
        if (rooms.Count == 0)
        {
            probes = Array.Empty<float>();
            return;
        }
        var min = rooms[0].Inside.Min;
        var max = rooms[0].Inside.Max;
        foreach (var (inside, _) in rooms)
        {
            min = Vector3.Min(min, inside.Min);
            max = Vector3.Max(max, inside.Max);
        }
        var size = max - min;
        Cell = FinestCell;
        while (Cells(size, Cell) > MostProbes) Cell *= 1.25f;
        Count = ((int)MathF.Ceiling(size.X / Cell), (int)MathF.Ceiling(size.Y / Cell), (int)MathF.Ceiling(size.Z / Cell));
        Origin = min;
        roomsOf = new ulong[Count.X * Count.Y * Count.Z];
        for (int y = 0; y < Count.Y; y++)
            for (int z = 0; z < Count.Z; z++)
                for (int x = 0; x < Count.X; x++)
                    roomsOf[Index(x, y, z)] = RoomsAt(Centre(x, y, z));
        probes = new float[roomsOf.Length * 3];
    }

    private static long Cells(Vector3 size, float cell) =>
        (long)MathF.Ceiling(size.X / cell) * (long)MathF.Ceiling(size.Y / cell) * (long)MathF.Ceiling(size.Z / cell);

    private Vector3 Centre(int x, int y, int z) => Origin + (new Vector3(x, y, z) + new Vector3(0.5f)) * Cell;

    private ulong RoomsAt(Vector3 p)
    {
        ulong mask = 0;
        for (int i = 0; i < rooms.Count; i++)
            if (rooms[i].Inside.Contains(p)) mask |= 1UL << i;
        return mask;
    }

    /// <summary>Works out which probes the lamp reaches at this place, and how strongly each.</summary>
    private void Place(Share share, Vector3 at, float range)
    {
        share.At = at;
        share.Range = range;
        share.Colour = Vector3.Zero;
        float reach = MathF.Max(range, 0.1f) * ReachFactor;
        ulong home = RoomsAt(at);
        ulong beyond = 0;
        for (int i = 0; i < rooms.Count; i++)
            if ((home & (1UL << i)) != 0) beyond |= rooms[i].Neighbours;
        beyond &= ~home;

        var lo = Vector3.Max((at - new Vector3(reach) - Origin) / Cell, Vector3.Zero);
        var hi = Vector3.Min((at + new Vector3(reach) - Origin) / Cell, new Vector3(Count.X - 1, Count.Y - 1, Count.Z - 1));
        var cells = new List<int>();
        var weights = new List<float>();
        for (int y = (int)lo.Y; y <= (int)hi.Y; y++)
            for (int z = (int)lo.Z; z <= (int)hi.Z; z++)
                for (int x = (int)lo.X; x <= (int)hi.X; x++)
                {
                    float d2 = Vector3.DistanceSquared(Centre(x, y, z), at);
                    float u2 = d2 / (reach * reach);
                    if (u2 >= 1f) continue;
                    int i = Index(x, y, z);
                    ulong mask = roomsOf[i];
                    float through = home == 0 ? (mask == 0 ? 1f : ThroughOpening)
                        : (mask & home) != 0 ? 1f
                        : (mask & beyond) != 0 ? ThroughOpening
                        : mask == 0 ? IntoNoRoom : 0f;
                    if (through <= 0f) continue;
                    float w = (1f - u2) * (1f - u2) * Bounce * through / (1f + BounceFalloff * d2);
                    cells.Add(i);
                    weights.Add(w);
                }
        share.Cells = cells.ToArray();
        share.Weights = weights.ToArray();
    }

    /// <summary>Adds the lamp's colour change to its probes.</summary>
    private void Add(Share share, Vector3 change)
    {
        share.Colour += change;
        if (change == Vector3.Zero) return;
        for (int k = 0; k < share.Cells.Length; k++)
        {
            int i = share.Cells[k] * 3;
            float w = share.Weights[k];
            // Fading out leaves rounding behind; a probe never holds less than nothing.
            probes[i] = MathF.Max(0f, probes[i] + change.X * w);
            probes[i + 1] = MathF.Max(0f, probes[i + 1] + change.Y * w);
            probes[i + 2] = MathF.Max(0f, probes[i + 2] + change.Z * w);
        }
        LastWrites += share.Cells.Length;
        Version++;
    }
}
