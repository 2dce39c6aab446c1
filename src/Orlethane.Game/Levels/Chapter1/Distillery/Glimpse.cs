namespace Orlethane.Game.Levels.Chapter1.Distillery;

/// <summary>
/// A grunt crosses the far end of the still room and goes out through a door; his eyes are turned to it for a moment.
/// Where it left, the door is seen shut behind it.
/// </summary>
public sealed partial class Scenario_06_distillery
{
    private const string Grunt = "grunt_normal_1";

    public void EnterEnemyGlimpse(string asParent, string asChild, int alState)
    {
        if (SafeMode()) return;
        SetEntityActive(Grunt, true);
        PlaySoundAtEntity("grunta", "grunt/amb_idle", "GrunNoise", 0);
        StartPlayerLookAt(Grunt, 3, 3, "");
        PlayMusic("00_event_gallery.ogg", false, 1, 0.2f, 8, false);
        AddTimer("StopLook", 1, nameof(TimerStopLookAt));
        AddTimer("react_scare.snt", 0.5f, nameof(TimerStopLookAt));
        AddTimer("react_breath.snt", 2.5f, nameof(TimerStopLookAt));
        CheckPoint("check01", "PlayerStartArea_6", nameof(CheckPoint01), "Hints", "DeathGrunt_06_Distillery_01", false);
    }

    public void EnemyDisabled(string asEnemy, string asType)
    {
        if (!GetEntitiesCollide(Grunt, "AreaGruntGone")) return;
        SetPropActiveAndFade("grunt_gone_*", true, 0.5f);
        PlaySoundAtEntity("grunt_closes_door", "close_door.snt", "GruntGoneDoorSound", 0);
    }
}
