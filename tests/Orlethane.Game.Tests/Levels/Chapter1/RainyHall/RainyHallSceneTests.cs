/*
 * Loads the rainy hall's real scene and checks its layout: the names and triggers its script
 * needs, which room things stand in, and one walking distance. The constructor loads it through
 * LevelScene with a RoomBoxes as section handler, which keeps rooms as plain boxes and notes the
 * joined ones instead of building geometry. The tests then compare entity positions with those
 * boxes, or with trigger boxes made by Box. xUnit makes a new instance for each test case, so each
 * starts from a fresh load.
 */
using System.Globalization;
using System.Numerics;
using Orlethane.Engine.Content;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Tests.Levels.Chapter1.RainyHall;

public sealed class RainyHallSceneTests : IDisposable
{
    private const string SceneName = "00_rainy_hall";

    /// <summary>Every name the rainy hall's script reaches, as its scene must hold them.</summary>
    private static readonly string[] ScriptNames =
    [
        "IntroStart_1", "IntroStart_2", "IntroStart_3", "IntroStart_4", "PlayerStartArea_1",
        "Arealook1", "Arealook2", "Arealook3", "Arealook4",
        "Arealookhall1", "Arealookhall2", "Arealookhall3", "Arealookhall3_1", "Areafaintlook_1", "Areafaintlook_2",
        "AreaThunder", "AreaFlowWater", "AreaRose",
        "spotthunder_1", "spotthunder_2", "spotthunder_3", "spotthunder_4", "spotthunder_5",
        "pointthunder_1", "pointthunder_2", "pointthunder_3", "pointthunder_4", "pointthunder_5", "pointthunder_6", "pointthunder_7",
        "ambthunder_1", "ambthunder_2", "ambthunder_3",
        "AreaHallPS_1", "AreaHallPS_2", "AreaHallPS_3", "AreaHallPS_4", "AreaHallPS_5", "AreaHallPS_6", "AreaHallPS_7", "AreaHallPS_8", "AreaHallPS_9",
        "chand1/Body_3", "chand2/Body_3", "chandelier_simple_3/Body_3",
        "door_gallery", "door_gust", "chandelier_nice_1", "candlestick_floor_2", "PointLight_25", "gallery_1", "AreaDust_4",
        "AreaDust1_ps", "AreaDust2_ps", "AreaDust3_ps", "AreaDustEnd_ps",
        "LargeGate", "AreaLargeGate", "AreaQuest", "AreaQuestLook",
    ];

    /// <summary>The areas that report the player to the script; each must be a tagged trigger.</summary>
    private static readonly string[] CollideAreas =
    [
        "areanarrowhalls", "areabeginthunder", "areaendthunder", "narrowpassout", "gallerydoor", "gallery", "areagustdoor",
        "AreaDust1", "AreaDust2", "AreaDust3", "AreaDustEnd", "AreaFaint", "AreaQuest", "AreaQuestLook",
    ];

    private readonly RoomBoxes rooms = new();
    private readonly LevelScene level;

    /// <summary>
    /// The field initializer has made rooms before this body runs, and loading the scene fills it,
    /// so a test can query it at once.
    /// </summary>
    public RainyHallSceneTests() => level = new LevelScene(SceneName, rooms);

    public void Dispose() => level.Dispose();

    private Scene Scene => level.Scene;

    private Node Entity(string path) => level.Entity(path);

    [Fact]
    public void TheSceneLoadsWithEveryNameItsScriptReachesAndEveryAreaAsATaggedTrigger()
    {
        // Comes first so that a failed load shows its logged errors rather than a missing name
        // further down.
        level.AssertLoadedCleanly();
        Assert.NotNull(Scene.FindRoot("Player"));
        Assert.All(ScriptNames, name => Entity(name));
        Assert.All(CollideAreas, name =>
        {
            var area = Entity(name);
            Assert.Equal("Area", area.Tag);
            Assert.True(area.GetComponent<BoxCollider>()?.IsTrigger, name + " is not a trigger");
        });
        Assert.All(new[] { "chand1", "chand2", "chandelier_simple_3" }, c => Assert.NotNull(Entity(c + "/Body_3").GetComponent<Rigidbody>()));
        Assert.All(new[] { "AreaQuest", "AreaQuestLook" }, a => Assert.False(Entity(a).ActiveSelf, a + " must wait for the script"));
    }

    [Fact]
    public void EveryEntityStandsInsideARoomAndEachDreamHasAClosedRoomOfItsOwn()
    {
        // Looks only at the direct children of Entities and only at their positions, not their
        // extents; the strays' names and places make up the failure message.
        var outside = Scene.Find("Entities")!.Children
            .Where(e => rooms.RoomAt(e.Position) == null)
            .Select(e => e.Name + " " + e.Position.ToString("F2", CultureInfo.InvariantCulture));
        Assert.Empty(outside);

        // The check above lets the null-forgiving mark stand: an IntroStart outside the rooms
        // would already have failed there.
        var dreams = Enumerable.Range(1, 4).Select(i => rooms.RoomAt(Entity("IntroStart_" + i).Position)!).ToArray();
        Assert.Equal(4, dreams.Distinct().Count());
        // Joined holds each room named by an opening's between list, so a room absent from it is
        // closed.
        Assert.All(dreams, d => Assert.DoesNotContain(d, rooms.Joined));
        Assert.DoesNotContain(rooms.RoomAt(Entity("PlayerStartArea_1").Position), dreams);
    }

    [Theory]
    [InlineData("PlayerStartArea_1", "AreaQuest")]
    [InlineData("narrowpassout", "areanarrowhalls")]
    public void APlaceLiesInsideTheAreaThatFramesIt(string inner, string outer)
    {
        var box = Box(Entity(outer));
        Assert.True(box.Contains(Entity(inner).Position), $"{inner} is outside {outer}");
    }

    [Fact]
    public void TheExitLiesFarEnoughFromTheFaintForItsBlocksToBeLiftedFirst()
    {
        // Eight steps of a second each at up to 2 m/s: the way out must take longer even in a straight line.
        float distance = Vector3.Distance(Entity("AreaFaint").Position, Entity("level_door_archives").Position);
        Assert.True(distance > 15, $"the exit is {distance:F1} m from the faint");
    }

    /// <summary>
    /// Builds the box from the node's position and the collider's centre and size; turn and scale
    /// are not applied, so it fits only areas that have neither.
    /// </summary>
    private static Box3 Box(Node area)
    {
        var c = area.GetComponent<BoxCollider>()!;
        var centre = area.Position + c.Center;
        return new Box3(centre - c.Size / 2, centre + c.Size / 2);
    }

    private readonly record struct Box3(Vector3 Min, Vector3 Max)
    {
        /// <summary>
        /// The slack of 1 cm lets a point lying on a face, such as an entity standing on the floor,
        /// pass despite rounding.
        /// </summary>
        public bool Contains(Vector3 p, float slack = 0.01f) =>
            p.X >= Min.X - slack && p.Y >= Min.Y - slack && p.Z >= Min.Z - slack && p.X <= Max.X + slack && p.Y <= Max.Y + slack && p.Z <= Max.Z + slack;
    }

    /// <summary>Reads the rooms and openings of a scene as boxes and joins, and builds nothing.</summary>
    private sealed class RoomBoxes : ISceneSectionHandler
    {
        private readonly Dictionary<string, Box3> boxes = new(StringComparer.Ordinal);

        public IReadOnlyCollection<string> Sections { get; } = ["rooms", "openings"];

        /// <summary>Rooms that an opening joins to another room.</summary>
        public HashSet<string> Joined { get; } = new(StringComparer.Ordinal);

        /// <summary>
        /// Gives null when no box holds the point, because the default pair has a null key; where
        /// boxes touch, the first one found wins.
        /// </summary>
        public string? RoomAt(Vector3 p) => boxes.FirstOrDefault(kv => kv.Value.Contains(p)).Key;

        public void Build(SceneSections sections, Scene scene, Node sceneRoot)
        {
            foreach (var (name, room) in sections["rooms"]!.AsMap!)
            {
                var at = Vec(Field(room, "at"));
                var size = Vec(Field(room, "size"));
                // The room's "at" is the middle of its floor, not of its volume: (0, 0, 0) with
                // size (4, 3, 6) gives a box from (-2, 0, -3) to (2, 3, 3).
                boxes[name] = new Box3(at - new Vector3(size.X / 2, 0, size.Z / 2), at + new Vector3(size.X / 2, size.Y, size.Z / 2));
            }
            foreach (var opening in sections["openings"]!.AsList!)
                if (Field(opening, "between")?.AsList is { } pair)
                    foreach (var room in pair) Joined.Add(room.AsText!);
        }

        /// <summary>
        /// Gives null for a missing key, which the openings loop passes over but Vec does not
        /// accept.
        /// </summary>
        private static ContentValue? Field(ContentValue map, string key) => map.AsMap!.FirstOrDefault(kv => kv.Key == key).Value;

        private static Vector3 Vec(ContentValue? v)
        {
            // The invariant culture reads a decimal point on any machine; a list shorter than
            // three numbers throws below.
            var f = v!.AsList!.Select(x => float.Parse(x.AsText!, CultureInfo.InvariantCulture)).ToArray();
            return new Vector3(f[0], f[1], f[2]);
        }
    }
}
