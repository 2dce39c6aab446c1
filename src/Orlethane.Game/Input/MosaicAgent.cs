using Orlethane.Engine.Scenes;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Input;

/// <summary>
/// One live touch control of a kind the player may arrange. A gesture can stand in for it (the swipe up from the
/// bottom edge for the satchel), and then presses its button even while the control itself is hidden.
/// </summary>
public sealed class MosaicAgent : Component
{
    public MosaicType mosaicType;

    /// <summary>The gesture that also presses this control; <see cref="Gesture.None"/> for none.</summary>
    public Gesture gesture = Gesture.None;

    public UIButton? button;

    private bool subscribed;

    /// <summary>Listening to the scene's gestures; not before the scene's input hub exists.</summary>
    public bool Subscribed => subscribed;

    /// <summary>Takes the button on its object and, once, listens to the scene's gestures.</summary>
    public void Init()
    {
        button ??= GetComponent<UIButton>();
        if (subscribed || !InputManager.instance.IsAlive()) return;
        InputManager.instance!.OnGesture += OnGesture;
        subscribed = true;
    }

    public void OnGesture(Gesture g, string? tag)
    {
        if (g == gesture && gesture != Gesture.None) button?.ActionSafety(false, true);
    }

    protected override void Destroying()
    {
        if (subscribed && InputManager.instance.IsAlive()) InputManager.instance!.OnGesture -= OnGesture;
        subscribed = false;
    }
}
