using System.Globalization;

namespace Orlethane.Art.Sound;

/// <summary>One line of a sound file: a name, its family and the parameters that differ from the family's own.</summary>
public sealed class SoundRecipe
{
    private readonly Dictionary<string, string> values;

    public SoundRecipe(string name, SoundFamily family, Dictionary<string, string> values, string origin)
    {
        Name = name;
        Family = family;
        this.values = values;
        Origin = origin;
    }

    public string Name { get; }

    public SoundFamily Family { get; }

    /// <summary>File and line, for messages.</summary>
    public string Origin { get; }

    /// <summary>How many distinct takes the name has; each is a separate clip.</summary>
    public int Takes => Math.Clamp((int)Number("takes", 1), 1, 16);

    public bool Loops => Text("loop", SoundFamilies.LoopsByDefault(Family) ? "true" : "false") == "true";

    /// <summary>Seconds of the clip, known without rendering it.</summary>
    public float Length => MathF.Max(0.05f, Number("length", SoundFamilies.DefaultLength(Family)));

    public float Number(string key, float fallback) =>
        values.TryGetValue(key, out var text) ? float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture) : fallback;

    public string Text(string key, string fallback) => values.TryGetValue(key, out var text) ? text : fallback;

    /// <summary>Reads one line, "name family key=value ...". Null for a blank or comment line.</summary>
    public static SoundRecipe? Parse(string line, string origin)
    {
        int hash = line.IndexOf('#');
        if (hash >= 0) line = line[..hash];
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0) return null;
        if (words.Length < 2) throw new FormatException($"{origin}: '{words[0]}' has no family.");
        if (!Enum.TryParse<SoundFamily>(words[1], ignoreCase: true, out var family) || !Enum.IsDefined(family))
            throw new FormatException($"{origin}: unknown sound family '{words[1]}'.");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var word in words.Skip(2))
        {
            int eq = word.IndexOf('=');
            if (eq <= 0 || eq == word.Length - 1) throw new FormatException($"{origin}: '{word}' is not key=value.");
            string key = word[..eq].ToLowerInvariant(), value = word[(eq + 1)..].ToLowerInvariant();
            if (!SoundFamilies.TextKeys.Contains(key) && !float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
                throw new FormatException($"{origin}: '{key}' wants a number, not '{value}'.");
            values[key] = value;
        }
        return new SoundRecipe(words[0], family, values, origin);
    }
}

public enum SoundFamily
{
    Impact,
    Creak,
    Scrape,
    Step,
    Wind,
    Water,
    Fire,
    Machine,
    Breath,
    Growl,
    Whisper,
    Sting,
    Memory,

    /// <summary>Not a sound: a speaker's timbre for the voices.</summary>
    Voice,
}
