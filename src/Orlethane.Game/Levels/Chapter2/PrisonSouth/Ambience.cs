namespace Orlethane.Game.Levels.Chapter2.PrisonSouth;

/// <summary>
/// The wing's memories and noises: three places where he remembers his mother and his sister (music, petals, a
/// girl crying somewhere from then on), a rag that brings a vision, a man whimpering in one cell or another for as
/// long as he is here, a rumble with a roar after it, something idling behind a cell door, and a breeze that puts out
/// the gallery's torches once he holds both tools.
/// </summary>
public sealed partial class Scenario_15_prison_south
{
    private void RegisterAmbience()
    {
        AddEntityCollideCallback("Player", "FlashbackArea_3", nameof(CollideFlashBackGirlMother), true, 1);
        AddEntityCollideCallback("Player", "FlashbackArea_2", nameof(CollideFlashBackMother), true, 1);
        AddEntityCollideCallback("Player", "FlashbackArea_1", nameof(CollideFlashBackJourney), true, 1);
        AddEntityCollideCallback("Player", "AreaBreeze", nameof(CollideAreaBreeze), false, 1);
        AddEntityCollideCallback("Player", "AreaRumble", nameof(CollideAreaRumble), true, 1);
    }

    // ---- Memories -------------------------------------------------------------------------------------------------

    public void CollideFlashBackGirlMother(string asParent, string asChild, int alState)
    {
        AddTimer("gmmusic", 3, nameof(TimerFlashBackGirlMother));
        AddTimer("girlcry", 30, nameof(TimerBeginGirlCry));
    }

    public void TimerFlashBackGirlMother(string asTimer) => PlayMusic("15_event_girl_mother.ogg", false, 0.7f, 0.5f, 10, false);

    /// <summary>From then on a girl cries now here, now there, for the rest of his time in the wing.</summary>
    public void TimerBeginGirlCry(string asTimer)
    {
        PlaySoundAtEntity("girlcry", "15_girl_cry", Numbered("AreaGirlCry_", RandInt(1, 4)), 0);
        AddTimer("TimerBeginGirlCry", RandInt(15, 40), nameof(TimerBeginGirlCry));
    }

    /// <summary>Seen, the rag can be touched.</summary>
    public void TimerClothOn(string asTimer) => SetEntityPlayerInteractCallback(asTimer, nameof(InteractAreaCloth), true);

    public void InteractAreaCloth(string asEntity)
    {
        PlayGuiSound("12_cloth.snt", 0.9f);
        StartEffectEmotionFlash(Category, "InteractGirlCloth", "ui_insanity_touch.snt");
    }

    public void CollideFlashBackMother(string asParent, string asChild, int alState) => AddTimer("TimerRosePetals", 2, nameof(TimerRosePetals));

    /// <summary>Eleven bursts of petals, here and there about the cells.</summary>
    public void TimerRosePetals(string asTimer)
    {
        AddLocalVarInt("RosePetals", 1);
        int burst = GetLocalVarInt("RosePetals");
        CreateParticleSystemAtEntity(Numbered("rose", burst), "ps_rose_petals.ps", Numbered("AreaRose_", RandInt(1, 5)), false);
        if (burst == 1) PlayGuiSound("general_wind_blow.ogg", 0.5f);
        if (burst <= 10) AddTimer("TimerRosePetals", RandFloat(0.5f, 2.5f), nameof(TimerRosePetals));
    }

    public void CollideFlashBackJourney(string asParent, string asChild, int alState) =>
        AddTimer("TimerJourneyRosePetals", 2, nameof(TimerJourneyRosePetals));

    public void TimerJourneyRosePetals(string asTimer)
    {
        PlayGuiSound("general_wind_blow.ogg", 0.5f);
        CreateParticleSystemAtEntity("AreaRoseJourney", "ps_rose_petals_wind.ps", "AreaRoseJourney", false);
    }

    // ---- Noises ---------------------------------------------------------------------------------------------------

    /// <summary>A man whimpers in one of the cells, a different one each time.</summary>
    public void TimerManCry(string asTimer)
    {
        int voice = RandInt(1, 2), cell = RandInt(1, 6);
        PlaySoundAtEntity("AreaManCryS", "15_man0" + voice + "_whimp", Numbered("AreaManCry_", cell), 0);
        AddTimer("TimerManCry", RandInt(10, 60), nameof(TimerManCry));
    }

    public void CollideAreaRumble(string asParent, string asChild, int alState)
    {
        StartScreenShake(0.008f, 1, 2, 6);
        PlaySoundAtEntity("rumbs", "general_rock_rumble_no3d", "AreaRumbleEffect", 4);
        CreateParticleSystemAtEntity("rumbp", "ps_dust_falling_rumble.ps", "AreaRumbleEffect", false);
        AddTimer("roar", 1.5f, nameof(TimerEndRumble));
        AddTimer("rumbs", 3, nameof(TimerEndRumble));
    }

    public void TimerEndRumble(string asTimer)
    {
        if (asTimer != "roar")
        {
            StopSound(asTimer, 8);
            return;
        }
        PlaySoundAtEntity("AreRoars", "04_warn.snt", "AreRoar", 1);
        CreateParticleSystemAtEntity("AreRoarp", "ps_cave_monster_warn.ps", "AreRoar", false);
        React(1, 3, 5);
        GiveSanityDamage(5, false);
    }

    public void EntityCallMonsterNoise(string asEntity, string asType) => AddTimer("noise", 4, nameof(TimerMakeMonsterNoise));

    /// <summary>Something idles behind the cell door, every few seconds, for good.</summary>
    public void TimerMakeMonsterNoise(string asTimer)
    {
        int delay = RandInt(8, 16);
        PlaySoundAtEntity(Numbered("snoise", delay), "amb_idle", "prison_7", 0);
        AddTimer(Numbered("noise", delay), delay, nameof(TimerMakeMonsterNoise));
    }

    // ---- The breeze ---------------------------------------------------------------------------------------------------

    public void EntityCallFack(string asEntity, string asType)
    {
        SetLocalVarInt("DoBreezeScare", 1);
        FadeLightTo("PointLight_6", 0.35f, 0.25f, 0.1f, -1, -1, 1);
        FadeLightTo("PointLight_4", 0.35f, 0.25f, 0.1f, -1, -1, 1);
    }

    public void LitScareLantern(string asEntity, string asType) => SetLocalVarInt("DoBreezeScare", 1);

    public void CollideAreaBreeze(string asParent, string asChild, int alState)
    {
        if (GetLocalVarInt("DoBreezeScare") != 1) return;
        AddTimer("TimerEBreeze", 0, nameof(TimerEBreeze));
        RemoveEntityCollideCallback(asParent, asChild);
    }

    /// <summary>The draught comes down the gallery in gusts and the torches go out, a pair at a time.</summary>
    public void TimerEBreeze(string asTimer)
    {
        AddLocalVarInt("TimerEBreeze", 1);
        int step = GetLocalVarInt("TimerEBreeze");
        switch (step)
        {
            case 1:
                Gust("ScriptArea_1");
                PlaySoundAtEntity("amb_metal", "15_amb_metal", "ScriptArea_1", 8);
                StopSound("Sound_8", 8);
                break;
            case 2:
                Gust("ScriptArea_3");
                Gust("ScriptArea_4");
                break;
            case 3:
                Gust("ScriptArea_2");
                Gust("ScriptArea_5");
                SetLampLit("torch_static0b1_1*", false, true);
                GiveSanityDamage(5, true);
                React(0.2f, 2, 4);
                break;
            case 4:
                SetLampLit("torch_static0b2_1*", false, true);
                break;
            case 5:
                SetLampLit("torch_static0b3_1*", false, true);
                break;
            case 6:
                SetLampLit("torch_static0b4_1*", false, true);
                break;
        }
        if (step <= 6) AddTimer("TimerEBreeze", 0.5f, nameof(TimerEBreeze));
    }

    private void Gust(string area)
    {
        CreateParticleSystemAtEntity(area + "p", "ps_dust_push_15.ps", area, false);
        PlaySoundAtEntity(area + "s", "general_wind_whirl.snt", area, 0);
    }
}
