using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.VR;

/// <summary>Bends the fingers of a hand from the controller: the thumb and little finger by the trigger, the rest by the grip.</summary>
public sealed class XRFingerBendHelper : Component
{
    public ControllerLink? controller;

    protected override void Created() => controller ??= Node.GetComponent<ControllerLink>();

    protected override void LateTick()
    {
        if (controller?.Hand is not { } hand) return;
        float grip = controller.GripAxis, trigger = controller.TriggerAxis;
        var fingers = hand.Fingers;
        for (int i = 0; i < fingers.Count; i++)
        {
            fingers[i].BendOffset = i switch
            {
                0 or 4 => trigger + (Settings.xrGripClosesEntireHand ? grip : 0f),
                1 or 2 or 3 => grip + (Settings.xrTriggerClosesEntireHand ? trigger : 0f),
                _ => 0f,
            };
        }
    }
}
