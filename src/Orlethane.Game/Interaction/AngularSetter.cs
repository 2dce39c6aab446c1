using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Interaction;

/// <summary>Keeps a body spinning at a set rate while held in place: fans, turning drums.</summary>
public sealed class AngularSetter : Component
{
    /// <summary>The spin, rad/s.</summary>
    public Vector3 angular;

    /// <summary>Put the body back where it started every step as well.</summary>
    public bool usePosition;

    public Rigidbody? r;
    public Vector3 position;

    protected override void Began()
    {
        r = Node.GetComponent<Rigidbody>();
        position = Node.Position;
        if (r != null) r.FrozenAxes |= FrozenAxes.Position;
    }

    protected override void PhysicsTick()
    {
        if (r == null) return;
        r.AngularVelocity = angular;
        if (usePosition) Node.Position = position;
    }
}
