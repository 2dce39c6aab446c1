using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;

namespace Orlethane.Game.VR;

/// <summary>
/// Reads the two tracked controllers once a frame and turns the controls named by <see cref="XRInput"/> into the
/// game's headset inputs: six buttons, the move and turn sticks and the run flag. It also turns the player body.
/// Nothing else reads the controllers.
/// </summary>
public sealed partial class XRHandPlayerControllerLink : Component, ISettingsDependent
{
    public IXRControllerReader? moveController;
    public IXRControllerReader? turnController;

    /// <summary>The body that takes the turn every frame (snap or smooth as it is set).</summary>
    public PlayerBody? player;

    /// <summary>Scene data: the hands whose controllers walk and turn (swapped by the settings as needed).</summary>
    public ControllerLink? moveLink;
    public ControllerLink? turnLink;

    public XRInput inputMap = new();

    public static bool RunInput { get; set; }

    public static readonly ButtonWrapper Cancel = new();
    public static readonly ButtonWrapper Submit = new();
    public static readonly ButtonWrapper Crouch = new();
    public static readonly ButtonWrapper Journal = new();
    public static readonly ButtonWrapper TeleportRightHand = new();
    public static readonly ButtonWrapper TeleportLeftHand = new();

    private static Vector2 _moveInput;
    private static Vector2 _turnInput;

    public static Vector2 MoveInput => _moveInput;

    public static Vector2 TurnInput => _turnInput;

    public static void ResetRunInput() => RunInput = false;

    protected override void Created()
    {
        if (moveLink != null) moveController ??= new ControllerLinkReader(moveLink);
        if (turnLink != null) turnController ??= new ControllerLinkReader(turnLink);
        player ??= World.FindFirst<PlayerBody>();
        ApplySettings();
    }

    protected override void Tick()
    {
        if (moveController == null || turnController == null) return;
        Step(moveController, turnController, inputMap, player.IsAlive() ? player!.Turn : null);
    }

    /// <summary>One frame of the link, for any pair of controllers.</summary>
    public static void Step(IXRControllerReader move, IXRControllerReader turn, XRInput map, Action<float>? turnBody)
    {
        bool shiftOnly = Settings.xrMovementType == Settings.XRMovementType.ShiftOnly;
        bool oneHand = Settings.xrSingleHandMode;

        if (!oneHand)
        {
            _moveInput = move.Axis(map.moveAxis);
            _turnInput = turn.Axis(map.turnAxis);
            if (shiftOnly)
            {
                RunInput = false;
                _turnInput += _moveInput;
                _moveInput = Vector2.Zero;
            }
            // The run button latches running until the stick comes back inside radius 0.1.
            else RunInput = (RunInput || move.IsPressed(map.runButton)) && move.Axis(map.moveAxis).LengthSquared() > 0.01f;

            Submit.Rewrite(turn.IsPressed(map.submitButton));
            Crouch.Rewrite(turn.IsPressed(map.crouchButton));
            Journal.Rewrite(move.IsPressed(map.journalButton));
            Cancel.Rewrite(move.IsPressed(map.cancelButton) || move.IsPressed(map.menuButton) || turn.IsPressed(map.menuButton));
        }
        else
        {
            if (shiftOnly)
            {
                RunInput = false;
                _turnInput = turn.Axis(map.turnAxis);
                _moveInput = Vector2.Zero;
            }
            else
            {
                RunInput = turn.IsPressed(map.teleportButton);
                _moveInput = turn.Axis(map.turnAxis);
                _turnInput = Vector2.Zero;
            }

            Submit.Rewrite(false);
            Journal.Rewrite(turn.IsPressed(map.submitButton));
            Crouch.Rewrite(false);
            Cancel.Rewrite(turn.IsPressed(map.crouchButton) || move.IsPressed(map.menuButton) || turn.IsPressed(map.menuButton));
        }

        if (PauseBackgroundHandler.Frozen || HealthSystem.IsDead)
        {
            if (!Settings.xrSnapTurn) turnBody?.Invoke(0f);
            return;
        }

        var own = Settings.leftHandControl ? TeleportLeftHand : TeleportRightHand;
        var other = Settings.leftHandControl ? TeleportRightHand : TeleportLeftHand;
        if (!oneHand)
        {
            own.Rewrite(turn.IsPressed(map.teleportButton));
            other.Rewrite(shiftOnly && move.IsPressed(map.teleportButton));
        }
        else if (shiftOnly) own.Rewrite(turn.IsPressed(map.teleportButton));

        bool aiming = TeleportLeftHand.Held || TeleportRightHand.Held;
        turnBody?.Invoke(aiming ? 0f : _turnInput.X);
    }

    /// <summary>The move controller sits on the left hand for right-hand control and on the right for left-hand control.</summary>
    public void SettingsChanged() => ApplySettings();

    public void ApplySettings()
    {
        if (player.IsAlive()) player!.TurnMode = Settings.xrSnapTurn ? TurnMode.Snap : TurnMode.Smooth;
        if (moveController == null) return;
        if (moveController.IsLeftHand == Settings.leftHandControl) (moveController, turnController) = (turnController, moveController);
    }

    protected override void Destroying() => ReleaseAll();

    /// <summary>A button held at a scene change runs down to Free once the next link sees it up.</summary>
    public static void ReleaseAll()
    {
        RunInput = false;
        foreach (var b in All) b.Rewrite(false);
    }

    private static IEnumerable<ButtonWrapper> All => [Cancel, Submit, Crouch, Journal, TeleportRightHand, TeleportLeftHand];

    [StaticReset]
    internal static void ResetStatics()
    {
        RunInput = false;
        _moveInput = _turnInput = Vector2.Zero;
        foreach (var b in All) b.State = ButtonState.Free;
    }
}
