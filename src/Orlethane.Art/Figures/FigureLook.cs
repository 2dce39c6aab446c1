using System.Globalization;
using System.Numerics;
using Orlethane.Engine.Content;

namespace Orlethane.Art.Figures;

/// <summary>
/// What one monster looks like on the shared frame: its size, how gaunt or heavy, the tints of its surfaces, the
/// shape of its head and what it wears. Read from "figures/NAME.yaml" in the content folder.
/// </summary>
public sealed record FigureLook
{
    public required string Name { get; init; }

    /// <summary>Scales the whole frame; 1 stands about 1.9 m when straightened, 1.55 m as it stoops.</summary>
    public float Height { get; init; } = 1f;

    /// <summary>Scales the arms beyond the frame's already long ones.</summary>
    public float Arms { get; init; } = 1f;

    /// <summary>Scales the neck, which thrusts the head out ahead of the shoulders.</summary>
    public float Neck { get; init; } = 1f;

    /// <summary>Scales every body part's thickness.</summary>
    public float Girth { get; init; } = 1f;

    /// <summary>Linear colours multiplied into the skin, cloth and iron surfaces.</summary>
    public Vector3 Skin { get; init; } = new(0.82f, 0.76f, 0.70f);
    public Vector3 Cloth { get; init; } = new(0.32f, 0.27f, 0.22f);
    public Vector3 Iron { get; init; } = new(0.50f, 0.47f, 0.44f);

    /// <summary>The shape of the head by name (see <see cref="FigureHeads.Names"/>).</summary>
    public string Head { get; init; } = "skull";

    /// <summary>The flesh on the frame by name (see <see cref="FigureSculpt.Builds"/>).</summary>
    public string Build { get; init; } = "starved";

    /// <summary>Raw sores about the bare skin.</summary>
    public int Sores { get; init; } = 6;

    /// <summary>Clips a level plays on this figure by name (see <see cref="StoryClips.ByName"/>).</summary>
    public IReadOnlyList<string> Clips { get; init; } = Array.Empty<string>();

    /// <summary>Garments and fittings by name (see <see cref="FigureBody.Garments"/>).</summary>
    public IReadOnlyList<string> Wear { get; init; } = Array.Empty<string>();

    /// <summary>Reads a look file; a wrong key, number or garment is an error with file and line.</summary>
    public static FigureLook Parse(string name, string text, string file)
    {
        var top = YamlReader.Read(text, file);
        var map = top.AsMap ?? throw top.Error("a figure look is a mapping");
        var look = new FigureLook { Name = name };
        foreach (var (key, value) in map)
        {
            look = key switch
            {
                "height" => look with { Height = Number(value, 0.5f, 2f) },
                "arms" => look with { Arms = Number(value, 0.5f, 2f) },
                "neck" => look with { Neck = Number(value, 0.5f, 2.5f) },
                "girth" => look with { Girth = Number(value, 0.5f, 2f) },
                "skin" => look with { Skin = Colour(value) },
                "cloth" => look with { Cloth = Colour(value) },
                "iron" => look with { Iron = Colour(value) },
                "head" => look with { Head = HeadName(value) },
                "build" => look with { Build = BuildName(value) },
                "clips" => look with { Clips = ClipNames(value) },
                "sores" => look with { Sores = (int)Number(value, 0f, 40f) },
                "wear" => look with { Wear = Garments(value) },
                _ => throw value.KeyError($"unknown key '{key}' in a figure look"),
            };
        }
        return look;
    }

    private static float Number(ContentValue v, float min, float max)
    {
        if (v.AsText is not { } text || !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float x))
            throw v.Error("expected a number");
        if (x < min || x > max) throw v.Error($"{text} is outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}");
        return x;
    }

    private static Vector3 Colour(ContentValue v)
    {
        var list = v.AsList;
        if (list is not { Count: 3 }) throw v.Error("a colour is [r, g, b], each 0..1");
        return new Vector3(Number(list[0], 0f, 1f), Number(list[1], 0f, 1f), Number(list[2], 0f, 1f));
    }

    private static string HeadName(ContentValue v)
    {
        var n = v.AsText ?? throw v.Error("'head' is the name of a head");
        if (!FigureHeads.Names.Contains(n)) throw v.Error($"unknown head '{n}'; known: {string.Join(", ", FigureHeads.Names)}");
        return n;
    }

    private static string[] ClipNames(ContentValue v)
    {
        var list = v.AsList ?? throw v.Error("'clips' is a list of clip names");
        return list.Select(c => c.AsText is { } n && StoryClips.ByName.ContainsKey(n) ? n
            : throw c.Error($"unknown clip '{c.AsText}'; known: {string.Join(", ", StoryClips.ByName.Keys)}")).ToArray();
    }

    private static string BuildName(ContentValue v)
    {
        var n = v.AsText ?? throw v.Error("'build' is the name of a build");
        if (!FigureSculpt.Builds.Contains(n)) throw v.Error($"unknown build '{n}'; known: {string.Join(", ", FigureSculpt.Builds)}");
        return n;
    }

    private static string[] Garments(ContentValue v)
    {
        var list = v.AsList ?? throw v.Error("'wear' is a list of garment names");
        var names = new string[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            var n = list[i].AsText ?? throw list[i].Error("a garment is a name");
            if (!FigureBody.Garments.Contains(n)) throw list[i].Error($"unknown garment '{n}'; known: {string.Join(", ", FigureBody.Garments)}");
            names[i] = n;
        }
        return names;
    }
}
