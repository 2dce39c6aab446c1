/*
 * Sets up the cellar and its standing ambience. OnStart binds areas, doors and looks to handlers
 * of this class by name, starts the two ambient sounds and the timers for chains, blood and
 * creaks, and records the visit in a global. OnEnter starts the level's music and then saves,
 * OnLeave puts the grunt away and picks the loading screen, and OnEveryLaunch runs through the
 * three name lists to preload them. Speed and TimerSanity are helpers that the grunt and jar
 * scenes drive through their own timers.
 */
using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Levels.Chapter1.WineCellar;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>
/// The wine cellar, where the chemist left his four jars: one of them brings the ceiling down on him, a grunt comes
/// through a door and walks off, and barrels, doors and fallen rock decide which way out stays open. Blood drips,
/// chains swing, timbers creak, something moans and a door bangs by itself. Every set piece has a file of its own;
/// this one holds the level's hooks and the standing ambience.
/// </summary>
public sealed partial class Scenario_05_wine_cellar : Scenario
{
    /// <summary>
    /// Looked up by name in OnEveryLaunch. The entries have to match the names given to PlayMusic,
    /// such as "04_amb" in OnEnter, which carries no extension.
    /// </summary>
    private static readonly string[] Music = { "05_event_steps.ogg", "05_paper_transformation.ogg", "02_puzzle.ogg", "04_amb", "05_event_falling.ogg" };

    private static readonly string[] Sounds =
    {
        "scare_male_terrified5", "scare_male_terrified", "scare_steps_big", "scare_wood_creak_mix", "scare_tingeling", "01_whirl",
        "general_rock_rumble", "05_rock_fall", "05_rock_fall_2", "scare_slam_door", "react_breath", "roll_wood", "react_scare",
        "player_falldamage_max", "player_bodyfall", "05_cloud_swarm", "00_creak", "react_pant", "05_amb1", "05_amb2", "player_climb", "05_cloud",
        "03_orb_loop", "03_in_a_bottle", "general_blood_drop", "05_whine", "05_event_bottles", "scare_wood_creak_walk", "05_event_door_bang",
        "05_wall_scratch", "scare_whine_loop", "close_door", "grunt/amb_idle",
    };

    private static readonly string[] Particles =
    {
        "ps_dust_falling_small", "ps_dust_whirl_large", "ps_break_mansionbase_wall", "ps_ghost_release", "ps_blood_drop", "ps_dust_falling_hole",
        "ps_dust_impact_vert",
    };

    public override void OnStart()
    {
        SetMapDisplayNameEntry("WineCellar");

        AddEntityCollideCallback("Player", "AreaRemoveDoorEvent", nameof(CollideAreaRemoveDoorEvent), false, 1);
        // CollideDeactivateEnemy removes this callback by the same pair of names once the grunt is
        // gone, so a rename here must be made there too.
        AddEntityCollideCallback("AreaUnlockDoor", "BarrelBlock", nameof(FuncUnlockDoor), true, -1);
        AddEntityCollideCallback("Player", "AreaBeginMoan", nameof(FuncMoanHorrors), true, 1);
        // Numbered joins prefix and number, so barrel 2 gives "AreaBlockDoor_2", the form of name
        // stored in WhatBarrel below.
        foreach (int n in Barrels) AddEntityCollideCallback("Player", Numbered("AreaBlockDoor_", n), nameof(CollideBlockDoor), false, 1);
        AddEntityCollideCallback("Player", "AreaLoft", nameof(CollideLoft), true, 1);
        AddEntityCollideCallback("Player", "AreaCeilingActivate", nameof(CollideActiveCeiling), false, 0);
        AddEntityCollideCallback("Player", "AreaHoleEvents", nameof(CollideHoleEvents), true, 1);
        AddEntityCollideCallback("Player", "AreaBangDoor", nameof(CollideBangDoor), true, 1);
        AddEntityCollideCallback("Player", "AreaEnemyHint", nameof(CollideEnemyHint), false, 1);
        AddEntityCollideCallback("Player", "AreaGiveSanity", nameof(CollideGiveSanity), true, 1);
        // Here the grunt is the one colliding, not the player: its arrival in the far area ends
        // its scene.
        AddEntityCollideCallback("grunt_normal_1", "AreaEnemyEvent_3", nameof(CollideDeactivateEnemy), true, 1);

        SetEntityPlayerLookAtCallback("AreaCeiling", nameof(LookAtCeiling), false);
        SetEntityPlayerInteractCallback("cellar_wood01_3", nameof(InteractDoorWithGruntBehind), true);
        SetEntityPlayerInteractCallback("cellar_wood01_4", nameof(InteractDoorToHole), true);

        // The barrels start out untouchable and stay so until a later event enables them.
        foreach (int n in Barrels) SetEntityInteractionDisabled(Barrel(n), true);
        PlaySoundAtEntity("amb_sound1", "05_amb1", "AreaAmb", 10, true);
        PlaySoundAtEntity("amb_sound2", "05_amb2", "AreaAmb", 10, true);
        AddTimer("TimerChain", 1, nameof(TimerChain));
        AddTimer("AreaBeginBlood_1", 0.1f, nameof(TimerBloodDrop));
        AddTimer("creak", 1, nameof(CreakTimer));
        SetNumberOfQuestsInMap(0);
        SetLocalVarString("WhatBarrel", "AreaBlockDoor_2");
        SetGlobalVarInt("PlayerBeenInLevel05", 1);

        SetFogActive(true);
        SetFogColor(0.15f, 0.16f, 0.18f, 1);
        SetFogProperties(6, 22, 1, false);
        RemoveHint("DarknessDecrease");
    }

    public override void OnEnter()
    {
        PlayMusic("04_amb", true, 1, 5, 0, true);
        AutoSave();
    }

    /// <summary>
    /// The grunt is switched off here as well as in CollideDeactivateEnemy, because he may leave
    /// while it is still walking.
    /// </summary>
    public override void OnLeave()
    {
        SetEntityActive("grunt_normal_1", false);
        SetupLoadScreen("LoadingText", "Ch01_Diary02_", 4, "game_loading_desert.jpg");
    }

    public override void OnEveryLaunch()
    {
        foreach (var music in Music) FakeDatabase.FindMusic(music, true, false);
        foreach (var sound in Sounds) PreloadSound(sound);
        foreach (var ps in Particles) PreloadParticleSystem(ps);
    }

    /// <summary>A note that tells what the chemicals become.</summary>
    public void PickNoteTrans(string asEntity, string asType) => PlayMusic("05_paper_transformation.ogg", false, 0.7f, 0, 10, false);

    public void PickOil(string asEntity, string asType) { }

    /// <summary>
    /// Nothing happens here, but OnStart names this method through nameof, so removing it alone
    /// would break the build.
    /// </summary>
    public void CollideLoft(string asParent, string asChild, int alState) { }

    public void CollideStickLadder(string asArea, string asBody) { }

    /// <summary>Out of the cave-in's dust at last: a breath of relief.</summary>
    public void CollideGiveSanity(string asParent, string asChild, int alState) => GiveSanityBoostSmall();

    /// <summary>
    /// PickChemical starts this one second after Chemical_3 is taken, so the fright follows the
    /// noise.
    /// </summary>
    public void TimerSanity(string asTimer) => GiveSanityDamage(10, true);

    public void TimerGiveSanityDamage(string asTimer) => GiveSanityDamage(10, true);

    /// <summary>
    /// Multipliers on his pace: 1 and 1 is normal, and they hold until the next call. The order is
    /// move, then run. The grunt scene goes from 0.8/0.6 down to 0.4/0.2 and back up, and each
    /// slowed step cuts running harder than walking.
    /// </summary>
    private void Speed(float move, float run)
    {
        SetPlayerRunSpeedMul(run);
        SetPlayerMoveSpeedMul(move);
    }
}
#pragma warning restore IDE1006
