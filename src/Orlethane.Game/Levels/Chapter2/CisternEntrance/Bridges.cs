namespace Orlethane.Game.Levels.Chapter2.CisternEntrance;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>
/// The two winch bridges over the chasm, each on its own lever. The second works from the start; the first only once
/// the control room's machines run, and the first time it comes down it jams half-way, until a stone or a brick
/// thrown at its chain, or his weight on its end, shakes it loose.
/// </summary>
public sealed partial class Scenario_16_cistern_entrance
{
    private const string Bridge1 = "bridge_metal_vert_1", Bridge2 = "bridge_metal_vert_2";

    /// <summary>The state a bridge lies at across the chasm; 0 is standing up on its winch.</summary>
    private const float BridgeLowered = 2.66f;

    /// <summary>The reports of the bridges standing in their raised end as the hall first starts.</summary>
    private const int RestingReports = 2;

    /// <summary>Down lowers the lever's bridge at once; up raises it after a pause. The lever is held until it arrives.</summary>
    public void InteractBridgeLever(string asEntity, int alState)
    {
        if (alState == 0) return;
        string bridge = asEntity == "bridge_lever_1" ? Bridge1 : Bridge2;
        if (alState == -1)
        {
            if (GetLocalVarInt(asEntity) == -1) return;
            SetMoveObjectState(bridge, BridgeLowered);
            PlaySoundAtEntity("soundclank_" + bridge, "14_elevator_clank", "Player", 0.5f, false);
            StartScreenShake(0.005f, 0.5f, 0.2f, 0.6f);
            StopSound("sound_" + bridge, 0);
            PlaySoundAtEntity("sound_" + bridge, "16_winch_bridge", "mount_" + bridge, 1, true);
        }
        else
        {
            if (GetLocalVarInt(asEntity) == 1) return;
            RemoveTimer(bridge);
            AddTimer(bridge, 5.5f, nameof(TimerMoveBridgeUp));
        }
        SetLeverStuckState(asEntity, alState, true);
    }

    public void TimerMoveBridgeUp(string asTimer)
    {
        StopSound("sound_" + asTimer, 0);
        PlaySoundAtEntity("sound_" + asTimer, "16_winch_bridge", "mount_" + asTimer, 1, true);
        PlaySoundAtEntity("soundclank_" + asTimer, "14_elevator_clank", "Player", 0.5f, false);
        StartScreenShake(0.005f, 0.5f, 0.2f, 0.6f);
        SetMoveObjectState(asTimer, 0);
    }

    /// <summary>A bridge reached an end: the winch stops and its lever comes free, knowing which end it is at.</summary>
    public void CollideBridgeSoundOff(string asParent, string asChild, int alState)
    {
        AddLocalVarInt("LoadFix", 1);
        if (GetLocalVarInt("LoadFix") <= RestingReports) return;
        StopSound("sound_" + asChild, 1);
        PlaySoundAtEntity("bridgestop", "elevator_stop", "Player", 1, false);
        AddTimer("bstopsound", 0.5f, nameof(TimerStopBSound));
        string lever = asChild == Bridge1 ? "bridge_lever_1" : "bridge_lever_2";
        SetLocalVarInt(lever, asParent == "BridgeSoundOff1" ? -1 : 1);
        SetLeverStuckState(lever, 0, true);
    }

    public void TimerStopBSound(string asTimer)
    {
        StopSound("bridgestop", 1);
        StartScreenShake(0.005f, 0.5f, 0.1f, 0.5f);
    }

    /// <summary>The first bridge's first descent stops half-way on a fouled chain; its lever stays held down.</summary>
    public void CollideBridgeStuck(string asParent, string asChild, int alState)
    {
        StopPropMovement(Bridge1);
        SetLeverInteractionDisablesStuck("bridge_lever_1", false, true);
        SetLeverStuckState("bridge_lever_1", -1, true);
        SetEntityPlayerInteractCallback("bridge_lever_1", nameof(InteractBridgeLever01Stuck), true);
        PlaySoundAtEntity("stucksound", "16_bridge_stuck", Bridge1, 0, false);
        StartScreenShake(0.008f, 0.5f, 0.2f, 0.6f);
        SetLocalVarInt("BridgeStuck", 1);
        SetEntityActive("AreaThrowRock", true);
        StopSound("sound_" + Bridge1, 1);
    }

    public void InteractBridgeLever01Stuck(string asEntity)
    {
        SetMessage("Ch02Level16", "InteractStuckBridgeLever", 0);
        PlaySoundAtEntity("badunk", "14_elevator_clank", "Player", 0, false);
        AddTimer("leverstuck", 2, nameof(TimerLeverStuckBackOn));
    }

    public void TimerLeverStuckBackOn(string asTimer) => SetEntityPlayerInteractCallback("bridge_lever_1", nameof(InteractBridgeLever01Stuck), true);

    public void CollidePlayerJumpBridge(string asParent, string asChild, int alState)
    {
        if (GetLocalVarInt("BridgeStuck") == 1) MoveStuckBridge();
    }

    public void CollideRockOnChain(string asParent, string asChild, int alState)
    {
        if (GetLocalVarInt("BridgeStuck") != 1) return;
        PlaySoundAtEntity("HitChain", "impact_metal_chain_high.snt", "AreaThrowRock", 0, false);
        MoveStuckBridge();
    }

    /// <summary>The chain jumps free and the bridge drops the rest of the way at once.</summary>
    private void MoveStuckBridge()
    {
        SetEntityActive("AreaThrowRock", false);
        SetEntityActive("AreaPlayerJumpBridge", false);
        PlaySoundAtEntity("unstucksound", "16_bridge_unstuck", Bridge1, 0, false);
        PlaySoundAtEntity("fall", "16_winch_bridge", Bridge1, 1, true);
        AddTimer("hitground", 1, nameof(TimerBridgeHitGround));
        StartScreenShake(0.05f, 0.5f, 0.1f, 0.3f);
        SetEntityPlayerInteractCallback("bridge_lever_1", "", false);
        SetMoveObjectStateExt(Bridge1, BridgeLowered, 8, 8, 0.5f, false);
        GiveSanityBoostSmall();
        PlayMusic("16_puzzle_bridge.ogg", false, 0.7f, 0, 10, false);
    }

    public void TimerBridgeHitGround(string asTimer)
    {
        StopSound("fall", 0.3f);
        PlaySoundAtEntity("stucksound", "18_bridge_hit", Bridge1, 0, false);
        StartScreenShake(0.01f, 1, 0.1f, 0.5f);
    }

    public void InteractBridgeLever01NotWorking(string asEntity) =>
        AddTimer("BridgeNotWorkInteract", 0.7f, nameof(TimerInteractBridgeLever01NotWorking));

    public void TimerInteractBridgeLever01NotWorking(string asTimer)
    {
        SetEntityPlayerInteractCallback("bridge_lever_1", "", false);
        AddQuest("CisternEntrBridgeNonWork", "16BridgeNonWork");
    }
}
#pragma warning restore IDE1006
