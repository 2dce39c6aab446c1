/*
 * Turns the object along the line from the eye to it, after a fixed correction for the chosen
 * face. The camera, the correction and up are taken once on creation: with no camera then, or once
 * it is gone, the object keeps its rotation, and a later change to faceAxe or upAxe needs both
 * Calculate methods run and stored again.
 */
using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Interaction;

namespace Orlethane.Game.Effects;

/// <summary>Keeps an object turned toward the eye (a portrait's gaze, a hanging sign), its chosen face forward.</summary>
public sealed class LookAtPlayer : Component
{
    public Node? target;
    public FaceAxe faceAxe = FaceAxe.Z, upAxe = FaceAxe.Y;
    public Quaternion additionalQuaternion = Quaternion.Identity;
    public Vector3 up = Vector3.UnitY;

    public Quaternion CalculateAdditionalQuaternion()
    {
        var to = faceAxe.Local();
        var axis = Vector3.Cross(Vector3.UnitZ, to);
        float dot = Vector3.Dot(Vector3.UnitZ, to);
        // Parallel axes give no cross product to turn about, so -Z gets a half turn about Y.
        // Otherwise it is the shortest turn from +Z: for +X, 90 degrees about +Y.
        if (axis.LengthSquared() < 1e-8f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dot, -1, 1)));
    }

    public Vector3 CalculateUpAxe() => upAxe.Local();

    protected override void Created()
    {
        target = World.FindFirst<Camera>()?.Node;
        additionalQuaternion = CalculateAdditionalQuaternion();
        up = CalculateUpAxe();
    }

    protected override void LateTick()
    {
        if (!target.IsAlive()) return;
        // The right-hand factor applies first, in the object's own space.
        Node.Rotation = Rotations.LookRotation(Node.Position - target!.Position, up, Node.Rotation) * additionalQuaternion;
    }
}
