using System.Numerics;
using Jitter2.Dynamics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Physics;

public sealed partial class PhysicsSystem
{
    private sealed class ContactPair
    {
        public Collider A = null!;
        public Collider B = null!;
        public int Stamp;
    }

    private readonly Dictionary<ArbiterKey, ContactPair> contactPairs = new();
    private readonly Stack<ContactPair> freeContactPairs = new();
    private readonly List<ArbiterKey> endedContacts = new();
    private readonly List<IContactReceiver> contactReceivers = new();
    private readonly ContactReport report = new();
    private readonly List<Arbiter> bodyContacts = new();
    private int contactStamp;

    /// <summary>
    /// Pairs as they first met, with the speeds their bodies had coming in: a fast body's blow is taken up inside the
    /// step it lands, often before a touch is left to report, and the pair is found touching only some steps later as
    /// the stopped body creeps in; that touch is reported with the speed of the blow, not the little that was left.
    /// </summary>
    private readonly Dictionary<ArbiterKey, (int Stamp, Vector3 V1, Vector3 V2)> blows = new();
    private readonly List<ArbiterKey> staleBlows = new();

    /// <summary>Steps a blow is remembered for a touch to follow it: a body thrown back off the blow may come again.</summary>
    private const int BlowSteps = 30;

    // A body's contact set comes out in an order the physics library does not keep from one launch to the next;
    // sorted by pair, the same touches are told in the same order every time.
    private static readonly Comparison<Arbiter> ByPair = (x, y) =>
    {
        var a = x.Handle.Data.Key;
        var b = y.Handle.Data.Key;
        int c = a.Key1.CompareTo(b.Key1);
        return c != 0 ? c : a.Key2.CompareTo(b.Key2);
    };

    private void ReportContacts()
    {
        contactStamp++;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body;
            if (body == null) continue;
            bool awake = body.IsActive;
            bodyContacts.Clear();
            foreach (var arbiter in body.Contacts) bodyContacts.Add(arbiter);
            if (bodyContacts.Count > 1) bodyContacts.Sort(ByPair);
            foreach (var arbiter in bodyContacts)
            {
                // A receiver earlier in this pass may have switched a body off, which frees its contacts.
                if (arbiter.Handle.IsZero) continue;
                ref var data = ref arbiter.Handle.Data;
                if (data.UsageMask == 0) continue;
                var key = data.Key;
                if (contactPairs.TryGetValue(key, out var pair))
                {
                    if (pair.Stamp == contactStamp) continue;
                    pair.Stamp = contactStamp;
                    if (!awake) continue;
                    SetSurface(ref data, pair.A, pair.B);
                    Deliver(arbiter, ref data, pair.A, pair.B, Phase.Stayed);
                    continue;
                }
                if (!colliderOfShapeId.TryGetValue(key.Key1, out var a) || !colliderOfShapeId.TryGetValue(key.Key2, out var b)) continue;
                pair = freeContactPairs.Count > 0 ? freeContactPairs.Pop() : new ContactPair();
                pair.A = a;
                pair.B = b;
                pair.Stamp = contactStamp;
                contactPairs[key] = pair;
                SetSurface(ref data, a, b);
                Deliver(arbiter, ref data, a, b, Phase.Began);
            }
        }
        bodyContacts.Clear();

        staleBlows.Clear();
        foreach (var (key, blow) in blows) if (contactStamp - blow.Stamp > BlowSteps) staleBlows.Add(key);
        foreach (var key in staleBlows) blows.Remove(key);

        endedContacts.Clear();
        foreach (var (key, pair) in contactPairs)
        {
            if (pair.Stamp == contactStamp) continue;
            // A sleeping pair still touches.
            if (pair.A.Owner?.IsSleeping != false && pair.B.Owner?.IsSleeping != false) { pair.Stamp = contactStamp; continue; }
            endedContacts.Add(key);
        }
        foreach (var key in endedContacts)
        {
            var pair = contactPairs[key];
            contactPairs.Remove(key);
            report.PointList.Clear();
            Send(pair.A, pair.B, Vector3.Zero, Vector3.Zero, Phase.Ended);
            report.PointList.Clear();
            Send(pair.B, pair.A, Vector3.Zero, Vector3.Zero, Phase.Ended);
            pair.A = pair.B = null!;
            freeContactPairs.Push(pair);
        }
    }

    /// <summary>
    /// A removed or rebuilt collider's pairs end without a report; those of a removed one are told forgotten, a rebuilt
    /// one is the same collider in the same place and simply enters again.
    /// </summary>
    private void ForgetPairsOf(Collider c, bool removed)
    {
        ForgetContactPairsOf(c);
        ForgetTriggerPairsOf(c, removed);
    }

    private void ForgetContactPairsOf(Collider c)
    {
        endedContacts.Clear();
        foreach (var (key, pair) in contactPairs) if (pair.A == c || pair.B == c) endedContacts.Add(key);
        foreach (var key in endedContacts)
        {
            // A pair kept for reuse holds no collider: the last one of a level would keep that level alive.
            var pair = contactPairs[key];
            contactPairs.Remove(key);
            pair.A = pair.B = null!;
            freeContactPairs.Push(pair);
        }
    }

    /// <summary>A pair's first meeting inside a step, predicted or touching: the speeds its bodies came in at.</summary>
    private void RememberBlow(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        if (contactPairs.ContainsKey(key) || blows.ContainsKey(key)) return;
        blows[key] = (contactStamp, VelocityBefore(arbiter.Body1), VelocityBefore(arbiter.Body2));
    }

    /// <summary>A body's speed as the step began: none for a collider's own static body.</summary>
    private static Vector3 VelocityBefore(RigidBody body) => body.Tag is Rigidbody rb ? rb.VelocityBeforeStep : Vector3.Zero;

    private static void SetSurface(ref ContactData data, Collider a, Collider b)
    {
        var ma = a.MaterialOrDefault;
        var mb = b.MaterialOrDefault;
        data.Friction = PhysicsMaterial.Combine(ma.Friction, mb.Friction, ma.FrictionCombine, mb.FrictionCombine);
        data.Restitution = PhysicsMaterial.Combine(ma.Bounciness, mb.Bounciness, ma.BounceCombine, mb.BounceCombine);
    }

    private enum Phase { Began, Stayed, Ended }

    private void Deliver(Arbiter arbiter, ref ContactData data, Collider a, Collider b, Phase phase)
    {
        bool wantA = HasReceiver<IContactReceiver>(a);
        bool wantB = HasReceiver<IContactReceiver>(b);
        if (!wantA && !wantB) return;

        var va = a.Owner?.VelocityBeforeStep ?? Vector3.Zero;
        var vb = b.Owner?.VelocityBeforeStep ?? Vector3.Zero;
        var p1 = arbiter.Body1.Position.ToV();
        var p2 = arbiter.Body2.Position.ToV();
        // The solver's normal points from the second shape's side toward the first.
        bool aIsFirst = arbiter.Body1 == a.Body;
        if (phase == Phase.Began && blows.Remove(data.Key, out var blow))
        {
            var (ba, bb) = aIsFirst ? (blow.V1, blow.V2) : (blow.V2, blow.V1);
            if ((bb - ba).LengthSquared() > (vb - va).LengthSquared()) (va, vb) = (ba, bb);
        }
        if (wantA)
        {
            FillPoints(ref data, p1, p2, aIsFirst ? 1f : -1f);
            Send(a, b, va, vb, phase);
        }
        if (wantB)
        {
            FillPoints(ref data, p1, p2, aIsFirst ? -1f : 1f);
            Send(b, a, vb, va, phase);
        }
    }

    private void FillPoints(ref ContactData data, Vector3 p1, Vector3 p2, float sign)
    {
        var list = report.PointList;
        list.Clear();
        if ((data.UsageMask & ContactData.MaskContact0) != 0) AddPoint(list, data.Contact0, p1, p2, sign);
        if ((data.UsageMask & ContactData.MaskContact1) != 0) AddPoint(list, data.Contact1, p1, p2, sign);
        if ((data.UsageMask & ContactData.MaskContact2) != 0) AddPoint(list, data.Contact2, p1, p2, sign);
        if ((data.UsageMask & ContactData.MaskContact3) != 0) AddPoint(list, data.Contact3, p1, p2, sign);
        // Most upward first: ground checks read the first point. A few points, so an insertion sort.
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Normal.Y < item.Normal.Y) { list[j + 1] = list[j]; j--; }
            list[j + 1] = item;
        }
    }

    private static void AddPoint(List<ContactPoint> list, in ContactData.Contact contact, Vector3 p1, Vector3 p2, float sign)
    {
        var n = contact.Normal.ToV() * (NormalSign * sign);
        var on1 = p1 + contact.RelativePosition1.ToV();
        var on2 = p2 + contact.RelativePosition2.ToV();
        float separation = Vector3.Dot(on1 - on2, n) * sign;
        list.Add(new ContactPoint((on1 + on2) * 0.5f, n, separation));
    }

    /// <summary>Turns the solver's normal so that it points toward the first body.</summary>
    private const float NormalSign = -1f;

    private void Send(Collider own, Collider other, Vector3 ownVelocity, Vector3 otherVelocity, Phase phase)
    {
        var node = own.Owner?.Node ?? own.Node;
        if (!node.IsAlive) return;
        report.ThisCollider = own;
        report.Collider = other;
        report.OwnVelocity = ownVelocity;
        report.OtherVelocity = otherVelocity;
        report.RelativeVelocity = otherVelocity - ownVelocity;
        contactReceivers.Clear();
        node.GetComponents(contactReceivers);
        for (int i = 0; i < contactReceivers.Count; i++)
        {
            var receiver = contactReceivers[i];
            try
            {
                if (phase == Phase.Began) receiver.ContactBegan(report);
                else if (phase == Phase.Stayed) receiver.ContactStayed(report);
                else receiver.ContactEnded(report);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Contact report to {receiver}");
            }
        }
        contactReceivers.Clear();
        report.ThisCollider = report.Collider = null!;
    }

    private static bool HasReceiver<T>(Collider c) where T : class
    {
        var node = c.Owner?.Node ?? c.Node;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is T && comps[i].IsAlive) return true;
        return false;
    }

    internal static Node BodyNode(Collider c) => c.Owner?.Node ?? c.Node;
}
