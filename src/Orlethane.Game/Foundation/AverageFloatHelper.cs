namespace Orlethane.Game.Foundation;

/// <summary>A running mean of numbers.</summary>
public sealed class AverageFloatHelper
{
    /// <summary>The sum of what was added.</summary>
    public float value;

    public int count { get; private set; }

    /// <summary>Adds a number; returns how many there are now.</summary>
    public int Add(float additionalValue)
    {
        value += additionalValue;
        return ++count;
    }

    public void Clear()
    {
        value = 0;
        count = 0;
    }

    /// <summary>The mean, 0 when nothing was added.</summary>
    public float Calculate() => count > 0 ? value / count : 0;
}
