/*
 * Opens the real archives for each test and drives the script's callbacks directly, or moves a
 * book or a stone as the player would, then lets game time pass and reads the result. Much of the
 * script's progress is kept in named local counters, which Local reads: which books are caught,
 * how often he was dizzy, which step the vision has reached. Tests of timed sequences therefore
 * wait for a counter or a fixed time before looking at doors, areas and the player. The helpers
 * PushHome, PickThreePages and RunToStep bring the level to the point where a set piece begins.
 */
using System.Numerics;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Levels.Chapter1.Archives;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Playtest.Bot.Steps;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Tests.Levels;

/// <summary>The archives on the real content: the scene as the script needs it, and the set pieces that count, time and lock.</summary>
public sealed class ArchivesTests : LevelTests<Scenario_03_archives>
{
    public ArchivesTests()
        : base("03_archives", seed: 5) => Open();

    private static Vector3 Feet => PlayerController.GetFeetPosition();

    /// <summary>Drives a book in to its far end, as a hand on it would.</summary>
    private void PushHome(int book)
    {
        // The joint is put at its end at once; the 0.4 seconds after it give the script time to
        // notice, so callers can read the book's counter as soon as this returns.
        var slider = In<SlideJoint>("SecretBook_" + book);
        slider.EnableSpring(true);
        slider.SetState(1);
        Wait(0.4f);
    }

    [Fact]
    public void The_scene_holds_what_the_script_reaches_with_its_areas_tagged_and_the_waiting_ones_off()
    {
        Assert.True(Errors.Length == 0, Errors);
        Assert.True(Vector3.Distance(Feet, One("PlayerStartArea_1").Position) < 1, $"he stands at {Feet}");
        foreach (var area in new[]
        {
            "AreaSecretBook_1", "AreaSecretBook_2", "AreaSecretBook_3", "AreaTriggerPiano", "AreaSecondPiano", "AreaClosePiano", "AreaJar",
            "AreaCloudActivate_2", "AreaCloudActivate_3", "AreaCloudActivate_4", "AreaCloudActivate_5", "AreaCaveInQuest", "AreaQuestDone",
            "AreaActivateLiveGrunt_1", "AreaActivateLiveGrunt_2", "AreaActivateLiveGrunt_3", "AreaGruntSound01", "AreaGruntSound02",
            "AreaGruntSound03", "AreaLookGrunt_1", "AreaActivateLastPiano", "SlowArea_1", "SlowArea_2", "SlowArea_3", "SlowArea_4",
            "AreaHalfToOrb", "AreaCloseToOrb",
        })
            Assert.True(One(area).Tag == "Area", area + " is not tagged");
        // These must be found by name even while inactive, since the script switches them on
        // later.
        foreach (var off in new[]
        {
            "AreaCaveInQuest", "AreaQuestDone", "AreaActivateLiveGrunt_1", "AreaActivateLiveGrunt_2", "AreaLookGrunt_1", "AreaLookGrunt",
            "servant_grunt_1", "servant_grunt_2", "servant_grunt_3", "cave_in_cave_in_1", "chair_ghost", "mansion_8",
        })
            Assert.False(One(off).ActiveSelf, off + " should wait for the script");
        Assert.True(One("mansion_1").GetComponentInChildren<Door>()!._locked);
        Assert.Null(One("display_3").GetComponent<Breakable>());
        // Each memory's remembered scene lasts as long as its voices, so the world comes back after them.
        Assert.All(new[] { "AreaMemoryClerks", "AreaMemoryBooks" }, m => Assert.True(In<Flashback>(m).sfx?.Length > 12, m + " has no scene to remember"));
        // Starts at zero and is passed by reference, so the check passes only when the save really
        // holds 1 for this level.
        int been = 0;
        SaveManager.data.IntKeys.TryGetValue("PlayerBeenInLevel03", ref been);
        Assert.Equal(1, been);
    }

    [Fact]
    public void Each_book_caught_alone_is_thrown_out_after_twenty_seconds_and_all_three_home_at_once_open_the_shelf()
    {
        PushHome(1);
        Assert.Equal(1, Local("VarSecretBook_1"));
        Assert.True(In<SlideJoint>("SecretBook_1").isStuck, "a book pushed home catches");
        // With the 0.4 seconds inside PushHome this comes to 20.9, just past the twenty after
        // which a lone book is thrown out.
        Wait(20.5f);
        Assert.False(In<SlideJoint>("SecretBook_1").isStuck, "the lone book is let go again");
        Assert.Equal(0, Local("VarSecretBook_1"));
        Assert.Equal(0f, In<MovableObject>("shelf_secret_door_1").GetState());

        // The three pushes take 1.2 seconds together, well inside the twenty, so no book is
        // released before the last is home. The mixed order shows that the sequence does not
        // matter.
        foreach (int book in new[] { 3, 1, 2 }) PushHome(book);
        Wait(6);
        Assert.Equal(1f, In<MovableObject>("shelf_secret_door_1").GetState());
        Assert.True(Journal.QuestIsCompleted("03Books"));
        // Together with the six seconds above this outlasts the twenty-second release, so a
        // release still pending from any of the books would show here.
        Wait(20);
        Assert.All(new[] { 1, 2, 3 }, book => Assert.True(In<SlideJoint>("SecretBook_" + book).isStuck, $"book {book} came loose after the shelf opened"));
    }

    [Fact]
    public void A_stone_thrown_hard_brings_the_rotten_wall_down_where_fists_only_earn_the_hint()
    {
        // Three blows with the fists are only counted; the hint is looked for after a wait and the
        // wall is left for the stone.
        for (int i = 0; i < 3; i++) Level.PlayerInteractSecretPassage("PassageInteractArea");
        Assert.Equal(3, Local("PassageHitCount"));
        Wait(2.5f);
        Assert.Contains("ThrowHint", Hint.instance!.showedHints);

        var stone = One("rock_small_3");
        var wall = One("mansionbase_secret_passage_1");
        var brick = In<Breakable>("mansionbase_secret_passage_1");
        // The stone starts two units from the wall along X and flies back at ten units a second,
        // so it covers that distance in about 0.2 seconds. The three seconds that follow leave
        // time for the break and for what the script does after it.
        stone.Position = wall.Position + new Vector3(2, 1.2f, 0);
        stone.GetComponent<Engine.Physics.Rigidbody>()!.Velocity = new Vector3(-10, 0, 0);
        Wait(3);
        Assert.True(brick.IsBroken, "the wall stands");
        Assert.False(One("PassageInteractArea").ActiveSelf);
        Assert.True(Journal.QuestIsCompleted("03LockedLibrary"));
    }

    [Fact]
    public void The_key_sets_off_the_smashed_door_once_and_gives_him_his_legs_back()
    {
        Level.PickKey("key_study_1", "OnPickup");
        Wait(12);
        var door = In<Door>("mansion_1");
        Assert.False(door._locked);
        // The sign of the angle depends on which way the door swung, so only its size is compared.
        Assert.True(MathF.Abs(door.currentAngle) >= 70, $"mansion_1 stands at {door.currentAngle:F0} degrees");
        // The sequence has to have counted through to 9, and both speed multipliers must be back
        // at 1, or he would stay slowed after it.
        Assert.Equal(9, Local("TimerEGrunt"));
        Assert.Equal(1, Scenario.baseMultiplierProperty.moveSpeedMul);
        Assert.Equal(1, Scenario.baseMultiplierProperty.runSpeedMul);
        string key = "";
        SaveManager.data.StringKeys.TryGetValue("key_study_1", ref key);
        Assert.Equal("key_study_1", key);
        Assert.Contains("EnemySeen", Hint.instance!.showedHints);
    }

    [Fact]
    public void In_safe_mode_no_grunt_wakes_and_the_key_brings_no_monster_hint()
    {
        // Set after the level has opened but before the first callback, so the callbacks below
        // must look at the difficulty when they are called.
        SaveManager.data.IntKeys.SetValueSafety("difficulty", 0);
        Level.PickKey("key_study_1", "OnPickup");
        Level.CollideActivateLiveGrunt("Player", "AreaActivateLiveGrunt_1", 1);
        Level.LookAtGrunt("AreaLookGrunt", 1);
        Wait(4);
        Assert.DoesNotContain("EnemySeen", Hint.instance!.showedHints);
        Assert.All(new[] { "servant_grunt_1", "servant_grunt_2", "servant_grunt_3" }, g => Assert.False(One(g).ActiveSelf, g + " woke"));
    }

    [Fact]
    public void The_cave_in_jams_the_way_back_and_wakes_the_far_rooms_and_one_grunt_or_the_other()
    {
        Level.CollideCaveIn("Player", "AreaCloudActivate_5", 1);
        Wait(6);
        Assert.True(In<Door>("mansion_2")._locked);
        Assert.All(Enumerable.Range(1, 5), i => Assert.True(One("cave_in_cave_in_" + i).ActiveSelf));
        Assert.All(new[] { "AreaCaveInQuest", "AreaQuestDone", "AreaLookGrunt_1", "AreaGruntSound03" }, a => Assert.True(One(a).ActiveSelf, a));

        Level.CollideQuestDone("Player", "AreaQuestDone", 1);
        // Entering the second area wakes its own grunt and switches the first area off, so only
        // one of the two can wake. No time runs before the checks: both effects must come at once.
        Level.CollideActivateLiveGrunt("Player", "AreaActivateLiveGrunt_2", 1);
        Assert.True(One("servant_grunt_2").ActiveSelf);
        Assert.False(One("AreaActivateLiveGrunt_1").ActiveSelf, "the other way stays quiet");
        Assert.False(One("servant_grunt_1").ActiveSelf);
    }

    [Fact]
    public void The_unsteady_walk_stops_for_good_after_its_fifth_bad_spell()
    {
        // Not every call need bring on a bad spell, so the callback is repeated until the counter
        // reads 5. The limit of 200 makes a counter that sticks fail the check below instead of
        // looping for ever.
        for (int call = 0; call < 200 && Local("Dizzy") < 5; call++)
        {
            // Removed before each call, as if it had just run out, so a timer found after the loop
            // can only have been set by the last call.
            TimerManager.RemoveTimer("lookloop");
            Level.TimerRandomLook("lookloop");
        }
        Assert.Equal(5, Local("Dizzy"));
        Assert.Equal(0, TimerManager.GetTimerTimeLeft("lookloop"));
        Assert.Equal(1, Scenario.baseMultiplierProperty.moveSpeedMul);
    }

    [Fact]
    public void Leaving_the_first_slow_stretch_twice_arms_the_next_one_once()
    {
        // The last argument is 1 on entering and -1 on leaving. The first entry slows him to 0.75;
        // after the second leaving the multiplier stands at 0.6.
        Level.CollideSlowArea("Player", "SlowArea_1", 1);
        Assert.Equal(0.75f, Scenario.baseMultiplierProperty.moveSpeedMul);
        Level.CollideSlowArea("Player", "SlowArea_1", -1);
        Level.CollideSlowArea("Player", "SlowArea_1", 1);
        Level.CollideSlowArea("Player", "SlowArea_1", -1);
        Assert.Equal(0.6f, Scenario.baseMultiplierProperty.moveSpeedMul);
        Assert.Equal(1, Local("FirstEnterSlowArea"));
        // Leaving twice must not add a second trigger, or one entry into the next area would be
        // reported twice.
        Assert.Single(One("SlowArea_2").GetComponents<SimpleTrigger>());
    }

    private void PickThreePages()
    {
        for (int page = 1; page <= 3; page++) Level.PickDiary("diary_paper01_" + page, 0);
    }

    /// <summary>Runs until the vision's step counter reaches <paramref name="step"/>, at most <paramref name="seconds"/>.</summary>
    private void RunToStep(int step, float seconds)
    {
        // The counter is looked at before each quarter-second wait, so a step already reached
        // costs no time. It can move on by more than one between looks, which is why a higher step
        // also passes; 40 seconds means at most 160 waits.
        for (float t = 0; t < seconds && Local("TimerFlashBack") < step; t += 0.25f) Wait(0.25f);
        Assert.True(Local("TimerFlashBack") >= step, $"the vision stands at step {Local("TimerFlashBack")}, not {step}");
    }

    /// <summary>
    /// The cave lies far below the archives, so height alone tells the two places apart.
    /// </summary>
    private static bool InCave => Feet.Y < -30;

    [Fact]
    public void The_third_page_takes_him_to_the_orb_and_the_touch_brings_him_back_where_the_page_lay()
    {
        PickThreePages();
        // Step 9 waits for the touch by setting the counter back to 8 twice a second.
        RunToStep(8, 40);
        Wait(2);
        Assert.True(InCave, $"he waits at {Feet}, not in the cave");
        Assert.False(PlayerController.FreezeMovement, "he cannot walk to the orb");
        Assert.True(PlayerController.BlockCrouch && Inventory.instance!.block, "the vision leaves crouching and the satchel free");
        Assert.True(Lantern.instance!.Oil > 10, $"the waiting vision lets the oil sink to {Lantern.instance.Oil}");
        Wait(3);
        // Five seconds of waiting have passed and the counter still moves only between 8 and 9:
        // nothing but the touch lets the vision go on.
        Assert.InRange(Local("TimerFlashBack"), 8, 9);

        Level.InteractOrb("orb_1");
        RunToStep(19, 40);
        Assert.True(Vector3.Distance(Feet, One("Start_diary_paper01_3").Position) < 1, $"he came to at {Feet}");
        Assert.False(PlayerController.FreezeMovement || PlayerController.BlockCrouch || Inventory.instance!.block);
        Assert.Equal(0, Local("DiaryFlashbackActive"));
        // A further page after the vision must not start it again, so the counter has to stay at
        // 19.
        Level.PickDiary("diary_paper01_4", 0);
        Wait(1);
        Assert.Equal(19, Local("TimerFlashBack"));
    }

    [Fact]
    public void A_second_diary_voice_that_ends_early_still_takes_him_into_the_cave_before_the_vision_goes_on()
    {
        PickThreePages();
        RunToStep(6, 30);
        // Cuts the voice short during step 6. That step must still last its six seconds, so a
        // second later he may not yet be in the cave.
        Game.Audio.Voice.Stop(0);
        Wait(1);
        Assert.False(InCave, "the vision ran ahead of its six seconds");
        // Eight seconds cover what is left of the six with some to spare; the move into the cave
        // must have happened by the time step 7 is reached.
        RunToStep(7, 8);
        Assert.True(InCave, $"the move into the cave was skipped; he stands at {Feet}");
        RunToStep(8, 2);
        Wait(4);
        Assert.InRange(Local("TimerFlashBack"), 8, 9);
        Assert.False(PlayerController.FreezeMovement, "he is left frozen in the dark");
    }
}
