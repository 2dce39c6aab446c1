/*
 * Records the node's parent and local pose at creation and restores both after a release. The
 * release handler only raises a flag; LateTick does the move, and the flag waits there for as long
 * as the Grabbable still reports itself held.
 */
using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;

namespace Orlethane.Game.VR;

/// <summary>Puts a hip-carried thing back where it hangs once the hand lets go of it.</summary>
public sealed class XRLanternHome : Component
{
    private Node? home;
    private Vector3 position;
    private Quaternion rotation = Quaternion.Identity;
    private Grabbable? grabbable;
    private bool returning;

    protected override void Created()
    {
        home = Node.Parent;
        position = Node.LocalPosition;
        rotation = Node.LocalRotation;
        grabbable = Node.GetComponent<Grabbable>();
        grabbable?.OnRelease.AddHandler(_ => returning = true);
    }

    protected override void LateTick()
    {
        if (!returning || grabbable is { IsHeld: true }) return;
        returning = false;
        if (Node.Parent != home) Node.SetParent(home, keepWorldPose: false);
        Node.LocalPosition = position;
        Node.LocalRotation = rotation;
        if (Node.GetComponent<Rigidbody>() is { } body)
        {
            // Kinematic and without speed, the body stays at the restored pose instead of falling
            // or drifting off with the speed of the throw.
            body.IsKinematic = true;
            body.Velocity = Vector3.Zero;
        }
    }
}
