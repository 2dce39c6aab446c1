using Jitter2.Dynamics.Constraints;
using JPrismatic = Jitter2.Dynamics.Constraints.PrismaticJoint;

namespace Orlethane.Engine.Physics.Joints;

/// <summary>
/// Slides along <see cref="Joint.Axis"/> without turning: drawers, sliding panels, plungers. Positions are metres from
/// the creation pose. The drive pulls toward minus its <see cref="TargetPosition"/>: the scenes were set up that way.
/// </summary>
public sealed class SliderJoint : Joint
{
    private bool useLimits;
    private float minLimit;
    private float maxLimit;
    private bool useDrive;
    private float target;
    private float driveForce;
    private JPrismatic? slider;

    public bool UseLimits { get => useLimits; set { useLimits = value; Apply(); } }

    /// <summary>Metres.</summary>
    public float MinLimit { get => minLimit; set { minLimit = value; Apply(); } }

    /// <summary>Metres.</summary>
    public float MaxLimit { get => maxLimit; set { maxLimit = value; Apply(); } }

    public bool UseDrive { get => useDrive; set { useDrive = value; Apply(); } }

    /// <summary>Metres; the drive goes to minus this.</summary>
    public float TargetPosition { get => target; set { target = value; Apply(); } }

    /// <summary>The most force the drive gives, newtons.</summary>
    public float DriveForce { get => driveForce; set { driveForce = value; Apply(); } }

    /// <summary>Metres along the axis from the creation pose.</summary>
    public float Position => slider?.Slider.Distance ?? 0f;

    /// <summary>Metres per second along the axis.</summary>
    public float Velocity
    {
        get
        {
            if (slider == null) return 0f;
            var v = OwnBody.Velocity.ToV();
            if (ConnectedBody?.Body is { } other) v -= other.Velocity.ToV();
            return global::System.Numerics.Vector3.Dot(v, AxisWorld);
        }
    }

    protected override void Build()
    {
        var limit = useLimits ? LinearLimit.FromMinMax(MathF.Min(minLimit, maxLimit), MathF.Max(minLimit, maxLimit)) : LinearLimit.Full;
        slider = new JPrismatic(Solver, OtherBody, OwnBody, AnchorWorld.ToJ(), AxisWorld.ToJ(), limit, JointDrive.Servo, true);
        Keep(slider);
        Apply();
    }

    private void Apply()
    {
        if (slider == null || !IsBuilt) return;
        slider.Servo!.TargetPosition = -target;
        slider.Servo.MaximumForce = useDrive ? driveForce : 0f;
        WakeBodies();
    }

    protected override float LinearImpulse() => slider?.Slider.Impulse.Length() ?? 0f;
}
