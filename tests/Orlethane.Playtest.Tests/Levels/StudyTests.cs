/*
 * Checks the study's script by calling its collision, pickup and checkpoint handlers as the game
 * would, then advancing the session's host and looking at entities, the checkpoint manager and the
 * saved globals. Each test starts from a freshly loaded level. Delays in the script are covered by
 * running slightly longer than they last, so changing a timer there means changing the matching
 * wait here.
 */
using Orlethane.Engine.Physics;
using Orlethane.Game.Foundation;
using Orlethane.Game.Levels.Chapter1.Study;
using Orlethane.Game.Scripting;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Tests.Levels;

/// <summary>The study on the real content: the search that opens the window, the ledge's checkpoints, the forest and the set of items.</summary>
public sealed class StudyTests : LevelTests<Scenario_11_study>
{
    /// <summary>
    /// The first test requires each of these to carry the Area tag and a trigger collider.
    /// </summary>
    private static readonly string[] CollideAreas =
    [
        "AreaRoom1", "AreaRoom2", "AreaRoom3", "AreaCorridorQuest", "AreaBreakWindow", "AreaBreakWindow_1", "AreaBreakWindowOnClose",
        "AreaFallDeath", "AreaCheckSouth", "AreaCheckNorth", "AreaForestThings", "AreaDesk", "FlashbackArea_1", "AreaFadeOut",
    ];

    public StudyTests()
        : base("11_study", seed: 7) => LoadWithoutCover();

    /// <summary>
    /// The last argument is the collision state; 1 stands for entering.
    /// </summary>
    private void Room(string area) => Level.CollideAreaRoom("Player", area, 1);

    [Fact]
    public void The_scene_holds_every_area_as_a_trigger_and_keeps_the_window_areas_and_the_broken_glass_for_later()
    {
        Assert.Empty(session.LogSink.Errors);
        Assert.All(CollideAreas, name =>
        {
            Assert.Equal("Area", Entity(name).Tag);
            // An entity without a collider gives null here, which fails the check just as a solid
            // collider does.
            Assert.True(Entity(name).GetComponent<BoxCollider>()?.IsTrigger, name + " is not a trigger");
        });
        Assert.All(new[] { "AreaBreakWindow", "AreaBreakWindow_1", "windowb_2", "mansionbase_large_window_breakable_1" }, n => Assert.False(Active(n), n));
        Assert.True(Active("windowb_1"));
        Assert.True(Active("AreaBreakWindowOnClose"));
    }

    [Fact]
    public void Three_rooms_and_the_corridor_open_the_window_and_the_corridor_counts_no_more_once_it_has_broken()
    {
        Room("AreaRoom1");
        Room("AreaRoom2");
        // The search is complete at four counts, three rooms and the corridor. This is the third,
        // so the window areas must still be asleep.
        Level.CollideAreaCorridorQuest("Player", "AreaCorridorQuest", 1);
        Assert.False(Active("AreaBreakWindow"));
        Room("AreaRoom3");
        Assert.True(Active("AreaBreakWindow") && Active("AreaBreakWindow_1"));
        // The area that breaks the window early is put away once the search has opened the regular
        // ones.
        Assert.False(Active("AreaBreakWindowOnClose"));

        // The window cracks a second and a half after he steps toward it; the corridor then adds nothing.
        Level.CollideAreaBreakWindow("Player", "AreaBreakWindow", 1);
        session.Host.RunSeconds(1.7f);
        Assert.False(Active("windowb_1"));
        Assert.True(Active("windowb_2") && Active("mansionbase_large_window_breakable_1"));
        Assert.False(Active("AreaBreakWindow") || Active("AreaBreakWindow_1"));
        Level.CollideAreaCorridorQuest("Player", "AreaCorridorQuest", 1);
        // The check is also called directly, so a count left over from before the break would show
        // by waking the window areas again.
        Level.CheckIfAllRoomSearched();
        Assert.False(Active("AreaBreakWindow"), "the search counted a fifth time as its fourth");
    }

    [Fact]
    public void Walking_up_to_the_window_before_the_search_breaks_it_at_once_and_ends_the_search()
    {
        Level.CollideAreaBreakWindowOnClose("Player", "AreaBreakWindowOnClose", 1);
        session.Host.RunSeconds(1.7f);
        Assert.True(Active("mansionbase_large_window_breakable_1"));
        // With the room areas asleep the search can no longer be carried on after the window is
        // gone.
        Assert.All(new[] { "AreaRoom1", "AreaRoom2", "AreaRoom3" }, n => Assert.False(Active(n), n));
    }

    [Fact]
    public void After_five_minutes_the_window_areas_open_as_if_the_search_were_done()
    {
        Room("AreaRoom1");
        // One second past the five minutes, with a single room searched, so only the timer can
        // have opened the areas.
        session.Host.RunSeconds(301);
        Assert.True(Active("AreaBreakWindow") && Active("AreaBreakWindow_1"));
        Assert.False(Active("AreaBreakWindowOnClose"));
    }

    [Fact]
    public void The_third_fall_at_the_same_end_starts_him_nearer_safety_and_changing_ends_starts_the_count_again()
    {
        Level.CollideCheckSouth("Player", "AreaCheckSouth", 1);
        Assert.Equal("check01", CheckPointManager.instance!.msCheckPointName);
        Level.CollideCheckNorth("Player", "AreaCheckNorth", 1);
        Assert.Equal("check02", CheckPointManager.instance!.msCheckPointName);
        // Reaching the other end must set the count back to 0, or falls at the south end would
        // earn the easier start at the north.
        Assert.Equal(0, CheckPointManager.instance!.mlCheckPointCount);

        var player = session.World.ActiveScene.FindRoot("Player")!;
        var easy = Entity("PlayerStartCheckNorthEasy").Position;
        // The second argument is the number of earlier falls at this checkpoint: 1 is the second
        // fall and must not move him to the easy start, 2 is the third and must.
        Level.CheckPointNorth("check02", 1);
        session.Host.RunSeconds(0.2f);
        Assert.True(System.Numerics.Vector3.Distance(player.Position, easy) > 1, "the second fall already moved him");
        Level.CheckPointNorth("check02", 2);
        session.Host.RunSeconds(0.2f);
        // Height is left out of the comparison, so only his place on the ground has to match, to
        // within half a unit.
        Assert.True(System.Numerics.Vector3.Distance(player.Position with { Y = 0 }, easy with { Y = 0 }) < 0.5f, $"the third fall left him at {player.Position}");
    }

    [Fact]
    public void The_tree_falls_only_on_the_first_visit_to_the_forest_after_the_manual()
    {
        var tree = Entity("falling_tree_1");
        // Two visits without the manual must leave the tree standing, and must not use up the one
        // visit that fells it.
        Level.CollideForestThings("Player", "AreaForestThings", 1);
        session.Host.RunSeconds(3.5f);
        Level.CollideForestThings("Player", "AreaForestThings", 1);
        session.Host.RunSeconds(1);
        Assert.True(tree.ActiveSelf);
        Assert.NotNull(tree.GetComponent<Orlethane.Game.Interaction.StaticPhysicsHelperCached>());

        Level.GotManual("machine_manual", "OnPickup");
        Assert.Equal(1, Global("PickedMachineInstructions"));
        Level.CollideForestThings("Player", "AreaForestThings", 1);
        session.Host.RunSeconds(1);
        // The removed helper shows that the fall has begun; ten seconds later the tree itself is
        // put away.
        Assert.Null(tree.GetComponent<Orlethane.Game.Interaction.StaticPhysicsHelperCached>());
        session.Host.RunSeconds(10);
        Assert.False(tree.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    public void The_second_item_completes_the_set_once_first_or_second_after_the_storage(int storageDone, int expected)
    {
        // The storage mark is written before any item is taken, because the script reads it when
        // the set is completed: 0 makes this branch the first and gives 1, while 1 makes it the
        // second and gives 2.
        SaveManager.data.IntKeys.SetValueSafety("CompletedLevel_12", storageDone);
        Level.GotRod("guiding_rod01", "OnPickup");
        Assert.Equal(0, Global("CompletedLevel_10_11"));
        Level.GotManual("machine_manual", "OnPickup");
        Assert.Equal(expected, Global("CompletedLevel_10_11"));
        Assert.Equal(1, Global("GuidingRod"));

        // A further item repeats nothing, even when the storage is done meanwhile.
        SaveManager.data.IntKeys.SetValueSafety("CompletedLevel_12", 5);
        // Clearing the mark makes a repeat visible, since completing the set again would write a
        // value other than 0.
        SaveManager.data.IntKeys.SetValueSafety("CompletedLevel_10_11", 0);
        Level.CheckHaveAllItems();
        Assert.Equal(0, Global("CompletedLevel_10_11"));
    }
}
