using System.Numerics;
using Orlethane.Engine.Navigation;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Playtest.Bot;

/// <summary>
/// The bot's own walkable map of a scene, built from its fixed geometry, so a walk goes round walls and through
/// doorways instead of pressing into the nearest wall. The game's map is left alone: building one here changes
/// nothing the monsters see.
/// </summary>
public sealed class Wayfinder
{
    /// <summary>The player's capsule radius, metres, and its height.</summary>
    private const float Radius = 0.35f, Height = 1.8f;

    private readonly NavMesh mesh;
    private readonly NavPath path = new();

    /// <summary>The fixed solid boxes the map was built from.</summary>
    private readonly HashSet<BoxCollider> built;

    private Wayfinder(NavMesh mesh, HashSet<BoxCollider> built)
    {
        this.mesh = mesh;
        this.built = built;
    }

    /// <summary>
    /// Maps the fixed floors, walls and furniture of <paramref name="scene"/>: static meshes and static solid boxes,
    /// for a body that steps up <paramref name="stepHeight"/> metres at most.
    /// </summary>
    public static Wayfinder Of(Scene scene, float stepHeight)
    {
        var input = new NavBuildInput().AddStaticMeshes(scene);
        var boxes = FixedBoxes(scene);
        foreach (var b in boxes)
        {
            var n = b.Node;
            input.AddBox(n.TransformPoint(b.Center), b.Size * n.LossyScale, n.Rotation);
        }
        return new Wayfinder(NavMesh.Build(input, new NavBuildSettings { AgentRadius = Radius, AgentHeight = Height, StepHeight = stepHeight }), boxes);
    }

    private static HashSet<BoxCollider> FixedBoxes(Scene scene)
    {
        var boxes = new List<BoxCollider>();
        foreach (var root in scene.Roots) root.GetComponentsInChildren(boxes, includeInactive: false);
        return boxes.Where(b => !b.IsTrigger && b.Node.IsStatic).ToHashSet();
    }

    /// <summary>
    /// The scene's fixed solids are no longer those mapped: a cave-in has come down (rubble shown only then), or a
    /// fixed part has gone. A walk planned on the old map would press into the rubble.
    /// </summary>
    public bool Stale(Scene scene) => !FixedBoxes(scene).SetEquals(built);

    /// <summary>The corners of a walk from <paramref name="from"/> to <paramref name="to"/>, the start left out; empty when there is no way.</summary>
    public IReadOnlyList<Vector3> Corners(Vector3 from, Vector3 to)
    {
        // A plan that does not reach the goal (a passage narrower than the map allows) is worse than the straight line.
        if (!mesh.CalculatePath(from, to, path) || path.Status != NavPathStatus.Complete) return Array.Empty<Vector3>();
        return path.Corners.Skip(1).ToArray();
    }
}
