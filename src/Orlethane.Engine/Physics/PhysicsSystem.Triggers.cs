using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Orlethane.Engine.Physics;

public sealed partial class PhysicsSystem
{
    private sealed class TriggerPair
    {
        public Collider A = null!;
        public Collider B = null!;
        public int Stamp;
    }

    private readonly Dictionary<long, TriggerPair> triggerPairs = new();
    private readonly Stack<TriggerPair> freeTriggerPairs = new();
    private readonly List<long> endedTriggers = new();

    // Its own list: a leave report can switch a collider off, which forgets its pairs while the leaves are still sent.
    private readonly List<long> forgottenTriggers = new();
    private readonly List<TriggerPair> enteredTriggers = new();
    private readonly List<IDynamicTreeProxy> found = new();
    private readonly List<ITriggerReceiver> triggerReceivers = new();
    private int triggerStamp;

    /// <summary>
    /// Rises whenever a static collider comes, goes or moves, or what may meet what changes: a trigger that has not
    /// moved since it last tested the scenery at this version overlaps the same scenery as then.
    /// </summary>
    private int sceneryVersion, seenLayersVersion;

    /// <summary>
    /// Every trigger looks for what overlaps it now, sleeping bodies and static colliders included,
    /// and the difference from the last step becomes enter and exit reports. The poses are those the nodes
    /// already show, so an overlap test inside a report agrees with it.
    /// </summary>
    private void ReportTriggers()
    {
        triggerStamp++;
        if (seenLayersVersion != PhysicsLayers.Version)
        {
            seenLayersVersion = PhysicsLayers.Version;
            sceneryVersion++;
        }
        enteredTriggers.Clear();
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            if (trigger.Owner is { DetectCollisions: false })
            {
                // Its pairs lapse meanwhile, so it must look at the scenery afresh when it counts again.
                trigger.SceneryTestedVersion = -1;
                continue;
            }
            bool standing = trigger.Owner == null;
            var body = trigger.Body!;
            // Areas that scripts listen to carry a body of their own and mostly never move: their overlaps with
            // the scenery, triangle by triangle, are tested again only once something has moved.
            bool resting = trigger.SceneryTestedVersion == sceneryVersion && SamePlace(body, trigger.SceneryTestedAt, trigger.SceneryTestedTurn);
            var finds = new Finds(found, standing);
            for (int s = 0; s < trigger.Shapes.Count; s++)
            {
                var shape = trigger.Shapes[s];
                var box = shape.WorldBoundingBox;
                found.Clear();
                world.DynamicTree.Query(ref finds, box);
                for (int f = 0; f < found.Count; f++)
                {
                    if (found[f] is not RigidBodyShape otherShape || otherShape == shape) continue;
                    // A static body names its own collider: the scenery needs no lookup.
                    bool scenery = IsScenery(otherShape);
                    Collider? other;
                    if (scenery) other = (Collider)otherShape.RigidBody!.Tag!;
                    else if (!colliderOfShapeId.TryGetValue(otherShape.ShapeId, out other)) continue;
                    if (other == trigger) continue;
                    // Two triggers meet once, from the one made first.
                    if (other.IsTrigger && other.Id < trigger.Id) continue;
                    if (!MayMeet(trigger, other)) continue;
                    long key = PairKey(trigger.Id, other.Id);
                    if (triggerPairs.TryGetValue(key, out var pair) && pair.Stamp == triggerStamp) continue;
                    if (scenery && resting)
                    {
                        if (pair != null) pair.Stamp = triggerStamp;
                        continue;
                    }
                    if (!ShapesOverlap(shape, body, otherShape, other.Body!)) continue;
                    if (pair != null) { pair.Stamp = triggerStamp; continue; }
                    pair = freeTriggerPairs.Count > 0 ? freeTriggerPairs.Pop() : new TriggerPair();
                    pair.A = trigger;
                    pair.B = other;
                    pair.Stamp = triggerStamp;
                    triggerPairs[key] = pair;
                    enteredTriggers.Add(pair);
                }
            }
            trigger.SceneryTestedAt = body.Position;
            trigger.SceneryTestedTurn = body.Orientation;
            trigger.SceneryTestedVersion = sceneryVersion;
        }
        found.Clear();

        endedTriggers.Clear();
        foreach (var (key, pair) in triggerPairs) if (pair.Stamp != triggerStamp) endedTriggers.Add(key);
        foreach (var key in endedTriggers)
        {
            // An earlier report may have forgotten this pair already.
            if (!triggerPairs.Remove(key, out var pair)) continue;
            SendTrigger(pair.A, pair.B, entered: false);
            SendTrigger(pair.B, pair.A, entered: false);
            pair.A = pair.B = null!;
            freeTriggerPairs.Push(pair);
        }
        foreach (var pair in enteredTriggers)
        {
            // An earlier report may have switched a side off.
            if (pair.A == null || pair.A.Id == 0 || pair.B.Id == 0) continue;
            var a = pair.A;
            var b = pair.B;
            SendTrigger(a, b, entered: true);
            if (pair.A == a && b.Id != 0) SendTrigger(b, a, entered: true);
        }
        enteredTriggers.Clear();
    }

    private static bool IsScenery(RigidBodyShape shape) => shape.RigidBody is { MotionType: MotionType.Static, Tag: Collider { IsTrigger: false } };

    /// <summary>
    /// What a trigger's box meets, in the order the tree gives it. Standing scenery inside a standing area is not news,
    /// and a room's area meets hundreds of wall and floor pieces: they are passed over as they are found.
    /// </summary>
    private readonly struct Finds(List<IDynamicTreeProxy> found, bool standing) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item)
        {
            if (standing && item is RigidBodyShape shape && IsScenery(shape)) return;
            found.Add(item);
        }
    }

    private void ForgetTriggerPairsOf(Collider c, bool tell)
    {
        sceneryVersion++;
        forgottenTriggers.Clear();
        foreach (var (key, pair) in triggerPairs) if (pair.A == c || pair.B == c) forgottenTriggers.Add(key);
        foreach (var key in forgottenTriggers)
        {
            // A receiver told of an earlier pair may have switched something else off and forgotten this one.
            if (!triggerPairs.Remove(key, out var pair)) continue;
            var (a, b) = (pair.A, pair.B);
            pair.A = pair.B = null!;
            freeTriggerPairs.Push(pair);
            if (!tell) continue;
            SendForgotten(a, b);
            SendForgotten(b, a);
        }
    }

    /// <summary>
    /// The trigger's overlaps are found afresh at the next step and reported as enters again, with no leave between;
    /// a receiver that already counts a pair sees it twice, one that has just started listening hears what is inside.
    /// </summary>
    public void ReportAgain(Collider trigger)
    {
        if (trigger.Id == 0) return;
        trigger.SceneryTestedVersion = -1;
        ForgetTriggerPairsOf(trigger, tell: false);
    }

    private static bool SamePlace(JBody body, in JVector position, in JQuaternion orientation)
    {
        var p = body.Position;
        var q = body.Orientation;
        return p.X == position.X && p.Y == position.Y && p.Z == position.Z
            && q.X == orientation.X && q.Y == orientation.Y && q.Z == orientation.Z && q.W == orientation.W;
    }

    /// <summary>True while the two colliders overlap as the triggers see it.</summary>
    public bool AreTouching(Collider a, Collider b) => triggerPairs.ContainsKey(PairKey(a.Id, b.Id));

    private void SendTrigger(Collider own, Collider other, bool entered)
    {
        SendTriggerTo(own.Node, own, other, entered);
        var bodyNode = own.Owner?.Node;
        if (bodyNode != null && bodyNode != own.Node) SendTriggerTo(bodyNode, own, other, entered);
    }

    private void SendForgotten(Collider own, Collider other)
    {
        SendForgottenTo(own.Node, own, other);
        var bodyNode = own.Owner?.Node;
        if (bodyNode != null && bodyNode != own.Node) SendForgottenTo(bodyNode, own, other);
    }

    private void SendForgottenTo(Node node, Collider own, Collider other)
    {
        if (!node.IsAlive) return;
        var receivers = new List<ITriggerReceiver>();
        node.GetComponents(receivers);
        foreach (var receiver in receivers)
        {
            try { receiver.TriggerForgotten(own, other); }
            catch (Exception e) { Log.Exception(e, $"Trigger report to {receiver}"); }
        }
    }

    private void SendTriggerTo(Node node, Collider own, Collider other, bool entered)
    {
        if (!node.IsAlive) return;
        triggerReceivers.Clear();
        node.GetComponents(triggerReceivers);
        for (int i = 0; i < triggerReceivers.Count; i++)
        {
            var receiver = triggerReceivers[i];
            try
            {
                if (entered) receiver.TriggerEntered(own, other);
                else receiver.TriggerExited(own, other);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Trigger report to {receiver}");
            }
        }
        triggerReceivers.Clear();
    }

    internal static bool ShapesOverlap(RigidBodyShape a, JBody bodyA, RigidBodyShape b, JBody bodyB)
    {
        var ra = bodyA.Orientation;
        var rb = bodyB.Orientation;
        var pa = bodyA.Position;
        var pb = bodyB.Position;
        return ShapesOverlap(a, ra, pa, b, rb, pb);
    }

    internal static bool ShapesOverlap(RigidBodyShape a, JQuaternion ra, JVector pa, RigidBodyShape b, JQuaternion rb, JVector pb) =>
        NarrowPhase.Overlap(in a, in b, in ra, in rb, in pa, in pb);

    /// <summary>Whether two colliders overlap when their nodes stand at the given poses.</summary>
    public static bool Overlap(Collider a, Vector3 positionA, Quaternion rotationA, Collider b, Vector3 positionB, Quaternion rotationB)
    {
        var (pa, ra) = BodyPoseFor(a, positionA, rotationA);
        var (pb, rb) = BodyPoseFor(b, positionB, rotationB);
        foreach (var sa in a.Shapes)
            foreach (var sb in b.Shapes)
                if (ShapesOverlap(sa, ra, pa, sb, rb, pb)) return true;
        return false;
    }

    private static (JVector, JQuaternion) BodyPoseFor(Collider c, Vector3 nodePosition, Quaternion nodeRotation)
    {
        var bodyRotation = Quaternion.Normalize(nodeRotation * Quaternion.Inverse(c.RotationInBody));
        var bodyPosition = nodePosition - Vector3.Transform(c.OffsetInBody, bodyRotation);
        return (bodyPosition.ToJ(), bodyRotation.ToJ());
    }
}
