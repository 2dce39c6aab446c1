using Orlethane.Art.Recipes;
using Orlethane.Engine.Diagnostics;

namespace Orlethane.Art.Props;

/// <summary>The props of the content folder, read at once and built on first use.</summary>
public sealed class PropLibrary
{
    private readonly Dictionary<string, PropRecipe> recipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PropModel> built = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => recipes.Keys;

    public static PropLibrary FromContent()
    {
        var lib = new PropLibrary();
        foreach (var (name, path) in RecipeFiles.In("props"))
            lib.Add(PropRecipe.FromContent(name, RecipeReader.ParseFile(path)));
        return lib;
    }

    public void Add(PropRecipe recipe) => recipes[recipe.Name] = recipe;

    public bool Has(string name) => recipes.ContainsKey(name);

    /// <summary>The built prop, or null (with a log line) for an unknown name.</summary>
    public PropModel? Get(string name)
    {
        lock (built)
        {
            if (built.TryGetValue(name, out var m)) return m;
            if (!recipes.TryGetValue(name, out var r))
            {
                Log.Warning($"Prop '{name}' is missing.");
                return null;
            }
            return built[name] = PropBuilder.Build(r);
        }
    }
}
