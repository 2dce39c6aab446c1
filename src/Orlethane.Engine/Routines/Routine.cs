namespace Orlethane.Engine.Routines;

/// <summary>
/// A sequence of steps that waits across frames. Yield null (or <see cref="Wait.Frame"/>) for the next frame,
/// <see cref="Wait.EndOfFrame"/>, <see cref="Wait.Step"/>, a <see cref="Wait.Seconds"/> of game time,
/// <see cref="Wait.RealSeconds"/>, <see cref="Wait.Until"/>, or another routine to wait for its end.
/// </summary>
public sealed class Routine
{
    internal Routine(Scenes.Component owner, IEnumerator<object?> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Scenes.Component Owner { get; }

    internal IEnumerator<object?> Steps { get; }

    internal object? Waiting;

    /// <summary>When the current time wait ends; kept here so that one wait object can be shared by many routines.</summary>
    internal double WaitUntil;

    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}

/// <summary>What a routine can wait for.</summary>
public static class Wait
{
    /// <summary>Resume next frame, after the frame hooks.</summary>
    public static readonly object? Frame = null;

    /// <summary>Resume after the drawing of this frame.</summary>
    public static readonly object EndOfFrame = new EndOfFrameWait();

    /// <summary>Resume after the next physics step.</summary>
    public static readonly object Step = new StepWait();

    public static object Seconds(float seconds) => new TimeWait(seconds, real: false);

    public static object RealSeconds(float seconds) => new TimeWait(seconds, real: true);

    public static object Until(Func<bool> condition) => new ConditionWait(condition, whileTrue: false);

    public static object While(Func<bool> condition) => new ConditionWait(condition, whileTrue: true);

    internal sealed class EndOfFrameWait { }

    internal sealed class StepWait { }

    internal sealed class TimeWait(float seconds, bool real)
    {
        public readonly float Seconds = seconds;
        public readonly bool Real = real;
    }

    internal sealed class ConditionWait(Func<bool> condition, bool whileTrue)
    {
        public bool Done => condition() != whileTrue;
    }
}
