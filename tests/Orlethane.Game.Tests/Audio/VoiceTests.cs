/*
 * Checks the speech queue: lines added through Voice play one after another on a single source,
 * and a callback named by a string runs on the level script when the queue is done. Start wires up
 * a scene with the script and the Voice component; tests add lines, step simulated time and look
 * at the source, the queue in infos and the names collected in Heard. Scenario.currentScenario,
 * PlayerController.instance, the settings and the callback are static, so set-up must come before
 * the lines that use them.
 */
using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Game.Audio;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Tests.Audio;

/// <summary>A level script that counts the calls of its speech callbacks.</summary>
public sealed class Scenario_voice_test : Scenario
{
    /// <summary>
    /// Keeps names in call order, so a test can check both how often and in what sequence callbacks
    /// ran.
    /// </summary>
    public readonly List<string> Heard = new();

    public void SpeechDone() => Heard.Add(nameof(SpeechDone));

    /// <summary>
    /// Adds a line and a new callback from inside a callback, the case where the queue changes
    /// while Voice is still finishing the old one.
    /// </summary>
    public void SpeechDoneThenMore()
    {
        Heard.Add(nameof(SpeechDoneThenMore));
        Voice.AddEffectVoice("one", "", "", "", false, "", 0, 0);
        Voice.Callback = nameof(SpeechDone);
    }
}

public class VoiceTests
{
    private static (AudioFixture Fx, Voice Voice, Scenario_voice_test Script) Start()
    {
        var fx = new AudioFixture().VoiceClip("one", 1).VoiceClip("two", 2).VoiceClip("three", 0.5f).Build();
        fx.Scene.Create("Scheduler").AddComponent<SmartInvoke>();
        var level = fx.Scene.Create("Level");
        var script = level.AddComponent<Scenario_voice_test>();
        // Callbacks are given only as names, so the script is made current and its methods are
        // buffered before any line is queued.
        Scenario.currentScenario = script;
        script.BufferizeMethods();
        var voice = level.AddComponent<Voice>();
        return (fx, voice, script);
    }

    private static string Playing(Voice v) => v.Source.Clip?.Name ?? "";

    [Fact]
    public void LinesPlayBackToBackAndTheCallbackFiresOnceAfterTheLast()
    {
        var (fx, v, script) = Start();
        using var _ = fx;
        Voice.AddEffectVoice("one", "", "", "", false, "", 0, 0);
        Voice.AddEffectVoice("two", "", "", "", false, "", 0, 0);
        Voice.AddEffectVoice("three", "", "", "", false, "", 0, 0);
        Voice.Callback = nameof(Scenario_voice_test.SpeechDone);
        Assert.Equal("voices/eng/one", Playing(v));
        // The lines last 1, 2 and 0.5 s, so the changes fall at about 1, 3 and 3.5 s; the checks
        // are made at 0.9, 1.1, 3.1 and 3.7 s.
        fx.Seconds(0.9f);
        Assert.Equal("voices/eng/one", Playing(v));
        fx.Seconds(0.2f);
        Assert.Equal("voices/eng/two", Playing(v));
        fx.Seconds(2);
        Assert.Equal("voices/eng/three", Playing(v));
        Assert.Empty(script.Heard);
        fx.Seconds(0.6f);
        Assert.Equal(new[] { "SpeechDone" }, script.Heard);
        // One more idle second shows that the callback is used up after firing once.
        fx.Seconds(1);
        Assert.Single(script.Heard);
    }

    [Fact]
    public void StopEmptiesTheQueueAndFiresTheCallbackInTheSameCall()
    {
        var (fx, v, script) = Start();
        using var _ = fx;
        Voice.AddEffectVoice("one", "", "", "", false, "", 0, 0);
        Voice.AddEffectVoice("two", "", "", "", false, "", 0, 0);
        Voice.Callback = nameof(Scenario_voice_test.SpeechDoneThenMore);
        // The callback runs inside Stop. Any clearing of the queue or callback after that call
        // would wipe out what the callback had just added.
        Voice.Stop(0);
        // The callback queued a line of its own and set a new callback: both survive the stop.
        Assert.Equal(new[] { "SpeechDoneThenMore" }, script.Heard);
        Assert.Single(v.infos);
        Assert.Equal(nameof(Scenario_voice_test.SpeechDone), Voice.Callback);
        fx.Seconds(1.1f);
        Assert.Equal(new[] { "SpeechDoneThenMore", "SpeechDone" }, script.Heard);
    }

    [Fact]
    public void AMissingFileOrACallbackSetWhileIdleFiresAtOnceOrOnTheNextFrame()
    {
        var (fx, v, script) = Start();
        using var _ = fx;
        Voice.Callback = nameof(Scenario_voice_test.SpeechDone);
        Voice.AddEffectVoice("no_such_line", "", "", "", false, "", 0, 0);
        // With no clip to play, the callback fires within AddEffectVoice and nothing stays queued.
        Assert.Equal(new[] { "SpeechDone" }, script.Heard);
        Assert.Empty(v.infos);
        Voice.Callback = nameof(Scenario_voice_test.SpeechDone);
        // Setting a callback while idle does not fire it by itself; the next frame does.
        fx.Frame();
        Assert.Equal(2, script.Heard.Count);
        Assert.Throws<NotImplementedException>(() => Voice.AddEffectVoice("one", "other", "", "", false, "", 0, 0));
        // The refused call threw without leaving its line in the queue.
        Assert.Empty(v.infos);
    }

    [Fact]
    public void AFlatLineShowsItsSubtitleUnderThePlayersBodyAndAFreezeHoldsIt()
    {
        var (fx, v, _) = Start();
        using var __ = fx;
        // Texts and language come first, as the subtitle is looked up from "Levels" and "Cells"
        // when the line starts.
        fx.Game.LoadContentTexts();
        LangAdapter.SetLanguage((int)LangAdapter.Language.English);
        var body = fx.Scene.Create("Player").AddComponent<Rigidbody>();
        var player = body.Node.AddComponent<PlayerController>();
        player.playerBody = body;
        PlayerController.instance = player;
        Settings.masterVolume = 0.5f;
        Voice.AddEffectVoice("one", "", "Levels", "Cells", false, "", 0, 0);
        Assert.Equal("The lower cells", Subtitle.Current);
        Assert.Same(body.Node, v.Source.Node.Parent);
        Assert.Equal(0, v.Source.SpatialBlend);
        fx.Frame();
        Assert.Equal(0.5f, v.Source.Volume);

        fx.Seconds(0.5f);
        // About half of the 1 s line has played. The 2 s freeze is longer than the rest, yet the
        // line stays queued, still plays 0.3 s after the thaw and is over 0.3 s later.
        PauseBackgroundHandler.Frozen = true;
        fx.Seconds(2);
        Assert.True(v.voicePaused);
        Assert.Single(v.infos);
        PauseBackgroundHandler.Frozen = false;
        fx.Seconds(0.3f);
        Assert.True(v.Source.IsPlaying);
        fx.Seconds(0.3f);
        Assert.False(Voice.GetEffectVoiceActive());
        Assert.Equal("", Subtitle.Current);
    }

    [Fact]
    public void APlacedLineHangsUnderItsSpeakerAndOneWithoutASpeakerPlaysFlat()
    {
        var (fx, v, _) = Start();
        using var __ = fx;
        var speaker = fx.Scene.Create("ghost_1");
        speaker.Position = new Vector3(4, 0, 0);
        Finder.Bufferize();
        Voice.AddEffectVoice("one", "", "", "", true, "ghost_1", 2, 8);
        Assert.Same(speaker, v.Source.Node.Parent);
        // The maximum distance comes out 0.01 above the 8 that was passed in.
        Assert.Equal((1f, 2f, 8.01f), (v.Source.SpatialBlend, v.Source.MinDistance, v.Source.MaxDistance), new ToleranceComparer());
        // Lets the first line end, so that the next one starts at once.
        fx.Seconds(1.1f);
        Voice.AddEffectVoice("two", "", "", "", true, "nobody_here", 2, 8);
        Assert.Equal(0, v.Source.SpatialBlend);
        Assert.True(v.Source.IsPlaying);
    }

    [Fact]
    public void ASavedQueueComesBackWhereItsLineLeftOffWithItsDistancesAndCallback()
    {
        var (fx, v, script) = Start();
        using var _ = fx;
        Voice.AddEffectVoice("two", "", "", "", false, "", 0, 0);
        Voice.AddEffectVoice("one", "", "", "", false, "", 0, 0);
        Voice.Callback = nameof(Scenario_voice_test.SpeechDone);
        fx.Seconds(1);
        // Saving and loading twice would show an error that grows with each round, in the playback
        // position or in the distances.
        for (int round = 0; round < 2; round++)
        {
            v.OnSave(SaveManager.DataInput);
            v.infos.Clear();
            v.OnLoad(SaveManager.DataOutput);
        }
        Assert.Equal(new[] { "two", "one" }, v.infos.Select(i => i.clip));
        // The 0 passed in became 0.01 when queued; a load that added the margin again would give
        // 0.03 after two rounds.
        Assert.All(v.infos, i => Assert.Equal(0.01f, i.maxDistance, 4));
        // A second into "two": one second of it and all of "one" are left, however often it is saved and loaded.
        Assert.Equal(1, v.Source.Time, 2);
        fx.Seconds(1.9f);
        Assert.Empty(script.Heard);
        fx.Seconds(0.2f);
        Assert.Equal(new[] { "SpeechDone" }, script.Heard);
    }

    /// <summary>
    /// A line is stored as six fields parted by slashes, the last two being numbers. The third case
    /// has only five, so Parse returns null.
    /// </summary>
    [Theory]
    [InlineData("a/b/c/d/1.5/2.5", true)]
    [InlineData("a/b/c/d/1,5/2,5", true)]
    [InlineData("a/b/c/1.5/2.5", false)]
    public void ASavedLineReadsEitherDecimalMark(string text, bool readable) => Assert.Equal(readable, Voice.Info.Parse(text) != null);

    /// <summary>
    /// Compares distances with a small tolerance, because 8.01 reached by float arithmetic need not
    /// equal the literal.
    /// </summary>
    private sealed class ToleranceComparer : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f && MathF.Abs(a.Item3 - b.Item3) < 1e-4f;

        /// <summary>
        /// Values that are equal within the tolerance must share a hash code, and a constant
        /// ensures that.
        /// </summary>
        public int GetHashCode((float, float, float) v) => 0;
    }
}
