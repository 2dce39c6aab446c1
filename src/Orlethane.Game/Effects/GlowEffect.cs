using System.Numerics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Effects;

/// <summary>A prop's glow that a script fades in and out, with a sound, and that the save remembers.</summary>
public sealed class GlowEffect : Component, ISave
{
    public const string COLOR_PROPERTY_NAME = "_Color";
    public const float GLOBAL_INTENSITY = 1.0f;

    /// <summary>Seconds a fade lasts when it is asked for with sounds.</summary>
    private const float Instant = 0.001f;

    public string effectsOnSound = "", effectsOffSound = "";

    /// <summary>Seconds.</summary>
    public float effectsOnTime = 1, effectsOffTime = 1;

    /// <summary>The glow material; the renderer's own copy when the scene names none.</summary>
    public Material? material;

    public bool active;

    protected override void Created() => material ??= GetComponent<MeshRenderer>()?.Material;

    public void SetAlpha(float alpha)
    {
        if (material != null) material.Tint = new Vector4(1, 1, 1, alpha * GLOBAL_INTENSITY);
    }

    public void SetPropEffectActive(bool abActive, bool fadeAndPlaySounds)
    {
        active = abActive;
        float target = abActive ? 1 : 0;
        if (!fadeAndPlaySounds)
        {
            Fade(target, Instant);
            return;
        }
        Fade(target, abActive ? effectsOnTime : effectsOffTime);
        var sound = abActive ? effectsOnSound : effectsOffSound;
        if (sound.Length > 0) EffectSounds.PlayAtEntity?.Invoke(sound, Node, Name + "_propEffectSound");
    }

    private void Fade(float target, float time)
    {
        // With no time, or on an object that is off and runs no routines, the end comes at once.
        if (time <= 0 || !Node.ActiveInHierarchy)
        {
            SetAlpha(target);
            return;
        }
        StartRoutine(Fading(target, time));
    }

    private IEnumerator<object?> Fading(float target, float time)
    {
        float start = material?.Tint.W ?? 0;
        float i = 0;
        while (true)
        {
            i += Time.Delta / time;
            SetAlpha(start + (target - start) * Approach.Clamp01(i));
            if (i >= 1) yield break;
            yield return null;
        }
    }

    public void OnSave(DataInput data) => data.BoolKeys.SetValueSafety(this.GetHierarchyPath<GlowEffect>(), active);

    public void OnLoad(DataOutput data)
    {
        data.BoolKeys.TryGetValue(this.GetHierarchyPath<GlowEffect>(), ref active);
        SetAlpha(active ? 1 : 0);
    }
}
