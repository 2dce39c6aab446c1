using System.Numerics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Navigation;

/// <summary>
/// Keeps the walkable data of each scene and moves every agent that is on, once a frame, by the frame's game time.
/// Obstacles that changed since the last frame re-mark the data first, so agents plan around them in the same frame.
/// </summary>
public sealed class NavigationSystem : WorldSystem
{
    private readonly Dictionary<Scene, NavMesh> meshes = new();
    private readonly List<NavAgent> agents = new();
    private readonly List<NavObstacle> obstacles = new();
    private readonly List<NavObstacle> sceneObstacles = new();
    private NavAgent[] snapshot = new NavAgent[16];
    private bool obstaclesChanged;

    /// <summary>The world's navigation system, added on first use.</summary>
    public static NavigationSystem Of(World world) => world.GetOrAddSystem<NavigationSystem>();

    /// <summary>Builds the walkable data of <paramref name="scene"/> from <paramref name="input"/>, replacing any it had.</summary>
    public NavMesh Build(Scene scene, NavBuildInput input, NavBuildSettings? settings = null)
    {
        var mesh = NavMesh.Build(input, settings);
        meshes[scene] = mesh;
        obstaclesChanged = true;
        return mesh;
    }

    /// <summary>Uses walkable data built elsewhere for <paramref name="scene"/>.</summary>
    public void Use(Scene scene, NavMesh mesh)
    {
        meshes[scene] = mesh;
        obstaclesChanged = true;
    }

    /// <summary>The walkable data of a scene, or null.</summary>
    public NavMesh? MeshOf(Scene? scene) => scene != null && meshes.TryGetValue(scene, out var m) ? m : null;

    /// <summary>The walkable data that a node's agent walks on: its own scene's, else the active scene's.</summary>
    public NavMesh? MeshFor(Node node) => MeshOf(node.Scene) ?? MeshOf(World.ActiveScene);

    /// <summary>The nearest walkable point of the active scene within <paramref name="maxDistance"/> metres.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 nearest)
    {
        nearest = point;
        var mesh = MeshOf(World.ActiveScene);
        return mesh != null && mesh.SamplePosition(point, maxDistance, out nearest);
    }

    internal void AddAgent(NavAgent agent)
    {
        if (!agents.Contains(agent)) agents.Add(agent);
    }

    internal void RemoveAgent(NavAgent agent) => agents.Remove(agent);

    internal void AddObstacle(NavObstacle obstacle)
    {
        if (!obstacles.Contains(obstacle)) obstacles.Add(obstacle);
        obstaclesChanged = true;
    }

    internal void RemoveObstacle(NavObstacle obstacle)
    {
        if (obstacles.Remove(obstacle)) obstaclesChanged = true;
    }

    public override void AfterTick()
    {
        RefreshObstacles();
        int n = agents.Count;
        if (n == 0) return;
        if (snapshot.Length < n) snapshot = new NavAgent[Math.Max(n, snapshot.Length * 2)];
        agents.CopyTo(snapshot);
        for (int i = 0; i < n; i++)
        {
            var agent = snapshot[i];
            snapshot[i] = null!;
            if (!agent.IsAlive || !agent.IsActiveAndEnabled) continue;
            World.Invoke(agent, "navigation", static a => ((NavAgent)a).Advance(a.World.Clock.FrameDelta));
        }
    }

    private void RefreshObstacles()
    {
        foreach (var o in obstacles)
        {
            int version = o.Node.PoseVersion;
            if (o.SeenPoseVersion == version) continue;
            o.SeenPoseVersion = version;
            obstaclesChanged = true;
        }
        if (!obstaclesChanged) return;
        obstaclesChanged = false;
        foreach (var (scene, mesh) in meshes)
        {
            sceneObstacles.Clear();
            foreach (var o in obstacles)
                if (o.Node.Scene == scene || (o.Node.Scene != null && !meshes.ContainsKey(o.Node.Scene) && scene == World.ActiveScene))
                    sceneObstacles.Add(o);
            mesh.ApplyObstacles(sceneObstacles);
        }
    }

    public override void SceneUnloading(Scene scene) => meshes.Remove(scene);

    public override void Shutdown()
    {
        meshes.Clear();
        agents.Clear();
        obstacles.Clear();
    }
}
