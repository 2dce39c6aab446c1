/*
 * Turns YAML text into a tree of ContentValue nodes and reads typed values out of it. RecipeReader
 * keeps scalars as text and stamps each node with its file and line; RecipeMap looks keys up in
 * one mapping, and Recipe parses the single values, reporting errors at the node concerned. In the
 * number, flag and vector readers an absent key gives the caller's fallback, while a present but
 * malformed value throws.
 */
using System.Globalization;
using System.Numerics;
using Orlethane.Engine.Content;
using YamlDotNet.RepresentationModel;

namespace Orlethane.Art.Recipes;

/// <summary>
/// Reads recipe files into the same plain tree that scene sections arrive in, so that one set of readers serves both.
/// </summary>
public static class RecipeReader
{
    public static ContentValue ParseFile(string path) => Parse(File.ReadAllText(path), path);

    /// <summary>
    /// Only the first YAML document is used. Syntax errors are rethrown as ContentException, so
    /// that they carry the file name and line; errors from reading the file itself pass through
    /// ParseFile unchanged.
    /// </summary>
    public static ContentValue Parse(string text, string fileName)
    {
        var stream = new YamlStream();
        try
        {
            using var reader = new StringReader(text);
            stream.Load(reader);
        }
        catch (YamlDotNet.Core.YamlException e)
        {
            throw new ContentException(fileName, (int)e.Start.Line, e.Message);
        }
        // Empty text has no document, so it becomes a mapping without entries, which RecipeMap
        // accepts. The complaint is left to the caller: PropRecipe, for one, then reports a prop
        // with no parts.
        if (stream.Documents.Count == 0) return new ContentValue(Array.Empty<KeyValuePair<string, ContentValue>>(), fileName, 1);
        return Convert(stream.Documents[0].RootNode, fileName);
    }

    private static ContentValue Convert(YamlNode node, string file)
    {
        int line = (int)node.Start.Line;
        switch (node)
        {
            case YamlMappingNode map:
                var entries = new List<KeyValuePair<string, ContentValue>>();
                // Entries stay a list in the order the mapping gives them. Keys must be scalars
                // for the cast to hold.
                foreach (var (k, v) in map.Children)
                    entries.Add(new(((YamlScalarNode)k).Value ?? "", Convert(v, file)));
                return new ContentValue(entries, file, line);
            case YamlSequenceNode seq:
                return new ContentValue(seq.Children.Select(c => Convert(c, file)).ToList(), file, line);
            case YamlScalarNode scalar:
                return new ContentValue(scalar.Value, file, line);
            default:
                return new ContentValue(null, file, line);
        }
    }
}

/// <summary>Typed access to a mapping of a recipe, with errors that name the file and line.</summary>
public readonly struct RecipeMap
{
    private readonly IReadOnlyList<KeyValuePair<string, ContentValue>> entries;

    public RecipeMap(ContentValue value)
    {
        Source = value;
        // A null value counts as an empty mapping; Map relies on this for absent keys. Other
        // values that are not mappings throw.
        entries = value.AsMap ?? (value.Value == null ? Array.Empty<KeyValuePair<string, ContentValue>>() : throw value.Error("Expected a mapping."));
    }

    public ContentValue Source { get; }

    public IEnumerable<string> Keys => entries.Select(e => e.Key);

    public IReadOnlyList<KeyValuePair<string, ContentValue>> Entries => entries;

    /// <summary>
    /// Null means absent. Keys match by exact case, and the scan stops at the first match.
    /// </summary>
    public ContentValue? this[string key]
    {
        get
        {
            foreach (var e in entries) if (e.Key == key) return e.Value;
            return null;
        }
    }

    public bool Has(string key) => this[key] != null;

    public string Text(string key, string fallback) => this[key]?.AsText ?? fallback;

    /// <summary>
    /// The error points at the enclosing mapping, as there is no entry of its own to name.
    /// </summary>
    public string RequireText(string key) => this[key]?.AsText ?? throw Source.Error($"'{key}' is missing.");

    public float Float(string key, float fallback) => this[key] is { } v ? Recipe.Float(v) : fallback;

    /// <summary>
    /// Parsed as a float, then rounded with halves going to the even number: 12.6 gives 13, but 2.5
    /// gives 2.
    /// </summary>
    public int Int(string key, int fallback) => this[key] is { } v ? (int)MathF.Round(Recipe.Float(v)) : fallback;

    public bool Bool(string key, bool fallback) => this[key] is { } v ? Recipe.Bool(v) : fallback;

    public Vector3 Vec3(string key, Vector3 fallback) => this[key] is { } v ? Recipe.Vec3(v) : fallback;

    public Vector2 Vec2(string key, Vector2 fallback) => this[key] is { } v ? Recipe.Vec2(v) : fallback;

    /// <summary>
    /// An absent key yields an empty mapping that borrows this one's file and line, so callers can
    /// loop over Entries without a null check.
    /// </summary>
    public RecipeMap Map(string key) => new(this[key] ?? new ContentValue(null, Source.File, Source.Line));

    public IReadOnlyList<ContentValue> List(string key) => this[key] is { } v ? v.AsList ?? throw v.Error($"'{key}' should be a list.") : Array.Empty<ContentValue>();

    /// <summary>Fails on a key that is not in <paramref name="known"/>, so that a misspelt word is found at load time.</summary>
    public void OnlyKeys(params string[] known)
    {
        // Readers must call this themselves, as the constructor does not. Without it a light's
        // misspelt range would silently become the default 5.
        foreach (var e in entries)
            if (Array.IndexOf(known, e.Key) < 0) throw e.Value.Error($"Unknown key '{e.Key}' (expected one of: {string.Join(", ", known)}).");
    }
}

/// <summary>Scalars and small vectors of recipes.</summary>
public static class Recipe
{
    public static float Float(ContentValue v)
    {
        // The invariant culture makes 0.5 read alike on machines whose decimal mark is a comma.
        if (v.AsText is { } s && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return f;
        throw v.Error($"Expected a number, found '{v.Value}'.");
    }

    public static bool Bool(ContentValue v) => v.AsText switch
    {
        "true" or "yes" or "on" => true,
        "false" or "no" or "off" => false,
        _ => throw v.Error($"Expected true or false, found '{v.Value}'."),
    };

    /// <summary>
    /// Returns exactly count numbers, which Vec3 and Vec2 rely on when indexing. A size of 0.2 read
    /// as three becomes (0.2, 0.2, 0.2), while a list of two throws.
    /// </summary>
    public static float[] Floats(ContentValue v, int count)
    {
        var list = v.AsList;
        if (list == null)
        {
            // A single number stands for all components.
            float f = Float(v);
            return Enumerable.Repeat(f, count).ToArray();
        }
        if (list.Count != count) throw v.Error($"Expected {count} numbers, found {list.Count}.");
        return list.Select(Float).ToArray();
    }

    public static Vector3 Vec3(ContentValue v)
    {
        var f = Floats(v, 3);
        return new Vector3(f[0], f[1], f[2]);
    }

    public static Vector2 Vec2(ContentValue v)
    {
        var f = Floats(v, 2);
        return new Vector2(f[0], f[1]);
    }

    /// <summary>A colour as [r, g, b] or [r, g, b, a], each 0..1.</summary>
    public static Vector4 Colour(ContentValue v)
    {
        // Floats is not used here, since the length may vary and a lone number would set alpha
        // too. Without a fourth number alpha is 1; below 1, SurfaceKey makes the material
        // transparent.
        var list = v.AsList ?? throw v.Error("A colour is a list of three or four numbers.");
        if (list.Count is < 3 or > 4) throw v.Error("A colour is a list of three or four numbers.");
        return new Vector4(Float(list[0]), Float(list[1]), Float(list[2]), list.Count == 4 ? Float(list[3]) : 1f);
    }
}
