using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Effects;

/// <summary>Fog that thickens while the player stands in its volume and thins when they leave.</summary>
public sealed class FogAreaNew : Component, ITriggerReceiver
{
    public static FogAreaNew? instance;

    /// <summary>Fog density inside the volume, per metre.</summary>
    public float density = 0.08f;

    /// <summary>Fraction of the way to the target a second.</summary>
    public float speed = 1f;

    public bool playerInside;

    /// <summary>The scene's exponential fog density; the renderer's fog is linear, so this is carried here for it.</summary>
    public static float FogDensity;

    protected override void Created()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy();
            return;
        }
        instance = this;
    }

    public void TriggerEntered(Collider own, Collider other)
    {
        if (other.Node.Name == "Player") playerInside = true;
    }

    public void TriggerExited(Collider own, Collider other)
    {
        if (other.Node.Name == "Player") playerInside = false;
    }

    protected override void Tick()
    {
        if (Settings.demakeMode) return;
        float target = playerInside ? density : 0;
        FogDensity += (target - FogDensity) * Approach.Clamp01(Time.Delta * speed);
    }

    protected override void Destroying()
    {
        if (instance == this) instance = null;
    }

    [StaticReset]
    internal static void Reset()
    {
        instance = null;
        FogDensity = 0;
    }
}
