using Orlethane.Art.Shapes;
using Orlethane.Engine.Rendering;

namespace Orlethane.Art.Props;

/// <summary>Turns a prop recipe into a <see cref="PropModel"/>, merging the parts of each material into one mesh.</summary>
public static class PropBuilder
{
    /// <summary>Parts thinner than this on every side are left out of the fitted collision box (flames, wicks, cobwebs).</summary>
    private const float SolidMinimum = 0.03f;

    public static PropModel Build(PropRecipe recipe)
    {
        var merged = new Dictionary<SurfaceKey, MeshBuilder>();
        Bounds? solid = null;
        foreach (var part in recipe.Parts)
        {
            var shape = part.BuildShape();
            var key = new SurfaceKey(part.Surface, part.Tint, part.Emission);
            if (!merged.TryGetValue(key, out var target)) merged[key] = target = new MeshBuilder();
            foreach (var pose in part.Placements())
            {
                target.Append(shape, pose);
                if (!part.Solid || !recipe.Solid) continue;
                var b = shape.ToMesh().Bounds.Transformed(pose);
                var s = b.Size;
                if (MathF.Max(s.X, MathF.Max(s.Y, s.Z)) < SolidMinimum) continue;
                solid = solid is { } prev ? prev.Encapsulate(b) : b;
            }
        }
        IReadOnlyList<CollisionShape> collision = !recipe.Solid ? Array.Empty<CollisionShape>()
            : recipe.Collision ?? (solid is { } sb ? new[] { CollisionShape.Axis(sb.Center, sb.Size) } : Array.Empty<CollisionShape>());
        return new PropModel(recipe.Name, merged, collision, recipe.Points, recipe.Lights);
    }
}
