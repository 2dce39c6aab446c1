using Jitter2.Dynamics.Constraints;

namespace Orlethane.Engine.Physics.Joints;

/// <summary>Holds a point and lets the body swing any way: hanging lamps, chains, rope links.</summary>
public sealed class BallJoint : Joint
{
    private float swingLimit = 180f;
    private BallSocket? socket;

    /// <summary>Degrees the axis may swing from its creation direction; 180 leaves it free.</summary>
    public float SwingLimit { get => swingLimit; set { swingLimit = value; Rebuild(); } }

    protected override void Build()
    {
        socket = Solver.CreateConstraint<BallSocket>(OtherBody, OwnBody);
        socket.Initialize(AnchorWorld.ToJ());
        Keep(socket);
        if (swingLimit < 180f)
        {
            var cone = Solver.CreateConstraint<ConeLimit>(OtherBody, OwnBody);
            cone.Initialize(AxisWorld.ToJ(), AngularLimit.FromDegree(0f, MathF.Max(swingLimit, 0.5f)));
            Keep(cone);
        }
    }

    protected override float LinearImpulse() => socket?.Impulse.Length() ?? 0f;
}
