namespace Orlethane.Game.Levels.Chapter1.Distillery;

/// <summary>
/// Doors that move by themselves: the empty store's door swings open onto him with the guardian breathing behind it;
/// in the bottle room a door slams, something claws and beats at it, and a second door further on slams in turn.
/// </summary>
public sealed partial class Scenario_06_distillery
{
    private const string StoreDoor = "cellar_wood01_5";
    private const string StoreDoorLeaf = "cellar_wood01_5_Body_1";
    private const string BottleDoor = "cellar_wood01_3";

    public void EnterEmptyStorageDoorOpen(string asParent, string asChild, int alState)
    {
        if (!GetSwingDoorClosed(StoreDoor)) return;
        SetSwingDoorDisableAutoClose(StoreDoor, true);
        SetSwingDoorClosed(StoreDoor, false, true);
        RemoveEntityCollideCallback("Player", "EmptyStorageDoorOpen");
        PlaySoundAtEntity("enemy", "guardian_idle", StoreDoor, 0);
        PlaySoundAtEntity("doorsqueak", "01_door", StoreDoor, 0.3f);
        GiveSanityDamage(15, true);
        AddBodyImpulse(StoreDoorLeaf, 0, 0, 1, "local");
        // A steady shove for three seconds, so the door swings all the way and stays.
        for (int i = 0; i < 30; i++) AddTimer(StoreDoorLeaf, i * 0.1f, nameof(TimerOpenDoor));
        AddTimer("react_scare", 0.7f, nameof(TimerStopLookAt));
        AddTimer("react_breath", 2.5f, nameof(TimerStopLookAt));
        AddTimer("react_breath", 4.5f, nameof(TimerStopLookAt));
    }

    public void TimerOpenDoor(string asTimer) => AddBodyForce(asTimer, 0, 0, 40, "local");

    public void EnterBottleRoomWallScratch(string asParent, string asChild, int alState)
    {
        SetSwingDoorClosed(BottleDoor, true, true);
        PlaySoundAtEntity("enemy", "enemy/grunt/amb_idle", BottleDoor, 0);
        GiveSanityDamage(10, true);
        AddTimer("impact_wood_heavy_high.snt", 1.5f, nameof(TimerWallScratchSound));
        AddTimer("impact_wood_heavy_high.snt", 2.5f, nameof(TimerWallScratchSound));
        AddTimer("impact_wood_heavy_high.snt", 3.2f, nameof(TimerWallScratchSound));
        AddTimer("enemy", 3, nameof(TimerWallScratchSound));
        React(0.5f, 2.5f);
        AddTimer("NextDoor", 6.5f, nameof(TimerWallScratchNextDoor));
    }

    public void TimerWallScratchSound(string asTimer)
    {
        if (asTimer == "enemy") StopSound("enemy", 1);
        else PlaySoundAtEntity("enemy", asTimer, BottleDoor, 0);
    }

    public void TimerWallScratchNextDoor(string asTimer)
    {
        PlaySoundAtEntity("break", "break_wood.snt", "cellar_wood01_6", 0);
        SetSwingDoorClosed("cellar_wood01_6", true, true);
        React(0.5f, 2.5f);
    }
}
