namespace Orlethane.Engine.Timing;

/// <summary>
/// Game and real time of one world. The host feeds real time; nothing in the engine or the game reads the wall clock.
/// At time scale 0 frames still run with a game delta of 0, and no physics step is taken.
/// </summary>
public sealed class Clock
{
    /// <summary>Seconds of one physics step.</summary>
    public const float FixedDelta = 0.02f;

    /// <summary>The longest real frame that is passed on to the game, in seconds; a longer stall is cut to this.</summary>
    public const float MaximumDelta = 0.25f;

    private float timeScale = 1f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || !float.IsFinite(value) ? 0f : value;
    }

    /// <summary>Game seconds since the world began.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the world began.</summary>
    public double RealTime { get; private set; }

    /// <summary>Game seconds of this frame (or of this step, inside a physics step).</summary>
    public float Delta => InPhysicsStep ? FixedDelta : FrameDelta;

    public float FrameDelta { get; private set; }

    public float RealDelta { get; private set; }

    /// <summary>
    /// Real seconds of this frame for fades: 0 in a stall (a frame far longer than those before it, as a load makes),
    /// so a stall never jumps a fade, and the frame time itself on a machine whose every frame is slow, so there a fade
    /// still moves. A frame counts as a stall when it is longer than <see cref="ShortestStall"/> and
    /// <see cref="StallRatio"/> times the running average of the frames before it.
    /// </summary>
    public float FadeRealDelta { get; private set; }

    /// <summary>Game seconds of this frame for fades: <see cref="FadeRealDelta"/> at the time scale.</summary>
    public float FadeDelta => FadeRealDelta * timeScale;

    /// <summary>No frame shorter than this counts as a stall, seconds.</summary>
    public const float ShortestStall = 0.1f;

    /// <summary>How many times longer than the average a frame must be to count as a stall.</summary>
    public const float StallRatio = 4f;

    /// <summary>
    /// Share of each frame in the running average of frame times. A few slow frames in a row raise the average past
    /// the stall test: a slow machine is known as such by its third frame.
    /// </summary>
    private const float AverageWeight = 0.1f;

    private float averageRealDelta = 1f / 60f;

    public long FrameCount { get; private set; }

    /// <summary>Game time at the start of the current or last physics step.</summary>
    public double FixedTime { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    internal double StepAccumulator;

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        realDelta = MathF.Min(realDelta, MaximumDelta);
        RealDelta = realDelta;
        bool stall = realDelta > ShortestStall && realDelta > StallRatio * averageRealDelta;
        FadeRealDelta = stall ? 0f : realDelta;
        averageRealDelta += (realDelta - averageRealDelta) * AverageWeight;
        RealTime += realDelta;
        FrameDelta = realDelta * timeScale;
        Time += FrameDelta;
        StepAccumulator += FrameDelta;
        FrameCount++;
    }

    /// <summary>Takes one physics step's worth of time, if there is one.</summary>
    internal bool TryTakeStep()
    {
        // A small tolerance keeps 60 frames a second at a steady 5 steps per 6 frames despite rounding.
        if (StepAccumulator + 1e-6 < FixedDelta) return false;
        StepAccumulator -= FixedDelta;
        FixedTime += FixedDelta;
        return true;
    }
}
