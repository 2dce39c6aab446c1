using System.Numerics;
using Orlethane.Art.Rooms;
using Orlethane.Engine.Content;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Playtest.Plan;

/// <summary>
/// Where to stand to see each room: the rooms the room kit built under the level root, or the whole scene as one room
/// when it has none. The eye stands near one end and looks down the room's length, at eye height over the floor that
/// is actually under it: a stair or a gallery may stand there, and a room's drawn bounds reach down its stairs.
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
        var built = world.FindAll<RoomInfo>(includeInactive: true).Where(r => r.Room != null).ToList();
        if (built.Count > 0) return built.Select(r => ViewOf(world, r.Room!.Name, r.Room.Planned.Inside)).ToList();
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
