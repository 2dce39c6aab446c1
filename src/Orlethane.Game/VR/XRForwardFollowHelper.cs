/*
 * Each tick points the player body's ForwardFollow at the camera or at one hand, going by the
 * movement setting and the teleport's state; under any other movement type, the node assigned last
 * stays in place.
 */
using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.VR;

/// <summary>Chooses what the stick walks along: the head, or the walking hand.</summary>
public sealed class XRForwardFollowHelper : Component
{
    public Node? cameraTransform;
    public Node? leftHand;
    public Node? rightHand;
    public PlayerBody? xrPlayer;
    public XRTeleport? xrTeleport;

    protected override void Created()
    {
        xrPlayer ??= World.FindFirst<PlayerBody>();
        xrTeleport ??= World.FindFirst<XRTeleport>();
        cameraTransform ??= World.FindFirst<Orlethane.Engine.Rendering.Camera>()?.Node;
    }

    protected override void Tick()
    {
        if (xrPlayer == null) return;
        // Teleporting is tested first, so a teleport under way takes the camera even in hand mode.
        if ((xrTeleport.IsAlive() && xrTeleport!.Teleporting) || Settings.xrMovementType == Settings.XRMovementType.ContiniousCamera)
            xrPlayer.ForwardFollow = cameraTransform;
        else if (Settings.xrMovementType == Settings.XRMovementType.ContiniousHand)
            xrPlayer.ForwardFollow = Settings.leftHandControl ? rightHand : leftHand;
    }
}
