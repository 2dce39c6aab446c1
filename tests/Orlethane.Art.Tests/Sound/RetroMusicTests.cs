/*
 * Checks, over the recipes in the content folder, that each piece under music also loads under
 * music_demake as a clip of equal length and its own name. Load sends paths through one shared
 * provider and fails with the path when nothing is found, while Tracks reads its cases from disk,
 * so a new score is tested without a change here. The theme is looked at more closely, first as a
 * parsed Score and then as samples.
 */
using Orlethane.Art.Music;
using Orlethane.Art.Sound;
using Orlethane.Engine.Audio;

namespace Orlethane.Art.Tests.Sound;

public class RetroMusicTests
{
    private static readonly AudioRecipeProvider Provider = new(ContentFolder.Root);

    private static AudioClip Load(string path)
    {
        Assert.True(Provider.TryLoad(path, typeof(AudioClip), out var found), path);
        return (AudioClip)found!;
    }

    public static TheoryData<string> Tracks()
    {
        var data = new TheoryData<string>();
        // GetFiles promises no order, so the sort keeps the cases in the same order on each
        // machine.
        foreach (var f in Directory.GetFiles(Path.Combine(ContentFolder.Root, "music"), "*.txt").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void EveryTrackHasATwinOfTheSameLength(string name)
    {
        var main = Load("music/" + name);
        var twin = Load("music_demake/" + name);
        Assert.Equal("music_demake/" + name, twin.Name);
        // Restored music jumps to a saved position, so the twin must keep the timing of the track it stands for.
        Assert.Equal(main.Length, twin.Length, 3);
    }

    [Fact]
    public void ATwinIsTheSameScoreOnPlainerInstrumentsAndPlays()
    {
        var lines = File.ReadAllLines(Path.Combine(ContentFolder.Root, "music", "theme.txt"));
        var score = Score.Parse(lines, "theme.txt");
        var plain = score.Plainer();
        Assert.DoesNotContain(plain.Parts, p => p.Instrument is Instrument.Bowed or Instrument.Choir);
        Assert.Equal(score.Parts.Select(p => p.Notes.Count), plain.Parts.Select(p => p.Notes.Count));
        Assert.Equal(score.Frames, plain.Frames);

        var twin = Load("music_demake/theme");
        var x = twin.Samples;
        ClipChecks.AssertSound(twin.Name, x, twin.Channels, loops: false);
        // Rules out a twin that merely hands back the first clip's samples.
        Assert.NotEqual(Load("music/theme").Samples, x);
    }

    [Theory]
    [InlineData("music_demake/no_such_piece")]
    [InlineData("music_demake/theme/1")]
    public void ATwinOfNothingIsMissing(string path) => Assert.False(Provider.TryLoad(path, typeof(AudioClip), out _));
}
