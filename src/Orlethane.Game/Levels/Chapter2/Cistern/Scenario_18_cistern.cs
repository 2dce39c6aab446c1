using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Levels.Chapter2.Cistern;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>
/// The cistern beside the hub: a flooded brick hall whose three pump valves drain it in three stages, each stage
/// darker than the last, while a prisoner walled into a water hole drowns by stages too. Scalding steam, a bridge
/// hung on chains and a lurker under the water stand in the way; once the hall is dry the guardian may come for
/// him on the way out. Each set piece has a file of its own; this one holds the hooks, the music, the rose memory,
/// the diary tunes and the hint lights.
/// </summary>
public sealed partial class Scenario_18_cistern : Scenario
{
    private static readonly string[] Sounds =
    {
        "break_wood_metal", "18_water_pour3", "18_water_pour2", "18_water_pour1", "18_blow_wind", "18_valve_off",
        "14_elevator_clank", "18_pump_rumble", "18_fill_water", "18_burn_steam", "18_steam_release", "13_rod_out",
        "18_bridge_fall", "18_bridge_hit", "water_lurker_idle", "water_lurker_eat", "water_lurker_hunt", "impact_water_high",
    };

    private static readonly string[] Music = { "07_amb.ogg", "18_puzzle_valve02.ogg", "18_amb.ogg", "18_puzzle_valve01.ogg" };

    /// <summary>When each petal flurry of the rose memory falls, seconds after he walks into it.</summary>
    private static readonly float[] RoseTimes = { 1.5f, 2, 2.5f, 3, 3.5f, 4, 5.5f, 6 };

    public override void OnStart()
    {
        SetMapDisplayNameEntry("Cistern");

        AddEntityCollideCallback("Player", "AreaLurkerEventCenter", nameof(CollideLurkerEventCenter), false, 1);
        for (int n = 1; n <= 3; n++)
            AddEntityCollideCallback("Player", Numbered("AreaLurkerCorridorEvent_", n), Numbered("CollideLurkerCorridorEvent", n), true, 1);
        for (int n = 1; n <= 2; n++)
            AddEntityCollideCallback("stone_small01*", Numbered("AreaBreakBridge_", n), nameof(CollideBreakBridge), false, 1);
        AddEntityCollideCallback("bridge_chained_1", "AreaImpactBridge", nameof(CollideImpactBridge), true, 1);
        for (int n = 1; n <= 3; n++)
            AddEntityCollideCallback("Player", Numbered("AreaPushPlayer_", n), nameof(CollidePlayerSteam), false, 0);

        SetNumberOfQuestsInMap(1);
        AddEntityCollideCallback("Player", "AreaGuardian", nameof(CollideAreaGuardian), true, 1);
        SetEntityActive("Slime_*", false);
        AddEntityCollideCallback("Player", "AreaRoseOff", nameof(CollideAreaRoseOff), true, 1);
        AddEntityCollideCallback("Player", "FlashbackArea_1", nameof(CollideAreaRoseOn), true, 1);
        SetLocalVarInt("TouchWall", 1);
    }

    public override void OnEnter()
    {
        if (GetLocalVarInt("PipeSteamOff") == 0) RestartSteam();
        AddTimer("WaterHoleVoice", 5, nameof(TimerWaterHoleVoice));
        // Once the hall is dry the outflow pipe has nothing left to pour.
        if (QuestIsCompleted("SewerFlooded") && GetLocalVarInt("FlowDisabled") == 0)
        {
            DestroyParticleSystem("PipeFlow");
            StopSound("FlowSound", 0);
            SetLocalVarInt("FlowDisabled", 1);
        }
        SetLocalVarInt("IAmStart", 1);
        StartMusicHelper(GetLocalVarInt("PumpWaterCount"), false);
        SetLocalVarInt("IAmStart", 0);
        AutoSave();
    }

    public override void OnLeave() => EndGuardianOnLeave();

    public override void OnEveryLaunch()
    {
        foreach (var sound in Sounds) PreloadSound(sound);
        foreach (var music in Music) FakeDatabase.FindMusic(music, true, false);
        // Looked up once now, so that the guardian's wall is already known when the event switches it on.
        Finder.Find("slimewall_custom");
    }

    /// <summary>
    /// The music for a number of pump stages done. An arrival asks with the events off, so the hall is silent before
    /// the first stage and after only one (the first stage's ambience waits while an arrival is choosing).
    /// </summary>
    public void StartMusicHelper(int alValveCount, bool abPlayEventMusic)
    {
        StopMusic(8, 0);
        switch (alValveCount)
        {
            case 1:
                if (abPlayEventMusic) PlayMusic("18_puzzle_valve01.ogg", false, 1, 0.5f, 10, false);
                if (GetLocalVarInt("IAmStart") != 1) PlayMusic("18_amb.ogg", true, 0.5f, 4, 0, true);
                break;
            case 2:
                if (abPlayEventMusic) PlayMusic("18_puzzle_valve01.ogg", false, 1, 0, 10, false);
                PlayMusic("18_amb.ogg", true, 1, 4, 0, true);
                break;
            case 3:
                if (abPlayEventMusic) PlayMusic("18_puzzle_valve02.ogg", false, 1, 0, 10, false);
                PlayMusic("23_amb02.ogg", true, 1, 4, 0, true);
                break;
        }
    }

    /// <summary>He walks into the place where he remembers her: wind, and petals falling in flurries.</summary>
    public void CollideAreaRoseOn(string asParent, string asChild, int alState)
    {
        PlayGuiSound("general_wind_whirl", 0.7f);
        for (int n = 1; n <= RoseTimes.Length; n++) AddTimer(Numbered("AreaRose_", n), RoseTimes[n - 1], nameof(TimerAreaRose));
    }

    public void TimerAreaRose(string asTimer)
    {
        CreateParticleSystemAtEntity(asTimer, "ps_rose_petals.ps", asTimer, false);
        if (asTimer == "AreaRose_2") PlayGuiSound("general_wind_whirl", 0.6f);
    }

    /// <summary>Past the memory the petals stop: those still to fall are called off and those falling die away.</summary>
    public void CollideAreaRoseOff(string asParent, string asChild, int alState)
    {
        for (int n = 1; n <= RoseTimes.Length; n++)
        {
            var name = Numbered("AreaRose_", n);
            RemoveTimer(name);
            DestroyParticleSystem(name);
        }
    }

    /// <summary>Each page of Teodin's diary found here has its own tune.</summary>
    public void EntityCallPickDiary(string asEntity, string asType)
    {
        AddLocalVarInt("DiaryNr", 1);
        PlayMusic("18_paper_teodin0" + GetLocalVarInt("DiaryNr"), false, 0.5f, 0, 10, false);
    }

    public void RemoveHintLight1(string asEntity) => FadeLightTo("hint_light_1", 0, 0, 0, 0, -1, 0.5f);

    public void RemoveHintLight2(string asEntity) => FadeLightTo("hint_light_2", 0, 0, 0, 0, -1, 0.5f);
}
#pragma warning restore IDE1006
