
namespace Orlethane.Game.Levels.Chapter1.RainyHall;

/// <summary>The gallery door swings open before him; inside, a whirl of wind puts out every light at once.</summary>
public sealed partial class Scenario_00_rainy_hall
{
    /// <summary>Pushes a thrown door gets, 0.03 s apart; both doors count on one counter.</summary>
    private const int SwingPushes = 10;

    public void CollideAreaGalleryDoor(string asParent, string asChild, int alState)
    {
        ReleaseSwingDoor("door_gallery");
        PlaySoundAtEntity("creaking_door", "joint_door_move_special.snt", "door_gallery", 1.4285715f);
        AddTimer("door_gallery", 0.01f, nameof(TimerSwingDoor));
        AddTimer("stopcreak", 2, nameof(TimerStopCreak));
    }

    /// <summary>One push of a thrown door, named by the timer; the shared counter ends the run after ten.</summary>
    public void TimerSwingDoor(string asTimer)
    {
        if (GetLocalVarInt("SwingDoor") == SwingPushes)
        {
            SetLocalVarInt("SwingDoor", 0);
            return;
        }
        AddPropForce(asTimer, asTimer == "door_gallery" ? 70 : -95, 0, 0, "World");
        AddLocalVarInt("SwingDoor", 1);
        AddTimer(asTimer, 0.03f, nameof(TimerSwingDoor));
    }

    public void CollideAreaGallery(string asParent, string asChild, int alState)
    {
        UnBlockHint("DarknessDecrease");
        StopRandomLook();
        PlayMusic("00_event_gallery", false, 1, 1, 10, false);
        PlaySoundAtEntity("windgal", "general_wind_whirl.snt", "gallery_1", 0);
        CreateParticleSystemAtEntity("psgal", "ps_dust_whirl.ps", "gallery_1", false);
        StartScreenShake(0.01f, 0.25f, 0.01f, 0.5f);
        AddTimer("sanity", 0.7f, nameof(TimerStopCreak));
        AddTimer("lightsout", 0.8f, nameof(TimerStopCreak));
        AddTimer("scare", 1.2f, nameof(TimerStopCreak));
        BreathAfterScare();
    }

    private void BreathAfterScare()
    {
        AddTimer("breath1", 2, nameof(TimerStopCreak));
        AddTimer("breath2", 5, nameof(TimerStopCreak));
        AddTimer("breath3", 8, nameof(TimerStopCreak));
    }

    /// <summary>The beats after a scare, by timer name: the fright, the dark, the breath coming back.</summary>
    public void TimerStopCreak(string asTimer)
    {
        switch (asTimer)
        {
            case "sanity":
                GiveSanityDamage(10, true);
                break;
            case "lightsout":
                SetLampLit("chandelier_nice_1", false, true);
                SetLampLit("candlestick_floor_2", false, true);
                FadeLightTo("PointLight_25", 0, 0, 0, 0, 0, 1);
                FadePlayerFOVMulTo(1.5f, 0.25f);
                break;
            case "scare":
                PlayerSound("scare", "react_scare.snt", 0);
                PlayerSound("loop", "00_loop.snt", 10);
                break;
            case "breath1":
                PlayerSound("breath", "react_breath.snt", 1);
                break;
            case "breath2":
                PlayerSound("breath", "react_breath.snt", 1.1111112f);
                break;
            case "breath3":
                PlayerSound("breath", "react_breath.snt", 1.25f);
                AddTimer("lookloop", RandFloat(2f, 3f), nameof(TimerRandomLook));
                FadePlayerFOVMulTo(1, 0.1f);
                StopSound("loop", 1);
                StartScreenShake(0.01f, 0.25f, 0.01f, 0.5f);
                break;
            default:
                StopSound("creaking_door", 0.4f);
                break;
        }
    }
}
