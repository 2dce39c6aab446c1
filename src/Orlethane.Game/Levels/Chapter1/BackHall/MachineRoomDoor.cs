namespace Orlethane.Game.Levels.Chapter1.BackHall;

/// <summary>
/// The machine room's door is locked. Tried without the key it goes in the journal; tried with it, a moment later
/// he is told to use it. The key from the jar opens it and is gone.
/// </summary>
public sealed partial class Scenario_09_back_hall
{
    public void InteractMachineRoomDoor(string asEntity)
    {
        if (HasItem("key_jar_1_item")) AddTimer("hintdelay", 1.5f, nameof(TimerDelayUnLockHint));
        else AddQuest("MachineRoomDoorLocked", "09UnlockMachineRoomDoor");
    }

    public void TimerDelayUnLockHint(string asTimer)
    {
        SetMessage("Ch01Level02", "InteractDoorHaveKey", 0);
        SetEntityPlayerInteractCallback("level_wood_4", nameof(InteractMachineRoomDoor), true);
    }

    public void UnlockMachineRoomDoor(string asItem, string asEntity)
    {
        RemoveTimer("hintdelay");
        PlaySoundAtEntity("unlock", "unlock_door", "Player", 0, false);
        SetLevelDoorLocked("level_wood_4", false);
        CompleteQuest("MachineRoomDoorLocked", "09UnlockMachineRoomDoor");
        RemoveItem("key_jar_1_item");
    }
}
