namespace Orlethane.Game.Levels.Chapter2.ControlRoom;

/// <summary>
/// The weights: three wheels wind three ropes, each lifting or lowering a weight on its chain. The machine is set right
/// when all three weights hang in their marked bands at once. The bands only listen from three seconds after an
/// arrival until he leaves.
/// </summary>
public sealed partial class Scenario_17_control_room
{
    private static string WeightWheel(int n) => "Wheel_Chain0" + n + "_End_Left";

    private static string Weight(int n) => "Ton_Chain0" + n + "_End_Left";

    private static string WeightArea(int n) => "TonArea0" + n;

    private void ConnectWeights()
    {
        for (int n = 1; n <= 3; n++) InteractConnectPropWithRope("Wheel_Rope0" + n + "_Left", WeightWheel(n), "Rope0" + n + "_Left", true, 8, 2, 2, false, 0);
    }

    public void TimerFixSaveMapLoad(string asTimer)
    {
        for (int n = 1; n <= 3; n++) AddEntityCollideCallback(Weight(n), WeightArea(n), nameof(CollideTonArea), false, 0);
    }

    private void RemoveWeightCallbacks()
    {
        for (int n = 1; n <= 3; n++) RemoveEntityCollideCallback(Weight(n), WeightArea(n));
    }

    public void CollideTonArea(string asParent, string asChild, int alState)
    {
        if (alState == 1) PlaySoundAtEntity("on", "17_position_on", "control_room_chain_mount_12", 0, false);
        else PlaySoundAtEntity("off", "17_position_off", "control_room_chain_mount_12", 0, false);
        SetLocalVarInt(asChild, alState);
        for (int n = 1; n <= 3; n++)
            if (GetLocalVarInt(WeightArea(n)) != 1) return;
        // An arrival that came back by a load, without a leave between, has heard the bands twice over: the weights
        // still count once.
        if (GetLocalVarInt("WeightsDone") == 1) return;
        SetLocalVarInt("WeightsDone", 1);

        FirstMachineSetRight(1);
        DoProgress(1);
        for (int n = 1; n <= 2; n++) SteamPuff(Numbered("steamp", n), Numbered("steamps", n), Numbered("SteamAreaPuzzle_", n), 1);
        PlaySoundAtEntity("TonDone", "17_wheights_correct", "TonDone", 3, true);
        for (int n = 1; n <= 3; n++)
        {
            InteractConnectPropWithRope("Wheel_Rope0" + n + "_Left", WeightWheel(n), "Rope0" + n + "_Left", false, 0, 0, 0, false, 0);
            SetPropStaticPhysics(Weight(n), true);
            SetWheelInteractionDisablesStuck(WeightWheel(n), false);
            SetWheelStuckState(WeightWheel(n), 1, false);
            SetEntityPlayerInteractCallback(WeightWheel(n), nameof(InteractLockedWheel), false);
        }
        for (int n = 1; n <= 3; n++) SetEntityActive(WeightArea(n), false);
    }
}
