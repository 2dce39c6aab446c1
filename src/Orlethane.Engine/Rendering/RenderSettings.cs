using System.Numerics;

namespace Orlethane.Engine.Rendering;

/// <summary>The look of the whole scene: ambient light, fog and background. One per world, reset with each scene by whoever builds it.</summary>
public sealed class RenderSettings
{
    public Vector3 Ambient { get; set; } = new(0.045f, 0.055f, 0.08f);

    public bool FogEnabled { get; set; } = true;

    public Vector3 FogColour { get; set; } = new(0.01f, 0.012f, 0.016f);

    public float FogStart { get; set; } = 2f;

    public float FogEnd { get; set; } = 30f;

    public Vector3 Background { get; set; } = Vector3.Zero;

    /// <summary>
    /// Exposure before the filmic curve. The house's lamps were set while the contact shade went undrawn and took 60 %
    /// of every lamp's light; drawn, it gives that light back, and the exposure is lowered to keep the rooms as lit.
    /// </summary>
    public float Exposure { get; set; } = 0.6f;

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Scenes.World, RenderSettings> PerWorld = new();

    public static RenderSettings Of(Scenes.World world) => PerWorld.GetValue(world, _ => new RenderSettings());
}
