/*
 * Switches a grab pose on or off every tick by testing which side of a plane through the face
 * provider the camera is on, with its references looked up at creation.
 */
using System.Numerics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;
using Orlethane.Game.Interaction;

namespace Orlethane.Game.VR;

/// <summary>Allows a fixed grab pose only while the head is on the side the face axis points to.</summary>
public sealed class GrabbablePoseBlocker : Component
{
    public FaceAxe face = FaceAxe.Z;
    public GrabPose? pose;
    public Node? faceProvider;
    public Node? cam;

    protected override void Created()
    {
        faceProvider ??= Node;
        cam = World.FindFirst<Camera>()?.Node;
        pose ??= Node.GetComponent<GrabPose>();
    }

    protected override void Tick()
    {
        if (pose == null || faceProvider == null || !cam.IsAlive()) return;
        // The vector runs from camera to provider, so a camera 1 unit out along the face axis
        // gives -1 and enables the pose, while one in the plane gives 0 and disables it.
        pose.IsEnabled = Vector3.Dot(faceProvider.Position - cam!.Position, GetFaceForward()) < 0f;
    }

    public Vector3 GetFaceForward() => faceProvider == null ? Vector3.Zero : face switch
    {
        FaceAxe.X => faceProvider.Right,
        FaceAxe.Y => faceProvider.Up,
        FaceAxe.Z => faceProvider.Forward,
        FaceAxe.invX => -faceProvider.Right,
        FaceAxe.invY => -faceProvider.Up,
        FaceAxe.invZ => -faceProvider.Forward,
        _ => Vector3.Zero,
    };
}
