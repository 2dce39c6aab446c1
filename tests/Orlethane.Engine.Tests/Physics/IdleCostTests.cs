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
        Assert.False(prop.Body!.EnableCcd);

        if (bySpeed) prop.Velocity = new Vector3(400, 0, 0);
        else prop.AddForce(new Vector3(400, 0, 0), ForceMode.VelocityChange);
        host.RunSeconds(1f);

        Assert.InRange(prop.Position.X, 0f, 4f);
        Assert.Equal(!prop.IsSleeping, prop.Body!.EnableCcd);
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
