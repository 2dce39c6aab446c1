using Orlethane.Engine.Audio;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Routines;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Interaction;

/// <summary>A lamp, candle or torch whose lights, burning sound and glow mesh switch together; switching fades over a second.</summary>
public class LampLitController : Component, ISave
{
    /// <summary>Seconds a switch takes to fade the lights.</summary>
    public const float FadeTime = 1f;

    /// <summary>Whether it burns.</summary>
    public bool lit = true;

    /// <summary>The glow mesh, shown only while lit.</summary>
    public MeshRenderer? illumMesh;

    public Light[] allLights = Array.Empty<Light>();
    public AudioSource? audioSource;

    /// <summary>Raised with the new state on every switch.</summary>
    public event Action<bool>? OnLit;

    private Routine? fade;

    // The intensity the scene gave each light, what a lit lamp burns at; a light found later keeps the one it had when first seen.
    private readonly Dictionary<Light, float> litIntensity = new();

    protected override void Created()
    {
        allLights = Node.GetComponentsInChildren<Light>().ToArray();
        foreach (var l in allLights) litIntensity.TryAdd(l, l.Intensity);
    }

    public void Lit()
    {
        if (!lit) Relit();
    }

    public void UnLit()
    {
        if (lit) Relit();
    }

    /// <summary>Applies the state at once, without a fade.</summary>
    public void Init()
    {
        Created();
        audioSource = Node.GetComponentInChildren<AudioSource>(true);
        if (illumMesh != null)
        {
            illumMesh.Node.Layer = PhysicsLayersIgnoreLighting;
            illumMesh.Visible = lit && !Settings.demakeMode;
        }
        SetLitState(lit ? 1f : 0f);
        SetSound();
    }

    private static int PhysicsLayersIgnoreLighting => Math.Max(0, Engine.Physics.PhysicsLayers.NameToLayer("Ignore Lighting"));

    public void SetLitState(float state)
    {
        float v = Math.Clamp(state, 0f, 1f);
        foreach (var l in allLights)
        {
            if (!litIntensity.TryGetValue(l, out float full)) litIntensity[l] = full = l.Intensity;
            l.Intensity = full * v;
            l.IsEnabled = v > 0f;
        }
    }

    public void Relit()
    {
        lit = !lit;
        if (illumMesh != null) illumMesh.Visible = lit && !Settings.demakeMode;
        OnLit?.Invoke(lit);
        if (fade != null) StopRoutine(fade);
        fade = Node.ActiveInHierarchy ? StartRoutine(Fade(lit)) : null;
        if (fade == null) SetLitState(lit ? 1f : 0f);
        SetSound();
    }

    private IEnumerator<object?> Fade(bool toLit)
    {
        float t = 0f;
        yield return Wait.Frame;
        while (t < 1f)
        {
            t = Math.Min(1f, t + Time.Delta / FadeTime);
            SetLitState(toLit ? t : 1f - t);
            yield return Wait.Frame;
        }
        fade = null;
    }

    private void SetSound()
    {
        if (audioSource == null) return;
        audioSource.IsEnabled = lit;
        if (!lit || audioSource.Clip == null) return;
        audioSource.Play();
        audioSource.Time = World.Random.Value * audioSource.Clip.Length;
    }

    public void OnSave(DataInput data) => data.BoolKeys.SetValueSafety(this.GetHierarchyPath<LampLitController>(), lit);

    public void OnLoad(DataOutput data)
    {
        data.BoolKeys.TryGetValue(this.GetHierarchyPath<LampLitController>(), ref lit);
        Init();
    }
}
