using System.Numerics;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;
using Orlethane.Game.Input;

namespace Orlethane.Game.VR;

/// <summary>
/// Puts the player into the headset rig: the rig (authored switched off) comes on, the eyes move into its
/// tracking container under the head's pose, and the player's screens become panels before the eyes. In flat mode
/// the rig stays off and nothing changes.
/// </summary>
public sealed class XRRig : Component
{
    /// <summary>The tracking container with the controllers, hands and the rest of the rig.</summary>
    public Node? rig;

    /// <summary>The player's eyes: the camera, with the player's controller and camera motion on it.</summary>
    public Node? head;

    /// <summary>Canvases that become panels before the eyes.</summary>
    public List<Canvas> panels = [];

    protected override void Created()
    {
        if (!XR.UseXR || rig == null) return;
        if (head != null)
        {
            head.SetParent(rig, keepWorldPose: false);
            head.LocalPosition = new Vector3(0f, 1.75f, 0f);
            head.LocalRotation = Quaternion.Identity;
            if (head.GetComponent<TrackedPoseDriver>() == null) head.AddComponent<VertigoTrackedPoseDriver>();
        }
        if (Node.GetComponent<PlayerBody>() is { } body)
        {
            body.TrackingContainer = rig;
            body.Head = head;
        }
        foreach (var c in panels)
            if (c.IsAlive() && c.Node.GetComponent<XRCanvasAlign>() == null) c.Node.AddComponent<XRCanvasAlign>();
        rig.SetActive(true);
    }
}
