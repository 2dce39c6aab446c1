/*
 * Entering the area starts a chain of ten steps in TimerSwirlHorror, each taking its number from
 * NextStep and choosing the delay before the next. The critters appear in step 2, about 3.5 s in;
 * the blackout begins in step 8 and lifts in step 10, about 10.7 s in. TimerBreath runs beside the
 * chain on a timer of its own, from step 8 until step 10 removes it. Step 10 also restores the
 * global sound and hands the player back to the unsteady walk.
 */
using Orlethane.Game.Player;

namespace Orlethane.Game.Levels.Chapter1.OldArchives;

/// <summary>Something small runs round his feet, then hundreds of them; the room sinks into black before they go.</summary>
public sealed partial class Scenario_01_old_archives
{
    public void CollideBeginSwirl(string asParent, string asChild, int alState)
    {
        // Comes first because it fades the image trail to 0, which would cancel the trail set on
        // the next line.
        StopRandomLook();
        FadeImageTrailTo(1.7f, 1.5f);
        Shake(0.01f, 1, 0.1f, 0.5f);
        PlaySoundAtEntity("SoundFeet2", "01_tiny2", "AreaFeet_1", 3);
        AddTimer("swirl", 0.5f, nameof(TimerSwirlHorror));
    }

    public void TimerSwirlHorror(string asTimer)
    {
        float next;
        switch (NextStep("VarSwirl"))
        {
            case 1:
                PlaySoundAtEntity("SoundFeet3", "01_tiny3", "AreaFeet_2", 3);
                PlayerSound("SoundBong2", "scare_tingeling_rev2.snt", 0);
                next = 3;
                break;
            case 2:
                PlaySoundAtEntity("SoundFeet4", "01_tiny4", "AreaFeet_3", 1);
                // The underscore keeps the pattern from matching the "cockroache_" props that
                // CollideCompleteTrail shows at the note.
                SetPropActiveAndFade("cockroach_*", true, 0.5f);
                next = 0.5f;
                break;
            case 3:
                FadePlayerAspectMulTo(2, 0.05f);
                FadeImageTrailTo(1.7f, 1.5f);
                PlayerSound("scare", "react_scare.snt", 0.5f);
                PlayMusic("01_event_critters.ogg", false, 1, 0, 10, false);
                SanitySystem.GiveSanityDamage(10, true);
                next = 0.5f;
                break;
            case 4:
                // A pause only, as is step 6: together with its neighbours it spaces out the gasps
                // and the silence.
                next = 0.15f;
                break;
            case 5:
                PlayerSound("scare", "react_scare.snt", 0.6f);
                next = 2.5f;
                break;
            case 6:
                next = 0.5f;
                break;
            case 7:
                // The first of these sounds was started by the dust door, the second by the
                // collision and the last two by steps 1 and 2.
                for (int i = 1; i <= 4; i++) StopSound(Numbered("SoundFeet", i), 2);
                PlayerSound("breath2", "react_breath.snt", 0.7f);
                next = 1;
                break;
            case 8:
                FadeImageTrailTo(1.6f, 3);
                FadePlayerAspectMulTo(2, 0.01f);
                FadeOut(20);
                StopMusic(10, 0);
                // Speed and volume are changed for the whole game's sound, so step 10 must bring
                // both back to 1.
                FadeGlobalSoundSpeed(0.4f, 10);
                FadeGlobalSoundVolume(0.1f, 10);
                Shake(0.02f, 0.1f, 2, 5);
                PlayerSound("rumbleoo", "00_loop", 4);
                PlayerSound("scare3", "react_sigh.snt", 0.8f);
                AddTimer("breath", 1, nameof(TimerBreath));
                // Running stays at 0 through step 10, which raises only the walking speed; the
                // look loop sets both again when it draws an unsteady spell.
                SetPlayerRunSpeedMul(0);
                SetPlayerMoveSpeedMul(0.75f);
                next = 1;
                break;
            case 9:
                SetPlayerMoveSpeedMul(0.5f);
                PlayerSound("faint", "00_faint", 8);
                next = 1;
                break;
            case 10:
                SetPropActiveAndFade("cockroach_*", false, 1);
                PlayerSound("scare3", "react_sigh.snt", 0.8f);
                SetPlayerMoveSpeedMul(0.75f);
                FadeIn(5);
                FadeImageTrailTo(0, 0.1f);
                FadePlayerAspectMulTo(1, 0.05f);
                FadeGlobalSoundSpeed(1, 5);
                FadeGlobalSoundVolume(1, 5);
                StopSound("rumbleoo", 5);
                PlayMusic("01_amb_darkness.ogg", true, 1, 0, 0, true);
                // The unsteady walk returns 3 s after the light begins to come back.
                AddTimer("lookloop", 3, nameof(TimerRandomLook));
                // TimerBreath arms itself again at each firing, so without this the breathing
                // would go on every 3 s.
                RemoveTimer("breath");
                return;
            default:
                return;
        }
        AddTimer("swirl", next, nameof(TimerSwirlHorror));
    }

    /// <summary>His own breathing, heard as if from the doorway behind him, until he comes round.</summary>
    public void TimerBreath(string asTimer)
    {
        PlaySoundAtEntity("breath", "react_breath_no3d", "AreaDoor_1", 1);
        // With step 8 at about 8.7 s the first breath falls at about 9.7 s; the next, due at 12.7
        // s, is removed by step 10.
        AddTimer("breath", 3, nameof(TimerBreath));
    }
}
