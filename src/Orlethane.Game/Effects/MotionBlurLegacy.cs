using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;

namespace Orlethane.Game.Effects;

/// <summary>
/// The image trail of low sanity and sanity hits. Its weight follows the frame's length, so the same amount trails
/// harder at a higher frame rate, and fully while the game stands still.
/// </summary>
public sealed class MotionBlurLegacy : Component
{
    /// <summary>How fast the trail forgets, per unit of amount per second of frame.</summary>
    private const float Decay = 0.015f;

    public static MotionBlurLegacy? instance;

    public MorvanePostProcessingEffectInfo? effectInfo;

    public float targetAmount;

    /// <summary>Amount a second of game time.</summary>
    public float linearSpeed;

    public float blurAmount;

    public static void FadeImageTrailTo(float afAmount, float afSpeed)
    {
        if (!instance.IsAlive()) return;
        instance!.targetAmount = afAmount;
        instance.linearSpeed = afSpeed;
        // No speed is no fade: the trail takes its amount now rather than stand frozen where it was.
        if (afSpeed <= 0) instance.blurAmount = afAmount;
    }

    protected override void Created()
    {
        effectInfo ??= EffectRecords.Get(EffectRecords.ImageTrail);
        instance = this;
    }

    protected override void Tick()
    {
        float dt = Time.Delta;
        blurAmount = linearSpeed <= 0 ? targetAmount : Approach.Linear(blurAmount, targetAmount, linearSpeed * dt);
        if (effectInfo == null) return;
        float w;
        if (blurAmount == 0 || (XR.UseXR && !Settings.xrImageTrailEffect)) w = 0;
        else if (dt <= 0) w = 1;
        else w = 1 - MathF.Exp(-Decay * blurAmount / dt);
        effectInfo.weight = w;
    }

    protected override void Destroying()
    {
        if (effectInfo != null) effectInfo.weight = 0;
    }

    [StaticReset]
    internal static void Reset() => instance = null;
}
