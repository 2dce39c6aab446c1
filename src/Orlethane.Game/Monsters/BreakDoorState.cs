namespace Orlethane.Game.Monsters;

/// <summary>Strikes a door in its way until it gives, or until the player shows.</summary>
public sealed class BreakDoorState : AIState
{
    public bool animOverFlag;

    /// <summary>
    /// Where the state that met the door was going. The door's position takes its place while he strikes; left
    /// there, a search or an investigation taken up again beyond the broken door walks to the door and ends.
    /// </summary>
    public System.Numerics.Vector3? goal;

    protected override void OnEnterExtra()
    {
        host.StopToMove();
        Trigger("breakDoor");
        host.fovMul = 4;
        AddMessageHandler(AnimationOver, (_, _, _) => animOverFlag = true);
        IgnoreContactCalls();
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (host.State != this || !animOverFlag) return;
        animOverFlag = false;
        if (host.CanSeePlayer) ChangeState(new AlertState());
        else if (host.IsStuckByDoor(out _)) Trigger("breakDoor");
        else if (host.previousState is HurtState) ChangeState(new HuntState());
        else ReturnToPrevious();
    }

    public override void OnExit()
    {
        host.fovMul = 1;
        if (goal is { } g) host.tempPos = g;
    }
}
