/*
 * Collisions and named timers drive the sounds, and the timer's name decides what a shared handler
 * does. A scare plays two loops, costs sanity after one second and ends after four, while it also
 * sets the animal cries going. Cries and creaks then keep themselves alive, since each handler
 * adds its own next timer.
 */
namespace Orlethane.Game.Levels.Chapter1.Distillery;

/// <summary>
/// The sounds of the place: men, a child and animals crying out somewhere in the walls, timbers creaking and
/// dropping dust, and rose petals on a draught where she is remembered.
/// </summary>
public sealed partial class Scenario_06_distillery
{
    public void FuncMoanHorrors(string asParent, string asChild, int alState)
    {
        AddTimer("animalTimer", 2.5f, nameof(FuncMoanTimer));
        AddTimer("scareSoundx1", 1, nameof(TimerStopScareSound));
        AddTimer("scareSoundx", 4, nameof(TimerStopScareSound));
        PlaySoundAtEntity("scareSoundx", "scare_whine_loop.snt", "HorrorMoan_8", 2);
        PlaySoundAtEntity("scareSoundx2", "guardian_idle.snt", "HorrorMoan_8", 2);
        StartScreenShake(0.008f, 0, 2, 4);
        FadeImageTrailTo(1, 0.01f);
    }

    public void TimerStopScareSound(string asTimer)
    {
        if (asTimer == "scareSoundx1")
        {
            GiveSanityDamage(10, true);
            return;
        }
        FadeImageTrailTo(0, 0.1f);
        // Only "scareSoundx" should get this far: the timer shares its name with the first loop,
        // and adding "2" gives the second. Rename one side alone and a loop plays on.
        StopSound(asTimer, 4);
        StopSound(asTimer + "2", 4);
    }

    /// <summary>One cry from a random place in the walls, and the next of its kind some seconds on.</summary>
    public void FuncMoanTimer(string asTimer)
    {
        int p = RandInt(7, 13);
        // This draw of 5.5 to 15.5 seconds is added to a fixed wait per kind, so moans come 12 to
        // 22 seconds apart, the child 14 to 24, animals 11 to 21. An unlisted timer name makes no
        // sound and is not renewed.
        float a = RandFloat(5.5f, 15.5f);
        switch (asTimer)
        {
            case "moanTimer":
                PlaySoundAtEntity(Numbered("moanSound", p), "scare_male_terrified.snt", Numbered("HorrorMoan_", p), 0);
                AddTimer(asTimer, a + 6.5f, nameof(FuncMoanTimer));
                break;
            case "childTimer":
                p = RandInt(7, 13);
                PlaySoundAtEntity(Numbered("childSound", p), "scare_baby_cry.snt", Numbered("HorrorMoan_", p), 0);
                AddTimer(asTimer, a + 8.5f, nameof(FuncMoanTimer));
                break;
            case "animalTimer":
                p = RandInt(7, 13);
                PlaySoundAtEntity(Numbered("animalSound", p), "scare_animal_squeal.snt", Numbered("HorrorMoan_", p), 0);
                AddTimer(asTimer, a + 5.5f, nameof(FuncMoanTimer));
                break;
        }
    }

    public void FuncCreakTimer(string asTimer)
    {
        int p = RandInt(8, 12);
        CreateParticleSystemAtEntity(Numbered("creakPS", p), "ps_dust_falling_small_thin.ps", Numbered("HorrorCreak_", p));
        PlaySoundAtEntity(Numbered("creakSound", p), "scare_wood_creak_mix.snt", Numbered("HorrorCreak_", p), 0);
        // The next creak follows in 10 to 20 seconds, under the name "creak" whatever name this
        // timer had.
        AddTimer("creak", RandFloat(4.5f, 14.5f) + 5.5f, nameof(FuncCreakTimer));
    }

    public void CollideAreaRoses(string asParent, string asChild, int alState)
    {
        CreateParticleSystemAtEntity("bedvoidroses", "ps_rose_petals_wind.ps", "AreaRoses");
        PlayGuiSound("general_wind_whirl6.ogg", 0.3f);
    }
}
