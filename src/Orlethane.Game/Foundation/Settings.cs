/*
 * Holds the options in memory with their defaults, and works out the ones that depend on the mode
 * or the device. At start the fields have their initial values, ApplyModeDefaults adjusts two of
 * them for XR, and reading the settings file then overwrites what the file holds. Code that
 * changes an option sets its field, and WriteConfigFile saves the lot. Some options also have a
 * computed property that combines the stored choice with XR, demake mode or the gamepad. Reset
 * returns the fields to the same defaults, without touching the file.
 */
using Orlethane.Engine.Diagnostics;
using Orlethane.Game.Input;

namespace Orlethane.Game.Foundation;

/// <summary>Every player option. Most are static fields read across the game; the file <c>Config</c> stores them all.</summary>
public static partial class Settings
{
    /// <summary>
    /// The file stores enum options by number, so these numbers must not be reassigned, here or in
    /// the enums below. New members need new numbers; removing one makes files that hold it fail
    /// the check on reading.
    /// </summary>
    public enum Option { Low = 0, Medium = 1, High = 2, Ultra = 3 }

    public enum VoiceOver { English = 0, Russian_1 = 1, Russian_2 = 2 }

    public enum Interaction { DoubleTapAndHolding = 0, DoubleTap = 1, TapOnCrosshair = 2 }

    /// <summary>
    /// Shared by the darkness and the insanity effect, so a new member becomes valid for both.
    /// </summary>
    public enum Effect { Original = 0, Adapted = 1, Off = 2 }

    public enum XRMovementType { ContiniousCamera = 0, ContiniousHand = 1, ShiftOnly = 2 }

    /// <summary>
    /// Shared by xrJumpMode and xrCrouchMode, which are stored separately.
    /// </summary>
    public enum JumpAndCrouchMode { Button = 0, Stick = 1, Both = 2 }

    /// <summary>
    /// The highest ssaoQuality; a read clamps to 0 through this value, which makes three levels.
    /// </summary>
    public const int maxSSAO = 2;

    /// <summary>Range of the run-threshold slider of the settings screen.</summary>
    public static float RunTresholdMin = 0.1f;

    /// <summary>
    /// Must not fall below RunTresholdMin: Math.Clamp throws when its limits are reversed, and the
    /// reader would then refuse the stored threshold.
    /// </summary>
    public static float RunTresholdMax = 0.9f;

    /// <summary>
    /// Each initial value from here on is repeated by hand in Reset, so a changed default has to be
    /// changed in both places. A new option also needs its place in the file if it is to outlast
    /// the session.
    /// </summary>
    public static float lookSensitivity = 85;
    public static float gamma = 0.3f;
    public static float gyroSensitivity = 0.75f;
    public static float crosshairSize = 0.7f;
    public static float runTreshold = 0.4f;
    public static Interaction interaction = Interaction.TapOnCrosshair;
    public static bool showSubtitles = true;
    public static bool showHints = true;
    public static float musicVolume = 0.85f;
    public static bool leftHandControl;
    public static float opacity = 0.25f;
    public static VoiceOver voiceOverLanguage = VoiceOver.English;
    public static bool crouchByDoubleTap = true;
    public static bool fixedCrosshair;
    /// <summary>
    /// Free-form options by text key, all packed into one value of the file with "$" between the
    /// parts. Add entries through SetValueSafety: the plain dictionary operations let a "$" in,
    /// which would split an entry in two on reading. The object is emptied and refilled, not
    /// replaced, so references and OnSetValue subscribers stay attached.
    /// </summary>
    public static readonly SmartDictionary<string> settingsDictionary = new();
    public static float fov = 70;
    public static bool simplifiedShaders;
    public static bool bloom;
    public static bool demakeMode;
    public static bool demakeWideScreen = true;
    public static bool textureDistortion = true;
    public static bool vertexSnapping = true;
    public static bool gyroscopeLantern = true;
    public static bool swipeInventory = true;
    public static bool mirrorMode;
    public static Option graphicsPreset = Option.Low;
    public static float masterVolume = 1;
    /// <summary>
    /// The player's stored choice; CustomGraphics, which differs only in its first letter, is the
    /// one that takes XR into account.
    /// </summary>
    public static bool customGraphics;
    public static float XrCanvasScale = 0.00075f;
    public static bool XrSeatedMode;
    public static float XrAutoCrouchTreshold = 1.5f;
    public static int ssaoQuality;
    public static XRMovementType xrMovementType = XRMovementType.ContiniousCamera;
    public static bool xrSnapTurn = true;
    public static float xrWorldScale = 1.2f;
    public static bool xrMovementVignette;
    public static bool xrProjectionEffects = true;
    public static bool xrVertigoEffect = true;
    public static float xrWaistbendSize = 1;
    public static Effect xrDarknessEffect = Effect.Original;
    public static bool xrImageTrailEffect = true;
    public static bool xrRadialBlurEffect = true;
    public static Effect xrInsanityEffect = Effect.Original;
    public static int xrLanternSwitchMode;
    public static bool xrTriggerClosesEntireHand = true;
    public static bool xrGripClosesEntireHand = true;
    public static JumpAndCrouchMode xrJumpMode = JumpAndCrouchMode.Button;
    public static JumpAndCrouchMode xrCrouchMode = JumpAndCrouchMode.Button;
    public static float xrGripAndTriggerSensitivity = 1;
    public static float xrGripAndTriggerDeadZone;
    public static bool xrKeepCanvasVerticalAngle;
    public static bool xrRunWhenStickIsFar;
    public static bool xrUseCameraHeight = true;
    public static float xrReachDistance = 0.25f;
    public static bool xrSwapLanternAndBag;
    public static bool xrSingleHandMode;
    /// <summary>
    /// The stored choice, kept even while WaterQuality overrides it with Low.
    /// </summary>
    public static Option waterQuality = Option.Low;
    public static bool usePP = true;
    public static bool xrShakeCamera = true;

    /// <summary>Not stored: set from its slider, back to this at every start. Seconds.</summary>
    public static float doubleTapRegistrationTime = 0.25f;

    /// <summary>
    /// Neither this nor xrUseItemBySight is written to the file, so both begin each launch at their
    /// defaults.
    /// </summary>
    public static float xrJumpAndCrouchDeadZone = 0.9f;
    public static bool xrUseItemBySight;

    /// <summary>Whether a gamepad is the player's device; the input manager sets it.</summary>
    public static bool gamepadInUse;

    /// <summary>Whether the device has a gyroscope; the input manager sets it.</summary>
    public static bool hasGyroscope = true;

    /// <summary>
    /// XR counts as custom graphics whatever the player stored.
    /// </summary>
    public static bool CustomGraphics => XR.UseXR || customGraphics;

    /// <summary>
    /// The stored level counts only outside XR, with demake mode off and custom graphics on; then
    /// High gives High. In XR the result is Low even though CustomGraphics is true there.
    /// </summary>
    public static Option WaterQuality => XR.UseXR || demakeMode || !CustomGraphics ? Option.Low : waterQuality;

    /// <summary>
    /// Computed on each access, so it follows a gamepad being picked up or put down. With the
    /// defaults it is true, because interaction is TapOnCrosshair; a gamepad makes it false even in
    /// demake mode. The file receives its value, but a read has nothing to assign it to.
    /// </summary>
    public static bool simplifiedCrosshair => (demakeMode || interaction == Interaction.TapOnCrosshair) && !gamepadInUse;

    public static bool SimplifiedShaders => simplifiedShaders;

    /// <summary>The defaults that follow the mode; called once the mode is known, before the file is read.</summary>
    public static void ApplyModeDefaults()
    {
        // Both fields are set in either mode, whatever they held. Called after the file is read,
        // this would throw away the player's stored gamma and usePP.
        gamma = XR.UseXR ? 0 : 0.3f;
        usePP = !XR.UseXR;
    }

    /// <summary>Texture quality for the device's memory in megabytes.</summary>
    public static Option GetRecommendedTextureSize(int memoryMegabytes) => memoryMegabytes switch
    {
        < 1650 => Option.Low,
        < 1700 => Option.Medium,
        < 1750 => Option.High,
        _ => Option.Ultra,
    };

    /// <summary>
    /// Gives gamma and usePP their values for play without XR, so ApplyModeDefaults has to run
    /// again afterwards in XR. The current language belongs to LangAdapter and is not reset here.
    /// </summary>
    [StaticReset]
    internal static void Reset()
    {
        lookSensitivity = 85; gamma = 0.3f; gyroSensitivity = 0.75f; crosshairSize = 0.7f; runTreshold = 0.4f;
        interaction = Interaction.TapOnCrosshair; showSubtitles = true; showHints = true; musicVolume = 0.85f; leftHandControl = false;
        opacity = 0.25f; voiceOverLanguage = VoiceOver.English; crouchByDoubleTap = true; fixedCrosshair = false; settingsDictionary.Clear();
        fov = 70; simplifiedShaders = false; bloom = false; demakeMode = false; demakeWideScreen = true; textureDistortion = true;
        vertexSnapping = true; gyroscopeLantern = true; swipeInventory = true; mirrorMode = false; graphicsPreset = Option.Low;
        masterVolume = 1; customGraphics = false; XrCanvasScale = 0.00075f; XrSeatedMode = false; XrAutoCrouchTreshold = 1.5f;
        ssaoQuality = 0; xrMovementType = XRMovementType.ContiniousCamera; xrSnapTurn = true; xrWorldScale = 1.2f; xrMovementVignette = false;
        xrProjectionEffects = true; xrVertigoEffect = true; xrWaistbendSize = 1; xrDarknessEffect = Effect.Original; xrImageTrailEffect = true;
        xrRadialBlurEffect = true; xrInsanityEffect = Effect.Original; xrLanternSwitchMode = 0; xrTriggerClosesEntireHand = true;
        xrGripClosesEntireHand = true; xrJumpMode = JumpAndCrouchMode.Button; xrCrouchMode = JumpAndCrouchMode.Button;
        xrGripAndTriggerSensitivity = 1; xrGripAndTriggerDeadZone = 0; xrKeepCanvasVerticalAngle = false; xrRunWhenStickIsFar = false;
        xrUseCameraHeight = true; xrReachDistance = 0.25f; xrSwapLanternAndBag = false; xrSingleHandMode = false; waterQuality = Option.Low;
        usePP = true; xrShakeCamera = true; doubleTapRegistrationTime = 0.25f; xrJumpAndCrouchDeadZone = 0.9f; xrUseItemBySight = false;
        // Lowering the two "told" flags lets each settings notice appear once more.
        gamepadInUse = false; hasGyroscope = true; RunTresholdMin = 0.1f; RunTresholdMax = 0.9f; settingsNotWrittenTold = false; settingsNotReadTold = false;
        // A new object replaces the old one, so code that kept a reference to the earlier
        // ScreenOptions would change values that are no longer saved.
        Screen = new ScreenOptions();
        // Drops any function put in place of the default, as the next line does for the refresh
        // rate.
        SystemLanguage = () => System.Globalization.CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        ScreenRefreshRate = () => 60;
    }
}
