namespace Orlethane.Game.Monsters;

/// <summary>Walks back to where it started. Nothing leads here; a saved game may name it.</summary>
public sealed class GoHomeState : AIState
{
    protected override void OnEnterExtra()
    {
        host.MoveTo(host.startPosition, 0);
        Walk();
        AddMessageHandler(EndOfPath, (_, _, _) => ChangeState(new IdleState()));
        AddMessageHandler(SoundHeard, (v, _, _) =>
        {
            host.tempPos = v;
            ChangeState(new InvestigateState());
        });
    }
}
