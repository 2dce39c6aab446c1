/*
 * Checks the timing and loudness rules of audio sources in a headless world, without any sound
 * device. Setup gives each test a listener and a source with a silent clip, and the host's frames
 * move the playing time on. Gains are read from the world's AudioSystem, which also holds the
 * global pause and the listener volume.
 */
using System.Numerics;
using Orlethane.Engine.Audio;
using Orlethane.Engine.Hosting;

namespace Orlethane.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// At 1000 samples a second the array length is the duration in milliseconds.
    /// </summary>
    private static AudioClip Silence(float seconds) => new("test", new float[(int)(seconds * 1000)], 1000, 1);

    private static (HeadlessHost Host, AudioSource Source) Setup(float clipSeconds = 1f)
    {
        // Frames of 0.05 s set how finely time moves, so most time checks allow one frame either
        // way.
        var host = new HeadlessHost(frameSeconds: 0.05f);
        host.World.Spawn("ears").AddComponent<AudioListener>();
        var source = host.World.Spawn("box").AddComponent<AudioSource>();
        source.Clip = Silence(clipSeconds);
        return (host, source);
    }

    [Fact]
    public void PlayingIsTrueAtOnceAndEndsWithTheClip()
    {
        var (host, s) = Setup(1f);
        s.Play();
        Assert.True(s.IsPlaying);
        host.RunSeconds(0.5f);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, 0.45f, 0.55f);
        // 1.1 s in all, past the end of the 1 s clip; an ended source reads time 0 again.
        host.RunSeconds(0.6f);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void GlobalPauseHoldsTimeAndKeepsPlayingTrue()
    {
        var (host, s) = Setup(1f);
        s.Play();
        host.RunSeconds(0.2f);
        float before = s.Time;
        var audio = host.World.GetSystem<AudioSystem>()!;
        audio.Paused = true;
        // Three times the clip's length, so a pause that let time through would end the sound.
        host.RunSeconds(3f);
        Assert.True(s.IsPlaying);
        Assert.Equal(before, s.Time);
        audio.Paused = false;
        host.RunSeconds(0.2f);
        Assert.True(s.Time > before);
    }

    [Fact]
    public void SoundRunsOnRealTimeWhenGameTimeStands()
    {
        var (host, s) = Setup(1f);
        s.Play();
        host.World.Clock.TimeScale = 0f;
        host.RunSeconds(1.1f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void PauseResumeAndStopFollowTheRules()
    {
        var (host, s) = Setup(2f);
        s.Play();
        host.RunSeconds(0.5f);
        s.Pause();
        Assert.False(s.IsPlaying);
        host.RunSeconds(0.5f);
        Assert.InRange(s.Time, 0.45f, 0.55f);
        s.UnPause();
        Assert.True(s.IsPlaying);
        s.Stop();
        // Stop also forgets the pause, so resuming has nothing to go on with.
        s.UnPause();
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        // Playing after a pause goes on from the paused place.
        s.Play();
        host.RunSeconds(0.3f);
        s.Pause();
        s.Play();
        Assert.InRange(s.Time, 0.25f, 0.35f);
    }

    [Fact]
    public void InactiveSourcesDoNotPlay()
    {
        var (host, s) = Setup(2f);
        s.Play();
        s.Node.SetActive(false);
        Assert.False(s.IsPlaying);
        s.Play();
        Assert.False(s.IsPlaying);
        s.Node.SetActive(true);
        // Switching the node off ended the sound for good; switching it on again does not bring it
        // back.
        Assert.False(s.IsPlaying);
        s.IsEnabled = false;
        s.Play();
        Assert.False(s.IsPlaying);
        host.Frame();
    }

    [Fact]
    public void LoopWrapsAndSeekingIsClamped()
    {
        var (host, s) = Setup(1f);
        s.Loop = true;
        s.Play();
        // Two whole plays and half of a third, so the time reads about 0.5.
        host.RunSeconds(2.5f);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, 0.4f, 0.6f);
        // Seeking stops at the clip's ends. Even on a looping source 7 becomes 1, the full length,
        // and does not wrap round to 0.
        s.Time = 7f;
        Assert.Equal(1f, s.Time);
        s.Time = -1f;
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void PitchSpeedsPlaybackUp()
    {
        var (host, s) = Setup(2f);
        s.Pitch = 2f;
        s.Play();
        host.RunSeconds(0.5f);
        // 0.5 s at double pitch covers 1 s of the clip.
        Assert.InRange(s.Time, 0.95f, 1.05f);
    }

    [Fact]
    public void OneShotsOverlapEachOtherAndTheClip()
    {
        var (host, s) = Setup(3f);
        s.Play();
        // The shots last 0.4 s and start at 0 and 0.2 s. At 0.5 s only the second is left, and at
        // 0.8 s both are over while the 3 s clip plays on.
        var shot = Silence(0.4f);
        s.PlayOneShot(shot, 0.5f);
        host.RunSeconds(0.2f);
        s.PlayOneShot(shot);
        Assert.Equal(2, s.OneShots.Count);
        // The serial tells apart two shots of the same clip.
        Assert.NotEqual(s.OneShots[0].Serial, s.OneShots[1].Serial);
        host.RunSeconds(0.3f);
        Assert.Single(s.OneShots);
        Assert.True(s.ClipPlaying);
        host.RunSeconds(0.3f);
        Assert.Empty(s.OneShots);

        // One-shots alone count as playing, and Stop ends them.
        s.Stop();
        s.PlayOneShot(shot);
        Assert.True(s.IsPlaying);
        s.Stop();
        Assert.False(s.IsPlaying);
    }

    [Theory]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(6f, 1f, 0.5f)]
    [InlineData(10f, 1f, 0f)]
    [InlineData(40f, 1f, 0f)]
    [InlineData(6f, 0.5f, 0.75f)]
    [InlineData(40f, 0f, 1f)]
    public void LinearRollOffBetweenTheTwoDistances(float distance, float blend, float expected)
    {
        var (host, s) = Setup();
        s.MinDistance = 2f;
        s.MaxDistance = 10f;
        s.SpatialBlend = blend;
        s.Volume = 0.8f;
        s.Node.Position = new Vector3(0, 0, distance);
        var audio = host.World.GetSystem<AudioSystem>()!;
        // At distance 6 the roll-off is (10 − 6) / (10 − 2) = 0.5. A blend of 0.5 mixes that
        // evenly with the full volume of a flat sound, giving 0.75, and the source's volume of 0.8
        // makes it 0.6.
        Assert.Equal(expected * 0.8f, audio.GainOf(s), 4);
    }

    [Fact]
    public void ListenerVolumeReachesOnlySourcesThatDoNotIgnoreIt()
    {
        var (host, s) = Setup();
        var audio = host.World.GetSystem<AudioSystem>()!;
        audio.ListenerVolume = 0.25f;
        Assert.Equal(0.25f, audio.GainOf(s), 4);
        s.IgnoreListenerVolume = true;
        Assert.Equal(1f, audio.GainOf(s), 4);
    }

    [Fact]
    public void DistancesStayOrderedAndReadable()
    {
        var (_, s) = Setup();
        s.MaxDistance = 5f;
        // Raising the minimum above the maximum lifts the maximum with it, from 5 to 8.
        s.MinDistance = 8f;
        Assert.Equal(8f, s.MinDistance);
        Assert.Equal(8f, s.MaxDistance);
        // A maximum set below the minimum reads back as the minimum, so the range does not turn
        // round.
        s.MaxDistance = 3f;
        Assert.Equal(8f, s.MaxDistance);
    }
}
