using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Orlethane.Engine.Physics.Joints;

/// <summary>
/// Turns about one axis: doors, lids, levers, wheels. The angle is signed, in degrees, measured from the pose at
/// the first build and never re-zeroed (reconnecting keeps it). Limits may change while running, even to a range
/// of 1° or past the present angle; a step that ends past a limit is turned back onto it, since a hard kick can
/// push the solver's limit several degrees too far.
/// </summary>
public sealed class HingeJoint : Joint
{
    /// <summary>Degrees past a limit that the solver may leave before the body is turned back.</summary>
    private const float ClampSlack = 0.25f;

    private bool useLimits;
    private float minLimit;
    private float maxLimit;
    private bool useMotor;
    private float motorVelocity;
    private float motorForce;

    private JHinge? hinge;
    private Vector3 axisInOther;
    private Quaternion restInOther = Quaternion.Identity;
    private bool hasRest;
    private float clampMin = float.NegativeInfinity;
    private float clampMax = float.PositiveInfinity;

    public bool UseLimits { get => useLimits; set { useLimits = value; LimitsChanged(); } }

    /// <summary>Degrees.</summary>
    public float MinLimit { get => minLimit; set { minLimit = value; LimitsChanged(); } }

    /// <summary>Degrees.</summary>
    public float MaxLimit { get => maxLimit; set { maxLimit = value; LimitsChanged(); } }

    public void SetLimits(float min, float max)
    {
        minLimit = min;
        maxLimit = max;
        useLimits = true;
        LimitsChanged();
    }

    public bool UseSpring { get; set; }

    /// <summary>Torque per radian away from <see cref="SpringTarget"/>, N·m/rad.</summary>
    public float Spring { get; set; }

    /// <summary>Torque per radian per second of turning, N·m·s/rad.</summary>
    public float Damper { get; set; }

    /// <summary>The angle the spring pulls toward, degrees.</summary>
    public float SpringTarget { get; set; }

    public bool UseMotor { get => useMotor; set { useMotor = value; MotorChanged(); } }

    /// <summary>Degrees per second the motor drives toward.</summary>
    public float MotorTargetVelocity { get => motorVelocity; set { motorVelocity = value; MotorChanged(); } }

    /// <summary>The most torque the motor gives, N·m.</summary>
    public float MotorForce { get => motorForce; set { motorForce = value; MotorChanged(); } }

    /// <summary>Degrees from the creation pose, signed about <see cref="Joint.Axis"/>.</summary>
    public float Angle => IsBuilt ? CurrentAngle() * (180f / MathF.PI) : 0f;

    /// <summary>Degrees per second about the axis.</summary>
    public float Velocity => IsBuilt ? RelativeSpin() * (180f / MathF.PI) : 0f;

    private Vector3 AxisNow => Vector3.Transform(axisInOther, OtherRotation);

    private Quaternion Relative => Quaternion.Normalize(Quaternion.Inverse(OtherRotation) * OwnBody.Orientation.ToQ());

    private float CurrentAngle() => TwistAbout(Quaternion.Normalize(Relative * Quaternion.Inverse(restInOther)), axisInOther);

    private float RelativeSpin()
    {
        var w = OwnBody.AngularVelocity.ToV();
        if (ConnectedBody?.Body is { } other) w -= other.AngularVelocity.ToV();
        return Vector3.Dot(w, AxisNow);
    }

    protected override void Build()
    {
        var axisWorld = AxisWorld;
        axisInOther = Mathematics.Vec.Normalized(Vector3.Transform(axisWorld, Quaternion.Inverse(OtherRotation)));
        if (!hasRest)
        {
            restInOther = Relative;
            hasRest = true;
        }
        else
        {
            // Reconnected: keep the angle the body shows now.
            float keep = TwistAboutSaved();
            restInOther = Quaternion.Normalize(Quaternion.Inverse(Quaternion.CreateFromAxisAngle(axisInOther, keep)) * Relative);
        }
        hinge = new JHinge(Solver, OtherBody, OwnBody, AnchorWorld.ToJ(), axisWorld.ToJ(), AngularLimit.Full, JointDrive.Motor);
        angleAtBuild = CurrentAngle();
        hinge.Motor!.MaximumTorque = 0f;
        Keep(hinge);
        LimitsChanged();
        MotorChanged();
    }

    private float savedAngle;
    private float angleAtBuild;

    private float TwistAboutSaved() => savedAngle;

    private void LimitsChanged()
    {
        if (hinge == null || !IsBuilt) return;
        if (useLimits)
        {
            float lo = MathF.Min(minLimit, maxLimit);
            float hi = MathF.Max(minLimit, maxLimit);
            float zero = angleAtBuild * (180f / MathF.PI);
            hinge.HingeAngle.Limit = AngularLimit.FromDegree(lo - zero, hi - zero);
            // A limit moved past the present angle is reached by the solver, not by a jump.
            float now = Angle;
            clampMax = MathF.Max(hi, now);
            clampMin = MathF.Min(lo, now);
        }
        else
        {
            hinge.HingeAngle.Limit = AngularLimit.Full;
            clampMin = float.NegativeInfinity;
            clampMax = float.PositiveInfinity;
        }
        WakeBodies();
    }

    private void MotorChanged()
    {
        if (hinge == null || !IsBuilt) return;
        hinge.Motor!.TargetVelocity = motorVelocity * (MathF.PI / 180f);
        hinge.Motor.MaximumTorque = useMotor ? motorForce : 0f;
        WakeBodies();
    }

    internal override void BeforeStep(float dt)
    {
        if (!IsBuilt || hinge == null || useMotor) return; // a driven hinge has no spring: the motor owns the drive
        if (!UseSpring || OwnBody.MotionType != MotionType.Dynamic)
        {
            hinge.Motor!.MaximumTorque = 0f;
            return;
        }
        // The spring runs through the solver's own drive, so that it meets gravity, the pivot and other
        // constraints with the hinge's true inertia: the drive aims at the velocity an implicit spring-damper
        // would reach this step, with no more torque than that spring-damper would give.
        float error = SpringTarget * (MathF.PI / 180f) - CurrentAngle();
        // The angle wraps at half a turn, so a target across that seam is reached the short way, not back round.
        if (error > MathF.PI) error -= 2f * MathF.PI;
        else if (error < -MathF.PI) error += 2f * MathF.PI;
        float spin = RelativeSpin();
        float stiffness = MathF.Max(Spring, 0f);
        float damping = MathF.Max(Damper, 0f);
        float denominator = damping + stiffness * dt;
        if (denominator <= 0f)
        {
            hinge.Motor!.MaximumTorque = 0f;
            return;
        }
        float aim = stiffness * error / denominator;
        hinge.Motor!.TargetVelocity = aim;
        hinge.Motor.MaximumTorque = stiffness * MathF.Abs(error) + damping * MathF.Abs(spin - aim) + 1e-4f;
        if (MathF.Abs(error) > 1e-4f || MathF.Abs(spin) > 1e-4f) PhysicsSystem.Wake(OwnBody);
    }

    internal override void AfterStep(float dt)
    {
        if (IsBuilt)
        {
            float angle = Angle;
            savedAngle = CurrentAngle();
            if (useLimits)
            {
                float lo = MathF.Min(minLimit, maxLimit);
                float hi = MathF.Max(minLimit, maxLimit);
                clampMax = MathF.Max(hi, MathF.Min(clampMax, angle));
                clampMin = MathF.Min(lo, MathF.Max(clampMin, angle));
                if (angle > clampMax + ClampSlack) TurnBack(angle - clampMax, +1f);
                else if (angle < clampMin - ClampSlack) TurnBack(angle - clampMin, -1f);
            }
        }
        base.AfterStep(dt);
    }

    /// <summary>Turns the body back by <paramref name="excessDegrees"/> about the pivot and stops it turning further out.</summary>
    private void TurnBack(float excessDegrees, float outward)
    {
        var body = OwnBody;
        if (body.MotionType != MotionType.Dynamic) return;
        var a = AxisNow;
        var pivot = AnchorWorld;
        var turn = Quaternion.CreateFromAxisAngle(a, -excessDegrees * (MathF.PI / 180f));
        body.Orientation = Quaternion.Normalize(turn * body.Orientation.ToQ()).ToJ();
        body.Position = (pivot + Vector3.Transform(body.Position.ToV() - pivot, turn)).ToJ();
        float spin = RelativeSpin();
        if (spin * outward > 0f) body.AngularVelocity -= (a * spin).ToJ();
        savedAngle = CurrentAngle();
    }

    protected override float LinearImpulse() => hinge?.BallSocket.Impulse.Length() ?? 0f;
}
