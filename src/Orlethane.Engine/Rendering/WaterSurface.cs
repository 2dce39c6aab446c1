using System.Numerics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Rendering;

/// <summary>
/// Makes the mesh renderer on its node a sheet of water: drawn after the solid world, see-through, rippled, and
/// reflecting what the picture already holds. The reflection's detail and layers come from the quality setting.
/// </summary>
public sealed class WaterSurface : Component
{
    /// <summary>Linear RGB of the water's body, and how much of the floor shows through (0..1).</summary>
    public Vector3 Colour { get; set; } = new(0.02f, 0.035f, 0.04f);

    public float Clarity { get; set; } = 0.55f;

    /// <summary>Strength of the reflection at a grazing view, 0..1.</summary>
    public float Reflectivity { get; set; } = 0.9f;

    /// <summary>Ripple height as a slope, and its speed in repeats a second.</summary>
    public float Ripple { get; set; } = 0.04f;

    public float RippleSpeed { get; set; } = 0.35f;

    /// <summary>Edge length of the reflected picture in pixels: 256 blurs it, 2048 keeps it sharp.</summary>
    public int ReflectionSize { get; set; } = 256;

    /// <summary>Layers that show in the reflection; none shows only the tint and the sky colour.</summary>
    public uint ReflectedLayers { get; set; } = uint.MaxValue;

    /// <summary>Metres a second that the surface's pattern drifts (a stream).</summary>
    public Vector2 Flow { get; set; }
}
