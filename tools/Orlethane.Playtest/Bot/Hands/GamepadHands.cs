using System.Numerics;
using Orlethane.Engine.Input;
using Orlethane.Game.Input;
using Orlethane.Game.Shell;

namespace Orlethane.Playtest.Bot.Hands;

/// <summary>
/// A gamepad and no mouse: the right stick turns and drags, the left stick walks, the left bumper runs, the right
/// bumper takes, east crouches, north opens the satchel. A throw is two quick presses of the left bumper, the walking
/// hand's, with the right one held: the game reads them as a double tap of the walking touch. On a screen the cross
/// moves the selection one button a push, and south presses it.
/// </summary>
public sealed class GamepadHands : IHands
{
    /// <summary>Stick push per degree of turn asked for in one frame; and stick push per mouse count of drag.</summary>
    private const float PushPerDegree = 0.25f;
    private const float PushPerCount = 0.05f;

    private readonly GamepadReading pad;
    private Vector2 view;
    private bool confirming, satchel, pushed, pausing;

    /// <summary>Presses still to come, one a frame: a throw's taps of the left bumper, and the take let go after them.</summary>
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

    public void Walk(float forward) => pad.Set(GamepadAxis.LeftY, Math.Clamp(forward, 0f, 1f));

    public void Hold(bool down)
    {
        // A throw under way ends first: the hand holds on until its taps are done.
        if (!down && presses.Count > 0) presses.Enqueue(() => pad.Set(GamepadButton.RightBumper, false));
        else pad.Set(GamepadButton.RightBumper, down);
    }

    public void Drag(Vector2 counts) => view += counts * PushPerCount;

    public void Throw()
    {
        pad.Set(GamepadButton.LeftBumper, true);
        presses.Enqueue(() => pad.Set(GamepadButton.LeftBumper, false));
        presses.Enqueue(() => pad.Set(GamepadButton.LeftBumper, true));
        presses.Enqueue(() => pad.Set(GamepadButton.LeftBumper, false));
    }

    public void Crouch(bool down) => pad.Set(GamepadButton.East, down);

    public void Run(bool down) => pad.Set(GamepadButton.LeftBumper, down);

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
        foreach (var cross in new[] { GamepadButton.DpadLeft, GamepadButton.DpadRight, GamepadButton.DpadUp, GamepadButton.DpadDown }) pad.Set(cross, false);
        if (presses.TryDequeue(out var next)) next();
    }
}
