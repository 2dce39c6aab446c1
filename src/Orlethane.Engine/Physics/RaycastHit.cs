using System.Numerics;

namespace Orlethane.Engine.Physics;

/// <summary>What a ray or a sweep met.</summary>
/// <param name="Point">World position of the hit, metres.</param>
/// <param name="Normal">The surface's unit normal there.</param>
/// <param name="Distance">Metres from the start along the direction.</param>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public Scenes.Node Node => Collider.Node;
}
