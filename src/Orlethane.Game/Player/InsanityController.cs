using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Effects;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;

namespace Orlethane.Game.Player;

/// <summary>
/// Drives a full-screen insanity effect from sanity: nothing at <see cref="mfSanityEffectsStart"/>, full at 0. The
/// player carries two, the standard one and the gentler one for a headset; the settings say which one works.
/// </summary>
public sealed class InsanityController : Component
{
    public MorvanePostProcessingEffectInfo? effectInfo;

    /// <summary>Drives the standard effect rather than the one adapted for a headset.</summary>
    public bool isOriginal = true;

    /// <summary>The sanity at which the effect begins.</summary>
    public float mfSanityEffectsStart = 50f;

    protected override void Created()
    {
        effectInfo ??= EffectRecords.Get(isOriginal ? EffectRecords.Insanity : EffectRecords.InsanityXR);
        SetWeight(0f);
    }

    protected override void Destroying() => SetWeight(0f);

    private void SetWeight(float w)
    {
        if (effectInfo != null) effectInfo.weight = w;
    }

    /// <summary>Whether this controller works under the present settings.</summary>
    public bool IsActive()
    {
        if (Settings.demakeMode) return false;
        if (!XR.UseXR) return isOriginal;
        return Settings.xrInsanityEffect == (isOriginal ? Settings.Effect.Original : Settings.Effect.Adapted);
    }

    protected override void Tick()
    {
        if (effectInfo == null) return;
        if (!IsActive())
        {
            SetWeight(0f);
            return;
        }
        float sanity = SanitySystem.instance.IsAlive() ? SanitySystem.instance!.sanityAmount : 100f;
        float goal = mfSanityEffectsStart == 0f ? 0f : Math.Clamp(1f - sanity / mfSanityEffectsStart, 0f, 1f);
        float w = effectInfo.weight;
        float step = Time.Delta;
        SetWeight(w < goal ? MathF.Min(goal, w + step) : MathF.Max(goal, w - step));
    }
}
