/*
 * Stages the faint in two parts: the collision callback clears the unsteady walk and blocks
 * jumping and crouching, then a timer plays eight steps one second apart. The counter
 * TimerFaintEvents picks the step. Step 8 puts head, roll and speed back to normal, lifts the
 * block and restarts the random look that the collision stopped.
 */
using Orlethane.Game.Input;

namespace Orlethane.Game.Levels.Chapter1.RainyHall;

/// <summary>In the room at the end of the corridor his sight swims and he goes down, once, before the back stairs.</summary>
public sealed partial class Scenario_00_rainy_hall
{
    public void CollideAreaFaint(string asParent, string asChild, int alState)
    {
        StopRandomLook();
        SetJumpAndCrouchBlocked(true);
        AddTimer("TimerFaintEvents", 0.5f, nameof(TimerFaintEvents));
        // Has to follow StopRandomLook, which fades this same multiplier to 1 and would otherwise
        // cancel the widening. Step 7 brings it back.
        FadePlayerFOVMulTo(1.5f, 0.25f);
    }

    /// <summary>
    /// The first step comes 0.5 s after the collision and the eighth 7 s later. Steps that break
    /// fall through to the shared timer below the switch; those that return end the chain.
    /// </summary>
    public void TimerFaintEvents(string asTimer)
    {
        switch (NextStep("TimerFaintEvents"))
        {
            case 1:
                Look("Areafaintlook_1", 0.1f, 0.1f);
                SetPlayerMoveSpeedMul(0.85f);
                StartScreenShake(0.002f, 1, 0.5f, 0.5f);
                PlayerSound("loop", "00_loop.snt", 10);
                PlayerSound("faint", "00_faint.snt", 12.5f);
                break;
            case 2:
                MovePlayerHeadPos(-0.25f, -0.5f, 0, 1, 0.5f);
                Climb();
                FadePlayerRollTo(-50, 3, 5);
                SetPlayerMoveSpeedMul(0.75f);
                StartScreenShake(0.004f, 1, 0.5f, 0.5f);
                break;
            case 3:
                // This fade needs 3 s, but step 5 fades back in after 2 s, so the picture dims
                // without going fully black. Steps 6 and 8 repeat the pattern.
                FadeOut(3);
                MovePlayerHeadPos(0.25f, -0.3f, 0, 1, 0.5f);
                Look("Areafaintlook_2", 0.3f, 0.3f);
                SetPlayerMoveSpeedMul(0.7f);
                StartScreenShake(0.005f, 1, 0.5f, 0.5f);
                break;
            case 4:
                FadePlayerRollTo(50, 5, 5);
                SetPlayerMoveSpeedMul(0.5f);
                StartScreenShake(0.006f, 1, 0.5f, 0.5f);
                PlayerSound("bodyfall", "player_bodyfall.snt", 3.3333333f);
                break;
            case 5:
                FadeIn(1.5f);
                MovePlayerHeadPos(0, -0.8f, 0, 0.75f, 0.5f);
                Climb();
                Look("Areafaintlook_2", 0.1f, 0.1f);
                SetPlayerMoveSpeedMul(0.3f);
                break;
            case 6:
                StopSound("faint", 0.2f);
                FadeOut(3);
                FadePlayerRollTo(-25, 3, 5);
                SetPlayerMoveSpeedMul(0.4f);
                break;
            case 7:
                Look("Areafaintlook_1", 0.2f, 0.2f);
                SetPlayerMoveSpeedMul(0.7f);
                FadePlayerFOVMulTo(1, 0.1f);
                break;
            case 8:
                StopSound("loop", 0.2f);
                FadeIn(1.5f);
                MovePlayerHeadPos(0, 0, 0, 1, 0.5f);
                Climb();
                FadePlayerRollTo(0, 2, 4);
                StopPlayerLookAt();
                SetPlayerMoveSpeedMul(1);
                // The unsteady walk resumes only now, because its changes to view and speed would
                // clash with those of the steps.
                AddTimer("lookloop", RandFloat(2f, 6f), nameof(TimerRandomLook));
                SetJumpAndCrouchBlocked(false);
                if (XR.UseXR) GiveHint("XRPause", "Hints", "XRPause");
                return;
            default:
                return;
        }
        AddTimer(asTimer, 1, nameof(TimerFaintEvents));
    }
}
