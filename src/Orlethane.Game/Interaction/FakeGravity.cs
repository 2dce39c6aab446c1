using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;

namespace Orlethane.Game.Interaction;

/// <summary>Keeps a hanging thing level in roll, within limits, however its parent sways.</summary>
public sealed class FakeGravity : Component
{
    /// <summary>The object kept level.</summary>
    public Node? capturedTransform;

    /// <summary>Lowest and highest roll, degrees.</summary>
    public Vector2 limits = new(-30f, 30f);

    /// <summary>How fast it settles, per second.</summary>
    public float speed = 5f;

    /// <summary>The resting tilt of a hung lamp, about 19 degrees forward.</summary>
    public void SetLocalRotation() => Node.LocalRotation = new Quaternion(-0.1641008f, -0.00009475881f, -0.000015763697f, 0.9864436f);

    protected override void LateTick()
    {
        var t = capturedTransform;
        if (t == null) return;
        var world = Rotations.ToEuler(t.Rotation);
        var level = Rotations.FromEuler(world.X, world.Y, 0f);
        var parent = t.Parent?.Rotation ?? Quaternion.Identity;
        var local = Rotations.ToEuler(Quaternion.Inverse(parent) * level);
        float roll = local.Z > 180f ? local.Z - 360f : local.Z <= -180f ? local.Z + 360f : local.Z;
        roll = Math.Clamp(roll, limits.X, limits.Y);
        var goal = Rotations.FromEuler(local.X, local.Y, roll);
        t.LocalRotation = Quaternion.Slerp(t.LocalRotation, goal, Math.Clamp(Time.Delta * speed, 0f, 1f));
    }
}
