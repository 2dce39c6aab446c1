using System.Numerics;
using Orlethane.Engine.Input;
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

    /// <summary>The finger that presses the buttons of a screen.</summary>
    private const int ButtonFinger = 2;

    private readonly ScriptedInput devices;
    private Vector2 finger;
    private bool down, slid, pressing;

    public TouchHands(ScriptedInput devices)
    {
        this.devices = devices;
        devices.MousePresent = false;
        finger = new Vector2(devices.ScreenWidth * 0.75f, devices.ScreenHeight * 0.5f);
    }

    public string Name => "touch";

    public void Look(Vector2 degrees) => Slide(degrees * PixelsPerDegree);

    public void Walk(float forward) { }

    public void Hold(bool down) { }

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

    /// <summary>A finger taps the hint's continue button: down on one frame, up on the next.</summary>
    public bool Confirm()
    {
        var button = Hint.instance?.planeWithButtons?.GetComponentsInChildren<UIButton>().FirstOrDefault(b => b.IsActiveAndEnabled);
        if (button == null) return false;
        return Point(button, !pressing);
    }

    public string? Unavailable()
    {
        var world = World.Current;
        if (world == null) return null;
        if (!world.FindAll<CustomJoystick>(includeInactive: false).Any()) return "touch input needs the on-screen stick (CustomJoystick), which this scene does not hold";
        if (!InteractionButton.instance.IsAlive()) return "touch input needs the on-screen action button (InteractionButton), which this scene does not hold";
        return null;
    }

    private void Slide(Vector2 pixels)
    {
        if (pixels == Vector2.Zero) return;
        if (!down)
        {
            devices.TouchDown(ViewFinger, finger);
            down = true;
        }
        slid = true;
        finger += pixels;
        devices.TouchMove(ViewFinger, finger);
    }

    public void AfterFrame()
    {
        // A finger that slid this frame stays down, so the next frame's slide reads as one drag.
        if (!down || slid)
        {
            slid = false;
            return;
        }
        devices.TouchUp(ViewFinger);
        down = false;
        finger = new Vector2(devices.ScreenWidth * 0.75f, devices.ScreenHeight * 0.5f);
    }
}
