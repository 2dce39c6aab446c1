using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Scripting;

/// <summary>
/// Finds scene objects by name, compared in lower case; a name with "*" is a template that can match many.
/// Found objects are cached for the rest of the scene and result lists are pooled per frame.
/// </summary>
public sealed class Finder : Component
{
    /// <summary>The name of the object under which a scene keeps its entities.</summary>
    public const string EntitiesRootName = "Entities";

    private static Finder? _instance;

    /// <summary>Raised with the name whenever a lookup finds nothing; the player notices nothing, the playtest tool can.</summary>
    public static event Action<string>? NothingFound;

    private readonly SmartDictionary<Node?> buffer = new();

    /// <summary>Each name asked for, lower-cased once: scripts ask for the same few names again and again.</summary>
    private readonly Dictionary<string, string> lowerNames = new(StringComparer.Ordinal);
    private readonly List<List<Node>> results = new();
    private Node? entitiesRoot;
    private int resultsIdx;

    public static Finder instance
    {
        get
        {
            if (_instance.IsAlive()) return _instance!;
            var world = World.Current ?? throw new InvalidOperationException("No world is running.");
            _instance = world.ActiveScene.Create("Finder").AddComponent<Finder>();
            return _instance;
        }
    }

    /// <summary>The objects of that name: one for a plain name, every match for a template. Valid until the end of the frame.</summary>
    public static List<Node> Find(string name)
    {
        var found = instance.FindHere(name);
        if (found.Count == 0) NothingFound?.Invoke(name);
        return found;
    }

    /// <summary>As <see cref="Find"/>, for a question whose answer may be none: a miss is not reported.</summary>
    public static List<Node> FindIfAny(string name) => instance.FindHere(name);

    public static bool Exists(string name) => FindIfAny(name).Count > 0;

    /// <summary>Caches the children of the entities root, and the player.</summary>
    public static void Bufferize() => instance.BufferizeHere();

    /// <summary>Forgets the cached object of that name, for an entity replaced by another of the same name.</summary>
    public static void DeleteEntry(string name) => instance.buffer.Remove(name.ToLowerInvariant());

    private void BufferizeHere()
    {
        var scene = World.ActiveScene;
        entitiesRoot = FindAnywhere(scene, EntitiesRootName);
        if (entitiesRoot == null) return;
        foreach (var child in entitiesRoot.Children) buffer.SetValueSafety(child.Name.ToLowerInvariant(), child);
        buffer.SetValueSafety("player", FindAnywhere(scene, "Player"));
    }

    private static Node? FindAnywhere(Scene scene, string exactName)
    {
        Node? found = null;
        scene.Walk(n => { if (found == null && n.Name == exactName && n.ActiveInHierarchy) found = n; });
        return found;
    }

    private List<Node> FindHere(string name)
    {
        if (resultsIdx == results.Count) results.Add(new List<Node>());
        var list = results[resultsIdx++];
        list.Clear();
        if (!lowerNames.TryGetValue(name, out var lower)) lowerNames[name] = lower = name.ToLowerInvariant();
        string[]? parts = null;
        if (lower.Contains('*')) parts = lower.Split('*');
        else if (buffer.TryGetValue(lower, out var cached))
        {
            if (cached.IsAlive()) { list.Add(cached!); return list; }
            buffer.Remove(lower);
        }

        if (entitiesRoot.IsAlive())
        {
            foreach (var child in entitiesRoot!.Children)
                if (Test(child, lower, parts, list)) return list;
            if (list.Count > 0) return list;
        }
        WalkScene(lower, parts, list);
        return list;
    }

    // Apart from the lookup: the walk's closure would otherwise be allocated on every lookup, found in the cache or not.
    private void WalkScene(string lower, string[]? parts, List<Node> list)
    {
        bool done = false;
        World.ActiveScene.Walk(n => { if (!done) done = Test(n, lower, parts, list); });
    }

    /// <summary>Adds a match to the list and caches it; true when a plain name has found its one object.</summary>
    private bool Test(Node node, string lower, string[]? parts, List<Node> list)
    {
        var candidate = node.Name.ToLowerInvariant();
        bool match = parts == null ? candidate == lower : candidate.MatchWithTemplate(parts);
        if (!match) return false;
        buffer.SetValueSafety(candidate, node);
        list.Add(node);
        return parts == null;
    }

    protected override void Created()
    {
        _instance ??= this;
        resultsIdx = 0;
    }

    protected override void EndOfFrame() => resultsIdx = 0;

    protected override void Destroying()
    {
        if (_instance == this) _instance = null;
    }

    [StaticReset]
    internal static void Reset()
    {
        _instance = null;
        NothingFound = null;
    }
}
