namespace Orlethane.Engine.XR;

/// <summary>A boolean control of a tracked controller; <see cref="None"/> and controls the device cannot report read as never pressed.</summary>
public enum XRButton
{
    GripButton,
    MenuButton,
    PrimaryButton,
    SecondaryButton,
    TriggerButton,
    Primary2DAxisClick,
    Primary2DAxisTouch,
    Secondary2DAxisClick,
    Secondary2DAxisTouch,
    PrimaryTouch,
    SecondaryTouch,
    None,
}

/// <summary>A stick of a tracked controller; <see cref="None"/> and a stick the device lacks read as zero.</summary>
public enum XRAxis2D
{
    Primary2DAxis,
    Secondary2DAxis,
    None,
}
