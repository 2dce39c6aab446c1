
namespace Orlethane.Game.Levels.Chapter1.RainyHall;

/// <summary>The great gate never opens. The first touch wakes something very large behind it.</summary>
public sealed partial class Scenario_00_rainy_hall
{
    public void InteractLargeGate(string asEntity)
    {
        PlaySoundAtEntity("guardboo", "guardian_distant1", "AreaLargeGate", 3);
        PlaySoundAtEntity("thunderboo", "general_thunder.snt", "AreaLargeGate", 0);
        PlayGuiSound("close_gate.ogg", 0.4f);
        AddTimer("1", 0.4f, nameof(TimerLargeGate));
        AddTimer("3", 0.6f, nameof(TimerLargeGate));
        AddTimer("4", 2, nameof(TimerLargeGate));
    }

    public void TimerLargeGate(string asTimer)
    {
        switch (asTimer)
        {
            case "1":
                PlayMusic("01_event_critters", false, 0.7f, 1, 10, false);
                StartScreenShake(0.005f, 2, 1, 1);
                GiveSanityDamage(10, true);
                break;
            case "3":
                PlayGuiSound("react_scare", 0.5f);
                break;
            case "4":
                StopMusic(6, 10);
                StopSound("guardboo", 2);
                StopSound("thunderboo", 4);
                SetEntityPlayerInteractCallback("LargeGate", nameof(InteractLargeGate02), true);
                break;
        }
    }

    /// <summary>The gate's later touches: the roar has been heard, the gate only rattles in its frame.</summary>
    public void InteractLargeGate02(string asEntity) { }
}
