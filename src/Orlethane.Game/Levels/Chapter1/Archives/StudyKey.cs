/*
 * Runs the scare that follows the taking of the study key as a chain of one timer. PickKey arms
 * TimerEGrunt, which at each firing plays the step NextStep gives it, chooses a delay and arms
 * itself again under the same name. SmashDoor belongs to the third step; the later ones bring his
 * walking and running speed back to full.
 */
using Orlethane.Game.Player;

namespace Orlethane.Game.Levels.Chapter1.Archives;

/// <summary>
/// Taking the study key wakes something behind "mansion_1": it growls, claws, and smashes the door open; his legs
/// give under him and come back over the next seconds as his breathing slows.
/// </summary>
public sealed partial class Scenario_03_archives
{
    public void PickKey(string asEntity, string asType)
    {
        SetGlobalVarString(asEntity, asEntity);
        AddEntityCollideCallback("Player", "AreaActivateLastPiano", nameof(CollideLastPiano), true, 1);
        AddTimer("TimerEGrunt", 0.2f, nameof(TimerEGrunt));
    }

    /// <summary>
    /// Steps 1 to 8 fall about 0.2, 0.8, 1.1, 1.6, 3.6, 5.6, 7.6 and 8.6 s after the key is taken,
    /// since each delay counts from the step before. A changed delay shifts all the steps after it.
    /// </summary>
    public void TimerEGrunt(string asTimer)
    {
        float next;
        switch (NextStep("TimerEGrunt"))
        {
            case 1:
                MoveAndRun(0.8f);
                PlaySoundAtEntity("growl", "03_amb_idle", "AreaGrunt_1", 0.3f);
                next = 0.6f;
                break;
            case 2:
                MoveAndRun(0.6f);
                PlaySoundAtEntity("growl", "03_attack_claw", "AreaGrunt_1", 0);
                // Safe mode skips just this hint here; the growls, the slowing and the door still
                // follow.
                if (!SafeMode()) Hint.ShowHint("EnemySeen", "Hints", "EnemySeen");
                next = 0.3f;
                break;
            case 3:
                MoveAndRun(0.4f);
                SmashDoor();
                next = 0.5f;
                break;
            case 4:
                SetSwingDoorClosed("mansion_1", false, false);
                PlayMusic("15_event_prisoner", false, 1, 1, 10, false);
                MoveAndRun(0.5f);
                PlayGuiSound("react_scare", 0.7f);
                next = 2;
                break;
            case 5:
                StopMusic(4, 10);
                MoveAndRun(0.7f);
                PlayGuiSound("react_breath", 0.8f);
                next = 2;
                break;
            case 6:
                PlaySoundAtEntity("growl", "03_amb_idle", "AreaGrunt_2", 0.3f);
                MoveAndRun(0.8f);
                PlayGuiSound("react_breath", 0.6f);
                next = 2;
                break;
            case 7:
                MoveAndRun(0.9f);
                PlayGuiSound("react_breath", 0.4f);
                next = 1;
                break;
            case 8:
                // The factor has to end at 1, or he would stay slowed after the scene; the image
                // trail that SmashDoor raised to 2 is faded out with it.
                MoveAndRun(1);
                PlayGuiSound("react_breath", 0.2f);
                FadeImageTrailTo(0, 2);
                next = 0.5f;
                break;
            default:
                // No timer is armed on this path, so the chain ends.
                return;
        }
        AddTimer("TimerEGrunt", next, nameof(TimerEGrunt));
    }

    private void SmashDoor()
    {
        SetSwingDoorLocked("mansion_1", false, false);
        SetSwingDoorClosed("mansion_1", false, false);
        SetSwingDoorDisableAutoClose("mansion_1", true);
        SetSwingDoorAngle("mansion_1", 72);
        SetEntityPlayerInteractCallback("mansion_1", "", false);
        Shake(0.01f, 0.3f, 0.2f, 0.5f);
        PlaySoundAtEntity("hitdoor", "break_wood", "mansion_1", 0);
        GiveSanityDamage(10, true);
        CreateParticleSystemAtEntity("breakdoor", "ps_break_wood.ps", "mansion_1");
        FadeImageTrailTo(2, 2);
    }
}
