using System.Numerics;

namespace Orlethane.Engine.Input;

/// <summary>Gamepad buttons by their place on the pad: the four face buttons go by compass point.</summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    LeftBumper,
    RightBumper,
    Select,
    Start,
    Home,
    LeftStick,
    RightStick,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}

/// <summary>Sticks are -1..1 with y up; triggers are 0..1.</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}

/// <summary>One gamepad slot, as polled this frame, with its dead zones applied.</summary>
public sealed class Gamepad
{
    public const int ButtonCount = (int)GamepadButton.DpadRight + 1;
    public const int AxisCount = (int)GamepadAxis.RightTrigger + 1;

    /// <summary>Radius, as a fraction of full travel, inside which a stick reads exactly zero.</summary>
    public float StickDeadZone { get; set; } = 0.19f;

    /// <summary>Travel inside which a trigger reads exactly zero.</summary>
    public float TriggerDeadZone { get; set; } = 0.05f;

    internal readonly ButtonState State = new(ButtonCount);
    private readonly float[] axes = new float[AxisCount];

    public Gamepad(int slot) => Slot = slot;

    public int Slot { get; }

    public bool IsConnected { get; internal set; }

    /// <summary>The name the system gives the device; empty when none.</summary>
    public string Name { get; internal set; } = "";

    public bool IsHeld(GamepadButton button) => IsConnected && State.IsHeld((int)button);

    public bool WentDown(GamepadButton button) => State.WentDown((int)button);

    public bool WentUp(GamepadButton button) => State.WentUp((int)button);

    public float Axis(GamepadAxis axis) => IsConnected ? axes[(int)axis] : 0f;

    public Vector2 LeftStick => new(Axis(GamepadAxis.LeftX), Axis(GamepadAxis.LeftY));

    public Vector2 RightStick => new(Axis(GamepadAxis.RightX), Axis(GamepadAxis.RightY));

    internal void Apply(in GamepadReading reading)
    {
        IsConnected = reading.Connected;
        Name = reading.Name ?? "";
        if (!IsConnected)
        {
            State.ReleaseAll();
            Array.Clear(axes);
            return;
        }
        State.Apply(reading.Buttons);
        var left = DeadZone(new Vector2(reading.Axes[(int)GamepadAxis.LeftX], reading.Axes[(int)GamepadAxis.LeftY]), StickDeadZone);
        var right = DeadZone(new Vector2(reading.Axes[(int)GamepadAxis.RightX], reading.Axes[(int)GamepadAxis.RightY]), StickDeadZone);
        axes[(int)GamepadAxis.LeftX] = left.X;
        axes[(int)GamepadAxis.LeftY] = left.Y;
        axes[(int)GamepadAxis.RightX] = right.X;
        axes[(int)GamepadAxis.RightY] = right.Y;
        axes[(int)GamepadAxis.LeftTrigger] = TriggerZone(reading.Axes[(int)GamepadAxis.LeftTrigger], TriggerDeadZone);
        axes[(int)GamepadAxis.RightTrigger] = TriggerZone(reading.Axes[(int)GamepadAxis.RightTrigger], TriggerDeadZone);
    }

    /// <summary>Radial: a resting stick reads exactly zero, and past the zone the travel is stretched back to 0..1 so no speed is lost.</summary>
    internal static Vector2 DeadZone(Vector2 raw, float zone)
    {
        if (!float.IsFinite(raw.X) || !float.IsFinite(raw.Y)) return Vector2.Zero;
        float length = raw.Length();
        if (length <= zone) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - zone) / (1f - zone));
        return raw * (scaled / length);
    }

    private static float TriggerZone(float raw, float zone)
    {
        if (!float.IsFinite(raw) || raw <= zone) return 0f;
        return MathF.Min(1f, (raw - zone) / (1f - zone));
    }
}
