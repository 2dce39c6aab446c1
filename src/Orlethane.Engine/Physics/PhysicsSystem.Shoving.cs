using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Orlethane.Engine.Physics;

public sealed partial class PhysicsSystem
{
    /// <summary>Metres a shoved body's centre is kept short of the scenery it would have crossed.</summary>
    private const float ShoveMargin = 0.01f;

    private readonly List<Rigidbody> shoved = new();
    private readonly List<IDynamicTreeProxy> shoveFound = new();

    /// <summary>
    /// A moving kinematic body has no mass to give way with: the solver pushes whatever it presses on out of its path
    /// however hard it must, and a player pinned between a closing wall and a thin fixed one was squeezed through the
    /// fixed one and out of the room. So a free body touching a moving kinematic one may not carry its centre across
    /// the fixed scenery in that step: it is held at the scenery's face, and the mover presses into it there.
    /// </summary>
    private void KeepShovedBodiesInside()
    {
        shoved.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            var mover = bodies[i].Body;
            if (mover is not { MotionType: MotionType.Kinematic } || mover.Contacts.Count == 0) continue;
            var v = mover.Velocity;
            var w = mover.AngularVelocity;
            if (v.X == 0f && v.Y == 0f && v.Z == 0f && w.X == 0f && w.Y == 0f && w.Z == 0f) continue;
            foreach (var arbiter in mover.Contacts)
            {
                var other = arbiter.Body1 == mover ? arbiter.Body2 : arbiter.Body1;
                if (other.MotionType == MotionType.Dynamic && other.Tag is Rigidbody rb && !shoved.Contains(rb)) shoved.Add(rb);
            }
        }
        foreach (var rb in shoved) HoldShort(rb);
        shoved.Clear();
    }

    private void HoldShort(Rigidbody rb)
    {
        var body = rb.Body!;
        var from = rb.PreviousPosition;
        var travel = body.Position.ToV() - from;
        float length = travel.Length();
        if (length < 1e-5f) return;
        var dir = travel / length;
        var o = from.ToJ();
        var d = dir.ToJ();
        float nearest = length;
        var face = Vector3.Zero;
        shoveFound.Clear();
        world.DynamicTree.Query(shoveFound, o, d);
        foreach (var proxy in shoveFound)
        {
            if (proxy is not RigidBodyShape shape || !IsScenery(shape)) continue;
            var wall = (Collider)shape.RigidBody!.Tag!;
            if (!MeetsAny(rb, wall)) continue;
            if (!shape.RayCast(o, d, out var normal, out float lambda) || lambda >= nearest) continue;
            nearest = lambda;
            face = normal.ToV();
        }
        shoveFound.Clear();
        if (nearest >= length) return;
        body.Position = (from + dir * MathF.Max(0f, nearest - ShoveMargin)).ToJ();
        var velocity = body.Velocity.ToV();
        float into = Vector3.Dot(velocity, face);
        if (into < 0f) body.Velocity = (velocity - face * into).ToJ();
    }

    private bool MeetsAny(Rigidbody rb, Collider wall)
    {
        foreach (var c in rb.Colliders)
            if (!c.IsTrigger && MayMeet(c, wall)) return true;
        return false;
    }
}
