/*
 * Each tick adds the colours of the registered lamps, scaled by intensity and multiplier, to the
 * colour this node's own light had at creation, and writes the sum back to that light. The light
 * is switched off when no channel of the sum is above zero.
 */
using System.Numerics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Effects;

/// <summary>A light of its own that shines with the sum of the lamps registered with it, and is off when they all are.</summary>
public sealed class ExternalLight : Component
{
    /// <summary>How one registered lamp adds in.</summary>
    public sealed class LightInfo
    {
        public Vector4 onColor;
        public float colorMul;
        public bool useSpec;
        public bool useOnColor;
    }

    /// <summary>
    /// Keyed by object identity, so registering a lamp again replaces its entry.
    /// </summary>
    public readonly Dictionary<Light, LightInfo> lights = new(ReferenceEqualityComparer.Instance);
    public Light? myLight;
    public Vector4 initialColor;

    protected override void Created()
    {
        myLight = GetComponent<Light>();
        // Taken once, before Tick overwrites the colour; summing from the live colour would
        // brighten it every tick.
        if (myLight != null) initialColor = new Vector4(myLight.Colour, 1);
    }

    public void Register(Light light, float colorMul, bool useSpec, bool useOnColor) =>
        lights[light] = new LightInfo { onColor = new Vector4(light.Colour, 1), colorMul = colorMul, useSpec = useSpec, useOnColor = useOnColor };

    protected override void Tick()
    {
        if (myLight == null) return;
        var sum = initialColor;
        foreach (var (l, info) in lights)
        {
            if (!l.IsAlive) continue;
            var c = info.useOnColor ? info.onColor : new Vector4(l.Colour, 1);
            // A disabled lamp adds nothing; intensity 2 with multiplier 0.5 gives 1, the colour
            // unchanged.
            float k = info.colorMul * (l.IsActiveAndEnabled ? l.Intensity : 0);
            sum += new Vector4(c.X * k, c.Y * k, c.Z * k, info.useSpec ? c.W * k : 0);
        }
        myLight.Colour = new Vector3(sum.X, sum.Y, sum.Z);
        myLight.IsEnabled = sum.X > 0 || sum.Y > 0 || sum.Z > 0;
    }
}
