using System.Numerics;
using Orlethane.Art.Recipes;
using Orlethane.Engine.Content;

namespace Orlethane.Art.Surfaces;

/// <summary>
/// An overlay over the layout: wood grain, stains, flaking, rust, wet patches, drips, ripples, speckles, cracks, rivets,
/// or the dirt and damp that climb a wall from the floor (foot).
/// </summary>
public enum OverlayKind { Grain, Stains, Flake, Rust, Wet, Drips, Ripples, Speckle, Cracks, Rivets, Foot }

public sealed record Overlay(OverlayKind Kind, Vector3 Colour, float Amount, int Scale);

/// <summary>A surface as data: a layout, colours for pieces and joints, relief, gloss and overlays.</summary>
public sealed record SurfaceRecipe
{
    public string Name { get; init; } = "surface";

    /// <summary>Metres of world covered by one repeat.</summary>
    public float Metres { get; init; } = 1f;

    public LayoutParams Layout { get; init; } = new();

    /// <summary>Colour of the pieces (sRGB, 0..1).</summary>
    public Vector3 Colour { get; init; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>Colour in the joints.</summary>
    public Vector3 JointColour { get; init; } = new(0.2f, 0.2f, 0.2f);

    /// <summary>Colours picked per piece instead of <see cref="Colour"/> (book spines, odd boards).</summary>
    public IReadOnlyList<Vector3> Palette { get; init; } = Array.Empty<Vector3>();

    /// <summary>Half-width of a joint, in repeats.</summary>
    public float Joint { get; init; } = 0.01f;

    /// <summary>Width of the rounded rim inside each piece, in repeats.</summary>
    public float Bevel { get; init; } = 0.02f;

    /// <summary>How much brightness changes from piece to piece, 0..1.</summary>
    public float Variation { get; init; } = 0.2f;

    /// <summary>Strength of fine noise in colour and height, 0..1.</summary>
    public float Roughness { get; init; } = 0.3f;

    /// <summary>Lattice cells of the fine noise per repeat.</summary>
    public int Grain { get; init; } = 16;

    public float Gloss { get; init; } = 0.2f;

    public float JointGloss { get; init; } = 0.05f;

    public IReadOnlyList<Overlay> Overlays { get; init; } = Array.Empty<Overlay>();

    /// <summary>Only the joints are solid and the faces between them let the light through, like the threads of a web.</summary>
    public bool Open { get; init; }

    public uint Seed { get; init; } = 1;

    public static SurfaceRecipe FromContent(string name, ContentValue value)
    {
        var m = new RecipeMap(value);
        m.OnlyKeys("metres", "layout", "rows", "columns", "offset", "jitter", "colour", "joint_colour", "palette", "joint", "bevel",
            "variation", "roughness", "grain", "gloss", "joint_gloss", "overlays", "seed", "open");
        var layoutName = m.Text("layout", "plain");
        if (!Enum.TryParse<LayoutKind>(layoutName, true, out var kind)) throw (m["layout"] ?? value).Error($"Unknown layout '{layoutName}'.");
        var overlays = new List<Overlay>();
        foreach (var o in m.List("overlays"))
        {
            var om = new RecipeMap(o);
            om.OnlyKeys("kind", "colour", "amount", "scale");
            var kindName = om.RequireText("kind");
            if (!Enum.TryParse<OverlayKind>(kindName, true, out var ok)) throw o.Error($"Unknown overlay '{kindName}'.");
            overlays.Add(new Overlay(ok, om["colour"] is { } c ? Rgb(c) : Vector3.Zero, om.Float("amount", 0.5f), om.Int("scale", 4)));
        }
        return new SurfaceRecipe
        {
            Name = name,
            Metres = m.Float("metres", 1f),
            Layout = new LayoutParams
            {
                Kind = kind,
                Rows = m.Int("rows", 4),
                Columns = m.Int("columns", 2),
                Offset = m.Float("offset", kind == LayoutKind.Cells ? 0.8f : 0.5f),
                Jitter = m.Float("jitter", 0.15f),
            },
            Colour = m["colour"] is { } col ? Rgb(col) : new Vector3(0.5f),
            JointColour = m["joint_colour"] is { } jc ? Rgb(jc) : new Vector3(0.15f),
            Palette = m.List("palette").Select(Rgb).ToArray(),
            Joint = m.Float("joint", kind == LayoutKind.Plain ? 0 : 0.01f),
            Bevel = m.Float("bevel", 0.02f),
            Variation = m.Float("variation", 0.2f),
            Roughness = m.Float("roughness", 0.3f),
            Grain = m.Int("grain", 16),
            Gloss = m.Float("gloss", 0.2f),
            JointGloss = m.Float("joint_gloss", 0.05f),
            Overlays = overlays,
            Open = m.Bool("open", false),
            Seed = (uint)m.Int("seed", StableSeed(name)),
        };
    }

    private static Vector3 Rgb(ContentValue v)
    {
        var c = Recipe.Colour(v);
        return new Vector3(c.X, c.Y, c.Z);
    }

    /// <summary>A seed from the name, the same on every machine (string hashes are not).</summary>
    public static int StableSeed(string name)
    {
        uint h = 2166136261;
        foreach (char ch in name) h = (h ^ ch) * 16777619;
        return (int)(h & 0x7FFFFFFF);
    }
}
