/*
 * Checks how long a voice clip lasts, and whether there is one at all, from voice lists written to
 * a temporary folder and subtitles held in a dictionary. The constructor writes the lists and
 * Dispose deletes them; Clip builds a new provider over that folder on each call and gives null
 * when nothing is found. The last test hands lines straight to VoiceList and reads the error.
 */
using Orlethane.Art.Sound;
using Orlethane.Art.Voices;
using Orlethane.Engine.Audio;

namespace Orlethane.Art.Tests.Sound;

public sealed class VoiceLengthTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so the Guid gives each its own folder and Dispose
    /// cannot delete one still in use.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "orlethane-voices-" + Guid.NewGuid().ToString("N"));

    public VoiceLengthTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "voices", "eng"));
        Directory.CreateDirectory(Path.Combine(root, "voices", "rus"));
        File.WriteAllText(Path.Combine(root, "voices", "eng", "ending.txt"), """
            # The portal's window is as long as this line, whatever it says.
            L29_PortalOpens_02 warden length=16
            L29_DeathScream_01 warden length=5.5
            L29_Hush_01 warden silent length=3
            L29_Plain_01 warden
            L29_Untitled_01 warden
            """);
        // Another language names the same line without a length: the time is the line's, not the language's.
        File.WriteAllText(Path.Combine(root, "voices", "rus", "ending.txt"), "L29_PortalOpens_02 warden\n");
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// The texts disagree with the listed times on purpose: 4 characters against 16 s, 300 against
    /// 5.5 s. L29_Untitled_01 is left out, so its lookup gives null.
    /// </summary>
    private static readonly Dictionary<string, string> Subtitles = new()
    {
        ["L29_PortalOpens_02"] = "Now.",
        ["L29_DeathScream_01"] = new string('a', 300),
        ["L29_Hush_01"] = "He says nothing, but you hear him.",
        ["L29_Plain_01"] = new string('a', 140),
    };

    private AudioClip? Clip(string key) =>
        new AudioRecipeProvider(root, k => Subtitles.GetValueOrDefault(k)).TryLoad("voices/warden/" + key, typeof(AudioClip), out var clip) ? (AudioClip)clip! : null;

    [Theory]
    [InlineData("L29_PortalOpens_02", 16f)]
    [InlineData("L29_DeathScream_01", 5.5f)]
    [InlineData("L29_Hush_01", 3f)]
    [InlineData("L29_Plain_01", 140 / SpokenLine.CharactersPerSecond)]
    public void A_line_lasts_as_long_as_its_list_says_or_as_its_subtitle_takes_to_read(string key, float seconds) =>
        Assert.Equal(seconds, Clip(key)!.Length, 2);

    [Fact]
    public void A_silent_line_is_heard_as_nothing_and_a_line_without_a_subtitle_is_not_spoken_as_its_key()
    {
        Assert.All(Clip("L29_Hush_01")!.Samples, s => Assert.Equal(0f, s));
        Assert.Contains(Clip("L29_PortalOpens_02")!.Samples, s => s != 0f);
        Assert.Null(Clip("L29_Untitled_01"));
    }

    [Theory]
    [InlineData("K warden length=0", "length=0")]
    [InlineData("K warden loud", "'loud'")]
    [InlineData("K warden silent", "needs its length")]
    [InlineData("K", "names no speaker")]
    public void A_bad_voice_list_line_names_its_file_and_line(string line, string word)
    {
        // The empty first entry puts the bad line second, which shows that blank lines count
        // towards the reported number.
        var e = Assert.Throws<FormatException>(() => new VoiceList().Add(new[] { "", line }, "voices/eng/x.txt"));
        Assert.StartsWith("voices/eng/x.txt:2:", e.Message, StringComparison.Ordinal);
        Assert.Contains(word, e.Message, StringComparison.Ordinal);
    }
}
