using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Player;

/// <summary>A low passage: entering it makes the player crouch, and inside it the player cannot stand up.</summary>
public sealed class NonStandArea : Component, ITriggerReceiver
{
    /// <summary>The layer the areas live on; only the player's body may meet it.</summary>
    public const int Layer = 12;

    private static readonly List<NonStandArea> list = new();

    public static bool PlayerInside => list.Count > 0;

    protected override void Created() => Node.Layer = Layer;

    public void TriggerEntered(Collider own, Collider other)
    {
        if (list.Count == 0 && CameraAnim.instance.IsAlive()) CameraAnim.instance!.Crouch(true, false);
        if (!list.Contains(this)) list.Add(this);
    }

    public void TriggerExited(Collider own, Collider other) => list.Remove(this);

    // Switching the area off reports no leave, and the player would otherwise stay crouched for good.
    protected override void TurnedOff() => list.Remove(this);

    protected override void Destroying() => list.Remove(this);

    [StaticReset]
    internal static void Reset() => list.Clear();
}
