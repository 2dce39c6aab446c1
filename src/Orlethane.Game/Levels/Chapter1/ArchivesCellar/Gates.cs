namespace Orlethane.Game.Levels.Chapter1.ArchivesCellar;

/// <summary>
/// Two portcullises. The lever holds the first up for a while, ticking, then lets it drop; every pull buys a little
/// more time. Once he is through, it falls for good. The second rises and falls with the valve. Touching a lowered
/// gate lifts it a finger's width and lets it fall.
/// </summary>
public sealed partial class Scenario_07_archives_cellar
{
    private const string Lever = "lever_simple01_1";
    private const string FirstGate = "castle_portcullis_1";
    private const string SecondGate = "castle_portcullis_2";

    /// <summary>Seconds the first gate stays up after a pull, before the pulls and deaths add theirs.</summary>
    private const float FirstGateTime = 42.5f;

    public void GateLeverPulled(string asConnectionName, string asMainEntity, string asConnectEntity, int alState)
    {
        SetLeverStuckState(Lever, -1, true);
        SetLocalVarInt(FirstGate, 1);
        SetEntityPlayerInteractCallback(FirstGate, "", false);
        StartScreenShake(0.01f, 0, 0.5f, 1);
        PlaySoundAtEntity("clonk", "07_lever", Lever, 0);
        PlaySoundAtEntity("clonk2", "07_lever2", Lever, 0);
        PlaySoundAtEntity("ticking1", "07_tick", Lever, 1, true);
        PlaySoundAtEntity("ticking2", "07_tick", FirstGate, 1, true);
        AddTimer("Gate1Down", GetLocalVarFloat("TimeAdd") + FirstGateTime, nameof(TimerFirstGateGoesDown));
        AddTimer("clonk2", 0.5f, nameof(TimerStopLeverSound));
        AddLocalVarFloat("TimeAdd", 2.5f);
    }

    public void TimerStopLeverSound(string asTimer) => StopSound(asTimer, 1);

    public void TimerFirstGateGoesDown(string asTimer)
    {
        SetMoveObjectState(FirstGate, 0);
        SetLeverStuckState(Lever, 0, true);
        StopSound("ticking1", 0.5f);
        StopSound("ticking2", 0.5f);
        SetEntityPlayerInteractCallback(FirstGate, nameof(InteractGate), true);
        SetLocalVarInt(FirstGate, 0);
    }

    /// <summary>Through the first gate: it crashes down behind him, and the lurker on this side is let loose.</summary>
    public void CollidePastFirstGate(string asParent, string asChild, int alState)
    {
        RemoveTimer("Gate1Down");
        StopSound("ticking1", 0.5f);
        StopSound("ticking2", 0.5f);
        SetMoveObjectStateExt(FirstGate, 0, 3, 4, 0.1f, true);
        CompleteQuest("07Gate", "07Gate");
        SetEntityPlayerInteractCallback(FirstGate, "", false);
        SetLocalVarInt(FirstGate, 1);
        if (SafeMode()) return;
        SetEntityActive("waterlurker_1", false);
        SetEntityActive("waterlurker_3", false);
        SetEntityActive("waterlurker_2", true);
        CheckPoint("check02", "PlayerStartArea_x4", nameof(CheckPoint02), "Hints", "DeathWaterLurker02", false);
    }

    /// <summary>A lowered gate: it gives a little and drops back, and he sees it must be raised by some other means.</summary>
    public void InteractGate(string asEntity)
    {
        PlayGuiSound("17_attach_crank", 0.5f);
        SetMessage("Ch01Level07", "SecurityGate", 0);
        SetMoveObjectState(asEntity, 0.05f);
        AddTimer(asEntity, 0.4f, nameof(TimerCloseGate));
        AddTimer("sound", 0.8f, nameof(TimerCloseGate));
    }

    public void TimerCloseGate(string asTimer)
    {
        if (asTimer == "sound")
        {
            PlayGuiSound("close_gate.ogg", 0.5f);
            return;
        }
        SetMoveObjectState(asTimer, 0);
        if (GetLocalVarInt(asTimer) != 1) SetEntityPlayerInteractCallback(asTimer, nameof(InteractGate), true);
        if (asTimer == FirstGate) AddQuest("07Gate", "07Gate");
    }

    public void CollideGateWithWater(string asParent, string asChild, int alState)
    {
        CreateParticleSystemAtEntity("splash", "ps_impact_water_high", asParent);
        PlaySoundAtEntity("splash", "impact_water_med", asParent, 0);
    }

    /// <summary>Once he has the valve in hand, the second gate no longer needs explaining.</summary>
    public void InteractWheel(string asEntity) => SetEntityPlayerInteractCallback(SecondGate, "", false);
}
