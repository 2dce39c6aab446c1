using System.Numerics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Playtest.Checking.Rules;

/// <summary>A flame or glowing thing that lights nothing: a glowing surface with no light on it, beside it or below it.</summary>
public sealed class LightSourceRule : IContentRule
{
    /// <summary>Emission (in the surface's colour units) from which a surface reads as a light source.</summary>
    private const float GlowingEmission = 1f;

    public string Name => "light";

    public void Inspect(CheckedScene scene, Findings findings)
    {
        foreach (var node in scene.Nodes())
        {
            var glowing = node.Components.OfType<MeshRenderer>()
                .FirstOrDefault(r => r.DrawnMaterial is { } m && MaxOf(m.Emission) >= GlowingEmission);
            if (glowing == null) continue;
            var group = node.Parent ?? node;
            if (!HasLight(group))
                findings.Add(Name, scene.PlaceOf(node), $"'{node.Name}' glows ({glowing.DrawnMaterial!.Name}) but no light stands with it");
        }
    }

    private static bool HasLight(Node group)
    {
        bool found = false;
        group.Walk(n => found |= n.Components.OfType<Light>().Any(l => l.Intensity > 0));
        return found;
    }

    private static float MaxOf(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
