using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Interaction;
using Orlethane.Game.Levels.Chapter1.EntranceHall;

namespace Orlethane.Game.Tests.Levels.Chapter1.EntranceHall;

public sealed class EntranceHallSceneTests : IDisposable
{
    private const string SceneName = "02_entrance_hall";

    /// <summary>Every name the hall's script reaches besides the slime, as its scene must hold them.</summary>
    private static readonly string[] ScriptNames =
    [
        "PlayerStartArea_1", "level_wood_2", "castle_1", "castle_arched01_1", "web_1", "PointLightAcid", "LargeGate",
        "castle_gate_arched01_1", "PointLight_15", "slime_static_slime_6way_1", "slime_static_slime_6way_2", "BirdSound",
        "Whirl01", "Whirl02", "Whirl03", "AreaTrail_1", "AreaTrailDoor", "PointLight_2", "BoxLight_2", "chandelier_simple_4",
        .. Enumerable.Range(1, 3).SelectMany(e => Enumerable.Range(1, 3).SelectMany(i => new[] { $"PointLightx{e}_{i}", $"AreaSlime{e}_{i}" })),
        "AreaFogFall1", "AreaFogFall2", "AreaFogFall3",
    ];

    private static readonly string[] CollideAreas = ["ScareBirds", "AreaGiveQuestWeb", "AreaCollideFlash", "LabHint", "ArchiveHint"];

    private static readonly string[] DamageAreas = Enumerable.Range(1, 6).Select(i => "SlimeDamageArea_" + i).ToArray();

    /// <summary>The lanes from the stair foot to every way out of the hall, as the burning floor must leave them.</summary>
    private static readonly (string From, string To)[] Lanes =
    [
        ("mark_stair_foot", "mark_hall_middle"), ("mark_hall_middle", "mark_hall_south"), ("mark_hall_south", "mark_archives_way"),
        ("mark_hall_south", "mark_lab_way"), ("mark_stair_foot", "mark_cellar_way"), ("mark_stair_foot", "mark_study_way"),
        ("mark_hall_south", "mark_lodge_way"), ("mark_archives_way", "PlayerStartArea_2"), ("mark_lab_way", "mark_lab_stair_top"),
        ("mark_cellar_way", "mark_cellar_stair_top"), ("mark_study_way", "PlayerStartArea_4"),
    ];

    private readonly LevelScene level = new(SceneName);

    public void Dispose() => level.Dispose();

    private Scene Scene => level.Scene;

    private Node Entity(string path) => level.Entity(path);

    private static IEnumerable<string> AllSlime =>
        Scenario_02_entrance_hall.SlimeOfEvent1.Concat(Scenario_02_entrance_hall.SlimeOfEvent2).Concat(Scenario_02_entrance_hall.SlimeOfEvent3);

    [Fact]
    public void The_scene_holds_every_name_its_script_reaches_and_what_waits_for_an_event_starts_off()
    {
        level.AssertLoadedCleanly();
        Assert.All(ScriptNames, name => Entity(name));
        Assert.All(CollideAreas, name =>
        {
            var area = Entity(name);
            Assert.Equal("Area", area.Tag);
            Assert.True(area.GetComponent<BoxCollider>()?.IsTrigger, name + " is not a trigger");
        });
        Assert.Equal(87, AllSlime.Distinct().Count());
        Assert.All(AllSlime.Concat(DamageAreas).Append("slime_static_slime_6way_1"), name => Assert.False(Entity(name).ActiveSelf, name + " must wait for its event"));
        Assert.True(Entity("level_wood_2").GetComponent<LevelDoor>()!.locked);
        Assert.True(Entity("castle_arched01_1").GetComponentInChildren<Door>()!._locked);
    }

    [Fact]
    public void The_web_seals_its_passage_and_only_the_script_can_break_it()
    {
        var web = Entity("web_1");
        var wall = web.GetComponent<BoxCollider>()!;
        Assert.False(wall.IsTrigger);
        // Turned across the passage: its width runs along the passage's 2.6 m, floor to ceiling.
        Assert.True(wall.Size.X >= 2.6f && wall.Size.Y >= 3f, $"the web is {wall.Size}");
        Assert.True(web.GetComponent<Breakable>()!.maxImpulse > 1000);
    }

    [Fact]
    public void The_burning_floor_of_every_event_leaves_each_way_out_of_the_hall_open()
    {
        var boxes = DamageAreas.Select(name =>
        {
            var area = Entity(name);
            var c = area.GetComponent<BoxCollider>()!;
            var centre = area.Position + c.Center;
            return (name, Min: centre - c.Size / 2, Max: centre + c.Size / 2);
        }).ToArray();
        foreach (var (from, to) in Lanes)
        {
            var a = Entity(from).Position;
            var b = Entity(to).Position;
            for (float t = 0; t <= 1; t += 0.02f)
            {
                var p = Vector3.Lerp(a, b, t);
                // The body is about 0.4 m across: a lane must miss each burning box by that much.
                var hit = boxes.FirstOrDefault(x => p.X > x.Min.X - 0.4f && p.X < x.Max.X + 0.4f && p.Z > x.Min.Z - 0.4f && p.Z < x.Max.Z + 0.4f);
                Assert.True(hit.name == null, $"the lane {from} to {to} crosses {hit.name} at {p}");
            }
        }
    }

    [Theory]
    [InlineData("PlayerStartArea_2", "level_door_archives")]
    [InlineData("PlayerStartArea_3", "level_door_lab")]
    [InlineData("PlayerStartArea_4", "level_wood_2")]
    public void A_return_arrives_far_enough_from_its_door_that_the_slime_has_let_him_go_before_he_can_leave(string start, string door)
    {
        // The slowing lasts up to 8.5 s from arrival; at 0.8 of a 2 m/s walk that is under 14 m, and turning round
        // costs him a second or two: 10 m in a straight line keeps every walk back longer than the slowing.
        float distance = Vector3.Distance(Entity(start).Position, Entity(door).Position);
        Assert.True(distance >= 10, $"{start} stands {distance:F1} m from {door}");
    }
}
