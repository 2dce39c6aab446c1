/*
 * Plays the cistern by calling the level's callbacks for valves, bridge, walls and guardian, or by
 * placing the player in a trigger area, and then running game time. The pump stages build on one
 * another through the counter PumpWaterCount, and the third sets the global WaterHasBeenDrained.
 * Bridge and steam depend on physics and timers, so their tests choose waiting times to fit the
 * known bursts and falls. The guardian tests set difficulty and sanity before the player enters
 * the area, since the event is decided from both.
 */
using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Levels.Chapter2.Cistern;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Game.Shell;
using Orlethane.Playtest.Bot.Steps;

namespace Orlethane.Playtest.Tests.Levels.Chapter2;

/// <summary>The cistern on the real content: the pump stages, the steam, the drawbridge and the guardian.</summary>
public sealed class CisternTests : LevelTests<Scenario_18_cistern>
{
    public CisternTests()
        : base("18_cistern", seed: 18)
    {
        // Set before Open, so the scene starts with hints already off.
        Settings.showHints = false;
        Open();
    }

    private void TurnValve(int n)
    {
        // The cast on the first arm gives the switch its delegate type. Any number other than 1 or
        // 2 falls to the third valve's callback.
        var call = n switch { 1 => (Action<string, int>)Level.RotateWaterValve01, 2 => Level.RotateWaterValve02, _ => Level.RotateWaterValve03 };
        call("valve_pump_" + n, 1);
        Run(2);
    }

    private static bool Lit(string torch) => One(torch).GetComponent<LampLitController>()!.lit;

    /// <summary>
    /// The other tests call a valve's callback once for each turn; these two wheel settings are
    /// what make that hold in play, since a valve at its limit sticks and taking hold of it does
    /// not free it.
    /// </summary>
    [Fact]
    public void Every_valve_sticks_at_its_end_so_that_each_reports_one_stage()
    {
        Assert.Empty(session.LogSink.Errors.Select(e => e.Message));
        foreach (var n in new[] { 1, 2, 3 })
        {
            var wheel = One("valve_pump_" + n).GetComponentInChildren<Wheel>()!;
            Assert.True(wheel.maxLimitStuck, $"valve {n}");
            Assert.False(wheel.interactionDisablesStuck, $"valve {n}");
        }
    }

    [Fact]
    public void The_stages_follow_their_count_not_the_valve_and_the_third_drains_the_hall()
    {
        // Valve 3 first: its own torches go out, but the stage is the first one.
        TurnValve(3);
        // Torches belong to the valve and the stage to the count: valve 3 puts out torch 6 but
        // leaves torch 10, which goes out with valve 1, although this is stage 1.
        Assert.False(Lit("torch_static01_6"));
        Assert.True(Lit("torch_static01_10"));
        Assert.Equal(1, Local("PumpWaterCount"));
        Assert.Equal(2, Local("TouchWall"));
        Assert.True(Active("AreaLurkerEventCenter"));

        TurnValve(1);
        Assert.False(Lit("torch_static01_10"));
        // Two valves are not enough: the hall stays undrained and the guardian's area inactive
        // until the count reaches 3.
        Assert.Equal(0, Global("WaterHasBeenDrained"));
        Assert.False(Active("AreaGuardian"));

        TurnValve(2);
        Assert.Equal(3, Local("PumpWaterCount"));
        Assert.Equal(1, Global("WaterHasBeenDrained"));
        Assert.True(Journal.QuestIsCompleted("SewerFlooded"));
        Assert.True(Journal.QuestIsCompleted("18_Bridge"));
        Assert.True(Active("AreaGuardian"));
        Assert.Empty(session.LogSink.Errors.Select(e => e.Message));
    }

    [Fact]
    public void The_prisoners_wall_answers_one_touch_per_stage()
    {
        string Text(int n) => LangAdapter.FindEntry("Ch02Level18", "TouchPrison0" + n)!;
        Level.InteractPrisonWall("special_water_reservoir_1");
        Assert.Equal(Text(1), Message.Current);
        // A marker message. Without it the first text would still be current, and a silent second
        // touch could not be told from a repeated one.
        Message.ShowMessage("-", 5);
        Level.InteractPrisonWall("special_water_reservoir_1");
        Assert.Equal("-", Message.Current);
        TurnValve(1);
        Level.InteractPrisonWall("special_water_reservoir_1");
        Assert.Equal(Text(2), Message.Current);
    }

    [Fact]
    public void The_steam_scalds_whoever_stands_in_a_vent_but_never_kills_him()
    {
        // Low enough that several scalds could kill if nothing held them back. With a first burst
        // at 4 s the next come at 8.1 and 12.2 s, so health must have dropped below 30 without the
        // player dying.
        HealthSystem.instance!.healthAmount = 30;
        StandIn("AreaPushPlayer_2");
        // First bursts 2 to 4 s after the arrival, then every 4.1 s: several in 14 s.
        Run(14);
        Assert.False(HealthSystem.IsDead);
        Assert.True(HealthSystem.instance.healthAmount < 30);
    }

    [Fact]
    public void Shut_steam_blows_no_more_and_opening_it_again_blows_all_three_at_once()
    {
        // Shut while the vents are blowing: the bursts under way still end 2.5 s after they began.
        Run(5);
        Level.InteractSteamValve("valve_steam_1", 1);
        Assert.Equal(1, Local("PipeSteamOff"));
        Run(3);
        // Read 3 s after shutting, past the 2.5 s that a burst lasts, so that no burst still under
        // way can spoil the comparison.
        float health = HealthSystem.instance!.healthAmount;
        StandIn("AreaPushPlayer_1");
        // Longer than the 4.1 s between bursts, so a vent still working would have blown on him at
        // least once.
        Run(6);
        Assert.Equal(health, HealthSystem.instance.healthAmount);
        Level.InteractSteamValve("valve_steam_1", -1);
        // Far shorter than the 2 to 4 s before the first burst on arrival, so a loss this soon
        // proves that opening the valve blows at once.
        Run(0.2f);
        Assert.True(HealthSystem.instance.healthAmount < health);
    }

    [Fact]
    public void Touching_the_raised_bridge_rocks_it_and_the_touch_comes_back_a_second_later()
    {
        var button = One("bridge_chained_1").GetComponentInChildren<Button>()!;
        Level.InteractBridge("bridge_chained_1");
        Assert.Equal(LangAdapter.FindEntry("Ch02Level18", "InteractBridge"), Message.Current);
        Assert.True(Journal.QuestIsAdded("18_Bridge"));
        Run(1.2f);
        // The button holds its callback as a method name, so finding that name there again after
        // 1.2 s means the bridge can be touched once more.
        Assert.Equal(nameof(Scenario_18_cistern.InteractBridge), button.playerInteractCallback);
    }

    [Fact]
    public void A_stone_thrown_at_a_chains_fastening_brings_the_sleeping_bridge_down_across_the_channel()
    {
        var deck = One("bridge_chained_1").Find("chain")!;
        // The raised deck has long gone to sleep on its chains by the time a stone comes.
        Assert.True(session.Host.RunUntil(() => deck.GetComponent<Rigidbody>()!.IsSleeping, 60), "the raised deck never settled");
        // The deck's up axis runs along its length: near +Y while raised, near -Z once it lies
        // across. A dot product of 0.9 allows a lean of about 26 degrees.
        Assert.True(Vector3.Dot(deck.Up, Vector3.UnitY) > 0.9f, "the raised bridge sags before it is broken");
        // Thrown by hand from the heap of stones on the near ledge, as a player would.
        PlayerController.Teleport(new Vector3(9.4f, 0.05f, 26.9f), Quaternion.Identity);
        Run(0.5f);
        // The bot makes a real throw at the second fastening; the save test calls the callback for
        // the first, so both are covered.
        new ThrowStep("test", "stone_small01_1", "AreaBreakBridge_2").Play(bot);
        Run(6);
        // It lies flat toward the hall, its head on the near ledge.
        Assert.True(deck.Up.Z < -0.97f, $"the deck's length points {deck.Up}");
        // Low enough at its head for a foot to step up onto it from the ledge.
        var head = deck.TransformPoint(new Vector3(0, 4.2f, 0));
        // The head is the point 4.2 along the deck. It must be low and also near enough in Z to
        // reach the ledge.
        Assert.True(head.Y < 0.15f && head.Z < 28.6f, $"its head lies at {head}");
        Assert.False(Active("bridgeblocker_1"));
        Assert.False(Active("anticheat_cube"));
        Assert.True(Journal.QuestIsCompleted("18_Bridge"));
    }

    /// <summary>Saved as the hook tears out, as the deck starts to fall, and once it lies across.</summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.8f)]
    [InlineData(6f)]
    public void The_bridge_brought_down_lies_across_the_channel_after_a_save_and_load_at_any_moment_of_its_fall(float fallen)
    {
        Run(1);
        Level.CollideBreakBridge("stone_small01_1", "AreaBreakBridge_1", 1);
        Run(fallen);
        // Saved in the middle of the fall for the short times. The 6 s after the load let a deck
        // that was still falling finish, so all three cases are held to the same end.
        SaveManager.SaveCurrentScene();
        LoadWithoutCover();
        Run(6);
        var deck = One("bridge_chained_1").Find("chain")!;
        Assert.True(deck.Up.Z < -0.97f, $"after the load the deck's length points {deck.Up}");
        Assert.False(Active("bridgeblocker_1"));
    }

    /// <summary>
    /// The limit includes 75 itself: 75 starts the event and 75.1 does not. The third case, at
    /// difficulty 0, starts it without the lurker.
    /// </summary>
    [Theory]
    [InlineData(75f, 2, true, true)]
    [InlineData(75.1f, 2, false, false)]
    [InlineData(60f, 0, true, false)]
    public void The_guardian_comes_only_to_a_worn_mind_and_the_lurker_only_off_safe(float sanity, int difficulty, bool starts, bool lurker)
    {
        SaveManager.data.IntKeys.SetValueSafety("difficulty", difficulty);
        SanitySystem.instance!.sanityAmount = sanity;
        Level.CollideAreaGuardian("Player", "AreaGuardian", 1);
        Run(4);
        Assert.Equal(starts, Active("slimewall_custom"));
        Assert.Equal(starts ? 1 : 0, Local("GuardianEvent"));
        // The checkpoint is named only if the event has begun; otherwise the name stays empty.
        Assert.Equal(starts ? "cp1" : "", CheckPointManager.instance!.msCheckPointName);
        Assert.Equal(lurker, Active("waterlurker_music02_1"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_death_in_the_event_clears_the_slime_and_leaves_the_ordinary_lurker_on_every_difficulty(int difficulty)
    {
        SaveManager.data.IntKeys.SetValueSafety("difficulty", difficulty);
        // Well under the limit of 75, so the event is sure to start on both difficulties.
        SanitySystem.instance!.sanityAmount = 50;
        Level.CollideAreaGuardian("Player", "AreaGuardian", 1);
        Run(6);
        Level.CPCallCheckPoint("cp1", 0);
        Run(3);
        Assert.False(Active("slimewall_custom"));
        Assert.False(Active("Slime_1"));
        Assert.False(Active("SlimeDamageArea_1"));
        // At difficulty 2 the event had brought this lurker in, so the reset must remove it; at 0
        // it never came. The ordinary one must be there in both cases.
        Assert.False(Active("waterlurker_music02_1"));
        Assert.True(Active("waterlurker_1"));
        // Zero time left on both timers means neither is waiting to fire after the return to the
        // checkpoint.
        Assert.Equal(0f, TimerManager.GetTimerTimeLeft("guardon"));
        Assert.Equal(0f, TimerManager.GetTimerTimeLeft("guardoff"));
    }
}
