namespace Orlethane.Game.Levels.Chapter1.TeodinsRoom;

/// <summary>
/// Caught by the grunt, he comes back in his room with the door shut and the grunt about once more. From the second
/// death on he wakes in the sitting room by a heap of the dead still smoking, which sinks away once he has seen it.
/// </summary>
public sealed partial class Scenario_10_teodins_room
{
    public void CheckPoint01(string asName, int alCount)
    {
        ResetProp("mansion_1");
        ResetProp("cabinet_simple_1");
        ResetProp("cabinet_simple_2");
        // The door is not watched for a moment, so the grunt on its way out does not leave as he comes back.
        SetEntityActive("AreaGruntDeactivate", false);
        AddTimer("areaonagain", 5, nameof(TimerAreaOnAgain));
        if (alCount != 0) return;
        SetEntityActive(Grunt, true);
        Patrol(("PathNodeArea_13", 3), ("PathNodeArea_14", 2), ("PathNodeArea_30", 0));
        CheckPoint("check02", "PlayerStartArea_3", nameof(CPCall02), "", "", false);
        AddEntityCollideCallback(Grunt, "AreaGruntInCloset", nameof(CollideAreaGruntInCloset), true, -1);
    }

    public void TimerAreaOnAgain(string asTimer) => SetEntityActive("AreaGruntDeactivate", true);

    public void CPCall02(string asName, int alCount)
    {
        StartPlayerLookAt("CheckPointLookAt", 10, 10, "");
        AddTimer("stoplook", 1, nameof(TimerStopLookCP));
        SetEntityPlayerLookAtCallback("CPParticle", nameof(LookAtCorpse), true);
        CreateParticleSystemAtEntity("smoke", "ps_area_fog.ps", "CPParticle");
        CreateParticleSystemAtEntity("smoke2", "ps_area_fog.ps", "CPParticle");
        SetEntityActive("corpse_pile2_1", true);
    }

    public void TimerStopLookCP(string asTimer) => StopPlayerLookAt();

    public void LookAtCorpse(string asEntity, int alState)
    {
        PlaySoundAtEntity("pooff", "03_in_a_bottle.snt", "bonfire_3", 0);
        PlaySoundAtEntity("pooff2", "03_rock_move.snt", "bonfire_3", 0);
        SetPropActiveAndFade("corpse_pile2_1", false, 3);
        DestroyParticleSystem("smoke");
        DestroyParticleSystem("smoke2");
    }
}
