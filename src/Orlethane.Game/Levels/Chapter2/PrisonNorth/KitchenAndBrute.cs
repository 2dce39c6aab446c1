/*
 * Runs the kitchen grunt, the corridor brute and the timed scenes that follow a death at either
 * checkpoint. Picking up the glass switches on the kitchen area, whose handler wakes the grunt;
 * entering the brute's area wakes the brute, and a second later the fright begins to slow the
 * player. The scenes are chains of named timers, and several handlers choose their step by the
 * timer's name, so a name changed in AddTimer must change in the handler too. CPCall01 starts a
 * swarm that repeats until he crosses AreaRemoveSlime, while CPCall02 picks one of two sequences
 * by the global 15CPEvent.
 */
namespace Orlethane.Game.Levels.Chapter2.PrisonNorth;

/// <summary>
/// The grunt that comes through the kitchen once he carries the glass, and the brute that charges down the east
/// corridor and leaves by its far door, its fright slowing him for a while. Their checkpoints stage what waits after a
/// death: the scullery grown over with slime and a swarm that comes and goes, or the corridor seen again with a grunt
/// in it; once after a death in the south wing's corridor, the slime cell behind the ward's broken door instead.
/// </summary>
public sealed partial class Scenario_15_prison_north
{
    private void RegisterKitchenAndBrute()
    {
        // Not removed on a hit, because CollideKitchenGrunt may refuse: he can come back once the
        // corner grunt is gone.
        AddEntityCollideCallback("Player", "AreaKitchenGrunt", nameof(CollideKitchenGrunt), false, 1);
        AddEntityCollideCallback("Player", "AreaCorridorBrute", nameof(CollideCorridorBrute), true, 1);
        // The brute itself is the parent here. It shares the player's handler, which tells the two
        // apart by asParent.
        AddEntityCollideCallback("servant_brute_1", "AreaCorridorBruteDisable", nameof(CollideCorridorBrute), true, 1);
        AddEntityCollideCallback("Player", "AreaRemoveSlime", nameof(CollideAreaRemoveSlime), false, 1);
        // State 0 reports both entering and leaving, and the callback stays, so the stored value
        // follows the grunt in and out of the area.
        AddEntityCollideCallback("servant_grunt_1", "AreaGrunt1Exit", nameof(CollideAreaGrunt1Exit), false, 0);
        AddEntityCollideCallback("servant_grunt_10", "AreaGrunt1Exit", nameof(CollideAreaGrunt1Exit), false, 0);
    }

    private void PatrolKitchenAndBrute()
    {
        // Nodes 29 and 3 come twice because the round goes in and back out the same way, with a
        // two-second halt at node 32, before it ends at node 10.
        Patrol("servant_grunt_1", ("PathNodeArea_3", 0, ""), ("PathNodeArea_29", 0, ""), ("PathNodeArea_32", 2, ""), ("PathNodeArea_33", 0, ""),
            ("PathNodeArea_29", 0, ""), ("PathNodeArea_3", 0, ""), ("PathNodeArea_10", 0, ""));
        Patrol("servant_brute_1", ("PathNodeArea_167", 0, ""));
        Patrol("servant_grunt_3", ("PathNodeArea_187", 0, ""));
    }

    public void EntityCallPickGlass(string asEntity, string asType)
    {
        if (!SafeMode()) SetEntityActive("AreaKitchenGrunt", true);
    }

    public void CollideKitchenGrunt(string asParent, string asChild, int alState)
    {
        // EnemyActive is 1 while the corner grunt is about, which keeps two grunts from meeting in
        // the kitchen.
        if (SafeMode() || GetLocalVarInt("EnemyActive") != 0) return;
        SetEntityActive(asChild, true);
        if (!HasItem("glass_container_1")) return;
        SetEntityActive("servant_grunt_1", true);
        CheckPoint("checkpoint1", "PlayerStartArea_8", nameof(CPCall01), "", "", false);
    }

    /// <summary>
    /// Stores the state under the grunt's own name, so grunts 1 and 10 do not overwrite each other.
    /// EntityCallEnemyKitchen looks it up by the same name: after servant_grunt_1 enters,
    /// "servant_grunt_1" holds 1 and the door is heard; after it leaves, the value is no longer 1
    /// and there is no sound.
    /// </summary>
    public void CollideAreaGrunt1Exit(string asParent, string asChild, int alState) => SetLocalVarInt(asParent, alState);

    /// <summary>A grunt that ends its round by the kitchen's back door is heard going out through it.</summary>
    public void EntityCallEnemyKitchen(string asEntity, string asType)
    {
        if (GetLocalVarInt(asEntity) != 1) return;
        PlaySoundAtEntity("doorleave", "open_door.snt", "cellar_wood01_4", 0);
        // The timer's name is the sound to play: TimerEnemyKitchenDoor passes asTimer straight on,
        // so renaming the timer changes what is heard.
        AddTimer("close_door.snt", 1.5f, nameof(TimerEnemyKitchenDoor));
    }

    public void TimerEnemyKitchenDoor(string asTimer) => PlaySoundAtEntity("doorleave", asTimer, "cellar_wood01_4", 0);

    /// <summary>
    /// Serves both ends of the charge. The player's entry wakes the brute and sets the checkpoint;
    /// the brute's own arrival at the far area removes it, with a claw, a slam and a short shake
    /// standing in for its exit through the door.
    /// </summary>
    public void CollideCorridorBrute(string asParent, string asChild, int alState)
    {
        if (SafeMode()) return;
        if (asParent == "Player")
        {
            SetEntityActive("servant_brute_1", true);
            AddTimer("noticegrunt", 1, nameof(TimerNoticeGrunt));
            CheckPoint("checkpoint2", "PlayerStartArea_9", nameof(CPCall02), "", "", false);
            return;
        }
        SetEntityActive("servant_brute_1", false);
        PlaySoundAtEntity("bruteleave", "attack_claw", "AreaCorridorBruteDisable", 0);
        PlaySoundAtEntity("bruteslam", "15_slam_door", "AreaCorridorBruteDisable", 0.5f);
        StartScreenShake(0.01f, 0.5f, 0.5f, 1);
    }

    /// <summary>
    /// Runs one second after the brute appears. Besides the sanity loss of 30 and the first slowing
    /// to 0.8, it arms the corridor area that leads to the cell grunt, then starts the steps of
    /// TimerPlayerSpeed.
    /// </summary>
    public void TimerNoticeGrunt(string asTimer)
    {
        GiveSanityDamage(30, true);
        FadeRadialBlurTo(0.1f, 1);
        SetRadialBlurStartDist(0.2f);
        SetMoveAndRun(0.8f);
        AddEntityCollideCallback("Player", "AreaCorridorServant_1", nameof(CollideCorridorServant), false, 1);
        AddTimer("stepchange", 0.3f, nameof(TimerPlayerSpeed));
    }

    /// <summary>The fright after the brute: his legs give and come back over some seven seconds.</summary>
    public void TimerPlayerSpeed(string asTimer)
    {
        // PlayerSpeed counts the steps of one fright. Taking step 1 as second 0, the steps fall at
        // 0, 0.5, 1, 2.5, 3.5, 4, 4.5 and 5 seconds, with speeds 0.7, 0.6, 0.4, 0.5, 0.6, 0.7, 0.8
        // and 1.
        AddLocalVarInt("PlayerSpeed", 1);
        int step = GetLocalVarInt("PlayerSpeed");
        // Queued before the switch, so a step that wants a longer pause must remove this timer and
        // add its own. Step 7 still queues one more, the eighth, which ends the chain.
        if (step <= 7) AddTimer("stepchange", 0.5f, nameof(TimerPlayerSpeed));
        switch (step)
        {
            case 1:
                PlaySoundAtEntity("eee", "scare_whine_loop1", "Player", 2);
                PlaySoundAtEntity("ii", "react_scare", "Player", 0.1f);
                SetMoveAndRun(0.7f);
                break;
            case 2: SetMoveAndRun(0.6f); break;
            case 3:
                PlaySoundAtEntity("b1", "react_breath", "Player", 0.1f);
                // Without the removal the half-second timer would run beside the new one, and the
                // steps would be counted twice as the chain went on.
                RemoveTimer("stepchange");
                AddTimer("stepchange", 1.5f, nameof(TimerPlayerSpeed));
                SetMoveAndRun(0.4f);
                break;
            case 4:
                PlaySoundAtEntity("b1", "react_breath", "Player", 0.1f);
                FadeRadialBlurTo(0, 1);
                RemoveTimer("stepchange");
                AddTimer("stepchange", 1, nameof(TimerPlayerSpeed));
                SetMoveAndRun(0.5f);
                break;
            case 5:
                PlaySoundAtEntity("b2", "react_breath", "Player", 0.2f);
                SetMoveAndRun(0.6f);
                break;
            case 6: SetMoveAndRun(0.7f); break;
            case 7:
                PlaySoundAtEntity("b3", "react_breath", "Player", 0.4f);
                SetMoveAndRun(0.8f);
                break;
            // Step 8 restores full speed and sets the counter to 0, so that a later fright would
            // start from step 1 again.
            default:
                SetLocalVarInt("PlayerSpeed", 0);
                SetMoveAndRun(1);
                break;
        }
    }

    private void SetMoveAndRun(float mul)
    {
        SetPlayerMoveSpeedMul(mul);
        SetPlayerRunSpeedMul(mul);
    }

    /// <summary>
    /// Slows turning as well, for the corridor scene. SetMoveAndRun alone does not give the look
    /// speed back, so a sequence that begins with this method must end with it at 1.
    /// </summary>
    private void SetMoveRunAndLook(float mul)
    {
        SetMoveAndRun(mul);
        SetPlayerLookSpeedMul(mul);
    }

    /// <summary>Back at the kitchen's checkpoint: the scullery has grown over with slime, and a swarm comes every ten seconds.</summary>
    public void CPCall01(string asName, int alCount)
    {
        SetPlayerCrouching(true);
        SetPropActiveAndFade("slime_*", true, 4);
        // Areas 3 and 4 belong to this room's slime; 1 and 2 are the slime cell's and are switched
        // on in StageSlimeCell.
        SetEntityActive("SlimeDamageArea_3", true);
        SetEntityActive("SlimeDamageArea_4", true);
        for (int n = 1; n <= 6; n++) CreateParticleSystemAtEntity("slimeps" + n, "ps_slime_fog", "AreaPS_" + n, true);
        for (int n = 1; n <= 5; n++) FadeLightTo("LightSiime_" + n, 0.2f, 0.04f, 0.08f, 1, -1, 4);
        foreach (var n in new[] { 1, 3, 5 }) PlaySoundAtEntity("slimes" + n, "slime_loop", "AreaPS_" + n, 4);
        PlaySoundAtEntity("guard", "guardian_activated.snt", "Player", 1.5f);
        AddTimer("splat", 0.4f, nameof(TimerSplat));
        AddTimer("loop", 1, nameof(TimerLoopSlime));
        // Arms CollideAreaRemoveSlime, which does nothing unless this is exactly 1. Each return to
        // the checkpoint sets it again.
        SetLocalVarInt("SlimeRemove", 1);
    }

    /// <summary>The splats are counted over the whole visit, so only the first slime room hears all seven.</summary>
    public void TimerSplat(string asTimer)
    {
        // Splat is not reset: the first chain runs from 1 to 7 and stops because 7 is past the
        // limit. On the next return it becomes 8, so a single splat sounds and no timer follows.
        AddLocalVarInt("Splat", 1);
        PlaySoundAtEntity("splat" + GetLocalVarInt("Splat"), "slime_create", "Player", RandFloat(0.1f, 0.3f));
        if (GetLocalVarInt("Splat") <= 6) AddTimer("splat", RandFloat(0.2f, 0.8f), nameof(TimerSplat));
    }

    public void TimerLoopSlime(string asTimer)
    {
        // "loop" brings the swarm and queues both its own repeat in 10 seconds and "loops", which
        // calms it after 4. Counted from the checkpoint, the swarm comes at 1, 11 and 21 seconds
        // and fades from 5, 15 and 25.
        if (asTimer == "loop")
        {
            PlaySoundAtEntity("loops", "general_rock_rumble_no3d", "Player", 10);
            PlaySoundAtEntity("loops2", "15_cloud_swarm", "Player", 8);
            PlaySoundAtEntity("loops2", "15_cloud", "Player", 7);
            FadePlayerFOVMulTo(0.5f, 0.1f);
            FadeRadialBlurTo(0.1f, 0.025f);
            SetRadialBlurStartDist(0.2f);
            StartScreenShake(0.01f, 1, 2, 3);
            AddTimer("loop", 10, nameof(TimerLoopSlime));
            AddTimer("loops", 4, nameof(TimerLoopSlime));
            return;
        }
        StopSound("loops", 4);
        StopSound("loops2", 4);
        PlaySoundAtEntity("breath", "react_breath", "Player", 0.6f);
        FadePlayerFOVMulTo(1, 0.3f);
        FadeRadialBlurTo(0, 0.1f);
    }

    public void CollideAreaRemoveSlime(string asParent, string asChild, int alState)
    {
        if (GetLocalVarInt("SlimeRemove") != 1) return;
        StopSound("loops", 1);
        StopSound("loops2", 1);
        // Both timers have to go: "loop" would bring the swarm back, and a waiting "loops" would
        // play its breath after he has left. As "loops" no longer runs, the view and blur are put
        // back here.
        RemoveTimer("loop");
        RemoveTimer("loops");
        PlaySoundAtEntity("breath", "react_scare", "Player", 0.6f);
        PlaySoundAtEntity("breath", "react_breath", "Player", 0.6f);
        FadePlayerFOVMulTo(1, 1);
        FadeRadialBlurTo(0, 1);
        // Moves the value from 1 to 2, so crossing the area again does nothing until CPCall01
        // rearms it.
        AddLocalVarInt("SlimeRemove", 1);
    }

    public void TimerSlimeEnd(string asTimer)
    {
        StartScreenShake(0.1f, 0.1f, 0.1f, 0);
        PlaySoundAtEntity("crak", "sanity_flick", "Player", 0.2f);
    }

    /// <summary>
    /// Back at the brute's checkpoint. A death in the south wing's corridor leaves its mark: the first return after one
    /// wakes in the slime cell; any other sees the corridor again, lit by flashes, with a grunt now walking it.
    /// </summary>
    public void CPCall02(string asName, int alCount)
    {
        // StageSlimeCell sets the variable back to 0, so the return after that one takes the
        // corridor branch below.
        if (GetGlobalVarInt("15CPEvent") != 0)
        {
            StageSlimeCell();
            return;
        }
        SetPlayerCrouching(true);
        StartPlayerLookAt("AreaLookCP", 4, 4, "");
        SetMoveRunAndLook(0.2f);
        // The five times count from his return. Speed climbs from 0.2 through 0.4 at 3 seconds,
        // 0.6 at 3.8 and 0.7 at 4 to full at 4.5; timer "5" has to run, since it alone restores
        // full speed and brings the sound back.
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
                SetEntityActive("servant_grunt_3", true);
                // The forced look lasts only half a second, enough to turn him towards the
                // corridor just as the grunt is switched on.
                StopPlayerLookAt();
                break;
            case "2": SetMoveRunAndLook(0.4f); break;
            case "3":
                StartScreenShake(0.1f, 0.1f, 0.1f, 0.1f);
                PlaySoundAtEntity("flick1", "sanity_flick.snt", "Player", 0);
                FlashLight("CPLight", nameof(TimerLightOff));
                SetMoveRunAndLook(0.6f);
                break;
            case "4":
                FlashLight("CPLight", nameof(TimerLightOff));
                StartScreenShake(0.3f, 0.1f, 0.1f, 0.1f);
                PlaySoundAtEntity("flick1", "sanity_flick.snt", "Player", 0);
                SetMoveRunAndLook(0.7f);
                // Fades to silence in exactly the half second before timer "5", which then breaks
                // it with the scare and lets the sound return over ten seconds.
                FadeGlobalSoundVolume(0, 0.5f);
                break;
            case "5":
                PlaySoundAtEntity("aa", "react_scare.snt", "Player", 0.5f);
                SetMoveRunAndLook(1);
                FadeGlobalSoundVolume(1, 10);
                break;
        }
    }

    /// <summary>
    /// Lights up within 0.1 seconds and starts going dark at 0.2. The off timer carries no light
    /// name, so each light needs its own off method: TimerLightOff for CPLight, TimerLightOff02 for
    /// CPLight02.
    /// </summary>
    private void FlashLight(string light, string offTimer)
    {
        FadeLightTo(light, 1, 1, 1, 1, -1, 0.1f);
        AddTimer("lightoff", 0.2f, offTimer);
    }

    public void TimerLightOff(string asTimer) => FadeLightTo("CPLight", 0, 0, 0, 1, -1, 0.1f);

    private void StageSlimeCell()
    {
        SetPlayerCrouching(false);
        PlaySoundAtEntity("guard", "guardian_activated.snt", "Player", 1);
        // The checkpoint puts him at PlayerStartArea_9 in either case, so this scene has to move
        // him into the cell itself.
        TeleportPlayer("PlayerStartArea_10");
        StartPlayerLookAt("AreaLookCP02", 4, 4, "");
        // Keeps him in the cell until timer "3" unlocks the door, and that timer is queued only
        // once he looks at it. This is the same prison_8 the cell grunt bursts through.
        SetSwingDoorLocked("prison_8", true, false);
        AddTimer("1", 0.5f, nameof(TimerCP02Event));
        PlaySoundAtEntity("slime1", "slime_loop_no3d", "Player", 1);
        PlaySoundAtEntity("slime2", "slime_loop", "slime02_1", 1);
        PlaySoundAtEntity("slime3", "slime_loop", "slime02_5", 1);
        PlaySoundAtEntity("swarm", "15_cloud", "Player", 10);
        FadeRadialBlurTo(0.1f, 0.025f);
        SetRadialBlurStartDist(0.2f);
        // The burning floor is part of the slime props, so it goes when their slime fades.
        SetEntityActive("SlimeDamageArea_1", true);
        SetEntityActive("SlimeDamageArea_2", true);
        SetPropActiveAndFade("slime02_*", true, 4);
        // Spends the mark, so the scene plays once for each time the variable is set.
        SetGlobalVarInt("15CPEvent", 0);
    }

    public void TimerCP02Event(string asTimer)
    {
        switch (asTimer)
        {
            case "1":
                StopPlayerLookAt();
                // The rest of the scene waits for his own look at the door, however long that
                // takes. It is armed only after the forced look is released, and goes after one
                // look, so the timers are not queued twice.
                SetEntityPlayerLookAtCallback("prison_8", nameof(LookAtPrisonDoor), true);
                break;
            case "2":
                PlaySoundAtEntity("eeek", "scare_whine_loop3", "Player", 2);
                PlaySoundAtEntity("guardian", "guardian_distant3", "Player", 0);
                break;
            case "3":
                // Unlocked 0.3 seconds before timer "4" starts to clear the slime, under cover of
                // the first flash.
                SetSwingDoorLocked("prison_8", false, false);
                StartScreenShake(0.1f, 0.1f, 0.1f, 0.1f);
                PlaySoundAtEntity("flick1", "sanity_flick.snt", "Player", 0);
                FlashLight("CPLight02", nameof(TimerLightOff02));
                break;
            case "4":
                FlashLight("CPLight02", nameof(TimerLightOff02));
                StartScreenShake(0.3f, 0.1f, 0.1f, 0.1f);
                PlaySoundAtEntity("flick1", "sanity_flick.snt", "Player", 0);
                FadeRadialBlurTo(0, 0.1f);
                // These names must match the sounds started in StageSlimeCell and by timer "2"; a
                // looping sound left off the list would play on after the slime has gone.
                foreach (var sound in new[] { "slime1", "slime2", "slime3", "eeek", "guardian", "swarm" }) StopSound(sound, 0.4f);
                SetPropActiveAndFade("slime02_*", false, 0.8f);
                break;
            case "5":
                PlaySoundAtEntity("aa", "react_scare.snt", "Player", 0.5f);
                GiveSanityDamage(10, true);
                break;
        }
    }

    /// <summary>
    /// Times count from the look: whine at 0.1 seconds, door unlocked with the first flash at 2.2,
    /// slime fading with the second at 2.5, and the scare, costing 10 sanity, at 2.7.
    /// </summary>
    public void LookAtPrisonDoor(string asEntity, int alState)
    {
        AddTimer("2", 0.1f, nameof(TimerCP02Event));
        AddTimer("3", 2.2f, nameof(TimerCP02Event));
        AddTimer("4", 2.5f, nameof(TimerCP02Event));
        AddTimer("5", 2.7f, nameof(TimerCP02Event));
    }

    public void TimerLightOff02(string asTimer) => FadeLightTo("CPLight02", 0, 0, 0, 1, -1, 0.1f);
}
