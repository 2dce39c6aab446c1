/*
 * Checks when an area tells a script that a body came in or went out. Room builds a scene with an
 * area and a player, Heard starts recording SimpleTrigger.OnTriggered, Scenario.AddCollideTrigger
 * registers the callback, and Step moves a body and runs frames so that physics can notice. Heard
 * has to be called before the movement it should record, because it keeps only what is raised
 * after it subscribes. The last two tests ask about overlap directly and try template names that
 * must be refused.
 */
using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Tests.Scripting;

public sealed class CollideCallbackTests
{
    /// <summary>
    /// The caller owns the fixture and must dispose it. The area is a cube from -1 to 1 on each
    /// axis, and the player starts outside it. The crate has no collider: it serves only as a name
    /// for a trigger to look for.
    /// </summary>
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
        var player = NewPlayer(scene);
        scene.Create("crate_1", entities);
        return (fx, area, player);
    }

    /// <summary>A player ten metres south of the area.</summary>
    private static Node NewPlayer(Scene scene)
    {
        // Needs the Entities node to exist already, which Room sees to. With a radius of 0.3 the
        // player touches the area once his z passes -1.3. Being kinematic, he stays where a test
        // puts him.
        var player = scene.Create("Player", scene.Find("Entities"));
        player.Position = new Vector3(0, 0, -10);
        player.AddComponent<SphereCollider>().Radius = 0.3f;
        player.AddComponent<Rigidbody>().IsKinematic = true;
        return player;
    }

    /// <summary>
    /// The returned list goes on filling as frames run. An entry reads body, area, state: 1 for
    /// coming in and -1 for going out, as in Player:AreaWeights:1.
    /// </summary>
    private static List<string> Heard()
    {
        var heard = new List<string>();
        SimpleTrigger.OnTriggered += (a, b, s) => heard.Add($"{a}:{b}:{s}");
        return heard;
    }

    /// <summary>
    /// The body jumps straight to the new place, so nothing between is touched. The frames after it
    /// give physics and the triggers time to react.
    /// </summary>
    private static void Step(GameFixture fx, Node player, Vector3 to)
    {
        player.Position = to;
        fx.Host.Frames(3);
    }

    /// <summary>
    /// Registering the same callback twice makes two triggers, so a removal that stopped at the
    /// first match would leave one of them speaking.
    /// </summary>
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
        // The first trigger is already silent, so the fall-back changes nothing for the crate. A
        // removed trigger stays on the area as a component and only loses its callback name.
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
        // There is no -1 between the two entries, because the player left while the area was
        // switched off.
        Assert.Equal(new[] { "Player:AreaWeights:1", "Player:AreaWeights:1" }, heard);

        // Saved while inside, it gets no second enter after a load.
        SaveManager.SaveCurrentScene();
        // Cleared by hand, so that only the load can set it again.
        trigger.targetInside = false;
        SaveManager.LoadCurrentScene();
        Assert.True(trigger.targetInside);

        // Loaded as inside while the player stands elsewhere: his next entry is still heard.
        player.SetActive(false);
        // He is moved while switched off and the load then marks him as inside, so the flag and
        // his place disagree. The three frames let the trigger find that out, and clearing the
        // list drops whatever was reported meanwhile.
        player.Position = new Vector3(0, 0, -10);
        player.SetActive(true);
        SaveManager.LoadCurrentScene();
        fx.Host.Frames(3);
        heard.Clear();
        Step(fx, player, Vector3.Zero);
        Assert.Equal(new[] { "Player:AreaWeights:1" }, heard);
    }

    /// <summary>Two volumes side by side under one area, touching along x = 1: its own, and one on a child, as a scene file writes it.</summary>
    private static Node TwoVolumes(Node area)
    {
        // The area's own box now covers x from -2 to 0, and the part's box, 2 wide around 1.2,
        // covers 0.2 to 2.2. At x = 0.1 the player reaches from -0.2 to 0.4 and so touches both.
        area.GetComponent<BoxCollider>()!.Center = new Vector3(-1, 0, 0);
        var part = area.Scene!.Create("AreaWeights_part", area);
        part.LocalPosition = new Vector3(1.2f, 0, 0);
        var second = part.AddComponent<BoxCollider>();
        second.Size = new Vector3(2, 2, 2);
        second.IsTrigger = true;
        return area;
    }

    [Fact]
    public void AnAreaOfSeveralVolumesReportsOneStayPerBody()
    {
        var (fx, area, player) = Room();
        using var _ = fx;
        TwoVolumes(area);
        var heard = Heard();
        Scenario.AddCollideTrigger("Player", "AreaWeights", "Walk", false, 0);
        fx.Host.Frame();
        // The player goes from the first box through both into the second and back the same way,
        // then out at -4. Passing from one box to the other must not count as leaving or entering,
        // so seven steps give two reports.
        foreach (float x in new[] { -1.5f, 0.1f, 1.5f, 2.0f, 0.1f, -1.5f, -4f })
            Step(fx, player, new Vector3(x, 0, 0));
        Assert.Equal(new[] { "Player:AreaWeights:1", "Player:AreaWeights:-1" }, heard);

        // A callback registered while the player stands in the second volume hears him at once.
        Step(fx, player, new Vector3(1.8f, 0, 0));
        heard.Clear();
        Scenario.AddCollideTrigger("Player", "AreaWeights", "Late", false, 1);
        fx.Host.Frames(2);
        Assert.Equal(new[] { "Player:AreaWeights:1" }, heard);
    }

    [Theory]
    [InlineData("deactivated")]
    [InlineData("collider off")]
    [InlineData("destroyed")]
    public void ABodySwitchedOffInsideIsHeardWhenItNextEnters(string how)
    {
        var (fx, area, player) = Room();
        using var _ = fx;
        var heard = Heard();
        Scenario.AddCollideTrigger("Player", "AreaWeights", "Chase", false, 0);
        fx.Host.Frame();
        Step(fx, player, Vector3.Zero);
        var collider = player.GetComponent<SphereCollider>()!;
        switch (how)
        {
            case "deactivated": player.SetActive(false); break;
            case "collider off": collider.IsEnabled = false; break;
            case "destroyed": fx.World.DestroyImmediate(player); break;
        }
        fx.Host.Frames(2);
        // Vanishing inside the area is not reported as leaving: the list still holds only the
        // entry.
        Assert.Equal(new[] { "Player:AreaWeights:1" }, heard);
        // The new player starts ten metres off and enters with the next step; in the other two
        // cases he comes back where he stood.
        if (how == "destroyed") player = NewPlayer(fx.World.ActiveScene);
        else
        {
            // Back on where it stood, inside the area: that is an entry too.
            player.SetActive(true);
            // One of these two calls changes nothing, depending on the case, so one branch serves
            // both.
            collider.IsEnabled = true;
        }
        Step(fx, player, Vector3.Zero);
        Step(fx, player, new Vector3(0, 0, -10));
        Assert.Equal(new[] { "Player:AreaWeights:1", "Player:AreaWeights:1", "Player:AreaWeights:-1" }, heard);
    }

    [Fact]
    public void AnAreaWithNoTargetHearsEachMovingBodyAndNotItsFloor()
    {
        var (fx, area, _) = Room();
        using var __ = fx;
        var scene = fx.World.ActiveScene;
        var floor = scene.Create("floor_1");
        // The floor's top is at y = -0.75 and the area reaches down to -1, so the two do overlap.
        // The floor has no Rigidbody, unlike the crates, and must not be heard.
        floor.Position = new Vector3(0, -1, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(10, 0.5f, 10);
        // The crates are not kinematic, so gravity would pull them away from where the steps put
        // them.
        Physics.Gravity = Vector3.Zero;
        Node Crate(string name, float x)
        {
            var crate = scene.Create(name);
            crate.Position = new Vector3(x, 0, -10);
            crate.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
            crate.AddComponent<Rigidbody>();
            return crate;
        }
        var a = Crate("bottle_1", -0.5f);
        var b = Crate("bottle_2", 0.5f);
        var heard = Heard();
        // An empty name means no target, and the report then names the body that moved.
        Scenario.AddCollideTrigger("", "AreaWeights", "Bang", false, 0);
        fx.Host.Frame();
        Step(fx, a, new Vector3(-0.5f, 0, 0));
        Step(fx, b, new Vector3(0.5f, 0, 0));
        Step(fx, a, new Vector3(-0.5f, 0, 10));
        Step(fx, b, new Vector3(0.5f, 0, 10));
        // The visits overlap, so each body's stay must be followed on its own: the second entry is
        // heard while the first crate is still inside.
        Assert.Equal(new[] { "bottle_1:AreaWeights:1", "bottle_2:AreaWeights:1", "bottle_1:AreaWeights:-1", "bottle_2:AreaWeights:-1" }, heard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EntitiesCollideWhereTheirCollidersStandOnOffsetChildren(bool ownBody)
    {
        var (fx, area, _) = Room();
        using var __ = fx;
        var scene = fx.World.ActiveScene;
        var wall = scene.Create("crush_wall_1", scene.Find("Entities"));
        wall.Position = new Vector3(-3, 0, 0);
        if (ownBody) wall.AddComponent<Rigidbody>().IsKinematic = true;
        var slab = scene.Create("slab", wall);
        // Puts the slab at x = 0, inside the area, while the wall's own node stands at -3, outside
        // it. A test of the node's position alone would miss the collision.
        slab.LocalPosition = new Vector3(3, 0, 0);
        slab.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 2, 2);
        // A sight cone on the entity reaching the area does not count as the wall.
        var cone = scene.Create("cone", wall);
        cone.Layer = Orlethane.Game.Interaction.Scaner.ConeLayer;
        var coneBox = cone.AddComponent<BoxCollider>();
        coneBox.Size = new Vector3(20, 20, 20);
        coneBox.IsTrigger = true;
        fx.Host.Frames(2);
        var probe = new CollideProbe();
        Assert.True(probe.Collide("crush_wall_1", "AreaWeights"));
        // The slab is now at -3, clear of the area, but the cone, 20 wide around -6, still reaches
        // to x = 4. Only ignoring the cone's layer gives false here.
        wall.Position = new Vector3(-6, 0, 0);
        fx.Host.Frames(2);
        Assert.False(probe.Collide("crush_wall_1", "AreaWeights"));
    }

    /// <summary>
    /// Derives from Scenario to call the overlap check as a scenario script would.
    /// </summary>
    private sealed class CollideProbe : Scenario
    {
        public bool Collide(string a, string b) => GetEntitiesCollide(a, b);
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
