using System.Numerics;
using Orlethane.Art.Props;
using Orlethane.Art.Rooms;
using Orlethane.Desktop.Rendering;
using Orlethane.Desktop.Tests.Display;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Desktop.Tests.Rendering;

/// <summary>
/// The bounced light of rooms, without a window. Four plain rooms 8 m square with a metre of wall between them:
/// A with a lamp, B east of A through a doorway, C north of A behind a blind wall, and a long hall D far off.
/// </summary>
public sealed class IndirectLightTests
{
    private static readonly Vector3 LampAt = new(0, 2.5f, 0);

    private static (World World, Light Lamp, List<Light> Lights) Fixture()
    {
        var world = SceneKit.Empty(new Vector3(0, 1.6f, -3), LampAt);
        var kit = new RoomKit(new PropLibrary());
        kit.Add(new RoomStyle { Name = "plain", Ribs = RibKind.None });
        var plan = new RoomPlan();
        plan.Rooms.AddRange([
            new PlannedRoom("A", "plain", Vector3.Zero, new Vector3(8, 3.5f, 8)),
            new PlannedRoom("B", "plain", new Vector3(9, 0, 0), new Vector3(8, 3.5f, 8)),
            new PlannedRoom("C", "plain", new Vector3(0, 0, 9), new Vector3(8, 3.5f, 8)),
            new PlannedRoom("D", "plain", new Vector3(40, 0, 0), new Vector3(8, 3.5f, 24)),
        ]);
        plan.Openings.Add(new PlannedOpening { Kind = OpeningKind.Doorway, From = "A", To = "B" });
        kit.Instantiate(kit.Build(plan), world.ActiveScene, null);
        var lamp = SceneKit.Lamp(world, LampAt, 2f);
        lamp.Range = 6f;
        return (world, lamp, new List<Light> { lamp });
    }

    private static float Red(IndirectLight grid, Vector3 at) => grid.At(at).X;

    [Fact]
    public void A_lamp_lights_its_room_past_its_reach_a_little_of_the_next_and_nothing_behind_a_wall()
    {
        var (world, _, lights) = Fixture();
        var grid = new IndirectLight();
        grid.Update(world, 1, lights);

        float near = Red(grid, new Vector3(1.5f, 1.5f, 0));
        float corner = Red(grid, new Vector3(-3.4f, 1.2f, -3.4f));
        Assert.True(near > 0.1f, $"beside the lamp {near}");
        // The corner lies 5.6 m off: the direct light all but ends there, the bounce does not.
        Assert.True(corner > 0.02f && corner < near, $"corner {corner}, near {near}");
        float throughDoor = Red(grid, new Vector3(6f, 1.5f, 0));
        float sameDistanceHome = Red(grid, new Vector3(0f, 1.5f, -3.5f));
        Assert.True(throughDoor > 0f && throughDoor < sameDistanceHome * 0.5f, $"beyond the doorway {throughDoor}, at home {sameDistanceHome}");
        Assert.Equal(0f, Red(grid, new Vector3(0, 1.5f, 7f)));
        Assert.Equal(0f, Red(grid, new Vector3(40, 1.5f, 0)));
    }

    [Fact]
    public void Two_lamps_down_a_long_hall_each_leave_a_pool_and_the_stretch_between_them_stays_dark()
    {
        // Hall D runs 24 m north from z = -12; its lamps stand 12 m apart, each reaching 6 m.
        var (world, lamp, _) = Fixture();
        lamp.Node.Position = new Vector3(40, 2.5f, -6);
        var other = SceneKit.Lamp(world, new Vector3(40, 2.5f, 6), 2f);
        other.Range = 6f;
        var grid = new IndirectLight();
        grid.Update(world, 1, new List<Light> { lamp, other });

        float beside = Red(grid, new Vector3(41.5f, 1.5f, -6));
        float between = Red(grid, new Vector3(41.5f, 1.5f, 0));
        Assert.True(between < beside * 0.2f, $"between the lamps {between}, beside one {beside}");
    }

    [Fact]
    public void A_lamp_faded_or_put_out_changes_its_bounce_and_a_lamp_carried_by_the_eye_has_none()
    {
        var (world, lamp, lights) = Fixture();
        var grid = new IndirectLight();
        grid.Update(world, 1, lights);
        var at = new Vector3(1.5f, 1.5f, 1f);
        float full = Red(grid, at);

        lamp.Intensity = 0.5f;
        long before = grid.Version;
        grid.Update(world, 1, lights);
        Assert.Equal(full * 0.25f, Red(grid, at), 4);
        Assert.NotEqual(before, grid.Version);

        // The renderer's list holds only lamps that burn: one switched off is missing from it.
        grid.Update(world, 1, new List<Light>());
        Assert.Equal(0f, Red(grid, at), 5);
        grid.Update(world, 1, lights);
        Assert.Equal(full * 0.25f, Red(grid, at), 4);

        var eye = world.ActiveScene.Find("Eye")!;
        var lantern = eye.CreateChild("Lantern").AddComponent<Light>();
        lantern.Intensity = 3f;
        grid.Update(world, 1, new List<Light> { lantern });
        Assert.Equal(0, grid.LampCount);
        Assert.Equal(0f, Red(grid, at), 5);
    }

    [Fact]
    public void A_lamp_that_keeps_moving_is_treated_as_carried()
    {
        var (world, lamp, lights) = Fixture();
        var grid = new IndirectLight();
        for (int i = 0; i < 5; i++)
        {
            lamp.Node.Position = LampAt + new Vector3(i * 0.3f, 0, 0);
            grid.Update(world, 1, lights);
        }
        Assert.Equal(0, grid.LampCount);
        Assert.Equal(0f, Red(grid, new Vector3(1.5f, 1.5f, 0)), 5);
    }
}
