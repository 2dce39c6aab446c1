/*
 * Carries the player to the flooded side behind a blackout and wakes the lurkers there. The
 * collision starts the fades and two timers: the first takes control from him at 0.5 s, the second
 * moves him at 3.5 s, gives control back and calls StartUpDarkSide. That sets the checkpoint whose
 * callback, CheckPoint01, hangs up a lurker trigger according to its count, and the triggers lead
 * to WakeLurker.
 */
using Orlethane.Game.Input;
using Orlethane.Game.Player;

namespace Orlethane.Game.Levels.Chapter1.ArchivesCellar;

/// <summary>
/// Into the dark: a stamp in the walls, a white flash and a blackout, the guardian's howl, and he comes to on the
/// flooded side of the cellar with no way back.
/// </summary>
public sealed partial class Scenario_07_archives_cellar
{
    public void CollideTeleportToDarkSide(string asParent, string asChild, int alState)
    {
        FadeOut(0.3f);
        React("scare", 0.3f);
        React("breath", 2);
        React("breathl", 4);
        // At 6 s this breath comes 2.5 s after the move, so he is still breathing hard on the far
        // side.
        React("breathl", 6);
        AddTimer("TeleportHowl", 0.5f, nameof(TimerTeleportHowl));
        AddTimer("TeleportDone", 3.5f, nameof(TimerTelportDone));

        PlaySoundAtEntity("stomp", "scare_wall_stomp", "Player", 0);
        PlaySoundAtEntity("darkamb", "07_amb_breath", "Player", 5, true);
        PlaySoundAtEntity("wateramb", "ambience_water_no3d.snt", "sound_idle_1", 5, true);

        FadePlayerFOVMulTo(4, 4);
        SetRadialBlurStartDist(0.1f);
        FadeRadialBlurTo(1, 5);
        StartEffectFlash(0.2f, 0.1f, 0.3f);
        FadeGlobalSoundVolume(0, 0.3f);
        StopMusic(0.3f, 0);
        StartScreenShake(0.1f, 4.7f, 0.05f, 0.5f);
        FadePlayerFOVMulTo(0.5f, 3);
    }

    public void TimerTeleportHowl(string asTimer)
    {
        PlaySoundAtEntity("howl", "guardian_activated.snt", "Player", 0);
        // The 0.3 s fade-out is over by now, so control goes once the screen is dark;
        // TimerTelportDone has to give it back.
        SetPlayerActive(false);
        SetFogActive(true);
    }

    public void TimerTelportDone(string asTimer)
    {
        // Comes before FadeIn, so that the jump is not seen.
        TeleportPlayer("PlayerStartArea_3");
        FadeGlobalSoundVolume(1, 2);
        SetPlayerActive(true);
        FadePlayerFOVMulTo(1, 0.5f);
        FadeRadialBlurTo(0, 1);
        FadeIn(1.3f);
        FadePlayerFOVMulTo(1, 1);
        StartUpDarkSide();
    }

    /// <summary>The flooded side: the first checkpoint and its music.</summary>
    public void StartUpDarkSide()
    {
        CheckPoint("check01", "PlayerStartArea_3", nameof(CheckPoint01), "Hints", "DeathWaterLurker01", false);
        PlayMusic("07_amb.ogg", true, 1, 4, 0, true);
        if (XR.UseXR) Hint.ShowHint("XRJump", "Hints", "XRJump");
    }

    public void CollideActiveWaterLurker(string asParent, string asChild, int alState) => WakeLurker("waterlurker_1");

    /// <summary>
    /// Hung on its area by CheckPoint01 when the count is 1, not by OnStart.
    /// </summary>
    public void CollideActiveWaterLurker2(string asParent, string asChild, int alState) => WakeLurker("waterlurker_3");

    private void WakeLurker(string lurker)
    {
        if (SafeMode()) return;
        SetEntityActive(lurker, true);
        React("scare", 0.5f);
        React("breath", 2.5f);
        React("breath", 4.5f);
    }
}
