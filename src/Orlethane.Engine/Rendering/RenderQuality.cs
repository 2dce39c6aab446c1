namespace Orlethane.Engine.Rendering;

/// <summary>
/// How much the renderer may spend: the settings write these, the renderer reads them every frame.
/// They belong to the world, not to a scene, so they survive scene changes.
/// </summary>
public sealed class RenderQuality
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Scenes.World, RenderQuality> PerWorld = new();

    /// <summary>Shadow maps for lights that ask for them.</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>Edge length of one face of a light's shadow cube, in pixels.</summary>
    public int ShadowResolution { get; set; } = 512;

    /// <summary>Fraction of the window's width and height the scene is drawn at, 0.25..1; the interface is always drawn at full size.</summary>
    public float RenderScale { get; set; } = 1f;

    /// <summary>Frames a second at most; 0 leaves the rate free.</summary>
    public int FrameCap { get; set; }

    /// <summary>Contact shade from the depth of the picture: 0 off, 1 low, 2 high.</summary>
    public int AmbientOcclusion { get; set; } = 1;

    /// <summary>Smoothed edges in the last pass.</summary>
    public bool SmoothEdges { get; set; } = true;

    /// <summary>Runs the full-screen chain; off, only the filmic curve and the smoothing remain.</summary>
    public bool ScreenEffects { get; set; } = true;

    /// <summary>Most lights that reach one object; the strongest at the object win.</summary>
    public int LightsPerObject { get; set; } = 8;

    /// <summary>Surface detail, 0 low to 3 ultra: each step below ultra draws the surfaces' pictures one mip level coarser.</summary>
    public int TextureDetail { get; set; } = 3;

    /// <summary>Light bounced off the rooms' surfaces, from a grid of probes kept by the renderer.</summary>
    public bool IndirectLight { get; set; } = true;

    /// <summary>Draws with the surfaces' colour and the ambient only: no lights, shadows or scattering.</summary>
    public bool Unlit { get; set; }

    public static RenderQuality Of(Scenes.World world) => PerWorld.GetValue(world, _ => new RenderQuality());
}
