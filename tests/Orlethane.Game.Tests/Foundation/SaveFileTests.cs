/*
 * Checks the text format of the save file and how SaveManager handles its store. DataToString and
 * StringToData convert between a Data object and text, SaveDataOnDisk and LoadByFile move that
 * text to and from the persistent folder, and SaveManager.data is the shared store they work on.
 * The tests cover exact output, locale independence, rejection of damaged or hostile input, and
 * which keys survive clearing and resetting. Each opens a GameFixture before it touches the store.
 */
using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Storage;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Tests.Foundation;

public class SaveFileTests
{
    /// <summary>
    /// All nine sections are written in this order, separated by dollar signs, even when they hold
    /// nothing.
    /// </summary>
    private const string Empty = "IntKeys$BoolKeys$FloatKeys$AddedComponent$StringKeys$StringUndeletableKeys$VectorKeys$soundSaves$locationFlags";

    [Fact]
    public void TheWorkedExampleIsWrittenByteForByte()
    {
        using var fx = new GameFixture();
        Assert.Equal(Empty, SaveManager.DataToString(new SaveManager.Data()));
        // Within a section, lines alternate between key and value. Under AddedComponent the key is
        // a level, and its value joins an object path and component names with ampersands.
        var text = "IntKeys\ndifficulty\n1$BoolKeys\nPLAYERjump\nFalse$FloatKeys$AddedComponent\n21_torture_nave\n" +
            "PERMAPVALUE/21_torture_nave/Entities/door_01&SetEntityActiveCache$StringKeys$StringUndeletableKeys\n" +
            "21_torture_nave/DisplayNameEntry\nNave$VectorKeys$soundSaves$locationFlags\ndisclaimer\n21_torture_nave";
        var d = SaveManager.StringToData(text);
        Assert.Equal(text, SaveManager.DataToString(d));
    }

    [Theory]
    [MemberData(nameof(NumberTextTests.Cultures), MemberType = typeof(NumberTextTests))]
    public void AStoreRoundTripsInEveryLocale(string culture)
    {
        using var fx = new GameFixture(culture);
        var d = new SaveManager.Data();
        d.IntKeys.SetValueSafety("difficulty", -2);
        d.FloatKeys.SetValueSafety("PERMAPVALUE/a/fade", 2.5f);
        d.BoolKeys.SetValueSafety("PLAYERjump", true);
        d.StringKeys.SetValueSafety("a/name", "İstanbul ışık");
        d.VectorKeys.SetValueSafety("p", new Vector3(1.5f, -2, 0.25f));
        d.soundSaves.SetValueSafety("a/drone", new SoundSave { asSoundFile = "drone_low", asEntity = "pipe_1", afFadeTime = 2.5f });
        d.locationFlags.Add("a");
        var text = SaveManager.DataToString(d);
        // A sound entry is one line of three parts split by spaces, and the number has a decimal
        // point whatever the culture.
        Assert.Contains("drone_low pipe_1 2.5", text);
        Assert.Contains("PLAYERjump\nTrue", text);
        var back = SaveManager.StringToData(text);
        // Comparing the rewritten text covers all the sections at once, including the Turkish
        // letters and the vector.
        Assert.Equal(text, SaveManager.DataToString(back));
        Assert.Equal(2.5f, back.soundSaves["a/drone"].afFadeTime);
    }

    [Fact]
    public void ABadFileFailsAndLeavesTheStore()
    {
        using var fx = new GameFixture();
        // This known value is checked after each failed load to show that nothing was replaced.
        SaveManager.data.IntKeys.SetValueSafety("difficulty", 2);
        // In order: a key without a value, a number with two points, a vector of two parts, a
        // sound entry of two words, an integer beyond the int range, text with no section, and an
        // empty file.
        string[] bad = { "IntKeys\nkey", "FloatKeys\nk\n1.2.3", "VectorKeys\nv\n1f 2f", "soundSaves\ns\nonly two", "IntKeys\nk\n99999999999", "not a save at all", "" };
        foreach (var text in bad)
        {
            File.WriteAllText(Path.Combine(PersistentFolder.Path, "bad.orlethanesave"), text);
            Assert.ThrowsAny<Exception>(() => SaveManager.LoadByFile("bad.orlethanesave"));
            Assert.Equal(2, SaveManager.data.IntKeys["difficulty"]);
        }
        // Unknown sections are ignored and later sections merge.
        var d = SaveManager.StringToData("Nonsense\nx\ny$IntKeys\na\n1$IntKeys\na\n2\nb\n3");
        // The second IntKeys section overwrites a and adds b.
        Assert.Equal(2, d.IntKeys["a"]);
        Assert.Equal(3, d.IntKeys["b"]);
    }

    [Fact]
    public void HostileEntriesReachNothingOutsideTheDataFolder()
    {
        using var fx = new GameFixture();
        var d = SaveManager.StringToData("AddedComponent\nlevel\nPERMAPVALUE/level/Entities/x&System.IO.File&SetEntityActiveCache&Scenario");
        // Of the three names after the path only one is accepted. The other two are dropped, each
        // with a warning, and the load goes on.
        Assert.Equal(new[] { "SetEntityActiveCache" }, d.AddedComponent["level"]["PERMAPVALUE/level/Entities/x"].Select(t => t.Name));
        Assert.Equal(2, fx.LogSink.Entries.Count(e => e.Level == LogLevel.Warning));

        // This display name would climb out of the folder if used as a path; the one file written
        // must begin with unknown_ instead.
        SaveManager.data.StringUndeletableKeys.SetValueSafety("Empty/DisplayNameEntry", "../../escape");
        SaveManager.LocalNow = () => new DateTime(2024, 5, 1, 12, 0, 0);
        SaveManager.SaveDataOnDisk();
        var files = PersistentFolder.List();
        Assert.Single(files);
        Assert.StartsWith("unknown_", files[0]);
        Assert.EndsWith(".orlethanesave", files[0]);

        // A line break in a text value would break the pairing: refused before any file changes.
        SaveManager.data.StringKeys.SetValueSafety("note", "two\nlines");
        Assert.Throws<InvalidDataException>(SaveManager.SaveDataOnDisk);
        // The refused save has neither added nor removed a file.
        Assert.Equal(files, PersistentFolder.List());

        // Both paths lie outside the data folder. The calls return without an exception, and the
        // note set earlier shows that the store wasn't replaced.
        SaveManager.LoadByFile("/etc/passwd");
        SaveManager.LoadByFile(Path.Combine(PersistentFolder.Path, "..", "x.orlethanesave"));
        Assert.Equal("two\nlines", SaveManager.data.StringKeys["note"]);
    }

    [Fact]
    public void ResetAndClearKeepWhatTheyShould()
    {
        using var fx = new GameFixture();
        fx.World.ActiveScene.Create("Entities");
        var d = SaveManager.data;
        d.StringUndeletableKeys.SetValueSafety("x/DisplayNameEntry", "Hall");
        d.soundSaves.SetValueSafety("Empty/drone", new SoundSave());
        // Shares only the leading letters with Empty, yet survives the clearing below: the match
        // is on the bare prefix, not on the whole level name.
        d.soundSaves.SetValueSafety("Empty2/drone", new SoundSave());
        d.soundSaves.SetValueSafety("level2/drone", new SoundSave());
        d.FloatKeys.SetValueSafety("PERMAPVALUE/level2/x", 1);
        d.IntKeys.SetValueSafety("level2/counter", 4);
        d.locationFlags.Add("Empty");
        SaveManager.ClearSavedMaps();
        Assert.Equal(new[] { "Empty/drone", "Empty2/drone" }, d.soundSaves.Keys);
        // The PERMAPVALUE key for level2 is cleared, while the plain level2/counter in IntKeys is
        // kept.
        Assert.Empty(d.FloatKeys);
        Assert.Equal(4, d.IntKeys["level2/counter"]);
        Assert.Empty(d.locationFlags);
        // With no location flags left, the last location falls back to disclaimer.
        Assert.Equal("disclaimer", SaveManager.GetLastLocation());

        // Set beforehand so that the check at the end can show the reset also clears this static
        // flag.
        Orlethane.Game.Player.PlayerController.BlockJump = true;
        SaveManager.ResetGame();
        // The store is read through SaveManager.data again, so these checks hold even if the reset
        // puts a new object there.
        Assert.Empty(SaveManager.data.soundSaves);
        Assert.Empty(SaveManager.data.IntKeys);
        // Entries in this section outlive a full reset.
        Assert.Equal("Hall", SaveManager.data.StringUndeletableKeys["x/DisplayNameEntry"]);
        Assert.False(Orlethane.Game.Player.PlayerController.BlockJump);
    }
}
