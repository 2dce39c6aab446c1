namespace Orlethane.Game.Levels.Chapter1.Storage;

/// <summary>
/// Filling the jar: the empty jar under the first drilled container takes half a jar, and the half jar under the
/// other one the rest. Each container gives once; the wrong order only earns a word. Once the half jar stands under
/// the second stream, the epoxy is done with.
/// </summary>
public sealed partial class Scenario_12_storage
{
    /// <summary>The container and its jar place both count: the container's name is the first 17 letters.</summary>
    private static string ContainerOf(string entity) => entity.Length > 17 ? entity[..17] : entity;

    public void UseEmptyContainerOnEpoxy(string asItem, string asEntity)
    {
        if (GetLocalVarInt("GotEpoxy") == 1) return;
        string container = ContainerOf(asEntity);
        switch (GetLocalVarInt(container))
        {
            case 1:
                if (GetTimerTimeLeft(container) > 0)
                {
                    SetMessage("Ch01Level12", "NotDoneDrilling", 0);
                    return;
                }
                PlaceJar(asItem, container, stage: 1, jarFade: 0.1f);
                AddTimer(container, 2, nameof(TimerHalfFill));
                SetLocalVarInt(container, 2);
                SetLocalVarInt("BottleNr", 1);
                break;
            case 0:
                SetMessage("Ch01Level12", "ContainerNoUse", 0);
                break;
        }
    }

    public void UseHalfContainerOnEpoxy(string asItem, string asEntity)
    {
        if (GetLocalVarInt("GotEpoxy") == 1) return;
        string container = ContainerOf(asEntity);
        if (GetLocalVarInt(container) == 2)
        {
            SetMessage("Ch01Level12", "ContainerAlreadyUsed", 0);
            return;
        }
        if (GetLocalVarInt(container) != 1)
        {
            SetMessage("Ch01Level12", "NoHole", 0);
            return;
        }
        if (GetTimerTimeLeft(container) > 0)
        {
            SetMessage("Ch01Level12", "NotDoneDrilling", 0);
            return;
        }
        PlaceJar(asItem, container, stage: 3, jarFade: 0.2f);
        AddTimer(container, 2, nameof(TimerFullFill));
        SetLocalVarInt("BottleNr", 3);
        SetLocalVarInt("GotEpoxy", 1);
    }

    /// <summary>The jar goes from the hand to its place under the hole, and the stream runs into it.</summary>
    private void PlaceJar(string item, string container, int stage, float jarFade)
    {
        string effect = GetLocalVarString("WhatEpoxyEffect");
        RemoveItem(item);
        SetEntityActive(container + "_area_2", false);
        SetEntityActive(container + "_" + stage, true);
        Look(container + "_area_2", 2, 2);
        DestroyParticleSystem("ps3_" + effect);
        StopSound("s2_" + effect, 2);
        PlaySoundAtEntity("s3_" + effect, "12_epoxy_fill", container + "_area_1", 1);
        PlaySoundAtEntity("s3p_" + effect, "puzzle_place_jar", container + "_area_2", jarFade);
    }

    public void TimerHalfFill(string asTimer) => FinishFilling(asTimer, 2);

    public void TimerFullFill(string asTimer) => FinishFilling(asTimer, 4);

    /// <summary>The stream dwindles to a drip and the jar, now at <paramref name="stage"/>, waits to be taken.</summary>
    private void FinishFilling(string container, int stage)
    {
        string effect = GetLocalVarString("WhatEpoxyEffect");
        StopPlayerLookAt();
        SetEntityActive(container + "_" + GetLocalVarInt("BottleNr"), false);
        SetLocalVarInt("BottleNr", stage);
        SetEntityActive(container + "_" + stage, true);
        DestroyParticleSystem("ps2_" + effect);
        CreateParticleSystemAtEntity("ps4_" + effect, "ps_liquid_epoxy_drip.ps", container + "_area_1", true);
        PlaySoundAtEntity("s4_" + effect, "12_epoxy_drip", container + "_area_1", 1, true);
    }

    /// <summary>Bare hands on a container: the valve is rusted fast, or the hole is too small for fingers.</summary>
    public void InteractEpoxy(string asEntity)
    {
        if (GetLocalVarInt("GotEpoxy") == 1) return;
        if (GetLocalVarInt(asEntity) == 1) SetMessage("Ch01Level12", "EpoxyHoleHands", 0);
        else
        {
            SetMessage("Ch01Level12", "EpoxyStuck", 0);
            PlaySoundAtEntity("stuck_" + asEntity, "12_valve_stuck", asEntity, 0);
        }
        AddTimer(asEntity, 1, nameof(TimerInteractEpoxy));
    }

    public void TimerInteractEpoxy(string asTimer) => SetEntityPlayerInteractCallback(asTimer, nameof(InteractEpoxy), true);
}
