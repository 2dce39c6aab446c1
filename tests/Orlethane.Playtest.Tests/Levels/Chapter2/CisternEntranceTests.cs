/*
 * Drives the cistern entrance scene by calling the level's own callbacks with object names and a
 * state number, then lets game time pass with Run or RunUntil. Results are read back in three
 * ways: where a movable stands on its travel, what the level's counters hold through Local, and
 * which objects are active. The counters carry the story between calls, so the order of calls
 * within a test matters. State numbers differ by lever: the ladder goes down on 1 and up on -1,
 * while a bridge goes down on -1 and up on 1.
 */
using System.Numerics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Levels.Chapter2.CisternEntrance;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Game.Shell;

namespace Orlethane.Playtest.Tests.Levels.Chapter2;

/// <summary>
/// The cistern entrance on the real content: the ladder through the water main, the two bridges and their end reports,
/// the arrival reshaping, the poison, the deep water and the fall into the chasm.
/// </summary>
public sealed class CisternEntranceTests : LevelTests<Scenario_16_cistern_entrance>
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this opening runs before every one, and a
    /// test that needs other globals on arrival has to set them and call OnEnter again.
    /// </summary>
    public CisternEntranceTests()
        : base("16_cistern_entrance", seed: 3) => OpenPastCover();

    private static Lever LeverOf(string name) => One(name).GetComponentInChildren<Lever>()!;

    /// <summary>
    /// The value is the object's place on its own travel and is not scaled to 0..1: the ladder runs
    /// from 0 at the top to 1 at the floor, a bridge from 0 raised to 2.66 lowered.
    /// </summary>
    private static float StateOf(string name) => One(name).GetComponent<MovableObject>()!.GetState();

    /// <summary>
    /// Goes through the world matrix, so the point follows the object's rotation; that is how the
    /// tip of a turned bridge is found.
    /// </summary>
    private static Vector3 WorldPoint(string name, Vector3 local) => Vector3.Transform(local, One(name).WorldMatrix);

    /// <summary>
    /// Stops as soon as the condition holds, so seconds is only an upper limit; running out of time
    /// fails the test with the text in what.
    /// </summary>
    private void RunUntil(Func<bool> done, float seconds, string what) => Assert.True(session.Host.RunUntil(done, seconds), what);

    [Fact]
    public void The_hall_starts_with_both_bridges_standing_and_exactly_their_two_resting_reports_swallowed()
    {
        Run(1);
        Assert.Empty(session.LogSink.Errors.Select(e => e.Message));
        // One swallowed report from each bridge makes 2. Their levers' counters stay at 1, the
        // value for a raised end; -1 stands for a lowered one.
        Assert.Equal(2, Local("LoadFix"));
        Assert.Equal(1, Local("bridge_lever_1"));
        Assert.Equal(1, Local("bridge_lever_2"));
        Assert.True(LeverOf("lever_simple01_1").isStuck);
        Assert.False(Active("LadderArea_1"));
    }

    [Fact]
    public void The_greased_lever_lets_the_ladder_down_through_the_main_in_three_descents_and_not_up_before_the_first()
    {
        Level.UseOilOnLever("glass_container_oil_1", "lever_simple01_1");
        Assert.True(Inventory.HasItem("glass_container_1"));
        // Asking for up before any descent must leave the ladder at 0, its top.
        Level.LeverStateChange("lever_simple01_1", -1);
        Run(2);
        Assert.Equal(0f, StateOf("ladder_static_1"), 3);

        // Two descents stopped by the main, each raised again to the top.
        foreach (var (stopper, next) in new[] { ("cistern_breakable_pipe01", "cistern_breakable_pipe02"), ("cistern_breakable_pipe02", "cistern_breakable_pipe03") })
        {
            Level.LeverStateChange("lever_simple01_1", 1);
            // A strike swaps the struck pipe for the next in the row, so the stopper going
            // inactive is the sign that the ladder has hit it.
            RunUntil(() => !Active(stopper), 10, $"the ladder never struck {stopper}");
            Run(1);
            Assert.True(Active(next));
            Assert.Equal(1, Local("LadderState"));
            // Stopped part way: clear of the top at 0 and short of the floor at 1.
            Assert.InRange(StateOf("ladder_static_1"), 0.05f, 0.9f);
            Assert.False(LeverOf("lever_simple01_1").isStuck);
            // Pushed down again while stopped: nothing, until it has been raised.
            Level.LeverStateChange("lever_simple01_1", 1);
            Assert.Equal(1, Local("LadderState"));
            Level.LeverStateChange("lever_simple01_1", -1);
            // LadderState turns to -1 only once the ladder is up again, and LadderCollided must be
            // back at 0 by then, before the next pass sends it down.
            RunUntil(() => Local("LadderState") == -1, 10, "the ladder never came back up");
            Assert.Equal(0, Local("LadderCollided"));
        }
        Assert.True(Active("AreaInteractPipe"));

        // The third descent breaks the main and goes on to the floor.
        Level.LeverStateChange("lever_simple01_1", 1);
        // LadderArea_1 is inactive when the hall opens, so its coming on marks the ladder's
        // arrival at the floor.
        RunUntil(() => Active("LadderArea_1"), 12, "the ladder never reached the floor");
        Run(1);
        Assert.True(Active("cistern_breakable_pipe04"));
        Assert.False(Active("AreaInteractPipe"));
        // Two strikes that stopped the ladder and the one that broke through make 3, which leaves
        // pipe04 standing in the main.
        Assert.Equal(3, Local("PipeHitCount"));
        Assert.Equal(1f, StateOf("ladder_static_1"), 2);
        Assert.Equal(1, Local("LadderPuzzleCompleted"));
    }

    [Fact]
    public void A_lowered_bridge_spans_the_chasm_and_rises_only_after_its_pause()
    {
        Run(0.5f);
        Level.InteractBridgeLever("bridge_lever_2", -1);
        // The lever is held from the moment of the request; it is checked as free again two
        // seconds after the lowered end is reported.
        Assert.True(LeverOf("bridge_lever_2").isStuck);
        RunUntil(() => Local("bridge_lever_2") == -1, 15, "the bridge never reported its lowered end");
        Run(2);
        Assert.False(LeverOf("bridge_lever_2").isStuck);
        // The tip is taken 6.4 along the bridge's own up axis. Both its Z and its height are
        // bounded, so a bridge stopped at a wrong angle fails even if it has left its raised
        // place.
        var tip = WorldPoint("bridge_metal_vert_2", new Vector3(0, 6.4f, 0));
        Assert.True(tip.Z is > 12.4f and < 13.2f && tip.Y is > 4.7f and < 5.2f, $"the lowered bridge ends at {tip}");

        // Lowering it again does nothing and leaves the lever free.
        Level.InteractBridgeLever("bridge_lever_2", -1);
        Assert.False(LeverOf("bridge_lever_2").isStuck);

        // Two raise requests 3 s apart: the second replaces the first, so at 6 s it has not moved.
        Level.InteractBridgeLever("bridge_lever_2", 1);
        Run(3);
        Level.InteractBridgeLever("bridge_lever_2", 1);
        Run(3);
        // The second request is 3 s old here and the bridge still rests at 2.66, so the pause is
        // longer than 3 s. It must also be shorter than 6 s for this check to tell a replaced
        // request from one that was kept.
        Assert.Equal(2.66f, StateOf("bridge_metal_vert_2"), 2);
        RunUntil(() => Local("bridge_lever_2") == 1, 20, "the bridge never reported its raised end");
    }

    [Fact]
    public void A_bridge_left_lowered_stays_so_after_a_save_and_load_and_its_lever_still_raises_it()
    {
        Run(0.5f);
        Level.InteractBridgeLever("bridge_lever_2", -1);
        RunUntil(() => Local("bridge_lever_2") == -1, 15, "the bridge never reported its lowered end");
        Run(2);
        // Taken before the save, so that the comparison after the load shows that a bridge
        // restored in its lowered place leaves the count of swallowed reports as it was.
        int reports = Local("LoadFix");
        SaveManager.SaveCurrentScene();
        LoadWithoutCover();
        Run(1);
        Assert.Equal(2.66f, StateOf("bridge_metal_vert_2"), 2);
        Assert.Equal(-1, Local("bridge_lever_2"));
        Assert.Equal(reports, Local("LoadFix"));
        Level.InteractBridgeLever("bridge_lever_2", 1);
        RunUntil(() => Local("bridge_lever_2") == 1, 20, "the loaded bridge never rose");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_bridge_jams_once_and_a_stone_on_its_chain_or_his_weight_on_its_foot_drops_it(bool stone)
    {
        // The global is written first because OnEnter is what reads it; the cube being inactive
        // afterwards shows that the arrival took it in.
        SetGlobal("ControlRoomEastSideWorking", 1);
        Level.OnEnter();
        Assert.False(Active("anticheat_cube"));
        Run(0.5f);
        // Before it jams, a stone in the area or his jump does nothing.
        Level.CollideRockOnChain("AreaThrowRock", "stone_small01_2", 1);
        Level.CollidePlayerJumpBridge("Player", "AreaPlayerJumpBridge", 1);
        Assert.Equal(0f, StateOf("bridge_metal_vert_1"), 3);

        Level.InteractBridgeLever("bridge_lever_1", -1);
        // The jam switches on the area for the stone and holds the lever, with the bridge resting
        // between 0.6 and 2.0, short of its lowered 2.66.
        RunUntil(() => Local("BridgeStuck") == 1, 15, "the bridge never jammed");
        Assert.True(Active("AreaThrowRock"));
        Assert.True(LeverOf("bridge_lever_1").isStuck);
        Run(1);
        Assert.InRange(StateOf("bridge_metal_vert_1"), 0.6f, 2.0f);

        // The stone case goes through physics, with a real stone placed 1.2 above the area's
        // position, while the other case calls the jump callback directly.
        if (stone)
        {
            // A stone dropped onto the chain.
            One("stone_small01_3").Position = One("AreaThrowRock").Position + new Vector3(0, 1.2f, 0);
        }
        else Level.CollidePlayerJumpBridge("Player", "AreaPlayerJumpBridge", 1);
        // Both ways must end in the same lowered report, with both areas switched off whichever of
        // them freed the bridge.
        RunUntil(() => Local("bridge_lever_1") == -1, 8, "the freed bridge never reached its lowered end");
        Assert.False(Active("AreaThrowRock"));
        Assert.False(Active("AreaPlayerJumpBridge"));
        Assert.False(LeverOf("bridge_lever_1").isStuck);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Each_arrival_reshapes_the_hall_from_the_three_branches(int done)
    {
        // All three globals take the same value: at 0 the water, poison and cube must be active
        // and the door locked, at 1 the reverse.
        foreach (var g in new[] { "WaterHasBeenDrained", "PlayerHasAntidote", "ControlRoomEastSideWorking" }) SetGlobal(g, done);
        Level.OnEnter();
        bool on = done == 0;
        foreach (var n in new[] { "water_plane", "water_flood_block", "LiquidArea_1", "AreaDeepWater", "AreaDeepWater_3", "AreaDeepWaterSafe", "AreaPoison_Start", "AreaPoison_Stop", "anticheat_cube" })
            Assert.True(on == Active(n), n);
        Assert.Equal(on, In<LevelDoor>("level_wood_5").locked);
        // The not-working callback of the first arrival stays until the lever is taken hold of; once the machines
        // run, the lever drives its bridge as well.
        Assert.Equal(nameof(Scenario_16_cistern_entrance.InteractBridgeLever01NotWorking), LeverOf("bridge_lever_1").playerInteractCallback);
        Assert.Equal(on ? "" : nameof(Scenario_16_cistern_entrance.InteractBridgeLever), LeverOf("bridge_lever_1").connectionStateChangeCallback);
    }

    [Fact]
    public void The_poison_coughs_on_one_timer_and_the_deep_water_gives_back_what_it_took()
    {
        // Leaving the poison without having entered it must keep the flag at 0.
        Level.CollidePoison_Stop("Player", "AreaPoison_Stop", 1);
        Assert.Equal(0, Local("InPosion"));
        Level.CollidePoison_Start("Player", "AreaPoison_Start", 1);
        // Entering twice stands for a repeated trigger report. After 4 s health must lie between
        // 97 and 99.6, so there is some loss, but a bounded one.
        Level.CollidePoison_Start("Player", "AreaPoison_Start", 1);
        Run(4);
        float health = HealthSystem.instance!.healthAmount;
        Assert.InRange(health, 97f, 99.6f);
        Level.CollidePoison_Stop("Player", "AreaPoison_Stop", 1);
        // Five more seconds must cost nothing at all, which shows that leaving once ends the
        // coughing even after two entries.
        Run(5);
        Assert.Equal(health, HealthSystem.instance!.healthAmount);

        Level.CollideAreaDeepWater("Player", "AreaDeepWater_1", 1);
        Level.CollideAreaDeepWater("Player", "AreaDeepWater_2", 1);
        // With both areas entered the speed multiplier is 0.68; the two leaving calls, with -1,
        // must bring it back to 1 to three decimals.
        Assert.Equal(0.68f, Scenario.baseMultiplierProperty.moveSpeedMul, 3);
        Level.CollideAreaDeepWater("Player", "AreaDeepWater_2", -1);
        Level.CollideAreaDeepWater("Player", "AreaDeepWater_1", -1);
        Assert.Equal(1f, Scenario.baseMultiplierProperty.moveSpeedMul, 3);
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(0f, true)]
    [InlineData(-6f, false)]
    public void A_drop_into_the_chasm_from_the_walkways_or_the_floor_kills_and_a_shorter_one_does_not(float from, bool dies)
    {
        // The walkways stand 23 m over the chasm's floor and the floor 18 m; from 12 m he lands at about 15 m/s.
        PlayerController.Teleport(new Vector3(0, from, 16), Quaternion.Identity);
        // The chasm's floor lies near y = -18, so starts at 5, 0 and -6 give drops of 23, 18 and
        // 12 m. The longest takes about 2.2 s at 9.81 m/s², so 4 s covers the landing.
        Run(4);
        Assert.Equal(dies, HealthSystem.instance!.healthAmount <= 0);
    }

    [Fact]
    public void The_sewer_door_adds_the_antidote_quest_once_after_its_pause()
    {
        Level.InteractSewerDoor("level_wood_5");
        Run(2);
        // A second touch inside the pause: the quest is still missing 2 s after the first touch
        // and must be there at 7 s.
        Level.InteractSewerDoor("level_wood_5");
        Assert.False(Journal.QuestIsAdded("FindAntidote"));
        Run(5);
        Assert.True(Journal.QuestIsAdded("FindAntidote"));
        Assert.Equal(LangAdapter.FindEntry("Ch02Level16", "SewerDoorHasPoison"), Message.Current);
    }

    /// <summary>
    /// Writes straight into the save data; the hall changes only when OnEnter next runs, so callers
    /// follow this with Level.OnEnter.
    /// </summary>
    private static void SetGlobal(string name, int value) => SaveManager.data.IntKeys.SetValueSafety(name, value);
}
