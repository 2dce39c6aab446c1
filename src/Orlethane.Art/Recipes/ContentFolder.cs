namespace Orlethane.Art.Recipes;

/// <summary>Where the content text files lie: given, or found by walking up from the program to a folder holding "content".</summary>
public static class ContentFolder
{
    private static string? found;

    public static string Root
    {
        get => found ??= Find(AppContext.BaseDirectory) ?? throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory);
        set => found = value;
    }

    public static string? Find(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "surfaces"))) return candidate;
        }
        return null;
    }

    /// <summary>The recipe files of one folder (by name without extension), in name order so that every run sees the same list.</summary>
    public static IEnumerable<(string Name, string Path)> Recipes(string subfolder)
    {
        var dir = Path.Combine(Root, subfolder);
        if (!Directory.Exists(dir)) yield break;
        foreach (var f in Directory.GetFiles(dir, "*.yaml").OrderBy(f => f, StringComparer.Ordinal))
            yield return (Path.GetFileNameWithoutExtension(f), f);
    }
}
