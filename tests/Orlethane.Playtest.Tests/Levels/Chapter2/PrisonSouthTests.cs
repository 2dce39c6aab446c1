/*
 * Calls the prison script's handlers directly, as the game would on a touch, a collision or an
 * item used, and reads the results back from timers, stored numbers, active entities, messages and
 * the journal. xUnit builds a new instance for each test, so every one starts on a fresh session
 * with the level open, the cover gone and hints off. Nothing delayed happens until Run advances
 * the game, so handler calls made back to back share one moment. The tests first let the waking go
 * by, as its steps run on the same clock.
 */
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Levels.Chapter2.PrisonSouth;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Game.Shell;

namespace Orlethane.Playtest.Tests.Levels.Chapter2;

/// <summary>The prison's south wing on the real content: the waking, the tools and the wall, the gate and the extra door, the grunts' order.</summary>
public sealed class PrisonSouthTests : LevelTests<Scenario_15_prison_south>
{
    public PrisonSouthTests()
        : base("15_prison_south", seed: 3) => OpenPastCover();

    /// <summary>
    /// Compares against the language entry itself, so rewording a line does not break a test, while
    /// showing another entry does.
    /// </summary>
    private static string Said(string entry) => LangAdapter.FindEntry("Ch02Level15", entry)!;

    /// <summary>
    /// Puts the item straight into the inventory; a test that needs the pick-up handler calls it
    /// separately.
    /// </summary>
    private static void Give(string item, string file) => Inventory.AddItem(Item.Make(item, "Puzzle", file, file + ".tga")!);

    /// <summary>
    /// Null means that no script is holding his view on anything.
    /// </summary>
    private static Engine.Scenes.Node? LookTarget => PlayerController.instance!.lookAtProperty.target;

    [Fact]
    public void The_waking_gives_him_back_his_legs_in_sixteen_steps_and_the_firing_after_the_last_changes_nothing()
    {
        // Only one combination fails: movement frozen while the counter still stands at 0.
        Assert.False(PlayerController.FreezeMovement && Local("TimerEIntro") == 0, "the waking has not begun");
        Run(3);
        Assert.InRange(Local("TimerEIntro"), 2, 5);
        Run(16);
        // Seventeen is the sixteen steps plus the one firing after them. The count must still be
        // 17 three seconds later, so nothing goes on advancing it.
        Assert.Equal(17, Local("TimerEIntro"));
        Run(3);
        Assert.Equal(17, Local("TimerEIntro"));
        Assert.Null(LookTarget);
        Assert.False(PlayerController.BlockCrouch);
        Assert.Empty(session.LogSink.Errors.Select(e => e.Message));
    }

    [Fact]
    public void One_piece_asks_for_the_other_and_the_pair_on_the_wall_joins_breaks_it_in_four_strokes_and_opens_the_crawl()
    {
        Run(18);
        Give("stone_hammer_1", "stone_hammer");
        // The -1 reports the bed leaving the spot, where 1 would report an entry. That swaps the
        // static wall entry for the one the tools work on.
        Level.CollideMoveBed("bed_simple_movable_1", "BedOverHole", -1);
        Assert.True(Active("prison_tunnel_entry_1") && !Active("prison_tunnel_entry_static"));

        Level.UseHCH("stone_hammer_1", "prison_tunnel_entry_1");
        Assert.Equal(Said("HoleNotEnoughItem"), Message.Current);
        Assert.True(Journal.QuestIsAdded("15NeedMoreTool"));
        Give("stone_chipper_1", "stone_chipper");
        Level.EntityCallPickItem("stone_chipper_1", "OnPickup");
        Assert.True(Journal.QuestIsCompleted("15NeedMoreTool"));

        // The first try named the wall entry, this one names the bed's spot: either target must
        // answer. Both pieces are now carried, so using one joins them and starts the strokes.
        Level.UseHCH("stone_chipper_1", "BedOverHole");
        Assert.True(Inventory.HasItem("stone_hammer_chipper") && !Inventory.HasItem("stone_hammer_1") && !Inventory.HasItem("stone_chipper_1"));
        Assert.True(Active("block_box_1"));
        // The box blocks the way while the strokes run. Two and a half seconds cover all four,
        // after which the box and the moving hammer must both be gone.
        Run(2.5f);
        Assert.Equal(4, Local("HammerTime"));
        Assert.False(Active("block_box_1"), "the wall is not down after four strokes");
        Assert.True(Active("prison_tunnel_entry_broken_1") && !Active("prison_tunnel_entry_1"));
        Assert.False(Active("stone_hammer_move_0"));
        Assert.True(Journal.QuestIsCompleted("15Rattle"));
    }

    [Fact]
    public void The_joined_tool_on_the_broken_wall_says_it_is_done_and_never_takes_the_view()
    {
        Run(18);
        Give("stone_hammer_chipper", "stone_hammer_chipper");
        Level.CollideMoveBed("bed_simple_movable_1", "BedOverHole", -1);
        Level.UseHCH("stone_hammer_chipper", "prison_tunnel_entry_1");
        // During the last stroke, after its chipper blow has given the view back, a second try starts no look.
        Assert.True(session.Host.RunUntil(() => Local("HammerTime") == 4 && LookTarget == null, 4));
        Level.UseHCH("stone_hammer_chipper", "BedOverHole");
        Assert.Null(LookTarget);
        Run(1);
        Assert.True(Active("prison_tunnel_entry_broken_1"));
        // The registration on the bed's spot outlives the break: it answers, and the view stays his.
        Level.UseHCH("stone_hammer_chipper", "BedOverHole");
        Assert.Equal(Said("HoleAlreadyDone"), Message.Current);
        Run(3);
        Assert.Null(LookTarget);
        Level.UseHCHB("stone_hammer_chipper", "prison_tunnel_entry_1_broken");
        Assert.Equal(Said("HoleAlreadyDone"), Message.Current);
    }

    [Fact]
    public void The_extra_door_opens_to_the_pair_once_and_then_only_says_so()
    {
        Run(18);
        Level.InteractLockedDoor("prison_3");
        // This line is read after half a second of game time, while the answers of UseHCExtra
        // below are read at once.
        Run(0.5f);
        Assert.Equal(Said("InteractExtraDoor"), Message.Current);
        Give("stone_chipper_1", "stone_chipper");
        Level.UseHCExtra("stone_chipper_1", "prison_3");
        Assert.Equal(Said("UseExtraDoor"), Message.Current);
        Give("stone_hammer_1", "stone_hammer");
        // Only the hammer is named, but the chipper is already carried, so the pair joins and
        // opens the door. With the chipper alone, the same handler only gave a line.
        Level.UseHCExtra("stone_hammer_1", "prison_3");
        Run(1);
        Assert.False(One("prison_3").GetComponentInChildren<Door>()!._locked);
        Assert.Equal(1, Local("DoorOpenExtra"));
        // Joining the tool at this door must not start the strokes meant for the wall.
        Assert.Equal(0, Local("HammerTime"));
        Assert.True(Inventory.HasItem("stone_hammer_chipper"));
        Level.UseHCExtra("stone_hammer_chipper", "prison_3");
        Assert.Equal(Said("UseExtraDoorDone"), Message.Current);
        Assert.True(Journal.QuestIsCompleted("15ExtraDoor"));
    }

    [Fact]
    public void The_gate_answers_the_second_rattle_and_the_corridor_grunt_needs_both_areas_in_order()
    {
        Run(18);
        Level.InteractBarDoor("prison_section_static_1");
        Run(1);
        Assert.True(Journal.QuestIsAdded("15Rattle"));
        Assert.True(Active("im_just_cute_and_happy"));
        // The same handler serves the bars and the padlock.
        Level.InteractBarDoor("padlock_1");
        Run(0.5f);
        Assert.Equal(Said("MetalPad"), Message.Current);

        // Entered too early, the second area must do nothing and stay active. If it switched
        // itself off here, the right order below could no longer bring the grunt.
        Level.CollideAreaGrunt("Player", "AreaCorridorGrunt_2", 1);
        Assert.False(Active("grunt"));
        Assert.True(Active("AreaCorridorGrunt_2"));
        Level.CollideAreaGrunt("Player", "AreaCorridorGrunt_1", 1);
        Level.CollideAreaGrunt("Player", "AreaCorridorGrunt_2", 1);
        Assert.True(Active("grunt"));
        Assert.False(Active("AreaCorridorGrunt_1") || Active("AreaCorridorGrunt_2"));
        Assert.Equal("checkpoint1", CheckPointManager.instance!.msCheckPointName);
    }

    [Fact]
    public void On_safe_no_grunt_is_let_loose_and_no_checkpoint_is_set()
    {
        // Set after the level has opened, so the test relies on the handlers reading the
        // difficulty when they are called.
        SaveManager.data.IntKeys.SetValueSafety("difficulty", 0);
        Run(18);
        Level.InteractBarDoor("prison_section_static_1");
        // This is the order that brings the grunt and sets checkpoint1 in the test above, so its
        // absence here comes from the difficulty.
        Level.CollideAreaGrunt("Player", "AreaCorridorGrunt_1", 1);
        Level.CollideAreaGrunt("Player", "AreaCorridorGrunt_2", 1);
        Level.CollideAreaStairGrunt("Player", "AreaStairGrunt", 1);
        Level.CollideAreaDoLastGrunt("Player", "AreaDoLastGrunt", 1);
        Level.CollideAreaDrag02("Player", "AreaDrag_2", 1);
        Run(3);
        Assert.All(new[] { "im_just_cute_and_happy", "grunt", "servant_grunt_1", "servant_grunt_2", "im_in_a_bad_mood" }, g => Assert.False(Active(g), g));
        Assert.Equal("", CheckPointManager.instance!.msCheckPointName);
    }
}
