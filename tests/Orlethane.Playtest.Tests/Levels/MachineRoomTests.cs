/*
 * Drives the machine room's script through its levers, burner, guiding rods and cogwheels, and
 * then the start lever that needs all four. The middle tests call the level's callbacks directly
 * with the names and states that a hand or a trigger would report, then read the script's local
 * variables, the current message and the props. xUnit builds the class anew for each test, so no
 * lever, coal or rod carries over. The last test has the bot play the room's route instead.
 */
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Levels.Chapter1.MachineRoom;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Game.Shell;
using Orlethane.Playtest.Bot;
using Orlethane.Playtest.Bot.Steps;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Tests.Levels;

/// <summary>The machine room on the real content: the pressure levers' sums, the burner, the rods and the start.</summary>
public sealed class MachineRoomTests : LevelTests<Scenario_13_machine_room>
{
    public MachineRoomTests()
        : base("13_machine_room", seed: 5) => OpenPastCover();

    /// <summary>
    /// The expected words come from the language table by entry name, so rewording a message does
    /// not break a test.
    /// </summary>
    private static string Said(string entry) => LangAdapter.FindEntry("Ch01Level13", entry)!;

    private static Lever LeverOf(string name) => One(name).GetComponentInChildren<Lever>()!;

    [Fact]
    public void The_room_loads_clean_with_what_the_running_machine_wakes_asleep()
    {
        Assert.Empty(session.LogSink.Errors.Select(e => e.Message));
        Assert.All(new[] { "cogwheel01_mounted", "SlimeDamageArea_1", "slime_egg_7", "slime_anim_wall_3" }, n => Assert.False(One(n).ActiveSelf, n));
        Assert.All(new[] { "AreaHowl_1", "AreaHowl_2", "AreaBurner", "cogwheel02" }, n => Assert.Equal("Area", One(n).Tag));
    }

    [Theory]
    [InlineData("--+0-+", true)]
    [InlineData("-0+-+-", true)]
    [InlineData("0-+-+-", true)]
    [InlineData("+--+0+", true)]
    [InlineData("+--++0", true)]
    [InlineData("++---+", true)]
    [InlineData("--+0++", false)]
    [InlineData("------", false)]
    public void Both_flows_come_to_eight_only_for_the_six_good_settings(string setting, bool even)
    {
        // Middles first, so that the last move always ends at an end.
        var order = Enumerable.Range(1, 6).OrderBy(n => setting[n - 1] == '0' ? 0 : 1).ToArray();
        // OrderBy is stable, so levers set alike keep their number order: "--+0-+" moves lever 4
        // first, then 1, 2, 3, 5 and 6.
        foreach (int n in order)
        {
            int state = setting[n - 1] switch { '+' => 1, '-' => -1, _ => 0 };
            Level.SixLevers("machine_lever_" + n, state);
        }
        Assert.True(even == (Local("SticksOK") == 1), $"up {Local("up_value")} down {Local("down_value")}");
        if (!even) return;
        Assert.Equal(Said("EvenFlow"), Message.Current);
    }

    [Theory]
    [InlineData(0, "TooLittleCoal")]
    [InlineData(2, "TooLittleCoal02")]
    public void Too_little_coal_flares_the_burner_and_frees_its_lever_with_a_word(int coals, string entry)
    {
        // With no coals the loop does not run and the lever is pulled over an empty burner; with
        // two the burner is one short.
        for (int i = 1; i <= coals; i++) Level.CollideCoalInBurner("coal_" + i, "AreaBurner", 1);
        Level.PullCoalLever("coal_lever", 1);
        Assert.True(LeverOf("coal_lever").isStuck);
        // The lever sticks within the pull itself but comes free only as the level runs on, hence
        // the two looks at it.
        Run(1.3f);
        Assert.False(LeverOf("coal_lever").isStuck);
        Assert.Equal(Said(entry), Message.Current);
    }

    [Fact]
    public void A_fourth_coal_burns_away_and_the_burner_still_counts_three()
    {
        for (int i = 1; i <= 4; i++) Level.CollideCoalInBurner("coal_" + i, "AreaBurner", 1);
        // Read before any time runs: the count refuses the fourth coal at once, while its node has
        // the next seven seconds to vanish.
        Assert.Equal(3, Local("CoalOK"));
        Assert.Equal(Said("TooMuchCoal"), Message.Current);
        Run(7);
        Assert.False(One("coal_4").ActiveSelf);
    }

    [Fact]
    public void Swapped_rods_fail_the_press_until_one_is_taken_out_and_put_right()
    {
        // Rods 1 and 2 go into each other's slots and rod 3 into its own, so RodsInPosition
        // reaches 3 for full slots while GuideOK stays 0 for the wrong order.
        foreach (var (rod, slot) in new[] { ("guiding_rod01", "ra02"), ("guiding_rod02", "ra01"), ("guiding_rod03", "ra03") })
        {
            Inventory.AddItem(Item.Make(rod, "Puzzle", rod, rod + ".tga")!);
            Level.UseRod(rod, slot);
        }
        Assert.Equal(3, Local("RodsInPosition"));
        Assert.Equal(0, Local("GuideOK"));
        Assert.True(One("guiding_rod01").ActiveSelf, "the rod does not stand in its slot");

        // A full slot refuses another rod.
        Level.UseRod("guiding_rod03", "ra01");
        Assert.Equal(Said("SlotTaken"), Message.Current);

        // Both crossed rods must come out before either can go in right, since a full slot takes
        // no other. That leaves rod 3 alone in place.
        Level.PickRod("guiding_rod01", "OnPickup");
        Level.PickRod("guiding_rod02", "OnPickup");
        Assert.Equal(1, Local("RodsInPosition"));
        Level.UseRod("guiding_rod01", "ra01");
        Level.UseRod("guiding_rod02", "ra02");
        Assert.Equal(1, Local("GuideOK"));
        Assert.Equal(Said("SlotsCorrect"), Message.Current);
    }

    [Fact]
    public void The_start_with_a_system_out_of_order_jerks_the_cogs_and_with_all_four_sets_the_elevator_running()
    {
        var cog = One("elevator_machine_cog_main_1").GetComponent<RotatePropHelper>()!;
        Level.PullStartLever("start_lever", 1);
        // The jerk is looked for half a second after the pull, while it lasts; the refusal is read
        // a second later.
        Run(0.5f);
        Assert.True(cog.currentSpeed > 0.1f, "the cogs do not jerk");
        Run(1);
        Assert.Equal(Said("MachineNotFixed"), Message.Current);
        Assert.Equal(0, Scenario.currentScenario!.GetGlobalVarInt("ElevatorMachineRunning"));

        foreach (var area in new[] { "cogwheel01", "cogwheel02", "cogwheel03" }) Level.AttachWheel(area, area + "_dyn");
        for (int i = 1; i <= 3; i++) Level.CollideCoalInBurner("coal_" + i, "AreaBurner", 1);
        foreach (var (rod, slot) in new[] { ("guiding_rod01", "ra01"), ("guiding_rod02", "ra02"), ("guiding_rod03", "ra03") }) Level.UseRod(rod, slot);
        // This is the good setting "+--+0+" from the theory above, with its middle lever, 5, moved
        // first.
        foreach (var (n, state) in new[] { (5, 0), (2, -1), (3, -1), (1, 1), (4, 1), (6, 1) }) Level.SixLevers("machine_lever_" + n, state);
        Run(1);
        Assert.True(One("cogwheel01_mounted").ActiveSelf);
        Level.PullStartLever("start_lever", 1);
        // The running flag and the stuck lever are set within the pull, so they are read at once;
        // the cogs get three seconds to gather speed.
        Assert.Equal(1, Scenario.currentScenario!.GetGlobalVarInt("ElevatorMachineRunning"));
        Assert.True(LeverOf("start_lever").isStuck);
        Run(3);
        Assert.True(One("cogwheel02_mounted").GetComponent<RotatePropHelper>()!.currentSpeed > 0.5f);
    }

    [Fact]
    public void Played_by_hand_the_route_mounts_the_cogs_fills_the_burner_and_leaves_the_machine_running()
    {
        PlayRoute("13_machine_room");
        Assert.Equal(3, Local("WheelOK"));
        Assert.Equal(3, Local("CoalOK"));
        // The coals it counted lie on its grate, within the rim, and have not rolled away across the floor.
        var box = One("burner_box").Position;
        foreach (var coal in new[] { "coal_1", "coal_2", "coal_3" })
        {
            var at = One(coal).Position - box;
            Assert.True(MathF.Abs(at.X) < 0.4f && MathF.Abs(at.Z) < 0.4f && at.Y > 0.3f && at.Y < 0.7f, $"{coal} lies {at} off the burner");
        }
        Assert.All(new[] { "cogwheel01_mounted", "cogwheel02_mounted", "cogwheel03_mounted" }, n => Assert.True(One(n).ActiveSelf, n));
        Assert.Equal(1, Local("GuideOK"));
        // SticksOK alone would not tell which lever is off, so the failure text lists each one's
        // position and its share in both sums.
        Assert.True(Local("SticksOK") == 1, "levers " + string.Join(" ", Enumerable.Range(1, 6).Select(n => $"{n}: state {LeverOf("machine_lever_" + n).GetState():0.00}, up {Local("up_machine_lever_" + n)}, down {Local("down_machine_lever_" + n)}")));
        Assert.Equal(1, Scenario.currentScenario!.GetGlobalVarInt("ElevatorMachineRunning"));
    }
}
