using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;

namespace Orlethane.Game.Foundation;

/// <summary>Poses put back, copied and eased, and whole families of child objects changed at once.</summary>
public static class TransformHelper
{
    public static void ResetTransform(Node transform)
    {
        transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        transform.LocalScale = Vector3.One;
    }

    public static void ResetLocalTransform(Node transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }

    /// <summary>World position and rotation from the record, local scale from the record.</summary>
    public static void SetTransformData(Node transform, TransformData data)
    {
        transform.SetPositionAndRotation(data.position, Rotations.FromEuler(data.eulerAngles));
        transform.LocalScale = data.scale;
    }

    public static void SetLocalTransformData(Node transform, TransformData data)
    {
        transform.LocalPosition = data.position;
        transform.LocalRotation = Rotations.FromEuler(data.eulerAngles);
        transform.LocalScale = data.scale;
    }

    /// <summary>Eases the world position toward <paramref name="target"/> by <paramref name="speed"/> (per second) of this frame.</summary>
    public static void LerpTransform(Node transform, Vector3 target, float speed) =>
        transform.Position = Vector3.Lerp(transform.Position, target, Step(speed));

    /// <summary>Eases world position, world rotation and local scale toward the record.</summary>
    public static void LerpTransform(Node transform, TransformData data, float speed)
    {
        float t = Step(speed);
        transform.SetPositionAndRotation(
            Vector3.Lerp(transform.Position, data.position, t),
            Quaternion.Slerp(transform.Rotation, Rotations.FromEuler(data.eulerAngles), t));
        transform.LocalScale = Vector3.Lerp(transform.LocalScale, data.scale, t);
    }

    public static void LerpLocalTransform(Node transform, TransformData data, float speed)
    {
        float t = Step(speed);
        transform.LocalPosition = Vector3.Lerp(transform.LocalPosition, data.position, t);
        transform.LocalRotation = Quaternion.Slerp(transform.LocalRotation, Rotations.FromEuler(data.eulerAngles), t);
        transform.LocalScale = Vector3.Lerp(transform.LocalScale, data.scale, t);
    }

    /// <summary>Destroys every child at once, each after its own children; the object itself stays.</summary>
    public static void DeleteAllChildren(Node transform)
    {
        foreach (var child in transform.Children.ToArray())
        {
            DeleteAllChildren(child);
            transform.World.DestroyImmediate(child);
        }
    }

    public static void ActivateAllChildren(Node transform, bool active)
    {
        foreach (var child in transform.Children.ToArray()) child.SetActive(active);
    }

    /// <summary>Puts every descendant on the named layer; the object itself keeps its own.</summary>
    public static void ChangeLayers(Node transform, string layerName)
    {
        int layer = PhysicsLayers.NameToLayer(layerName);
        foreach (var child in transform.Children.ToArray()) child.Walk(n => n.Layer = layer);
    }

    private static float Step(float speed) => Vec.Clamp01(speed * Time.Delta);
}
