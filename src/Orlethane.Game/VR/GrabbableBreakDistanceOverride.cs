using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;

namespace Orlethane.Game.VR;

/// <summary>
/// While its object is held, sets how far the hand may be pulled from its controller before the hold breaks; the
/// hand gets its first recorded distance back on release.
/// </summary>
public sealed class GrabbableBreakDistanceOverride : Component
{
    public float overridedMaxFollowDistance = 1f;

    public static readonly Dictionary<PhysicalHand, float> originalMaxFollowDistances = [];

    private Grabbable? grabbable;

    protected override void Created()
    {
        grabbable = Node.GetComponent<Grabbable>() ?? Node.AddComponent<Grabbable>();
        grabbable.OnGrab.AddHandler(Override);
        grabbable.OnRelease.AddHandler(ReturnToDefault);
    }

    public void Override(PhysicalHand hand)
    {
        originalMaxFollowDistances.TryAdd(hand, hand.MaxFollowDistance);
        hand.MaxFollowDistance = overridedMaxFollowDistance;
    }

    public void ReturnToDefault(PhysicalHand hand)
    {
        if (originalMaxFollowDistances.TryGetValue(hand, out var d)) hand.MaxFollowDistance = d;
    }

    protected override void Destroying()
    {
        // Kept as it was found: destroying any one of them forgets every hand's first distance.
        originalMaxFollowDistances.Clear();
        if (grabbable.IsAlive())
        {
            grabbable!.OnGrab.RemoveHandler(Override);
            grabbable.OnRelease.RemoveHandler(ReturnToDefault);
        }
    }

    [StaticReset]
    internal static void ResetStatics() => originalMaxFollowDistances.Clear();
}
