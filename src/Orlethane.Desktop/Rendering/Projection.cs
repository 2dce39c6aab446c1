using System.Numerics;

namespace Orlethane.Desktop.Rendering;

/// <summary>Perspective matrices in our row-vector convention, for a clip depth of -1..1 as the GL wants.</summary>
internal static class Projection
{
    /// <param name="fovY">Vertical field of view in radians.</param>
    /// <param name="leftHanded">True when the view looks down +Z (our cameras), false for -Z.</param>
    public static Matrix4x4 GlPerspective(float fovY, float aspect, float near, float far, bool leftHanded)
    {
        float f = 1f / MathF.Tan(fovY * 0.5f);
        float s = leftHanded ? 1f : -1f;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, s * (far + near) / (far - near), s,
            0, 0, -2f * far * near / (far - near), 0);
    }
}
