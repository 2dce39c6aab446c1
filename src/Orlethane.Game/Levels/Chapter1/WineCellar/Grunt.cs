using Orlethane.Game.Foundation;

namespace Orlethane.Game.Levels.Chapter1.WineCellar;

/// <summary>
/// The first grunt. A pick-up sets it off: door 4 swings open, it comes through, growls by the torch and walks to its
/// node while his legs go weak; when it reaches the far area it is gone, door 4 slams and the way out opens.
/// </summary>
public sealed partial class Scenario_05_wine_cellar
{
    /// <summary>
    /// The timers of the grunt's walk that change his speed, and the one that would start the walk again; all go once
    /// the grunt is gone.
    /// </summary>
    private static readonly string[] WalkTimers = { "enemy1", "enemy2", "enemy3", "enemy4", "LookAtEnemyFakeTimer" };

    public void PickEnemy(string asEntity, string asType)
    {
        if (SafeMode() || GetLocalVarInt("EnemyEventDone") == 1) return;
        SetEntityActive("AreaOtherEscape", false);
        AddEntityCollideCallback("Player", "AreaEnemyEvent_2", nameof(CollideActivateEnemy), true, 1);
        SetSwingDoorDisableAutoClose("cellar_wood01_4", true);
        SetSwingDoorClosed("cellar_wood01_4", false, false);
        AddPropImpulse("cellar_wood01_4", 2, 0, 0, "world");
        if (Settings.showHints) AddTimer("", 0.85f, nameof(PickEnemyFix));
        else PickEnemyFix("");
        SetEntityPlayerLookAtCallback("AreaHoleEvents", nameof(LookAtEnemy), true);
        Speed(0.8f, 0.6f);
        SetLocalVarInt("EnemyEventDone", 1);
    }

    public void PickEnemyFix(string asTimer)
    {
        SetEntityActive("grunt_normal_1", true);
        AddTimer("enemy1", 0.2f, nameof(TimerEnemy));
        PlaySoundAtEntity("monster", "grunt/amb_idle", "torch_static01_7", 0.25f);
        AddTimer("LookAtEnemyFakeTimer", 10, nameof(LookAtEnemyFakeTimer));
    }

    /// <summary>Whether he looked at the hole or not, ten seconds on the grunt moves.</summary>
    public void LookAtEnemyFakeTimer() => LookAtEnemy("AreaHoleEvents", 1);

    public void LookAtEnemy(string asEntity, int alState)
    {
        RemoveEntityCollideCallback("Player", "AreaEnemyEvent_2");
        StartGruntWalk();
        SetEntityPlayerLookAtCallback("AreaHoleEvents", "", true);
    }

    public void CollideActivateEnemy(string asParent, string asChild, int alState)
    {
        SetEntityPlayerLookAtCallback("AreaHoleEvents", "", true);
        StartGruntWalk();
    }

    private void StartGruntWalk()
    {
        AddTimer("enemy2", 1.5f, nameof(TimerEnemy));
        AddTimer("enemy3", 5, nameof(TimerEnemy));
        AddTimer("enemy4", 10, nameof(TimerEnemy));
        AddEnemyPatrolNode("grunt_normal_1", "PathNodeArea_3", 0, "");
    }

    public void TimerEnemy(string asTimer)
    {
        switch (asTimer)
        {
            case "enemy1":
                PlayMusic("05_event_steps.ogg", false, 0.8f, 1, 10, false);
                PlayerSound("scare", "react_scare", 0.5f);
                Speed(0.6f, 0.4f);
                break;
            case "enemy2":
                PlayerSound("react", "react_breath", 0.6f);
                Speed(0.4f, 0.2f);
                break;
            case "enemy3":
                Speed(0.6f, 0.4f);
                break;
            case "speed":
                Speed(1, 1);
                break;
            default:
                SetEntityActive("AreaEnemyEvent_3", false);
                Speed(1, 1);
                break;
        }
    }

    /// <summary>
    /// The grunt is gone. Every timer of its walk is stopped, not only the last: one still pending (or the ten-second
    /// look that starts the walk again) would slow him after "speed" restored him, and the slowness would be saved
    /// into the levels after this one.
    /// </summary>
    public void CollideDeactivateEnemy(string asParent, string asChild, int alState)
    {
        Speed(0.8f, 0.6f);
        SetEntityActive("grunt_normal_1", false);
        RemoveEntityCollideCallback("AreaUnlockDoor", "BarrelBlock");
        SetSwingDoorClosed("cellar_wood01_4", true, false);
        PlaySoundAtEntity("cellar_wood01_4slam", "scare_slam_door", "cellar_wood01_4", 0);
        GiveSanityDamage(10, false);
        OpenTheWayOut(nameof(TimerPushTheDumbDoor));
        AddTimer("speed", 2, nameof(TimerEnemy));
        foreach (var timer in WalkTimers) RemoveTimer(timer);
        PlayerSound("react2", "react_breath", 0.8f);
    }

    public void CollideEnemyHint(string asParent, string asChild, int alState)
    {
        if (!SafeMode()) GiveHint("EnemyTip01", "Hints", "EnemyTip01", 0);
    }
}
