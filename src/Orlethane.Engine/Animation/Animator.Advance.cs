namespace Orlethane.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>Plays of a looping clip whose events are still sent in one long frame; the rest are skipped.</summary>
    private const int MaxEventLoops = 4;

    /// <summary>One frame: run the clocks, send the events passed, take a transition, pose the bones.</summary>
    internal void Advance(float dt)
    {
        if (controller == null || current.State == null) return;
        float step = MathF.Max(0f, dt * Speed);

        float before = current.Time;
        current.Time += step * current.State.Speed;
        SendEvents(ref current, before);

        if (fading)
        {
            float nextBefore = next.Time;
            next.Time += step * next.State!.Speed;
            SendEvents(ref next, nextBefore);
            fadeElapsed += step;
            if (fadeElapsed >= fadeDuration)
            {
                current = next;
                fading = false;
                before = nextBefore;
            }
        }

        if (!fading) TakeTransition(before);
        Pose();
    }

    private void TakeTransition(float before)
    {
        var state = current.State!;
        foreach (var t in controller!.AnyStateTransitions)
        {
            if (t.Destination == state.Name && !t.CanTransitionToSelf) continue;
            if (Holds(t, state, before)) return;
        }
        foreach (var t in state.Transitions)
            if (Holds(t, state, before)) return;
    }

    /// <summary>Takes the transition if it may go now: its conditions hold and its exit time has come.</summary>
    private bool Holds(AnimatorTransition t, AnimatorState state, float before)
    {
        if (t.HasExitTime && !ExitTimeReached(state, before, current.Time, t.ExitTime)) return false;
        foreach (var c in t.Conditions)
            if (!Test(c)) return false;
        var destination = controller!.FindState(t.Destination)!;
        foreach (var c in t.Conditions)
            if (parameterIndex.TryGetValue(c.Parameter, out int i) && types[i] == AnimatorParameterType.Trigger) values[i] = 0f;
        if (t.Duration <= 0f) current = new Playing { State = destination, JustEntered = true };
        else BeginFade(destination, t.Duration, 0f);
        return true;
    }

    private static bool ExitTimeReached(AnimatorState state, float before, float now, float exitTime)
    {
        float length = LengthOf(state);
        if (length <= 0f) return true;
        float n0 = before / length, n1 = now / length;
        if (!(state.Clip?.Loop ?? false) || exitTime > 1f) return n1 >= exitTime;
        // A looping state leaves at its exit time in whichever play it has reached.
        return MathF.Floor(n1 - exitTime) > MathF.Floor(n0 - exitTime) || (n0 == 0f && exitTime == 0f);
    }

    private bool Test(AnimatorCondition c)
    {
        if (!parameterIndex.TryGetValue(c.Parameter, out int i)) return false;
        float v = values[i];
        return c.Mode switch
        {
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            AnimatorConditionMode.Equals => v == c.Threshold,
            AnimatorConditionMode.NotEqual => v != c.Threshold,
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            _ => false,
        };
    }

    /// <summary>Sends the events whose time lies in the state's time just run; a state just entered includes its first instant.</summary>
    private void SendEvents(ref Playing p, float before)
    {
        bool fresh = p.JustEntered;
        p.JustEntered = false;
        var clip = p.State?.Clip;
        if (clip == null || clip.Events.Count == 0) return;
        float now = p.Time;
        float length = clip.Length;
        if (!clip.Loop || length <= 0f)
        {
            float end = MathF.Min(now, length);
            foreach (var e in clip.Events)
                if ((fresh ? e.Time >= before : e.Time > before) && e.Time <= end) Dispatch(e);
            return;
        }
        int firstLoop = (int)MathF.Floor(before / length);
        int lastLoop = Math.Min((int)MathF.Floor(now / length), firstLoop + MaxEventLoops);
        for (int loop = firstLoop; loop <= lastLoop; loop++)
            foreach (var e in clip.Events)
            {
                float at = loop * length + e.Time;
                if ((fresh ? at >= before : at > before) && at <= now) Dispatch(e);
            }
    }
}
