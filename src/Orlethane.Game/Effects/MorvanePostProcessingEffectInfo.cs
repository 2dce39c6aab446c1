using System.Numerics;
using Orlethane.Engine.Rendering;

namespace Orlethane.Game.Effects;

/// <summary>
/// One effect of the full-screen chain as the game sees it: a weight and named numbers over the renderer's record.
/// Records live for the whole run, so every owner of a weight puts it back to 0 when it is made and when it goes.
/// </summary>
public sealed class MorvanePostProcessingEffectInfo
{
    /// <summary>Eye offset that stereo views add to the effects that need it.</summary>
    public const float STEREO_COMPENSATION = 0.08f;

    public MorvanePostProcessingEffectInfo(ScreenEffect effect) => Effect = effect;

    /// <summary>The renderer's record: program, weight, values.</summary>
    public ScreenEffect Effect { get; }

    public string Name => Effect.Name;

    /// <summary>0 switches the effect off; the values use it clamped to 0..1. Not clamped here.</summary>
    public float weight
    {
        get => Effect.Weight;
        set => Effect.Weight = value;
    }

    public bool useTemporalTexture => Effect.UsesPreviousPicture;

    /// <summary>Seconds of game time scaled by the weight.</summary>
    public double cumulativeTime => Effect.EffectTime;

    /// <summary>Both ends of a value the record carries; an unknown name adds nothing.</summary>
    public void SetFloat(string name, float value) => Effect.SetValue(name, value);

    public void SetFloat(string name, Vector2 value) => Effect.SetValue(name, value);

    /// <summary>The value's two ends, or null when the record has no such value.</summary>
    public Vector2? GetFloat(string name)
    {
        foreach (var (n, r) in Effect.Values) if (n == name) return r;
        return null;
    }
}
