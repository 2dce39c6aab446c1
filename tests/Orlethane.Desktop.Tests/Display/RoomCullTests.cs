using System.Numerics;
using Orlethane.Art.Props;
using Orlethane.Art.Rooms;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Desktop.Tests.Display;

/// <summary>
/// Rooms left undrawn when the camera cannot see into them. Three rooms in an L, 8 m square with a metre of wall
/// between them: A, B east of A through a doorway, C north of B through another; C lies north-east of A, behind A's
/// walls. A glowing marker stands in the middle of B and of C, and a shadowed lamp lights C alone.
/// </summary>
[Collection("window")]
public sealed class RoomCullTests
{
    private static readonly Vector3 MarkerB = new(9, 1.2f, 0), MarkerC = new(9, 1.2f, 9);

    private sealed record Fixture(World World, MeshRenderer B, MeshRenderer C);

    private static Fixture Rooms(Vector3 eye, Vector3 target)
    {
        var world = SceneKit.Empty(eye, target);
        BuildPlain(world,
            [Room("A", new Vector3(0, 0, 0), 8), Room("B", new Vector3(9, 0, 0), 8), Room("C", new Vector3(9, 0, 9), 8)],
            [Doorway("A", "B"), Doorway("B", "C")]);
        SceneKit.Lamp(world, new Vector3(0, 2.8f, 0), 3f);
        var lampC = SceneKit.Lamp(world, new Vector3(9, 2.5f, 9), 3f, ShadowMode.Soft);
        lampC.Range = 4f;
        return new Fixture(world, Marker(world, MarkerB), Marker(world, MarkerC));
    }

    /// <summary>A room of the plain style, <paramref name="width"/> across X, 8 m along Z and 3.5 m high.</summary>
    private static PlannedRoom Room(string name, Vector3 at, float width) => new(name, "plain", at, new Vector3(width, 3.5f, 8));

    private static PlannedOpening Doorway(string from, string to, Vector2 offset = default) =>
        new() { Kind = OpeningKind.Doorway, From = from, To = to, Offset = offset };

    /// <summary>Builds the rooms and their doorways into the world, in a plain style with no ribs.</summary>
    private static void BuildPlain(World world, PlannedRoom[] rooms, PlannedOpening[] openings)
    {
        var kit = new RoomKit(new PropLibrary());
        kit.Add(new RoomStyle { Name = "plain", Ribs = RibKind.None });
        var plan = new RoomPlan();
        plan.Rooms.AddRange(rooms);
        plan.Openings.AddRange(openings);
        kit.Instantiate(kit.Build(plan), world.ActiveScene, null);
    }

    private static MeshRenderer Marker(World world, Vector3 at)
    {
        var r = SceneKit.Box(world, at, new Vector3(0.6f, 0.6f, 0.6f), still: false);
        r.SharedMaterial = new Material("marker") { Emission = new Vector3(4f, 4f, 4f) };
        return r;
    }

    private sealed record Seen(Desktop.Display.Picture Picture, bool DrewB, bool DrewC, int RoomCulled, int ShadowSkips, int ShadowRedraws);

    /// <summary>Two frames of the fixture from <paramref name="eye"/>, with the room cull on or off; what the second drew.</summary>
    private static Seen Look(Vector3 eye, Vector3 target, bool byRoom = true)
    {
        var f = Rooms(eye, target);
        return TestScreen.Instance.Run(host =>
        {
            var renderer = host.Renderer;
            renderer.CullsByRoom = byRoom;
            try
            {
                host.Frame(f.World, 1f / 60f);
                var p = host.Frame(f.World, 1f / 60f, keepPicture: true)!;
                var s = renderer.Stats;
                var seen = new Seen(p, renderer.Drew(f.B.Mesh!), renderer.Drew(f.C.Mesh!), s.RoomCulled, s.ShadowSkips, s.ShadowRedraws);
                f.World.Shutdown();
                return seen;
            }
            finally { renderer.CullsByRoom = true; }
        });
    }

    private static int Differing(Desktop.Display.Picture a, Desktop.Display.Picture b)
    {
        int n = 0;
        for (int i = 0; i < a.Rgba.Length; i += 4)
            if (a.Rgba[i] != b.Rgba[i] || a.Rgba[i + 1] != b.Rgba[i + 1] || a.Rgba[i + 2] != b.Rgba[i + 2]) n++;
        return n;
    }

    [WindowFact]
    public void From_room_A_a_room_in_view_behind_its_wall_is_left_out_and_the_picture_stays_the_same()
    {
        // Looking north from A's north-east quarter: C stands in the view behind the north wall; the doorway to B is
        // behind the camera's right shoulder.
        var eye = new Vector3(2, 1.6f, 2);
        var target = new Vector3(2, 1.6f, 10);
        var culled = Look(eye, target);
        var all = Look(eye, target, byRoom: false);
        Assert.True(all.DrewC, "the marker in C is not even in the view");
        Assert.False(culled.DrewC, "the marker in C, behind A's wall, was drawn");
        Assert.True(culled.RoomCulled > 0);
        // C's lamp lights nothing drawn, so its shadow waits; drawing everything, it is drawn.
        Assert.Equal((1, 0), (culled.ShadowSkips, culled.ShadowRedraws));
        Assert.Equal(0, all.ShadowSkips);
        Assert.Equal(0, Differing(culled.Picture, all.Picture));
    }

    [WindowFact]
    public void Through_the_doorway_B_is_drawn_and_C_beyond_a_doorway_out_of_the_opening_is_not()
    {
        // From A's west half straight east through the doorway: B's marker in the middle of the picture; the doorway
        // from B to C lies left of the opening's edge on screen.
        var eye = new Vector3(-2, 1.6f, 0);
        var culled = Look(eye, MarkerB);
        var all = Look(eye, MarkerB, byRoom: false);
        Assert.True(culled.DrewB, "the marker in B, seen through the doorway, was left out");
        double middle = culled.Picture.Brightness(culled.Picture.Width / 2 - 4, culled.Picture.Height / 2 - 4, 8, 8);
        Assert.True(middle > 150, $"the marker through the doorway at {middle:0.0}");
        Assert.True(all.DrewC, "the marker in C is not even in the view");
        Assert.False(culled.DrewC, "the marker in C, out of the doorway's sight, was drawn");
        Assert.True(culled.RoomCulled > 0);
        Assert.Equal(0, Differing(culled.Picture, all.Picture));
    }

    [Fact]
    public void A_surface_standing_through_the_wall_into_a_room_seen_is_drawn_though_its_own_room_is_not()
    {
        // A, then B and C built against each other along X with no wall between; the doorway from B into C is out
        // of sight of the doorway from A into B. A door frame of C stands a little through the wall into B.
        var world = SceneKit.Empty(new Vector3(1, 1.6f, 0), new Vector3(7, 1.6f, 0));
        BuildPlain(world,
            [Room("A", new Vector3(0, 0, 0), 8), Room("B", new Vector3(5.5f, 0, 0), 3), Room("C", new Vector3(11, 0, 0), 8)],
            [Doorway("A", "B"), Doorway("B", "C", new Vector2(3.25f, 0))]);
        var camera = world.FindAll<Camera>().Single();
        var c = world.FindAll<RoomInfo>().Single(r => r.Room!.Name == "C");
        var b = world.FindAll<RoomInfo>().Single(r => r.Room!.Name == "B");

        var cull = new Orlethane.Desktop.Rendering.RoomCull();
        cull.Update(world);
        var proj = Orlethane.Desktop.Rendering.Projection.GlPerspective(camera.FieldOfView * MathF.PI / 180f, camera.Aspect, camera.Near, camera.Far, leftHanded: true);
        cull.Begin(camera.Node.Position, camera.ViewMatrix * proj, camera.Near);
        Orlethane.Desktop.Rendering.DrawItem Item(RoomInfo room, Vector3 min, Vector3 max) => new(null!, Matrix4x4.Identity, new Material("m"), new Bounds(min, max), 1, true, true, room);
        Assert.True(cull.Active);
        Assert.True(cull.Sees(Item(b, new Vector3(6.5f, 0.5f, -0.3f), new Vector3(7, 2, 0.3f))), "B's far wall through the doorway");
        Assert.True(cull.Sees(Item(c, new Vector3(6.98f, 0.5f, -0.3f), new Vector3(7.05f, 2, 0.3f))), "C's frame standing into B");
        Assert.False(cull.Sees(Item(c, new Vector3(8, 0.5f, -0.3f), new Vector3(8.5f, 2, 0.3f))), "C's own inside behind B's wall");
    }

    [WindowFact]
    public void In_a_doorway_close_to_one_or_outside_every_room_nothing_is_left_out_by_room()
    {
        var places = new (string Where, Vector3 Eye)[]
        {
            ("in the passage between A and B", new Vector3(4.5f, 1.6f, 0)),
            ("in A a step from the doorway", new Vector3(3.7f, 1.6f, 0.3f)),
            ("in A against the north wall", new Vector3(2, 1.6f, 3.9f)),
            ("outside, west of the rooms", new Vector3(-10, 1.6f, 0)),
        };
        foreach (var (where, eye) in places)
        {
            // Each looks at C's marker: from A through its walls.
            var seen = Look(eye, MarkerC);
            Assert.True(seen.RoomCulled == 0, $"{where}: {seen.RoomCulled} left out by room");
            Assert.True(seen.DrewC, $"{where}: the marker in C was left out");
        }
    }
}
