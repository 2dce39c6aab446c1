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
        """);

    private readonly GameSession session;
    private readonly RoutePlayer bot;

    public VrHandsTests()
    {
        session = new GameSession(content.Root, seed: 5);
        bot = new RoutePlayer(session, "vr");
    }

    public void Dispose()
    {
        session.Dispose();
        content.Dispose();
    }

    [Fact]
    public void The_headset_walks_by_stick_and_takes_with_the_hand_bending_to_the_floor()
    {
        var devices = bot.Devices;
        bot.Play(Route.Parse("vrshop.route", "scene vrshop\ngo to FarCorner\ntake rock_1\n"));
        Assert.Contains(bot.Trail, p => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(4f, 4f)) < 1f);
        Assert.Equal(0f, devices.Gamepad(0).Axes.Sum());
        Assert.False(devices.MousePresent);
        var right = session.World.FindAll<PhysicalHand>().Single(h => !h.IsLeft);
        Assert.Null(right.Held);
        // The rock was in the hand and is let go of near where it lay.
        Assert.True(Vector3.Distance(Finder.Find("rock_1")[0].Position, new Vector3(-1f, 0f, 1f)) < 1.5f);
        Assert.Empty(session.LogSink.Errors);
        Assert.False(PlayerController.IsInteracting);
    }

    [Fact]
    public void A_cog_on_a_bench_is_reached_over_the_bench_by_its_rim_and_carried_off_it()
    {
        bot.Play(Route.Parse("vrshop.route", "scene vrshop\ncarry cog_1 to FarCorner\n"));
        // Only a hand that had hold of it brings it five metres off its bench.
        var cog = Finder.Find("cog_1")[0].Position;
        Assert.True(Vector2.Distance(new Vector2(cog.X, cog.Z), new Vector2(4f, 4f)) < 1.5f, $"the cog came down at {cog}");
        Assert.Empty(session.LogSink.Errors);
    }

    [Theory]
    [InlineData("max", 0.95f)]
    [InlineData("min", 0.05f)]
    public void A_wall_lever_is_worked_to_either_end_by_the_hand_following_its_arc(string end, float state)
    {
        // Approached from aside, as a player comes up to a lever on his way: a hand pulled back toward the chest
        // along with the way down would run out of arm before the handle reached its end.
        bot.Play(Route.Parse("vrshop.route", $"scene vrshop\npull lever_1 to {end}\n"));
        var lever = Finder.Find("lever_1")[0].GetComponentInChildren<Orlethane.Game.Interaction.Lever>()!;
        Assert.True(end == "max" ? lever.GetState() >= state : lever.GetState() <= state, $"the lever stands at {lever.GetState():0.00}");
        Assert.Empty(session.LogSink.Errors);
    }
}

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>The headset workshop asks nothing of its script.</summary>
public sealed class Scenario_vrshop : Scenario
{
}
