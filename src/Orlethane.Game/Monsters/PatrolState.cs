using Orlethane.Engine.Diagnostics;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Monsters;

/// <summary>Walks from node to node, pausing at each; at the end of a route it may slip away unseen.</summary>
public sealed class PatrolState : AIState
{
    /// <summary>Metres the player must be beyond for an unseen grunt to vanish at the end of its route.</summary>
    private const float VanishDistance = 10f;

    protected override void OnEnterExtra()
    {
        host.ChangeSoundState(Enemy.EnemySoundState.Idle);
        Walk();
        AddMessageHandler(SoundHeard, (v, _, _) =>
        {
            host.tempPos = v;
            ChangeState(new InvestigateState());
        });
        AddMessageHandler(EndOfPath, (_, _, _) =>
        {
            if (host.IsAtLastPatrolNode() && host.autoRemoveAtPathEnd && host.DistToPlayer > VanishDistance && !host.VisibleByPlayer())
            {
                Scenario.currentScenario?.InvokeCallback(host.callbackFunc, host.Name, "OnAutoDisabled");
                if (Scenario.currentScenario != null) Scenario.currentScenario.SetEntityActive(host.Node, false);
                else host.Node.SetActive(false);
                return;
            }
            Log.Info("Not last node, need to switch...");
            host.mfWaitTime = host.GetCurrentPatrolNode(out var node) ? node.W : 0;
            ChangeState(new WaitState());
            host.IncCurrentPatrolNode(true);
        });
        PatrolUpdateGoal();
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (host.State == this) DoorCheck();
    }
}
