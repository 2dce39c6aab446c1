/*
 * Plays the running strike, steering at the player every frame until the animation-over message
 * raises a flag, then picks the next state by whether successfulAttackCounter is above zero.
 */
namespace Orlethane.Game.Monsters;

/// <summary>A strike on the run, still closing on the player.</summary>
public sealed class AttackMeleeLongState : AIState
{
    public bool animOverFlag;

    protected override void OnEnterExtra()
    {
        Run(1.5f);
        Trigger("longAttack");
        host.fovMul = 4;
        AddMessageHandler(AnimationOver, (_, _, _) => animOverFlag = true);
        IgnoreContactCalls();
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        // The base update can itself change state; going on would steer for a state already left.
        if (host.State != this) return;
        host.MoveTo(PlayerFlat, 1);
        if (!animOverFlag) return;
        animOverFlag = false;
        if (host.successfulAttackCounter <= 0) ReturnToPrevious();
        else ChangeState(new HuntPauseState());
    }

    public override void OnExit()
    {
        host.fovMul = 1;
        Run();
    }
}
