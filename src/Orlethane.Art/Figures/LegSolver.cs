using System.Numerics;

namespace Orlethane.Art.Figures;

/// <summary>Bends a two-bone limb so that its end reaches a point: the law of cosines in the plane of the bend.</summary>
internal static class LegSolver
{
    /// <summary>Turns of the upper and lower bone in the figure's space; the end falls short only where the limb cannot reach.</summary>
    /// <param name="root">The upper joint, metres.</param>
    /// <param name="target">Where the lower bone should end, metres.</param>
    /// <param name="upper">Length of the upper bone, metres.</param>
    /// <param name="lower">Length of the lower bone, metres.</param>
    /// <param name="bendToward">The side the middle joint goes to (forward for a knee).</param>
    public static (Quaternion Upper, Quaternion Lower) Solve(Vector3 root, Vector3 target, float upper, float lower, Vector3 bendToward)
    {
        var d = target - root;
        float dist = d.Length();
        var u = dist > 1e-6f ? d / dist : -Vector3.UnitY;
        // Never quite straight: a locked knee would snap the bend side from frame to frame.
        dist = Math.Clamp(dist, MathF.Abs(upper - lower) + 1e-3f, (upper + lower) * 0.998f);
        float cos = Math.Clamp((upper * upper + dist * dist - lower * lower) / (2f * upper * dist), -1f, 1f);
        float sin = MathF.Sqrt(1f - cos * cos);
        var perp = bendToward - u * Vector3.Dot(bendToward, u);
        perp = perp.LengthSquared() > 1e-8f ? Vector3.Normalize(perp) : Vector3.UnitZ;
        var middle = root + upper * (cos * u + sin * perp);
        var end = root + u * dist;
        return (FigureSkeleton.Along(middle - root), FigureSkeleton.Along(end - middle));
    }
}
