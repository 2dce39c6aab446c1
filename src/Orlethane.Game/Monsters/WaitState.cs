using Orlethane.Game.Foundation;

namespace Orlethane.Game.Monsters;

/// <summary>Stands for a while, shifting now and then, then walks on.</summary>
public sealed class WaitState : AIState
{
    protected override void OnEnterExtra()
    {
        float t = host.mfWaitTime;
        if (t <= 0) t = Random.Range(1f, 3f);
        SendMessage(TimeOut, t, true);
        host.mfWaitTime = 0;
        SendMessage(TimeOut2, Random.Range(2f, 6f), true);
        Walk();
        AddMessageHandler(TimeOut, (_, _, _) =>
        {
            if (host.previousState is SearchState) ChangeState(new SearchState());
            else if (host.pathNodes.Count == 0) SendMessage(TimeOut, Random.Range(3f, 5f), true);
            else ChangeState(new PatrolState());
        });
        AddMessageHandler(TimeOut2, (_, _, _) => Trigger("idleExtra" + Random.Range(1, 4).ToTextInvariant()));
        // The next idle piece is planned only when the last has ended.
        AddMessageHandler(AnimationOver, (_, _, _) => SendMessage(TimeOut2, Random.Range(2f, 6f), true));
        AddMessageHandler(SoundHeard, (v, _, _) =>
        {
            host.tempPos = v;
            ChangeState(new InvestigateState());
        });
    }
}
