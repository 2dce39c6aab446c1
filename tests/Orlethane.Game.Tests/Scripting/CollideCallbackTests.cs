using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Tests.Scripting;

public sealed class CollideCallbackTests
{
    private static (GameFixture Fx, Node Area, Node Player) Room()
    {
        var fx = new GameFixture();
        var scene = fx.World.ActiveScene;
        scene.Create("Scheduler").AddComponent<SmartInvoke>();
        var entities = scene.Create("Entities");
        var area = scene.Create("AreaWeights", entities);
        area.Tag = Scenario.AreaTag;
        var box = area.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);
        box.IsTrigger = true;
        var player = scene.Create("Player", entities);
        player.Position = new Vector3(0, 0, -10);
        player.AddComponent<SphereCollider>().Radius = 0.3f;
        player.AddComponent<Rigidbody>().IsKinematic = true;
        scene.Create("crate_1", entities);
        return (fx, area, player);
    }

    private static List<string> Heard()
    {
        var heard = new List<string>();
        SimpleTrigger.OnTriggered += (a, b, s) => heard.Add($"{a}:{b}:{s}");
        return heard;
    }

    private static void Step(GameFixture fx, Node player, Vector3 to)
    {
        player.Position = to;
        fx.Host.Frames(3);
    }

    [Fact]
    public void RemovalSilencesEveryTriggerForThatNameAndOnlyThem()
    {
        var (fx, area, player) = Room();
        using var _ = fx;
        var heard = Heard();
        Scenario.AddCollideTrigger("Player", "AreaWeights", "Speak", false, 1);
        Scenario.AddCollideTrigger("Player", "AreaWeights", "Speak", false, 1);
        var crate = Scenario.AddCollideTrigger("crate_1", "AreaWeights", "Crate", false, 1)!;
        fx.Host.Frame();

        // The first trigger looks for the player, so the crate's stays armed, and both of the player's go quiet.
        new TestRemover().Remove("Player", "AreaWeights");
        Assert.Equal("Crate", crate.Callback);
        Step(fx, player, Vector3.Zero);
        Assert.Empty(heard);

        // A name no trigger looks for falls back to the first trigger.
        new TestRemover().Remove("nobody", "AreaWeights");
        Assert.All(area.GetComponents<SimpleTrigger>(), t => Assert.Equal(t == crate ? "Crate" : "", t.Callback));
    }

    [Fact]
    public void AnAreaSwitchedOffAroundItsTargetHearsTheNextEntry()
    {
        var (fx, area, player) = Room();
        using var _ = fx;
        var heard = Heard();
        var trigger = Scenario.AddCollideTrigger("Player", "AreaWeights", "Chase", false, 0)!;
        fx.Host.Frame();
        Step(fx, player, Vector3.Zero);
        Assert.True(trigger.targetInside);
        area.SetActive(false);
        fx.Host.Frame();
        Step(fx, player, new Vector3(0, 0, -10));
        area.SetActive(true);
        Step(fx, player, Vector3.Zero);
        Assert.Equal(new[] { "Player:AreaWeights:1", "Player:AreaWeights:1" }, heard);

        // Saved while inside, it gets no second enter after a load.
        SaveManager.SaveCurrentScene();
        trigger.targetInside = false;
        SaveManager.LoadCurrentScene();
        Assert.True(trigger.targetInside);
    }

    [Theory]
    [InlineData("../secrets")]
    [InlineData("/etc/passwd")]
    [InlineData("a\\b")]
    public void RunTimeEntitiesRefuseTemplatesOutsideTheContentFolder(string template)
    {
        var (fx, _, _) = Room();
        using var __ = fx;
        int made = 0;
        RealtimeEntities.MakeTemplate = name => { made++; return fx.World.ActiveScene.Create(name); };
        Assert.Null(RealtimeEntities.CreateEntityAtArea("thing_1", template + ".ent", "AreaWeights", true, "RealtimeEntities"));
        Assert.Null(RealtimeEntities.CreateEntityAtArea("fx_1", template, "AreaWeights", true, "Particles/"));
        Assert.Equal(0, made);
    }

    private sealed class TestRemover : Scenario
    {
        public void Remove(string parent, string child) => RemoveEntityCollideCallback(parent, child);
    }
}
