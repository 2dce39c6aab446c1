/*
 * Describes a throat over time and leaves the sound itself to Throat.Render, which is given a
 * callback that turns a time in seconds into pitch, loudness, breathiness and formants. Chance
 * values a callback needs are drawn beforehand and captured, so it depends only on the time it is
 * given. Each result is copied over the buffer, replacing its contents rather than adding to them.
 */
using Orlethane.Engine.Timing;

namespace Orlethane.Art.Sound;

/// <summary>Sounds of a throat: breathing, growling and whispering, all a pulse or breath through moving formants.</summary>
public static partial class SoundFamilies
{
    private static void Breath(SoundRecipe r, float[] x, SeededRandom random)
    {
        // The recipe counts breaths per minute; 20 gives a cycle of 3 s, with 1.26 s in and 1.74 s
        // out.
        float rate = r.Number("rate", 20f) / 60f;
        float strain = r.Number("strain", 0.1f);
        float size = r.Number("size", 1f);
        float cycle = 1f / rate;
        var y = Throat.Render(x.Length, (float s, out Throat.ThroatState st) =>
        {
            float p = s % cycle / cycle;
            bool inhale = p < 0.42f;
            float q = inhale ? p / 0.42f : (p - 0.42f) / 0.58f;
            float env = MathF.Sin(MathF.PI * q);
            // Squaring makes the loudness leave and reach zero gently. The formants switch between
            // inhale and exhale at those silent points, so the change is not heard as a jump.
            env *= env;
            st = new Throat.ThroatState
            {
                PitchHz = 110f / size,
                Loudness = env * (inhale ? 0.6f : 1f),
                Breath = 1f - strain * (inhale ? 0.3f : 1f),
                F1 = inhale ? 700f : 450f,
                F2 = inhale ? 1900f : 1200f,
                F3 = inhale ? 3100f : 2500f,
                Roughness = strain,
            };
        }, random, 1f / size);
        Array.Copy(y, x, x.Length);
    }

    private static void Growl(SoundRecipe r, float[] x, SeededRandom random)
    {
        float hz = r.Number("freq", 72f);
        float rough = r.Number("rough", 0.7f);
        float size = r.Number("size", 1.3f);
        var mouth = Signal.Wander(random, x.Length, 2.5f);
        float total = x.Length / (float)Signal.Rate;
        var y = Throat.Render(x.Length, (float s, out Throat.ThroatState st) =>
        {
            float t = s / total;
            // The wander holds one value per sample, so the time is turned back into an index and
            // clamped against rounding past the end.
            float m = mouth[Math.Min(x.Length - 1, (int)(s * Signal.Rate))];
            // The attack fills the first sixth of the clip, and the fall reaches zero at its end.
            // The power needs t to be no greater than 1.
            float env = MathF.Min(1f, t * 6f) * MathF.Pow(1f - t, 0.7f);
            st = new Throat.ThroatState
            {
                PitchHz = hz * (0.9f + 0.25f * m) * (1f - 0.15f * t),
                Loudness = env,
                Breath = 0.25f,
                F1 = 350f + 450f * m,
                F2 = 800f + 500f * m,
                F3 = 2300f,
                Roughness = rough,
            };
        }, random, 1f / size);
        Array.Copy(y, x, x.Length);
    }

    private static void Whisper(SoundRecipe r, float[] x, SeededRandom random)
    {
        float syllables = r.Number("rate", 4.5f);
        const string vowels = "aeiou";
        int count = Math.Max(1, (int)(x.Length / (float)Signal.Rate * syllables));
        // ToArray makes the draws now, once each. A lazy sequence would draw again whenever it was
        // read. The extra entry covers the last partial syllable: 2.5 s at 4.5 a second is 11.25,
        // so indices 0 to 11 are needed.
        var sequence = Enumerable.Range(0, count + 1).Select(_ => vowels[random.Range(0, vowels.Length)]).ToArray();
        var lengths = Enumerable.Range(0, count + 1).Select(_ => 0.6f + 0.8f * random.Value).ToArray();
        var y = Throat.Render(x.Length, (float s, out Throat.ThroatState st) =>
        {
            float pos = s * syllables;
            int k = Math.Min(count, (int)pos);
            float q = pos - k;
            var (f1, f2, f3) = Throat.Vowel(sequence[k]);
            var (g1, g2, g3) = Throat.Vowel(sequence[Math.Min(count, k + 1)]);
            // The vowel holds for 70% of its syllable, then slides to the next: at q = 0.85 it is
            // halfway there.
            float glide = MathF.Max(0f, (q - 0.7f) / 0.3f);
            // A length below 1 closes the syllable early and leaves a gap; at 0.6 it is silent
            // from q = 0.6 onwards, because Min holds the arch at its end.
            float env = MathF.Pow(MathF.Sin(MathF.PI * MathF.Min(1f, q / lengths[k])), 2f);
            st = new Throat.ThroatState
            {
                PitchHz = 150f,
                Loudness = env,
                Breath = 1f,
                F1 = f1 + (g1 - f1) * glide,
                F2 = f2 + (g2 - f2) * glide,
                F3 = f3 + (g3 - f3) * glide,
            };
        }, random);
        Array.Copy(y, x, x.Length);
    }
}
