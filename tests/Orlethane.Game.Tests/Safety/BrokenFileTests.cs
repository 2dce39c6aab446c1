/*
 * Writes damaged files into the data folder, or spoils the folder itself, then calls the loaders
 * and writers the game itself uses. The checks look at what state was kept, at ShellNotice.Last,
 * which holds the message for the player, and at the length of the log lines. Language, settings,
 * save data and notices are static state, so the constructor sets up the fixture and English
 * before each test, and some tests put values back or reset the notice between steps.
 */
using System.Diagnostics;
using System.Text;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Storage;
using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Tests.Safety;

/// <summary>
/// Files broken in the ways that once stopped or misled the game: too deep, too large, not files at all, left half
/// written, or whole but naming nothing the game can play. Each is refused, and the player is told in the game's words.
/// </summary>
public sealed class BrokenFileTests : IDisposable
{
    private readonly GameFixture fx = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before every one. English is
    /// chosen here because Told and the fall-back checks look entries up in the language in force.
    /// </summary>
    public BrokenFileTests()
    {
        fx.LoadContentTexts();
        LangAdapter.SetLanguage((int)LangAdapter.Language.English);
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Looks the message up as the game would, so rewording a text does not break the tests.
    /// </summary>
    private static string Told(string entry) => LangAdapter.FindEntry(ShellNotice.Category, entry)!;

    private string CustomFile => Path.Combine(PersistentFolder.Path, LangAdapter.CustomFolderName, "main_custom.lang");

    /// <summary>
    /// The body goes in unescaped, so a caller can pass markup as well as plain text.
    /// </summary>
    private static string Translation(string body) =>
        "<Root><Category Name=\"OptionsMenu\"><Entry Name=\"NewGame\">" + body + "</Entry></Category></Root>";

    /// <summary>
    /// The first value is only a label for the failure message. The second row's body alone is as
    /// long as the largest file allowed, so the tags around it push the file past the limit.
    /// </summary>
    public static TheoryData<string, string> UnusableTranslations => new()
    {
        // Deep enough to exhaust the stack of anything that walks the tree by recursion.
        { "nested 250,000 deep", Translation(string.Concat(Enumerable.Repeat("<b>", 250_000)) + "x" + string.Concat(Enumerable.Repeat("</b>", 250_000))) },
        { "a value larger than any translation", Translation(new string('w', LangAdapter.LargestCustomFile)) },
        { "good entries, then a stray text under the root", "<Root><Category Name=\"OptionsMenu\"><Entry Name=\"NewGame\">Neu</Entry></Category>stray</Root>" },
    };

    [Theory]
    [MemberData(nameof(UnusableTranslations))]
    public void AnUnusableTranslationIsRefusedAndTheGameGoesOnInEnglish(string what, string text)
    {
        // Taken before the switch to Custom, so it is the English text that must still be found
        // after the refusal.
        var english = LangAdapter.FindEntry("OptionsMenu", "NewGame");
        File.WriteAllText(CustomFile, text);
        LangAdapter.SetLanguage((int)LangAdapter.Language.Custom);
        Assert.True(english == LangAdapter.FindEntry("OptionsMenu", "NewGame"), what);
        Assert.Equal(Told(ShellNotice.TranslationNotRead), ShellNotice.Last);
        // The 100 characters allow for some text around a message cut to its limit; a line quoting
        // the whole file would be far longer.
        Assert.All(fx.LogSink.Entries, e => Assert.True(e.Message.Length <= Log.LongestMessage + 100, "a log line of " + e.Message.Length));
    }

    /// <summary>
    /// The counterpart of the refusals: the same wrapper with a plain body is accepted, so it is
    /// the bodies that get the others refused.
    /// </summary>
    [Fact]
    public void AGoodTranslationIsUsedAndNothingIsSaid()
    {
        File.WriteAllText(CustomFile, Translation("Ein neues Spiel"));
        LangAdapter.SetLanguage((int)LangAdapter.Language.Custom);
        Assert.Equal("Ein neues Spiel", LangAdapter.FindEntry("OptionsMenu", "NewGame"));
        Assert.Equal("", ShellNotice.Last);
    }

    [Fact]
    public async Task APipeInPlaceOfATranslationOrTheSettingsDoesNotHoldUpTheStart()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        LangAdapter.SetLanguage((int)LangAdapter.Language.Custom);
        foreach (var pipe in new[] { CustomFile, Settings.ConfigFile })
        {
            // mkfifo fails on a name already taken, while File.Delete accepts a file that is not
            // there.
            File.Delete(pipe);
            using (var mk = Process.Start("mkfifo", pipe)) mk.WaitForExit();
        }
        // Were it opened, a pipe with no writer would block the reader for good: the work runs aside and is timed.
        var start = Task.Run(() =>
        {
            LangAdapter.SetLanguage((int)LangAdapter.Language.English);
            LangAdapter.SetLanguage((int)LangAdapter.Language.Custom);
            Settings.ReadConfigFile();
        });
        // Throws TimeoutException if the work is still blocked after ten seconds, and passes on
        // any exception from the work itself.
        await start.WaitAsync(TimeSpan.FromSeconds(10));
    }

    [Fact]
    public void OversizedSettingsAndSavesAreRefusedUnreadAndLoggedShort()
    {
        // One digit past the limit. A digit is one byte in UTF-8, so the file is too large whether
        // bytes or characters are counted.
        var huge = new string('7', PersistentFolder.LargestFileRead + 1);
        File.WriteAllText(Settings.ConfigFile, "1f " + huge);
        float look = Settings.lookSensitivity;
        Settings.ReadConfigFile();
        Assert.Equal(look, Settings.lookSensitivity);

        var save = PersistentFolder.FullPathOf("Hall_1" + SaveManager.FileExtension);
        File.WriteAllText(save, "IntKeys\ndifficulty\n" + huge + "$locationFlags\n00_rainy_hall");
        Assert.False(LoadGameMenu.TryLoad(save));
        Assert.Equal(Told(ShellNotice.SaveNotRead), ShellNotice.Last);
        Assert.All(fx.LogSink.Entries, e => Assert.True(e.Message.Length <= Log.LongestMessage + 100, "a log line of " + e.Message.Length));
    }

    [Fact]
    public void ValuesThatAreNoNumbersKeepTheDefaultsAndRefuseTheSave()
    {
        float look = Settings.lookSensitivity;
        // The good first value is taken although a bad one follows it: the settings pass over a
        // NaN value by value.
        Settings.ReadConfigText(FloatParser.ConvertToIntString(2) + " NaN");
        Assert.Equal(2, Settings.lookSensitivity);
        Assert.True(float.IsFinite(Settings.gamma));
        // Settings are static, so the value is put back for whatever runs next.
        Settings.lookSensitivity = look;

        // A save is stricter than the settings: one bad number in a float, in one part of a vector
        // or in a sound's last field refuses the whole text. Assert.Throws wants exactly
        // FormatException, not a type derived from it.
        foreach (var bad in new[] { "FloatKeys\nfade\nInfinity", "VectorKeys\np\n1f NaN 0", "soundSaves\na/drone\ndrone pipe NaN" })
            Assert.Throws<FormatException>(() => SaveManager.StringToData(bad + "$locationFlags\na"));
    }

    [Fact]
    public void WhatKilledWritersLeftIsClearedAtTheStartAndTheSavesStay()
    {
        _ = PersistentFolder.Path;
        var save = "Hall_1" + SaveManager.FileExtension;
        // Carries this process's own number, as a write still under way would, so the clearing
        // must leave it alone.
        var mine = "Config." + Environment.ProcessId + ".tmp";
        string[] leftovers = ["save-in-progress", "save-in-progress.3999999.tmp", "Config.3999998.tmp", save + ".3999997.tmp"];
        foreach (var name in leftovers.Append(save).Append(mine)) File.WriteAllText(PersistentFolder.FullPathOf(name), "x");

        SaveManager.ClearLeftovers();

        // Only the expected names are sorted, so List must itself return ordinal order. The
        // translation folder is left out because it is no writer's leftover.
        Assert.Equal(new[] { mine, save }.Order(StringComparer.Ordinal), PersistentFolder.List().Where(n => n != LangAdapter.CustomFolderName));
    }

    [Fact]
    public void ASaveNamingAnObjectTwiceLoadsWithTheComponentsOfBoth()
    {
        // The bar parts the objects and each & adds a component. The lamp comes first with
        // SimpleTrigger, then with SignCached and SimpleTrigger; the result keeps the order of
        // first appearance and drops the repeat.
        var text = "AddedComponent\nhall\nPERMAPVALUE/hall/lamp&SimpleTrigger|PERMAPVALUE/hall/lamp&SignCached&SimpleTrigger$locationFlags\nhall";
        var d = SaveManager.StringToData(text);
        var types = d.AddedComponent["hall"]["PERMAPVALUE/hall/lamp"];
        Assert.Equal(new[] { typeof(SimpleTrigger), typeof(SignCached) }, types);
    }

    [Fact]
    public void ADataFolderRemovedDuringTheRunIsMadeAgainByTheNextSettingsAndSave()
    {
        Settings.WriteConfigFile();
        Directory.Delete(PersistentFolder.Path, recursive: true);
        Settings.musicVolume = 0.25f;
        // This write is the first to meet the missing folder, and must bring it back without a
        // notice.
        Settings.WriteConfigFile();
        SaveManager.data.locationFlags.Add("00_rainy_hall");
        SaveManager.SaveDataOnDisk();
        Assert.Equal(Settings.ConfigToString(), PersistentFolder.ReadText(Settings.ConfigFileName));
        Assert.Single(PersistentFolder.List(), n => n.EndsWith(SaveManager.FileExtension, StringComparison.Ordinal));
        Assert.Equal("", ShellNotice.Last);
    }

    [Fact]
    public void AnAutosaveThatCannotBeWrittenIsToldEachTime()
    {
        // Without this device a full disk cannot be imitated, and the test passes without checking
        // anything.
        if (!File.Exists("/dev/full")) return;
        fx.UseContentScenes();
        fx.World.LoadScene("00_rainy_hall");
        fx.Host.RunSeconds(0.5f);
        // A disk that is full: the save's first write lands on a device that refuses every byte with "no space".
        var temp = PersistentFolder.FullPathOf("save-in-progress." + Environment.ProcessId + ".tmp");
        for (int attempt = 0; attempt < 2; attempt++)
        {
            // Creating the link throws if the name is taken, so the second round also shows that
            // the failed save removed its temporary file.
            File.CreateSymbolicLink(temp, "/dev/full");
            // Cleared each round, so the notice found below can only come from this attempt.
            ShellNotice.Reset();
            LoadingScreen.readyToSave = true;
            Scenario.currentScenario!.AutoSave();
            fx.Host.RunSeconds(0.2f);
            Assert.Equal(Told(ShellNotice.AutosaveNotWritten), ShellNotice.Last);
            Assert.Equal(ShellNotice.Last, Message.Current);
        }
        Assert.DoesNotContain(PersistentFolder.List(), n => n.EndsWith(SaveManager.FileExtension, StringComparison.Ordinal));
    }
}
