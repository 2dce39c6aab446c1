using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Hosting;

/// <summary>
/// Runs a world without a window or a sound card, on a fixed clock, as fast as the processor allows.
/// Tests and the playtest tool drive the game through it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(ulong seed = 1, float frameSeconds = 1f / 60f, bool resetStatics = true)
    {
        if (resetStatics) StaticState.ResetProcess();
        FrameSeconds = frameSeconds;
        World = new World(seed);
    }

    public World World { get; }

    /// <summary>The real seconds that each frame pretends to take.</summary>
    public float FrameSeconds { get; set; }

    public void Frame() => World.Frame(FrameSeconds);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Frame(FrameSeconds);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        Frames(frames);
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="timeoutSeconds"/> of real time.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        int frames = (int)MathF.Ceiling(timeoutSeconds / FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            World.Frame(FrameSeconds);
        }
        return condition();
    }

    public void Dispose() => World.Shutdown();
}
