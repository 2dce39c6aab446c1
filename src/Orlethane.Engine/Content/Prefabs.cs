using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Content;

/// <summary>Prefabs made at run time, from the content the current world loads its scenes from.</summary>
public static class Prefabs
{
    /// <summary>
    /// A new instance of the prefab, a root of the active scene or a child of <paramref name="parent"/>. Its created and
    /// enabled hooks run inside this call, before the caller parents or renames it.
    /// </summary>
    public static Node Instantiate(string name, Node? parent = null)
    {
        var world = parent?.World ?? World.Current ?? throw new InvalidOperationException("No world to instantiate a prefab in.");
        if (world.SceneSource is not ContentSceneSource source) throw new InvalidOperationException("The world does not load its scenes from content files.");
        return source.Instantiate(name, parent?.Scene ?? world.ActiveScene, parent);
    }
}
