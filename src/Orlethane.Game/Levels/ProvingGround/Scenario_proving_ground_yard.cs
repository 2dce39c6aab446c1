using Orlethane.Game.Scripting;

namespace Orlethane.Game.Levels.ProvingGround;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>
/// The proving ground's yard, where the monsters are tried. The first step into the court wakes the grunt and sets
/// the checkpoint that resets him; the lever unlocks the court door and sets down a crate to throw; the porch slams
/// the door on a chasing grunt and the wash-house gate locks behind the player; the hatch by the pool changes map
/// back to the proving ground. The brute and the suitor are held asleep in their pens. Each answer adds to a tally in
/// the level's values, so that a visit, a return and a loaded game can be read back.
/// </summary>
public sealed class Scenario_proving_ground_yard : Scenario
{
    /// <summary>What the lever's far end sets down by the court door.</summary>
    public const string SpawnedCrate = "crate_yard";

    /// <summary>
    /// The bell that hung over the notice, which the scene no longer holds: the script still takes it down, and the
    /// player never hears of the miss. It proves that a name finding nothing stays silent.
    /// </summary>
    public const string MissingBell = "yard_bell";

    public const string Grunt = "grunt_yard";

    public override void OnStart()
    {
        SetEntityActive(MissingBell, false);
        SetSwingDoorLocked("gate_pen_west", true, false);
        SetSwingDoorLocked("gate_pen_east", true, false);
        SetSwingDoorLocked("door_court", true, false);
        SetEntityCallbackFunc("lantern_yard", nameof(PickLantern));
        SetEntityConnectionStateChangeCallback("lever_yard", nameof(LeverMoved));
        SetEntityPlayerLookAtCallback("AreaLookNotice", nameof(LookAtNotice), true);
        AddEntityCollideCallback("Player", "AreaCourt", nameof(CollideCourt), true, 1);
        AddEntityCollideCallback("Player", "AreaWayOut", nameof(CollideWayOut), false, 1);
    }

    /// <summary>The brute and the suitor stand in their pens, on show and asleep: they neither see nor hear.</summary>
    private void PenKin()
    {
        foreach (var kin in new[] { "brute_pen", "suitor_pen" })
        {
            SetEntityActive(kin, true);
            SetEnemyDisabled(kin, true);
        }
    }

    public override void OnEnter() => AddLocalVarInt("arrivals", 1);

    /// <summary>A map change saves the scene with every monster switched off: the pens' two are shown again on each launch.</summary>
    public override void OnEveryLaunch() => PenKin();

    public void PickLantern(string asEntity, string asType) => AddLocalVarInt("lantern", 1);

    /// <summary>The far end unlocks the court door and, the first time only, sets the crate down beside it.</summary>
    public void LeverMoved(string asEntity, int alState)
    {
        SetLocalVarInt("lever", alState);
        if (alState != 1) return;
        SetSwingDoorLocked("door_court", false, true);
        if (GetLocalVarInt("crate_given") == 1) return;
        SetLocalVarInt("crate_given", 1);
        CreateEntityAtArea(SpawnedCrate, "yard_crate", "AreaCrateSpawn", true);
    }

    /// <summary>The notice, once read, steadies him a little.</summary>
    public void LookAtNotice(string asEntity, int alState)
    {
        if (alState != 1) return;
        AddLocalVarInt("notice_read", 1);
        GiveSanityBoostSmall();
    }

    /// <summary>Into the court: the grunt wakes on his round, and a death from here on returns him to the porch.</summary>
    public void CollideCourt(string asParent, string asChild, int alState)
    {
        SetLocalVarInt("court", 1);
        CheckPoint("cp_court", "PlayerStartCourt", nameof(RespawnCourt));
        WakeGrunt();
        AddEntityCollideCallback("Player", "AreaPorch", nameof(CollidePorch), true, 1);
        AddEntityCollideCallback("Player", "AreaWash", nameof(CollideWash), true, 1);
    }

    private void WakeGrunt()
    {
        SetEntityActive(Grunt, true);
        ClearEnemyPatrolNodes(Grunt);
        AddEnemyPatrolNode(Grunt, "PathNodeArea_1", 2);
        AddEnemyPatrolNode(Grunt, "PathNodeArea_2", 1);
    }

    /// <summary>Back in the porch with the grunt behind: the court door slams on him, and he must beat it down.</summary>
    public void CollidePorch(string asParent, string asChild, int alState)
    {
        SetSwingDoorClosed("door_court", true, true);
        AddLocalVarInt("door_slammed", 1);
    }

    /// <summary>Through into the wash house: the iron gate shuts and locks behind him, and the grunt loses him.</summary>
    public void CollideWash(string asParent, string asChild, int alState)
    {
        SetSwingDoorClosed("gate_wash", true, true);
        SetSwingDoorLocked("gate_wash", true, true);
        AddLocalVarInt("gate_locked", 1);
    }

    public void DoorBroken(string asEntity, string asType) => AddLocalVarInt("door_broken", 1);

    /// <summary>The grunt's own reports: at the end of his round, with the player lost, he slips away.</summary>
    public void GruntReport(string asEntity, string asType)
    {
        if (asType == "OnAutoDisabled") AddLocalVarInt("grunt_left", 1);
    }

    /// <summary>
    /// After a death the game has switched every monster off and put it back where the scene placed it: the grunt
    /// is woken again on his round from the start, and the pens' two stand asleep again.
    /// </summary>
    public void RespawnCourt(string asCheckPoint, int alCount)
    {
        SetLocalVarInt("respawns", alCount + 1);
        WakeGrunt();
        PenKin();
    }

    /// <summary>Where the hatch comes up in the proving ground: in its store, before the plaque, by the level door back.</summary>
    public const string HatchComesUpAt = "mark_plaque";

    /// <summary>The hatch by the pool: out to the proving ground's store, whose level door leads back here.</summary>
    public void CollideWayOut(string asParent, string asChild, int alState)
    {
        AddLocalVarInt("left_by_hatch", 1);
        ChangeMap("proving_ground.map", HatchComesUpAt, "", "");
    }
}
#pragma warning restore IDE1006
