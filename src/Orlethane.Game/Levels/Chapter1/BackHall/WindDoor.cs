/*
 * One collision starts the whole scene and two timers finish it: a second shove at 0.3 seconds,
 * then at one second the creak is stopped and the forced look ends.
 */
namespace Orlethane.Game.Levels.Chapter1.BackHall;

/// <summary>A wind from nowhere throws the side door open in front of him, twice, and turns his head to it.</summary>
public sealed partial class Scenario_09_back_hall
{
    public void CollideAreaShowDoor(string asParent, string asChild, int alState)
    {
        StartPlayerLookAt("castle_1", 2, 2, "");
        PlaySoundAtEntity("wind", "09_wind_whirl.snt", "AreaPushDoor", 0, false);
        PlaySoundAtEntity("creak", "09_door_creak.snt", "castle_1", 0.5f, false);
        CreateParticleSystemAtEntity("windps", "ps_dust_push", "AreaPushDoor", false);
        // The door is opened and kept from closing itself before the impulse, so the shove meets a
        // door that can swing and stay open.
        SetSwingDoorClosed("castle_1", false, false);
        SetSwingDoorDisableAutoClose("castle_1", true);
        AddPropImpulse("castle_1", -2, 0, 0, "world");
        AddTimer("pushagaindamnit", 0.3f, nameof(TimerSecondBreakfast));
        AddTimer("StopShow", 1, nameof(TimerStopShow));
    }

    public void TimerSecondBreakfast(string asTimer) => AddPropImpulse("castle_1", -2, 0, 0, "world");

    public void TimerStopShow(string asTimer)
    {
        StopSound("creak", 1);
        StopPlayerLookAt();
    }
}
