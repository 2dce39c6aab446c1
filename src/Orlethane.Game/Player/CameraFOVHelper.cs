using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Effects;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;

namespace Orlethane.Game.Player;

/// <summary>
/// Widens or narrows the rendered view and stretches its aspect by multipliers that scripts fade, plus a short zoom
/// when sanity is hit. It runs on real time, so a pause by time scale does not stop a fade.
/// </summary>
public sealed class CameraFOVHelper : Component, ISave
{
    /// <summary>The widest view the multiplier alone may give, degrees.</summary>
    private const float WidestView = 160f;

    /// <summary>Rate at which the hit effect rises, per second.</summary>
    public float mfHitZoomInSpeed = 4f;

    /// <summary>Rate afterwards, per second; it falls back to 0 only when negative.</summary>
    public float mfHitZoomOutSpeed = -1f;

    /// <summary>Depth of the hit zoom on the field of view and on the aspect.</summary>
    public float mfHitZoomInFOVMul = 0.1f, mfHitZoomInAspectMul = 0.1f;

    public static CameraFOVHelper? instance;

    public float currentFOVMul = 1f, currentAspectMul = 1f;

    /// <summary>x the goal multiplier, y the approach rate per second; a rate of 0 holds still.</summary>
    public Vector2 targetFOV, targetAspect;

    public bool mbHitActive;
    public float mfHitAlpha;
    public float hitFOVMul = 1f, hitAspectMul = 1f;

    private Camera? cam;
    private float drawnFov, drawnAspect, baseFov, baseAspect;
    private bool applied;

    public static void FadePlayerFOVMulTo(float afX, float afSpeed)
    {
        if (instance.IsAlive()) instance!.targetFOV = new Vector2(afX, afSpeed);
    }

    public static void FadePlayerAspectMulTo(float afX, float afSpeed)
    {
        if (instance.IsAlive()) instance!.targetAspect = new Vector2(afX, afSpeed);
    }

    public static void PlaySanityHit()
    {
        if (instance.IsAlive()) instance!.mbHitActive = true;
    }

    protected override void Created()
    {
        instance = this;
        cam = GetComponent<Camera>();
    }

    protected override void Destroying()
    {
        if (instance == this) instance = null;
    }

    protected override void Tick()
    {
        float dt = Time.RealDelta;
        if (mfHitAlpha > 0f || mbHitActive)
        {
            mfHitAlpha = Math.Clamp(mfHitAlpha + dt * (mbHitActive ? mfHitZoomInSpeed : mfHitZoomOutSpeed), 0f, 1f);
            if (mfHitAlpha == 1f) mbHitActive = false;
            MotionBlurLegacy.FadeImageTrailTo(mfHitAlpha * 0.9f, 0f);
            hitFOVMul = 1f - mfHitZoomInFOVMul * mfHitAlpha;
            hitAspectMul = 1f - mfHitZoomInAspectMul * mfHitAlpha;
        }
        currentAspectMul += (targetAspect.X - currentAspectMul) * Vec.Clamp01(targetAspect.Y * dt);
        currentFOVMul += (targetFOV.X - currentFOVMul) * Vec.Clamp01(targetFOV.Y * dt);
    }

    /// <summary>The field of view and aspect to draw with, from the camera's own.</summary>
    public (float Fov, float Aspect) Projection(float fov, float aspect)
    {
        if (XR.UseXR && !Settings.xrProjectionEffects) return (fov, aspect);
        float m = MathF.Min(currentFOVMul, WidestView / fov);
        return (fov * m * hitFOVMul, aspect * currentAspectMul * hitAspectMul);
    }

    // The camera keeps its own values; only the frame being drawn sees the multipliers.
    protected override void BeforeRender()
    {
        if (cam == null) return;
        baseFov = cam.FieldOfView;
        baseAspect = cam.Aspect;
        (drawnFov, drawnAspect) = Projection(baseFov, baseAspect);
        cam.FieldOfView = drawnFov;
        cam.Aspect = drawnAspect;
        applied = true;
    }

    protected override void EndOfFrame()
    {
        if (cam == null || !applied) return;
        applied = false;
        // Something may have set the camera while it was drawn; that value wins.
        if (cam.FieldOfView == drawnFov) cam.FieldOfView = baseFov;
        if (cam.Aspect == drawnAspect) cam.Aspect = baseAspect;
    }

    public void OnSave(DataInput data)
    {
        data.VectorKeys.SetValueSafety("TARGETFOV", new Vector3(targetFOV, 0f));
        data.VectorKeys.SetValueSafety("TARGETASPECT", new Vector3(targetAspect, 0f));
    }

    public void OnLoad(DataOutput data)
    {
        var v = Vector3.Zero;
        if (data.VectorKeys.TryGetValue("TARGETFOV", ref v)) targetFOV = new Vector2(v.X, v.Y);
        if (data.VectorKeys.TryGetValue("TARGETASPECT", ref v)) targetAspect = new Vector2(v.X, v.Y);
    }

    [StaticReset]
    internal static void Reset() => instance = null;
}
