namespace Orlethane.Game.Levels.Chapter1.Study;

/// <summary>
/// Lorquin's manual and a guiding rod, at the far end of the ledge. With both in hand this branch of the back hall
/// counts as done, first or second after the storage cellars.
/// </summary>
public sealed partial class Scenario_11_study
{
    public void GotManual(string asEntity, string asType)
    {
        SetGlobalVarInt("PickedMachineInstructions", 1);
        AddLocalVarInt("HasManual", 1);
        CheckHaveAllItems();
    }

    public void GotRod(string asEntity, string asType)
    {
        AddGlobalVarInt("GuidingRod", 1);
        CheckHaveAllItems();
    }

    public void CheckHaveAllItems()
    {
        AddLocalVarInt("ItemCount", 1);
        if (GetLocalVarInt("ItemCount") != 2) return;
        PlayMusic("10_puzzle01.ogg", false, 0.3f, 0.1f, 10, false);
        GiveSanityBoostSmall();
        if (GetGlobalVarInt("CompletedLevel_10_11") == 0) SetGlobalVarInt("CompletedLevel_10_11", GetGlobalVarInt("CompletedLevel_12") + 1);
    }
}
