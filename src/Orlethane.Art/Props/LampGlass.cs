using System.Numerics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Art.Props;

/// <summary>
/// The glass of a lamp prop, warmed by the flame burning inside it: a light of the lamp's own node or its children
/// that stands within the glass gives the glass a glow of its colour, deepened, as bright as the light burns, and
/// none once it is put out or switched off. Glass with no light inside it (a lamp to be picked up, a window) is left
/// as it is, and so is glass whose glow something else drives (the player's lantern).
/// </summary>
public sealed class LampGlass : Component
{
    /// <summary>Glow of the glass for each unit of the light's intensity, times its colour.</summary>
    public const float GlowPerIntensity = 0.6f;

    /// <summary>What the glass keeps of the light's colour: a flame seen through sooted glass is deeper than the light it throws.</summary>
    public static readonly Vector3 Deepening = new(1f, 0.45f, 0.15f);

    /// <summary>The brightest the glass glows, in units of intensity: a strong lamp does not blind.</summary>
    public const float MostIntensity = 1.8f;

    /// <summary>How far outside the glass a flame may stand and still warm it, metres (the wick sits low in the chimney).</summary>
    public const float Reach = 0.12f;

    /// <summary>The glass renderers of the prop.</summary>
    public List<MeshRenderer> Glass { get; } = new();

    private readonly List<Light> flames = new();
    private bool looked;

    protected override void BeforeRender()
    {
        if (!looked)
        {
            looked = true;
            FindFlames();
            // Nothing burns in it: nothing to do, frame after frame.
            if (flames.Count == 0)
            {
                IsEnabled = false;
                return;
            }
        }
        var glow = Vector3.Zero;
        foreach (var l in flames)
            if (l.IsAlive && l.IsActiveAndEnabled && l.Intensity > 0f) glow += l.Colour * Deepening * l.Intensity;
        float strength = MathF.Max(glow.X, MathF.Max(glow.Y, glow.Z));
        if (strength > MostIntensity) glow *= MostIntensity / strength;
        glow *= GlowPerIntensity;
        foreach (var r in Glass)
            if (r.IsAlive && r.Material is { } m && m.Emission != glow) m.Emission = glow;
    }

    /// <summary>The lights of the lamp that stand within its glass; looked for once the lamp's children are all made.</summary>
    private void FindFlames()
    {
        var inGlass = Glass.Where(r => r.Mesh != null).Select(r => r.WorldBounds).ToList();
        if (inGlass.Count == 0) return;
        var grow = new Vector3(Reach);
        foreach (var l in Node.GetComponentsInChildren<Light>(includeInactive: true))
        {
            var at = l.Node.Position;
            if (inGlass.Any(b => new Bounds(b.Min - grow, b.Max + grow).Contains(at))) flames.Add(l);
        }
    }
}
