namespace Orlethane.Game.Levels.Chapter1.WineCellarLab;

/// <summary>
/// The flooded hole in the lab floor. Once he is near, looking into it sets something below thrashing: a squeal,
/// splashes coming closer and going away, and his own breath between them, over about nine seconds.
/// </summary>
public sealed partial class Scenario_04_wine_cellar_lab
{
    /// <summary>The steps of the hole, in order: what each water sound fades in with, the splash it throws, the breath, the wait after it.</summary>
    private static readonly (string? Water, float WaterFade, string? Splash, string? Breath, float BreathFade, float Next)[] HoleSteps =
    {
        (null, 0, null, null, 0, 1),
        ("HoleWater", 0, "HolePS1", null, 0, 0.25f),
        ("HoleWater2", 0, null, "breath4", 0.25f, 0.5f),
        ("HoleWater3", 0, "HolePS2", null, 0, 1),
        ("HoleWater4", 0, null, null, 0, 0.5f),
        ("HoleWater5", 0.4f, "HolePS3", "breath1", 0.4f, 0.25f),
        ("HoleWater6", 0.75f, null, null, 0, 0.75f),
        ("HoleWater7", 1, null, null, 0, 1),
        ("HoleWater8", 0.4f, "HolePS3", "breath3", 0.6f, 0.25f),
        ("HoleWater9", 0.75f, null, null, 0, 0.75f),
        ("HoleWater10", 1, null, null, 0, 1),
        (null, 0, null, "breath2", 1, 1),
    };

    public void CollideActiveHole(string asParent, string asChild, int alState) => SetEntityActive("AreaLookHole", true);

    public void LookAtHole(string entity, int alState)
    {
        if (alState != 1) return;
        PlayMusic("04_event_hole.ogg", false, 0.7f, 0.5f, 10, false);
        AddTimer("TimerLookHole", 0.1f, nameof(TimerLookHole));
    }

    public void TimerLookHole(string asTimer)
    {
        AddLocalVarInt("TimerLookHole", 1);
        int step = GetLocalVarInt("TimerLookHole");
        if (step > HoleSteps.Length) return;

        var s = HoleSteps[step - 1];
        if (step == 1)
        {
            PlaySoundAtEntity("HoleCry", "04_hole_squeal", "AreaHoleEffects", 0);
            Shake(0.004f, 6, 2, 2);
            GiveSanityDamage(10, true);
        }
        if (s.Breath != null) PlayerSound(s.Breath, "react_breath", s.BreathFade);
        if (s.Water != null) PlaySoundAtEntity(s.Water, "04_water_puff.snt", "AreaHoleEffects", s.WaterFade);
        if (s.Splash != null) CreateParticleSystemAtEntity(s.Splash, "waterlurker_run_splash.ps", "AreaHoleEffects");
        AddTimer("TimerLookHole", s.Next, nameof(TimerLookHole));
    }
}
