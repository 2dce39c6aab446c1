using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Levels.ProvingGround;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Playtest.Bot;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Tests.Levels;

/// <summary>
/// The proving ground's route, read for what each prop was left as and what the script heard, not only for where the
/// player got to: on the way, after the way out and back, and after a quit to the menu and a continue.
/// </summary>
public sealed class ProvingGroundTests : LevelTests<Scenario_proving_ground>
{
    public ProvingGroundTests()
        : base("proving_ground") => Open();

    private static float StateOf(string name) => One(name).GetComponentInChildren<IState>()!.GetState();

    private static Door Door => One("door_1").GetComponentInChildren<Door>()!;

    private readonly List<RouteStep> steps =
        Route.Parse("proving-ground.route", File.ReadAllText(Path.Combine(Commands.PlayCommand.RoutesFolder, "proving-ground.route"))).Steps.Skip(1).ToList();

    private int played;

    /// <summary>Plays the route on to the step with that text, that one included.</summary>
    private void PlayThrough(string text)
    {
        int last = steps.FindIndex(played, s => s.Text == text);
        Assert.True(last >= 0, $"the route has no step '{text}' after step {played}");
        bot.Play(new Route("proving-ground.route", steps.Skip(played).Take(last + 1 - played).ToList()));
        played = last + 1;
    }

    /// <summary>What the hand and the script left in the hall and the store, as it must stand on every later visit.</summary>
    private void AssertAsLeft(int visit)
    {
        Assert.True(StateOf("lever_1") < 0.05f, $"lever at {StateOf("lever_1"):0.00}");
        Assert.Equal(-1, Local("lever"));
        Assert.True(StateOf("valve_1") > 0.95f, $"valve at {StateOf("valve_1"):0.00}");
        // The crank wound to its end has wound the rope in, and the grate hangs lifted on it.
        Assert.True(StateOf("crank_1") > 0.95f, $"crank at {StateOf("crank_1"):0.00}");
        float grate = One("grate_1").GetComponent<Orlethane.Engine.Physics.Rigidbody>()!.Position.Y;
        Assert.True(grate > 1.5f, $"the grate hangs at {grate:0.00} m, not lifted");
        Assert.True(One("candle_1").GetComponent<LampLitController>()!.lit, "the candle is not lit");
        // Unlocked by the lever, slammed by the script when he waded in.
        Assert.False(Door._locked);
        Assert.True(Door.GetState() < 0.05f, $"door_1 stands {Door.GetState():0.00} open");
        // The crate the lever gave, once only, lies smashed: its name finds the pieces.
        Assert.Equal(1, Local("crate_given"));
        var crates = new List<Breakable>();
        session.World.ActiveScene.FindRoot("Entities")!.GetComponentsInChildren(crates, includeInactive: true);
        var spawned = crates.Where(b => b.Node.Name.StartsWith(Scenario_proving_ground.SpawnedCrate, StringComparison.Ordinal)).ToList();
        // Smashed, it is kept only while the level runs: its pieces have faded, and a later visit does not make it again.
        Assert.True(spawned.Count == (visit == 1 ? 1 : 0) && spawned.All(b => b.IsBroken && !b.Node.ActiveSelf),
            "the spawned crate: " + string.Join("; ", spawned.Select(b => $"{b.Node.Name} active {b.Node.ActiveSelf} broken {b.IsBroken}")));
        // Pushed to its mark by the north wall, and left there.
        var chest = One("chest_1").GetComponent<Orlethane.Engine.Physics.Rigidbody>()!.Position - One("mark_chest").Position;
        Assert.True(new System.Numerics.Vector2(chest.X, chest.Z).Length() <= Orlethane.Playtest.Bot.Steps.PushStep.OnPlace + 0.05f, $"the chest stands {chest} off its mark");
        // The cog stuck to its spoke, once.
        Assert.Equal(1, Local("cog"));
        Assert.Equal(1, Local("tinderbox"));
        Assert.Equal(1, Local("waded"));
        Assert.Equal(1, Local("plaque_read"));
        Assert.True(One("AreaMemory").GetComponent<Flashback>()!.playedAlready);
        Assert.True(Inventory.instance!.HasLantern, "the lantern was not picked up");
    }

    /// <summary>The closet door beaten in by the thrown crate, once and for good, and the flask off its shelf in the satchel.</summary>
    private void AssertClosetAsLeft()
    {
        var leaf = In<Breakable>("door_2", includeInactive: true);
        Assert.True(leaf.IsBroken, "door_2 is not broken");
        // Nothing of the whole leaf stands in the doorway or is seen there: the hinge keeps it, bare of its parts.
        Assert.DoesNotContain(leaf.Node.GetComponentsInChildren<Orlethane.Engine.Physics.Collider>(true), c => c.IsEnabled);
        Assert.DoesNotContain(leaf.Node.GetComponentsInChildren<Orlethane.Engine.Rendering.MeshRenderer>(true), r => r.IsEnabled);
        Assert.Equal(1, Local("closet_broken"));
        Assert.Contains(Inventory.instance!.items, i => i.Item.SubType == Item.EntitySubType.LampOil);
        Assert.Null(Finder.Find("oil_flask_1").FirstOrDefault(n => n.ActiveInHierarchy));
    }

    [Fact]
    public void The_route_leaves_every_prop_as_the_hand_left_it_and_the_script_keeps_it_after_a_return_and_a_load()
    {
        float drawerShut = StateOf("drawer_1");
        PlayThrough("touch oil_barrel_1");
        Assert.True(Lantern.instance!.Oil > Scenario_proving_ground.LowOil + 20f, $"the cask gave the lantern {Lantern.instance.Oil:0} oil");
        Assert.Equal(1, Local("oil_taken"));

        PlayThrough("carry crate_2 to AreaCrateStack");
        var top = One(Scenario_proving_ground.SpawnedCrate).GetComponent<Orlethane.Engine.Physics.Rigidbody>()!;
        Assert.True(top.Position.Y > 0.5f, $"crate_2 lies at {top.Position} ({top.Node.Parent?.Name}), not on crate_1 at {One("crate_1").Position}");

        PlayThrough("go to AreaPool");
        // Wading, he walks slower.
        Assert.True(PlayerController.IsContainSpeedMultiplier("water"), "the pool does not slow him");
        Assert.True(PlayerController.Multipliers["water"].moveSpeedMul < 1f);

        PlayThrough("go to AreaShelf");
        Assert.True(MathF.Abs(StateOf("drawer_1") - drawerShut) > 0.1f, $"drawer at {StateOf("drawer_1"):0.00}, shut at {drawerShut:0.00}");
        Assert.True(PlayerController.instance!.Node.Position.Y > 2f, "the player is not up on the shelf");
        AssertAsLeft(visit: 1);

        PlayThrough("climb down ladder_1");
        Assert.True(PlayerController.GetBody()!.Node.Position.Y < 0.3f, $"the feet are at {PlayerController.GetBody()!.Node.Position.Y:0.00} m, not down on the floor");
        Assert.False(PlayerController.IsInteracting, "still on the ladder");

        PlayThrough(steps[^1].Text);
        Assert.Equal(SceneName, session.World.ActiveScene.Name);
        Assert.Equal(2, Local("arrivals"));
        AssertAsLeft(visit: 2);
        AssertClosetAsLeft();

        var reloading = new Reloading(bot);
        reloading.Between(steps[^1]);
        Assert.Equal(1, reloading.Count);
        AssertAsLeft(visit: 3);
        AssertClosetAsLeft();
    }

    /// <summary>
    /// The closet's flask stands at the back of a shelf set too high to take it from the floor: from nowhere on the
    /// closet's floor does the focus find it, from the lid of the crate under the shelf it does.
    /// </summary>
    [Fact]
    public void The_closet_flask_is_in_focus_from_the_crates_lid_and_from_nowhere_on_the_floor()
    {
        Settings.showHints = false;
        var flask = One("oil_flask_1");
        var crate = One("crate_3").Position;
        bool Focused(Vector3 feet)
        {
            PlayerController.Teleport(feet, Quaternion.Identity);
            Run(0.3f);
            var eye = PlayerController.GetCameraPosition();
            PlayerController.Teleport(PlayerController.GetBody()!.Node.Position, Rotations.LookRotation(RoutePlayer.FocusPoint(flask) - eye));
            Run(0.1f);
            return Scaner.mainInstance?.scannedObject is { } f && (f == flask || f.IsChildOf(flask));
        }
        var seen = new List<Vector3>();
        for (float x = -0.9f; x <= 0.91f; x += 0.3f)
            for (float z = -4.45f; z >= -6.85f; z -= 0.3f)
            {
                // Where he would stand in the crate, it shoves him off.
                if (MathF.Abs(x - crate.X) < 0.7f && MathF.Abs(z - crate.Z) < 0.7f) continue;
                var feet = new Vector3(x, 0.02f, z);
                if (Focused(feet)) seen.Add(feet);
            }
        Assert.True(seen.Count == 0, "the flask is in focus from the floor at " + string.Join(", ", seen));
        Assert.True(Focused(crate + new Vector3(0, 0.65f, 0)), "the flask is not in focus from the crate's lid");
    }
}

/// <summary>The proving ground's route with the pad alone: the crate leaves the hand by a throw, not by being let go.</summary>
public sealed class ProvingGroundPadTests : IDisposable
{
    private readonly GameSession session = new(FixtureContent.RealContent, seed: 1);

    public void Dispose() => session.Dispose();

    [Fact]
    public void The_pad_throws_the_crate_at_the_chest_and_plays_the_route_to_its_end()
    {
        var pad = new RoutePlayer(session, "gamepad");
        var route = Route.Parse("proving-ground.route", File.ReadAllText(Path.Combine(Commands.PlayCommand.RoutesFolder, "proving-ground.route")));
        int throwAt = route.Steps.ToList().FindIndex(s => s is Orlethane.Playtest.Bot.Steps.ThrowStep);
        pad.Play(route with { Steps = route.Steps.Take(throwAt).ToList() });
        double before = PlayerController.instance!.lastThrowTime;
        pad.Play(route with { Steps = route.Steps.Skip(throwAt).Take(1).ToList() });
        Assert.True(PlayerController.instance!.lastThrowTime > before, "the crate was let go, not thrown");
        pad.Play(route with { Steps = route.Steps.Skip(throwAt + 1).ToList() });
        Assert.Equal("proving_ground", session.World.ActiveScene.Name);
    }
}
