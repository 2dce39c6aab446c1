/*
 * Stages the front gate's answer to a touch as a chain of timers. The first touch queues four
 * steps that share one handler, told apart by timer name, and the last step hands the gate to a
 * second interact handler. That handler and its timer then keep re-arming the gate.
 */
namespace Orlethane.Game.Levels.Chapter1.EntranceHall;

/// <summary>
/// The front gate of the house never opens. The first touch rattles it and something answers far off; slime wells up
/// over its arch. Later touches only squelch in the slime.
/// </summary>
public sealed partial class Scenario_02_entrance_hall
{
    public void InteractLargeGate(string asEntity)
    {
        PlayGuiSound("close_gate.ogg", 0.5f);
        PlaySoundAtEntity("guardboo", "guardian_distant1", "LargeGate", 2);
        FadeLightTo("PointLight_15", 0.2f, 0, 0.05f, 1, -1, 4);
        // The delays all count from the touch, not from one another, and each name must match a
        // case in TimerLargeGate.
        AddTimer("1", 0.5f, nameof(TimerLargeGate));
        AddTimer("2", 1.2f, nameof(TimerLargeGate));
        AddTimer("3", 1.7f, nameof(TimerLargeGate));
        AddTimer("4", 2, nameof(TimerLargeGate));
    }

    public void TimerLargeGate(string asTimer)
    {
        switch (asTimer)
        {
            case "1":
                PlayMusic("01_event_critters", false, 0.7f, 1, 10, false);
                StartScreenShake(0.005f, 2, 1, 1);
                SetPropActiveAndFade("slime_static_slime_6way_1", true, 2.5f);
                SetPropActiveAndFade("slime_static_slime_6way_2", true, 1.5f);
                PlaySoundAtEntity("slimecreate", "slime_loop", "LargeGate", 4, true);
                PlaySoundAtEntity("slimecreate1", "slime_create", "LargeGate", 0, true);
                GiveSanityDamage(10, true);
                break;
            case "2":
                PlaySoundAtEntity("slimecreate2", "slime_create", "LargeGate", 0.1f, true);
                break;
            case "3":
                PlaySoundAtEntity("slimecreate3", "slime_create", "LargeGate", 0.15f, true);
                break;
            case "4":
                // Priority 10 is what step "1" gave the critters music, so this fades that layer,
                // while the ambience below starts at priority 0.
                StopMusic(4, 10);
                StopSound("guardboo", 2);
                PlaySoundAtEntity("slimecreate4", "slime_create", "LargeGate", 0.2f, true);
                SetEntityPlayerInteractCallback("castle_gate_arched01_1", nameof(InteractLargeGate02), true);
                PlayMusic("02_amb_strange", true, 1, 2, 0, true);
                break;
        }
    }

    public void InteractLargeGate02(string asEntity)
    {
        PlayGuiSound("slime_create3.ogg", 0.5f);
        // The final true drops the callback once used, so the gate ignores touches until this
        // timer restores it a second later.
        AddTimer("intslimebackon", 1, nameof(TimerSlimeGateOn));
    }

    public void TimerSlimeGateOn(string asTimer) => SetEntityPlayerInteractCallback("castle_gate_arched01_1", nameof(InteractLargeGate02), true);
}
