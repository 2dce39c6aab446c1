using Orlethane.Engine.Timing;

namespace Orlethane.Art.Sound;

/// <summary>Small building blocks shared by the sound, music and voice recipes. Buffers are mono floats at <see cref="Rate"/>.</summary>
public static class Signal
{
    /// <summary>Samples a second of every recipe.</summary>
    public const int Rate = 44100;

    public static int Samples(float seconds) => Math.Max(1, (int)MathF.Round(seconds * Rate));

    /// <summary>White noise in [-1, 1].</summary>
    public static float Noise(SeededRandom random) => random.Value * 2f - 1f;

    /// <summary>A smooth random curve in [0, 1]: values at <paramref name="perSecond"/> knots, eased between.</summary>
    public static float[] Wander(SeededRandom random, int length, float perSecond)
    {
        var curve = new float[length];
        int step = Math.Max(1, (int)(Rate / MathF.Max(0.01f, perSecond)));
        float a = random.Value, b = random.Value;
        for (int i = 0; i < length; i++)
        {
            int k = i % step;
            if (k == 0 && i > 0) { a = b; b = random.Value; }
            float t = k / (float)step;
            t = t * t * (3f - 2f * t);
            curve[i] = a + (b - a) * t;
        }
        return curve;
    }

    /// <summary>One mode of a struck body: a sine at <paramref name="hz"/> dying by 60 dB over <paramref name="decaySeconds"/>.</summary>
    public static void AddMode(float[] into, int start, float hz, float decaySeconds, float amplitude, float phase = 0f)
    {
        if (hz <= 0f || hz >= Rate * 0.45f) return;
        float k = MathF.Exp(-6.9f / MathF.Max(1e-3f, decaySeconds * Rate));
        float env = amplitude;
        double w = 2 * Math.PI * hz / Rate;
        for (int i = start; i < into.Length && env > 1e-5f; i++)
        {
            into[i] += env * (float)Math.Sin(w * (i - start) + phase);
            env *= k;
        }
    }

    /// <summary>Ramps the first and last samples, so a clip starts and ends at rest.</summary>
    public static void Fade(float[] x, float inSeconds, float outSeconds)
    {
        int a = Math.Min(x.Length, Samples(inSeconds));
        for (int i = 0; i < a; i++) x[i] *= i / (float)a;
        int b = Math.Min(x.Length, Samples(outSeconds));
        for (int i = 0; i < b; i++)
        {
            float t = i / (float)b;
            x[x.Length - 1 - i] *= t * t;
        }
    }

    /// <summary>Scales the clip so its loudest sample is <paramref name="peak"/>; a silent clip stays silent.</summary>
    public static void Normalise(float[] x, float peak)
    {
        float max = 0f;
        foreach (var v in x) max = MathF.Max(max, MathF.Abs(v));
        if (max < 1e-9f) return;
        float g = peak / max;
        for (int i = 0; i < x.Length; i++) x[i] *= g;
    }

    /// <summary>
    /// Folds a rendering of <paramref name="length"/> plus a tail back onto itself, so the end flows into the start:
    /// the head is cross-faded with what followed the cut, and the loop point has no step.
    /// </summary>
    public static float[] FoldLoop(float[] rendered, int length, int channels = 1)
    {
        int frames = length;
        int tail = Math.Min(rendered.Length / channels - frames, frames / 2);
        var result = new float[frames * channels];
        Array.Copy(rendered, result, result.Length);
        for (int i = 0; i < tail; i++)
        {
            float t = (i + 0.5f) / tail;
            float fin = MathF.Sin(t * MathF.PI / 2f), fout = MathF.Cos(t * MathF.PI / 2f);
            for (int c = 0; c < channels; c++)
            {
                int at = i * channels + c;
                result[at] = rendered[at] * fin + rendered[(frames + i) * channels + c] * fout;
            }
        }
        return result;
    }

    /// <summary>Equal-tempered frequency of a MIDI note number (69 is 440 Hz).</summary>
    public static float NoteHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);
}
