/*
 * Leads the monster to host.tempPos, which the state that heard the sound fills in before it
 * changes to this one. Coming from a search it walks off at once; otherwise it stands for a notice
 * animation, and TimeOut sets it walking. Arrival leads back to search or patrol, and detecting
 * the player leads to the alert.
 */
using Orlethane.Game.Audio;

namespace Orlethane.Game.Monsters;

/// <summary>Turns toward a heard sound, then walks to it and looks about with a wider eye.</summary>
public sealed class InvestigateState : AIState
{
    protected override void OnEnterExtra()
    {
        host.ChangeSoundState(Enemy.EnemySoundState.Alert);
        Walk();
        if (host.previousState is SearchState) host.MoveTo(host.tempPos, 0);
        else
        {
            host.StopToMove();
            bool first = Random.Range(1, 3) == 1;
            Trigger(first ? "notice1" : "notice2");
            // The first notice holds the monster for 2 s, the second for 3 s, before the walk
            // begins.
            SendMessage(TimeOut, first ? 2f : 3f, true);
        }
        SoundManager.PlaySoundAtEntity(host.Name + "_noticeSound", host.noticeSound, host.Node, 0, true, false);
        host.fovMul = 4;
        AddMessageHandler(TimeOut, (_, _, _) =>
        {
            Walk();
            host.MoveTo(host.tempPos, 0);
        });
        AddMessageHandler(PlayerDetected, (_, _, _) =>
        {
            Trigger("reset");
            ChangeState(new AlertState());
        });
        AddMessageHandler(EndOfPath, (_, _, _) =>
        {
            Trigger("reset");
            // A new SearchState starts its full search time over, so each sound looked into
            // prolongs the search.
            if (host.previousState is SearchState) ChangeState(new SearchState());
            else ChangeState(new PatrolState());
        });
        AddMessageHandler(SoundHeard, (v, _, _) =>
        {
            host.tempPos = v;
            // During the notice only the target moves; the timeout walks to the newest sound.
            if (!host.PlayingHasExitTimeState) host.MoveTo(v, 0);
        });
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (host.State == this) DoorCheck();
    }

    public override void OnExit()
    {
        host.fovMul = 1;
        Walk();
    }
}
