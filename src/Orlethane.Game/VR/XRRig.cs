using System.Numerics;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;
using Orlethane.Game.Input;

namespace Orlethane.Game.VR;

/// <summary>
/// Puts the player into the headset rig: the rig (authored switched off) comes on, the eyes move into its
/// tracking container under the head's pose, the lantern goes to the hip, and the screens become panels before the
/// eyes. In flat mode the rig stays off and nothing changes.
/// </summary>
public sealed class XRRig : Component
{
    /// <summary>The tracking container with the controllers, hands and the rest of the rig.</summary>
    public Node? rig;

    /// <summary>The player's eyes: the camera, with the player's controller and camera motion on it.</summary>
    public Node? head;

    /// <summary>The player's lantern, which the rig hangs on its lantern model.</summary>
    public Node? lantern;

    /// <summary>Where the lantern hangs in the headset.</summary>
    public Node? lanternMount;

    /// <summary>Parts of the rig that move on their own (hands, satchel): they leave the body once it is on.</summary>
    public List<Node> detach = [];

    /// <summary>Parts of the rig that go with the head (the place before the mouth).</summary>
    public List<Node> headParts = [];

    /// <summary>Flat-only parts of the player (the touch controls), switched off in the headset.</summary>
    public List<Node> flatOnly = [];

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
        if (lantern != null && lanternMount != null)
        {
            lantern.SetParent(lanternMount, keepWorldPose: false);
            lantern.LocalPosition = Vector3.Zero;
            lantern.LocalRotation = Quaternion.Identity;
        }
        if (Node.GetComponent<PlayerBody>() is { } body)
        {
            body.TrackingContainer = rig;
            body.Head = head;
            // The body turns only by the stick's turn; a knock on the stairs must not tip the head over with it.
            if (body.Body is { } rb) rb.FrozenAxes |= FrozenAxes.Rotation;
        }
        foreach (var n in flatOnly) n.SetActive(false);
        if (head != null) foreach (var n in headParts) n.SetParent(head, keepWorldPose: false);
        rig.SetActive(true);
        foreach (var n in detach) n.SetParent(null, keepWorldPose: true);
    }

    /// <summary>Every screen of the scene, the level's own included, becomes a panel once all exist.</summary>
    protected override void Began()
    {
        if (!XR.UseXR) return;
        foreach (var c in World.FindAll<Canvas>(includeInactive: true))
        {
            if (!c.IsAlive() || c.Node.GetComponentInParent<TouchHud>(true) != null || c.Node.Parent?.GetComponentInParent<Canvas>(true) != null) continue;
            if (c.Node.GetComponent<XRCanvasAlign>() == null) c.Node.AddComponent<XRCanvasAlign>();
        }
    }
}
