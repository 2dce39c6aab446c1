/*
 * On creation this looks up the node's parents for an Interactable and either removes itself (a
 * button, a ladder area or no host) or fits the node with a Grabbable tuned to the host's type.
 * Two flags worked out there, useCallbacksAfterRelease and useApplyHandCallBack, decide what
 * OnHold and OnRelease later send to the host. Tick only watches picked-up objects and makes the
 * hands drop one that has moved too far from where it was first held.
 */
using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;
using Orlethane.Game.Effects;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;

namespace Orlethane.Game.VR;

/// <summary>
/// Makes an interactable something a tracked hand can take: a grabbable set up by the kind of entity, whose first
/// grab and last release become the entity's apply and deny (or its interact callback alone).
/// </summary>
public sealed class XRInteractableWrapper : Component
{
    private Grabbable? _xrGrabbable;
    public GrabbableExtraEvents? xrGrabbableExtraEvents;
    public Interactable? host;
    /// <summary>
    /// True delays the whole apply and deny pair to the last release; false lets OnHold act at
    /// once.
    /// </summary>
    public bool useCallbacksAfterRelease;
    public bool isPickObject;
    public bool useApplyHandCallBack;
    public InteractGlowing? pickableGlowing;
    public bool releaseOnDistance;
    public Vector3 releaseOnDistancePosition;

    public Grabbable? xrGrabbable => _xrGrabbable;

    protected override void Created()
    {
        host = Node.GetComponentInParent<Interactable>(true);
        if (host is Button)
        {
            Node.AddComponentOrGetIfExists<XRButtonWrapper>();
            Destroy();
            return;
        }
        if (host is LadderArea || host == null)
        {
            Destroy();
            return;
        }

        var g = _xrGrabbable = Node.AddComponentOrGetIfExists<Grabbable>();
        g.ThrowPower = 1.2f;
        xrGrabbableExtraEvents = Node.AddComponentOrGetIfExists<GrabbableExtraEvents>();
        xrGrabbableExtraEvents.OnFirstGrab.AddHandler(OnHold);
        xrGrabbableExtraEvents.OnLastRelease.AddHandler(OnRelease);

        // Defaults for every host type; they must come before the switch, which overrides some of
        // them for three types.
        g.KeepGrabOffset = true;
        g.ParentOnGrab = false;
        g.NoFrictionWhileHeld = false;
        switch (host)
        {
            case GrabObject:
                g.NoFrictionWhileHeld = true;
                g.KeepGrabOffset = false;
                g.ParentOnGrab = true;
                break;
            case PushObject:
                g.NoFrictionWhileHeld = true;
                break;
            case PickUpObject:
                g.KeepGrabOffset = false;
                g.IgnoreWeight = true;
                isPickObject = true;
                pickableGlowing = Node.AddComponentOrGetIfExists<InteractGlowing>();
                break;
        }

        // Reached by all but GrabObject and PickUpObject, which cleared the flag above. The host's
        // own colliders are ignored while held, and an infinite break force keeps the joint from
        // snapping under load.
        if (g.KeepGrabOffset)
        {
            g.IgnoredWhileHeld.AddRange(host.Root.GetComponentsInChildren<Collider>(true));
            g.IgnoredWhileHeld.RemoveDuplicates();
            g.JointBreakForce = float.PositiveInfinity;
        }

        // Must run before useApplyHandCallBack is worked out, since that looks for the
        // XRFingerRepeater added here.
        if (host is Door or Wheel or Lever or SlideJoint) Node.AddComponentOrGetIfExists<XRFingerRepeater>();
        useCallbacksAfterRelease = host is PickUpObject or IgniteObject or LevelDoor;
        useApplyHandCallBack = useCallbacksAfterRelease
            || Node.GetComponent<XRFingerRepeater>() != null || host is EmotionStone or GrabObject;

        if (!string.IsNullOrEmpty(host.playerInteractCallback) && host.showXRCallbackLightIfNotButton)
            Node.AddComponentOrGetIfExists<XRButtonWrapper>();
    }

    public void OnHold(PhysicalHand hand)
    {
        if (host == null) return;
        if (isPickObject)
        {
            if (pickableGlowing.IsAlive()) pickableGlowing!.IsEnabled = false;
            // Arms the distance check in Tick, measured from the centre of mass at this first
            // grab.
            releaseOnDistance = true;
            releaseOnDistancePosition = CentreOfMass();
            if (host is PickUpObject { PreventFromXRKinematicDisabling: false })
            {
                if (_xrGrabbable?.Body is { } body) body.IsKinematic = false;
                DisableStatic(host.Root);
            }
        }
        // For these hosts OnRelease does both halves, so applying here as well would apply twice
        // per hold.
        if (useCallbacksAfterRelease) return;
        if (useApplyHandCallBack) host.ApplyHand(hand.Node);
        else host.TryToCallInteractCallback();
    }

    public void OnRelease(PhysicalHand hand)
    {
        if (host == null) return;
        // Apply and deny run back to back, apply first, because OnHold sent nothing to this host.
        if (useCallbacksAfterRelease)
        {
            host.ApplyHand(hand.Node);
            host.DenyHand(false);
        }
        else if (useApplyHandCallBack) host.DenyHand(false);
    }

    /// <summary>
    /// Clears the static flag on the node and its whole subtree, so no child stays static under a
    /// parent that now moves.
    /// </summary>
    public static void DisableStatic(Node root)
    {
        root.IsStatic = false;
        foreach (var c in root.Children) DisableStatic(c);
    }

    private Vector3 CentreOfMass() => _xrGrabbable?.Body is { } b ? b.WorldCenterOfMass : Node.Position;

    protected override void Tick()
    {
        if (!releaseOnDistance) return;
        // Squared distance, so the limit is 2 units: a drift of 1.5 gives 2.25 and the hold stays,
        // 2.1 gives 4.41 and the hands let go. The flag is cleared first, so this fires once per
        // first grab.
        if (Vector3.DistanceSquared(releaseOnDistancePosition, CentreOfMass()) <= 4f) return;
        releaseOnDistance = false;
        _xrGrabbable?.ReleaseFromAllHands();
    }

    protected override void Destroying()
    {
        // Both fields are still null when Created left early, hence the checks.
        if (xrGrabbableExtraEvents.IsAlive()) Node.World.Destroy(xrGrabbableExtraEvents!);
        if (_xrGrabbable.IsAlive()) Node.World.Destroy(_xrGrabbable!);
    }

    public void Unsubscribe()
    {
        xrGrabbableExtraEvents?.OnFirstGrab.RemoveHandler(OnHold);
        xrGrabbableExtraEvents?.OnLastRelease.RemoveHandler(OnRelease);
    }
}
