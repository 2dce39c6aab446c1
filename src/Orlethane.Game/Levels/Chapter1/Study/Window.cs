namespace Orlethane.Game.Levels.Chapter1.Study;

/// <summary>
/// The tall window of the study. Once he has looked through the three rooms and the corridor (or after five minutes,
/// or at once when he walks up to it) something outside makes the glass crack; thrown through, the pane gives way to
/// the ledge. Touching the old glass before that only rattles it.
/// </summary>
public sealed partial class Scenario_11_study
{
    public void CollideAreaRoom(string asParent, string asChild, int alState) => CheckIfAllRoomSearched();

    /// <summary>The corridor counts toward the search only while the window is whole.</summary>
    public void CollideAreaCorridorQuest(string asParent, string asChild, int alState)
    {
        AddQuest("11Path", "11Path");
        if (GetEntityActive("windowb_1")) CheckIfAllRoomSearched();
    }

    public void CheckIfAllRoomSearched()
    {
        AddLocalVarInt("SeenAllRooms", 1);
        if (GetLocalVarInt("SeenAllRooms") != 4) return;
        SetEntityActive("AreaBreakWindow", true);
        SetEntityActive("AreaBreakWindow_1", true);
        RemoveTimer("BreakWindowNoFS");
        SetEntityActive("AreaBreakWindowOnClose", false);
    }

    public void TimerBreakWindowWithNoFullSearch(string asTimer)
    {
        SetLocalVarInt("SeenAllRooms", 3);
        CheckIfAllRoomSearched();
        SetEntityActive("AreaBreakWindowOnClose", false);
    }

    public void CollideAreaBreakWindowOnClose(string asParent, string asChild, int alState)
    {
        CollideAreaBreakWindow(asParent, asChild, alState);
        SetEntityActive("AreaRoom1", false);
        SetEntityActive("AreaRoom2", false);
        SetEntityActive("AreaRoom3", false);
        RemoveTimer("BreakWindowNoFS");
    }

    public void CollideAreaBreakWindow(string asParent, string asChild, int alState)
    {
        PlaySoundAtEntity("brum", "11_forest_minor.snt", "AreaGlassEffects", 0);
        PlaySoundAtEntity("guard", "04_warn.snt", "AreaGlassEffects", 0);
        CreateParticleSystemAtEntity("puff", "ps_cave_monster_warn.ps", "AreaGlassEffects_3");
        StartPlayerLookAt("AreaGlassEffects", 4, 4, "");
        AddTimer("glass1", 1.5f, nameof(TimerGlassEffects));
        AddTimer("glass2", 0.5f, nameof(TimerGlassEffects));
        AddTimer("glass3", 1.2f, nameof(TimerGlassEffects));
        AddTimer("glass4", 1.5f, nameof(TimerGlassEffects));
        AddTimer("scare", 1.75f, nameof(TimerPlayerReact02));
        AddTimer("breath", 3.5f, nameof(TimerPlayerReact02));
        AddTimer("breath", 5.5f, nameof(TimerPlayerReact02));
        SetEntityActive("AreaBreakWindow_1", false);
        SetEntityActive("AreaBreakWindow", false);
    }

    public void TimerGlassEffects(string asTimer)
    {
        switch (asTimer)
        {
            case "glass1":
                SetEntityActive("windowb_1", false);
                SetEntityActive("windowb_2", true);
                SetEntityActive("mansionbase_large_window_breakable_1", true);
                PlaySoundAtEntity("bglass", "11_glass_crack", "AreaGlassEffects", 0);
                CreateParticleSystemAtEntity("bglassp", "ps_hit_glass.ps", "AreaGlassEffects");
                break;
            case "glass3":
                PlaySoundAtEntity("bglass2", "11_glass_crack", "AreaGlassEffects_1", 0);
                CreateParticleSystemAtEntity("bglassp2", "ps_hit_glass.ps", "AreaGlassEffects_1");
                StopPlayerLookAt();
                break;
            case "glass4":
                PlaySoundAtEntity("bglass3", "11_glass_crack", "AreaGlassEffects_2", 0);
                CreateParticleSystemAtEntity("bglassp3", "ps_hit_glass.ps", "AreaGlassEffects_2");
                break;
            default:
                StartScreenShake(0.02f, 0.25f, 1, 1.75f);
                StopSound("brum", 4);
                StopSound("guard", 5);
                break;
        }
    }

    /// <summary>The pane is broken through: the cold light of outside comes in and birds break from the trees.</summary>
    public void BreakWindow(string asEntity, string asType)
    {
        PlayMusic("10_puzzle02.ogg", false, 0.3f, 0.1f, 10, false);
        FadeLightTo("SpotLight_8", 0, 0, 0, -1, -1, 0.5f);
        FadeLightTo("SpotLight_4", 0.4f, 0.5f, 0.9f, -1, -1, 0.5f);
        PlaySoundAtEntity("birdsfly", "general_birds_flee", "AreaBirds", 0);
        CompleteQuest("11Path", "11Path");
        AddTimer("save", 1, nameof(TimerBreakWindow));
    }

    public void TimerBreakWindow(string asTimer) => GiveSanityBoostSmall();

    /// <summary>The old glass rattles in its lead; what he thinks of it is said at most once a second.</summary>
    public void InteractWindow(string asEntity)
    {
        PlayGuiSound("impact_glass_low.snt", 0.7f);
        if (GetTimerTimeLeft("WindowMessagePaused") != 0) return;
        SetMessage("Ch01Level11", "WornWindow", 0);
        PlayGuiSound("11_glass_crack.snt", 0.3f);
        AddTimer("WindowMessagePaused", 1, "");
    }
}
