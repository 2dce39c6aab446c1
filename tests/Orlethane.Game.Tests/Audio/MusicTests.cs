/*
 * Checks the background music as a set of slots, each with a priority and its own source, of which
 * the highest that wants volume is heard while lower ones wait. Start builds a world with four
 * clips; a test then makes static calls on Music, lets simulated time pass through the fixture,
 * and reads the slots back from Music.MusicSources, mostly through SlotOf. Music, Settings and
 * PauseBackgroundHandler hold static state, so calls made in one step stay in force for the next.
 */
using Orlethane.Engine.Audio;
using Orlethane.Game.Audio;
using Orlethane.Game.Foundation;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Tests.Audio;

public class MusicTests
{
    /// <summary>
    /// Both volumes are set to 1 so that a source's volume can be compared directly with the volume
    /// passed to PlayMusic. The lengths matter too: "death" lasts 1 s so that it can end within a
    /// test, while the others outlast the waits.
    /// </summary>
    private static AudioFixture Start()
    {
        var fx = new AudioFixture().MusicClip("amb", 60).MusicClip("search", 40).MusicClip("menu", 30).MusicClip("death", 1).Build();
        Settings.musicVolume = 1;
        Settings.masterVolume = 1;
        return fx;
    }

    private static AudioClip Track(string name) => FakeDatabase.FindMusic(name)!;

    /// <summary>
    /// A slot is stored one above the caller's priority, so a caller's 10 is found at 11. Single
    /// throws on no match or on two, so each lookup also checks that the priority is held by
    /// exactly one slot.
    /// </summary>
    private static AudioSource SlotOf(int callerPriority) => Music.MusicSources.Single(s => s.Priority == callerPriority + 1).source;

    [Fact]
    public void LowerMusicWaitsSilentUnderTheHigherAndComesInWhenItStops()
    {
        using var fx = Start();
        Music.PlayMusic(Track("amb"), true, 1, 2, 10, 0);
        Music.PlayMusic(Track("search"), true, 1, 2, 8, 0);
        fx.Seconds(2.1f);
        Assert.Equal(1, SlotOf(10).Volume, 2);
        // Overruled looping music holds its place, paused at nothing.
        Assert.Equal(0, SlotOf(8).Volume);
        Assert.True(SlotOf(8).IsPaused);

        // The stop fades over 1 s, but the lower slot starts to rise at once: after 1 s of its 2 s
        // fade it should stand near 0.5, and after 2.1 s at 1.
        Music.StopMusic(1, 10);
        // Once the ambience wants nothing, the search music is the audible one and fades in over its own 2 s.
        fx.Seconds(1);
        Assert.InRange(SlotOf(8).Volume, 0.35f, 0.65f);
        fx.Seconds(1.1f);
        Assert.Equal(1, SlotOf(8).Volume, 2);
        // Passes whether the stopped slot has been removed or merely fallen silent.
        Assert.DoesNotContain(Music.MusicSources, s => s.Priority == 11 && s.source.Volume > 0);
        Assert.True(SlotOf(8).IsPlaying);
    }

    [Fact]
    public void HigherMusicPausesTheAmbienceWhichResumesWhereItStood()
    {
        using var fx = Start();
        Music.PlayMusic(Track("amb"), true, 1, 0, 10, 0);
        fx.Seconds(2);
        Music.PlayMusic(Track("menu"), true, 1, 2, 12, 0);
        fx.Seconds(2.2f);
        // The source is kept in a local so that the same object can be checked before and after
        // the menu music.
        var amb = SlotOf(10);
        Assert.True(amb.IsPaused);
        float stood = amb.Time;
        // The ambience had 2 s to itself and ran on while it faded, so it stands somewhere between
        // 3 and 4.3 s when paused.
        Assert.InRange(stood, 3f, 4.3f);
        Music.StopMusic(0, 12);
        fx.Seconds(1.5f);
        Assert.True(amb.IsPlaying);
        // Volume is still partway up after 1.5 s, although the ambience was first started with no
        // fade. Its time has moved on by about the same 1.5 s, which rules out a restart from
        // zero.
        Assert.InRange(amb.Volume, 0.3f, 0.7f);
        Assert.InRange(amb.Time, stood + 1.3f, stood + 1.7f);
    }

    [Fact]
    public void AnotherClipAtAPlayingPriorityReplacesTheOldWhichFadesOverThreeSeconds()
    {
        using var fx = Start();
        Music.PlayMusic(Track("amb"), true, 1, 0, 10, 0);
        fx.Seconds(1);
        // Must be fetched before the second PlayMusic, because afterwards SlotOf(10) finds the new
        // source.
        var old = SlotOf(10);
        Music.PlayMusic(Track("search"), true, 1, 0.5f, 10, 0);
        Assert.Equal(0, old.Priority);
        Assert.Equal(Track("search"), SlotOf(10).Clip);
        // Halfway through the three seconds the old source is alive and partly faded; at 3.5 s it
        // is gone and one slot is left.
        fx.Seconds(1.5f);
        Assert.True(old.IsAlive);
        Assert.InRange(old.Volume, 0.01f, 0.8f);
        fx.Seconds(2);
        Assert.False(old.IsAlive);
        Assert.Single(Music.MusicSources);
    }

    /// <summary>
    /// A playback time of 0 rewinds the clip, while -1 leaves it where it stood, 5 s in. Neither
    /// adds a second slot.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 5f)]
    public void ReplayingThePlayingClipRestartsOrContinues(float playbackTime, float expectedNear)
    {
        using var fx = Start();
        Music.PlayMusic(Track("amb"), true, 1, 0, 10, 0);
        fx.Seconds(5);
        Music.PlayMusic(Track("amb"), true, 1, 0, 10, playbackTime);
        Assert.Equal(expectedNear, SlotOf(10).Time, 1);
        Assert.Single(Music.MusicSources);
    }

    [Fact]
    public void NothingChangesForASilentPlayAStopOfNothingOrAHitch()
    {
        using var fx = Start();
        // A wanted volume of 0 creates no slot at all, and the later stop at priority 3 matches
        // none, so the fade of the ambience goes on.
        Music.PlayMusic(Track("amb"), true, 0, 1, 10, 0);
        Assert.Empty(Music.MusicSources);
        Music.PlayMusic(Track("amb"), true, 1, 2, 10, 0);
        Music.StopMusic(1, 3);
        fx.Seconds(1);
        var amb = SlotOf(10);
        float volume = amb.Volume;
        // One long frame of 0.2 s in the middle of a fade must not move the volume at all, hence
        // the exact comparison.
        fx.World.Frame(0.2f);
        Assert.Equal(volume, amb.Volume);
    }

    [Fact]
    public void AtFourFramesASecondMusicStillFadesIn()
    {
        using var fx = Start();
        // Each frame is now longer than the hitch of the previous test, so long frames cannot
        // simply be ignored for ever. The wide range at 1 s leaves room for some of them not to
        // count.
        fx.Game.Host.FrameSeconds = 0.25f;
        Music.PlayMusic(Track("amb"), true, 1, 2, 10, 0);
        fx.Seconds(1);
        Assert.InRange(SlotOf(10).Volume, 0.1f, 0.7f);
        fx.Seconds(2);
        Assert.Equal(1, SlotOf(10).Volume, 2);
    }

    [Fact]
    public void ADeathThemeIsRemovedWhenItEndsButNotWhileTheGameIsFrozen()
    {
        using var fx = Start();
        Music.PlayMusic(Track("amb"), true, 1, 0, 10, 0);
        Music.PlayMusic(Track("death"), false, 1, 0.2f, 11, 0);
        PauseBackgroundHandler.Frozen = true;
        // The wait outlasts the 1 s clip, so it has ended while frozen.
        fx.Seconds(1.5f);
        // Frozen, the one slot that does not loop is the audible one, and it is kept even though it has ended.
        Assert.Contains(Music.MusicSources, s => s.Priority == 12);
        Assert.Equal(0, SlotOf(10).Volume, 2);
        PauseBackgroundHandler.Frozen = false;
        fx.Frames(2);
        Assert.DoesNotContain(Music.MusicSources, s => s.Priority == 12);
    }

    [Fact]
    public void ASaveKeepsOnlyLevelMusicAndALoadPlaysItFromWhereItWas()
    {
        int count;
        string name;
        float resume;
        using (var fx = Start())
        {
            Music.PlayMusic(Track("amb"), true, 0.7f, 0, 10, 0);
            Music.PlayMusic(Track("search"), true, 1, 2, 9, 0);
            fx.Seconds(4);
            // A stale count is planted so that Save has to overwrite it with 1.
            SaveManager.DataInput.IntKeys.SetValueSafety("MUSIC_COUNT", 5);
            Music.Save(SaveManager.DataInput);
            var data = SaveManager.DataOutput;
            count = 0;
            name = "";
            resume = 0;
            data.IntKeys.TryGetValue("MUSIC_COUNT", ref count);
            data.StringKeys.TryGetValue("MUSIC_NAME_0", ref name);
            data.FloatKeys.TryGetValue("MUSIC_RESUME_0", ref resume);
            Assert.Equal((1, "amb"), (count, name));
            Assert.InRange(resume, 3.9f, 4.1f);

            // Empties the music state first, so that whatever SlotOf(10) finds next can only come
            // from Load.
            Music.MyReset();
            fx.Seconds(2.5f);
            Music.ClearUnused();
            Assert.Empty(Music.MusicSources);
            Music.Load(SaveManager.DataOutput);
            var amb = SlotOf(10);
            Assert.Equal(resume, amb.Time, 2);
            fx.Seconds(1.05f);
            Assert.Equal(0.7f, amb.Volume, 2);
            // Restored once a game: a second level start leaves the music alone.
            Music.StopMusic(0, 10);
            fx.Frames(2);
            Music.Load(SaveManager.DataOutput);
            // Looks at the wanted volume, since a slot that had just been restored might not be
            // audible yet.
            Assert.DoesNotContain(Music.MusicSources, s => s.Priority == 11 && s.wantedVolume > 0);
        }
    }
}
