using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Levels.Chapter1.WineCellar;
using Orlethane.Playtest.Bot;
using Orlethane.Playtest.Bot.Steps;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Tests.Levels;

/// <summary>
/// The wine cellar on its own scene: what its layout must give the script. The cask that holds door 3 has to be movable, the thrown cask has to stay in the press room, and
/// the cave-in has to roll the right cask at him and pile its stones where door 7 swings.
/// </summary>
public sealed class WineCellarSceneTests : LevelTests<Scenario_05_wine_cellar>
{
    public WineCellarSceneTests()
        : base("05_wine_cellar", seed: 5)
    {
        Settings.showHints = false;
        Open();
    }

    private static Door DoorOf(string name) => One(name).GetComponentInChildren<Door>()!;

    private static Rigidbody BodyOf(string name) => One(name).GetComponentInChildren<Rigidbody>()!;

    [Fact]
    public void The_scene_loads_clean_with_its_script_areas_tagged_and_the_escape_and_the_cave_in_waiting()
    {
        Assert.Empty(session.LogSink.Errors.Select(e => e.Message));
        foreach (var area in new[] { "AreaRemoveDoorEvent", "AreaUnlockDoor", "AreaBeginMoan", "AreaCeilingActivate", "AreaHoleEvents", "AreaBangDoor",
            "AreaEnemyHint", "AreaGiveSanity", "AreaEnemyEvent_2", "AreaEnemyEvent_3", "AreaOtherEscape", "AreaBlockDoor_1", "AreaBlockDoor_2", "AreaBlockDoor_3" })
        {
            Assert.Equal("Area", One(area).Tag);
            Assert.True(One(area).GetComponent<BoxCollider>()?.IsTrigger, area + " is not a trigger");
        }
        foreach (var waiting in new[] { "AreaOtherEscape", "AreaGiveSanity", "grunt_normal_1", "Rock_1", "Rock_5", "rock_small_1", "wood_box01_19", "InsanityArea_2", "AreaCeiling" })
            Assert.False(One(waiting).ActiveSelf, waiting + " must wait for the script");
        Assert.True(DoorOf("cellar_wood01_3")._locked);
        Assert.True(DoorOf("cellar_wood01_5")._locked);
    }

    [Fact]
    public void The_cask_pushed_off_door_3_frees_it()
    {
        BodyOf("BarrelBlock").AddForce(new Vector3(-4f, 0, 0), ForceMode.VelocityChange);
        Wait(2);
        Assert.False(DoorOf("cellar_wood01_3")._locked);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)] // where the level puts it
    [InlineData(0f, -0.15f, 0f)] // nudged a hand's breadth off the door
    [InlineData(0.15f, 0f, 30f)] // shoved aside and turned
    [InlineData(-0.1f, -0.05f, -60f)]
    public void The_cask_thrown_out_by_door_3_comes_to_rest_in_the_press_room_clear_of_both_doorways(float dx, float dz, float turn)
    {
        var cask = BodyOf("BarrelBlock");
        cask.Teleport(cask.Position + new Vector3(dx, 0, dz), Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180));
        Wait(0.5f);
        Level.CollideAreaOtherEscape("Player", "AreaOtherEscape", 1);
        Wait(5);
        var at = cask.Position;
        Assert.InRange(at.X, -3f, 3f);
        Assert.InRange(at.Z, 19f, 25f);
        Assert.InRange(at.Y, -0.1f, 3.2f);
        Assert.Equal(1, DoorOf("cellar_wood01_3").GetSwingDoorState());
        // Not in the way in front of door 3, nor in front of the doorway from the hall (x -2 in the south wall).
        var door = One("cellar_wood01_3").Position;
        Assert.False(MathF.Abs(at.X - door.X) < 1.3f && door.Z - at.Z < 1.5f, $"the cask lies in door 3's way at {at}");
        Assert.False(MathF.Abs(at.X + 2) < 1.3f && at.Z < 20.5f, $"the cask lies in the doorway from the hall at {at}");
    }

    [Theory]
    [InlineData(0.15f)] // just flung
    [InlineData(0.25f)] // the second push just given
    public void Door_3_burst_open_stays_wide_open_after_a_return_from_the_menu_cuts_its_swing(float cutAfter)
    {
        Level.CollideAreaOtherEscape("Player", "AreaOtherEscape", 1);
        Run(cutAfter);
        var door = DoorOf("cellar_wood01_3");
        Assert.InRange(door.currentAngle, 5f, 80f);
        Assert.True(Reloading.Allowed(), "the game would not quit to the menu");
        var reloading = new Reloading(bot);
        reloading.Between(new WaitStep("test", 0));
        Assert.Equal(1, reloading.Count);
        Run(5);
        door = DoorOf("cellar_wood01_3");
        Assert.Equal(1, door.GetSwingDoorState());
        Assert.False(door._locked);
        Assert.Empty(session.LogSink.Errors);
    }

    [Theory]
    [InlineData(null, "BarrelAreaBlockDoor_2")] // no area entered: the middle cask
    [InlineData("AreaBlockDoor_3", "BarrelAreaBlockDoor_3")]
    public void The_cave_in_rolls_the_cask_beside_him_through_his_area_and_heaps_the_stones_in_door_7s_swing(string? stoodIn, string rolls)
    {
        if (stoodIn != null) Level.CollideBlockDoor("Player", stoodIn, 1);
        Level.PickCoin("Chemical_2", "OnPickup");
        // Step 6 sets it rolling; step 9, a second later, throws every cask back.
        Wait(3.7f);
        Assert.True(BodyOf(rolls).Position.Z < 8.4f, $"{rolls} did not roll into his place, it stopped at {BodyOf(rolls).Position.Z}");
        Wait(2.5f);
        Assert.True(DoorOf("cellar_wood01_7").GetState() == 0f, "door 7 is not shut");
        // The beams come down inside the store, not through its vault.
        foreach (var beam in new[] { "wood_beam_1", "wood_beam_2" })
        {
            var at = BodyOf(beam).Position;
            Assert.InRange(at.X, -12f, -4f);
            Assert.InRange(at.Y, 0f, 3f);
        }
        foreach (var rock in new[] { "Rock_1", "Rock_2", "Rock_3", "Rock_4", "Rock_5" })
        {
            var at = BodyOf(rock).Position;
            Assert.True(One(rock).ActiveSelf);
            Assert.InRange(at.X, -6f, -4f);
            Assert.InRange(at.Z, 8f, 10.2f);
        }
    }
}
