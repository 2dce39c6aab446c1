/*
 * Feeds two fake controllers and a default button map to the static Step of
 * XRHandPlayerControllerLink, then reads back what it leaves in static button states, MoveInput
 * and RunInput. A test sets sticks and buttons, calls Frame once for each frame it wants to pass,
 * and asserts on those statics or on the turn amounts collected in turns. Settings are static too,
 * so a test sets the ones it depends on before its first Frame. The hand swap is tested on a real
 * component in a world, through ApplySettings instead of Step.
 */
using System.Numerics;
using Orlethane.Engine.XR;
using Orlethane.Game.Foundation;
using Orlethane.Game.VR;
using static Orlethane.Game.VR.XRHandPlayerControllerLink;

namespace Orlethane.Game.Tests.VR;

public sealed class ControllerLinkTests : IDisposable
{
    private readonly GameFixture fixture = new();
    private readonly FakeController move = new(left: true);
    private readonly FakeController turn = new(left: false);
    private readonly XRInput map = new();
    private readonly List<float> turns = [];

    public void Dispose() => fixture.Dispose();

    private void Frame() => Step(move, turn, map, turns.Add);

    [Fact]
    public void AOneFramePressRunsThroughEveryState()
    {
        turn.Down.Add(map.submitButton);
        Frame();
        // The button is down for the first frame only, yet the state still passes through Pressed
        // before Released, one state per frame.
        turn.Down.Clear();
        var seen = new List<ButtonState> { Submit.State };
        for (int i = 0; i < 3; i++)
        {
            Frame();
            seen.Add(Submit.State);
        }
        Assert.Equal([ButtonState.Clicked, ButtonState.Pressed, ButtonState.Released, ButtonState.Free], seen);
    }

    [Fact]
    public void RunLatchesUntilTheStickComesBackToTheCentre()
    {
        move.Sticks[map.moveAxis] = new Vector2(0f, 0.6f);
        move.Down.Add(map.runButton);
        Frame();
        // With the button up from the second frame on, only the latch can keep RunInput true.
        move.Down.Clear();
        Frame();
        Assert.True(RunInput);
        // A stick at 0.09 is not quite zero but already counts as centred, which ends the run.
        move.Sticks[map.moveAxis] = new Vector2(0f, 0.09f);
        Frame();
        Assert.False(RunInput);
    }

    [Fact]
    public void ShiftOnlyTurnsWithEitherStickAndNeverWalks()
    {
        Settings.xrMovementType = Settings.XRMovementType.ShiftOnly;
        Settings.xrSnapTurn = false;
        map.runButton = XRButton.GripButton; // apart from the teleport button, which stops the turn
        move.Sticks[map.moveAxis] = new Vector2(0.5f, 0.8f);
        move.Down.Add(map.runButton);
        turn.Sticks[map.turnAxis] = new Vector2(0.25f, 0f);
        Frame();
        Assert.Equal(Vector2.Zero, MoveInput);
        Assert.False(RunInput);
        // The sideways parts of both sticks add up: 0.5 from the move stick and 0.25 from the turn
        // stick give 0.75.
        Assert.Equal(0.75f, turns[^1], 1e-5f);
    }

    [Fact]
    public void OneHandSubmitOpensTheJournalAndCrouchCancels()
    {
        Settings.xrSingleHandMode = true;
        turn.Down.Add(map.submitButton);
        turn.Down.Add(map.crouchButton);
        Frame();
        // In single hand mode the submit button reports as Journal and the crouch button as
        // Cancel, while their usual actions stay Free.
        Assert.Equal(ButtonState.Clicked, Journal.State);
        Assert.Equal(ButtonState.Clicked, Cancel.State);
        Assert.Equal(ButtonState.Free, Submit.State);
        Assert.Equal(ButtonState.Free, Crouch.State);
    }

    [Fact]
    public void HoldingTheTeleportButtonStopsTurning()
    {
        turn.Sticks[map.turnAxis] = new Vector2(1f, 0f);
        turn.Down.Add(map.teleportButton);
        Frame();
        Frame();
        // A blocked turn is still reported, as zero, so two frames leave two entries.
        Assert.Equal([0f, 0f], turns);
        turn.Down.Clear();
        Frame();
        Frame();
        // Only the last entry is checked, so either of the two frames may be the one where turning
        // resumes.
        Assert.Equal(1f, turns[^1]);
    }

    [Fact]
    public void WhilePausedMenuButtonsRunButTeleportAndSmoothTurnStop()
    {
        Settings.xrSnapTurn = false;
        Orlethane.Game.Shell.PauseBackgroundHandler.Frozen = true;
        turn.Sticks[map.turnAxis] = new Vector2(1f, 0f);
        turn.Down.Add(map.teleportButton);
        turn.Down.Add(map.submitButton);
        Frame();
        Assert.Equal(ButtonState.Clicked, Submit.State);
        Assert.Equal(ButtonState.Free, TeleportRightHand.State);
        Assert.Equal([0f], turns);
    }

    [Fact]
    public void LeftHandControlSwapsTheControllersAndBack()
    {
        var node = fixture.World.Spawn("Link");
        var link = node.AddComponent<XRHandPlayerControllerLink>();
        link.moveController = move;
        link.turnController = turn;
        Settings.leftHandControl = true;
        link.ApplySettings();
        Assert.Same(turn, link.moveController);
        Settings.leftHandControl = false;
        link.ApplySettings();
        // Clearing the setting brings back the first assignment, so a change to ApplySettings must
        // be able to undo its swap.
        Assert.Same(move, link.moveController);
    }
}
