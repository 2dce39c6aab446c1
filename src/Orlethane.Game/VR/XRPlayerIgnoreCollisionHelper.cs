/*
 * Switches off collisions between the player's capsule and a carried Grabbable, and gives them
 * back after the release once the two no longer overlap. OnGrabbed and OnReleased keep
 * currentGrabbed up to date, and RestoreWhenClear consults it so that a thing grabbed again in the
 * meantime stays ignored. Apart from that, Tick shifts the capsule's centre toward the level view
 * direction while the stick is pushed.
 */
using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Engine.XR;

namespace Orlethane.Game.VR;

/// <summary>
/// Keeps what the hands carry from knocking against the player's own body, gives it back its collisions once it
/// has left the body, and leans the body's capsule toward where the player walks.
/// </summary>
public sealed class XRPlayerIgnoreCollisionHelper : Component
{
    public CapsuleCollider? playerCapsule;
    public Rigidbody? playerBody;
    public float capsuleOffset = 0.15f;
    public PlayerBody? xrPlayer;
    public readonly List<Grabbable> currentGrabbed = [];
    public Node? cameraTransform;
    private readonly List<PhysicalHand> hands = [];

    protected override void Began()
    {
        xrPlayer ??= World.FindFirst<PlayerBody>();
        playerBody ??= xrPlayer?.Body;
        playerCapsule ??= xrPlayer?.Capsule;
        cameraTransform = World.FindFirst<Camera>()?.Node;
        hands.AddRange(World.FindAll<PhysicalHand>(includeInactive: true));
        foreach (var h in hands)
        {
            h.Grabbed += OnGrabbed;
            h.Released += OnReleased;
        }
    }

    protected override void Destroying()
    {
        foreach (var h in hands)
        {
            h.Grabbed -= OnGrabbed;
            h.Released -= OnReleased;
        }
    }

    private static bool Carried(Grabbable g) => g.ParentOnGrab || g.IgnoreWeight;

    private void OnGrabbed(PhysicalHand hand, Grabbable? g)
    {
        if (g == null || playerCapsule == null || g.HeldCount() != 0 || !Carried(g)) return;
        g.IgnoreCollision(playerCapsule, true);
        currentGrabbed.Add(g);
    }

    private void OnReleased(PhysicalHand hand, Grabbable? g)
    {
        // While HeldCount is above zero another hand still has the thing, so its collisions stay
        // off.
        if (g == null || playerCapsule == null || g.HeldCount() != 0 || !Carried(g)) return;
        currentGrabbed.Remove(g);
        StartRoutine(RestoreWhenClear(g));
        // A parented thing leaves with half the player's own velocity on top of its own: a player
        // moving at 3 adds 1.5.
        if (g.ParentOnGrab && g.Body is { } body && xrPlayer?.Body is { } own) body.Velocity += own.Velocity * 0.5f;
    }

    /// <summary>
    /// Checks once a frame, because collisions restored during an overlap would make the physics
    /// push the two apart. It ends without restoring anything if either one is destroyed.
    /// </summary>
    private IEnumerator<object?> RestoreWhenClear(Grabbable g)
    {
        while (g.IsAlive() && playerCapsule.IsAlive())
        {
            bool overlap = false;
            foreach (var c in g.GrabColliders)
                if (Physics.Overlap(c, c.Node.Position, c.Node.Rotation, playerCapsule!, playerCapsule!.Node.Position, playerCapsule.Node.Rotation)) overlap = true;
            if (!overlap)
            {
                if (!currentGrabbed.Contains(g)) g.IgnoreCollision(playerCapsule!, false);
                yield break;
            }
            yield return null;
        }
    }

    protected override void Tick()
    {
        if (playerCapsule == null || cameraTransform == null || xrPlayer == null) return;
        var f = cameraTransform.Forward;
        var d = Vec.Normalized(new Vector3(f.X, 0f, f.Z));
        // Center is in the capsule's own frame, so the world offset is turned back by the inverse
        // of the node's rotation; the height passes through unchanged while the body turns only
        // about the vertical.
        var target = Vector3.Transform(new Vector3(d.X * capsuleOffset, playerCapsule.Center.Y, d.Z * capsuleOffset), Quaternion.Inverse(playerCapsule.Node.Rotation));
        float stick = XRHandPlayerControllerLink.MoveInput.Length();
        // The tilt scales the speed: half tilt with a top speed of 2 moves the centre 1 unit per
        // second. At 0.1 or below, the centre stays where it last was.
        if (stick > 0.1f) playerCapsule.Center = Vec.MoveTowards(playerCapsule.Center, target, stick * Time.Delta * xrPlayer.MaxMoveSpeed);
    }
}
