using System.Numerics;
using Orlethane.Engine.Input;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Input;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;

namespace Orlethane.Playtest.Bot.Hands;

/// <summary>
/// Fingers alone, no mouse and no pad: a finger on the right of the screen drags the view, and walking, taking and
/// throwing go through the level's on-screen stick and action button, which a scene without them cannot offer.
/// </summary>
public sealed class TouchHands : IHands
{
    /// <summary>Screen pixels a finger slides per degree of turn asked for.</summary>
    private const float PixelsPerDegree = 4f;

    private const int ViewFinger = 1;

    /// <summary>The finger that presses the buttons of a screen, the one on the walking stick, and the one on the action button.</summary>
    private const int ButtonFinger = 2, StickFinger = 3, ActionFinger = 4;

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
    private bool actionDown;

    public TouchHands(ScriptedInput devices)
    {
        this.devices = devices;
        devices.MousePresent = false;
        finger = Home;
    }

    public string Name => "touch";

    public void Look(Vector2 degrees) => Slide(degrees * PixelsPerDegree);

    /// <summary>A thumb on the stick of the hand in use, pushed forward by the share asked; lifted to stand.</summary>
    public void Walk(float forward)
    {
        if (forward <= 0)
        {
            if (stickAt != null) devices.TouchUp(StickFinger);
            stickAt = null;
            return;
        }
        if (stickAt is { } at)
        {
            devices.TouchMove(StickFinger, at + new Vector2(0, StickReach * Math.Clamp(forward, 0f, 1f)));
            return;
        }
        if (Stick()?.Node.GetComponent<UiRect>() is not { } area) return;
        var landing = area.ScreenRect.Min + StickLanding;
        devices.TouchDown(StickFinger, landing);
        stickAt = landing;
    }

    /// <summary>Screen pixels the thumb pushes the stick for full speed: past the knob's travel, which clamps it.</summary>
    private const float StickReach = 160f;

    private static CustomJoystick? Stick()
    {
        var world = World.Current;
        return world?.FindAll<CustomJoystick>(includeInactive: false).FirstOrDefault(j => j.lefty == Game.Foundation.Settings.leftHandControl)
            ?? world?.FindAll<CustomJoystick>(includeInactive: false).FirstOrDefault();
    }

    /// <summary>A finger held on the on-screen action button, which takes what the crosshair rests on.</summary>
    public void Hold(bool down)
    {
        if (down == actionDown) return;
        actionDown = down;
        if (!down)
        {
            devices.TouchUp(ActionFinger);
            return;
        }
        if (InteractionButton.instance?.Node.GetComponent<UiRect>() is { } rect) devices.TouchDown(ActionFinger, rect.ScreenRect.Center);
    }

    public void Drag(Vector2 counts) => Slide(counts);

    public void Throw() { }

    public void Crouch(bool down) { }

    public void Run(bool down) { }

    /// <summary>The touch screen has no control of its own for the pause.</summary>
    public bool Pause() => false;

    /// <summary>The touch screen has no control of its own for the satchel.</summary>
    public bool Satchel() => false;

    public bool Point(UIButton button, bool down)
    {
        var at = button.rectTransform?.ScreenRect.Center ?? Vector2.Zero;
        if (down && !pressing) devices.TouchDown(ButtonFinger, at);
        else if (down) devices.TouchMove(ButtonFinger, at);
        else if (pressing) devices.TouchUp(ButtonFinger);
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
        devices.TouchDown(ButtonFinger, rect.ScreenRect.Center);
        tap = 1;
        return true;
    }

    public string? Unavailable()
    {
        var world = World.Current;
        if (world == null) return null;
        if (!world.FindAll<CustomJoystick>(includeInactive: false).Any()) return "touch input needs the on-screen stick (CustomJoystick), which this scene does not hold";
        if (!InteractionButton.instance.IsAlive()) return "touch input needs the on-screen action button (InteractionButton), which this scene does not hold";
        return null;
    }

    /// <summary>Screen pixels the view's finger slides at most in one frame.</summary>
    private const float MaxSlide = 60f;

    private Vector2 Home => new(devices.ScreenWidth * 0.75f, devices.ScreenHeight * ViewHome);

    private void Slide(Vector2 pixels)
    {
        if (pixels == Vector2.Zero) return;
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
            devices.TouchUp(ViewFinger);
            down = false;
            slid = true;
            finger = Home;
            return;
        }
        slid = true;
        finger = next;
        devices.TouchMove(ViewFinger, finger);
    }

    public void AfterFrame()
    {
        if (tap == 1 && !pressing)
        {
            devices.TouchUp(ButtonFinger);
            tap = 2;
        }
        // A finger that slid this frame stays down, so the next frame's slide reads as one drag.
        if (!down || slid)
        {
            slid = false;
            return;
        }
        devices.TouchUp(ViewFinger);
        down = false;
        finger = Home;
    }
}
