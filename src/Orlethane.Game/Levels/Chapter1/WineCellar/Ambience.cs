/*
 * Drives the cellar's sounds, dust and light effects from named timers and area callbacks. The
 * moans, steps, creaks, chain pushes and blood drops are loops: each handler does its work and
 * then adds the next timer itself, and nothing in these handlers ends a loop. A timer's name often
 * carries data, such as the branch to take, the area to play at or the entity to arm again. The
 * blood drops also share the local variable Blood, which holds the number used for the next area
 * name.
 */
namespace Orlethane.Game.Levels.Chapter1.WineCellar;

/// <summary>
/// The cellar's standing horrors: moans and heavy steps among the racks once he is well in, creaking beams that shed
/// dust, chains swung by nothing, blood dripping from the vault, a face in the ceiling, and the loft's dying lights.
/// </summary>
public sealed partial class Scenario_05_wine_cellar
{
    private static readonly int[] ChainBodies = { 1, 2, 3, 4, 5, 6 };

    /// <summary>
    /// Starts two separate loops in FuncMoanTimer. The first moan comes 10 to 20 seconds later (5.5
    /// to 15.5, plus 4.5) and the first steps after 4.5; from then on the handler sets its own
    /// waits.
    /// </summary>
    public void FuncMoanHorrors(string asParent, string asChild, int alState)
    {
        AddTimer("moanTimer", RandFloat(5.5f, 15.5f) + 4.5f, nameof(FuncMoanTimer));
        AddTimer("stepTimer", 4.5f, nameof(FuncMoanTimer));
        PlayerSound("moanSoundx", "scare_male_terrified5.snt", 0);
        AddTimer("sanity", 0.7f, nameof(TimerSanity));
    }

    /// <summary>
    /// Both loops share this handler and are told apart by timer name, so each branch must add its
    /// own name again or that loop dies. Moans repeat after 12 to 22 seconds, steps after 13 to 23.
    /// </summary>
    public void FuncMoanTimer(string asTimer)
    {
        int p = RandInt(1, 8);
        float a = RandFloat(5.5f, 15.5f);
        if (asTimer == "moanTimer")
        {
            PlaySoundAtEntity(Numbered("moanSound", p), "scare_male_terrified.snt", Numbered("HorrorMoan_", p), 0);
            AddTimer("moanTimer", a + 6.5f, nameof(FuncMoanTimer));
        }
        else if (asTimer == "stepTimer")
        {
            // Drawn again because steps use a narrower range of the HorrorMoan areas than moans
            // do.
            p = RandInt(1, 5);
            PlaySoundAtEntity(Numbered("stepSound", p), "scare_steps_big.snt", Numbered("HorrorMoan_", p), 0);
            AddTimer("stepTimer", a + 7.5f, nameof(FuncMoanTimer));
        }
    }

    /// <summary>
    /// One number picks the sound name, the particle name and the area, so the dust falls where the
    /// beam creaks. The next creak follows in 2 to 8 seconds.
    /// </summary>
    public void CreakTimer(string asTimer)
    {
        int p = RandInt(1, 11);
        PlaySoundAtEntity(Numbered("creakSound", p), "scare_wood_creak_mix", Numbered("HorrorCreak_", p), 0);
        CreateParticleSystemAtEntity(Numbered("creakPS", p), "ps_dust_falling_small", Numbered("HorrorCreak_", p));
        AddTimer("creak", RandFloat(1.5f, 7.5f) + 0.5f, nameof(CreakTimer));
    }

    public void TimerChain(string asTimer)
    {
        // The two horizontal forces are drawn separately for each body, so the chains don't swing
        // in step.
        foreach (int n in ChainBodies) AddPropForce(Numbered("invisible_body_", n), RandInt(100, 299), 0, RandInt(100, 299), "local");
        AddTimer("TimerChain", 5, nameof(TimerChain));
    }

    /// <summary>A drop forms at a start area, falls for 2.5 s and lands at the end area beneath; then another place is drawn.</summary>
    public void TimerBloodDrop(string asTimer)
    {
        // The timer's name is also the area where the effect plays, so it must match an area in
        // the scene exactly.
        if (asTimer is "AreaEndBlood_1" or "AreaEndBlood_2" or "AreaEndBlood_3")
        {
            PlaySoundAtEntity("blooddrop", "general_blood_drop", asTimer, 0);
            AddTimer(Numbered("AreaBeginBlood_", GetLocalVarInt("Blood")), 0.1f, nameof(TimerBloodDrop));
        }
        else
        {
            CreateParticleSystemAtEntity("PSblood", "ps_blood_drop.ps", asTimer);
            AddTimer(Numbered("AreaEndBlood_", GetLocalVarInt("Blood")), 2.5f, nameof(TimerBloodDrop));
        }
        SetLocalVarInt("Blood", RandInt(1, 2));
    }

    /// <summary>Something wet under his hand; it can be touched again a second later.</summary>
    public void InteractTouchIt(string asEntity)
    {
        PlayGuiSound("impact_organic_low2.ogg", 0.5f);
        AddTimer(asEntity, 1, nameof(TimerTouchIt));
    }

    /// <summary>
    /// The timer was named after the touched entity, so this one handler can arm any of them again.
    /// </summary>
    public void TimerTouchIt(string asTimer) => SetEntityPlayerInteractCallback(asTimer, nameof(InteractTouchIt), true);

    public void CollideActiveCeiling(string asParent, string asChild, int alState) => SetEntityActive("AreaCeiling", alState == 1);

    public void LookAtCeiling(string asEntity, int alState)
    {
        if (alState == 1)
        {
            FadeSepiaColorTo(0.75f, 0.3f);
            GiveSanityDamage(10, false);
            PlayerSound("whine", "05_whine", 4);
        }
        else if (alState == -1)
        {
            FadeSepiaColorTo(0, 0.3f);
            StopSound("whine", 4);
            // Looking away switches off the ceiling area and the area that activates it, so the
            // scare isn't offered again.
            SetEntityActive("AreaCeiling", false);
            SetEntityActive("AreaCeilingActivate", false);
        }
    }

    /// <summary>The loft's lights come on one after another and die; nothing in the level starts it.</summary>
    public void TimerLoft(string asTimer)
    {
        switch (asTimer)
        {
            case "L1":
                FadeRadialBlurTo(0.1f, 0.025f);
                SetRadialBlurStartDist(0.2f);
                FadeLightTo("LoftLight_1", -1, -1, -1, -1, 7, 1.25f);
                break;
            case "L2":
                FadeLightTo("LoftLight_2", -1, -1, -1, -1, 7, 1.25f);
                FadeLightTo("LoftLight_1", -1, -1, -1, -1, 0, 8);
                break;
            case "L3":
                FadeLightTo("LoftLight_3", -1, -1, -1, -1, 7, 1.25f);
                FadeLightTo("LoftLight_2", -1, -1, -1, -1, 0, 6);
                break;
            case "L4":
                StopSound("cloud", 6);
                StopSound("orb", 8);
                FadeLightTo("LoftLight_4", -1, -1, -1, -1, 7, 1.25f);
                FadeLightTo("LoftLight_3", -1, -1, -1, -1, 0, 8);
                break;
            case "L5":
                FadeLightTo("LoftLight_4", -1, -1, -1, -1, 0, 8);
                FadeRadialBlurTo(0, 0.04f);
                CreateParticleSystemAtEntity("bottlePS", "ps_ghost_release", "AreaLoftEnd");
                PlaySoundAtEntity("bottle", "03_in_a_bottle", "AreaLoftEnd", 0);
                return;
            default:
                return;
        }
        // The digit after the L gives the next step: "L3" yields 3, so "L4" is added one second
        // later. Only one character is read, so step numbers must stay below ten. L5 and unknown
        // names return earlier, which ends the chain.
        AddTimer(Numbered("L", StringToInt(StringSub(asTimer, 1, 1)) + 1), 1, nameof(TimerLoft));
    }
}
