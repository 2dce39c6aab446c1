using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Scripting;
using Orlethane.Playtest.Bot;
using Orlethane.Playtest.Bot.Steps;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Tests.Bot;

/// <summary>A plank door taken by hand and pulled its way swings all the way open, past the point where its leaf meets the hinge post.</summary>
public sealed class DoorSwingTests : IDisposable
{
    private readonly GameSession session = new(FixtureContent.RealContent, seed: 5);
    private readonly bool hints = Settings.showHints;

    public void Dispose()
    {
        Settings.showHints = hints;
        session.Dispose();
    }

    [Fact]
    public void A_door_pulled_by_hand_swings_past_half_open_to_its_far_end()
    {
        var bot = new RoutePlayer(session);
        new SceneStep("test", "proving_ground").Play(bot);
        // The swing-door hint would take the door out of the hand at its first touch.
        Settings.showHints = false;
        var step = new WaitStep("test", 0);
        var target = Finder.Find("door_1")[0];
        var door = target.GetComponentInChildren<Door>(true)!;
        // The level keeps it locked until its lever is thrown.
        door.SetLocked(false, false);
        bot.WalkTo(step, () => OpenStep.StandingPlace(door, bot.Feet(step))!.Value, 0.2f, "the door's side");
        Handling.Take(bot, step, target, "door_1");
        bot.Until(step, () => door.GetState() >= 0.8f, 3,
            () => bot.Hands.Drag(OpenStep.DragToward(bot.Player(step).Node.Rotation, door.DirectionToMaxOpening) * 20));
        Assert.True(door.GetState() >= 0.8f, $"the door stopped at {door.currentAngle:F0} degrees");
    }
}
