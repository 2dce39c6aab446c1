/*
 * Steps and flips the options of the settings screen and puts their current values into its
 * labels. Apart from the language, the cycling options are written straight to the static
 * settings; they have no row in Sliders or Pairs, so TakeValues does not overwrite them. Flip
 * works the other way round: it changes only the indicator nodes, and TakeValues reads the option
 * from them. Applying and saving are left to UpdateValues, which Created attaches to the screen's
 * buttons and which reaches Relabel through UpdateAgentsAndNoPreloadTexts. Lantern switching is
 * tied to crouching, and jumping to the inventory swipe, so a change to one may move the other.
 */
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Interface;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;
using S = Orlethane.Game.Foundation.Settings;

namespace Orlethane.Game.Shell;

public sealed partial class SettingsScreen
{
    /// <summary>
    /// Steps through the enum's values in numeric order and wraps at both ends.
    /// </summary>
    private static T Cycle<T>(T value, int step) where T : struct, Enum
    {
        var all = Enum.GetValues<T>();
        int i = Array.IndexOf(all, value);
        // The remainder of a negative number is negative in C#, so the length is added before the
        // second remainder. With four values, stepping back from index 0 gives -1, then 3, the
        // last one. A value that is no member has index -1, so a step of 1 lands on the first.
        return all[((i + step) % all.Length + all.Length) % all.Length];
    }

    public void NextLanguage() => LangAdapter.NextLanguage();

    public void PrevLanguage() => LangAdapter.PrevLanguage();

    // Only the two ways that suit a mouse and a finger alike are offered; double tap stays where it is.
    public void NextInteraction() => S.interaction = S.interaction switch
    {
        S.Interaction.DoubleTapAndHolding => S.Interaction.TapOnCrosshair,
        S.Interaction.TapOnCrosshair => S.Interaction.DoubleTapAndHolding,
        _ => S.interaction,
    };

    /// <summary>
    /// With two choices that swap, back and forward are the same step.
    /// </summary>
    public void PrevInteraction() => NextInteraction();

    /// <summary>Low, Medium, High, Ultra, then custom (from Ultra), then Low again.</summary>
    public void NextGraphics()
    {
        // Custom is a flag beside the preset, not a preset itself: entering it leaves the preset
        // at Ultra, so leaving it has to set Low explicitly.
        if (S.customGraphics) { S.customGraphics = false; S.graphicsPreset = S.Option.Low; }
        else if (S.graphicsPreset == S.Option.Ultra) S.customGraphics = true;
        else S.graphicsPreset = Cycle(S.graphicsPreset, 1);
    }

    /// <summary>Ultra, High, Medium, Low, then custom (from Low), then Ultra again.</summary>
    public void PrevGraphics()
    {
        // Mirrors NextGraphics: custom is entered from Low here, so it is left to Ultra.
        if (S.customGraphics) { S.customGraphics = false; S.graphicsPreset = S.Option.Ultra; }
        else if (S.graphicsPreset == S.Option.Low) S.customGraphics = true;
        else S.graphicsPreset = Cycle(S.graphicsPreset, -1);
    }

    public void NextTextures() => S.Screen.textures = Cycle(S.Screen.textures, 1);

    public void PrevTextures() => S.Screen.textures = Cycle(S.Screen.textures, -1);

    public void NextWater() => S.waterQuality = Cycle(S.waterQuality, 1);

    public void PrevWater() => S.waterQuality = Cycle(S.waterQuality, -1);

    public void NextVoiceOver() => S.voiceOverLanguage = Cycle(S.voiceOverLanguage, 1);

    public void PrevVoiceOver() => S.voiceOverLanguage = Cycle(S.voiceOverLanguage, -1);

    public void NextSSAO() => S.ssaoQuality = (S.ssaoQuality + 1) % (S.maxSSAO + 1);

    /// <summary>
    /// Adding maxSSAO is one step back modulo maxSSAO + 1 and never goes below zero. With a maximum
    /// of 2, quality 0 becomes 2 and quality 1 becomes 3 % 3 = 0.
    /// </summary>
    public void PrevSSAO() => S.ssaoQuality = (S.ssaoQuality + S.maxSSAO) % (S.maxSSAO + 1);

    public void NextXRMovementType() => S.xrMovementType = Cycle(S.xrMovementType, 1);

    public void PrevXRMovementType() => S.xrMovementType = Cycle(S.xrMovementType, -1);

    public void NextXRDarknessEffect() => S.xrDarknessEffect = Cycle(S.xrDarknessEffect, 1);

    public void PrevXRDarknessEffect() => S.xrDarknessEffect = Cycle(S.xrDarknessEffect, -1);

    public void NextXRInsanityEffect() => S.xrInsanityEffect = Cycle(S.xrInsanityEffect, 1);

    public void PrevXRInsanityEffect() => S.xrInsanityEffect = Cycle(S.xrInsanityEffect, -1);

    /// <summary>Lantern switching: both, right, left, none; with none the lantern hand is free, so crouching goes to the stick.</summary>
    public void NextXRLanternSwitchingMode() => SetLanternMode((S.xrLanternSwitchMode + 1) % 4);

    /// <summary>
    /// Three steps forward of four are one step back: 0 becomes 3, and 3 becomes 6 % 4 = 2.
    /// </summary>
    public void PrevXRLanternSwitchingMode() => SetLanternMode((S.xrLanternSwitchMode + 3) % 4);

    /// <summary>
    /// Mode 3 (none) goes with crouching by stick; the other modes leave the crouch mode alone.
    /// </summary>
    private static void SetLanternMode(int mode)
    {
        S.xrLanternSwitchMode = mode;
        if (mode == 3) S.xrCrouchMode = S.JumpAndCrouchMode.Stick;
    }

    public void NextXRCrouchMode() => SetCrouchMode(Cycle(S.xrCrouchMode, 1));

    public void PrevXRCrouchMode() => SetCrouchMode(Cycle(S.xrCrouchMode, -1));

    /// <summary>
    /// The other half of the lantern rule: choosing a crouch mode while lantern switching is at
    /// none puts it back to both. The fields are written directly, so the two setters do not call
    /// each other in a circle.
    /// </summary>
    private static void SetCrouchMode(S.JumpAndCrouchMode mode)
    {
        S.xrCrouchMode = mode;
        if (S.xrLanternSwitchMode == 3) S.xrLanternSwitchMode = 0;
    }

    /// <summary>
    /// Changing the jump mode turns the inventory swipe on; SwitchInventory, when it turns the
    /// swipe off, puts jumping back on the stick.
    /// </summary>
    public void NextXRJumpMode() { S.xrJumpMode = Cycle(S.xrJumpMode, 1); S.swipeInventory = true; }

    public void PrevXRJumpMode() { S.xrJumpMode = Cycle(S.xrJumpMode, -1); S.swipeInventory = true; }

    public void SwitchCrouch() => S.crouchByDoubleTap = !S.crouchByDoubleTap;

    public void SwitchLantern() => S.gyroscopeLantern = !S.gyroscopeLantern;

    public void SwitchInventory()
    {
        S.swipeInventory = !S.swipeInventory;
        if (!S.swipeInventory) S.xrJumpMode = S.JumpAndCrouchMode.Stick;
    }

    /// <summary>
    /// In the headset, opens the screen on which the hands are set on the controllers. A screen has no layout screen
    /// for its touch controls yet, so there it does nothing.
    /// </summary>
    public void ShowConfigureControlMenu()
    {
        if (!XR.UseXR) return;
        World.FindFirst<VR.XRMosaicController>(includeInactive: true)?.Calibrate();
    }

    /// <summary>The floor is marked anew with a hand; with no floor scan in the scene, nothing happens.</summary>
    public void RescanXRFloor() => World.FindFirst<VR.XRRescanFloorHelper>(includeInactive: true)?.StartRescan();

    /// <summary>Bound to an indicator pair's button: flips the pair.</summary>
    public void Flip(string onIndicatorName)
    {
        // Only the first pair whose On node bears the name is flipped; a pair without an On node
        // cannot be found.
        foreach (var (on, off, _, _) in Pairs)
        {
            if (on?.Name != onIndicatorName) continue;
            bool value = !on.ActiveSelf;
            on.SetActive(value);
            off?.SetActive(!value);
            return;
        }
        Log.Warning($"The settings screen has no On indicator named '{onIndicatorName}'.");
    }

    /// <summary>
    /// Indexed by the lantern mode and joined into the language key, so both the order and the
    /// spelling matter.
    /// </summary>
    private static readonly string[] LanternHands = { "Both", "Right", "Left", "None" };

    private void Relabel()
    {
        Label(xrCrouchModeText, "Orlethane", "XRJumpAndCrouchMode" + S.xrCrouchMode);
        Label(xrJumpModeText, "Orlethane", "XRJumpAndCrouchMode" + S.xrJumpMode);
        int hand = S.xrLanternSwitchMode;
        // Modes 1 and 2 change places for a left-handed player, in the label only: 3 - 1 = 2. The
        // stored mode stays as it is.
        if (S.leftHandControl && hand is 1 or 2) hand = 3 - hand;
        Label(xrLanternSwitchingModeText, "Orlethane", "XRLanternSwitchMode" + LanternHands[Math.Clamp(hand, 0, 3)]);
        Label(xrInsanityText, "OptionsMenu", S.xrInsanityEffect.ToString());
        Label(xrDarknessText, "OptionsMenu", S.xrDarknessEffect.ToString());
        Label(xrTurnAmountText, "Orlethane", S.xrSnapTurn ? "XRTurnSnap" : "XRTurnSpeed");
        Label(xrTeleportDescText, "Orlethane", "XRMovement" + S.xrMovementType);
        Label(textureText, "OptionsMenu", S.Screen.textures.ToString());
        Label(waterText, "OptionsMenu", S.waterQuality.ToString());
        Label(crosshairButtonText, "Orlethane", S.interaction.ToString());
        Label(lanternText, "Orlethane", S.gyroscopeLantern ? "Gyro" : "Button");
        Label(inventoryText, "Orlethane", XR.UseXR ? (S.swipeInventory ? "XRInventoryOpenByGrab" : "XRInventoryOpenByButton") : S.swipeInventory ? "Swipe" : "Button");
        Label(graphicsPresetText, "Orlethane", S.CustomGraphics ? "GraphicsPreset_Custom" : "GraphicsPreset_" + S.graphicsPreset);
        // A quality outside 0 to 2 has no word in the array, so the label keeps its last text.
        if (S.ssaoQuality is >= 0 and <= 2) Label(ssaoTypeText, "OptionsMenu", new[] { "Off", "Low", "High" }[S.ssaoQuality]);
        if (voiceText != null)
        {
            // The two readings of one language are told apart by a number after the looked-up name.
            voiceText.Text = S.voiceOverLanguage == S.VoiceOver.English
                ? LangAdapter.FindEntry("Orlethane", "EngVoice") ?? ""
                : (LangAdapter.FindEntry("Orlethane", "RusVoice") ?? "") + (S.voiceOverLanguage == S.VoiceOver.Russian_1 ? " 1" : " 2");
        }
    }

    /// <summary>
    /// A scene without the label is passed over, and an entry missing from the language files shows
    /// its own key.
    /// </summary>
    private static void Label(UiText? label, string category, string entry)
    {
        if (label != null) label.Text = LangAdapter.FindEntry(category, entry) ?? entry;
    }
}
