/*
 * Stops the monster, starts one of two swings and turns it toward the player each frame until the
 * animation-over message raises a flag; the previous state and successfulAttackCounter then decide
 * what follows.
 */
using System.Numerics;
using Orlethane.Engine.Mathematics;

namespace Orlethane.Game.Monsters;

/// <summary>A standing strike, turning to follow the player while it swings.</summary>
public sealed class AttackMeleeShortState : AIState
{
    /// <summary>Share of the way to facing the player turned each second.</summary>
    private const float TurnRate = 10f;

    public bool animOverFlag;

    protected override void OnEnterExtra()
    {
        host.StopToMove();
        Trigger("shortAttack" + (Random.Range(1, 3) == 1 ? "1" : "2"));
        host.fovMul = 4;
        AddMessageHandler(AnimationOver, (_, _, _) => animOverFlag = true);
        IgnoreContactCalls();
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (host.State != this) return;
        var to = host.ToPlayer;
        if (to.LengthSquared() > 1e-8f)
        {
            var n = host.Node;
            // The share is capped at 1: a 0.02 s frame turns 0.2 of the remaining way, and 0.1 s
            // or longer completes it.
            n.Rotation = Quaternion.Slerp(n.Rotation, Rotations.LookRotation(to, Vector3.UnitY, n.Rotation), MathF.Min(1, TurnRate * host.World.Clock.FrameDelta));
        }
        if (!animOverFlag) return;
        animOverFlag = false;
        // Tested first, so a strike begun from HurtState never returns there, even when the
        // counter is zero.
        if (host.previousState is HurtState) ChangeState(new HuntState());
        else if (host.successfulAttackCounter <= 0) ReturnToPrevious();
        else ChangeState(new HuntPauseState());
    }

    public override void OnExit() => host.fovMul = 1;
}
