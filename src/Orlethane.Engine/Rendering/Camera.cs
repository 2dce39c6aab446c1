using System.Numerics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Rendering;

/// <summary>A point of view: the renderer draws the world through the camera with the highest <see cref="Depth"/>.</summary>
public class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 70f;

    public float Near { get; set; } = 0.05f;

    public float Far { get; set; } = 200f;

    public float Depth { get; set; }

    public uint CullingMask { get; set; } = uint.MaxValue;

    /// <summary>Width over height of the last picture drawn (or of the window); 16:9 until a renderer says.</summary>
    public float Aspect { get; set; } = 16f / 9f;

    public Matrix4x4 ViewMatrix => Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Node.Rotation) * Matrix4x4.CreateTranslation(Node.Position), out var v) ? v : Matrix4x4.Identity;

    /// <summary>True when any part of the box lies inside this camera's view (the test runs without a window too).</summary>
    public bool Sees(Bounds worldBounds)
    {
        var view = ViewMatrix;
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * Mathematics.Rotations.Deg2Rad);
        var b = worldBounds.Transformed(view);
        // In view space, forward is +Z.
        if (b.Max.Z < Near || b.Min.Z > Far) return false;
        float z = MathF.Max(b.Max.Z, Near);
        float halfH = z * tanHalf;
        float halfW = halfH * Aspect;
        return b.Min.X <= halfW && b.Max.X >= -halfW && b.Min.Y <= halfH && b.Max.Y >= -halfH;
    }
}
