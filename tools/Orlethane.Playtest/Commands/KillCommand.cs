using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Orlethane.Engine.Storage;
using Orlethane.Game.Foundation;
using Orlethane.Game.Shell;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Commands;

/// <summary>
/// "kill --count N --seed N": the game stopped dead while it writes, N times. Each round starts a writer process on
/// one data folder that saves and writes the settings and preferences as fast as it can, with saves large enough that
/// a kill lands inside a write, and kills it at a random moment. Then the game starts on the folder as a player's
/// next launch would: the unfinished files must be gone, every save must load and hold the round it was written in,
/// the settings must read without a fault, and nothing beside the data folder may have changed.
/// </summary>
public static class KillCommand
{
    /// <summary>The writer's line on standard output once its writing has begun.</summary>
    private const string Writing = "writing";

    /// <summary>Saves kept between rounds, as a player who clears old ones would; the rest are removed before each round.</summary>
    private const int SavesKept = 6;

    public static Command Create()
    {
        var count = new Option<int>("--count") { Description = "How many times to kill the writer.", DefaultValueFactory = _ => 200 };
        var seed = new Option<int>("--seed") { Description = "The seed of the kill moments.", DefaultValueFactory = _ => 1 };
        var writer = new Option<DirectoryInfo?>("--writer") { Description = "Be the writer on that data folder (started by the command itself)." };
        var round = new Option<int>("--round") { Description = "The writer's round, written into each of its saves." };
        var content = ContentOption.Create();
        var command = new Command("kill", "Kill the game in mid-write again and again, and check every file after.") { count, seed, writer, round, content };
        command.SetAction(parsed =>
        {
            var root = ContentOption.Resolve(parsed.GetValue(content));
            return parsed.GetValue(writer) is { } folder
                ? Write(folder.FullName, parsed.GetValue(round), root)
                : Run(parsed.GetValue(count), parsed.GetValue(seed), root);
        });
        return command;
    }

    public static int Run(int count, int seed, string contentRoot)
    {
        var outer = Path.Combine(Path.GetTempPath(), "orlethane-kill-" + Guid.NewGuid().ToString("N"));
        var folder = Path.Combine(outer, "data");
        var beside = Path.Combine(outer, "beside.txt");
        Directory.CreateDirectory(folder);
        File.WriteAllText(beside, "untouched");
        var random = new Random(seed);
        int killedInWrite = 0;
        var watch = Stopwatch.StartNew();
        try
        {
            for (int round = 1; round <= count; round++)
            {
                bool ended = KillOnce(folder, round, random.Next(0, 120), contentRoot, out int leftovers);
                if (leftovers > 0) killedInWrite++;
                var fault = Check(folder, round, contentRoot);
                if (fault == null && Directory.GetFileSystemEntries(outer).Length != 2) fault = "something was written beside the data folder";
                if (fault == null && File.ReadAllText(beside) != "untouched") fault = "the file beside the data folder changed";
                if (fault == null && ended) fault = "the writer ended by itself before it was killed";
                if (fault != null)
                {
                    Console.WriteLine($"kill: round {round}: {fault}: FAILED");
                    return Outcome.Failed;
                }
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"kill: {count} kills ({killedInWrite} left an unfinished file), every save loaded and the settings read, {watch.Elapsed.TotalSeconds:0} s: passed"));
            return Outcome.Passed;
        }
        finally
        {
            try { Directory.Delete(outer, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Starts a writer, kills it that many milliseconds after it began writing; true if it ended on its own.</summary>
    private static bool KillOnce(string folder, int round, int afterMs, string contentRoot, out int leftovers)
    {
        // The tool's own program when it was started as one; otherwise (a test host) its library through "dotnet".
        var self = Environment.ProcessPath;
        var library = typeof(KillCommand).Assembly.Location;
        bool isTool = self != null && Path.GetFileNameWithoutExtension(self) == Path.GetFileNameWithoutExtension(library);
        var info = new ProcessStartInfo(isTool ? self! : "dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        if (!isTool) info.ArgumentList.Add(library);
        foreach (var a in new[] { "kill", "--writer", folder, "--round", round.ToString(CultureInfo.InvariantCulture), "--content", contentRoot })
            info.ArgumentList.Add(a);
        using var writer = Process.Start(info)!;
        while (writer.StandardOutput.ReadLine() is { } line && line != Writing) { }
        Thread.Sleep(afterMs);
        bool ended = writer.HasExited;
        if (!ended) writer.Kill();
        writer.WaitForExit();
        leftovers = Directory.GetFiles(folder).Count(f => f.EndsWith(".tmp", StringComparison.Ordinal) || f.EndsWith("save-in-progress", StringComparison.Ordinal));
        return ended;
    }

    /// <summary>The next launch on the folder; the fault found, or null.</summary>
    private static string? Check(string folder, int round, string contentRoot)
    {
        using var session = new GameSession(contentRoot);
        PersistentFolder.Path = folder;
        // The program's own first scene, which tidies the folder as a launch does.
        if (!session.Load("boot")) return "the first scene did not load";
        var names = PersistentFolder.List();
        if (names.FirstOrDefault(n => n.EndsWith(".tmp", StringComparison.Ordinal) || n == "save-in-progress") is { } left)
            return $"'{left}' was left after the start";
        var saves = LoadGameMenu.GetSortedContents();
        foreach (var save in saves)
        {
            if (!LoadGameMenu.TryLoad(save.filename)) return $"the save '{Path.GetFileName(save.filename)}' does not load";
            int written = 0;
            SaveManager.data.IntKeys.TryGetValue("round", ref written);
            if (written < 1 || written > round) return $"the save '{Path.GetFileName(save.filename)}' holds round {written}";
        }
        Settings.ReadConfigFile();
        Preferences.Reload();
        if (Preferences.GetInt("round") > round) return "the preferences hold a later round";
        var errors = session.LogSink.Errors.Select(e => e.Message).ToList();
        if (errors.Count > 0) return "the next start logged: " + string.Join(" / ", errors);
        foreach (var old in saves.Skip(SavesKept)) File.Delete(old.filename);
        return null;
    }

    /// <summary>The writer: saves, settings and preferences, round after round, until it is killed.</summary>
    private static int Write(string folder, int round, string contentRoot)
    {
        using var session = new GameSession(contentRoot);
        PersistentFolder.Path = folder;
        SaveManager.data.IntKeys.SetValueSafety("round", round);
        SaveManager.data.locationFlags.Add("00_rainy_hall");
        // About a megabyte, as a save late in the game with every room visited comes near: long enough to be cut.
        for (int i = 0; i < 20_000; i++)
            SaveManager.data.StringKeys.SetValueSafety($"PERMAPVALUE/00_rainy_hall/Entities/prop_{i}/state", "a state as long as a sentence");
        var clock = DateTime.Now;
        Console.WriteLine(Writing);
        for (int n = 0; n < 1_000_000; n++)
        {
            var moment = clock.AddTicks(n);
            SaveManager.LocalNow = () => moment;
            SaveManager.SaveDataOnDisk();
            Settings.musicVolume = (n % 100) / 100f;
            Settings.WriteConfigFile();
            Preferences.SetInt("round", round);
            Preferences.Save();
        }
        return Outcome.Passed;
    }
}
