namespace Orlethane.Game.Foundation;

/// <summary>A span of numbers, as content writes ranges of delays or volumes.</summary>
public record struct FloatRange(float min, float max)
{
    public readonly float GetDifference() => max - min;
}
