/*
 * Walking into the trigger area raises the wind and arms three timers that share TimerOpenDoor01,
 * which tells them apart by name. The door is released at 0.25 s, the torches go out at 1 s and
 * the widened view starts back to normal at 2 s. The unsteady walk is halted at the start and
 * resumes a second after that last step.
 */
using Orlethane.Game.Player;

namespace Orlethane.Game.Levels.Chapter1.OldArchives;

/// <summary>A wind out of the stacks throws the first door open and the torches of the passage die with it.</summary>
public sealed partial class Scenario_01_old_archives
{
    public void TimerBeginWind(string asTimer) => PlayerSound("BeginWindSound", "general_wind_whirl.snt", 4);

    public void CollideOpeningDustDoor(string asParent, string asChild, int alState)
    {
        // Comes before the FOV fade below, because StopRandomLook itself fades the multiplier back
        // to 1 and would undo the widening.
        StopRandomLook();
        CreateParticleSystemAtEntity("PSDoor_1", "ps_dust_paper_blow.ps", "AreaDoor_1");
        CreateParticleSystemAtEntity("PSDoor_2", "ps_dust_push.ps", "AreaDoor_1");
        PlaySoundAtEntity("SoundDoor_1", "scare_wind_reverse", "AreaDoor_1", 1);
        PlaySoundAtEntity("creaking_door", "joint_door_move_special.snt", "Door_1", 0.4f);
        PlayerSound("SoundBong", "scare_tingeling.snt", 0);
        AddTimer("opendoor_1", 0.25f, nameof(TimerOpenDoor01));
        AddTimer("lightsout", 1, nameof(TimerOpenDoor01));
        AddTimer("stopeffect", 2, nameof(TimerOpenDoor01));
        Shake(0.007f, 2, 0.25f, 1);
        FadePlayerFOVMulTo(1.5f, 0.5f);
        // Stopped by name in the seventh step of TimerSwirlHorror.
        PlaySoundAtEntity("SoundFeet1", "01_tiny1", "AreaBeginSwirl", 15);
    }

    public void TimerOpenDoor01(string asTimer)
    {
        switch (asTimer)
        {
            case "lightsout":
                for (int i = 1; i <= 4; i++)
                {
                    SetLampLit(Numbered("torch_static01_", i), false, true);
                    FadeLightTo(Numbered("LightOff_", i), 0, 0, 0, 0, 0, 1.5f);
                }
                PlayerSound("breath2", "react_breath.snt", 1);
                break;
            case "stopeffect":
                FadePlayerFOVMulTo(1, 1);
                PlayerSound("breath", "react_breath.snt", 1.3333334f);
                AddTimer("lookloop", 1, nameof(TimerRandomLook));
                break;
            // "opendoor_1" lands here, as would any other timer name armed on this callback.
            default:
                PlayerSound("Wind", "general_wind_whirl", 2);
                PlayerSound("scare", "react_scare.snt", 0.75f);
                StopSound("creaking_door", 1);
                PlayMusic("01_amb_darkness.ogg", true, 1, 0, 0, true);
                CreateParticleSystemAtEntity("PSDoor_3", "ps_dust_push.ps", "AreaDoor_2");
                CreateParticleSystemAtEntity("PSDoor_4", "ps_dust_push.ps", "AreaDoor_3");
                Release("Door_1");
                // TimerSwingDoor pushes the prop its timer is named after, so this name must be
                // the door's; "Door_1" also selects the push of 160. Release goes first so that
                // the door is unlatched when the pushes begin.
                AddTimer("Door_1", 0.01f, nameof(TimerSwingDoor));
                SanitySystem.GiveSanityDamage(10, true);
                break;
        }
    }
}
