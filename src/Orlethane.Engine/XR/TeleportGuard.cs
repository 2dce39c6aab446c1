using System.Numerics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.XR;

/// <summary>
/// Told where its object was before the player was carried elsewhere and where it is now: on a hand, it brings what
/// the hand holds along by the same offset, so nothing is left behind or torn out of the hand.
/// </summary>
public class TeleportGuard : Component
{
    public virtual void Teleported(Vector3 from, Vector3 to)
    {
        if (Node.GetComponent<PhysicalHand>() is not { Held: { IsAlive: true } held }) return;
        var offset = to - from;
        if (offset.LengthSquared() < 1e-8f) return;
        var node = held.Body?.Node ?? held.Node;
        if (held.Body is { } body) body.Teleport(node.Position + offset, node.Rotation);
        else node.Position += offset;
    }
}
