using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Interaction;

/// <summary>Lets one body fall by its own gravity instead of the world's.</summary>
public sealed class CustomGravity : Component
{
    /// <summary>The body; its own when not set.</summary>
    public Rigidbody? body;

    /// <summary>The acceleration it falls by, m/s².</summary>
    public Vector3 customGravity = new(0f, -9.81f, 0f);

    protected override void Began() => body ??= Node.GetComponent<Rigidbody>();

    protected override void PhysicsTick()
    {
        if (body == null || !body.UseGravity) return;
        body.AddForce(customGravity - Physics.Gravity, ForceMode.Acceleration);
    }
}
