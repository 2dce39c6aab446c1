/*
 * Keeps a node's pose as local position, rotation and scale, and derives the world values from
 * them on demand. World setters convert through the parent and store local values, so the local
 * fields stay the single source. A pose change marks the node and its whole subtree dirty; the
 * next read of a world matrix rebuilds it, after any dirty matrices above it.
 */
using System.Numerics;
using Orlethane.Engine.Mathematics;

namespace Orlethane.Engine.Scenes;

/// <summary>The node's pose: local position, rotation and scale, and the world pose derived from its parents.</summary>
public sealed partial class Node
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private bool worldDirty = true;

    /// <summary>Rises whenever this node's world pose may have changed; renderers and physics compare it.</summary>
    public int PoseVersion { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkPoseDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkPoseDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkPoseDirty(); }
    }

    /// <summary>Local Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                // Numerics transforms row vectors, so the leftmost factor acts first: scale,
                // rotation, translation, and then the parent's matrix.
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                worldMatrix = parent != null ? local * parent.WorldMatrix : local;
                worldDirty = false;
            }
            return worldMatrix;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = parent == null ? value : InverseTransformPointOf(parent, value);
    }

    public Quaternion Rotation
    {
        get => parent == null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
        // Solves parent * local = value for local; quaternion products do not commute, so the
        // inverse must stand on the left.
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    /// <summary>The product of the local scales up to the root.</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world) => InverseTransformPointOf(this, world);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// With a parent at (10, 0, 0), scaled by 2 and not rotated, world (14, 0, 0) becomes local (2,
    /// 0, 0). A zero scale on an axis leaves the matrix without an inverse; then only the node's
    /// position is subtracted.
    /// </summary>
    private static Vector3 InverseTransformPointOf(Node node, Vector3 world) =>
        Matrix4x4.Invert(node.WorldMatrix, out var inverse) ? Vector3.Transform(world, inverse) : world - node.Position;

    public void LookAt(Vector3 target) => Rotation = Rotations.LookRotation(target - Position, Vector3.UnitY, Rotation);

    public void Rotate(Vector3 eulerDegrees, bool inWorld = false)
    {
        var q = Rotations.FromEuler(eulerDegrees);
        // On the left, the turn acts after the current rotation, about the world axes; on the
        // right, it acts about the node's own axes.
        if (inWorld) Rotation = q * Rotation;
        else LocalRotation = localRotation * q;
    }

    /// <summary>
    /// Must follow any direct write to the local fields or the parent. It descends even when the
    /// node is already dirty, because PoseVersion has to rise throughout the subtree for those who
    /// compare it.
    /// </summary>
    internal void MarkPoseDirty()
    {
        worldDirty = true;
        PoseVersion++;
        for (int i = 0; i < children.Count; i++) children[i].MarkPoseDirty();
    }
}
