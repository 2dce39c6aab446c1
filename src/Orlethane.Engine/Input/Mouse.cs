using System.Numerics;

namespace Orlethane.Engine.Input;

public enum MouseButton
{
    Left,
    Right,
    Middle,
    Back,
    Forward,
}

/// <summary>The mouse as polled this frame, and the cursor the game asks the window for.</summary>
public sealed class Mouse
{
    public const int ButtonCount = (int)MouseButton.Forward + 1;

    internal readonly ButtonState State = new(ButtonCount);

    public bool IsPresent { get; internal set; }

    /// <summary>Pointer position in screen pixels, origin at the bottom left, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame in the device's own counts, y up; unaffected by the cursor lock or the screen edge.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Wheel notches turned since the last frame; positive away from the player.</summary>
    public float Wheel { get; internal set; }

    /// <summary>A request: the window holds the cursor in place (and reports only counts) while this is set.</summary>
    public bool CursorLocked { get; set; }

    /// <summary>A request: the window draws the cursor while this is set.</summary>
    public bool CursorVisible { get; set; } = true;

    public bool IsHeld(MouseButton button) => State.IsHeld((int)button);

    public bool WentDown(MouseButton button) => State.WentDown((int)button);

    public bool WentUp(MouseButton button) => State.WentUp((int)button);
}
