/*
 * Plays the rainy hall's opening and the walk out of it in game time. The script moves on by
 * timers and by the areas the player enters, so the tests wait a set time or until a step counter
 * is reached, then read the script's local variables, the player's blocks and the doors. The first
 * two tests keep hands off; the last walks the bot from mark to mark, and the order of the marks
 * matters because each stretch relies on what the one before set off.
 */
using System.Numerics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Levels.Chapter1.RainyHall;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Playtest.Bot.Steps;

namespace Orlethane.Playtest.Tests.Levels;

/// <summary>
/// A new game in the rainy hall from its first frame, played on injected keys and mouse: the dreams, the waking and
/// the rising with hands off, then a walk through every area the script listens to.
/// </summary>
public sealed class RainyHallPlayTests : LevelTests<Scenario_00_rainy_hall>
{
    public RainyHallPlayTests()
        : base("00_rainy_hall") => Open();

    private void Walk(params string[] marks)
    {
        foreach (var mark in marks) new GoToStep("test", mark).Play(bot);
    }

    /// <summary>
    /// The position is taken from the parent of the player's node, or from the node itself when it
    /// has none.
    /// </summary>
    private static Vector3 Feet => PlayerController.instance!.Node.Parent?.Position ?? PlayerController.instance!.Node.Position;

    private static float DoorState(string door) => One(door).GetComponentInChildren<Door>()!.GetState();

    private void AssertNoErrors() => Assert.Empty(session.LogSink.Errors.Select(e => e.Message));

    [Fact]
    public void The_dreams_the_waking_and_the_rising_run_to_their_end_and_let_him_go()
    {
        Assert.True(Vector3.Distance(Feet, One("IntroStart_1").Position) < 1, $"he starts at {Feet}");
        Assert.True(PlayerController.BlockJump && PlayerController.BlockCrouch);

        Wait(20);
        // Twenty seconds in, the dreams must be under way but not over; state 8 and above counts
        // as their end below.
        Assert.InRange(Local("IntroSequenceState"), 2, 7);
        Assert.True(Feet.Y < -30, "the dreams are shown in their own rooms");

        Wait(55);
        Assert.True(Local("IntroSequenceState") >= 8, "the dreams did not end");
        // Step 18 re-arms once more; the nineteenth call does nothing.
        Assert.Equal(19, Local("BlackoutStep"));
        Assert.True(Vector3.Distance(Feet, One("PlayerStartArea_1").Position) < 1.5f, $"he rose at {Feet}");
        Assert.False(PlayerController.FreezeMovement);
        Assert.False(PlayerController.BlockJump);
        Assert.False(PlayerController.BlockCrouch);
        // A look speed factor of 1 means that the opening has left no slowing on his view.
        Assert.Equal(1, Scenario.baseMultiplierProperty.lookSpeedMul);
        Assert.True(One("AreaQuest").ActiveSelf && One("AreaQuestLook").ActiveSelf);
        AssertNoErrors();
    }

    [Fact]
    public void On_his_feet_he_has_a_while_to_look_round_before_the_walking_hint_comes()
    {
        // The setting is switched on here so that the hint can show whatever value it held before.
        Settings.showHints = true;
        Assert.True(session.Host.RunUntil(() => Local("BlackoutStep") >= 17, 90), "he never got to his feet");
        // Taken from the world's clock, so the span is game time and does not depend on how fast
        // the test runs.
        double free = session.World.Clock.Time;
        Assert.True(session.Host.RunUntil(() => Hint.instance?.Node.ActiveSelf == true, 15), "the walking hint never came");
        // With the 15 second limit on the wait, a hint passes only between 4 and 15 seconds after
        // he stands.
        double after = session.World.Clock.Time - free;
        // Seconds enough to turn about and take in the hall; it used to come up as he found his feet.
        Assert.True(after >= 4, $"the walking hint came {after:0.0} s after he stood");
        Assert.Contains("Walk", Hint.instance!.shownText, StringComparison.Ordinal);
    }

    [Fact]
    public void Walking_through_the_house_sets_off_every_area_on_the_way_out()
    {
        // The same 75 seconds that the first test takes in two parts, after which he is free to
        // walk.
        Wait(75);
        Walk("areabeginthunder", "areaendthunder", "mark_halls_corner", "narrowpassout");
        Assert.True(Local("HallwaySteps") > 0, "the footsteps never started");
        Assert.True(PlayerController.BlockJump, "the collapse blocks jumping");
        // The collapse needs this time to run to step 13, its end, where jumping is given back;
        // walking on sooner would meet it half done.
        Wait(22);
        Assert.Equal(13, Local("HallPassOutStep"));
        Assert.False(PlayerController.BlockJump, "jumping comes back at the end of the collapse");
        Assert.False(One("areanarrowhalls").ActiveSelf);

        Walk("mark_halls_corner", "areaendthunder", "areabeginthunder", "mark_stairs_foot", "mark_landing", "gallerydoor");
        Wait(1);
        // Just over a tenth shows that the door has begun to move; the wide swing is checked after
        // the gallery's scare has had its nine seconds.
        Assert.True(DoorState("door_gallery") > 0.1f, $"the gallery door stands at {DoorState("door_gallery"):0.00}");

        Walk("mark_gallery_in", "gallery");
        Wait(9);
        // Flung, the doors swing wide, not a hand's breadth.
        Assert.True(DoorState("door_gallery") > 0.8f, $"the gallery door came to rest at {DoorState("door_gallery"):0.00}");
        // The light's node may stay active, so its death is read from a colour close to black.
        Assert.True(One("PointLight_25").GetComponent<Light>()!.Colour.Length() < 0.05f, "the gallery light did not die");

        Walk("mark_vestibule_in", "areagustdoor");
        Wait(1.5f);
        Assert.True(DoorState("door_gust") > 0.1f, $"the vestibule door stands at {DoorState("door_gust"):0.00}");

        Walk("AreaDust1", "AreaDust3", "AreaDustEnd", "AreaFaint");
        // Checked only after the walk through the dust, which gives the door time to swing from
        // ajar to wide.
        Assert.True(DoorState("door_gust") > 0.8f, $"the vestibule door came to rest at {DoorState("door_gust"):0.00}");
        Assert.True(PlayerController.BlockJump, "the faint blocks jumping");
        Wait(10);
        Assert.True(Local("TimerFaintEvents") >= 8, "the faint did not reach its end");
        Assert.False(PlayerController.BlockJump || PlayerController.BlockCrouch);

        Walk("mark_back_stairs", "mark_exit_hall", "level_door_archives");
        // Read last, so that it covers errors logged anywhere on the walk, the exit door included.
        AssertNoErrors();
    }
}
