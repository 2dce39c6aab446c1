using System.CommandLine;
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
        var problem = SceneOpening.Open(session, sceneName);
        if (problem != null)
        {
            Console.WriteLine($"plan: {problem}: FAILED");
            return Outcome.Failed;
        }
        var objects = SceneOpening.Objects(session.World);
        foreach (var node in objects) Console.WriteLine(node.Path);
        var file = Path.Combine(outDir, sceneName.Replace('/', '_') + "-plan.png");
        PlanPicture.Draw(session.World, file);
        Console.WriteLine($"plan: {objects.Count} objects, picture {file}: passed");
        return Outcome.Passed;
    }
}
