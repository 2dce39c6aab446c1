using System.Numerics;

namespace Orlethane.Engine.Input;

public enum TouchType
{
    /// <summary>A finger on the screen itself.</summary>
    Direct,

    /// <summary>A finger on a pad away from the screen.</summary>
    Indirect,

    Stylus,
}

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

    public TouchType Type { get; init; }

    /// <summary>Where the screen measures it, up to <see cref="MaximumPossiblePressure"/>; else 1.</summary>
    public float Pressure { get; init; }

    public float MaximumPossiblePressure { get; init; }

    /// <summary>Contact radius in pixels, 0 where unknown.</summary>
    public float Radius { get; init; }

    /// <summary>How far the true radius may lie from <see cref="Radius"/>, pixels.</summary>
    public float RadiusVariance { get; init; }

    /// <summary>A stylus's tilt from the screen, radians; π/2 upright.</summary>
    public float AltitudeAngle { get; init; }

    /// <summary>A stylus's direction about the screen's normal, radians.</summary>
    public float AzimuthAngle { get; init; }

    public bool IsOver => Phase is TouchPhase.Ended or TouchPhase.Cancelled;

    /// <summary>This touch with what the screen measured in a reading.</summary>
    internal Touch Measured(in TouchReading r) => this with
    {
        Type = r.Type,
        Pressure = r.Pressure,
        MaximumPossiblePressure = r.MaximumPossiblePressure,
        Radius = r.Radius,
        RadiusVariance = r.RadiusVariance,
        AltitudeAngle = r.AltitudeAngle,
        AzimuthAngle = r.AzimuthAngle,
    };
}
