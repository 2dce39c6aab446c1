
namespace Orlethane.Game.Levels.Chapter1.RainyHall;

/// <summary>A wind from nowhere throws the vestibule door open and chases dust down the corridor.</summary>
public sealed partial class Scenario_00_rainy_hall
{
    public void CollideAreaGustDoor(string asParent, string asChild, int alState)
    {
        StartScreenShake(0.003f, 0.25f, 1, 1);
        PlaySoundAtEntity("gust_door", "general_wind_whirl.snt", "door_gust", 0.33333334f);
        CreateParticleSystemAtEntity("gust", "ps_dust_push", "AreaDust_4", false);
        ReleaseSwingDoor("door_gust");
        AddTimer("gusttimer", 0.4f, nameof(TimerGustDoor));
    }

    public void TimerGustDoor(string asTimer)
    {
        PlayerSound("scare", "react_scare.snt", 0);
        PlaySoundAtEntity("creaking_door", "joint_door_move_special.snt", "door_gust", 0.5555556f);
        GiveSanityDamage(5, true);
        BreathAfterScare();
        AddTimer("door_gust", 0.3f, nameof(TimerSwingDoor));
        StopSound("creaking_door", 0.4f);
    }

    /// <summary>Each stretch of the corridor gets its own gust; leaving the first arms one of the middle two, never both.</summary>
    public void CollideAreaGust(string asParent, string asChild, int alState)
    {
        if (asChild == "AreaDust1")
            AddEntityCollideCallback("Player", RandInt(0, 1) == 0 ? "AreaDust2" : "AreaDust3", nameof(CollideAreaGust), true, 1);
        if (asChild == "AreaDustEnd") UnBlockHint("DarknessDecrease");
        CreateParticleSystemAtEntity(asChild, asChild == "AreaDustEnd" ? "ps_dust_whirl" : "ps_dust_push", asChild + "_ps", false);
        PlaySoundAtEntity(asChild + "s", "general_wind_whirl.snt", asChild + "_ps", 2);
    }
}
