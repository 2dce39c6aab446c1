using Orlethane.Playtest.Bot;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Commands.Bench;

/// <summary>Plays a route of the Routes folder quietly in a session of its own, for its game and wall time.</summary>
public static class RouteRun
{
    /// <summary>The run, or null with the reason when the route is missing or fails.</summary>
    public static RoutePlayer.Run? Play(string contentRoot, string routeName, out string problem, Action<GameSession>? after = null)
    {
        problem = "";
        var folder = PlayCommand.RoutesFolder;
        var file = Path.Combine(folder, routeName + ".route");
        if (!File.Exists(file))
        {
            problem = $"there is no route '{routeName}'";
            return null;
        }
        string? LevelRoute(string name) => File.Exists(Path.Combine(folder, name + ".route")) ? File.ReadAllText(Path.Combine(folder, name + ".route")) : null;
        using var session = new GameSession(contentRoot);
        try
        {
            var route = Route.Parse(Path.GetFileName(file), File.ReadAllText(file), LevelRoute);
            var run = new RoutePlayer(session).Play(route);
            after?.Invoke(session);
            return run;
        }
        catch (Exception e) when (e is RouteFailure or FormatException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>The routes of the folder with the most steps first, the chapter's left out.</summary>
    public static IEnumerable<string> LevelRoutesLongestFirst() =>
        Directory.GetFiles(PlayCommand.RoutesFolder, "*.route")
            .Select(f => (Name: Path.GetFileNameWithoutExtension(f), Steps: File.ReadLines(f).Count(l => l.Trim().Length > 0 && !l.TrimStart().StartsWith('#'))))
            .Where(r => r.Name != "chapter1")
            .OrderByDescending(r => r.Steps).ThenBy(r => r.Name, StringComparer.Ordinal)
            .Select(r => r.Name);
}
