namespace Orlethane.Game.Levels.Chapter1.Archives;

/// <summary>
/// On the way back with the key the ceiling of the passage comes down behind him: rubble, fog, the lights dead, and
/// "mansion_2" jammed shut for good. The quest to find another way is done once he reaches the far rooms, where the
/// grunts are waiting.
/// </summary>
public sealed partial class Scenario_03_archives
{
    public void CollideCaveIn(string asParent, string asChild, int alState)
    {
        SetPropActiveAndFade("cave_in_cave_in_*", true, 1);
        SetEntityActive("hanging_lantern_ceiling_7", false);
        CreateParticleSystemAtEntity("fogarea", "ps_area_fog_large", "AreaCaveIn", true);
        CreateParticleSystemAtEntity("fogarea2", "ps_area_fog_large", "AreaCaveIn2", true);
        CreateParticleSystemAtEntity("breakcave", "ps_break_mansionbase_wall", "AreaCaveIn");
        Shake(0.02f, 0.5f, 0.8f, 2);
        PlaySoundAtEntity("rumble", "general_rock_rumble_no3d.snt", "Player", 0.5f, true);
        AddTimer("1", 1, nameof(TimerCaveIn));
        AddTimer("2", 0.7f, nameof(TimerCaveIn));
        AddTimer("3", 3, nameof(TimerCaveIn));
        AddTimer("4", 5, nameof(TimerCaveIn));
        foreach (var area in new[] { "AreaCaveInQuest", "AreaQuestDone", "AreaLookGrunt_1", "AreaGruntSound03" }) SetEntityActive(area, true);
        SetSwingDoorLocked("mansion_2", true, false);
        SetEntityPlayerInteractCallback("mansion_2", nameof(Interactmansion_2), true);
        FadeLightTo("PointLight_4", 0, 0, 0, 0, -1, 1);
        FadeLightTo("PointLight_2", 0, 0, 0, 0, -1, 1);
    }

    public void TimerCaveIn(string asTimer)
    {
        switch (asTimer)
        {
            case "1":
                CreateParticleSystemAtEntity("cavein", "ps_break_cavein_local", "AreaCaveIn");
                PlaySoundAtEntity("caveins", "explosion_rock_large", "cave_in_cave_in_1", 0);
                break;
            case "2":
                PlayGuiSound("react_scare6", 1);
                GiveSanityDamage(10, true);
                PlayMusic("11_event_tree", false, 1, 0, 10, false);
                break;
            case "3":
                StopSound("rumble", 3);
                StopMusic(2, 10);
                break;
            case "4":
                PlaySoundAtEntity("caveins", "15_rock_break", "cave_in_cave_in_1", 0);
                PlayGuiSound("react_breath.snt", 1);
                break;
        }
    }

    /// <summary>The jammed door answers a try with a rattle and a word, at most once a second.</summary>
    public void Interactmansion_2(string asEntity)
    {
        PlayGuiSound("locked_door", 0.7f);
        SetMessage("Ch02Level16", "InteractLargeDoor", 0);
        AddTimer(asEntity, 1, nameof(TimerGruntDoorBackon));
    }

    public void TimerGruntDoorBackon(string asTimer) => SetEntityPlayerInteractCallback(asTimer, nameof(Interactmansion_2), true);

    public void CollideCaveInQuest(string asParent, string asChild, int alState) => AddQuest("03cavein", "03CaveIn");

    public void CollideQuestDone(string asParent, string asChild, int alState)
    {
        CompleteQuest("03cavein", "03CaveIn");
        PlaySoundAtEntity("growl", "03_amb_idle", "AreaGrunt_3", 0.5f);
        SetEntityActive("AreaActivateLiveGrunt_1", true);
        SetEntityActive("AreaActivateLiveGrunt_2", true);
    }
}
