/*
 * Hands the resolved content folder to AssetIndexWriter and reports whether the index had to
 * change.
 */
using System.CommandLine;
using Orlethane.Game.Foundation;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Commands;

/// <summary>"index": rewrites the content's asset index after sounds, music or voices were added or removed.</summary>
public static class IndexCommand
{
    public static Command Create()
    {
        var content = ContentOption.Create();
        var command = new Command("index", "Rewrite the content's asset index (fakeDatabase.txt) from the files beside it.") { content };
        command.SetAction(parsed => Run(ContentOption.Resolve(parsed.GetValue(content))));
        return command;
    }

    public static int Run(string contentRoot)
    {
        // The result only chooses the message. An index that was already current also returns
        // Passed, so the command can be repeated without counting as a failure.
        bool changed = AssetIndexWriter.WriteInto(contentRoot);
        Console.WriteLine(changed ? "index: rewritten" : "index: already up to date");
        return Outcome.Passed;
    }
}
