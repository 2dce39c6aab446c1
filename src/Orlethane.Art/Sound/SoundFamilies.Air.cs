/*
 * Fills a buffer with one continuous sound from a recipe's numbers, a few filters or tones and a
 * seeded random source. Render hands each generator a buffer longer than the clip, then adds the
 * room, folds the surplus back onto the start and normalises, so the gains here set only the
 * balance within a sound. Random draws come from one shared sequence, so adding or reordering a
 * draw changes what follows in a take. Water builds its drops with Bubble, and Machine borrows
 * Strike from the struck sounds.
 */
using NWaves.Filters.BiQuad;
using Orlethane.Engine.Timing;

namespace Orlethane.Art.Sound;

/// <summary>The house's standing sounds: moving air, water, flame and machinery. All of them loop.</summary>
public static partial class SoundFamilies
{
    /// <summary>
    /// One noise stream feeds both a broad body and a narrow whistle, so the two swell together
    /// instead of sounding like separate sources.
    /// </summary>
    private static void Wind(SoundRecipe r, float[] x, SeededRandom random)
    {
        float pitch = r.Number("pitch", 1f);
        float howl = r.Number("howl", 0.4f);
        var gust = Signal.Wander(random, x.Length, r.Number("gusts", 0.35f));
        var centre = Signal.Wander(random, x.Length, 0.5f);
        var body = new Resonators(new[] { (400f, 2f, 1f), (900f, 3f, 0.6f) });
        var whistle = new Resonators(new[] { (800f, 40f, 1f) });
        for (int i = 0; i < x.Length; i++)
        {
            // Retuning every 64 samples spares the cost of doing it for each one. Sample 0 is
            // included, so the frequencies given to the constructors are replaced before any sound
            // is made.
            if (i % 64 == 0)
            {
                body.Move(0, (250f + 400f * centre[i]) * pitch, 1.5f + 2f * gust[i], 1f);
                body.Move(1, (700f + 600f * gust[i]) * pitch, 3f, 0.5f);
                whistle.Move(0, (650f + 500f * centre[i] + 200f * gust[i]) * pitch, 45f, 1f);
            }
            float n = Signal.Noise(random);
            // The body keeps a floor of 0.25 in a lull while the whistle falls to nothing. At gust
            // 0.5 and the default howl, the body's gain is 0.4375 and the whistle's 0.3.
            float g = 0.25f + 0.75f * gust[i] * gust[i];
            x[i] = body.Process(n) * g + whistle.Process(n) * howl * gust[i] * gust[i] * 3f;
        }
    }

    /// <summary>A bubble closing in water: a tone that rises as it shrinks and dies within tens of milliseconds.</summary>
    private static void Bubble(float[] x, int start, float hz, float amplitude)
    {
        // Lasts 12 ms plus three periods of the starting pitch, so low bubbles ring longer: 900 Hz
        // gives about 15.3 ms.
        int n = Signal.Samples(0.012f + 3f / hz);
        double phase = 0;
        for (int i = 0; i < n && start + i < x.Length; i++)
        {
            float t = i / (float)n;
            // The phase is summed step by step because the pitch climbs from hz towards 2.5 times
            // hz; working it out from the time and current pitch alone would bend the sweep.
            phase += 2 * Math.PI * hz * (1f + 1.5f * t) / Signal.Rate;
            // The ramp over the first 20 samples prevents a click at the start, and the decay is
            // below 1% by the end.
            x[start + i] += (float)Math.Sin(phase) * amplitude * MathF.Exp(-5f * t) * MathF.Min(1f, i / 20f);
        }
    }

    private static void Water(SoundRecipe r, float[] x, SeededRandom random)
    {
        bool stream = r.Text("kind", "drip") == "stream";
        // Any kind other than "stream" is treated as a drip, here and below.
        float rate = r.Number("rate", stream ? 60f : 1.5f);
        float pitch = r.Number("pitch", 1f);
        if (stream)
        {
            var flow = Signal.Wander(random, x.Length, 2f);
            var rush = new BandPassFilter(500f * pitch / Signal.Rate, 0.7f);
            for (int i = 0; i < x.Length; i++) x[i] += rush.Process(Signal.Noise(random)) * (0.15f + 0.1f * flow[i]);
        }
        // Drops fall at random; each lands with a tap and a bubble or two.
        double at = random.Value / rate * Signal.Rate;
        // A start past the end needs no check for the second bubble, since Bubble then writes
        // nothing.
        while (at < x.Length)
        {
            int start = (int)at;
            float hz = (stream ? 600f + 1800f * random.Value : 900f + 900f * random.Value) * pitch;
            Bubble(x, start, hz, stream ? 0.25f + 0.3f * random.Value : 0.8f);
            if (!stream && random.Value < 0.5f) Bubble(x, start + Signal.Samples(0.03f), hz * 1.4f, 0.3f);
            // Taking the logarithm of a uniform draw gives irregular gaps averaging about 1/rate
            // seconds. The 1e-4 keeps the logarithm finite and caps a gap near 9.2/rate, about 6.1
            // s at 1.5 drops a second.
            at += -Math.Log(1e-4 + random.NextDouble()) / rate * Signal.Rate;
        }
    }

    private static void Fire(SoundRecipe r, float[] x, SeededRandom random)
    {
        float size = r.Number("size", 1f);
        var flicker = Signal.Wander(random, x.Length, 4f);
        // A larger fire roars lower as well as louder: size 2 halves the cutoff to 175 Hz, and the
        // gain below doubles.
        var roar = new LowPassFilter(350f / size / Signal.Rate, 0.9f);
        var lick = new BandPassFilter(1200f / Signal.Rate, 1.2f);
        for (int i = 0; i < x.Length; i++)
        {
            float n = Signal.Noise(random);
            x[i] += roar.Process(n) * (0.5f + 0.5f * flicker[i]) * size + lick.Process(n) * 0.08f * flicker[i];
        }
        // Crackles come in little clusters, as pockets of sap burst.
        var crack = new HighPassFilter(1800f / Signal.Rate, 0.8f);
        float rate = r.Number("crackle", 7f);
        double at = 0;
        while (true)
        {
            at += -Math.Log(1e-4 + random.NextDouble()) / rate * Signal.Rate;
            if (at >= x.Length) break;
            int pops = 1 + random.Range(0, 4);
            int start = (int)at;
            for (int p = 0; p < pops; p++)
            {
                // A pop fades with a time constant of 1 to 5 ms and is cut after three of them, at
                // about 5% of its level.
                int len = Signal.Samples(0.001f + 0.004f * random.Value);
                float amp = 0.4f + 0.8f * random.Value;
                for (int i = 0; i < len * 3 && start + i < x.Length; i++)
                    x[start + i] += crack.Process(Signal.Noise(random)) * amp * MathF.Exp(-i / (float)len);
                // Only the start within this cluster moves. The next cluster is timed from at, so
                // clusters may overlap.
                start += Signal.Samples(0.005f + 0.02f * random.Value);
            }
        }
    }

    private static void Machine(SoundRecipe r, float[] x, SeededRandom random)
    {
        float hz = r.Number("freq", 48f);
        float period = r.Number("period", 1f);
        var wow = Signal.Wander(random, x.Length, 0.7f);
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            phase += 2 * Math.PI * hz * (1f + 0.01f * (wow[i] - 0.5f)) / Signal.Rate;
            float hum = 0f;
            // Seven harmonics fall off as 1/k, with even ones halved again. Adding k radians gives
            // each its own starting phase.
            for (int k = 1; k <= 7; k++) hum += (float)Math.Sin(phase * k + k) / (k * (k % 2 == 0 ? 2f : 1f));
            x[i] += hum * 0.12f;
        }
        // The works turn over once a period: a clank, then a ratchet of small strikes. They begin a quarter period in,
        // so that when the period divides the clip no clank falls on the loop point and the wrap stays smooth.
        var metal = Material.Named("metal", r.Origin);
        int step = Signal.Samples(period);
        for (int start = Signal.Samples(period * 0.25f); start < x.Length; start += step)
        {
            // The with expression makes a changed copy, so metal keeps its own base pitch for the
            // teeth.
            Strike(x, start, metal with { BaseHz = 140f }, 1f + (random.Value - 0.5f) * 0.05f, 0.7f, 0.4f, random);
            int teeth = (int)r.Number("teeth", 4f);
            for (int t = 1; t <= teeth; t++)
            {
                // The teeth are spread inside the half period after the clank: 4 teeth in a period
                // of 1 s fall 0.1, 0.2, 0.3 and 0.4 s after it.
                int at = start + Signal.Samples(period * 0.5f * t / (teeth + 1));
                if (at < x.Length) Strike(x, at, metal with { BaseHz = 620f }, 1f + 0.1f * random.Value, 0.18f, 0.15f, random);
            }
        }
    }
}
