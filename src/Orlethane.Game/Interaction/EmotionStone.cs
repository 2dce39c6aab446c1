using Orlethane.Game.Foundation;
using Orlethane.Game.Input;

namespace Orlethane.Game.Interaction;

/// <summary>A stone that, taken, shows a remembered feeling until the next gesture.</summary>
public sealed class EmotionStone : Interactable
{
    /// <summary>Text entry in the "EmotionStone" category.</summary>
    public string entry = "";

    /// <summary>A flash started by this stone is running.</summary>
    public bool inside;

    protected override void Began() => Node.SetTagForChildrenAndMe("Grab");

    protected override void ApplyHandContent()
    {
        if (inside) return;
        inside = true;
        // The emotion flash (category "EmotionStone", entry, sound "ui_emotion_stone") joins the scripting interface here;
        // it also drops the stone from the hand.
        Player.PlayerController.DenyHandByForce(false, true, this);
        if (InputManager.instance != null) InputManager.instance.OnGesture += Off;
    }

    public void Off(Gesture gesture, string? tag)
    {
        inside = false;
        if (InputManager.instance != null) InputManager.instance.OnGesture -= Off;
    }
}
