using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.XR;

/// <summary>
/// Sits on a physical hand's object and answers for the controller of the hand's side: its buttons, its sticks, and
/// the grip and trigger shaped by the player's sensitivity and dead zone.
/// </summary>
public sealed class ControllerLink : Component
{
    /// <summary>Grip and trigger are multiplied by this after the dead zone (settings).</summary>
    public static float GripAndTriggerSensitivity { get; set; } = 1f;

    /// <summary>Grip and trigger below this read 0; the rest is stretched back to 0..1 (settings).</summary>
    public static float GripAndTriggerDeadZone { get; set; }

    public PhysicalHand? Hand => Node.GetComponent<PhysicalHand>();

    public bool IsLeft => Hand?.IsLeft ?? false;

    public XRController Controller => XRSystem.Of(World).Controller(IsLeft);

    public bool ButtonPressed(XRButton button) => button != XRButton.None && Controller.IsPressed(button);

    public Vector2 Axis2D(XRAxis2D axis) => axis == XRAxis2D.None ? Vector2.Zero : Controller.Read(axis);

    public float GripAxis => Shape(Controller.Grip);

    public float TriggerAxis => Shape(Controller.Trigger);

    /// <summary>The dead zone, then the sensitivity, kept within 0..1.</summary>
    public static float Shape(float raw)
    {
        float dead = Math.Clamp(GripAndTriggerDeadZone, 0f, 0.99f);
        if (raw <= dead) return 0f;
        float v = (raw - dead) / (1f - dead) * MathF.Max(0f, GripAndTriggerSensitivity);
        return Math.Clamp(v, 0f, 1f);
    }

    [StaticReset]
    internal static void Reset()
    {
        GripAndTriggerSensitivity = 1f;
        GripAndTriggerDeadZone = 0f;
    }
}
