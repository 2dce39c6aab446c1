using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Levels.Chapter1.EntranceHall;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>
/// The entrance hall, the hub of the house's upper floors: the archives, the laboratory stair, the locked study and the
/// webbed cellar passage all open off it. It hands out the study and web quests, points the way with a distant scream,
/// and grows over with slime each time he comes back from something done. Every set piece has a file of its own;
/// this one holds the level's hooks.
/// </summary>
public sealed partial class Scenario_02_entrance_hall : Scenario
{
    /// <summary>Hints this level teaches as they come up.</summary>
    private static readonly string[] HintsUnblocked = { "QuestAdded", "EntityGrab02", "EntityPush" };

    private static readonly string[] Music = { "02_amb_safe", "11_event_tree", "02_amb_strange", "01_event_critters", "02_puzzle" };

    private static readonly string[] Sounds =
    {
        "react_scare", "general_birds_flee", "general_wind_whirl", "slime_loop", "amb_guardian", "guardian_distant1", "guardian_distant2",
        "guardian_distant3", "slime_create",
    };

    private static readonly string[] Particles = { "ps_dust_whirl", "ps_slime_fog", "ps_slime_fog_falling", "ps_trail_flow", "ps_trail_large" };

    /// <summary>What the chemicals of the cellar are called in the satchel.</summary>
    private static readonly string[] Chemicals = { "Chemical_1", "Chemical_2", "Chemical_3", "Chemical_4" };

    /// <summary>First visit: everything is armed once, and the house behind him is forgotten.</summary>
    public override void OnStart()
    {
        GiveSanityBoost();

        AddEntityCollideCallback("Player", "ScareBirds", nameof(CollideEnterLargeRoom), true, 1);
        AddEntityCollideCallback("Player", "AreaGiveQuestWeb", nameof(CollideGiveQuestsWeb), false, 1);
        AddEntityCollideCallback("Player", "AreaCollideFlash", nameof(CollideAreaFlashBack), true, 1);
        AddEntityCollideCallback("Player", "LabHint", nameof(CollideDirectionHint), false, 1);
        AddEntityCollideCallback("Player", "ArchiveHint", nameof(CollideDirectionHint), false, 1);

        AddUseItemCallback("UseKeyOnDoor", "key_study_1", "level_wood_2", nameof(UseKeyOnDoor), true);
        AddUseItemCallback("UseAcidOnWeb", "chemical_container_2", "web_1", nameof(UseAcidOnWeb), true);
        AddUseItemCallback("UseEmptyContainerOnWeb", "chemical_container_1", "web_1", nameof(UseEmptyContainerOnWeb), false);
        foreach (var chemical in Chemicals) AddUseItemCallback("UseChemicalOnWeb", chemical, "web_1", nameof(UseChemicalOnWeb), false);

        SetEntityPlayerInteractCallback("castle_1", nameof(PlayerInteractDoor), true);
        SetEntityCustomFocusCrossHair("LargeGate", "LevelDoor", "");

        SetNumberOfQuestsInMap(2);
        SetLocalVarInt("ScaryMusic", 0);
        foreach (var hint in HintsUnblocked) UnBlockHint(hint);
        AddTimer("runhint", 3, nameof(TimerRunHint));

        ClearSavedMaps();
    }

    /// <summary>Every arrival: the hall's fog and ambience, at most one slime event for what he has done since, a save.</summary>
    public override void OnEnter()
    {
        SetMapDisplayNameEntry("EntranceHall");
        SetFogProperties(10, 50, 1, false);
        SetFogColor(0.12f, 0.14f, 0.18f, 1);
        SetFogActive(true);

        StartPendingSlimeEvent();
        PlayMusic(GetLocalVarInt("ScaryMusic") != 0 ? "02_amb_strange" : "02_amb_safe", true, 0.5f, 5, 0, true);

        SetPlayerRunSpeedMul(1);
        AutoSave();
    }

    public override void OnLeave() => StopMusic(5, 0);

    public override void OnEveryLaunch()
    {
        BufferizeNoiseTexture("slime_static_slime_6way_2");
        BufferizeNoiseTexture("slime_static_slime_6way_1");
        foreach (var music in Music) FakeDatabase.FindMusic(music, true, false);
        foreach (var sound in Sounds) PreloadSound(sound);
        foreach (var ps in Particles) PreloadParticleSystem(ps);
    }

    public void TimerRunHint(string asTimer) => GiveHint("run", "Hints", "RunHint", 0);

    /// <summary>
    /// The first milestone still waiting starts its event; the others wait for later arrivals, so each overgrows the
    /// hall once. The milestone's flag is cleared as its event starts.
    /// </summary>
    private void StartPendingSlimeEvent()
    {
        if (GetGlobalVarString("key_study_1") == "key_study_1")
        {
            AddTimer("guard1", RandFloat(0.75f, 1f), nameof(TimerGuardSlime));
            SetGlobalVarString("key_study_1", "");
        }
        else if (GetGlobalVarInt("ChemJars") == 4)
        {
            AddTimer("guard2", RandFloat(1f, 1.25f), nameof(TimerGuardSlime));
            SetGlobalVarInt("ChemJars", 0);
        }
        else if (GetGlobalVarString("chemical_container_2") == "chemical_container_2")
        {
            AddTimer("guard3", RandFloat(1.25f, 1.5f), nameof(TimerGuardSlime));
            SetGlobalVarString("chemical_container_2", "");
        }
        else return;
        SetLocalVarInt("ScaryMusic", 1);
    }

    private void Speeds(float move, float run)
    {
        SetPlayerMoveSpeedMul(move);
        SetPlayerRunSpeedMul(run);
    }
}
#pragma warning restore IDE1006
