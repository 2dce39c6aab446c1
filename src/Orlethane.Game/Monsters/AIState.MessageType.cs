/*
 * Numbers what a grunt's state can be told; AIState uses each value both as handler key and as
 * index of that type's timer slot.
 */
namespace Orlethane.Game.Monsters;

public abstract partial class AIState
{
    /// <summary>What can happen to a grunt. Types no one sends are kept so the values stay put.</summary>
    public enum MessageType
    {
        eVyrEnemyMessage_TimeOut = 0,
        eVyrEnemyMessage_TimeOut_2 = 1,
        eVyrEnemyMessage_TimeOut_3 = 2,
        eVyrEnemyMessage_TimeOut_4 = 3,
        eVyrEnemyMessage_AnimationOver = 4,
        eVyrEnemyMessage_AnimationSpecialEvent = 5,
        /// <summary>
        /// Order matters: while disableTriggers is set, SendMessage drops every type above 6 except
        /// PlayerInRange and PlayerOutOfRange.
        /// </summary>
        eVyrEnemyMessage_EndOfPath = 6,
        eVyrEnemyMessage_FoodInRange = 7,
        eVyrEnemyMessage_PlayerSeen = 8,
        eVyrEnemyMessage_PlayerUnseen = 9,
        eVyrEnemyMessage_PlayerDetected = 10,
        eVyrEnemyMessage_PlayerUndetected = 11,
        eVyrEnemyMessage_SoundHeard = 12,
        eVyrEnemyMessage_PlayerInRange = 13,
        eVyrEnemyMessage_PlayerOutOfRange = 14,
        eVyrEnemyMessage_PlayerDead = 15,
        eVyrEnemyMessage_ChangePose = 16,
        eVyrEnemyMessage_HelpMe = 17,
        eVyrEnemyMessage_StuckAtDoor = 18,
        eVyrEnemyMessage_TakeHit = 19,
        eVyrEnemyMessage_Death = 20,
        /// <summary>
        /// Alone passes GetMessage while freezeStateMachine is set.
        /// </summary>
        eVyrEnemyMessage_Reset = 21,
        /// <summary>
        /// Must stay highest: the slot array is sized from it, 22 + 1 = 23.
        /// </summary>
        eVyrEnemyMessage_LastEnum = 22,
    }
}
