/*
 * Runs small physics scenes in a headless host and asserts on where bodies end up, which contacts
 * they report and what queries hit. A test builds its nodes with the shared scene helpers, then
 * steps the host by frames or seconds, because forces and moves show their effect only once steps
 * have run. Contact facts come from a recording component attached to the struck or carried node
 * before the contact of interest. Scenes are not shared: a host is created and disposed within the
 * test, or within one pass of a loop.
 */
using System.Numerics;
using Orlethane.Engine.Hosting;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Physics.Joints;

namespace Orlethane.Engine.Tests.Physics;

/// <summary>
/// The ray and overlap queries below are static calls that take no host, so test classes sharing
/// this collection name must not run side by side; xUnit runs classes of one collection one after
/// another.
/// </summary>
[Collection("physics")]
public class BodyTests
{
    [Fact]
    public void AHingedDoorHoldsItsLimitUnderAHardKickAndKeepsItsSignedAngle()
    {
        using var host = new HeadlessHost();
        var door = host.Box("door", new Vector3(0.5f, 1.25f, 0), new Vector3(1, 2.5f, 0.05f), mass: 10);
        var hinge = door.With(new HingeJoint { Axis = Vector3.UnitY, Anchor = new Vector3(-0.5f, 0, 0) });
        hinge.SetLimits(-90f, 90f);
        var body = door.GetComponent<Rigidbody>()!;
        float worst = 0f;
        for (int i = 0; i < 120; i++)
        {
            // The door is 1 m wide and hinged at x = -0.5 from its middle, so this offset starts
            // at the free edge, 1 m from the hinge. It is given in world axes and does not turn
            // with the door.
            body.AddForceAtPosition(new Vector3(0, 0, 170f), door.Position + new Vector3(0.5f, 0, 0), ForceMode.VelocityChange);
            host.Frame();
            worst = MathF.Max(worst, MathF.Abs(hinge.Angle));
        }
        // The lower bound matters as much as the upper: a door that barely moved would never
        // exceed 91 degrees, so reaching 85 proves the kicks drove it to its limit.
        Assert.InRange(worst, 85f, 91f);

        // Limits pulled in past the present angle bring the door to them, down to a range of one degree.
        hinge.SetLimits(0f, 1f);
        hinge.UseSpring = true;
        hinge.Spring = 500f;
        hinge.Damper = 50f;
        hinge.SpringTarget = 0f;
        host.RunSeconds(3f);
        Assert.InRange(hinge.Angle, -0.5f, 1.5f);
        Assert.InRange(MathF.Abs(hinge.Velocity), 0f, 1f);
    }

    [Theory]
    [InlineData(65f)]
    [InlineData(40f)]
    public void AFastCapsuleDoesNotPassAThinWall(float speed)
    {
        using var host = new HeadlessHost();
        host.Floor();
        host.Box("wall", new Vector3(0, 1.5f, 3), new Vector3(6, 3, 0.3f));
        var player = host.World.Spawn("player");
        player.Position = new Vector3(0, 1, 0);
        player.With(new CapsuleCollider { Radius = 0.3f, Height = 1.8f });
        var body = player.With(new Rigidbody { Mass = 70, FrozenAxes = FrozenAxes.Rotation });
        host.Frame();
        body.AddForce(new Vector3(0, 0, speed), ForceMode.VelocityChange);
        host.RunSeconds(1f);
        // The wall spans z 2.85 to 3.15. Unhindered, even the slower capsule would be some 40 m
        // away after a second, so a centre short of 3 means the wall held it.
        Assert.True(player.Position.Z < 3f, $"the capsule reached z = {player.Position.Z}");
    }

    /// <summary>
    /// A box thrown edge first against a locked hinged plate: its blow is taken up in the step it lands, and the plate's first
    /// report must still carry the speed it came in at, wherever in a step the blow falls.
    /// </summary>
    [Fact]
    public void AFastBoxThatStrikesAPlateReportsTheSpeedItCameInAt()
    {
        // Slow cases are gathered rather than asserted at once, so one failing run names every
        // tilt and phase that lost speed.
        var slow = new List<string>();
        for (int phase = 0; phase < 8; phase++)
            foreach (var tilt in new[] { 0f, 23f })
            {
                using var host = new HeadlessHost();
                var plate = host.Box("plate", new Vector3(0, 1, 0), new Vector3(0.86f, 1.9f, 0.05f), mass: 25);
                plate.With(new HingeJoint { Axis = Vector3.UnitY, Anchor = new Vector3(-0.45f, 0, 0) }).SetLimits(0f, 1f);
                plate.GetComponent<Rigidbody>()!.UseGravity = false;
                var log = plate.AddComponent<Reports>();
                // Each phase starts the crate 17 mm further back, up to 0.119 m. At 8 m/s that
                // delays the blow by up to about 15 ms, which moves it to different points within
                // a step.
                var crate = host.Box("crate", new Vector3(0, 1, 2f + phase * 0.017f), new Vector3(0.6f, 0.6f, 0.6f), mass: 8);
                crate.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, tilt * MathF.PI / 180f, tilt * MathF.PI / 180f);
                var body = crate.GetComponent<Rigidbody>()!;
                body.UseGravity = false;
                body.ContinuousCollision = true;
                host.Frame();
                body.AddForce(new Vector3(0, 0, -8f), ForceMode.VelocityChange);
                host.RunSeconds(1f);
                Assert.Contains("begin crate", log.Lines);
                // The value is null until a contact begins, so the assertion above has to come
                // first. Length drops the direction, leaving only the speed to compare with the 8
                // m/s thrown.
                float first = log.FirstRelativeVelocity!.Value.Length();
                if (first < 7f) slow.Add($"tilt {tilt} phase {phase}: {first:0.0} m/s");
            }
        Assert.True(slow.Count == 0, "reported slower than the blow: " + string.Join("; ", slow));
    }

    [Fact]
    public void AMovedKinematicPlatformCarriesABox()
    {
        using var host = new HeadlessHost();
        var platform = host.Box("platform", new Vector3(0, 0, 0), new Vector3(4, 0.2f, 4), mass: 1);
        var lift = platform.GetComponent<Rigidbody>()!;
        lift.IsKinematic = true;
        var box = host.Box("box", new Vector3(0, 0.35f, 0), new Vector3(0.5f, 0.5f, 0.5f), mass: 1);
        var log = box.AddComponent<Reports>();
        host.RunSeconds(0.5f);
        // The rider is added only after half a second, once the box is resting on the platform.
        // Two seconds at 0.5 m/s should then take the platform about 1 m along x, hence the 0.9
        // asserted below.
        var rider = new Rider(lift, new Vector3(0.5f, 0.25f, 0));
        platform.AddComponent(rider);
        host.RunSeconds(2f);

        // The box is no child of the platform, so it can keep up only through contact; left
        // behind, it would trail by about 1 m.
        Assert.True(MathF.Abs(box.Position.X - platform.Position.X) < 0.15f, $"box {box.Position} platform {platform.Position}");
        Assert.True(platform.Position.X > 0.9f);
        Assert.True(box.Position.Y > platform.Position.Y);
        Assert.Contains("begin platform", log.Lines);
        Assert.True(log.FirstNormal.Y > 0.9f, $"normal {log.FirstNormal}");
    }

    private sealed class Rider(Rigidbody body, Vector3 speed) : Engine.Scenes.Component
    {
        /// <summary>
        /// Scaling by the fixed step makes the distance covered depend on simulated time, not on
        /// the number of ticks.
        /// </summary>
        protected internal override void PhysicsTick() => body.MovePosition(body.Position + speed * Timing.Clock.FixedDelta);
    }

    [Fact]
    public void PushesWaitForTheStepAndLeaveKinematicBodiesAlone()
    {
        using var host = new HeadlessHost();
        var a = host.Box("a", Vector3.Zero, Vector3.One, mass: 2);
        var ra = a.GetComponent<Rigidbody>()!;
        ra.UseGravity = false;
        host.Frame();
        ra.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        // Read before any frame has run: the impulse must still be pending here.
        Assert.Equal(Vector3.Zero, ra.Velocity);
        host.Frames(2);
        // An impulse of 4 on a mass of 2 gives 4 / 2 = 2 m/s.
        Assert.Equal(2f, ra.Velocity.X, 3);

        ra.Mass = 200f;
        ra.AddForce(new Vector3(200, 0, 0), ForceMode.Impulse);
        host.Frames(2);
        // The new mass must count for the next push without disturbing the present speed: 2 + 200
        // / 200 = 3 m/s.
        Assert.Equal(3f, ra.Velocity.X, 3);

        ra.IsKinematic = true;
        ra.AddForce(new Vector3(1000, 0, 0), ForceMode.VelocityChange);
        host.Frames(2);
        // Zero rather than 3 also shows that the speed held before the switch to kinematic is
        // gone.
        Assert.Equal(0f, ra.Velocity.X, 3);
    }

    [Fact]
    public void RaysHonourLayerMasksAndTheTriggerOption()
    {
        using var host = new HeadlessHost();
        var near = host.Box("near", new Vector3(0, 0, 2), Vector3.One);
        near.Layer = 5;
        host.Box("area", new Vector3(0, 0, 4), Vector3.One, trigger: true);
        host.Box("far", new Vector3(0, 0, 6), Vector3.One);
        host.Frame();

        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("near", hit.Node.Name);
        // A unit box centred at z = 2 has its near face at 1.5, and the normal points back towards
        // the ray's origin.
        Assert.Equal(1.5f, hit.Distance, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);

        // The mask clears bit 5 alone, hiding "near". The trigger at z = 4 is passed over by
        // default, so the ray goes on to "far".
        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, layerMask: ~(1 << 5)));
        Assert.Equal("far", hit.Node.Name);
        Assert.True(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, layerMask: ~(1 << 5), includeTriggers: true));
        Assert.Equal("area", hit.Node.Name);
        // A reach of 1 ends short of the first face at 1.5.
        Assert.False(Engine.Physics.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 1f));

        var all = Engine.Physics.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, includeTriggers: true);
        Assert.Equal(new[] { "near", "area", "far" }, all.Select(h => h.Node.Name));

        // A thin ray at x = 0.9 would miss the box, whose side is at 0.5; the sphere reaches in to
        // x = 0.4 and touches it.
        Assert.True(Engine.Physics.Physics.SphereCast(new Vector3(0.9f, 0, 0), 0.5f, Vector3.UnitZ, out hit));
        Assert.Equal("near", hit.Node.Name);
        Assert.Equal(new[] { "near" }, Engine.Physics.Physics.OverlapSphere(new Vector3(0, 0, 1.2f), 0.5f).Select(c => c.Name));
        var closest = near.GetComponent<Collider>()!.ClosestPoint(Vector3.Zero);
        Assert.Equal(1.5f, closest.Z, 2);
    }

    [Fact]
    public void OneSeedGivesTheSameEndState()
    {
        static string Run()
        {
            using var host = new HeadlessHost(seed: 7);
            host.Floor();
            var boxes = new List<Engine.Scenes.Node>();
            for (int i = 0; i < 30; i++)
            {
                var r = host.World.Random;
                // Heights rise by 0.6 for boxes 0.5 tall, so no two overlap at the start whatever
                // x and z are drawn.
                var at = new Vector3(r.Range(-1f, 1f), 1f + i * 0.6f, r.Range(-1f, 1f));
                boxes.Add(host.Box("b" + i, at, new Vector3(0.5f), mass: 1));
            }
            host.RunSeconds(4f);
            // The R format round-trips a float, so even a difference in the last bit makes the
            // strings differ.
            return string.Join(";", boxes.Select(b => $"{b.Position.X:R},{b.Position.Y:R},{b.Position.Z:R},{b.Rotation.W:R}"));
        }
        Assert.Equal(Run(), Run());
    }
}
