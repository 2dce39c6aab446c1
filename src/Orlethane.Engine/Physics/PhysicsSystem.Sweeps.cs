using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Orlethane.Engine.Physics;

public sealed partial class PhysicsSystem
{
    /// <summary>Metres a moving body's reach is widened by, beyond twice the distance it covers in a step.</summary>
    private const float SweepReachMargin = 0.25f;

    /// <summary>
    /// The solver sweeps every body that asks for it at every step, asleep or not, and that walk over a level's
    /// sleeping props was the dearest part of a quiet step. A sleeping body does not move, and its sweep matters
    /// only against a body that comes at it within the step: so a body is swept while it is awake, and while it
    /// sleeps only as long as something moving could reach it. Bodies asleep and swept, waiting to be let go.
    /// </summary>
    private readonly List<Rigidbody> sweptAsleep = new();
    private readonly List<IDynamicTreeProxy> sweepFound = new();
    private int sweepStep;

    private static bool Sweeps(Rigidbody rb) => rb.ContinuousCollision && !rb.IsKinematic;

    /// <summary>
    /// Wakes a body for the next step. One woken by code is swept again at once: the solver wakes it only partway
    /// through that step, after its sweeps, and it may have been kicked hard.
    /// </summary>
    internal static void Wake(JBody? body)
    {
        if (body == null) return;
        body.SetActivationState(true);
        if (body.Tag is not Rigidbody rb) return;
        rb.WokenByCode = true;
        if (Sweeps(rb) && !body.EnableCcd) body.EnableCcd = true;
    }

    /// <summary>An island woken inside the step, knocked by a body or pulled by a joint: its bodies are swept from now.</summary>
    private void SweepAwakened(Island island)
    {
        foreach (var body in island.Bodies)
            if (body.Tag is Rigidbody rb && Sweeps(rb) && !body.EnableCcd) body.EnableCcd = true;
    }

    /// <summary>An island fallen asleep: its bodies lose their sweep before the next step, unless something comes near.</summary>
    private void NoteAsleep(Island island)
    {
        foreach (var body in island.Bodies)
            if (body.Tag is Rigidbody rb && body.EnableCcd) Await(rb);
    }

    private void Await(Rigidbody rb)
    {
        if (rb.SweptAsleep) return;
        rb.SweptAsleep = true;
        sweptAsleep.Add(rb);
    }

    /// <summary>
    /// Before the step: every sleeping body that a moving one (awake, or woken by code for this step) could reach in it
    /// is swept, as if it had never stopped being; the others asleep stop being swept.
    /// </summary>
    private void LendSweeps(float dt)
    {
        sweepStep++;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body!;
            // A sleeping body keeps what little speed it had as it settled, and does not move with it.
            bool moving = body.IsActive || rb.WokenByCode;
            rb.WokenByCode = false;
            if (!moving) continue;
            var v = body.Velocity;
            var w = body.AngularVelocity;
            if (v.X == 0f && v.Y == 0f && v.Z == 0f && w.X == 0f && w.Y == 0f && w.Z == 0f) continue;
            var shapes = body.Shapes;
            if (shapes.Count == 0) continue;
            var box = shapes[0].WorldBoundingBox;
            for (int s = 1; s < shapes.Count; s++) box = JBoundingBox.CreateMerged(box, shapes[s].WorldBoundingBox);
            float radius = (box.Max - box.Min).Length() * 0.5f;
            float reach = (v.Length() + w.Length() * radius) * dt * 2f + SweepReachMargin;
            var grow = new JVector(reach, reach, reach);
            var wide = new JBoundingBox(box.Min - grow, box.Max + grow);
            sweepFound.Clear();
            world.DynamicTree.Query(sweepFound, wide);
            for (int f = 0; f < sweepFound.Count; f++)
            {
                if (sweepFound[f] is not RigidBodyShape { RigidBody: { IsActive: false, Tag: Rigidbody other } near }) continue;
                if (!Sweeps(other)) continue;
                other.SweepLentStep = sweepStep;
                if (!near.EnableCcd) near.EnableCcd = true;
                Await(other);
            }
        }
        sweepFound.Clear();

        for (int i = sweptAsleep.Count - 1; i >= 0; i--)
        {
            var rb = sweptAsleep[i];
            var body = rb.Body;
            if (body != null && !body.IsActive && rb.SweepLentStep == sweepStep) continue;
            if (body != null && !body.IsActive && body.EnableCcd) body.EnableCcd = false;
            rb.SweptAsleep = false;
            sweptAsleep[i] = sweptAsleep[^1];
            sweptAsleep.RemoveAt(sweptAsleep.Count - 1);
        }
    }
}
