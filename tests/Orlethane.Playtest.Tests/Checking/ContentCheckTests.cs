/*
 * Runs ContentCheck.Run over small fixture scenes and compares its findings by rule, place and
 * message. Hall and Cellar write two scenes whose doors lead to each other, sound as they stand,
 * and a test spoils one piece of them to see the matching finding. Both have to be added to the
 * content before the run, since each names the other. The real content is checked once as well,
 * and the door-fit cases build rooms of their own with art.
 */
using Orlethane.Playtest.Checking;

namespace Orlethane.Playtest.Tests.Checking;

public sealed class ContentCheckTests : IDisposable
{
    /// <summary>
    /// The door points back at the start area that Hall defines, so changing a name in either text
    /// breaks a link in the other.
    /// </summary>
    private const string Cellar = """
        entities:
          AreaStart_Cellar: { at: [0, 0, 2] }
          DoorToHall: { FixtureLevelDoor: { TargetMap: hall, TargetStartArea: AreaStart_Hall } }
        """;

    private readonly FixtureContent content = new();

    private static string Hall(string door = "AreaStart_Cellar", string sound = "door_creak_slow", string entry = "Inventory", string extra = "") => $$"""
        entities:
          AreaStart_Hall: { at: [0, 0, -3] }
          DoorToCellar: { FixtureLevelDoor: { TargetMap: cellar, TargetStartArea: {{door}} } }
          Chest: { FixtureNoisyProp: { touchSound: {{sound}}, hintCategory: Hints, hintEntry: {{entry}}, doneCallback: OpenChest } }
        {{extra}}
        """;

    public void Dispose() => content.Dispose();

    [Fact]
    public void Sound_content_passes_and_the_real_content_too()
    {
        // These are bodies the "unseen" rule must let pass: one drawn by a prop, one held still
        // and one that is only a trigger.
        const string boxes = """
              Shown: { Rigidbody: {}, BoxCollider: {}, PropMesh: { Prop: crate } }
              Pinned: { Rigidbody: { IsKinematic: true }, BoxCollider: {} }
              Area: { Rigidbody: {}, BoxCollider: { IsTrigger: true } }
            """;
        content.Scene("hall", Hall(extra: boxes)).Scene("cellar", Cellar);
        var fixture = ContentCheck.Run(content.Root);
        Assert.Empty(fixture.Findings);
        // The count shows that both scenes were read, so the empty list of findings is not that of
        // a check that saw nothing.
        Assert.Equal(2, fixture.Scenes);

        var real = ContentCheck.Run(FixtureContent.RealContent);
        Assert.Empty(real.Findings);
        // Likewise, finding no fault in the sounds means something only if some clips were
        // counted.
        Assert.True(real.Clips > 0);
    }

    /// <summary>
    /// The columns are the hall's text, the rule, the place and a word from the message. Places
    /// come in two forms: a node path where the loaded scene is judged, and file and line where the
    /// loader refuses the text, as with 'Lantren' at scenes/hall.yaml:5.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        // A misspelt area name: the door leads nowhere.
        { Hall(door: "AreaStrat_Cellar"), "link", "scenes/hall.yaml Entities/DoorToCellar", "AreaStrat_Cellar" },
        { Hall(sound: "door_creek_slow"), "sound", "scenes/hall.yaml Entities/Chest", "door_creek_slow" },
        { Hall(entry: "Inventroy"), "text", "scenes/hall.yaml Entities/Chest", "Hints/Inventroy" },
        { Hall(extra: "  Valve/1: {}"), "save-name", "scenes/hall.yaml Entities/Valve/1", "Valve/1" },
        { Hall(extra: "  Lamp: { Lantren: {} }"), "loader", "scenes/hall.yaml:5", "unknown component 'Lantren'" },
        { Hall(extra: "  Lamp: { FixtureNoisyProp: { touchSnd: x } }"), "loader", "scenes/hall.yaml:5", "unknown field 'touchSnd'" },
        { Hall(extra: "  Lamp: { prefab: lamp_hanging }"), "loader", "scenes/hall.yaml:5", "unknown prefab 'lamp_hanging'" },
        // A loose box with nothing to see it by (shown by a prop recipe, held still, or only a trigger, it passes).
        { Hall(extra: "  Box: { children: { Lid: { Rigidbody: {}, BoxCollider: {} } } }"), "unseen", "scenes/hall.yaml Entities/Box", "'Box'" },
        // A key to pick up that was stripped of its mesh, or of its shape too, can never be found.
        { Hall(extra: "  Key: { Rigidbody: { IsKinematic: true }, BoxCollider: {}, PickUpObject: {} }"), "takeable", "scenes/hall.yaml Entities/Key", "nothing to see" },
        { Hall(extra: "  Key: { PickUpObject: {} }"), "takeable", "scenes/hall.yaml Entities/Key", "nothing to see and nothing to reach" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_is_found_and_names_its_place(string hall, string rule, string place, string word)
    {
        content.Scene("hall", hall).Scene("cellar", Cellar);
        var findings = ContentCheck.Run(content.Root).Findings;
        // One fault must give exactly one finding. The key with neither mesh nor shape, for
        // example, is reported once with both lacks in a single message.
        var finding = Assert.Single(findings);
        Assert.Equal(rule, finding.Rule);
        Assert.Equal(place, finding.Place);
        Assert.Contains(word, finding.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_scene_a_wrong_area_and_a_missing_sound_are_all_reported_together()
    {
        // Three separate faults are planted: the hall's door area, the chest's sound and the
        // cellar's target scene.
        content.Scene("hall", Hall(door: "AreaStrat_Cellar", sound: "door_creek_slow")).Scene("cellar", Cellar.Replace("TargetMap: hall", "TargetMap: hal", StringComparison.Ordinal));
        var findings = ContentCheck.Run(content.Root).Findings.Select(f => f.ToString()).ToList();
        // A door to a scene that doesn't exist counts once: 'hal' is reported, and its start area
        // adds no fourth finding.
        Assert.Equal(3, findings.Count);
        Assert.Contains(findings, f => f.Contains("scene 'hal'", StringComparison.Ordinal) && f.StartsWith("scenes/cellar.yaml Entities/DoorToHall", StringComparison.Ordinal));
        Assert.Contains(findings, f => f.Contains("'AreaStrat_Cellar'", StringComparison.Ordinal));
        Assert.Contains(findings, f => f.Contains("'door_creek_slow'", StringComparison.Ordinal));
    }

    [Fact]
    public void What_the_scene_lists_as_meant_to_be_missing_is_excused_and_a_stale_entry_is_not()
    {
        // The block starts at column 0, so once appended to the hall it is a section beside
        // entities and not an entity. The first entry answers a name the chest does ask for;
        // nothing asks for AreaGone.
        var meant = """
            meant_missing:
              door_creek_slow: "the chest makes no sound until the sound recipe is written"
              AreaGone: "nothing"
            """;
        content.Scene("hall", Hall(sound: "door_creek_slow") + meant).Scene("cellar", Cellar);
        // Single proves both halves: the misspelt sound has dropped out, and the unused entry is
        // what remains.
        var finding = Assert.Single(ContentCheck.Run(content.Root).Findings);
        Assert.Equal("meant-missing", finding.Rule);
        Assert.Contains("'AreaGone'", finding.Message, StringComparison.Ordinal);
        Assert.StartsWith("scenes/hall.yaml:", finding.Place, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("", 1.5, false)] // the usual doorway, the door in its middle: filled
    [InlineData(", width: 1.8", 1.5, true)] // a wide doorway: a strip at each side
    [InlineData(", height: 3", 1.5, true)] // a tall one: a strip above
    [InlineData("", 1.8, true)] // the door stood off the doorway's middle
    public void A_door_must_fill_the_doorway_it_stands_in(string size, double doorZ, bool misfit)
    {
        // The class's own content is built without art, so this test makes its own with it and
        // disposes of it at the end.
        using var rooms = new FixtureContent(withArt: true);
        // The door stands at x 3, on the line where the two rooms meet, and the opening's middle
        // is at 1.5, so a door at z 1.8 is 0.3 m off. The number is written in the invariant
        // culture because a decimal comma, "1,5", would split into two entries of the position
        // list.
        rooms.Scene("den", $$"""
            rooms:
              west: { style: study, at: [0, 0, 0], size: [6, 4.2, 6] }
              east: { style: study, at: [6, 0, 0], size: [6, 4.2, 6] }
            openings:
              - { between: [west, east], kind: doorway, at: 1.5{{size}} }
            entities:
              den_door: { prefab: door, at: [3, 0, {{doorZ.ToString(System.Globalization.CultureInfo.InvariantCulture)}}], rotation: [0, 90, 0] }
            """);
        // Only the door-fit findings are kept, so what else the check may say about these bare
        // rooms doesn't affect the result.
        var findings = ContentCheck.Run(rooms.Root).Findings.Where(f => f.Rule == "door-fit").ToList();
        if (!misfit)
        {
            Assert.Empty(findings);
            return;
        }
        Assert.Equal("scenes/den.yaml Entities/den_door", Assert.Single(findings).Place);
    }

    [Fact]
    public void A_broken_prefab_is_found_even_when_no_scene_uses_it()
    {
        // The two scenes are sound and don't place a crate, so the single finding must come from
        // reading the prefab file itself. Its place is the prefab's own path and line.
        content.Scene("hall", Hall()).Scene("cellar", Cellar).Prefab("crate", "FixtureNoisyProp: { touchSound: 3, loud: true }");
        var finding = Assert.Single(ContentCheck.Run(content.Root).Findings);
        Assert.Equal("prefabs/crate.yaml:1", finding.Place);
        Assert.Contains("unknown field 'loud'", finding.Message, StringComparison.Ordinal);
    }
}
