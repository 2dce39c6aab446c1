using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Game.Interaction;

namespace Orlethane.Game.Monsters;

/// <summary>
/// Door leaves stand in the grunt's way. The walkable floor runs on through a doorway and the agent sets his pose
/// by hand, which the solver takes for a jump; so a locked leaf would let him through. After the agent's step he
/// is put back to where his body first meets a locked leaf, sliding along it if he can, and held there until he
/// gives up as stuck. An unlocked door is unlatched and shoved aside. Doors that can be broken are left out:
/// those he beats down.
/// </summary>
public sealed partial class EnemyGrunt
{
    /// <summary>Metres beyond which a door is too far to matter for one step.</summary>
    private const float LeafReach = 3f;

    /// <summary>Halvings of the step in search of the last free point before a leaf.</summary>
    private const int HoldSearchSteps = 8;

    private readonly List<Collider> nearLeaves = new();
    private CapsuleCollider? bodyCollider;

    protected override void LateTick()
    {
        if (disabled || Agent is not { IsEnabled: true } agent) return;
        float dt = World.Clock.FrameDelta;
        if (dt <= 0) return;
        var to = Node.Position;
        // The agent's own step this frame; a script's placing is not walking and is left alone.
        var from = to - agent.Velocity * dt;
        if (Vector3.DistanceSquared(from, to) < 1e-10f) return;
        HoldAtLeaves(from, to);
    }

    private void HoldAtLeaves(Vector3 from, Vector3 to)
    {
        bodyCollider ??= Node.GetComponent<CapsuleCollider>();
        if (bodyCollider == null) return;
        GatherLeaves(to);
        if (nearLeaves.Count == 0) return;
        var rotation = Node.Rotation;
        if (LeafAt(to, rotation) is not { } leaf) return;
        var body = leaf.Node.GetComponentInParent<Rigidbody>();
        if (leaf.Node.GetComponentInParent<Door>() is { _locked: false } unlocked)
        {
            // An unlocked door gives to his weight: its latch lifts, as under a hand, and he shoves it aside. He
            // is not held, since a leaf that opens towards him could only be pulled, and he does not pull.
            if (!unlocked.IsEnabled) unlocked.SetClosed(false, true);
            if (!IsStuckByDoor(out _)) TryToPush(body, ForceMode.Force);
            return;
        }

        var held = from;
        // Already touching (pressed to it last frame, or a leaf swung into him): he may go along it or away, not in.
        bool touching = LeafAt(from, rotation) != null;
        if (!touching)
        {
            float free = 0, blocked = 1;
            for (int i = 0; i < HoldSearchSteps; i++)
            {
                float mid = (free + blocked) * 0.5f;
                if (LeafAt(Vector3.Lerp(from, to, mid), rotation) == null) free = mid;
                else blocked = mid;
            }
            held = Vector3.Lerp(from, to, free);
        }

        // The rest of the step, less its part into the leaf, takes him along it (round the edge of one ajar).
        var away = held - leaf.ClosestPoint(held + Vector3.UnitY);
        away.Y = 0;
        if (away.LengthSquared() > 1e-8f)
        {
            var n = Vector3.Normalize(away);
            var rest = to - held;
            float into = Vector3.Dot(rest, n);
            var slid = into < 0 ? held + rest - n * into : to;
            if (touching || LeafAt(slid, rotation) == null) held = slid;
        }
        Node.Position = held;
        if (!IsStuckByDoor(out _)) TryToPush(body, ForceMode.Force);
    }

    /// <summary>The solid, moving colliders of the unbreakable doors within reach: the leaves, not their frames.</summary>
    private void GatherLeaves(Vector3 near)
    {
        nearLeaves.Clear();
        foreach (var door in doors)
        {
            // A door he can break is the strike's business (the states' door check), not a wall.
            if (!door.IsAlive || door.breakable || !door.Node.ActiveInHierarchy) continue;
            if (Vector3.DistanceSquared(door.Node.Position, near) > LeafReach * LeafReach) continue;
            foreach (var c in door.Node.GetComponentsInChildren<Collider>())
                if (!c.IsTrigger && !c.Node.IsStatic && c.IsEnabled) nearLeaves.Add(c);
        }
    }

    private Collider? LeafAt(Vector3 position, Quaternion rotation)
    {
        foreach (var c in nearLeaves)
            if (Physics.Overlap(bodyCollider!, position, rotation, c, c.Node.Position, c.Node.Rotation)) return c;
        return null;
    }
}
