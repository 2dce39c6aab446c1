/*
 * Wakes the grunts and decides what waits after each death. A collide handler lays a patrol route,
 * switches its grunt on and lets the player react. The CheckPointEnemy methods reset a door and
 * use the count they are given to arm one more encounter or none, so the collide areas come back
 * only through them.
 */
namespace Orlethane.Game.Levels.Chapter1.Storage;

/// <summary>
/// The grunts of the way back, each with its checkpoint. A death there sends a second grunt on another round the next
/// time, and after that the way is left to him. Safe mode wakes none of them.
/// </summary>
public sealed partial class Scenario_12_storage
{
    public void CollideEnemy1(string asParent, string asChild, int alState)
    {
        CheckPoint("check_enemy1", "PlayerStartCheckEnemy1", nameof(CheckPointEnemy1), "Hints", "DeathGrunt_12_Storage_01");
        // The timer name is not read, so an empty one lets the collision wake the grunt at once by
        // the same path as a timer.
        TimerEnemy1("");
    }

    public void TimerEnemy1(string asTimer)
    {
        // Set ahead of the safe mode test, so the flag is raised even when no grunt wakes.
        SetGlobalVarInt("EnemySeenInBackHallLevel", 1);
        if (SafeMode()) return;
        ClearEnemyPatrolNodes("grunt_normal_1");
        Patrol("grunt_normal_1", ("PathNodeArea_44", 8, "IdleExtra1"), ("PathNodeArea_27", 0, ""), ("PathNodeArea_159", 0, ""));
        SetEntityActive("grunt_normal_1", true);
        React();
    }

    public void CollideEnemy1Extra(string asParent, string asChild, int alState)
    {
        if (SafeMode()) return;
        ClearEnemyPatrolNodes("grunt_normal_1_extra");
        Patrol("grunt_normal_1_extra", ("PathNodeArea_43", 5, ""), ("PathNodeArea_30", 5, ""), ("PathNodeArea_184", 0, ""));
        SetEntityActive("grunt_normal_1_extra", true);
        React();
    }

    public void CollideEnemy2Extra(string asParent, string asChild, int alState)
    {
        if (SafeMode()) return;
        AddLocalVarInt("Enemy2Extra_Count", 1);
        // PickDrill can already have sent this same grunt out on another route. Patrol adds to
        // what is there, so the old nodes must go first.
        ClearEnemyPatrolNodes("grunt_normal_2");
        Patrol("grunt_normal_2", ("PathNodeArea_131", 5, ""));
        // The first visit takes the grunt through nodes 131, 23 and 1; later ones skip 23 and go
        // from 131 to 1.
        if (GetLocalVarInt("Enemy2Extra_Count") == 1) Patrol("grunt_normal_2", ("PathNodeArea_23", 2, ""));
        Patrol("grunt_normal_2", ("PathNodeArea_1", 0, ""));
        SetEntityActive("grunt_normal_2", true);
        React();
    }

    public void CollideEnemy3Extra(string asParent, string asChild, int alState)
    {
        if (SafeMode()) return;
        ClearEnemyPatrolNodes("grunt_normal_3_extra");
        Patrol("grunt_normal_3_extra", ("PathNodeArea_124", 5, ""), ("PathNodeArea_126", 2, ""), ("PathNodeArea_76", 0, ""));
        SetEntityActive("grunt_normal_3_extra", true);
        React();
    }

    public void CheckPointEnemy1(string asName, int alCount)
    {
        ResetProp("cellar_wood01_5");
        // Count 0 brings the first encounter back, count 1 arms the extra grunt instead, and from
        // 2 on nothing is armed.
        if (alCount == 0) AddEntityCollideCallback("Player", "AreaEnemy_1", nameof(CollideEnemy1), true, 0);
        else if (alCount == 1) AddEntityCollideCallback("Player", "AreaEnemy1Extra", nameof(CollideEnemy1Extra), true, 1);
    }

    public void CheckPointEnemy2(string asName, int alCount)
    {
        ResetProp("cellar_wood01_5");
        // Unlike the first checkpoint, counts 0 and 1 both arm the extra encounter here; from 2 on
        // the way stays empty.
        if (alCount < 2) AddEntityCollideCallback("Player", "AreaEnemy2Extra", nameof(CollideEnemy2Extra), true, 1);
    }

    public void CheckPointEnemy3(string asName, int alCount)
    {
        ResetProp("cellar_wood01_8");
        if (alCount < 2) AddEntityCollideCallback("Player", "AreaEnemy3Extra", nameof(CollideEnemy3Extra), true, 1);
    }
}
