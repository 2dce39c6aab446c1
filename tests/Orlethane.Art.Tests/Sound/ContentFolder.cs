namespace Orlethane.Art.Tests.Sound;

internal static class ContentFolder
{
    /// <summary>The repository's content folder, found upward from the test binaries.</summary>
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(Path.Combine(candidate, "sounds"))) return candidate;
            }
            throw new DirectoryNotFoundException("No content folder above the test binaries.");
        }
    }
}

/// <summary>Checks that a clip is fit to play: loud enough, never clipping, and without a step where it starts, ends or wraps.</summary>
internal static class ClipChecks
{
    public static void AssertSound(string name, float[] x, int channels, bool loops)
    {
        float peak = 0f;
        double sum = 0;
        foreach (var v in x)
        {
            Assert.True(float.IsFinite(v), $"{name}: a sample is not a number");
            peak = MathF.Max(peak, MathF.Abs(v));
            sum += v * v;
        }
        float rms = (float)Math.Sqrt(sum / x.Length);
        Assert.True(peak < 1f, $"{name}: peak {peak} clips");
        Assert.True(rms > 0.01f, $"{name}: rms {rms} is as good as silent");
        int frames = x.Length / channels;
        for (int c = 0; c < channels; c++)
        {
            float first = x[c], last = x[(frames - 1) * channels + c];
            if (loops)
            {
                // The wrap may move no more than the loudest ordinary step between neighbours.
                float typical = 0f;
                for (int i = 1; i < frames; i++) typical = MathF.Max(typical, MathF.Abs(x[i * channels + c] - x[(i - 1) * channels + c]));
                float jump = MathF.Abs(first - last);
                Assert.True(jump <= typical * 1.05f + 1e-4f, $"{name}: the loop point jumps {jump} against steps of {typical}");
            }
            else
            {
                Assert.True(MathF.Abs(first) < 0.02f, $"{name}: starts with a click ({first})");
                Assert.True(MathF.Abs(last) < 0.02f, $"{name}: ends with a click ({last})");
            }
        }
    }

    /// <summary>Writes 16-bit PCM WAV, for listening to and drawing the clips.</summary>
    public static void WriteWav(string path, float[] x, int rate, int channels)
    {
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8);
        w.Write(36 + x.Length * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(x.Length * 2);
        foreach (var v in x) w.Write((short)Math.Clamp(v * 32767f, -32768f, 32767f));
    }
}
