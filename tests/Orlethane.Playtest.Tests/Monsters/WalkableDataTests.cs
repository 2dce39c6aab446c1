using System.Numerics;
using Orlethane.Engine.Navigation;
using Orlethane.Game.Monsters;
using Orlethane.Game.Scripting;
using Orlethane.Playtest.Bot;
using Orlethane.Playtest.Bot.Steps;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Tests.Monsters;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>The den's script: nothing happens there but the grunt.</summary>
public sealed class Scenario_den : Scenario { }
#pragma warning restore IDE1006

/// <summary>
/// Two cellar rooms from the room kit side by side, a grunt in the west one and the player in the east one, the
/// wall between them shut but for a doorway off to the north with a plank door in it.
/// The level's own start must give the grunt a floor to walk on.
/// </summary>
public sealed class WalkableDataTests : IDisposable
{
    /// <summary>The shared wall's plane, and the doorway's middle along it.</summary>
    private const float WallX = 3f;
    private const float DoorwayZ = 1.5f;

    private static readonly Vector3 GruntAt = new(-1.5f, 0, -1.5f);
    private static readonly Vector3 PlayerAt = new(6.5f, 0, -1.5f);

    private FixtureContent? content;
    private GameSession? session;

    public void Dispose()
    {
        session?.Dispose();
        content?.Dispose();
    }

    /// <summary>What stands in the doorway.</summary>
    public enum DenDoor { None, Open, Shut, Locked, Breakable }

    private static string Den(bool doorway, DenDoor door = DenDoor.Open) => $$"""
        include: [level_services]
        nodes:
          Level: { Scenario: {} }
          Player: { prefab: player, at: [{{PlayerAt.X}}, 0, {{PlayerAt.Z}}] }
        rooms:
          west: { style: cellar, at: [0, 0, 0], size: [6, 3.2, 6] }
          east: { style: cellar, at: [6, 0, 0], size: [6, 3.2, 6] }
        openings:
        {{(doorway ? $"  - {{ between: [west, east], kind: doorway, at: {DoorwayZ} }}" : "  []")}}
        entities:
        {{(doorway && door != DenDoor.None ? $"  den_door: {{ prefab: door, at: [{WallX}, 0, {DoorwayZ}], rotation: [0, 90, 0]{Leaf(door)} }}" : "")}}
          den_grunt: { prefab: grunt, at: [{{GruntAt.X}}, 0, {{GruntAt.Z}}], active: false }
        """;

    private static string Leaf(DenDoor door) => door switch
    {
        DenDoor.Open => ", children: { Leaf: { Door: { openAmount: 1 } } }",
        DenDoor.Locked => ", children: { Leaf: { Door: { _locked: true } } }",
        DenDoor.Breakable => ", children: { Leaf: { Door: { breakable: true }, Breakable: { maxImpulse: 400, health: 60 } } }",
        _ => "",
    };

    private EnemyGrunt Open(bool doorway, DenDoor door = DenDoor.Open)
    {
        content = new FixtureContent(withArt: true).Scene("den", Den(doorway, door));
        session = new GameSession(content.Root, seed: 3);
        Orlethane.Game.Foundation.Settings.showHints = false;
        new SceneStep("test", "den").Play(new RoutePlayer(session));
        var grunt = session.World.ActiveScene.Find("Entities/den_grunt")!;
        grunt.SetActive(true);
        var g = grunt.GetComponent<EnemyGrunt>()!;
        // Deaf and blind for the walk, so that only the path decides where it goes.
        g.disableTriggers = true;
        return g;
    }

    /// <summary>Sends the grunt to the player's feet and keeps its track, a point a frame.</summary>
    private List<Vector3> WalkToPlayer(EnemyGrunt g, float seconds)
    {
        g.SetMoveSpeed(Enemy.EnemySpeedType.Walk);
        g.MoveTo(PlayerAt, 0);
        var track = new List<Vector3> { g.Node.Position };
        for (float t = 0; t < seconds; t += 1f / 60)
        {
            session!.Host.RunSeconds(1f / 60);
            track.Add(g.Node.Position);
        }
        return track;
    }

    [Theory]
    [InlineData(DenDoor.None)]
    [InlineData(DenDoor.Open)]
    public void The_grunt_walks_round_the_wall_through_the_doorway_to_the_player(DenDoor door)
    {
        var g = Open(doorway: true, door);
        Assert.NotNull(NavigationSystem.Of(session!.World).MeshOf(session.World.ActiveScene));
        var track = WalkToPlayer(g, 14);

        var end = track[^1];
        Assert.True(Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(PlayerAt.X, PlayerAt.Z)) < 0.6f, $"it stopped at {end}");
        // Where it crossed the wall's plane it was in the doorway, not through the stone.
        for (int i = 1; i < track.Count; i++)
        {
            if ((track[i - 1].X < WallX) == (track[i].X < WallX)) continue;
            Assert.InRange(track[i].Z, DoorwayZ - 0.65f, DoorwayZ + 0.65f);
        }
        // It walked on the floor all the way.
        Assert.All(track, p => Assert.InRange(p.Y, -0.05f, 0.2f));
    }

    /// <summary>Sets a grunt hunting for the lit lantern beyond the wall; the track of its hunt, 0.1 s a point.</summary>
    private List<Vector3> HuntHim(EnemyGrunt g, out bool brokeDoor)
    {
        g.disableTriggers = false;
        Orlethane.Game.Player.Inventory.instance!.HasLantern = true;
        Orlethane.Game.Player.Lantern.On(true);
        session!.Host.RunSeconds(0.5f);
        g.Notify(1, 30, PlayerAt);

        var track = new List<Vector3> { g.Node.Position };
        var health = Orlethane.Game.Player.HealthSystem.instance!;
        brokeDoor = false;
        for (int i = 0; i < 40 * 10 && health.healthAmount >= 100; i++)
        {
            session.Host.RunSeconds(0.1f);
            track.Add(g.Node.Position);
            brokeDoor |= g.State is BreakDoorState;
        }
        return track;
    }

    private float DoorAngle() => session!.World.ActiveScene.Find("Entities/den_door")!.GetComponentInChildren<Orlethane.Game.Interaction.Door>()!.currentAngle;

    [Theory]
    [InlineData(DenDoor.Open)]
    [InlineData(DenDoor.Shut)]
    [InlineData(DenDoor.Breakable)]
    public void A_grunt_that_hears_him_beyond_the_wall_comes_round_by_the_doorway_sees_the_lantern_and_strikes(DenDoor door)
    {
        var g = Open(doorway: true, door);
        var track = HuntHim(g, out bool brokeDoor);

        Assert.True(Orlethane.Game.Player.HealthSystem.instance!.healthAmount < 100, $"he was not struck; the grunt is {g.currentStateName} at {g.Node.Position}");
        // A door that can be broken is beaten down on the way; a plain one is pushed open, or no wall to it at all.
        Assert.Equal(door == DenDoor.Breakable, brokeDoor);
        if (door == DenDoor.Shut) Assert.True(DoorAngle() > 30f, $"the leaf stands at {DoorAngle():0} degrees");
        Assert.Contains(track, p => p.X > WallX);
        for (int i = 1; i < track.Count; i++)
            if ((track[i - 1].X < WallX) != (track[i].X < WallX))
                Assert.InRange(track[i].Z, DoorwayZ - 0.65f, DoorwayZ + 0.65f);
    }

    [Theory]
    [InlineData(2.1f, 0f, true)] // a stride short of the leaf, facing it: the probe starts clear of his own body
    [InlineData(1.5f, 0f, false)] // beyond the probe's metre
    [InlineData(2.1f, 180f, false)] // his back to it
    public void A_grunt_finds_a_breakable_door_a_stride_ahead_of_him(float x, float turn, bool found)
    {
        var g = Open(doorway: true, DenDoor.Breakable);
        g.Node.Position = new Vector3(x, 0, DoorwayZ);
        g.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (90f + turn) * MathF.PI / 180f);
        session!.Host.Frames(2);
        Assert.Equal(found, g.IsStuckByDoor(out var door));
        if (found) Assert.Equal(WallX, door.X, 0.01f);
    }

    [Fact]
    public void A_locked_door_holds_a_hunting_grunt_on_its_own_side()
    {
        var g = Open(doorway: true, DenDoor.Locked);
        var track = HuntHim(g, out bool brokeDoor);

        Assert.Equal(100, Orlethane.Game.Player.HealthSystem.instance!.healthAmount);
        Assert.False(brokeDoor);
        Assert.True(DoorAngle() < 5f, $"the leaf stands at {DoorAngle():0} degrees");
        Assert.All(track, p => Assert.True(p.X < WallX - 0.2f, $"it went through the door to {p}"));
        // It came to the leaf and was stopped there, not kept off by the plan.
        Assert.Contains(track, p => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(WallX, DoorwayZ)) < 0.8f);
    }

    [Fact]
    public void Without_a_doorway_the_grunt_gets_no_nearer_than_its_own_side_of_the_wall()
    {
        var g = Open(doorway: false);
        var track = WalkToPlayer(g, 8);

        Assert.All(track, p => Assert.True(p.X < WallX - 0.3f, $"it went through the wall to {p}"));
        // It still walked, to the wall nearest the player, rather than standing where it woke.
        Assert.True(track[^1].X > GruntAt.X + 3f, $"it stopped at {track[^1]}");
    }
}
