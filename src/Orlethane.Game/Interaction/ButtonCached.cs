using Orlethane.Game.Foundation;
using Orlethane.Game.Input;

namespace Orlethane.Game.Interaction;

/// <summary>A button a script gave to an entity with no interactable; it is restored with the scene and goes when its callback is cleared.</summary>
public sealed class ButtonCached : Button, ICached
{
    public override void OnRemoveCallback()
    {
        if (XR.UseXR) return;
        foreach (var other in Root.GetComponentsInChildren<Interactable>())
            if (other != this) return;
        Destroy();
    }
}
