/*
 * Entering the trigger area starts a chain of ten steps, all run by TimerGhost. Each firing takes
 * its number from NextStep, plays that step and arms the same timer again with the delay the step
 * chose. The first step comes 0.2 s after the collision and the tenth about 7.7 s after it. Along
 * the way the screen darkens and the head drops twice, and later steps undo these changes, so
 * removing or reordering a step can leave the player's view altered.
 */
using Orlethane.Game.Player;

namespace Orlethane.Game.Levels.Chapter1.OldArchives;

/// <summary>Something unseen storms through the reading room, hurling books and, last, the lantern at his feet.</summary>
public sealed partial class Scenario_01_old_archives
{
    private const string Stomp = "scare_wall_stomp.snt";
    private const string Terrified = "scare_male_terrified.snt";

    public void CollideBeginGhost(string asParent, string asChild, int alState)
    {
        // Clears the unsteady walk's view effects and its "lookloop" timer, which would otherwise
        // keep drawing new FOV and image trail values over the ones set in the steps. Nothing in
        // this chain arms that loop again.
        StopRandomLook();
        PlaySoundAtEntity("SoundScratch_5", "scare_scratch", "AreaGhostWind", 2);
        PlayerSound("whirly", "01_whirl.snt", 4);
        CreateParticleSystemAtEntity("PSGhostWind", "ps_dust_whirl_large.ps", "AreaGhostWind");
        AddTimer("ghost", 0.2f, nameof(TimerGhost));
        // Silences the wall scratching for the length of the scene; step 9 arms it again.
        RemoveTimer("wall_scrape");
    }

    public void TimerGhost(string asTimer)
    {
        // Steps that set this go on to the AddTimer at the end; those that return end the chain.
        float next;
        switch (NextStep("VarGhost"))
        {
            case 1:
                FadeOut(20);
                PlaySoundAtEntity("SoundScratch_2", "scare_scratch_intense", "AreaScratch_1", 4);
                next = 0.5f;
                break;
            case 2:
                SanitySystem.GiveSanityDamage(10, false);
                PlaySoundAtEntity("SoundFear2", Terrified, "AreaGhostStep_1", 0);
                PlayerSound("breath2", "react_breath.snt", 0.6f);
                PlaySoundAtEntity("DustBoom1", Stomp, "AreaDustBoom_1", 0.5f);
                AddPropForce("ghostbook_1", 50, 100, 50, "world");
                CreateParticleSystemAtEntity("PSDustBoom1", "ps_dust_impact_vert.ps", "AreaDustBoom_1");
                Shake(0.01f, 0.1f, 0.5f, 0.9f);
                next = 0.5f;
                break;
            case 3:
                // The head stays 1.3 lower until step 5 resets the offset to 0, about a second
                // later. Step 7 lowers it again and step 10 resets it.
                MovePlayerHeadPos(0, -1.3f, 0, 0.1f, 0.5f);
                PlayerSound("scare2", "react_scare.snt", 0.4f);
                FadePlayerAspectMulTo(2, 0.02f);
                FadeImageTrailTo(1.7f, 1.1f);
                next = 0.5f;
                break;
            case 4:
                PlaySoundAtEntity("DustBoom2", Stomp, "AreaDustBoom_2", 0.25f);
                PlaySoundAtEntity("SoundFear3x", Terrified, "AreaGhostStep_1", 1);
                AddPropForce("ghostbook_2", 50, 100, 70, "world");
                AddPropForce("ghostbook_3", 50, 100, 60, "world");
                CreateParticleSystemAtEntity("PSDustBoom2", "ps_dust_impact_vert.ps", "AreaDustBoom_2");
                Shake(0.02f, 0.1f, 0.5f, 0.9f);
                PlaySoundAtEntity("SoundScratch_3", "scare_scratch", "AreaScratch_2", 2);
                next = 0.5f;
                break;
            case 5:
                MovePlayerHeadPos(0, 0, 0, 0.1f, 0.5f);
                // Lifts the darkness begun in step 1. The second FadeOut, in step 7, is matched by
                // the FadeIn of step 10.
                FadeIn(5);
                PlayerSound("breath2", "react_breath.snt", 0.2f);
                FadeImageTrailTo(1.3f, 1.1f);
                PlaySoundAtEntity("SoundGhostScream", "scare_ghost.snt", "AreaGhostStep_1", 0);
                next = 0.5f;
                break;
            case 6:
                PlaySoundAtEntity("SoundFear4x", "scare_male_terrified5.snt", "AreaGhostStep_1", 1);
                PlayerSound("breath4", "react_breath.snt", 0.3f);
                FadeImageTrailTo(1.6f, 1.1f);
                next = 1.5f;
                break;
            case 7:
                PlayerSound("scare3", "react_scare.snt", 0.2f);
                PlaySoundAtEntity("DustBoom4", Stomp, "AreaDustBoom_4", 0);
                CreateParticleSystemAtEntity("PSDustBoom4", "ps_dust_impact.ps", "AreaDustBoom_4");
                Shake(0.04f, 0.1f, 0.5f, 0.9f);
                AddPropForce("lantern", 20, 220, 40, "world");
                // Turns the view to the lantern just as it is thrown. The look is held until
                // StopPlayerLookAt in step 9, 1.5 + 0.5 = 2 s later.
                Look("lantern", 2, 2);
                FadeOut(15);
                MovePlayerHeadPos(0, -1.3f, 0, 0.05f, 0.5f);
                next = 1.5f;
                break;
            case 8:
                PlaySoundAtEntity("DustBoom3", Stomp, "AreaDustBoom_3", 0.1f);
                CreateParticleSystemAtEntity("PSDustBoom3", "ps_dust_impact_vert.ps", "AreaDustBoom_3");
                AddPropForce("ghostbook_4", 30, 120, 70, "world");
                Shake(0.03f, 0.1f, 0.5f, 0.9f);
                next = 0.5f;
                break;
            case 9:
                StopPlayerLookAt();
                Shake(0.02f, 0.1f, 2, 2);
                // The random delay of 3 to 15 s keeps the scratching from returning at a
                // predictable moment.
                AddTimer("wall_scrape", RandFloat(3f, 15f), nameof(TimerWallScrape));
                PlayerSound("breath3", "react_breath.snt", 0.5f);
                // Of these five names this scene starts 2, 3 and 5; "whirly" below dates from the
                // collision.
                for (int i = 1; i <= 5; i++) StopSound(Numbered("SoundScratch_", i), 4);
                StopSound("whirly", 4);
                // Ends the stretched aspect set in step 3, and the next line clears the image
                // trail that steps 3, 5 and 6 kept changing.
                FadePlayerAspectMulTo(1, 0.02f);
                FadeImageTrailTo(0, 1.1f);
                StopMusic(8, 10);
                next = 1.5f;
                break;
            case 10:
                FadeIn(5);
                MovePlayerHeadPos(0, 0, 0, 0.1f, 0.5f);
                PlayerSound("breath3", "react_breath.snt", 0.7f);
                // Returning without arming the timer is what ends the chain.
                return;
            default:
                return;
        }
        // Delays count from the step just played: step 6 runs at about 2.7 s and sets 1.5, so step
        // 7 follows at about 4.2 s.
        AddTimer("ghost", next, nameof(TimerGhost));
    }
}
