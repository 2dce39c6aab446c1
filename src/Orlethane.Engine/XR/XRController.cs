using System.Numerics;
using Orlethane.Engine.Input;

namespace Orlethane.Engine.XR;

/// <summary>
/// One tracked controller as the game sees it: its pose in the play area, the named buttons and sticks, the grip and
/// trigger axes, and the vibration asked of it. Read from the input system's tracked hand each frame.
/// </summary>
public sealed class XRController
{
    /// <summary>Above this the grip or trigger counts as a pressed button.</summary>
    public const float PressThreshold = 0.5f;

    /// <summary>A stick pushed further than this counts as touched.</summary>
    private const float TouchRadius = 0.1f;

    private TrackedDevice? device;

    internal XRController(bool isLeft) => IsLeft = isLeft;

    public bool IsLeft { get; }

    public bool IsTracked => device?.IsTracked ?? false;

    /// <summary>Metres, in the play area's frame.</summary>
    public Vector3 Position => device?.Position ?? Vector3.Zero;

    public Quaternion Rotation => device?.Rotation ?? Quaternion.Identity;

    /// <summary>0..1.</summary>
    public float Grip => Clamp01(device?.Axis(TrackedAxis.Grip) ?? 0f);

    /// <summary>0..1.</summary>
    public float Trigger => Clamp01(device?.Axis(TrackedAxis.Trigger) ?? 0f);

    /// <summary>Strength of the vibration now playing, 0..1, and the seconds it has left.</summary>
    public float VibrationAmplitude { get; private set; }

    public float VibrationRemaining { get; private set; }

    public bool IsPressed(XRButton button)
    {
        if (device == null || !device.IsTracked) return false;
        return button switch
        {
            XRButton.GripButton => device.IsHeld(TrackedButton.Grip) || Grip > PressThreshold,
            XRButton.TriggerButton => device.IsHeld(TrackedButton.Trigger) || Trigger > PressThreshold,
            XRButton.MenuButton => device.IsHeld(TrackedButton.Menu),
            XRButton.PrimaryButton => device.IsHeld(TrackedButton.Primary),
            XRButton.SecondaryButton => device.IsHeld(TrackedButton.Secondary),
            XRButton.Primary2DAxisClick => device.IsHeld(TrackedButton.StickPress),
            XRButton.Primary2DAxisTouch => device.IsHeld(TrackedButton.StickPress) || Read(XRAxis2D.Primary2DAxis).LengthSquared() > TouchRadius * TouchRadius,
            // A plain controller has no second stick and no touch sensors on its buttons.
            _ => false,
        };
    }

    public Vector2 Read(XRAxis2D axis)
    {
        if (device == null || !device.IsTracked || axis != XRAxis2D.Primary2DAxis) return Vector2.Zero;
        var v = new Vector2(device.Axis(TrackedAxis.StickX), device.Axis(TrackedAxis.StickY));
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    /// <summary>Plays a vibration for this many seconds at this strength; a stronger or longer one replaces a weaker.</summary>
    public void Vibrate(float duration, float amplitude)
    {
        if (!(duration > 0f) || !(amplitude > 0f)) return;
        VibrationAmplitude = Clamp01(amplitude);
        VibrationRemaining = duration;
    }

    internal void Update(TrackedDevice? from, float realDelta)
    {
        device = from;
        if (VibrationRemaining <= 0f) return;
        VibrationRemaining -= realDelta;
        if (VibrationRemaining > 0f) return;
        VibrationRemaining = 0f;
        VibrationAmplitude = 0f;
    }

    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
