using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Levels.Chapter2.CisternEntrance;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>
/// The cistern entrance, the hub under the prison: doors to the control room, the cistern and the morgue, the way on
/// by the sewer door. Each arrival reshapes the hall from what the three branches did: the flood goes once the cistern
/// is drained, the poison at the sewer door once he carries the antidote, and the first bridge's lever works once the
/// control room's machines run. The ladder and the bridges have files of their own; this one holds the level's hooks,
/// the poison, the deep water, the doors, the fall and the rose.
/// </summary>
public sealed partial class Scenario_16_cistern_entrance : Scenario
{
    private static readonly string[] Music = { "16_amb.ogg", "08_amb_success", "16_puzzle_bridge.ogg", "02_puzzle.ogg" };

    private static readonly string[] Sounds =
    {
        "player_cough", "14_elevator_clank", "player_stand", "16_water_stream", "16_lever_stuck", "16_ladder_down",
        "16_ladder_imp1", "16_ladder_imp2", "16_ladder_imp3", "16_fill_oil", "16_grease_lever", "16_winch_bridge",
        "elevator_stop", "16_bridge_stuck", "16_bridge_unstuck", "18_bridge_hit", "general_wind_whirl",
    };

    /// <summary>What each deep-water area he stands in takes off his pace.</summary>
    private const float DeepWaterSlow = 0.16f;

    /// <summary>A landing at this vertical speed or faster (downward) kills.</summary>
    internal const float DeadlyFallSpeed = -16f;

    /// <summary>Once, on the way in from the prison: there is no way back, so what lies behind is forgotten.</summary>
    public override void OnStart()
    {
        ClearSavedMaps();
        SetupLoadScreen("LoadingText", "Ch02_Diary06_", 6, "game_loading_dravomire.jpg");
        GiveSanityBoost();
        AddEntityCollideCallback("Player", "AreaDeepWater", nameof(CollideDeepWater), false, 1);
        AddEntityCollideCallback("Player", "AreaPoison_Start", nameof(CollidePoison_Start), false, 1);
        AddEntityCollideCallback("Player", "AreaPoison_Stop", nameof(CollidePoison_Stop), false, 1);
        AddEntityCollideCallback("Player", "AreaPlayerJumpBridge", nameof(CollidePlayerJumpBridge), false, 1);
        AddEntityCollideCallback("Player", "FlashbackArea_1", nameof(CollideFlashback), true, 1);
        for (int i = 1; i <= 5; i++) AddEntityCollideCallback("Player", "AreaDeepWater_" + i, nameof(CollideAreaDeepWater), false, 0);
        AddEntityCollideCallback("Player", "AreaDeepWaterSafe", nameof(CollideAreaDeepWaterSafe), false, 1);
        AddUseItemCallback("GetOil", "glass_container_1", "AreaOil", nameof(UseContainerOnOil), true);
        AddUseItemCallback("GreaseLever", "glass_container_oil_1", "lever_simple01_1", nameof(UseOilOnLever), true);
        for (int i = 1; i <= 3; i++) AddEntityCollideCallback("cistern_breakable_pipe0" + i, "ladder_static_1", nameof(CollideLadderPipe), false, 1);
        AddEntityCollideCallback("LadderDown", "ladder_static_1", nameof(CollideLadderDown), false, 1);
        AddEntityCollideCallback("LadderUp", "ladder_static_1", nameof(CollideLadderUp), false, 1);
        AddEntityCollideCallback("AreaBridgeStuck", "bridge_metal_vert_1", nameof(CollideBridgeStuck), true, 1);
        for (int i = 1; i <= 2; i++)
        {
            AddEntityCollideCallback("BridgeSoundOff" + i, "bridge_metal_vert_1", nameof(CollideBridgeSoundOff), false, 1);
            AddEntityCollideCallback("BridgeSoundOff" + i, "bridge_metal_vert_2", nameof(CollideBridgeSoundOff), false, 1);
        }
        foreach (var area in new[] { "AreaThrowRock", "AreaPlayerJumpBridge" })
            for (int i = 1; i <= 8; i++) AddEntityCollideCallback(area, "stone_small01_" + i, nameof(CollideRockOnChain), false, 1);
        for (int i = 1; i <= 23; i++) AddEntityCollideCallback("AreaThrowRock", "xbrick02_" + i, nameof(CollideRockOnChain), false, 1);
        for (int i = 1; i <= 23; i++) AddEntityCollideCallback("AreaPlayerJumpBridge", "xbrick02_" + i, nameof(CollideRockOnChain), false, 1);
        AddEntityCollideCallback("Player", "AreaPlayerUp", nameof(CollideAreaPlayerUp), true, 1);
        AddEntityCollideCallback("Player", "AreaGround", nameof(CollideAreaGround), false, 1);
        SetLocalVarInt("bridge_lever_1", 1);
        SetLocalVarInt("bridge_lever_2", 1);
        PlayMusic("08_amb_success", false, 1, 1, 10, false);
    }

    /// <summary>Every arrival: the hall as the branches have left it, its own music, and a save.</summary>
    public override void OnEnter()
    {
        SetMapDisplayNameEntry("CisternEntrance");
        PlayMusic("16_amb.ogg", true, 1, 1, 0, true);
        if (GetGlobalVarInt("WaterHasBeenDrained") == 1)
        {
            foreach (var name in new[] { "LiquidArea_1", "water_plane", "water_flood_block", "AreaDeepWater", "AreaDeepWaterSafe" })
                SetEntityActive(name, false);
            for (int i = 1; i <= 5; i++) SetEntityActive("AreaDeepWater_" + i, false);
        }
        if (GetGlobalVarInt("PlayerHasAntidote") == 1)
        {
            SetEntityActive("AreaPoison_*", false);
            SetEntityPlayerInteractCallback("level_wood_5", nameof(InteractSewerDoorHasAntidote), false);
            SetLevelDoorLocked("level_wood_5", false);
        }
        if (GetGlobalVarInt("ControlRoomEastSideWorking") == 1)
        {
            SetEntityConnectionStateChangeCallback("bridge_lever_1", nameof(InteractBridgeLever));
            SetEntityActive("anticheat_cube", false);
        }
        else SetEntityPlayerInteractCallback("bridge_lever_1", nameof(InteractBridgeLever01NotWorking), false);
        AutoSave();
    }

    public override void OnLeave() { }

    public override void OnEveryLaunch()
    {
        foreach (var music in Music) FakeDatabase.FindMusic(music, true, false);
        foreach (var sound in Sounds) PreloadSound(sound);
    }

    // ---- The deep water ----------------------------------------------------------------------------------------------

    public void CollideDeepWater(string asParent, string asChild, int alState)
    {
        SetMessage("Ch02Level16", "WaterDeep", 0);
        AddQuest("SewerFlooded", "16SewerFlooded");
    }

    /// <summary>The deep-water areas overlap: each one he stands in takes its share off his pace, leaving it gives it back.</summary>
    public void CollideAreaDeepWater(string asParent, string asChild, int alState)
    {
        AddLocalVarFloat("WaterSlow", alState == 1 ? DeepWaterSlow : -DeepWaterSlow);
        SetPlayerMoveSpeedMul(1 - GetLocalVarFloat("WaterSlow"));
    }

    public void CollideAreaDeepWaterSafe(string asParent, string asChild, int alState) => SetPlayerMoveSpeedMul(1);

    // ---- The poison at the sewer door --------------------------------------------------------------------------------

    public void CollidePoison_Start(string asParent, string asChild, int alState)
    {
        if (GetLocalVarInt("InPosion") == 1) return;
        SetLocalVarInt("InPosion", 1);
        FadeImageTrailTo(0.7f, 1);
        AddTimer("PoisonCough", 0.5f, nameof(TimerPoisonCough));
    }

    public void CollidePoison_Stop(string asParent, string asChild, int alState)
    {
        if (GetLocalVarInt("InPosion") == 0) return;
        SetLocalVarInt("InPosion", 0);
        StopPoisonEffects();
    }

    private void StopPoisonEffects()
    {
        FadePlayerFOVMulTo(1, 1);
        FadePlayerAspectMulTo(1, 1);
        FadeImageTrailTo(0, 1);
        FadeRadialBlurTo(0, 0.5f);
        RemoveTimer("PoisonCough");
    }

    /// <summary>One cough, a little blood, and the blur pulses to its other setting until the next.</summary>
    public void TimerPoisonCough(string asTimer)
    {
        PlaySoundAtEntity("cough", "player_cough", "Player", 0, false);
        GivePlayerDamage(0.5f, "BloodSplash", false, false);
        if (GetLocalVarInt("PosionOn") == 0)
        {
            FadeRadialBlurTo(0.3f, 2);
            SetRadialBlurStartDist(0.6f);
            SetLocalVarInt("PosionOn", 1);
        }
        else
        {
            FadeRadialBlurTo(0.2f, 2);
            SetRadialBlurStartDist(0.8f);
            SetLocalVarInt("PosionOn", 0);
        }
        AddTimer("PoisonCough", RandFloat(1.5f, 3.5f), nameof(TimerPoisonCough));
    }

    // ---- The sewer door and the jammed large door --------------------------------------------------------------------

    public void InteractSewerDoor(string asEntity)
    {
        if (!QuestIsAdded("FindAntidote")) AddTimer("SewerInteract", 5.5f, nameof(TimerSewerDoorInteraction));
        SetMessage("Ch02Level16", "SewerDoorHasPoison", 0);
    }

    public void TimerSewerDoorInteraction(string asTimer) => AddQuest("FindAntidote", "16FindAntidote");

    /// <summary>The sewer door, opened by the antidote: the loading screen it leads to is the sewer's.</summary>
    public void InteractSewerDoorHasAntidote(string asEntity) => SetupLoadScreen("LoadingText", "Ch02_Sewer01", 1, "game_loading_well.jpg");

    public void InteractLargeDoor(string asEntity)
    {
        if (GetLocalVarInt("InteractLargeDoor") == 1) return;
        SetMessage("Ch02Level16", "InteractLargeDoor", 0);
        PlaySoundAtEntity("jammed", "close_gate", "Player", 0.5f, false);
        SetLocalVarInt("InteractLargeDoor", 1);
        AddTimer("InteractLargeDoor", 1.5f, nameof(TimerInteractLargeDoor));
    }

    public void TimerInteractLargeDoor(string asTimer) => SetLocalVarInt("InteractLargeDoor", 0);

    // ---- The rose, the galleries and the fall ------------------------------------------------------------------------

    /// <summary>Petals whirl up where the rose lies, the wind sighs three times, and the arrival's tune ends.</summary>
    public void CollideFlashback(string asParent, string asChild, int alState)
    {
        CreateParticleSystemAtEntity("RoseWhirl", "ps_rose_petals_whirl.ps", "AreaRose", false);
        foreach (float t in new[] { 1.5f, 3f, 4.5f }) AddTimer("WhirlSound", t, nameof(TimerWhirlSound));
        StopMusic(3, 10);
    }

    public void TimerWhirlSound(string asTimer) => PlaySoundAtEntity("RoseWhirlS", "general_wind_whirl.snt", "AreaRose", 0, false);

    public void CollideAreaPlayerUp(string asParent, string asChild, int alState) =>
        CheckPoint("cp_up", "PlayerStartArea_2", "", "Hints", "DeathFall", false);

    /// <summary>The floor of the chasm: a landing as fast as a fall from the galleries kills.</summary>
    public void CollideAreaGround(string asParent, string asChild, int alState)
    {
        if (GetPlayerYSpeed() > DeadlyFallSpeed) return;
        GivePlayerDamage(100, "BloodSplat", true, true);
        PlayGuiSound("player_falldamage_max.snt", 1);
        StartScreenShake(0.3f, 0.5f, 0.1f, 0.4f);
    }
}
#pragma warning restore IDE1006
