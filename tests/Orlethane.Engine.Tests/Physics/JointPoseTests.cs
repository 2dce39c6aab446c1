using System.Numerics;
using Orlethane.Engine.Hosting;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Physics.Joints;

namespace Orlethane.Engine.Tests.Physics;

[Collection("physics")]
public class JointPoseTests
{
    /// <summary>
    /// A piece of meat made far off and set on a hanging weight in the same frame is welded where it was set, not
    /// where it was made: it hangs under the weight, whichever of the two carries the joint.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFixedJointMadeAtRunTimeJoinsTheBodiesWhereTheyStand(bool madeThisFrame)
    {
        using var host = new HeadlessHost();
        var weight = host.Box("weight", new Vector3(40, 5, 0), new Vector3(0.3f, 0.3f, 0.3f), mass: 2);
        weight.With(new BallJoint { Anchor = new Vector3(0, 1, 0) });
        var meat = host.Box("meat", madeThisFrame ? Vector3.Zero : new Vector3(0, 3, 0), new Vector3(0.2f, 0.2f, 0.2f), mass: 1);
        if (!madeThisFrame) host.RunSeconds(0.2f);
        meat.Position = new Vector3(40, 4.7f, 0);
        meat.With(new FixedJoint { ConnectedBody = weight.GetComponent<Rigidbody>() });
        host.RunSeconds(1f);
        Assert.InRange(Vector3.Distance(meat.Position, weight.Position), 0.25f, 0.35f);
        Assert.InRange(Vector3.Distance(weight.Position, new Vector3(40, 5, 0)), 0f, 0.1f);
    }
}
