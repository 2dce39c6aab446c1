using System.Numerics;
using Orlethane.Engine.Hosting;
using Orlethane.Engine.Physics;

namespace Orlethane.Engine.Tests.Physics;

[Collection("physics")]
public class IdleCostTests
{
    [Fact]
    public void AnIdleSceneOfSleepingPropsAndTriggerAreasAllocatesNothingPerFrame()
    {
        using var host = new HeadlessHost();
        host.Floor();
        for (int i = 0; i < 300; i++)
            host.Box($"prop_{i}", new Vector3(i % 20 * 1.5f - 15, 0.25f, i / 20 * 1.5f - 11), new Vector3(0.5f, 0.5f, 0.5f), mass: 2);
        for (int i = 0; i < 200; i++)
            host.Box($"area_{i}", new Vector3(i % 20 * 1.5f - 15, 3f, i / 20 * 2f - 10), new Vector3(1, 1, 1), trigger: true);

        // Let everything land and fall asleep, then measure steady frames.
        host.RunSeconds(6f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(100);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 100;

        Assert.Equal(0, perFrame);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASleepingPropIsNotSweptYetAHardKickFromSleepStillStopsAtAThinWall(bool bySpeed)
    {
        // Sweeping props that sleep was the dearest part of a quiet level full of them; the sweep must be back for
        // the kicked prop's first step, which is the one that would carry it through the wall.
        using var host = new HeadlessHost();
        host.Floor();
        var prop = host.Box("prop", new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f), mass: 1).GetComponent<Rigidbody>()!;
        host.Box("wall", new Vector3(4, 2, 0), new Vector3(0.05f, 4, 4));
        Assert.True(host.RunUntil(() => prop.IsSleeping, 10f));
        host.Frames(2);
        Assert.False(prop.Body!.EnableCcd);

        if (bySpeed) prop.Velocity = new Vector3(400, 0, 0);
        else prop.AddForce(new Vector3(400, 0, 0), ForceMode.VelocityChange);
        host.RunSeconds(1f);

        Assert.InRange(prop.Position.X, 0f, 4f);
        Assert.Equal(!prop.IsSleeping, prop.Body!.EnableCcd);
    }

    [Fact]
    public void SleepingPropsStruckByAFastBodyFareAsIfTheyHadBeenSweptAllAlong()
    {
        // The solver sweeps a sleeping body against what comes at it as well: a prop lets its sweep go only while
        // nothing moving is near. Forced on for every prop, the sweep must change nothing.
        static string Strike(bool sweepAll)
        {
            using var host = new HeadlessHost();
            host.Floor();
            var props = new List<Rigidbody>();
            for (int i = 0; i < 6; i++)
                props.Add(host.Box($"prop_{i}", new Vector3(i * 0.6f, 0.25f, i % 2 * 0.1f), new Vector3(0.5f, 0.5f, 0.5f), mass: 1).GetComponent<Rigidbody>()!);
            host.Box("far", new Vector3(30, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f), mass: 1);
            host.Box("wall", new Vector3(5, 2, 0), new Vector3(0.05f, 4, 4));
            Assert.True(host.RunUntil(() => props.All(p => p.IsSleeping), 10f));
            host.Frames(2);
            Assert.All(props, p => Assert.False(p.Body!.EnableCcd));
            if (sweepAll) props.ForEach(p => p.Body!.EnableCcd = true);
            var ball = host.Box("ball", new Vector3(-2, 0.25f, 0), new Vector3(0.3f, 0.3f, 0.3f), mass: 5).GetComponent<Rigidbody>()!;
            ball.Velocity = new Vector3(200, 0, 0);
            host.RunSeconds(2f);
            return string.Join(" ", props.Append(ball).Select(p => $"{p.Position.X:0.0000},{p.Position.Y:0.0000}"));
        }

        Assert.Equal(Strike(sweepAll: true), Strike(sweepAll: false));
    }

    [Fact]
    public void ARestingKinematicBodyLeavesItsNodeUnmovedUntilItIsMoved()
    {
        // Areas that scripts listen to carry such a body: marking them, and all under them, moved every step was
        // work for nothing.
        using var host = new HeadlessHost();
        var area = host.Box("area", new Vector3(1, 2, 3), Vector3.One, trigger: true);
        var body = new Rigidbody { IsKinematic = true, UseGravity = false };
        area.AddComponent(body);
        var child = area.CreateChild("mark");
        host.Frames(3);
        int version = child.PoseVersion;
        host.Frames(10);
        Assert.Equal(version, child.PoseVersion);

        body.MovePosition(new Vector3(1, 2, 4));
        host.Frames(3);
        Assert.NotEqual(version, child.PoseVersion);
        Assert.Equal(new Vector3(1, 2, 4), area.Position);
    }
}
