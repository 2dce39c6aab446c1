using System.Text;

namespace Orlethane.Game.Foundation;

/// <summary>
/// Makes the asset index text from the content folder, so that it is never kept by hand.
/// <list type="bullet">
/// <item>Clips: every named line of the sound recipe files "sounds/*.txt" (but the speakers, family "voice"), as "NAME.ogg sounds/NAME".</item>
/// <item>Music: every score "music/NAME.txt" as "NAME.ogg music/NAME"; retro twins under "music_demake/" are reached through their main track.</item>
/// <item>Voices: each line "KEY SPEAKER" of "voices/rus/*.txt" and "voices/eng/*.txt" as "KEY.ogg voices/SPEAKER/KEY".</item>
/// <item>Sound descriptions: every file under "sound_descriptions/", by its path without extension.</item>
/// </list>
/// </summary>
public static class AssetIndexWriter
{
    /// <summary>The folder of the sound descriptions; their lines hold the path alone.</summary>
    public const string DescriptionFolder = "sound_descriptions";

    /// <summary>The index text of the content under <paramref name="contentRoot"/>: five sections cut at "%", lines sorted ordinally.</summary>
    public static string Generate(string contentRoot)
    {
        var sb = new StringBuilder();
        AppendSection(sb, SoundNames(contentRoot).Select(n => (n, "sounds/" + n)));
        AppendSection(sb, FilesUnder(contentRoot, "music").Where(r => !r.StartsWith("music/music_demake/", StringComparison.Ordinal))
            .Select(r => (Path.GetFileName(WithoutExtension(r)), WithoutExtension(r))));
        AppendSection(sb, VoiceLines(contentRoot, "voices/rus"));
        AppendSection(sb, VoiceLines(contentRoot, "voices/eng"));
        foreach (var rel in FilesUnder(contentRoot, DescriptionFolder)) sb.Append(WithoutExtension(rel)).Append('\n');
        return sb.ToString();
    }

    /// <summary>Writes the index beside the content as "fakeDatabase.txt"; true when the file changed.</summary>
    public static bool WriteInto(string contentRoot)
    {
        var target = Path.Combine(contentRoot, "fakeDatabase.txt");
        var text = Generate(contentRoot);
        if (File.Exists(target) && File.ReadAllText(target) == text) return false;
        File.WriteAllText(target, text, new UTF8Encoding(false));
        return true;
    }

    private static void AppendSection(StringBuilder sb, IEnumerable<(string Key, string Path)> entries)
    {
        foreach (var (key, path) in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
            sb.Append(key).Append(".ogg ").Append(path).Append('\n');
        sb.Append('%');
    }

    /// <summary>Names of the recipe lines: the first word of each line that is neither blank nor a comment, speakers excepted.</summary>
    private static IEnumerable<string> SoundNames(string root)
    {
        foreach (var rel in FilesUnder(root, "sounds"))
        {
            if (!rel.EndsWith(".txt", StringComparison.Ordinal)) continue;
            foreach (var words in RecipeLines(Path.Combine(root, rel)))
                if (words.Length >= 2 && words[1] != "voice") yield return words[0];
        }
    }

    private static IEnumerable<(string, string)> VoiceLines(string root, string folder)
    {
        foreach (var rel in FilesUnder(root, folder))
            foreach (var words in RecipeLines(Path.Combine(root, rel)))
                if (words.Length >= 2) yield return (words[0], $"voices/{words[1]}/{words[0]}");
    }

    private static IEnumerable<string[]> RecipeLines(string file)
    {
        foreach (var raw in File.ReadLines(file))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            yield return line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        }
    }

    private static IEnumerable<string> FilesUnder(string root, string folder)
    {
        var dir = Path.Combine(root, folder);
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        return Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Where(r => !Path.GetFileName(r).StartsWith('.'))
            .OrderBy(r => r, StringComparer.Ordinal);
    }

    private static string WithoutExtension(string rel)
    {
        var ext = Path.GetExtension(rel);
        return ext.Length == 0 ? rel : rel[..^ext.Length];
    }
}
