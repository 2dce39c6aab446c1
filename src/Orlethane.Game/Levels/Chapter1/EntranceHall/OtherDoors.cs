namespace Orlethane.Game.Levels.Chapter1.EntranceHall;

/// <summary>Doors of the hall that stay shut for good, and the porter's door, whose padlock can be knocked off.</summary>
public sealed partial class Scenario_02_entrance_hall
{
    public void InteractLockedDoor(string asEntity)
    {
        PlaySoundAtEntity("locked_" + asEntity, "locked_door", asEntity, 0);
        AddTimer("lockeddoor", 0.5f, nameof(TimerLockedDoor4evah));
    }

    public void TimerLockedDoor4evah(string asTimer) => SetMessage("LevelDoors", "LockedForever", 0);

    public void FuncUnlockDoor(string asEntity, string asType) => SetSwingDoorLocked("castle_arched01_1", false, true);
}
