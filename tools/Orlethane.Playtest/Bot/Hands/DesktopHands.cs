using System.Numerics;
using Orlethane.Engine.Input;
using Orlethane.Game.Shell;

namespace Orlethane.Playtest.Bot.Hands;

/// <summary>
/// Keyboard and mouse: the captured mouse turns and drags, W walks, Shift runs, the left button takes, the right
/// throws, C crouches, Space jumps, F lights the lantern, Tab opens the satchel; on a screen the free pointer goes to a button and the left button presses it.
/// </summary>
public sealed class DesktopHands(ScriptedInput devices) : IHands
{
    /// <summary>Mouse counts per degree of view turn asked for, and the most counts in one frame.</summary>
    private const float CountsPerDegree = 4f;
    private const float MaxCounts = 120f;

    private bool throwing, confirming, satchel, pausing, lantern, clicking;

    public string Name => "desktop";

    /// <summary>
    /// Carrying a thing, he turns the mouse by what he has asked and waits for the view, dragged by low sanity, to come
    /// round: turning on by where the trailing view showed, he swung a stone round past its mark and back again until
    /// it flew off the hand. Empty-handed he turns by what he sees, as quick to come round in a chase as ever.
    /// </summary>
    public bool AimsAhead => Game.Player.PlayerController.instance?.GrabObject is { blockView: false };

    public void Look(Vector2 degrees) => devices.MoveMouseBy(Vector2.Clamp(degrees * CountsPerDegree, new Vector2(-MaxCounts), new Vector2(MaxCounts)));

    public void Walk(float forward)
    {
        if (forward > 0) devices.Press(Key.W);
        else devices.Release(Key.W);
        if (forward < 0) devices.Press(Key.S);
        else devices.Release(Key.S);
    }

    public void Hold(bool down)
    {
        if (down) devices.Press(MouseButton.Left);
        else devices.Release(MouseButton.Left);
    }

    public void Drag(Vector2 counts) => devices.MoveMouseBy(counts);

    public void Throw()
    {
        devices.Press(MouseButton.Right);
        throwing = true;
    }

    public void Crouch(bool down)
    {
        if (down) devices.Press(Key.C);
        else devices.Release(Key.C);
    }

    /// <summary>Space, which the game reads as submit: in play it jumps.</summary>
    public bool Jump(bool down)
    {
        if (down) devices.Press(Key.Space);
        else devices.Release(Key.Space);
        return true;
    }

    public void Run(bool down)
    {
        if (down) devices.Press(Key.LeftShift);
        else devices.Release(Key.LeftShift);
    }

    public bool Pause()
    {
        devices.Press(Key.Escape);
        pausing = true;
        return true;
    }

    public bool Satchel()
    {
        devices.Press(Key.Tab);
        satchel = true;
        return true;
    }

    public bool Lantern()
    {
        devices.Press(Key.F);
        lantern = true;
        return true;
    }

    public bool Point(UIButton button, bool down)
    {
        if (button.rectTransform is { } rect) devices.MoveMouseTo(rect.ScreenRect.Center);
        if (down) devices.Press(MouseButton.Left);
        else devices.Release(MouseButton.Left);
        return true;
    }

    public bool Confirm()
    {
        devices.Press(Key.Enter);
        confirming = true;
        return true;
    }

    /// <summary>A click of the left button, the mouse still captured by the view.</summary>
    public void GoPast()
    {
        devices.Press(MouseButton.Left);
        clicking = true;
    }

    public string? Unavailable() => null;

    public void AfterFrame()
    {
        if (confirming) devices.Release(Key.Enter);
        confirming = false;
        if (satchel) devices.Release(Key.Tab);
        satchel = false;
        if (pausing) devices.Release(Key.Escape);
        pausing = false;
        if (lantern) devices.Release(Key.F);
        lantern = false;
        if (clicking) devices.Release(MouseButton.Left);
        clicking = false;
        if (!throwing) return;
        devices.Release(MouseButton.Right);
        devices.Release(MouseButton.Left);
        throwing = false;
    }
}
