using System.Numerics;
using Orlethane.Engine.Hosting;
using Orlethane.Engine.Physics;

namespace Orlethane.Engine.Tests.Physics;

[Collection("physics")]
public class PairTableTests
{
    [Fact]
    public void TheBroadPhasePairTableIsKeptShortGrowsForACrowdAndShrinksWhenItGoes()
    {
        using var host = new HeadlessHost();
        host.Floor();
        var tree = host.World.GetSystem<PhysicsSystem>()!.Solver.DynamicTree;
        // Should the solver keep its table elsewhere, the shrink does nothing and this says so.
        Assert.Equal(PhysicsSystem.PairTableSlots, tree.HashSetInfo.TotalSize);

        // More resting pairs than the short table holds: each box on the floor, and each beside its neighbours, counted
        // while the crowd is still awake: asleep and no longer swept, the boxes let most of their side pairs lapse.
        var boxes = new List<Engine.Scenes.Node>();
        for (int i = 0; i < 700; i++)
            boxes.Add(host.Box($"box_{i}", new Vector3(i % 28 * 0.52f - 7, 0.26f, i / 28 * 0.52f - 7), new Vector3(0.5f, 0.5f, 0.5f), mass: 1));
        host.RunSeconds(0.5f);

        Assert.True(tree.HashSetInfo.Count > PhysicsSystem.PairTableSlots / 2, $"{tree.HashSetInfo.Count} pairs");
        Assert.True(tree.HashSetInfo.TotalSize >= 2 * tree.HashSetInfo.Count);
        // None has sunk into the floor or been thrown off it.
        Assert.All(boxes, b => Assert.InRange(b.Position.Y, 0.2f, 0.3f));

        // The crowd gone, the table is short again, and what is left still lands.
        foreach (var box in boxes.Skip(1)) box.Destroy();
        host.Frames(3);
        Assert.Equal(PhysicsSystem.PairTableSlots, tree.HashSetInfo.TotalSize);
        var dropped = host.Box("dropped", new Vector3(3, 2, 3), new Vector3(0.5f, 0.5f, 0.5f), mass: 1);
        host.RunSeconds(2f);
        Assert.InRange(dropped.Position.Y, 0.2f, 0.3f);
        Assert.InRange(boxes[0].Position.Y, 0.2f, 0.3f);
    }
}
