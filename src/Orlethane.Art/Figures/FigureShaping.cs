namespace Orlethane.Art.Figures;

/// <summary>The small curves the body and the heads are shaped with.</summary>
internal static class FigureShaping
{
    /// <summary>Rounds a profile to nothing at both ends.</summary>
    public static float Cap(float t) => MathF.Max(0.02f, MathF.Sqrt(MathF.Max(0f, MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f)))));

    /// <summary>1 at <paramref name="centre"/>, falling off over about <paramref name="width"/>.</summary>
    public static float Spot(float t, float centre, float width) => MathF.Exp(-MathF.Pow((t - centre) / width, 2f));

    /// <summary>1 at angle <paramref name="centre"/> (radians) round the ring, falling off over <paramref name="width"/>.</summary>
    public static float Lobe(float a, float centre, float width)
    {
        float d = MathF.IEEERemainder(a - centre, MathF.Tau);
        return MathF.Exp(-d * d / (width * width));
    }
}
