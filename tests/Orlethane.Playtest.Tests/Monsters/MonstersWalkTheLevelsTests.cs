using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Game.Foundation;
using Orlethane.Game.Monsters;
using Orlethane.Playtest.Bot;
using Orlethane.Playtest.Bot.Steps;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Tests.Monsters;

/// <summary>
/// The real levels' monsters on the real content: woken where the scene puts them and sent along a beat of their
/// level, each must get there over the floor, round the walls and through the doorways.
/// </summary>
public sealed class MonstersWalkTheLevelsTests
{
    /// <summary>Game seconds a walk may take, and the step at which its track is kept.</summary>
    private const float MaxSeconds = 60f;
    private const float Step = 0.25f;

    [Theory]
    [InlineData("03_archives", "servant_grunt_1", "PathNodeArea_5")]
    [InlineData("03_archives", "servant_grunt_3", "PathNodeArea_14")]
    [InlineData("05_wine_cellar", "grunt_normal_1", "PathNodeArea_3")]
    [InlineData("06_distillery", "grunt_normal_1", "PathNodeArea_78")]
    [InlineData("08_cellar_maze", "waterlurker_2", "water_passage")]
    [InlineData("10_teodins_room", "grunt_normal_1", "PathNodeArea_28")]
    [InlineData("12_storage", "grunt_normal_1", "PathNodeArea_159")]
    [InlineData("12_storage", "grunt_normal_2", "PathNodeArea_131")]
    public void A_monster_walks_its_beat_over_the_floor_and_never_through_a_wall(string scene, string monster, string node)
    {
        using var session = new GameSession(FixtureContent.RealContent, seed: 1);
        Settings.showHints = false;
        new SceneStep("test", scene).Play(new RoutePlayer(session));
        var entities = session.World.ActiveScene.FindRoot("Entities")!;
        var body = entities.Find(monster)!;
        var goal = Enemy.NearestPointOnNavMesh(entities.Find(node)!.Position);
        body.SetActive(true);
        var enemy = body.GetComponent<Enemy>()!;
        // Deaf and blind for the walk, so that only the floor plan decides the way.
        enemy.disableTriggers = true;
        enemy.ClearPatrolNodes();
        enemy.SetMoveSpeed(Enemy.EnemySpeedType.Walk);
        enemy.MoveTo(goal, 0);

        var track = new List<Vector3> { body.Position };
        for (float t = 0; t < MaxSeconds && Flat(body.Position - goal) > 0.3f && body.ActiveInHierarchy; t += Step)
        {
            session.Host.RunSeconds(Step);
            track.Add(body.Position);
        }
        float walked = Flat(track[^1] - track[0]);
        if (!body.ActiveInHierarchy)
            // The level takes some away when they reach an area on the way (gone round a corner, into the dark).
            Assert.True(walked > 3f, $"{monster} was switched off after {walked:0.0} m");
        else
            Assert.True(Flat(track[^1] - goal) <= 0.3f, $"{monster} stopped at {track[^1]}, {Flat(track[^1] - goal):0.0} m short of {node}, after {track.Count * Step:0} s ({enemy.Agent!.PathStatus} path)");
        // Over the floor, not on a shelf or a water surface.
        Assert.All(track, p => Assert.InRange(p.Y - track[0].Y, -0.5f, 0.5f));
        for (int i = 1; i < track.Count; i++)
        {
            var from = track[i - 1] + Vector3.UnitY;
            var along = track[i] - track[i - 1];
            if (along.LengthSquared() < 1e-6f) continue;
            if (Physics.Raycast(from, Vector3.Normalize(along), out var hit, along.Length()) && hit.Collider.Node.IsStatic)
                Assert.Fail($"{monster} passed through {hit.Collider.Node.Path} at {hit.Point}");
        }
    }

    [Fact]
    public void The_wine_cellars_first_grunt_walks_from_door_four_to_its_corner_where_the_level_takes_it_away()
    {
        using var session = new GameSession(FixtureContent.RealContent, seed: 1);
        Settings.showHints = false;
        new SceneStep("test", "05_wine_cellar").Play(new RoutePlayer(session));
        var level = Assert.IsType<Orlethane.Game.Levels.Chapter1.WineCellar.Scenario_05_wine_cellar>(Orlethane.Game.Scripting.Scenario.currentScenario);
        var grunt = session.World.ActiveScene.Find("Entities/grunt_normal_1")!;
        var start = grunt.Position;

        // The pick-up wakes it and the look sets it walking, as in play.
        level.PickEnemy("enemy_trigger", "OnPickup");
        level.LookAtEnemy("AreaHoleEvents", 1);
        Assert.True(session.Host.RunUntil(() => !grunt.ActiveInHierarchy, 40), $"the grunt is still about, at {grunt.Position}");
        Assert.True(Flat(grunt.Position - start) > 5f, $"it was taken away at {grunt.Position}, near where it woke");
        session.Host.RunSeconds(1);
        var door = session.World.ActiveScene.Find("Entities/cellar_wood01_4")!.GetComponentInChildren<Orlethane.Game.Interaction.Door>()!;
        Assert.True(door.GetState() < 0.05f, $"door 4 did not slam behind it: it stands at {door.GetState():0.00}");
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
