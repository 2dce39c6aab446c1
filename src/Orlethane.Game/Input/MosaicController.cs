using Orlethane.Game.Foundation;

namespace Orlethane.Game.Input;

/// <summary>The player's own arrangement of the touch controls, and which gestures stand in for them.</summary>
public static class MosaicController
{
    /// <summary>True exactly for the swipe up from the bottom edge while it opens the inventory.</summary>
    public static bool ContainsGesture(Gesture gesture) => gesture == Gesture.FromBottom && Settings.swipeInventory;
}
