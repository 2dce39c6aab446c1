/*
 * Plays short text routes through PlayCommand.Run in small fixture scenes and judges each run by
 * its exit code and the last line it prints. The constructor makes a temporary folder, RouteFile
 * writes the route into it, and the same folder is handed to the command, so a failed run's plan
 * picture is looked for there. The scenes script_fixture, checkpoint_fixture and arrival_fixture
 * contain a Scenario node and rely on the Scenario_ class that ends in the scene's name. The tests
 * that run the command swap the console's writer first, because the verdict is read from that
 * text. The last test calls Route.Parse alone and plays nothing.
 */
using Orlethane.Playtest.Bot;
using Orlethane.Playtest.Commands;

namespace Orlethane.Playtest.Tests.Bot;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>A level that sets its checkpoint on a start the scene lacks.</summary>
public sealed class Scenario_checkpoint_fixture : Game.Scripting.Scenario
{
    /// <summary>
    /// The room this script runs in has only AreaPool to name, so the start given here finds
    /// nothing. The last row of Failures expects the run to fail on it.
    /// </summary>
    public override void OnStart() => CheckPoint("hall", "PlayerStartAreaGone", "", "", "");
}

/// <summary>A level with nothing to do, for arriving in it.</summary>
public sealed class Scenario_arrival_fixture : Game.Scripting.Scenario
{
}
#pragma warning restore IDE1006

public sealed class RoutePlayerTests : IDisposable
{
    /// <summary>
    /// In "room" the bot starts turned by 90 degrees and has about 8.5 m to go, from z -4 to (3,
    /// 4), so he must both turn and walk. The level text given to Asking carries its own two-space
    /// indent and line end, because it is pasted straight before the Floor line; left empty, Floor
    /// keeps its place under nodes.
    /// </summary>
    private readonly FixtureContent content = new FixtureContent().Scene("room", """
        include: [level_services]
        nodes:
          Floor: { at: [0, -0.5, 0], BoxCollider: { Size: [20, 1, 20] } }
          Player: { prefab: player, at: [0, 0, -4], rotation: [0, 90, 0] }
        entities:
          FarCorner: { at: [3, 0, 4] }
        """).Scene("frozen", """
        include: [level_services]
        nodes:
          Floor: { at: [0, -0.5, 0], BoxCollider: { Size: [20, 1, 20] } }
          Player: { prefab: player, at: [0, 0, -4] }
          Freezer: { FixtureFreezer: {} }
        entities:
          FarCorner: { at: [3, 0, 4] }
        """).Scene("asks_area", Asking("area: AreaPoool")).Scene("asks_sound", Asking("sound: door_creek_slow"))
        .Scene("asks_music", Asking("music: 01_amb_darknes")).Scene("script_fixture", Asking("callback: TimerRign", "  Level: { Scenario: {} }\n"))
        .Scene("checkpoint_fixture", Asking("area: AreaPool", "  Level: { Scenario: {} }\n"))
        .Scene("arrival_fixture", Asking("area: AreaPool", "  Level: { Scenario: {} }\n"));

    /// <summary>A room whose script asks for a name as it begins.</summary>
    private static string Asking(string field, string level = "") => $$"""
        include: [level_services]
        nodes:
        {{level}}  Floor: { at: [0, -0.5, 0], BoxCollider: { Size: [20, 1, 20] } }
          Player: { prefab: player, at: [0, 0, -4] }
          Asker: { FixtureAsker: { {{field}} } }
        entities:
          AreaPool: { at: [3, 0, 4] }
        """;

    /// <summary>
    /// The Guid gives each test instance its own folder, so walk.route and the pictures of one case
    /// can't be mistaken for another's.
    /// </summary>
    private readonly string routes = Path.Combine(Path.GetTempPath(), "orlethane-routes-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder has to exist before RouteFile runs, since File.WriteAllText does not create
    /// missing folders.
    /// </summary>
    public RoutePlayerTests() => Directory.CreateDirectory(routes);

    public void Dispose()
    {
        content.Dispose();
        // The delete is recursive because the folder still holds the route file, and a plain
        // delete throws on a folder that isn't empty.
        Directory.Delete(routes, recursive: true);
    }

    /// <summary>
    /// The fixed file name matters: the expected messages start with "walk.route:" and the picture
    /// is looked for as walk.route-failed-plan.png.
    /// </summary>
    private string RouteFile(string text)
    {
        var file = Path.Combine(routes, "walk.route");
        File.WriteAllText(file, text);
        return file;
    }

    [Fact]
    public void The_bot_walks_across_the_room_through_keys_and_mouse_alone()
    {
        var output = new StringWriter();
        Console.SetOut(output);
        int code = PlayCommand.Run(RouteFile("scene room\ngo to FarCorner\nwait for 0.5\n"), 3, routes, content.Root);
        // TrimEnd drops the closing line break first; without that the last piece of the split
        // would be empty instead of the verdict.
        var last = output.ToString().TrimEnd().Split('\n')[^1];
        // The exit code is tested before the verdict's form, with the whole output as the message,
        // so a failed run shows its full log.
        Assert.True(code == 0, output.ToString());
        Assert.Matches(@"^play .*: passed, game \d+\.\d\d s, wall \d+\.\d\d s, ratio \d+\.\d$", last);
    }

    [Fact]
    public void A_level_entered_again_from_a_branch_opens_with_him_at_the_start_its_door_names()
    {
        var output = new StringWriter();
        Console.SetOut(output);
        // The room's own start is 8.5 m from the pool; the arrival line checks he stands within 1.5 m of it.
        int code = PlayCommand.Run(RouteFile("scene arrival_fixture\narriving at AreaPool\nwait for 0.5\n"), 3, routes, content.Root);
        Assert.True(code == 0, output.ToString());
    }

    /// <summary>
    /// Each row is a route and a part of the last line it must end with. The number after
    /// walk.route: counts lines of the route from 1, so "go to FarConer" under its scene line is 2.
    /// Rows about names asked for by the scene or its script expect only the name, with no step.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "scene room\ngo to FarConer\n", "walk.route:2 'go to FarConer': the name 'FarConer' found nothing" },
        { "scene hall\n", "walk.route:1 'scene hall': there is no scene 'hall'" },
        { "scene room\narriving at Nowhere\n", "walk.route:2 'arriving at Nowhere': 'arriving at Nowhere' names no start position of the level" },
        { "scene frozen\ngo to FarCorner\n", "walk.route:2 'go to FarCorner': the game stood frozen for 60 s" },
        { "scene room\nwait for 0.5\nexpect global Lit is 1\n", "walk.route:3 'expect global Lit is 1': the global 'Lit' reads nothing, not '1'" },
        // A script that misspells an area or a sound does nothing in the game: the run fails on it, naming it.
        { "scene asks_area\nwait for 0.5\n", "the game looked for 'AreaPoool' and found nothing" },
        { "scene asks_sound\nwait for 0.5\n", "the game asked for the sound 'door_creek_slow' and there is none" },
        { "scene asks_music\nwait for 0.5\n", "the game looked for '01_amb_darknes' and found nothing" },
        { "scene script_fixture\nwait for 0.5\n", "the game called 'TimerRign', which the level has no method for" },
        // A checkpoint whose start is not there is found as it is set, though nobody dies there.
        { "scene checkpoint_fixture\nwait for 0.5\n", "the game looked for 'PlayerStartAreaGone' and found nothing" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_run_names_the_step_and_draws_the_trail(string route, string message)
    {
        var output = new StringWriter();
        Console.SetOut(output);
        // The seed is 7 here so that "seed 7" can be looked for in the verdict, which lets a
        // failed run be repeated.
        int code = PlayCommand.Run(RouteFile(route), 7, routes, content.Root);
        Assert.Equal(1, code);
        var last = output.ToString().TrimEnd().Split('\n')[^1];
        Assert.Contains(message, last, StringComparison.Ordinal);
        Assert.Contains("seed 7", last, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(routes, "walk.route-failed-plan.png")));
    }

    [Fact]
    public void A_step_the_bot_cannot_play_is_refused_with_its_line()
    {
        // The comment line counts towards the number, so the bad step is reported at 3 although it
        // is the second step. Parse itself throws, before any scene is opened.
        var e = Assert.Throws<FormatException>(() => Route.Parse("r.route", "scene room\n# comment\n  fly to Moon\n"));
        Assert.StartsWith("r.route:3:", e.Message, StringComparison.Ordinal);
    }
}
