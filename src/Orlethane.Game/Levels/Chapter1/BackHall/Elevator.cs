namespace Orlethane.Game.Levels.Chapter1.BackHall;

/// <summary>
/// The elevator out of the chapter. Until the machine runs its lever will not move, and trying it says so; once
/// free, pulled down it shuts the gate, the cage shudders and two seconds later the ride begins.
/// </summary>
public sealed partial class Scenario_09_back_hall
{
    public void InteractElevatorLever(string asEntity)
    {
        if (GetGlobalVarInt("ElevatorMachineRunning") != 0) return;
        SetMessage("Ch01Level09", "ElevatorNotWorking", -1);
        AddQuest("09StartElevator", "09StartElevator");
    }

    public void PullElevatorLever(string asEntity, int alState)
    {
        if (alState != -1) return;
        SetLeverStuckState(asEntity, -1, true);
        SetSwingDoorLocked("elevator_door_1", true, true);
        PlaySoundAtEntity("activate", "14_elevator_activate", "Player", 0, false);
        AddTimer("StartElevator", 2, nameof(TimerStartElevator));
    }

    public void TimerStartElevator(string asTimer)
    {
        PlaySoundAtEntity("run", "elevator_move_normal.snt", "Player", 2, false);
        StartScreenShake(0.01f, 3, 1, 0);
        ChangeMap("14_elevator.map", "PlayerStartArea_1", "", "");
    }
}
