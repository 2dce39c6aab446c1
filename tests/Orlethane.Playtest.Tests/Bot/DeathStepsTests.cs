using Orlethane.Game.Scripting;
using Orlethane.Playtest.Bot;
using Orlethane.Playtest.Commands;

namespace Orlethane.Playtest.Tests.Bot;

/// <summary>
/// A route that means the player to die: the death cuts short the step under way, the bot goes past the death's
/// words with its own device's press, and the level goes on from the checkpoint.
/// </summary>
public sealed class DeathStepsTests : IDisposable
{
    private readonly FixtureContent content = new FixtureContent().Scene("trap", """
        include: [level_services]
        nodes:
          Level: { Scenario: {} }
          Floor: { at: [0, -0.5, 0], BoxCollider: { Size: [20, 1, 20] } }
          Player: { prefab: player, at: [0, 0, -4] }
        entities:
          PlayerStartArea_1: { at: [0, 0, -4] }
          PlayerStartArea_2: { at: [-3, 0, -2] }
          Trap: { at: [-3, 0, 4], FixtureTrap: {} }
          FarCorner: { at: [3, 0, 4] }
        """);

    private readonly string routes = Path.Combine(Path.GetTempPath(), "orlethane-routes-" + Guid.NewGuid().ToString("N"));

    public DeathStepsTests() => Directory.CreateDirectory(routes);

    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(routes, recursive: true);
    }

    private (int Code, string Output) Play(string route, string input = "desktop")
    {
        var file = Path.Combine(routes, "death.route");
        File.WriteAllText(file, route);
        var output = new StringWriter();
        Console.SetOut(output);
        int code = PlayCommand.Run(file, 3, routes, content.Root, inputKind: input);
        return (code, output.ToString());
    }

    [Theory]
    [InlineData("desktop")]
    [InlineData("gamepad")]
    [InlineData("touch")]
    public void The_player_dies_comes_back_by_the_devices_own_press_and_plays_on(string input)
    {
        var (code, output) = Play("scene trap\nexpect death\ngo to Trap\ngo to FarCorner\nreturn from death at cp_trap\ngo to FarCorner\n", input);
        Assert.True(code == 0, output);
        // The walk the death cut off was passed over: only the one after the return was played.
        Assert.Single(output.Split('\n'), l => l.Trim() == "go to FarCorner");
    }

    public static TheoryData<string, string> Failures => new()
    {
        { "scene trap\nexpect death within 2\nreturn from death\n", "death.route:2 'expect death within 2': the player did not die within 2 s" },
        { "scene trap\ngo to Trap\n", "death.route:2 'go to Trap': the player died" },
        { "scene trap\nexpect death\ngo to Trap\nreturn from death at cp_gate\n", "death.route:4 'return from death at cp_gate': he died under the checkpoint 'cp_trap', not 'cp_gate'" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_death_not_meant_or_not_come_fails_the_route(string route, string message)
    {
        var (code, output) = Play(route);
        Assert.Equal(1, code);
        Assert.Contains(message, output.TrimEnd().Split('\n')[^1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("scene trap\nreturn from death\n", "r.route:2:")]
    [InlineData("scene trap\nexpect death\ngo to Trap\n", "r.route:2:")]
    [InlineData("scene trap\nexpect death\nexpect death within 3\nreturn from death\n", "r.route:3:")]
    public void Deaths_and_returns_come_in_pairs(string route, string line)
    {
        var e = Assert.Throws<FormatException>(() => Route.Parse("r.route", route));
        Assert.StartsWith(line, e.Message, StringComparison.Ordinal);
    }
}

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>The trap room's script: the checkpoint brings the player back beside where he began, not on the spot.</summary>
public sealed class Scenario_trap : Scenario
{
    public override void OnStart() => CheckPoint("cp_trap", "PlayerStartArea_2", "");
}
