using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Orlethane.Engine.Physics;

/// <summary>
/// A solid or trigger shape on a node. A collider joins the body of the nearest <see cref="Rigidbody"/> at or above its node;
/// without one it is static. Switching the component off removes it from the world.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private PhysicsMaterial? material;

    internal PhysicsSystem? System;
    internal int Id;
    internal Rigidbody? Owner;

    /// <summary>The body that carries the shapes: the owner's, or a static one of this collider's own.</summary>
    internal JBody? Body;

    /// <summary>The shapes as they sit in <see cref="Body"/>'s frame.</summary>
    internal readonly List<RigidBodyShape> Shapes = new();

    /// <summary>This collider's node pose in the body's frame.</summary>
    internal Vector3 OffsetInBody;
    internal Quaternion RotationInBody = Quaternion.Identity;
    internal int SeenPoseVersion = -1;

    /// <summary>
    /// For a trigger: where its body stood, and the scenery's version, when it last tested the scenery shape by
    /// shape; -1 when it must test again.
    /// </summary>
    internal JVector SceneryTestedAt;
    internal JQuaternion SceneryTestedTurn;
    internal int SceneryTestedVersion = -1;

    /// <summary>A trigger reports what enters and leaves it and stops nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            System?.ColliderChanged(this);
        }
    }

    /// <summary>Null means <see cref="PhysicsMaterial.Default"/>.</summary>
    public PhysicsMaterial? Material
    {
        get => material;
        set
        {
            material = value;
            System?.ColliderChanged(this);
        }
    }

    internal PhysicsMaterial MaterialOrDefault => material ?? PhysicsMaterial.Default;

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Owner;

    /// <summary>The world-space box around the collider, from the last step (or its current pose before the first).</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shapes.Count == 0) return new Bounds(Node.Position, Node.Position);
            var box = Shapes[0].WorldBoundingBox;
            for (int i = 1; i < Shapes.Count; i++)
            {
                var other = Shapes[i].WorldBoundingBox;
                box = JBoundingBox.CreateMerged(box, other);
            }
            return new Bounds(box.Min.ToV(), box.Max.ToV());
        }
    }

    /// <summary>Cubic metres of solid, with the node's scale.</summary>
    public abstract float Volume { get; }

    /// <summary>The point of the collider nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 point) => PhysicsSystem.ClosestPointOn(this, point);

    /// <summary>Builds the shapes in the collider's own frame: each with its place and turn relative to the node.</summary>
    internal abstract void BuildShapes(Vector3 scale, List<(RigidBodyShape Shape, Vector3 Offset, Quaternion Rotation)> into);

    /// <summary>Static level geometry stays static even under a body.</summary>
    internal virtual bool AlwaysStatic => false;

    /// <summary>Scale without mirroring; shapes have no handedness.</summary>
    internal Vector3 AbsScale => Vector3.Abs(Node.LossyScale);

    /// <summary>Asks for the shapes to be built again at the next step (sizes and centres changed).</summary>
    protected void ShapeChanged() => System?.ColliderReshaped(this);

    protected internal override void TurnedOn()
    {
        System = World.GetOrAddSystem<PhysicsSystem>();
        System.AddCollider(this);
    }

    protected internal override void TurnedOff() => System?.RemoveCollider(this);
}
