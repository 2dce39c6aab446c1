using System.Numerics;

namespace Orlethane.Game.Foundation;

/// <summary>A running mean of vectors.</summary>
public sealed class AverageVector3Helper
{
    /// <summary>The sum of what was added.</summary>
    public Vector3 value;

    public int count { get; private set; }

    public int Add(Vector3 additionalValue)
    {
        value += additionalValue;
        return ++count;
    }

    public void Clear()
    {
        value = Vector3.Zero;
        count = 0;
    }

    /// <summary>The mean, the zero vector when nothing was added.</summary>
    public Vector3 Calculate() => count > 0 ? value / count : Vector3.Zero;
}
