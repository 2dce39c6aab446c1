using Orlethane.Engine.Events;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.XR;

/// <summary>
/// The first hand taking hold and the last letting go of the grabbable on the same object, raised by it right after
/// that hand's own grab or release event. May be added and removed at any time.
/// </summary>
public sealed class GrabbableExtraEvents : Component
{
    public BoundEvent<PhysicalHand> OnFirstGrab { get; } = new();

    public BoundEvent<PhysicalHand> OnLastRelease { get; } = new();
}
