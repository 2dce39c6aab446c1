/*
 * Checks small scene components and the helpers for running averages, ranges, child nodes and
 * poses. The component tests build nodes in the active scene, then step the host frame by frame
 * and look at the state after each step, so the number of Frame calls is part of what they assert.
 * The average and range test needs no scene. Counter is a probe that records how often a component
 * is turned on and off.
 */
using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Tests.Foundation;

public class SmallComponentTests
{
    /// <summary>
    /// Counts the on and off callbacks, so a test can see a switch that is already undone when the
    /// frame ends.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Ons, Offs;

        protected override void TurnedOn() => Ons++;

        protected override void TurnedOff() => Offs++;
    }

    [Fact]
    public void AnnunciatorsReportEachDisablingAndOneDestruction()
    {
        using var fx = new GameFixture();
        var node = fx.World.ActiveScene.Create("door");
        int disabled = 0, destroyed = 0;
        Node? gone = null;
        node.AddComponent<DisablingAnnunciator>().OnDisabled += () => disabled++;
        node.AddComponent<DestroyAnnunciator>().Destroyed += n => { destroyed++; gone = n; };
        // Two full cycles must give two reports, so switching back on raises nothing.
        for (int i = 0; i < 2; i++)
        {
            node.SetActive(false);
            node.SetActive(true);
        }
        // Checked before Destroy, so the count covers only the explicit switching.
        Assert.Equal(2, disabled);
        // The report is checked after a frame has run and must come once, carrying the node
        // itself.
        node.Destroy();
        fx.Host.Frame();
        Assert.Equal(1, destroyed);
        Assert.Same(node, gone);
    }

    [Fact]
    public void ComponentsThatActOnArrival()
    {
        using var fx = new GameFixture();
        var scene = fx.World.ActiveScene;
        var hidden = scene.Create("hidden");
        hidden.AddComponent<DeactivateOnAwake>();
        var pc = scene.Create("pc");
        // The object marked PC is switched off and the one marked Android is left on.
        pc.AddComponent<PlatformDependent>().platform = PlatformDependent.Platform.PC;
        var touch = scene.Create("touch");
        touch.AddComponent<PlatformDependent>().platform = PlatformDependent.Platform.Android;

        var holder = scene.Create("Chest_1");
        // The holder at x = 1 and the box at a local y of 2 put the box at (1, 2, 0) in the world,
        // which it must keep once detached.
        holder.LocalPosition = new Vector3(1, 0, 0);
        var box = holder.CreateChild("box");
        box.LocalPosition = new Vector3(0, 2, 0);
        // A sibling without DestroyParent, there to show that everything else under the holder
        // goes with it.
        var leftover = holder.CreateChild("leftover");
        box.AddComponent<DestroyParent>();
        fx.Host.Frame();

        Assert.False(hidden.ActiveSelf);
        Assert.False(pc.ActiveSelf);
        Assert.True(touch.ActiveSelf);
        Assert.Null(box.Parent);
        // The freed box takes over its parent's name.
        Assert.Equal("Chest_1", box.Name);
        Assert.Equal(new Vector3(1, 2, 0), box.Position);
        Assert.False(holder.IsAlive);
        Assert.False(leftover.IsAlive);
    }

    [Fact]
    public void TheKickFlipsAComponentForOneFrameOrCyclesItsObject()
    {
        using var fx = new GameFixture();
        var scene = fx.World.ActiveScene;
        var target = scene.Create("fan").AddComponent<Counter>();
        var kick = scene.Create("kick").AddComponent<ReactiveHelper>();
        // With a component assigned, the kick turns it off in the first frame and on again in the
        // second, then disables itself.
        kick.component = target;
        fx.Host.Frame();
        Assert.False(target.IsEnabled);
        fx.Host.Frame();
        Assert.True(target.IsEnabled);
        Assert.False(kick.IsEnabled);
        // Two turn-ons are expected: one on arrival and one when the kick restores it.
        Assert.Equal((2, 1), (target.Ons, target.Offs));

        var own = scene.Create("own");
        var neighbour = own.AddComponent<Counter>();
        // No component is assigned, so the kick switches its own object off and on within one
        // frame. The neighbour's counts are the only trace of it.
        var selfKick = own.AddComponent<ReactiveHelper>();
        fx.Host.Frame();
        Assert.Equal((2, 1), (neighbour.Ons, neighbour.Offs));
        Assert.True(own.ActiveSelf);
        Assert.False(selfKick.IsEnabled);
    }

    [Fact]
    public void TheArrivalEventRunsWhenCreated()
    {
        using var fx = new GameFixture();
        // The node is built outside the scene so that the handler is in place before the node
        // arrives and the event runs.
        var node = new Node("title");
        int raised = 0;
        var trigger = new OnAwakeTrigger();
        trigger.events.AddHandler(() => raised++);
        node.AddComponent(trigger);
        fx.World.ActiveScene.Add(node);
        fx.Host.Frame();
        Assert.Equal(1, raised);
    }

    [Fact]
    public void RunningMeansAndRanges()
    {
        var f = new AverageFloatHelper();
        // With nothing added the mean is 0 and not NaN, and it must be so again after Clear.
        Assert.Equal(0, f.Calculate());
        f.Add(1);
        Assert.Equal(2, f.Add(2));
        Assert.Equal(1.5f, f.Calculate());
        f.Clear();
        Assert.Equal((0f, 0), (f.Calculate(), f.count));

        var v = new AverageVector3Helper();
        Assert.Equal(Vector3.Zero, v.Calculate());
        v.Add(new Vector3(2, 0, 0));
        v.Add(new Vector3(0, 4, 0));
        Assert.Equal(new Vector3(1, 2, 0), v.Calculate());
        Assert.Equal(2.5f, new FloatRange(0.5f, 3).GetDifference());
        Assert.Equal(0, new FloatRange().GetDifference());
    }

    [Fact]
    public void FamiliesOfChildrenChangeTogether()
    {
        using var fx = new GameFixture();
        // ChangeLayers takes a layer by name, so the name has to be registered first.
        PhysicsLayers.SetName(9, "Ghost");
        var root = fx.World.ActiveScene.Create("shelf");
        root.Layer = 2;
        // Builds three chains, each three levels deep, so a helper that stops at the children or
        // grandchildren is caught.
        for (int i = 0; i < 3; i++) root.CreateChild("c" + i).CreateChild("g" + i).CreateChild("gg" + i);

        TransformHelper.ChangeLayers(root, "Ghost");
        Assert.Equal(2, root.Layer);
        // The whole family below moves to layer 9, but the root itself keeps 2.
        root.Walk(n => Assert.Equal(n == root ? 2 : 9, n.Layer));

        // Only the direct children are switched; a grandchild's own flag stays on.
        TransformHelper.ActivateAllChildren(root, false);
        Assert.All(root.Children, c => Assert.False(c.ActiveSelf));
        Assert.True(root.Children[0].Children[0].ActiveSelf);

        // Taken before the deletion, because afterwards it can't be reached through the root.
        var grandchild = root.Children[1].Children[0];
        TransformHelper.DeleteAllChildren(root);
        Assert.Empty(root.Children);
        Assert.False(grandchild.IsAlive);
        Assert.True(root.IsAlive);
    }

    [Fact]
    public void PosesAreKeptPutBackAndEased()
    {
        using var fx = new GameFixture();
        var parent = fx.World.ActiveScene.Create("p");
        parent.LocalPosition = new Vector3(10, 0, 0);
        var node = parent.CreateChild("n");
        node.LocalPosition = new Vector3(1, 2, 3);
        node.LocalEulerAngles = new Vector3(0, 90, 0);
        node.LocalScale = new Vector3(2);
        // Stores the local pose, so the position kept is (1, 2, 3) and not the world position (11,
        // 2, 3).
        var kept = new TransformData(node);
        Assert.Equal(Vector3.One, new TransformData().scale);

        // Resets the world pose: under a parent at x = 10 the local position has to become -10.
        TransformHelper.ResetTransform(node);
        Assert.Equal(Vector3.Zero, node.Position);
        Assert.Equal(new Vector3(-10, 0, 0), node.LocalPosition);
        TransformHelper.SetLocalTransformData(node, kept);
        Assert.Equal(new Vector3(1, 2, 3), node.LocalPosition);
        Assert.Equal(90, node.LocalEulerAngles.Y, 3);
        // The same stored numbers are now applied as a world pose, so the node stands at (1, 2, 3)
        // regardless of its parent.
        TransformHelper.SetTransformData(node, kept);
        Assert.Equal(new Vector3(1, 2, 3), node.Position);
        TransformHelper.ResetLocalTransform(node);
        Assert.Equal(parent.Position, node.Position);

        // The eased step is speed × frame time, never past the target.
        fx.Host.Frame();
        float dt = fx.Host.FrameSeconds;
        // The speed is chosen so that speed × frame time is 0.5: halfway from 10 to 20 is 15. The
        // later call makes the factor 1000, which must stop at 20.
        TransformHelper.LerpTransform(node, new Vector3(20, 0, 0), 1 / dt * 0.5f);
        Assert.Equal(15, node.Position.X, 3);
        TransformHelper.LerpTransform(node, new Vector3(20, 0, 0), 1000 / dt);
        Assert.Equal(20, node.Position.X, 3);
    }
}
