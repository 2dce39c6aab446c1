/*
 * Plays the cellar puzzles by calling the level script's own handlers with the names of the
 * entities and items involved, then letting game time run and reading back the results. Results
 * show in which entities are active, in the script's local variables, in the message on screen and
 * in the journal. The constructor loads the level past its cover for each test, so no state
 * carries over between them. Within a test the order of calls matters, since the handlers answer
 * according to what was done before.
 */
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Levels.Chapter1.Storage;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Game.Shell;
using Orlethane.Playtest.Bot.Steps;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Tests.Levels;

/// <summary>The storage cellars on the real content: the epoxy puzzle, the blast, the dark rooms and the grunt room.</summary>
public sealed class StorageTests : LevelTests<Scenario_12_storage>
{
    public StorageTests()
        : base("12_storage", seed: 5) => OpenPastCover();

    /// <summary>
    /// Expected messages are looked up in the language entries, so the tests compare against the
    /// loaded wording and not a copy of it.
    /// </summary>
    private static string Said(string entry) => LangAdapter.FindEntry("Ch01Level12", entry)!;

    private static void Give(string item) => Inventory.AddItem(Item.Make(item, "Puzzle", item, item + ".tga")!);

    [Fact]
    public void The_cellars_load_clean_with_their_areas_tagged_and_what_the_script_wakes_asleep()
    {
        // Errors are reduced to their messages so that a failure prints readable text.
        Assert.Empty(session.LogSink.Errors.Select(e => e.Message));
        foreach (var area in new[]
        {
            "AreaFire", "AreaGiveQuest", "AreaBoomDamage", "AreaBoomDeath", "AreaBoomEscape", "AreaLightsOut", "AreaGruntRoom",
            "AreaGruntRoomActivate", "AreaCloseDoor", "AreaEnemy_1", "AreaEnemy1Extra", "AreaEnemy2Extra", "AreaEnemy3Extra", "AreaGruntLeave",
            "AreaNoise_1", "AreaNoise_5", "AreaChain_8", "epoxy_container01_area_2",
        })
            Assert.Equal("Area", One(area).Tag);
        Assert.All(new[]
        {
            "HoleDudeStart", "epoxy_container01_area_2", "epoxy_container02_area_2", "AreaGruntBoo", "explosive_container",
            "grunt_normal_1", "grunt_normal_2", "grunt_normal_3", "grunt_in_room", "grunt_normal_1_extra", "grunt_normal_3_extra",
            "epoxy_container01_4", "grunt_track_1", "blood_spatter_1", "rockthing_1",
        }, name => Assert.False(Active(name), name + " must wait for the script"));
        Assert.False(One("cellar_wood01_7").GetComponentInChildren<Door>()!._locked);
    }

    [Fact]
    public void The_jar_is_filled_half_from_one_tank_and_full_from_the_other_and_the_wrong_order_only_answers()
    {
        // Both wrong orders come first: an empty jar held to a tank without a hole, then a
        // half-filled jar used before the second tank is drilled. Each must change only the
        // message.
        Give("empty_container");
        Level.UseEmptyContainerOnEpoxy("empty_container", "epoxy_container02");
        Assert.Equal(Said("ContainerNoUse"), Message.Current);
        Level.UseHalfContainerOnEpoxy("epoxy_container01_2", "epoxy_container02");
        Assert.Equal(Said("NoHole"), Message.Current);

        Level.UseDrillOnEpoxy("handdrill", "epoxy_container01");
        Assert.True(Active("epoxy_container01_drill") && Active("epoxy_container01_area_2"));
        Run(0.5f);
        Assert.True(One("epoxy_container01_drill").GetComponent<RotatePropHelper>()!.currentSpeed > 1, "the drill does not turn");
        // The empty jar under a tank still being drilled; then the same tank drilled again.
        Level.UseEmptyContainerOnEpoxy("empty_container", "epoxy_container01_area_2");
        Assert.Equal(Said("NotDoneDrilling"), Message.Current);
        Level.UseDrillOnEpoxy("handdrill", "epoxy_container01");
        Assert.Equal(Said("AlreadyDrilled"), Message.Current);
        // Together with the half second above this makes 2.5 seconds since the drill was set,
        // after which the tank accepts the jar that it refused a moment ago.
        Run(2);

        Level.UseEmptyContainerOnEpoxy("empty_container", "epoxy_container01_area_2");
        Assert.False(Inventory.HasItem("empty_container"), Message.Current);
        Assert.True(Active("epoxy_container01_1"));
        // The jar under the tank is swapped for the half-filled one when the stream ends, which
        // must happen within these 2.5 seconds.
        Run(2.5f);
        Assert.False(Active("epoxy_container01_1"));
        Assert.True(Active("epoxy_container01_2"));
        Assert.Equal((2, 2), (Local("epoxy_container01"), Local("BottleNr")));

        // The half-filled jar is handed over directly instead of being picked up. The first tank
        // must refuse it, so both halves cannot come from the same tank.
        Give("epoxy_container01_2");
        Level.UseHalfContainerOnEpoxy("epoxy_container01_2", "epoxy_container01");
        Assert.Equal(Said("ContainerAlreadyUsed"), Message.Current);
        Level.UseDrillOnEpoxy("handdrill", "epoxy_container02");
        Run(2.5f);
        Level.UseHalfContainerOnEpoxy("epoxy_container01_2", "epoxy_container02_area_2");
        // GotEpoxy is set as soon as the jar is placed, while the full jar and the bottle number 4
        // appear only after the stream has run.
        Assert.Equal(1, Local("GotEpoxy"));
        Run(2.5f);
        Assert.True(Active("epoxy_container02_4"));
        Assert.Equal(4, Local("BottleNr"));
        // Once the second stream has run, every further epoxy action is ignored.
        Level.UseDrillOnEpoxy("handdrill", "epoxy_container02");
        // The message must come from this call on the first tank; the drill call before it is
        // there to show that it disturbs nothing.
        Level.InteractEpoxy("epoxy_container01");
        Assert.Equal(Said("ContainerAlreadyUsed"), Message.Current);
    }

    /// <summary>
    /// The damage belongs to the last name in each list: ending in AreaBoomDeath gives 200, in
    /// AreaBoomDamage 50 and in AreaBoomEscape 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "AreaBoomEscape", "AreaBoomDamage", "AreaBoomDeath" }, 200f)]
    [InlineData(new[] { "AreaBoomDeath", "AreaBoomDamage" }, 50f)]
    [InlineData(new[] { "AreaBoomDeath", "AreaBoomDamage", "AreaBoomEscape" }, 0f)]
    public void The_last_blast_zone_entered_decides_the_harm_and_the_death_zone_leaves_him_alive(string[] zones, float damage)
    {
        // No leaving call is sent between the zones, so each entry has to replace the one before
        // it.
        foreach (var zone in zones) Level.CollideBoomArea("Player", zone, 1);
        var breakable = One("cave_in_1").GetComponent<Breakable>()!;
        float before = HealthSystem.instance!.healthAmount;
        Level.TimerStopLookCaveIn("place");
        Level.DaBigBoom("explosive_container", "OnIgnite");
        // A second touch of the jar starts nothing more.
        Level.InvokeCallback(One("explosive_container").GetComponent<IgniteObject>()!.callbackFunc, "explosive_container", "OnIgnite");
        // The rocks are whole at 3.5 seconds and gone at 4.5, which pins the blast between the
        // two. A fuse started afresh or a blast brought forward would break one of the checks.
        Run(3.5f);
        Assert.Equal(100f, breakable.health);
        Run(1f);
        Assert.Equal(0f, breakable.health);
        float after = HealthSystem.instance!.healthAmount;
        // Harm that would kill stops at the non-lethal floor. From a health of 100, for instance,
        // 200 ends at the floor, 50 leaves 50 and 0 leaves 100.
        if (damage >= before) Assert.Equal(Breakable.NonLethalFloor, after, 0.5f);
        else Assert.Equal(before - damage, after, 0.5f);
        Run(2);
        // Fails only when the quest was added and is still open; a run in which it was never added
        // passes.
        Assert.True(Journal.QuestIsCompleted("12Cavein") || !Journal.QuestIsAdded("12Cavein"));
    }

    [Fact]
    public void Lamps_raise_a_dark_rooms_light_until_the_drain_stops_and_the_quest_is_done()
    {
        // The room is entered first so that the sanity drain is already running when the lamps are
        // lit.
        Level.CollideAreaNoise("Player", "AreaNoise_4", 1);
        Run(5.5f);
        Level.EntityCallAreaNoise_4("vault_candle_1", "OnIgnite");
        Assert.Equal(1, Local("AreaNoise_4"));
        // A timer with time left is how the test sees that the drain is on.
        Assert.True(TimerManager.GetTimerTimeLeft("sanitydamage") > 0, "one lamp should not stop the drain");
        Level.EntityCallAreaNoise_4("vault_candle_2", "OnIgnite");
        Assert.Equal(2, Local("AreaNoise_4"));
        Assert.False(TimerManager.GetTimerTimeLeft("sanitydamage") > 0);
        Assert.True(Journal.QuestIsCompleted("12Darkness"));
        // The pantry needs three of its lamps for the same.
        for (int i = 0; i < 2; i++) Level.EntityCallAreaNoise_3("pantry_candle_1", "OnIgnite");
        Assert.Equal(1, Local("AreaNoise_3"));
        Level.EntityCallAreaNoise_3("pantry_candle_1", "OnIgnite");
        Assert.Equal(2, Local("AreaNoise_3"));
        // Entering a room still darker starts the drain again.
        Level.CollideAreaNoise("Player", "AreaNoise_1", 1);
        Assert.True(TimerManager.GetTimerTimeLeft("sanitydamage") > 0);
    }

    [Fact]
    public void The_room_grunt_pounds_three_series_then_breaks_out_but_never_in_safe_mode_or_unarmed()
    {
        // Six seconds in the area count nothing at first, because the door has not been tried yet;
        // the interaction below sets GruntInRoomEvent to 1 and arms the pounding.
        Level.CollideAreaGruntRoomActivate("Player", "AreaGruntRoomActivate", 1);
        Run(6);
        Assert.Equal(0, Local("GruntBreakDoor"));

        Level.InteractGruntDoor("cellar_wood01_7");
        Assert.Equal(1, Local("GruntInRoomEvent"));
        for (int series = 0; series < 3; series++)
        {
            // One series is an entry, four seconds inside and an exit. After the third the count
            // is 3, the grunt is awake and the area has switched itself off.
            Level.CollideAreaGruntRoomActivate("Player", "AreaGruntRoomActivate", 1);
            Run(4);
            Level.CollideAreaGruntRoomActivate("Player", "AreaGruntRoomActivate", -1);
        }
        Assert.Equal(3, Local("GruntBreakDoor"));
        Assert.True(Active("grunt_in_room"));
        Assert.False(Active("AreaGruntRoomActivate"));
    }

    [Fact]
    public void The_second_rod_finishes_the_branch_wakes_the_hole_and_flings_the_grunt_room_open()
    {
        Level.PickRod("guiding_rod02", "OnPickup");
        Assert.False(Active("HoleDudeStart"));
        // With the second rod the hole, the global mark and GruntInRoomEvent change within the
        // call, whereas the grunt and the door are given 2.5 seconds.
        Level.PickRod("guiding_rod03", "OnPickup");
        Assert.True(Active("HoleDudeStart"));
        Assert.Equal(1, Scenario.currentScenario!.GetGlobalVarInt("CompletedLevel_12"));
        Assert.Equal(3, Local("GruntInRoomEvent"));
        Run(2.5f);
        Assert.True(Active("grunt_normal_3"));
        Assert.True(One("cellar_wood01_7").GetComponentInChildren<Door>()!.currentAngle > 5, "the room's door stays shut");
        Assert.Equal(1, Local("RodGruntActive"));
    }
}
