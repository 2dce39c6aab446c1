using System.Globalization;
using System.Text;
using Orlethane.Engine.Storage;
using Orlethane.Game.Foundation;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Tests.Safety;

/// <summary>
/// The game stopped dead while it writes a save or the settings. A killed writer leaves the data folder in one of
/// the states the write passes through: the temporary file cut off after some bytes, the temporary file whole,
/// the save's in-progress file not yet renamed, or the write done. Each round leaves one such state at random, as a
/// kill would (the temporary file carries another process's number), then starts afresh: every earlier save must
/// still load as it was written, and the settings must be the old ones or the new ones.
/// </summary>
public class InterruptedWriteTests
{
    /// <summary>Rounds in a test run; ORLETHANE_KILLS asks for more, as a long soak does.</summary>
    private static int Rounds => int.TryParse(Environment.GetEnvironmentVariable("ORLETHANE_KILLS"), out var n) && n > 0 ? n : 30;

    private enum KilledAt { TempCut, TempWhole, InProgressWhole, Done }

    [Fact]
    public void EveryEarlierSaveLoadsAndTheSettingsAreOldOrNew()
    {
        var folder = Path.Combine(Path.GetTempPath(), "orlethane-kill-" + Guid.NewGuid().ToString("N"));
        var random = new Random(20261229);
        var saves = new Dictionary<string, int>(StringComparer.Ordinal);
        var configs = new Dictionary<string, float>(StringComparer.Ordinal);
        string? config = null;
        var clock = new DateTime(2026, 12, 29, 0, 0, 0, DateTimeKind.Local);
        try
        {
            for (int round = 0; round < Rounds; round++)
            {
                clock = clock.AddMinutes(1);
                var moment = clock;
                int marker = round * 7 + 3;
                float volume = random.Next(0, 100) / 100f;
                bool killSave = random.Next(2) == 0;
                var killedAt = (KilledAt)random.Next(4);

                using (var fx = Start(folder))
                {
                    SaveManager.LocalNow = () => moment;
                    SaveManager.data.IntKeys.SetValueSafety("marker", marker);
                    Settings.musicVolume = volume;
                    var configText = Settings.ConfigToString();
                    configs[configText] = volume;
                    if (killSave)
                    {
                        var before = SaveFiles();
                        Kill(killedAt, SaveManager.DataToString(SaveManager.data), "save-in-progress", random, SaveManager.SaveDataOnDisk, saveInProgress: true);
                        foreach (var name in SaveFiles().Except(before)) saves[name] = marker;
                    }
                    else
                    {
                        if (Kill(killedAt, configText, Settings.ConfigFileName, random, Settings.WriteConfigFile, saveInProgress: false)) config = configText;
                    }
                }

                using (var fx = Start(folder))
                {
                    var listed = LoadGameMenu.GetSortedContents().Select(v => Path.GetFileName(v.filename)).ToHashSet(StringComparer.Ordinal);
                    Assert.Equal(saves.Keys.OrderBy(n => n, StringComparer.Ordinal), listed.OrderBy(n => n, StringComparer.Ordinal));
                    foreach (var (name, expected) in saves)
                    {
                        Assert.True(LoadGameMenu.TryLoad(PersistentFolder.FullPathOf(name)), $"round {round}: '{name}' no longer loads");
                        int got = 0;
                        SaveManager.data.IntKeys.TryGetValue("marker", ref got);
                        Assert.Equal(expected, got);
                    }
                    var onDisk = PersistentFolder.ReadText(Settings.ConfigFileName);
                    Assert.Equal(config, onDisk);
                    Settings.ReadConfigFile();
                    Assert.Empty(fx.LogSink.Errors);
                    if (config != null) Assert.Equal(configs[config], Settings.musicVolume, 2);
                }
            }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static GameFixture Start(string folder)
    {
        var fx = new GameFixture();
        PersistentFolder.Path = folder;
        return fx;
    }

    private static HashSet<string> SaveFiles() =>
        PersistentFolder.List().Where(n => n.EndsWith(SaveManager.FileExtension, StringComparison.Ordinal)).ToHashSet(StringComparer.Ordinal);

    /// <summary>Leaves the folder as a writer killed at that point would, or lets the real writer finish (true).</summary>
    private static bool Kill(KilledAt at, string text, string target, Random random, Action write, bool saveInProgress)
    {
        // A killed process had another number than this one, so its leftover never clashes with our own temporary file.
        var temp = PersistentFolder.FullPathOf(target) + "." + random.Next(100_000, 4_000_000).ToString(CultureInfo.InvariantCulture) + ".tmp";
        var bytes = new UTF8Encoding(false).GetBytes(text);
        switch (at)
        {
            case KilledAt.TempCut:
                File.WriteAllBytes(temp, bytes[..random.Next(0, bytes.Length)]);
                return false;
            case KilledAt.TempWhole:
                File.WriteAllBytes(temp, bytes);
                return false;
            case KilledAt.InProgressWhole when saveInProgress:
                File.WriteAllBytes(PersistentFolder.FullPathOf(target), bytes);
                return false;
            default:
                write();
                return true;
        }
    }
}
