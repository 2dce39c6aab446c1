using System.Numerics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Rendering;

/// <summary>
/// Something in the water that moves the water itself where its node stands: it pushes up a swell, longer the faster
/// it comes, and rings spread from it, behind it as it comes on and all round while it lies still. Every water surface
/// bends round the stirs nearest the eye; the stirs themselves draw nothing.
/// </summary>
public sealed class WaterStir : Component
{
    /// <summary>Stirs a water surface bends round at once; the nearest the eye are taken.</summary>
    public const int MostDrawn = 4;

    /// <summary>Which way it goes across the water (x, z), of length one; any way while it lies still.</summary>
    public Vector2 Heading { get; set; } = Vector2.UnitY;

    /// <summary>0 lying still, when the water only breathes over it, to 1 coming on at full speed.</summary>
    public float Strength { get; set; }

    /// <summary>Metres across the swell.</summary>
    public float Width { get; set; } = 0.6f;
}
