/*
 * Synthesises single notes and adds them to whatever the buffer already holds, so overlapping
 * notes mix and nothing here limits their sum. Play picks the voice, and each voice writes from
 * the start sample and stops at the buffer's end. Drone, Bowed and Choir take their loudness over
 * time from Envelope, while Struck rings by its own modes. All draw from the caller's random
 * source, so the order of notes affects how each one sounds.
 */
using Orlethane.Art.Sound;
using Orlethane.Engine.Timing;

namespace Orlethane.Art.Music;

/// <summary>The four voices of the music. Each adds one note into a mono buffer.</summary>
public static class Instruments
{
    /// <summary>Seconds a bowed or sung note takes to fade after its length.</summary>
    private const float Release = 0.6f;

    public static void Play(Instrument instrument, float[] into, int start, float seconds, float hz, float gain, SeededRandom random)
    {
        switch (instrument)
        {
            case Instrument.Drone: Drone(into, start, seconds, hz, gain, random); break;
            case Instrument.Bowed: Bowed(into, start, seconds, hz, gain, random); break;
            case Instrument.Struck: Struck(into, start, hz, gain, random); break;
            case Instrument.Choir: Choir(into, start, seconds, hz, gain, random); break;
        }
    }

    /// <summary>Swells in and out at its ends; 0 to 1.</summary>
    private static float Envelope(int i, int length, int attack, int release)
    {
        // A raised cosine, so the level has no corner at either end: with an attack of 100
        // samples, sample 50 gives 0.5. An attack of zero skips this line and its division.
        if (i < attack) return 0.5f - 0.5f * MathF.Cos(MathF.PI * i / attack);
        if (i > length - release) return MathF.Max(0f, 0.5f + 0.5f * MathF.Cos(MathF.PI * (i - (length - release)) / release));
        return 1f;
    }

    private static void Drone(float[] into, int start, float seconds, float hz, float gain, SeededRandom random)
    {
        int n = Signal.Samples(seconds);
        // Used for both ends of the envelope. Held to half the note so the two never overlap: a 3
        // s note swells for 1.5 s and fades for 1.5 s.
        int attack = Math.Min(n / 2, Signal.Samples(2.5f));
        // Pairs of slightly mistuned partials beat slowly against each other.
        float[] partials = { 1f, 2f, 3f, 4f, 6f };
        var phases = partials.Select(_ => random.Value * 6.28).ToArray();
        for (int i = 0; i < n && start + i < into.Length; i++)
        {
            float env = Envelope(i, n, attack, attack);
            double t = i / (double)Signal.Rate;
            float s = 0f;
            for (int k = 0; k < partials.Length; k++)
            {
                double w = 2 * Math.PI * hz * partials[k];
                float breathe = 0.6f + 0.4f * (float)Math.Sin(2 * Math.PI * (0.07 + 0.03 * k) * t + k);
                // The second sine lies 0.25 Hz above the first at every partial, so each pair
                // beats once in four seconds whatever the pitch.
                s += (float)(Math.Sin(w * t + phases[k]) + Math.Sin((w + 2 * Math.PI * 0.25) * t)) * breathe / (1f + k * 1.3f);
            }
            into[start + i] += s * env * gain * 0.2f;
        }
    }

    private static void Bowed(float[] into, int start, float seconds, float hz, float gain, SeededRandom random)
    {
        int n = Signal.Samples(seconds + Release);
        int attack = Math.Min(n / 3, Signal.Samples(0.25f));
        int release = Signal.Samples(Release);
        var body = new Resonators(new[] { (290f, 4f, 1f), (520f, 5f, 0.8f), (1100f, 4f, 0.6f), (2600f, 3f, 0.3f) });
        double phase = 0;
        float vibratoPhase = random.Value * 6.28f;
        for (int i = 0; i < n && start + i < into.Length; i++)
        {
            float t = i / (float)Signal.Rate;
            // The vibrato arrives after the bow has settled.
            float depth = 0.004f * MathF.Min(1f, t / 0.6f);
            float f = hz * (1f + depth * MathF.Sin(2f * MathF.PI * 5.2f * t + vibratoPhase));
            // Summed step by step because the vibrato keeps changing the frequency. Dropping whole
            // cycles leaves the harmonics unchanged, as each is a whole multiple, and keeps the
            // float cast below precise.
            phase += f / Signal.Rate;
            phase -= Math.Floor(phase);
            float saw = 0f;
            // Keeps harmonics under 0.4 of the sample rate, below the half where they would fold
            // back as false tones: a pitch of a sixteenth of the rate gets 6.
            int harmonics = Math.Min(16, (int)(Signal.Rate * 0.4f / hz));
            for (int k = 1; k <= harmonics; k++) saw += MathF.Sin(2f * MathF.PI * k * (float)phase) / k;
            float bow = saw + Signal.Noise(random) * 0.08f;
            into[start + i] += body.Process(bow) * Envelope(i, n, attack, release) * gain * 0.35f;
        }
    }

    private static void Struck(float[] into, int start, float hz, float gain, SeededRandom random)
    {
        float[] ratios = { 1f, 2.0f, 3.01f, 4.05f, 5.3f, 6.8f };
        for (int k = 0; k < ratios.Length; k++)
            Signal.AddMode(into, start, hz * ratios[k], 4.5f / (1f + k * 0.8f), gain * 0.35f / (1f + k), random.Value * 6.28f);
        // The hammer's knock.
        for (int i = 0; i < 120 && start + i < into.Length; i++) into[start + i] += Signal.Noise(random) * gain * 0.05f * MathF.Sin(MathF.PI * i / 120f);
    }

    private static void Choir(float[] into, int start, float seconds, float hz, float gain, SeededRandom random)
    {
        int n = Signal.Samples(seconds + Release);
        if (start >= into.Length) return;
        // Cut before rendering, so the envelope spans the shortened note and a choir at the
        // buffer's end still fades out. The check above keeps this count positive.
        n = Math.Min(n, into.Length - start);
        int attack = Math.Min(n / 3, Signal.Samples(0.8f));
        int release = Math.Min(n / 3, Signal.Samples(Release + 0.3f));
        // Three singers, each a little off the others in pitch and time.
        for (int v = 0; v < 3; v++)
        {
            float detune = 1f + (v - 1) * 0.004f;
            float wobble = random.Value * 6.28f;
            var y = Throat.Render(n, (float s, out Throat.ThroatState st) =>
            {
                // Slides the vowel over the note's nominal length, then holds it through the fade:
                // halfway, F1 is 635 and F2 is 1040. The 0.1 floor avoids dividing by zero.
                float turn = Math.Clamp(s / MathF.Max(0.1f, seconds), 0f, 1f);
                st = new Throat.ThroatState
                {
                    PitchHz = hz * detune * (1f + 0.005f * MathF.Sin(2f * MathF.PI * 4.8f * s + wobble)),
                    Loudness = 1f,
                    Breath = 0.15f,
                    F1 = 750f - 230f * turn,
                    F2 = 1200f - 320f * turn,
                    F3 = 2550f,
                };
            }, random, hz > 300f ? 1.15f : 1f);
            for (int i = 0; i < n; i++) into[start + i] += y[i] * Envelope(i, n, attack, release) * gain * 0.25f;
        }
    }
}
