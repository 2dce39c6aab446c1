/*
 * Checks the north wing's script by calling its callbacks and reading the resulting doors,
 * entities, counters, messages and timers. Each test first calls Open, which stores the difficulty
 * before the level loads; nothing else here may run earlier. Items are used in two ways: straight
 * through a level callback, or through the registrations that pair an item with an entity, which
 * the gate test also watches being removed. Checkpoint callbacks are called directly to stand for
 * a return after death, and Run lets the timers they start play out.
 */
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Levels.Chapter2.PrisonNorth;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Game.Shell;

namespace Orlethane.Playtest.Tests.Levels.Chapter2;

/// <summary>The prison's north wing on the real content: the acid gate, the acid vat, the slime scenes of the checkpoints, Dravomire's lines.</summary>
public sealed class PrisonNorthTests : LevelTests<Scenario_15_prison_north>
{
    /// <summary>
    /// Leaves the level unopened, because each test chooses its own difficulty first.
    /// </summary>
    public PrisonNorthTests()
        : base("15_prison_north", seed: 3) { }

    /// <summary>
    /// The order matters: the key has to be in the save before the level opens, so that anything
    /// the script decides while loading sees the chosen difficulty.
    /// </summary>
    private void Open(int difficulty)
    {
        SaveManager.data.IntKeys.SetValueSafety("difficulty", difficulty);
        OpenPastCover();
    }

    private static string Said(string entry) => LangAdapter.FindEntry("Ch02Level15", entry)!;

    /// <summary>
    /// Name and file are separate because they can differ: glass_container_1 uses the file
    /// glass_container.
    /// </summary>
    private static void Give(string item, string file) => Inventory.AddItem(Item.Make(item, "Puzzle", file, file + ".tga")!);

    /// <summary>
    /// Inactive children are searched too, so a door can be inspected while its part of the scene
    /// is switched off.
    /// </summary>
    private static Door DoorOf(string name) => One(name).GetComponentInChildren<Door>(includeInactive: true)!;

    /// <summary>The item used on the entity through the registrations, as the satchel does; the inventory's refusal, or null when one answered.</summary>
    private static string? Use(string item, string file, string entity) =>
        UseItemCallbackContainer.ApplyUseItem(Item.Make(item, "Puzzle", file, file + ".tga")!, One(entity), "UseItemNoUse");

    /// <summary>
    /// Only looks for the exact pair of item and entity and runs no callback, so it can be asked
    /// between steps without changing anything.
    /// </summary>
    private static bool Registered(string item, string entity) =>
        UseItemCallbackContainer.instance!.infos.Any(i => i.Item == item && i.Entity == entity);

    [Fact]
    public void The_gate_takes_acid_then_the_hammer_and_only_then_opens_with_the_wings_last_checkpoint()
    {
        Open(difficulty: 1);
        Give("stone_hammer_chipper", "stone_hammer_chipper");
        Give("glass_container_1", "glass_container");

        // The hammer comes before the acid on purpose: the blow must fail, leave the door locked
        // and use up none of the registrations.
        Level.UseItemOnExit("stone_hammer_chipper", "prison_section_2");
        Assert.Equal(Said("UseOnGateFail"), Message.Current);
        Assert.True(DoorOf("prison_section_2")._locked);
        Assert.True(Registered("stone_hammer_chipper", "padlock_1"), "a failed blow must leave the extra doors' messages");

        // The vat fills the empty glass once; the glass it gives back after pouring finds no registration there.
        Assert.Null(Use("glass_container_1", "glass_container", "acid_container_1"));
        // Filling swaps one item for the other, and the pair of empty glass and vat is dropped at
        // the same time. That is why the same glass, handed back after pouring, is refused further
        // down.
        Assert.True(Inventory.HasItem("glass_container_filled") && !Inventory.HasItem("glass_container_1"));
        Assert.False(Registered("glass_container_1", "acid_container_1"));
        Assert.Null(Use("glass_container_filled", "glass_container_filled", "acid_container_1"));
        Assert.Equal(Said("AcidAlreadyInJar"), Message.Current);

        // Pouring sets AcidOnGate and returns the empty glass at once, while the rusty padlock
        // gives way to the eaten one within the next 2.5 seconds.
        Level.UseItemOnExit("glass_container_filled", "padlock_rusty_1");
        Assert.Equal(1, Local("AcidOnGate"));
        Assert.True(Inventory.HasItem("glass_container_1") && !Inventory.HasItem("glass_container_filled"));
        Assert.NotNull(Use("glass_container_1", "glass_container", "acid_container_1"));
        Run(2.5f);
        Assert.True(Active("padlock_acid_1") && !Active("padlock_rusty_1"));
        // Acid on a lock already eaten gets a message of its own and does not open the gate.
        Level.UseItemOnExit("glass_container_filled", "padlock_acid_1");
        Assert.Equal(Said("UseAcidOnAcidLock"), Message.Current);

        // The same hammer that failed at first now works, because AcidOnGate is 1. The door is
        // unlocked and checkpoint3 set within 0.6 seconds, before the grunt is looked for.
        Level.UseItemOnExit("stone_hammer_chipper", "padlock_acid_1");
        Run(0.6f);
        Assert.False(DoorOf("prison_section_2")._locked);
        Assert.Equal("checkpoint3", CheckPointManager.instance!.msCheckPointName);
        // The strike took the shared hammer names with it: the extra doors' hammer messages are gone too.
        Assert.False(Registered("stone_hammer_chipper", "padlock_1") || Registered("stone_hammer_chipper", "prison_section_static_2"));
        // The drill's registration on the same padlock survives, which shows that the removal goes
        // by item and does not clear the entity.
        Assert.True(Registered("handdrill", "padlock_1"));
        Run(1);
        Assert.True(Active("servant_grunt_6"), "the broken lock wakes the warders' grunt");
        Assert.Empty(session.LogSink.Errors.Select(e => e.Message));
    }

    [Fact]
    public void What_falls_in_the_vat_glass_clouds_once_plates_break_the_pot_holds_and_the_rest_dissolves()
    {
        Open(difficulty: 1);
        Level.CollideAcidWater("glass_2", "AcidArea", 1);
        Run(0.6f);
        Assert.Equal(Said("AcidOnGlass"), Message.Current);
        // Puts a different message up, so that silence can be proved: had the glass spoken a
        // second time, LockedPerfect would no longer be the current message.
        Level.TimerMessDoor("messdoor");
        Level.CollideAcidWater("glass_2", "AcidArea", 1);
        Run(0.6f);
        Assert.Equal(Said("LockedPerfect"), Message.Current);
        Assert.True(Active("glass_2"));

        // Three bodies fall in together and share one wait. The pot's message must be the one left
        // standing, so neither the plate nor the dissolved object may speak over it.
        Level.CollideAcidWater("pot_1", "AcidArea", 1);
        Level.CollideAcidWater("plate_3", "AcidArea", 1);
        Level.CollideAcidWater("object_7", "AcidArea", 1);
        Run(2.5f);
        Assert.Equal(Said("AcidOnPot"), Message.Current);
        Assert.True(Active("pot_1"));
        Assert.False(Active("object_7"), "a bone or bottle is eaten");
        Assert.True(One("plate_3").GetComponent<Breakable>()!.IsBroken, "a plate cracks");
    }

    [Fact]
    public void After_a_death_in_the_south_wings_corridor_the_brutes_checkpoint_wakes_him_in_the_slime_cell_once()
    {
        Open(difficulty: 1);
        // This flag picks the slime cell scene at checkpoint2. The callback sets it back to 0, so
        // the second call below takes the corridor scene instead.
        SetGlobal("15CPEvent", 1);
        Level.CPCall02("checkpoint2", 0);
        Run(0.2f);
        Assert.Equal(0, Global("15CPEvent"));
        Assert.True(DoorOf("prison_8")._locked);
        // Allows 0.6 units between his feet and the start area, since he has had a moment to
        // settle after being moved.
        Assert.InRange((Feet - One("PlayerStartArea_10").Position).Length(), 0, 0.6f);
        Assert.True(One("SlimeDamageArea_1").ActiveInHierarchy && One("SlimeDamageArea_2").ActiveInHierarchy);

        // The rest waits for his look at the cell door; the door gives 2.2 s after, and the slime fades with its burn.
        Run(1);
        Level.LookAtPrisonDoor("prison_8", 1);
        // Two seconds after the look the door is still locked, and four seconds after it is open,
        // which brackets the 2.2 second delay.
        Run(2);
        Assert.True(DoorOf("prison_8")._locked);
        Run(2);
        Assert.False(DoorOf("prison_8")._locked);
        Assert.False(One("SlimeDamageArea_1").ActiveInHierarchy || One("SlimeDamageArea_2").ActiveInHierarchy);

        // The next return there is the corridor's own scene: the grunt walks it and he stays where he woke.
        Level.CPCall02("checkpoint2", 1);
        Run(0.8f);
        Assert.True(Active("servant_grunt_3"));
        Assert.False(Active("slime02_1"));
    }

    [Fact]
    public void The_kitchen_grunt_needs_the_empty_glass_and_each_slime_room_after_it_can_be_ended_once()
    {
        Open(difficulty: 1);
        // Picking the glass up is reported without putting it in the satchel, so the first entry
        // tests the missing item alone. The area must still answer a second entry once the glass
        // is there.
        Level.EntityCallPickGlass("glass_container_1", "OnPickup");
        Level.CollideKitchenGrunt("Player", "AreaKitchenGrunt", 1);
        Assert.False(Active("servant_grunt_1"), "no glass, no grunt");
        Give("glass_container_1", "glass_container");
        Level.CollideKitchenGrunt("Player", "AreaKitchenGrunt", 1);
        Assert.True(Active("servant_grunt_1"));
        Assert.Equal("checkpoint1", CheckPointManager.instance!.msCheckPointName);

        Level.CPCall01("checkpoint1", 0);
        // Six seconds is enough for all seven splats of the first room.
        Run(6);
        Assert.Equal(7, Local("Splat"));
        Level.CollideAreaRemoveSlime("Player", "AreaRemoveSlime", 1);
        // SlimeRemove reads 2 once the swarm has been ended and 1 again when the checkpoint has
        // started a new one, so the area can do its work a second time.
        Assert.Equal(2, Local("SlimeRemove"));
        Assert.Equal(0, TimerManager.GetTimerTimeLeft("loop"));
        // A second room: the swarm can be ended again, and the splats, counted over the visit, stop after one.
        Level.CPCall01("checkpoint1", 1);
        Run(3);
        // The splat counter is not reset with the room: it goes from 7 to 8 and stops there, where
        // a fresh count would have started again from 0.
        Assert.Equal(8, Local("Splat"));
        Assert.Equal(1, Local("SlimeRemove"));
    }

    [Fact]
    public void In_safe_mode_no_grunt_of_the_corridors_comes_but_a_death_past_the_gate_still_brings_the_warders()
    {
        Open(difficulty: 0);
        // Each of the four ways a corridor enemy can be called is tried before the wait, so one
        // pass covers all four.
        Level.CollideCorridorBrute("Player", "AreaCorridorBrute", 1);
        Level.InteractGruntDoor("guard_door");
        Level.CollideAreaAroundCorner("Player", "AreaAroundCorner_1", 1);
        Level.CollideAreaLongCorridorGrunt("Player", "AreaLongCorridorGrunt", 1);
        Run(1.5f);
        Assert.All(new[] { "servant_brute_1", "servant_grunt_5", "servant_grunt_10", "servant_grunt_11" }, g => Assert.False(Active(g), g));
        Assert.Equal("", CheckPointManager.instance!.msCheckPointName);

        // Still at difficulty 0: the checkpoint followed by its area wakes three grunts at once,
        // with no time run between, so safe mode must not be checked on this path.
        Level.CPCall03("checkpoint3", 0);
        Level.CollideAreaCP03("Player", "AreaCP03", 1);
        Assert.True(Active("servant_grunt_7") && Active("servant_grunt_8") && Active("servant_grunt_9"));
        Assert.True(Active("torch_cp_1") && !Active("torch_empty_1") && !Active("AreaDarkSteps"));
    }

    [Fact]
    public void Dravomire_speaks_his_three_lines_only_to_a_man_standing_in_his_area_and_one_chain_runs_however_often_he_comes_back()
    {
        Open(difficulty: 1);
        Level.CollideDravomireArea("Player", "DravomireArea", 1);
        // The wait for the first line lies between 25 and 35 seconds, with a tenth allowed at
        // either end.
        Assert.InRange(TimerManager.GetTimerTimeLeft("drav"), 24.9f, 35.1f);
        Level.CollideDravomireArea("Player", "DravomireArea", -1);
        // The timer's callback is called by hand to skip the wait. He has left the area, so no
        // line is spoken and the counter stays at 0.
        Level.TimerDravVoice("drav");
        Assert.Equal(0, Local("DravVoice"));
        Level.CollideDravomireArea("Player", "DravomireArea", 1);
        Assert.Equal(1, Local("InDravArea"));
        // The counter does not rise by one for each line: it reads 2, 4 and then 5. After the
        // first two lines a new timer must be running for the next.
        foreach (int expected in new[] { 2, 4 })
        {
            Level.TimerDravVoice("drav");
            Assert.Equal(expected, Local("DravVoice"));
            Assert.True(TimerManager.GetTimerTimeLeft("drav") > 0);
        }
        // The timer left by the second line is taken away first; otherwise its remaining time
        // would hide whether the last line had started another.
        TimerManager.RemoveTimer("drav");
        Level.TimerDravVoice("drav");
        Assert.Equal(5, Local("DravVoice"));
        Assert.Equal(0, TimerManager.GetTimerTimeLeft("drav"));
    }

    /// <summary>
    /// The controller may hang under a body node; if it does, the parent carries his position, and
    /// if not, the node itself does.
    /// </summary>
    private static System.Numerics.Vector3 Feet => PlayerController.instance!.Node.Parent?.Position ?? PlayerController.instance!.Node.Position;

    /// <summary>
    /// Writes the bare key with no scene name before it, which is the form Global reads back.
    /// </summary>
    private static void SetGlobal(string name, int value) => SaveManager.data.IntKeys.SetValueSafety(name, value);
}
