using Orlethane.Game.Input;
using Orlethane.Game.Player;

namespace Orlethane.Game.Levels.Chapter1.EntranceHall;

/// <summary>The study door is locked; its key lies in the archives. Trying the lock gives the quest, the key opens it.</summary>
public sealed partial class Scenario_02_entrance_hall
{
    public void PlayerInteractDoor(string asEntity)
    {
        if (!HasItem("key_study_1"))
        {
            AddQuest("02LockedDoor", "02LockedDoor");
            return;
        }
        SetMessage("Ch01Level02", "InteractDoorHaveKey", 0);
        if (XR.UseXR) Hint.ShowHint("XRUseItem", "Hints", "UseItem");
    }

    public void UseKeyOnDoor(string asItem, string asEntity)
    {
        PlaySoundAtEntity("unlocked", "unlock_door", asEntity, 0);
        GiveSanityBoostSmall();
        SetLevelDoorLocked(asEntity, false);
        RemoveItem(asItem);
        CompleteQuest("02LockedDoor", "02LockedDoor");
    }
}
