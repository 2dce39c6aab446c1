using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Input;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;
using EngineInput = Orlethane.Engine.Input.Controls;

namespace Orlethane.Game.Input;

/// <summary>
/// The input hub of a scene. Each frame it turns the fingers, the gamepad and the mouse into a "view" touch that
/// steers the camera, a "move" touch that walks, and a stream of gestures. On the desktop a captured mouse feeds the
/// view touch as the gamepad's view stick does, so everything downstream treats mouse, pad and finger alike.
/// </summary>
public sealed class InputManager : Component
{
    /// <summary>Mouse counts are scaled by dpi / this, so a count turns the view 0.106 degrees at sensitivity 85.</summary>
    public const float MouseCountsPerInch = 800f;

    /// <summary>Gamepad view stick: screen inches per second at full push, before the look sensitivity.</summary>
    private const float StickInchesPerSecond = 0.025f;

    public static InputManager? instance;

    private static bool _gamepad;
    private static bool crosshairTapped;

    private TouchNullable? _viewTouch;
    private TouchNullable? _movementTouch;
    private float lastDistBetweenFingers;
    private bool doubleEnterFix;
    private bool wasCaptured;
    private bool frameBeganFrozen;
    private CustomJoystick[] joysticks = Array.Empty<CustomJoystick>();
    private UIButton[] escapedButtons = Array.Empty<UIButton>();
    private UIButton[] enterButtons = Array.Empty<UIButton>();

    public event Action<Gesture, string?>? OnGesture;
    public event Action<float>? OnZoom;
    public event Action? OnCancelButtonDown;

    /// <summary>Raised when the gamepad-in-use flag changes.</summary>
    public static event Action? GamepadChanged;

    public TouchNullable? ViewTouch
    {
        get => _viewTouch;
        set => _viewTouch = value;
    }

    public TouchNullable? MovementTouch
    {
        get => _movementTouch;
        set => _movementTouch = value;
    }

    public bool ViewTouchActive => _viewTouch != null;

    public bool MovementTouchActive => _movementTouch != null;

    /// <summary>True while the mouse steers the view this frame: cursor locked and hidden, no interface pointer.</summary>
    public bool MouseCaptured { get; private set; }

    public static bool GamePadIsConnected
    {
        get => _gamepad;
        set
        {
            if (_gamepad == value) return;
            _gamepad = value;
            Settings.gamepadInUse = value;
            GamepadChanged?.Invoke();
        }
    }

    public static bool MouseIsConnected => EngineInput.MousePresent;

    /// <summary>No gamepad in use and no mouse present: the on-screen controls are what the player has.</summary>
    public static bool TouchControl => !_gamepad && !MouseIsConnected;

    /// <summary>The on-screen action button took hold of something and the touches have not been read since.</summary>
    public static bool CrosshairTapped
    {
        get => crosshairTapped;
        set => crosshairTapped = value;
    }

    private static string ViewBumper => Settings.leftHandControl ? "LB" : "RB";

    private static string MoveBumper => Settings.leftHandControl ? "RB" : "LB";

    public static bool GetViewBamperDown() => !XR.UseXR && EngineInput.GetButtonDown(ViewBumper);

    public static bool GetViewBamperUp() => EngineInput.GetButtonUp(ViewBumper);

    public static bool GetViewBamper() => EngineInput.GetButton(ViewBumper);

    /// <summary>The game stood paused when this frame's input was read: a press of it may have closed a screen.</summary>
    public static bool FrameBeganFrozen => instance.IsAlive() && instance!.frameBeganFrozen;

    /// <summary>This frame's submit: the named button, or the left mouse button (went down, or up).</summary>
    public static bool GetSubmitButton(bool down, out bool submitByButton)
    {
        if (XR.UseXR)
        {
            var state = VR.XRHandPlayerControllerLink.Submit.State;
            submitByButton = state == (down ? VR.XRHandPlayerControllerLink.ButtonState.Clicked : VR.XRHandPlayerControllerLink.ButtonState.Released);
            return submitByButton;
        }
        submitByButton = down ? EngineInput.GetButtonDown("Submit") : EngineInput.GetButtonUp("Submit");
        bool mouse = down ? EngineInput.GetMouseButtonDown(MouseButton.Left) : EngineInput.GetMouseButtonUp(MouseButton.Left);
        return mouse || submitByButton;
    }

    /// <summary>The one gate through which gestures reach <see cref="OnGesture"/>.</summary>
    public static void ReleaseGesture(Gesture gesture, string? tag)
    {
        var im = instance;
        if (!im.IsAlive() || UIButton.AnyFocused) return;
        switch (gesture)
        {
            case Gesture.StationaryClick:
                if (LoadingScreen.Enabled) return;
                im!.OnGesture?.Invoke(gesture, tag);
                break;
            case Gesture.DoubleClick:
                if (PauseBackgroundHandler.Frozen) return;
                im!.OnGesture?.Invoke(gesture, tag);
                im.doubleEnterFix = true;
                break;
            case Gesture.Down:
                if (Journal.EscapeLock) return;
                im!.OnGesture?.Invoke(gesture, tag);
                im.WalkEscaped(skipButtonOnly: true);
                break;
            default:
                im!.OnGesture?.Invoke(gesture, tag);
                break;
        }
    }

    /// <summary>The action button was pressed: take hold of what the crosshair points at, if anything.</summary>
    public void OnCrosshairPressed(Touch touch)
    {
        var target = Scaner.mainInstance?.scannedObject;
        bool hasInteractable = target != null && target.GetComponentInParent<Interactable>(true) != null;
        if (!Crosshair.focusedOnPuzzleObject && !hasInteractable) return;
        doubleEnterFix = true;
        CrosshairTapped = true;
        PlayerController.ApplyHandByForce();
    }

    protected override void Created()
    {
        CrosshairTapped = false;
        instance = this;
        GamepadSelectionHelper.Ensure(World);
        FindControls();
    }

    /// <summary>A tracked hand pulled its trigger this frame: an enter button on show acts, as the submit button makes it.</summary>
    private bool anyXRTriggerDown;

    private readonly List<Engine.XR.PhysicalHand> xrHands = new();

    private void OnXRTriggerGrab(Engine.XR.PhysicalHand hand, Engine.XR.Grabbable? grabbable) => anyXRTriggerDown = true;

    protected override void Began()
    {
        foreach (var h in World.FindAll<Engine.XR.PhysicalHand>(includeInactive: true))
        {
            h.TriggerGrab += OnXRTriggerGrab;
            xrHands.Add(h);
        }
        // Controls made after the hub (a touch layer or the player's screens placed later in the scene) are known by the first frame.
        FindControls();
        if (InteractionButton.instance.IsAlive()) InteractionButton.instance!.Pressed += OnCrosshairPressed;
    }

    protected override void TurnedOff()
    {
        ViewTouch = null;
        MovementTouch = null;
    }

    protected override void Destroying()
    {
        foreach (var h in xrHands) h.TriggerGrab -= OnXRTriggerGrab;
        xrHands.Clear();
        if (instance == this) instance = null;
    }

    protected override void Tick()
    {
        frameBeganFrozen = PauseBackgroundHandler.Frozen;
        FillTouches();
        Submit();
        Cancel();
        Crouch();
        if (EngineInput.GetButtonDown(MoveBumper)) MovementTouch = new TouchNullable(default, "move");
        MouseButtons();
        if (XR.UseXR)
        {
            if (VR.XRHandPlayerControllerLink.Journal.Down) OnGesture?.Invoke(Gesture.AnyButton, null);
        }
        else if (EngineInput.GetButtonDown("Jump") && Inventory.instance.IsAlive()) Inventory.instance!.TryToOpen();
        anyXRTriggerDown = false;
    }

    // The pointer's focus is found anew each frame; a button under it raises the flag again before the next input.
    protected override void EndOfFrame() => UIButton.AnyFocused = false;

    /// <summary>Step 1: who steers the view and who walks.</summary>
    private void FillTouches()
    {
        var input = EngineInput.Current;
        int touchCount = EngineInput.TouchCount;
        if (_gamepad)
        {
            if (EngineInput.GetMouseButtonDown(MouseButton.Left) || touchCount > 0) GamePadIsConnected = false;
        }
        else if (AnyPadAxisMoved() || EngineInput.GetButton("RB") || EngineInput.GetButton("LB"))
            GamePadIsConnected = true;

        bool captured = !XR.UseXR && MouseIsConnected && !_gamepad && touchCount == 0 && PlayerController.Enabled
            && !PauseBackgroundHandler.Frozen && !LoadingScreen.Enabled;
        bool firstCaptured = captured && !wasCaptured;
        wasCaptured = captured;
        MouseCaptured = captured;

        if (_gamepad)
        {
            var stick = Settings.leftHandControl
                ? new Vector2(EngineInput.GetAxis("LeftStickHorizontal"), EngineInput.GetAxis("LeftStickVertical"))
                : new Vector2(EngineInput.GetAxis("RightStickHorizontal"), EngineInput.GetAxis("RightStickVertical"));
            if (stick.LengthSquared() > 1f) stick /= stick.Length();
            float dpi = Dpi;
            FeedCentred(stick * dpi * StickInchesPerSecond * Settings.lookSensitivity * Time.Delta);
            SetCursor(input, locked: false, visible: false);
            return;
        }

        if (MouseIsConnected)
        {
            SetCursor(input, locked: captured, visible: !captured);
            if (captured)
            {
                MovementTouch = null;
                CrosshairTapped = false;
                // A button-up missed while the cursor was free must not leave something held: start the look afresh.
                if (firstCaptured)
                {
                    ViewTouch = null;
                    if (!EngineInput.GetMouseButtonDown(MouseButton.Left)) return;
                    // A press in this very frame takes hold anew: the stale hold is let go now, as the empty look would,
                    // and the look goes on at once, or what the press takes would be let go as the frame ends.
                    PlayerController.DenyHandByForce(false, false);
                    if (PlayerController.instance.IsAlive()) PlayerController.instance!.deniedByForce = false;
                }
                FeedCentred((input?.Mouse.Delta ?? Vector2.Zero) * Dpi / MouseCountsPerInch);
                return;
            }
            if (touchCount == 0)
            {
                ViewTouch = null;
                MovementTouch = null;
                CrosshairTapped = false;
                return;
            }
        }
        else SetCursor(input, locked: false, visible: false);

        if (touchCount == 0)
        {
            ViewTouch = null;
            MovementTouch = null;
            CrosshairTapped = false;
            return;
        }

        int held = HeldJoystickFinger();
        if (touchCount == 1)
        {
            var t = EngineInput.GetTouch(0);
            if (held == t.FingerId)
            {
                MovementTouch = Feed(_movementTouch, t, "move");
                ViewTouch = null;
            }
            else
            {
                ViewTouch = Feed(_viewTouch, t, "view");
                MovementTouch = null;
            }
            return;
        }

        CrosshairTapped = false;
        var t0 = EngineInput.GetTouch(0);
        var t1 = EngineInput.GetTouch(1);
        float d = Vector2.Distance(t0.Position, t1.Position);
        if (t0.Phase != TouchPhase.Began && t1.Phase != TouchPhase.Began) OnZoom?.Invoke((d - lastDistBetweenFingers) * 10f / Dpi);
        lastDistBetweenFingers = d;
        if (held == -1)
        {
            ViewTouch = Feed(_viewTouch, t0, "view");
            MovementTouch = null;
            return;
        }
        if (t0.FingerId == held) (t0, t1) = (t1, t0);
        MovementTouch = Feed(_movementTouch, t1, "move");
        float side = t0.RawPosition.X - t1.RawPosition.X;
        bool onViewSide = Settings.leftHandControl ? side <= 0f : side >= 0f;
        ViewTouch = onViewSide ? Feed(_viewTouch, t0, "view") : null;
    }

    /// <summary>Feeds the view touch a record held at the screen centre, as the pad stick and the captured mouse do.</summary>
    private void FeedCentred(Vector2 delta)
    {
        var screen = TouchNullable.ScreenSize;
        var centre = new Vector2((int)screen.X / 2, (int)screen.Y / 2);
        var record = (_viewTouch?.touch ?? default) with { Position = centre, RawPosition = centre, DeltaPosition = delta };
        ViewTouch = Feed(_viewTouch, record, "view");
    }

    private static TouchNullable Feed(TouchNullable? existing, Touch t, string tag)
    {
        if (existing == null) return new TouchNullable(t, tag);
        existing.touch = t;
        return existing;
    }

    private int HeldJoystickFinger()
    {
        foreach (var j in joysticks)
            if (j.IsAlive() && j.FingerId != -1) return j.FingerId;
        return -1;
    }

    private static bool AnyPadAxisMoved() =>
        EngineInput.GetAxis("LeftStickHorizontal") != 0f || EngineInput.GetAxis("RightStickHorizontal") != 0f
        || EngineInput.GetAxis("LeftStickVertical") != 0f || EngineInput.GetAxis("RightStickVertical") != 0f
        || EngineInput.GetAxis("HorizontalCross") != 0f || EngineInput.GetAxis("VerticalCross") != 0f;

    private static void SetCursor(InputSystem? input, bool locked, bool visible)
    {
        if (input == null) return;
        input.Mouse.CursorLocked = locked;
        input.Mouse.CursorVisible = visible;
    }

    private static float Dpi => EngineInput.Current?.Screen.Dpi ?? 96f;

    /// <summary>Step 2: the submit action. Without interface buttons in the scene only the gestures it raises remain.</summary>
    private void Submit()
    {
        bool acted = false;
        bool submit = GetSubmitButton(true, out bool byButton);
        if (!doubleEnterFix && (submit || GetViewBamperDown() || anyXRTriggerDown))
        {
            foreach (var b in enterButtons)
            {
                if (!b.IsAlive() || (b.pressedByEnterButtonOnly && !byButton)) continue;
                if (b.ActionSafety(true, true))
                {
                    acted = true;
                    break;
                }
            }
            if (byButton) OnGesture?.Invoke(Gesture.AnyButton, null);
        }
        if (GetSubmitButton(false, out _))
            foreach (var b in enterButtons) if (b.IsAlive()) b.PointerExit(null);
        doubleEnterFix = false;
        // A click of the captured mouse is the desktop's view bumper: take hold of what the crosshair shows.
        bool click = MouseCaptured && EngineInput.GetMouseButtonDown(MouseButton.Left);
        if (!acted && (GetViewBamperDown() || click)) ReleaseGesture(Gesture.DoubleClick, "view");
    }

    private void FindControls()
    {
        joysticks = World.FindAll<CustomJoystick>(includeInactive: true).ToArray();
        var buttons = World.FindAll<UIButton>(includeInactive: true).ToArray();
        escapedButtons = Array.FindAll(buttons, b => b.pressedByEscape || b.pressedByEscapeButtonOnly);
        enterButtons = Array.FindAll(buttons, b => b.pressedByEnter || b.pressedByEnterButtonOnly);
    }

    private void Cancel()
    {
        if (!(XR.UseXR ? VR.XRHandPlayerControllerLink.Cancel.Down : EngineInput.GetButtonDown("Cancel"))) return;
        OnCancelButtonDown?.Invoke();
        WalkEscaped(skipButtonOnly: false);
        OnGesture?.Invoke(Gesture.AnyButton, null);
    }

    private void Crouch()
    {
        if (!(XR.UseXR ? VR.XRHandPlayerControllerLink.Crouch.Down : EngineInput.GetButtonDown("Fire3"))) return;
        OnGesture?.Invoke(Gesture.Down, "view");
        WalkEscaped(skipButtonOnly: false);
    }

    /// <summary>The first escape button that acts ends the walk; a swipe leaves the button-only ones alone.</summary>
    private void WalkEscaped(bool skipButtonOnly)
    {
        foreach (var b in escapedButtons)
        {
            if (!b.IsAlive() || (skipButtonOnly && b.pressedByEscapeButtonOnly)) continue;
            if (b.ActionSafety(true, true)) return;
        }
    }

    /// <summary>A click in a frozen frame ends a vision; the right button throws only while something is held, or it would crouch.</summary>
    private void MouseButtons()
    {
        if (!MouseIsConnected) return;
        if (EngineInput.GetMouseButtonDown(MouseButton.Left) && frameBeganFrozen) OnGesture?.Invoke(Gesture.AnyButton, null);
        if (EngineInput.GetMouseButtonDown(MouseButton.Right) && PlayerController.IsInteracting)
            ReleaseGesture(Gesture.DoubleClick, "move");
    }

    [StaticReset]
    internal static void Reset()
    {
        instance = null;
        _gamepad = false;
        crosshairTapped = false;
        GamepadChanged = null;
    }
}
