using System.Text;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Resources;

namespace Orlethane.Art.Pictures;

/// <summary>
/// Answers <c>pictures/NAME</c>, <c>Items/NAME</c> (the item records' icons) and <c>loadingscreens/NAME</c> (the
/// pictures a level shows while the next is made) with a <see cref="TextureData"/> drawn
/// from the recipes in the content's "pictures" folder. Recipes are read once; a picture is drawn when first asked for.
/// </summary>
public sealed class PictureProvider : IResourceProvider
{
    private readonly Dictionary<string, PictureRecipe> recipes = new(StringComparer.Ordinal);

    public PictureProvider(string contentRoot)
    {
        var folder = Path.Combine(contentRoot, "pictures");
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.GetFiles(folder, "*.yaml").Order(StringComparer.Ordinal))
            foreach (var r in PictureRecipe.ReadAll(File.ReadAllText(file, Encoding.UTF8), "pictures/" + Path.GetFileName(file)))
                recipes[r.Name] = r;
    }

    public IReadOnlyDictionary<string, PictureRecipe> Recipes => recipes;

    public bool TryLoad(string path, Type type, out object? resource)
    {
        resource = null;
        if (!type.IsAssignableFrom(typeof(TextureData))) return false;
        var parts = path.Split('/');
        // The item records and their pictures share one folder, asked for as "items" by the records.
        bool items = parts.Length == 2 && parts[0] is ("Items" or "items");
        if (parts.Length != 2 || !(items || parts[0] is "pictures" or "loadingscreens")) return false;
        if (!recipes.TryGetValue(parts[1], out var recipe)) return false;
        if (items && recipe.Kind != PictureKind.Icon) return false;
        if (parts[0] == "loadingscreens" && recipe.Kind != PictureKind.Loading) return false;
        resource = PicturePainter.Paint(recipe);
        return true;
    }
}
