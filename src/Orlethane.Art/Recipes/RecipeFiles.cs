using Orlethane.Engine.Resources;

namespace Orlethane.Art.Recipes;

/// <summary>The recipe files of the content folder.</summary>
public static class RecipeFiles
{
    /// <summary>The recipe files of one folder (by name without extension), in name order so that every run sees the same list.</summary>
    public static IEnumerable<(string Name, string Path)> In(string subfolder)
    {
        var dir = Path.Combine(ContentFolder.Root, subfolder);
        if (!Directory.Exists(dir)) yield break;
        foreach (var f in Directory.GetFiles(dir, "*.yaml").OrderBy(f => f, StringComparer.Ordinal))
            yield return (Path.GetFileNameWithoutExtension(f), f);
    }
}
