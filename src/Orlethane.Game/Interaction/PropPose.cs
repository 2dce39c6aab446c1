using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Interaction;

/// <summary>The saved pose of a loose prop: its body's (or its own) position and rotation, Euler degrees in 0..360.</summary>
public static class PropPose
{
    public static void Save(DataInput data, string key, Node node)
    {
        var b = node.GetComponentInChildren<Rigidbody>(true);
        data.VectorKeys.SetValueSafety(key + "/position", b?.Position ?? node.Position);
        data.VectorKeys.SetValueSafety(key + "/rotation", Rotations.ToEuler(b?.Rotation ?? node.Rotation));
    }

    /// <summary>Applies whichever of the two keys is present; a missing one leaves that part as the scene has it.</summary>
    public static void Load(DataOutput data, string key, Node node)
    {
        var target = node.GetComponentInChildren<Rigidbody>(true)?.Node ?? node;
        var pos = target.Position;
        if (data.VectorKeys.TryGetValue(key + "/position", ref pos)) target.Position = pos;
        var euler = Vector3.Zero;
        if (data.VectorKeys.TryGetValue(key + "/rotation", ref euler)) target.Rotation = Rotations.FromEuler(euler);
        if (target.GetComponent<Rigidbody>() is { IsKinematic: false } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
