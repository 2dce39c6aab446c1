/*
 * Checks that the names a level script hands to the game are answered by its scene, its class, the
 * sounds, the texts or the item files. Three things stand together: the Scene text, the Script
 * source and the compiled class Scenario_script_fixture, whose methods callbacks are matched
 * against. Check writes the source into a temporary folder, adds the scene and runs ContentCheck
 * over both. The unspoiled pair gives no findings, and each fault row changes one piece of text
 * and expects a single finding.
 */
using Orlethane.Game.Scripting;
using Orlethane.Playtest.Checking;

namespace Orlethane.Playtest.Tests.Checking;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>The fixture scene's level class: the check reads the methods it has, and the source the test writes for it.</summary>
public sealed class Scenario_script_fixture : Scenario
{
    /// <summary>
    /// The single string parameter is part of the fixture: the chest's doneCallback and the
    /// script's AddUseItemCallback both name this method and must find it callable.
    /// </summary>
    public void OpenChest(string asEntity) { }

    /// <summary>
    /// AddTimer hands over one string, which this signature takes; the source names it both by
    /// nameof and as a literal.
    /// </summary>
    public void TimerRing(string asTimer) { }

    /// <summary>
    /// It fits CheckPoint but not AddTimer, and one fault row puts it in TimerRing's place to show
    /// that a right name with the wrong parameters is still reported.
    /// </summary>
    public void CheckPointHall(string asName, int alCount) { }

    /// <summary>
    /// With no parameters it can't take the (string, int) of a playerInteractCallback, which is
    /// what one fault row needs.
    /// </summary>
    public void Hush() { }
}
#pragma warning restore IDE1006

public sealed class ScriptNamesTests : IDisposable
{
    /// <summary>
    /// These entities are the answers to the script's names, so removing or renaming one makes the
    /// sound case fail. Chair_east is here only to match "Chair_*". Ghost_1 is absent on purpose,
    /// since the script creates it before using it.
    /// </summary>
    private const string Scene = """
        nodes:
          Level: { Scenario: {} }
        entities:
          PlayerStartArea_1: { at: [0, 0, 0] }
          AreaBell: { at: [0, 0, 2] }
          Chest: { at: [1, 0, 2], FixtureNoisyProp: { doneCallback: OpenChest } }
          Lamp_1: { at: [2, 0, 2] }
          Lamp_2: { at: [3, 0, 2] }
          Chair_east: { at: [4, 0, 2] }
        """;

    // Each name the script hands over is reached a different way: a literal, nameof, a list walked, a counted loop,
    // a method's parameter, the tuples handed to a method, a template, a name the script makes itself, and a text's
    // category and entry.
    private const string Script = """
        public sealed partial class Scenario_script_fixture
        {
            private static readonly string[] Bells = { "AreaBell", "Chest" };

            public override void OnStart()
            {
                SetEntityActive("Chest", true);
                AddTimer("ring", 1, nameof(TimerRing));
                foreach (var bell in Bells) PlaySoundAtEntity("bell", "door_creak_slow", bell, 0);
                for (int i = 1; i <= 2; i++) SetLampLit(Numbered("Lamp_", i), true, false);
                Dim("Lamp_2");
                Walk(("Lamp_1", 1f), ("Lamp_2", 2f));
                SetEntityActive("Chair_*", false);
                CreateEntityAtArea("Ghost_1", "ghost", "AreaBell", false);
                SetEntityActive("Ghost_1", true);
                SetMessage("Hints", "Inventory", 0);
                SetMapDisplayNameEntry("Archives");
                AddQuest("03Books", "03Books");
                CheckPoint("hall", "PlayerStartArea_1", nameof(CheckPointHall), "", "");
                GiveItemFromFile("key", "key_study.ent");
                if (HasItem("key")) AddUseItemCallback("open", "key", "Chest", nameof(OpenChest), true);
                AddTimer("later", RandFloat(1, 4), "TimerRing"); // whole numbers meant: 1 to 3 s
            }

            private void Dim(string lamp) => FadeLightTo(lamp, 0, 0, 0, 0, -1, 1);

            private void Walk(params (string Node, float Wait)[] nodes)
            {
                foreach (var (node, wait) in nodes) AddEnemyPatrolNode("Chest", node, wait);
            }
        }
        """;

    private readonly FixtureContent content = new();
    /// <summary>
    /// Just a path at this point; the folder is created by Check.
    /// </summary>
    private readonly string scripts = Path.Combine(Path.GetTempPath(), "orlethane-scripts-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        content.Dispose();
        // Deleting a folder that isn't there throws, so the guard covers an instance that ends
        // before Check has made it.
        if (Directory.Exists(scripts)) Directory.Delete(scripts, recursive: true);
    }

    /// <summary>
    /// Writes one scene and one source and returns what the check finds in them.
    /// </summary>
    private IReadOnlyList<Finding> Check(string scene, string script)
    {
        Directory.CreateDirectory(scripts);
        // The file carries the class's name, and the findings in the source are expected to start
        // with it.
        File.WriteAllText(Path.Combine(scripts, "Scenario_script_fixture.cs"), script);
        // The scene's name joined to "Scenario_" gives the class above, so the two have to be
        // renamed together.
        content.Scene("script_fixture", scene);
        return ContentCheck.Run(content.Root, scriptsFolder: scripts).Findings;
    }

    [Fact]
    public void A_script_whose_every_name_is_answered_passes() => Assert.Empty(Check(Scene, Script));

    /// <summary>
    /// A row's text must occur in the scene or the script exactly as written. The loop row shows
    /// how far names are followed: with "i &lt;= 3" the numbers run 1, 2, 3, Numbered makes Lamp_3,
    /// and the scene has only two lamps. The PlayerStartArea_1 row replaces its line with nothing,
    /// which takes the entity out of the scene.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        // scene or script text replaced, by what, the rule, and the word the finding names
        { "SetEntityActive(\"Chest\"", "SetEntityActive(\"Chset\"", "script", "'Chset' to SetEntityActive" },
        { "nameof(TimerRing)", "\"TimerRign\"", "script", "'TimerRign' to AddTimer, which has no public method" },
        // A method of the right name that cannot take what the game hands it is never called.
        { "nameof(TimerRing)", "nameof(CheckPointHall)", "script", "cannot take what AddTimer hands it, (string)" },
        { "\"AreaBell\", \"Chest\"", "\"AreaBell\", \"Chets\"", "script", "'Chets' to PlaySoundAtEntity" },
        { "i <= 2", "i <= 3", "script", "'Lamp_3' to SetLampLit" },
        { "Dim(\"Lamp_2\")", "Dim(\"Lamp_9\")", "script", "'Lamp_9' to FadeLightTo" },
        { "(\"Lamp_2\", 2f)", "(\"Lamp_7\", 2f)", "script", "'Lamp_7' to AddEnemyPatrolNode" },
        { "\"Chair_*\"", "\"Table_*\"", "script", "'Table_*' to SetEntityActive" },
        { "\"door_creak_slow\"", "\"door_creek_slow\"", "script", "'door_creek_slow' to PlaySoundAtEntity, which is no sound" },
        { "\"Inventory\"", "\"Inventroy\"", "script", "'Hints/Inventroy'" },
        { "AddQuest(\"03Books\", \"03Books\")", "AddQuest(\"03Books\", \"03Bokos\")", "script", "'Journal/Quest_03Bokos_Text'" },
        { "SetMapDisplayNameEntry(\"Archives\")", "SetMapDisplayNameEntry(\"Archvies\")", "script", "'Levels/Archvies'" },
        { "\"key_study.ent\"", "\"key_stdy.ent\"", "script", "'key_stdy.ent' to GiveItemFromFile, which is no item file" },
        { "  PlayerStartArea_1: { at: [0, 0, 0] }\n", "", "script", "'PlayerStartArea_1' to CheckPoint" },
        { "HasItem(\"key\")", "HasItem(\"kye\")", "script", "the item 'kye', which no scene lets him pick up and nothing gives" },
        { "doneCallback: OpenChest", "doneCallback: OpenChset", "callback", "'OpenChset', which Scenario_script_fixture has no public method for" },
        { "doneCallback: OpenChest }", "doneCallback: OpenChest }, Button: { playerInteractCallback: Hush }", "callback", "'Hush' with (string, int), which no method" },
        { " // whole numbers meant: 1 to 3 s", "", "random", "RandFloat(1, 4)" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_unanswered_name_is_found_where_it_is_written(string was, string now, string rule, string word)
    {
        // The scene is searched first, and only text not found there is replaced in the script, so
        // a row meant for the script must not also match the scene. A row that matches neither
        // changes nothing, and Single then fails on the empty list.
        bool inScene = Scene.Contains(was, StringComparison.Ordinal);
        var findings = Check(inScene ? Scene.Replace(was, now, StringComparison.Ordinal) : Scene, inScene ? Script : Script.Replace(was, now, StringComparison.Ordinal));
        // A second finding would mean that one wrong name is reported twice or upsets another
        // rule.
        var finding = Assert.Single(findings);
        Assert.Equal(rule, finding.Rule);
        Assert.Contains(word, finding.Message, StringComparison.Ordinal);
        // Callbacks written in the scene are placed in its yaml, the rest in the source file. A
        // place in the source may start with the temporary folder's name, which differs from run
        // to run, so it is cut off before comparing.
        Assert.StartsWith(rule == "callback" ? "scenes/script_fixture.yaml" : "Scenario_script_fixture.cs:", finding.Place.Replace(Path.GetFileName(scripts) + "/", "", StringComparison.Ordinal), StringComparison.Ordinal);
    }

    [Fact]
    public void A_name_the_scene_lists_as_meant_is_excused()
    {
        // The leading line break is needed because the Scene text ends without one; otherwise the
        // section would run on from the Chair_east line.
        var meant = "\nmeant_missing:\n  Chset: \"the chest is carried off before this level\"\n";
        // The misspelt name is in the source while the excuse is in the scene, so this shows that
        // the scene's list covers its script too.
        Assert.Empty(Check(Scene + meant, Script.Replace("SetEntityActive(\"Chest\"", "SetEntityActive(\"Chset\"", StringComparison.Ordinal)));
    }
}
