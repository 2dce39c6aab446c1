using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;

namespace Orlethane.Engine.XR;

public sealed partial class PhysicalHand
{
    /// <summary>Mass a hand carries at full speed; a heavier object follows more slowly unless it ignores weight.</summary>
    private const float Strength = 10f;

    /// <summary>Fastest turn a held body is given, radians per second.</summary>
    private const float MaxHeldTurn = 30f;

    // The hand's pose in the held object's frame (rotation only: scale never enters, so mirroring is harmless).
    private Vector3 handInObject;
    private Quaternion handInObjectRotation = Quaternion.Identity;
    private bool madeKinematic;
    private readonly List<(Collider Collider, PhysicsMaterial? Material)> frictionRestore = new();
    /// <summary>The pairs the hold stopped colliding, to collide again on letting go: not those kept apart before it.</summary>
    private readonly List<(Collider Own, Collider Other)> ignoredRestore = new();
    private bool releasing;

    /// <summary>Seconds after the grip closes in which the empty hand still takes what comes within its reach.</summary>
    private const float CatchSeconds = 0.15f;
    private float closingFor = CatchSeconds;

    /// <summary>Seconds a carried body may lag beyond the follow distance before the hold gives.</summary>
    private const float StretchedFor = 0.25f;
    private float stretched;

    // The hand's travel over its last few steps: a throw takes the speed of the swing, not of one step.
    private const int SpeedSteps = 5;
    private readonly Vector3[] travel = new Vector3[SpeedSteps];
    private int travelAt;

    /// <summary>Takes the nearest grabbable within reach that lets this hand take it; false when there is none.</summary>
    public bool TryGrab()
    {
        if (Held != null) return false;
        var found = Nearest();
        return found != null && ForceGrab(found);
    }

    /// <summary>Takes hold of <paramref name="grabbable"/> wherever it is, letting go of anything else first.</summary>
    public bool ForceGrab(Grabbable grabbable)
    {
        if (!grabbable.IsAlive() || !IsActiveAndEnabled) return false;
        if (Held == grabbable) return true;
        if (Held != null) Release();
        if (!grabbable.CanBeGrabbedBy(this)) return false;
        if (grabbable.SingleHandOnly) foreach (var other in grabbable.Holders.ToArray()) other.Release();

        Raise(BeforeGrabbed, grabbable);
        Raise(Grabbed, grabbable);
        if (!grabbable.IsAlive() || Held != null) return false;
        Attach(grabbable);
        stretched = 0f;
        grabbable.AddHolder(this);
        Held = grabbable;
        foreach (var f in fingers) f.Bend = 0.5f;
        grabbable.RaiseGrabbed(this);
        return true;
    }

    /// <summary>
    /// Lets go of what the hand holds. Every way of letting go (the grip opening, code, the hold breaking) raises the
    /// same events; one that does not come from the grip raises trigger-release first, while the object is still held.
    /// </summary>
    public void Release()
    {
        if (Held == null || releasing) return;
        releasing = true;
        try
        {
            var g = Held;
            Raise(TriggerRelease, g);
            if (Held != g) return;
            LetGo(g);
        }
        finally { releasing = false; }
    }

    private void LetGo(Grabbable g)
    {
        Raise(BeforeReleased, g);
        if (Held != g) return;
        Detach(g);
        g.RemoveHolder(this);
        Held = null;
        foreach (var f in fingers) f.Bend = 0f;
        Raise(Released, g);
        if (g.IsAlive) g.RaiseReleased(this);
    }

    protected internal override void Tick()
    {
        ReadInput();
        // A closing hand still takes what it comes upon in the moment it closes.
        if (IsGrabbing && Held == null && closingFor < CatchSeconds)
        {
            closingFor += World.Clock.RealDelta;
            TryGrab();
        }
        // Game time stands (a hint, a frozen menu): no step moves the hand, so it follows here.
        if (World.Clock.FrameDelta <= 0f) FollowDirectly();
        CheckBreak();
    }

    protected internal override void PhysicsTick()
    {
        RefreshFollow();
        var target = TargetPose();
        var here = Node.Position;
        var step = Vec.ClampLength(target.Position - here, MaxSpeed * Clock.FixedDelta);
        var next = here + step;
        Body!.MovePosition(next);
        Body.MoveRotation(target.Rotation);
        travel[travelAt] = step;
        travelAt = (travelAt + 1) % SpeedSteps;
        var sum = Vector3.Zero;
        foreach (var t in travel) sum += t;
        Velocity = sum / (SpeedSteps * Clock.FixedDelta);
        if (Held != null) Pull(Held, next, target.Rotation);
    }

    private void ReadInput()
    {
        var link = Link;
        float grip = link?.GripAxis ?? ControllerLink.Shape(Controller.Grip);
        float trigger = link?.TriggerAxis ?? ControllerLink.Shape(Controller.Trigger);
        float grab = MathF.Max(grip, trigger);

        if (!IsSqueezing && grip > CloseAbove)
        {
            IsSqueezing = true;
            Raise(Squeeze, Held);
        }
        else if (IsSqueezing && grip < OpenBelow)
        {
            IsSqueezing = false;
            Raise(Unsqueeze, Held);
        }

        if (!IsGrabbing && grab > CloseAbove)
        {
            IsGrabbing = true;
            closingFor = 0f;
            Raise(TriggerGrab, Held);
            foreach (var area in XRSystem.Of(World).Areas.ToArray()) if (area.IsActiveAndEnabled && area.Contains(PalmPosition)) area.OnHandGrab.Invoke(this);
            if (Held == null && IsActiveAndEnabled) TryGrab();
        }
        else if (IsGrabbing && grab < OpenBelow)
        {
            IsGrabbing = false;
            var g = Held;
            releasing = true;
            try { Raise(TriggerRelease, g); }
            finally { releasing = false; }
            if (g != null && Held == g) LetGo(g);
        }
    }

    /// <summary>
    /// The grabbable whose collider comes nearest the palm; among those the palm is inside or on (a padlock on its door),
    /// the one whose middle lies nearest.
    /// </summary>
    private Grabbable? Nearest()
    {
        Grabbable? best = null;
        float bestDistance = float.MaxValue, bestMiddle = float.MaxValue;
        var from = PalmPosition;
        foreach (var c in Physics.Physics.OverlapSphere(from, ReachDistance, GrabLayers, includeTriggers: true))
        {
            if (c.Node.IsChildOf(Node) || c.Node == Node) continue;
            var g = c.Node.GetComponentInParent<Grabbable>();
            if (g == null || !g.CanBeGrabbedBy(this)) continue;
            float d = Vector3.Distance(c.ClosestPoint(from), from);
            float middle = Vector3.Distance(c.Bounds.Center, from);
            bool nearer = d < bestDistance - TouchingWithin || (d < bestDistance + TouchingWithin && middle < bestMiddle);
            if (!nearer) continue;
            bestDistance = d;
            bestMiddle = middle;
            best = g;
        }
        return best;
    }

    /// <summary>Colliders this close to the palm count as touched alike.</summary>
    private const float TouchingWithin = 0.01f;

    private void Attach(Grabbable g)
    {
        var at = g.Node;
        var rot = PalmToHand();
        if (g.Node.GetComponentInChildren<GrabPose>() is { IsActiveAndEnabled: true } pose)
        {
            // The pose names where the palm goes on the object.
            var poseInObject = Quaternion.Inverse(at.Rotation) * pose.Node.Rotation;
            handInObjectRotation = poseInObject * rot;
            handInObject = Vector3.Transform(pose.Node.Position - at.Position, Quaternion.Inverse(at.Rotation)) - Vector3.Transform(PalmOffset(), handInObjectRotation);
        }
        else if (g.KeepGrabOffset || g.MaxHeldVelocity <= 0f || Driver(g) == null)
        {
            handInObjectRotation = Quaternion.Inverse(at.Rotation) * Node.Rotation;
            handInObject = Vector3.Transform(Node.Position - at.Position, Quaternion.Inverse(at.Rotation));
        }
        else
        {
            // The object comes to the palm, turned as the hand is.
            handInObjectRotation = Quaternion.Identity;
            handInObject = -PalmOffset();
            settling = true;
        }

        var body = Driver(g);
        madeKinematic = false;
        if (g.ParentOnGrab && body != null && !body.IsKinematic)
        {
            body.IsKinematic = true;
            madeKinematic = true;
        }
        frictionRestore.Clear();
        if (g.NoFrictionWhileHeld)
        {
            foreach (var c in g.GrabColliders)
            {
                frictionRestore.Add((c, c.Material));
                c.Material = Frictionless;
            }
        }
        ignoredRestore.Clear();
        // A pair the scene already keeps apart (a door's leaf and its own frame) stays apart after the hold.
        foreach (var other in g.IgnoredWhileHeld)
        {
            if (!other.IsAlive() || !other.IsOn) continue;
            foreach (var own in g.GrabColliders)
            {
                if (!own.IsAlive() || !own.IsOn || own.System is not { } system || system.IsIgnoring(own, other)) continue;
                system.IgnoreCollision(own, other, true);
                ignoredRestore.Add((own, other));
            }
        }
    }

    private void Detach(Grabbable g)
    {
        settling = false;
        var body = Driver(g);
        if (madeKinematic && body.IsAlive()) body!.IsKinematic = false;
        madeKinematic = false;
        foreach (var (c, m) in frictionRestore) if (c.IsAlive()) c.Material = m;
        frictionRestore.Clear();
        foreach (var (own, other) in ignoredRestore)
            if (own.IsAlive() && other.IsAlive() && own.IsOn && other.IsOn) own.System?.IgnoreCollision(own, other, false);
        ignoredRestore.Clear();
        if (body.IsAlive() && !body!.IsKinematic && g.MaxHeldVelocity > 0f && g.IsAlive && g.Holders.Count == 1) body.Velocity = Velocity * g.ThrowPower;
    }

    /// <summary>Moves the held object after the hand, or pins the hand to an object it may not drive.</summary>
    private void Pull(Grabbable g, Vector3 handPosition, Quaternion handRotation)
    {
        if (!g.IsAlive || !Drives(g)) return;
        var wantedRotation = handRotation * Quaternion.Inverse(handInObjectRotation);
        var wanted = handPosition - Vector3.Transform(handInObject, wantedRotation);
        var body = Driver(g);
        if (settling) (wanted, wantedRotation) = Settle(g.Node, wanted, wantedRotation);
        if (body == null)
        {
            g.Node.SetPositionAndRotation(wanted, wantedRotation);
            return;
        }
        if (body.IsKinematic)
        {
            body.MovePosition(wanted);
            body.MoveRotation(wantedRotation);
            return;
        }
        float share = g.IgnoreWeight ? 1f : MathF.Min(1f, Strength / body.Mass);
        var v = (wanted - body.Node.Position) / Clock.FixedDelta * share;
        body.Velocity = Vec.ClampLength(v, g.MaxHeldVelocity);
        body.AngularVelocity = Vec.ClampLength(TurnRate(body.Node.Rotation, wantedRotation) * share, MaxHeldTurn);
    }

    /// <summary>
    /// The first steps of a hold that brings the object to the palm carry it there at <see cref="SettleSpeed"/>: put
    /// there at once, a crate taken by its lid would leap its own height off the floor in one step and smash.
    /// </summary>
    private (Vector3 Position, Quaternion Rotation) Settle(Node held, Vector3 wanted, Quaternion wantedRotation)
    {
        var from = held.Position;
        var fromRotation = held.Rotation;
        float step = SettleSpeed * Clock.FixedDelta;
        float angle = Rotations.Angle(fromRotation, wantedRotation);
        float turn = SettleTurn * Clock.FixedDelta;
        if (Vector3.Distance(from, wanted) <= step && angle <= turn)
        {
            settling = false;
            return (wanted, wantedRotation);
        }
        return (from + Vec.ClampLength(wanted - from, step), angle <= turn ? wantedRotation : Quaternion.Slerp(fromRotation, wantedRotation, turn / angle));
    }

    /// <summary>Metres and degrees per second at which an object taken is brought to the palm.</summary>
    private const float SettleSpeed = 2f, SettleTurn = 360f;

    private bool settling;

    /// <summary>
    /// Lets go when the hold is stretched: a hand kept on an object it may not move lies farther than
    /// <see cref="MaxFollowDistance"/> from its controller, or a carried body lags that far behind the hand (caught on
    /// something), or pulls harder than the hold's break force. A controller that merely moves fast breaks nothing.
    /// </summary>
    private void CheckBreak()
    {
        if (Held is not { } g) return;
        if (!g.IsAlive || !g.IsActiveAndEnabled)
        {
            Release();
            return;
        }
        if (!Drives(g))
        {
            if (Follow.IsAlive() && Vector3.Distance(Follow!.Position, Node.Position) > MaxFollowDistance) Release();
            return;
        }
        if (settling || Driver(g) is not { IsKinematic: false } body) return;
        var wanted = Node.Position - Vector3.Transform(handInObject, Node.Rotation * Quaternion.Inverse(handInObjectRotation));
        float lag = Vector3.Distance(wanted, body.Node.Position);
        // A swing outruns a body for a moment; one held back for a while is caught on something.
        stretched = lag > MaxFollowDistance ? stretched + World.Clock.FrameDelta : 0f;
        // A stiff spring's pull on the body: its mass over the distance it lags behind.
        if (stretched > StretchedFor || body.Mass * lag * 100f > g.JointBreakForce) Release();
    }

    private (Vector3 Position, Quaternion Rotation) TargetPose()
    {
        if (Held is { IsAlive: true } g && !Drives(g))
        {
            var r = g.Node.Rotation * handInObjectRotation;
            return (g.Node.Position + Vector3.Transform(handInObject, g.Node.Rotation), r);
        }
        return Follow.IsAlive() ? (Follow!.Position, Follow.Rotation) : (Node.Position, Node.Rotation);
    }

    private void FollowDirectly()
    {
        var target = TargetPose();
        Array.Clear(travel);
        Velocity = Vector3.Zero;
        Node.SetPositionAndRotation(target.Position, target.Rotation);
        if (Held is { IsAlive: true } g && Drives(g))
        {
            var wantedRotation = target.Rotation * Quaternion.Inverse(handInObjectRotation);
            var wanted = target.Position - Vector3.Transform(handInObject, wantedRotation);
            if (Driver(g) is { } body) body.Teleport(wanted, wantedRotation);
            else g.Node.SetPositionAndRotation(wanted, wantedRotation);
        }
    }

    private void SnapToFollow()
    {
        if (!Follow.IsAlive()) return;
        Node.SetPositionAndRotation(Follow!.Position, Follow.Rotation);
        Array.Clear(travel);
    }

    /// <summary>The controller's pose is read anew before the hand steps toward it, so the hand never lags a step.</summary>
    private void RefreshFollow()
    {
        for (var n = Follow; n != null; n = n.Parent)
        {
            if (n.GetComponent<TrackedPoseDriver>() is { Source: not TrackedSource.Head } driver && driver.IsActiveAndEnabled)
            {
                driver.PerformUpdate();
                return;
            }
        }
    }

    /// <summary>An object the hand may move: it has a speed allowance, and a body (or none) that the hand may carry.</summary>
    private static bool Drives(Grabbable g) => g.MaxHeldVelocity > 0f && (Driver(g) is not { IsKinematic: true } || g.ParentOnGrab);

    private static Rigidbody? Driver(Grabbable g) => g.Body;

    private Vector3 PalmOffset() => Vector3.Transform(PalmPosition - Node.Position, Quaternion.Inverse(Node.Rotation));

    private Quaternion PalmToHand() => Quaternion.Inverse(PalmRotation) * Node.Rotation;

    private static Vector3 TurnRate(Quaternion from, Quaternion to)
    {
        var d = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (d.W < 0f) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        float angle = 2f * MathF.Acos(Math.Clamp(d.W, -1f, 1f));
        float s = MathF.Sqrt(MathF.Max(0f, 1f - d.W * d.W));
        if (s < 1e-5f || angle < 1e-5f) return Vector3.Zero;
        return new Vector3(d.X, d.Y, d.Z) / s * (angle / Clock.FixedDelta);
    }

    private static readonly PhysicsMaterial Frictionless = new() { Name = "held", DynamicFriction = 0f, StaticFriction = 0f, FrictionCombine = PhysicsCombine.Minimum };
}
