using Orlethane.Engine.Input;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.XR;

/// <summary>
/// The headset's share of the world: the two controllers and the head, read from the input system at the start of
/// every frame, and the hands, hand areas and place points of the scene, which find each other through it.
/// </summary>
public sealed class XRSystem : WorldSystem
{
    private readonly List<PhysicalHand> hands = new();
    private readonly List<HandTriggerArea> areas = new();
    private readonly List<PlacePoint> placePoints = new();

    public XRController LeftController { get; } = new(true);

    public XRController RightController { get; } = new(false);

    /// <summary>The tracked head, or null without an input system.</summary>
    public TrackedDevice? Head { get; private set; }

    public IReadOnlyList<PhysicalHand> Hands => hands;

    internal IReadOnlyList<HandTriggerArea> Areas => areas;

    internal IReadOnlyList<PlacePoint> PlacePoints => placePoints;

    public XRController Controller(bool left) => left ? LeftController : RightController;

    /// <summary>The system of the world, added on first use after the input system, so it reads this frame's devices.</summary>
    public static XRSystem Of(World world) => world.GetOrAddSystem<XRSystem>();

    public override void PreFrame()
    {
        var input = World.GetSystem<InputSystem>();
        Head = input?.Head;
        float dt = World.Clock.RealDelta;
        LeftController.Update(input?.LeftHand, dt);
        RightController.Update(input?.RightHand, dt);
    }

    internal void Add(PhysicalHand hand)
    {
        if (!hands.Contains(hand)) hands.Add(hand);
    }

    internal void Remove(PhysicalHand hand) => hands.Remove(hand);

    internal void Add(HandTriggerArea area)
    {
        if (!areas.Contains(area)) areas.Add(area);
    }

    internal void Remove(HandTriggerArea area) => areas.Remove(area);

    internal void Add(PlacePoint point)
    {
        if (!placePoints.Contains(point)) placePoints.Add(point);
    }

    internal void Remove(PlacePoint point) => placePoints.Remove(point);
}
