
/*
 * Plays the waking scene as a chain of timed steps, each setting some of the camera, fades, sounds
 * and speeds before arming the timer for the next. TimerWakeUpPlayer starts it, having laid him
 * down with his head lowered, the view rolled, and jumping and crouching blocked. Only the counter
 * BlackoutStep carries the place in the scene from one call to the next. The later steps undo that
 * setup piece by piece, then hand the view over to TimerRandomLook and switch on the hints and
 * quest areas.
 */
namespace Orlethane.Game.Levels.Chapter1.RainyHall;

/// <summary>Rising from the floor: he blacks out twice on the way up and gets his legs, then his eyes, back a little at a time.</summary>
public sealed partial class Scenario_00_rainy_hall
{
    /// <summary>
    /// One call plays one step. The delays from step 1 to step 17, where he gets his freedom back,
    /// add up to 18 s; changing any of them shifts everything after it.
    /// </summary>
    public void TimerBlackOut(string asTimer)
    {
        switch (NextStep("BlackoutStep"))
        {
            case 1:
                Look("Arealook2", 0.1f, 0.1f);
                FadeIn(4);
                FadeImageTrailTo(2, 1);
                AddTimer("rose", 0.5f, nameof(TimerRose));
                // TimerActiveFix switched the player off as the last dream faded, so he has to be
                // switched on again here before he can move at all.
                SetPlayerActive(true);
                ShowPlayerCrossHairIcons(true);
                Speeds(0.05f, 0.05f);
                Again(3);
                break;
            case 2:
                FadePlayerRollTo(85, 1, 1);
                Again(0.5f);
                break;
            case 3:
                Look("Arealook3", 0.1f, 0.1f);
                Again(0.5f);
                break;
            case 4:
                FadeImageTrailTo(0, 1);
                FadePlayerRollTo(65, 1, 1);
                AddTimer("thunder", 1, nameof(TimerThunder));
                Again(0.5f);
                break;
            // First blackout: the fade takes 2 s and step 8 fades back in after 1.5 + 0.5 + 0.5 =
            // 2.5 s, which leaves about half a second of full dark.
            case 5:
                PlayerSound("sigh", "react_sigh.snt", 0.5f);
                FadeOut(2);
                Again(1.5f);
                break;
            case 6:
                FadePlayerRollTo(85, 1, 4);
                Look("Arealook1", 0.1f, 0.1f);
                Again(0.5f);
                break;
            case 7:
                FadeImageTrailTo(1.8f, 1.5f);
                FadePlayerFOVMulTo(1.25f, 0.01f);
                Again(0.5f);
                break;
            case 8:
                FadePlayerRollTo(45, 1, 2);
                FadeIn(2);
                Again(1.5f);
                break;
            case 9:
                Look("Arealook2", 0.1f, 0.1f);
                Again(0.5f);
                break;
            case 10:
                FadePlayerRollTo(15, 1, 2);
                FadePlayerFOVMulTo(0.75f, 0.01f);
                Again(0.5f);
                break;
            // Second blackout: a 1 s fade, with the picture returning in step 13 after 2 + 1.5 =
            // 3.5 s, so this dark lasts about 2.5 s.
            case 11:
                PlayerSound("sigh", "react_sigh.snt", 0.6666667f);
                FadeOut(1);
                Look("Arealook3", 1, 1);
                FadePlayerRollTo(50, 1, 2);
                Again(2);
                break;
            case 12:
                Speeds(0.1f, 0.1f);
                Look("Arealook1", 1, 1);
                FadePlayerFOVMulTo(1.1f, 0.01f);
                FadeImageTrailTo(0, 1.5f);
                Again(1.5f);
                break;
            case 13:
                Speeds(0.2f, 0.2f);
                FadePlayerRollTo(-15, 1, 2);
                FadeIn(1);
                Look("Arealook4", 2, 2);
                Again(2);
                break;
            // The head has been 1.3 below its normal height since TimerWakeUpPlayer. It rises
            // here, sinks by 0.5 in step 15 and comes up for good in step 16.
            case 14:
                Speeds(0.3f, 0.4f);
                FadePlayerRollTo(-30, 10, 60);
                MovePlayerHeadPos(0, 0, 0, 1, 0.5f);
                Look("Arealook3", 1, 1);
                FadePlayerFOVMulTo(0.9f, 0.01f);
                FadeImageTrailTo(1.5f, 2);
                Climb();
                Again(0.5f);
                break;
            case 15:
                Speeds(0.4f, 0.6f);
                FadePlayerRollTo(10, 10, 20);
                MovePlayerHeadPos(0, -0.5f, 0, 1, 0.5f);
                Again(0.5f);
                break;
            case 16:
                Speeds(0.5f, 0.8f);
                FadePlayerRollTo(0, 10, 60);
                MovePlayerHeadPos(0, 0, 0, 1, 0.5f);
                Look("Arealook4", 2, 2);
                FadePlayerFOVMulTo(1, 0.01f);
                Climb();
                Again(2);
                break;
            case 17:
                // Lifts the block set by TimerWakeUpPlayer; it waits until the head is back at its
                // normal height.
                SetJumpAndCrouchBlocked(false);
                Speeds(0.6f, 1);
                FadeImageTrailTo(0, 0.2f);
                StopPlayerLookAt();
                PlayerSound("sigh", "react_sigh.snt", 1);
                // TimerRandomLook re-arms itself under this same name, and StopRandomLook ends it
                // by that name, so the two must match.
                AddTimer("lookloop", RandFloat(2f, 6f), nameof(TimerRandomLook));
                Again(LookRoundSeconds);
                break;
            // On his feet, he has a while to look round the hall before anything prompts him: the walking hint, the
            // marks on what he looks at and the trail's quest all wait for it.
            case 18:
                GiveHint("Movement", "Hints", "Movement");
                foreach (var hint in new[] { "InteractGeneric", "EntitySwingDoor", "EntityGrab" }) UnBlockHint(hint);
                SetEntityActive("AreaQuest", true);
                SetEntityActive("AreaQuestLook", true);
                // The call armed here gets step 19, which matches no case, so nothing more is
                // armed and the chain ends.
                Again(0.5f);
                break;
        }

        // Reuses the name of the running timer. A step that left this out would stop the scene
        // there, with whatever blocks and slowed speeds were then in force.
        void Again(float delay) => AddTimer(asTimer, delay, nameof(TimerBlackOut));
    }

    /// <summary>Seconds he stands free in the hall, looking round, before the walking hint comes.</summary>
    public const float LookRoundSeconds = 5f;

    /// <summary>Petals drift down over where he lay: the first sign of the woman of the roses.</summary>
    public void TimerRose(string asTimer) => CreateParticleSystemAtEntity("rose", "ps_rose_petals.ps", "AreaRose", false);
}
