/*
 * Wakes the wing's grunts when the player enters a trigger area or tries a door, and stages what
 * he meets on coming back after a death. OnStart runs the register and patrol methods; later a
 * handler switches its grunt on and sets a checkpoint, whose CPCall method runs on his return. Two
 * local variables tie the encounters together: GruntDoor, raised for the cell and guardroom grunts
 * and also read at the corner, and EnemyActive, raised at the corner and read by
 * CollideKitchenGrunt. The cell grunt's trigger is registered by TimerNoticeGrunt, so that
 * encounter cannot start before the brute's.
 */
namespace Orlethane.Game.Levels.Chapter2.PrisonNorth;

/// <summary>
/// Five grunts of the wing, each with its checkpoint: one bursting out of cell 8 behind him after the brute, one behind
/// the guardroom door he tries, one waiting round the kitchen corner, one drawn by the diary page, one coming out of the
/// warders' room behind him in the long corridor. "GruntDoor" keeps the cell grunt, the guardroom grunt and the corner
/// grunt from coming together. Safe mode wakes none of them.
/// </summary>
public sealed partial class Scenario_15_prison_north
{
    /// <summary>
    /// With true the callback goes after its first hit, even when the handler returns early, and 1
    /// asks for entering only. The two corner areas share one handler, as do the two start areas,
    /// so either side of the approach will do.
    /// </summary>
    private void RegisterGruntEncounters()
    {
        AddEntityCollideCallback("Player", "AreaNoteGrunt", nameof(CollideAreaNoteGrunt), true, 1);
        AddEntityCollideCallback("Player", "AreaAroundCorner_1", nameof(CollideAreaAroundCorner), true, 1);
        AddEntityCollideCallback("Player", "AreaAroundCorner_2", nameof(CollideAreaAroundCorner), true, 1);
        AddEntityCollideCallback("Player", "AreaACStart_1", nameof(CollideAreaACStart), true, 1);
        AddEntityCollideCallback("Player", "AreaACStart_2", nameof(CollideAreaACStart), true, 1);
        AddEntityCollideCallback("Player", "AreaLongCorridorGrunt", nameof(CollideAreaLongCorridorGrunt), true, 1);
    }

    /// <summary>
    /// Patrol appends, so a second call for the same grunt would lengthen its round instead of
    /// replacing it. The rounds are laid down at the start, well before a trigger switches the
    /// grunt on.
    /// </summary>
    private void PatrolGruntEncounters()
    {
        Patrol("servant_grunt_2", ("PathNodeArea_159", 1, ""), ("PathNodeArea_106", 5, ""));
        Patrol("servant_grunt_5", ("PathNodeArea_181", 0, ""), ("PathNodeArea_158", 0, ""), ("PathNodeArea_114", 0, ""));
        Patrol("servant_grunt_4", ("PathNodeArea_105", 5, "IdleExtra2"), ("PathNodeArea_112", 3, "IdleExtra1"), ("PathNodeArea_133", 0, "0"));
        Patrol("servant_grunt_10", ("PathNodeArea_3", 8, "IdleExtra1"), ("PathNodeArea_46", 0, ""));
        Patrol("servant_grunt_11", ("PathNodeArea_127", 4, "IdleExtra3"), ("PathNodeArea_137", 6, ""));
    }

    /// <summary>The first area arms the second; crossing that with the cell door still shut lets its grunt out.</summary>
    public void CollideCorridorServant(string asParent, string asChild, int alState)
    {
        if (SafeMode()) return;
        if (asChild == "AreaCorridorServant_1")
        {
            // Kept after a hit (false), so a crossing refused below because GruntDoor is 1 can be
            // tried again later.
            AddEntityCollideCallback("Player", "AreaCorridorServant_2", nameof(CollideCorridorServant), false, 1);
            SetEntityActive("AreaCorridorServant_1", false);
            return;
        }
        if (GetLocalVarInt("GruntDoor") == 1) return;
        // Auto-close goes off first, or the door could swing shut again once opened; the push
        // along z then throws it wide as the grunt appears.
        SetSwingDoorDisableAutoClose("prison_8", true);
        SetSwingDoorClosed("prison_8", false, false);
        AddPropImpulse("prison_8", 0, 0, -3, "World");
        SetEntityActive("servant_grunt_2", true);
        // Holds back the guardroom and corner grunts from here on, until CPCallWayBack or
        // EntityCallGruntDoor puts it back to 0.
        SetLocalVarInt("GruntDoor", 1);
        SetEntityActive("AreaCorridorServant_2", false);
        CheckPoint("cp_wayback", "PlayerStartArea_6", nameof(CPCallWayBack), "", "", false);
    }

    public void EntityCallCorridorServant(string asEntity, string asType) { }

    /// <summary>
    /// Undoes the encounter after a death: the cell door is shut again and GruntDoor cleared, so
    /// the guardroom and corner grunts may come. The second corridor area stays off.
    /// </summary>
    public void CPCallWayBack(string asName, int alCount)
    {
        SetSwingDoorClosed("prison_8", true, false);
        SetLocalVarInt("GruntDoor", 0);
    }

    public void InteractGruntDoor(string asEntity)
    {
        // A try refused here changes nothing, so the door keeps its callback and can wake the
        // grunt on a later try.
        if (SafeMode() || GetLocalVarInt("GruntDoor") == 1) return;
        SetEntityActive("servant_grunt_5", true);
        SetLocalVarInt("GruntDoor", 1);
        SetEntityPlayerInteractCallback(asEntity, "", true);
        CheckPoint("cp_gruntdoor", "PlayerStartArea_9", nameof(CPCallGruntDoor), "", "", false);
        // The scare comes 2.5 seconds after the touch and costs 10 sanity in TimerPlayerreact; the
        // two breaths follow at 4 and 6 seconds.
        React(2.5f, 4, 6);
    }

    public void EntityCallGruntDoor(string asEntity, string asType) => SetLocalVarInt("GruntDoor", 0);

    /// <summary>
    /// Clears the flag the dead attempt left at 1, which would otherwise go on blocking the other
    /// grunts. The grunt is only heard here: an alert at once and an idle sound two seconds later.
    /// </summary>
    public void CPCallGruntDoor(string asName, int alCount)
    {
        SetLocalVarInt("GruntDoor", 0);
        SetPlayerCrouching(true);
        PlaySoundAtEntity("grunt1", "grunt/amb_alert.snt", "AreaLookCP_1", 0);
        AddTimer("sound2", 2, nameof(TimerCPGruntDoor));
    }

    public void TimerCPGruntDoor(string asTimer) => PlaySoundAtEntity("grunt2", "grunt/amb_idle.snt", "AreaLookCP_1", 0);

    /// <summary>
    /// The corner areas matter only once he has passed one of the start areas, so the direction he
    /// comes from decides whether the ambush is armed.
    /// </summary>
    public void CollideAreaACStart(string asParent, string asChild, int alState)
    {
        SetEntityActive("AreaAroundCorner_1", true);
        SetEntityActive("AreaAroundCorner_2", true);
    }

    public void CollideAreaAroundCorner(string asParent, string asChild, int alState)
    {
        if (SafeMode() || GetLocalVarInt("GruntDoor") == 1) return;
        SetEntityActive("servant_grunt_10", true);
        React(1, 3, 5);
        // All four go off together: the other corner area would spring the ambush twice, and a
        // start area left on could switch the corners on again.
        foreach (var area in new[] { "AreaAroundCorner_1", "AreaAroundCorner_2", "AreaACStart_1", "AreaACStart_2" }) SetEntityActive(area, false);
        // Keeps the kitchen grunt asleep while this one is about; EntityCallEnemyRemoved or a
        // return to cp_start clears it.
        SetLocalVarInt("EnemyActive", 1);
        CheckPoint("cp_start", "PlayerStartArea_13", nameof(CPCallStartGrunt), "", "", false);
    }

    public void EntityCallEnemyRemoved(string asEntity, string asType) => SetLocalVarInt("EnemyActive", 0);

    public void CPCallStartGrunt(string asName, int alCount)
    {
        SetEntityActive("AreaCPStart", true);
        // Registered only on a return from death, so the pounding is not heard on a first pass. It
        // is removed at its first hit, giving one scare for each return.
        AddEntityCollideCallback("Player", "AreaCPStart", nameof(CollideAreaCPStart), true, 1);
        SetLocalVarInt("EnemyActive", 0);
    }

    /// <summary>His first steps after that death bring a grunt pounding on the kitchen's back door.</summary>
    public void CollideAreaCPStart(string asParent, string asChild, int alState)
    {
        AddPropImpulse("cellar_wood01_4", 4, 0, 0, "World");
        PoundKitchenDoor();
        PlaySoundAtEntity("grunt", "grunt/amb_alert.snt", "cellar_wood01_4", 0);
        // With the blow above this makes three, at 0, 0.8 and 1.2 seconds. Both timers share a
        // handler that ignores their names, and only the first blow also pushes the door.
        AddTimer("bang1", 0.8f, nameof(TimerCPStart));
        AddTimer("bang2", 1.2f, nameof(TimerCPStart));
        React(0.5f, 2.5f, 4.5f);
    }

    public void TimerCPStart(string asTimer) => PoundKitchenDoor();

    private void PoundKitchenDoor()
    {
        CreateParticleSystemAtEntity("pscp", "ps_hit_wood.ps", "cellar_wood01_4", false);
        PlaySoundAtEntity("scp", "impact_wood_heavy_high.snt", "cellar_wood01_4", 0);
    }

    public void CollideAreaNoteGrunt(string asParent, string asChild, int alState)
    {
        if (SafeMode()) return;
        SetEntityActive("servant_grunt_4", true);
        CheckPoint("grunt_4", "PlayerStartArea_14", nameof(CPCallGrunt4), "", "", false);
    }

    public void CPCallGrunt4(string asName, int alCount) => AddTimer("cp4", 4, nameof(TimerCP4Rat));

    public void TimerCP4Rat(string asTimer) { }

    public void CollideAreaLongCorridorGrunt(string asParent, string asChild, int alState)
    {
        if (SafeMode()) return;
        SetEntityActive("servant_grunt_11", true);
        CheckPoint("cp_corridor", "PlayerStartArea_12", nameof(CPCallLongCorridor), "", "", false);
    }

    /// <summary>After a death in the long corridor roaches swarm its floor until he reaches either end.</summary>
    public void CPCallLongCorridor(string asName, int alCount)
    {
        // Both ends of the corridor are armed because he may leave by either; CollideAreaLongCP
        // switches off the pair, so the second end does not start the five-second fade again.
        SetEntityActive("AreaLongCP", true);
        SetEntityActive("AreaLongCP_1", true);
        AddEntityCollideCallback("Player", "AreaLongCP", nameof(CollideAreaLongCP), true, 1);
        AddEntityCollideCallback("Player", "AreaLongCP_1", nameof(CollideAreaLongCP), true, 1);
        SetEntityActive("cp_roach_*", true);
    }

    public void CollideAreaLongCP(string asParent, string asChild, int alState)
    {
        SetPropActiveAndFade("cp_roach_*", false, 5);
        SetEntityActive("AreaLongCP_1", false);
        SetEntityActive("AreaLongCP", false);
    }
}
