using Orlethane.Engine.Diagnostics;

namespace Orlethane.Engine.Resources;

/// <summary>
/// The folder that holds the game's content (scenes, prefabs, recipes, texts). By default it is the nearest "content"
/// folder found walking up from the program's own folder, which finds the repository's copy from any build output.
/// </summary>
public static class ContentFolder
{
    private static string? root;

    /// <summary>The full path of the content folder. Setting it replaces the search (tests, tools, a packaged build).</summary>
    public static string Root
    {
        get => root ??= Find(AppContext.BaseDirectory) ?? throw new DirectoryNotFoundException($"No 'content' folder above '{AppContext.BaseDirectory}'.");
        set => root = Path.GetFullPath(value);
    }

    /// <summary>The "content" folder in <paramref name="start"/> or the nearest of its parents, or null.</summary>
    public static string? Find(string start)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    [StaticReset]
    internal static void Reset() => root = null;
}
