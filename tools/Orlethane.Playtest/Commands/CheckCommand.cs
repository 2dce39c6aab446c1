using System.CommandLine;
using Orlethane.Engine.Resources;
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
        Console.WriteLine(result.Findings.Count == 0 ? sum + ": passed" : sum + ": FAILED");
        return result.Findings.Count == 0 ? Outcome.Passed : Outcome.Failed;
    }
}

/// <summary>The "--content" option every command takes: the content folder, by default the repository's.</summary>
public static class ContentOption
{
    public static Option<DirectoryInfo?> Create() => new("--content") { Description = "The content folder (scenes, prefabs, sounds, texts)." };

    public static string Resolve(DirectoryInfo? given) => given?.FullName ?? SourceTree.Folder("content") ?? ContentFolder.Root;
}

/// <summary>
/// Folders of the repository the tool was built from. The copies made beside the tool at build time go stale with
/// every edit, and "index" must write where the file is kept; outside a checkout the copies are all there is.
/// </summary>
public static class SourceTree
{
    public static string? Folder(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Orlethane.slnx"))) continue;
            var folder = Path.Combine(dir.FullName, relative);
            return Directory.Exists(folder) ? folder : null;
        }
        return null;
    }
}
