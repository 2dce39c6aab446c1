/*
 * Turns the movement of hands holding an interactable into drag steps for it. Grab and release
 * events keep a record per hand and switch the component on while at least one hand holds; Tick
 * then passes each hand's current and previous position to the Interactable and stores the new one
 * for the next frame.
 */
using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;

namespace Orlethane.Game.VR;

/// <summary>
/// Feeds the motion of every hand holding a door, wheel, lever or slider to it each frame, as a dragged view touch
/// does in flat mode; the hand itself never drives the body.
/// </summary>
public sealed class XRFingerRepeater : Component
{
    public const float MAX_FOLLOW_DISTANCE = 2f;

    /// <summary>
    /// PreviousPosition is the hand's target at the last step; MaintainOffset is the gap from
    /// target to hand at the moment of the grab, fixed until release.
    /// </summary>
    public record struct HandDriverPositionInfo(Vector3 PreviousPosition, Vector3 MaintainOffset);

    public readonly Dictionary<PhysicalHand, HandDriverPositionInfo> holdingHands = [];
    public Interactable? interactable;
    private static readonly List<PhysicalHand> helperList = [];

    protected override void Created()
    {
        Node.AddComponentOrGetIfExists<GrabbableBreakDistanceOverride>().overridedMaxFollowDistance = MAX_FOLLOW_DISTANCE;
        var g = Node.AddComponentOrGetIfExists<Grabbable>();
        g.MaxHeldVelocity = 0f;
        g.ThrowPower = 1f;
        g.OnGrab.AddHandler(OnGrab);
        g.OnRelease.AddHandler(OnRelease);
        interactable = Node.GetComponent<Interactable>() ?? Node.GetComponentInParent<Interactable>(true);
        // Off until the first grab, so Tick has no work while nothing is held.
        IsEnabled = false;
    }

    /// <summary>
    /// The target the hand follows, or the hand's own position when it has none, which makes the
    /// offset zero.
    /// </summary>
    private static Vector3 TargetOf(PhysicalHand hand) => hand.Follow?.Position ?? hand.Node.Position;

    public void OnGrab(PhysicalHand hand)
    {
        var target = TargetOf(hand);
        holdingHands[hand] = new HandDriverPositionInfo(target, hand.Node.Position - target);
        IsEnabled = true;
    }

    public void OnRelease(PhysicalHand hand)
    {
        holdingHands.Remove(hand);
        IsEnabled = holdingHands.Count > 0;
    }

    protected override void Tick()
    {
        if (interactable == null || !interactable.IsInteractNow) return;
        helperList.Clear();
        foreach (var (hand, info) in holdingHands)
        {
            var target = TargetOf(hand);
            // The same offset is added to both positions, so the step is pure target motion:
            // offset 0.1 and a target going from 0 to 0.05 give 0.15 after 0.1, a step of 0.05.
            interactable.RecieveXRHandPositions(target + info.MaintainOffset, info.PreviousPosition + info.MaintainOffset, hand.Node.Position);
            helperList.Add(hand);
        }
        // Written back after the loop, so the dictionary isn't changed while it is being
        // enumerated.
        foreach (var hand in helperList)
            holdingHands[hand] = holdingHands[hand] with { PreviousPosition = TargetOf(hand) };
    }

    [StaticReset]
    internal static void ResetStatics() => helperList.Clear();
}
