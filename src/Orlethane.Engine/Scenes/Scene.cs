namespace Orlethane.Engine.Scenes;

/// <summary>A loaded scene: an ordered list of root nodes.</summary>
public sealed class Scene
{
    private readonly List<Node> roots = new();

    internal Scene(World world, string name)
    {
        World = world;
        Name = name;
    }

    public World World { get; }

    public string Name { get; }

    public List<Node> Roots => roots;

    public bool IsLoaded { get; internal set; } = true;

    internal void AddRoot(Node node) => roots.Add(node);

    internal void RemoveRoot(Node node) => roots.Remove(node);

    /// <summary>Puts a detached node (built with its children and components) into this scene; its hooks run inside the call.</summary>
    public Node Add(Node node, Node? parent = null)
    {
        if (node.Scene != null) throw new InvalidOperationException($"'{node.Name}' is already in a scene.");
        if (parent != null && parent.Scene != this) throw new InvalidOperationException("The parent lies in another scene.");
        World.Attach(node, this, parent);
        return node;
    }

    /// <summary>A new empty node, as a root or under <paramref name="parent"/>; active, with no components yet.</summary>
    public Node Create(string name, Node? parent = null) => Add(new Node(name), parent);

    /// <summary>A root by exact name.</summary>
    public Node? FindRoot(string name)
    {
        foreach (var r in roots) if (r.Name == name) return r;
        return null;
    }

    /// <summary>A node by '/'-path from a root, e.g. "Entities/Door_1".</summary>
    public Node? Find(string path)
    {
        int slash = path.IndexOf('/');
        var root = FindRoot(slash < 0 ? path : path[..slash]);
        return root == null || slash < 0 ? root : root.Find(path[(slash + 1)..]);
    }

    /// <summary>Every node, roots in order, each depth first.</summary>
    public void Walk(Action<Node> visit)
    {
        foreach (var r in roots.ToArray()) r.Walk(visit);
    }

    public override string ToString() => Name;
}
