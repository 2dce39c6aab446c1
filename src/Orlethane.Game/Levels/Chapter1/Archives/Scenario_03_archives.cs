using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Levels.Chapter1.Archives;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>
/// The archives off the entrance hall: the study key and the thing that smashes a door when he takes it, three
/// secret books that open a shelf, a crumbling wall to throw things at, pianos that play themselves, a ghost in a
/// vase, dust that swarms round him, a cave-in that shuts the way back, and the diary page that throws him into the
/// cave where the orb was found. Every set piece has a file of its own; this one holds the level's hooks.
/// </summary>
public sealed partial class Scenario_03_archives : Scenario
{
    /// <summary>The props that count as thrown at the crumbling wall.</summary>
    private static readonly string[] WallWatchers =
    {
        "chair_ghost", "rock_small_1", "rock_small_2", "rock_small_3", "rock_small_4", "rock_small_5", "rock_small_6", "rock_small_7",
        "chair_nice01_9", "chair_nice01_10", "chair_nice01_11", "chair_nice01_12", "armour_nice_head_1",
    };

    private static readonly string[] Music =
    {
        "amb_soft_mood", "11_event_tree", "03_paper_village.ogg", "15_event_prisoner", "03_puzzle_secret.ogg", "03_event_books.ogg",
        "03_event_tomb.ogg", "03_paper_teodin02.ogg", "03_paper_teodin01.ogg",
    };

    private static readonly string[] Sounds =
    {
        "scare_thump_flash", "03_creak", "react_breath", "03_rock_amb", "03_loop", "03_orb_loop", "03_orb_loop_loud", "player_bodyfall",
        "03_orb", "03_amb", "03_insects", "03_amb_library", "react_breath_slow", "03_pound", "react_pant", "player_climb", "03_drag_dirt",
        "03_lift_rock", "03_crew_talk", "03_waking_up", "03_rock_move", "react_sigh", "scare_scratch", "break_wood", "scare_male_terrified",
        "scare_thump_flash", "general_piano02", "general_wind_whirl", "scare_wall_scratch_single", "general_piano01", "gameplay_tick",
        "lock_door", "03_cloud_swarm", "03_in_a_bottle", "general_piano03", "general_blood_drop",
    };

    private static readonly string[] Particles =
    {
        "ps_break_wood", "ps_dust_piano", "ps_dust_impact", "ps_cloud_thing01", "ps_blood_drop", "ps_dust_falling_small", "ps_orb_on_player",
    };

    public override void OnStart()
    {
        SetMapDisplayNameEntry("Archives");
        SetEntityActive("mansion_8", false);

        for (int i = 1; i <= 3; i++)
            AddEntityCollideCallback(Numbered("SecretBook_", i), Numbered("AreaSecretBook_", i), nameof(CollideSecretBook), false, 0);
        AddEntityCollideCallback("Player", "AreaTriggerPiano", nameof(CollideBeginPiano), true, 1);
        AddEntityCollideCallback("Player", "SlowArea_1", nameof(CollideSlowArea), false, 0);
        AddEntityCollideCallback("Player", "AreaSecondPiano", nameof(CollideBeginPiano), true, 1);
        AddEntityCollideCallback("Player", "AreaClosePiano", nameof(CollideCloseLid), true, 1);
        AddEntityCollideCallback("vase02_ghost_1", "AreaJar", nameof(CollideJarLeaveArea), true, -1);
        AddEntityCollideCallback("Player", "AreaHalfToOrb", nameof(CollideOrb), true, 1);
        AddEntityCollideCallback("Player", "AreaCloseToOrb", nameof(CollideOrb), true, 1);
        foreach (var prop in WallWatchers) AddEntityCollideCallback(prop, "mansionbase_secret_passage_1", nameof(CollideHint), true, 1);
        AddEntityCollideCallback("Player", "AreaCloudActivate_5", nameof(CollideCaveIn), true, 1);
        AddEntityCollideCallback("Player", "AreaCaveInQuest", nameof(CollideCaveInQuest), true, 1);
        AddEntityCollideCallback("Player", "AreaQuestDone", nameof(CollideQuestDone), true, 1);
        AddEntityCollideCallback("Player", "AreaActivateLiveGrunt_1", nameof(CollideActivateLiveGrunt), true, 1);
        AddEntityCollideCallback("Player", "AreaActivateLiveGrunt_2", nameof(CollideActivateLiveGrunt), true, 1);
        AddEntityCollideCallback("Player", "AreaGruntSound01", nameof(CollideGruntSound01), true, 1);
        AddEntityCollideCallback("Player", "AreaGruntSound02", nameof(CollideGruntSound02), true, 1);
        AddEntityCollideCallback("Player", "AreaGruntSound03", nameof(CollideGruntSound03), true, 1);
        AddEntityCollideCallback("servant_grunt_1", "AreaActivateLiveGrunt_3", nameof(CollideDisableLiveGrunt), true, 1);
        AddEntityCollideCallback("servant_grunt_2", "AreaActivateLiveGrunt_3", nameof(CollideDisableLiveGrunt), true, 1);
        AddEntityCollideCallback("Player", "AreaLookGrunt_1", nameof(CollideJumpGrunt), false, 0);
        // A look-at callback cannot be written in scene data, so the two the scene would carry are hung on here.
        SetEntityPlayerLookAtCallback("AreaLookGrunt", nameof(LookAtGrunt), true);
        SetEntityPlayerLookAtCallback("orb_1", nameof(LookAtOrb), true);

        AddEnemyPatrolNode("servant_grunt_1", "PathNodeArea_5", 0, "");
        AddEnemyPatrolNode("servant_grunt_2", "PathNodeArea_10", 0, "");
        AddEnemyPatrolNode("servant_grunt_3", "PathNodeArea_14", 0, "");

        SetEntityCallbackFunc("note_paper01_2", nameof(PickVillageNote));
        SetPropHealth("display_3", 0);
        StartAmbience();
        ConnectEntities("secret_painting", "lever_small01", "painting_large03_1", false, 1);
        SetNumberOfQuestsInMap(1);

        AddTimer("crawl", 0.5f, nameof(TimerCrawl));
        AddTimer("blooddrop", 1, nameof(TimerBloodDrop));
        AddTimer("enemyS", 4, nameof(TimerIntroEnemy));
        SetLocalVarInt("VoiceResume", 0);
        SetGlobalVarInt("PlayerBeenInLevel03", 1);
    }

    public override void OnEnter()
    {
        StopMusic(4, 0);
        AutoSave();
    }

    public override void OnLeave() => SetupLoadScreen("LoadingText", "Ch01_Diary01_", 6, "game_loading_catacombs.jpg");

    public override void OnEveryLaunch()
    {
        BufferizeNoiseTexture("cave_in_cave_in_*");
        BufferizeNoiseTexture("throwbook_*");
        BufferizeNoiseTexture("orb_1");
        foreach (var music in Music) FakeDatabase.FindMusic(music, true, false);
        foreach (var sound in Sounds) PreloadSound(sound);
        foreach (var ps in Particles) PreloadParticleSystem(ps);
    }

    /// <summary>A scrap about the village below the house; reading it brings its tune.</summary>
    public void PickVillageNote(string asEntity, string asType) => PlayMusic("03_paper_village.ogg", false, 0.7f, 0, 10, false);

    /// <summary>The stale air of the rooms, the paper of the library and the insects in the walls; the vision silences them a while.</summary>
    private void StartAmbience()
    {
        PlaySoundAtEntity("ambs1", "03_amb.snt", "AmbSounds", 4, true);
        PlaySoundAtEntity("ambs2", "03_amb_library.snt", "AmbSounds", 4, true);
        PlaySoundAtEntity("ambs3", "03_insects.snt", "AmbSounds", 4, true);
    }

    /// <summary>Sets walking and running to the same factor.</summary>
    private void MoveAndRun(float mul)
    {
        SetPlayerMoveSpeedMul(mul);
        SetPlayerRunSpeedMul(mul);
    }
}
#pragma warning restore IDE1006
