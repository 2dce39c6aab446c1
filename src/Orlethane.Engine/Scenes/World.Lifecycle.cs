using System.Buffers;
using Orlethane.Engine.Diagnostics;

namespace Orlethane.Engine.Scenes;

/// <summary>Creation, activation and destruction of nodes and components, and the hooks they raise.</summary>
public sealed partial class World
{
    private readonly List<Component> pendingOn = new();
    private readonly List<Component> pendingStarts = new();
    private readonly List<Node> destroyNodes = new();
    private readonly List<Component> destroyComponents = new();
    private int holdDepth;
    private bool abortBatch;
    private bool tearingDown;

    /// <summary>A value, not an object: every activation holds the hooks, and a steady frame must allocate nothing.</summary>
    public readonly struct HookHold : IDisposable
    {
        private readonly World world;
        internal HookHold(World world) { this.world = world; world.holdDepth++; }
        public void Dispose()
        {
            world.holdDepth--;
            if (world.holdDepth == 0) world.FlushPendingOn();
        }
    }

    /// <summary>Holds back created and enabled hooks until disposed, then runs them all, ordered by <see cref="HookOrder"/>.</summary>
    public HookHold HoldHooks() => new(this);

    internal void Attach(Node node, Scene scene, Node? parent)
    {
        node.SetSceneRecursive(scene);
        if (parent == null) scene.AddRoot(node);
        else parent.AttachChild(node);
        node.RecomputeActive(parent?.ActiveInHierarchy ?? true, this);
        using (HoldHooks()) Refresh(node);
    }

    internal void ComponentAdded(Component c)
    {
        using (HoldHooks()) RefreshComponent(c);
    }

    internal void ComponentEnabledChanged(Component c)
    {
        using (HoldHooks()) RefreshComponent(c);
    }

    /// <summary>Turns the components under <paramref name="node"/> on or off after its activity changed.</summary>
    internal void ActivationChanged(Node node)
    {
        using (HoldHooks()) Refresh(node);
    }

    internal void NotifyLayerChanged(Node node)
    {
        foreach (var s in systems) s.LayerChanged(node);
    }

    private void Refresh(Node node)
    {
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++) RefreshComponent(comps[i]);
        var kids = node.Children;
        for (int i = 0; i < kids.Count; i++) Refresh(kids[i]);
    }

    private void RefreshComponent(Component c)
    {
        if (!c.IsAlive || c.Node.Scene == null) return;
        bool active = c.Node.ActiveInHierarchy;
        if (active && (!c.WasCreated || (c.IsEnabled && !c.IsOn)))
        {
            if (!pendingOn.Contains(c)) pendingOn.Add(c);
        }
        else if (c.IsOn && (!active || !c.IsEnabled))
        {
            TurnOff(c);
        }
    }

    private void FlushPendingOn()
    {
        if (pendingOn.Count == 0 && !abortBatch) return;
        if (abortBatch)
        {
            // A scene that failed half way is not left half alive.
            abortBatch = false;
            pendingOn.Clear();
            TearDown(ActiveScene);
            return;
        }
        // A hook run here may switch on more and flush again inside this loop, so each flush takes a buffer of its own.
        int n = pendingOn.Count;
        var rented = ArrayPool<Component>.Shared.Rent(n);
        var batch = rented.AsSpan(0, n);
        pendingOn.CopyTo(rented);
        pendingOn.Clear();
        StableSortByOrder(batch);
        try { TurnOnBatch(batch); }
        finally { ArrayPool<Component>.Shared.Return(rented, clearArray: true); }
    }

    private void TurnOnBatch(Span<Component> batch)
    {
        foreach (var c in batch)
        {
            if (!c.IsAlive || !c.Node.ActiveInHierarchy) continue;
            if (!c.WasCreated)
            {
                c.WasCreated = true;
                Invoke(c, "Created", static x => x.Created());
            }
            if (c.IsAlive && c.IsEnabled && !c.IsOn && c.Node.ActiveInHierarchy)
            {
                c.IsOn = true;
                Register(c);
                Invoke(c, "TurnedOn", static x => x.TurnedOn());
                if (!c.WasStarted && !c.StartPending)
                {
                    c.StartPending = true;
                    pendingStarts.Add(c);
                }
            }
        }
    }

    private void TurnOff(Component c)
    {
        c.IsOn = false;
        Unregister(c);
        Invoke(c, "TurnedOff", static x => x.TurnedOff());
        if (!c.Node.ActiveInHierarchy || !c.IsAlive) Routines.StopAll(c);
    }

    internal void RunPendingStarts()
    {
        if (pendingStarts.Count == 0) return;
        int n = pendingStarts.Count;
        var rented = ArrayPool<Component>.Shared.Rent(n);
        var batch = rented.AsSpan(0, n);
        pendingStarts.CopyTo(rented);
        pendingStarts.Clear();
        StableSortByOrder(batch);
        try
        {
            foreach (var c in batch)
            {
                c.StartPending = false;
                if (!c.IsAlive || c.WasStarted) continue;
                if (!c.IsOn) continue; // started when it is next turned on
                c.WasStarted = true;
                Invoke(c, "Began", static x => x.Began());
            }
        }
        finally { ArrayPool<Component>.Shared.Return(rented, clearArray: true); }
    }

    private static void StableSortByOrder(Span<Component> batch)
    {
        // A few components, as a spawned object brings, are put in order in place, with nothing allocated.
        if (batch.Length > 16)
        {
            StableSortMany(batch);
            return;
        }
        for (int i = 1; i < batch.Length; i++)
        {
            var c = batch[i];
            int key = HookOrder.Of(c.GetType()), j = i - 1;
            for (; j >= 0 && HookOrder.Of(batch[j].GetType()) > key; j--) batch[j + 1] = batch[j];
            batch[j + 1] = c;
        }
    }

    // Apart, because the sort's comparison captures the keys: the capture would be allocated on every call of the
    // method that declares them, the few-component path included.
    private static void StableSortMany(Span<Component> batch)
    {
        var keys = new int[batch.Length];
        var index = new int[batch.Length];
        for (int i = 0; i < batch.Length; i++) { keys[i] = HookOrder.Of(batch[i].GetType()); index[i] = i; }
        Array.Sort(index, (a, b) => keys[a] != keys[b] ? keys[a].CompareTo(keys[b]) : a.CompareTo(b));
        var copy = batch.ToArray();
        for (int i = 0; i < batch.Length; i++) batch[i] = copy[index[i]];
    }

    internal static void Invoke(Component c, string hook, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Log.Exception(e, $"{hook} of {c}"); }
    }

    // Destruction.

    /// <summary>Destroys a node and its subtree at the end of this frame.</summary>
    public void Destroy(Node? node)
    {
        if (node == null || !node.IsAlive || node.DestroyQueued) return;
        node.DestroyQueued = true;
        destroyNodes.Add(node);
    }

    /// <summary>Destroys a component at the end of this frame.</summary>
    public void Destroy(Component? component)
    {
        if (component == null || !component.IsAlive || component.DestroyQueued) return;
        component.DestroyQueued = true;
        destroyComponents.Add(component);
    }

    public void DestroyImmediate(Component? c)
    {
        if (c == null || !c.IsAlive) return;
        if (c.IsOn) TurnOff(c);
        c.IsAlive = false;
        Routines.StopAll(c);
        if (c.WasCreated) Invoke(c, "Destroying", static x => x.Destroying());
        c.Node.RemoveComponentEntry(c);
    }

    public void DestroyImmediate(Node? node)
    {
        if (node == null || !node.IsAlive) return;
        var all = new List<Node>();
        node.Walk(all.Add);
        foreach (var n in all)
            foreach (var c in n.Components.ToArray())
                if (c.IsAlive && c.IsOn) TurnOff(c);
        foreach (var n in all)
        {
            n.IsAlive = false;
            foreach (var c in n.Components.ToArray())
            {
                if (!c.IsAlive) continue;
                c.IsAlive = false;
                Routines.StopAll(c);
                if (c.WasCreated) Invoke(c, "Destroying", static x => x.Destroying());
            }
        }
        node.DetachFromParentForDestroy();
    }

    private void ProcessDestroyQueue()
    {
        while (destroyComponents.Count > 0 || destroyNodes.Count > 0)
        {
            if (destroyComponents.Count > 0)
            {
                var comps = destroyComponents.ToArray();
                destroyComponents.Clear();
                foreach (var c in comps) DestroyImmediate(c);
            }
            if (destroyNodes.Count > 0)
            {
                var nodes = destroyNodes.ToArray();
                destroyNodes.Clear();
                foreach (var n in nodes) DestroyImmediate(n);
            }
        }
    }

    /// <summary>Runs every disabled hook of the scene, then every destroyed hook; whatever those create goes too.</summary>
    private void TearDown(Scene scene)
    {
        bool was = tearingDown;
        tearingDown = true;
        for (int pass = 0; pass < 8 && scene.Roots.Count > 0; pass++)
        {
            var roots = scene.Roots.ToArray();
            var all = new List<Node>();
            foreach (var r in roots) r.Walk(all.Add);
            foreach (var n in all) n.MarkInactiveForTeardown();
            foreach (var n in all)
                foreach (var c in n.Components.ToArray())
                    if (c.IsAlive && c.IsOn) TurnOff(c);
            foreach (var r in roots) DestroyImmediate(r);
            ProcessDestroyQueue();
        }
        scene.Roots.Clear();
        pendingStarts.RemoveAll(c => !c.IsAlive);
        tearingDown = was;
    }

    /// <summary>True while a scene is being torn down (objects made now do not reach the next scene).</summary>
    public bool IsTearingDown => tearingDown;
}
