using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Levels.Chapter2.ControlRoom;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Playtest.Bot;
using Orlethane.Playtest.Bot.Steps;

namespace Orlethane.Playtest.Tests.Levels.Chapter2;

/// <summary>The control room on the real content: the three machines, the progress they make, the visions and the gate.</summary>
public sealed class ControlRoomTests : LevelTests<Scenario_17_control_room>
{
    public ControlRoomTests()
        : base("17_control_room", seed: 3) => OpenPastCover();

    /// <summary>Sets a loose body down at an area's middle and lets the physics report it.</summary>
    private void DropInto(string body, string area)
    {
        var rb = In<Rigidbody>(body);
        rb.IsKinematic = false;
        rb.MovePosition(One(area).Position);
        rb.Velocity = Vector3.Zero;
        // Long enough for a socket to draw the pipe home.
        Run(0.8f);
    }

    /// <summary>Takes a fitted body out of its socket and away.</summary>
    private void PullOut(string body)
    {
        var rb = In<Rigidbody>(body);
        rb.IsKinematic = false;
        rb.MovePosition(rb.Position + new Vector3(-1.5f, 0, 0));
        Run(0.3f);
    }

    private void SetPistonLevers(params int[] states)
    {
        for (int n = 1; n <= 4; n++) Level.StateChangePistonLever("p_lever_" + n, states[n - 1]);
    }

    [Fact]
    public void A_small_pipe_in_the_wrong_socket_does_not_count_and_closes_its_fellow_until_taken_out()
    {
        DropInto("playpipesmall_part01", "StickySmallArea_6");
        Assert.Equal(0, Local("playpipesmall"));
        Assert.False(Active("StickySmallArea_1"));
        PullOut("playpipesmall_part01");
        Assert.True(Active("StickySmallArea_1"));

        Run(1.2f);
        DropInto("playpipesmall_part01", "StickySmallArea_1");
        Assert.Equal(1, Local("playpipesmall"));
        PullOut("playpipesmall_part01");
        Assert.Equal(0, Local("playpipesmall"));
    }

    [Fact]
    public void The_large_pipe_and_small_socket_three_shut_each_other_out()
    {
        DropInto("playpipelarge_part03", "StickyLargeArea_1");
        Assert.Equal(1, Local("playpipelarge"));
        Assert.False(Active("StickySmallArea_3"));
        PullOut("playpipelarge_part03");
        Assert.True(Active("StickySmallArea_3"));

        DropInto("playpipesmall_part01", "StickySmallArea_3");
        Assert.False(Active("StickyLargeArea_1"));
        // The large pipe will not go into a small socket either.
        Run(1.2f);
        DropInto("playpipelarge_part03", "StickySmallArea_2");
        Assert.Null(In<StickyArea>("StickySmallArea_2").target);
    }

    [Fact]
    public void The_piston_counts_only_for_its_lowest_setting_and_only_once()
    {
        // The highest setting moves it but counts nothing.
        SetPistonLevers(1, -1, -1, 1);
        Assert.Equal(0.15f, In<MovableObject>("piston").currentGoalState, 3);
        // One lever in the middle: between, and nothing.
        SetPistonLevers(-1, 1, 0, -1);
        Run(2);
        Assert.Equal(0, Local("Progress"));

        SetPistonLevers(-1, 1, 1, -1);
        Assert.Equal(-0.205f, In<MovableObject>("piston").currentGoalState, 3);
        // The held levers report the same setting again.
        Level.StateChangePistonLever("p_lever_4", -1);
        Run(2);
        Assert.Equal(1, Local("Progress"));
        Assert.Equal(2, Local("FirstPuzzleSolved"));
    }

    [Fact]
    public void The_weights_count_once_however_many_arrivals_have_armed_their_bands()
    {
        // Two more arrivals without a leave between, as a load or a return by another way would make them.
        Level.TimerFixSaveMapLoad("FixSaveMapLoad");
        Level.TimerFixSaveMapLoad("FixSaveMapLoad");
        Run(3.5f);
        // The ropes wound as the wheels would wind them: the outer two in, the middle one out.
        In<Rope>("Rope01_Left").SetState(0);
        In<Rope>("Rope02_Left").SetState(1);
        In<Rope>("Rope03_Left").SetState(0);
        Run(4);
        Assert.Equal(1, Local("Progress"));
        Assert.Equal(1, Local("FirstPuzzleSolved"));
        Assert.False(Active("TonArea01"));
    }

    [Fact]
    public void The_second_machine_brings_the_voice_and_the_third_starts_the_works()
    {
        Level.DoProgress(1);
        Level.DoProgress(1);
        Run(7);
        Assert.False(Orlethane.Game.Audio.Voice.GetEffectVoiceActive(), "the voice came early");
        Run(1.5f);
        Assert.True(Orlethane.Game.Audio.Voice.GetEffectVoiceActive(), "no voice 8 s after the second machine");
        Level.DoProgress(1);
        Assert.Equal(1, Global("ControlRoomEastSideWorking"));
        Assert.True(Orlethane.Game.Player.Journal.QuestIsCompleted("CisternEntrBridgeNonWork"));
        Assert.False(Active("valve_iron_rusty_2"));
        Assert.True(Active("valve_iron_rusty_breakable_2"));
    }

    [Fact]
    public void The_fitted_crank_lifts_the_gate_after_a_save_and_a_load()
    {
        for (int i = 0; i < 3; i++) Level.DoProgress(1);
        Level.InteractBreakMe("valve_iron_rusty_breakable_2");
        Run(2);
        Assert.True(Active("AreaBrokenWheel"));
        Level.UseCrank("crank_wood", "AreaBrokenWheel");
        Assert.True(Active("crank_wood_no_mount_2"));

        var reloading = new Reloading(bot);
        reloading.Between(new WaitStep("test", 0));
        Assert.Equal(1, reloading.Count);
        Assert.True(Active("crank_wood_no_mount_2"), "the crank is gone from its spindle after the load");

        // Inside the gate, where he stands when he has fitted it.
        PlayerController.Teleport(One("mark_landing").Position, Quaternion.Identity);
        Run(0.3f);
        new TurnStep("test", "crank_wood_no_mount_2", ToMax: true).Play(bot);
        Assert.True(In<MovableObject>("safety_normal_vert_valve_1").state > 0.8f, $"the gate stands at {In<MovableObject>("safety_normal_vert_valve_1").state:0.00}");
    }

    [Theory]
    [InlineData(0, 0, 0, "LorquinVisionArea_0_1")] // neither seen: the first at the entrance
    [InlineData(1, 0, 0, "LorquinVisionArea_0_2")] // the first seen in the back hall: the second at once, at the entrance
    [InlineData(1, 1, 0, null)] // the first seen here: the second waits for a machine
    [InlineData(1, 1, 3, "LorquinVisionArea_3_2")] // ... and then stands at the machine set right first
    [InlineData(2, 0, 1, null)] // both seen: none
    public void The_visions_wait_where_what_was_seen_leaves_them(int seen, int firstHere, int firstMachine, string? shown)
    {
        SaveManager.data.IntKeys.SetValueSafety("LastLorquinVisionTriggered", seen);
        SaveManager.data.IntKeys.SetValueSafety(SceneName + "/TriggeredVisionAtStart", firstHere);
        SaveManager.data.IntKeys.SetValueSafety(SceneName + "/FirstPuzzleSolved", firstMachine);
        Level.SetUpLorquinVisionAreas();
        foreach (var area in new[] { "LorquinVisionArea_0_1", "LorquinVisionArea_0_2", "LorquinVisionArea_1_2", "LorquinVisionArea_2_2", "LorquinVisionArea_3_2" })
            Assert.True(Active(area) == (area == shown), area);
    }

    [Fact]
    public void The_gate_sinks_shut_by_itself_but_stops_on_a_man_beneath_it()
    {
        var gate = In<MovableObject>("safety_normal_vert_valve_1");
        // As a valve turned to its end sends it.
        gate.SetState(1, 1e9f, 1e8f);
        Run(1);
        Assert.True(gate.state > 0.9f, $"the gate rose to {gate.state:0.00}");
        Run(40);
        Assert.Equal(0, gate.state, 2);

        gate.SetState(1, 1e9f, 1e8f);
        Run(2);
        PlayerController.Teleport(One("safety_normal_vert_valve_1").Position, Quaternion.Identity);
        Run(40);
        Assert.True(gate.state > 0.6f, $"the gate came down to {gate.state:0.00} on him");
    }
}
