using System.Numerics;

namespace Orlethane.Engine.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Cancelled,
}

/// <summary>One finger on the screen in this frame. Positions are screen pixels with the origin at the bottom left.</summary>
public readonly record struct Touch
{
    public int FingerId { get; init; }

    public Vector2 Position { get; init; }

    /// <summary>Where the finger first came down.</summary>
    public Vector2 RawPosition { get; init; }

    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 DeltaPosition { get; init; }

    /// <summary>Real seconds since the last report of this finger.</summary>
    public float DeltaTime { get; init; }

    /// <summary>1 for a single tap, 2 for the second of a quick pair near the same spot, and so on.</summary>
    public int TapCount { get; init; }

    public TouchPhase Phase { get; init; }

    /// <summary>0..1 where the screen measures it, else 1.</summary>
    public float Pressure { get; init; }

    /// <summary>Contact radius in pixels, 0 where unknown.</summary>
    public float Radius { get; init; }

    public bool IsOver => Phase is TouchPhase.Ended or TouchPhase.Cancelled;
}
