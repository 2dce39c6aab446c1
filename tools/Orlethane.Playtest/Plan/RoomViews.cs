using System.Numerics;
using Orlethane.Art.Rooms;
using Orlethane.Engine.Content;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Playtest.Plan;

/// <summary>
/// Where to stand to see each room: the rooms the room kit built under the level root, or the whole scene as one room
/// when it has none. The eye stands near one end at eye height and looks down the room's length.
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
        if (built.Count > 0) return built.Select(r => ViewOf(r.Room!.Name, r.Room.Bounds)).ToList();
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

    /// <summary>A room the kit built: its bounds run from floor to ceiling.</summary>
    private static View ViewOf(string name, Bounds room)
    {
        var size = room.Size;
        var centre = room.Center;
        float floor = room.Min.Y;
        bool alongZ = size.Z >= size.X;
        var eye = alongZ ? new Vector3(centre.X, floor + EyeHeight, room.Min.Z + size.Z * StandIn) : new Vector3(room.Min.X + size.X * StandIn, floor + EyeHeight, centre.Z);
        var target = alongZ ? new Vector3(centre.X, floor + 1f, room.Max.Z) : new Vector3(room.Max.X, floor + 1f, centre.Z);
        return new View(name, eye, target);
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
