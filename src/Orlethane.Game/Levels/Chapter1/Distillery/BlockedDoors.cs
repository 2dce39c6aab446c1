namespace Orlethane.Game.Levels.Chapter1.Distillery;

/// <summary>
/// The last door is barred by a box on its far side, and barrels stand in front of it. Touching a barrel frees the
/// door's lock; the box is gone once the second howl has passed.
/// </summary>
public sealed partial class Scenario_06_distillery
{
    private const string LastDoor = "cellar_wood01_1";

    public void InteractBarrelBlock(string asEntity)
    {
        SetSwingDoorLocked(LastDoor, false, false);
        SetEntityPlayerInteractCallback("barrel01_12", "", false);
        SetEntityPlayerInteractCallback("barrel01_13", "", false);
    }

    public void InteractLastDoor(string asEntity)
    {
        SetMessage("Ch01Level06", "DoorBlocked", 0);
        AddQuest("06BlockedDoor", "06BlockedDoor");
    }
}
