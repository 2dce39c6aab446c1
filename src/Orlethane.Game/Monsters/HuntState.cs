/*
 * Drives the chase through timed messages and a check on each update. TimeOut re-aims at the
 * player's last known place and posts itself again, while EndOfPath without sight starts the
 * TimeOut3 countdown that ends in a search. Meanwhile OnUpdate watches distance, sight and facing,
 * and hands over to the standing or the running strike, or else looks after doors.
 */
using Orlethane.Game.Player;

namespace Orlethane.Game.Monsters;

/// <summary>Runs at the player, calls the others near it, and strikes standing or on the run.</summary>
public sealed class HuntState : AIState
{
    /// <summary>Seconds before the running strike is allowed.</summary>
    private const float LongAttackLock = 0.6f;

    /// <summary>Seconds between re-aims at the player.</summary>
    private const float Refresh = 0.2f;

    /// <summary>Seconds a hunt goes on at the end of its path without sight before it turns to a search.</summary>
    private const float LostAfter = 1.5f;

    public bool enableLongAttack;

    protected override void OnEnterExtra()
    {
        enableLongAttack = false;
        host.ChangeSoundState(Enemy.EnemySoundState.Hunt);
        Run();
        SendMessage(TimeOut, 0.1f, true);
        host.fovMul = 4;
        EnemyMusic.RemoveEnemy(EnemyMusic.EnemyMusicType.Search, host);
        EnemyMusic.AddEnemy(EnemyMusic.EnemyMusicType.Attack, host);
        EnemyMusic.AddTerrorEnemy(host);
        SendMessage(TimeOut2, LongAttackLock, true);
        IgnoreContactCalls();
        AddMessageHandler(TimeOut2, (_, _, _) => enableLongAttack = true);
        // First runs after 0.1 s, then about five times a second, because the handler posts its
        // own message again at its end.
        AddMessageHandler(TimeOut, (_, _, _) =>
        {
            var p = host.Node.Position;
            BroadcastMessage(MessageType.eVyrEnemyMessage_HelpMe, true, p, host.activationDistance * 0.5f, 0, false, p, 0, 0);
            host.MoveTo(host.lastKnownPlayerPos, 0);
            SendMessage(TimeOut, Refresh, true);
        });
        AddMessageHandler(EndOfPath, (_, _, _) =>
        {
            host.MoveTo(host.lastKnownPlayerPos, 1);
            if (!host.CanSeePlayer) SendMessage(TimeOut3, LostAfter, true);
        });
        AddMessageHandler(TimeOut3, (_, _, _) =>
        {
            // Sight is tested again because the player may have come back into view during the 1.5
            // s wait.
            if (host.CanSeePlayer)
            {
                SendMessage(TimeOut, Refresh, true);
                return;
            }
            // The music entries are dropped here and not in OnExit, so leaving for a strike does
            // not take them away.
            EnemyMusic.RemoveTerrorEnemy(host);
            EnemyMusic.RemoveEnemy(EnemyMusic.EnemyMusicType.Attack, host);
            ChangeState(new SearchState());
        });
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        // The base update may already have changed the state; a hunt that has been left must not
        // start a strike.
        if (host.State != this) return;
        float d = host.DistToPlayer, reach = host.normalAttackDistance;
        // With a reach of 2 m, the running strike covers distances between 2 and 4 m, and only
        // while the camera's moving state is not Idle.
        if (enableLongAttack && host.CanSeePlayer && reach < d && d < 2 * reach && host.IsFrontPlayer()
            && CameraAnim.instance is { } cam && cam.currentState != CameraAnim.MovingState.Idle)
        {
            ChangeState(new AttackMeleeLongState());
            return;
        }
        if (host.CanSeePlayer && d < reach && host.IsFrontPlayer())
        {
            ChangeState(new AttackMeleeShortState());
            return;
        }
        DoorCheck();
    }

    public override void OnExit()
    {
        Walk();
        host.fovMul = 1;
    }
}
