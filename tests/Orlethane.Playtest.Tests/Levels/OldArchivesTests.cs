using Orlethane.Engine.Scenes;
using Orlethane.Game.Interaction;
using Orlethane.Game.Levels.Chapter1.OldArchives;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Tests.Levels;

/// <summary>The old archives as a player reaches them: through the rainy hall's level door, on the real content.</summary>
public sealed class OldArchivesTests : LevelTests<Scenario_01_old_archives>
{
    public OldArchivesTests()
        : base("01_old_archives", seed: 3)
    {
        session.World.LoadScene("00_rainy_hall");
        Assert.True(ArrivedIn("00_rainy_hall"), Errors);
        // The rainy hall's scene holds no bootstrap of its own yet; one is added as the scene would hold it.
        if (Scenario.currentScenario == null) session.World.ActiveScene.FindRoot("Level")!.AddComponent<Scenario>();
        Assert.True(session.Host.RunUntil(() => Scenario.currentScenario != null, 5), "the rainy hall's script did not start: " + Errors);
        Scenario.currentScenario!.ChangeMap(SceneName, "PlayerStartArea_1");
        Assert.True(ArrivedIn(SceneName), "still in " + session.World.ActiveScene.Name + "\n" + Errors);
        // The loading cover lifts by itself once its text has been read; only then does the level run.
        AssertCoverLifts();
        session.Host.RunSeconds(0.5f);
    }

    private bool ArrivedIn(string scene) =>
        session.Host.RunUntil(() => session.World.ActiveScene.Name == scene && session.World.ActiveScene.IsLoaded, 20);

    private Node Player => session.World.ActiveScene.FindRoot("Player")!;

    private Door DoorOf(string name) => Entity(name).GetComponentInChildren<Door>()!;

    /// <summary>Reports the player entering an area to its callback, as the trigger does, and lets the timers run.</summary>
    private void Enter(string area, Action<string, string, int> callback, float seconds)
    {
        Entity(area);
        callback("Player", area, 1);
        session.Host.RunSeconds(seconds);
    }

    [Fact]
    public void What_is_left_to_do_is_the_trail_through_the_archives_not_the_hall_he_left()
    {
        // The trail as the hall gave it, and the archives' start taking it up.
        Journal.AddQuest("00Trail", "00Trail");
        Level.TakeUpTheTrail();
        Assert.True(Journal.QuestIsCompleted("00Trail"), "the hall's stairs are still to climb");
        Assert.True(Journal.QuestIsAdded("01Trail") && !Journal.QuestIsCompleted("01Trail"));
        Assert.Contains("archives", Game.Foundation.LangAdapter.FindEntry("Journal", "Quest_01Trail_Text"), StringComparison.Ordinal);
        Level.CollideCompleteTrail("Player", "AreaTriggerTrail", 1);
        Assert.True(Journal.QuestIsCompleted("01Trail"));
    }

    [Fact]
    public void The_level_door_of_the_rainy_hall_brings_him_to_the_start_and_every_trigger_waits_as_a_tagged_area()
    {
        Assert.Empty(session.LogSink.Errors);
        var start = Entity("PlayerStartArea_1").Position;
        Assert.True(System.Numerics.Vector3.Distance(start, Player.Position) < 1, $"the player stands at {Player.Position}");
        foreach (var area in new[]
        {
            "AreaTriggerDoor_1", "AreaBeginSwirl", "AreaTriggerGhost", "AreaTriggerTrail", "AreaTriggerLastWind", "AreaHintLean",
            "AreaCollideTremble", "AreaCollideSeenDoor",
        })
            Assert.Equal("Area", Entity(area).Tag);
        Assert.True(DoorOf("Door_3")._locked);
        Assert.True(DoorOf("shelf_secret_door_joint_1")._locked);
        Assert.All(Enumerable.Range(1, 6), i => Assert.False(Entity("cockroach_" + i).ActiveSelf));
    }

    [Fact]
    public void The_dust_wind_unlatches_the_first_door_and_puts_out_all_four_torches()
    {
        var leaf = DoorOf("Door_1");
        Enter("AreaTriggerDoor_1", Level.CollideOpeningDustDoor, 3);
        Assert.All(Enumerable.Range(1, 4), i => Assert.False(Entity("torch_static01_" + i).GetComponent<LampLitController>()!.lit));
        Assert.True(leaf.IsEnabled, "Door_1 is still latched");
    }

    [Fact]
    public void The_lantern_before_the_door_is_seen_only_unlocks_it_and_after_it_swings_it_open()
    {
        Level.PickLanterAndOil("lantern", "OnPickup");
        session.Host.RunSeconds(2);
        var door = DoorOf("Door_3");
        Assert.False(door._locked);
        Assert.True(MathF.Abs(door.currentAngle) < 5, $"an unseen door swung to {door.currentAngle:F0} degrees");
        Assert.Equal(25, Lantern.instance!.Oil, 0.5f);

        Enter("AreaCollideSeenDoor", Level.CollideAreaCollideSeenDoor, 0.2f);
        Level.PickLanterAndOil("potion_oil_1", "OnPickup");
        session.Host.RunSeconds(2.5f);
        Assert.True(door.currentAngle > 20, $"a seen door stands at {door.currentAngle:F0} degrees");
    }
}
