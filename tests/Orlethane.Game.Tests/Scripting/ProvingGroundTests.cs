/*
 * Plays a small scripted level from arrival to a loaded save and checks that what its script set
 * up still works each time. The script registers callbacks in OnStart, and each callback appends a
 * line to the static Calls list. Proving and Yard build the two scenes by hand, and Start hands
 * them to the world by scene name. After a scene is entered, Release must run before the level is
 * used. Exercise then clears Calls, sets off the callbacks and checks the lines, once for each of
 * the three visits.
 */
using System.Globalization;
using System.Numerics;
using Orlethane.Engine.Audio;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Storage;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Game.Shell;
using Orlethane.Game.Tests.Interaction;

namespace Orlethane.Game.Tests.Scripting;

#pragma warning disable IDE1006 // Level scripts are named after their scenes.
/// <summary>
/// The builder adds only a plain Scenario to the Level node, so lines in Calls also show that the
/// script named after the scene was the one that ran.
/// </summary>
public sealed class Scenario_20_proving : Scenario
{
    /// <summary>
    /// Static, so the list outlives the script instance when the level is left and built again. It
    /// also outlives a test, which is why Start and Exercise clear it.
    /// </summary>
    public static readonly List<string> Calls = new();

    public override void OnStart()
    {
        AddEntityCollideCallback("Player", "AreaHall", nameof(EnterHall), false, 0);
        AddUseItemCallback("key_on_door", "key_1", "cell_door", nameof(UseKey), false);
        ConnectEntities("lever_link", "lever_1", "gate_1", false, 0, nameof(LeverMoved));
        SetEntityPlayerLookAtCallback("painting_1", nameof(LookPainting), false);
        CheckPoint("cp_hall", "PlayerStartArea_1", nameof(Respawned));
        CreateEntityAtArea("bone_1", "props/bone.ent", "AreaHall", true);
    }

    /// <summary>
    /// Counts departures in a level variable. The save holds it under the scene name, a slash and
    /// the variable name, so the first departure leaves 1 in "20_proving/left".
    /// </summary>
    public override void OnLeave() => SetLocalVarInt("left", GetLocalVarInt("left") + 1);

    public void EnterHall(string parent, string child, int state) => Calls.Add($"area:{parent}:{child}:{state}");

    public void UseKey(string item, string entity) => Calls.Add($"use:{item}:{entity}");

    public void LeverMoved(string name, string main, string connected, int state) => Calls.Add($"lever:{name}:{state}");

    public void LookPainting(string entity, int state) => Calls.Add($"look:{entity}:{state}");

    public void Respawned(string checkpoint, int count) => Calls.Add($"respawn:{checkpoint}:{count.ToString(CultureInfo.InvariantCulture)}");
}

/// <summary>
/// Registers nothing: the yard only gives the test another level to go away to and come back from.
/// </summary>
public sealed class Scenario_20_yard : Scenario
{
}
#pragma warning restore IDE1006

/// <summary>One level with an area, a door for a key, a lever, a painting, a memory and a way out, visited twice and loaded from a file.</summary>
public sealed class ProvingGroundTests
{
    /// <summary>
    /// The hall box is 4 wide around the origin and ends at z = -2, so a player of radius 0.3 at z
    /// = -10 is well clear of it. The memory box spans x from 9 to 11 and does not touch the hall.
    /// </summary>
    private static readonly Vector3 Outside = new(0, 1, -10);
    private static readonly Vector3 InHall = new(0, 1, 0);
    private static readonly Vector3 InMemory = new(10, 1, 0);

    private static void Proving(Scene scene)
    {
        // Every level carries the deferred-call scheduler.
        scene.Create("Scheduler").AddComponent<SmartInvoke>();
        var entities = scene.Create("Entities");
        var player = scene.Create("Player");
        player.Position = Outside;
        player.AddComponent<SphereCollider>().Radius = 0.3f;
        // Kinematic, so gravity and contacts do not move the player away from the spot where Walk
        // puts him.
        player.AddComponent<Rigidbody>().IsKinematic = true;
        player.AddComponent<PlayerController>();
        scene.Create("PlayerStartArea_1", entities).Position = Outside;

        var hall = scene.Create("AreaHall", entities);
        hall.Tag = Scenario.AreaTag;
        hall.Layer = 2;
        var box = hall.AddComponent<BoxCollider>();
        box.Size = new Vector3(4, 4, 4);
        box.IsTrigger = true;

        var memory = scene.Create("AreaMemory", entities);
        memory.Position = InMemory;
        var mbox = memory.AddComponent<BoxCollider>();
        mbox.Size = new Vector3(2, 2, 2);
        mbox.IsTrigger = true;
        var flashback = memory.AddComponent<Flashback>();
        // One second of silence, 8000 samples at 8000 a second. The test's waiting times around
        // the memory are reckoned from this length.
        flashback.sfx = new AudioClip("memory_hall", 1f, 8000, 1, () => new float[8000]);

        // Bare nodes are enough, as the script refers to them by name. The Sign that Exercise
        // takes from painting_1 is not added here, so it has to come from the script's look-at
        // callback.
        scene.Create("cell_door", entities).Position = new Vector3(-5, 1, 0);
        scene.Create("painting_1", entities).Position = new Vector3(5, 2, 5);
        scene.Create("gate_1", entities).Position = new Vector3(0, 0, 20);

        var lever = scene.Create("lever_1", entities);
        lever.Position = new Vector3(0, 1.4f, 30);
        HandlingRig.Hinged(lever, new Vector3(0.08f, 0.6f, 0.08f), 3f, new Vector3(0, -0.3f, 0), Vector3.UnitX, -40f, 40f);
        lever.AddComponent<Lever>().autoMoveGoal = Lever.AutoMoveGoal.None;

        scene.Create("Level").AddComponent<Scenario>();
    }

    private static void Yard(Scene scene)
    {
        scene.Create("Scheduler").AddComponent<SmartInvoke>();
        scene.Create("Entities");
        scene.Create("Level").AddComponent<Scenario>();
    }

    /// <summary>
    /// The caller owns the fixture and must dispose of it. Both scenes have to be in Builders
    /// before the first LoadScene asks for one by name.
    /// </summary>
    private static GameFixture Start()
    {
        var fx = new GameFixture();
        var scenes = new TestScenes();
        scenes.Builders["20_proving"] = Proving;
        scenes.Builders["20_yard"] = Yard;
        fx.World.SceneSource = scenes;
        // Stands in for reading a prop file: whatever name is asked for, the node gets a bone_mesh
        // child, which Exercise later looks for under bone_1.
        RealtimeEntities.MakeTemplate = name =>
        {
            var n = fx.World.ActiveScene.Create(name);
            n.CreateChild("bone_mesh");
            return n;
        };
        Scenario_20_proving.Calls.Clear();
        return fx;
    }

    /// <summary>
    /// Brings a freshly entered level into play. The first frame comes before currentScenario is
    /// used, which must be set by then, and the last three let the level run with the loading
    /// screen gone.
    /// </summary>
    private static void Release(GameFixture fx)
    {
        fx.Host.Frame();
        Scenario.currentScenario!.FakeStart();
        LoadingScreen.Enabled = false;
        fx.Host.Frames(3);
    }

    private static Node Entity(GameFixture fx, string name) => fx.World.ActiveScene.Find("Entities/" + name)!;

    /// <summary>
    /// Sets the position outright instead of steering, then runs four frames so the triggers can
    /// notice the change.
    /// </summary>
    private static void Walk(GameFixture fx, Vector3 to)
    {
        fx.World.ActiveScene.FindRoot("Player")!.Position = to;
        fx.Host.Frames(4);
    }

    /// <summary>Walks through the hall, uses the key, pulls the lever, looks at the painting and dies once; answers the calls heard.</summary>
    private static List<string> Exercise(GameFixture fx, int respawnsBefore)
    {
        // The checkpoint reports how often it was used before. Each call here uses it once, so the
        // visits expect 0, 1 and 2, and the last shows that the count came back from the file.
        var calls = Scenario_20_proving.Calls;
        calls.Clear();
        Walk(fx, InHall);
        Walk(fx, Outside);
        // Null means that a callback took the item. For key_2 nothing is registered on the door,
        // so the fallback text passed in comes back.
        Assert.Null(UseItemCallbackContainer.ApplyUseItem(new Item { InternalName = "key_1" }, Entity(fx, "cell_door"), "WrongItem"));
        Assert.Equal("WrongItem", UseItemCallbackContainer.ApplyUseItem(new Item { InternalName = "key_2" }, Entity(fx, "cell_door"), "WrongItem"));

        var lever = Entity(fx, "lever_1").GetComponent<Lever>()!;
        // Goes to the opposite end from where the lever rests, so its state changes on later
        // visits too. The end reached can differ, hence the check below compares only the start of
        // the line.
        lever.SetStuckState(lever.state == StuckState.Max ? StuckState.Min : StuckState.Max);
        fx.Host.RunSeconds(2);

        var painting = Entity(fx, "painting_1");
        var sign = painting.GetComponent<Sign>()!;
        // Calling the handler with the painting counts as looking at it (state 1), and with null
        // as looking away (-1).
        sign.Handler(painting);
        sign.Handler(null);
        CheckPointManager.LoadCheckPoint();
        Assert.Contains("area:Player:AreaHall:1", calls);
        Assert.Contains("area:Player:AreaHall:-1", calls);
        Assert.Contains("use:key_1:cell_door", calls);
        Assert.Contains(calls, c => c.StartsWith("lever:lever_link:", StringComparison.Ordinal));
        Assert.Contains("look:painting_1:1", calls);
        Assert.Contains("look:painting_1:-1", calls);
        Assert.Contains($"respawn:cp_hall:{respawnsBefore}", calls);
        // The builder gives the painting no tag, so this one comes from registering the look-at
        // callback.
        Assert.Equal(Scenario.AreaTag, painting.Tag);

        var bone = Entity(fx, "AreaHall").FindChild("bone_1");
        Assert.NotNull(bone);
        Assert.NotNull(bone!.FindChild("bone_mesh"));
        return calls;
    }

    [Fact]
    public void EverythingTheScriptSetUpHoldsAfterAReturnVisitAndAfterALoad()
    {
        using var fx = Start();
        // No ChangeMap led to this first visit, so the loading screen and the start position are
        // set by hand.
        LoadingScreen.Enabled = true;
        LoadingScreen.position = "PlayerStartArea_1";
        fx.World.LoadScene("20_proving");
        fx.Host.Frame();
        Release(fx);
        var level = Scenario.currentScenario!;
        Exercise(fx, respawnsBefore: 0);

        // The memory plays once: the player is slowed from half a second until two seconds after the clip.
        Walk(fx, InMemory);
        // 0.7 seconds is past the half second at which the slowing begins. The next 2.5 make 3.2,
        // past the one-second clip and the two seconds after it.
        fx.Host.RunSeconds(0.7f);
        Assert.True(PlayerController.IsContainSpeedMultiplier(Flashback.SpeedRecord));
        fx.Host.RunSeconds(2.5f);
        Assert.False(PlayerController.IsContainSpeedMultiplier(Flashback.SpeedRecord));
        Walk(fx, Outside);

        // Out through the map change: OnLeave runs two real seconds later and its value is saved.
        level.ChangeMap("maps/20_yard.map", "PlayerStartArea_1");
        // 1.5 seconds falls short of the two-second delay, so the old scene must still be active;
        // one more second passes it.
        fx.Host.RunSeconds(1.5f);
        Assert.Equal("20_proving", fx.World.ActiveScene.Name);
        fx.Host.RunSeconds(1f);
        Assert.Equal("20_yard", fx.World.ActiveScene.Name);
        Assert.Equal("20_yard", LoadingScreen.nextMap);
        Assert.Equal(1, SaveManager.data.IntKeys["20_proving/left"]);
        Release(fx);

        // And back again.
        Scenario.currentScenario!.ChangeMap("20_proving", "PlayerStartArea_1");
        fx.Host.RunSeconds(2.5f);
        Assert.Equal("20_proving", fx.World.ActiveScene.Name);
        Release(fx);
        Exercise(fx, respawnsBefore: 1);
        Assert.True(Entity(fx, "AreaMemory").GetComponent<Flashback>()!.playedAlready);
        // A second bone here would mean that the return visit created the prop again on top of the
        // restored one.
        Assert.Single(Entity(fx, "AreaHall").Children, c => c.Name == "bone_1");

        // Saved to a file, the game started over and continued from it.
        Scenario.currentScenario!.AutoSave();
        // Single also fails if more than one save file exists.
        var file = PersistentFolder.List().Single(n => n.Contains(SaveManager.FileExtension, StringComparison.Ordinal));
        // Wipes the running game and moves to the yard, so what the proving level shows afterwards
        // can only come from the file.
        SaveManager.ResetGame();
        fx.World.LoadScene("20_yard");
        fx.Host.Frame();
        SaveManager.LoadByFile(file);
        LoadingScreen.Enabled = false;
        fx.World.LoadScene(SaveManager.GetLastLocation());
        fx.Host.Frame();
        Release(fx);
        Exercise(fx, respawnsBefore: 2);
        // The memory already played before the save, so entering it again must not slow the
        // player.
        Walk(fx, InMemory);
        fx.Host.RunSeconds(0.7f);
        Assert.False(PlayerController.IsContainSpeedMultiplier(Flashback.SpeedRecord));
    }
}
