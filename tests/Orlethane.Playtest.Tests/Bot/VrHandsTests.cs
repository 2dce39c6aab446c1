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
          lever_1: { prefab: lever, at: [3, 1.3, -1], rotation: [0, -90, 0] }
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
    public void The_headset_walks_by_stick_takes_with_the_hand_and_works_a_lever()
    {
        var devices = bot.Devices;
        bot.Play(Route.Parse("vrshop.route", "scene vrshop\nwait for 1\n"));
        var pb = session.World.FindFirst<PlayerBody>()!;
        Assert.Fail($"pos={pb.Node.Position} v={pb.Body?.Velocity} max={pb.MaxMoveSpeed} fr={pb.Frozen} kin={pb.Body?.IsKinematic} move={Game.VR.XRHandPlayerControllerLink.MoveInput} dir={pb.WalkDirection()} paused={Game.Shell.PauseBackgroundHandler.Frozen} en={PlayerController.Enabled} xr={Game.Input.XR.UseXR} link={session.World.FindFirst<Game.VR.XRHandPlayerControllerLink>()?.IsActiveAndEnabled} cont={pb.TrackingContainer?.ActiveInHierarchy} load={Game.Shell.LoadingScreen.Enabled} freeze={PlayerController.FreezeMovement} hint={Hint.instance?.Node.ActiveInHierarchy}:{Hint.instance?.shownText} inv={Inventory.instance?.isOpen} j={Journal.isOpen}");
        bot.Play(Route.Parse("vrshop.route", "go to FarCorner\n"));
        var feet = bot.Feet(new WaitStep("x", 0));
        Assert.True(Vector2.Distance(new Vector2(feet.X, feet.Z), new Vector2(4f, 4f)) < 1f, $"walked to {feet}");
        Assert.Equal(0f, devices.Gamepad(0).Axes.Sum());
        Assert.False(devices.MousePresent);

        bot.Play(Route.Parse("vrshop.route", "take rock_1\npull lever_1 to max\n"));
        var right = session.World.FindAll<PhysicalHand>().Single(h => !h.IsLeft);
        Assert.Null(right.Held);
        Assert.True(Handling.StateOf(Finder.Find("lever_1")[0])!() >= Handling.EndState);
        Assert.Empty(session.LogSink.Errors);
        Assert.False(PlayerController.IsInteracting);
    }
}

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>The headset workshop asks nothing of its script.</summary>
public sealed class Scenario_vrshop : Scenario
{
}
