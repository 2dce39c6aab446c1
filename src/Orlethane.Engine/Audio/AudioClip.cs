namespace Orlethane.Engine.Audio;

/// <summary>
/// A sound clip. It knows its length without making its samples; the samples are made on first need
/// (off the main thread where the caller wants) and kept. Mono or stereo, 32-bit float, interleaved.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<float[]>? make;
    private volatile float[]? samples;
    private readonly object gate = new();
    private Task? making;

    public AudioClip(string name, float lengthSeconds, int sampleRate, int channels, Func<float[]> make)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "Mono or stereo.");
        Name = name;
        Length = lengthSeconds;
        SampleRate = sampleRate;
        Channels = channels;
        this.make = make;
    }

    public AudioClip(string name, float[] interleaved, int sampleRate, int channels)
    {
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        samples = interleaved;
        Length = interleaved.Length / (float)(sampleRate * channels);
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    public bool SamplesReady => samples != null;

    /// <summary>The samples, made now if they were not yet (or waited for, when a worker is making them).</summary>
    public float[] Samples
    {
        get
        {
            if (samples is { } made) return made;
            lock (gate) return samples ??= make!();
        }
    }

    /// <summary>
    /// Starts making the samples on a worker, once, and tells whether they are there to be read without waiting. A
    /// worker that failed counts as done: reading <see cref="Samples"/> then makes them again here, and shows the fault.
    /// </summary>
    public bool Prepare()
    {
        if (samples != null) return true;
        var work = Volatile.Read(ref making);
        if (work == null)
        {
            var started = new Task(() => _ = Samples);
            work = Interlocked.CompareExchange(ref making, started, null) ?? started;
            if (work == started) started.Start(TaskScheduler.Default);
        }
        return samples != null || work.IsFaulted;
    }
}
