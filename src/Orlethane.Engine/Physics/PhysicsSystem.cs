using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Orlethane.Engine.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Orlethane.Engine.Physics;

/// <summary>
/// The world's bodies, colliders and joints on the solver. Each step: node moves become teleports, queued pushes,
/// kinematic moves and joint springs are applied, the solver steps, joint limits are held, nodes follow their
/// bodies, then contacts and triggers are reported. One thread and a fixed order keep a seed's game repeatable.
/// </summary>
public sealed partial class PhysicsSystem : WorldSystem
{
    /// <summary>m/s² on every body that uses gravity.</summary>
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>Solver iterations per substep, and relaxation iterations.</summary>
    private const int SolverIterations = 10;
    private const int RelaxIterations = 4;

    /// <summary>Substeps per 0.02 s step: small enough for stiff joints under hard kicks.</summary>
    private const int Substeps = 4;

    /// <summary>A child collider moved less than this against its body (square metres), and turned by less than
    /// the angle whose half-angle cosine is <see cref="ChildTurnDot"/>, keeps its place in the body.</summary>
    private const float ChildMoveSquared = 1e-10f;
    private const float ChildTurnDot = 0.9999999f;

    private readonly JWorld world;
    // Found by the shape's number: a lookup by the shape itself asks an equality comparer through an interface and
    // the object's own hash, and it is made for every pair the solver meets and every proxy a trigger finds.
    private readonly Dictionary<ulong, Collider> colliderOfShapeId = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> staticColliders = new();
    private readonly List<Collider> triggers = new();
    private readonly List<Joints.Joint> joints = new();
    private readonly HashSet<long> ignoredPairs = new();
    private readonly List<(RigidBodyShape Shape, Vector3 Offset, Quaternion Rotation)> buildBuffer = new();
    private readonly List<Collider> followBuffer = new();

    private readonly PairTable? pairTable;
    private int nextColliderId = 1;
    private int seenLayerVersion;

    public PhysicsSystem()
    {
        world = new JWorld
        {
            Gravity = DefaultGravity.ToJ(),
            SubstepCount = Substeps,
            SolverIterations = (SolverIterations, RelaxIterations),
            AllowDeactivation = true,
            // The regular mode orders contacts by a hash that changes from process to process, so the same
            // inputs would settle differently on every launch; saves, replays and the playtest routes need one outcome.
            SolveMode = Jitter2.SolveMode.Deterministic,
        };
        world.IslandActivated += SweepAwakened;
        world.IslandDeactivated += NoteAsleep;
        var filter = new PairFilter(this);
        world.BroadPhaseFilter = filter;
        world.NarrowPhaseFilter = filter;
        seenLayerVersion = PhysicsLayers.Version;
        pairTable = PairTable.Of(world.DynamicTree);
    }

    public Vector3 Gravity
    {
        get => world.Gravity.ToV();
        set => world.Gravity = value.ToJ();
    }

    internal JWorld Solver => world;

    public int BodyCount => bodies.Count;

    public int ColliderCount => colliderOfShapeId.Count;

    // Pairs that ignore each other.

    /// <summary>Stops (or restores) contacts and trigger reports between two colliders.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a.Id == 0 || b.Id == 0) throw new InvalidOperationException("Both colliders must be switched on in the world.");
        long key = PairKey(a.Id, b.Id);
        if (ignore ? ignoredPairs.Add(key) : ignoredPairs.Remove(key))
        {
            sceneryVersion++;
            a.Body?.ClearContactCache();
            b.Body?.ClearContactCache();
        }
    }

    public bool IsIgnoring(Collider a, Collider b) => ignoredPairs.Contains(PairKey(a.Id, b.Id));

    internal static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>Whether two colliders may touch at all: layers, ignored pairs, switched-off bodies.</summary>
    internal bool MayMeet(Collider a, Collider b)
    {
        if (a.Owner != null && a.Owner == b.Owner) return false;
        if (a.Owner is { DetectCollisions: false } || b.Owner is { DetectCollisions: false }) return false;
        if (!PhysicsLayers.Collide(a.Node.Layer, b.Node.Layer)) return false;
        return ignoredPairs.Count == 0 || !ignoredPairs.Contains(PairKey(a.Id, b.Id));
    }

    internal Collider? ColliderOf(object? proxy) =>
        proxy is RigidBodyShape shape && colliderOfShapeId.TryGetValue(shape.ShapeId, out var c) ? c : null;

    public override void LayerChanged(Node node)
    {
        sceneryVersion++;
        var collider = node.GetComponent<Collider>();
        collider?.Body?.ClearContactCache();
    }

    // Bodies.

    internal void AddBody(Rigidbody rb)
    {
        if (rb.Body != null) return;
        var body = world.CreateRigidBody();
        body.Tag = rb;
        body.BeginCollide += RememberBlow;
        body.Position = rb.Node.Position.ToJ();
        body.Orientation = rb.Node.Rotation.ToJ();
        rb.Body = body;
        rb.PreviousPosition = rb.Node.Position;
        rb.PreviousRotation = rb.Node.Rotation;
        rb.SeenPoseVersion = rb.Node.PoseVersion;
        bodies.Add(rb);
        RefreshSettings(rb);

        // Colliders already on this node or below now belong to this body.
        foreach (var c in rb.Node.GetComponentsInChildren<Collider>())
            if (c.System == this && c.Id != 0 && !c.AlwaysStatic && OwnerFor(c) == rb) Rebuild(c);
        RefreshMass(rb);
        foreach (var j in joints) j.BodiesChanged();
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.Body == null) return;
        var body = rb.Body;
        var orphans = rb.Colliders.ToArray();
        foreach (var c in orphans) DetachShapes(c);
        rb.Colliders.Clear();
        bodies.Remove(rb);
        foreach (var j in joints) j.BodyRemoved(rb);
        world.Remove(body);
        rb.Body = null;
        // The colliders fall to the next body above, or stand alone.
        foreach (var c in orphans) if (c.Id != 0) Rebuild(c);
    }

    internal void RefreshSettings(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null) return;
        var wanted = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != wanted)
        {
            body.MotionType = wanted;
            if (wanted == MotionType.Dynamic) body.SetMassInertia(rb.Mass);
        }
        body.AffectedByGravity = rb.UseGravity;
        body.AllowedMotion = rb.AllowedMotion;
        body.EnableCcd = Sweeps(rb);
        float dt = Timing.Clock.FixedDelta;
        body.Damping = (1f - 1f / (1f + rb.Drag * dt), 1f - 1f / (1f + rb.AngularDrag * dt));
        Wake(body);
    }

    internal void RefreshMass(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null || body.MotionType != MotionType.Dynamic) return;
        body.SetMassInertia(rb.Mass);
        Wake(body);
    }

    internal Vector3 CenterOfMass(Rigidbody rb)
    {
        if (rb.Body == null) return rb.Node.Position;
        var sum = Vector3.Zero;
        float total = 0f;
        foreach (var c in rb.Colliders)
        {
            if (c.IsTrigger) continue;
            foreach (var s in c.Shapes)
            {
                s.CalculateMassInertia(out _, out var com, out float m);
                sum += com.ToV() * m;
                total += m;
            }
        }
        var local = total > 0f ? sum / total : Vector3.Zero;
        return rb.Body.Position.ToV() + Vector3.Transform(local, rb.Body.Orientation.ToQ());
    }

    // Colliders.

    internal void AddCollider(Collider c)
    {
        if (c.Id != 0) return;
        c.Id = nextColliderId++;
        Rebuild(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.Id == 0) return;
        ForgetPairsOf(c, removed: true);
        DetachShapes(c);
        c.Id = 0;
    }

    internal void ColliderChanged(Collider c)
    {
        if (c.Id == 0) return;
        ForgetPairsOf(c, removed: false);
        Rebuild(c);
    }

    /// <summary>
    /// A collider reshaped (a capsule's middle slid over) is the same collider in the same places: its contacts begin
    /// afresh, but the areas it is in keep it, and the next pass ends only those it has left. Forgotten, each change
    /// entered every area again with no leave between, and a monster's strike counted the player once for every change.
    /// </summary>
    internal void ColliderReshaped(Collider c)
    {
        if (c.Id == 0) return;
        ForgetContactPairsOf(c);
        sceneryVersion++;
        Rebuild(c);
    }

    private Rigidbody? OwnerFor(Collider c)
    {
        if (c.AlwaysStatic) return null;
        var rb = c.Node.GetComponentInParent<Rigidbody>();
        return rb != null && rb.Body != null && rb.System == this ? rb : null;
    }

    private void Rebuild(Collider c)
    {
        DetachShapes(c);
        var owner = OwnerFor(c);
        JBody body;
        if (owner != null)
        {
            body = owner.Body!;
            var inv = Quaternion.Inverse(owner.Node.Rotation);
            c.RotationInBody = Quaternion.Normalize(inv * c.Node.Rotation);
            c.OffsetInBody = Vector3.Transform(c.Node.Position - owner.Node.Position, inv);
            owner.Colliders.Add(c);
        }
        else
        {
            body = world.CreateRigidBody();
            body.Tag = c;
            body.MotionType = MotionType.Static;
            body.Position = c.Node.Position.ToJ();
            body.Orientation = c.Node.Rotation.ToJ();
            c.RotationInBody = Quaternion.Identity;
            c.OffsetInBody = Vector3.Zero;
            staticColliders.Add(c);
            sceneryVersion++;
        }
        c.Owner = owner;
        c.Body = body;
        c.SeenPoseVersion = c.Node.PoseVersion;
        c.SceneryTestedVersion = -1;

        buildBuffer.Clear();
        c.BuildShapes(c.AbsScale, buildBuffer);
        foreach (var (shape, offset, rotation) in buildBuffer)
        {
            var place = c.OffsetInBody + Vector3.Transform(offset, c.RotationInBody);
            var turn = Quaternion.Normalize(c.RotationInBody * rotation);
            RigidBodyShape placed = place.LengthSquared() < 1e-12f && MathF.Abs(turn.W) > 0.9999999f
                ? shape
                : new TransformedShape(shape, place.ToJ(), turn.ToJMatrix());
            c.Shapes.Add(placed);
            colliderOfShapeId[placed.ShapeId] = c;
        }
        buildBuffer.Clear();
        if (c.Shapes.Count > 0) body.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        if (c.IsTrigger) triggers.Add(c);
        if (owner != null) RefreshMass(owner);
    }

    private void DetachShapes(Collider c)
    {
        foreach (var s in c.Shapes) colliderOfShapeId.Remove(s.ShapeId);
        triggers.Remove(c);
        if (c.Body != null)
        {
            if (c.Owner != null)
            {
                if (c.Owner.Body == c.Body)
                {
                    foreach (var s in c.Shapes) c.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
                    RefreshMass(c.Owner);
                }
                c.Owner.Colliders.Remove(c);
            }
            else
            {
                staticColliders.Remove(c);
                world.Remove(c.Body);
                sceneryVersion++;
            }
        }
        c.Shapes.Clear();
        c.Body = null;
        c.Owner = null;
    }

    // Joints.

    internal void AddJoint(Joints.Joint joint)
    {
        if (!joints.Contains(joint)) joints.Add(joint);
    }

    internal void RemoveJoint(Joints.Joint joint) => joints.Remove(joint);

    // The step.

    /// <summary>Steps taken since the system was made.</summary>
    public long StepCount { get; private set; }

    public override void FixedStep(float dt)
    {
        StepCount++;
        if (seenLayerVersion != PhysicsLayers.Version)
        {
            seenLayerVersion = PhysicsLayers.Version;
            foreach (var rb in bodies) rb.Body?.ClearContactCache();
        }

        for (int i = 0; i < staticColliders.Count; i++) FollowNode(staticColliders[i]);
        for (int i = 0; i < bodies.Count; i++) FollowChildColliders(bodies[i]);
        for (int i = 0; i < bodies.Count; i++) BeforeStep(bodies[i], dt);
        for (int i = 0; i < joints.Count; i++) joints[i].BeforeStep(dt);
        LendSweeps(dt);

        world.Step(dt, false);
        pairTable?.Trim();
        EaseOutRestingOverlaps();
        KeepShovedBodiesInside();

        for (int i = 0; i < joints.Count; i++) joints[i].AfterStep(dt);
        for (int i = 0; i < bodies.Count; i++) AfterStep(bodies[i]);

        Reporting = true;
        try
        {
            ReportContacts();
            ReportTriggers();
        }
        finally { Reporting = false; }
        RenewFreeContacts();
    }

    /// <summary>True while contacts and triggers are being reported, after the solver has already met this step's impacts.</summary>
    public bool Reporting { get; private set; }

    /// <summary>A static collider whose node was moved by code goes with it.</summary>
    private void FollowNode(Collider c)
    {
        var node = c.Node;
        if (node.PoseVersion == c.SeenPoseVersion || c.Body == null) return;
        c.SeenPoseVersion = node.PoseVersion;
        var position = node.Position.ToJ();
        var orientation = node.Rotation.ToJ();
        if (SamePlace(c.Body, position, orientation)) return;
        c.Body.Position = position;
        c.Body.Orientation = orientation;
        sceneryVersion++;
    }

    /// <summary>
    /// A collider on a child that code moved against its body (a view cone under a turning camera) takes its new
    /// place in the body. Its pairs are kept, so what it still overlaps does not enter again.
    /// </summary>
    private void FollowChildColliders(Rigidbody rb)
    {
        var colliders = rb.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Node.PoseVersion == c.SeenPoseVersion) continue;
            c.SeenPoseVersion = c.Node.PoseVersion;
            if (c.Node == rb.Node) continue;
            var inv = Quaternion.Inverse(rb.Node.Rotation);
            var offset = Vector3.Transform(c.Node.Position - rb.Node.Position, inv);
            var turn = Quaternion.Normalize(inv * c.Node.Rotation);
            if (Vector3.DistanceSquared(offset, c.OffsetInBody) < ChildMoveSquared && MathF.Abs(Quaternion.Dot(turn, c.RotationInBody)) > ChildTurnDot) continue;
            followBuffer.Add(c);
        }
        // Rebuilding takes the collider out of the list and puts it back at the end.
        foreach (var c in followBuffer) Rebuild(c);
        followBuffer.Clear();
    }

    /// <summary>Puts a body moved by code since the last step where its node now stands; the next step does the same.</summary>
    internal static void PlaceAtNode(Rigidbody rb)
    {
        if (rb.Body is not { } body || rb.Node.PoseVersion == rb.SeenPoseVersion) return;
        body.Position = rb.Node.Position.ToJ();
        body.Orientation = rb.Node.Rotation.ToJ();
    }

    private static void BeforeStep(Rigidbody rb, float dt)
    {
        var body = rb.Body!;
        var node = rb.Node;
        if (node.PoseVersion != rb.SeenPoseVersion)
        {
            // Moved by code: a teleport.
            body.Position = node.Position.ToJ();
            body.Orientation = node.Rotation.ToJ();
            rb.PreviousPosition = node.Position;
            rb.PreviousRotation = node.Rotation;
        }
        else
        {
            rb.PreviousPosition = body.Position.ToV();
            rb.PreviousRotation = body.Orientation.ToQ();
        }

        if (rb.HasMoveTarget)
        {
            rb.HasMoveTarget = false;
            if (rb.IsKinematic) body.Velocity = ((rb.MoveTarget - body.Position.ToV()) / dt).ToJ();
            else body.Position = rb.MoveTarget.ToJ();
        }
        if (rb.HasTurnTarget)
        {
            rb.HasTurnTarget = false;
            if (rb.IsKinematic)
            {
                var delta = Quaternion.Normalize(rb.TurnTarget * Quaternion.Inverse(body.Orientation.ToQ()));
                if (delta.W < 0f) delta = -delta;
                float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                var axis = new Vector3(delta.X, delta.Y, delta.Z);
                float s = axis.Length();
                body.AngularVelocity = s > 1e-7f ? (axis / s * (angle / dt)).ToJ() : JVector.Zero;
            }
            else body.Orientation = rb.TurnTarget.ToJ();
        }

        if (rb.HasPending)
        {
            if (body.MotionType == MotionType.Dynamic)
            {
                var allowed = rb.AllowedMotion;
                var dv = rb.PendingImpulse / rb.Mass + rb.PendingVelocityChange;
                var dw = JVector.Transform(rb.PendingAngularImpulse.ToJ(), body.Data.InverseInertiaWorld).ToV() + rb.PendingAngularVelocityChange;
                body.Velocity += Rigidbody.Mask(dv.ToJ(), allowed, MotionAxes.LinearX, MotionAxes.LinearY, MotionAxes.LinearZ);
                body.AngularVelocity += Rigidbody.Mask(dw.ToJ(), allowed, MotionAxes.AngularX, MotionAxes.AngularY, MotionAxes.AngularZ);
                Wake(body);
            }
            rb.ClearPending();
        }
        rb.VelocityBeforeStep = body.Velocity.ToV();
    }

    private static void AfterStep(Rigidbody rb)
    {
        var body = rb.Body!;
        var node = rb.Node;
        if (body.MotionType == MotionType.Kinematic)
        {
            // A kinematic body moves only as far as it was told this step.
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        if (body.IsActive || node.PoseVersion != rb.SeenPoseVersion)
        {
            var position = body.Position.ToV();
            var rotation = body.Orientation.ToQ();
            // A kinematic body stays awake while it rests (every area a script listens to has one): its node, and
            // all under it, are not marked moved when it has not.
            if (node.PoseVersion != rb.SeenPoseVersion || position != node.Position || rotation != node.Rotation)
                node.SetPositionAndRotation(position, rotation);
            rb.SeenPoseVersion = node.PoseVersion;
            foreach (var c in rb.Colliders) c.SeenPoseVersion = c.Node.PoseVersion;
        }
    }

    // The drawn pose.

    private float StepFraction => Math.Clamp((float)(World.Clock.StepAccumulator / Timing.Clock.FixedDelta), 0f, 1f);

    internal Vector3 DrawnPosition(Rigidbody rb)
    {
        var now = rb.Position;
        return rb.Interpolation switch
        {
            Interpolation.Interpolate => Vector3.Lerp(rb.PreviousPosition, now, StepFraction),
            Interpolation.Extrapolate => now + rb.Velocity * (StepFraction * Timing.Clock.FixedDelta),
            _ => now,
        };
    }

    internal Quaternion DrawnRotation(Rigidbody rb)
    {
        var now = rb.Rotation;
        return rb.Interpolation == Interpolation.Interpolate ? Quaternion.Slerp(rb.PreviousRotation, now, StepFraction) : now;
    }

    public override void SceneUnloading(Scene scene) { }

    public override void Shutdown() => world.Dispose();
}
