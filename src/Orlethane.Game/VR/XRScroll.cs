/*
 * Each frame, Tick scrolls the view by how far a palm near the panel's plane moved since the pose
 * kept in previousPoses, which Created fills and TurnedOn refreshes so that movement made while
 * switched off causes no jump.
 */
using System.Numerics;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.VR;

/// <summary>A scroll view the hand drags: a palm close to the panel carries the content with it.</summary>
public sealed class XRScroll : Component
{
    public const float handSize = 0.1f;

    public Canvas? canvas;
    public List<PhysicalHand> hands = [];
    public Dictionary<PhysicalHand, Vector3> previousPoses = [];
    public UiScrollView? scrollRect;

    protected override void Created()
    {
        canvas = Node.GetComponentInParent<Canvas>(true);
        hands = World.FindAll<PhysicalHand>(includeInactive: true);
        scrollRect = Node.GetComponent<UiScrollView>();
        foreach (var h in hands) previousPoses[h] = h.PalmPosition;
    }

    protected override void TurnedOn()
    {
        foreach (var h in hands) if (h.IsAlive()) previousPoses[h] = h.PalmPosition;
    }

    protected override void Tick()
    {
        if (canvas == null || scrollRect?.Content is not { } content || scrollRect.ViewRect is not { } view) return;
        var plane = canvas.Node;
        var up = Vector3.Normalize(plane.Up);
        foreach (var h in hands)
        {
            if (!h.IsAlive()) continue;
            var palm = h.PalmPosition;
            float distance = MathF.Abs(Vector3.Dot(palm - plane.Position, plane.Forward));
            // The range is the world height that can scroll: content 3 high in a view 1 high gives
            // 2, so a palm rising 0.2 lowers the normalized position by 0.1.
            float range = content.LocalSize.Y * content.LossyScale.Y - view.LocalSize.Y * view.LossyScale.Y;
            // Content no taller than its viewport has nowhere to go: the position stays for this frame.
            if (distance < handSize * Settings.xrWorldScale && MathF.Abs(range) > 1e-6f && previousPoses.TryGetValue(h, out var before))
                scrollRect.VerticalNormalizedPosition -= Vector3.Dot(palm - before, up) / range;
            // Stored for far palms too, so a hand that comes near starts from its latest pose, not
            // from where it last dragged.
            previousPoses[h] = palm;
        }
    }
}
