/*
 * Checks the distillery's puzzle partly by calling the script's handlers and partly by moving the
 * real objects: the crank is turned step by step, and the hatch's body is measured as the physics
 * moves it. The chain runs from the wedge, which jams the crank, through the crank to the hatch it
 * lifts. An interact callback that has been emptied means the object does not answer for now, and
 * several tests watch when it returns. Handlers act on the call, but movement and delayed effects
 * need Run.
 */
using Orlethane.Engine.Physics;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Levels.Chapter1.Distillery;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Game.Shell;
using Orlethane.Playtest.Bot.Steps;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Tests.Levels;

/// <summary>The distillery on the real content: the pulley's wedge, the crank and the hatch, the doors and the howls.</summary>
public sealed class DistilleryTests : LevelTests<Scenario_06_distillery>
{
    public DistilleryTests()
        : base("06_distillery", seed: 5)
    {
        // A hint panel would hold the game's clock until dismissed; these tests read the script, not the panels.
        Settings.showHints = false;
        // Hints are off before the level opens, so none raised on arrival can hold the clock. The
        // base class puts the setting back on disposal.
        Open();
    }

    /// <summary>
    /// Looked up again at each use, so no reference is kept between steps.
    /// </summary>
    private static Wheel Crank => One("crank_iron_1").GetComponentInChildren<Wheel>()!;

    private static Rigidbody Hatch => One("hatch_large_1").GetComponent<Rigidbody>()!;

    private static Door DoorOf(string name) => One(name).GetComponentInChildren<Door>()!;

    /// <summary>Turns the crank to its minimum a few degrees at a time, as a hand would, so the handle sweeps past the rope marks.</summary>
    private void WindCrank()
    {
        // The state falls by 1/160 a step, from 0.99375 to exactly 0, over 4.8 seconds in all.
        // With two turns to the full range that is 4.5 degrees a step; one jump to 0 would carry
        // the handle over the marks without touching them.
        for (int i = 1; i <= 160; i++)
        {
            Crank.SetState(1f - i / 160f);
            Run(0.03f);
        }
    }

    [Fact]
    public void He_arrives_with_an_empty_container_before_a_jammed_crank_a_shut_hatch_and_a_barred_door()
    {
        Assert.Empty(session.LogSink.Errors.Select(e => e.Message));
        Assert.True(Inventory.HasItem("empty_container"));
        Assert.False(Inventory.HasItem("chemical_container_2"));
        Assert.True(Crank.isStuck);
        Assert.Equal(1f, Crank.GetState(), 1e-3f);
        Assert.Equal(1f, One("Rope01").GetComponent<Rope>()!.GetState(), 1e-3f);
        Assert.True(DoorOf("cellar_wood01_1")._locked);
        Assert.False(One("grunt_normal_1").ActiveSelf);
        Assert.True(Hatch.Position.Y < 1.4f, $"the hatch hangs at {Hatch.Position.Y}");
        foreach (var area in new[] { "AreaInPulley", "AreaPullPulley", "AreaRope_1", "AreaRope_2", "HowlArea_1", "HowlArea_2", "HowlArea_3", "EnemyGlimpse", "EmptyStorageDoorOpen", "BottleRoomWallScratch", "BlockingBarellsArea", "AreaGruntGone" })
            Assert.Equal("Area", One(area).Tag);
        // The wedge starts clear of the sheave's throat.
        Assert.False(One("AreaPullPulley").GetComponent<SimpleTrigger>()!.targetInside);
    }

    /// <summary>
    /// The second row has four crossings in all, but the step away after two starts the count
    /// again, so it ends at two and the wedge holds. The third row adds one more, reaches three and
    /// breaks it.
    /// </summary>
    [Theory]
    // Crossings of the wedge, and a step away from the pulley between them.
    [InlineData(new[] { 1, 1, 1 }, true)]
    [InlineData(new[] { 1, 1, 0, 1, 1 }, false)]
    [InlineData(new[] { 1, 1, 0, 1, 1, 1 }, true)]
    public void The_wedge_splits_at_the_third_crossing_since_he_last_stepped_away(int[] moves, bool broken)
    {
        foreach (var move in moves)
        {
            // No game time passes between the moves, so the result rests on the order of the calls
            // alone.
            if (move == 1) Level.CollidePulleyBlock("wood_blocking_pulley_1", "AreaPullPulley", 1);
            else Level.CollideInPulley("Player", "AreaInPulley", -1);
        }
        Run(0.5f);
        Assert.Equal(broken, One("wood_blocking_pulley_1").GetComponent<Breakable>()!.IsBroken);
        // The crank must come free exactly when the wedge breaks, and stay stuck otherwise.
        Assert.Equal(broken, !Crank.isStuck);
        Assert.False(PlayerController.FreezeMovement, "the player was left frozen");
    }

    [Fact]
    public void Letting_go_of_the_wedge_and_stepping_away_says_it_slipped()
    {
        Level.InteractPulley("wood_blocking_pulley_1");
        Level.CollideInPulley("Player", "AreaInPulley", -1);
        Assert.Equal(0, Local("HoldPulley"));
        // Looks for the word itself, in lower case, so rewording that line can break this test.
        Assert.Contains("wedge", Message.Current, StringComparison.Ordinal);
    }

    [Fact]
    public void A_jammed_crank_complains_at_most_once_in_a_second_and_a_half()
    {
        var wheel = Crank;
        wheel.TryToCallInteractCallback();
        Assert.Equal("", wheel.playerInteractCallback);
        Run(1f);
        Assert.Equal("", wheel.playerInteractCallback);
        // Brings the total to 1.7 seconds, just past the second and a half; at one second the
        // crank was still silent.
        Run(0.7f);
        Assert.Equal(nameof(Scenario_06_distillery.InteractCrank), wheel.playerInteractCallback);
        Assert.True(Journal.QuestIsAdded("06BlockedPulley"));
    }

    [Fact]
    public void Two_turns_of_the_freed_crank_sound_the_rope_four_times_lift_the_hatch_clear_and_end_its_heaves()
    {
        Level.BreakPulleyBlocker("wood_blocking_pulley_1", "Break");
        Assert.False(Crank.isStuck);
        // Starts a heave before the winding. Left alone, a heave gives the hatch its callback
        // back, so the empty callback below shows that the raised hatch has ended the heaves for
        // good.
        Level.InteractHatch("hatch_large_1");
        Run(0.4f);
        WindCrank();
        Run(3f);
        Assert.Equal(4, Local("CountTurn"));
        Assert.Equal("", One("hatch_large_1").GetComponent<Button>()!.playerInteractCallback);
        Run(1f);
        Assert.Equal("", One("hatch_large_1").GetComponent<Button>()!.playerInteractCallback);
        // The lower edge clears the doorway's head, 2.2 m up.
        float bottom = Hatch.Position.Y - 1.25f;
        // The middle must stand above 3.45 m for this, as the edge is taken 1.25 m below it. At
        // the start it hangs under 1.4 m, which puts the edge below 0.15 m.
        Assert.True(bottom > 2.2f, $"the hatch's lower edge stands at {bottom}");
    }

    [Fact]
    public void Heaving_at_the_hatch_only_lifts_it_a_little_and_it_drops_back()
    {
        float rest = Hatch.Position.Y;
        float highest = rest;
        Level.InteractHatch("hatch_large_1");
        // Samples the height 60 times over 1.5 seconds, because the peak falls between the start
        // and the end and a single long run would miss it.
        for (int i = 0; i < 60; i++)
        {
            Run(0.025f);
            highest = MathF.Max(highest, Hatch.Position.Y);
        }
        Run(1f);
        // Never so far that he could crouch under it.
        Assert.True(highest - rest < 0.9f, $"a heave lifted it {highest - rest} m");
        Assert.True(Hatch.Position.Y - rest < 0.05f, $"it stays {Hatch.Position.Y - rest} m up");
        // Once the hatch has dropped, it must answer to a new heave.
        Assert.Equal(nameof(Scenario_06_distillery.InteractHatch), One("hatch_large_1").GetComponent<Button>()!.playerInteractCallback);
    }

    [Fact]
    public void The_empty_store_door_swings_open_by_itself()
    {
        Level.EnterEmptyStorageDoorOpen("Player", "EmptyStorageDoorOpen", 1);
        Run(3.5f);
        Assert.True(DoorOf("cellar_wood01_5").currentAngle > 20, $"the door stands at {DoorOf("cellar_wood01_5").currentAngle:F0} degrees");
    }

    [Fact]
    public void The_howls_grow_in_any_order_and_the_second_takes_the_box_away_and_a_barrel_frees_the_lock()
    {
        // The count follows how many areas were entered, not their numbers: area 3 gives 1, area 1
        // gives 2, and area 2 last gives 3.
        foreach (var (area, n) in new[] { ("HowlArea_3", 1), ("HowlArea_1", 2) })
        {
            Level.EnterHowlArea("Player", area, 1);
            Assert.Equal(n, Local("HowlCount"));
        }
        // Two howls leave the box standing; it goes when HowlArea_2 is entered, here as the third.
        Assert.True(One("block_box_1").ActiveSelf);
        Level.EnterHowlArea("Player", "HowlArea_2", 1);
        Assert.Equal(3, Local("HowlCount"));
        Assert.False(GetActive("block_box_1"));
        // Removing the box does not unlock the door; that takes the barrel.
        Assert.True(DoorOf("cellar_wood01_1")._locked);
        Level.InteractBarrelBlock("barrel01_12");
        Assert.False(DoorOf("cellar_wood01_1")._locked);
    }

    /// <summary>
    /// Finds the entity by its path in the scene instead of through the scripts' finder.
    /// </summary>
    private bool GetActive(string name) => session.World.ActiveScene.Find("Entities/" + name)!.ActiveSelf;
}
