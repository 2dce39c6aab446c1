using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;

namespace Orlethane.Game.Effects;

/// <summary>Follows one graphics setting with one effect's weight; which one is given by its object's name.</summary>
public sealed class PPSettingsApplier : Component, ISettingsDependent
{
    /// <summary>The retro look's picture shape: 4:3, or as wide as the window.</summary>
    private const float NarrowAspect = 1.3333334f;

    private const float WideAspect = 1000000f;

    /// <summary>"PPGamma", "PPDemake", "PPBloom" or "PPMirror"; the object's name when empty.</summary>
    public string gameObjectName = "";

    public MorvanePostProcessingEffectInfo? effectInfo;

    public void Init()
    {
        if (gameObjectName.Length == 0) gameObjectName = Name;
        effectInfo ??= gameObjectName switch
        {
            "PPGamma" => EffectRecords.Get(EffectRecords.Gamma),
            "PPDemake" => EffectRecords.Get(EffectRecords.Demake),
            "PPBloom" => EffectRecords.Get(EffectRecords.Bloom),
            "PPMirror" => EffectRecords.Get(EffectRecords.Mirror),
            _ => null,
        };
    }

    public void SettingsChanged() => ApplySettings();

    public void ApplySettings()
    {
        Init();
        bool bloom = Settings.CustomGraphics ? Settings.bloom : Settings.graphicsPreset > Settings.Option.Medium;
        switch (gameObjectName)
        {
            case "PPGamma":
                SetWeight(Settings.demakeMode ? 0 : Settings.gamma);
                // The shipped brightness shows the rooms as they were lit; only a change from it lifts or dims them.
                effectInfo?.SetFloat("neutral", XR.UseXR ? 0 : 0.3f);
                break;
            case "PPDemake":
                SetWeight(Settings.demakeMode ? (Settings.gamma < 0 ? 0.01f : 0.01f + 0.99f * MathF.Min(Settings.gamma, 1)) : 0);
                effectInfo?.SetFloat("_Aspect", Settings.demakeWideScreen ? WideAspect : NarrowAspect);
                break;
            case "PPBloom":
                SetWeight(bloom && !XR.UseXR && !Settings.demakeMode ? 1 : 0);
                break;
            case "PPMirror":
                SetWeight(Settings.mirrorMode && !XR.UseXR ? 1 : 0);
                break;
        }
    }

    public void SetWeight(float weight)
    {
        if (effectInfo != null) effectInfo.weight = weight;
    }

    protected override void Created() => ApplySettings();

    protected override void Destroying()
    {
        if (effectInfo != null) effectInfo.weight = 0;
    }
}
