using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using EngineInput = Orlethane.Engine.Input.Controls;

namespace Orlethane.Game.Input;

/// <summary>The player's own arrangement of the touch controls, and which gestures stand in for them.</summary>
public static class MosaicController
{
    /// <summary>True exactly for the swipe up from the bottom edge while it opens the inventory.</summary>
    public static bool ContainsGesture(Gesture gesture) => gesture == Gesture.FromBottom && Settings.swipeInventory;

    /// <summary>A shake of the device lights the lantern: the setting is on and there is a gyroscope to feel it.</summary>
    public static bool LanternByShake => Settings.gyroscopeLantern && Settings.hasGyroscope && EngineInput.Current?.Gyroscope.IsPresent == true;

    /// <summary>
    /// Mirrors the controls under the thumbs across the screen when the handedness setting differs from the one they
    /// were laid out for: anchors x to 1 - x, the anchored x and its first child's negated. Mirroring twice restores
    /// the layout. The action button's rest moves with it.
    /// </summary>
    public static void ApplyLefty(IEnumerable<UiRect> rects, ref bool laidOutForLeftHand)
    {
        if (laidOutForLeftHand == Settings.leftHandControl) return;
        laidOutForLeftHand = Settings.leftHandControl;
        foreach (var rect in rects)
        {
            if (!rect.IsAlive()) continue;
            var button = rect.Node.GetComponent<InteractionButton>();
            button?.Cancel();
            rect.AnchorMin = rect.AnchorMin with { X = 1f - rect.AnchorMin.X };
            rect.AnchorMax = rect.AnchorMax with { X = 1f - rect.AnchorMax.X };
            rect.Pivot = rect.Pivot with { X = 1f - rect.Pivot.X };
            rect.AnchoredPosition = rect.AnchoredPosition with { X = -rect.AnchoredPosition.X };
            if (rect.Node.Children.FirstOrDefault()?.GetComponent<UiRect>() is { } child)
                child.AnchoredPosition = child.AnchoredPosition with { X = -child.AnchoredPosition.X };
            if (button != null) button.RestPosition = rect.AnchoredPosition;
        }
    }

    /// <summary>
    /// Puts the settings on the scene's live controls: the lantern control shows only when no shake lights the lamp,
    /// the satchel control only when no swipe opens the satchel (the swipe then presses the hidden control).
    /// </summary>
    public static void Apply(World world)
    {
        foreach (var agent in world.FindAll<MosaicAgent>(includeInactive: true))
        {
            agent.Init();
            agent.gesture = Gesture.None;
            switch (agent.mosaicType)
            {
                case MosaicType.Lantern:
                    agent.Node.SetActive(!LanternByShake);
                    break;
                case MosaicType.Inventory:
                    agent.Node.SetActive(!Settings.swipeInventory);
                    agent.gesture = Settings.swipeInventory ? Gesture.FromBottom : Gesture.None;
                    break;
                case MosaicType.Interact:
                    break;
                default:
                    agent.Node.SetActive(true);
                    break;
            }
        }
    }
}
