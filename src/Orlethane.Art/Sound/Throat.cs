using Orlethane.Engine.Timing;

namespace Orlethane.Art.Sound;

/// <summary>
/// A voice box: a glottal pulse with a little jitter and breath, through three formants that move as the mouth does.
/// Growls, breaths, whispers and the wordless voices all speak through it.
/// </summary>
public static class Throat
{
    /// <summary>Samples between formant moves; short enough to glide, long enough to stay cheap.</summary>
    private const int MoveEvery = 64;

    /// <summary>What the throat does at a moment of the clip.</summary>
    public delegate void Shape(float seconds, out ThroatState state);

    public struct ThroatState
    {
        /// <summary>Pitch of the pulse, Hz.</summary>
        public float PitchHz;

        /// <summary>Loudness, 0 to 1.</summary>
        public float Loudness;

        /// <summary>Share of breath noise against the pulse, 0 (all voice) to 1 (a whisper).</summary>
        public float Breath;

        public float F1, F2, F3;

        /// <summary>Uneven periods and a beating subharmonic, 0 to 1: a growl's rasp.</summary>
        public float Roughness;
    }

    public static float[] Render(int length, Shape shape, SeededRandom random, float formantScale = 1f)
    {
        var output = new float[length];
        var tract = new Resonators(new[] { (500f, 6f, 1f), (1500f, 8f, 0.6f), (2500f, 10f, 0.3f) });
        var state = default(ThroatState);
        double phase = 0;
        float jitter = 0f, prevPulse = 0f, smoothedBreath = 0f;
        int period = 0;
        for (int i = 0; i < length; i++)
        {
            if (i % MoveEvery == 0)
            {
                shape(i / (float)Signal.Rate, out state);
                tract.Move(0, state.F1 * formantScale, 5f, 1f);
                tract.Move(1, state.F2 * formantScale, 8f, 0.55f);
                tract.Move(2, state.F3 * formantScale, 11f, 0.3f);
            }
            float hz = state.PitchHz * (1f + jitter);
            if (period % 2 == 1) hz *= 1f - 0.15f * state.Roughness;
            phase += hz / Signal.Rate;
            if (phase >= 1)
            {
                phase -= 1;
                period++;
                jitter = (random.Value - 0.5f) * (0.02f + 0.12f * state.Roughness);
            }
            float p = (float)phase;
            float pulse = p < 0.6f ? 0.5f * (1f - MathF.Cos(MathF.PI * p / 0.6f)) : p < 0.8f ? MathF.Cos(MathF.PI * 0.5f * (p - 0.6f) / 0.2f) : 0f;
            float voiced = (pulse - prevPulse) * 6f;
            prevPulse = pulse;
            smoothedBreath += (state.Breath - smoothedBreath) * 0.01f;
            float noise = Signal.Noise(random) * 0.6f;
            float source = voiced * (1f - smoothedBreath) + noise * smoothedBreath;
            output[i] = tract.Process(source) * state.Loudness;
        }
        return output;
    }

    /// <summary>Formants (F1, F2, F3 in Hz) of a few open vowels; the voices pick from a line's own letters.</summary>
    public static (float F1, float F2, float F3) Vowel(char letter) => letter switch
    {
        'a' => (750f, 1200f, 2550f),
        'e' => (520f, 1850f, 2550f),
        'i' or 'y' => (320f, 2250f, 2900f),
        'o' => (520f, 880f, 2450f),
        'u' => (350f, 750f, 2350f),
        _ => (600f, 1300f, 2500f),
    };
}
