/*
 * Checks how a clip makes its samples on a worker thread: Prepare starts the work and reports
 * whether it is over, and Samples hands out the result or the fault.
 */
using Orlethane.Engine.Audio;

namespace Orlethane.Engine.Tests.Audio;

public class AudioClipTests
{
    private static bool Eventually(Func<bool> done)
    {
        // Polls for up to 10 s, then asks once more so that a late success still counts.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < until) Thread.Sleep(5);
        return done();
    }

    [Fact]
    public void PreparedSamplesAreMadeOnceOnAWorkerAndReadWithoutWaiting()
    {
        int made = 0, madeOn = -1;
        using var release = new ManualResetEventSlim();
        var clip = new AudioClip("slow", 2f, 100, 1, () =>
        {
            Interlocked.Increment(ref made);
            madeOn = Environment.CurrentManagedThreadId;
            release.Wait(TimeSpan.FromSeconds(10));
            return new float[200];
        });

        // The worker is held, so both calls must return false at once, and the second must not
        // start another.
        Assert.False(clip.Prepare());
        Assert.False(clip.Prepare());
        release.Set();
        Assert.True(Eventually(clip.Prepare), "the worker never made the samples");
        Assert.True(clip.SamplesReady);
        Assert.NotEqual(Environment.CurrentManagedThreadId, madeOn);
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, made);
    }

    [Fact]
    public void AWorkerThatFailedCountsAsDoneAndTheFaultShowsWhenTheSamplesAreRead()
    {
        var clip = new AudioClip("broken", 2f, 100, 1, () => throw new InvalidDataException("a broken recipe"));
        Assert.True(Eventually(clip.Prepare), "a failed worker keeps the clip waiting");
        // Prepare's true means only that waiting is over; SamplesReady tells success from failure.
        Assert.False(clip.SamplesReady);
        Assert.Throws<InvalidDataException>(() => clip.Samples);
    }
}
