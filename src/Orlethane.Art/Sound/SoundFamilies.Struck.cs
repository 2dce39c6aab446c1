/*
 * Builds blows by adding short noise bursts and decaying tones to a buffer. Strike makes a single
 * blow, and the other methods place several at different times, pitches and strengths, some with
 * filtered noise between or over them. Everything is summed into the buffer, so blows may overlap
 * freely. The number of draws Strike takes from the shared random source depends on the material,
 * so changing a material also alters the chance values of later blows.
 */
using NWaves.Filters.OnePole;
using Orlethane.Engine.Timing;

namespace Orlethane.Art.Sound;

/// <summary>Struck things: a short contact excites a body's modes, which ring and decay.</summary>
public static partial class SoundFamilies
{
    /// <summary>One blow at <paramref name="start"/>: a burst of contact noise, then the material's modes.</summary>
    private static void Strike(float[] x, int start, Material m, float pitch, float strength, float decay, SeededRandom random)
    {
        // Hard materials touch briefly and brightly: hardness 1 gives 2 ms and an 11 kHz cutoff,
        // hardness 0 gives 10 ms and 2 kHz. The burst runs for four contact times, down to about
        // 2%.
        int contact = Signal.Samples(0.002f + 0.008f * (1f - m.Hardness));
        var soften = new LowPassFilter((2000f + 9000f * m.Hardness) / Signal.Rate);
        for (int i = 0; i < contact * 4 && start + i < x.Length; i++)
        {
            float env = MathF.Exp(-i / (float)contact);
            x[start + i] += soften.Process(Signal.Noise(random)) * env * strength * (0.4f + m.Grit);
        }
        for (int k = 0; k < m.Ratios.Length; k++)
        {
            // Each mode is detuned by up to 1.5% either way, so repeated blows on one material
            // differ slightly.
            float hz = m.BaseHz * pitch * m.Ratios[k] * (1f + (random.Value - 0.5f) * 0.03f);
            float amp = strength * (0.9f - 0.6f * k / m.Ratios.Length) * (0.6f + 0.4f * random.Value);
            // Higher modes start weaker and die sooner; the sixth (k = 5) lives a quarter as long
            // as the first.
            float life = m.DecaySeconds * decay / (1f + 0.6f * k);
            Signal.AddMode(x, start, hz, life, amp * 0.5f, random.Value * 6.28f);
        }
    }

    private static void Impact(SoundRecipe r, float[] x, SeededRandom random)
    {
        var m = Material.Named(r.Text("material", "wood"), r.Origin);
        float pitch = r.Number("pitch", 1f) * (1f + (random.Value - 0.5f) * 0.08f);
        float decay = r.Number("decay", 1f);
        Strike(x, 0, m, pitch, 1f, decay, random);
        // Loose bits that settle after the blow.
        int debris = (int)r.Number("debris", 0f);
        // The position adds up from piece to piece, 40 to 160 ms apart, so the first one past the
        // end finishes the loop.
        int at = 0;
        for (int i = 0; i < debris; i++)
        {
            at += Signal.Samples(0.04f + 0.12f * random.Value);
            if (at >= x.Length) break;
            // Dividing by debris + 1 keeps the last piece audible: three pieces have strengths
            // 0.25, 0.1875 and 0.125.
            Strike(x, at, m, pitch * (1.6f + random.Value), 0.25f * (1f - i / (float)(debris + 1)), decay * 0.5f, random);
        }
    }

    private static void Step(SoundRecipe r, float[] x, SeededRandom random)
    {
        var m = Material.Named(r.Text("material", "stone"), r.Origin);
        float pitch = r.Number("pitch", 1f) * (0.9f + 0.2f * random.Value);
        float weight = r.Number("weight", 1f);
        // The heel lands lower and harder than the toe, which follows 55 to 90 ms later.
        Strike(x, 0, m, pitch * 0.7f, 0.8f * weight, 0.6f, random);
        // The sole rolls and scuffs, then the toe lands.
        int scuff = Signal.Samples(0.05f + 0.04f * random.Value);
        var band = new NWaves.Filters.BiQuad.BandPassFilter((700f + 1500f * m.Grit) / Signal.Rate, 1.2f);
        for (int i = 0; i < scuff * 3 && i < x.Length; i++)
        {
            float t = i / (float)scuff;
            // The scuff starts silent, peaks at t = 2/3 and has nearly gone when the loop stops at
            // t = 3.
            x[i] += band.Process(Signal.Noise(random)) * t * MathF.Exp(-t * 1.5f) * 0.6f * (0.3f + m.Grit);
        }
        int toe = Signal.Samples(0.055f + 0.035f * random.Value);
        if (toe < x.Length) Strike(x, toe, m, pitch * 0.85f, 0.45f * weight, 0.5f, random);
    }

    private static void Sting(SoundRecipe r, float[] x, SeededRandom random)
    {
        float root = r.Number("freq", 55f) * r.Number("pitch", 1f);
        var metal = Material.Named("metal", r.Origin);
        Strike(x, 0, metal with { BaseHz = root * 2f }, 1f, 1.2f, 2.5f, random);
        // A cluster of close, bowed-sounding bands that swells against the blow and dies with it.
        float[] cluster = { 1f, 1.0595f, 1.4983f, 2.1189f, 2.9966f };
        // With a root of 55 Hz the bands sit near 110, 117, 165, 233 and 330 Hz. The high Q of 60
        // turns noise into wavering tones.
        var bank = new Resonators(cluster.Select(c => (root * 2f * c, 60f, 1f)).ToArray());
        int n = x.Length;
        int peakAt = (int)(n * 0.35f);
        for (int i = 0; i < n; i++)
        {
            // Both branches meet at 1 at the peak, so the swell turns without a jump, then decays
            // to about 3% at the end.
            float env = i < peakAt ? MathF.Pow(i / (float)peakAt, 2f) : MathF.Exp(-3.5f * (i - peakAt) / (float)(n - peakAt));
            x[i] += bank.Process(Signal.Noise(random)) * env * 2.5f;
        }
    }
}
