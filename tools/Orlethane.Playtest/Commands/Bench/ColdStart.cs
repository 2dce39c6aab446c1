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
        var self = Process.GetCurrentProcess();
        var since = DateTime.Now - self.StartTime;
        PrintSeconds(since.TotalSeconds, self.TotalProcessorTime.TotalSeconds);
        return Outcome.Passed;
    }

    /// <summary>Seconds to load one scene in a fresh process, in the child; prints them.</summary>
    public static int RunLoad(string contentRoot, string scene)
    {
        using var session = new GameSession(contentRoot);
        var processor = Process.GetCurrentProcess().TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        var problem = SceneOpening.Open(session, scene);
        if (problem != null)
        {
            Console.WriteLine("failed: " + problem);
            return Outcome.Failed;
        }
        PrintSeconds(watch.Elapsed.TotalSeconds, (Process.GetCurrentProcess().TotalProcessorTime - processor).TotalSeconds);
        return Outcome.Passed;
    }

    /// <summary>The child's last line: wall seconds, then the processor seconds of all its threads.</summary>
    private static void PrintSeconds(double wall, double processor) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{wall:R} {processor:R}"));

    public static Figure Launch(string contentRoot)
    {
        var (seconds, processor, problem) = Child(contentRoot, LaunchPart);
        return seconds is { } s
            ? Figure.Of("launch_s", s, string.Create(CultureInfo.InvariantCulture, $"process start to the menu standing, headless, in a fresh process; processor {processor:0.00} s"))
            : Figure.Missing("launch_s", problem);
    }

    public static Figure LevelLoad(string contentRoot)
    {
        string slowest = "", busiest = "";
        double most = 0, mostProcessor = 0, slowestProcessor = 0;
        var failed = new List<string>();
        foreach (var scene in GameSession.SceneNames(contentRoot).Where(Standing.IsLevel))
        {
            var (seconds, processor, problem) = Child(contentRoot, LoadPart, scene);
            if (seconds is not { } s) failed.Add($"{scene}: {problem}");
            else
            {
                if (s > most) (slowest, most, slowestProcessor) = (scene, s, processor);
                if (processor > mostProcessor) (busiest, mostProcessor) = (scene, processor);
            }
        }
        if (slowest.Length == 0) return Figure.Missing("level_load_s", string.Join("; ", failed));
        var note = string.Create(CultureInfo.InvariantCulture,
            $"{slowest}, the slowest level, each loaded in a fresh process, headless; processor {slowestProcessor:0.00} s, the most any level took {mostProcessor:0.00} s ({busiest})");
        return Figure.Of("level_load_s", most, failed.Count == 0 ? note : note + "; not loaded: " + string.Join("; ", failed));
    }

    /// <summary>Runs "bench --part PART [SCENE]" in a new process and reads the wall and processor seconds it prints.</summary>
    private static (double? Seconds, double Processor, string Problem) Child(string contentRoot, string part, string? scene = null)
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
        var words = last.Split(' ');
        return process.ExitCode == 0 && words.Length == 2
            && double.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var s)
            && double.TryParse(words[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var processor)
            ? (s, processor, "") : (null, 0, last.Length > 0 ? last : "the child process printed nothing");
    }
}
