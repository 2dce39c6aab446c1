using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;

namespace Orlethane.Game.Scripting;

/// <summary>Props shown and hidden through the dissolve.</summary>
public partial class Scenario
{
    /// <summary>Tag of the pending deactivations of fading props.</summary>
    public const string PropFadeTag = "SetPropActiveAndFade";

    /// <summary>
    /// Each fading renderer's own material from before its first fade, and the copy of the fade that owns it now, so an
    /// overlapping fade hands back the real material and not the other fade's copy.
    /// </summary>
    private static readonly Dictionary<MeshRenderer, (Material? Real, Material Copy)> fadingRenderers = new();

    /// <summary>Every entity of that name, except an item the player has picked up.</summary>
    protected void SetPropActiveAndFade(string asName, bool abActive, float afFadeTime)
    {
        foreach (var node in Finder.Find(asName).ToArray())
        {
            if (node.GetComponent<PickUpObject>() is { picked: true }) continue;
            SetPropActiveAndFade(node, abActive, afFadeTime);
        }
    }

    /// <summary>
    /// Shows at once and dissolves in, or dissolves out and then hides, over <paramref name="afFadeTime"/> seconds of
    /// game time; a fade of 0 or less ends on the next frame.
    /// </summary>
    public void SetPropActiveAndFade(Node g, bool abActive, float afFadeTime)
    {
        if (afFadeTime <= 0) SetEntityActive(g, abActive);
        // A prop that has never been active gets its meshes on its first activation, so they are gathered after it.
        if (abActive) SetEntityActive(g, true);
        var renderers = g.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        if (!abActive) SmartInvoke.Invoke(() => { if (g.IsAlive) SetEntityActive(g, false); }, Math.Max(afFadeTime, 0f), PropFadeTag, true);
        foreach (var r in renderers)
        {
            if (r.SharedMaterial == null) continue;
            var real = fadingRenderers.TryGetValue(r, out var known) ? known.Real : r.DrawnMaterial == r.SharedMaterial ? null : r.DrawnMaterial;
            var copy = (real ?? r.SharedMaterial).Clone(r.SharedMaterial.Name + " (fading)");
            copy.Values["_AlphaClip"] = 1;
            fadingRenderers[r] = (real, copy);
            r.Material = copy;
            StartRoutine(FadeMaterial(copy, abActive, afFadeTime, r));
        }
    }

    /// <summary>
    /// Moves the cutoff from whole to gone (hiding) or back (showing), then gives the renderer its real material again
    /// unless a later fade has taken it over.
    /// </summary>
    private static IEnumerator<object?> FadeMaterial(Material material, bool show, float fadeTime, MeshRenderer renderer)
    {
        var (whole, gone) = minMaxFadeNoiseTexture;
        float t = 0;
        while (true)
        {
            float p = fadeTime > 0 ? Math.Clamp(t / fadeTime, 0f, 1f) : 1f;
            material.SetCutoff(show ? gone + (whole - gone) * p : whole + (gone - whole) * p);
            material.MarkChanged();
            if (p >= 1) break;
            yield return null;
            t += Time.Delta;
        }
        yield return null;
        if (!fadingRenderers.TryGetValue(renderer, out var owner) || owner.Copy != material) yield break;
        fadingRenderers.Remove(renderer);
        if (renderer.IsAlive) renderer.Material = owner.Real;
    }
}
