using System.Numerics;

namespace Orlethane.Art.Props;

/// <summary>A solid box as plain data, for the scene to turn into a collider: centre and size in metres, rotation about the centre.</summary>
public readonly record struct CollisionShape(Vector3 Centre, Vector3 Size, Quaternion Rotation)
{
    public static CollisionShape Axis(Vector3 centre, Vector3 size) => new(centre, size, Quaternion.Identity);

    public CollisionShape Transformed(Matrix4x4 m, Quaternion rotation) => new(Vector3.Transform(Centre, m), Size, Quaternion.Normalize(rotation * Rotation));
}
