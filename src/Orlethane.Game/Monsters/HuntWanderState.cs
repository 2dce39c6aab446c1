namespace Orlethane.Game.Monsters;

/// <summary>Starts the hunt over. Nothing leads here; a saved game may name it, and it hands over to a hunt at once.</summary>
public sealed class HuntWanderState : AIState
{
    protected override void OnEnterExtra()
    {
        host.mfStuckCounter = 0;
        Walk(1.2f);
        host.fovMul = 4;
        ChangeState(new HuntState());
    }

    public override void OnExit() => host.fovMul = 1;
}
