/*
 * Checks the back hall as it looks after different histories. Arrive writes the global flags into
 * the save and then opens the level; the constructor does not open it, so each test calls Arrive
 * before anything else. From there a test stands the player in an area, calls a callback through
 * Level or runs game time, and reads which nodes are active, which doors and levers are held, and
 * what the local counters and timers say. Some tests check only the layout, by comparing positions
 * in the scene.
 */
using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Levels.Chapter1.BackHall;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Playtest.Bot.Steps;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Tests.Levels;

/// <summary>
/// The back hall on the real content, arrived at with the global flags the branch levels would have left: the player
/// is set down inside an area so that the scene's own triggers report him, and the timers run on game time.
/// </summary>
public sealed class BackHallTests() : LevelTests<Scenario_09_back_hall>("09_back_hall", seed: 7)
{
    /// <summary>
    /// The flags must be in the save before the level opens, since its set-up chooses events and
    /// visions by them. With no arguments it is a first arrival.
    /// </summary>
    private void Arrive(params (string Name, int Value)[] globals)
    {
        foreach (var (name, value) in globals) SaveManager.data.IntKeys.SetValueSafety(name, value);
        Open();
    }

    /// <summary>
    /// Compares X and Z only, so height is ignored, and the edge counts as inside. The box is taken
    /// as lying along the axes, with no turn or scale of the node applied: a box 6 wide reaches 3
    /// to either side of its centre.
    /// </summary>
    private static bool Inside(string area, string place)
    {
        var node = One(area);
        var box = node.GetComponent<BoxCollider>()!;
        var local = One(place).Position - (node.Position + box.Center);
        return MathF.Abs(local.X) <= box.Size.X / 2 && MathF.Abs(local.Z) <= box.Size.Z / 2;
    }

    /// <summary>
    /// Looks through inactive children as well, so a lever that is switched off is still found.
    /// </summary>
    private static Lever LeverOf(string name) => One(name).GetComponentInChildren<Lever>(includeInactive: true)!;

    private static LevelDoor LevelDoorOf(string name) => One(name).GetComponent<LevelDoor>()!;

    [Fact]
    public void The_first_arrival_leaves_the_branch_events_asleep_the_lever_stuck_and_the_machine_room_locked()
    {
        Arrive();
        Assert.Empty(session.LogSink.Errors.Select(e => e.Message));
        // A lower limit above zero keeps the joint from passing its middle, so the lever cannot be
        // pulled down.
        Assert.True(LeverOf("elevator_lever_1").isStuck && LeverOf("elevator_lever_1").joint!.MinLimit > 0, "the lever is not held at its top");
        Assert.True(LevelDoorOf("level_wood_4").locked);
        Assert.True(Active("fountain_childsnake_1") && Active("childsnake_floor_water_normal_1"));
        foreach (var name in new[]
        {
            "fountain_childsnake_blood_1", "childsnake_floor_water_blood_1", "grunt_trail_1", "Even01Slime02_2", "Even02Slime_18",
            "LorquinVisionArea_1_1", "LorquinVisionArea_1_2", "LorquinVisionArea_2_1", "LorquinVisionArea_2_2",
        })
            Assert.False(Active(name), name + " is showing");
        Assert.All(Enumerable.Range(1, 10), n => Assert.False(Active("SlimeDamageArea_" + n)));
        Assert.All(Enumerable.Range(1, 10), n => Assert.Equal("Area", One("SlimeDamageArea_" + n).Tag));
        Assert.All(new[] { "AreaFlashTrigger", "AreaShowDoor" }, a => Assert.Equal("Area", One(a).Tag));
        Assert.Equal(0, Local("EventBloodFountain"));
    }

    [Fact]
    public void Each_branch_has_its_arrival_covered_by_its_visions_and_the_way_from_the_machine_room_to_the_cage_misses_the_side_door()
    {
        Arrive();
        foreach (var area in new[] { "LorquinVisionArea_1_1", "LorquinVisionArea_1_2" })
            Assert.All(new[] { "PlayerStartArea_10", "PlayerStartArea_11" }, start => Assert.True(Inside(area, start), $"{start} lies outside {area}"));
        foreach (var area in new[] { "LorquinVisionArea_2_1", "LorquinVisionArea_2_2" })
            Assert.True(Inside(area, "PlayerStartArea_12"), $"PlayerStartArea_12 lies outside {area}");
        // The side door stands in the west wall; the machine room's door and the cage's gate both open off the east.
        float side = One("castle_1").Position.X;
        // X grows towards the east: both places must lie more than ten units east of the side
        // door.
        Assert.True(One("PlayerStartArea_13").Position.X > side + 10 && One("elevator_door_1").Position.X > side + 10);
        // The slime keeps clear of the east side's straight way from the machine room to the cage.
        var from = One("PlayerStartArea_13").Position;
        var to = One("elevator_door_1").Position;
        foreach (var n in Enumerable.Range(1, 10))
        {
            var slime = One("SlimeDamageArea_" + n).Position;
            // Finds how far along the way the point nearest the slime lies, from 0 at the start to
            // 1 at the end; the clamp keeps it between the two. With a way from (0,0,0) to
            // (10,0,0) and slime at (4,0,3), t is 40/100 = 0.4, the nearest point is (4,0,0) and
            // the distance 3, which passes.
            var t = Math.Clamp(Vector3.Dot(slime - from, to - from) / (to - from).LengthSquared(), 0, 1);
            Assert.True(Vector3.Distance(slime, from + t * (to - from)) > 1.6f, $"SlimeDamageArea_{n} lies on the way to the cage");
        }
    }

    [Theory]
    [InlineData("LorquinVisionArea_1_1")]
    [InlineData("LorquinVisionArea_1_2")]
    public void A_vision_holds_the_world_back_for_as_long_as_its_voices_speak(string area)
    {
        Arrive();
        // The areas are asleep on a first arrival, so this one is woken before the player is set
        // down in it.
        One(area).SetActive(true);
        StandIn(area);
        Run(3f);
        Assert.True(Game.Audio.Voice.GetEffectVoiceActive(), "the vision's voices did not start");
        float spoken = 3f;
        // A voice may be silent between two lines, so the loop goes on while anything is left in
        // infos. Every quarter second the vision's speed record must still be there; the limit of
        // 40 seconds stops voices that never end.
        while (Game.Audio.Voice.GetEffectVoiceActive() || Game.Audio.Voice.instance!.infos.Count > 0)
        {
            Assert.True(PlayerController.IsContainSpeedMultiplier(Flashback.SpeedRecord), $"the vision ended {spoken:0.0} s in while its voices went on");
            Assert.True(spoken < 40f, "the voices never ended");
            Run(0.25f);
            spoken += 0.25f;
        }
        Run(3f);
        Assert.False(PlayerController.IsContainSpeedMultiplier(Flashback.SpeedRecord), "the vision did not end after its voices");
    }

    [Fact]
    public void Arriving_with_the_machine_running_and_both_finds_runs_the_guardian_and_the_blood_fountain_together()
    {
        // The guardian and the fountain are both due with these flags, and neither may keep the
        // other from starting.
        Arrive(("ElevatorMachineRunning", 1), ("GuidingRod", 3), ("PickedMachineInstructions", 1));
        Assert.Equal(1, Local("EventGuardianNear"));
        Assert.Equal(1, Local("EventBloodFountain"));
        Assert.False(LeverOf("elevator_lever_1").isStuck);
        Assert.True(LevelDoorOf("level_wood_4").locked);
        Assert.True(One("castle_1").GetComponentInChildren<Door>()!._locked);
        Assert.False(Active("fountain_childsnake_1"));
        Assert.True(Active("fountain_childsnake_blood_1") && Active("SlimeDamageArea_1") && Active("SlimeDamageArea_10") && Active("Even01Slime04_5"));
        // The four script areas must be off while these events run.
        Assert.All(Enumerable.Range(1, 4), n => Assert.False(Active("ScriptArea_" + n)));
        Assert.False(Active("SlimeDamageArea_5"));

        // The guardian passes: the lights die and the second growth of slime spreads.
        Run(4);
        Assert.False(One("chandelier_simple_3").GetComponent<LampLitController>()!.lit);
        Assert.False(One("candlestick_wall_9").GetComponent<LampLitController>()!.lit);
        // The second argument of Range is a count, so this covers areas 3 to 9. Area 5, checked as
        // off on arrival, is among them.
        Assert.All(Enumerable.Range(3, 7), n => Assert.True(Active("SlimeDamageArea_" + n), "slime " + n));
        Assert.True(Active("Even02Slime_25"));
        Assert.Empty(session.LogSink.Errors.Select(e => e.Message));
    }

    /// <summary>
    /// The first two columns give the order in which the branches were done, with 0 for not done.
    /// In an area's name the first digit is the branch and the second the vision. Row five: branch
    /// 12 was done first, 10-11 second and vision 1 seen, so the second vision waits on branch
    /// 10-11, in area 1_2. Both finds together, or a last vision of 2, leave none waiting.
    /// </summary>
    public static TheoryData<int, int, int, int, string?> Visions => new()
    {
        // branch 10-11 done as, branch 12 done as, both finds, last vision -> the area waiting
        { 0, 0, 0, 0, null },
        { 1, 0, 0, 0, "LorquinVisionArea_1_1" },
        { 0, 1, 0, 0, "LorquinVisionArea_2_1" },
        { 0, 1, 1, 0, null },
        { 2, 1, 0, 1, "LorquinVisionArea_1_2" },
        { 1, 2, 0, 1, "LorquinVisionArea_2_2" },
        { 1, 2, 1, 1, null },
        { 2, 1, 0, 2, null },
    };

    [Theory]
    [MemberData(nameof(Visions))]
    public void One_vision_at_most_waits_for_the_branches_done_and_the_last_vision_seen(int first, int second, int finds, int last, string? expected)
    {
        // One column sets both finds: 1 becomes 3 for the rod and 1 for the instructions, and 0
        // leaves both at nothing.
        Arrive(("CompletedLevel_10_11", first), ("CompletedLevel_12", second), ("GuidingRod", finds * 3), ("PickedMachineInstructions", finds),
            ("LastLorquinVisionTriggered", last));
        var active = new[] { "LorquinVisionArea_1_1", "LorquinVisionArea_1_2", "LorquinVisionArea_2_1", "LorquinVisionArea_2_2" }.Where(Active).ToArray();
        // Comparing whole lists also catches a second area left active beside the right one.
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, active);
    }

    [Fact]
    public void After_the_first_vision_from_the_storage_branch_the_study_branch_brings_the_second()
    {
        Arrive(("CompletedLevel_12", 1));
        Assert.True(Active("LorquinVisionArea_2_1"));
        Level.CollideWithLorquinVision_1();
        Assert.Equal(1, Global("LastLorquinVisionTriggered"));
        Assert.False(Active("LorquinVisionArea_2_1"));
        SaveManager.data.IntKeys.SetValueSafety("CompletedLevel_10_11", 2);
        // Repeats the set-up in the open level, standing in for a return from the other branch
        // with its flag now written.
        Level.SetUpLorquinVisionAreas();
        Assert.True(Active("LorquinVisionArea_1_2"));
    }

    [Fact]
    public void The_petal_trail_runs_once_opens_the_cage_gate_and_gives_the_music_back_twenty_seconds_after_its_end()
    {
        Arrive();
        StandIn("AreaFlashTrigger");
        // The trail is at 5 after 10.6 seconds and at 6 by 11.2, so its end falls between. The
        // twenty-second timer started there has run for at most 0.6 seconds, which puts it between
        // 19 and 20.
        Run(10.6f);
        Assert.Equal(5, Local("Trail"));
        Run(0.6f);
        Assert.Equal(6, Local("Trail"));
        Assert.True(One("elevator_door_1").GetComponentInChildren<Door>()!.GetState() > 0, "the cage's gate did not swing open");
        Assert.InRange(TimerManager.GetTimerTimeLeft("trailkill"), 19, 20);
        // Outlasts that timer; the trail must neither count on nor start again.
        Run(21);
        Assert.Equal(6, Local("Trail"));
        Assert.Equal(0, TimerManager.GetTimerTimeLeft("trail"));
        Assert.Empty(session.LogSink.Errors.Select(e => e.Message));
    }

    [Fact]
    public void The_machine_room_door_asks_for_its_key_tells_him_to_use_it_and_opens_to_it()
    {
        Arrive();
        Level.InteractMachineRoomDoor("level_wood_4");
        Assert.True(Journal.QuestIsAdded("MachineRoomDoorLocked"));

        Level.GiveItemFromFile("key_jar_1_item", "key_jar");
        Level.InteractMachineRoomDoor("level_wood_4");
        Run(1.7f);
        // The door must answer to a touch again 1.7 seconds later, so its callback name has to be
        // back in place.
        Assert.Equal(nameof(Scenario_09_back_hall.InteractMachineRoomDoor), LevelDoorOf("level_wood_4").playerInteractCallback);

        Level.UnlockMachineRoomDoor("key_jar_1_item", "level_wood_4");
        Assert.False(LevelDoorOf("level_wood_4").locked);
        // This key is used up by the lock.
        Assert.False(Inventory.HasItem("key_jar_1_item"));
        Assert.True(Journal.QuestIsCompleted("MachineRoomDoorLocked"));
    }

    [Fact]
    public void The_lever_only_complains_until_the_machine_runs_and_pulled_down_it_shuts_the_gate_and_starts_the_ride()
    {
        Arrive();
        Level.InteractElevatorLever("elevator_lever_1");
        Assert.True(Journal.QuestIsAdded("09StartElevator"));

        // A state of 0 is the lever at its middle and must start nothing; only -1, fully down,
        // sets off the ride.
        Level.PullElevatorLever("elevator_lever_1", 0);
        Assert.Equal(0, TimerManager.GetTimerTimeLeft("StartElevator"));
        Level.PullElevatorLever("elevator_lever_1", -1);
        // The reverse of its hold on arrival: an upper limit below zero keeps it from coming back
        // up.
        Assert.True(LeverOf("elevator_lever_1").isStuck && LeverOf("elevator_lever_1").joint!.MaxLimit < 0, "the lever is not held at its bottom");
        Assert.True(One("elevator_door_1").GetComponentInChildren<Door>()!._locked);
        // No game time has run since the pull, so nearly all of the two seconds must be left.
        Assert.InRange(TimerManager.GetTimerTimeLeft("StartElevator"), 1.9f, 2);
    }
}
