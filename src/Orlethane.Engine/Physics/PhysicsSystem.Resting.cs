using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Orlethane.Engine.Physics;

public sealed partial class PhysicsSystem
{
    /// <summary>
    /// Depth a touch may keep, metres: a body pressed out further would leave its support and fall back onto it in the
    /// next step, which is a jitter; a little overlap keeps the touch a touch.
    /// </summary>
    internal const float RestingDepth = 0.0005f;

    /// <summary>
    /// Depth past which a touch is eased out, metres: a little deeper than it is eased to, so that a body at rest is
    /// not nudged by a hair every step, which would keep it from ever falling asleep.
    /// </summary>
    internal const float EasedFrom = 0.00075f;

    /// <summary>Most a touch is eased out in one pass, metres: a deep overlap is the solver's to undo, by velocity.</summary>
    private const float EaseOutPerPass = 0.002f;

    /// <summary>Passes over the touches each step: a stack passes its corrections down and up through them.</summary>
    private const int EasePasses = 4;

    private static readonly IComparer<Arbiter> PairOrder = Comparer<Arbiter>.Create(ByPair);

    private readonly List<Arbiter> restingContacts = new();
    private readonly Dictionary<RigidBody, int> easedIndex = new();
    private readonly List<(RigidBody Body, Vector3 Move, Vector3 Turn)> eased = new();

    /// <summary>
    /// The solver leaves an overlap of up to a centimetre as it is (it corrects only deeper ones): a crate that landed on
    /// another would rest sunk a few millimetres into its lid, deeper under one edge than the other, and so askew.
    /// After each step every touching point of a free body is measured on the two shapes, and one sunk in more than
    /// <see cref="EasedFrom"/> is eased out by moving the bodies apart there, each by its share of the inverse mass and
    /// inertia; one the solver bears on though the faces stand a little apart there is drawn in, so that a corner it
    /// props up comes down. Only the poses change, never the speeds, so nothing is thrown off. Bodies held by a joint,
    /// locked on an axis (the player), kinematic or asleep are not moved; a free body touching one is eased alone.
    /// </summary>
    private void EaseOutRestingOverlaps()
    {
        restingContacts.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i].Body;
            if (body == null || !Eases(body)) continue;
            int from = restingContacts.Count;
            foreach (var arbiter in body.Contacts)
            {
                // Each touch once: from its first body, or from the second when the first is not moved.
                if (arbiter.Body1 != body && Eases(arbiter.Body1)) continue;
                if (arbiter.Handle.IsZero || arbiter.Handle.Data.UsageMask == 0) continue;
                restingContacts.Add(arbiter);
            }
            if (restingContacts.Count - from > 1) restingContacts.Sort(from, restingContacts.Count - from, PairOrder);
        }
        if (restingContacts.Count == 0) return;

        eased.Clear();
        easedIndex.Clear();
        touches.Clear();
        foreach (var arbiter in restingContacts)
        {
            ref var data = ref arbiter.Handle.Data;
            uint mask = data.UsageMask;
            if ((mask & ContactData.MaskContact0) != 0) Measure(arbiter, in data.Contact0);
            if ((mask & ContactData.MaskContact1) != 0) Measure(arbiter, in data.Contact1);
            if ((mask & ContactData.MaskContact2) != 0) Measure(arbiter, in data.Contact2);
            if ((mask & ContactData.MaskContact3) != 0) Measure(arbiter, in data.Contact3);
        }
        for (int pass = 0; pass < EasePasses; pass++)
        {
            bool moved = false;
            for (int i = 0; i < touches.Count; i++) moved |= Ease(touches[i]);
            if (!moved) break;
        }
        // Written into the body's own data: set through the body, a pose throws its touches away and wakes it, and the
        // touches are still to be reported for this step.
        foreach (var (body, move, turn) in eased)
        {
            ref var pose = ref body.Data;
            pose.Position += move.ToJ();
            float angle = turn.Length();
            if (angle > 1e-9f)
                pose.Orientation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(turn / angle, angle) * pose.Orientation.ToQ()).ToJ();
        }
        eased.Clear();
        easedIndex.Clear();
        restingContacts.Clear();
        touches.Clear();
    }

    /// <summary>
    /// The solver keeps a touch's points from step to step with the depths they were made with, and makes them all as
    /// deep as the deepest: a crate that came down a fraction askew went on resting on corners that no longer touched,
    /// and nothing righted it. A free body that is awake has its touches made afresh in the next step, each point
    /// measured where the bodies stand then; its touches have been reported by now.
    /// </summary>
    private void RenewFreeContacts()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i].Body;
            if (body != null && Eases(body) && body.Contacts.Count > 0) body.ClearContactCache();
        }
    }

    /// <summary>
    /// A body this pass may move: awake, free on every axis, held by no joint and pulled down by gravity. A body with
    /// gravity off is carried by something (a hand steers it by its speed): eased out of what it is pressed against, it
    /// would be steered back in at once, and fight on without rest.
    /// </summary>
    private static bool Eases(RigidBody body) =>
        body.MotionType == MotionType.Dynamic && body.IsActive && body.AffectedByGravity && body.AllowedMotion == MotionAxes.All && body.Constraints.Count == 0
        && body.Velocity.LengthSquared() < SettlingSpeed * SettlingSpeed && body.AngularVelocity.LengthSquared() < SettlingTurn * SettlingTurn;

    /// <summary>
    /// Metres and radians a second under which a body is settling onto what it touches: one moving faster is thrown,
    /// falling or tumbling, and its touches are the solver's alone.
    /// </summary>
    private const float SettlingSpeed = 0.5f, SettlingTurn = 1.5f;

    /// <summary>One touching point: the bodies, its offsets in them, the way the first goes out, and how deep it truly is.</summary>
    private readonly record struct Touch(RigidBody B1, RigidBody B2, Vector3 R1, Vector3 R2, Vector3 Out1, float Depth, bool Borne);

    private readonly List<Touch> touches = new();

    /// <summary>Ray length either side of a touching point, metres, for measuring the two surfaces there.</summary>
    private const float MeasureReach = 0.05f;

    /// <summary>A point the solver bears on, though the surfaces stand apart there by less than this, is drawn in to rest, metres.</summary>
    private const float DrawnInFrom = 0.006f;

    /// <summary>
    /// Records a touching point, measured on the two shapes themselves: the solver makes a touch's points all as deep as
    /// its deepest, so where a face rests a fraction askew on another, it bears on corners that stand proud.
    /// </summary>
    private void Measure(Arbiter arbiter, in ContactData.Contact contact)
    {
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        // The solver's normal points from the first body into the second: the first goes out against it.
        var n = contact.Normal.ToV();
        var r1 = contact.RelativePosition1.ToV();
        var r2 = contact.RelativePosition2.ToV();
        var on1 = b1.Position.ToV() + r1;
        var on2 = b2.Position.ToV() + r2;
        float depth = Vector3.Dot(on1 - on2, n);
        ref var data = ref arbiter.Handle.Data;
        if (ShapeOf(data.Key.Key1, b1, data.Key.Key2) is { } s1 && ShapeOf(data.Key.Key2, b2, data.Key.Key1) is { } s2)
        {
            var middle = ((on1 + on2) * 0.5f).ToJ();
            var nj = n.ToJ();
            // The first body's face seen from beyond the point, the second's from before it.
            if (s1.RayCast(middle + nj * MeasureReach, -nj, out _, out float l1) && s2.RayCast(middle - nj * MeasureReach, nj, out _, out float l2)
                && l1 > 0f && l2 > 0f)
                depth = 2f * MeasureReach - l1 - l2;
        }
        // Only a body that rests there under its weight is drawn in: a thing held up by the hand, or touching a wall
        // beside it, is not.
        bool borne = contact.Impulse > 0f && MathF.Abs(n.Y) >= BearingCos && Weighs(b1) && Weighs(b2);
        touches.Add(new Touch(b1, b2, r1, r2, -n, depth, borne));
    }

    /// <summary>Whether the body is one gravity pulls down, or one that stands still (a floor, a shelf, a sleeping crate).</summary>
    private static bool Weighs(RigidBody body) => body.AffectedByGravity || body.MotionType != MotionType.Dynamic || !body.IsActive;

    /// <summary>The shape of that number on the body (either of the pair's two numbers may be its).</summary>
    private RigidBodyShape? ShapeOf(ulong id, RigidBody body, ulong other)
    {
        foreach (var key in (ReadOnlySpan<ulong>)[id, other])
        {
            if (!colliderOfShapeId.TryGetValue(key, out var c)) continue;
            foreach (var shape in c.Shapes) if (shape.ShapeId == key && shape.RigidBody == body) return shape;
        }
        return null;
    }

    /// <summary>
    /// Eases one touching point to <see cref="RestingDepth"/>, counting what this step has moved already: out when it
    /// is sunk in, in when the solver bears on it though the surfaces stand a little apart there. True when it moved.
    /// </summary>
    private bool Ease(in Touch t)
    {
        var (b1, b2, r1, r2, out1) = (t.B1, t.B2, t.R1, t.R2, t.Out1);
        float depth = t.Depth - Vector3.Dot(Shift(b1, r1) - Shift(b2, r2), out1);
        bool shifted = Shifted(b1) || Shifted(b2);
        float gap = depth - RestingDepth;
        if (gap > 0f ? depth <= (shifted ? RestingDepth : EasedFrom) : !t.Borne || depth >= (shifted ? RestingDepth : 0f) || depth < -DrawnInFrom)
            return false;

        bool move1 = Eases(b1), move2 = Eases(b2);
        var c1 = Vector3.Cross(r1, out1);
        var c2 = Vector3.Cross(r2, out1);
        Vector3 linear1 = Vector3.Zero, linear2 = Vector3.Zero, angular1 = Vector3.Zero, angular2 = Vector3.Zero;
        if (move1)
        {
            linear1 = b1.Data.InverseMassVector.ToV() * out1;
            angular1 = JVector.Transform(c1.ToJ(), b1.Data.InverseInertiaWorld).ToV();
        }
        if (move2)
        {
            linear2 = b2.Data.InverseMassVector.ToV() * out1;
            angular2 = JVector.Transform(c2.ToJ(), b2.Data.InverseInertiaWorld).ToV();
        }
        float weight = Vector3.Dot(linear1, out1) + Vector3.Dot(angular1, c1) + Vector3.Dot(linear2, out1) + Vector3.Dot(angular2, c2);
        if (weight < 1e-9f) return false;
        float share = Math.Clamp(gap, -EaseOutPerPass, EaseOutPerPass) / weight;
        if (move1) Add(b1, linear1 * share, angular1 * share);
        if (move2) Add(b2, -linear2 * share, -angular2 * share);
        return true;
    }

    /// <summary>Whether this step's easing has moved the body already: its touches are then eased all the way.</summary>
    private bool Shifted(RigidBody body) => easedIndex.ContainsKey(body);

    /// <summary>How far this step's easing has carried the point at offset <paramref name="r"/> of the body.</summary>
    private Vector3 Shift(RigidBody body, Vector3 r)
    {
        if (!easedIndex.TryGetValue(body, out int i)) return Vector3.Zero;
        var (_, move, turn) = eased[i];
        return move + Vector3.Cross(turn, r);
    }

    private void Add(RigidBody body, Vector3 move, Vector3 turn)
    {
        if (easedIndex.TryGetValue(body, out int i))
        {
            var e = eased[i];
            eased[i] = (body, e.Move + move, e.Turn + turn);
            return;
        }
        easedIndex[body] = eased.Count;
        eased.Add((body, move, turn));
    }
}
