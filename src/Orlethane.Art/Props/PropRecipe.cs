using System.Numerics;
using Orlethane.Art.Recipes;
using Orlethane.Engine.Content;

namespace Orlethane.Art.Props;

/// <summary>A suggested light on a prop (a candle's flame, a torch's fire): where, what colour, how far.</summary>
public sealed record LightPoint(string Name, Vector3 At, Vector3 Colour, float Range, float Intensity);

/// <summary>A prop as data: parts, named points, optional lights and collision boxes (else one box round the solid parts).</summary>
public sealed record PropRecipe
{
    public required string Name { get; init; }
    public IReadOnlyList<PropPart> Parts { get; init; } = Array.Empty<PropPart>();
    public IReadOnlyDictionary<string, Vector3> Points { get; init; } = new Dictionary<string, Vector3>();
    public IReadOnlyList<LightPoint> Lights { get; init; } = Array.Empty<LightPoint>();

    /// <summary>Given boxes, or null to fit one round the solid parts.</summary>
    public IReadOnlyList<CollisionShape>? Collision { get; init; }

    /// <summary>Walk-through clutter (cobwebs, papers) has no collision at all.</summary>
    public bool Solid { get; init; } = true;

    public static PropRecipe FromContent(string name, ContentValue value)
    {
        var m = new RecipeMap(value);
        m.OnlyKeys("parts", "points", "lights", "collision", "solid");
        var points = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        foreach (var (k, v) in m.Map("points").Entries) points[k] = Recipe.Vec3(v);
        var lights = new List<LightPoint>();
        foreach (var (k, v) in m.Map("lights").Entries)
        {
            var lm = new RecipeMap(v);
            lm.OnlyKeys("at", "colour", "range", "intensity");
            lights.Add(new LightPoint(k, lm.Vec3("at", Vector3.Zero), lm.Vec3("colour", new Vector3(1f, 0.7f, 0.4f)), lm.Float("range", 5f), lm.Float("intensity", 1f)));
        }
        List<CollisionShape>? collision = null;
        if (m.Has("collision"))
        {
            collision = new();
            foreach (var c in m.List("collision"))
            {
                var cm = new RecipeMap(c);
                cm.OnlyKeys("size", "at", "rotate");
                collision.Add(new CollisionShape(cm.Vec3("at", Vector3.Zero), cm.Vec3("size", new Vector3(0.1f)), Engine.Mathematics.Rotations.FromEuler(cm.Vec3("rotate", Vector3.Zero))));
            }
        }
        var parts = m.List("parts").Select(PropPart.FromContent).ToList();
        if (parts.Count == 0) throw value.Error($"Prop '{name}' has no parts.");
        return new PropRecipe { Name = name, Parts = parts, Points = points, Lights = lights, Collision = collision, Solid = m.Bool("solid", true) };
    }
}
