/*
 * Runs the route player in its "vr" mode through small scenes, one for each kind of task, and then
 * reads the world to see what the hands did. The constructor opens a session on the fixture
 * content and builds the bot on it; a test plays a parsed route, or single steps after one, and
 * checks positions, lever and door states, what the hands hold and the session's error log. The
 * empty Scenario_ classes at the end answer the Scenario node in each scene and must keep the
 * scenes' names. Finder and PlayerController are reached statically, so they are read after the
 * route has loaded its scene.
 */
using System.Numerics;
using Orlethane.Engine.XR;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Playtest.Bot;
using Orlethane.Playtest.Bot.Steps;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Tests.Bot;

/// <summary>The bot in the headset: it walks by stick and lays its hand on things, touching nothing but the tracked devices.</summary>
public sealed class VrHandsTests : IDisposable
{
    /// <summary>
    /// The sizes are chosen to meet each other, so move them together. The wall's face is at x -3,
    /// where the lever sits. The bench's top is at 0.8 and the cog's underside at 0.82. The doorway
    /// between the two walls is 1.1 m wide, from -0.55 to 0.55. The landing's top is at 2.4 and the
    /// walkway's at 5, both with their front edge at z 2.1, just behind the ladder at z 2.
    /// </summary>
    private readonly FixtureContent content = new FixtureContent().Scene("vrshop", """
        include: [level_services]
        nodes:
          Level: { Scenario: {} }
          Floor: { at: [0, -0.5, 0], BoxCollider: { Size: [20, 1, 20] } }
          Player: { prefab: player, at: [0, 0, -3] }
        entities:
          FarCorner: { at: [4, 0, 4] }
          rock_1: { at: [-1, 0, 1], tag: Grab, Rigidbody: { Mass: 2.5 }, BoxCollider: { Size: [0.2, 0.14, 0.16], Center: [0, 0.07, 0] }, GrabObject: {} }
          Wall: { at: [-3.1, 1.5, 0], BoxCollider: { Size: [0.2, 3, 4] } }
          lever_1: { prefab: lever, at: [-3, 1.3, 0], rotation: [0, 90, 0] }
          # A cog lying on a bench: the body stops at the bench's edge, short of the cog's middle.
          bench_1: { at: [3, 0, -1], static: true, BoxCollider: { Size: [0.8, 0.8, 0.8], Center: [0, 0.4, 0] } }
          cog_1: { at: [3, 0.86, -1], tag: Grab, Rigidbody: { Mass: 4 }, BoxCollider: { Size: [0.6, 0.08, 0.6] }, GrabObject: {} }
        """).Scene("vrdoor", """
        include: [level_services]
        nodes:
          Level: { Scenario: {} }
          Floor: { at: [0, -0.5, 0], BoxCollider: { Size: [20, 1, 20] } }
          Player: { prefab: player, at: [0, 0, 1] }
        entities:
          # A plank door hung in the middle of a deep wall, swinging out toward the player: from in front of it an
          # arm's length away, the leaf coming round meets his body a fifth of the way open.
          WallWest: { at: [-3.05, 1.5, 4], BoxCollider: { Size: [5, 3, 0.6] } }
          WallEast: { at: [3.05, 1.5, 4], BoxCollider: { Size: [5, 3, 0.6] } }
          door_1: { prefab: door, at: [0, 0, 4] }
        """).Scene("vrladder", """
        include: [level_services]
        nodes:
          Level: { Scenario: {} }
          Floor: { at: [0, -0.5, 0], BoxCollider: { Size: [20, 1, 20] } }
          Player: { prefab: player, at: [0, 0, 0] }
        entities:
          # A ladder up to a landing whose floor stands well under the ladder's top, as a shelf does.
          ladder_1: { prefab: ladder, at: [0, 0, 2], rotation: [0, 180, 0], CrosshairTarget: { target: "@Focus" }, children: { Focus: { at: [0, 2.1, 0] } } }
          Landing: { static: true, at: [0, 2.3, 2.7], BoxCollider: { Size: [2, 0.2, 1.2] } }
          AreaLanding: { at: [0, 2.4, 2.7] }
        """).Scene("vrtall", """
        include: [level_services]
        nodes:
          Level: { Scenario: {} }
          Floor: { at: [0, -0.5, 0], BoxCollider: { Size: [20, 1, 20] } }
          Player: { prefab: player, at: [0, 0, 0] }
        entities:
          # A ladder 5.4 m long up the face of a walkway 5 m high: far more than one pull of the arms.
          ladder_1: { prefab: ladder, at: [0, 0, 2], rotation: [0, 180, 0], BoxCollider: { Size: [0.6, 5.4, 0.15], Center: [0, 2.7, 0] }, CrosshairTarget: { target: "@Focus" }, children: { Focus: { at: [0, 2.0, 0] } } }
          Walkway: { static: true, at: [0, 2.5, 3.6], BoxCollider: { Size: [3, 5, 3] } }
          AreaWalkway: { at: [0, 5.1, 3.6] }
        """).Scene("vrcrate", """
        include: [level_services]
        nodes:
          Level: { Scenario: {} }
          Floor: { at: [0, -0.5, 0], BoxCollider: { Size: [20, 1, 20] } }
          Player: { prefab: player, at: [0, 0, 0] }
        entities:
          # A loose crate out in the open, nothing behind it to stop it sliding; and a mark to set it down at.
          crate_1: { prefab: crate, at: [0.5, 0, 3], tag: Grab }
          mark_down: { at: [-2, 0, 1] }
          # A plank wall a few steps beyond the crate, to throw it at.
          plank_1: { at: [0.5, 0, 7], static: true, BoxCollider: { Size: [2, 2, 0.1], Center: [0, 1, 0] } }
          lantern_1:
            at: [-1, 0, 1]
            Rigidbody: { Mass: 1 }
            BoxCollider: { Size: [0.14, 0.28, 0.14], Center: [0, 0.14, 0] }
            PickUpObject: { item: { SubType: Lantern, NameInLangFile: lantern, ImageFile: lantern, AssetName: lantern } }
        """);

    private readonly GameSession session;
    private readonly RoutePlayer bot;

    public VrHandsTests()
    {
        session = new GameSession(content.Root, seed: 5);
        // The second argument puts the bot in the headset; the other tests that build a
        // RoutePlayer leave it out.
        bot = new RoutePlayer(session, "vr");
    }

    public void Dispose()
    {
        // The session is closed before the content folder it was opened on is cleared away.
        session.Dispose();
        content.Dispose();
    }

    [Fact]
    public void The_headset_walks_by_stick_and_takes_with_the_hand_bending_to_the_floor()
    {
        // These are the devices the bot itself drives, kept so the test can see which of them
        // stayed untouched.
        var devices = bot.Devices;
        bot.Play(Route.Parse("vrshop.route", "scene vrshop\ngo to FarCorner\ntake rock_1\n"));
        // The route ends at the rock, well away from the corner, so the final position can't prove
        // the walk. The trail can: one of its points must lie within 1 m of (4, 4) on the floor
        // plane.
        Assert.Contains(bot.Trail, p => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(4f, 4f)) < 1f);
        // With the gamepad's axes at zero and no mouse present, the walk is not credited to the
        // devices of flat-screen play.
        Assert.Equal(0f, devices.Gamepad(0).Axes.Sum());
        Assert.False(devices.MousePresent);
        // Single also asserts that the scene has exactly one right hand; none or two would throw
        // here.
        var right = session.World.FindAll<PhysicalHand>().Single(h => !h.IsLeft);
        Assert.Null(right.Held);
        // The rock was in the hand and is let go of near where it lay.
        Assert.True(Vector3.Distance(Finder.Find("rock_1")[0].Position, new Vector3(-1f, 0f, 1f)) < 1.5f);
        Assert.Empty(session.LogSink.Errors);
        // A hand that let go but left the player marked as interacting would fail here, though
        // Held is already null.
        Assert.False(PlayerController.IsInteracting);
    }

    [Fact]
    public void A_cog_on_a_bench_is_reached_over_the_bench_by_its_rim_and_carried_off_it()
    {
        // Carrying covers both halves, taking hold and walking. The cog starts at (3, -1) and the
        // corner is at (4, 4), about 5.1 m off.
        bot.Play(Route.Parse("vrshop.route", "scene vrshop\ncarry cog_1 to FarCorner\n"));
        // Only a hand that had hold of it brings it five metres off its bench.
        var cog = Finder.Find("cog_1")[0].Position;
        // Height is left out of the distance, so it doesn't matter how the cog comes to lie on the
        // floor.
        Assert.True(Vector2.Distance(new Vector2(cog.X, cog.Z), new Vector2(4f, 4f)) < 1.5f, $"the cog came down at {cog}");
        Assert.Empty(session.LogSink.Errors);
    }

    /// <summary>
    /// The second value is the bound the lever must pass: at least 0.95 for "max" and at most 0.05
    /// for "min". The comparison below turns with the end, so a new row needs both values to agree.
    /// </summary>
    [Theory]
    [InlineData("max", 0.95f)]
    [InlineData("min", 0.05f)]
    public void A_wall_lever_is_worked_to_either_end_by_the_hand_following_its_arc(string end, float state)
    {
        // Approached from aside, as a player comes up to a lever on his way: a hand pulled back toward the chest
        // along with the way down would run out of arm before the handle reached its end.
        bot.Play(Route.Parse("vrshop.route", $"scene vrshop\npull lever_1 to {end}\n"));
        // Finder gives the entity's own node, and the search goes through its children too, so the
        // lever may sit on a moving part of the prefab.
        var lever = Finder.Find("lever_1")[0].GetComponentInChildren<Orlethane.Game.Interaction.Lever>()!;
        Assert.True(end == "max" ? lever.GetState() >= state : lever.GetState() <= state, $"the lever stands at {lever.GetState():0.00}");
        Assert.Empty(session.LogSink.Errors);
    }

    [Fact]
    public void The_headset_climbs_a_tall_ladder_all_the_way_and_does_not_let_go_half_way_up()
    {
        // The short wait comes last so that a body which was only hanging at the edge has time to
        // fall before its height is read.
        bot.Play(Route.Parse("vrtall.route", "scene vrtall\nclimb ladder_1\ngo to AreaWalkway\nwait for 0.5\n"));
        var body = session.World.FindFirst<PlayerBody>()!.Body!;
        // The walkway's top is at 5 m, so 4.8 leaves 0.2 m for how the body settles, while a climb
        // given up half way, near 2.5 m, fails clearly.
        Assert.True(body.Node.Position.Y > 4.8f, $"the body stands at {body.Node.Position}");
        Assert.Empty(session.LogSink.Errors);
    }

    [Fact]
    public void The_headset_climbs_a_ladder_hand_over_hand_onto_its_landing_and_back_down_round_its_top()
    {
        // The order takes him over the ladder's top in both directions: up and onto the landing,
        // then from the landing back onto the ladder and down.
        bot.Play(Route.Parse("vrladder.route", "scene vrladder\nclimb ladder_1\ngo to AreaLanding\nclimb down ladder_1\nwait for 0.5\n"));
        var body = session.World.FindFirst<PlayerBody>()!.Body!;
        // The landing is 2.4 m up and the floor at 0, so a height under 0.3 m means he came all
        // the way down.
        Assert.True(body.Node.Position.Y < 0.3f, $"the body hangs at {body.Node.Position}");
        // Being low is not enough: a body left kinematic or without gravity would no longer fall
        // or be pushed as a walking body is, so the end of the climb must have restored both.
        Assert.False(body.IsKinematic);
        Assert.True(body.UseGravity);
        // A hand still closed on a rung would keep its hold after the climb is over.
        Assert.All(session.World.FindAll<PhysicalHand>(), h => Assert.Null(h.Held));
        Assert.Empty(session.LogSink.Errors);
    }

    [Fact]
    public void A_door_swinging_toward_the_headset_is_taken_by_its_edge_from_beside_its_swing_and_drawn_wide()
    {
        bot.Play(Route.Parse("vrdoor.route", "scene vrdoor\nopen door_1\n"));
        var door = Finder.Find("door_1")[0].GetComponentInChildren<Orlethane.Game.Interaction.Door>()!;
        // A door that stops against the player's body opens only about a fifth, so 0.8 can't be
        // reached by pulling from straight in front. The angle goes into the message because the
        // state alone doesn't show how the leaf stands.
        Assert.True(door.GetState() >= 0.8f, $"the door stands at {door.currentAngle:0} degrees");
        Assert.Empty(session.LogSink.Errors);
    }

    [Fact]
    public void With_no_jump_control_the_headset_gets_onto_a_loose_crate_by_teleport()
    {
        bot.Play(Route.Parse("vrcrate.route", "scene vrcrate\njump onto crate_1\n"));
        var crate = Finder.Find("crate_1")[0].Position;
        // The third value is a tolerance: feet between 0.52 and 0.68 m above the floor count as
        // standing on the crate, while feet still on the floor are far outside it.
        Assert.Equal(0.6f, PlayerController.GetFeetPosition().Y, 0.08f);
        // The crate is loose and began at (0.5, 3). Keeping within 0.3 m of that shows he got on
        // top and did not push it along.
        Assert.True(Vector2.Distance(new Vector2(crate.X, crate.Z), new Vector2(0.5f, 3f)) < 0.3f, $"the crate was shoved to {crate}");
        Assert.Empty(session.LogSink.Errors);
    }

    [Fact]
    public void A_crate_carried_to_a_mark_is_set_down_on_the_floor_there_whole()
    {
        // Let go where it rides before the face, it drops the height of a man and bursts.
        bot.Play(Route.Parse("vrcrate.route", "scene vrcrate\ncarry crate_1 to mark_down\n"));
        var crate = Finder.Find("crate_1")[0];
        // The crate is checked for being whole before its height, because a burst one could also
        // read as low.
        Assert.False(crate.GetComponent<Orlethane.Game.Interaction.Breakable>()!.IsBroken);
        // The crate's origin was placed at height 0 when it stood on the floor, so a crate set
        // down again reads close to 0 and 5 cm is enough slack.
        Assert.True(crate.Position.Y < 0.05f, $"the crate stands at {crate.Position}");
        Assert.Empty(session.LogSink.Errors);
    }

    [Fact]
    public void A_crate_is_thrown_hard_enough_to_burst_on_a_wall_by_a_swing_of_the_arm_drawn_back_first()
    {
        // Swung from where it is carried, out by the arm's length already, the hand had nowhere to go and the crate
        // dropped at his feet.
        bot.Play(Route.Parse("vrcrate.route", "scene vrcrate\nthrow crate_1 at plank_1\n"));
        // A burst shows as a new node, crate_1_broken. The message is put together before the
        // assertion runs, even when it passes, so crate_1 must still be found after bursting or
        // the index would throw.
        Assert.True(Finder.Find("crate_1_broken").Count > 0, $"the crate came down whole at {Finder.Find("crate_1")[0].Position}");
        Assert.Empty(session.LogSink.Errors);
    }

    [Fact]
    public void The_lantern_hung_at_the_hip_is_lit_and_put_out_by_taking_its_handle_in_the_left_hand()
    {
        // The lantern is taken by a route, and the rest is played step by step on the same bot, so
        // that the oil can be set in between.
        bot.Play(Route.Parse("vrcrate.route", "scene vrcrate\ntake lantern_1\n"));
        // The lantern is given oil by hand before lighting, so the result doesn't hang on what it
        // holds when picked up.
        Orlethane.Game.Player.Lantern.instance!.Oil = 50f;
        new LanternStep("test", true).Play(bot);
        // One second of play passes after the step, so the state read next is the settled one and
        // not that of the moment the hand closed.
        new WaitStep("test", 1).Play(bot);
        Assert.True(Orlethane.Game.Player.Lantern.IsLitNow);
        new LanternStep("test", false).Play(bot);
        new WaitStep("test", 1).Play(bot);
        Assert.False(Orlethane.Game.Player.Lantern.IsLitNow);
        // Each use takes the lantern's handle, so a hand that failed to open again would still
        // show it as held.
        Assert.All(session.World.FindAll<PhysicalHand>(), h => Assert.Null(h.Held));
        Assert.Empty(session.LogSink.Errors);
    }
}

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>The headset workshop asks nothing of its script.</summary>
public sealed class Scenario_vrshop : Scenario
{
}

/// <summary>The headset's doorway asks nothing of its script.</summary>
public sealed class Scenario_vrdoor : Scenario
{
}

/// <summary>The headset's ladder asks nothing of its script.</summary>
public sealed class Scenario_vrladder : Scenario
{
}

/// <summary>The headset's crate asks nothing of its script.</summary>
public sealed class Scenario_vrcrate : Scenario
{
}

/// <summary>The tall ladder asks nothing of its script.</summary>
public sealed class Scenario_vrtall : Scenario
{
}
