using System.Numerics;
using Orlethane.Engine.Input;
using Orlethane.Engine.Timing;
using Orlethane.Game.Input;
using Orlethane.Game.Shell;

namespace Orlethane.Playtest.Bot.Hands;

/// <summary>
/// A gamepad and no mouse: the right stick turns and drags, the left stick walks, the left bumper runs, the right
/// bumper takes, east crouches, south jumps, west lights the lantern, north opens the satchel. Two quick presses of the left bumper throw what the right
/// bumper holds. On a screen the cross moves the selection one button a push, and south presses it.
/// </summary>
public sealed class GamepadHands : IHands
{
    /// <summary>Stick push per degree of turn asked for in one frame; and stick push per mouse count of drag.</summary>
    private const float PushPerDegree = 0.25f;
    private const float PushPerCount = 0.05f;

    private readonly GamepadReading pad;
    private Vector2 view;
    private bool confirming, satchel, pushed, pausing, running, lantern;

    /// <summary>Presses still to come, one to each following frame: the two taps of a throw and what waits on them.</summary>
    private readonly Queue<Action> presses = new();

    public GamepadHands(ScriptedInput devices)
    {
        devices.MousePresent = false;
        pad = devices.Gamepad(0);
        pad.Connected = true;
        pad.Name = "bot pad";
    }

    public string Name => "gamepad";

    public void Look(Vector2 degrees) => view += degrees * PushPerDegree;

    public void Walk(float forward) => pad.Set(GamepadAxis.LeftY, Math.Clamp(forward, -1f, 1f));

    /// <summary>The right bumper held or let go; let go only once a throw's presses are done, or the thing drops instead.</summary>
    public void Hold(bool down)
    {
        if (!down && presses.Count > 0) presses.Enqueue(() => pad.Set(GamepadButton.RightBumper, false));
        else pad.Set(GamepadButton.RightBumper, down);
    }

    public void Drag(Vector2 counts) => view += counts * PushPerCount;

    /// <summary>Two presses of the left bumper, a frame apart, the right one still held; a bumper held to run lifts first.</summary>
    public void Throw()
    {
        presses.Clear();
        // A bumper held to run lifts for a frame first, or the first press would not be one.
        if (bumper)
        {
            Bumper(false);
            presses.Enqueue(() => Bumper(true));
        }
        else Bumper(true);
        presses.Enqueue(() => Bumper(false));
        presses.Enqueue(() => Bumper(true));
        presses.Enqueue(() => Bumper(false));
    }

    /// <summary>Real seconds between presses of the left bumper to run: two closer together are a double press, which crouches.</summary>
    private static double DoubleTapGuard => Game.Foundation.Settings.doubleTapRegistrationTime + 0.05;

    private bool bumper;
    private double lastBumperPress = double.NegativeInfinity;

    private void Bumper(bool down)
    {
        if (down && !bumper) lastBumperPress = Time.RealNow;
        bumper = down;
        pad.Set(GamepadButton.LeftBumper, down);
    }

    public void Crouch(bool down) => pad.Set(GamepadButton.East, down);

    /// <summary>South, the pad's submit button: in play it jumps.</summary>
    public bool Jump(bool down)
    {
        pad.Set(GamepadButton.South, down);
        return true;
    }

    /// <summary>The left bumper held to run; pressed again so soon after its last press that it would crouch, it waits.</summary>
    public void Run(bool down)
    {
        running = down;
        if (presses.Count == 0 && (!down || Time.RealNow - lastBumperPress >= DoubleTapGuard)) Bumper(down);
    }

    public bool Pause()
    {
        pad.Set(GamepadButton.Start, true);
        pausing = true;
        return true;
    }

    public bool Satchel()
    {
        pad.Set(GamepadButton.North, true);
        satchel = true;
        return true;
    }

    public bool Lantern()
    {
        pad.Set(GamepadButton.West, true);
        lantern = true;
        return true;
    }

    public bool Point(UIButton button, bool down)
    {
        var selected = GamepadSelectionHelper.Selected;
        if (selected == button)
        {
            pad.Set(GamepadButton.South, down);
            return true;
        }
        // One push of the cross a step, let go in between, toward the button's side of the selection. Without a
        // selection yet, a first push wakes the pad's hold on the screen.
        if (pushed || button.rectTransform is not { } to)
        {
            pushed = false;
            return false;
        }
        var d = selected?.rectTransform is { } from ? to.ScreenRect.Center - from.ScreenRect.Center : -Vector2.UnitY;
        var cross = MathF.Abs(d.X) >= MathF.Abs(d.Y)
            ? (d.X > 0 ? GamepadButton.DpadRight : GamepadButton.DpadLeft)
            : (d.Y > 0 ? GamepadButton.DpadUp : GamepadButton.DpadDown);
        pad.Set(cross, true);
        pushed = true;
        return false;
    }

    public bool Confirm()
    {
        pad.Set(GamepadButton.South, true);
        confirming = true;
        return true;
    }

    public string? Unavailable() => null;

    public void AfterFrame()
    {
        if (presses.TryDequeue(out var next)) next();
        else if (running != bumper) Run(running);
        var v = Vector2.Clamp(view, new Vector2(-1), new Vector2(1));
        pad.Set(GamepadAxis.RightX, v.X);
        pad.Set(GamepadAxis.RightY, v.Y);
        view = Vector2.Zero;
        if (confirming) pad.Set(GamepadButton.South, false);
        confirming = false;
        if (satchel) pad.Set(GamepadButton.North, false);
        satchel = false;
        if (pausing) pad.Set(GamepadButton.Start, false);
        pausing = false;
        if (lantern) pad.Set(GamepadButton.West, false);
        lantern = false;
        foreach (var cross in new[] { GamepadButton.DpadLeft, GamepadButton.DpadRight, GamepadButton.DpadUp, GamepadButton.DpadDown }) pad.Set(cross, false);
    }
}
