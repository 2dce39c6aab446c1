using System.Numerics;
using Orlethane.Engine.Input;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Input;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;

namespace Orlethane.Playtest.Bot.Hands;

/// <summary>
/// Fingers alone, no mouse and no pad: a finger on the right of the screen drags the view, a thumb walks on the
/// level's on-screen stick (two taps of it crouch, or throw what is held), a finger on the jump control jumps, a finger held on the action button takes
/// hold and, sliding on, works what it holds; the satchel opens with its control or the swipe up from the bottom edge
/// that stands in for it, and the pause control pauses. A scene without the stick and the action button cannot be played.
/// </summary>
public sealed class TouchHands : IHands
{
    /// <summary>Screen pixels per degree asked for while the finger on the action button turns with what it holds: strokes as short as the mouse's, or the held thing swings off the hand.</summary>
    private const float HeldPixelsPerDegree = 0.5f;

    private const int ViewFinger = 1;

    /// <summary>The finger that presses the buttons of a screen, the one on the walking stick, the one on the action button, and the one on the jump control.</summary>
    private const int ButtonFinger = 2, StickFinger = 3, ActionFinger = 4, JumpFinger = 5;

    /// <summary>Height share of the screen where the view's finger lands: above the walking sticks' areas.</summary>
    private const float ViewHome = 0.85f;

    /// <summary>Screen pixels the stick's finger lands inside its area, from the area's lower corner.</summary>
    private static readonly Vector2 StickLanding = new(200, 200);

    private readonly ScriptedInput devices;
    private Vector2 finger;
    private bool down, slid, pressing;

    /// <summary>A tap on a panel: 1 while the finger is down for a frame, 2 for the frame after it lifts, when it rests.</summary>
    private int tap;
    private Vector2? stickAt;
    private bool running;
    private bool actionDown;
    private Vector2 actionAt;

    /// <summary>Touches still to come, one to each following frame: taps and swipes that take more than a frame.</summary>
    private readonly Queue<Action> gesture = new();

    public TouchHands(ScriptedInput devices)
    {
        this.devices = devices;
        devices.MousePresent = false;
        finger = Home;
    }

    public string Name => "touch";

    public bool AimsAhead => true;

    /// <summary>A finger on the view turns it; while the action button is held, that finger slides on and works the hold.</summary>
    public void Look(Vector2 degrees)
    {
        if (actionDown) SlideAction(degrees * HeldPixelsPerDegree);
        // The pixels that turn the view that far: an inch turns it by the look sensitivity in degrees.
        else Slide(degrees * (Controls.Current?.Screen.Dpi ?? 96f) / Game.Foundation.Settings.lookSensitivity);
    }

    /// <summary>A thumb on the stick of the hand in use, pushed forward by the share asked (far out to run); lifted to stand.</summary>
    public void Walk(float forward)
    {
        walkWish = forward;
        if (gesture.Count > 0) return;
        if (forward == 0)
        {
            if (stickAt != null) Up(StickFinger);
            stickAt = null;
            return;
        }
        if (stickAt is { } at)
        {
            // The game places the stick's base where it first sees the thumb: a thumb pushed before then would
            // only move the base along, and walk nowhere.
            if (landedSinceFrame) return;
            float reach = running && forward > 0 ? RunReach : StickReach;
            devices.TouchMove(StickFinger, at + new Vector2(0, reach * Math.Clamp(forward, -1f, 1f)));
            return;
        }
        if (StickLandingPoint() is not { } landing) return;
        // A thumb that means to walk does not land again on the heels of its last landing: the game reads two
        // landings that close together as a double tap, which crouches or throws.
        if (Time.RealNow - lastStickLanding < DoubleTapGuard) return;
        LandStick(landing);
        stickAt = landing;
    }

    /// <summary>The walk last asked for: it holds until changed, so a thumb kept off by a gesture or a landing too soon lands later.</summary>
    private float walkWish;

    /// <summary>Real seconds the stick is left bare after a landing before a thumb lands again to walk.</summary>
    private static double DoubleTapGuard => Game.Foundation.Settings.doubleTapRegistrationTime + 0.05;

    private double lastStickLanding = double.NegativeInfinity;

    /// <summary>Real time before which the gesture under way waits.</summary>
    private double gestureNotBefore = double.NegativeInfinity;

    /// <summary>The thumb landed on the stick since the last frame ran.</summary>
    private bool landedSinceFrame;

    private void LandStick(Vector2 at)
    {
        devices.TouchDown(StickFinger, at);
        landedSinceFrame = true;
        lastStickLanding = Time.RealNow;
    }

    /// <summary>Screen pixels the thumb pushes the stick for full speed: past the knob's travel, which clamps it.</summary>
    private const float StickReach = 160f;

    /// <summary>Screen pixels past which a push of the stick runs: beyond the run distance of the settings.</summary>
    private float RunReach => Game.Foundation.Settings.runTreshold * devices.ScreenHeight * 1.15f;

    private static CustomJoystick? Stick()
    {
        var world = World.Current;
        return world?.FindAll<CustomJoystick>(includeInactive: false).FirstOrDefault(j => j.lefty == Game.Foundation.Settings.leftHandControl)
            ?? world?.FindAll<CustomJoystick>(includeInactive: false).FirstOrDefault();
    }

    private static Vector2? StickLandingPoint() => Stick()?.Node.GetComponent<UiRect>() is { } area ? area.ScreenRect.Min + StickLanding : null;

    public bool HoldLastsOnlyWhileDown => true;

    /// <summary>A finger held on the on-screen action button, which takes what the crosshair rests on; the view's finger lifts first.</summary>
    public void Hold(bool down)
    {
        if (down == actionDown) return;
        actionDown = down;
        if (!down)
        {
            // Taps under way on the stick (a throw) end first: the hand holds on until they are done.
            if (gesture.Count > 0)
            {
                gesture.Enqueue(() => Up(ActionFinger));
                gesture.Enqueue(() => { });
                gesture.Enqueue(() => { });
                return;
            }
            Up(ActionFinger);
            // The hand comes off the glass before another finger lands: a lifted touch still counts for its last
            // frame, and a finger landing then would carry the hold on.
            gesture.Enqueue(() => { });
            gesture.Enqueue(() => { });
            return;
        }
        if (this.down)
        {
            Up(ViewFinger);
            this.down = false;
            finger = Home;
        }
        if (InteractionButton.instance?.Node.GetComponent<UiRect>() is not { } rect) return;
        actionAt = rect.ScreenRect.Center;
        devices.TouchDown(ActionFinger, actionAt);
    }

    /// <summary>The held thing follows the finger on the action button, a mouse count to the pixels that turn the view as far.</summary>
    public void Drag(Vector2 counts)
    {
        var pixels = counts * (Controls.Current?.Screen.Dpi ?? 96f) / InputManager.MouseCountsPerInch;
        if (actionDown) SlideAction(pixels);
        else Slide(pixels);
    }

    private void SlideAction(Vector2 pixels)
    {
        if (pixels == Vector2.Zero) return;
        pixels = Vector2.Clamp(pixels, new Vector2(-MaxSlide), new Vector2(MaxSlide));
        actionAt = Vector2.Clamp(actionAt + pixels, new Vector2(4), new Vector2(devices.ScreenWidth - 4, devices.ScreenHeight - 4));
        devices.TouchMove(ActionFinger, actionAt);
    }

    /// <summary>Two quick taps of the thumb on the stick throw what the hand holds.</summary>
    public void Throw() => TapStickTwice();

    /// <summary>Two quick taps of the thumb on the stick stoop or stand; there is nothing to hold down.</summary>
    public void Crouch(bool down)
    {
        if (down) TapStickTwice();
    }

    private void TapStickTwice()
    {
        if (StickLandingPoint() is not { } at) return;
        // Two taps the game counts as a pair, not the first one as the second of a pair begun by the last landing to
        // walk: they wait until that landing is old.
        Begin([() => { }, () => LandStick(at), () => Up(StickFinger), () => LandStick(at), () => Up(StickFinger)]);
        gestureNotBefore = lastStickLanding + DoubleTapGuard;
    }

    public void Run(bool down) => running = down;

    private bool jumpDown;

    /// <summary>A finger of the other hand held on the on-screen jump control, the thumb left on the stick; false when the level shows none.</summary>
    public bool Jump(bool down)
    {
        if (down == jumpDown) return true;
        if (!down)
        {
            Up(JumpFinger);
            jumpDown = false;
            return true;
        }
        if (PlayerController.instance?.jumpButton?.rectTransform is not { } rect || !rect.Node.ActiveInHierarchy || rect.ScreenRect.Width <= 0) return false;
        devices.TouchDown(JumpFinger, rect.ScreenRect.Center);
        jumpDown = true;
        return true;
    }

    /// <summary>A tap on the lantern control beside the hand's.</summary>
    public bool Lantern() => TapNode("LanternButton");

    /// <summary>A tap on the pause control at the top of the screen.</summary>
    public bool Pause() => TapNode("PauseButton");

    /// <summary>
    /// The satchel's own control when it shows; else, while the swipe stands in for it, a finger drawn up from the
    /// bottom edge. An open satchel closes with its back button.
    /// </summary>
    public bool Satchel()
    {
        var inv = Inventory.instance;
        if (inv.IsAlive() && inv!.isOpen) return TapNode("Close", inv.Node);
        if (TapNode("SatchelButton")) return true;
        if (!Game.Foundation.Settings.swipeInventory) return false;
        SwipeUp();
        return true;
    }

    /// <summary>Up from the bottom edge, in the middle where no control lies, a tenth of the screen in a few frames.</summary>
    private void SwipeUp()
    {
        var from = new Vector2(devices.ScreenWidth * 0.6f, devices.ScreenHeight * 0.05f);
        float h = devices.ScreenHeight;
        var moves = new List<Action> { () => devices.TouchDown(ButtonFinger, from) };
        foreach (float share in new[] { 0.05f, 0.1f, 0.16f })
            moves.Add(() => devices.TouchMove(ButtonFinger, from + new Vector2(0, h * share)));
        moves.Add(LiftButtonFinger);
        Begin(moves);
    }

    /// <summary>A one-frame tap on the first active node of that name with a button, under <paramref name="root"/> or the touch layer.</summary>
    private bool TapNode(string name, Node? root = null)
    {
        root ??= PlayerController.instance?.Node.Root.Find("TouchControls") ?? FindHud();
        UIButton? button = null;
        root?.Walk(n => button ??= n.Name == name && n.ActiveInHierarchy ? n.GetComponent<UIButton>() : null);
        // A control not yet laid out (the first frame of a level) has no place on the glass to be tapped.
        if (button?.rectTransform is not { } rect || rect.ScreenRect.Width <= 0) return false;
        var at = rect.ScreenRect.Center;
        Begin([() => devices.TouchDown(ButtonFinger, at), LiftButtonFinger]);
        return true;
    }

    /// <summary>
    /// Starts a gesture of one touch to a frame. A finger still on the glass lifts first and the gesture waits:
    /// a finger landing as another lifts takes over the lifted one's part, and the game would read it as the same touch.
    /// </summary>
    private void Begin(List<Action> moves)
    {
        // A gesture still under way (the last taps of a stand) plays out first: cut short, it would leave its finger
        // on the glass, and the game would read that finger as the view and never see the new one.
        bool busy = gesture.Count > 0;
        bool lifted = down || stickAt != null || liftedSinceFrame;
        if (down) Up(ViewFinger);
        if (stickAt != null) Up(StickFinger);
        down = false;
        stickAt = null;
        finger = Home;
        // A lifted touch is still listed, as ended, for the frame after; the glass is bare only the frame after that.
        if (lifted || busy) gesture.Enqueue(() => { });
        int first = 0;
        if (!lifted && !busy) moves[first++]();
        for (int i = first; i < moves.Count; i++) gesture.Enqueue(moves[i]);
    }

    private static Node? FindHud() => World.Current?.FindFirst<TouchHud>(includeInactive: false)?.Node;

    /// <summary>
    /// The button finger lands again only once the glass has seen it lift: the same finger put down in the frame
    /// after it came up would read as one touch sliding across.
    /// </summary>
    private bool ButtonFingerBusy => gesture.Count > 0 || buttonRest > 0;

    private int buttonRest;

    private void LiftButtonFinger()
    {
        Up(ButtonFinger);
        buttonRest = 2;
    }

    public bool Point(UIButton button, bool down)
    {
        if (!pressing && ButtonFingerBusy) return false;
        var at = button.rectTransform?.ScreenRect.Center ?? Vector2.Zero;
        if (down && !pressing) devices.TouchDown(ButtonFinger, at);
        else if (down) devices.TouchMove(ButtonFinger, at);
        else if (pressing) LiftButtonFinger();
        pressing = down;
        return true;
    }

    /// <summary>A tap on the continue button of the hint panel on show.</summary>
    public bool Confirm()
    {
        UIButton? button = null;
        Hint.instance?.planeWithButtons?.Walk(n => button ??= n.ActiveInHierarchy ? n.GetComponent<UIButton>() : null);
        if (button?.rectTransform is not { } rect) return false;
        if (tap == 2)
        {
            tap = 0;
            return true;
        }
        if (ButtonFingerBusy) return true;
        devices.TouchDown(ButtonFinger, rect.ScreenRect.Center);
        tap = 1;
        return true;
    }

    /// <summary>Real seconds a finger rests still on the view to count as a long press: past the game's stationary time.</summary>
    private const double LongPress = 0.7;

    /// <summary>A finger laid on the view and held there still, a long press, then lifted.</summary>
    public void GoPast() => Begin([
        () =>
        {
            devices.TouchDown(ViewFinger, Home);
            gestureNotBefore = Time.RealNow + LongPress;
        },
        () => Up(ViewFinger),
    ]);

    public string? Unavailable()
    {
        var world = World.Current;
        if (world == null) return null;
        if (!world.FindAll<CustomJoystick>(includeInactive: false).Any()) return "touch input needs the on-screen stick (CustomJoystick), which this scene does not hold";
        if (!InteractionButton.instance.IsAlive()) return "touch input needs the on-screen action button (InteractionButton), which this scene does not hold";
        return null;
    }

    /// <summary>Screen pixels a finger slides at most in one frame.</summary>
    private const float MaxSlide = 60f;

    private Vector2 Home => new(devices.ScreenWidth * 0.75f, devices.ScreenHeight * ViewHome);

    private void Slide(Vector2 pixels)
    {
        if (pixels == Vector2.Zero || gesture.Count > 0) return;
        if (!down)
        {
            devices.TouchDown(ViewFinger, finger);
            down = true;
        }
        // A finger slides a little way each frame, as a thumb does; a long turn takes several strokes.
        pixels = Vector2.Clamp(pixels, new Vector2(-MaxSlide), new Vector2(MaxSlide));
        var next = finger + pixels;
        // A finger that would slide off the view's side of the screen lifts, and lands again where it began.
        if (next.X < devices.ScreenWidth * 0.55f || next.X > devices.ScreenWidth * 0.98f || next.Y < devices.ScreenHeight * 0.72f || next.Y > devices.ScreenHeight * 0.98f)
        {
            Up(ViewFinger);
            down = false;
            slid = true;
            finger = Home;
            return;
        }
        slid = true;
        finger = next;
        devices.TouchMove(ViewFinger, finger);
    }

    /// <summary>A finger came off the glass since the last frame ran: the next frame still lists it, as ended.</summary>
    private bool liftedSinceFrame;

    private void Up(int finger)
    {
        devices.TouchUp(finger);
        liftedSinceFrame = true;
    }

    public void AfterFrame()
    {
        liftedSinceFrame = false;
        landedSinceFrame = false;
        if (Time.RealNow >= gestureNotBefore && gesture.TryDequeue(out var next)) next();
        if (walkWish > 0 && gesture.Count == 0 && !liftedSinceFrame) Walk(walkWish);
        if (buttonRest > 0) buttonRest--;
        if (tap == 1 && !pressing)
        {
            LiftButtonFinger();
            tap = 2;
        }
        // A finger that slid this frame stays down, so the next frame's slide reads as one drag.
        if (!down || slid)
        {
            slid = false;
            return;
        }
        Up(ViewFinger);
        down = false;
        finger = Home;
    }
}
