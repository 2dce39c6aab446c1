using System.Globalization;
using System.Text;
using Orlethane.Engine.Diagnostics;

namespace Orlethane.Engine.Storage;

/// <summary>
/// Small settings that outlive the game (volume, the last profile, a seen hint), as whole numbers, numbers or text by key.
/// They live in memory until <see cref="Save"/>, which writes the one file in the <see cref="PersistentFolder"/> whole or not at all.
/// A key holds one kind of value: asking for another kind gives the fallback.
/// </summary>
public static class Preferences
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "preferences.txt";

    private static readonly object Gate = new();
    private static Dictionary<string, object>? values;

    public static bool Has(string key) { lock (Gate) return Values().ContainsKey(key); }

    public static int GetInt(string key, int fallback = 0) => Get(key, fallback);

    public static float GetFloat(string key, float fallback = 0f) => Get(key, fallback);

    public static string GetString(string key, string fallback = "") => Get(key, fallback);

    public static void SetInt(string key, int value) => Set(key, value);

    public static void SetFloat(string key, float value) => Set(key, value);

    public static void SetString(string key, string value) => Set(key, value);

    public static void Delete(string key) { lock (Gate) Values().Remove(key); }

    public static void DeleteAll() { lock (Gate) Values().Clear(); }

    /// <summary>Writes every preference; false (and a log line) if the file could not be written, and the old file stays.</summary>
    public static bool Save()
    {
        var text = new StringBuilder();
        lock (Gate)
        {
            foreach (var (key, value) in Values().OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                var (kind, written) = value switch
                {
                    int i => ('i', i.ToString(CultureInfo.InvariantCulture)),
                    float f => ('f', f.ToString("R", CultureInfo.InvariantCulture)),
                    _ => ('s', (string)value),
                };
                text.Append(kind).Append(' ').Append(Escape(key)).Append(' ').Append(Escape(written)).Append('\n');
            }
        }
        return PersistentFolder.WriteTextAtomic(FileName, text.ToString());
    }

    /// <summary>Forgets what is in memory; the next read takes the file again.</summary>
    public static void Reload() { lock (Gate) values = null; }

    private static T Get<T>(string key, T fallback)
    {
        lock (Gate) return Values().TryGetValue(key, out var v) && v is T t ? t : fallback;
    }

    private static void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (Gate) Values()[key] = value;
    }

    private static Dictionary<string, object> Values() => values ??= Read();

    private static Dictionary<string, object> Read()
    {
        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        var text = PersistentFolder.ReadText(FileName);
        if (text == null) return result;
        int number = 0;
        foreach (var line in text.Split('\n'))
        {
            number++;
            if (line.Length == 0) continue;
            var parts = line.Split(' ');
            if (parts.Length != 3 || parts[0].Length != 1 || !TryParse(parts[0][0], Unescape(parts[2]), out var value))
            {
                Log.Warning($"{FileName}:{number}: unreadable preference skipped");
                continue;
            }
            result[Unescape(parts[1])] = value;
        }
        return result;
    }

    private static bool TryParse(char kind, string text, out object value)
    {
        value = text;
        switch (kind)
        {
            case 'i':
                bool isInt = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i);
                value = i;
                return isInt;
            case 'f':
                bool isFloat = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f);
                value = f;
                return isFloat;
            case 's':
                return true;
            default:
                return false;
        }
    }

    // Spaces, line breaks and backslashes are escaped so that each preference stays one line of three words.
    private static string Escape(string s) =>
        s.Replace("\\", "\\\\", StringComparison.Ordinal).Replace(" ", "\\s", StringComparison.Ordinal)
         .Replace("\n", "\\n", StringComparison.Ordinal).Replace("\r", "\\r", StringComparison.Ordinal);

    private static string Unescape(string s)
    {
        if (!s.Contains('\\')) return s;
        var result = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] != '\\' || i + 1 == s.Length) { result.Append(s[i]); continue; }
            char next = s[++i];
            result.Append(next switch { 's' => ' ', 'n' => '\n', 'r' => '\r', _ => next });
        }
        return result.ToString();
    }

    [StaticReset]
    internal static void Reset() { lock (Gate) values = null; }
}
