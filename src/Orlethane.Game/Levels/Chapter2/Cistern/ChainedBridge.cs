namespace Orlethane.Game.Levels.Chapter2.Cistern;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>
/// A bridge hung up on chains bars the way to the second valve. Touched, it only rocks; a stone thrown at its
/// fastening breaks the joint, a push on the chain brings it down across the gap, and the blockers go. In the
/// corridor beyond, the lurker is heard and seen splashing.
/// </summary>
public sealed partial class Scenario_18_cistern
{
    private const string Bridge = "bridge_chained_1";

    /// <summary>Touched, it only rocks on its chains; the touch is heard again a second later.</summary>
    public void InteractBridge(string asEntity)
    {
        SetMessage("Ch02Level18", "InteractBridge", 0);
        PlayGuiSound("18_touch_bridge.snt", 1);
        AddPropImpulse(Bridge, 0, 4, 2, "World");
        AddQuest("18_Bridge", "18_Bridge");
        AddTimer(Bridge, 1, nameof(TimerInteractBridge));
    }

    public void TimerInteractBridge(string asTimer) => SetEntityPlayerInteractCallback(asTimer, nameof(InteractBridge), true);

    /// <summary>The first stone into either break area brings the bridge down; a second finds nothing to listen.</summary>
    public void CollideBreakBridge(string asParent, string asChild, int alState)
    {
        for (int n = 1; n <= 2; n++) RemoveEntityCollideCallback("stone_small01*", Numbered("AreaBreakBridge_", n));
        CreateParticleSystemAtEntity("BreakBridge", "ps_break_wood_small", "AreaBreakBridge_1", false);
        PlaySoundAtEntity("BreakBridge", "break_wood_metal", "AreaBreakBridge_1", 0, false);
        BreakJoint("bridge_chained_1_BallJoint_1");
        SetEntityPlayerInteractCallback(Bridge, "", false);
        AddTimer("ChainForce", 0.3f, nameof(TimerChainForce));
        CompleteQuest("18_Bridge", "18_Bridge");
        SetEntityActive("bridgeblocker_1", false);
        SetEntityActive("anticheat_cube", false);
    }

    public void TimerChainForce(string asTimer)
    {
        AddBodyImpulse("bridge_chained_1_chain", 1, 0.5f, -2, "World");
        PlaySoundAtEntity("creak", "18_bridge_fall", Bridge, 0, false);
    }

    public void CollideImpactBridge(string asParent, string asChild, int alState)
    {
        PlaySoundAtEntity("impact", "18_bridge_hit", "AreaImpactBridge", 0, false);
        CreateParticleSystemAtEntity("impps", "ps_dust_impact", "AreaImpactBridge", false);
    }

    public void CollideLurkerCorridorEvent1(string asParent, string asChild, int alState) =>
        PlaySoundAtEntity("LurkerSound", "water_lurker_idle.snt", "AreaLurkerSound_1", 0, false);

    public void CollideLurkerCorridorEvent2(string asParent, string asChild, int alState) =>
        AddTimer("AreaLurkerSound_2", 0.3f, nameof(TimerLurkerSplash));

    public void CollideLurkerCorridorEvent3(string asParent, string asChild, int alState)
    {
        PlaySoundAtEntity("LurkerSound", "water_lurker_idle.snt", "AreaLurkerSound_31", 0, false);
        AddTimer("AreaLurkerSound_31", 0.5f, nameof(TimerLurkerSplash));
    }

    public void TimerLurkerSplash(string asTimer)
    {
        PlaySoundAtEntity("LurkerSound", "impact_water_high.snt", asTimer, 0, false);
        CreateParticleSystemAtEntity("LurkerPS", "waterlurker_walk_splash", asTimer, false);
    }
}
#pragma warning restore IDE1006
