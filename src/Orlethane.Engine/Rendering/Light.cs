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

    /// <summary>
    /// How far a flame's light wavers about its intensity, 0..1: only the picture wavers, by <see cref="Waver"/>;
    /// the game's rules read <see cref="Intensity"/> alone.
    /// </summary>
    public float Flicker { get; set; }

    /// <summary>A seed of its own, so that two flames side by side do not waver together.</summary>
    public float FlickerPhase { get; set; }

    /// <summary>
    /// The waver of a flame at a moment, about -1..1: a slow sway with quicker licks over it, never repeating within a
    /// few seconds. The light and the flame's own shape read the same waver, so a flame brightens as it leaps.
    /// </summary>
    public static float Waver(double time, float phase)
    {
        double t = time + phase * 17.0;
        return (float)(0.5 * Math.Sin(t * 7.3 + phase) + 0.3 * Math.Sin(t * 13.1 + phase * 2.7) + 0.2 * Math.Sin(t * 23.9 + phase * 5.1));
    }

    /// <summary>What the picture lights with: intensity times the waver, at a moment.</summary>
    public float DrawnIntensity(double time) => Flicker <= 0f ? Intensity : Intensity * (1f + Flicker * Waver(time, FlickerPhase));
}
