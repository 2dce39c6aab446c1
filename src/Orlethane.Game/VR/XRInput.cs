using Orlethane.Engine.XR;

namespace Orlethane.Game.VR;

/// <summary>Which control of a controller serves each of the game's headset actions. Which hand is asked is the link's choice.</summary>
public sealed class XRInput
{
    public XRAxis2D moveAxis = XRAxis2D.Primary2DAxis;
    public XRButton runButton = XRButton.Primary2DAxisClick;
    public XRButton cancelButton = XRButton.SecondaryButton;
    public XRButton journalButton = XRButton.PrimaryButton;
    public XRAxis2D turnAxis = XRAxis2D.Primary2DAxis;
    public XRButton submitButton = XRButton.PrimaryButton;
    public XRButton crouchButton = XRButton.SecondaryButton;
    public XRButton teleportButton = XRButton.Primary2DAxisClick;
    public XRButton menuButton = XRButton.MenuButton;
}
