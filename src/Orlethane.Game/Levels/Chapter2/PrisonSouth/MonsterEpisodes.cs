/*
 * Stages the wing's monster encounters as trigger-driven scenes. RegisterMonsters binds trigger
 * areas to collide handlers and lays most patrol routes; a handler then releases a creature or
 * starts named timers, and the timer callbacks play the scene step by step, telling steps apart by
 * timer name or by a local counter. Local variables link the encounters: the stair grunt's flag
 * holds back the corridor grunt, and its departure opens the area that brings the last grunt.
 * Releases of the corridor, stair and last grunts also set a checkpoint, whose callback runs a
 * scene of its own on return.
 */
namespace Orlethane.Game.Levels.Chapter2.PrisonSouth;

/// <summary>
/// What walks the wing: a brute heard dragging a prisoner from his cell, a prisoner killed behind a cell door, a
/// grunt in the lower gallery that drops out of sight each time the lamps flare, a grunt crossing the guard room and a
/// last one near the broken cell, each with a checkpoint whose return plays a short scene. Safe play is spared every
/// release but the drag, which only makes itself heard.
/// </summary>
public sealed partial class Scenario_15_prison_south
{
    /// <summary>
    /// Walk and run multipliers for the shock, one entry per step of TimerEPlayerReact. The length
    /// also sets how many steps run, and the last entry must stay 1, because nothing after it in
    /// the scene restores his speed.
    /// </summary>
    private static readonly float[] ShockPace = { 0.8f, 0.7f, 0.6f, 0.5f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 1 };
    /// <summary>
    /// Seconds to wait after each step of TimerEBangLast, so entry 0 is the gap between steps 1 and
    /// 2. With the 0.25 s lead-in, the steps fall at 0.25, 0.75, 1.05, 1.17, 2.17, 2.18, 2.38, 2.48
    /// and 4.48 s. The length must match the number of cases, since a step beyond it is dropped.
    /// </summary>
    private static readonly float[] KillingDelays = { 0.5f, 0.3f, 0.12f, 1, 0.01f, 0.2f, 0.1f, 2, 0.5f };

    private void RegisterMonsters()
    {
        AddEntityCollideCallback("Player", "AreaDrag", nameof(CollideAreaDrag), true, 1);
        AddEntityCollideCallback("Player", "AreaDrag_2", nameof(CollideAreaDrag02), true, 1);
        // Both corridor areas stay registered after a touch, unlike the one-shot triggers around
        // them: the second does nothing until the first has been crossed, so an early touch must
        // not use it up.
        AddEntityCollideCallback("Player", "AreaCorridorGrunt_1", nameof(CollideAreaGrunt), false, 1);
        AddEntityCollideCallback("Player", "AreaCorridorGrunt_2", nameof(CollideAreaGrunt), false, 1);
        // Here the grunt itself is the colliding body, not the player, so the lamps answer to its
        // walk. Only the entity called grunt sets them off; grunt_2 does not.
        for (int i = 0; i <= 4; i++) AddEntityCollideCallback("grunt", Numbered("AreaFlick_", i), nameof(CollideAreaFlickGrunt), true, 1);
        AddEntityCollideCallback("Player", "AreaStairGrunt", nameof(CollideAreaStairGrunt), true, 1);
        AddEntityCollideCallback("Player", "AreaDoLastGrunt", nameof(CollideAreaDoLastGrunt), true, 1);

        AddEnemyPatrolNode("im_in_a_bad_mood", "PathNodeArea_9", 0.1f, "");
        AddEnemyPatrolNode("im_in_a_bad_mood", "PathNodeArea_1", 0.2f, "");
        AddEnemyPatrolNode("im_in_a_bad_mood", "PathNodeArea_4", 0, "");
        AddEnemyPatrolNode("im_in_a_bad_mood", "PathNodeArea_6", 0, "");
        // This one is released from InteractBarDoor, when the gate is first shaken; only its route
        // is laid here.
        AddEnemyPatrolNode("im_just_cute_and_happy", "PathNodeArea_169", 0, "");
        AddEnemyPatrolNode("grunt", "PathNodeArea_53", 2, "");
        AddEnemyPatrolNode("grunt_2", "PathNodeArea_63", 2, "");
        AddEnemyPatrolNode("servant_grunt_1", "PathNodeArea_45", 2, "");
        AddEnemyPatrolNode("servant_grunt_1", "PathNodeArea_144", 0, "");
        AddEnemyPatrolNode("servant_grunt_2", "PathNodeArea_113", 8, "IdleExtra3");
        AddEnemyPatrolNode("servant_grunt_2", "PathNodeArea_102", 0, "");
        AddEnemyPatrolNode("servant_grunt_2", "PathNodeArea_52", 0, "");
    }

    // ---- The drag ---------------------------------------------------------------------------------------------------

    /// <summary>Beyond the wall a brute tears a cell door open and drags the man inside away, begging.</summary>
    public void CollideAreaDrag(string asParent, string asChild, int alState)
    {
        // The scene is sound and shake, with no creature made active. Two timer chains run side by
        // side: the prisoner's four cues at 0.5, 2.5, 4.5 and 5.5 s, and the player's own shock
        // from 0.7 s. Safe play is not tested, so the sanity loss and the slowed legs come there
        // too.
        PlaySoundAtEntity("brute", "15_brute", "AreaPrison", 0);
        AddTimer("p0", 0.5f, nameof(TimerDoPrisoner01));
        AddTimer("p01", 2.5f, nameof(TimerDoPrisoner01));
        AddTimer("p02", 4.5f, nameof(TimerDoPrisoner01));
        AddTimer("p03", 5.5f, nameof(TimerDoPrisoner01));
        AddTimer("TimerEPlayerReact", 0.7f, nameof(TimerEPlayerReact));
    }

    public void TimerDoPrisoner01(string asTimer)
    {
        switch (asTimer)
        {
            case "p0":
                PlaySoundAtEntity("beg", "15_prisoner_beg", "AreaPrison", 0);
                break;
            case "p01":
                PlaySoundAtEntity("ripp", "15_ripp_door", "AreaPrison", 0);
                StartScreenShake(0.01f, 1, 0.2f, 1);
                PlayMusic("15_event_prisoner.ogg", false, 0.6f, 0.5f, 10, false);
                break;
            case "p02":
                PlaySoundAtEntity("scream", "15_prisoner_scream", "AreaPrison", 0);
                PlaySoundAtEntity("brute2", "15_brute", "AreaPrison", 0.5f);
                break;
            case "p03":
                // The last cue moves from AreaPrison to AreaPrison_2, so the dragging is heard
                // from a different place than the struggle.
                PlaySoundAtEntity("dragv", "15_prisoner_dragged", "AreaPrison_2", 0);
                PlaySoundAtEntity("drags", "15_drag_body", "AreaPrison_2", 0);
                break;
        }
    }

    /// <summary>His shock: the world goes brown and wide and smeared, his legs slow, and come back a breath at a time.</summary>
    public void TimerEPlayerReact(string asTimer)
    {
        // The counter shares its name with the timer and the method but is a separate local
        // variable. It is raised before use, so the first call is step 1.
        AddLocalVarInt("TimerEPlayerReact", 1);
        int step = GetLocalVarInt("TimerEPlayerReact");
        // Ends the chain: the eleventh call returns before the array is indexed and before the
        // timer is set again.
        if (step > ShockPace.Length) return;
        switch (step)
        {
            case 1:
                GiveSanityDamage(20, false);
                PlaySoundAtEntity("scare", "react_scare", "Player", 0.3f);
                PlaySoundAtEntity("creak", "00_creak", "Player", 6);
                FadeSepiaColorTo(1, 0.1f);
                FadePlayerAspectMulTo(2, 0.02f);
                FadeImageTrailTo(2, 3);
                break;
            case 2:
                PlaySoundAtEntity("b1", "react_breath", "Player", 0.5f);
                break;
            case 4:
                PlaySoundAtEntity("b2", "react_breath", "Player", 0.5f);
                break;
            // Recovery is staggered: colour and width return here, at 0.7 + 5 × 1.5 = 8.2 s, while
            // the smear and the creak last until step 8, at 11.2 s. Each effect begun in step 1
            // needs its release in a later step.
            case 6:
                PlaySoundAtEntity("brute3", "15_brute", "AreaPrison", 0.75f);
                PlaySoundAtEntity("b3", "react_breath", "Player", 0.5f);
                FadeSepiaColorTo(0, 0.1f);
                FadePlayerAspectMulTo(1, 0.1f);
                break;
            case 8:
                PlaySoundAtEntity("b4", "react_breath", "Player", 0.5f);
                StopSound("creak", 6);
                FadeImageTrailTo(0, 0.1f);
                break;
            case 10:
                PlaySoundAtEntity("b5", "react_breath", "Player", 0.6f);
                break;
        }
        // Steps count from 1 and the array from 0. Step 5 takes entry 4, the slowest at 0.4, 6.7 s
        // into the scene; step 10 brings him back to 1 at 14.2 s.
        SetPlayerMoveSpeedMul(ShockPace[step - 1]);
        SetPlayerRunSpeedMul(ShockPace[step - 1]);
        AddTimer("TimerEPlayerReact", 1.5f, nameof(TimerEPlayerReact));
    }

    // ---- The killing --------------------------------------------------------------------------------------------------

    public void CollideAreaDrag02(string asParent, string asChild, int alState)
    {
        if (SafeMode()) return;
        PlaySoundAtEntity("death", "15_prisoner_death", "prison_6", 0);
        StopSound("Sound_1", 0);
        AddTimer("TimerEBangLast", 0.25f, nameof(TimerEBangLast));
    }

    /// <summary>Behind the cell door a man is torn apart; his body and the door are flung out, and the killer follows.</summary>
    public void TimerEBangLast(string asTimer)
    {
        AddLocalVarInt("TimerEBangLast", 1);
        int step = GetLocalVarInt("TimerEBangLast");
        // The tenth call stops here, before KillingDelays is read out of range.
        if (step > KillingDelays.Length) return;
        switch (step)
        {
            case 1:
                PlaySoundAtEntity("rarw", "15_attack_claw", "prison_6", 0);
                PlaySoundAtEntity("scare", "react_scare", "Player", 0);
                break;
            case 2:
                FadeImageTrailTo(3, 4);
                GiveSanityDamage(30, false);
                PlaySoundAtEntity("puff", "15_body_impact", "prison_6", 0);
                break;
            // The killer and the body are made active first, and only then is the body thrown. The
            // door follows 0.12 s later in step 4, so both seem to burst out under one blow.
            case 3:
                SetEntityActive("im_in_a_bad_mood", true);
                SetEntityActive("corpse_male_1", true);
                AddPropImpulse("corpse_male_1", -5, 3, 5, "World");
                break;
            case 4:
                StartScreenShake(0.04f, 0.3f, 0.2f, 0.7f);
                PlaySoundAtEntity("scare2", "react_scare", "Player", 0);
                AddPropImpulse("prison_6", 0, 0, 10, "World");
                PlaySoundAtEntity("doorbang", "player_falldamage_max.snt", "prison_6", 0);
                CreateParticleSystemAtEntity("splatt", "blood.ps", "AreaBloodSplatt", false);
                break;
            case 5:
                PlaySoundAtEntity("dinbe", "scare_tingeling", "Player", 0);
                PlaySoundAtEntity("scare3", "react_scare", "Player", 0.5f);
                AddPropImpulse("corpse_male_1", 1, 0, -0.5f, "World");
                break;
            case 6:
                FadeImageTrailTo(0, 0.1f);
                StartScreenShake(0.2f, 0.1f, 0, 0);
                PlaySoundAtEntity("shake1", "scare_wall_stomp", "Player", 0);
                PlaySoundAtEntity("shake2", "scare_whine_loop4", "Player", 0);
                break;
            case 7:
                StartScreenShake(0.2f, 0.1f, 0, 0);
                break;
            case 8:
                StartScreenShake(0.2f, 0.1f, 0, 0);
                PlaySoundAtEntity("breath", "react_breath", "Player", 0.5f);
                break;
            case 9:
                PlaySoundAtEntity("breath2", "react_breath", "Player", 0.7f);
                break;
        }
        AddTimer("TimerEBangLast", KillingDelays[step - 1], nameof(TimerEBangLast));
    }

    // ---- The corridor grunt ---------------------------------------------------------------------------------------------

    /// <summary>Into the lower gallery and on along it: the grunt comes, flickering in and out with the lamps.</summary>
    public void CollideAreaGrunt(string asParent, string asChild, int alState)
    {
        // While the stair grunt's flag is 1 this encounter waits. The areas are left as they are,
        // so it can still happen once the flag is cleared.
        if (SafeMode() || GetLocalVarInt("servant_grunt_1") == 1) return;
        if (asChild == "AreaCorridorGrunt_1")
        {
            SetLocalVarInt("BeenInB", 1);
            return;
        }
        // The second area counts only after the first, so the grunt comes for a player moving on
        // along the gallery and not for one entering from the far end.
        if (GetLocalVarInt("BeenInB") != 1) return;
        SetEntityActive("grunt", true);
        CheckPoint("checkpoint1", "PlayerStartArea_6", nameof(CPCallDeath), "", "", false);
        // With both areas off the release cannot repeat, which their lasting callbacks would
        // otherwise allow.
        SetEntityActive("AreaCorridorGrunt_1", false);
        SetEntityActive("AreaCorridorGrunt_2", false);
    }

    /// <summary>The grunt walks into a lamp's pool: the lamp flares white and the grunt is gone while it does.</summary>
    public void CollideAreaFlickGrunt(string asParent, string asChild, int alState)
    {
        if (asChild is "AreaFlick_2" or "AreaFlick_4")
        {
            GiveSanityDamage(10, true);
            PlaySoundAtEntity("scare", "react_scare", "Player", 0.3f);
        }
        StartScreenShake(0.2f, 0.1f, 0.1f, 0.1f);
        PlaySoundAtEntity("s" + asChild, "sanity_flick.snt", asChild, 0);
        FadeLightTo("Light" + asChild, 1, 1, 1, 1, -1, 0.1f);
        // The timer carries the light's own name so the callback knows which lamp to darken:
        // AreaFlick_2 gives LightAreaFlick_2. The grunt stays visible during the flare, vanishes
        // at 0.2 s as the lamp goes dark, and is back at 0.4 s.
        AddTimer("Light" + asChild, 0.2f, nameof(TimerLightOff02));
        AddTimer("backon", 0.4f, nameof(TimerLightOff02));
    }

    /// <summary>
    /// Serves two kinds of timer: the fixed name backon returns the grunt, and any other name is
    /// taken as a light to put out.
    /// </summary>
    public void TimerLightOff02(string asTimer)
    {
        if (asTimer == "backon")
        {
            SetEntityActive("grunt", true);
            StartScreenShake(0.1f, 0.1f, 0, 0.1f);
            return;
        }
        FadeLightTo(asTimer, 0, 0, 0, 1, -1, 0.1f);
        SetEntityActive("grunt", false);
    }

    /// <summary>Back at the foot of the gallery after the grunt: crouched, looking up it, as another comes.</summary>
    public void CPCallDeath(string asName, int alCount)
    {
        SetGlobalVarInt("15CPEvent", 1);
        SetPlayerCrouching(true);
        StartPlayerLookAt("AreaLookCP", 4, 4, "");
        SpeedMuls(0.2f, 0.2f);
        // His speed climbs with these cues from 0.2 to 0.4, 0.6, 0.7 and finally 1 at 4.5 s. The
        // last cue also lifts the silence begun at 4 s, so dropping it would leave him slow and
        // the sound muted.
        AddTimer("1", 0.5f, nameof(TimerCPEvent));
        AddTimer("2", 3, nameof(TimerCPEvent));
        AddTimer("3", 3.8f, nameof(TimerCPEvent));
        AddTimer("4", 4, nameof(TimerCPEvent));
        AddTimer("5", 4.5f, nameof(TimerCPEvent));
    }

    public void TimerCPEvent(string asTimer)
    {
        switch (asTimer)
        {
            case "1":
                SetEntityActive("grunt_2", true);
                StopPlayerLookAt();
                break;
            case "2":
                SpeedMuls(0.4f, 0.4f);
                break;
            case "3":
                StartScreenShake(0.1f, 0.1f, 0.1f, 0.1f);
                PlaySoundAtEntity("flick1", "sanity_flick.snt", "Player", 0);
                CPLightFlash();
                SpeedMuls(0.6f, 0.6f);
                break;
            case "4":
                CPLightFlash();
                StartScreenShake(0.3f, 0.1f, 0.1f, 0.1f);
                PlaySoundAtEntity("flick1", "sanity_flick.snt", "Player", 0);
                SpeedMuls(0.7f, 0.7f);
                FadeGlobalSoundVolume(0, 0.5f);
                break;
            case "5":
                PlaySoundAtEntity("aa", "sreact_scare.snt", "Player", 0.5f);
                SpeedMuls(1, 1);
                FadeGlobalSoundVolume(1, 10);
                break;
        }
    }

    /// <summary>
    /// Called at 3.8 and 4 s, each time with its dark due 0.2 s later. The first dark falls due as
    /// the second flash begins; the second, at 4.2 s, leaves the light out.
    /// </summary>
    private void CPLightFlash()
    {
        FadeLightTo("CPLight", 1, 1, 1, 1, -1, 0.1f);
        AddTimer("lightoff", 0.2f, nameof(TimerLightOff));
    }

    public void TimerLightOff(string asTimer) => FadeLightTo("CPLight", 0, 0, 0, 1, -1, 0.1f);

    // ---- The stair grunt and the rats ---------------------------------------------------------------------------------

    public void CollideAreaStairGrunt(string asParent, string asChild, int alState)
    {
        if (SafeMode()) return;
        SetEntityActive("servant_grunt_1", true);
        React(1, 3, 5);
        // Holds back CollideAreaGrunt while this grunt is about. EntityCallStairGrunt clears the
        // flag when it has gone, and CPCallGruntStairs clears it after a return to the checkpoint.
        SetLocalVarInt("servant_grunt_1", 1);
        CheckPoint("grunt_stairs", "ScriptArea_6", nameof(CPCallGruntStairs), "", "", false);
    }

    /// <summary>The stair grunt has gone its way: the last one can come.</summary>
    public void EntityCallStairGrunt(string asEntity, string asType)
    {
        SetLocalVarInt("servant_grunt_1", 0);
        SetEntityActive("AreaDoLastGrunt", true);
    }

    /// <summary>Back at the stair head, crouched, with rats pouring over the steps around him.</summary>
    public void CPCallGruntStairs(string asName, int alCount)
    {
        SetLocalVarInt("servant_grunt_1", 0);
        SetEntityActive("rat_hell_*", true);
        PlaySoundAtEntity("rats", "insanity_bug3.snt", "Player", 5);
        SetPlayerCrouching(true);
        StartPlayerLookAt("AreaRatLook", 10, 10, "");
        // His view is freed after 1 s, but the rats stay until 7 s and then take 5 s to fade,
        // together with their sound.
        AddTimer("stoplook", 1, nameof(TimerRemoveRats));
        AddTimer("rat_hell", 7, nameof(TimerRemoveRats));
    }

    public void TimerRemoveRats(string asTimer)
    {
        if (asTimer == "stoplook")
        {
            StopPlayerLookAt();
            return;
        }
        SetPropActiveAndFade("rat_hell_*", false, 5);
        StopSound("rats", 5);
    }

    // ---- The last grunt and the brute ---------------------------------------------------------------------------------

    public void CollideAreaDoLastGrunt(string asParent, string asChild, int alState)
    {
        if (SafeMode()) return;
        SetEntityActive("servant_grunt_2", true);
        CheckPoint("grunt_cell", "PlayerStartArea_10", nameof(CPCallGruntCell), "", "", false);
    }

    /// <summary>Back in the cell: the door swings shut and, through the bars, the brute goes by.</summary>
    public void CPCallGruntCell(string asName, int alCount)
    {
        StartPlayerLookAt("LookCellGrunt", 10, 10, "");
        // The brute's route is laid here and not in RegisterMonsters, because it walks only in
        // this scene. It becomes active 2 s later.
        AddEnemyPatrolNode("super_brute", "PathNodeArea_117", 0, "");
        FadeRadialBlurTo(0.5f, 0.5f);
        SetRadialBlurStartDist(0.3f);
        SetPlayerMoveSpeedMul(0);
        SetPlayerRunSpeedMul(0);
        FadeLightTo("PointLight_38", 0.8f, 0.4f, 0.2f, 1, -1, 1);
        AddTimer("1", 1, nameof(TimerGruntCell));
        AddTimer("2", 2, nameof(TimerGruntCell));
        AddTimer("3", 3, nameof(TimerGruntCell));
        // The timer names are cue numbers, not seconds: cue 4 comes at 5 s. Until then he cannot
        // run, while his walk returns in steps of 0.1, 0.3 and 0.5.
        AddTimer("4", 5, nameof(TimerGruntCell));
    }

    public void TimerGruntCell(string asTimer)
    {
        switch (asTimer)
        {
            case "1":
                StopPlayerLookAt();
                SetSwingDoorClosed("prison_4", true, true);
                SetPlayerMoveSpeedMul(0.1f);
                break;
            case "2":
                React(0.5f, 2.5f, 4.5f);
                SetEntityActive("super_brute", true);
                SetPlayerMoveSpeedMul(0.3f);
                break;
            case "3":
                FadeLightTo("PointLight_38", 0, 0, 0, 0, -1, 1);
                SetPlayerMoveSpeedMul(0.5f);
                break;
            // Closes the scene by giving back full walk and run speed, clearing the blur and
            // removing the brute after its 3 s in view.
            case "4":
                SetPlayerMoveSpeedMul(1);
                SetPlayerRunSpeedMul(1);
                FadeRadialBlurTo(0, 0.1f);
                SetEntityActive("super_brute", false);
                break;
        }
    }

    /// <summary>Bound by the scene: a glimpse of something crossing the guard room's far end.</summary>
    public void TrailerMonster(string asTimer)
    {
        // The node comes before activation, so the creature has somewhere to go as soon as it
        // appears.
        AddEnemyPatrolNode("trailer_monster", "PathNodeArea_144", 0, "");
        SetEntityActive("trailer_monster", true);
    }
}
