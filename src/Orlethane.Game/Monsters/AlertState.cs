namespace Orlethane.Game.Monsters;

/// <summary>Has noticed the player and follows the last place it saw them; the rising terror turns it into a hunt.</summary>
public sealed class AlertState : AIState
{
    /// <summary>Seconds between refreshes of the target while the player is in sight.</summary>
    private const float Refresh = 0.3f;

    /// <summary>How much the player has been running at the grunt; moves per frame, never below 0.</summary>
    public float mfAlertRunTowardsCount;

    protected override void OnEnterExtra()
    {
        host.ChangeSoundState(Enemy.EnemySoundState.Alert);
        SendMessage(TimeOut, Refresh, true);
        host.MoveTo(host.lastKnownPlayerPos, 1);
        EnemyMusic.AddTerrorEnemy(host);
        Walk(1.2f);
        host.fovMul = 4;
        mfAlertRunTowardsCount = 0;
        AddMessageHandler(TimeOut, (_, _, _) =>
        {
            if (host.CanSeePlayer) host.MoveTo(host.lastKnownPlayerPos, 1);
            SendMessage(TimeOut, Refresh, true);
        });
        AddMessageHandler(EndOfPath, (_, _, _) =>
        {
            if (!host.CanSeePlayer) ChangeState(new SearchState());
        });
        AddMessageHandler(TakeHit, (_, _, _) =>
        {
            ChangeState(new HurtState());
            EnemyMusic.RemoveEnemy(EnemyMusic.EnemyMusicType.Search, host);
        });
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (host.State != this) return;
        if (host.DistToPlayer < host.alertRunTowardsCheckDistance) mfAlertRunTowardsCount += GetPlayerMovementTowardEnemyAmount();
        else mfAlertRunTowardsCount -= 1;
        if (mfAlertRunTowardsCount < 0) mfAlertRunTowardsCount = 0;
        Walk(host.DistToPlayer > host.increaseAlertSpeedDistance ? host.increasedAlertSpeedMul * 1.2f : 1.2f);
        float terror = EnemyMusic.GetTerror();
        if (terror >= 1 && DoorCheck()) return;
        if (host.CanSeePlayer)
        {
            bool escalate = (terror >= 1 && (host.DistToPlayer > host.alertToHuntDistance || mfAlertRunTowardsCount > host.alertRunTowardsToHuntLimit))
                || host.DistToPlayer < host.alertToInstantHuntDistance;
            if (escalate)
            {
                EnemyMusic.SetTerror(1);
                ChangeState(new HuntState());
            }
        }
        else if (terror < 1) ChangeState(new SearchState());
    }

    public override void OnExit()
    {
        host.fovMul = 1;
        // A door break keeps the hurried pace and the terror.
        if (host.State is BreakDoorState) return;
        Walk();
        EnemyMusic.RemoveTerrorEnemy(host);
    }
}
