/*
 * Plays the morgue's script by calling its callbacks directly, letting game time pass with Run,
 * and then reading back entities, script counters, quests, messages and timers. The corpse tests
 * follow one chain: the drill opens the head, the tube or the joined tube and needle go in, and a
 * touch on the fitted pair starts the injection, which in turn wakes the brute's area. The
 * remaining tests enter at the door, the faintness or the lamps without playing that chain first.
 * Inventory, sanity, speed multipliers and save keys are reached through statics, so a test sets
 * them just before the step that depends on them.
 */
using System.Numerics;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Levels.Chapter2.Morgue;
using Orlethane.Game.Monsters;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Game.Shell;
using Orlethane.Playtest.Bot.Steps;

namespace Orlethane.Playtest.Tests.Levels.Chapter2;

/// <summary>The morgue on the real content: the corpse and its four kinds of item, the injection, the brute at the door, the faintness.</summary>
public sealed class MorgueTests : LevelTests<Scenario_19_morgue>
{
    /// <summary>
    /// The level is opened here, before any test body runs, so a save key written in a test reaches
    /// a level that is already loaded.
    /// </summary>
    public MorgueTests()
        : base("19_morgue", seed: 3) => OpenPastCover();

    /// <summary>
    /// Looks the expected text up by its entry key, so a change of wording in the language data
    /// does not break a comparison.
    /// </summary>
    private static string Said(string entry) => LangAdapter.FindEntry("Ch02Level19", entry)!;

    /// <summary>
    /// The one name serves as the item's name, its file and the stem of its picture, which suits
    /// items whose name and file agree.
    /// </summary>
    private static void Give(string item) => Inventory.AddItem(Item.Make(item, "Puzzle", item, item + ".tga")!);

    /// <summary>
    /// Reads and writes the live sanity system, so it needs an opened level.
    /// </summary>
    private static float Sanity
    {
        get => SanitySystem.instance!.sanityAmount;
        set => SanitySystem.instance!.sanityAmount = value;
    }

    /// <summary>
    /// Brings the corpse to the drilled state the tube and needle need. The wait is part of the
    /// job: CorpseDrilled is still 0 half a second after the drill is used and 1 after 3.5 seconds.
    /// </summary>
    private void Drill(string area)
    {
        Give("handdrill");
        Level.UseDrillOnCorpseHeadArea("handdrill", area);
        Run(3.5f);
    }

    [Fact]
    public void The_morgue_loads_clean_with_its_areas_tagged_and_what_the_script_wakes_asleep()
    {
        // Selecting the messages makes a failure print the logged errors themselves.
        Assert.Empty(session.LogSink.Errors.Select(e => e.Message));
        foreach (var area in new[] { "AreaShowBrute", "AreaShowBrute02", "AreaDravVoice", "AreaLights", "AreaRoom_1", "AreaRoom_3", "AreaCopperEvent", "AreaCorpseHead", "AreaCorpseBody" })
            Assert.Equal("Area", One(area).Tag);
        Assert.All(new[]
        {
            "AreaShowBrute", "AreaShowBrute02", "AreaDravVoice", "AreaCopperEvent", "FlashbackArea_3", "antidote_corpse_drilled", "hand_drill_static_1",
            "copper_tube_skull", "copper_tube_and_needle_1", "servant_brute_1", "servant_brute_2", "slime_pile_1", "SlimeDamageArea_1", "antidote_corpse_4",
        }, name => Assert.False(Active(name), name + " must wait for the script"));
    }

    [Theory]
    [InlineData("copper_tube_1", "UseTubeOnHead_NoBlood")]
    [InlineData("hollow_needle_1", "UseNeedleOnHead_NoBlood")]
    [InlineData("copper_tube_and_needle", "UseTubeNeedleOnHead_NoBlood")]
    public void Before_the_drill_every_item_only_thuds_and_stays_in_the_satchel(string item, string entry)
    {
        Give(item);
        // Goes through the scenario by callback name, as a name held in scene data would, while
        // nameof keeps the names in step with the methods. The drill has not been used, so all
        // three items must meet an unbored skull.
        Scenario.currentScenario!.InvokeCallback(item == "copper_tube_1" ? nameof(Level.UseTubeOnHead)
            : item == "hollow_needle_1" ? nameof(Level.UseNeedleOnHead) : nameof(Level.UseTubeNeedleOnHead), item, "AreaCorpseHead");
        Assert.Equal(Said(entry), Message.Current);
        Assert.True(Inventory.HasItem(item));
    }

    [Fact]
    public void The_drill_on_the_body_bores_the_head_breaks_and_a_second_try_is_refused()
    {
        // The drill leaves the satchel at once, its models show by half a second, and the counter
        // turns 1 only later in the 3.5 seconds. A step that depends on the bored head must
        // therefore wait for CorpseDrilled and not for the model.
        Give("handdrill");
        Level.UseDrillOnCorpseHeadArea("handdrill", "AreaCorpseBody");
        Assert.False(Inventory.HasItem("handdrill"));
        Run(0.5f);
        Assert.True(Active("antidote_corpse_drilled") && Active("hand_drill_static_1"));
        Assert.Equal(0, Local("CorpseDrilled"));
        Run(3);
        Assert.Equal(1, Local("CorpseDrilled"));
        Assert.Equal(Said("DrillBroke"), Message.Current);
        Assert.True(Active("hand_drill_part01_static_2"));
        Assert.Equal(1f, Scenario.baseMultiplierProperty.moveSpeedMul);
        // The satchel no longer holds a drill, so this passes just the name; the answer has to
        // come from the corpse's state.
        Level.UseDrillOnCorpseHeadArea("handdrill", "AreaCorpseHead");
        Assert.Equal(Said("DrillCorpse_AlreadyDone"), Message.Current);
    }

    [Fact]
    public void The_needle_alone_waits_for_the_tube_and_the_joined_pair_replaces_the_tube_in_the_skull()
    {
        // Either area will do for the items: the head is drilled here, while the needle and the
        // joined pair are used on the body.
        Drill("AreaCorpseHead");
        Give("hollow_needle_1");
        Level.UseNeedleOnHead("hollow_needle_1", "AreaCorpseBody");
        Assert.Equal(Said("UseNeedleOnHead_Blood"), Message.Current);
        Assert.True(Inventory.HasItem("hollow_needle_1"));
        // The answer to a touch follows what is in the skull: the blood stream while the hole is
        // open, then the tube once it is fitted.
        Level.InteractCorpseHeadArea("antidote_corpse_drilled");
        Assert.Equal(Said("InteractBloodStream"), Message.Current);

        Give("copper_tube_1");
        Level.UseTubeOnHead("copper_tube_1", "AreaCorpseHead");
        Assert.True(Active("copper_tube_skull"));
        Level.InteractCorpseHeadArea("copper_tube_skull");
        Assert.Equal(Said("UseHandOnTube"), Message.Current);
        // The joined pair is handed over ready made, so joining the two items in the satchel is
        // not covered here.
        Give("copper_tube_and_needle");
        Level.UseTubeNeedleOnHead("copper_tube_and_needle", "AreaCorpseBody");
        Assert.False(Active("copper_tube_skull"));
        Assert.True(Active("copper_tube_and_needle_1"));
        Assert.Equal(1, Local("TubeNeedleInPlace"));
        Assert.True(Journal.QuestIsCompleted("19Pipe"));
        Assert.False(Inventory.HasItem("copper_tube_and_needle"));
    }

    /// <summary>
    /// Sanity is capped at 40, not set to it: 80 comes down to 40, while 30 is already below and
    /// stays 30.
    /// </summary>
    [Theory]
    [InlineData(80f, 40f)]
    [InlineData(30f, 30f)]
    public void The_blood_goes_in_once_and_every_later_touch_only_says_it_is_done(float before, float after)
    {
        Drill("AreaCorpseHead");
        Give("copper_tube_and_needle");
        Level.UseTubeNeedleOnHead("copper_tube_and_needle", "AreaCorpseHead");
        // The tube was still switched off when the drill armed it; it must answer a touch all the same.
        Assert.Equal(nameof(Level.InteractCorpseHeadArea), Interact("copper_tube_and_needle_1"));
        // Set after the drilling and fitting, so the time those steps take cannot shift the
        // starting value.
        Sanity = before;
        Level.InteractCorpseHeadArea("copper_tube_and_needle_1");
        Assert.Equal(1, Global("PlayerHasAntidote"));
        Run(6.5f);
        Assert.Equal(after, Sanity, 0.5f);
        // The image trail belongs to the capped case: starting from 80 about 7 seconds of it
        // remain at this point, and starting from 30 the timer reads 0.
        Assert.Equal(before > 40 ? 7f : 0f, TimerManager.GetTimerTimeLeft("ImageTrailOver"), 1f);
        Assert.False(Active("AreaShowBrute"));
        // The quests and the brute's area come later than the sanity change: the area is still
        // asleep at 6.5 seconds and awake by 9.5.
        Run(3);
        Assert.True(Journal.QuestIsCompleted("FindAntidote") && Journal.QuestIsCompleted("19Corpse"));
        Assert.True(Active("AreaShowBrute"));

        // Touched again, the corpse and the tube replay nothing: no blackout, no sanity cap, no door made whole.
        Sanity = 90;
        // Sanity now stands at 90, well above the cap, so a replayed injection would show as a
        // drop to 40. The callback is read afresh from each part, because the script may have
        // changed it since the injection.
        foreach (var part in new[] { "antidote_corpse_drilled", "copper_tube_and_needle_1" })
        {
            Scenario.currentScenario!.InvokeCallback(Interact(part), part);
            Assert.Equal(Said("TouchCorpseAllDone"), Message.Current);
            Assert.Equal(0f, TimerManager.GetTimerTimeLeft("InjectSounds"));
            Run(1.2f);
        }
        // With the two waits of 1.2 seconds this makes 9.4 seconds after the first touch, longer
        // than the 6.5 within which the first injection had lowered sanity.
        Run(7);
        Assert.Equal(90f, Sanity, 0.5f);
    }

    /// <summary>The callback the entity answers a touch with now, as the scene's interactable holds it.</summary>
    private static string Interact(string entity) => One(entity).GetComponentInChildren<Interactable>(true)!.playerInteractCallback;

    [Fact]
    public void The_brute_strikes_the_door_four_times_and_breaks_it_at_fourteen_and_a_half_seconds()
    {
        var door = One("cellar_wood01_2").GetComponentInChildren<Breakable>()!;
        Level.CollideShowBrute("Player", "AreaShowBrute", 1);
        Assert.Equal("check01", CheckPointManager.instance!.msCheckPointName);
        // Four blows have landed by 11.2 seconds and the door still holds; the next wait ends at
        // 14.7, just past the break at 14.5.
        Run(11.2f);
        Assert.Equal(4, Local("PoundDoorCount"));
        Assert.False(door.IsBroken);
        Assert.False(Active("servant_brute_1"));
        Run(3.5f);
        Assert.True(door.IsBroken);
        Assert.True(Active("servant_brute_1"));
        Assert.Equal(5, In<EnemyGrunt>("servant_brute_1").pathNodes.Count);
    }

    [Fact]
    public void Taking_hold_of_the_door_after_the_second_blow_lets_the_brute_through_at_once()
    {
        var door = One("cellar_wood01_2").GetComponentInChildren<Breakable>()!;
        Level.CollideShowBrute("Player", "AreaShowBrute", 1);
        Run(4.2f);
        Assert.Equal(2, Local("PoundDoorCount"));
        // Uses whichever callback the door holds after the second blow, so it also proves that the
        // door can be touched while it is being pounded.
        Scenario.currentScenario!.InvokeCallback(Interact("cellar_wood01_2"), "cellar_wood01_2");
        Assert.True(door.IsBroken);
        Assert.True(Active("servant_brute_1"));
        // This reaches 12.2 seconds from the start, when an undisturbed run would have counted
        // four blows. A count still at 2 shows that the pounding stopped with the break.
        Run(8);
        Assert.Equal(2, Local("PoundDoorCount"));
    }

    [Fact]
    public void The_door_beaten_in_and_made_whole_at_the_checkpoint_opens_by_hand_again()
    {
        Level.InteractCellarDoor("cellar_wood01_2");
        Run(3);
        Level.CheckPoint01("check01", 0);
        Assert.True(Active("AreaShowBrute02"));
        Assert.False(One("cellar_wood01_2").GetComponentInChildren<Breakable>()!.IsBroken);
        // The brute is put away so that he cannot interfere while the bot walks to the door.
        One("servant_brute_1").SetActive(false);
        // He is placed one unit above the mark and given a second to settle before the bot takes
        // over.
        PlayerController.SetBodyPosition(One("mark_passage_south").Position + Vector3.UnitY);
        Run(1);
        // No assert follows: the test fails here only if the step throws.
        new OpenStep("test", "cellar_wood01_2").Play(bot);
    }

    [Fact]
    public void On_safe_the_way_out_brings_no_brute_and_the_area_is_spent()
    {
        // Difficulty 0 is the safe setting, and it is written after loading, so the script must
        // read it when the area is entered.
        SaveManager.data.IntKeys.SetValueSafety("difficulty", 0);
        Level.TimerCompleteAntidoteQuest("CompleteQuest");
        StandIn("AreaShowBrute");
        // Sixteen seconds outlasts the 14.5 at which the door would otherwise break, so a late
        // brute would be caught too.
        Run(16);
        Assert.False(One("cellar_wood01_2").GetComponentInChildren<Breakable>()!.IsBroken);
        Assert.False(Active("servant_brute_1"));
        Assert.Equal(0, Local("PoundDoorCount"));
        Assert.NotEqual("check01", CheckPointManager.instance!.msCheckPointName);
    }

    [Fact]
    public void Leaving_in_the_faintness_hands_him_back_his_own_pace()
    {
        Level.EntityCallPickCopper("copper_tube_1", "OnPickup");
        Assert.True(Active("AreaCopperEvent"));
        Level.CollideAreaCopperEvent("Player", "AreaCopperEvent", 1);
        Run(6.5f);
        Assert.Equal(0.6f, Scenario.baseMultiplierProperty.moveSpeedMul, 0.01f);
        // The multipliers are static and would outlive the scenario, so leaving at the slowest
        // pace seen here, 0.6, must put both back to 1.
        Level.OnLeave();
        Assert.Equal((1f, 1f), (Scenario.baseMultiplierProperty.moveSpeedMul, Scenario.baseMultiplierProperty.runSpeedMul));
    }

    [Fact]
    public void The_faintness_fades_him_out_slows_him_and_lets_go_of_him_at_twelve_seconds()
    {
        // The pace dips and then recovers: walking stands at 0.6 after 6.5 seconds, 0.85 after
        // 10.2 and 1 after 12.4. The last wait therefore ends just past the twelve seconds.
        Level.CollideAreaCopperEvent("Player", "AreaCopperEvent", 1);
        Run(2.2f);
        Assert.Equal(0.8f, Scenario.baseMultiplierProperty.runSpeedMul, 0.01f);
        Run(8);
        Assert.Equal(0.85f, Scenario.baseMultiplierProperty.moveSpeedMul, 0.01f);
        Run(2.2f);
        Assert.Equal((1f, 1f), (Scenario.baseMultiplierProperty.moveSpeedMul, Scenario.baseMultiplierProperty.runSpeedMul));
        Assert.Equal(0f, TimerManager.GetTimerTimeLeft("TimerECopper"));
    }

    [Fact]
    public void Crossing_the_slab_halls_threshold_swaps_its_lamps_for_the_passages()
    {
        static float Red(string light) => In<Orlethane.Engine.Rendering.Light>(light).Colour.X;
        // Entering is reported twice and left once. The single leave must still switch the lamps
        // over, so the script may not count entries against exits.
        Level.CollideLights("Player", "AreaLights", 1);
        Level.CollideLights("Player", "AreaLights", 1);
        Run(0.1f);
        Assert.Equal((0.8f, 0.3f, 0f), (Red("SpotLight_1"), Red("SpotLight_5"), Red("SpotLight_2")));
        Level.CollideLights("Player", "AreaLights", -1);
        Run(0.1f);
        Assert.Equal((0f, 0.3f, 0.4f), (Red("SpotLight_1"), Red("SpotLight_2"), Red("SpotLight_10")));
    }
}
