namespace Orlethane.Game.Effects;

/// <summary>Moving a number toward a target, as the effect controllers do every frame.</summary>
public static class Approach
{
    /// <summary>At most <paramref name="step"/> toward the target, landing exactly on it.</summary>
    public static float Linear(float value, float target, float step)
    {
        if (MathF.Abs(target - value) <= step) return target;
        return value + MathF.Sign(target - value) * step;
    }

    public static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);
}
