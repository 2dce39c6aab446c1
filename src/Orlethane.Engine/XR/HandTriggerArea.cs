using System.Numerics;
using Orlethane.Engine.Events;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.XR;

/// <summary>Raises its event when a hand whose palm is inside one of the area's colliders closes its grip.</summary>
public sealed class HandTriggerArea : Component
{
    private readonly List<Collider> colliders = new();

    public BoundEvent<PhysicalHand> OnHandGrab { get; } = new();

    /// <summary>Inside a switched-on collider of the area (its own or below).</summary>
    public bool Contains(Vector3 point)
    {
        colliders.Clear();
        Node.GetComponentsInChildren(colliders);
        foreach (var c in colliders)
            if (c.IsActiveAndEnabled && Vector3.DistanceSquared(c.ClosestPoint(point), point) < 1e-6f) return true;
        return false;
    }

    protected internal override void TurnedOn() => XRSystem.Of(World).Add(this);

    protected internal override void TurnedOff() => XRSystem.Of(World).Remove(this);
}
