using System.Diagnostics;
using System.Globalization;
using Orlethane.Playtest.Bot;
using Orlethane.Playtest.Bot.Steps;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Commands.Bench;

/// <summary>
/// Start-up and level loading, each in a fresh process of this tool so that nothing is compiled or loaded yet;
/// the operating system's file cache stays warm, which no process can undo.
/// </summary>
public static class ColdStart
{
    /// <summary>The hidden parts "bench" runs in its child processes.</summary>
    public const string LaunchPart = "launch", LoadPart = "load";

    /// <summary>Seconds from the process's start to the menu standing, in the child; prints them.</summary>
    public static int RunLaunch(string contentRoot)
    {
        using var session = new GameSession(contentRoot);
        var bot = new RoutePlayer(session);
        var step = new NewGameStep("bench");
        session.World.LoadScene(NewGameStep.Boot);
        try { Shell.Await(bot, step, NewGameStep.Menu, level: false); }
        catch (RouteFailure failure)
        {
            Console.WriteLine("failed: " + failure.Message);
            return Outcome.Failed;
        }
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine(since.TotalSeconds.ToString("R", CultureInfo.InvariantCulture));
        return Outcome.Passed;
    }

    /// <summary>Seconds to load one scene in a fresh process, in the child; prints them.</summary>
    public static int RunLoad(string contentRoot, string scene)
    {
        using var session = new GameSession(contentRoot);
        var watch = Stopwatch.StartNew();
        var problem = SceneOpening.Open(session, scene);
        if (problem != null)
        {
            Console.WriteLine("failed: " + problem);
            return Outcome.Failed;
        }
        Console.WriteLine(watch.Elapsed.TotalSeconds.ToString("R", CultureInfo.InvariantCulture));
        return Outcome.Passed;
    }

    public static Figure Launch(string contentRoot)
    {
        var (seconds, problem) = Child(contentRoot, LaunchPart);
        return seconds is { } s ? Figure.Of("launch_s", s, "process start to the menu standing, headless, in a fresh process") : Figure.Missing("launch_s", problem);
    }

    public static Figure LevelLoad(string contentRoot)
    {
        string slowest = "";
        double most = 0;
        var failed = new List<string>();
        foreach (var scene in GameSession.SceneNames(contentRoot).Where(Standing.IsLevel))
        {
            var (seconds, problem) = Child(contentRoot, LoadPart, scene);
            if (seconds is not { } s) failed.Add($"{scene}: {problem}");
            else if (s > most) (slowest, most) = (scene, s);
        }
        if (slowest.Length == 0) return Figure.Missing("level_load_s", string.Join("; ", failed));
        var note = $"{slowest}, the slowest level, each loaded in a fresh process, headless";
        return Figure.Of("level_load_s", most, failed.Count == 0 ? note : note + "; not loaded: " + string.Join("; ", failed));
    }

    /// <summary>Runs "bench --part PART [SCENE]" in a new process and reads the seconds it prints.</summary>
    private static (double? Seconds, string Problem) Child(string contentRoot, string part, string? scene = null)
    {
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Started through "dotnet", the tool's own assembly comes first.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(ColdStart).Assembly.Location);
        foreach (var a in new[] { "bench", "--content", contentRoot, "--part", part }) start.ArgumentList.Add(a);
        if (scene != null) start.ArgumentList.Add(scene);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "";
        return process.ExitCode == 0 && double.TryParse(last, NumberStyles.Float, CultureInfo.InvariantCulture, out var s)
            ? (s, "") : (null, last.Length > 0 ? last : "the child process printed nothing");
    }
}
