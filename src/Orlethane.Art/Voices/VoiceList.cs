using System.Globalization;

namespace Orlethane.Art.Voices;

/// <summary>
/// The voice lines the game has, from every "voices/LANGUAGE/*.txt": one line "KEY SPEAKER" each, optionally with
/// "length=SECONDS" (the line lasts that long, whatever its subtitle in whatever language, so a moment timed by a
/// voice keeps its time) and "silent" (nothing is heard for that time, but the subtitle shows and the queue waits).
/// </summary>
public sealed class VoiceList
{
    public sealed record Line(string Key, string Speaker, float? Seconds, bool Silent);

    private readonly Dictionary<string, Line> lines = new(StringComparer.Ordinal);

    public static VoiceList Load(string contentRoot)
    {
        var list = new VoiceList();
        var folder = Path.Combine(contentRoot, "voices");
        if (!Directory.Exists(folder)) return list;
        foreach (var file in Directory.GetFiles(folder, "*.txt", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            list.Add(File.ReadAllLines(file), Path.GetRelativePath(contentRoot, file).Replace('\\', '/'));
        return list;
    }

    public void Add(IEnumerable<string> text, string fileName)
    {
        int number = 0;
        foreach (var raw in text)
        {
            number++;
            var words = raw.Split('#')[0].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            if (words.Length < 2) throw new FormatException($"{fileName}:{number}: '{raw.Trim()}' names no speaker");
            float? seconds = null;
            bool silent = false;
            foreach (var word in words.Skip(2))
            {
                if (word == "silent") silent = true;
                else if (word.StartsWith("length=", StringComparison.Ordinal)
                    && float.TryParse(word["length=".Length..], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0)
                    seconds = s;
                else throw new FormatException($"{fileName}:{number}: '{word}' is neither 'length=SECONDS' above 0 nor 'silent'");
            }
            if (silent && seconds == null) throw new FormatException($"{fileName}:{number}: a silent line needs its length=SECONDS");
            var line = new Line(words[0], words[1], seconds, silent);
            // The same line in another language keeps the length and silence of the first list that gives them.
            if (lines.TryGetValue(line.Key, out var known) && (known.Seconds != null || known.Silent)) continue;
            lines[line.Key] = line;
        }
    }

    public Line? Find(string key) => lines.GetValueOrDefault(key);
}
