namespace Orlethane.Game.Levels.Chapter1.BackHall;

/// <summary>
/// The first arrival after the machine starts: the guardian passes right over the hall. The way to the machine room
/// is shut for good and the elevator's lever comes free; the lights go out in a gust of dust, the floor stamps, and
/// slime spreads over the walls as the world comes back.
/// </summary>
public sealed partial class Scenario_09_back_hall
{
    private void StartGuardianNear()
    {
        SetLocalVarInt("EventGuardianNear", 1);
        SetSwingDoorLocked("castle_1", true, false);
        SetLevelDoorLocked("level_wood_4", true);
        AddTimer("GuardianNear", 2.1f, nameof(TimerGuardianNearEffect));
        SetLeverStuckState("elevator_lever_1", 0, false);
    }

    public void TimerGuardianNearEffect(string asTimer)
    {
        FadeOut(0.3f);
        AddTimer("TeleportHowl", 0.5f, nameof(TimerGuardianNearHowl));
        AddTimer("TeleportDone", 1.3f, nameof(TimerGuardianNearDone));
        AddTimer("scare", 0.3f, nameof(TimerPlayerReact));
        AddTimer("breath", 2, nameof(TimerPlayerReact));
        AddTimer("breathl", 4, nameof(TimerPlayerReact));
        AddTimer("breathl", 7, nameof(TimerPlayerReact));
        PlaySoundAtEntity("stomp", "scare_wall_stomp", "Player", 0, false);
        PlayMusic("23_amb02.ogg", true, 1, 1, 1, true);
        PlayMusic("05_event_falling.ogg", false, 0.8f, 0.1f, 5, false);
        StartEffectFlash(0.2f, 0.1f, 0.3f);
        FadeGlobalSoundVolume(0, 3);
        StartScreenShake(0.1f, 4.7f, 0.05f, 0.5f);
        FadePlayerFOVMulTo(0.5f, 3);
    }

    public void TimerGuardianNearHowl(string asTimer)
    {
        PlaySoundAtEntity("howl", "guardian_distant3", "Player", 0, false);
        FadeLightTo("BoxLight_2", 0.2f, 0, 0.05f, 0, -1, 0.1f);
        for (int n = 1; n <= 6; n++) CreateParticleSystemAtEntity("fog", "ps_scare_dust.ps", "SlineFog_" + n, false);
        for (int n = 2; n <= 5; n++) SetLampLit("chandelier_simple_" + n, false, true);
        for (int n = 5; n <= 10; n++) SetLampLit("candlestick_wall_" + n, false, true);
    }

    private static readonly string[] SecondSlimeSpots = { "Even02Slime_1", "Even02Slime_5", "Even02Slime_15", "Even02Slime_25", "Even02Slime_18" };

    public void TimerGuardianNearDone(string asTimer)
    {
        StopMusic(5, 5);
        FadeGlobalSoundVolume(1, 1);
        FadeIn(0.7f);
        FadePlayerFOVMulTo(1, 1);
        SetEntityActive("Even02Slime*", true);
        for (int n = 3; n <= 9; n++) SetEntityActive("SlimeDamageArea_" + n, true);
        for (int i = 0; i < SecondSlimeSpots.Length; i++)
            PlaySoundAtEntity("slimes2_" + (i + 1), "slime_loop", SecondSlimeSpots[i], 2, true);
    }
}
