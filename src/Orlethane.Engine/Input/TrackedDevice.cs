using System.Numerics;

namespace Orlethane.Engine.Input;

public enum TrackedButton
{
    Trigger,
    Grip,
    Primary,
    Secondary,
    Menu,
    StickPress,
}

/// <summary>Trigger and grip are 0..1; the stick is -1..1 with y up.</summary>
public enum TrackedAxis
{
    Trigger,
    Grip,
    StickX,
    StickY,
}

/// <summary>A tracked head or hand: plain data that the headset layer writes, with button edges like every other device.</summary>
public sealed class TrackedDevice
{
    public const int ButtonCount = (int)TrackedButton.StickPress + 1;
    public const int AxisCount = (int)TrackedAxis.StickY + 1;

    internal readonly ButtonState State = new(ButtonCount);
    private readonly float[] axes = new float[AxisCount];

    public bool IsTracked { get; internal set; }

    /// <summary>Metres, in the play area's frame.</summary>
    public Vector3 Position { get; internal set; }

    public Quaternion Rotation { get; internal set; } = Quaternion.Identity;

    public bool IsHeld(TrackedButton button) => State.IsHeld((int)button);

    public bool WentDown(TrackedButton button) => State.WentDown((int)button);

    public bool WentUp(TrackedButton button) => State.WentUp((int)button);

    public float Axis(TrackedAxis axis) => axes[(int)axis];

    internal void Apply(in TrackedReading reading)
    {
        IsTracked = reading.Tracked;
        Position = reading.Position;
        Rotation = reading.Rotation == default ? Quaternion.Identity : reading.Rotation;
        State.Apply(reading.Buttons);
        for (int i = 0; i < AxisCount; i++) axes[i] = float.IsFinite(reading.Axes[i]) ? reading.Axes[i] : 0f;
    }
}
