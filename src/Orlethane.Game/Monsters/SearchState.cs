/*
 * Runs on two timers: TimeOut ends the whole search after host.searchTime and returns to patrol,
 * while TimeOut2 picks the next point to walk to. Reaching a point stops the monster and posts
 * TimeOut2 again after 1 to 3 s, which keeps the wandering going. A heard sound breaks it off for
 * an investigation.
 */
using System.Numerics;
using Orlethane.Engine.Mathematics;

namespace Orlethane.Game.Monsters;

/// <summary>After losing the player, walks random points around where the player is for a while.</summary>
public sealed class SearchState : AIState
{
    /// <summary>Metres from the player of a search point.</summary>
    private const float NearPoint = 4f, FarPoint = 12f;

    /// <summary>Metres of path beyond which another point is tried.</summary>
    private const float LongestPath = 12f;

    private const int Tries = 5;

    protected override void OnEnterExtra()
    {
        host.ChangeSoundState(Enemy.EnemySoundState.Alert);
        SendMessage(TimeOut, host.searchTime, true);
        SendMessage(TimeOut2, Random.Range(0f, 1f), true);
        EnemyMusic.RemoveEnemy(EnemyMusic.EnemyMusicType.Attack, host);
        EnemyMusic.AddEnemy(EnemyMusic.EnemyMusicType.Search, host);
        Walk();
        AddMessageHandler(TimeOut2, (_, _, _) =>
        {
            for (int i = 0; i < Tries; i++)
            {
                float angle = Random.Range(0, 360) * Rotations.Deg2Rad;
                float r = Random.Range(NearPoint, FarPoint);
                // Own position plus ToPlayer centres the ring on the player, not the monster; an
                // angle of 90 degrees with r = 5 gives a point 5 m from the player along Z.
                host.MoveTo(host.Node.Position + host.ToPlayer + new Vector3(MathF.Cos(angle) * r, 0, MathF.Sin(angle) * r), 0);
                // The path can be measured only once MoveTo has set the goal, so if all five tries
                // are too long, the last one stands.
                if (host.ActualDistanceToCurrentPosition() <= LongestPath) break;
            }
        });
        AddMessageHandler(EndOfPath, (_, _, _) =>
        {
            host.StopToMove();
            SendMessage(TimeOut2, Random.Range(1f, 3f), true);
        });
        AddMessageHandler(TimeOut, (_, _, _) =>
        {
            ChangeState(new PatrolState());
            // Leaving for a heard sound skips this removal, so this state then leaves its search
            // music entry in place.
            EnemyMusic.RemoveEnemy(EnemyMusic.EnemyMusicType.Search, host);
        });
        AddMessageHandler(SoundHeard, (v, _, _) =>
        {
            host.tempPos = v;
            ChangeState(new InvestigateState());
        });
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (host.State == this) DoorCheck();
    }

    public override void OnExit() => Walk();
}
