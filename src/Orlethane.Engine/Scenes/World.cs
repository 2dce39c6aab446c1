using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Routines;
using Orlethane.Engine.Timing;

namespace Orlethane.Engine.Scenes;

/// <summary>
/// Everything that runs: the active scene, the objects that outlive scenes, the clock, the random source,
/// the routines and the systems. One world is current at a time; hooks can reach it through <see cref="Current"/>.
/// </summary>
public sealed partial class World
{
    private readonly List<WorldSystem> systems = new();
    private string? pendingScene;

    public World(ulong seed = 1)
    {
        Random = new SeededRandom(seed);
        Routines = new RoutineRunner(this);
        KeepAlive = new Scene(this, "KeepAlive");
        ActiveScene = new Scene(this, "Empty");
        Current = this;
    }

    /// <summary>The world whose hooks are running, or the one made last.</summary>
    public static World? Current { get; private set; }

    public Clock Clock { get; } = new();

    public SeededRandom Random { get; }

    public RoutineRunner Routines { get; }

    public Scene ActiveScene { get; private set; }

    /// <summary>Objects that outlive scene changes (the sound manager, the music player...).</summary>
    public Scene KeepAlive { get; }

    public ISceneSource? SceneSource { get; set; }

    /// <summary>Raised after a scene's hooks have all been created and started.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised when a scene was asked for that the source does not know; the old scene stays.</summary>
    public event Action<string>? SceneMissing;

    public IReadOnlyList<WorldSystem> Systems => systems;

    public T AddSystem<T>(T system) where T : WorldSystem
    {
        system.World = this;
        systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : WorldSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    public T GetOrAddSystem<T>() where T : WorldSystem, new() => GetSystem<T>() ?? AddSystem(new T());

    /// <summary>Makes this the current world (for a host that keeps several).</summary>
    public void MakeCurrent() => Current = this;

    /// <summary>Asks for a scene change at the end of this frame.</summary>
    public void LoadScene(string sceneName) => pendingScene = sceneName;

    public bool SceneChangePending => pendingScene != null;

    /// <summary>Moves a root node into <see cref="KeepAlive"/>, so that it survives scene changes.</summary>
    public void KeepAcrossScenes(Node node)
    {
        var root = node.Root;
        if (root.Scene == KeepAlive) return;
        root.Scene?.RemoveRoot(root);
        root.SetSceneRecursive(KeepAlive);
        KeepAlive.AddRoot(root);
    }

    /// <summary>A new root node in the active scene.</summary>
    public Node Spawn(string name, Node? parent = null) => (parent?.Scene ?? ActiveScene).Create(name, parent);

    /// <summary>Every live component of type <typeparamref name="T"/> in the active scene and the kept objects.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var scene in new[] { ActiveScene, KeepAlive })
            foreach (var root in scene.Roots.ToArray())
                root.GetComponentsInChildren(found, includeInactive);
        return found;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in new[] { ActiveScene, KeepAlive })
            foreach (var root in scene.Roots.ToArray())
            {
                var c = root.GetComponentInChildren<T>(includeInactive);
                if (c != null) return c;
            }
        return null;
    }

    /// <summary>Tears down every scene, running all disabled and destroyed hooks, as at quit.</summary>
    public void Shutdown()
    {
        TearDown(ActiveScene);
        TearDown(KeepAlive);
        foreach (var s in systems) s.Shutdown();
        if (Current == this) Current = null;
    }

    private void RunSceneChange()
    {
        var name = pendingScene!;
        pendingScene = null;
        if (SceneSource == null || !SceneSource.Exists(name))
        {
            Log.Error($"Scene '{name}' does not exist.");
            SceneMissing?.Invoke(name);
            return;
        }

        try
        {
            SceneSource.Prepare(name);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Scene '{name}' cannot be loaded");
            SceneMissing?.Invoke(name);
            return;
        }

        foreach (var s in systems) s.SceneUnloading(ActiveScene);
        TearDown(ActiveScene);
        ActiveScene.IsLoaded = false;

        var scene = new Scene(this, name);
        ActiveScene = scene;
        using (HoldHooks())
        {
            try
            {
                SceneSource.Build(name, scene);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Scene '{name}' failed to build");
                abortBatch = true;
            }
        }
        RunPendingStarts();
        SceneLoaded?.Invoke(scene);
    }

    [StaticReset]
    internal static void ResetCurrent() => Current = null;
}
