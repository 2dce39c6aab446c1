using JWeld = Jitter2.Dynamics.Constraints.WeldJoint;

namespace Orlethane.Engine.Physics.Joints;

/// <summary>Holds the body fast in its pose against the other: a prop hooked onto a chain, a plank nailed shut.</summary>
public sealed class FixedJoint : Joint
{
    private JWeld? weld;

    protected override void Build()
    {
        weld = new JWeld(Solver, OtherBody, OwnBody, AnchorWorld.ToJ());
        Keep(weld);
    }

    protected override float LinearImpulse() => weld?.BallSocket.Impulse.Length() ?? 0f;
}
