using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Foundation;

public static partial class ExtensionMethods
{
    /// <summary>Half the width of the empty union that collider bounds widen, metres.</summary>
    private const float EmptyUnionReach = 1000000f;

    /// <summary>Summed contact normals shorter than this give no direction.</summary>
    private const float ShortestNormalSum = 0.00001f;

    private const float DegreesPerRadian = 180f / MathF.PI;

    /// <summary><see cref="ClosestPointFixed"/> on the collider's world bounds.</summary>
    public static Vector3 ClosestPointOnBoundsFixed(this Collider collider, Vector3 position) => collider.Bounds.ClosestPointFixed(position);

    /// <summary>The colliders of the object and everything under it, inactive ones too, and the size of their joint bounds (zero when none).</summary>
    public static Collider[] GetBoundsSize(this Component component, out Vector3 size)
    {
        var colliders = CollidersUnder(component, out var union);
        size = colliders.Length == 0 ? Vector3.Zero : union.Size;
        return colliders;
    }

    /// <summary>The same colliders and the centre of their joint bounds; the object's own position when there are none.</summary>
    public static Collider[] GetBoundsCenter(this Component component, out Vector3 centre)
    {
        var colliders = CollidersUnder(component, out var union);
        centre = colliders.Length == 0 ? component.Node.Position : union.Center;
        return colliders;
    }

    private static Collider[] CollidersUnder(Component component, out Bounds union)
    {
        var colliders = component.Node.GetComponentsInChildren<Collider>(includeInactive: true).ToArray();
        union = new Bounds(new Vector3(EmptyUnionReach), new Vector3(-EmptyUnionReach));
        foreach (var c in colliders) union = union.Encapsulate(c.Bounds);
        return colliders;
    }

    /// <summary>The mean direction of a contact's normals; zero when they cancel out.</summary>
    public static Vector3 GetAverageNormal(this ContactReport collision)
    {
        var sum = collision.GetAverageNormalNonNormalized();
        return sum.Length() <= ShortestNormalSum ? Vector3.Zero : Vector3.Normalize(sum);
    }

    public static Vector3 GetAverageNormalNonNormalized(this ContactReport collision)
    {
        var sum = Vector3.Zero;
        foreach (var p in collision.Points) sum += p.Normal;
        return sum;
    }

    /// <summary>Cubic metres of the body's colliders.</summary>
    public static float GetVolume(this Rigidbody body) => body.Volume;

    /// <summary>
    /// Turns <paramref name="original"/> toward <paramref name="destination"/> by the delta (degrees), going on past
    /// it toward the reverse of the original when the delta is larger than their angle.
    /// </summary>
    public static Vector3 RotateThrough(this Vector3 original, Vector3 destination, float deltaInDegrees)
    {
        if (deltaInDegrees == 0) return original;
        var axis = Vector3.Cross(original, destination);
        if (axis.LengthSquared() == 0) throw new NotImplementedException("Parallel directions give no plane to turn in.");
        if (deltaInDegrees == 180) return -original;
        return Vector3.Transform(original, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), deltaInDegrees / DegreesPerRadian));
    }

    /// <summary>How far the heading of <paramref name="axis"/> turns from rotation A to rotation B, degrees in (−180, 180].</summary>
    public static float SignedAngle(this Quaternion a, Quaternion b, Vector3 axis)
    {
        var da = Vector3.Transform(axis, a);
        var db = Vector3.Transform(axis, b);
        float angle = (MathF.Atan2(db.X, db.Z) - MathF.Atan2(da.X, da.Z)) * DegreesPerRadian;
        while (angle <= -180) angle += 360;
        while (angle > 180) angle -= 360;
        return angle;
    }

    /// <summary>The angle folded into 0..180 degrees.</summary>
    public static float WrapDegrees(this float degrees) => MathF.Acos(Math.Clamp(MathF.Cos(degrees / DegreesPerRadian), -1f, 1f)) * DegreesPerRadian;

    /// <summary>The angle folded into 0..π.</summary>
    public static float WrapRadians(this float radians) => MathF.Acos(Math.Clamp(MathF.Cos(radians), -1f, 1f));

    /// <summary>Where the value lies between min and max, beyond 0..1 when it lies outside them.</summary>
    public static float InverseLerpUnclamped(this float value, float min, float max)
    {
        if (value > max || value < min) return (value - min) / (max - min);
        return min == max ? 0 : Vec.Clamp01((value - min) / (max - min));
    }

    /// <summary>Sets the rotation from degrees turned about z, then y, then x, each about its own fixed axis.</summary>
    public static void AlternateRotation(this Node transform, Vector3 degrees) =>
        transform.Rotation = Rotations.AngleAxis(degrees.Z, -Vector3.UnitZ) * Rotations.AngleAxis(degrees.Y, -Vector3.UnitY) * Rotations.AngleAxis(degrees.X, Vector3.UnitX);

    public static Vector3 Average(this List<Vector3> points)
    {
        if (points.Count == 0) return Vector3.Zero;
        var sum = Vector3.Zero;
        foreach (var p in points) sum += p;
        return sum / points.Count;
    }
}
