/*
 * Drives the laboratory's script on its loaded scene, mostly by calling its handlers directly, and
 * reads the outcome from which nodes are active, the script's local counters and the message on
 * show. A full run of the acid machine has a fixed order: four chemicals in, the burner's wheel
 * turned, then the four valves. Where the script works over time, a test waits some seconds before
 * it asserts. xUnit builds the class anew for each test, so the constructor opens the scene each
 * time and no test leans on another's progress.
 */
using Orlethane.Engine.Physics;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Levels.Chapter1.WineCellarLab;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Game.Shell;
using Orlethane.Playtest.Bot.Steps;

namespace Orlethane.Playtest.Tests.Levels;

/// <summary>The laboratory's script on its own scene: the acid machine's count and its runs, the stairs and the climb out.</summary>
public sealed class WineCellarLabTests : LevelTests<Scenario_04_wine_cellar_lab>
{
    public WineCellarLabTests()
        : base("04_wine_cellar_lab", seed: 5) => Open();

    private static Wheel WheelOf(string name) => One(name).GetComponentInChildren<Wheel>()!;

    /// <summary>Uses an item on a thing as the inventory does: through the script's own registrations.</summary>
    private static void Use(string item, string target)
    {
        // The item is made on the spot, so nothing has to be picked up first. A null answer counts
        // as accepted; anything else is a refusal and is printed by the assertion.
        var entry = UseItemCallbackContainer.ApplyUseItem(new Item { InternalName = item, SubType = Item.EntitySubType.Puzzle }, One(target), "wrong");
        Assert.True(entry == null, $"{item} on {target} answered '{entry}'");
    }

    /// <summary>
    /// Forces the wheel to its end stop instead of turning it by hand; the script's counters still
    /// move, because it reacts to the stuck state being set.
    /// </summary>
    private static void TurnFully(string wheel) => WheelOf(wheel).SetStuckState(StuckState.Max);

    /// <summary>
    /// Uses four different parts of the machine as targets. The third chemical also brings the
    /// stairs down, so tests that start here run with the stairs already fallen.
    /// </summary>
    private void PutInAllChemicals()
    {
        Use("Chemical_1", "AreaUseMachine");
        Use("Chemical_2", "acid_machine_1");
        Use("Chemical_3", "Valve_2");
        Use("Chemical_4", "ValveIgnite");
    }

    [Fact]
    public void The_scene_holds_the_scripts_names_its_triggers_are_tagged_and_the_machine_starts_cold_and_closed()
    {
        Assert.Empty(session.LogSink.Errors.Select(e => e.Message));
        foreach (var area in new[]
        {
            "EnterCreakOnArea", "EnterCreakOffArea", "AreaBreakStairs", "AreaLookHoleActive", "AreaBeginSpider", "AreaQuestStairs",
            "AreaQuestStairs_2", "AreaScreamCave", "StickLift_2_Extra",
        })
        {
            Assert.Equal("Area", One(area).Tag);
            // A missing collider makes the condition null, and Assert.True fails on null just as
            // on false.
            Assert.True(One(area).GetComponent<BoxCollider>()?.IsTrigger, area + " is not a trigger");
        }
        foreach (var waiting in new[] { "AreaLookHole", "AreaQuestStairs", "AreaQuestStairs_2", "StickLift_1", "LadderArea_2", "ladder_static_1", "cavedx_1",
            "chemical_container_static_1", "chemical_container_2", "JarChemical_1", "PlatformStickLift_1", "AreaBeginSpider_1" })
            Assert.False(Active(waiting), waiting + " must wait for the script");
        // Forcing the four unstuck valves shut reports each closed once.
        Assert.Equal(-4, Local("ValvesNrOn"));
        Assert.Equal(1, Local("PlayIntro"));
    }

    [Fact]
    public void The_third_chemical_brings_the_stairs_down_once_even_without_the_key_and_the_fourth_readies_the_machine()
    {
        Level.InteractAcidMachine("Valve_1");
        Assert.Equal(LangAdapter.FindEntry("Ch01Level04", "InteractAcidMachineNoChem"), Message.Current);

        Use("Chemical_1", "AreaUseMachine");
        Use("Chemical_2", "acid_machine_1");
        Assert.True(Active("cave_in_1"));
        Use("Chemical_3", "Valve_3");
        // Asserted with no wait in between: the swap of standing stairs for fallen ones has to
        // happen within the use itself.
        Assert.False(Active("cave_in_1"), "the stairs still stand after the third chemical");
        Assert.True(Active("cavedx_1") && Active("AreaQuestStairs") && Active("StickLift_1"));
        Assert.True(Active("JarChemical_3") && !Active("JarEmptyChemical_3"));
        Assert.Equal(1, Local("StairsWentDownTheDrain"));
        // Time for the collapse to play out, after which his walking speed must be back at its
        // full 1.
        Wait(8);
        Assert.Equal(1, Scenario.baseMultiplierProperty.moveSpeedMul);

        // With the key the stairs' area would break them; broken once, nothing more happens.
        SaveManager.data.StringKeys.SetValueSafety("key_study_1", "key_study_1");
        // Switched off by hand so that a second break would show itself by switching it on again.
        One("cavedx_1").SetActive(false);
        Level.CollideBreakStairs("Player", "AreaBreakStairs", 1);
        Assert.False(Active("cavedx_1"), "the stairs broke a second time");

        Use("Chemical_4", "ValveIgnite");
        Assert.Equal(4, Local("ChemicalsInMachine"));
        // Before the burner is lit, a valve says so once; later touches say nothing new.
        Level.InteractAcidMachine02("Valve_1");
        Assert.Equal(LangAdapter.FindEntry("Ch01Level03", "MachineNeedsToStart"), Message.Current);
        Assert.Equal(1, Local("ValveIgniteFirst"));
    }

    [Fact]
    public void Valves_opened_one_by_one_boil_step_and_fill_the_jar_and_without_the_jar_the_acid_is_lost_but_may_be_run_again()
    {
        PutInAllChemicals();
        Level.InteractAcidMachine("ValveIgnite");
        TurnFully("ValveIgnite");
        Assert.False(WheelOf("Valve_1").IsStuck, "the lit burner did not free the valves");

        TurnFully("Valve_1");
        // The count starts at -4 with all shut and rises by one for each valve opened: -3 here, -2
        // after the second.
        Assert.Equal(-3, Local("ValvesNrOn"));
        TurnFully("Valve_2");
        Assert.Equal(1, Local("DoBigFeet"));
        TurnFully("Valve_3");
        TurnFully("Valve_4");
        // The fourth valve puts the burner out, and that shuts all four again.
        Assert.Equal(-4, Local("ValvesNrOn"));
        // The outcome of a run comes after a delay, so neither the missing acid nor the message
        // can be judged straight after the fourth valve.
        Wait(2.5f);
        Assert.False(Active("chemical_container_2"), "acid appeared with no jar under the spout");
        Assert.Equal(LangAdapter.FindEntry("Ch03Level26", "NoContainerBelowSqueezer"), Message.Current);

        Use("chemical_container_1", "AreaPlaceJar");
        Assert.True(Active("chemical_container_static_1"));
        // The fourth valve put the burner out, so it must be lit again before the second run. The
        // chemicals are not put in a second time.
        TurnFully("ValveIgnite");
        // A different order from the first run: the acid must depend on all four being open, not
        // on their sequence.
        foreach (var v in new[] { "Valve_3", "Valve_1", "Valve_4", "Valve_2" }) TurnFully(v);
        Wait(2.5f);
        Assert.True(Active("chemical_container_2") && !Active("chemical_container_static_1"), "the filled jar did not take the empty one's place");

        Level.PickFinalAcid("chemical_container_2", "OnPickup");
        string acid = "";
        SaveManager.data.StringKeys.TryGetValue("chemical_container_2", ref acid);
        Assert.Equal("chemical_container_2", acid);
        // The placed jar's own flag must fall back to 0 once the filled one is taken.
        Assert.Equal(0, Local("chemical_container_static_1"));
    }

    [Fact]
    public void The_jar_and_the_card_taken_from_the_lab_go_into_the_satchel_and_the_journal()
    {
        // Played through the bot rather than by calling handlers, so the items must be within
        // reach in the scene as it is laid out.
        new GoToStep("test", "AreaBreakStairs").Play(bot);
        new TakeStep("test", "chemical_container_1").Play(bot);
        new TakeStep("test", "note_machine").Play(bot);
        Assert.True(Inventory.HasItem("chemical_container_1"), "the jar never reached the satchel");
        Assert.True(Journal.QuestIsAdded("04FindChemicals"), "the card's quest was not written");
    }

    [Fact]
    public void The_still_can_be_aimed_at_with_a_chemical_in_hand_again_after_the_lab_is_loaded_anew()
    {
        UseItemCallbackContainer.PrepareAreasForUseItem(true);
        Assert.Equal(0, One("AreaUseMachine").Layer);
        new SceneStep("test", SceneName).Play(bot);
        // One looks the node up afresh, so this is the reloaded area, back off layer 0. Preparing
        // again must reach this new node; a list still holding the old scene's nodes would leave
        // it unchanged.
        Assert.NotEqual(0, One("AreaUseMachine").Layer);
        UseItemCallbackContainer.PrepareAreasForUseItem(true);
        Assert.Equal(0, One("AreaUseMachine").Layer);
        // The container is called statically, so the prepared state is ended here rather than left
        // for whatever runs next.
        UseItemCallbackContainer.PrepareAreasForUseItem(false);
    }

    [Fact]
    public void Putting_the_burner_out_closes_every_open_valve()
    {
        PutInAllChemicals();
        Level.InteractAcidMachine("ValveIgnite");
        TurnFully("ValveIgnite");
        TurnFully("Valve_1");
        TurnFully("Valve_2");
        // Two of four open: -4 + 2 = -2. Shutting the burner must bring it back to -4 without
        // either valve being touched.
        Assert.Equal(-2, Local("ValvesNrOn"));
        Level.InteractAcidMachine("ValveIgnite");
        WheelOf("ValveIgnite").SetStuckState(StuckState.Min);
        Assert.Equal(-4, Local("ValvesNrOn"));
    }

    [Fact]
    public void The_well_runs_its_twelve_steps_and_stops()
    {
        // Entering this area is what switches on AreaLookHole, the one he then looks at.
        Level.CollideActiveHole("Player", "AreaLookHoleActive", 1);
        Assert.True(Active("AreaLookHole"));
        Level.LookAtHole("AreaLookHole", 1);
        Wait(15);
        // The counter ends one past the last of the twelve steps. The further wait shows that it
        // has stopped, not merely paused at 13.
        Assert.Equal(13, Local("TimerLookHole"));
        Wait(3);
        Assert.Equal(13, Local("TimerLookHole"));
    }

    [Fact]
    public void A_stick_lodges_once_per_hole_and_the_ladder_or_the_second_stick_opens_the_climb()
    {
        // Brings the stairs down directly, with no chemicals needed.
        Level.BreakMyStairs();
        Level.CollideStickLift("StickLift_1", "PlatformDynStickLift_1_Body_1");
        // Sent before any time has passed, so the first stick must claim the hole at once, not
        // when its delayed swap is done.
        Level.CollideStickLift("StickLift_1", "PlatformDynStickLift_2_Body_1");
        Wait(0.5f);
        Assert.True(Active("PlatformStickLift_1"));
        Assert.False(Active("PlatformDynStickLift_1"));
        Assert.True(Active("PlatformDynStickLift_2"), "the same hole took a second stick");
        Assert.False(Active("LadderArea_2"));

        // This handler takes the stick first and the hole second, the reverse of CollideStickLift.
        Level.CollideStickLiftExtra("PlatformDynStickLift_2", "StickLift_2_Extra", 1);
        Wait(0.5f);
        Assert.True(Active("PlatformStickLift_2") && Active("LadderArea_2"));
        Assert.False(Active("PlatformDynStickLift_2") || Active("StickLift_2"));

        // Closed again by hand, so that the ladder has to open the climb by itself and not pass on
        // the second stick's work.
        One("LadderArea_2").SetActive(false);
        Level.CollideStickLiftCustomLadder("AreaLadderPlace", "ladder_grab_1_Body_1");
        Wait(0.5f);
        Assert.True(Active("LadderArea_2") && Active("ladder_static_1"));
        Assert.False(Active("ladder_grab_1"));
    }
}
