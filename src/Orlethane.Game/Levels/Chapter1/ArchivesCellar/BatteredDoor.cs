namespace Orlethane.Game.Levels.Chapter1.ArchivesCellar;

/// <summary>After a second death past the first gate, a lurker beats the door to the needle's room in and a last one is loosed.</summary>
public sealed partial class Scenario_07_archives_cellar
{
    private const string BatteredDoor = "cellar_wood01_2";

    public void CollideActiveWaterLurker3(string asParent, string asChild, int alState)
    {
        if (SafeMode()) return;
        AddTimer("destroydoor1", 0, nameof(TimerDestroyDoor));
        AddTimer("destroydoor1", 1, nameof(TimerDestroyDoor));
        AddTimer("destroydoor1", 2, nameof(TimerDestroyDoor));
        AddTimer("startlastlurker", 2, nameof(TimerActivateLastLurker));
    }

    public void TimerDestroyDoor(string asTimer)
    {
        AddPropHealth(BatteredDoor, -35);
        PlaySoundAtEntity("roar", "water_lurker_hunt", BatteredDoor, 0);
        PlaySoundAtEntity("break", "break_wood_metal", BatteredDoor, 0);
    }

    public void TimerActivateLastLurker(string asTimer) => SetEntityActive("waterlurker_4", true);
}
