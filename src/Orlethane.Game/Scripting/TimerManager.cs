using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Scripting;

/// <summary>
/// The level's named one-shot timers. Added disabled at level start, so nothing counts before the loading screen
/// releases the level; frozen by the pause; saved with the scene.
/// </summary>
public sealed class TimerManager : Component, ISave
{
    public static TimerManager? instance;

    private readonly List<Info> timers = new();
    private readonly List<Info> pass = new();

    // Timers that have fired or been removed are used again for the next ones added, so a level that keeps setting
    // timers allocates nothing. One is retired first and made free only as the next pass begins: the pass under way
    // may still hold it.
    private readonly List<Info> retired = new();
    private readonly Stack<Info> free = new();
    private readonly object[] timerName = new object[1];

    /// <summary>One timer. Names may repeat.</summary>
    public sealed class Info
    {
        public string Key = "";

        /// <summary>Seconds still to run; 0 once fired.</summary>
        public float TimeLeft;

        public string Callback = "";

        public bool released;

        /// <summary>Name, time and callback joined by "/", the time written with "." whatever the locale.</summary>
        public override string ToString() => Key + "/" + FloatParser.ToRecordText(TimeLeft) + "/" + Callback;
    }

    public static void AddTimer(string asName, float afTime, string asFunction)
    {
        if (instance == null) return;
        var t = instance.free.Count > 0 ? instance.free.Pop() : new Info();
        t.Key = asName;
        t.TimeLeft = afTime;
        t.Callback = asFunction;
        t.released = false;
        instance.timers.Add(t);
    }

    public static void RemoveTimer(string asName)
    {
        if (instance == null) return;
        for (int i = instance.timers.Count - 1; i >= 0; i--)
            if (instance.timers[i].Key == asName) instance.Retire(i);
    }

    public static void RemoveTimer(Info timer)
    {
        timer.released = true;
        if (instance == null) return;
        int i = instance.timers.IndexOf(timer);
        if (i >= 0) instance.Retire(i);
    }

    private void Retire(int i)
    {
        var t = timers[i];
        t.released = true;
        timers.RemoveAt(i);
        retired.Add(t);
    }

    /// <summary>Seconds left on the first pending timer of that name; 0 when there is none.</summary>
    public static float GetTimerTimeLeft(string asName)
    {
        if (instance == null) return 0;
        foreach (var t in instance.timers) if (!t.released && t.Key == asName) return t.TimeLeft;
        return 0;
    }

    public static void Enable(bool v)
    {
        if (instance != null) instance.IsEnabled = v;
    }

    protected override void Created() => instance = this;

    protected override void Destroying()
    {
        if (instance == this) instance = null;
    }

    protected override void Tick()
    {
        float dt = Time.Delta;
        foreach (var t in retired) free.Push(t);
        retired.Clear();
        pass.Clear();
        pass.AddRange(timers);
        foreach (var t in pass)
        {
            if (t.released) continue;
            t.TimeLeft -= dt;
            if (t.TimeLeft <= 0)
            {
                t.TimeLeft = 0;
                RemoveTimer(t);
                if (Scenario.currentScenario.IsAlive())
                {
                    // One array for every firing: the callback gets the name, not the array.
                    timerName[0] = t.Key;
                    Scenario.currentScenario!.InvokeCallback(t.Callback, timerName);
                }
            }
            // The fire test comes first, so a timer with under a frame left still fires in a frozen frame.
            if (PauseBackgroundHandler.Frozen) t.TimeLeft += dt;
        }
    }

    public void OnSave(DataInput data)
    {
        var key = this.GetHierarchyPath<TimerManager>();
        int n = 0;
        foreach (var t in timers)
        {
            if (t.released) continue;
            data.StringKeys.SetValueSafety(key + "~" + n.ToTextInvariant(), t.ToString());
            n++;
        }
        data.IntKeys.SetValueSafety(key, n);
    }

    public void OnLoad(DataOutput data)
    {
        var key = this.GetHierarchyPath<TimerManager>();
        int n = 0;
        data.IntKeys.TryGetValue(key, ref n);
        for (int i = 0; i < n; i++)
        {
            string text = "";
            if (!data.StringKeys.TryGetValue(key + "~" + i.ToTextInvariant(), ref text)) continue;
            var p = text.Split('/');
            if (p.Length < 3 || !FloatParser.TryParse(p[1], out float left))
            {
                Log.Warning($"A saved timer reads '{text}'; skipped.");
                continue;
            }
            timers.Add(new Info { Key = p[0], TimeLeft = left, Callback = p[2] });
        }
    }

    [StaticReset]
    internal static void Reset() => instance = null;
}
