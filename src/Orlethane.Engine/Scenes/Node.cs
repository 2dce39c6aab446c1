using System.Numerics;

namespace Orlethane.Engine.Scenes;

/// <summary>
/// An object of a scene: a name, a place in the hierarchy, a pose, a tag, a layer, a static flag and components.
/// Children and components keep the order in which they were added, since save keys depend on it.
/// </summary>
public sealed partial class Node
{
    public const string Untagged = "Untagged";

    private readonly List<Node> children = new();
    private readonly List<Component> components = new();
    private Node? parent;
    private bool activeSelf = true;
    private int layer;

    public Node(string name) => Name = name;

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>0 to 31; the names and the collision matrix live in <see cref="Physics.PhysicsLayers"/>.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            if (layer == value) return;
            layer = value;
            WorldOrNull?.NotifyLayerChanged(this);
        }
    }

    public bool IsStatic { get; set; }

    public bool IsAlive { get; internal set; } = true;

    internal bool DestroyQueued;

    /// <summary>The scene this node belongs to; null until added.</summary>
    public Scene? Scene { get; internal set; }

    public World World => Scene?.World ?? throw new InvalidOperationException($"'{Name}' is not in a scene.");

    internal World? WorldOrNull => Scene?.World;

    public Node? Parent => parent;

    public IReadOnlyList<Node> Children => children;

    public IReadOnlyList<Component> Components => components;

    public int SiblingIndex => parent != null ? parent.children.IndexOf(this) : Scene?.Roots.IndexOf(this) ?? 0;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>Names from the root down, joined by '/'.</summary>
    public string Path => parent == null ? Name : parent.Path + "/" + Name;

    public Node Root
    {
        get
        {
            var n = this;
            while (n.parent != null) n = n.parent;
            return n;
        }
    }

    /// <summary>Switches the object on or off; created and enabled hooks (or disabled hooks) run inside the call.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        var world = WorldOrNull;
        if (world == null)
        {
            RecomputeActive(parent?.ActiveInHierarchy ?? true, null);
            return;
        }
        RecomputeActive(parent?.ActiveInHierarchy ?? true, world);
        world.ActivationChanged(this);
    }

    internal void RecomputeActive(bool parentActive, World? world)
    {
        bool now = parentActive && activeSelf;
        ActiveInHierarchy = now;
        foreach (var child in children) child.RecomputeActive(now, world);
    }

    // Hierarchy.

    /// <summary>Moves this node under <paramref name="newParent"/> (null: a root of its scene), keeping its world pose and scale by default.</summary>
    public void SetParent(Node? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot be parented under its own child '{newParent!.Name}'.");

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        if (parent != null) parent.children.Remove(this);
        else Scene?.RemoveRoot(this);

        var targetScene = newParent?.Scene ?? Scene;
        parent = newParent;
        if (newParent != null) newParent.children.Add(this);
        else targetScene?.AddRoot(this);
        if (targetScene != Scene) SetSceneRecursive(targetScene);

        if (keepWorldPose)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        MarkPoseDirty();

        var world = WorldOrNull;
        if (world != null)
        {
            RecomputeActive(parent?.ActiveInHierarchy ?? true, world);
            world.ActivationChanged(this);
        }
        else RecomputeActive(parent?.ActiveInHierarchy ?? true, null);
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in children) child.SetSceneRecursive(scene);
    }

    /// <summary>A scene being torn down counts as deactivated in its disabled hooks.</summary>
    internal void MarkInactiveForTeardown() => ActiveInHierarchy = false;

    internal void AttachChild(Node child)
    {
        child.parent = this;
        children.Add(child);
        child.MarkPoseDirty();
    }

    internal void DetachFromParentForDestroy()
    {
        if (parent != null) parent.children.Remove(this);
        else Scene?.RemoveRoot(this);
        parent = null;
    }

    /// <summary>Adds a new empty child node (hooks of components added later run as they are added).</summary>
    public Node CreateChild(string name)
    {
        var child = new Node(name);
        if (Scene != null) Scene.Add(child, this);
        else
        {
            AttachChild(child);
            child.RecomputeActive(ActiveInHierarchy, null);
        }
        return child;
    }

    /// <summary>A direct child by exact name, or null.</summary>
    public Node? FindChild(string name)
    {
        foreach (var c in children) if (c.Name == name) return c;
        return null;
    }

    /// <summary>A descendant by a '/'-separated path of exact names, or null.</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            node = node.FindChild(part);
            if (node == null) return null;
        }
        return node;
    }

    /// <summary>Every descendant, depth first, self first.</summary>
    public void Walk(Action<Node> visit)
    {
        visit(this);
        for (int i = 0; i < children.Count; i++) children[i].Walk(visit);
    }

    public bool IsChildOf(Node other)
    {
        for (var p = this; p != null; p = p.parent) if (p == other) return true;
        return false;
    }

    // Components.

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.Name}' is not a component that can be added.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches a component; if the node is active, its created and enabled hooks run inside this call.</summary>
    public Component AddComponent(Component component)
    {
        if (component.Node != null && component.Node != this) throw new InvalidOperationException("A component belongs to one node.");
        component.Node = this;
        component.Hooks = HookOrder.HooksOf(component.GetType());
        components.Add(component);
        WorldOrNull?.ComponentAdded(component);
        return component;
    }

    internal void RemoveComponentEntry(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c.IsAlive && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components) if (c.IsAlive && c is T t) into.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Self first, then children depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        foreach (var child in children) child.GetComponentsInChildren(into, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Self first, then each parent up to the root.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var n = this; n != null; n = n.parent)
        {
            if (!includeInactive && !n.ActiveInHierarchy) continue;
            var found = n.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public void Destroy() => World.Destroy(this);

    public override string ToString() => Path;
}
