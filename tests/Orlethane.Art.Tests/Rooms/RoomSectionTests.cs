/*
 * Feeds short YAML scenes to RoomSections and checks both the good result and the errors. A scene
 * text is parsed, its top-level entries are handed over as SceneSections, and Build hangs the
 * finished rooms under a given root node. One test reads that node tree back; the other expects a
 * ContentException that carries message, file and line.
 */
using Orlethane.Art.Recipes;
using Orlethane.Art.Rooms;
using Orlethane.Engine.Content;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Art.Tests.Rooms;

public class RoomSectionTests
{
    /// <summary>
    /// The name given to the parser, level.scene, is what a ContentException later reports as its
    /// File. The text must have a map at its root.
    /// </summary>
    private static SceneSections Sections(string yaml)
    {
        var map = RecipeReader.Parse(yaml, "level.scene").AsMap!;
        return new SceneSections("level", map.ToDictionary(e => e.Key, e => e.Value));
    }

    /// <summary>
    /// Rooms are centred on x and z and stand on their y. The lab spans x -6 to 6 and the study
    /// starts at 10.4 - 4 = 6.4, which leaves 0.4 for the wall with the doorway.
    /// </summary>
    private const string Level = """
        rooms:
          landing: { style: cellar,  at: [0, 4, 0],  size: [6, 4, 8] }
          lab:     { style: cellar,  at: [0, 0, 16], size: [12, 6, 16], dress: cellar }
          study:   { style: study,   at: [10.4, 0, 16], size: [8, 4, 8] }
        openings:
          - { between: [landing, lab], kind: stairs, width: 2.4 }
          - { between: [lab, study], kind: doorway }
          - { wall: study.north, kind: window, at: 1 }
          - { in: lab, kind: pit, at: [-3, 4], width: 2 }
        """;

    [Fact]
    public void Rooms_and_openings_sections_become_room_nodes()
    {
        var world = new World(5);
        var root = world.ActiveScene.Create("Level");
        var handler = new RoomSections(StyleRooms.Kit);
        Assert.Equal(new[] { "rooms", "openings" }, handler.Sections);
        handler.Build(Sections(Level), world.ActiveScene, root);

        var rooms = root.Children.Single(c => c.Name == "Rooms");
        Assert.Equal(new[] { "landing", "lab", "study" }, rooms.Children.Select(c => c.Name));
        var lab = rooms.Children[1].Components.OfType<RoomInfo>().Single();
        Assert.Equal("stone", lab.FloorMaterial);
        Assert.Equal("wood", rooms.Children[2].Components.OfType<RoomInfo>().Single().FloorMaterial);
        Assert.True(rooms.Children[1].IsStatic);
        Assert.Contains(rooms.Children[1].Children, c => c.Components.OfType<MeshRenderer>().Any(r => r.SharedMaterial!.Surface == "surfaces/ashlar"));
        // The stairs fill the gap between landing (floor 4) and lab (floor 0), so the landing's bounds reach down to the lab.
        var landing = rooms.Children[0].Components.OfType<RoomInfo>().Single();
        // Without the stairs the landing would end at z = 0 + 8 / 2 = 4. The lab begins at 16 - 16
        // / 2 = 8, so reaching 8 shows that the flight counts as part of the landing.
        Assert.True(landing.Bounds.Min.Y <= 0.01f && landing.Bounds.Max.Z >= 8f);
    }

    [Theory]
    [InlineData("rooms:\n  a: { style: marble_palace, size: [4, 3, 4] }", "unknown style 'marble_palace'", 2)]
    [InlineData("rooms:\n  a: { style: cellar, size: [4, 3, 4] }\nopenings:\n  - { between: [a, b], kind: doorway }", "No room named 'b'", 4)]
    [InlineData("rooms:\n  a: { style: cellar, size: [4, 3, 4] }\nopenings:\n  - { wall: a.up, kind: window }", "Unknown wall 'up'", 4)]
    [InlineData("rooms:\n  a: { style: cellar, size: [4, 3, 4] }\nopenings:\n  - { wall: a.east, kind: hatch }", "Unknown opening kind 'hatch'", 4)]
    [InlineData("rooms:\n  a: { style: cellar }", "needs a size", 2)]
    [InlineData("rooms:\n  a: { style: cellar, size: [4, 3, 4] }\n  b: { style: cellar, at: [1, 0, 1], size: [4, 3, 4] }\nopenings:\n  - { between: [a, b], kind: doorway }", "overlap", 5)]
    public void Mistakes_are_reported_with_file_and_line(string yaml, string message, int line)
    {
        var world = new World(5);
        var e = Assert.Throws<ContentException>(() => new RoomSections(StyleRooms.Kit).Build(Sections(yaml), world.ActiveScene, world.ActiveScene.Create("L")));
        Assert.Contains(message, e.Message);
        Assert.Equal("level.scene", e.File);
        Assert.Equal(line, e.Line);
    }
}
