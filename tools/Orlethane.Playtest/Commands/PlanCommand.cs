/*
 * Opens a scene in a new session, prints the path of each object in it and draws it from above.
 * Create binds the command line to Run, whose result becomes the exit code. Run works on a single
 * session throughout, and WalkableFigures adds its timing line between the listing and the
 * drawing.
 */
using System.CommandLine;
using System.Diagnostics;
using Orlethane.Engine.Navigation;
using Orlethane.Game.Monsters;
using Orlethane.Playtest.Plan;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Commands;

/// <summary>"plan SCENE --out DIR": the scene from above as SCENE-plan.png, and every object's path on standard output.</summary>
public static class PlanCommand
{
    public static Command Create()
    {
        var scene = new Argument<string>("scene") { Description = "A scene of the content, or 'demo-cellar'." };
        var output = new Option<DirectoryInfo>("--out") { Description = "The folder for the picture.", Required = true };
        var content = ContentOption.Create();
        var command = new Command("plan", "Draw a scene from above and list its objects.") { scene, output, content };
        command.SetAction(parsed => Run(parsed.GetValue(scene)!, parsed.GetValue(output)!.FullName, ContentOption.Resolve(parsed.GetValue(content))));
        return command;
    }

    public static int Run(string sceneName, string outDir, string contentRoot)
    {
        using var session = new GameSession(contentRoot);
        // Null means the scene opened; otherwise the text is the reason, and the run ends before
        // anything is listed or drawn.
        var problem = SceneOpening.Open(session, sceneName);
        if (problem != null)
        {
            Console.WriteLine($"plan: {problem}: FAILED");
            return Outcome.Failed;
        }
        var objects = SceneOpening.Objects(session.World);
        foreach (var node in objects) Console.WriteLine(node.Path);
        WalkableFigures(session);
        // Slashes are replaced so that a scene "a/b" gives "a_b-plan.png" directly in the folder,
        // not a path into a subfolder "a".
        var file = Path.Combine(outDir, sceneName.Replace('/', '_') + "-plan.png");
        PlanPicture.Draw(session.World, file);
        Console.WriteLine($"plan: {objects.Count} objects, picture {file}: passed");
        return Outcome.Passed;
    }

    /// <summary>What the level's walkable data costs to build: it is built again here, timed, as the level start builds it.</summary>
    private static void WalkableFigures(GameSession session)
    {
        var scene = session.World.ActiveScene;
        // Without this line's figures the run still passes.
        if (!WalkableData.HoldsMonsters(scene)) return;
        var wall = Stopwatch.StartNew();
        var input = WalkableData.Input(scene);
        // The watch keeps running, so the build time is the later reading less this one: 30 ms
        // here and 100 ms at the end print as 30 and 70.
        var gathered = wall.Elapsed;
        var mesh = NavigationSystem.Of(session.World).Build(scene, input, WalkableData.Walker);
        Console.WriteLine($"plan: walkable data, {mesh.CellCount} cells from {input.TriangleCount} triangles, gathered in {gathered.TotalMilliseconds:0} ms and built in {(wall.Elapsed - gathered).TotalMilliseconds:0} ms");
    }
}
