using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;
using Orlethane.Game.Interaction;

namespace Orlethane.Game.VR;

/// <summary>What the game asks of all the tracked hands at once.</summary>
public static class XRHands
{
    /// <summary>Every hand lets go; with <paramref name="of"/>, only the hands that hold that entity's body.</summary>
    public static void ReleaseAll(World world, Interactable? of)
    {
        var body = of?.crosshairTarget?.Node.GetComponentInParent<Rigidbody>(true) ?? of?.Node.GetComponentInParent<Rigidbody>(true);
        foreach (var hand in XRSystem.Of(world).Hands.ToArray())
        {
            if (hand.Held is not { } held) continue;
            if (of == null || held.Body == body || held.Node.GetComponentInParent<Interactable>(true) == of) hand.Release();
        }
    }
}
