using System.CommandLine;
using System.Globalization;
using Orlethane.Playtest.Bot;
using Orlethane.Playtest.Bot.Steps;
using Orlethane.Playtest.Commands.Monkey;
using Orlethane.Playtest.Plan;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Commands;

/// <summary>
/// "monkey SCENE --minutes N --seed N": random input on every control for N minutes of game time, through the
/// injected devices only, judged as a route is: it fails on a logged error, a position that is not a number or a
/// player outside the level. The last line gives game time reached, wall time and their ratio.
/// </summary>
public static class MonkeyCommand
{
    /// <summary>Frames in one stretch of input, and how many frames beyond the asked game time the run may spend on screens that stop the clock.</summary>
    private const int StretchFrames = 300;
    private const int FrameAllowance = 4;

    public static Command Create()
    {
        var scene = new Argument<string>("scene") { Description = "The scene to start in." };
        var minutes = new Option<double>("--minutes") { Description = "Minutes of game time to play.", DefaultValueFactory = _ => 1 };
        var seed = new Option<ulong>("--seed") { Description = "The seed of the world and of the input.", DefaultValueFactory = _ => 1 };
        var output = new Option<DirectoryInfo?>("--out") { Description = "Where the plan of a failed run is drawn." };
        var content = ContentOption.Create();
        var command = new Command("monkey", "Random input on every control for a while of game time.") { scene, minutes, seed, output, content };
        command.SetAction(parsed => Run(parsed.GetValue(scene)!, parsed.GetValue(minutes), parsed.GetValue(seed), parsed.GetValue(output)?.FullName,
            ContentOption.Resolve(parsed.GetValue(content))));
        return command;
    }

    public static int Run(string scene, double minutes, ulong seed, string? outDir, string contentRoot)
    {
        if (!(minutes > 0))
        {
            Console.WriteLine("monkey: --minutes must be more than 0: FAILED");
            return Outcome.Unusable;
        }
        using var session = new GameSession(contentRoot, seed);
        var bot = new RoutePlayer(session) { DeathFails = false };
        var fingers = new RandomFingers(bot.Devices, new Random(unchecked((int)seed ^ (int)(seed >> 32))));
        double seconds = minutes * 60;
        int frames = (int)Math.Ceiling(seconds / session.Host.FrameSeconds);
        int stretches = (int)Math.Ceiling((double)frames * FrameAllowance / StretchFrames);
        var steps = new List<RouteStep> { new SceneStep("monkey", scene) };
        double until = session.World.Clock.Time + seconds;
        for (int i = 0; i < stretches; i++) steps.Add(new MonkeyStep($"stretch {i + 1}", fingers, until, StretchFrames));
        var route = new Route("monkey-" + scene.Replace('/', '-'), steps);
        try
        {
            var run = bot.Play(route);
            var reached = run.GameSeconds >= seconds - session.Host.FrameSeconds;
            var sum = string.Create(CultureInfo.InvariantCulture,
                $"monkey {scene} (seed {seed}): game {run.GameSeconds:0.00} s of {seconds:0} s, wall {run.WallSeconds:0.00} s, ratio {run.Ratio:0.0}");
            if (reached)
            {
                Console.WriteLine(sum + ": passed");
                return Outcome.Passed;
            }
            // Game time stood still for most of the frames: a screen held it and random input never left it.
            Console.WriteLine(sum + ", the game stood still too long: FAILED");
            return Outcome.Failed;
        }
        catch (RouteFailure failure)
        {
            var plan = Path.Combine(outDir ?? Path.GetTempPath(), $"{route.Name}-failed-plan.png");
            PlanPicture.Draw(session.World, plan, bot.Trail);
            Console.WriteLine($"monkey {scene}: {failure.Message} (seed {seed}, plan {plan}): FAILED");
            return Outcome.Failed;
        }
    }
}
