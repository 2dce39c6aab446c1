using System.Collections.Concurrent;
using Orlethane.Art.Recipes;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Rendering;

namespace Orlethane.Art.Surfaces;

/// <summary>
/// The surfaces of the content folder: recipes read once, textures baked on first request and kept.
/// A request that is already baking waits for that bake instead of starting another.
/// </summary>
public sealed class SurfaceLibrary
{
    /// <summary>What a missing surface is drawn with, so that a misspelt name shows and does not crash.</summary>
    public const string Fallback = "fallback";

    /// <summary>What names a wall's foot: the same surface, dirtied and damp where the floor has climbed it.</summary>
    public const string FootSuffix = "+foot";

    /// <summary>
    /// How far under the floor a wall's repeat starts, metres. The room kit counts a wall's courses from there, so the
    /// floor line never falls on the seam of the repeat, where the dirt of the foot would meet the clean top.
    /// </summary>
    public const float FootBelow = 0.05f;

    /// <summary>The name of the dirtied foot of the named surface.</summary>
    public static string Foot(string name) => name + FootSuffix;

    private readonly Dictionary<string, SurfaceRecipe> recipes = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, SurfaceRecipe> feet = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Lazy<Task<TextureData>>> baked = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public SurfaceLibrary(int size = SurfaceBaker.DefaultSize) => Size = size;

    /// <summary>Texels along each side of a baked surface.</summary>
    public int Size { get; }

    public IReadOnlyCollection<string> Names => recipes.Keys;

    public static SurfaceLibrary FromContent(int size = SurfaceBaker.DefaultSize)
    {
        var lib = new SurfaceLibrary(size);
        foreach (var (name, path) in RecipeFiles.In("surfaces"))
            lib.Add(SurfaceRecipe.FromContent(name, RecipeReader.ParseFile(path)));
        return lib;
    }

    public void Add(SurfaceRecipe recipe) => recipes[recipe.Name] = recipe;

    public SurfaceRecipe? Recipe(string name)
    {
        if (recipes.TryGetValue(name, out var r)) return r;
        if (!name.EndsWith(FootSuffix, StringComparison.Ordinal) || !recipes.TryGetValue(name[..^FootSuffix.Length], out var clean)) return null;
        return feet.GetOrAdd(name, n => clean with
        {
            Name = n,
            Overlays = [.. clean.Overlays, new Overlay(OverlayKind.Foot, new System.Numerics.Vector3(0.09f, 0.08f, 0.06f), 0.6f, 3)],
        });
    }

    /// <summary>Metres covered by one repeat of the named surface (1 when unknown).</summary>
    public float Metres(string name) => Recipe(name)?.Metres ?? 1f;

    /// <summary>The baked surface; a missing name gives the fallback and one log line.</summary>
    public TextureData Get(string name) => GetAsync(name).GetAwaiter().GetResult();

    /// <summary>Bakes on the thread pool; the same name always answers with the same texture.</summary>
    public Task<TextureData> GetAsync(string name)
    {
        var recipe = ResolveRecipe(name);
        return baked.GetOrAdd(recipe.Name, _ => new Lazy<Task<TextureData>>(() => Task.Run(() => SurfaceBaker.Bake(recipe, Size)))).Value;
    }

    public bool Has(string name) => Recipe(name) != null;

    private SurfaceRecipe ResolveRecipe(string name)
    {
        if (Recipe(name) is { } r) return r;
        lock (reportedMissing)
            if (reportedMissing.Add(name)) Log.Warning($"Surface '{name}' is missing; drawing the fallback.");
        return recipes.TryGetValue(Fallback, out var f) ? f : FallbackRecipe;
    }

    // A loud chequer that no real surface resembles.
    private static readonly SurfaceRecipe FallbackRecipe = new()
    {
        Name = Fallback,
        Layout = new LayoutParams { Kind = LayoutKind.Bricks, Rows = 8, Columns = 8, Offset = 0, Jitter = 0 },
        Colour = new(0.8f, 0.1f, 0.7f),
        JointColour = new(0.1f, 0.1f, 0.1f),
        Variation = 0.5f,
    };
}
