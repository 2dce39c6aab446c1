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
