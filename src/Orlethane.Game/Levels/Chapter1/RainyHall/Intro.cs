using System.Globalization;

namespace Orlethane.Game.Levels.Chapter1.RainyHall;

/// <summary>Four dreams on a faded, tilted screen, each with a line of his inner voice; then he wakes on the flagstones.</summary>
public sealed partial class Scenario_00_rainy_hall
{
    public void TimerStartGame(string asTimer)
    {
        PlayMusic("23_amb.ogg", true, 0.7f, 1, 0, false);
        AddTimer("IntroSequence", 2, nameof(TimerIntroSequence));
    }

    /// <summary>Even values show a dream, odd ones fade it away; the state is read before it grows.</summary>
    public void TimerIntroSequence(string asTimer)
    {
        int v = GetLocalVarInt("IntroSequenceState");
        AddLocalVarInt("IntroSequenceState", 1);
        switch (v)
        {
            case 0:
                FadeIn(3);
                SetPlayerActive(true);
                SetPlayerMoveSpeedMul(0.35f);
                SetPlayerRunSpeedMul(0);
                FadeImageTrailTo(2, 1);
                FadeSepiaColorTo(1, 1);
                FadePlayerRollTo(12, 0.3f, 0.7f);
                FadePlayerFOVMulTo(0.7f, 0.05f);
                FadeGlobalSoundVolume(gfIntroSequenceGlobalVolume, 3);
                PlayGuiSound("fb_sfx_00_teodin.ogg", 1);
                for (int dream = 1; dream <= 4; dream++)
                    PlayEffectVoice("CH01L00_TeodinsMind0" + dream.ToString(CultureInfo.InvariantCulture) + "_", 1, 1, nameof(IntroSequenceVoiceOver));
                AddTimer("IntroSequence", 5, nameof(TimerIntroSequence));
                break;
            case 1:
            case 3:
            case 5:
                FadeOut(gfIntroSequenceFadeOutTime);
                FadeGlobalSoundVolume(0, gfIntroSequenceFadeOutTime);
                AddTimer("IntroSequence", gfIntroSequenceFadeOutTime + 0.1f, nameof(TimerIntroSequence));
                break;
            case 2:
                ShowDream("IntroStart_2", -12, 0.3f, 0.8f, 1.2f, 0.03f);
                AddTimer("IntroSequence", 5, nameof(TimerIntroSequence));
                break;
            case 4:
                ShowDream("IntroStart_3", 12, 0.4f, 0.5f, 0.5f, 0.05f);
                AddTimer("IntroSequence", 5, nameof(TimerIntroSequence));
                break;
            case 6:
                ShowDream("IntroStart_4", -12, 0.4f, 0.8f, 1.3f, 0.1f);
                AddTimer("IntroSequence", 6, nameof(TimerIntroSequence));
                break;
            case 7:
                FadeOut(gfIntroSequenceFadeOutTime);
                FadeGlobalSoundVolume(0, gfIntroSequenceFadeOutTime);
                AddTimer("WakeUpPlayer", gfIntroSequenceFadeOutTime + 4, nameof(TimerWakeUpPlayer));
                AddTimer("activefix", gfIntroSequenceFadeOutTime, nameof(TimerActiveFix));
                break;
        }
    }

    private void ShowDream(string start, float roll, float rollSpeed, float rollMax, float fov, float fovSpeed)
    {
        FadeIn(3);
        TeleportPlayer(start);
        FadePlayerRollTo(roll, rollSpeed, rollMax);
        FadePlayerFOVMulTo(fov, fovSpeed);
        FadeGlobalSoundVolume(gfIntroSequenceGlobalVolume, 3);
    }

    /// <summary>Queues the voices base + 01 .. base + NN, unplaced, each with its subtitle from "Flashbacks".</summary>
    private void PlayEffectVoice(string asEntryBase, int alStartIdx, int alEndIdx, string asCallback)
    {
        for (int i = alStartIdx; i <= alEndIdx; i++)
        {
            var entry = asEntryBase + i.ToString("00", CultureInfo.InvariantCulture);
            AddEffectVoice(entry, "", "Flashbacks", entry, false, "", 0, 0);
        }
        SetEffectVoiceOverCallback(asCallback);
    }

    /// <summary>The voices are over: one more step at once. A step timer still pending also runs, so the dreams quicken.</summary>
    public void IntroSequenceVoiceOver() => ResumeIntroSequence();

    private void ResumeIntroSequence() => AddTimer("IntroSequence", 0.1f, nameof(TimerIntroSequence));

    public void TimerActiveFix(string asTimer) => SetPlayerActive(false);

    /// <summary>He comes to on his side on the floor of the hall, eyes pulled to the storm window.</summary>
    public void TimerWakeUpPlayer(string asTimer)
    {
        TeleportPlayer("PlayerStartArea_1");
        StopMusic(3, 0);
        PlayGuiSound("player_bodyfall5.ogg", 1);
        FadeImageTrailTo(0, 1);
        FadeSepiaColorTo(0, 1);
        FadePlayerRollTo(0, 1, 3);
        FadePlayerFOVMulTo(1, 1);
        FadeGlobalSoundVolume(1, 3);
        FadeGlobalSoundSpeed(1, 3);
        SetInventoryDisabled(false);
        foreach (var area in AreasAfterWaking) SetEntityActive(area, true);
        SetJumpAndCrouchBlocked(true);
        SetPlayerRunSpeedMul(0);
        FadePlayerRollTo(75, 10, 100);
        MovePlayerHeadPos(-0.2f, -1.3f, 0, 10, 0.5f);
        Look("Arealook1", 10, 100);
        AddTimer("blackout", 9, nameof(TimerBlackOut));
        AddTimer("forhelbeep", 5.2f, nameof(TimerBeginSoundsIntro));
    }

    /// <summary>The storm outside and the house around him come up while he lies still.</summary>
    public void TimerBeginSoundsIntro(string asTimer)
    {
        PlaySoundAtEntity("Rain", "general_rain_m.snt", "AreaThunder", 4, true);
        PlaySoundAtEntity("Eerie", "ambience_wind_eerie_no3d.snt", "AreaThunder", 4, true);
        PlaySoundAtEntity("Hollow", "ambience_hollow_tinker.snt", "AreaThunder", 4, true);
        PlaySoundAtEntity("Flow", "12_epoxy_flow.snt", "AreaFlowWater", 12, true);
    }
}
