namespace Orlethane.Game.Levels.Chapter2.ControlRoom;

/// <summary>
/// Lorquin's two visions, shared with the back hall: a vision seen there is not shown here. The first waits at the
/// entrance; the second too when the first was seen in the back hall, else at the machine set right first.
/// </summary>
public sealed partial class Scenario_17_control_room
{
    private static readonly string[] VisionAreas =
    {
        "LorquinVisionArea_0_1", "LorquinVisionArea_0_2", "LorquinVisionArea_1_2", "LorquinVisionArea_2_2", "LorquinVisionArea_3_2",
    };

    public void SetUpLorquinVisionAreas()
    {
        foreach (var area in VisionAreas) SetEntityActive(area, false);
        int seen = GetGlobalVarInt("LastLorquinVisionTriggered");
        int firstHere = GetLocalVarInt("TriggeredVisionAtStart");
        int firstMachine = GetLocalVarInt("FirstPuzzleSolved");
        if (seen == 0) SetEntityActive("LorquinVisionArea_0_1", true);
        else if (seen == 1 && firstHere == 0) SetEntityActive("LorquinVisionArea_0_2", true);
        else if (seen == 1 && firstMachine is >= 1 and <= 3) SetEntityActive(Numbered("LorquinVisionArea_", firstMachine) + "_2", true);
    }

    public void CollideWithLorquinVision_1()
    {
        SetGlobalVarInt("LastLorquinVisionTriggered", 1);
        SetLocalVarInt("TriggeredVisionAtStart", 1);
        SetUpLorquinVisionAreas();
    }

    public void CollideWithLorquinVision_2()
    {
        SetGlobalVarInt("LastLorquinVisionTriggered", 2);
        SetUpLorquinVisionAreas();
    }

    /// <summary>The first machine set right decides where the second vision waits.</summary>
    private void FirstMachineSetRight(int machine)
    {
        if (GetLocalVarInt("FirstPuzzleSolved") != 0) return;
        SetLocalVarInt("FirstPuzzleSolved", machine);
        SetUpLorquinVisionAreas();
    }
}
