using Orlethane.Game.Scripting;
using Orlethane.Playtest.Plan;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Tests.Plan;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>The stair house's script: nothing happens there.</summary>
public sealed class Scenario_stair_house : Scenario { }
#pragma warning restore IDE1006

/// <summary>
/// A cellar and, up a flight of stairs to the north, a room 2.4 m higher whose drawn bounds reach down the flight;
/// a stone ledge stands where the cellar's picture is taken from. Each picture is from eye height over the floor
/// under the eye, never from inside a floor or a ledge.
/// </summary>
public sealed class RoomViewsTests : IDisposable
{
    private const string House = """
        include: [level_services]
        nodes:
          Level: { Scenario: {} }
          Player: { prefab: player, at: [0, 0, 0] }
        rooms:
          cellar: { style: cellar, at: [0, 0, 0], size: [6, 3.4, 8] }
          upper:  { style: study,  at: [0, 2.4, 8], size: [6, 3.4, 6] }
          side:   { style: study,  at: [5.4, 2.4, 8], size: [4, 3.4, 8] }
        openings:
          - { between: [cellar, upper], kind: stairs, width: 2 }
          - { between: [upper, side], kind: doorway }
        entities:
          ledge: { at: [0, 0, -3], static: true, BoxCollider: { Size: [3, 1, 2], Center: [0, 0.5, 0] } }
        """;

    private readonly FixtureContent content = new FixtureContent(withArt: true).Scene("stair_house", House);
    private readonly GameSession session;

    public RoomViewsTests()
    {
        session = new GameSession(content.Root);
        Assert.Null(SceneOpening.Open(session, "stair_house"));
    }

    public void Dispose()
    {
        session.Dispose();
        content.Dispose();
    }

    [Theory]
    [InlineData("cellar", 1.0f)]
    [InlineData("upper", 2.4f)]
    public void Each_room_is_seen_from_eye_height_over_what_is_under_the_eye(string room, float floor)
    {
        var view = RoomViews.Of(session.World, "room").Single(v => v.Room == room);
        Assert.Equal(floor + RoomViews.EyeHeight, view.Eye.Y, 0.05f);
        Assert.InRange(view.Target.Y, floor, floor + RoomViews.EyeHeight);
    }

    [Fact]
    public void A_room_the_way_leads_into_is_seen_from_a_step_inside_its_way_in_looking_across_it()
    {
        // The side room runs from x 3.4 to 7.4 and is longer north to south; the way in is the door in its west wall.
        var view = RoomViews.Of(session.World, "room").Single(v => v.Room == "side");
        Assert.InRange(view.Eye.X, 3.9f, 4.7f);
        Assert.InRange(view.Eye.Z, 7f, 9f);
        Assert.True(view.Target.X > view.Eye.X + 2, "the eye does not look in across the room from its way in");
    }
}
