using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;

namespace Orlethane.Game.Foundation;

/// <summary>
/// The scene's scheduler of calls that happen later: after a delay in game or real time, or once a condition holds.
/// A tag cancels pending calls or runs them at once. Nothing scheduled survives the scene.
/// </summary>
public sealed class SmartInvoke : Component
{
    private static SmartInvoke? _instance;

    /// <summary>Set while no scheduler lives (its scene was torn down); scheduling and cancelling are then ignored.</summary>
    private static bool destroyed;

    private readonly List<Info> delegates = new();
    private readonly List<Info> pass = new();

    /// <summary>One scheduled call.</summary>
    public sealed class Info
    {
        public string key = "";
        public Action? action;

        /// <summary>Seconds still to wait.</summary>
        public float time;

        /// <summary>True counts game time, false real time.</summary>
        public bool scaled;

        internal bool pending = true;
    }

    private static SmartInvoke instance
    {
        get
        {
            if (_instance.IsAlive()) return _instance!;
            var world = World.Current ?? throw new InvalidOperationException("No world is running.");
            _instance = world.FindFirst<SmartInvoke>() ?? world.Spawn("SmartInvoke").AddComponent<SmartInvoke>();
            return _instance;
        }
    }

    /// <summary>Runs <paramref name="action"/> once after <paramref name="time"/> seconds, never inside this call.</summary>
    public static void Invoke(Action action, float time, string tag = "", bool scaledTime = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (destroyed) return;
        instance.delegates.Add(new Info { key = tag, action = action, time = time, scaled = scaledTime });
    }

    public static void CancelInvoke(string tag)
    {
        if (destroyed || !_instance.IsAlive()) return;
        foreach (var e in _instance!.delegates)
            if (e.pending && e.key == tag) e.pending = false;
        _instance.delegates.RemoveAll(e => !e.pending);
    }

    /// <summary>Runs now every pending call of the tag, in scheduling order; true if any ran.</summary>
    public static bool ResumeInvoke(string target)
    {
        var s = instance;
        var due = s.delegates.Where(e => e.pending && e.key == target).ToArray();
        bool ran = false;
        foreach (var e in due)
        {
            if (!e.pending) continue;
            Run(e);
            ran = true;
        }
        s.delegates.RemoveAll(e => !e.pending);
        return ran;
    }

    /// <summary>Runs <paramref name="a"/> once <paramref name="p"/> holds: at once if it already does, else polled every frame from the next.</summary>
    public static void WhenTrue(Func<bool> p, Action a)
    {
        if (p()) { a(); return; }
        instance.StartRoutine(Poll(p, a));
    }

    private static IEnumerator<object?> Poll(Func<bool> p, Action a)
    {
        yield return Engine.Routines.Wait.Frame;
        while (!p()) yield return Engine.Routines.Wait.Frame;
        a();
    }

    private static void Run(Info e)
    {
        e.pending = false;
        var action = e.action;
        e.action = null;
        action?.Invoke();
    }

    protected override void Created()
    {
        destroyed = false;
        _instance ??= this;
    }

    protected override void Tick()
    {
        if (delegates.Count == 0) return;
        float game = Time.Delta, real = Time.RealDelta;
        pass.Clear();
        pass.AddRange(delegates);
        foreach (var e in pass)
        {
            if (!e.pending) continue;
            e.time -= e.scaled ? game : real;
            if (e.time <= 0) Run(e);
        }
        delegates.RemoveAll(e => !e.pending);
    }

    protected override void Destroying()
    {
        destroyed = true;
        foreach (var e in delegates) e.pending = false;
        delegates.Clear();
        if (_instance == this) _instance = null;
    }

    [StaticReset]
    internal static void Reset()
    {
        _instance = null;
        destroyed = false;
    }
}
