using Orlethane.Engine.Routines;

namespace Orlethane.Engine.Scenes;

/// <summary>
/// A behaviour attached to a <see cref="Node"/>. The world calls the hooks that a subclass overrides;
/// their order among types is declared once in <see cref="HookOrder"/>. A failure in a hook is logged and ends only that hook.
/// </summary>
public abstract class Component
{
    private bool isEnabled = true;

    internal bool WasCreated;
    internal bool WasStarted;
    internal bool IsOn;
    internal bool StartPending;
    internal HookSet Hooks;

    public Node Node { get; internal set; } = null!;

    /// <summary>False once destroyed (or queued for destruction at the end of the frame).</summary>
    public bool IsAlive { get; internal set; } = true;

    internal bool DestroyQueued;

    /// <summary>Gates the frame and step hooks only: contacts, trigger reports and direct calls still arrive.</summary>
    public bool IsEnabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            isEnabled = value;
            Node?.WorldOrNull?.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Active in the hierarchy and enabled.</summary>
    public bool IsActiveAndEnabled => IsAlive && isEnabled && Node.ActiveInHierarchy;

    public World World => Node.World;

    public string Name => Node.Name;

    // Lifetime hooks, in the order they arrive.

    /// <summary>Once, when the component first becomes active in the hierarchy.</summary>
    protected internal virtual void Created() { }

    /// <summary>Whenever the component becomes active and enabled.</summary>
    protected internal virtual void TurnedOn() { }

    /// <summary>Once, after every component of the same batch was created, before the first frame or step hook.</summary>
    protected internal virtual void Began() { }

    /// <summary>Each physics step, before the solver (time is <see cref="Timing.Clock.FixedDelta"/>).</summary>
    protected internal virtual void PhysicsTick() { }

    /// <summary>Each frame.</summary>
    protected internal virtual void Tick() { }

    /// <summary>Each frame, after every <see cref="Tick"/>, the routines and the animators.</summary>
    protected internal virtual void LateTick() { }

    /// <summary>Each frame just before drawing (also without a window).</summary>
    protected internal virtual void BeforeRender() { }

    /// <summary>Each frame after drawing.</summary>
    protected internal virtual void EndOfFrame() { }

    /// <summary>Whenever the component stops being active and enabled. <see cref="Node.ActiveInHierarchy"/> tells a deactivated object from a disabled component.</summary>
    protected internal virtual void TurnedOff() { }

    /// <summary>Once, when destroyed, if <see cref="Created"/> ran.</summary>
    protected internal virtual void Destroying() { }

    // Routines.

    /// <summary>Starts a routine; its first step runs inside this call. On an inactive object it does nothing and returns null.</summary>
    public Routine? StartRoutine(IEnumerator<object?> steps) => Node.World.Routines.Start(this, steps);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Node.World.Routines.StopAll(this);

    // Shortcuts to the node.

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => Node.AddComponent<T>();

    public void Destroy() => Node.World.Destroy(this);

    public override string ToString() => $"{GetType().Name} on {Node?.Path ?? "?"}";
}

/// <summary>Null-safe liveness tests: a destroyed reference is dead but still usable as a dictionary key.</summary>
public static class Liveness
{
    public static bool IsAlive(this Component? c) => c is not null && c.IsAlive;
    public static bool IsAlive(this Node? n) => n is not null && n.IsAlive;
}
