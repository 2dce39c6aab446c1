using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Levels.Chapter2.PrisonSouth;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>
/// The prison's south wing, where the elevator's fall leaves him: he comes to in the rubble at the foot of the shaft,
/// finds the wing's main gate barred for good, gathers a stone hammer and a chipper, pushes a bed off a weak patch of
/// wall in a cell and breaks through to crawl on to the north wing. Grunts and a brute walk the galleries. The escape,
/// the ambience and the monsters have files of their own; this one holds the level's hooks and the waking.
/// </summary>
public sealed partial class Scenario_15_prison_south : Scenario
{
    private static readonly string[] Music =
    {
        "15_event_girl_mother.ogg", "10_puzzle01", "12_amb.ogg", "15_event_elevator.ogg", "15_event_prisoner.ogg", "15_puzzle_hole.ogg",
    };

    private static readonly string[] Sounds =
    {
        "15_intro", "15_prisoner_death", "react_breath", "00_creak", "react_scare", "15_man_hunted", "impact_rock_low", "15_rock_break",
        "03_rock_move", "impact_rock_high", "03_break_wall", "scare_wall_scratch_single", "15_brute", "15_prisoner_beg",
        "15_prisoner_scream", "15_ripp_door", "15_prisoner_dragged", "15_drag_body", "15_body_impact", "scare_tingeling",
        "scare_wall_stomp", "scare_whine_loop4", "amb_idle", "react_breath_slow", "react_scare", "player_crouch", "react_sigh",
        "player_stand", "player_climb", "sanity_flick", "general_rock_rumble_no3d", "04_warn", "impact_metal_high", "15_girl_cry",
        "general_wind_whirl",
    };

    /// <summary>The waking, step by step: the delay before the next step.</summary>
    private static readonly float[] IntroDelays = { 1, 1, 2, 0.5f, 0.5f, 2, 1, 0.5f, 0.5f, 1, 0.5f, 1, 1, 1, 1, 1 };

    public override void OnStart()
    {
        SetMapDisplayNameEntry("PrisonSouth");
        GiveSanityBoostSmall();

        RegisterEscape();
        RegisterAmbience();
        RegisterMonsters();
        SetNumberOfQuestsInMap(1);
        AddTimer("TimerManCry", RandInt(30, 40), nameof(TimerManCry));

        // He comes to where the fall left him: blind, limp, head down in the rubble.
        SetPlayerActive(false);
        SetPlayerCrouchDisabled(true);
        SetPlayerJumpDisabled(true);
        MovePlayerHeadPos(0, -1, -0.5f, 10, 0);
        FadeOut(0);
        StartPlayerLookAt("AreaLook_1", 8, 8, "");
        AddTimer("TimerEIntro", 0.25f, nameof(TimerEIntro));
        SetPlayerMoveSpeedMul(0);
        SetPlayerRunSpeedMul(0);
        SetPlayerLookSpeedMul(0);
        PlaySoundAtEntity("intro", "15_intro", "Player", 0.1f);
    }

    /// <summary>There is no way back up the shaft: what the house's levels kept is let go.</summary>
    public override void OnEnter()
    {
        ClearSavedMaps();
        AutoSave();
    }

    public override void OnLeave() => CompleteQuest("15ExtraDoor", "15ExtraDoor");

    public override void OnEveryLaunch()
    {
        foreach (var music in Music) FakeDatabase.FindMusic(music, true, false);
        foreach (var sound in Sounds) PreloadSound(sound);
    }

    /// <summary>One step of the waking; the view comes and goes twice while his limbs come back to him.</summary>
    public void TimerEIntro(string asTimer)
    {
        AddLocalVarInt("TimerEIntro", 1);
        int step = GetLocalVarInt("TimerEIntro");
        switch (step)
        {
            case 1:
                FadeIn(2);
                CreateParticleSystemAtEntity("dust", "ps_dust_elevator_crash.ps", "AreaDust", false);
                PlaySoundAtEntity("breath1", "react_breath_slow", "Player", 0.5f);
                StartPlayerLookAt("AreaLook_2", 1.2f, 1.2f, "");
                MovePlayerHeadPos(0, -0.8f, 0.5f, 0.8f, 0.8f);
                FadePlayerRollTo(-30, 2, 2);
                PlayMusic("15_event_elevator.ogg", false, 1, 0.5f, 10, false);
                break;
            case 2:
                SetPlayerActive(true);
                PlaySoundAtEntity("cloth1", "player_crouch", "Player", 0.2f);
                SpeedMuls(0.05f, 0.05f);
                MovePlayerHeadPos(0, -0.8f, -0.5f, 1.2f, 1.2f);
                break;
            case 3:
                FadePlayerRollTo(30, 6, 6);
                SpeedMuls(0.1f, 0.1f);
                StartPlayerLookAt("AreaLook_3", 0.5f, 0.5f, "");
                SetPlayerLookSpeedMul(0.2f);
                break;
            case 4:
                SpeedMuls(0.15f, 0.15f);
                FadeOut(5);
                PlaySoundAtEntity("sight1", "react_sigh", "Player", 0.5f);
                StartPlayerLookAt("AreaLook_1", 0.5f, 0.5f, "");
                FadePlayerRollTo(-30, 10, 10);
                break;
            case 5:
                PlaySoundAtEntity("cloth2", "player_climb", "Player", 0.2f);
                SpeedMuls(0.2f, 0.2f);
                MovePlayerHeadPos(0, -0.5f, -0.25f, 0.5f, 0.5f);
                break;
            case 6:
                SpeedMuls(0.25f, 0.25f);
                FadePlayerRollTo(0, 15, 15);
                break;
            case 7:
                PlaySoundAtEntity("sight2", "react_sigh", "Player", 0.4f);
                SpeedMuls(0.3f, 0.3f);
                FadeIn(2);
                FadePlayerRollTo(30, 8, 8);
                MovePlayerHeadPos(0, -0.8f, -0.5f, 0.7f, 0.5f);
                PlaySoundAtEntity("cloth3", "player_crouch", "Player", 0.2f);
                break;
            case 8:
                SpeedMuls(0.35f, 0.35f);
                StartPlayerLookAt("AreaLook_3", 1, 0.5f, "");
                break;
            case 9:
                SpeedMuls(0.4f, 0.4f);
                FadePlayerRollTo(-30, 30, 30);
                MovePlayerHeadPos(0, 0, 0, 0.8f, 0.8f);
                PlaySoundAtEntity("cloth4", "player_stand", "Player", 0.2f);
                break;
            case 10:
                FadePlayerRollTo(30, 8, 8);
                PlaySoundAtEntity("cloth5", "player_climb", "Player", 0.5f);
                SpeedMuls(0.45f, 0.45f);
                FadeOut(4);
                StartPlayerLookAt("AreaLook_2", 1.5f, 1.5f, "");
                break;
            case 11:
                FadePlayerRollTo(-30, 10, 10);
                break;
            case 12:
                FadePlayerRollTo(0, 8, 8);
                SpeedMuls(0.5f, 0.5f);
                FadeIn(1);
                StopPlayerLookAt();
                break;
            case 13:
                SpeedMuls(0.6f, 0.7f);
                break;
            case 14:
                SpeedMuls(0.75f, 0.9f);
                break;
            case 15:
                SpeedMuls(0.85f, 1);
                break;
            case 16:
                SetPlayerCrouchDisabled(false);
                SetPlayerJumpDisabled(false);
                SetPlayerMoveSpeedMul(1);
                SetPlayerRunSpeedMul(1);
                PlayMusic("12_amb.ogg", true, 1, 0.5f, 0, true);
                break;
        }
        if (step <= IntroDelays.Length) AddTimer("TimerEIntro", IntroDelays[step - 1], nameof(TimerEIntro));
    }

    /// <summary>Walking and running at one pace, looking at another.</summary>
    private void SpeedMuls(float moveAndRun, float look)
    {
        SetPlayerMoveSpeedMul(moveAndRun);
        SetPlayerRunSpeedMul(moveAndRun);
        SetPlayerLookSpeedMul(look);
    }

    /// <summary>A start, a breath, and a slower, quieter breath, in his head.</summary>
    public void TimerPlayerReact(string asTimer)
    {
        if (asTimer == "breathl") PlayGuiSound("react_breath", 0.5f);
        else PlayGuiSound("react_" + asTimer, 0.7f);
    }

    private void React(float scare, float breath, float breathl)
    {
        AddTimer("scare", scare, nameof(TimerPlayerReact));
        AddTimer("breath", breath, nameof(TimerPlayerReact));
        AddTimer("breathl", breathl, nameof(TimerPlayerReact));
    }
}
#pragma warning restore IDE1006
