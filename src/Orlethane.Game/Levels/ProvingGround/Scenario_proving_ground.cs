using Orlethane.Game.Scripting;

namespace Orlethane.Game.Levels.ProvingGround;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>
/// The proving ground: two rooms with one of every hand-worked thing, for the playtest bot and for trying a prop out.
/// The script answers the hall's lever, the store's pool, the plaque, the tinderbox, the oil cask and the closet door
/// beaten in, and keeps a tally of each in the level's values, so that a visit, a return and a loaded game can be read back.
/// </summary>
public sealed class Scenario_proving_ground : Scenario
{
    /// <summary>What the lever's far end brings: a second crate, dropped by the hall's west wall.</summary>
    public const string SpawnedCrate = "crate_2";

    /// <summary>The oil the lantern holds on the first arrival.</summary>
    public const float LowOil = 30f;

    public override void OnStart()
    {
        CheckPoint("cp_hall", "PlayerStartArea_1", nameof(Respawned));
        // The lantern comes low on oil, so that the cask has something to give.
        SetPlayerLampOil(LowOil);
        // The plank door stays locked until the lever is thrown; once he is in the water it slams behind him.
        SetSwingDoorLocked("door_1", true, false);
        // The closet's door is nailed shut for good: only a hard enough knock opens it, by breaking it.
        SetSwingDoorLocked("door_2", true, false);
        SetEntityConnectionStateChangeCallback("lever_1", nameof(LeverMoved));
        AddEntityCollideCallback("Player", "AreaPool", nameof(CollidePool), true, 1);
        SetEntityPlayerLookAtCallback("AreaLookPlaque", nameof(LookAtPlaque), true);
        SetEntityCallbackFunc("tinderbox_1", nameof(PickTinderbox));
        // The crank winds the grate's rope: at its start the rope is paid out and the grate down, at its far end the
        // rope is wound in and the grate up.
        InteractConnectPropWithRope("CrankRope", "crank_1", "rope_grate", false, 1, 1, 1, true, 0);
    }

    public override void OnEnter() => AddLocalVarInt("arrivals", 1);

    /// <summary>The far end unlocks the door and, the first time only, drops the second crate in.</summary>
    public void LeverMoved(string asEntity, int alState)
    {
        SetLocalVarInt("lever", alState);
        if (alState != 1) return;
        SetSwingDoorLocked("door_1", false, true);
        if (GetLocalVarInt("crate_given") == 1) return;
        SetLocalVarInt("crate_given", 1);
        CreateEntityAtArea(SpawnedCrate, "crate", "AreaCrateSpawn", true);
    }

    public void CollidePool(string asParent, string asChild, int alState)
    {
        AddLocalVarInt("waded", 1);
        SetSwingDoorClosed("door_1", true, true);
    }

    public void LookAtPlaque(string asEntity, int alState)
    {
        if (alState == 1) AddLocalVarInt("plaque_read", 1);
    }

    public void DoorBroken(string asEntity, string asType) => AddLocalVarInt("closet_broken", 1);

    public void PickTinderbox(string asEntity, string asType) => AddLocalVarInt("tinderbox", 1);

    public void InteractOilBarrel(string asEntity)
    {
        OilBarrelAction(asEntity);
        AddLocalVarInt("oil_taken", 1);
    }

    /// <summary>The cog is on its spoke, once and for good.</summary>
    public void AttachCog(string asArea, string asBody) => AddLocalVarInt("cog", 1);

    public void Respawned(string asCheckPoint, int alCount) => SetLocalVarInt("respawns", alCount + 1);
}
#pragma warning restore IDE1006
