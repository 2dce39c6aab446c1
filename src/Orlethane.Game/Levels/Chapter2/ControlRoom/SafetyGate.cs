namespace Orlethane.Game.Levels.Chapter2.ControlRoom;

/// <summary>
/// The safety gate between the entrance and the machine hall: a valve on each side raises it while it turns, and it
/// sinks shut by its own weight. Once the machinery runs, the inner valve is the rusted-through one: it comes off its
/// spindle in his hand, and a wooden crank has to be fitted on the bare spindle in its place.
/// </summary>
public sealed partial class Scenario_17_control_room
{
    private const string Gate = "safety_normal_vert_valve_1";

    private void ConnectSafetyGate()
    {
        InteractConnectPropWithMoveObject("v_s_1", "valve_iron_rusty_1", Gate, true, false, 1);
        InteractConnectPropWithMoveObject("v_s_2", "valve_iron_rusty_2", Gate, true, false, 1);
        InteractConnectPropWithMoveObject("c_s_1", "crank_wood_no_mount_2", Gate, true, false, 1);
    }

    /// <summary>Lifted by hand, the gate gives a finger's width and drops back.</summary>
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
        SetEntityPlayerInteractCallback(asTimer, nameof(InteractGate), true);
    }

    /// <summary>Once he has found what works the gate, it no longer rattles in his hands.</summary>
    public void InteractWheel(string asEntity) => SetEntityPlayerInteractCallback(Gate, "", true);

    /// <summary>The rusted valve strains, and a moment later comes off.</summary>
    public void InteractBreakMe(string asEntity)
    {
        AddTimer(asEntity, 0.3f, nameof(TimerBreakJoint));
        AddTimer("mess", 1.5f, nameof(TimerBreakJoint));
        PlaySoundAtEntity(asEntity, "17_strain_wheel", asEntity, 0, false);
    }

    public void TimerBreakJoint(string asTimer)
    {
        SetEntityActive("AreaBrokenWheel", true);
        if (asTimer == "mess")
        {
            // Put back on its spindle, the fallen wheel only shows it cannot be mended.
            AddEntityCollideCallback("valve_iron_rusty_breakable_2", "AreaBrokenWheel", nameof(CollideBrokenWheel), false, 1);
            return;
        }
        BreakJoint(asTimer + "_HingeJoint_1");
        SetEntityPlayerInteractCallback("AreaBrokenWheel", nameof(InteractBrokenWheelMount), true);
        AddUseItemCallback("citemonvalve", "crank_wood", "valve_iron_rusty_breakable_2", nameof(UseCrank), true);
        AddUseItemCallback("citemonvalve", "crank_wood", "AreaBrokenWheel", nameof(UseCrank), true);
        AddUseItemCallback("citemonvalve", "crank_wood", "valve_iron_rusty_1", nameof(UseCrank), true);
        PlaySoundAtEntity("BrokenWheelsound", "17_break_wheel", "AreaBrokenWheel", 0, false);
        CreateParticleSystemAtEntity("BrokenWheelpart", "ps_hit_metal", "AreaBrokenWheel", false);
    }

    public void CollideBrokenWheel(string asParent, string asChild, int alState) => SetMessage("Ch02Level17", "BrokenWheelNoFix", 0);

    public void InteractBrokenWheelMount(string asEntity)
    {
        SetMessage("Ch02Level17", "BrokenWheelNoFix", 0);
        AddTimer(asEntity, 1, nameof(TimerInteractWheelOnAgain));
    }

    public void TimerInteractWheelOnAgain(string asTimer) => SetEntityPlayerInteractCallback(asTimer, nameof(InteractBrokenWheelMount), true);

    /// <summary>The crank goes onto the bare spindle, and from then on it works the gate.</summary>
    public void UseCrank(string asItem, string asEntity)
    {
        RemoveItem("crank_wood");
        PlaySoundAtEntity("AttachWheelsound", "17_attach_crank", "AreaBrokenWheel", 0, false);
        SetEntityActive("crank_wood_no_mount_2", true);
        SetEntityActive("AreaBrokenWheel", false);
    }
}
