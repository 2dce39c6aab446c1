/*
 * Runs a vision in two halves joined by the player's input. The start freezes play, sets the look
 * and subscribes EmotionFlashOff to gestures; that handler then releases the player at once and
 * restores the crosshair and message mode after EmotionDelay. The two delayed steps are named
 * "emotionOn" and "emotionOff", and each half cancels the other's pending step. The flag
 * emotionalFlash stays true from the start until the delayed clean-up has run.
 */
using System.Numerics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Audio;
using Orlethane.Game.Effects;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Scripting;

/// <summary>The emotion flash: a white, narrowed, frozen vision with a line of text, ended by the player's next gesture.</summary>
public partial class Scenario
{
    /// <summary>Real seconds before the vision's text appears, and before its look is gone after the end.</summary>
    public const float EmotionDelay = 2f;

    /// <summary>Seconds the vision's line stays: until it is hidden.</summary>
    private const float EmotionTextTime = 100000000f;

    /// <summary>
    /// The manager and handler now subscribed, both null when there is none. Being static, they let
    /// a later scenario remove a subscription that an earlier one made.
    /// </summary>
    private static InputManager? emotionInput;
    private static Action<Gesture, string?>? emotionHandler;

    public void StartEffectEmotionFlash(string asTextCat, string asTextEntry, string asSound)
    {
        emotionalFlash = true;
        Crosshair.ShowCrosshair(false);
        // A vision begun within two seconds of the last one's end would otherwise have its
        // crosshair, message mode and flag reset by the old clean-up.
        SmartInvoke.CancelInvoke("emotionOff");
        ListenForGesture(InputManager.instance, EmotionFlashOff);
        CameraFOVHelper.FadePlayerFOVMulTo(0.5f, 0.5f);
        BlurController.FadeRadialBlurTo(0.15f, 3f);
        BlurController.SetRadialBlurStartDist(0.6f);
        SoundManager.PlaySound(FakeDatabase.FindProperty(asSound), 1f, true);
        VolumeController.SetValue(VolumeController.VolumeType.Flash, 1f, 2f);
        PlayerController.FreezeMovement = true;
        PlayerController.FreezeRotation = true;
        Inventory.SetInventoryDisabled(true);
        SanitySystem.SetSanityDrainDisabled(true);
        PlayerController.DenyHandByForce(false, true);
        Message.EmotionalStoneMode(true);
        // The text is looked up when the delay ends, not when the vision starts.
        SmartInvoke.Invoke(() => Message.ShowMessage(LangAdapter.FindEntry(asTextCat, asTextEntry), new Vector4(0, 0, 0, 1), EmotionTextTime),
            EmotionDelay, "emotionOn");
        PauseBackgroundHandler.Freeze(false, 1f, 0f, false);
    }

    /// <summary>Ends the vision; any gesture calls it.</summary>
    public void EmotionFlashOff(Gesture gesture, string? fingerTag)
    {
        BlurController.FadeRadialBlurTo(0f, 1f);
        // A gesture made before the text appears must drop it, or the line would show after the
        // vision and stay, given its huge display time.
        SmartInvoke.CancelInvoke("emotionOn");
        CameraFOVHelper.FadePlayerFOVMulTo(1f, 0.33f);
        VolumeController.SetValue(VolumeController.VolumeType.Flash, 0f, 2f);
        PlayerController.FreezeMovement = false;
        PlayerController.FreezeRotation = false;
        Inventory.SetInventoryDisabled(false);
        SanitySystem.SetSanityDrainDisabled(false);
        PlayerController.DenyHandByForce(false, true);
        // Unsubscribed here, so one vision is ended by one gesture.
        ListenForGesture(null, null);
        Message.HideMessage();
        PauseBackgroundHandler.Run(0f);
        SmartInvoke.Invoke(() =>
        {
            Message.EmotionalStoneMode(false);
            Crosshair.ShowCrosshair(true);
            emotionalFlash = false;
        }, EmotionDelay, "emotionOff");
    }

    private static void ListenForGesture(InputManager? input, Action<Gesture, string?>? handler)
    {
        // The old handler is removed first, from the manager it was added to, so starting twice
        // never leaves two subscriptions.
        if (emotionInput.IsAlive() && emotionHandler != null) emotionInput!.OnGesture -= emotionHandler;
        emotionInput = input.IsAlive() ? input : null;
        // Without a living manager the handler is dropped too, so the fields are set together or
        // both null.
        emotionHandler = emotionInput != null ? handler : null;
        if (emotionHandler != null) emotionInput!.OnGesture += emotionHandler;
    }
}
