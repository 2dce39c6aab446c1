using NWaves.Filters.OnePole;
using Orlethane.Engine.Timing;
using BandPassFilter = NWaves.Filters.BiQuad.BandPassFilter;

namespace Orlethane.Art.Sound;

/// <summary>
/// A remembered scene, heard under a memory's voices: the room's own sounds, far off and dulled, as if through a
/// wall. Each part is given by how often it happens, and left out at 0: rain against the window, steps across the
/// floor, things set down, wood that creaks under a weight, glass on glass, a voice too far off for words, and a
/// shaking breath close by. All of it swells in from nothing and sinks away at the end.
/// </summary>
public static partial class SoundFamilies
{
    private static void Memory(SoundRecipe r, float[] x, SeededRandom random)
    {
        float seconds = x.Length / (float)Signal.Rate;
        var m = Material.Named(r.Text("material", "wood"), r.Origin);

        // Rain: a hiss for the downpour, and drops ticking on the glass.
        float rain = r.Number("rain", 0f);
        if (rain > 0f)
        {
            var swell = Signal.Wander(random, x.Length, 0.3f);
            var hiss = new BandPassFilter(1800f / Signal.Rate, 0.5f);
            for (int i = 0; i < x.Length; i++) x[i] += hiss.Process(Signal.Noise(random)) * rain * (0.1f + 0.05f * swell[i]);
            foreach (int at in Events(random, x.Length, 25f * rain))
                Bubble(x, at, (2200f + 2400f * random.Value), 0.05f + 0.1f * random.Value);
        }

        // Steps: a walk of slow, even paces, a little unsteady, each heel and toe.
        float steps = r.Number("steps", 0f);
        if (steps > 0f)
        {
            float pace = 1f / steps;
            for (float t = 0.3f * random.Value; t < seconds; t += pace * (0.9f + 0.2f * random.Value))
            {
                int at = Signal.Samples(t);
                Strike(x, at, m, 0.6f + 0.1f * random.Value, 0.5f, 0.6f, random);
                int toe = at + Signal.Samples(0.07f + 0.03f * random.Value);
                if (toe < x.Length) Strike(x, toe, m, 0.75f, 0.25f, 0.5f, random);
            }
        }

        // Things set down: a dull blow, lower and heavier than a step.
        foreach (int at in Events(random, x.Length, r.Number("knocks", 0f)))
            Strike(x, at, m, 0.4f + 0.15f * random.Value, 1.1f, 1.2f, random);

        // Wood under a weight: short creaks of a bed or a floorboard.
        float creaks = r.Number("creaks", 0f);
        if (creaks > 0f)
        {
            var body = new Resonators(WoodBody.Select(b => (b.Hz * 0.8f, b.Q, b.Gain)).ToArray());
            var motion = new float[x.Length];
            foreach (int at in Events(random, x.Length, creaks))
            {
                int n = Signal.Samples(0.4f + 0.6f * random.Value);
                for (int i = 0; i < n && at + i < x.Length; i++) motion[at + i] = MathF.Max(motion[at + i], MathF.Sin(MathF.PI * i / n) * 0.6f);
            }
            var y = new float[x.Length];
            StickSlip(y, motion, 14f, 70f, 0.4f, body, random);
            for (int i = 0; i < x.Length; i++) x[i] += y[i] * 0.5f;
        }

        // Glass on glass: a bottle's neck against a cup, two or three touches at a time.
        var glass = Material.Named("glass", r.Origin);
        foreach (int at in Events(random, x.Length, r.Number("clinks", 0f)))
        {
            int touches = 1 + random.Range(0, 3);
            for (int k = 0; k < touches; k++)
            {
                int when = at + Signal.Samples(k * (0.08f + 0.1f * random.Value));
                if (when < x.Length) Strike(x, when, glass, 0.9f + 0.3f * random.Value, 0.3f / (k + 1), 0.6f, random);
            }
        }

        // A voice too far off for words: voiced, low, its phrases coming and going.
        float murmur = r.Number("murmur", 0f);
        if (murmur > 0f) AddScaled(x, Murmur(x.Length, r.Number("voice", 120f), random), murmur * 0.5f);

        // A shaking breath close by.
        float breath = r.Number("breath", 0f);
        if (breath > 0f) AddScaled(x, Shaking(x.Length, breath, random), 0.35f);

        // Dulled, as remembered: the top taken off, and the whole swelling in and sinking away.
        float dull = Math.Clamp(r.Number("dull", 0.5f), 0f, 1f);
        var muffle = new LowPassFilter((9000f - 7500f * dull) / Signal.Rate);
        var muffle2 = new LowPassFilter((9000f - 7500f * dull) / Signal.Rate);
        float swellIn = MathF.Min(2f, seconds * 0.25f), sinkOut = MathF.Min(3f, seconds * 0.3f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Signal.Rate;
            float env = MathF.Min(1f, t / swellIn) * MathF.Min(1f, (seconds - t) / sinkOut);
            x[i] = muffle2.Process(muffle.Process(x[i])) * env * env * (3f - 2f * env);
        }
    }

    /// <summary>Sample positions of events that come at random, <paramref name="perSecond"/> on average.</summary>
    private static IEnumerable<int> Events(SeededRandom random, int length, float perSecond)
    {
        if (perSecond <= 0f) yield break;
        double at = random.Value / perSecond * Signal.Rate;
        while (at < length)
        {
            yield return (int)at;
            at += -Math.Log(1e-4 + random.NextDouble()) / perSecond * Signal.Rate;
        }
    }

    private static void AddScaled(float[] x, float[] y, float gain)
    {
        float peak = 1e-6f;
        foreach (float v in y) peak = MathF.Max(peak, MathF.Abs(v));
        for (int i = 0; i < x.Length; i++) x[i] += y[i] / peak * gain;
    }

    /// <summary>Phrases of a few syllables on a falling tune, with silences between.</summary>
    private static float[] Murmur(int length, float hz, SeededRandom random)
    {
        const string vowels = "aeoiu";
        float total = length / (float)Signal.Rate;
        var phrases = new List<(float Start, float End)>();
        for (float t = 0.2f + random.Value; t < total - 0.5f;)
        {
            float end = MathF.Min(total - 0.2f, t + 1.2f + 1.6f * random.Value);
            phrases.Add((t, end));
            t = end + 0.6f + 1.4f * random.Value;
        }
        var seq = Enumerable.Range(0, (int)(total * 4f) + 2).Select(_ => vowels[random.Range(0, vowels.Length)]).ToArray();
        return Throat.Render(length, (float s, out Throat.ThroatState st) =>
        {
            var phrase = phrases.FirstOrDefault(p => s >= p.Start && s < p.End);
            float q = phrase.End > phrase.Start ? (s - phrase.Start) / (phrase.End - phrase.Start) : 0f;
            float syllable = s * 4f;
            int k = Math.Min(seq.Length - 1, (int)syllable);
            float within = syllable - (int)syllable;
            var (f1, f2, f3) = Throat.Vowel(seq[k]);
            float env = phrase.End > phrase.Start ? MathF.Sin(MathF.PI * q) * (0.5f + 0.5f * MathF.Sin(MathF.PI * within)) : 0f;
            st = new Throat.ThroatState { PitchHz = hz * (1.1f - 0.2f * q), Loudness = env, Breath = 0.3f, F1 = f1, F2 = f2, F3 = f3, Roughness = 0.1f };
        }, random);
    }

    /// <summary>Breaths at a slow rate, each caught and broken in the middle as though it shook.</summary>
    private static float[] Shaking(int length, float perMinute, SeededRandom random)
    {
        float cycle = 60f / MathF.Max(1f, perMinute);
        return Throat.Render(length, (float s, out Throat.ThroatState st) =>
        {
            float p = s % cycle / cycle;
            bool inhale = p < 0.4f;
            float q = inhale ? p / 0.4f : (p - 0.4f) / 0.6f;
            float env = MathF.Pow(MathF.Sin(MathF.PI * q), 2f) * (inhale ? 0.5f + 0.5f * MathF.Abs(MathF.Sin(q * 18f)) : 0.8f);
            st = new Throat.ThroatState { PitchHz = 120f, Loudness = env, Breath = 0.9f, F1 = inhale ? 650f : 480f, F2 = inhale ? 1800f : 1250f, F3 = 2600f, Roughness = 0.3f };
        }, random);
    }
}
