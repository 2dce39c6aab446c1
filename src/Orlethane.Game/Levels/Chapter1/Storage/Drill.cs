/*
 * Covers finding the drill parts and boring into the epoxy containers. Each container keeps its
 * progress in a local variable of its own name: 0 untouched, 1 drilled, 2 once the empty jar has
 * been set under it. UseDrillOnEpoxy starts the drill and arms three timers; TimerDrill frees the
 * view, slows the drill and at last lets the epoxy flow. The jar handlers read the same variable,
 * the container's timer and WhatEpoxyEffect, so these names must stay in step with them.
 */
namespace Orlethane.Game.Levels.Chapter1.Storage;

/// <summary>
/// Three drill parts lie about the cellars; the third brings a grunt down the passage. Put together, the drill bores
/// into an epoxy container: it spins for a while, slows, and leaves a hole that runs with epoxy.
/// </summary>
public sealed partial class Scenario_12_storage
{
    public void PickDrill(string asEntity, string asType)
    {
        // The grunt hangs on this one part, not on the number found: taken first, it still wakes
        // the grunt a second later.
        if (asEntity == "hand_drill_part03" && !SafeMode()) AddTimer("TimerDrillEnemy", 1, nameof(TimerDrillEnemy));
        AddGlobalVarInt("DrillParts", 1);
        // Testing for exactly 2 gives the hint once, when there is first something to combine.
        if (GetGlobalVarInt("DrillParts") == 2) GiveHint("combinehint", "Hints", "CombineHint", 0);
        CheckPoint("check_enemy2", "PlayerStartCheckEnemy2", nameof(CheckPointEnemy2), "Hints", "DeathGrunt_12_Storage_02");
    }

    public void TimerDrillEnemy(string asTimer)
    {
        SetGlobalVarInt("EnemySeenInBackHallLevel", 1);
        // The route is laid before the grunt is switched on, so that it has somewhere to go as
        // soon as it appears.
        Patrol("grunt_normal_2", ("PathNodeArea_28", 5, ""), ("PathNodeArea_223", 0, ""));
        SetEntityActive("grunt_normal_2", true);
        React();
    }

    /// <summary>The grunt from the drill part leaves by the far door, which shuts after it; its tracks and blood stay.</summary>
    public void DisableEnemy(string asEntity, string asType)
    {
        PlaySoundAtEntity("doorclose", "close_door", "cellar_wood01_9", 0);
        SetPropActiveAndFade("grunt_track*", true, 0.25f);
        SetPropActiveAndFade("blood_spatter*", true, 0.25f);
    }

    public void UseDrillPartOnEpoxy(string asItem, string asEntity) => SetMessage("Ch01Level12", "UsingDrillPart", 0);

    public void UseDrillOnEpoxy(string asItem, string asEntity)
    {
        // GotEpoxy is set once the half jar stands under a stream; from then on drilling has no
        // purpose and is ignored without a word.
        if (GetLocalVarInt("GotEpoxy") == 1) return;
        if (GetLocalVarInt(asEntity) != 0)
        {
            SetMessage("Ch01Level12", "AlreadyDrilled", 0);
            return;
        }
        SetEntityActive(asEntity + "_area_2", true);
        // The jars are used on the _area_2 spot, and their handlers cut its name back to the
        // container's 17 letters. Half jars from both containers are accepted, since either
        // container may be drilled first.
        AddUseItemCallback("usecontainer1" + asEntity, "empty_container", asEntity + "_area_2", nameof(UseEmptyContainerOnEpoxy), false);
        AddUseItemCallback("usehalfcontainer1" + asEntity, "epoxy_container01_2", asEntity + "_area_2", nameof(UseHalfContainerOnEpoxy), false);
        AddUseItemCallback("usehalfcontainer2" + asEntity, "epoxy_container02_2", asEntity + "_area_2", nameof(UseHalfContainerOnEpoxy), false);

        SetEntityActive(asEntity + "_drill", true);
        var (x, z) = DrillAxis(asEntity);
        RotatePropToSpeed(asEntity + "_drill", 8, 8, x, 0, z, true, asEntity + "_drill_area");
        Look(asEntity + "_area_1", 2, 2);

        // This one variable serves both containers and names the effects of the latest drilling.
        // With drill01 the flow becomes ps2_drill01 and s2_drill01, the names by which the jar
        // code later stops it.
        if (asEntity.Contains("01", StringComparison.Ordinal)) SetLocalVarString("WhatEpoxyEffect", "drill01");
        else if (asEntity.Contains("02", StringComparison.Ordinal)) SetLocalVarString("WhatEpoxyEffect", "drill02");
        string effect = GetLocalVarString("WhatEpoxyEffect");
        CreateParticleSystemAtEntity("ps_" + effect, "ps_dust_drilling.ps", asEntity + "_area_1", false);
        PlaySoundAtEntity("s_" + effect, "12_drill", asEntity + "_area_1", 1);

        SetLocalVarInt(asEntity, 1);
        AddTimer("stoplook", 1.5f, nameof(TimerDrill));
        // This timer bears the container's bare name on purpose: the jar handlers ask for its time
        // left and refuse a jar until the two seconds are over.
        AddTimer(asEntity, 2, nameof(TimerDrill));
        AddTimer(asEntity + "_drill", 1.5f, nameof(TimerDrill));
    }

    /// <summary>The second container's drill bores along X, the first's along Z.</summary>
    private static (float X, float Z) DrillAxis(string container) => container == "epoxy_container02" ? (1, 0) : (0, 1);

    public void TimerDrill(string asTimer)
    {
        string effect = GetLocalVarString("WhatEpoxyEffect");
        if (asTimer == "stoplook")
        {
            StopPlayerLookAt();
            return;
        }
        if (asTimer.Contains("_drill", StringComparison.Ordinal))
        {
            // Cutting off the suffix gives the container back, so the drill slows about the axis
            // it started on: epoxy_container02_drill becomes epoxy_container02, which gives (1,
            // 0).
            var (x, z) = DrillAxis(asTimer[..^"_drill".Length]);
            RotatePropToSpeed(asTimer, 4, 4, x, 0, z, false, asTimer + "_area");
            StopSound("s_" + effect, 1);
            return;
        }
        // Only the timer with the container's bare name gets this far, half a second after the
        // drill began to slow.
        SetPropActiveAndFade(asTimer + "_drill", false, 0.5f);
        CreateParticleSystemAtEntity("ps2_" + effect, "ps_liquid_epoxy.ps", asTimer + "_area_1", true);
        CreateParticleSystemAtEntity("ps3_" + effect, "ps_liquid_epoxy_splatt.ps", asTimer + "_area_2", true);
        PlaySoundAtEntity("s2_" + effect, "12_epoxy_flow", asTimer + "_area_1", 0, true);
    }
}
