namespace Orlethane.Game.VR;

/// <summary>One boolean control of a tracked controller; <see cref="None"/> and an unreported control read as never pressed.</summary>
public enum XRButtonId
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

/// <summary>A stick of a tracked controller; <see cref="None"/> reads as the zero vector.</summary>
public enum XRAxisId
{
    PrimaryAxis,
    SecondaryAxis,
    None,
}

/// <summary>Which control of a controller serves each of the game's headset actions. Which hand is asked is the link's choice.</summary>
public sealed class XRInput
{
    public XRAxisId moveAxis = XRAxisId.PrimaryAxis;
    public XRButtonId runButton = XRButtonId.Primary2DAxisClick;
    public XRButtonId cancelButton = XRButtonId.SecondaryButton;
    public XRButtonId journalButton = XRButtonId.PrimaryButton;
    public XRAxisId turnAxis = XRAxisId.PrimaryAxis;
    public XRButtonId submitButton = XRButtonId.PrimaryButton;
    public XRButtonId crouchButton = XRButtonId.SecondaryButton;
    public XRButtonId teleportButton = XRButtonId.Primary2DAxisClick;
    public XRButtonId menuButton = XRButtonId.MenuButton;
}
