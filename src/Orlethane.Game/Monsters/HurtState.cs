/*
 * Plays the hit sound, halts the monster and triggers the flinch, then leaves by one of two ways.
 * The TimeOut message, after 0.2 s, may turn straight to a short strike; otherwise the end of the
 * animation sets a flag, and OnUpdate picks the hunt if the player is in sight, or the alert if
 * not.
 */
using System.Numerics;
using Orlethane.Game.Audio;

namespace Orlethane.Game.Monsters;

/// <summary>Flinches after a hit, and half the time strikes back at once.</summary>
public sealed class HurtState : AIState
{
    /// <summary>Metres of the hit sound's full volume and its silence.</summary>
    private const float HitNear = 2f, HitFar = 12f;

    public bool animOverFlag;

    protected override void OnEnterExtra()
    {
        var source = SoundManager.PlaySound(host.hitSound, host.Node.Position + Vector3.UnitY, 1, false);
        if (source != null)
        {
            source.MinDistance = HitNear;
            source.MaxDistance = HitFar;
        }
        host.StopToMove();
        Trigger("flinch");
        SendMessage(TimeOut, 0.2f, true);
        host.fovMul = 4;
        AddMessageHandler(AnimationOver, (_, _, _) => animOverFlag = true);
        IgnoreContactCalls();
        AddMessageHandler(TimeOut, (_, _, _) =>
        {
            // The counter-strike reaches a little further than a normal one: an attack distance of
            // 2 m allows it under 2.6 m.
            if (Random.Range(0, 2) == 0 && host.DistToPlayer < host.normalAttackDistance * 1.3f && host.IsFrontPlayer())
                ChangeState(new AttackMeleeShortState());
        });
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (host.State != this || !animOverFlag) return;
        animOverFlag = false;
        if (host.CanSeePlayer) ChangeState(new HuntState());
        else ChangeState(new AlertState());
    }

    public override void OnExit() => host.fovMul = 1;
}
