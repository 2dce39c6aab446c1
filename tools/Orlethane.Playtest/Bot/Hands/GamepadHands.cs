using System.Numerics;
using Orlethane.Engine.Input;

namespace Orlethane.Playtest.Bot.Hands;

/// <summary>
/// A gamepad and no mouse: the right stick turns and drags, the left stick walks, the right bumper takes, east crouches.
/// A pad has no throw of its own: letting go of a swung thing is how it flies.
/// </summary>
public sealed class GamepadHands : IHands
{
    /// <summary>Stick push per degree of turn asked for in one frame; and stick push per mouse count of drag.</summary>
    private const float PushPerDegree = 0.25f;
    private const float PushPerCount = 0.05f;

    private readonly ScriptedInput devices;
    private readonly GamepadReading pad;
    private Vector2 view;
    private bool confirming;

    public GamepadHands(ScriptedInput devices)
    {
        this.devices = devices;
        devices.MousePresent = false;
        pad = devices.Gamepad(0);
        pad.Connected = true;
        pad.Name = "bot pad";
    }

    public string Name => "gamepad";

    public void Look(Vector2 degrees) => view += degrees * PushPerDegree;

    public void Walk(float forward) => pad.Set(GamepadAxis.LeftY, Math.Clamp(forward, 0f, 1f));

    public void Hold(bool down) => pad.Set(GamepadButton.RightBumper, down);

    public void Drag(Vector2 counts) => view += counts * PushPerCount;

    public void Throw() => pad.Set(GamepadButton.RightBumper, false);

    public void Crouch(bool down) => pad.Set(GamepadButton.East, down);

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
    }
}
