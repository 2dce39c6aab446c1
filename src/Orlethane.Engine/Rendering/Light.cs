using System.Numerics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Rendering;

public enum LightKind { Point, Spot, Directional }

public enum ShadowMode { None, Hard, Soft }

/// <summary>A light at its node's pose; a spot shines along the node's forward axis.</summary>
public class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Point;

    /// <summary>Linear RGB.</summary>
    public Vector3 Colour { get; set; } = Vector3.One;

    public float Intensity { get; set; } = 1f;

    /// <summary>Metres; nothing beyond it is lit.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle in degrees, for spots.</summary>
    public float SpotAngle { get; set; } = 60f;

    public ShadowMode Shadows { get; set; } = ShadowMode.None;

    /// <summary>Layers this light reaches (all by default).</summary>
    public uint CullingMask { get; set; } = uint.MaxValue;

    /// <summary>Air scattering round the light, 0..1.</summary>
    public float Haze { get; set; } = 0.06f;
}
