/*
 * Checks script calls that reach levers, doors, lamps, sticky areas and monsters by the names of
 * their entities. Room() gives a scene with a scheduler, an installed probe and an "Entities" node
 * under which the device tests hang what they need; the monster tests use a MonsterRig and spawn
 * into its world. A name ending in "*" walks numbered entities, and where that walk stops differs
 * between operations. Components are given a frame to start where a test depends on it, and
 * physics changes that settle later are checked after another frame.
 */
using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Tests.Monsters;

namespace Orlethane.Game.Tests.Scripting;

public sealed class DeviceAndMonsterTests
{
    /// <summary>A prop whose state a test sets by hand.</summary>
    private sealed class Dial : Component, IState
    {
        /// <summary>
        /// The lever test writes this directly, which raises no OnStateChanged; GetState hands it
        /// back as it stands.
        /// </summary>
        public float State;
        public event Action<float>? OnStateChanged;
        public void SetState(float state) => OnStateChanged?.Invoke(State = state);
        public float GetState() => State;
        public void SetStuckState(StuckState state) { }
        public void SetInteractionDisablesStuck(bool b) { }
        public void Subscribe(IState prop, bool abInvert, int alStatesUsed) { }
    }

    /// <summary>
    /// No frame is run here, so a test that needs its components started runs one itself after
    /// adding them. The caller owns the fixture and must dispose it.
    /// </summary>
    private static (GameFixture Fx, ScriptProbe Level, Node Entities) Room()
    {
        var fx = new GameFixture();
        var scene = fx.World.ActiveScene;
        scene.Create("Scheduler").AddComponent<SmartInvoke>();
        var entities = scene.Create("Entities");
        return (fx, ScriptProbe.Install(fx.World), entities);
    }

    /// <summary>
    /// The answer is the side the lever is on, not just its end stops: 0.25 already reads as -1 and
    /// 0.75 as 1, with 0.5 as the middle.
    /// </summary>
    [Theory]
    [InlineData(0.25f, -1)]
    [InlineData(0.5f, 0)]
    [InlineData(0.75f, 1)]
    [InlineData(0f, -1)]
    public void ALeverReadsAsThreeWays(float state, int expected)
    {
        var (fx, level, entities) = Room();
        using var _ = fx;
        fx.World.ActiveScene.Create("lever_1", entities).AddComponent<Dial>().State = state;
        Assert.Equal(expected, level.GetLeverState("lever_1"));
    }

    /// <summary>
    /// cellar_door_2 exists but carries no LevelDoor. The walk locks number 1 and ends at number 2,
    /// so number 3 stays unlocked although it has a door. Numbering in a level must therefore have
    /// no such gap.
    /// </summary>
    [Fact]
    public void LevelDoorWalksEndAtTheFirstEntityWithoutOne()
    {
        var (fx, level, entities) = Room();
        using var _ = fx;
        var scene = fx.World.ActiveScene;
        var first = scene.Create("cellar_door_1", entities).AddComponent<LevelDoor>();
        scene.Create("cellar_door_2", entities);
        var third = scene.Create("cellar_door_3", entities).AddComponent<LevelDoor>();
        fx.Host.Frame();
        level.SetLevelDoorLocked("cellar_door_*", true);
        Assert.True(first.locked);
        Assert.False(third.locked);
    }

    /// <summary>
    /// Neither lamp has a flicker, and two errors show that the walk went past the first, unlike
    /// the walk over level doors. The message holds the pattern as the script gave it, not the name
    /// of the lamp.
    /// </summary>
    [Fact]
    public void ALampWithoutFlickerIsNamedAndTheWalkGoesOn()
    {
        var (fx, level, entities) = Room();
        using var _ = fx;
        fx.World.ActiveScene.Create("lamp_1", entities);
        fx.World.ActiveScene.Create("lamp_2", entities);
        level.SetLampFlickerActive("lamp_*", false);
        Assert.Equal(2, fx.LogSink.Errors.Count(e => e.Message == "lamp_* not contain flicker!"));
    }

    [Fact]
    public void AScriptedStickyAttachHoldsTheBodyUntilDetachedAndStaticPhysicsComesAndGoes()
    {
        var (fx, level, entities) = Room();
        using var _ = fx;
        var scene = fx.World.ActiveScene;
        var areaNode = scene.Create("AreaSocket", entities);
        var trigger = areaNode.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        var area = areaNode.AddComponent<StickyArea>();
        // With moving and rotating off, what is left to check is the hold itself: the area's
        // target and the body turned kinematic.
        area.moveBody = area.rotateBody = false;
        area.canDetach = true;
        var crate = scene.Create("crate_1", entities);
        crate.Position = new Vector3(5, 0, 0);
        var body = crate.CreateChild("Body_1").AddComponent<Rigidbody>();
        body.Node.AddComponent<BoxCollider>();
        body.UseGravity = false;
        fx.Host.Frame();

        // A body is addressed by its entity's name, an underscore and the name of the child that
        // carries it: "crate_1" and "Body_1" give "crate_1_Body_1". Attaching and detaching both
        // take effect within the call, so no frame runs before these checks.
        level.AttachBodyToStickyArea("AreaSocket", "crate_1_Body_1");
        Assert.Same(body, area.target);
        Assert.True(body.IsKinematic);
        level.DetachFromStickyArea("AreaSocket");
        Assert.False(body.IsKinematic);

        // The call names the entity while the body sits on its child, so it has to reach below the
        // node. Unlike the attach, this is checked only after a frame.
        level.SetPropStaticPhysics("crate_1", true);
        fx.Host.Frame();
        Assert.True(body.IsKinematic);
        level.SetPropStaticPhysics("crate_1", false);
        fx.Host.Frame();
        Assert.False(body.IsKinematic);
    }

    [Fact]
    public void PatrolNodesAreAppendedInOrderUnmirroredAndCleared()
    {
        using var rig = new MonsterRig(new Vector3(20, 0, 20));
        var level = ScriptProbe.Install(rig.World);
        var grunt = rig.Grunt("grunt_1", Vector3.Zero);
        // The nodes stand at X 3, 4 and 5. The path must hold the same numbers, since patrol nodes
        // are not mirrored in X the way script positions are.
        for (int i = 1; i <= 3; i++) rig.World.Spawn("PathNode_" + i).Position = new Vector3(i + 2, 0, 0);
        rig.Run(0.1f);

        level.AddEnemyPatrolNode("grunt_1", "PathNode_1", 2);
        level.AddEnemyPatrolNode("grunt_1", "PathNode_2");
        // A node that does not exist is passed over without an exception and leaves no gap in the
        // path.
        level.AddEnemyPatrolNode("grunt_1", "PathNode_missing");
        level.AddEnemyPatrolNode("grunt_1", "PathNode_3");
        Assert.Equal(new[] { 3f, 4f, 5f }, grunt.pathNodes.Select(n => n.X));
        // The optional third argument ends up in W, beside the position.
        Assert.Equal(2f, grunt.pathNodes[0].W);

        level.ClearEnemyPatrolNodes("grunt_1");
        Assert.Empty(grunt.pathNodes);

        // The path was just emptied, so a node is put back first. Otherwise the last check could
        // not show that disabling a grunt clears its path as well.
        level.AddEnemyPatrolNode("grunt_1", "PathNode_1");
        level.SetEnemyDisabled("grunt_1", true);
        Assert.True(grunt.disabled);
        Assert.Empty(grunt.pathNodes);
    }

    /// <summary>
    /// The grunt sits on an inactive child of ghost_1, so marking it needs a search that goes below
    /// the entity and takes in nodes that are switched off.
    /// </summary>
    [Fact]
    public void AHallucinationIsMarkedEvenWhenHiddenBelowItsEntity()
    {
        using var rig = new MonsterRig(new Vector3(20, 0, 20));
        var level = ScriptProbe.Install(rig.World);
        var entity = rig.World.Spawn("ghost_1");
        var grunt = rig.Grunt("ghost_body", Vector3.Zero);
        grunt.Node.SetParent(entity);
        grunt.Node.SetActive(false);
        rig.Run(0.1f);
        level.SetEnemyIsHallucination("ghost_1", true);
        level.SetEnemyDisableTriggers("ghost_1", true);
        Assert.True(grunt.hallucination);
        // Triggers are set only on a grunt carried by the entity itself.
        Assert.False(grunt.disableTriggers);
    }
}
