using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;

namespace Orlethane.Game.Interaction;

/// <summary>An entity whose only job is the level script's interact callback: taken, it is let go at once and the callback runs.</summary>
public class Button : Interactable
{
    /// <summary>Usable in flat mode only.</summary>
    public bool nonXROnly;

    /// <summary>Above 0, the brightest the VR button's glow gets.</summary>
    public float customXRMaxLightIntensity;

    protected override void Created()
    {
        base.Created();
        Node.SetTagForChildrenAndMe("Grab");
        if (!PlayerController.IsInteracting) Scaner.mainInstance?.Clear();
    }

    protected override void Began()
    {
        // Without a callback there is nothing to press: rays and the scanner pass it by.
        if (string.IsNullOrEmpty(playerInteractCallback)) Node.Layer = IgnoreRaycastLayer;
    }

    public override void SetCallback(string s)
    {
        base.SetCallback(s);
        bool none = string.IsNullOrEmpty(s);
        string tag = none ? "Area" : "Grab";
        if (Node.Tag is Node.Untagged or "Grab" or "Area")
        {
            Node.SetTagForChildrenAndMe(tag);
            Node.Layer = none ? IgnoreRaycastLayer : 0;
        }
        else if (Node.GetComponentsInChildren<Interactable>().Count == 1) Node.SetTagForChildrenAndMe(tag);
        if (none) OnRemoveCallback();
        if (!PlayerController.IsInteracting) Scaner.mainInstance?.Clear();
    }

    /// <summary>Called when the callback is cleared.</summary>
    public virtual void OnRemoveCallback() { }

    protected override void ApplyHandContent() => PlayerController.DenyHandByForce(false, true, this);
}
