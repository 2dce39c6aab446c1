namespace Orlethane.Game.Levels.Chapter1.WineCellarLab;

/// <summary>
/// For the whole visit a man moans and a child cries somewhere among the racks, never twice from the same place in a
/// row on purpose; and while he is in the vaulted half the timbers creak and shed dust over his head.
/// </summary>
public sealed partial class Scenario_04_wine_cellar_lab
{
    public void FuncMoanHorrors()
    {
        float a = RandFloat(5.5f, 15.5f);
        AddTimer("moanTimer", a + 4.5f, nameof(FuncMoanTimer));
        AddTimer("childTimer", a + 0.5f, nameof(FuncMoanTimer));
    }

    public void FuncMoanTimer(string asTimer)
    {
        int p = RandInt(2, 5);
        float a = RandFloat(5.5f, 15.5f);
        if (asTimer == "moanTimer")
        {
            PlaySoundAtEntity(Numbered("moanSound", p), "scare_male_terrified.snt", Numbered("HorrorMoan_", p), 0);
            AddTimer("moanTimer", a + 6.5f, nameof(FuncMoanTimer));
        }
        else if (asTimer == "childTimer")
        {
            p = RandInt(2, 5);
            PlaySoundAtEntity(Numbered("childSound", p), "scare_baby_cry.snt", Numbered("HorrorMoan_", p), 0);
            AddTimer("childTimer", a + 8.5f, nameof(FuncMoanTimer));
        }
    }

    /// <summary>Entering the vaults starts the creaking, leaving them stops it; each area waits for the other.</summary>
    public void FuncCreakHorrors(string asParent, string asChild, int alState)
    {
        if (asChild == "EnterCreakOnArea")
        {
            AddTimer("creak", RandFloat(0.5f, 6.5f) + 2.5f, nameof(FuncCreakTimer));
            AddEntityCollideCallback("Player", "EnterCreakOffArea", nameof(FuncCreakHorrors), true, 1);
        }
        else
        {
            RemoveTimer("creak");
            AddEntityCollideCallback("Player", "EnterCreakOnArea", nameof(FuncCreakHorrors), true, 1);
        }
    }

    public void FuncCreakTimer(string asTimer)
    {
        int p = RandInt(1, 6);
        CreateParticleSystemAtEntity(Numbered("creakPS", p), "ps_dust_falling_small_thin.ps", Numbered("HorrorCreak_", p));
        PlaySoundAtEntity(Numbered("creakSound", p), "scare_wood_creak_mix.snt", Numbered("HorrorCreak_", p), 0);
        AddTimer("creak", RandFloat(4.5f, 14.5f) + 5.5f, nameof(FuncCreakTimer));
    }
}
