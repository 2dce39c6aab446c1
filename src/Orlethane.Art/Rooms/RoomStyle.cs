using System.Numerics;
using Orlethane.Art.Recipes;
using Orlethane.Engine.Content;

namespace Orlethane.Art.Rooms;

/// <summary>How ribs give a room its beat: arches under a vault, beams across a flat ceiling, pilasters or round columns at the walls.</summary>
public enum RibKind { None, Arch, Beam, Pilaster, Column }

/// <summary>The look of a kind of room: its surfaces, trim, beat, vault, dressing and light.</summary>
public sealed record RoomStyle
{
    public required string Name { get; init; }
    public string Walls { get; init; } = "plaster";
    public string Floor { get; init; } = "flagstones";
    public string Ceiling { get; init; } = "plaster";
    public string Trim { get; init; } = "dark_stone";

    /// <summary>A band of another surface along the lower wall (panelling in a study), up to <see cref="DadoHeight"/>.</summary>
    public string? Dado { get; init; }
    public float DadoHeight { get; init; } = 1.1f;

    public bool Vaulted { get; init; }
    public RibKind Ribs { get; init; } = RibKind.Pilaster;
    public string RibSurface { get; init; } = "dark_stone";

    /// <summary>Metres between ribs.</summary>
    public float RibSpacing { get; init; } = 3f;
    public float RibWidth { get; init; } = 0.35f;
    public float RibDepth { get; init; } = 0.2f;

    /// <summary>Metres between the joists of a flat ceiling (0: none), and their surface.</summary>
    public float JoistSpacing { get; init; }
    public string JoistSurface { get; init; } = "dark_wood";

    /// <summary>Skirting and cornice heights, metres (0: none).</summary>
    public float Skirting { get; init; } = 0.22f;
    public float Cornice { get; init; } = 0.2f;

    /// <summary>How far the walls and ceiling bulge inward at most, metres (caves).</summary>
    public float Roughness { get; init; }

    /// <summary>Depth of standing water over the floor, metres.</summary>
    public float Water { get; init; }

    public string Dress { get; init; } = "";
    public Vector3 Light { get; init; } = new(1f, 0.7f, 0.4f);

    /// <summary>What the floor is made of, for footsteps.</summary>
    public string FloorMaterial { get; init; } = "stone";

    public static RoomStyle FromContent(string name, ContentValue value)
    {
        var m = new RecipeMap(value);
        m.OnlyKeys("walls", "floor", "ceiling", "trim", "dado", "dado_height", "vaulted", "ribs", "rib_surface", "rib_spacing", "rib_width", "rib_depth",
            "joists", "joist_surface", "skirting", "cornice", "roughness", "water", "dress", "light", "floor_material");
        var ribs = m.Text("ribs", "pilaster");
        if (!Enum.TryParse<RibKind>(ribs, true, out var rk)) throw (m["ribs"] ?? value).Error($"Unknown ribs '{ribs}'.");
        return new RoomStyle
        {
            Name = name,
            Walls = m.Text("walls", "plaster"),
            Floor = m.Text("floor", "flagstones"),
            Ceiling = m.Text("ceiling", "plaster"),
            Trim = m.Text("trim", "dark_stone"),
            Dado = m["dado"]?.AsText,
            DadoHeight = m.Float("dado_height", 1.1f),
            Vaulted = m.Bool("vaulted", false),
            Ribs = rk,
            RibSurface = m.Text("rib_surface", "dark_stone"),
            RibSpacing = MathF.Max(1f, m.Float("rib_spacing", 3f)),
            RibWidth = m.Float("rib_width", 0.35f),
            RibDepth = m.Float("rib_depth", 0.2f),
            JoistSpacing = m.Float("joists", 0f),
            JoistSurface = m.Text("joist_surface", "dark_wood"),
            Skirting = m.Float("skirting", 0.22f),
            Cornice = m.Float("cornice", 0.2f),
            Roughness = m.Float("roughness", 0f),
            Water = m.Float("water", 0f),
            Dress = m.Text("dress", ""),
            Light = m.Vec3("light", new Vector3(1f, 0.7f, 0.4f)),
            FloorMaterial = m.Text("floor_material", "stone"),
        };
    }
}
