using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Interaction;

/// <summary>
/// The saved pose of a loose prop: its body's (or its own) position and rotation, Euler degrees in 0..360, and the
/// speed and spin of a body that falls or tumbles, so that one saved on its way down goes on down from where it was.
/// </summary>
public static class PropPose
{
    public static void Save(DataInput data, string key, Node node)
    {
        var b = node.GetComponentInChildren<Rigidbody>(true);
        data.VectorKeys.SetValueSafety(key + "/position", b?.Position ?? node.Position);
        data.VectorKeys.SetValueSafety(key + "/rotation", Rotations.ToEuler(b?.Rotation ?? node.Rotation));
        if (b is not { IsKinematic: false }) return;
        data.VectorKeys.SetValueSafety(key + "/velocity", b.Velocity);
        data.VectorKeys.SetValueSafety(key + "/spin", b.AngularVelocity);
    }

    /// <summary>
    /// Puts a node at a pose, and its own body with it at once: a pose restored by a load is read back (by a hinge's
    /// angle, a wheel's turn) before time runs again, and until then a body would still stand where the scene had it.
    /// </summary>
    public static void Place(Node node, Vector3 position, Quaternion rotation)
    {
        if (node.GetComponent<Rigidbody>() is { } body) body.Teleport(position, rotation);
        else node.SetPositionAndRotation(position, rotation);
    }

    /// <summary>
    /// Applies whichever of the two pose keys is present; a missing one leaves that part as the scene has it. A loose
    /// body takes the speed and spin it was saved with, or lies still.
    /// </summary>
    public static void Load(DataOutput data, string key, Node node)
    {
        var target = node.GetComponentInChildren<Rigidbody>(true)?.Node ?? node;
        var pos = target.Position;
        var rotation = target.Rotation;
        bool moved = data.VectorKeys.TryGetValue(key + "/position", ref pos);
        var euler = Vector3.Zero;
        if (data.VectorKeys.TryGetValue(key + "/rotation", ref euler))
        {
            rotation = Rotations.FromEuler(euler);
            moved = true;
        }
        if (moved) Place(target, pos, rotation);
        if (target.GetComponent<Rigidbody>() is { IsKinematic: false } body)
        {
            var velocity = Vector3.Zero;
            var spin = Vector3.Zero;
            data.VectorKeys.TryGetValue(key + "/velocity", ref velocity);
            data.VectorKeys.TryGetValue(key + "/spin", ref spin);
            body.Velocity = velocity;
            body.AngularVelocity = spin;
        }
    }
}
