using System.CommandLine;
using Orlethane.Playtest.Commands;

namespace Orlethane.Playtest;

/// <summary>The game playing itself: each command exits 0 only when all is well, and its last line sums up.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var root = new RootCommand("Orlethane playtest: checks the content and plays the game without a player.")
        {
            CheckCommand.Create(),
            PlanCommand.Create(),
            ShotsCommand.Create(),
            ScreensCommand.Create(),
            PlayCommand.Create(),
            MonkeyCommand.Create(),
            BenchCommand.Create(),
            IndexCommand.Create(),
            KillCommand.Create(),
        };
        return root.Parse(args).Invoke();
    }
}
