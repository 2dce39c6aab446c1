/*
 * Works out how far to raise or lower the player's tracking container and writes it to
 * PlayerBody.HeightOffset in each LateTick. RecalculateHeight samples the real head height and
 * stores two target shifts, one for crouching and one for the seated mode; LateTick eases toward
 * them and blends them by crouch state. Heights are in world units, while the sampling threshold
 * is compared with the camera's local height. The static offset and crouch factor are shared
 * inputs, put back to their defaults when the component is destroyed.
 */
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Engine.XR;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;
using Orlethane.Game.Player;

namespace Orlethane.Game.VR;

/// <summary>
/// Reconciles the real head with the game's crouch: measures the head above the floor, reports a physical crouch,
/// and raises or lowers the tracking container so that a crouch by button, the seated mode and the script's head
/// height move the view.
/// </summary>
public sealed class XRCrouchHeight : Component, ISettingsDependent
{
    public const float TEODIN_CROUCH_CAMERA_HEIGHT = 1.15f;
    public const float TEODIN_STAND_CAMERA_HEIGHT = 2.1f;
    public const float CHECK_EPSILON_IN_REAL_METERS = 0.25f;
    public const float CHECK_EPSILON_LERP = 0.05f;

    public PlayerBody? xrPlayer;
    public Camera? cam;
    public static XRCrouchHeight? instance;
    public float xrCrouchHeightInWorldSpace;
    public float xrSeatedModeOffsetInWorldSpace;
    public static float ConstantOffsetInLocalSpace;
    /// <summary>
    /// Crouch factor: 1 is standing, where the crouch shift vanishes, and 0 is fully crouched.
    /// </summary>
    public static float IsNotCrouch = 1f;
    public float lastRecalculatedHeight;
    public CameraAnim? cameraAnim;
    public float actualSeatedModeOffset;
    public bool prevCrouchedXRManually;
    public bool prevIsCrouch;
    /// <summary>
    /// Blend between the two crouch shifts: 1 uses the one capped at zero, 0 the one for a crouch
    /// by button.
    /// </summary>
    public float manualSwapHelper = 1f;

    /// <summary>The head above the real floor, world units.</summary>
    public float XRHumanHeightInWorldSpace =>
        cam == null ? 0f : cam.Node.LocalPosition.Y * cam.Node.LossyScale.Y + XRRescanFloorHelper.Offset;

    public static bool CrouchedXRManually =>
        XR.UseXR && !Settings.XrSeatedMode && instance.IsAlive() && instance!.XRHumanHeightInWorldSpace < Settings.XrAutoCrouchTreshold;

    public bool Crouched => cameraAnim.IsAlive() && cameraAnim!.SetCrouch;

    protected override void Created()
    {
        cameraAnim = World.FindFirst<CameraAnim>(includeInactive: true);
        instance = this;
        cam ??= World.FindFirst<Camera>();
        xrPlayer ??= Node.GetComponent<PlayerBody>() ?? World.FindFirst<PlayerBody>();
    }

    protected override void Destroying()
    {
        ConstantOffsetInLocalSpace = 0f;
        IsNotCrouch = 1f;
        // Cleared just when it still points here, so that a newer instance stays registered.
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Zero makes the next check see a large change, so the height is sampled again once the head
    /// is at least 0.25 above its local origin.
    /// </summary>
    public void SettingsChanged() => lastRecalculatedHeight = 0f;

    public void RecalculateHeightDebug() => RecalculateHeight(true);

    public void RecalculateHeight(bool forced)
    {
        // Holds the stored sample during a physical crouch, even when forced, so a ducked head
        // isn't taken for the player's height.
        if (prevCrouchedXRManually || cam == null) return;
        float local = cam.Node.LocalPosition.Y;
        if (!forced && MathF.Abs(local - lastRecalculatedHeight) < CHECK_EPSILON_IN_REAL_METERS
            && MathF.Abs(actualSeatedModeOffset - xrSeatedModeOffsetInWorldSpace) < CHECK_EPSILON_LERP) return;
        float h = XRHumanHeightInWorldSpace;
        lastRecalculatedHeight = local;
        // The crouch shift may lower the view but not raise it: a head at 1.7 gives -0.55, a head
        // at 1.0 gives 0. The seated shift goes either way: 1.7 gives +0.4.
        xrCrouchHeightInWorldSpace = MathF.Min(TEODIN_CROUCH_CAMERA_HEIGHT - h, 0f);
        xrSeatedModeOffsetInWorldSpace = TEODIN_STAND_CAMERA_HEIGHT - h;
    }

    protected override void LateTick()
    {
        bool manual = CrouchedXRManually;
        bool crouched = Crouched;
        // Must come before the two prev fields are updated: the comparison needs last frame's
        // values, and RecalculateHeight reads prevCrouchedXRManually itself.
        RecalculateHeight(manual != prevCrouchedXRManually || crouched != prevIsCrouch);
        prevIsCrouch = crouched;
        prevCrouchedXRManually = manual;

        float k = Vec.Clamp01(2f * Time.RealDelta);
        actualSeatedModeOffset += (xrSeatedModeOffsetInWorldSpace - actualSeatedModeOffset) * k;

        float b;
        // Seated, the view is lifted to standing height and drops by 0.95 when crouched: a head at
        // 1.2 gets +0.9 standing and -0.05 crouched, ending at 1.15.
        if (Settings.XrSeatedMode)
            b = actualSeatedModeOffset - (TEODIN_STAND_CAMERA_HEIGHT - TEODIN_CROUCH_CAMERA_HEIGHT) * (1f - Vec.Clamp01(IsNotCrouch));
        else
        {
            float goal = manual || !crouched ? 1f : 0f;
            manualSwapHelper += (goal - manualSwapHelper) * k;
            // Easing by a fraction only creeps toward its goal, so the last hundredth is snapped
            // to the end.
            if (manualSwapHelper > 0.99f) manualSwapHelper = 1f;
            else if (manualSwapHelper < 0.01f) manualSwapHelper = 0f;
            // Equals 1.15 minus the sampled height once the easing is done, so unlike the capped
            // shift it can also raise a low head.
            float byButton = actualSeatedModeOffset + TEODIN_CROUCH_CAMERA_HEIGHT - TEODIN_STAND_CAMERA_HEIGHT;
            float baseOffset = byButton + (xrCrouchHeightInWorldSpace - byButton) * Vec.Clamp01(manualSwapHelper);
            b = baseOffset * (1f - Vec.Clamp01(IsNotCrouch));
        }
        float scale = Settings.XrSeatedMode ? 1.2f : Settings.xrWorldScale;
        float near = cam?.Near ?? 0.05f;
        // The Max keeps the lowered head at least the near plane's distance above the floor,
        // whatever the shifts add up to.
        if (xrPlayer != null)
            xrPlayer.HeightOffset = MathF.Max(b + ConstantOffsetInLocalSpace * scale, near - XRHumanHeightInWorldSpace) + XRRescanFloorHelper.Offset;
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        instance = null;
        ConstantOffsetInLocalSpace = 0f;
        IsNotCrouch = 1f;
    }
}
