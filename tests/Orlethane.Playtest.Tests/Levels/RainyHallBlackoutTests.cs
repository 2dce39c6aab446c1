/*
 * Checks that a lamp's flame, a mesh renderer of its own material, is seen only while the lamp's
 * light burns. The first test lets the opening run out, sets off the blackout by calling the
 * script's timer callback, and looks at two lamps before it, after it and after a quit and
 * continue. The second builds a torch of its own and fades, relights and hides its light.
 */
using Orlethane.Art.Props;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Levels.Chapter1.RainyHall;
using Orlethane.Playtest.Bot;
using Orlethane.Playtest.Bot.Steps;

namespace Orlethane.Playtest.Tests.Levels;

/// <summary>The gallery's lamps put out at the scare, whose flames are part of the lamps' own meshes.</summary>
public sealed class RainyHallBlackoutTests : LevelTests<Scenario_00_rainy_hall>
{
    private static readonly string[] Lamps = ["chandelier_nice_1", "candlestick_floor_2"];

    public RainyHallBlackoutTests()
        : base("00_rainy_hall") => Open();

    /// <summary>
    /// Flames are told by their material's surface, and inactive nodes are searched too, so a
    /// hidden flame is still found and judged.
    /// </summary>
    private static List<MeshRenderer> Flames(string lamp) =>
        One(lamp).GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.SharedMaterial?.Surface == "surfaces/flame").ToList();

    private static void AssertFlames(bool burning, string when) => Assert.All(Lamps, lamp =>
    {
        var flames = Flames(lamp);
        // Assert.All passes on an empty list, so a lamp without flames would otherwise count as
        // right in either state.
        Assert.NotEmpty(flames);
        Assert.All(flames, f => Assert.True(f.Visible == burning, $"{lamp}'s flame {(burning ? "is out" : "burns")} {when}"));
    });

    [Fact]
    public void The_blackout_puts_out_the_flames_with_the_lights_and_a_return_from_the_menu_keeps_them_out()
    {
        Assert.True(session.Host.RunUntil(() => Local("BlackoutStep") >= 19, 120), "he never got to his feet");
        Wait(1);
        AssertFlames(true, "before the blackout");

        Level.TimerStopCreak("lightsout");
        Wait(1.5f);
        AssertFlames(false, "after the blackout");

        Assert.True(Reloading.Allowed(), "the game would not quit to the menu");
        var reloading = new Reloading(bot);
        reloading.Between(new WaitStep("test", 0));
        // Without this count, a reload that never took place would pass the next check on the
        // level still running.
        Assert.Equal(1, reloading.Count);
        Wait(1);
        AssertFlames(false, "after a continue");
        Assert.Empty(session.LogSink.Errors);
    }

    [Fact]
    public void A_flame_whose_light_a_script_fades_out_or_hides_goes_out_and_burns_again_when_relit()
    {
        var torch = session.World.Spawn("torch_test");
        torch.AddComponent(new PropMesh { Prop = "wall_torch" });
        var lightNode = torch.CreateChild("torch_test_light");
        lightNode.LocalPosition = new System.Numerics.Vector3(0, 0.4f, 0.3f);
        var light = lightNode.AddComponent<Light>();
        light.Intensity = 2f;
        Run(0.1f);
        var flame = Assert.Single(torch.GetComponentsInChildren<MeshRenderer>(), r => r.SharedMaterial?.Surface == "surfaces/flame");
        Assert.True(flame.Visible);
        Assert.True(light.Flicker > 0f, "the flame's light does not waver");

        // The method is not public, so it is found by name: renaming it or changing its parameters
        // fails here at run time, not in the build.
        Level.GetType().GetMethod("FadeLightTo", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .Invoke(Level, ["torch_test_light", 0f, 0f, 0f, 0f, -1f, 0.5f]);
        Run(1f);
        Assert.False(flame.Visible, "the flame outlives its faded light");
        light.Colour = System.Numerics.Vector3.One;
        Run(0.1f);
        Assert.True(flame.Visible, "the relit light's flame stays out");
        // The colour is still white from the relighting, so only the hidden node can put the flame
        // out now.
        lightNode.SetActive(false);
        Run(0.1f);
        Assert.False(flame.Visible, "the flame outlives its hidden light");
    }
}
