/*
 * Runs the content check on the resolved folder, prints its findings and closes with a line of
 * counts. The number of findings alone decides the result, so a single one fails the command.
 */
using System.CommandLine;
using Orlethane.Playtest.Checking;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Commands;

/// <summary>"check": loads all content and runs every rule; one line per finding, then the sum.</summary>
public static class CheckCommand
{
    public static Command Create()
    {
        var content = ContentOption.Create();
        var command = new Command("check", "Load all content and report every name that finds nothing.") { content };
        command.SetAction(parsed => Run(ContentOption.Resolve(parsed.GetValue(content))));
        return command;
    }

    public static int Run(string contentRoot)
    {
        var result = ContentCheck.Run(contentRoot);
        foreach (var f in result.Findings) Console.WriteLine(f);
        var sum = $"check: {result.Scenes} scenes, {result.Prefabs} prefabs, {result.Clips} indexed sounds, {result.Findings.Count} problems";
        // The printed verdict and the returned outcome test the same count separately, so change
        // them together: 0 gives "passed" and Passed, 1 gives "FAILED" and Failed.
        Console.WriteLine(result.Findings.Count == 0 ? sum + ": passed" : sum + ": FAILED");
        return result.Findings.Count == 0 ? Outcome.Passed : Outcome.Failed;
    }
}
