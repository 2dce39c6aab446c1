namespace Orlethane.Game.Monsters;

/// <summary>After a strike that hit, holds back and creeps after the player for a moment.</summary>
public sealed class HuntPauseState : AIState
{
    /// <summary>Metres beyond which it creeps after the player.</summary>
    private const float CreepBeyond = 2f;

    protected override void OnEnterExtra()
    {
        SendMessage(TimeOut2, Random.Range(host.huntPauseMinTime, host.huntPauseMaxTime), true);
        host.StopToMove();
        Walk(0.6f);
        host.fovMul = 4;
        SendMessage(TimeOut, 0.2f, true);
        IgnoreContactCalls();
        AddMessageHandler(TimeOut, (_, _, _) =>
        {
            if (host.DistToPlayer > CreepBeyond) host.MoveTo(PlayerFlat, 1);
            if (host.CanSeePlayer) SendMessage(TimeOut, 0.2f, true);
        });
        AddMessageHandler(TimeOut2, (_, _, _) => ChangeState(new AlertState()));
    }

    public override void OnExit() => host.fovMul = 1;
}
