/*
 * Looks up the current world's clock anew at each access, so values follow a change of world.
 */
namespace Orlethane.Engine.Timing;

/// <summary>The current world's clock, for code that runs inside a hook.</summary>
public static class Time
{
    private static Clock ClockOf => Scenes.World.Current?.Clock ?? Fallback;
    /// <summary>
    /// Nothing advances this clock, so without a world the deltas, times and frame count read 0.
    /// </summary>
    private static readonly Clock Fallback = new();

    public static float Delta => ClockOf.Delta;
    public static float RealDelta => ClockOf.RealDelta;
    public static float FadeDelta => ClockOf.FadeDelta;
    public static float FadeRealDelta => ClockOf.FadeRealDelta;
    public static double Now => ClockOf.Time;
    public static double RealNow => ClockOf.RealTime;
    public static long Frame => ClockOf.FrameCount;
    public static float FixedDelta => Clock.FixedDelta;

    public static float Scale
    {
        get => ClockOf.TimeScale;
        // Set without a current world, the scale stays on the fallback and reaches no world.
        set => ClockOf.TimeScale = value;
    }
}
