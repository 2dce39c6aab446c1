using System.Numerics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;

namespace Orlethane.Game.Shell;

/// <summary>
/// Keeps a still view alive: the node sways about where it was placed and turns a little from side to side, so the
/// menu's room breathes without ever leaving the picture it was composed for.
/// </summary>
public sealed class SlowDrift : Component
{
    /// <summary>Largest offset from the placed position, metres on each axis.</summary>
    public Vector3 reach = new(0.18f, 0.06f, 0.1f);

    /// <summary>Largest turn from the placed yaw and pitch, degrees.</summary>
    public Vector2 turn = new(4, 1.5f);

    /// <summary>Seconds of one whole sway; the axes run at different rates so the path never repeats quickly.</summary>
    public float period = 40;

    private Vector3 home;
    private Vector3 homeAngles;

    protected override void Began()
    {
        home = Node.LocalPosition;
        homeAngles = Node.LocalEulerAngles;
    }

    protected override void Tick()
    {
        // Real time: the menu keeps moving even when a frozen game left the time scale at zero.
        float t = (float)(Time.RealNow * 2 * Math.PI / Math.Max(1, period));
        Node.LocalPosition = home + new Vector3(reach.X * MathF.Sin(t), reach.Y * MathF.Sin(t * 1.7f + 1), reach.Z * MathF.Sin(t * 0.6f + 2));
        Node.LocalEulerAngles = homeAngles + new Vector3(turn.Y * MathF.Sin(t * 1.3f + 0.5f), turn.X * MathF.Sin(t * 0.8f), 0);
    }
}
