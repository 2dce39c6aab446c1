using System.Numerics;
using Orlethane.Art.Rooms;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Desktop.Rendering;

/// <summary>
/// Which rooms the eye can see into. Standing well inside a room, it sees that room, and the rooms whose openings
/// show on screen, and the rooms beyond their openings in turn; each room seen is given the part of the screen it
/// can show through (the openings' rectangles on screen, narrowed at every opening passed). Whatever stands only in
/// rooms not seen, or outside their parts of the screen, is left undrawn.
/// Anywhere else (in no room, in a passage or on a stair between rooms, close to a wall or an opening) nothing is
/// left out: the walls are drawn one-sided and only the inside of a room hides what lies behind it.
/// </summary>
internal sealed class RoomCull
{
    /// <summary>How far inside its room's walls the eye must be, metres: nearer, the near plane may cut through a wall.</summary>
    private const float WallMargin = 0.2f;

    /// <summary>How far from an opening of its room the eye must be, metres.</summary>
    private const float OpeningMargin = 0.5f;

    private readonly List<Room> rooms = new();
    private readonly Dictionary<RoomInfo, int> indexOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<RoomInfo> found = new();
    private readonly Queue<int> pending = new();
    private long signature = long.MinValue;
    private Matrix4x4 viewProj;
    private float near;

    /// <summary>True when the eye stands in a room and what lies in rooms it cannot see may be left out.</summary>
    public bool Active { get; private set; }

    /// <summary>Changes whenever the set of rooms or their places change.</summary>
    public long Version => signature;

    private sealed class Room(RoomInfo info, Bounds inside, Bounds space)
    {
        public RoomInfo Info { get; } = info;

        /// <summary>The box from floor to ceiling between its walls.</summary>
        public Bounds Inside { get; } = inside;

        /// <summary>All it draws, passages behind its openings and frames included.</summary>
        public Bounds Space { get; } = space;

        /// <summary>The inside a millimetre in from the walls: the surfaces of a room built against this one only touch it.</summary>
        public Bounds Within { get; } = new(inside.Min + new Vector3(1e-3f), inside.Max - new Vector3(1e-3f));

        public List<(int To, Bounds Hole, Vector3 Inward)> Ways { get; } = new();

        /// <summary>The part of the screen (x and y from -1 to 1) through which it is seen; empty when it is not.</summary>
        public ScreenRect Region;
    }

    /// <summary>Learns the rooms of the world again when they changed.</summary>
    public void Update(World world)
    {
        found.Clear();
        long sig = 17;
        foreach (var info in world.FindAll<RoomInfo>())
        {
            if (!info.IsActiveAndEnabled || info.Room == null) continue;
            found.Add(info);
            sig = sig * 31 + (info.GetHashCode() ^ (info.Node.PoseVersion * 7919L));
        }
        if (sig == signature) return;
        signature = sig;
        rooms.Clear();
        indexOf.Clear();
        var byPlan = new Dictionary<PlannedRoom, int>(ReferenceEqualityComparer.Instance);
        foreach (var info in found)
        {
            var m = info.Node.WorldMatrix;
            bool moved = !m.IsIdentity;
            var built = info.Room!;
            var inside = moved ? built.Planned.Inside.Transformed(m) : built.Planned.Inside;
            var space = moved ? built.Bounds.Transformed(m) : built.Bounds;
            indexOf[info] = rooms.Count;
            byPlan[built.Planned] = rooms.Count;
            rooms.Add(new Room(info, inside, space));
        }
        foreach (var room in rooms)
            foreach (var way in room.Info.Room!.Openings)
            {
                if (!byPlan.TryGetValue(way.Leads, out int to)) continue;
                var m = room.Info.Node.WorldMatrix;
                bool moved = !m.IsIdentity;
                var hole = moved ? way.Hole.Transformed(m) : way.Hole;
                var inward = moved ? Vector3.Normalize(Vector3.TransformNormal(way.Inward, m)) : way.Inward;
                room.Ways.Add((to, hole, inward));
            }
    }

    /// <summary>True for a room of the world as last learnt.</summary>
    public bool Knows(RoomInfo room) => indexOf.ContainsKey(room);

    /// <summary>The room whose drawn space holds <paramref name="point"/>, the smallest when several do.</summary>
    public RoomInfo? RoomAt(Vector3 point)
    {
        Room? best = null;
        foreach (var r in rooms)
            if (r.Space.Contains(point) && (best == null || Volume(r.Space) < Volume(best.Space))) best = r;
        return best?.Info;
    }

    private static float Volume(Bounds b) => b.Size.X * b.Size.Y * b.Size.Z;

    /// <summary>
    /// Finds the rooms seen from <paramref name="eye"/> through <paramref name="viewProjection"/>, whose picture begins
    /// <paramref name="nearPlane"/> metres ahead; not <paramref name="enabled"/>, none are left out.
    /// </summary>
    public void Begin(Vector3 eye, Matrix4x4 viewProjection, float nearPlane, bool enabled = true)
    {
        Active = false;
        viewProj = viewProjection;
        near = MathF.Max(nearPlane, 1e-3f);
        foreach (var r in rooms) r.Region = ScreenRect.Empty;
        if (!enabled) return;
        int home = -1;
        for (int i = 0; i < rooms.Count; i++)
        {
            var b = rooms[i].Inside;
            if (!new Bounds(b.Min + new Vector3(WallMargin), b.Max - new Vector3(WallMargin)).Contains(eye)) continue;
            // In two rooms at once, the plan overlaps; draw all.
            if (home >= 0) return;
            home = i;
        }
        if (home < 0) return;
        foreach (var (_, hole, _) in rooms[home].Ways)
            if (Vector3.DistanceSquared(hole.ClosestPoint(eye), eye) < OpeningMargin * OpeningMargin) return;

        rooms[home].Region = ScreenRect.Full;
        pending.Clear();
        pending.Enqueue(home);
        // Each room's part only grows, and only from the openings' own edges, so this ends; the cap is for safety.
        int budget = 64 * (rooms.Count + 1);
        while (pending.Count > 0)
        {
            if (--budget < 0) return;
            var from = rooms[pending.Dequeue()];
            foreach (var (to, hole, inward) in from.Ways)
            {
                // Seen out of this room through a hole in its wall, the eye must stand on the room's side of that wall.
                if (Vector3.Dot(eye - hole.Center, inward) <= 0f) continue;
                var through = from.Region.Intersect(Project(hole));
                if (through.IsEmpty) continue;
                var target = rooms[to];
                if (target.Region.Holds(through)) continue;
                target.Region = target.Region.Union(through);
                pending.Enqueue(to);
            }
        }
        Active = true;
    }

    /// <summary>
    /// True when the item may show: it stands in a room seen and on that room's part of the screen, or in no room at
    /// all. A room's own surfaces stand in that room, and in any other room whose inside they reach into.
    /// </summary>
    public bool Sees(in DrawItem item)
    {
        if (!Active) return true;
        ScreenRect? shown = null;
        if (item.Room != null && indexOf.TryGetValue(item.Room, out int own))
        {
            if (Shows(rooms[own], item.Bounds, ref shown)) return true;
            // A frame or a piece of dressing may stand a little through the wall into a room built against it.
            foreach (var r in rooms)
                if (r != rooms[own] && r.Within.Intersects(item.Bounds) && Shows(r, item.Bounds, ref shown)) return true;
            return false;
        }
        bool inAny = false;
        foreach (var r in rooms)
        {
            if (!r.Space.Intersects(item.Bounds)) continue;
            inAny = true;
            if (Shows(r, item.Bounds, ref shown)) return true;
        }
        return !inAny;
    }

    private bool Shows(Room r, Bounds b, ref ScreenRect? shown)
    {
        if (r.Region.IsEmpty) return false;
        if (r.Region.IsFull) return true;
        shown ??= Project(b);
        return r.Region.Overlaps(shown.Value);
    }

    /// <summary>
    /// The rectangle on screen of the part of the box beyond the near plane (where the picture's depth begins): its
    /// corners there, and where its edges cross the plane. Empty when all of it lies nearer.
    /// </summary>
    private ScreenRect Project(Bounds b)
    {
        Span<Vector4> c = stackalloc Vector4[8];
        bool nearer = false, beyond = false;
        for (int i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            c[i] = Vector4.Transform(new Vector4(p, 1f), viewProj);
            if (c[i].W < near) nearer = true;
            else beyond = true;
        }
        if (!beyond) return ScreenRect.Empty;
        var rect = ScreenRect.Empty;
        for (int i = 0; i < 8; i++)
            if (c[i].W >= near) rect = rect.Add(c[i].X / c[i].W, c[i].Y / c[i].W);
        if (!nearer) return rect;
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
            {
                if ((i & bit) != 0) continue;
                var (a, z) = (c[i], c[i | bit]);
                if (a.W >= near == z.W >= near) continue;
                var at = Vector4.Lerp(a, z, (near - a.W) / (z.W - a.W));
                rect = rect.Add(at.X / near, at.Y / near);
            }
        return rect;
    }
}

/// <summary>A rectangle on screen in the view's own units, -1 to 1 across and up.</summary>
internal readonly record struct ScreenRect(float X0, float Y0, float X1, float Y1)
{
    public static readonly ScreenRect Empty = new(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);

    public static readonly ScreenRect Full = new(-1f, -1f, 1f, 1f);

    public bool IsEmpty => X0 > X1 || Y0 > Y1;

    public bool IsFull => X0 <= -1f && Y0 <= -1f && X1 >= 1f && Y1 >= 1f;

    public ScreenRect Add(float x, float y) => new(MathF.Min(X0, x), MathF.Min(Y0, y), MathF.Max(X1, x), MathF.Max(Y1, y));

    public ScreenRect Intersect(ScreenRect o) => new(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));

    public ScreenRect Union(ScreenRect o) => IsEmpty ? o : o.IsEmpty ? this : new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));

    public bool Holds(ScreenRect o) => !IsEmpty && o.X0 >= X0 && o.Y0 >= Y0 && o.X1 <= X1 && o.Y1 <= Y1;

    public bool Overlaps(ScreenRect o) => !IsEmpty && !o.IsEmpty && o.X0 <= X1 && o.X1 >= X0 && o.Y0 <= Y1 && o.Y1 >= Y0;
}
