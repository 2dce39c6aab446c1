using System.Text;

namespace Orlethane.Game.Foundation;

/// <summary>
/// Makes the asset index text from the content folder, so that it is never kept by hand. Clips lie under "sounds/",
/// music under "music/", voices under "voices/rus/" and "voices/eng/", sound descriptions under "sound_descriptions/".
/// A line maps the file's name with ".ogg" to its resource path without extension.
/// </summary>
public static class AssetIndexWriter
{
    private static readonly string[] SectionFolders = { "sounds", "music", "voices/rus", "voices/eng" };

    /// <summary>The folder of the sound descriptions; their lines hold the path alone.</summary>
    public const string DescriptionFolder = "sound_descriptions";

    /// <summary>The index text of the content under <paramref name="contentRoot"/>: five sections cut at "%", lines sorted ordinally.</summary>
    public static string Generate(string contentRoot)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < SectionFolders.Length; i++)
        {
            foreach (var rel in FilesUnder(contentRoot, SectionFolders[i]))
            {
                // Retro twins are reached through their main track.
                if (i == 1 && rel.StartsWith("music_demake/", StringComparison.Ordinal)) continue;
                var resource = WithoutExtension(rel);
                sb.Append(Path.GetFileName(resource)).Append(".ogg ").Append(resource).Append('\n');
            }
            sb.Append('%');
        }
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
