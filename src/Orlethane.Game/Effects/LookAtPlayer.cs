using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Effects;

/// <summary>Keeps an object turned toward the eye (a portrait's gaze, a hanging sign), its chosen face forward.</summary>
public sealed class LookAtPlayer : Component
{
    /// <summary>Axes of an object, as the doors name them.</summary>
    public enum FaceAxe { X = 0, Y = 1, Z = 2, invX = 3, invY = 4, invZ = 5 }

    public Node? target;
    public FaceAxe faceAxe = FaceAxe.Z, upAxe = FaceAxe.Y;
    public Quaternion additionalQuaternion = Quaternion.Identity;
    public Vector3 up = Vector3.UnitY;

    public static Vector3 AxisOf(FaceAxe a) => a switch
    {
        FaceAxe.X => Vector3.UnitX,
        FaceAxe.Y => Vector3.UnitY,
        FaceAxe.Z => Vector3.UnitZ,
        FaceAxe.invX => -Vector3.UnitX,
        FaceAxe.invY => -Vector3.UnitY,
        _ => -Vector3.UnitZ,
    };

    public Quaternion CalculateAdditionalQuaternion()
    {
        var to = AxisOf(faceAxe);
        var axis = Vector3.Cross(Vector3.UnitZ, to);
        float dot = Vector3.Dot(Vector3.UnitZ, to);
        if (axis.LengthSquared() < 1e-8f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dot, -1, 1)));
    }

    public Vector3 CalculateUpAxe() => AxisOf(upAxe);

    protected override void Created()
    {
        target = World.FindFirst<Camera>()?.Node;
        additionalQuaternion = CalculateAdditionalQuaternion();
        up = CalculateUpAxe();
    }

    protected override void LateTick()
    {
        if (!target.IsAlive()) return;
        Node.Rotation = Rotations.LookRotation(Node.Position - target!.Position, up, Node.Rotation) * additionalQuaternion;
    }
}
