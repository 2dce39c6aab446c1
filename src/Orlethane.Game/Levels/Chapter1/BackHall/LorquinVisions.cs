namespace Orlethane.Game.Levels.Chapter1.BackHall;

/// <summary>
/// Lorquin's two visions: the first waits in the hall once a branch is finished, the second once the other one is,
/// each at the way back from the branch that earned it. The level-12 branch gives none once every rod and the
/// manual are found, when the fountain has taken the hall.
/// </summary>
public sealed partial class Scenario_09_back_hall
{
    private static readonly string[] VisionAreas = { "LorquinVisionArea_1_1", "LorquinVisionArea_1_2", "LorquinVisionArea_2_1", "LorquinVisionArea_2_2" };

    public void SetUpLorquinVisionAreas()
    {
        foreach (var area in VisionAreas) SetEntityActive(area, false);
        int branch1011 = GetGlobalVarInt("CompletedLevel_10_11");
        int branch12 = GetGlobalVarInt("CompletedLevel_12");
        switch (GetGlobalVarInt("LastLorquinVisionTriggered"))
        {
            case 0:
                if (branch1011 == 1) SetEntityActive("LorquinVisionArea_1_1", true);
                else if (branch12 == 1 && !BothItemsFound()) SetEntityActive("LorquinVisionArea_2_1", true);
                break;
            case 1:
                if (branch1011 == 2) SetEntityActive("LorquinVisionArea_1_2", true);
                else if (branch12 == 2 && !BothItemsFound()) SetEntityActive("LorquinVisionArea_2_2", true);
                break;
        }
    }

    public void CollideWithLorquinVision_1()
    {
        SetGlobalVarInt("LastLorquinVisionTriggered", 1);
        SetUpLorquinVisionAreas();
    }

    public void CollideWithLorquinVision_2()
    {
        SetGlobalVarInt("LastLorquinVisionTriggered", 2);
        SetUpLorquinVisionAreas();
    }
}
