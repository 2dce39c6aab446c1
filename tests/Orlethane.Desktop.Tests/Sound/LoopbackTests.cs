/*
 * Plays sources through the sound output on an OpenAL loopback device, so the tests can read the
 * mixed samples instead of needing speakers. A headless host steps the world, the output follows
 * it, and the rendered block is measured for loudness. The tests cover direction, distance, the
 * freeing of device buffers and a clip whose samples arrive late. Each one fails outright when the
 * library offers no loopback device.
 */
using System.Numerics;
using Orlethane.Desktop.Sound;
using Orlethane.Engine.Audio;
using Orlethane.Engine.Hosting;

namespace Orlethane.Desktop.Tests.Sound;

public class LoopbackTests
{
    private const int Rate = 44100;

    private static AudioClip Hum()
    {
        // One second at 441 Hz is 441 whole waves of 100 samples each, so the end meets the start
        // and a looping source plays on without a jump.
        var x = new float[Rate];
        for (int i = 0; i < x.Length; i++) x[i] = 0.5f * MathF.Sin(2f * MathF.PI * 441f * i / Rate);
        return new AudioClip("hum", x, Rate, 1);
    }

    /// <summary>Runs <paramref name="frames"/> frames of the world and its mix; the loudest sample of the last one.</summary>
    private static float Frames(HeadlessHost host, SoundOutput output, float[] mix, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The order matters: the world moves first, the output then takes over its state, and
            // only then is a block rendered. The mix is interleaved stereo, so its length is
            // halved to get sample frames. Each pass writes over the last, which leaves the final
            // block to be measured.
            host.Frame();
            output.Update();
            output.Render(mix, mix.Length / 2);
        }
        return mix.Max(MathF.Abs);
    }

    /// <summary>Left and right loudness of what the device mixes with a source at <paramref name="at"/>.</summary>
    private static (float Left, float Right) Listen(Vector3 at, float listenerYaw = 0f)
    {
        using var host = new HeadlessHost();
        var ears = host.World.Spawn("ears");
        ears.AddComponent<AudioListener>();
        ears.EulerAngles = new Vector3(0f, listenerYaw, 0f);
        var source = host.World.Spawn("hum").AddComponent<AudioSource>();
        source.Node.Position = at;
        source.Clip = Hum();
        source.Loop = true;
        source.SpatialBlend = 1f;
        source.MinDistance = 1f;
        source.MaxDistance = 20f;
        source.Play();

        // Declared after the host, so it is disposed before the world it reads.
        using var output = SoundOutput.StartLoopback(host.World, Rate);
        Assert.True(output != null, "the OpenAL library offers no loopback device");
        var mix = new float[4096 * 2];
        // Only the last of the four blocks is measured, which keeps the start of playback out of
        // the result.
        Frames(host, output!, mix, 4);
        double l = 0, r = 0;
        for (int i = 0; i < 4096; i++)
        {
            // Root mean square per channel: even places are left, odd places are right.
            l += mix[2 * i] * mix[2 * i];
            r += mix[2 * i + 1] * mix[2 * i + 1];
        }
        return ((float)Math.Sqrt(l / 4096), (float)Math.Sqrt(r / 4096));
    }

    [Fact]
    public void ASourceToTheRightIsLouderOnTheRight()
    {
        var (l, r) = Listen(new Vector3(3f, 0f, 0f));
        Assert.True(r > l * 1.5f, $"left {l}, right {r}");
        var (l2, r2) = Listen(new Vector3(-3f, 0f, 0f));
        Assert.True(l2 > r2 * 1.5f, $"left {l2}, right {r2}");
        // Turned to face the sound, the ears hear it evenly.
        var (l3, r3) = Listen(new Vector3(3f, 0f, 0f), listenerYaw: 90f);
        Assert.InRange(r3 / l3, 0.8f, 1.25f);
    }

    [Fact]
    public void TheSamplesOfAClipLetGoAreFreedFromTheDevice()
    {
        using var host = new HeadlessHost();
        host.World.Spawn("ears").AddComponent<AudioListener>();
        using var output = SoundOutput.StartLoopback(host.World, Rate);
        Assert.True(output != null, "the OpenAL library offers no loopback device");
        var mix = new float[1024 * 2];
        void Frames(int n) => LoopbackTests.Frames(host, output!, mix, n);
        var kept = Hum();
        var stays = host.World.Spawn("stays").AddComponent<AudioSource>();
        stays.Clip = kept;
        stays.Loop = true;
        stays.Play();
        // The clip is made and dropped inside the helper; its buffer must still be counted after
        // four more frames, since only a sweep frees it.
        var clip = PlayAndLeave(host, Frames);
        Frames(4);
        Assert.Equal(2, output!.BufferCount);
        for (int i = 0; i < 3; i++)
        {
            // Repeated so that objects freed by finalizers in one round can be collected in the
            // next. The sweep below can release a buffer only once its clip is gone.
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        output.SweepBuffers();
        Assert.False(clip.IsAlive, "the clip let go is still held");
        Assert.Equal(1, output.BufferCount);
        Frames(2);
        Assert.True(stays.ClipPlaying);
        // Keeps this clip reachable up to here, so the drop from two buffers to one can only come
        // from the other.
        GC.KeepAlive(kept);
    }

    // Apart, so that no local of the test keeps the clip: a source plays it and goes with its level.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference PlayAndLeave(HeadlessHost host, Action<int> frames)
    {
        var source = host.World.Spawn("goes").AddComponent<AudioSource>();
        var clip = Hum();
        source.Clip = clip;
        source.Play();
        // The output must have seen the source playing before it is destroyed, or no buffer would
        // exist to be freed later.
        frames(2);
        host.World.DestroyImmediate(source.Node);
        return new WeakReference(clip);
    }

    [Fact]
    public void ALongClipNotYetMadeDoesNotHoldTheFrameAndJoinsOnceMade()
    {
        using var host = new HeadlessHost();
        host.World.Spawn("ears").AddComponent<AudioListener>();
        using var output = SoundOutput.StartLoopback(host.World, Rate);
        Assert.True(output != null, "the OpenAL library offers no loopback device");
        using var release = new ManualResetEventSlim();
        var tone = Hum().Samples;
        var music = new AudioClip("music", 5f, Rate, 1, () =>
        {
            // Holds the worker until the test lets go. The time limit ends the wait if an earlier
            // assertion fails and the release never comes.
            release.Wait(TimeSpan.FromSeconds(20));
            var x = new float[5 * Rate];
            for (int i = 0; i < x.Length; i++) x[i] = tone[i % tone.Length];
            return x;
        });
        var source = host.World.Spawn("music").AddComponent<AudioSource>();
        source.Clip = music;
        source.Loop = true;
        source.Play();

        var mix = new float[1024 * 2];
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The clip cannot be ready yet, so each frame must come back silent and at once. A frame
        // that waited for the samples would take up to 20 s and break the 5 s limit.
        for (int i = 0; i < 5; i++) Assert.Equal(0f, Frames(host, output!, mix, 1));
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), $"the frames waited {watch.Elapsed} for the clip");
        Assert.Equal(0, output!.BufferCount);

        release.Set();
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!music.SamplesReady && DateTime.UtcNow < until) Thread.Sleep(5);
        float heard = Frames(host, output!, mix, 6);
        Assert.True(heard > 0.1f, $"the clip made late was not heard ({heard})");
        Assert.True(source.ClipPlaying);
    }

    [Fact]
    public void ASourceFadesWithDistance()
    {
        // Volume falls in a straight line from 1 m to 20 m: about 18/19 at 2 m and 10/19 at 10 m,
        // a ratio near 0.56. At 25 m nothing is left.
        float near = Listen(new Vector3(0f, 0f, 2f)).Left;
        float middle = Listen(new Vector3(0f, 0f, 10f)).Left;
        float beyond = Listen(new Vector3(0f, 0f, 25f)).Left;
        Assert.True(near > 0.05f, $"near {near}");
        Assert.True(middle < near * 0.7f && middle > near * 0.3f, $"near {near}, middle {middle}");
        Assert.True(beyond < 1e-4f, $"beyond the maximum distance {beyond}");
    }
}
