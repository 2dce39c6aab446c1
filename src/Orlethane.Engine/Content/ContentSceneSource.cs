using System.Text;
using Orlethane.Engine.Resources;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Content;

/// <summary>
/// Loads scenes from "scenes/NAME.yaml" and prefabs from "prefabs/NAME.yaml" under the content root (names may hold
/// sub-folders). A scene file has "include" (prefabs added as roots, such as the one every level shares), "nodes"
/// (more roots), "entities" (nodes under a root called <see cref="EntitiesRoot"/>) and sections for the registered
/// <see cref="ISceneSectionHandler"/>s, which build under a root called <see cref="LevelRoot"/>.
/// A malformed file throws a <see cref="ContentException"/> before anything reaches the scene.
/// </summary>
public sealed class ContentSceneSource : ISceneSource
{
    public const string EntitiesRoot = "Entities";
    public const string LevelRoot = "Level";

    private readonly List<ISceneSectionHandler> sectionHandlers = new();
    private readonly List<IEntityKeyHandler> keyHandlers = new();
    private readonly Dictionary<string, NodeSpec> prefabs = new(StringComparer.Ordinal);
    private readonly List<string> resolving = new();
    private readonly SpecReader reader;
    private (string Name, ScenePlan Plan)? prepared;

    private sealed record ScenePlan(List<NodeSpec> Includes, List<NodeSpec> Nodes, List<NodeSpec> Entities, Dictionary<string, ContentValue> Sections);

    /// <param name="contentRoot">The folder holding "scenes" and "prefabs"; by default <see cref="ContentFolder.Root"/>.</param>
    public ContentSceneSource(string? contentRoot = null)
    {
        Root = Path.GetFullPath(contentRoot ?? ContentFolder.Root);
        reader = new SpecReader(ResolvePrefab, key => KeyHandler(key) != null);
    }

    public string Root { get; }

    public void AddSectionHandler(ISceneSectionHandler handler)
    {
        foreach (var s in handler.Sections)
            if (s is "include" or "nodes" or "entities" || sectionHandlers.Any(h => h.Sections.Contains(s)))
                throw new InvalidOperationException($"Section '{s}' already has a handler.");
        sectionHandlers.Add(handler);
    }

    public void AddEntityKeyHandler(IEntityKeyHandler handler)
    {
        keyHandlers.Add(handler);
        ClearCache();
    }

    public bool Exists(string sceneName) => File.Exists(FileOf("scenes", sceneName) ?? "");

    public bool PrefabExists(string name) => File.Exists(FileOf("prefabs", name) ?? "");

    /// <summary>Forgets the prefabs read so far (after the files changed on disk).</summary>
    public void ClearCache()
    {
        prefabs.Clear();
        prepared = null;
    }

    /// <summary>Reads and checks the scene file and every prefab it uses, so that a bad file fails while the old scene still stands.</summary>
    public void Prepare(string sceneName)
    {
        var plan = Plan(sceneName);
        // A dry build converts every value, so that a wrong type fails here too; only references wait for the real build.
        var dry = new SceneBuilder(KeyHandler);
        var holder = new Node(EntitiesRoot);
        foreach (var spec in plan.Includes.Concat(plan.Nodes).Concat(plan.Entities)) dry.Build(spec, holder);
        prepared = (sceneName, plan);
    }

    public void Build(string sceneName, Scene scene)
    {
        var plan = prepared is { } p && p.Name == sceneName ? p.Plan : Plan(sceneName);
        prepared = null;

        var builder = new SceneBuilder(KeyHandler);
        var roots = new List<Node>();
        foreach (var spec in plan.Includes.Concat(plan.Nodes)) roots.Add(builder.Build(spec, null));

        var level = new Node(LevelRoot);
        var sections = new SceneSections(sceneName, plan.Sections) { Occupied = OccupiedPlaces(plan.Entities) };
        foreach (var handler in sectionHandlers) handler.Build(sections, scene, level);

        var entities = new Node(EntitiesRoot);
        foreach (var spec in plan.Entities) builder.Build(spec, entities);

        builder.ApplyEntityKeys();
        if (level.Children.Count > 0 || level.Components.Count > 0) roots.Add(level);
        if (entities.Children.Count > 0) roots.Add(entities);
        builder.Resolve(roots.Concat(scene.Roots).ToArray());

        foreach (var root in roots) scene.Add(root);
    }

    /// <summary>
    /// Builds the prefab and adds it to <paramref name="scene"/> (under <paramref name="parent"/> if given); its created and
    /// enabled hooks have run when this returns, before the caller moves or renames it.
    /// </summary>
    public Node Instantiate(string prefabName, Scene scene, Node? parent = null)
    {
        var spec = ResolvePrefab(prefabName, new ContentValue(prefabName, "prefabs/" + prefabName + ".yaml", 0));
        var builder = new SceneBuilder(KeyHandler);
        var node = builder.Build(spec, null);
        builder.ApplyEntityKeys();
        builder.Resolve(new[] { node }.Concat(scene.Roots).ToArray());
        return scene.Add(node, parent);
    }

    private static List<System.Numerics.Vector3> OccupiedPlaces(IEnumerable<NodeSpec> entities)
    {
        var places = new List<System.Numerics.Vector3>();
        foreach (var spec in entities)
            if (TakesRoom(spec))
                places.Add((spec.At == null ? System.Numerics.Vector3.Zero : (System.Numerics.Vector3)ValueReader.Scalarless(spec.At, typeof(System.Numerics.Vector3))) + spec.RunOffset);
        return places;
    }

    /// <summary>A node with a solid collider, or one without colliders that holds more than lights; or a child of it that does.</summary>
    private static bool TakesRoom(NodeSpec spec)
    {
        var colliders = spec.Components.Where(c => typeof(Physics.Collider).IsAssignableFrom(c.Type)).ToList();
        bool solid = colliders.Any(c => !c.Fields.Any(f => f.Key == "IsTrigger" && f.Value.AsText == "true"));
        bool seen = colliders.Count == 0 && spec.Components.Any(c => c.Type != typeof(Rendering.Light));
        return solid || seen || spec.Children.Any(TakesRoom);
    }

    private ScenePlan Plan(string sceneName)
    {
        var file = FileOf("scenes", sceneName) ?? throw new ContentException("scenes/" + sceneName, 0, $"unknown scene '{sceneName}'");
        var top = Read(file, "scenes/" + sceneName + ".yaml");
        var map = top.AsMap ?? throw top.Error("a scene file is a mapping of sections");
        var plan = new ScenePlan(new(), new(), new(), new(StringComparer.Ordinal));
        foreach (var (key, value) in map)
        {
            switch (key)
            {
                case "include":
                    foreach (var item in value.AsList ?? (value.IsNull ? Array.Empty<ContentValue>() : throw value.Error("'include' takes a list of prefab names")))
                    {
                        var name = item.AsText ?? throw item.Error("'include' takes prefab names");
                        plan.Includes.Add(ResolvePrefab(name, item));
                    }
                    break;
                case "nodes": plan.Nodes.AddRange(reader.ReadNodes(value)); break;
                case "entities": plan.Entities.AddRange(reader.ReadNodes(value)); break;
                default:
                    if (!sectionHandlers.Any(h => h.Sections.Contains(key))) throw value.KeyError($"unknown section '{key}'");
                    plan.Sections[key] = value;
                    break;
            }
        }
        var roots = new HashSet<string>(StringComparer.Ordinal);
        foreach (var spec in plan.Includes.Concat(plan.Nodes))
            if (!roots.Add(spec.Name)) throw new ContentException(spec.File, spec.Line, $"two roots named '{spec.Name}'");
        return plan;
    }

    private NodeSpec ResolvePrefab(string name, ContentValue at)
    {
        if (prefabs.TryGetValue(name, out var known)) return known;
        if (resolving.Contains(name)) throw at.Error($"prefab loop: {string.Join(" -> ", resolving)} -> '{name}'");
        var file = FileOf("prefabs", name);
        if (file == null || !File.Exists(file)) throw at.Error($"unknown prefab '{name}'");
        resolving.Add(name);
        try
        {
            var value = Read(file, "prefabs/" + name + ".yaml");
            var spec = reader.ReadNode(name[(name.LastIndexOf('/') + 1)..], value, allowStep: false);
            prefabs[name] = spec;
            return spec;
        }
        finally
        {
            resolving.RemoveAt(resolving.Count - 1);
        }
    }

    private string? FileOf(string folder, string name) =>
        ResourceStore.IsSafePath(name) ? Path.Combine(Root, folder, name + ".yaml") : null;

    private static ContentValue Read(string fullPath, string shownAs) =>
        YamlReader.Read(File.ReadAllText(fullPath, Encoding.UTF8), shownAs);

    private IEntityKeyHandler? KeyHandler(string key) => keyHandlers.FirstOrDefault(h => h.EntityKeys.Contains(key));
}
