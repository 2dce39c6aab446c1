namespace Orlethane.Game.Levels.Chapter1.Distillery;

/// <summary>
/// The loading bay's hatch hangs on a rope over a pulley, wound by a crank. A wedge of wood is jammed in the pulley:
/// standing at it and working the wedge in and out of the sheave three times breaks it, and frees the crank. Until
/// the rope is wound, a touch only heaves the hatch a hand's breadth.
/// </summary>
public sealed partial class Scenario_06_distillery
{
    private const string Crank = "crank_iron_1";
    private const string Hatch = "hatch_large_1";
    private const string Blocker = "wood_blocking_pulley_1";

    /// <summary>The jammed crank: it will not give, and dust sifts down from the pulley.</summary>
    public void InteractCrank(string asEntity)
    {
        SetMessage("Ch01Level06", "CrankStuck", 0);
        AddQuest("06BlockedPulley", "06BlockedPulley");
        CreateParticleSystemAtEntity("smoke", "ps_dust_falling_small.ps", "AreaPulleysmoke");
        AddTimer(asEntity, 1.5f, nameof(TimerInteractCrank));
    }

    public void TimerInteractCrank(string asTimer) => SetEntityPlayerInteractCallback(asTimer, nameof(InteractCrank), true);

    public void InteractPulley(string asEntity) => SetLocalVarInt("HoldPulley", 1);

    /// <summary>Each time the wedge goes into the sheave or comes out of it; the third breaks it.</summary>
    public void CollidePulleyBlock(string asParent, string asChild, int alState)
    {
        AddLocalVarInt("PulleyBreak", 1);
        if (GetLocalVarInt("PulleyBreak") != 3) return;
        SetPropHealth(Blocker, 0);
        SetPlayerActive(false);
        AddTimer("playeractive", 0.3f, nameof(TimerMakePlayerActive));
    }

    public void TimerMakePlayerActive(string asTimer) => SetPlayerActive(true);

    /// <summary>Stepping away from the pulley lets the wedge settle back: the count starts again.</summary>
    public void CollideInPulley(string asParent, string asChild, int alState)
    {
        if (alState != -1) return;
        SetLocalVarInt("PulleyBreak", 0);
        if (GetLocalVarInt("HoldPulley") == 1) SetMessage("Ch01Level06", "PulleyBlockSlip", 0);
        SetLocalVarInt("HoldPulley", 0);
    }

    public void BreakPulleyBlocker(string asEntity, string asType)
    {
        if (asType != "Break") return;
        GiveSanityBoostSmall();
        SetEntityActive("AreaInPulley", false);
        SetWheelStuckState(Crank, 0, true);
        RemoveTimer(Crank);
        SetEntityPlayerInteractCallback(Crank, "", false);
        CompleteQuest("06BlockedPulley", "06BlockedPulley");
        FadeLightTo("PointLight_38", 0, 0, 0, 0, -1, 2);
        FadeLightTo("PointLight_39", 0, 0, 0, 0, -1, 2);
    }

    /// <summary>The crank handle comes round past the rope marks; after two turns the hatch is off the floor for good.</summary>
    public void CollideAreaRope(string asParent, string asChild, int alState)
    {
        string file = RandInt(0, 1) == 1 ? "06_rope_loose" : "06_rope_strain";
        PlaySoundAtEntity("ropes", file, "AreaRope_3", RandFloat(0f, 0.3f));
        AddLocalVarInt("CountTurn", 1);
        if (GetLocalVarInt("CountTurn") != 4) return;
        SetEntityPlayerInteractCallback(Hatch, "", false);
        RemoveTimer("hatchs");
        RemoveTimer("hatchon");
    }

    /// <summary>Too heavy for his arms: two heaves and it drops back.</summary>
    public void InteractHatch(string asEntity)
    {
        SetMessage("Ch01Level06", "HatchHeavy", 0);
        PlaySoundAtEntity("hatchs", "door_level_wood_close", Hatch, 0);
        AddPropImpulse(Hatch, 0, 10, 0, "world");
        AddTimer("hatchs", 0.15f, nameof(TimerHatchOn));
        AddTimer("hatchon", 1, nameof(TimerHatchOn));
    }

    public void TimerHatchOn(string asTimer)
    {
        if (asTimer == "hatchs")
        {
            StopSound("hatchs", 0.5f);
            AddPropImpulse(Hatch, 0, 10, 0, "world");
        }
        else if (asTimer == "hatchon") SetEntityPlayerInteractCallback(Hatch, nameof(InteractHatch), true);
    }
}
