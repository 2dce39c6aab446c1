using Orlethane.Engine.Scenes;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Foundation;

public static partial class SaveManager
{
    /// <summary>Plays a saved looping sound again when its scene is restored (scene-relative sound name, record). Set by the sound manager.</summary>
    public static Action<string, SoundSave>? RestoreSound;

    /// <summary>Writes every persistent component of the active scene into the store; the scene becomes the last location.</summary>
    public static void SaveCurrentScene()
    {
        var world = World.Current ?? throw new InvalidOperationException("No world is running.");
        var scene = world.ActiveScene;
        data.locationFlags.Remove(scene.Name);
        // The old list goes whether or not the scene had one, so the fresh map can be added below.
        data.AddedComponent.RemoveSafety(scene.Name);
        var added = new SmartDictionary<List<Type>>();
        data.locationFlags.Add(scene.Name);
        if (Scenario.currentScenario.IsAlive()) Scenario.currentScenario!.SkipPropFading();

        var saves = new List<ISave>();
        var cached = new List<ICached>();
        foreach (var root in scene.Roots.ToArray())
        {
            saves.Clear();
            root.GetComponentsInChildren(saves, includeInactive: true);
            foreach (var s in saves) s.OnSave(DataInput);
            cached.Clear();
            root.GetComponentsInChildren(cached, includeInactive: true);
            foreach (var c in cached)
            {
                var component = (Component)c;
                var path = ObjectPathOf(component);
                var types = added.TryGetValue(path, out var list) ? list : new List<Type>();
                types.Add(component.GetType());
                added.SetValueSafety(path, types);
            }
        }
        data.AddedComponent.Add(scene.Name, added);
    }

    /// <summary>Restores the freshly loaded active scene; answers whether it had been saved before.</summary>
    public static bool LoadCurrentScene()
    {
        var world = World.Current ?? throw new InvalidOperationException("No world is running.");
        var scene = world.ActiveScene;
        bool visited = data.locationFlags.Contains(scene.Name);

        foreach (var (name, sound) in data.soundSaves.GetValuesStartsWith(scene.Name + "/").ToArray())
            RestoreSound?.Invoke(name, sound);

        var saves = new List<ISave>();
        foreach (var root in scene.Roots.ToArray())
        {
            saves.Clear();
            root.GetComponentsInChildren(saves, includeInactive: true);
            foreach (var s in saves) s.OnLoad(DataOutput);
        }

        if (data.AddedComponent.TryGetValue(scene.Name, out var added))
        {
            var fresh = new List<Component>();
            foreach (var (path, types) in added.ToArray())
            {
                var node = path.Contains('/') ? FindFromHierarchyPath(scene, path) : FirstEntity(path);
                if (node == null) continue;
                foreach (var t in types) fresh.Add(node.AddComponent(t));
            }
            foreach (var c in fresh)
                if (c is ISave s && c.IsAlive) s.OnLoad(DataOutput);
        }
        return visited;
    }

    /// <summary>The object part of a component's key: "PERMAPVALUE/" + scene + "/" + object names, no trailing "/".</summary>
    internal static string ObjectPathOf(Component component)
    {
        var key = component.GetHierarchyPath<Component>();
        return key[..key.LastIndexOf('/')];
    }

    private static Node? FirstEntity(string name)
    {
        var found = Finder.Find(name);
        return found.Count > 0 ? found[0] : null;
    }

    internal static Node? FindFromHierarchyPath(Scene scene, string path)
    {
        int at = path.IndexOf(scene.Name, StringComparison.Ordinal);
        if (at < 0) return null;
        int start = at + scene.Name.Length + 1;
        if (start > path.Length) return null;
        var parts = path[start..].Split('/');
        Node? node = scene.FindRoot(parts[0]);
        for (int i = 1; i < parts.Length && node != null; i++) node = node.FindChild(parts[i]);
        return node;
    }
}
