using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;

namespace Orlethane.Game.Effects;

/// <summary>The radial blur of visions, flashbacks and monsters in sight; it moves on real time, so it goes on in the pause.</summary>
public sealed class BlurController : Component
{
    public const string StartDistanceValue = "afBlurStartDist";

    public static BlurController? instance;

    public static bool instanceInitialized;

    /// <summary>The blur's record; the game's radial blur when the scene names none.</summary>
    public MorvanePostProcessingEffectInfo? blurEffect;

    public float targetValue;

    /// <summary>Weight a second of real time.</summary>
    public float speed;

    public static void FadeRadialBlurTo(float afAmount, float afSpeed)
    {
        if (!instance.IsAlive()) return;
        instance!.targetValue = afAmount;
        instance.speed = afSpeed;
        // No speed is no fade: the blur takes its value now rather than stand frozen where it was.
        if (afSpeed <= 0 && instance.blurEffect != null) instance.blurEffect.weight = afAmount;
    }

    public static void SetRadialBlurStartDist(float startDist)
    {
        if (!instance.IsAlive()) return;
        instance!.blurEffect?.SetFloat(StartDistanceValue, startDist);
    }

    protected override void Created()
    {
        blurEffect ??= EffectRecords.Get(EffectRecords.RadialBlur);
        instance = this;
        if (blurEffect != null) blurEffect.weight = 0;
        instanceInitialized = true;
    }

    protected override void Tick()
    {
        if (blurEffect == null) return;
        // The target stays while the weight is held at 0, so the blur comes back when the mode does.
        if (Settings.demakeMode || (XR.UseXR && !Settings.xrRadialBlurEffect))
        {
            blurEffect.weight = 0;
            return;
        }
        blurEffect.weight = speed <= 0 ? targetValue : Approach.Linear(blurEffect.weight, targetValue, speed * Time.RealDelta);
    }

    protected override void Destroying()
    {
        instanceInitialized = false;
        if (blurEffect == null) return;
        blurEffect.SetFloat(StartDistanceValue, 0);
        blurEffect.weight = 0;
    }

    [StaticReset]
    internal static void Reset()
    {
        instance = null;
        instanceInitialized = false;
    }
}
