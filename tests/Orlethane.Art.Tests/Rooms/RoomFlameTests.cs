/*
 * Builds a single cellar, places it in a live world and follows one torch through burning and
 * going out. The flames must be absent from the room's merged meshes and appear as LivingFlame
 * components instead, one for each flame the built room lists. The test then advances frames by
 * hand, since flame height and visibility are read only after the world has updated.
 */
using System.Numerics;
using Orlethane.Art.Props;
using Orlethane.Art.Rooms;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Art.Tests.Rooms;

/// <summary>The torches the kit hangs in a room burn as the scene's own do: apart from the room's mesh, with their light.</summary>
public class RoomFlameTests
{
    private static (World World, BuiltRoom Room) TorchLitCellar()
    {
        var plan = new RoomPlan();
        plan.Rooms.Add(new PlannedRoom("store", "cellar", Vector3.Zero, new Vector3(10, 3.6f, 12), "cellar"));
        var room = StyleRooms.Kit.Build(plan)[0];
        var world = new World();
        world.Spawn("Eye").AddComponent<Camera>();
        StyleRooms.Kit.Instantiate([room], world.ActiveScene, null);
        return (world, room);
    }

    /// <summary>
    /// Pairs each flame with its two renderers: its first listed one and the only other beneath its
    /// node. Single throws if there are none or several others.
    /// </summary>
    private static List<(LivingFlame Flame, MeshRenderer Tongue, MeshRenderer Halo)> Flames(World world) =>
        world.FindAll<LivingFlame>().Select(f => (f, f.Flames[0], f.Node.GetComponentsInChildren<MeshRenderer>().Single(r => r != f.Flames[0]))).ToList();

    [Fact]
    public void A_kit_torch_leaps_with_its_light_and_goes_out_with_it_halo_and_all()
    {
        var (world, room) = TorchLitCellar();
        Assert.NotEmpty(room.Flames);
        Assert.DoesNotContain(room.Meshes.Keys, LivingFlame.Burns);
        world.Frame(1f / 60f);
        var flames = Flames(world);
        Assert.Equal(room.Flames.Count, flames.Count);

        var (_, tongue, halo) = flames[0];
        // The light is found by distance, taking the one nearest the middle of the tongue.
        var light = world.FindAll<Light>().OrderBy(l => Vector3.Distance(l.Node.Position, tongue.WorldBounds.Center)).First();
        Assert.True(light.Flicker > 0f, "the torch's light does not waver");
        var heights = new HashSet<float>();
        for (int i = 0; i < 30; i++)
        {
            world.Frame(1f / 30f);
            // Rounding to a millimetre's worth of scale keeps float noise from passing as
            // movement; 30 frames of 1/30 s cover one second.
            heights.Add(MathF.Round(tongue.Node.LocalScale.Y, 3));
        }
        Assert.True(heights.Count > 3, "the flame stands still");
        Assert.True(tongue.Visible && halo.Visible);

        light.IsEnabled = false;
        // One frame is enough: tongue and halo must both vanish on the first update after the
        // light goes off.
        world.Frame(1f / 60f);
        Assert.False(tongue.Visible, "the flame burns on with its light out");
        Assert.False(halo.Visible, "the glow stays with its flame out");
        // The other torches burn on: each lives by its own light.
        Assert.Contains(Flames(world), f => f.Tongue.Visible);
    }
}
