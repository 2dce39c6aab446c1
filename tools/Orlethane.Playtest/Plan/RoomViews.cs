using System.Numerics;
using Orlethane.Art.Rooms;
using Orlethane.Engine.Content;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Playtest.Plan;

/// <summary>
/// Where to stand to see each room: the rooms the room kit built under the level root, or the whole scene as one room
/// when it has none. A room the way leads into is seen as a player walking in sees it: a step inside the opening from
/// the room before it, looking in across the room. The first room, and a room with no way in from an earlier one, is
/// seen from near one end down its length. Either way the eye is at eye height over the floor that is actually under
/// it: a stair or a gallery may stand there, and a room's drawn bounds reach down its stairs.
/// </summary>
public static class RoomViews
{
    /// <summary>Eye height above the floor, metres.</summary>
    public const float EyeHeight = 1.75f;

    /// <summary>How far in from the near wall the eye stands, as a share of the room's length.</summary>
    private const float StandIn = 0.12f;

    public readonly record struct View(string Room, Vector3 Eye, Vector3 Target);

    /// <param name="wholeName">The name of the one room when the scene has no rooms of its own.</param>
    public static List<View> Of(World world, string wholeName)
    {
        var built = world.FindAll<RoomInfo>(includeInactive: true).Where(r => r.Room != null).Select(r => r.Room!).ToList();
        if (built.Count > 0)
        {
            var order = built.Select((r, i) => (r.Name, i)).ToDictionary(p => p.Name, p => p.i, StringComparer.Ordinal);
            return built.Select((r, i) =>
            {
                var way = r.Openings.FirstOrDefault(o => order.TryGetValue(o.Leads.Name, out int j) && j < i);
                return way != null ? WalkingIn(world, r.Name, r.Planned.Inside, way) : ViewOf(world, r.Name, r.Planned.Inside);
            }).ToList();
        }
        var level = world.ActiveScene.FindRoot(ContentSceneSource.LevelRoot);
        var rooms = level?.Children.Where(r => ShapesOf(r).Any()).ToList() ?? new List<Node>();
        if (rooms.Count == 0)
        {
            var all = world.ActiveScene.Roots.SelectMany(ShapesOf).ToList();
            return all.Count == 0 ? new List<View>() : new List<View> { ViewOf(wholeName, all) };
        }
        return rooms.Select(r => ViewOf(r.Name, ShapesOf(r).ToList())).ToList();
    }

    private static IEnumerable<MeshRenderer> ShapesOf(Node root)
    {
        var list = new List<MeshRenderer>();
        root.Walk(n => list.AddRange(n.Components.OfType<MeshRenderer>().Where(m => m.Mesh != null && m.Node.IsStatic)));
        return list;
    }

    /// <summary>A room the kit built, by its own box from floor to ceiling (not the passages it draws beyond it).</summary>
    private static View ViewOf(World world, string name, Bounds room)
    {
        var size = room.Size;
        var centre = room.Center;
        bool alongZ = size.Z >= size.X;
        var (x, z) = alongZ ? (centre.X, room.Min.Z + size.Z * StandIn) : (room.Min.X + size.X * StandIn, centre.Z);
        float floor = StandingFloor(world, room, x, z);
        var eye = new Vector3(x, floor + EyeHeight, z);
        var target = alongZ ? new Vector3(centre.X, floor + 1f, room.Max.Z) : new Vector3(room.Max.X, floor + 1f, centre.Z);
        return new View(name, eye, target);
    }

    /// <summary>How far inside the opening the eye stands, metres: clear of the jambs, not yet in the room.</summary>
    private const float StepIn = 0.9f;

    /// <summary>Height over the floor the eye looks toward, metres: a little under the eye, so a vault does not fill the view.</summary>
    private const float LookHeight = 1.2f;

    /// <summary>
    /// A step inside the opening, looking in across the room: toward its middle, and further along the way in
    /// when the middle is near, so that the view takes in the room rather than the wall beside the door.
    /// </summary>
    private static View WalkingIn(World world, string name, Bounds room, RoomOpening way)
    {
        var inward = new Vector3(way.Inward.X, 0, way.Inward.Z);
        inward = inward.LengthSquared() > 1e-6f ? Vector3.Normalize(inward) : Vector3.UnitZ;
        var at = way.Hole.Center + inward * StepIn;
        float x = Math.Clamp(at.X, room.Min.X + 0.3f, room.Max.X - 0.3f), z = Math.Clamp(at.Z, room.Min.Z + 0.3f, room.Max.Z - 0.3f);
        float floor = StandingFloor(world, room, x, z);
        var eye = new Vector3(x, floor + EyeHeight, z);
        var across = new Vector3(room.Center.X - x, 0, room.Center.Z - z);
        // Along the way in first, bent toward the middle of the room.
        var look = inward * MathF.Max(2.5f, across.Length()) + across;
        look = look.LengthSquared() > 1e-6f ? Vector3.Normalize(look) : inward;
        var target = new Vector3(x, floor + LookHeight, z) + look * MathF.Max(3f, across.Length() * 2f);
        return new View(name, eye, target);
    }

    /// <summary>Headroom a standing man needs over a floor, metres.</summary>
    private const float Headroom = EyeHeight + 0.1f;

    /// <summary>
    /// The highest surface at (x, z) inside the room that a man could stand on, headroom above it clear to the
    /// ceiling or to whatever hangs over it; the room's own floor when nothing answers.
    /// </summary>
    private static float StandingFloor(World world, Bounds room, float x, float z)
    {
        var physics = world.GetSystem<PhysicsSystem>();
        if (physics == null) return room.Min.Y;
        var top = new Vector3(x, room.Max.Y - 0.02f, z);
        var hits = new List<RaycastHit>();
        physics.RaycastAll(top, -Vector3.UnitY, hits, room.Size.Y + 0.5f);
        float clearTo = top.Y;
        foreach (var hit in hits)
        {
            if (hit.Normal.Y > 0.5f && clearTo - hit.Point.Y >= Headroom) return hit.Point.Y;
            clearTo = MathF.Min(clearTo, hit.Point.Y);
        }
        return room.Min.Y;
    }

    private static View ViewOf(string name, List<MeshRenderer> shapes)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var s in shapes) { min = Vector3.Min(min, s.WorldBounds.Min); max = Vector3.Max(max, s.WorldBounds.Max); }
        float floor = shapes.Min(s => s.WorldBounds.Max.Y);
        var centre = (min + max) / 2;
        var size = max - min;
        bool alongZ = size.Z >= size.X;
        var eye = alongZ ? new Vector3(centre.X, floor + EyeHeight, min.Z + size.Z * StandIn) : new Vector3(min.X + size.X * StandIn, floor + EyeHeight, centre.Z);
        var target = alongZ ? new Vector3(centre.X, floor + 1f, max.Z) : new Vector3(max.X, floor + 1f, centre.Z);
        return new View(name, eye, target);
    }
}
