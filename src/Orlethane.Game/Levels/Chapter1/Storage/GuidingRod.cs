namespace Orlethane.Game.Levels.Chapter1.Storage;

/// <summary>
/// Behind the cave-in lie the machine's guiding rods. The second rod finishes this branch: the dark stops mattering,
/// the hole wakes, and (outside safe mode) the grunt room's door is flung open and a grunt comes out after him.
/// </summary>
public sealed partial class Scenario_12_storage
{
    public void PickRod(string asEntity, string asType)
    {
        AddGlobalVarInt("GuidingRod", 1);
        if (GetGlobalVarInt("GuidingRod") == 1) return;

        CompleteQuest("12Darkness", "12Darkness");
        GiveSanityBoostSmall();
        if (GetGlobalVarInt("CompletedLevel_12") == 0) SetGlobalVarInt("CompletedLevel_12", GetGlobalVarInt("CompletedLevel_10_11") + 1);
        AddEntityCollideCallback("Player", "AreaEnemy_1", nameof(CollideEnemy1), true, 0);
        SetEntityActive("HoleDudeStart", true);

        if (SafeMode()) return;
        AddTimer("TimerRodGrunt", 2, nameof(TimerRodGrunt));
        CheckPoint("check_enemy3", "PlayerStartCheckEnemy3", nameof(CheckPointEnemy3), "Hints", "DeathGrunt_12_Storage_03");
        if (GetLocalVarInt("GruntInRoomEvent") == 2) return;
        SetLocalVarInt("GruntInRoomEvent", 3);
        DisableGruntRoomAreas();
        SetSwingDoorClosed("cellar_wood01_7", false, false);
        SetSwingDoorDisableAutoClose("cellar_wood01_7", true);
        AddPropImpulse("cellar_wood01_7", -2, 0, 0, "World");
    }

    public void TimerRodGrunt(string asTimer)
    {
        if (GetLocalVarInt("GruntInRoomEvent") == 2) return;
        AddPropImpulse("cellar_wood01_7", -2, 0, 0, "World");
        SetLocalVarInt("RodGruntActive", 1);
        Patrol("grunt_normal_3", ("PathNodeArea_123", 2, ""), ("PathNodeArea_122", 0, ""), ("PathNodeArea_83", 4, "IdleExtra1"), ("PathNodeArea_79", 1, ""));
        SetEntityActive("grunt_normal_3", true);
        React();
    }
}
