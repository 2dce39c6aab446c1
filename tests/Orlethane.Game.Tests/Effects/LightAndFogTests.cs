/*
 * Covers ambient light zones, fading and flickering lights, and the fog of a scene in normal and
 * retro mode. Ambient light and fog end up in the one RenderSettings of the world, which the tests
 * read through Look, while faders and flickers write to the Light on their own node. Zones are
 * entered and left by calling their trigger methods directly, so no physics runs. Saving goes
 * through SaveManager.DataInput and restoring through SaveManager.DataOutput.
 */
using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Game.Effects;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Tests.Effects;

public sealed class LightAndFogTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private RenderSettings Look => RenderSettings.Of(game.World);

    private Collider Player() => game.World.Spawn("Player").AddComponent<BoxCollider>();

    [Fact]
    public void Ambient_light_settles_for_a_second_then_follows_the_mean_of_the_zones_and_sinks_to_black_outside()
    {
        var a = game.World.Spawn("ZoneA").AddComponent<BoxLight>();
        var b = game.World.Spawn("ZoneB").AddComponent<BoxLight>();
        a.color = new Vector4(0.2f, 0, 0, 1);
        b.color = new Vector4(0, 0.2f, 0, 1);
        var player = Player();
        a.TriggerEntered(a.GetComponent<Collider>()!, player);
        b.TriggerEntered(b.GetComponent<Collider>()!, player);
        // Taken after both zones were entered: for the first second the ambient light must not
        // move at all.
        var before = Look.Ambient;
        game.Host.RunSeconds(0.9f);
        Assert.Equal(before, Look.Ambient);
        // The light approaches its goal gradually, hence the long run. The goal is the mean of
        // (0.2, 0, 0) and (0, 0.2, 0), which is (0.1, 0.1, 0), not the sum.
        game.Host.RunSeconds(8f);
        Assert.Equal(0.1f, Look.Ambient.X, 2);
        Assert.Equal(0.1f, Look.Ambient.Y, 2);
        // Leaving a zone does not need the zone's own collider, so null is passed for it.
        a.TriggerExited(null!, player);
        b.TriggerExited(null!, player);
        game.Host.RunSeconds(8f);
        Assert.True(Look.Ambient.Length() < 0.001f);
    }

    [Fact]
    public void A_zone_faded_while_he_stands_in_it_counts_at_its_new_brightness_and_nothing_once_he_has_left()
    {
        var zone = game.World.Spawn("Zone").AddComponent<BoxLight>();
        zone.color = new Vector4(0.02f, 0.15f, 0.18f, 1);
        var player = Player();
        zone.TriggerEntered(zone.GetComponent<Collider>()!, player);
        // The value a zone adds is its brightest channel: of 0.02, 0.15 and 0.18 that is 0.18.
        Assert.Equal(0.18f, zone.addedValue, 3);
        zone.FadeTo(new Vector4(0.0075f, 0.045f, 0.054f, 1), 0.5f);
        game.Host.RunSeconds(1f);
        Assert.Equal(0.054f, zone.addedValue, 3);
        // A duration of 0 applies the colour within the call, with no frame needed.
        zone.FadeTo(new Vector4(0.2f, 0.1f, 0.02f, 1), 0);
        Assert.Equal(0.2f, zone.addedValue, 3);
        zone.TriggerExited(null!, player);
        // He has left, so the new colour must not bring the zone's share back: it stays at 0.
        zone.FadeTo(new Vector4(0.3f, 0.3f, 0.3f, 1), 0);
        Assert.Equal(0f, zone.addedValue);
    }

    [Fact]
    public void A_faded_light_is_restored_at_its_target_at_once_and_negative_channels_keep_their_value()
    {
        var node = game.World.Spawn("Lamp");
        var light = node.AddComponent<Light>();
        light.Colour = new Vector3(1, 0.5f, 0.25f);
        light.Range = 6;
        var fader = node.AddComponent<LightFader>();
        // Green goes to 0 and the range to 2 over one second, and the negative arguments leave
        // their values alone. Halfway, green is 0.5 / 2 = 0.25 and the range (6 + 2) / 2 = 4.
        fader.Setup(-1, 0, -1, -1, 2, 1);
        game.Host.RunSeconds(0.5f);
        Assert.Equal(1, light.Colour.X);
        Assert.InRange(light.Colour.Y, 0.2f, 0.3f);
        Assert.InRange(light.Range, 3.9f, 4.1f);
        fader.OnSave(SaveManager.DataInput);
        // The light is spoiled on purpose. The blue of 0.25 expected below must therefore come
        // from the save, although that channel was never faded.
        light.Colour = Vector3.One;
        light.Range = 9;
        fader.OnLoad(SaveManager.DataOutput);
        Assert.Equal(new Vector3(1, 0, 0.25f), light.Colour);
        Assert.Equal(2, light.Range);
        // A restored fade is already finished, so the fader switches itself off and leaves the
        // light alone.
        Assert.False(fader.IsEnabled);
    }

    [Fact]
    public void A_flicker_without_fade_switches_in_one_frame_even_between_equal_ranges()
    {
        var node = game.World.Spawn("Torch");
        var light = node.AddComponent<Light>();
        light.Range = 5;
        var f = new Flicker { offRadius = 5, offColor = Vector4.Zero, onMinTime = 0.1f, onMaxTime = 0.1f, offMinTime = 0.1f, offMaxTime = 0.1f };
        node.AddComponent(f);
        // The off range equalled the light's range of 5, so it was lowered by 0.001 when added,
        // which keeps the two states apart.
        Assert.Equal(4.999f, f.offRadius, 4);
        game.Host.Frame();
        Assert.True(f.isRise);
        // 0.12 s is just over the fixed 0.1 s on time. The switch turns isRise first, and the
        // frame after it must show the full off state with nothing in between.
        game.Host.RunSeconds(0.12f);
        Assert.False(f.isRise);
        game.Host.Frame();
        Assert.Equal(Vector3.Zero, light.Colour);
        Assert.Equal(4.999f, light.Range, 3);
    }

    [Fact]
    public void Retro_mode_brings_the_fog_in_and_gives_the_scene_its_own_back_even_through_a_save()
    {
        Look.FogEnabled = true;
        Look.FogStart = 2;
        Look.FogEnd = 30;
        var cam = game.World.Spawn("Eye").AddComponent<Camera>();
        cam.Far = 80;
        game.World.Spawn("Fog").AddComponent<DemakeFog>();
        var keeper = game.World.Spawn("FogKeeper").AddComponent<FogController>();

        Settings.demakeMode = true;
        // The fog moves in over time, from 30 to between 9 and 12.1. The camera's far plane
        // follows one unit behind it.
        game.Host.RunSeconds(3);
        Assert.InRange(Look.FogEnd, 9, 12.1f);
        Assert.Equal(Look.FogEnd + 1, cam.Far, 3);
        // Saved while retro fog is showing. The keeper has to store the scene's own end of 30,
        // which the load below proves after the value was changed to 5.
        keeper.OnSave(SaveManager.DataInput);

        Settings.demakeMode = false;
        // Unlike the way in, the way back takes a single frame.
        game.Host.Frame();
        Assert.Equal((2f, 30f, 80f), (Look.FogStart, Look.FogEnd, cam.Far));

        Look.FogEnd = 5;
        keeper.OnLoad(SaveManager.DataOutput);
        Assert.Equal(30, Look.FogEnd);
    }

    [Fact]
    public void A_restore_without_fog_keys_blackens_the_fog_colour_and_background_and_script_fog_calls_do_nothing()
    {
        Look.FogColour = new Vector3(0.3f, 0.2f, 0.1f);
        Look.FogEnd = 17;
        // Neither call may have an effect: the fog stays enabled and its end stays at 17, not 45.
        FogController.Enable(false);
        FogController.SetFogProperties(0, 45, 1);
        Assert.True(Look.FogEnabled);
        // With no keys saved, the colours are read as zero, but the distances keep the values they
        // had.
        game.World.Spawn("FogKeeper").AddComponent<FogController>().OnLoad(SaveManager.DataOutput);
        Assert.Equal(Vector3.Zero, Look.FogColour);
        Assert.Equal(Vector3.Zero, Look.Background);
        Assert.Equal(17, Look.FogEnd);
    }

    [Fact]
    public void Standing_in_the_fog_volume_puts_the_fog_at_its_own_distances_looking_away_from_the_nearest_face()
    {
        var cam = game.World.Spawn("Eye").AddComponent<Camera>();
        cam.Far = 100;
        var a = game.World.Spawn("FogA");
        a.LocalScale = new Vector3(4, 4, 4);
        var b = game.World.Spawn("FogB");
        b.Position = new Vector3(10, 0, 0);
        b.LocalScale = new Vector3(2, 2, 2);
        FogArea? main = null;
        // Holds back the start of the components until the block ends, so both areas exist before
        // the first one looks for others to join with.
        using (game.World.HoldHooks())
        {
            main = a.AddComponent<FogArea>();
            b.AddComponent<FogArea>();
        }
        main!.start = 1;
        main.end = 6;
        game.Host.Frame();
        Assert.False(b.IsAlive);
        // A covers x from -2 to 2 and B from 9 to 11. Joined they run from -2 to 11, so the centre
        // is 4.5, and B is destroyed.
        Assert.Equal(new Vector3(4.5f, 0, 0), a.Position);
        // Near the west face: looking east, away from it.
        cam.Node.Position = new Vector3(-1.5f, 0, 0);
        cam.Node.Rotation = Engine.Mathematics.Rotations.LookRotation(Vector3.UnitX);
        // The eye is 0.5 inside the west face at x = -2, so its distance to the volume is 0 and
        // the area's own 1 and 6 apply unchanged.
        game.Host.Frame();
        Assert.Equal(0, main.distFromPlayer);
        Assert.Equal(1, Look.FogStart, 3);
        Assert.Equal(6, Look.FogEnd, 3);
    }
}
