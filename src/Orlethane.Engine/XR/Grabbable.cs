using Orlethane.Engine.Events;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Physics.Joints;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.XR;

/// <summary>
/// Something a physical hand can take. It may be added, switched off and destroyed while the game runs; switched off
/// or destroyed, every hand lets go of it. Its body, when it has one, is the nearest at or above its node.
/// </summary>
public sealed class Grabbable : Component
{
    private readonly List<PhysicalHand> holders = new();
    private readonly List<Collider> colliders = new();

    /// <summary>Share of the hand's speed the object keeps when let go.</summary>
    public float ThrowPower { get; set; } = 1f;

    /// <summary>Held where the hand took it; otherwise it comes to the palm.</summary>
    public bool KeepGrabOffset { get; set; } = true;

    /// <summary>Carried rigidly with the hand (its body still while held) instead of pulled after it.</summary>
    public bool ParentOnGrab { get; set; }

    /// <summary>Its colliders slide without friction while held.</summary>
    public bool NoFrictionWhileHeld { get; set; }

    /// <summary>Follows the hand as readily whatever its mass.</summary>
    public bool IgnoreWeight { get; set; }

    /// <summary>Colliders that the object passes through while held (the player's own, a door's frame).</summary>
    public List<Collider> IgnoredWhileHeld { get; } = new();

    /// <summary>Newtons of pull beyond which the hold lets go; infinity never lets go.</summary>
    public float JointBreakForce { get; set; } = float.PositiveInfinity;

    /// <summary>
    /// Metres per second the hand may give the body while holding it. 0: the hand never drives the body (doors,
    /// levers, wheels and sliders move by their own rules) and stays on the spot it holds.
    /// </summary>
    public float MaxHeldVelocity { get; set; } = 10f;

    public bool SingleHandOnly { get; set; }

    /// <summary>With <see cref="SingleHandOnly"/>, the other hand may take it over.</summary>
    public bool AllowSwapping { get; set; } = true;

    public HandType AllowedHand { get; set; } = HandType.Both;

    /// <summary>Each hand that takes hold, after it holds.</summary>
    public BoundEvent<PhysicalHand> OnGrab { get; } = new();

    /// <summary>Each hand that lets go, after it let go.</summary>
    public BoundEvent<PhysicalHand> OnRelease { get; } = new();

    /// <summary>The body, or null for a grabbable without one.</summary>
    public Rigidbody? Body => Node.GetComponentInParent<Rigidbody>();

    public IReadOnlyList<PhysicalHand> Holders => holders;

    public bool IsHeld => holders.Count > 0;

    /// <summary>
    /// Hands holding this object or one linked to it: a grabbable above or below it in the tree, or one joined to its
    /// body by a joint.
    /// </summary>
    public int HeldCount()
    {
        int n = holders.Count;
        var seen = new HashSet<Grabbable> { this };
        foreach (var g in Linked(seen)) n += g.holders.Count;
        return n;
    }

    /// <summary>The solid colliders the hand takes it by (its own and those below, switched off ones included).</summary>
    public IReadOnlyList<Collider> GrabColliders
    {
        get
        {
            colliders.Clear();
            Node.GetComponentsInChildren(colliders, includeInactive: true);
            colliders.RemoveAll(c => c.IsTrigger);
            return colliders;
        }
    }

    /// <summary>Whether this hand may take it now.</summary>
    public bool CanBeGrabbedBy(PhysicalHand hand)
    {
        if (!IsActiveAndEnabled || holders.Contains(hand)) return false;
        bool sideAllowed = AllowedHand switch
        {
            HandType.Both => true,
            HandType.Left => hand.IsLeft,
            HandType.Right => !hand.IsLeft,
            _ => false,
        };
        if (!sideAllowed) return false;
        return !SingleHandOnly || holders.Count == 0 || AllowSwapping;
    }

    public void ReleaseFromAllHands()
    {
        foreach (var h in holders.ToArray()) h.Release();
    }

    /// <summary>Stops or restores collisions between every collider of the object and this one.</summary>
    public void IgnoreCollision(Collider other, bool ignore = true)
    {
        if (!other.IsAlive()) return;
        foreach (var c in GrabColliders)
            // Only colliders in the world now: a thing let go of as it is destroyed has already left it.
            if (c.IsAlive() && c.IsOn && other.IsOn) Physics.Physics.IgnoreCollision(c, other, ignore);
    }

    internal void AddHolder(PhysicalHand hand) => holders.Add(hand);

    internal void RemoveHolder(PhysicalHand hand) => holders.Remove(hand);

    /// <summary>The hand's grab event, then the first-grab event when it is the only holder.</summary>
    internal void RaiseGrabbed(PhysicalHand hand)
    {
        OnGrab.Invoke(hand);
        if (holders.Count == 1 && holders[0] == hand && Node.GetComponent<GrabbableExtraEvents>() is { IsAlive: true } extra) extra.OnFirstGrab.Invoke(hand);
    }

    internal void RaiseReleased(PhysicalHand hand)
    {
        OnRelease.Invoke(hand);
        if (holders.Count == 0 && Node.GetComponent<GrabbableExtraEvents>() is { IsAlive: true } extra) extra.OnLastRelease.Invoke(hand);
    }

    private IEnumerable<Grabbable> Linked(HashSet<Grabbable> seen)
    {
        var around = new List<Grabbable>();
        Node.GetComponentsInChildren(around, includeInactive: true);
        for (var p = Node.Parent; p != null; p = p.Parent) around.AddRange(p.GetComponents<Grabbable>());
        if (Body is { } body)
        {
            foreach (var j in World.FindAll<Joint>())
            {
                if (j.ConnectedBody == body) around.AddRange(j.Node.GetComponentsInChildren<Grabbable>());
                else if (j.Node.GetComponentInParent<Rigidbody>() == body && j.ConnectedBody != null) around.AddRange(j.ConnectedBody.Node.GetComponentsInChildren<Grabbable>());
            }
        }
        foreach (var g in around) if (seen.Add(g)) yield return g;
    }

    protected internal override void TurnedOff() => ReleaseFromAllHands();

    protected internal override void Destroying() => ReleaseFromAllHands();
}
