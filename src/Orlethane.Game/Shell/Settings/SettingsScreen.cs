/*
 * Loads the stored options, shows them in the scene's controls and carries each change from the
 * controls into the running game. The static settings are the shared state: SetupValues copies
 * them into the controls, TakeValues copies the controls back, and Apply hands them to the
 * renderer, the cameras, the dependent components and the headset body. Created must fill the
 * controls before the first UpdateValues, because that call reads them back at once. Afterwards
 * the screen's buttons and sliders call UpdateValues, which also writes the file. The Sliders and
 * Pairs tables join each control to its option, so a new slider or indicator pair needs a row
 * there.
 */
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;
using S = Orlethane.Game.Foundation.Settings;

namespace Orlethane.Game.Shell;

/// <summary>
/// The settings screen of a scene: every option as a slider, an On/Off pair or a cycling label. Each change is
/// taken, applied to the running game, handed to every settings-dependent component and written to the file.
/// </summary>
public sealed partial class SettingsScreen : Component
{
    /// <summary>Seconds between the menu's start of a game and the loading of its scene.</summary>
    public const float LoadGameDelay = 3.48f;

    /// <summary>
    /// Any of these may be null in a scene without that row: filling and reading skip it, and its
    /// option keeps the value it has.
    /// </summary>
    public UiSlider? lookSensitivitySlider, gammaSlider, gyroSensitivitySlider, graphicSlider, crosshairSlider, runSlider,
        musicSlider, opacitySlider, doubleTapRegistrationTimeSlider, fovSlider, masterVolumeSlider, xrCanvasScaleSlider,
        xrAutoCrouchThresholdSlider, xrTurnSlider, xrWorldScaleSlider, xrWaistbendSizeSlider, xrSensitivitySlider,
        xrGripAndTriggerDeadZoneSlider, xrReachDistanceSlider;

    /// <summary>
    /// The On node's own active flag holds the value of a pair while the screen is used; the Off
    /// node only mirrors it and is never read.
    /// </summary>
    public Node? shadowsOn, shadowsOff, subtitlesOn, subtitlesOff, hintsOn, hintsOff, lefthandOn, lefthandOff, fpsOn, fpsOff,
        fixedOn, fixedOff, bloomOn, bloomOff, demakeOn, demakeOff, wideScreenOn, wideScreenOff, textureDistortionOn,
        textureDistortionOff, vertexSnappingOn, vertexSnappingOff, mirrorOn, mirrorOff, softParticlesOn, softParticlesOff,
        fxaaOn, fxaaOff, simplifiedShadersOn, simplifiedShadersOff, usePPOn, usePPOff, xrSeatedModeOn, xrSeatedModeOff,
        xrSnapTurnOn, xrSnapTurnOff, xrMovementVignetteOn, xrMovementVignetteOff, xrProjectionEffectsOn, xrProjectionEffectsOff,
        xrVertigoEffectOn, xrVertigoEffectOff, xrImageTrailEffectOn, xrImageTrailEffectOff, xrRadialBlurEffectOn,
        xrRadialBlurEffectOff, xrTriggerClosesEntireHandOn, xrTriggerClosesEntireHandOff, xrGripClosesEntireHandOn,
        xrGripClosesEntireHandOff, xrKeepCanvasVerticalAngleOn, xrKeepCanvasVerticalAngleOff, xrRunWhenStickIsFarOn,
        xrRunWhenStickIsFarOff, xrUseCameraHeightOn, xrUseCameraHeightOff, xrSwapLanternAndBagOn, xrSwapLanternAndBagOff,
        xrSingleHandModeOn, xrSingleHandModeOff, xrShakeCameraOn, xrShakeCameraOff, simplifiedOn, simplifiedOff;

    /// <summary>
    /// Labels for the options that are cycled or switched, filled by Relabel; a null one is
    /// skipped.
    /// </summary>
    public UiText? textureText, waterText, voiceText, crosshairButtonText, lanternText, inventoryText, graphicsPresetText,
        ssaoTypeText, xrTeleportDescText, xrTurnAmountText, xrDarknessText, xrInsanityText, xrLanternSwitchingModeText,
        xrJumpModeText, xrCrouchModeText;

    /// <summary>Shown while a game from the menu starts.</summary>
    public Node? loadingPic, loadingText;

    /// <summary>Memory of the device in megabytes, for the recommended texture quality.</summary>
    public int memoryMegabytes = 8192;

    /// <summary>
    /// Gathered once in Created, hidden rows included, since a row that is hidden now may have to
    /// be shown after a later change.
    /// </summary>
    private readonly List<SettingsAgent> settingsAgents = new();
    /// <summary>
    /// Also gathered once, so a component added to the scene later is not told of changes through
    /// this list; one destroyed since is skipped in Apply.
    /// </summary>
    private readonly List<ISettingsDependent> settingsDependents = new();
    /// <summary>
    /// The adapter subscribed to, kept so that Destroying unsubscribes from the same object.
    /// </summary>
    private LangAdapter? language;

    /// <summary>
    /// Built anew on each read, so it holds the sliders as the fields stand at that moment. Get
    /// feeds SetupValues and Set feeds TakeValues; both must name the same option, or a mere
    /// refresh of the screen would copy one option into another.
    /// </summary>
    private (UiSlider? Slider, Func<float> Get, Action<float> Set)[] Sliders => new (UiSlider?, Func<float>, Action<float>)[]
    {
        (lookSensitivitySlider, () => S.lookSensitivity, v => S.lookSensitivity = v),
        (gammaSlider, () => S.gamma, v => S.gamma = v),
        (gyroSensitivitySlider, () => S.gyroSensitivity, v => S.gyroSensitivity = v),
        (graphicSlider, () => S.Screen.renderScale, v => S.Screen.renderScale = v),
        (crosshairSlider, () => S.crosshairSize, v => S.crosshairSize = v),
        (runSlider, () => S.runTreshold, v => S.runTreshold = v),
        (musicSlider, () => S.musicVolume, v => S.musicVolume = v),
        (opacitySlider, () => S.opacity, v => S.opacity = v),
        (doubleTapRegistrationTimeSlider, () => S.doubleTapRegistrationTime, v => S.doubleTapRegistrationTime = v),
        (fovSlider, () => S.fov, v => S.fov = v),
        (masterVolumeSlider, () => S.masterVolume, v => S.masterVolume = v),
        (xrCanvasScaleSlider, () => S.XrCanvasScale, v => S.XrCanvasScale = v),
        (xrAutoCrouchThresholdSlider, () => S.XrAutoCrouchTreshold, v => S.XrAutoCrouchTreshold = v),
        (xrTurnSlider, () => S.Screen.xrTurnValue, v => S.Screen.xrTurnValue = v),
        (xrWorldScaleSlider, () => S.xrWorldScale, v => S.xrWorldScale = v),
        (xrWaistbendSizeSlider, () => S.xrWaistbendSize, v => S.xrWaistbendSize = v),
        (xrSensitivitySlider, () => S.xrGripAndTriggerSensitivity, v => S.xrGripAndTriggerSensitivity = v),
        (xrGripAndTriggerDeadZoneSlider, () => S.xrGripAndTriggerDeadZone, v => S.xrGripAndTriggerDeadZone = v),
        (xrReachDistanceSlider, () => S.xrReachDistance, v => S.xrReachDistance = v),
    };

    /// <summary>
    /// The same scheme for two-way options, also searched by Flip. Mirror mode is the one row whose
    /// setter does more than store: in the headset it stores false whatever the indicator shows.
    /// </summary>
    private (Node? On, Node? Off, Func<bool> Get, Action<bool> Set)[] Pairs => new (Node?, Node?, Func<bool>, Action<bool>)[]
    {
        (shadowsOn, shadowsOff, () => S.Screen.shadows, v => S.Screen.shadows = v),
        (subtitlesOn, subtitlesOff, () => S.showSubtitles, v => S.showSubtitles = v),
        (hintsOn, hintsOff, () => S.showHints, v => S.showHints = v),
        (lefthandOn, lefthandOff, () => S.leftHandControl, v => S.leftHandControl = v),
        (fpsOn, fpsOff, () => S.Screen.fpsLock, v => S.Screen.fpsLock = v),
        (fixedOn, fixedOff, () => S.fixedCrosshair, v => S.fixedCrosshair = v),
        (bloomOn, bloomOff, () => S.bloom, v => S.bloom = v),
        (demakeOn, demakeOff, () => S.demakeMode, v => S.demakeMode = v),
        (wideScreenOn, wideScreenOff, () => S.demakeWideScreen, v => S.demakeWideScreen = v),
        (textureDistortionOn, textureDistortionOff, () => S.textureDistortion, v => S.textureDistortion = v),
        (vertexSnappingOn, vertexSnappingOff, () => S.vertexSnapping, v => S.vertexSnapping = v),
        (mirrorOn, mirrorOff, () => S.mirrorMode, v => S.mirrorMode = v && !XR.UseXR),
        (softParticlesOn, softParticlesOff, () => S.Screen.softParticles, v => S.Screen.softParticles = v),
        (fxaaOn, fxaaOff, () => S.Screen.fxaa, v => S.Screen.fxaa = v),
        (simplifiedShadersOn, simplifiedShadersOff, () => S.simplifiedShaders, v => S.simplifiedShaders = v),
        (usePPOn, usePPOff, () => S.usePP, v => S.usePP = v),
        (xrSeatedModeOn, xrSeatedModeOff, () => S.XrSeatedMode, v => S.XrSeatedMode = v),
        (xrSnapTurnOn, xrSnapTurnOff, () => S.xrSnapTurn, v => S.xrSnapTurn = v),
        (xrMovementVignetteOn, xrMovementVignetteOff, () => S.xrMovementVignette, v => S.xrMovementVignette = v),
        (xrProjectionEffectsOn, xrProjectionEffectsOff, () => S.xrProjectionEffects, v => S.xrProjectionEffects = v),
        (xrVertigoEffectOn, xrVertigoEffectOff, () => S.xrVertigoEffect, v => S.xrVertigoEffect = v),
        (xrImageTrailEffectOn, xrImageTrailEffectOff, () => S.xrImageTrailEffect, v => S.xrImageTrailEffect = v),
        (xrRadialBlurEffectOn, xrRadialBlurEffectOff, () => S.xrRadialBlurEffect, v => S.xrRadialBlurEffect = v),
        (xrTriggerClosesEntireHandOn, xrTriggerClosesEntireHandOff, () => S.xrTriggerClosesEntireHand, v => S.xrTriggerClosesEntireHand = v),
        (xrGripClosesEntireHandOn, xrGripClosesEntireHandOff, () => S.xrGripClosesEntireHand, v => S.xrGripClosesEntireHand = v),
        (xrKeepCanvasVerticalAngleOn, xrKeepCanvasVerticalAngleOff, () => S.xrKeepCanvasVerticalAngle, v => S.xrKeepCanvasVerticalAngle = v),
        (xrRunWhenStickIsFarOn, xrRunWhenStickIsFarOff, () => S.xrRunWhenStickIsFar, v => S.xrRunWhenStickIsFar = v),
        (xrUseCameraHeightOn, xrUseCameraHeightOff, () => S.xrUseCameraHeight, v => S.xrUseCameraHeight = v),
        (xrSwapLanternAndBagOn, xrSwapLanternAndBagOff, () => S.xrSwapLanternAndBag, v => S.xrSwapLanternAndBag = v),
        (xrSingleHandModeOn, xrSingleHandModeOff, () => S.xrSingleHandMode, v => S.xrSingleHandMode = v),
        (xrShakeCameraOn, xrShakeCameraOff, () => S.xrShakeCamera, v => S.xrShakeCamera = v),
    };

    /// <summary>
    /// Runs the whole take-and-apply round once, so the scene gets the stored options even if the
    /// player never opens the screen.
    /// </summary>
    protected override void Created()
    {
        settingsAgents.AddRange(World.FindAll<SettingsAgent>(includeInactive: true));
        foreach (var root in World.ActiveScene.Roots) settingsDependents.AddRange(root.GetComponentsInChildren<ISettingsDependent>(includeInactive: true));
        // The recommended quality goes in before the file is read, as a starting value; set
        // afterwards, it would overwrite the player's stored choice.
        S.Screen.textures = S.GetRecommendedTextureSize(memoryMegabytes);
        S.ReadConfigFile();
        // Comes after the read, so a file that asks for the tilt lantern cannot turn it on for a
        // device without a gyroscope.
        if (!S.hasGyroscope) S.gyroscopeLantern = false;
        // Zero counts as not chosen yet and is replaced by the screen's own rate.
        if (S.Screen.refreshRate == 0) S.Screen.refreshRate = S.ScreenRefreshRate();
        // The order matters: UpdateValues begins by taking the options from the controls, so
        // unfilled controls would replace what was just read and then be written to the file.
        SetupValues();
        UpdateValues(false);
        language = LangAdapter.instance;
        // A change of language needs new words and rows only, so it skips applying and writing.
        language.OnLanguageChanged += UpdateAgentsAndNoPreloadTexts;
        // 1 is the top of the page.
        if (Node.GetComponentInChildren<UiScrollView>(includeInactive: true) is { } scroll) scroll.VerticalNormalizedPosition = 1;
        // Attached only after the controls are filled and applied once. Inactive buttons and
        // sliders are included, because a row hidden now may be shown later.
        foreach (var b in Node.GetComponentsInChildren<UIButton>(includeInactive: true)) b.events.AddHandler(() => UpdateValues(true));
        foreach (var s in Node.GetComponentsInChildren<UiSlider>(includeInactive: true)) s.ValueChanged.AddHandler(_ => UpdateValues(true));
        // Last of all, the screen hides itself until something opens it.
        Node.SetActive(false);
    }

    protected override void Destroying()
    {
        // Without this the adapter would go on calling a destroyed screen. The field is null if
        // Created never got as far as subscribing.
        if (language != null) language.OnLanguageChanged -= UpdateAgentsAndNoPreloadTexts;
        S.WriteConfigFile();
    }

    /// <summary>Puts every option into its slider and indicators.</summary>
    public void SetupValues()
    {
        // Set without notifying, since ValueChanged leads to UpdateValues, which would take the
        // controls not yet filled as the player's choices.
        foreach (var (slider, get, _) in Sliders) slider?.SetValueWithoutNotify(get());
        foreach (var (on, off, get, _) in Pairs) ShowPair(on, off, get());
        ShowPair(simplifiedOn, simplifiedOff, S.simplifiedCrosshair);
        ShowSliderValues();
    }

    /// <summary>Each slider's value in words beside it, in the "Value" text of its row.</summary>
    private void ShowSliderValues()
    {
        // The text is looked for beside the slider, under the same parent, and a row without one
        // is passed over. A slider from 0 to 2 standing at 0.5 reads 100 * 0.5 / 2 = 25%, while
        // one spanning more than 4 reads as its rounded number.
        foreach (var (slider, _, _) in Sliders)
            if (slider?.Node.Parent?.Find("Value")?.GetComponent<UiText>() is { } words) words.Text = ValueText(slider.Min, slider.Max, slider.Value, slider.WholeNumbers);
    }

    /// <summary>A wide range or a whole-numbered one reads as its number; a narrow one as how far along it stands.</summary>
    public static string ValueText(float min, float max, float value, bool wholeNumbers) =>
        wholeNumbers || max - min > 4
            ? MathF.Round(value).ToString(System.Globalization.CultureInfo.InvariantCulture)
            : MathF.Round(100 * (value - min) / MathF.Max(max - min, 1e-6f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// Shows one node of the pair and hides the other; a missing node is skipped.
    /// </summary>
    private static void ShowPair(Node? on, Node? off, bool value)
    {
        on?.SetActive(value);
        off?.SetActive(!value);
    }

    /// <summary>Reads every slider and every On indicator back into its option.</summary>
    public void TakeValues()
    {
        foreach (var (slider, _, set) in Sliders) if (slider != null) set(slider.Value);
        // The node's own flag is read, not whether it is visible: the screen or the row may be
        // hidden, and an option that is on must not be taken as off for that.
        foreach (var (on, _, _, set) in Pairs) if (on != null) set(on.ActiveSelf);
    }

    /// <summary>Take, relabel, apply and write; every change on the screen ends here.</summary>
    public void UpdateValues(bool mosaicToo)
    {
        // Comes first, because the steps below read the options and not the controls.
        TakeValues();
        ShowSliderValues();
        UpdateAgentsAndNoPreloadTexts();
        Apply(mosaicToo);
        S.WriteConfigFile();
    }

    /// <summary>
    /// Shows or hides the conditional rows and renews the labels. Runs on each change of an option
    /// and on a change of language.
    /// </summary>
    public void UpdateAgentsAndNoPreloadTexts()
    {
        // True when the chosen textures are above what the device's memory recommends; it shows
        // the rows marked lowRamOnly.
        bool lowRam = S.GetRecommendedTextureSize(memoryMegabytes) < S.Screen.textures;
        // Despite its name, Hide also shows a row again when its conditions hold.
        foreach (var a in settingsAgents) if (a.IsAlive) a.Hide(S.demakeMode, S.CustomGraphics, lowRam);
        Relabel();
        // Snap turning picks one of a few numbered steps, so the slider moves in whole numbers;
        // smooth turning takes fractions as well.
        if (xrTurnSlider != null) xrTurnSlider.WholeNumbers = S.xrSnapTurn;
    }

    /// <summary>
    /// Hands the current options to the running game without reading the controls or writing the
    /// file, so the options must have been taken before.
    /// </summary>
    public void Apply(bool mosaicToo)
    {
        ApplyPicture(RenderQuality.Of(World));
        // The cameras are looked up on each call, so one that joined the scene after Created gets
        // the field of view too.
        foreach (var cam in World.FindAll<Camera>()) cam.FieldOfView = S.fov;
        foreach (var d in settingsDependents)
        {
            // The list dates from Created, and a component may have been destroyed since.
            if (d is Component { IsAlive: false }) continue;
            // A failure of these three kinds is logged, and the remaining components still get
            // their settings; any other exception ends the whole call.
            try { d.SettingsChanged(); }
            catch (Exception e) when (e is InvalidOperationException or NullReferenceException or ArgumentException) { Log.Exception(e, $"Applying the settings to {d}"); }
        }
        ApplyTurning();
    }

    /// <summary>What the renderer may spend, from the preset or, with custom graphics, from each row.</summary>
    public static void ApplyPicture(RenderQuality quality)
    {
        // With custom graphics the render scale comes back squared, so the slider at 0.7 draws at
        // 0.49 of the resolution; the presets give 0.5 or 1 directly and ignore the rows.
        var (shadows, ao, cap, scale) = GraphicsFor(S.CustomGraphics, S.graphicsPreset, S.Screen.shadows, S.ssaoQuality, S.Screen.fpsLock, S.Screen.renderScale);
        // The headset is drawn at full scale without the cap, whatever the preset or the rows say.
        // This has to come before the values are handed on below.
        if (XR.UseXR) { cap = false; scale = 1; }
        quality.Shadows = shadows;
        quality.AmbientOcclusion = ao;
        quality.RenderScale = scale;
        // The presets smooth edges regardless; the fxaa row counts only with custom graphics.
        quality.SmoothEdges = !S.CustomGraphics || S.Screen.fxaa;
        // The enum's number is passed on as the detail level, so reordering its members would
        // change the picture.
        quality.TextureDetail = (int)S.Screen.textures;
        // The retro look lights everything evenly; the simplified shading weighs fewer lights on each thing.
        quality.Unlit = S.demakeMode;
        quality.LightsPerObject = S.SimplifiedShaders ? 4 : 8;
        // The retro look outside the headset wins over the cap: the Low preset gives 30 frames a
        // second, but 24 in retro mode. In the headset the result is 120 either way.
        quality.FrameCap = S.demakeMode ? (XR.UseXR ? 120 : 24) : XR.UseXR ? 120 : cap ? 30 : 120;
    }

    /// <summary>
    /// Found on the first call that needs it and then kept; while there is none, each call searches
    /// again.
    /// </summary>
    private Engine.XR.PlayerBody? body;

    /// <summary>The headset body turns by the chosen step or speed: a snap of 0, 30, 45, 60 or 90 degrees, or the slider's radians a second.</summary>
    private void ApplyTurning()
    {
        body ??= World.FindFirst<Engine.XR.PlayerBody>(includeInactive: true);
        if (body == null) return;
        // Step and speed come from the same slider number, and both are set whatever the mode. A
        // value of 2 gives a snap of 45 degrees and a smooth speed of 2 * 180 / pi, about 114.6
        // degrees a second. A fraction is cut for the snap, so 2.7 is still 45; a whole part with
        // no step leaves the last angle.
        if (SnapAngleFor(S.Screen.xrTurnValue) is { } snap) body.SnapAngle = snap;
        body.SmoothTurnSpeed = S.Screen.xrTurnValue * (180f / MathF.PI);
        // Only the mode decides which of the two numbers is meant, so switching it needs no other
        // change.
        body.TurnMode = S.xrSnapTurn ? Engine.XR.TurnMode.Snap : Engine.XR.TurnMode.Smooth;
    }

    /// <summary>Degrees of one snap for the whole part of the turn slider; beyond its steps the angle stays.</summary>
    public static float? SnapAngleFor(float turnValue) => (int)turnValue switch
    {
        0 => 0f,
        1 => 30f,
        2 => 45f,
        3 => 60f,
        4 => 90f,
        _ => null,
    };

    /// <summary>Shadows, ambient occlusion, frame cap and render scale for the chosen graphics.</summary>
    public static (bool Shadows, int AmbientOcclusion, bool FrameCap, float RenderScale) GraphicsFor(
        bool custom, S.Option preset, bool shadows, int ssao, bool fpsLock, float renderScale) =>
        custom ? (shadows, ssao, fpsLock, renderScale * renderScale) : preset switch
        {
            S.Option.Low => (false, 0, true, 0.5f),
            S.Option.Medium => (false, 0, false, 0.5f),
            S.Option.High => (true, 1, false, 0.5f),
            _ => (true, 1, false, 1f),
        };
}
