/*
 * Advances the iterator-based routines of one world. Starting a routine runs its first step at
 * once; later steps run from the three resume calls, one for each phase, which advance the
 * routines that are due. The value a step yields is kept on the routine and decides when it wakes.
 * Stopping only clears a flag; the end of a resume pass drops stopped routines from the list.
 */
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Routines;

/// <summary>Runs every routine of a world. A routine survives its component being disabled and dies when its object is deactivated or destroyed.</summary>
public sealed class RoutineRunner
{
    private readonly World world;
    private readonly List<Routine> running = new();
    private Routine[] snapshot = new Routine[16];

    internal RoutineRunner(World world) => this.world = world;

    public int Count => running.Count;

    internal Routine? Start(Component owner, IEnumerator<object?> steps)
    {
        if (!owner.IsAlive || !owner.Node.ActiveInHierarchy) return null;
        var routine = new Routine(owner, steps);
        // Listed before its first step runs, so that a StopAll made inside that step reaches it
        // too.
        running.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in running) if (r.Owner == owner) r.IsRunning = false;
    }

    internal void ResumeAfterStep() => Resume(Phase.Step);

    internal void ResumeAfterFrame() => Resume(Phase.Frame);

    internal void ResumeAtEndOfFrame() => Resume(Phase.EndOfFrame);

    private enum Phase { Step, Frame, EndOfFrame }

    private void Resume(Phase phase)
    {
        int n = running.Count;
        if (n == 0) return;
        if (snapshot.Length < n) snapshot = new Routine[Math.Max(n, snapshot.Length * 2)];
        // Steps may start routines, which would break a loop over the live list. Those started
        // during this pass wait for a later one.
        running.CopyTo(snapshot);
        for (int i = 0; i < n; i++)
        {
            var r = snapshot[i];
            snapshot[i] = null!;
            if (!r.IsRunning) continue;
            if (IsDue(r, phase)) Advance(r);
        }
        running.RemoveAll(static r => !r.IsRunning);
    }

    private bool IsDue(Routine r, Phase phase)
    {
        switch (r.Waiting)
        {
            case null: return phase == Phase.Frame;
            case Wait.StepWait: return phase == Phase.Step;
            case Wait.EndOfFrameWait: return phase == Phase.EndOfFrame;
            case Wait.TimeWait t:
                if (phase != Phase.Frame) return false;
                return (t.Real ? world.Clock.RealTime : world.Clock.Time) >= r.WaitUntil;
            case Wait.ConditionWait c: return phase == Phase.Frame && c.Done;
            // An outer routine that yields one it has just started stands before it in the list,
            // so when the inner ends in a frame pass, the outer resumes in the next frame pass.
            case Routine inner: return !inner.IsRunning && phase == Phase.Frame;
            default: return phase == Phase.Frame;
        }
    }

    private void Advance(Routine r)
    {
        if (!r.Owner.IsAlive || !r.Owner.Node.ActiveInHierarchy) { r.IsRunning = false; return; }
        try
        {
            if (!r.Steps.MoveNext()) { r.IsRunning = false; return; }
        }
        catch (Exception e)
        {
            r.IsRunning = false;
            Log.Exception(e, $"Routine of {r.Owner}");
            return;
        }
        var wait = r.Steps.Current;
        if (wait is Wait.TimeWait t)
        {
            double now = t.Real ? world.Clock.RealTime : world.Clock.Time;
            // Yielding Seconds(0.5) at time 2.0 gives 2.5; the first frame pass at or after that
            // resumes the routine.
            r.WaitUntil = now + t.Seconds;
        }
        r.Waiting = wait;
    }
}
