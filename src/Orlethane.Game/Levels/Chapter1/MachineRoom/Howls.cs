/*
 * Plays the guardian's howls as chains of timers set off by the exit areas. The collision handler
 * slows the player, starts the sounds and lights of the area he touched, and gives each slime of
 * that area's list a timer of its own. TimerSlimeAppear fades a slime in and may queue a wet sound
 * for it. Beside this, TimerEHowl steps through the player's fright, rescheduling itself and
 * keeping its place in a level variable.
 */
namespace Orlethane.Game.Levels.Chapter1.MachineRoom;

/// <summary>
/// On the way out of the running machine the guardian howls twice; his legs give, the room swims, and slime grows
/// over the walls behind him.
/// </summary>
public sealed partial class Scenario_13_machine_room
{
    /// <summary>
    /// Each name serves both as timer name and as the entity to fade in, so it must match the
    /// scene. The first howl's sound loops also sit on slimes from this list.
    /// </summary>
    private static readonly string[] FirstSlime =
    {
        "slime_6way_1", "slime_6way_2", "slime_6way_3", "slime_6way_4", "slime_3way_1", "slime_3way_2", "slime_pile_1", "slime_pile_2",
        "slime_pile_large_1", "slime_pile_large_2", "slime_pile_large_3", "slime_anim_ceiling_1", "slime_egg_1", "slime_egg_2", "slime_egg_3",
        "slime_egg_4", "slime_anim_wall_1", "slime_anim_wall_2",
    };

    private static readonly string[] SecondSlime =
    {
        "slime_pile_large_4", "slime_pile_large_5", "slime_pile_large_6", "slime_pile_large_7", "slime_6way_5", "slime_6way_6", "slime_6way_7",
        "slime_6way_8", "slime_3way_3", "slime_3way_4", "slime_3way_5", "slime_anim_ceiling_2", "slime_anim_wall_3", "slime_egg_5", "slime_egg_6",
        "slime_egg_7",
    };

    public void CollideExitHowls(string asParent, string asChild, int alState)
    {
        PlaySoundAtEntity("howl" + asChild, "guardian_distant3.snt", "Player", 0);
        AddTimer("TimerEHowl", 0.5f, nameof(TimerEHowl));
        SetPlayerMoveSpeedMul(0.8f);
        SetPlayerRunSpeedMul(0.75f);
        FadeImageTrailTo(1, 1);
        // AreaHowl_1 gets the first set and returns; any other area falls through to the second.
        if (asChild == "AreaHowl_1")
        {
            PlaySoundAtEntity("slimeloop1", "slime_loop", "slime_pile_2", 3, true);
            PlaySoundAtEntity("slimeloop2", "slime_loop", "slime_6way_2", 4, true);
            PlaySoundAtEntity("slimeloop3", "slime_loop", "slime_pile_large_3", 6, true);
            PlaySoundAtEntity("amb_guard", "amb_guardian", "FlowParticles_4", 3, true);
            SetLocalVarFloat("fFade", 0.5f);
            StopSound("Sound_2", 5);
            Shake(0.01f, 0.75f, 0.25f, 0.5f);
            SetEntityActive("SlimeDamageArea_*", true);
            for (int n = 1; n <= 3; n++) FadeLightTo("SlimeLight_" + n, -1, -1, -1, -1, 5, 5);
            foreach (var slime in FirstSlime) AddTimer(slime, RandFloat(0.1f, 0.5f), nameof(TimerSlimeAppear));
            return;
        }
        PlaySoundAtEntity("slimeloop4", "slime_loop", "slime_egg_7", 3, true);
        PlaySoundAtEntity("slimeloop5", "slime_loop", "slime_6way_7", 4, true);
        PlaySoundAtEntity("slimeloop6", "slime_loop", "slime_pile_large_7", 6, true);
        SetLocalVarFloat("fFade", 0.5f);
        Shake(0.01f, 0.75f, 0.25f, 0.5f);
        for (int n = 4; n <= 6; n++) FadeLightTo("SlimeLight_" + n, -1, -1, -1, -1, 5, 5);
        // These start later than the first set, 0.75 to 1.25 s after the touch instead of 0.1 to
        // 0.5 s, and within a spread of half a second, so they don't all appear at once.
        foreach (var slime in SecondSlime) AddTimer(slime, RandFloat(0.75f, 1.25f), nameof(TimerSlimeAppear));
    }

    public void TimerSlimeAppear(string asTimer)
    {
        SetPropActiveAndFade(asTimer, true, RandFloat(1f, 3f));
        // The range is centred on 1, so about half of the slimes get a sound, a second after they
        // begin to appear.
        if (RandFloat(0.7f, 1.3f) < 1) AddTimer(asTimer, 1, nameof(TimerSlimeSound));
    }

    /// <summary>
    /// The slimes share fFade, which starts at 0.5 for each set and drops by 0.05 with every sound:
    /// the first plays with 0.5, the second with 0.45, the third with 0.4.
    /// </summary>
    public void TimerSlimeSound(string asTimer)
    {
        PlaySoundAtEntity("s" + asTimer, "slime_create.snt", asTimer, GetLocalVarFloat("fFade"));
        AddLocalVarFloat("fFade", -0.05f);
    }

    /// <summary>
    /// One handler for the whole fright: each call raises the counter, acts out that step and sets
    /// the delay to the next. With the counter at zero, the steps fall 0.5, 1, 1.5, 4, 5, 6.5, 8
    /// and 8.5 s after the touch. The speeds sink to their lowest at step 3 and climb back from
    /// step 6, so a changed delay also changes how long he is slowed.
    /// </summary>
    public void TimerEHowl(string asTimer)
    {
        AddLocalVarInt("TimerEHowl", 1);
        int step = GetLocalVarInt("TimerEHowl");
        float next = 0;
        switch (step)
        {
            case 1:
                Shake(0.05f, 5, 1, 2.5f);
                next = 0.5f;
                break;
            case 2:
                FadePlayerFOVMulTo(2, 0.08f);
                SetPlayerMoveSpeedMul(0.7f);
                SetPlayerRunSpeedMul(0.5f);
                GiveSanityDamage(20, false);
                next = 0.5f;
                break;
            case 3:
                SetPlayerMoveSpeedMul(0.6f);
                SetPlayerRunSpeedMul(0.25f);
                PlaySoundAtEntity("aah", "react_scare.snt", "Player", 0.3f);
                next = 2.5f;
                break;
            case 4:
                PlaySoundAtEntity("s" + asTimer, "react_breath.snt", "Player", 0);
                // Undoes the widened view of step 2, well before his speed returns.
                FadePlayerFOVMulTo(1, 0.5f);
                next = 1;
                break;
            case 5:
                PlaySoundAtEntity("s" + asTimer, "react_breath.snt", "Player", 0.1f);
                next = 1.5f;
                break;
            case 6:
                PlaySoundAtEntity("s" + asTimer, "react_breath.snt", "Player", 0.3f);
                SetPlayerMoveSpeedMul(0.7f);
                SetPlayerRunSpeedMul(0.5f);
                next = 1.5f;
                break;
            case 7:
                SetPlayerMoveSpeedMul(0.85f);
                SetPlayerRunSpeedMul(0.75f);
                next = 0.5f;
                break;
            case 8:
                PlaySoundAtEntity("s" + asTimer, "react_breath.snt", "Player", 0.6f);
                // The last step has to put back whatever is still altered: both speeds, and the
                // image trail that the collision handler turned on.
                SetPlayerMoveSpeedMul(1);
                SetPlayerRunSpeedMul(1);
                FadeImageTrailTo(0, 2);
                next = 0.5f;
                break;
        }
        // Step 8 still queues a ninth call; that one matches no case and adds no timer, which ends
        // the chain.
        if (step <= 8) AddTimer(asTimer, next, nameof(TimerEHowl));
    }
}
