using Orlethane.Engine.Navigation;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Monsters;

/// <summary>
/// The floor plan the monsters walk on, made when a level that holds one loads. Only what never moves goes in: the
/// rooms' floors, walls and solid boxes, door frames and furniture held as scenery. Door leaves, loose props and
/// anything with a body of its own stay out, so a doorway is a way through whatever its door does and a crate that
/// is pushed aside leaves no wall behind.
/// </summary>
public static class WalkableData
{
    /// <summary>
    /// The monsters' walker: a grunt's shoulders are 0.35 m from its middle, but a door frame leaves 0.9 m between
    /// its posts, and the grid's fifth of a metre would close that to a walker a hair wider than 0.3 m.
    /// </summary>
    public static readonly NavBuildSettings Walker = new() { AgentRadius = 0.3f, AgentHeight = 1.8f };

    /// <summary>Builds the walkable data of <paramref name="scene"/> when it holds a monster; false when it holds none.</summary>
    public static bool BuildIfMonsters(World world, Scene scene)
    {
        if (!HoldsMonsters(scene)) return false;
        NavigationSystem.Of(world).Build(scene, Input(scene), Walker);
        return true;
    }

    /// <summary>True when an enemy stands anywhere in the scene, switched off or not.</summary>
    public static bool HoldsMonsters(Scene scene)
    {
        var enemies = new List<Enemy>();
        foreach (var root in scene.Roots)
        {
            root.GetComponentsInChildren(enemies, includeInactive: true);
            if (enemies.Count > 0) return true;
        }
        return false;
    }

    /// <summary>
    /// The fixed geometry of the scene as it stands: static meshes and static solid boxes that are switched on.
    /// Something switched off now (rubble that falls later, a prop a script shows) would be a wall that is not there.
    /// </summary>
    public static NavBuildInput Input(Scene scene)
    {
        var input = new NavBuildInput();
        var renderers = new List<MeshRenderer>();
        var boxes = new List<BoxCollider>();
        foreach (var root in scene.Roots)
        {
            root.GetComponentsInChildren(renderers, includeInactive: false);
            root.GetComponentsInChildren(boxes, includeInactive: false);
        }
        foreach (var r in renderers)
        {
            // Water is waded through to the floor below it; glass and cobwebs stop nobody.
            if (r.Mesh == null || !IsFixed(r.Node) || r.SharedMaterial is { Transparent: true }) continue;
            input.AddMesh(r.Mesh, r.Node.WorldMatrix);
        }
        foreach (var b in boxes)
        {
            if (b.IsTrigger || !IsFixed(b.Node)) continue;
            var n = b.Node;
            input.AddBox(n.TransformPoint(b.Center), b.Size * n.LossyScale, n.Rotation);
        }
        return input;
    }

    /// <summary>Static, and not part of anything that a body moves.</summary>
    private static bool IsFixed(Node node) => node.IsStatic && node.GetComponentInParent<Rigidbody>(includeInactive: true) == null;
}
