/*
 * Renders the sounds, music and voice lines of the content folder and checks that they are fit to
 * play, and that their text formats report mistakes by file, line and word. Clips are fetched by
 * path from one shared AudioRecipeProvider, and Check compares the length they announce with the
 * samples they deliver before ClipChecks judges the signal. Other tests go straight to
 * SoundFamilies, SoundCatalog, Score and SpokenLine to pin down takes, fades, errors and note
 * timing.
 */
using Orlethane.Art.Music;
using Orlethane.Art.Sound;
using Orlethane.Art.Voices;
using Orlethane.Engine.Audio;

namespace Orlethane.Art.Tests.Sound;

public class RecipeTests
{
    // Every voice line here says its own key, with '_' read as a space.
    private static readonly AudioRecipeProvider Provider = new(ContentFolder.Root, key => key.Replace('_', ' '));

    /// <summary>When set, every clip rendered here is also written to this folder as WAV.</summary>
    private static readonly string? WavFolder = Environment.GetEnvironmentVariable("ORLETHANE_WAV_OUT");

    private static AudioClip Clip(string path)
    {
        Assert.True(Provider.TryLoad(path, typeof(AudioClip), out var found), path);
        return (AudioClip)found!;
    }

    private static void Check(string path, bool loops)
    {
        var clip = Clip(path);
        // The length is read before the samples, because a clip must know it without having been
        // rendered. Reading Samples first would make the SamplesReady check below fail.
        float announced = clip.Length;
        Assert.False(clip.SamplesReady);
        var x = clip.Samples;
        // Samples of all channels lie in one array, so the count is divided by rate and channels
        // to get seconds.
        Assert.Equal(announced, x.Length / (float)(clip.SampleRate * clip.Channels), 3);
        ClipChecks.AssertSound(path, x, clip.Channels, loops);
        if (WavFolder != null)
        {
            Directory.CreateDirectory(WavFolder);
            ClipChecks.WriteWav(Path.Combine(WavFolder, path.Replace('/', '_') + ".wav"), x, clip.SampleRate, clip.Channels);
        }
    }

    public static TheoryData<string> SoundNames()
    {
        // Names come from the catalog itself, so a newly added sound is tested without a change
        // here. Ordinal order keeps the list the same on every machine.
        var data = new TheoryData<string>();
        foreach (var name in Provider.Catalog.Sounds.Keys.Order(StringComparer.Ordinal)) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(SoundNames))]
    public void EverySoundIsFitToPlay(string name)
    {
        var recipe = Provider.Catalog.Sounds[name];
        Check($"sounds/{name}", recipe.Loops);
        // The path without a number and the highest take are rendered; takes in between are not.
        if (recipe.Takes > 1) Check($"sounds/{name}/{recipe.Takes}", recipe.Loops);
    }

    [Fact]
    public void EveryFamilyHasASound()
    {
        // Voice is left out because spoken lines come from voices/ paths and not from the sound
        // catalog.
        var used = Provider.Catalog.Sounds.Values.Select(r => r.Family).ToHashSet();
        foreach (var family in Enum.GetValues<SoundFamily>().Where(f => f != SoundFamily.Voice))
            Assert.Contains(family, used);
    }

    [Theory]
    [InlineData("music/theme", false)]
    [InlineData("music/cellar_ambience", true)]
    [InlineData("voices/narrator/The_door_was_never_locked._It_was_held.", false)]
    [InlineData("voices/child/Are_you_still_there?", false)]
    [InlineData("voices/someone_new/Oh.", false)]
    public void MusicAndVoicesAreFitToPlay(string path, bool loops) => Check(path, loops);

    [Fact]
    public void TakesAreStableAndDiffer()
    {
        var recipe = Provider.Catalog.Sounds["step_stone"];
        // The arrays are compared sample by sample, so rendering must depend on nothing but the
        // recipe and the take number.
        var a = SoundFamilies.Render(recipe, 1);
        Assert.Equal(a, SoundFamilies.Render(recipe, 1));
        Assert.NotEqual(a, SoundFamilies.Render(recipe, 2));
    }

    /// <summary>
    /// Takes count from 1, and step_stone has six: 6 is found, while 0 and 7 are not. A take that
    /// is not a number, an unknown name or an unknown first folder gives false and no exception.
    /// </summary>
    [Theory]
    [InlineData("sounds/step_stone/6", true)]
    [InlineData("sounds/step_stone/7", false)]
    [InlineData("sounds/step_stone/0", false)]
    [InlineData("sounds/step_stone/x", false)]
    [InlineData("sounds/no_such_sound", false)]
    [InlineData("sounds/narrator", false)]
    [InlineData("music/no_such_piece", false)]
    [InlineData("voices/narrator", false)]
    [InlineData("pictures/step_stone", false)]
    public void PathsAnswerOnlyWhatExists(string path, bool found) =>
        Assert.Equal(found, Provider.TryLoad(path, typeof(AudioClip), out _));

    [Fact]
    public void AVoiceLastsAsLongAsItsSubtitleTakesToRead()
    {
        string text = new('a', 140);
        var provider = new AudioRecipeProvider(ContentFolder.Root, key => key == "L05_warning" ? text : null);
        Assert.True(provider.TryLoad("voices/warden/L05_warning", typeof(AudioClip), out var clip));
        // The length follows from the text alone: 140 characters divided by the reading speed, to
        // two decimals.
        Assert.Equal(140 / SpokenLine.CharactersPerSecond, ((AudioClip)clip!).Length, 2);

        // Punctuation makes pauses: a full stop leaves a longer gap than a word break.
        var line = new SpokenLine("One two. Three", Timbre.For("narrator", null));
        var s = line.Syllables.ToArray();
        // The indices count "One" as two syllables, so s[2] is "two" and s[3] is "Three". A gap
        // runs from the end of one syllable to the start of the next.
        float wordGap = s[2].Start - (s[1].Start + s[1].Length);
        float stopGap = s[3].Start - (s[2].Start + s[2].Length);
        Assert.True(stopGap > wordGap * 3f, $"stop {stopGap} against word {wordGap}");
    }

    [Theory]
    [InlineData("rain=1")]
    [InlineData("steps=1.5")]
    [InlineData("knocks=0.5")]
    [InlineData("creaks=0.5")]
    [InlineData("clinks=0.5")]
    [InlineData("murmur=1")]
    [InlineData("breath=14")]
    public void EachPartOfARememberedRoomIsHeardAndSwellsInAndSinksAway(string part)
    {
        var recipe = SoundRecipe.Parse($"m memory {part} length=8", "test")!;
        var x = SoundFamilies.Render(recipe, 1);
        // Root mean square of the samples between two times in seconds. Sample numbers index the
        // array directly, so the render is taken as one channel.
        float Loudness(float from, float to)
        {
            int a = Signal.Samples(from), b = Signal.Samples(to);
            double sum = 0;
            for (int i = a; i < b; i++) sum += x[i] * x[i];
            return (float)Math.Sqrt(sum / (b - a));
        }
        float middle = Loudness(2f, 6f);
        Assert.True(middle > 0.01f, $"{part} is not heard");
        // The first and last 0.2 s of the 8 s clip must stay below 30 percent of the level between
        // 2 s and 6 s.
        Assert.True(Loudness(0f, 0.2f) < middle * 0.3f && Loudness(7.8f, 8f) < middle * 0.3f, $"{part} starts or stops at full strength");
        // A memory with no parts renders as pure silence, so whatever was measured above comes
        // from the part under test.
        Assert.All(SoundFamilies.Render(SoundRecipe.Parse("m memory length=4", "test")!, 1), v => Assert.Equal(0f, v));
    }

    [Theory]
    [InlineData("a", "no family")]
    [InlineData("a thunder", "unknown sound family 'thunder'")]
    [InlineData("a impact pitch=high", "wants a number")]
    [InlineData("a impact pitch", "not key=value")]
    public void BadSoundLinesNameFileLineAndWord(string line, string message)
    {
        // The comment line in front must be counted too, which puts the bad line at 2.
        var e = Assert.Throws<FormatException>(() => new SoundCatalog().Add(new[] { "# first", line }, "bad.txt"));
        Assert.Contains("bad.txt:2", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void ANameGivenTwiceIsAnError()
    {
        var e = Assert.Throws<FormatException>(() => new SoundCatalog().Add(new[] { "a impact", "a creak" }, "twice.txt"));
        Assert.Contains("twice.txt:1", e.Message);
    }

    [Theory]
    [InlineData("part flute: C4:1", "unknown instrument 'flute'")]
    [InlineData("part drone C4:1", "needs ':'")]
    [InlineData("part drone: H4:1", "'H4' is not a note")]
    [InlineData("part drone: C4", "needs a length")]
    [InlineData("tempo fast", "'fast' is not a number")]
    [InlineData("volume 3", "unknown word 'volume'")]
    [InlineData("cycle up", "shift in semitones")]
    [InlineData("cycle 2 without flute", "unknown instrument 'flute'")]
    [InlineData("cycle 2 choir", "only by 'without'")]
    public void BadScoresNameFileLineAndWord(string line, string message)
    {
        // The valid tempo line comes first, so the error must carry the number of the line that is
        // wrong and not just that of the first one.
        var e = Assert.Throws<FormatException>(() => Score.Parse(new[] { "tempo 60", line }, "piece.txt"));
        Assert.Contains("piece.txt:2", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void TheMotifIsPlacedAndMoved()
    {
        var score = Score.Parse(new[] { "tempo 120", "motif C4:1 E4+G4:2", "part bowed: r:1 motif@2 D4:1" }, "m.txt");
        var notes = score.Parts[0].Notes;
        // The rest fills beat 0, and the motif takes one beat from 1 and two from 2, so D4 falls
        // on 4 and the piece is 5 beats long.
        Assert.Equal(new[] { 1f, 2f, 4f }, notes.Select(n => n.Beat));
        // motif@2 moves every note up two semitones: C4 from 60 to 62, and E4+G4 from 64 and 67 to
        // 66 and 69.
        Assert.Equal(new[] { 62 }, notes[0].Pitches);
        Assert.Equal(new[] { 66, 69 }, notes[1].Pitches);
        Assert.Equal(5f, score.Beats);
        // At tempo 120 five beats last 2.5 s; a piece that does not loop gets 3 s more to fade
        // out.
        Assert.Equal(Signal.Samples(2.5f + 3f), score.Frames);
    }

    [Fact]
    public void CyclesPlayThePassageAgainMovedAndThinnedAndTheLoopSpansThemAll()
    {
        var score = Score.Parse(new[] { "tempo 60", "loop true", "part drone: D2:4", "part choir: r:2 F3:1", "cycle 0", "cycle -2 without choir", "cycle 3" }, "c.txt");
        // The passage lasts 4 beats, set by the longer drone part, so the cycles start at 0, 4 and
        // 8. D2 is 38 and becomes 36 and then 41.
        Assert.Equal(new[] { (0f, 38), (4f, 36), (8f, 41) }, score.Parts[0].Notes.Select(n => (n.Beat, n.Pitches[0])));
        // The choir is left out of the second cycle and returns at 8 + 2 = 10, with 53 raised by 3
        // to 56.
        Assert.Equal(new[] { (2f, 53), (10f, 56) }, score.Parts[1].Notes.Select(n => (n.Beat, n.Pitches[0])));
        Assert.Equal(12f, score.Beats);
        // A looping piece gets no extra time at its end, since that would be heard as a gap at
        // each wrap.
        Assert.Equal(Signal.Samples(12f), score.Frames);
    }

    /// <summary>The pieces a player sits through longest: the menu, and the old archives in the dark.</summary>
    [Theory]
    [InlineData("game_menu")]
    [InlineData("01_amb_darkness")]
    public void ALongLoopingPieceGoesOnForMinutesBeforeItComesRound(string name)
    {
        var lines = File.ReadAllLines(Path.Combine(ContentFolder.Root, "music", name + ".txt"));
        var score = Score.Parse(lines, name + ".txt");
        Assert.True(score.Loops);
        Assert.True(score.Beats * score.SecondsPerBeat >= 120f, $"{name} comes round after {score.Beats * score.SecondsPerBeat:0} s");
        // No stretch of it is a copy of the one before: each cycle moves or thins the passage.
        var plain = Score.Parse(lines.Where(l => !l.StartsWith("cycle", StringComparison.Ordinal)), name + ".txt");
        // Parsing the score without its cycle lines gives the length of one passage, and the full
        // length divided by it gives the number of cycles.
        float passage = plain.Beats;
        // Each cycle becomes a text of instrument, beat within the passage and pitches, so two
        // cycles with equal texts would sound the same notes.
        var cycles = Enumerable.Range(0, (int)MathF.Round(score.Beats / passage)).Select(k => string.Join(";", score.Parts.SelectMany(p =>
            p.Notes.Where(n => n.Beat >= k * passage && n.Beat < (k + 1) * passage).Select(n => $"{p.Instrument}{n.Beat - k * passage}:{string.Join("+", n.Pitches)}")))).ToList();
        // Only neighbours are compared; a cycle may return later in the piece.
        for (int k = 1; k < cycles.Count; k++) Assert.NotEqual(cycles[k - 1], cycles[k]);
    }
}
