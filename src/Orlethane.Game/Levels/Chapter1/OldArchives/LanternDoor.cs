using Orlethane.Game.Foundation;
using Orlethane.Game.Input;
using Orlethane.Game.Player;

namespace Orlethane.Game.Levels.Chapter1.OldArchives;

/// <summary>
/// The way on through "Door_3" stays locked until he holds the lantern or its oil. If he has already seen the door,
/// it creaks open of itself a second later, with music and something grunting beyond it; if not, it only unlocks.
/// </summary>
public sealed partial class Scenario_01_old_archives
{
    /// <summary>Oil in a lantern found in the archives, 0..100.</summary>
    private readonly float gfLanternOil = 25;

    public void PickLanterAndOil(string asEntity, string asType)
    {
        if (GetLocalVarInt("DoCreakPartOfOpenDoor") == 1) DoDoorOpening(1);
        else DoSimpleDoorOpening();
        if (asEntity != "lantern") return;
        SetPlayerLampOil(gfLanternOil);
        // The words for a device that tilts, or the headset; on a desktop only how to light it.
        bool tilts = XR.UseXR || (Settings.hasGyroscope && Engine.Input.Controls.Current?.Gyroscope.IsPresent == true);
        Hint.ShowHint("PickLantern", "Hints", tilts ? "PickLantern" : "PickLanternFlat");
    }

    public void CollideAreaCollideSeenDoor(string asParent, string asChild, int alState) => SetLocalVarInt("DoCreakPartOfOpenDoor", 1);

    private void DoSimpleDoorOpening()
    {
        RemoveTimer("lookloop");
        AddTimer("lookloop2", 6, nameof(TimerRandomLook02));
        SetSwingDoorLocked("Door_3", false, false);
        SetEntityPlayerInteractCallback("Door_3", "", true);
    }

    private void DoDoorOpening(int iDelay)
    {
        DoSimpleDoorOpening();
        AddTimer("delayeffect", iDelay, nameof(TimerDelayEffect));
        Release("Door_3");
        PlaySoundAtEntity("grunt", "01_idle.snt", "AreaGrunt", 0);
    }

    public void TimerDelayEffect(string asTimer)
    {
        PlayMusic("10_puzzle01.ogg", false, 0.7f, 2, 0, false);
        PlayGuiSound("unlock_door.snt", 0.5f);
        PlaySoundAtEntity("SoundDoorCreak", "01_door.snt", "Door_3", 0);
        Shake(0.01f, 1, 0.5f, 1);
        AddTimer("Door_3", 0.01f, nameof(TimerSwingDoor));
    }

    /// <summary>Trying the locked door says so, at most once a second.</summary>
    public void InteractLockedDoor(string asEntity)
    {
        SetMessage("Ch01Level03", "DoorLocked", 0);
        PlayGuiSound("locked_door.snt", 0.8f);
        AddTimer(asEntity, 1, nameof(TimerDoorMessageOnAgain));
    }

    public void TimerDoorMessageOnAgain(string asTimer) => SetEntityPlayerInteractCallback(asTimer, nameof(InteractLockedDoor), true);
}
