/*
 * Plays the entrance hall's events by storing what earlier levels would have left, calling the
 * script's handlers and then running the clock to the moments where something should change. Many
 * checks come in pairs, one just before an expected change and one just after, so the run lengths
 * add up and changing one shifts all that follow in the same test. Values kept for the whole game
 * are read with Global and GlobalString, the level's own counters with Local. Several tests end by
 * requiring an empty error log, which also covers the timers that ran meanwhile.
 */
using Orlethane.Engine.Rendering;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Levels.Chapter1.EntranceHall;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Tests.Levels;

/// <summary>The entrance hall on the real content: the milestone events, the screams, the trail, the web and the study door.</summary>
public sealed class EntranceHallTests : LevelTests<Scenario_02_entrance_hall>
{
    public EntranceHallTests()
        : base("02_entrance_hall", seed: 5)
    {
        // A hint stands the game still until it is dismissed; these tests watch the clock run.
        Settings.showHints = false;
        // Loads the scene directly, as a level door does, without the bot's scene step.
        LoadPastCover();
        Run(0.5f);
    }

    /// <summary>
    /// The factor on his walking speed: 1 is unhindered, and the slime events lower it.
    /// </summary>
    private static float MoveMul => Scenario.baseMultiplierProperty.moveSpeedMul;

    [Fact]
    public void Milestones_reached_together_overgrow_the_hall_one_arrival_at_a_time_key_first()
    {
        // Three milestones wait at once: the key, the four jars and the filled container.
        SaveManager.data.StringKeys.SetValueSafety("key_study_1", "key_study_1");
        SaveManager.data.IntKeys.SetValueSafety("ChemJars", 4);
        SaveManager.data.StringKeys.SetValueSafety("chemical_container_2", "chemical_container_2");

        // Each call stands for one arrival and uses up one milestone by clearing its stored value.
        // The first empties the key and leaves the jars at 4, the second sets the jars to 0 and
        // leaves the container, and the third empties that.
        Level.OnEnter();
        Assert.Equal("", GlobalString("key_study_1"));
        Assert.Equal(4, Global("ChemJars"));
        session.Host.RunSeconds(1.2f);
        Assert.True(Entity("slime_pile_1").ActiveSelf, "the key's slime did not grow");
        Assert.False(Entity("slime_pile2_1").ActiveSelf, "the jars' slime grew with the key's");
        Assert.Equal(1, Local("ScaryMusic"));

        // The second and third arrivals follow with no time between them, so the run below must
        // see the slime of both grow.
        Level.OnEnter();
        Assert.Equal(0, Global("ChemJars"));
        Assert.Equal("chemical_container_2", GlobalString("chemical_container_2"));
        Level.OnEnter();
        Assert.Equal("", GlobalString("chemical_container_2"));
        session.Host.RunSeconds(1.6f);
        // Takes the names from the script's own lists, so a slime added there is checked here too.
        Assert.All(Scenario_02_entrance_hall.SlimeOfEvent2.Concat(Scenario_02_entrance_hall.SlimeOfEvent3), s => Assert.True(Entity(s).ActiveSelf, s));
        Assert.Empty(session.LogSink.Errors);
    }

    [Theory]
    [InlineData("guard1", "SlimeDamageArea_1", "SlimeDamageArea_2", 7f)]
    [InlineData("guard2", "SlimeDamageArea_3", "SlimeDamageArea_5", 6f)]
    [InlineData("guard3", "SlimeDamageArea_4", "SlimeDamageArea_6", 6f)]
    public void A_slime_event_burns_one_patch_at_once_the_other_four_seconds_on_and_lets_him_go_at_its_end(string timer, string now, string later, float end)
    {
        Level.TimerGuardSlime(timer);
        Assert.True(Entity(now).ActiveSelf);
        Assert.False(Entity(later).ActiveSelf);
        // The slowdown is strongest at the start, 0.6, and has eased to 0.8 half a second later.
        Assert.Equal(0.6f, MoveMul);
        session.Host.RunSeconds(0.5f);
        Assert.Equal(0.8f, MoveMul);
        // Brings the time to 4.2 seconds, just after the second patch is due.
        session.Host.RunSeconds(3.7f);
        Assert.True(Entity(later).ActiveSelf, later + " did not burn after 4 s");
        // Stops 0.4 seconds before the end, and the next run stops 0.4 after it. For guard1, 4.2 +
        // 2.4 = 6.6 seconds, still slowed, then 7.4, free again; for the other two, 5.6 and 6.4.
        session.Host.RunSeconds(end - 4.6f);
        Assert.Equal(0.8f, MoveMul);
        session.Host.RunSeconds(0.8f);
        Assert.Equal(1f, MoveMul);
        Assert.Equal(1f, Scenario.baseMultiplierProperty.runSpeedMul);
        Assert.Empty(session.LogSink.Errors);
    }

    [Fact]
    public void The_archive_side_stays_quiet_until_the_laboratory_is_seen_and_the_lab_side_screams_once_and_disarms_both()
    {
        // An empty callback means the trigger has been disarmed and no longer calls the script.
        string Armed(string area) => Entity(area).GetComponent<SimpleTrigger>()!.Callback;

        // Coming to the archives first must neither start the scream nor spend either trigger, or
        // the event could not happen later.
        Level.CollideDirectionHint("Player", "ArchiveHint", 1);
        Assert.Equal(0, TimerManager.GetTimerTimeLeft("scream2"));
        Assert.NotEqual("", Armed("LabHint"));
        Assert.NotEqual("", Armed("ArchiveHint"));

        // One entry disarms both sides, so the scream cannot be set off again from either.
        Level.CollideDirectionHint("Player", "LabHint", 1);
        Assert.True(TimerManager.GetTimerTimeLeft("ArchiveHint") > 0, "the scream does not come from the archives' side");
        Assert.Equal("", Armed("LabHint"));
        Assert.Equal("", Armed("ArchiveHint"));
        session.Host.RunSeconds(4);
        Assert.Empty(session.LogSink.Errors);
    }

    [Fact]
    public void The_trail_light_pulses_seven_times_and_goes_out_at_the_eighth_call()
    {
        var light = Entity("PointLight_2").GetComponent<Light>()!;
        Level.CollideAreaFlashBack("Player", "AreaCollideFlash", 1);
        // Comes to 11.7 seconds: up to 2 for the first pulse and six more at 1.5 each put the
        // seventh at 11, and the eighth is not due until 12.5.
        session.Host.RunSeconds(2 + 1.5f * 6 + 0.7f);
        Assert.Equal(7, Local("Trail"));
        Assert.True(light.Colour.Length() > 0.1f, "the light went out early");
        // Four more seconds reach 15.7, which leaves about three after the eighth call for the
        // light to fade out.
        session.Host.RunSeconds(1.5f + 2.5f);
        Assert.Equal(8, Local("Trail"));
        Assert.True(light.Colour.Length() < 0.02f, $"the light still shines {light.Colour}");
        // Longer than the 1.5 seconds between pulses, so a ninth call would show in the count.
        session.Host.RunSeconds(2);
        Assert.Equal(8, Local("Trail"));
    }

    [Fact]
    public void The_acid_dissolves_the_web_and_hands_back_the_jar_and_the_study_key_opens_the_padlocked_door()
    {
        Level.CollideGiveQuestsWeb("Player", "AreaGiveQuestWeb", 1);
        Assert.True(Journal.QuestIsAdded("02Web"));
        Assert.False(Entity("AreaGiveQuestWeb").ActiveSelf);
        Level.UseAcidOnWeb("chemical_container_2", "web_1");
        // The web takes time to dissolve, so it is checked only after this run.
        session.Host.RunSeconds(2.5f);
        Assert.False(Entity("web_1").ActiveSelf, "the web still seals the passage");
        Assert.True(Inventory.HasItem("empty_container"));
        Assert.True(Journal.QuestIsCompleted("02Web"));

        // Two entities belong to this puzzle: touching castle_1 gives the quest, while the key
        // works on level_wood_2 and completes it.
        Level.PlayerInteractDoor("castle_1");
        Assert.True(Journal.QuestIsAdded("02LockedDoor"));
        Level.UseKeyOnDoor("key_study_1", "level_wood_2");
        Assert.False(Entity("level_wood_2").GetComponent<LevelDoor>()!.locked);
        Assert.True(Journal.QuestIsCompleted("02LockedDoor"));
        Assert.Empty(session.LogSink.Errors);
    }

    [Fact]
    public void The_first_touch_of_the_gate_grows_slime_over_its_arch_and_later_touches_only_squelch()
    {
        Level.InteractLargeGate("castle_gate_arched01_1");
        session.Host.RunSeconds(3);
        Assert.True(Entity("slime_static_slime_6way_1").ActiveSelf && Entity("slime_static_slime_6way_2").ActiveSelf);
        // The first touch replaces the gate's callback, which is what keeps the slime from growing
        // a second time.
        Assert.Equal(nameof(Scenario_02_entrance_hall.InteractLargeGate02), Entity("castle_gate_arched01_1").GetComponent<Interactable>()!.playerInteractCallback);
        // The birds and the dust whirls that follow them run on their own from here.
        Level.CollideEnterLargeRoom("Player", "ScareBirds", 1);
        session.Host.RunSeconds(40);
        Assert.Empty(session.LogSink.Errors);
    }

    [Fact]
    public void The_ledgers_thrown_at_the_lodge_padlock_knock_it_off_and_unlock_the_lodge()
    {
        var ledgers = Entity("hall_ledgers").GetComponent<Orlethane.Engine.Physics.Rigidbody>()!;
        var target = Entity("padlock_lodge").Position;
        // Starts the ledgers 1.2 m from the padlock, moving at 10 m/s towards it, so they meet in
        // about 0.12 seconds; the slight upward speed offsets the fall. No handler is called here:
        // the blow itself must break the padlock, and the break must unlock the door.
        ledgers.Node.Position = target + new System.Numerics.Vector3(0, 0.1f, 1.2f);
        ledgers.Velocity = new System.Numerics.Vector3(0, 0.5f, -10);
        session.Host.RunSeconds(1);
        Assert.True(Entity("padlock_lodge").GetComponent<Breakable>()!.IsBroken, "the padlock held");
        Assert.False(Entity("castle_arched01_1").GetComponentInChildren<Door>()!._locked);
    }
}
