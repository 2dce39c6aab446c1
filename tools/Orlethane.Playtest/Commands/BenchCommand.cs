/*
 * Runs the whole benchmark in order when no part is named, or a single part when "--part" is
 * given. The full run surveys the levels first, because the standing and render measurements need
 * the heaviest scene, and prints figures as they arrive. The two ways judge differently: a single
 * part fails if any of its figures is missing, while the full run passes and only counts them.
 * Speed supplies the first figures by playing routes until one succeeds.
 */
using System.CommandLine;
using System.Diagnostics;
using Orlethane.Playtest.Commands.Bench;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Commands;

/// <summary>
/// "bench": measures the game in one run and prints a "name: value (what it was measured on)" line for each figure,
/// or the reason a figure cannot be measured here. A benchmark, not a test: wall-clock figures move with the
/// machine's load.
/// </summary>
public static class BenchCommand
{
    public static Command Create()
    {
        var part = new Option<string?>("--part") { Description = "One part in a process of its own (launch, load), as the benchmark runs them, or one figure alone (chase, crowd), or the standing player's two (standing), or the drawing cost of one level and of each of its rooms (render).", Hidden = true };
        var scene = new Argument<string?>("scene") { Description = "The scene of the 'load' and 'render' parts.", Arity = ArgumentArity.ZeroOrOne, Hidden = true };
        var content = ContentOption.Create();
        var command = new Command("bench", "Measure speed, allocation, scaling, rendering cost, start-up, loading and memory.") { scene, part, content };
        command.SetAction(parsed =>
        {
            var root = ContentOption.Resolve(parsed.GetValue(content));
            // Only the load and render parts read the scene argument. Render without one opens
            // every level to find the heaviest, which takes far longer than naming it. No part at
            // all means the full run, and an unrecognised name ends as Unusable.
            return parsed.GetValue(part) switch
            {
                ColdStart.LaunchPart => ColdStart.RunLaunch(root),
                ColdStart.LoadPart => ColdStart.RunLoad(root, parsed.GetValue(scene) ?? ""),
                ChaseFrames.Part => Alone(ChaseFrames.Measure(root)),
                Crowd.Part => Alone(Crowd.Measure(root)),
                Standing.Part => Alone(Standing.Measure(root, Standing.Heaviest(root).Scene)),
                RenderCost.Part => Alone(RenderCost.Measure(root, parsed.GetValue(scene) ?? Standing.Heaviest(root).Scene, eachRoom: true)),
                null => Run(root),
                var other => Unknown(other),
            };
        });
        return command;
    }

    /// <summary>
    /// Wraps the one figure in a list so that both forms share the same printing and verdict.
    /// </summary>
    private static int Alone(Figure figure) => Alone(new List<Figure> { figure });

    private static int Alone(List<Figure> figures)
    {
        figures.ForEach(Console.WriteLine);
        // One missing value is enough to fail: of two figures with one measured, the result is
        // Failed.
        return figures.All(f => f.Value != null) ? Outcome.Passed : Outcome.Failed;
    }

    private static int Unknown(string part)
    {
        Console.WriteLine($"bench: there is no part '{part}': FAILED");
        return Outcome.Unusable;
    }

    public static int Run(string contentRoot)
    {
        var wall = Stopwatch.StartNew();
        var figures = new List<Figure>();
        // Prints at once as well as collecting, so a run that is cut short has already shown its
        // earlier figures.
        void Show(Figure f)
        {
            figures.Add(f);
            Console.WriteLine(f);
        }

        var (heaviest, objects) = Standing.Heaviest(contentRoot);
        Console.WriteLine($"the heaviest level: {heaviest} ({objects} objects)");
        // Goes before the other measurements because the peak memory it reads covers the process's
        // whole life; anything run earlier in this process could raise it.
        Speed(contentRoot).ForEach(Show);
        Standing.Measure(contentRoot, heaviest).ForEach(Show);
        RenderCost.Measure(contentRoot, heaviest).ForEach(Show);
        Show(ChaseFrames.Measure(contentRoot));
        Crowd.Measure(contentRoot).ForEach(Show);
        Show(ColdStart.Launch(contentRoot));
        Show(ColdStart.LevelLoad(contentRoot));

        int measured = figures.Count(f => f.Value != null);
        Console.WriteLine($"bench: {measured} of {figures.Count} figures measured in {wall.Elapsed.TotalSeconds:0} s; wall-clock figures move with the machine's load");
        // Missing figures do not fail the full run; the line above tells how many there were.
        return Outcome.Passed;
    }

    /// <summary>Game time over wall time of the chapter, or of the longest level route when the chapter does not pass; and the memory it took.</summary>
    private static List<Figure> Speed(string contentRoot)
    {
        var tried = new List<string>();
        // The chapter is tried first and the route list leaves it out, so it is not played twice.
        // Concat is lazy, so the steps of the other routes are counted only if the chapter fails.
        foreach (var name in new[] { "chapter1" }.Concat(RouteRun.LevelRoutesLongestFirst()))
        {
            var processor = Process.GetCurrentProcess().TotalProcessorTime;
            var run = RouteRun.Play(contentRoot, name, out var problem);
            // Processor time is summed over all threads of the process, so it can exceed the wall
            // time. It also takes in opening the session and reading the route, as both happen
            // inside Play.
            processor = Process.GetCurrentProcess().TotalProcessorTime - processor;
            if (run == null)
            {
                tried.Add($"{name} failed: {problem}");
                continue;
            }
            var note = $"route {name}, headless at 60 frames a second, game {run.GameSeconds:0.0} s in wall {run.WallSeconds:0.0} s, processor {processor.TotalSeconds:0.0} s";
            // Names the routes that failed before this one, so a figure from a fallback route is
            // not taken for the chapter's.
            if (tried.Count > 0) note += "; " + string.Join("; ", tried);
            // The peak since the process started, so it includes the level survey and any failed
            // routes. The division turns bytes into units of 1024 × 1024: 536,870,912 bytes give
            // 512.
            var peak = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
            return new List<Figure>
            {
                Figure.Of("speedup", run.Ratio, note),
                Figure.Of("peak_mb", peak, $"peak resident memory of this process after route {name} and the level survey, headless: no window, no textures on a card; returns to a hub not played"),
            };
        }
        // Reached only when no route succeeded; both figures then carry every route's failure as
        // their reason.
        var reason = string.Join("; ", tried);
        return new List<Figure> { Figure.Missing("speedup", reason), Figure.Missing("peak_mb", reason) };
    }
}
