using Orlethane.Game.Audio;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Monsters;

/// <summary>Waits for the player to come into range; seeing the player does not wake it.</summary>
public sealed class IdleState : AIState
{
    protected override void OnEnterExtra()
    {
        // Cleared so that the range check reports again on the next frame if the player is already near.
        host.mbPlayerInRange = false;
        Walk();
        IgnoreMessage(PlayerDetected);
        AddMessageHandler(MessageType.eVyrEnemyMessage_PlayerInRange, (_, _, _) =>
        {
            if (!Scenario.HardMode())
                SoundManager.PlaySoundAtEntity(host.Name + "_enableSound", host.enableSound, host.Node, 0, false, false);
            if (host.pathNodes.Count > 0) ChangeState(new PatrolState());
            else ChangeState(new WaitState());
        });
    }
}
