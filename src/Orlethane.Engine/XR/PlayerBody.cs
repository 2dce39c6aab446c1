using System.Numerics;
using Orlethane.Engine.Animation;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.XR;

/// <summary>How stick turning turns the body.</summary>
public enum TurnMode
{
    Snap,
    Smooth,
}

/// <summary>
/// The player's body in the headset: a capsule with a rigid body that carries the tracking container (the head and
/// the controllers). It walks by stick up to <see cref="MaxMoveSpeed"/>, turns about the head, and lifts the container
/// by <see cref="HeightOffset"/>. Every part is optional: in a flat scene it stands inert and only keeps its values.
/// </summary>
public sealed class PlayerBody : Component
{
    /// <summary>A snap turn fires past this push and re-arms once the stick is back within <see cref="SnapRearm"/>.</summary>
    private const float SnapPush = 0.7f;
    private const float SnapRearm = 0.3f;

    private Vector2 moveInput;
    private bool moveUseDeadZone;
    private bool moveRelative;
    private bool wasMoving;
    private bool snapArmed = true;
    private float heightOffset;

    public Rigidbody? Body => Node.GetComponent<Rigidbody>();

    public CapsuleCollider? Capsule => Node.GetComponentInChildren<CapsuleCollider>();

    /// <summary>The node whose local pose is the play area's origin: the head and controllers are its children.</summary>
    public Node? TrackingContainer { get; set; }

    /// <summary>World units the tracking container is raised (or lowered) above the body's feet.</summary>
    public float HeightOffset
    {
        get => heightOffset;
        set
        {
            heightOffset = float.IsFinite(value) ? value : 0f;
            ApplyHeight();
        }
    }

    /// <summary>Metres per second at full stick.</summary>
    public float MaxMoveSpeed { get; set; } = 2f;

    /// <summary>A stick pushed less than this does not walk, when the dead zone is asked for.</summary>
    public float DeadZone { get; set; } = 0.2f;

    /// <summary>Walking follows this node's horizontal forward (the head or a hand); without one, the head's.</summary>
    public Node? ForwardFollow { get; set; }

    public TurnMode TurnMode { get; set; } = TurnMode.Snap;

    /// <summary>Degrees of one snap turn.</summary>
    public float SnapAngle { get; set; } = 45f;

    /// <summary>Degrees per second at full stick.</summary>
    public float SmoothTurnSpeed { get; set; } = 120f;

    /// <summary>While set the body does not walk by stick, and its walking speed is dropped.</summary>
    public bool Frozen { get; set; }

    /// <summary>The head, which turning keeps in place; the first camera under the container unless set.</summary>
    public Node? Head { get; set; }

    /// <summary>The body model's animator, when it has one.</summary>
    public Animator? Animator => Node.GetComponentInChildren<Animator>(includeInactive: true);

    /// <summary>The stick input to walk with from now on, until the next call.</summary>
    public void Move(Vector2 input, bool useDeadZone, bool relative)
    {
        moveInput = float.IsFinite(input.X) && float.IsFinite(input.Y) ? input : Vector2.Zero;
        moveUseDeadZone = useDeadZone;
        moveRelative = relative;
    }

    /// <summary>Turns by stick x, every frame: one step per push in snap mode, steadily in smooth mode.</summary>
    public void Turn(float x)
    {
        if (!float.IsFinite(x)) return;
        if (TurnMode == TurnMode.Snap)
        {
            if (MathF.Abs(x) < SnapRearm) snapArmed = true;
            if (!snapArmed || MathF.Abs(x) < SnapPush) return;
            snapArmed = false;
            TurnAboutHead(MathF.Sign(x) * SnapAngle);
            return;
        }
        snapArmed = true;
        float dt = Node.WorldOrNull?.Clock.FrameDelta ?? 0f;
        if (x != 0f && dt > 0f) TurnAboutHead(Math.Clamp(x, -1f, 1f) * SmoothTurnSpeed * dt);
    }

    public void SetPosition(Vector3 position)
    {
        if (Body is { } body)
        {
            body.Teleport(position, Node.Rotation);
            body.Velocity = Vector3.Zero;
        }
        else Node.Position = position;
    }

    /// <summary>Turns the body to this rotation (its heading only: the body stays upright).</summary>
    public void SetRotation(Quaternion rotation)
    {
        var heading = Upright(rotation);
        if (Body is { } body) body.Teleport(Node.Position, heading);
        else Node.Rotation = heading;
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        SetRotation(rotation);
        SetPosition(position);
    }

    /// <summary>The direction the stick walks now, world space, without speed; zero within the dead zone.</summary>
    public Vector3 WalkDirection()
    {
        var input = moveInput;
        if (input.LengthSquared() > 1f) input = Vector2.Normalize(input);
        if (moveUseDeadZone && input.Length() < DeadZone) return Vector3.Zero;
        var frame = moveRelative ? Node : ForwardFollow.IsAlive() ? ForwardFollow! : HeadNode() ?? Node;
        var forward = Flat(frame.Forward);
        var right = Flat(frame.Right);
        return right * input.X + forward * input.Y;
    }

    protected internal override void Created()
    {
        TrackingContainer ??= Node.FindChild("TrackingContainer");
        ApplyHeight();
    }

    /// <summary>The rig is on: its tracking container is shown (in a flat scene it stays off and the body is left alone).</summary>
    public bool RigActive => TrackingContainer is { ActiveInHierarchy: true };

    protected internal override void PhysicsTick()
    {
        if (Body is not { } body || body.IsKinematic || !RigActive) return;
        KeepUpright(body);
        var v = body.Velocity;
        if (Frozen)
        {
            if (wasMoving) body.Velocity = new Vector3(0f, v.Y, 0f);
            wasMoving = false;
            return;
        }
        var walk = WalkDirection() * MathF.Max(0f, MaxMoveSpeed);
        if (walk != Vector3.Zero)
        {
            body.Velocity = new Vector3(walk.X, v.Y, walk.Z);
            wasMoving = true;
        }
        else if (wasMoving)
        {
            // The stick let go: stop at once rather than slide.
            body.Velocity = new Vector3(0f, v.Y, 0f);
            wasMoving = false;
        }
    }

    protected internal override void LateTick() => ApplyHeight();

    /// <summary>
    /// Contacts must not tip or spin the body: the head and hands ride on it, and only <see cref="Turn"/> and
    /// <see cref="SetRotation"/> turn it. Its turning is locked once, and a tilt it came with is taken out once.
    /// </summary>
    private void KeepUpright(Rigidbody body)
    {
        const FrozenAxes tipping = FrozenAxes.RotationX | FrozenAxes.RotationZ;
        if ((body.FrozenAxes & tipping) == tipping) return;
        body.FrozenAxes |= tipping;
        body.AngularVelocity = Vector3.Zero;
        var up = Vector3.Transform(Vector3.UnitY, Node.Rotation);
        if (up.Y < 0.99999f) body.Teleport(Node.Position, Upright(Node.Rotation));
    }

    private void ApplyHeight()
    {
        if (!TrackingContainer.IsAlive()) return;
        var p = TrackingContainer!.LocalPosition;
        if (p.Y != heightOffset) TrackingContainer.LocalPosition = new Vector3(p.X, heightOffset, p.Z);
    }

    private void TurnAboutHead(float degrees)
    {
        var pivot = HeadNode()?.Position ?? Node.Position;
        var turn = Rotations.AngleAxis(degrees, Vector3.UnitY);
        var offset = Node.Position - pivot;
        var position = pivot + Vector3.Transform(new Vector3(offset.X, 0f, offset.Z), turn) + new Vector3(0f, offset.Y, 0f);
        var rotation = Quaternion.Normalize(turn * Node.Rotation);
        if (Body is { } body) body.Teleport(position, rotation);
        else Node.SetPositionAndRotation(position, rotation);
    }

    private Node? HeadNode()
    {
        if (Head.IsAlive()) return Head;
        var cam = (TrackingContainer ?? Node).GetComponentInChildren<Rendering.Camera>();
        return cam?.Node;
    }

    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0f, v.Z);
        return f.LengthSquared() > 1e-10f ? Vector3.Normalize(f) : Vector3.Zero;
    }

    private static Quaternion Upright(Quaternion rotation)
    {
        var f = Flat(Vector3.Transform(Vector3.UnitZ, rotation));
        return f == Vector3.Zero ? Quaternion.Identity : Rotations.LookRotation(f);
    }
}
