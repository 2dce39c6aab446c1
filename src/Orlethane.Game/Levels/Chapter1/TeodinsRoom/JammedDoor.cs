namespace Orlethane.Game.Levels.Chapter1.TeodinsRoom;

/// <summary>
/// His bedroom door is swollen fast in its frame. Set in the gap, the crowbar is a lever: heaved over, it splits the
/// frame, the door flies open and the bar drops loose to the floor.
/// </summary>
public sealed partial class Scenario_10_teodins_room
{
    public void InteractClosedDoor(string asEntity) => AddTimer("doorm", 0.5f, nameof(TimerDoorMessage));

    public void TimerDoorMessage(string asTimer)
    {
        SetMessage("Ch01Level10", "DoorLocked", 0);
        AddQuest("10Door", "10Door");
    }

    public void UseCrowbarOnDoor(string asItem, string asEntity)
    {
        AddTimer(asEntity, 0.2f, nameof(TimerSwitchShovel));
        PlaySoundAtEntity("pickupcrow", "player_crouch.snt", "Player", 0.05f);
        SetEntityPlayerInteractCallback("mansion_1", "", false);
        SetEntityPlayerInteractCallback("AreaUseCrowbar", "", false);
        RemoveItem(asItem);
    }

    /// <summary>The timer carries the name of what the crowbar was used on.</summary>
    public void TimerSwitchShovel(string asTimer)
    {
        PlaySoundAtEntity("attachshovel", "puzzle_place_jar.snt", asTimer, 0);
        SetEntityActive("crowbar_joint_1", true);
    }

    public void CollideAreaBreakDoor(string asParent, string asChild, int alState)
    {
        GiveSanityBoostSmall();
        PlayMusic("10_puzzle01.ogg", false, 0.7f, 0.1f, 10, false);
        SetSwingDoorLocked("mansion_1", false, false);
        SetSwingDoorDisableAutoClose("mansion_1", true);
        SetSwingDoorClosed("mansion_1", false, false);
        PlaySoundAtEntity("break", "break_wood_metal", "AreaBreakEffect", 0);
        CreateParticleSystemAtEntity("breakps", "ps_hit_wood", "AreaBreakEffect");
        AddPropImpulse("mansion_1", -3, 0, 0, "world");
        SetEntityActive("crowbar_joint_1", false);
        SetEntityActive("crowbar_dyn_1", true);
        AddTimer("pushdoor", 0.1f, nameof(TimerPushDoor));
        AddTimer("voice2", 1, nameof(TimerTeodinVoices));
        CompleteQuest("10Door", "10Door");
    }

    public void TimerPushDoor(string asTimer)
    {
        AddPropImpulse("mansion_1", -1, 2, -4, "world");
        AddTimer("doorclose", 1.1f, nameof(TimerDoorCanClose));
    }

    public void TimerDoorCanClose(string asTimer) => SetSwingDoorDisableAutoClose("mansion_1", false);
}
