namespace Orlethane.Game.Levels.Chapter1.TeodinsRoom;

/// <summary>
/// The visitor. Crossing into the room's far side brings a grunt in through the door he came by; it looks about the
/// rooms and walks back to the door. If it gets there while he is hidden it goes away for good; if not, it steps out
/// into the passage and comes back to look again. Going on toward the door while it is still about sends it into the
/// linen closet first, which gives him a moment to slip by.
/// </summary>
public sealed partial class Scenario_10_teodins_room
{
    private const string Grunt = "grunt_normal_1";

    public void CollideAreaGrunt(string asParent, string asChild, int alState)
    {
        if (SafeMode()) return;
        PlayMusic("10_event_coming.ogg", false, 1, 0.1f, 10, false);
        PlaySoundAtEntity("grunt", "grunt/amb_idle.snt", "chest_of_drawers_nice_2", 3);
        PlaySoundAtEntity("doorgrunt", "10_close_door.snt", "level_wood_1", 1);
        CheckPoint("check01", "PlayerStartArea_2", nameof(CheckPoint01), "Hints", "DeathGrunt_10_Teodins_Room_01", false);
        AddTimer("grunt1", 0.75f, nameof(TimerActivateGrunt));
        AddTimer("grunt2", 1.25f, nameof(TimerActivateGrunt));
        AddTimer("exiton", 5, nameof(TimerExitGrunt));
    }

    public void TimerActivateGrunt(string asTimer)
    {
        if (asTimer == "grunt2")
        {
            GiveHint("hidehint", "Hints", "HideHint", 0);
            return;
        }
        AddEntityCollideCallback("Player", "AreaCheckPlayer", nameof(CollideAreaCheckPlayer), false, 0);
        AddEntityCollideCallback("Player", "AreaCheckPlayer2", nameof(CollideAreaCheckPlayer), false, 0);
        PlaySoundAtEntity("scare", "react_scare.snt", "Player", 0.5f);
        GiveSanityDamage(10, true);
        SetEntityActive(Grunt, true);
        SetGlobalVarInt("EnemySeenInBackHallLevel", 1);
        Patrol(("PathNodeArea_7", 3), ("PathNodeArea_14", 1), ("PathNodeArea_16", 0.5f), ("PathNodeArea_30", 0));
        AddEntityCollideCallback("Player", "AreaGrunt_2", nameof(CollideAreaGrunt02), true, 1);
    }

    /// <summary>The door is watched only from five seconds on, or the grunt would leave the moment it came in.</summary>
    public void TimerExitGrunt(string asTimer) =>
        AddEntityCollideCallback(Grunt, "AreaGruntDeactivate", nameof(CollideAreaGruntDeactivate), false, 1);

    public void CollideAreaCheckPlayer(string asParent, string asChild, int alState) => SetLocalVarInt("PlayerInArea", alState);

    public void CollideAreaGruntDeactivate(string asParent, string asChild, int alState)
    {
        if (GetLocalVarInt("PlayerInArea") == 1)
        {
            SetEntityActive(Grunt, false);
            PlaySoundAtEntity("doorgruntleave", "10_open_door.snt", "level_wood_1", 0.5f);
            SetDeathHint("", "");
            SetGlobalVarInt("GruntLeftGuestRoom", 1);
            return;
        }
        // Not found hiding: out into the passage and back through the door to look again.
        Patrol(("PathNodeArea_32", 0), ("PathNodeArea_28", 0));
    }

    public void CollideAreaGrunt02(string asParent, string asChild, int alState)
    {
        if (GetLocalVarInt("GruntLeftCloset") == 1) return;
        Patrol(("PathNodeArea_7", 3), ("PathNodeArea_31", 1), ("PathNodeArea_27", 0.5f), ("PathNodeArea_31", 0), ("PathNodeArea_30", 0));
    }

    public void CollideAreaGruntInCloset(string asParent, string asChild, int alState)
    {
        GiveEnemyExitPath();
        SetLocalVarInt("GruntLeftCloset", 1);
    }

    /// <summary>Straight back to the door it came in by.</summary>
    public void GiveEnemyExitPath() => Patrol(("PathNodeArea_28", 0));

    /// <summary>Replaces the grunt's rounds with these nodes and waits.</summary>
    private void Patrol(params (string Node, float Wait)[] nodes)
    {
        ClearEnemyPatrolNodes(Grunt);
        foreach (var (node, wait) in nodes) AddEnemyPatrolNode(Grunt, node, wait);
    }
}
