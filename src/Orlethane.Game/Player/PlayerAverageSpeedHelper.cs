using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;

namespace Orlethane.Game.Player;

/// <summary>The body's average speed over the last second, which monsters and footsteps read.</summary>
public sealed class PlayerAverageSpeedHelper : Component
{
    /// <summary>Seconds the ring covers.</summary>
    public const float TRAIL_IN_SECONDS = 1f;

    private static float[]? speeds;
    private static int counter;

    private Rigidbody? playerBody;

    /// <summary>Mean of the ring, m/s; slots not yet written count as 0.</summary>
    public static float GetAverageSpeed()
    {
        if (speeds == null || speeds.Length == 0) return 0f;
        float sum = 0f;
        foreach (var s in speeds) sum += s;
        return sum / speeds.Length;
    }

    protected override void Tick()
    {
        playerBody ??= GetComponent<Rigidbody>();
        speeds ??= new float[(int)(TRAIL_IN_SECONDS / Clock.FixedDelta)];
    }

    protected override void PhysicsTick()
    {
        if (speeds == null || playerBody == null) return;
        speeds[counter] = playerBody.Velocity.Length();
        counter = (counter + 1) % speeds.Length;
    }

    [StaticReset]
    internal static void Reset()
    {
        speeds = null;
        counter = 0;
    }
}
