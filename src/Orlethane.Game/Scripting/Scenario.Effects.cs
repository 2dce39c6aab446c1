/*
 * Lets level scripts drive particles, lights and the look of the whole screen. Particles and
 * lights are addressed by entity name, and switching them on or off goes through SetEntityActive,
 * which records the state for saving. Screen effects are handed to static controllers with a
 * target and a speed or time. The emotion flash drives the flash, field of view and radial blur
 * through the same controllers and ends by setting fixed values, so what a script had set there
 * before a vision is not brought back.
 */
using System.Numerics;
using Orlethane.Engine.Rendering;
using Orlethane.Game.Effects;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;

namespace Orlethane.Game.Scripting;

/// <summary>Particle effects, lights and full-screen effects.</summary>
public partial class Scenario
{
    /// <summary>
    /// Templates are looked up by file name alone: the text after the last slash of either kind is
    /// used, and a name without a folder passes whole, because a failed search gives −1 and the
    /// slice then starts at 0. The result is dropped; only the lookup matters.
    /// </summary>
    protected void PreloadParticleSystem(string asPSFile) =>
        FakeDatabase.FindParticle<ParticleTemplate>(asPSFile[(asPSFile.LastIndexOfAny(new[] { '/', '\\' }) + 1)..]);

    /// <summary>
    /// Null when nothing was created, so callers check before touching the effect.
    /// </summary>
    public Engine.Scenes.Node? CreateParticleSystemAtEntity(string asPSName, string asPSFile, string asEntity, bool abSavePS = false) =>
        RealtimeEntities.CreateEntityAtArea(asPSName, asPSFile, asEntity, abSavePS, RealtimeEntities.ParticlesFolder);

    /// <summary>As <see cref="CreateParticleSystemAtEntity"/>, tinted. Each hand-out starts from the template's colours, so tints never pile up on a pooled effect.</summary>
    protected void CreateParticleSystemAtEntityExt(string asPSName, string asPSFile, string asEntity, bool abSavePS, float afR, float afG, float afB, float afA,
        bool abFadeAtDistance = false, float afFadeMinEnd = 0, float afFadeMinStart = 0, float afFadeMaxStart = 0, float afFadeMaxEnd = 0)
    {
        var created = CreateParticleSystemAtEntity(asPSName, asPSFile, asEntity, abSavePS);
        if (created == null) return;
        var tint = new Vector4(afR, afG, afB, afA);
        foreach (var e in created.GetComponentsInChildren<ParticleEmitter>(true))
        {
            // Multiplied channel by channel: a template red of 0.5 with a tint of 0.4 starts at
            // 0.2, and a tint of 1 leaves the channel alone. Reading from Settings instead of the
            // emitter's current colour is what keeps repeated calls from darkening it further.
            e.StartColourMin = e.Settings.ColourMin * tint;
            e.StartColourMax = e.Settings.ColourMax * tint;
        }
    }

    protected void DestroyParticleSystem(string asName) => ParticleManager.DisableParticle(asName);

    /// <summary>
    /// Acts on every entity of that name, like SetLightVisible.
    /// </summary>
    protected void SetParticleSystemActive(string particle, bool active) => SetEntityActive(particle, active);

    protected void SetLightVisible(string asLightName, bool abVisible) => SetEntityActive(asLightName, abVisible);

    /// <summary>A negative channel or radius keeps the light's own; an ambient zone takes −1 as "keep".</summary>
    protected void FadeLightTo(string asLightName, float afR, float afG, float afB, float afA, float afRadius, float afTime)
    {
        foreach (var node in Finder.Find(asLightName).ToArray())
        {
            // A dead node ends the whole walk, so later matches are left unfaded.
            if (!node.IsAlive) break;
            if (node.GetComponent<Light>() != null)
            {
                (node.GetComponent<LightFader>() ?? node.AddComponent<LightFader>()).Setup(afR, afG, afB, afA, afRadius, afTime);
            }
            else if (node.GetComponent<BoxLight>() is { } box)
            {
                // Only exactly −1 keeps a channel here; other negatives are passed on. With red −1
                // and green 0.5, the target is the zone's present red and a green of 0.5. The
                // radius plays no part for an ambient zone.
                var c = box.color;
                var color = new Vector4(afR == -1 ? c.X : afR, afG == -1 ? c.Y : afG, afB == -1 ? c.Z : afB, afA == -1 ? c.W : afA);
                // Flicker goes off before the fade begins and is not switched on again here.
                if (node.GetComponent<Flicker>() is { } flicker) flicker.IsEnabled = false;
                box.FadeTo(color, afTime);
            }
        }
    }

    /// <summary>Level scripts only switch flicker off.</summary>
    protected void SetLightFlickerActive(string asLightName, bool abActive)
    {
        // Thrown before any lookup, so it fails even when no light has that name.
        if (abActive) throw new NotImplementedException("Switching a light's flicker on is not supported.");
        foreach (var node in Finder.Find(asLightName).ToArray())
            if (node.GetComponentInChildren<Flicker>(true) is { } f) f.IsEnabled = false;
    }

    /// <summary>
    /// Raises the same Blackout value that FadeIn lowers to 0, so the screen stays dark until
    /// something lowers it.
    /// </summary>
    public void FadeOut(float afTime) => VolumeController.SetValue(VolumeController.VolumeType.Blackout, 1, afTime);

    public void FadeIn(float afTime) => VolumeController.SetValue(VolumeController.VolumeType.Blackout, 0, afTime);

    protected void FadeImageTrailTo(float afAmount, float afSpeed) => MotionBlurLegacy.FadeImageTrailTo(afAmount, afSpeed);

    /// <summary>The speed becomes a duration of 1 / <paramref name="afSpeed"/> seconds; no speed sets the colour at once.</summary>
    protected void FadeSepiaColorTo(float afAmount, float afSpeed) =>
        VolumeController.SetValue(VolumeController.VolumeType.YellowSepia, afAmount, afSpeed > 0 ? 1 / afSpeed : 0);

    protected void FadeRadialBlurTo(float afSize, float afSpeed) => BlurController.FadeRadialBlurTo(afSize, afSpeed);

    /// <summary>
    /// A vision sets this distance to 0.6 and does not put it back when it ends.
    /// </summary>
    protected void SetRadialBlurStartDist(float afStartDist) => BlurController.SetRadialBlurStartDist(afStartDist);

    /// <summary>
    /// Uses the same Flash volume as the emotion flash, so the two act on one value if they
    /// overlap.
    /// </summary>
    public void StartEffectFlash(float afFadeIn, float afWhite, float afFadeOut) =>
        VolumeController.SetFlash(VolumeController.VolumeType.Flash, afFadeIn, afWhite, afFadeOut, 1);

    protected void FadePlayerFOVMulTo(float afX, float afSpeed) => CameraFOVHelper.FadePlayerFOVMulTo(afX, afSpeed);

    protected void StartScreenShake(float afAmount, float afTime, float afFadeInTime, float afFadeOutTime) =>
        CameraAnim.StartScreenShake(afAmount, afTime, afFadeInTime, afFadeOutTime);

    /// <summary>A memory sequence is playing.</summary>
    protected bool GetFlashbackIsActive() => PlayerController.IsContainSpeedMultiplier(Flashback.SpeedRecord);

    // The fog service takes no orders from scripts.
    protected void SetFogProperties(float afStart, float afEnd, float afFalloffExp, bool abCulling) => FogController.SetFogProperties(afStart, afEnd, afFalloffExp);

    protected void SetFogColor(float afR, float afG, float afB, float afA) => FogController.SetFogColor(new Vector4(afR, afG, afB, afA));

    protected void SetFogActive(bool abActive) => FogController.Enable(abActive);
}
