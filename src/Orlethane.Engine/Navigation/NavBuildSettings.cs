namespace Orlethane.Engine.Navigation;

/// <summary>The walker that walkable data is built for, and the grain of the cells.</summary>
public sealed record NavBuildSettings
{
    /// <summary>Metres kept clear between an agent's centre and a wall or a drop.</summary>
    public float AgentRadius { get; init; } = 0.4f;

    /// <summary>Metres of headroom an agent needs.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Degrees; steeper surfaces are not walked on.</summary>
    public float MaxSlope { get; init; } = 45f;

    /// <summary>Metres an agent climbs or drops between neighbouring cells.</summary>
    public float StepHeight { get; init; } = 0.35f;

    /// <summary>Metres; the side of one square cell. Smaller is finer and slower to build.</summary>
    public float CellSize { get; init; } = 0.2f;

    /// <summary>Metres; solid pieces of one column closer than this are one piece.</summary>
    public float MergeGap { get; init; } = 0.05f;
}
