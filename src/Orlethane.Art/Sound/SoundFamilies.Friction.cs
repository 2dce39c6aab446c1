using NWaves.Filters.BiQuad;
using Orlethane.Engine.Timing;

namespace Orlethane.Art.Sound;

/// <summary>Friction: surfaces that stick, load up and slip, each slip a small blow into the body that carries it.</summary>
public static partial class SoundFamilies
{
    /// <summary>Resonances of a plank or door leaf, Hz, Q, gain.</summary>
    private static readonly (float Hz, float Q, float Gain)[] WoodBody =
    {
        (165f, 9f, 1f), (410f, 12f, 0.8f), (720f, 14f, 0.55f), (1150f, 16f, 0.4f), (1900f, 18f, 0.25f), (3100f, 20f, 0.12f),
    };

    /// <summary>A block of stone grinding: broad, dull bands.</summary>
    private static readonly (float Hz, float Q, float Gain)[] StoneBody =
    {
        (240f, 2.5f, 1f), (620f, 3f, 0.8f), (1400f, 3f, 0.55f), (2900f, 3.5f, 0.3f),
    };

    /// <summary>
    /// The stick-slip driver: a slip happens each time the load builds past what the surfaces hold; the rate follows
    /// how fast the surfaces move (<paramref name="motion"/>, 0 to 1) from <paramref name="slowHz"/> to <paramref name="fastHz"/>.
    /// </summary>
    private static void StickSlip(float[] x, float[] motion, float slowHz, float fastHz, float irregular, Resonators body, SeededRandom random)
    {
        float load = 0f, hold = 1f;
        for (int i = 0; i < x.Length; i++)
        {
            float m = motion[i];
            float hz = slowHz + (fastHz - slowHz) * m;
            load += hz / Signal.Rate;
            float impulse = 0f;
            if (load >= hold && m > 0.02f)
            {
                impulse = load * m * (0.7f + 0.6f * random.Value);
                load = 0f;
                hold = 1f + (random.Value - 0.5f) * irregular;
            }
            x[i] += body.Process(impulse * 8f + Signal.Noise(random) * 0.02f * m);
        }
    }

    /// <summary>A rise and fall of speed over the clip, as a door is pushed or a lid dragged.</summary>
    private static float[] Motion(int length, SeededRandom random, float wobble)
    {
        var wander = Signal.Wander(random, length, 3f);
        var m = new float[length];
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)length;
            float arch = MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.15f));
            m[i] = Math.Clamp(arch * (1f - wobble + wobble * wander[i]), 0f, 1f);
        }
        return m;
    }

    private static void Creak(SoundRecipe r, float[] x, SeededRandom random)
    {
        float pitch = r.Number("pitch", 1f) * (0.92f + 0.16f * random.Value);
        float body = r.Number("body", 1f);
        var resonators = new Resonators(WoodBody.Select(b => (b.Hz * pitch * body, b.Q, b.Gain)).ToArray());
        var motion = Motion(x.Length, random, 0.5f);
        StickSlip(x, motion, 18f * pitch, 110f * pitch, r.Number("grain", 0.25f), resonators, random);
    }

    private static void Scrape(SoundRecipe r, float[] x, SeededRandom random)
    {
        float pitch = r.Number("pitch", 1f) * (0.9f + 0.2f * random.Value);
        var m = Material.Named(r.Text("material", "stone"), r.Origin);
        var table = m.Name == "wood" ? WoodBody : StoneBody;
        var resonators = new Resonators(table.Select(b => (b.Hz * pitch, b.Q, b.Gain)).ToArray());
        var motion = Motion(x.Length, random, 0.7f);
        StickSlip(x, motion, 120f * pitch, 700f * pitch, 0.9f, resonators, random);
        // The grit between the surfaces hisses under the grinding.
        var hiss = new BandPassFilter(2500f * pitch / Signal.Rate, 0.8f);
        for (int i = 0; i < x.Length; i++) x[i] += hiss.Process(Signal.Noise(random)) * motion[i] * 0.15f * m.Grit;
    }
}
