using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Input;

namespace Orlethane.Game.Player;

/// <summary>In a headset, fades a screen effect in while the player's head is pushed into or through geometry.</summary>
public sealed class CameraGuard : Component
{
    /// <summary>Height on the body from which the line to the head is tested, metres.</summary>
    private const float ChestHeight = 1.15f;

    public CapsuleCollider? playerCollider;

    /// <summary>What counts as geometry.</summary>
    public int layerMask = PhysicsLayers.AllLayers;

    /// <summary>Radius about the eye, metres.</summary>
    public float addRadius = 0.15f;

    /// <summary>Weight per second.</summary>
    public float fadeSpeed = 5f;

    /// <summary>Weight of the guard's screen effect, 0..1.</summary>
    public float weight;

    protected override void Created() => playerCollider ??= PlayerController.GetCollider();

    protected override void Tick()
    {
        if (!XR.UseXR)
        {
            weight = 0f;
            return;
        }
        weight = Engine.Mathematics.Vec.MoveTowards(weight, Blocked() ? 1f : 0f, fadeSpeed * Time.Delta);
    }

    /// <summary>The head is inside a wall, or the line from the chest to it passes through one.</summary>
    public bool Blocked()
    {
        var body = playerCollider?.AttachedRigidbody;
        if (body == null || body.IsKinematic || !body.UseGravity) return false;
        var c = Node.Position;
        var near = Physics.OverlapSphere(c, addRadius, layerMask);
        near.RemoveAll(x => x.AttachedRigidbody == body);
        if (near.Count == 0)
        {
            var from = body.Position + Vector3.UnitY * ChestHeight;
            var to = c - from;
            float distance = to.Length();
            return distance > 1e-5f && Physics.Raycast(from, to / distance, out var hit, distance, layerMask)
                && hit.Collider.AttachedRigidbody != body && Vector3.Distance(hit.Point, c) > addRadius;
        }
        var forward = Node.Forward;
        foreach (var collider in near.Take(10))
        {
            var p = collider.ClosestPoint(c);
            var d = p - c;
            if (d.Length() <= 0.00001f || Vector3.Dot(forward, d) > d.LengthSquared() / addRadius) return true;
        }
        return false;
    }
}
