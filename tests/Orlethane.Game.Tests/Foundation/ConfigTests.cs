/*
 * Checks that the settings survive being written to the Config file and read back, and how reading
 * treats short or bad text. The file is a single line of values separated by spaces, in which a
 * value is known only by its position. The tests therefore split the line and look at, or replace,
 * values by index.
 */
using Orlethane.Engine.Storage;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Tests.Foundation;

public class ConfigTests
{
    /// <summary>
    /// Run once per culture of NumberTextTests, so that number formats such as a decimal comma
    /// cannot change the file.
    /// </summary>
    [Theory]
    [MemberData(nameof(NumberTextTests.Cultures), MemberType = typeof(NumberTextTests))]
    public void TheFileIsOneLineOf75ValuesAndReadsBack(string culture)
    {
        using var fx = new GameFixture(culture);
        Settings.WriteConfigFile();
        var text = File.ReadAllText(Settings.ConfigFile);
        var parts = text.Split(' ');
        Assert.Equal(75, parts.Length);
        Assert.Equal("850000000fffffff", parts[0]);
        Assert.Equal("Original", parts[4]);
        // An empty value still takes its place between two spaces. Dropping it would shift the
        // values after it.
        Assert.Equal("", parts[22]);
        Assert.Equal("ssao", parts[16]);
        Assert.DoesNotContain('\n', text);

        Settings.musicVolume = 0.5f;
        Settings.settingsDictionary.SetValueSafety("layout", "1f");
        Settings.WriteConfigFile();
        // Both values are wiped in memory, so what is found after reading can only come from the
        // file.
        Settings.musicVolume = 0;
        Settings.settingsDictionary.Clear();
        Settings.ReadConfigFile();
        Assert.Equal(0.5f, Settings.musicVolume);
        Assert.Equal("1f", Settings.settingsDictionary["layout"]);
        // Writing twice must leave one file of this name, not a second copy.
        Assert.Single(PersistentFolder.List(), n => n == "Config");
    }

    [Fact]
    public void ReadingRulesAndBadValues()
    {
        using var fx = new GameFixture();
        var parts = Settings.ConfigToString().Split(' ');
        parts[3] = "1fffffffff"; // 0.1
        parts[9] = "1";
        parts[18] = "False";
        parts[20] = "maybe";
        parts[12] = "garbage";
        Settings.musicVolume = 0.85f;
        // Just the first 41 of the 75 values are passed, so a line that ends early must be
        // readable too.
        Settings.ReadConfigText(string.Join(' ', parts.Take(41)));
        // The text asks for 0.1, which is raised to the lowest allowed scale of 0.25.
        Assert.Equal(0.25f, Settings.Screen.renderScale);
        Assert.Equal(Settings.Interaction.DoubleTapAndHolding, Settings.interaction);
        Assert.True(Settings.crouchByDoubleTap);
        Assert.False(Settings.fixedCrosshair);
        Assert.Equal(0.85f, Settings.musicVolume);
        // The unreadable values, maybe and garbage, log one error each, and reading goes on with
        // the next value.
        Assert.Equal(2, fx.LogSink.Errors.Count());
        Assert.Contains(fx.LogSink.Errors, e => e.Message.EndsWith(". Current string: garbage"));
        // The step lies above 1600: that number itself still gives Low, and 1700 gives High.
        Assert.Equal(Settings.Option.High, Settings.GetRecommendedTextureSize(1700));
        Assert.Equal(Settings.Option.Low, Settings.GetRecommendedTextureSize(1600));
    }
}
