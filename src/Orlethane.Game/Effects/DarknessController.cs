using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;

namespace Orlethane.Game.Effects;

/// <summary>
/// The pulsing darkness at the edge of the view while sanity drains. A scene holds a flat one (no headset amount) and
/// a headset one; only the one that suits the mode and the headset choice shows.
/// </summary>
public sealed class DarknessController : Component
{
    /// <summary>Shared number the headset's own shaders read for their darkening.</summary>
    public const string GlobalIntensity = "_DarknessIntensity";

    /// <summary>How loud the sanity drain is, 0..1; the player's sanity sets it.</summary>
    public static Func<float> SanityDrainVolume = () => 0f;

    /// <summary>Numbers shared by every shader, by name.</summary>
    public static readonly Dictionary<string, float> GlobalFloats = new(StringComparer.Ordinal);

    /// <summary>0 for the flat instance; above 0 for the headset one, whose value scales <see cref="GlobalIntensity"/>.</summary>
    public float xrAmount;

    public MorvanePostProcessingEffectInfo? effectInfo;

    public Settings.Effect WantedXREffectValue() => xrAmount > 0 ? Settings.Effect.Adapted : Settings.Effect.Original;

    protected override void Created() =>
        effectInfo ??= EffectRecords.Get(xrAmount > 0 ? EffectRecords.DarknessXR : EffectRecords.Darkness);

    private bool Active()
    {
        if (Settings.demakeMode) return false;
        if (!XR.UseXR) return xrAmount == 0;
        return Settings.xrDarknessEffect == WantedXREffectValue();
    }

    protected override void Tick()
    {
        float pulse = 0.6f + 0.4f * (MathF.Sin(2f * (float)Time.Now) + 1f) / 2f;
        float w = Active() ? pulse * SanityDrainVolume() : 0f;
        if (effectInfo != null) effectInfo.weight = w;
        if (xrAmount > 0) GlobalFloats[GlobalIntensity] = xrAmount * w;
    }

    protected override void Destroying()
    {
        GlobalFloats[GlobalIntensity] = 0;
        if (effectInfo != null) effectInfo.weight = 0;
    }

    [StaticReset]
    internal static void Reset()
    {
        SanityDrainVolume = () => 0f;
        GlobalFloats.Clear();
    }
}
