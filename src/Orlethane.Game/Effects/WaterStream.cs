using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;

namespace Orlethane.Game.Effects;

/// <summary>Running water: the stream's shared surface drifts along, so every surface that uses it flows together.</summary>
public sealed class WaterStream : Component
{
    public static WaterStream? instance;

    public Material? waterMaterial;

    /// <summary>Repeats of the surface a second.</summary>
    public float streamSpeed = 1.2f;

    /// <summary>The drift so far, in repeats along v; the stream's material carries it as "offsetV".</summary>
    public float offset;

    protected override void Began()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy();
            return;
        }
        instance = this;
        waterMaterial ??= GetComponent<MeshRenderer>()?.SharedMaterial;
    }

    protected override void Tick()
    {
        if (instance != this || waterMaterial == null) return;
        offset += Time.Delta * streamSpeed;
        waterMaterial.Values["offsetV"] = offset;
        var w = GetComponent<WaterSurface>();
        if (w != null) w.Flow = new Vector2(0, streamSpeed);
    }

    protected override void Destroying()
    {
        if (instance == this) instance = null;
    }

    [StaticReset]
    internal static void Reset() => instance = null;
}
