namespace Orlethane.Game.Levels.Chapter1.Storage;

/// <summary>
/// A grunt shut in a side room. Once he has tried its door, it pounds on it whenever he stands near and the door is
/// shut; three series of blows and it breaks out. Opening the door lets it out at once. Safe mode keeps it quiet.
/// </summary>
public sealed partial class Scenario_12_storage
{
    private bool GruntRoomArmed => !SafeMode() && GetLocalVarInt("GruntInRoomEvent") == 1;

    public void InteractGruntDoor(string asEntity)
    {
        if (GetLocalVarInt("RodGruntActive") != 1) SetLocalVarInt("GruntInRoomEvent", 1);
    }

    public void CollideAreaGruntRoomActivate(string asParent, string asChild, int alState)
    {
        if (!GruntRoomArmed) return;
        if (alState == 1) StartBangDoorEvent();
        else StopBangDoorEvent();
    }

    public void CollideAreaCloseDoor(string asParent, string asChild, int alState)
    {
        if (!GruntRoomArmed) return;
        if (alState == -1)
        {
            Patrol("grunt_in_room", ("PathNodeArea_94", 0, ""), ("PathNodeArea_84", 0, ""));
            SetEntityActive("grunt_in_room", true);
            CheckPoint("roomgrunt", "PlayerStartArea_7", nameof(CPCallGruntRoom), "", "");
            StopBangDoorEvent();
        }
        else if (GetLocalVarInt("PlayerInGruntArea") != 1) StartBangDoorEvent();
    }

    public void CollideAreaGruntRoom(string asParent, string asChild, int alState)
    {
        if (asParent == "Player")
        {
            SetLocalVarInt("PlayerInGruntArea", alState);
            return;
        }
        if (alState != -1) return;
        SetLocalVarInt("GruntInRoomEvent", 2);
        SetLocalVarInt("GruntBreakDoor", 3);
        StopBangDoorEvent();
    }

    public void StartBangDoorEvent()
    {
        ClearEnemyPatrolNodes("grunt_in_room");
        SetEntityActive("grunt_in_room", false);
        AddTimer("TimerEBangOnDoor", RandFloat(1f, 2f), nameof(TimerEBangOnDoor));
    }

    public void StopBangDoorEvent()
    {
        RemoveTimer("TimerEBangOnDoor");
        SetLocalVarInt("TimerEBangOnDoor", 0);
        if (GetLocalVarInt("GruntBreakDoor") != 3) return;
        DisableGruntRoomAreas();
        if (GetLocalVarInt("GruntInRoomEvent") == 3) return;
        ClearEnemyPatrolNodes("grunt_in_room");
        Patrol("grunt_in_room", ("PathNodeArea_94", 0, ""), ("PathNodeArea_84", 0, ""));
        SetEntityActive("grunt_in_room", true);
    }

    private void DisableGruntRoomAreas()
    {
        SetEntityActive("AreaGruntRoomActivate", false);
        SetEntityActive("AreaGruntRoom", false);
        SetEntityActive("AreaCloseDoor", false);
    }

    /// <summary>A grunt's notice, then three blows on the door; every third series the door gives.</summary>
    public void TimerEBangOnDoor(string asTimer)
    {
        int step = NextStep(asTimer);
        switch (step)
        {
            case 1:
                PlaySoundAtEntity("grunt", "grunt/notice.snt", "cellar_wood01_7", 0);
                AddTimer(asTimer, 0.5f, nameof(TimerEBangOnDoor));
                break;
            case 2:
            case 3:
                BangOnDoorEffects("bang" + (step - 1), "lurker_hit_wood.snt", true);
                AddTimer(asTimer, RandFloat(0.2f, 0.8f), nameof(TimerEBangOnDoor));
                break;
            case 4:
                BangOnDoorEffects("bang3", "lurker_hit_wood.snt", true);
                AddLocalVarInt("GruntBreakDoor", 1);
                if (GetLocalVarInt("GruntBreakDoor") == 3) StopBangDoorEvent();
                AddTimer(asTimer, 0.5f, nameof(TimerEBangOnDoor));
                break;
        }
    }

    /// <summary>One blow on the grunt room's door: its sound, and splinters when asked.</summary>
    public void BangOnDoorEffects(string sName, string sSound, bool bParticle)
    {
        PlaySoundAtEntity(sName, sSound, "cellar_wood01_7", 0);
        if (bParticle) CreateParticleSystemAtEntity("ps" + sName, "ps_hit_wood.ps", "cellar_wood01_7", false);
    }

    /// <summary>Killed by the room's grunt: the room is shut again and empty, but something breathes behind it.</summary>
    public void CPCallGruntRoom(string asName, int alCount)
    {
        SetLocalVarInt("GruntInRoomEvent", 3);
        ResetProp("cellar_wood01_7");
        SetEntityActive("AreaGruntBoo", true);
        AddEntityCollideCallback("Player", "AreaGruntBoo", nameof(CollideAreaGruntBoo), true, 1);
    }

    public void CollideAreaGruntBoo(string asParent, string asChild, int alState)
    {
        PlaySoundAtEntity("boo", "grunt/amb_idle.snt", "AreaGruntBoo_1", 0);
        React();
    }

    public void EntityCallGruntRoomDisabled(string asEntity, string asType) => SetLocalVarInt("GruntInRoomEvent", 3);
}
