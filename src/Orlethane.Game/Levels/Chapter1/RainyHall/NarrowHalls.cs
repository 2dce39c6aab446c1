/*
 * Drives the narrow passage through two collision callbacks. CollideNarrowHalls turns the effects
 * on at entry and off at exit, and starts two independent timers: HallwayEvents, which repeats
 * until removed, and HallwaySteps, which runs out by itself. CollideAreaNarrowPassOut then ends
 * the hallway loop and starts NarrowPassOutEvents, which hands over to NarrowPassOutEvents02 for
 * the recovery. Those two share the counter HallPassOutStep, so it must be zeroed between them.
 */
using System.Globalization;

namespace Orlethane.Game.Levels.Chapter1.RainyHall;

/// <summary>
/// The narrow halls: dust sifts from the ceiling, the chandeliers sway, steps come closer behind him and go away,
/// and at the far end of the passage his legs give way.
/// </summary>
public sealed partial class Scenario_00_rainy_hall
{
    /// <summary>
    /// Dust points are numbered 1 to 9, and the loops that create and destroy them both run to this
    /// bound, so that none is left behind.
    /// </summary>
    private const int DustFalls = 9;

    /// <summary>Pushes in one chandelier swing, each 0.04 stronger than the last.</summary>
    private const int ChandelierPushes = 110;

    /// <summary>
    /// Names of the physics bodies to push, not of the lamps as entities; they have to match the
    /// level's own names.
    /// </summary>
    private static readonly string[] Chandeliers = { "chand1_Body_3", "chand2_Body_3", "chandelier_simple_3_Body_3" };

    /// <summary>Breath fade (seconds), walking speed and shake strength of a hallway event by its strength 1 to 4.</summary>
    private static readonly (float Breath, float Move, float Shake)[] HallwayStrength =
    {
        (3.3333333f, 0.85f, 0.002f), (2.5f, 0.8f, 0.004f), (1.4285715f, 0.75f, 0.005f), (2.0f, 0.7f, 0.006f),
    };

    /// <summary>
    /// Serves both as the area's name and as the name of the particle system made there, so a
    /// system can be destroyed later by number alone: 3 gives AreaHallPS_3.
    /// </summary>
    private static string DustName(int i) => "AreaHallPS_" + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// State 1 means he has entered; any other state is handled as leaving and takes the second
    /// half.
    /// </summary>
    public void CollideNarrowHalls(string asParent, string asChild, int alState)
    {
        if (alState == 1)
        {
            PlayerSound("creak", "00_creak.snt", 3);
            for (int i = 1; i <= DustFalls; i++) CreateParticleSystemAtEntity(DustName(i), "ps_dust_falling_narrow", DustName(i), false);
            FadePlayerAspectMulTo(1.7f, 0.03f);
            FadeImageTrailTo(1.5f, 1.25f);
            AddTimer("hallway", RandFloat(0.1f, 1.5f), nameof(HallwayEvents));
            RemoveTimer("lookloop");
            StopRandomLook();
            // The counter leaves 0 with the first footstep and is not set back here, so coming in
            // again later does not restart the steps.
            if (GetLocalVarInt("HallwaySteps") == 0) AddTimer("steps", 0.5f, nameof(HallwaySteps));
            return;
        }
        StopSound("creak", 3);
        for (int i = 1; i <= DustFalls; i++) DestroyParticleSystem(DustName(i));
        // HallwayEvents may have left him at 0.7 to 0.85 of his walking speed, so full speed is
        // restored on the way out.
        SetPlayerMoveSpeedMul(1);
        FadePlayerAspectMulTo(1, 0.3f);
        FadeImageTrailTo(0, 1.5f);
        AddTimer("lookloop", RandFloat(2f, 6f), nameof(TimerRandomLook));
        // HallwayEvents re-arms itself on each run, so without this the shaking and slowing would
        // follow him out of the passage.
        RemoveTimer("hallway");
        SetLocalVarInt("HallwayStep", 0);
    }

    /// <summary>Ten footsteps from the dark end: five closing in, five going away. Once per visit to the level.</summary>
    public void HallwaySteps(string asTimer)
    {
        // The tenth footstep still arms a timer; the eleventh call returns here and ends the run.
        int n = NextStep("HallwaySteps");
        if (n > 10) return;
        // Both values are kept between calls, so the changes add up. After five steps the gap is
        // 0.2 s shorter than at the start; the next five add 0.5 s, ending 0.3 s longer.
        if (n <= 5)
        {
            fStep += 0.03f;
            fLoop -= 0.04f;
        }
        else
        {
            fStep += 0.01f;
            fLoop += 0.1f;
        }
        PlaySoundAtEntity("step", "scare_walk_hallway.snt", "Arealookhall3", fStep);
        AddTimer("steps", fLoop, nameof(HallwaySteps));
    }

    /// <summary>
    /// Repeats every 2 s until the hallway timer is removed, either on leaving or by the pass-out.
    /// </summary>
    public void HallwayEvents(string asTimer)
    {
        int strength = RandInt(1, 4);
        SetLocalVarInt("HallwayStep", strength);

        SwingChandeliers();

        // Strength counts from 1 and the table from 0: a draw of 3 reads entry 2, giving speed
        // 0.75 and shake 0.005. A wider draw needs more entries in the table.
        var (breath, move, shake) = HallwayStrength[strength - 1];
        PlayerSound("breath", "react_breath.snt", breath);
        SetPlayerMoveSpeedMul(move);
        StartScreenShake(shake, 1, 0.5f, 0.5f);
        AddTimer("hallway", 2, nameof(HallwayEvents));
    }

    /// <summary>A run of growing pushes, all in one go, that sets the hall's chandeliers swaying; each event swings the other way.</summary>
    private void SwingChandeliers()
    {
        // Flipping the flag on each call makes one event's pushes cancel the last one's in total,
        // so the force does not build up in one direction.
        int sign = bSwing ? -1 : 1;
        bSwing = !bSwing;
        // The pass with n = 0 adds nothing, leaving 110 real pushes. The last is 0.04 * 110 = 4.4,
        // and together they come to 244.2 along both x and z for each body.
        for (int n = 0; n <= ChandelierPushes; n++)
        {
            float push = 0.04f * n * sign;
            foreach (var body in Chandeliers) AddBodyForce(body, push, 0, push, "World");
        }
    }

    /// <summary>
    /// Does part of the leaving work itself: it stops the creak, restores the aspect and removes
    /// the hallway timer. The dust keeps falling until step 9 of the fall.
    /// </summary>
    public void CollideAreaNarrowPassOut(string asParent, string asChild, int alState)
    {
        SetEntityActive("areanarrowhalls", false);
        // Comes before the trail and field of view are set below, since it fades both back to
        // normal.
        StopRandomLook();
        SetJumpAndCrouchBlocked(true);
        PlayerSound("scare", "react_scare.snt", 1);
        PlaySoundAtEntity("cuts", "00_cuts_3d.snt", "Arealookhall3_1", 0.25f);
        StopSound("creak", 3);
        StartScreenShake(0.01f, 0.45f, 0.1f, 0.75f);
        FadeImageTrailTo(1.7f, 1);
        FadePlayerFOVMulTo(1.5f, 0.5f);
        AddTimer("narrowpass", 3, nameof(NarrowPassOutEvents));
        FadePlayerAspectMulTo(1, 0.1f);
        RemoveTimer("hallway");
    }

    /// <summary>He staggers, falls to one side, gets up, falls again and blacks out.</summary>
    public void NarrowPassOutEvents(string asTimer)
    {
        // Steps 1 to 8 each arm the next, and step 9 comes 5.5 s after step 1.
        switch (NextStep("HallPassOutStep"))
        {
            case 1:
                PlayMusic("00_event_hallway", false, 1, 1, 10, false);
                PlayerSound("scare", "react_scare.snt", 0);
                Look("Arealookhall1", 0.5f, 0.5f);
                Speeds(0.7f, 0.7f);
                Again(1);
                break;
            case 2:
                PlayerSound("loop", "00_loop.snt", 20);
                Speeds(0.6f, 0.6f);
                // Standing is forced before the head drops by 1.3, so the fall starts from the
                // same stance even if he came in crouched.
                SetPlayerCrouching(false);
                MovePlayerHeadPos(0, -1.3f, 0, 0.75f, 0.5f);
                Climb();
                Again(0.5f);
                break;
            case 3:
                PlayerSound("scare", "react_scare.snt", 2);
                Speeds(0.5f, 0.5f);
                FadePlayerRollTo(30, 2, 10);
                Again(0.5f);
                break;
            case 4:
                FadeImageTrailTo(0, 0.5f);
                Speeds(0.8f, 0.8f);
                FadePlayerFOVMulTo(1, 1);
                MovePlayerHeadPos(0, 0, 0, 2, 0.5f);
                Again(1);
                break;
            case 5:
                Speeds(0.4f, 0.4f);
                Look("Arealookhall2", 1, 1);
                MovePlayerHeadPos(0, -1.3f, 0, 5, 0.25f);
                Climb();
                PlayerSound("breath", "react_breath.snt", 1.3333334f);
                Again(1);
                break;
            case 6:
                PlayerSound("scare", "react_scare.snt", 1);
                Speeds(0.3f, 0.3f);
                FadePlayerRollTo(-30, 10, 20);
                Again(0.5f);
                break;
            case 7:
                Speeds(0.6f, 0.6f);
                Look("Arealookhall1", 2, 2);
                FadePlayerRollTo(30, 20, 40);
                MovePlayerHeadPos(-1, -1.3f, 0, 1, 0.25f);
                Climb();
                Again(0.5f);
                break;
            case 8:
                Speeds(0.4f, 0.4f);
                FadeOut(3);
                FadePlayerRollTo(75, 15, 30);
                StopPlayerLookAt();
                Again(0.5f);
                break;
            case 9:
                for (int i = 1; i <= DustFalls; i++) DestroyParticleSystem(DustName(i));
                GiveSanityDamage(10, false);
                PlayerSound("faint", "00_faint.snt", 1);
                Speeds(0.2f, 0.2f);
                // The recovery counts on this same variable. Left at 9, its first call would get
                // step 10 and skip the fade-in and the whole climb to his feet.
                SetLocalVarInt("HallPassOutStep", 0);
                AddTimer("narrowpass2", 0.1f, nameof(NarrowPassOutEvents02));
                break;
        }

        void Again(float delay) => AddTimer(asTimer, delay, nameof(NarrowPassOutEvents));
    }

    /// <summary>Coming to on the passage floor and getting up again, slowly.</summary>
    public void NarrowPassOutEvents02(string asTimer)
    {
        // Steps 1 to 10 take 4.5 s and bring the speeds from 0.3 back to 1; the last three calls
        // come 2 s apart, and the thirteenth matches no case, which ends the chain.
        switch (NextStep("HallPassOutStep"))
        {
            case 1:
                FadeImageTrailTo(1.8f, 2);
                StopSound("loop", 3);
                FadeIn(1);
                FadePlayerRollTo(30, 2, 10);
                Again(0.5f);
                break;
            case 2:
                Look("Arealookhall1", 0.1f, 0.1f);
                MovePlayerHeadPos(0, -1, 0, 0.5f, 0.5f);
                Climb();
                Again(0.5f);
                break;
            case 3:
                Speeds(0.3f, 0.3f);
                Again(0.5f);
                break;
            case 4:
                Speeds(0.4f, 0.4f);
                MovePlayerHeadPos(0, 0, 0, 2, 0.5f);
                Again(0.5f);
                break;
            // He was up in step 4 and goes down once more here; the head returns to normal height
            // only in step 8.
            case 5:
                Speeds(0.5f, 0.5f);
                MovePlayerHeadPos(0, -1.3f, 0, 3, 0.5f);
                PlayerSound("bodyfall", "player_bodyfall.snt", 1);
                Climb();
                Look("Arealookhall3", 1.8f, 1.8f);
                FadePlayerRollTo(-30, 3, 10);
                Again(0.5f);
                break;
            case 6:
                Speeds(0.7f, 0.6f);
                FadePlayerRollTo(0, 14, 35);
                Again(0.5f);
                break;
            case 7:
                Speeds(0.7f, 0.7f);
                Look("Arealookhall1", 5.1f, 5.1f);
                Again(0.5f);
                break;
            case 8:
                Speeds(0.8f, 0.8f);
                MovePlayerHeadPos(0, 0, 0, 4, 0.5f);
                Climb();
                Look("Arealookhall3", 5.1f, 5.1f);
                Again(0.5f);
                break;
            case 9:
                Speeds(0.9f, 0.9f);
                FadeImageTrailTo(0, 0.2f);
                StopPlayerLookAt();
                Again(0.5f);
                break;
            case 10:
                Speeds(1, 1);
                PlayerSound("breath", "react_breath.snt", 1);
                Again(2);
                break;
            case 11:
                // Restarts the loop stopped by CollideAreaNarrowPassOut, after step 9 has released
                // the view and step 10 has restored full speed.
                AddTimer("lookloop", RandFloat(3f, 6f), nameof(TimerRandomLook));
                PlayerSound("breath", "react_breath.snt", 1.3333334f);
                Again(2);
                break;
            case 12:
                // Lifts the block set when the pass-out began, 4 s after walking speed is back to
                // full.
                SetJumpAndCrouchBlocked(false);
                PlayerSound("breath", "react_breath.snt", 2);
                Again(2);
                break;
        }

        void Again(float delay) => AddTimer(asTimer, delay, nameof(NarrowPassOutEvents02));
    }
}
