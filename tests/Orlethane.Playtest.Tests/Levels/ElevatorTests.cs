using Orlethane.Game.Foundation;
using Orlethane.Game.Levels.Chapter1.Elevator;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;

namespace Orlethane.Playtest.Tests.Levels;

/// <summary>The elevator's ride on the real content, timed from the moment the level is released.</summary>
public sealed class ElevatorTests : LevelTests<Scenario_14_elevator>
{
    /// <summary>Half the height of the shaft wall, metres: its lowest edge lies this far below its entity.</summary>
    private const float HalfWall = 45f;

    public ElevatorTests()
        : base("14_elevator", seed: 7)
    {
        Settings.showHints = false;
        LoadPastCover();
    }

    [Fact]
    public void The_ride_takes_37_seconds_with_the_shaft_wall_beside_the_cage_until_the_crash_blacks_it_out()
    {
        var wall = Entity("elevator_wall01_1");
        float start = wall.Position.Y;
        float atJolt = 0;
        // Until the fade at the bottom (33.5 s) the wall must reach from below the cage's floor to above its roof.
        for (float t = 0; t < 33.5f; t += 0.5f)
        {
            session.Host.RunSeconds(0.5f);
            Assert.True(wall.Position.Y - HalfWall < -0.2f && wall.Position.Y + HalfWall > 3f, $"at {t + 0.5f:0.0} s the wall stands at {wall.Position.Y:0.0}");
            if (Local("ElevatorEventState2") == 4 && atJolt == 0) atJolt = wall.Position.Y;
        }
        Assert.InRange(atJolt - start, 18f, 23f);
        Assert.Equal(5, Local("ElevatorEventState1") + 1);
        session.Host.RunSeconds(3);
        Assert.True(wall.Position.Y - start >= 56, $"the wall moved only {wall.Position.Y - start:0.0} m");
        Assert.Equal("", LoadingScreen.nextMap);
        session.Host.RunSeconds(1);
        Assert.Equal("15_prison_south", LoadingScreen.nextMap);
        Assert.Equal("PlayerStartArea_1", LoadingScreen.position);
        Assert.Empty(session.LogSink.Errors);
    }

    [Fact]
    public void The_ride_ends_in_the_prison_south_wing_at_its_first_start_with_nothing_logged_as_a_fault()
    {
        Assert.True(session.Host.RunUntil(() => session.World.ActiveScene.Name == "15_prison_south" && session.World.ActiveScene.IsLoaded, 45), Errors);
        session.Host.Frames(2);
        var start = One("PlayerStartArea_1").Position;
        var feet = PlayerController.GetBody()!.Node.Position;
        Assert.True(MathF.Abs(start.X - feet.X) < 0.5f && MathF.Abs(start.Z - feet.Z) < 0.5f, $"he stands at {feet}, not at {start}");
        Assert.Empty(session.LogSink.Errors);
    }
}
