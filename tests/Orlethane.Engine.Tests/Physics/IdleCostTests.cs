using System.Numerics;
using Orlethane.Engine.Hosting;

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
    [Fact]
    public void ARestingKinematicBodyLeavesItsNodeUnmovedUntilItIsMoved()
    {
        // Areas that scripts listen to carry such a body: marking them, and all under them, moved every step was
        // work for nothing.
        using var host = new HeadlessHost();
        var area = host.Box("area", new Vector3(1, 2, 3), Vector3.One, trigger: true);
        var body = new Engine.Physics.Rigidbody { IsKinematic = true, UseGravity = false };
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
