using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Levels.Chapter1.CellarMaze;
using Orlethane.Game.Monsters;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Playtest.Bot.Steps;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Tests.Levels;

/// <summary>
/// The cellar maze on the real content: the player is set down inside each area in turn, so that the scene's own
/// triggers report him, and the level's timers run on game time.
/// </summary>
public sealed class CellarMazeTests() : LevelTests<Scenario_08_cellar_maze>("08_cellar_maze", seed: 5)
{
    private void Open(int difficulty = 1)
    {
        SaveManager.data.IntKeys.SetValueSafety("difficulty", difficulty);
        base.Open();
    }

    private static Door DoorOf(string name) => One(name).GetComponentInChildren<Door>(includeInactive: true)!;

    private static float Pending(string timer) => TimerManager.GetTimerTimeLeft(timer);

    /// <summary>Live registrations on an area: a fired one keeps its trigger but loses its callback.</summary>
    private static int Armed(string area) => One(area).GetComponents<SimpleTrigger>().Count(t => t.Callback.Length > 0);

    [Fact]
    public void Every_named_area_is_a_tagged_trigger_the_lurkers_wait_inactive_and_the_doors_can_be_broken()
    {
        Open();
        Assert.Empty(session.LogSink.Errors.Select(e => e.Message));
        foreach (var area in new[]
        {
            "StartLurker_1", "StartLurker_2", "StartLurker_3", "StartLurker_4", "HitDoorEffects01",
            "StopLurker_1_1", "StopLurker_1_2", "StopLurker_2_1", "StopLurker_2_2",
        })
        {
            Assert.Equal("Area", One(area).Tag);
            Assert.True(One(area).GetComponent<BoxCollider>()!.IsTrigger, area);
            Assert.Equal(1, Armed(area));
        }
        Assert.All(Enumerable.Range(1, 4), i => Assert.False(Active("waterlurker_" + i)));
        Assert.All(Enumerable.Range(1, 5), i => Assert.True(DoorOf("cellar_wood01_" + i).breakable, "door " + i));
        Assert.NotNull(One("AreaLurkerSplash"));
        Assert.NotNull(One("level_door_back_hall").GetComponent<LevelDoor>());
    }

    /// <summary>An area that locks a door lies wholly on the far side of it, as the player walks on.</summary>
    [Theory]
    [InlineData("StopLurker_1_1", "cellar_wood01_2", 0, 0, 1)]
    [InlineData("StopLurker_1_2", "cellar_wood01_2", 0, 0, 1)]
    [InlineData("HitDoorEffects01", "cellar_wood01_3", 1, 0, 0)]
    [InlineData("StopLurker_2_1", "cellar_wood01_4", 0, 0, 1)]
    [InlineData("StopLurker_2_2", "cellar_wood01_4", 0, 0, 1)]
    public void A_door_area_lies_wholly_past_its_door(string area, string door, float x, float y, float z)
    {
        Open();
        var on = new Vector3(x, y, z);
        var node = One(area);
        var box = node.GetComponent<BoxCollider>()!;
        var centre = node.Position + box.Center;
        float nearEdge = Vector3.Dot(centre, on) - Vector3.Dot(box.Size, on) / 2;
        Assert.True(nearEdge > Vector3.Dot(One(door).Position, on) + 0.3f, $"{area} starts at {nearEdge:F2}, the door stands at {Vector3.Dot(One(door).Position, on):F2}");
    }

    [Fact]
    public void The_first_lurker_comes_four_seconds_after_the_splashes_and_the_guardian_keeps_calling()
    {
        Open();
        float sanity = SanitySystem.instance!.sanityAmount;
        StandIn("StartLurker_1");
        Run(3.5f);
        Assert.False(Active("waterlurker_1"));
        Assert.True(Pending("Howling") > 0);
        Run(1f);
        Assert.True(Active("waterlurker_1"));
        Assert.True(SanitySystem.instance.sanityAmount <= sanity - 5 + 0.01f, $"sanity {SanitySystem.instance.sanityAmount}");
        // Ten seconds on, the guardian's call re-arms itself every 2.5 to 10.5 s.
        Run(6);
        float next = Pending("Howling");
        Assert.InRange(next, 0.01f, 10.5f);
        Assert.Empty(session.LogSink.Errors.Select(e => e.Message));
    }

    [Fact]
    public void A_shut_door_stops_the_lurker_behind_it_and_is_beaten_on_while_an_open_one_stops_nothing_until_the_twin_area()
    {
        Open();
        StandIn("StartLurker_1");
        Run(4.5f);
        var lurker = One("waterlurker_1").GetComponent<Waterlurker>()!;

        // Door 2 stands open: the first area lets the lurker hunt on, and is spent.
        DoorOf("cellar_wood01_2").SetClosed(false, false);
        DoorOf("cellar_wood01_2").SetAngleByForce(60);
        Run(0.5f);
        StandIn("StopLurker_1_1");
        Assert.False(lurker.disabled);
        Assert.Equal(0, Armed("StopLurker_1_1"));
        Assert.False(DoorOf("cellar_wood01_2")._locked);

        // Shut, the twin further on stops it and locks the door; the beating goes on and on.
        DoorOf("cellar_wood01_2").SetAngleByForce(0);
        DoorOf("cellar_wood01_2").SetClosed(true, false);
        Run(0.3f);
        StandIn("StopLurker_1_2");
        Assert.True(lurker.disabled);
        Assert.True(DoorOf("cellar_wood01_2")._locked);
        Run(0.7f);
        Assert.True(Pending("FakeSounds01") > 0, "the first blow did not re-arm the beating");
        Run(3);
        Assert.True(Pending("FakeSounds01") > 0, "the beating stopped");

        // The third door is beaten on once, and the second's loop goes on.
        StandIn("StopLurker_2_1");
        Assert.True(DoorOf("cellar_wood01_4")._locked);
        Run(1);
        Assert.Equal(0, Pending("FakeBreakSounds03"));
        Assert.Equal(0, Pending("FakeSounds03"));
        Assert.True(Pending("FakeSounds01") > 0);
        Assert.Empty(session.LogSink.Errors.Select(e => e.Message));
    }

    [Fact]
    public void A_death_puts_the_doors_back_silences_the_howls_and_re_arms_all_the_areas_once_then_only_the_last_two()
    {
        Open();
        StandIn("StartLurker_1");
        Run(4.5f);
        StandIn("StopLurker_1_1");
        Assert.True(DoorOf("cellar_wood01_2")._locked);
        Run(1);

        CheckPointManager.LoadCheckPoint();
        Run(0.2f);
        Assert.False(DoorOf("cellar_wood01_2")._locked);
        Assert.Equal(0, Pending("Howling"));
        Assert.Equal(0, Pending("FakeSounds01"));
        float health = HealthSystem.instance!.healthAmount;
        Assert.InRange(health, 80, 94);
        Assert.Equal(MathF.Round(health), health);
        Assert.False(Active("waterlurker_1"));
        // The first death arms every start area again: one not fired yet now carries two.
        Assert.Equal(1, Armed("StartLurker_1"));
        Assert.Equal(2, Armed("StartLurker_2"));
        Assert.Equal(2, Armed("StopLurker_2_1"));

        CheckPointManager.LoadCheckPoint();
        Run(0.2f);
        Assert.Equal(1, Armed("StartLurker_1"));
        Assert.Equal(2, Armed("StartLurker_2"));
        Assert.Equal(3, Armed("StartLurker_3"));

        // A later arrival keeps the count.
        Scenario.currentScenario!.OnEnter();
        Assert.Equal(2, CheckPointManager.instance!.mlCheckPointCount);
    }

    [Fact]
    public void In_safe_mode_no_lurker_comes_and_no_door_is_locked_but_the_guardian_still_howls()
    {
        Open(difficulty: 0);
        StandIn("StartLurker_1");
        Run(5);
        Assert.False(Active("waterlurker_1"));
        Assert.True(Pending("Howling") > 0);
        StandIn("StopLurker_1_1");
        StandIn("StartLurker_2");
        Run(1);
        Assert.False(Active("waterlurker_2"));
        Assert.False(DoorOf("cellar_wood01_2")._locked);
        Assert.Equal(0, Pending("FakeBreakSounds01"));
    }
}
