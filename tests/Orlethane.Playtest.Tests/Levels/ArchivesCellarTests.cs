/*
 * Opens the real archives cellar and checks how its script answers. Most tests call one of the
 * script's callbacks through Level, or set a lever, wheel or gate, then run game time and read
 * gates, doors, timers, journal and checkpoints. xUnit builds the class anew for each test and
 * each theory row, so the constructor opens the level every time. The last test plays a whole
 * route instead of calling callbacks itself.
 */
using System.Numerics;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Levels.Chapter1.ArchivesCellar;
using Orlethane.Game.Monsters;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Game.Shell;
using Orlethane.Playtest.Bot.Steps;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Tests.Levels;

/// <summary>The archives cellar on the real content: the blackout, the timed gate, the valve's gate, the battered door, the needle.</summary>
public sealed class ArchivesCellarTests : LevelTests<Scenario_07_archives_cellar>
{
    private const string FirstGate = "castle_portcullis_1";

    public ArchivesCellarTests()
        : base("07_archives_cellar", seed: 7)
    {
        // A hint panel would hold the game's clock until dismissed; these tests read the script, not the panels.
        Settings.showHints = false;
        // Comes after the hints are switched off, so the level never starts with them on.
        Open();
    }

    private static MovableObject Gate(string name) => One(name).GetComponent<MovableObject>()!;

    /// <summary>
    /// The controller's node may hang under a parent; the parent's position is then the one to
    /// read, and the node's own serves only when it has none.
    /// </summary>
    private static Vector3 Feet => PlayerController.instance!.Node.Parent?.Position ?? PlayerController.instance!.Node.Position;

    /// <summary>
    /// Tells the script of a pull without moving the lever itself, so no game time has to pass
    /// before the countdown can be read.
    /// </summary>
    private void PullLever() => Level.GateLeverPulled("FirstGate", "lever_simple01_1", FirstGate, -1);

    [Fact]
    public void He_arrives_in_the_dry_vaults_with_the_limbs_laid_out_the_lurkers_asleep_and_the_way_out_locked()
    {
        Assert.Empty(session.LogSink.Errors.Select(e => e.Message));
        // The names are built from the pairs: FoodArm1 to FoodArm4, FoodLeg1 to FoodLeg3 and
        // FoodTorso1 to FoodTorso2, nine limbs in all.
        foreach (var (name, count) in new[] { ("FoodArm", 4), ("FoodLeg", 3), ("FoodTorso", 2) })
            for (int k = 1; k <= count; k++)
                Assert.NotNull(One(name + k).GetComponent<Food>());
        Assert.All(Enumerable.Range(1, 4), i => Assert.False(Entity("waterlurker_" + i).ActiveSelf));
        Assert.True(One("level_wood_1").GetComponent<LevelDoor>()!.locked);
        Assert.Equal(0f, Gate(FirstGate).GetState());
        Assert.Equal(0f, Gate("castle_portcullis_2").GetState());
        // Left alone, the lever rests off its minimum and starts no countdown.
        Run(2);
        // A timer that is not running reads as zero, here and in the other tests.
        Assert.Equal(0f, TimerManager.GetTimerTimeLeft("Gate1Down"));
    }

    [Fact]
    public void The_dark_passage_drops_him_on_the_sump_landing_and_sets_the_first_checkpoint()
    {
        Level.CollideTeleportToDarkSide("Player", "TeleportToDarkSideArea", 1);
        Run(4.5f);
        Assert.True(Vector3.Distance(Feet, One("PlayerStartArea_3").Position) < 1, $"he stands at {Feet}");
        Assert.False(PlayerController.FreezeMovement);
        Assert.Equal("check01", CheckPointManager.instance!.msCheckPointName);
    }

    /// <summary>
    /// A first pull gives 42.5 seconds and a second 45, so it adds 2.5. The last row adds 5.5 more
    /// for a death and a third pull together. No game time runs between the steps, so the timer
    /// still holds its full value when it is read.
    /// </summary>
    [Theory]
    // Each step: p a pull of the lever, d the gate dropping of itself, k a death at the first checkpoint.
    [InlineData("p", 42.5f)]
    [InlineData("pdp", 45f)]
    [InlineData("pdpkp", 50.5f)]
    public void Each_pull_and_each_death_buys_more_time_at_the_first_gate(string steps, float seconds)
    {
        int deaths = 0;
        foreach (char step in steps)
        {
            switch (step)
            {
                case 'p': PullLever(); break;
                // The callback is called by hand, not by its timer running out, so the timer is
                // removed as well and the next pull finds none pending.
                case 'd': Level.TimerFirstGateGoesDown("Gate1Down"); TimerManager.RemoveTimer("Gate1Down"); break;
                case 'k': Level.CheckPoint01("check01", deaths++); break;
            }
        }
        Assert.Equal(seconds, TimerManager.GetTimerTimeLeft("Gate1Down"), 0.05f);
    }

    [Fact]
    public void A_raised_gate_says_nothing_at_a_touch_and_a_fallen_one_gives_a_little_and_drops_back()
    {
        var button = One(FirstGate).GetComponent<Button>()!;
        // The lever at its minimum: the gate follows it up, and the connection reports the pull.
        Gate(FirstGate).SetState(1);
        PullLever();
        Run(3);
        Assert.Equal("", button.playerInteractCallback);
        Assert.True(Gate(FirstGate).GetState() > 0.5f, $"the gate stands at {Gate(FirstGate).GetState()}");

        // The fall is forced early: the whole test runs 7.8 seconds, far less than the 42.5 a
        // first pull gives, so the countdown cannot drop the gate by itself.
        Level.TimerFirstGateGoesDown("Gate1Down");
        Run(3);
        // An empty callback name keeps a raised gate silent; the fall puts the name back, and the
        // touch below works only because of it.
        Assert.Equal(nameof(Scenario_07_archives_cellar.InteractGate), button.playerInteractCallback);
        button.TryToCallInteractCallback();
        Assert.Contains("finger", Message.Current, StringComparison.Ordinal);
        Run(0.3f);
        Assert.True(Gate(FirstGate).GetState() > 0f, "the gate did not lift at all");
        Run(1.5f);
        Assert.Equal(0f, Gate(FirstGate).GetState(), 0.01f);
        // The name has to be there again after the gate drops back, or a second touch would do
        // nothing.
        Assert.Equal(nameof(Scenario_07_archives_cellar.InteractGate), button.playerInteractCallback);
        Assert.True(Journal.QuestIsAdded("07Gate"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Passing_the_first_gate_drops_it_for_good_and_wakes_the_pool_lurker_except_in_safe_mode(int difficulty, bool safe)
    {
        // Written after the level has opened, so it reaches only what reads the difficulty from
        // here on. Zero is safe mode.
        SaveManager.data.IntKeys.SetValueSafety("difficulty", difficulty);
        // The lever drawn to its minimum: the connection reports the pull and the gate goes up.
        One("lever_simple01_1").GetComponentInChildren<Lever>()!.AutoMove(Lever.AutoMoveGoal.Min);
        Run(2);
        // At most two of a first pull's 42.5 seconds have gone, which leaves 40.5 or more; 38
        // allows some slack.
        Assert.True(TimerManager.GetTimerTimeLeft("Gate1Down") > 38, "the pull started no countdown");
        Level.CollidePastFirstGate("Player", "PastFirstGate", 1);
        Run(2);
        Assert.Equal(0f, TimerManager.GetTimerTimeLeft("Gate1Down"));
        // Nobody touches the fallen gate in this test, so its quest may never have been added; it
        // only must not be left open.
        Assert.True(Journal.QuestIsCompleted("07Gate") || !Journal.QuestIsAdded("07Gate"));
        Assert.Equal(0f, Gate(FirstGate).GetState(), 0.01f);
        Assert.Equal(!safe, Entity("waterlurker_2").ActiveSelf);
        Assert.Equal(safe ? "" : "check02", CheckPointManager.instance!.msCheckPointName);
    }

    [Fact]
    public void The_valve_raises_the_second_gate()
    {
        One("valve_iron_1").GetComponentInChildren<Wheel>()!.SetState(1);
        Run(4);
        Assert.True(Gate("castle_portcullis_2").GetState() > 0.9f, $"the gate stands at {Gate("castle_portcullis_2").GetState()}");
    }

    [Fact]
    public void The_lurker_breaks_the_door_with_its_third_blow_two_seconds_on_and_the_last_lurker_is_loosed_with_it()
    {
        var door = One("cellar_wood01_2").GetComponentInChildren<Breakable>()!;
        // The bounds fit three blows of 35: above 70 the door outlasts two, and up to 105 the
        // third finishes it. A door of 100 would go to 65, then 30, then break.
        Assert.InRange(door.health, 70.01f, 105f);
        Level.CollideActiveWaterLurker3("Player", "ActivateLurker3", 1);
        // The two runs bracket the break: the door still stands at 1.5 seconds and is down by 2.2.
        Run(1.5f);
        Assert.False(door.IsBroken);
        Assert.False(Entity("waterlurker_4").ActiveSelf);
        Run(0.7f);
        Assert.True(door.IsBroken);
        Assert.True(Entity("waterlurker_4").ActiveSelf);
    }

    [Fact]
    public void The_needle_picks_the_lock_of_the_way_out()
    {
        Level.UseHollowNeedleOnDoor("hollow_needle_1", "level_wood_1");
        Assert.False(One("level_wood_1").GetComponent<LevelDoor>()!.locked);
    }

    [Fact]
    public void Played_by_hand_the_route_raises_both_gates_and_picks_the_lock_of_the_way_out()
    {
        PlayRoute("07_archives_cellar");
        Assert.True(Gate("castle_portcullis_2").GetState() > 0.9f, $"the second gate stands at {Gate("castle_portcullis_2").GetState()}");
        Assert.False(One("level_wood_1").GetComponent<LevelDoor>()!.locked);
        // The needle must still be carried after picking the lock; the text is what a failure
        // prints.
        Assert.True(Inventory.HasItem("hollow_needle_1"), "the needle is used up");
    }
}
