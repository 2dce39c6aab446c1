using Orlethane.Art.Sound;
using Orlethane.Engine.Timing;

namespace Orlethane.Art.Voices;

/// <summary>
/// A wordless line: the subtitle's own words give the syllables, their vowels give the mouth shapes, its punctuation
/// gives the pauses and the tune. The line lasts as long as the subtitle takes to read, unless it is given a length.
/// </summary>
public sealed class SpokenLine
{
    /// <summary>Reading speed of a subtitle, characters a second.</summary>
    public const float CharactersPerSecond = 14f;

    /// <summary>Shortest line, seconds, so that "Oh." is still heard.</summary>
    private const float ShortestSeconds = 0.6f;

    /// <summary>Lengths in syllable units of a gap between words, after a comma and after a full stop.</summary>
    private const float WordGap = 0.35f, CommaPause = 1.6f, StopPause = 2.6f;

    private readonly Timbre timbre;
    private readonly string text;
    private readonly List<Sound> sounds = new();

    private readonly record struct Sound(float Start, float Length, char Vowel, float Pitch, float Loudness, bool Silent);

    /// <param name="seconds">The line's length when it must keep a time of its own; by default the subtitle's reading time.</param>
    public SpokenLine(string text, Timbre timbre, float? seconds = null)
    {
        this.text = text.Trim();
        this.timbre = timbre;
        Seconds = seconds ?? MathF.Max(ShortestSeconds, this.text.Length / CharactersPerSecond);
        Frames = Signal.Samples(Seconds);
        Plan();
    }

    public float Seconds { get; }

    public int Frames { get; }

    /// <summary>The syllables as (start, length) in seconds, for tests and subtitles that follow the voice.</summary>
    public IEnumerable<(float Start, float Length)> Syllables => sounds.Where(s => !s.Silent).Select(s => (s.Start, s.Length));

    private static bool IsVowel(char c) => "aeiouyаеёиоуыэюяáéíóúàèìòù".Contains(char.ToLowerInvariant(c));

    private static char LatinVowel(char c) => char.ToLowerInvariant(c) switch
    {
        'а' or 'я' or 'á' or 'à' => 'a',
        'е' or 'ё' or 'э' or 'é' or 'è' => 'e',
        'и' or 'ы' or 'í' or 'ì' => 'i',
        'о' or 'ó' or 'ò' => 'o',
        'у' or 'ю' or 'ú' or 'ù' => 'u',
        var l => l,
    };

    private void Plan()
    {
        // First in units, then scaled to the reading time.
        var units = new List<(float Units, char Vowel, float Pitch, float Loud, bool Silent)>();
        var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        bool question = text.EndsWith('?'), shout = text.Contains('!');
        int phraseStart = 0;
        foreach (var word in words)
        {
            var vowels = new List<char>();
            bool inVowel = false;
            foreach (char c in word)
            {
                if (IsVowel(c)) { if (!inVowel) vowels.Add(LatinVowel(c)); inVowel = true; }
                else if (char.IsLetter(c))
                {
                    inVowel = false;
                    // Scripts without these vowels: each letter is a syllable of its own.
                    if (c > 0x2E80) vowels.Add("aeiou"[c % 5]);
                }
            }
            if (vowels.Count == 0 && word.Any(char.IsLetterOrDigit)) vowels.Add('e');
            for (int k = 0; k < vowels.Count; k++)
                units.Add((k == 0 ? 1.2f : 1f, vowels[k], k == 0 ? 1.08f : 1f, k == 0 ? 1f : 0.8f, false));
            char last = word[^1];
            if (last is '.' or '!' or '?' or '…')
            {
                Intone(units, phraseStart, last == '?' || (question && last != '.'), last == '!' || shout);
                units.Add((StopPause, ' ', 1f, 0f, true));
                phraseStart = units.Count;
            }
            else if (last is ',' or ';' or ':' or '-' or '—') units.Add((CommaPause, ' ', 1f, 0f, true));
            else units.Add((WordGap, ' ', 1f, 0f, true));
        }
        Intone(units, phraseStart, question, shout);
        if (units.Count == 0) units.Add((1f, 'a', 1f, 0.6f, false));
        float total = units.Sum(u => u.Units);
        // The final pause is the line's tail, so the voice ends near the end of the reading time.
        float scale = Seconds * 0.94f / total;
        float at = Seconds * 0.02f;
        foreach (var u in units)
        {
            sounds.Add(new Sound(at, u.Units * scale, u.Vowel, u.Pitch, u.Loud, u.Silent));
            at += u.Units * scale;
        }
    }

    /// <summary>The tune of a phrase: a gentle fall, a rise at a question, more force at an exclamation.</summary>
    private static void Intone(List<(float Units, char Vowel, float Pitch, float Loud, bool Silent)> units, int from, bool rise, bool force)
    {
        int n = units.Count - from;
        for (int i = from; i < units.Count; i++)
        {
            var u = units[i];
            float t = n <= 1 ? 1f : (i - from) / (float)(n - 1);
            float tune = rise ? 0.95f + 0.3f * t * t : 1.1f - 0.2f * t;
            units[i] = u with { Pitch = u.Pitch * tune * (force ? 1.15f : 1f), Loud = u.Loud * (force ? 1.2f : 1f) };
        }
    }

    public float[] Render()
    {
        var random = new SeededRandom(SoundFamilies.SeedOf(text, (int)(timbre.PitchHz * 10)));
        int index = 0;
        var x = Throat.Render(Frames, (float s, out Throat.ThroatState st) =>
        {
            while (index < sounds.Count - 1 && s >= sounds[index].Start + sounds[index].Length) index++;
            var cur = sounds[index];
            float q = Math.Clamp((s - cur.Start) / cur.Length, 0f, 1f);
            var (f1, f2, f3) = Throat.Vowel(cur.Vowel);
            // A consonant's breath at the start of each syllable, then the vowel swells and lets go.
            float onset = MathF.Max(0f, 1f - q / 0.18f);
            float env = cur.Silent ? 0f : MathF.Pow(MathF.Sin(MathF.PI * q), 0.6f) * cur.Loudness;
            st = new Throat.ThroatState
            {
                PitchHz = timbre.PitchHz * cur.Pitch * (1f - 0.06f * q),
                Loudness = env,
                Breath = Math.Clamp(timbre.Breath + 0.7f * onset, 0f, 1f),
                F1 = f1 * (1f - 0.3f * onset),
                F2 = f2 + 600f * onset,
                F3 = f3 + 500f * onset,
                Roughness = timbre.Roughness,
            };
        }, random, timbre.FormantScale);
        StoneRoom.Apply(x, 0.3f, timbre.Room);
        Signal.Fade(x, 0.005f, 0.05f);
        Signal.Normalise(x, 0.6f);
        return x;
    }
}
