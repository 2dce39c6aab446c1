namespace Orlethane.Engine.Scenes;

/// <summary>
/// One frame: devices and pointer events, physics steps, frame hooks, routines, animators, late hooks,
/// drawing, end of frame, deferred destruction, then a pending scene change.
/// </summary>
public sealed partial class World
{
    private readonly HookList physicsTicks = new();
    private readonly HookList ticks = new();
    private readonly HookList lateTicks = new();
    private readonly HookList beforeRenders = new();
    private readonly HookList endOfFrames = new();

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds; <paramref name="render"/> draws between the before-render and end-of-frame hooks.</summary>
    public void Frame(float realDelta, Action? render = null)
    {
        Current = this;
        Clock.BeginFrame(realDelta);
        for (int i = 0; i < systems.Count; i++) systems[i].PreFrame();
        RunPendingStarts();

        while (Clock.TryTakeStep())
        {
            Clock.InPhysicsStep = true;
            try
            {
                RunPendingStarts();
                physicsTicks.Run(static c => c.PhysicsTick(), "PhysicsTick");
                for (int i = 0; i < systems.Count; i++) systems[i].FixedStep(Timing.Clock.FixedDelta);
                Routines.ResumeAfterStep();
            }
            finally { Clock.InPhysicsStep = false; }
        }

        RunPendingStarts();
        ticks.Run(static c => c.Tick(), "Tick");
        Routines.ResumeAfterFrame();
        for (int i = 0; i < systems.Count; i++) systems[i].AfterTick();
        lateTicks.Run(static c => c.LateTick(), "LateTick");
        for (int i = 0; i < systems.Count; i++) systems[i].LateFrame();
        beforeRenders.Run(static c => c.BeforeRender(), "BeforeRender");
        render?.Invoke();
        endOfFrames.Run(static c => c.EndOfFrame(), "EndOfFrame");
        Routines.ResumeAtEndOfFrame();
        ProcessDestroyQueue();
        if (pendingScene != null) RunSceneChange();
    }

    private void Register(Component c)
    {
        var h = c.Hooks;
        if ((h & HookSet.PhysicsTick) != 0) physicsTicks.Add(c);
        if ((h & HookSet.Tick) != 0) ticks.Add(c);
        if ((h & HookSet.LateTick) != 0) lateTicks.Add(c);
        if ((h & HookSet.BeforeRender) != 0) beforeRenders.Add(c);
        if ((h & HookSet.EndOfFrame) != 0) endOfFrames.Add(c);
    }

    private void Unregister(Component c)
    {
        var h = c.Hooks;
        if ((h & HookSet.PhysicsTick) != 0) physicsTicks.Remove(c);
        if ((h & HookSet.Tick) != 0) ticks.Remove(c);
        if ((h & HookSet.LateTick) != 0) lateTicks.Remove(c);
        if ((h & HookSet.BeforeRender) != 0) beforeRenders.Remove(c);
        if ((h & HookSet.EndOfFrame) != 0) endOfFrames.Remove(c);
    }

    /// <summary>
    /// Components of one hook kept sorted by declared order, then by arrival. A run walks a snapshot,
    /// because hooks add and remove components; the snapshot buffer is reused, so a steady frame allocates nothing.
    /// </summary>
    private sealed class HookList
    {
        private readonly List<Component> items = new();
        private readonly List<int> orders = new();
        private Component[] snapshot = new Component[16];

        public void Add(Component c)
        {
            int order = HookOrder.Of(c.GetType());
            int at = orders.Count;
            while (at > 0 && orders[at - 1] > order) at--;
            items.Insert(at, c);
            orders.Insert(at, order);
        }

        public void Remove(Component c)
        {
            int i = items.IndexOf(c);
            if (i < 0) return;
            items.RemoveAt(i);
            orders.RemoveAt(i);
        }

        public void Run(Action<Component> call, string hook)
        {
            int n = items.Count;
            if (n == 0) return;
            if (snapshot.Length < n) snapshot = new Component[Math.Max(n, snapshot.Length * 2)];
            items.CopyTo(snapshot);
            for (int i = 0; i < n; i++)
            {
                var c = snapshot[i];
                snapshot[i] = null!;
                if (!c.IsOn || !c.WasStarted || !c.IsAlive) continue;
                Invoke(c, hook, call);
            }
        }
    }
}
