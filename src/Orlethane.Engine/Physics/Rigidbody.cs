using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Orlethane.Engine.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Orlethane.Engine.Physics;

/// <summary>
/// A body that the solver moves: the node follows it after each step, and a node moved by code takes the body with it.
/// Forces and impulses wait until after the step hooks of that step, wake the body, and leave a kinematic body alone.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private FrozenAxes frozen;

    internal PhysicsSystem? System;
    internal JBody? Body;
    internal readonly List<Collider> Colliders = new();
    internal int SeenPoseVersion = -1;

    // Asleep yet swept: the step it was last lent a sweep for a body coming near, and whether it waits to lose it.
    internal int SweepLentStep = -1;
    internal bool SweptAsleep;
    internal bool WokenByCode;

    // Queued pushes, world space: newton-seconds and newton-metre-seconds.
    internal Vector3 PendingImpulse;
    internal Vector3 PendingAngularImpulse;
    internal Vector3 PendingVelocityChange;
    internal Vector3 PendingAngularVelocityChange;
    internal bool HasPending;

    internal bool HasMoveTarget;
    internal Vector3 MoveTarget;
    internal bool HasTurnTarget;
    internal Quaternion TurnTarget = Quaternion.Identity;

    internal Vector3 VelocityBeforeStep;
    internal Vector3 PreviousPosition;
    internal Quaternion PreviousRotation = Quaternion.Identity;

    /// <summary>Kilograms. May change freely while running.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(value, 1e-4f);
            System?.RefreshMass(this);
        }
    }

    /// <summary>Loss of speed per second (1/s): 0 keeps it, 10 stops it quickly.</summary>
    public float Drag { get => drag; set { drag = MathF.Max(0f, value); System?.RefreshSettings(this); } }

    /// <summary>Loss of turning speed per second (1/s).</summary>
    public float AngularDrag { get => angularDrag; set { angularDrag = MathF.Max(0f, value); System?.RefreshSettings(this); } }

    public bool UseGravity { get => useGravity; set { useGravity = value; System?.RefreshSettings(this); } }

    /// <summary>Moved only by code (<see cref="MovePosition"/>, or the node), never by forces or contacts; pushes what it meets.</summary>
    public bool IsKinematic { get => isKinematic; set { if (isKinematic == value) return; isKinematic = value; System?.RefreshSettings(this); } }

    public FrozenAxes FrozenAxes { get => frozen; set { frozen = value; System?.RefreshSettings(this); } }

    /// <summary>False: the body meets nothing and no trigger sees it.</summary>
    public bool DetectCollisions { get; set; } = true;

    public Interpolation Interpolation { get; set; } = Interpolation.None;

    /// <summary>Sweeps fast motion against what it could pass through; on by default, since scripts kick hard.</summary>
    public bool ContinuousCollision { get => continuous; set { continuous = value; System?.RefreshSettings(this); } }
    private bool continuous = true;

    /// <summary>Metres per second, world space.</summary>
    public Vector3 Velocity
    {
        get => Body?.Velocity.ToV() ?? Vector3.Zero;
        set
        {
            if (Body == null) return;
            Body.Velocity = value.ToJ();
            if (value != Vector3.Zero) PhysicsSystem.Wake(Body);
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    /// <summary>The velocity as the last step began, before it met anything: what a landing is judged by.</summary>
    public Vector3 VelocityBeforeLastStep => VelocityBeforeStep;

    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity.ToV() ?? Vector3.Zero;
        set
        {
            if (Body == null) return;
            Body.AngularVelocity = value.ToJ();
            if (value != Vector3.Zero) PhysicsSystem.Wake(Body);
        }
    }

    /// <summary>The body's position after the last step (the node's, before the first).</summary>
    public Vector3 Position => Body?.Position.ToV() ?? Node.Position;

    public Quaternion Rotation => Body?.Orientation.ToQ() ?? Node.Rotation;

    public bool IsSleeping => Body != null && !Body.IsActive;

    /// <summary>Where the middle of the mass is, world space.</summary>
    public Vector3 WorldCenterOfMass => System?.CenterOfMass(this) ?? Node.Position;

    /// <summary>The summed volume of the solid colliders, cubic metres: the mass this body would have at density 1.</summary>
    public float Volume
    {
        get
        {
            float v = 0f;
            foreach (var c in Colliders) if (!c.IsTrigger) v += c.Volume;
            return v;
        }
    }

    /// <summary>The pose to draw this frame, by <see cref="Interpolation"/>.</summary>
    public Vector3 InterpolatedPosition => System?.DrawnPosition(this) ?? Node.Position;

    public Quaternion InterpolatedRotation => System?.DrawnRotation(this) ?? Node.Rotation;

    public void Sleep() => Body?.SetActivationState(false);

    public void WakeUp() => PhysicsSystem.Wake(Body);

    /// <summary>Pushes through the centre of mass; world space.</summary>
    public void AddForce(Vector3 amount, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingImpulse += amount * Timing.Clock.FixedDelta; break;
            case ForceMode.Acceleration: PendingVelocityChange += amount * Timing.Clock.FixedDelta; break;
            case ForceMode.Impulse: PendingImpulse += amount; break;
            default: PendingVelocityChange += amount; break;
        }
        Queued();
    }

    /// <summary>Pushes along the body's own axes.</summary>
    public void AddRelativeForce(Vector3 amount, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(amount, Rotation), mode);

    /// <summary>Turns about world axes; the amount is newton-metres (or radians per second for <see cref="ForceMode.VelocityChange"/>).</summary>
    public void AddTorque(Vector3 amount, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAngularImpulse += amount * Timing.Clock.FixedDelta; break;
            case ForceMode.Acceleration: PendingAngularVelocityChange += amount * Timing.Clock.FixedDelta; break;
            case ForceMode.Impulse: PendingAngularImpulse += amount; break;
            default: PendingAngularVelocityChange += amount; break;
        }
        Queued();
    }

    public void AddRelativeTorque(Vector3 amount, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(amount, Rotation), mode);

    /// <summary>Pushes at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 amount, Vector3 point, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        var arm = point - WorldCenterOfMass;
        AddForce(amount, mode);
        if (mode is ForceMode.Force or ForceMode.Impulse) AddTorque(Vector3.Cross(arm, amount), mode);
        else AddTorque(Vector3.Cross(arm, amount) * mass, mode == ForceMode.Acceleration ? ForceMode.Force : ForceMode.Impulse);
    }

    /// <summary>
    /// Puts the node and the body at this pose at once, so that the body, and every joint on it, reads the new pose
    /// before the next step, while a paused game takes none. It is drawn there at once too, not glided to from where
    /// it was.
    /// </summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Node.SetPositionAndRotation(position, rotation);
        PreviousPosition = position;
        PreviousRotation = rotation;
        if (Body == null) return;
        Body.Position = position.ToJ();
        Body.Orientation = Quaternion.Normalize(rotation).ToJ();
    }

    /// <summary>Moves a kinematic body to this world position over the next step, pushing and carrying what it meets. A dynamic body is placed there.</summary>
    public void MovePosition(Vector3 position)
    {
        MoveTarget = position;
        HasMoveTarget = true;
        PhysicsSystem.Wake(Body);
    }

    /// <summary>Turns a kinematic body to this world rotation over the next step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        TurnTarget = Quaternion.Normalize(rotation);
        HasTurnTarget = true;
        PhysicsSystem.Wake(Body);
    }

    private void Queued()
    {
        HasPending = true;
        PhysicsSystem.Wake(Body);
    }

    internal void ClearPending()
    {
        PendingImpulse = PendingAngularImpulse = PendingVelocityChange = PendingAngularVelocityChange = Vector3.Zero;
        HasPending = false;
    }

    internal MotionAxes AllowedMotion
    {
        get
        {
            var m = MotionAxes.All;
            if ((frozen & FrozenAxes.PositionX) != 0) m &= ~MotionAxes.LinearX;
            if ((frozen & FrozenAxes.PositionY) != 0) m &= ~MotionAxes.LinearY;
            if ((frozen & FrozenAxes.PositionZ) != 0) m &= ~MotionAxes.LinearZ;
            if ((frozen & FrozenAxes.RotationX) != 0) m &= ~MotionAxes.AngularX;
            if ((frozen & FrozenAxes.RotationY) != 0) m &= ~MotionAxes.AngularY;
            if ((frozen & FrozenAxes.RotationZ) != 0) m &= ~MotionAxes.AngularZ;
            return m;
        }
    }

    internal static JVector Mask(JVector v, MotionAxes allowed, MotionAxes x, MotionAxes y, MotionAxes z) =>
        new((allowed & x) != 0 ? v.X : 0f, (allowed & y) != 0 ? v.Y : 0f, (allowed & z) != 0 ? v.Z : 0f);

    protected internal override void TurnedOn()
    {
        System = World.GetOrAddSystem<PhysicsSystem>();
        System.AddBody(this);
    }

    protected internal override void TurnedOff() => System?.RemoveBody(this);
}
