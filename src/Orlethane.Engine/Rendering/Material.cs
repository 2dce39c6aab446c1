using System.Numerics;

namespace Orlethane.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a named surface (a <see cref="TextureData"/> resource), a tint, emission and a few effects.
/// Renderers share a material until one asks for its own copy.
/// </summary>
public sealed class Material
{
    public Material(string name, string? surface = null)
    {
        Name = name;
        Surface = surface;
    }

    public string Name { get; set; }

    /// <summary>Path of the surface resource, or null for a plain colour.</summary>
    public string? Surface { get; set; }

    /// <summary>Linear RGBA multiplied into the surface; alpha below 1 needs <see cref="Transparent"/>.</summary>
    public Vector4 Tint { get; set; } = Vector4.One;

    /// <summary>Linear RGB light given off, before exposure; a flame is several times 1.</summary>
    public Vector3 Emission { get; set; }

    /// <summary>0 is matte, 1 is polished; multiplies the surface's own gloss.</summary>
    public float Gloss { get; set; } = 1f;

    /// <summary>How strongly the surface's height shows as relief.</summary>
    public float Relief { get; set; } = 1f;

    /// <summary>Surface repeats per metre along u and v, for surfaces laid on rooms; (0,0) keeps the mesh's own coordinates.</summary>
    public Vector2 TilesPerMetre { get; set; }

    public bool Transparent { get; set; }

    public bool DoubleSided { get; set; }

    /// <summary>0 is whole; toward 1 the surface burns away through a noise pattern.</summary>
    public float Dissolve { get; set; }

    /// <summary>An outline glow for focused things, 0..1.</summary>
    public float Glow { get; set; }

    /// <summary>Linear RGB of that glow.</summary>
    public Vector3 GlowColour { get; set; } = new(1f, 0.7f, 0.35f);

    /// <summary>Light added over the picture instead of a surface: a soft disc of the tint (times its alpha), unlit, without depth writes. Halos use it.</summary>
    public bool Additive { get; set; }

    /// <summary>For additive materials: drawn over everything, never hidden by depth (the lantern's halo).</summary>
    public bool AlwaysOnTop { get; set; }

    /// <summary>Named numbers for effects that need more (water ripples, halo fade...).</summary>
    public Dictionary<string, float> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Rises on every change a renderer must notice that is not a plain property read each frame.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name, Surface)
        {
            Tint = Tint,
            Emission = Emission,
            Gloss = Gloss,
            Relief = Relief,
            TilesPerMetre = TilesPerMetre,
            Transparent = Transparent,
            DoubleSided = DoubleSided,
            Dissolve = Dissolve,
            Glow = Glow,
            GlowColour = GlowColour,
            Additive = Additive,
            AlwaysOnTop = AlwaysOnTop,
        };
        foreach (var (k, v) in Values) m.Values[k] = v;
        return m;
    }
}
