using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Levels.Chapter1.RainyHall;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>
/// The rainy hall, where the campaign begins: four dreams, the waking on the flagstones, and an unsteady walk past
/// narrow halls, a gallery whose lights die, doors thrown open by the wind and a faint, to the way out.
/// Every set piece has a file of its own; this one holds the level's hooks.
/// </summary>
public sealed partial class Scenario_00_rainy_hall : Scenario
{
    /// <summary>Global sound volume while a dream shows, 0..1.</summary>
    private readonly float gfIntroSequenceGlobalVolume = 0.3f;

    /// <summary>Fade between two dreams, seconds.</summary>
    private readonly float gfIntroSequenceFadeOutTime = 3;

    /// <summary>Fade-in of the next hallway footstep, seconds; grows as the steps come closer.</summary>
    private float fStep;

    /// <summary>Delay to the next hallway footstep, seconds.</summary>
    private float fLoop = 0.4f;

    /// <summary>The next chandelier swing goes to the negative side.</summary>
    private bool bSwing = true;

    /// <summary>Hints that would only distract during the opening; some come back as the walk begins.</summary>
    private static readonly string[] BlockedAtStart =
    {
        "SanityAdd", "LanternNoItem", "LanternNoOil", "LeanHint", "PushHint", "ThrowHint", "EntityGrab02", "EntityPush",
        "EntitySlide", "EntityLever", "DarknessDecrease", "SanityHit", "InteractGeneric", "EntitySwingDoor", "EntityGrab",
    };

    /// <summary>Areas that wait until he is awake, so that nothing fires while he dreams or lies on the floor.</summary>
    private static readonly string[] AreasAfterWaking =
    {
        "narrowpassout", "gallerydoor", "areanarrowhalls", "areaendthunder", "areabeginthunder", "areagustdoor", "AreaDust3", "AreaFaint",
    };

    public override void OnStart()
    {
        SetMapDisplayNameEntry("RainyHall");

        AddEntityCollideCallback("Player", "areanarrowhalls", nameof(CollideNarrowHalls), false, 0);
        AddEntityCollideCallback("Player", "areaendthunder", nameof(CollideAreaThunder), true, 1);
        AddEntityCollideCallback("Player", "narrowpassout", nameof(CollideAreaNarrowPassOut), true, 1);
        AddEntityCollideCallback("Player", "gallerydoor", nameof(CollideAreaGalleryDoor), true, 1);
        AddEntityCollideCallback("Player", "gallery", nameof(CollideAreaGallery), true, 1);
        AddEntityCollideCallback("Player", "areagustdoor", nameof(CollideAreaGustDoor), true, 1);
        AddEntityCollideCallback("Player", "AreaDust1", nameof(CollideAreaGust), true, -1);
        AddEntityCollideCallback("Player", "AreaDustEnd", nameof(CollideAreaGust), true, -1);
        AddEntityCollideCallback("Player", "AreaFaint", nameof(CollideAreaFaint), true, 1);
        AddEntityCollideCallback("Player", "AreaQuest", nameof(CollideAreaQuest), true, -1);
        // A sign's callback cannot be written in scene data, so the trail's look-at is hung on here.
        SetEntityPlayerLookAtCallback("AreaQuestLook", nameof(LookAtQuest), true);

        FadeGlobalSoundVolume(0, 0.01f);
        FadeGlobalSoundSpeed(0.7f, 0.01f);
        SetPlayerActive(false);
        ShowPlayerCrossHairIcons(false);
        SetInventoryDisabled(true);
        SetJumpAndCrouchBlocked(true);
        FadeOut(0);
        foreach (var area in AreasAfterWaking) SetEntityActive(area, false);
        TeleportPlayer("IntroStart_1");
        AddTimer("StartGame", 1, nameof(TimerStartGame));

        SetPlayerLampOil(0);
        SetNumberOfQuestsInMap(0);
        foreach (var hint in BlockedAtStart) BlockHint(hint);
        SetInsanitySetEnabled("Ch02", false);
        SetInsanitySetEnabled("Ch03", false);
    }

    public override void OnEveryLaunch()
    {
        foreach (var music in new[] { "01_event_critters", "00_event_gallery", "00_event_hallway", "23_amb.ogg" })
            FakeDatabase.FindMusic(music, true, false);
        foreach (var sound in new[]
        {
            "react_sigh", "react_breath", "player_climb", "general_thunder", "00_creak", "scare_walk_hallway", "00_cuts", "react_scare",
            "00_loop", "player_bodyfall", "00_faint", "scare_slam_door", "ambience_wind_eerie_no3d", "ambience_hollow_tinker", "react_pant",
            "joint_door_move_special", "general_wind_whirl", "00_laugh", "general_rain_m",
        })
            PreloadSound(sound);
        foreach (var ps in new[] { "ps_dust_falling_narrow", "ps_dust_push", "ps_dust_whirl" }) PreloadParticleSystem(ps);
    }

    public override void OnLeave() => SetupLoadScreen("LoadingText", "Ch01_Beginning", 5, "game_loading_rose.jpg");

    /// <summary>Leaving the wake-up spot gives the quest to follow the trail.</summary>
    public void CollideAreaQuest(string asParent, string asChild, int alState) => AddQuest("00Trail", "00Trail");

    /// <summary>Looking at the trail gives the same quest; the journal keeps one.</summary>
    public void LookAtQuest(string asEntity, int alState) => AddQuest("00Trail", "00Trail");

    /// <summary>A timer the scene may arm to take control away.</summary>
    public void TimerPlayerInactive(string asTimer) => SetPlayerActive(false);

    /// <summary>Lets a door swing free and stay where the wind leaves it; the pushes come from <see cref="TimerSwingDoor"/>.</summary>
    private void ReleaseSwingDoor(string door)
    {
        SetSwingDoorClosed(door, false, false);
        SetSwingDoorDisableAutoClose(door, true);
    }

    private void SetJumpAndCrouchBlocked(bool blocked)
    {
        SetPlayerJumpDisabled(blocked);
        SetPlayerCrouchDisabled(blocked);
    }

    /// <summary>The sound of the player pulling himself up, heard whenever his head rises or drops hard.</summary>
    private void Climb() => PlaySoundAtEntity("movement", "player_climb.snt", "Player", 0);

    private void Speeds(float move, float look)
    {
        SetPlayerMoveSpeedMul(move);
        SetPlayerLookSpeedMul(look);
    }
}
#pragma warning restore IDE1006
