using System.CommandLine;
using System.Globalization;
using Orlethane.Playtest.Bot;
using Orlethane.Playtest.Plan;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Commands;

/// <summary>
/// "play ROUTE": plays a route of the Routes folder (or a route file) as fast as it can, showing each step, at the
/// difficulty asked for, and with "--reload" going out to the menu and back between steps wherever the game allows.
/// On failure it names the step, the place and the seed, and draws the plan with the trail walked. The last line
/// gives game time, wall time and their ratio, and with "--reload" the returns made: a run that made none fails.
/// </summary>
public static class PlayCommand
{
    public static string RoutesFolder => SourceTree.Folder(Path.Combine("tools", "Orlethane.Playtest", "Routes")) ?? Path.Combine(AppContext.BaseDirectory, "Routes");

    public static Command Create()
    {
        var route = new Argument<string>("route") { Description = "A route name from the Routes folder, or a route file." };
        var seed = new Option<ulong>("--seed") { Description = "The world's random seed.", DefaultValueFactory = _ => 1 };
        var output = new Option<DirectoryInfo?>("--out") { Description = "Where the plan of a failed run is drawn." };
        var inputKind = new Option<string>("--input") { Description = "The controls the bot plays with: desktop, gamepad, touch or vr (a headset and two controllers).", DefaultValueFactory = _ => "desktop" };
        inputKind.AcceptOnlyFromAmong("desktop", "gamepad", "touch", "vr");
        var difficulty = new Option<string>("--difficulty") { Description = "The difficulty played: safe, normal or hard.", DefaultValueFactory = _ => "normal" };
        difficulty.AcceptOnlyFromAmong(Difficulties);
        var reload = new Option<bool>("--reload") { Description = "Save, quit to the menu and continue between two steps, wherever the game allows." };
        var content = ContentOption.Create();
        var command = new Command("play", "Play a route through injected input.") { route, seed, output, inputKind, difficulty, reload, content };
        command.SetAction(parsed => Run(parsed.GetValue(route)!, parsed.GetValue(seed), parsed.GetValue(output)?.FullName, ContentOption.Resolve(parsed.GetValue(content)),
            inputKind: parsed.GetValue(inputKind) ?? "desktop", difficulty: parsed.GetValue(difficulty) ?? "normal", reload: parsed.GetValue(reload)));
        return command;
    }

    /// <summary>The difficulties by the number the menu stores.</summary>
    public static readonly string[] Difficulties = { "safe", "normal", "hard" };

    public static int Run(string routeName, ulong seed, string? outDir, string contentRoot, Action<GameSession>? prepare = null, string inputKind = "desktop",
        string difficulty = "normal", bool reload = false)
    {
        var file = File.Exists(routeName) ? routeName : Path.Combine(RoutesFolder, routeName + ".route");
        if (!File.Exists(file))
        {
            Console.WriteLine($"play: there is no route '{routeName}': FAILED");
            return Outcome.Unusable;
        }
        Route route;
        var folder = Path.GetDirectoryName(Path.GetFullPath(file))!;
        string? LevelRoute(string name)
        {
            var level = Path.Combine(folder, name + ".route");
            return File.Exists(level) ? File.ReadAllText(level) : null;
        }
        try { route = Route.Parse(Path.GetFileName(file), File.ReadAllText(file), LevelRoute); }
        catch (FormatException e)
        {
            Console.WriteLine($"play: {e.Message}: FAILED");
            return Outcome.Unusable;
        }
        if (route.Unfinished() is { } unfinished)
        {
            Console.WriteLine($"play: {unfinished}: FAILED");
            return Outcome.Unusable;
        }

        using var session = new GameSession(contentRoot, seed);
        prepare?.Invoke(session);
        var player = new RoutePlayer(session, inputKind) { Difficulty = Array.IndexOf(Difficulties, difficulty) };
        var reloading = new Reloading(player);
        if (reload) player.BetweenSteps = reloading.Between;
        try
        {
            var run = player.Play(route, step => Console.WriteLine("  " + step.Text));
            if (player.Collapses.Count > 0)
                Console.WriteLine("  collapsed from fright and lay until he got up, before: " + string.Join(", ", player.Collapses));
            if (player.Misses.Count > 0)
                Console.WriteLine("  looked for in vain, as meant: " + string.Join(", ", player.Misses.Select(m => $"'{m.Name}' in {m.Scene}")));
            // Asked for, returns that never came would let a run claim what it never tried: on hard, say, where a
            // quit costs tinderboxes the route never gathered.
            if (reload && reloading.Count == 0)
                throw new RouteFailure(route.Steps[^1], "--reload was asked for, but the game never let him quit to the menu and come back");
            var returns = reload ? $", {reloading.Count} {(reloading.Count == 1 ? "return" : "returns")} from the menu" : "";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"play {routeName} ({inputKind}, {difficulty}{returns}): passed, game {run.GameSeconds:0.00} s, wall {run.WallSeconds:0.00} s, ratio {run.Ratio:0.0}"));
            return Outcome.Passed;
        }
        catch (RouteFailure failure)
        {
            var plan = Path.Combine(outDir ?? Path.GetTempPath(), $"{route.Name}-failed-plan.png");
            PlanPicture.Draw(session.World, plan, player.Trail);
            if (player.Collapses.Count > 0)
                Console.WriteLine("  collapsed from fright and lay until he got up, before: " + string.Join(", ", player.Collapses));
            Console.WriteLine($"play {routeName}: {failure.Message} (seed {seed}, plan {plan}): FAILED");
            return Outcome.Failed;
        }
    }
}
