/*
 * Stateless helpers for lengths, steps, interpolation and angles, each with a fixed answer where
 * plain arithmetic would divide by zero. Rotations compares normalised results with zero to detect
 * a missing direction, so that zero must stay exact.
 */
using System.Numerics;

namespace Orlethane.Engine.Mathematics;

/// <summary>Small vector rules that the game depends on.</summary>
public static class Vec
{
    /// <summary>Lengths at or below this normalise to zero.</summary>
    public const float NormaliseEpsilon = 1e-5f;

    public static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length <= NormaliseEpsilon ? Vector3.Zero : v / length;
    }

    public static Vector2 Normalized(Vector2 v)
    {
        float length = v.Length();
        return length <= NormaliseEpsilon ? Vector2.Zero : v / length;
    }

    public static Vector3 ClampLength(Vector3 v, float max)
    {
        float length = v.Length();
        // Scaling by max / length keeps the direction: (3, 0, 4) with max 2 has length 5 and
        // becomes (1.2, 0, 1.6).
        return length > max && length > 0f ? v * (max / length) : v;
    }

    /// <summary>Moves <paramref name="current"/> toward <paramref name="target"/> by at most <paramref name="maxDelta"/>.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float length = d.Length();
        // A step that would reach or pass the target returns the target itself, so repeated calls
        // land on it exactly.
        return length <= maxDelta || length == 0f ? target : current + d / length * maxDelta;
    }

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>
    /// The ends may run downward: (10, 0, 4) gives 0.6.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    /// <summary>Signed angle in degrees from <paramref name="from"/> to <paramref name="to"/> about <paramref name="axis"/>.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var a = Normalized(from);
        var b = Normalized(to);
        if (a == Vector3.Zero || b == Vector3.Zero) return 0f;
        // Rounding can push the dot of two unit vectors just past 1, where Acos gives NaN.
        float unsigned = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * Rotations.Rad2Deg;
        float sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(a, b)));
        // A zero sign counts as positive, so opposite vectors give +180.
        return sign < 0 ? -unsigned : unsigned;
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
