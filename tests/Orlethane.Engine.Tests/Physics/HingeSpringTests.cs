/*
 * Puts one hinged lid through two phases in a headless host: a spring must first hold it near 30
 * degrees, then, with the spring off, it must fall past 60.
 */
using System.Numerics;
using Orlethane.Engine.Hosting;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Physics.Joints;

namespace Orlethane.Engine.Tests.Physics;

[Collection("physics")]
public class HingeSpringTests
{
    /// <summary>Levers and lids hang on springs of 500/50: light or heavy, they must settle at the target, not sag or shake.</summary>
    [Theory]
    [InlineData(0.1f, false, 0.05f)]
    [InlineData(0.1f, true, 0.3f)]
    [InlineData(5f, true, 2f)]
    public void AStiffSpringHoldsAHingedLidAtItsTarget(float mass, bool gravity, float tolerance)
    {
        using var host = new HeadlessHost();
        var lid = host.Box("lid", new Vector3(0, 1, 0), new Vector3(1, 0.05f, 0.6f), mass: mass);
        lid.GetComponent<Rigidbody>()!.UseGravity = gravity;
        // The anchor lies on the lid's edge, half its 0.6 depth from the middle, so its weight
        // pulls it round the hinge.
        var hinge = lid.With(new HingeJoint { Axis = Vector3.UnitX, Anchor = new Vector3(0, 0, -0.3f) });
        hinge.UseSpring = true;
        hinge.Spring = 500;
        hinge.Damper = 50;
        hinge.SpringTarget = 30;
        host.RunSeconds(3);
        Assert.InRange(hinge.Angle, 30 - tolerance, 30 + tolerance);
        Assert.InRange(MathF.Abs(hinge.Velocity), 0, 5);

        hinge.UseSpring = false;
        // The first case ran without gravity, and its lid would otherwise have nothing to make it
        // fall.
        lid.GetComponent<Rigidbody>()!.UseGravity = true;
        host.RunSeconds(2);
        Assert.True(hinge.Angle > 60, $"a released lid falls (angle {hinge.Angle})");
    }
}
