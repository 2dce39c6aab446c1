namespace Orlethane.Game.Levels.Chapter1.EntranceHall;

/// <summary>
/// Each time he comes back with something done, the hall grows over: the guardian roars somewhere below, the hall
/// light sours, slime fades in over walls and floor with wet sounds, fog drops from the ceiling and two patches of
/// the floor start to burn. Event 1 follows the study key, 2 the four jars, 3 the acid.
/// </summary>
public sealed partial class Scenario_02_entrance_hall
{
    /// <summary>The slime entities of the event running now; set by the event's own timer.</summary>
    private List<string> aSlime = new();

    /// <summary>The slime each event fades in, in the order it is grown.</summary>
    public static IReadOnlyList<string> SlimeOfEvent1 { get; } =
    [
        .. Numbered("slime_pile_", 1, 5), .. Numbered("slime_egg_", 1, 5), .. Numbered("slime_pile_large_", 1, 5),
        .. Numbered("slime_6way_", 1, 4), .. Numbered("slime_3way_", 2, 5), "slime_anim_wall_1", "slime_anim_ceiling_1",
    ];

    public static IReadOnlyList<string> SlimeOfEvent2 { get; } =
    [
        .. Numbered("slime_pile_large2_", 1, 5), .. Numbered("slime_pile2_", 1, 5), .. Numbered("slime_egg2_", 1, 5),
        .. Numbered("slime_3way2_", 1, 5), .. Numbered("slime_anim_ceiling2_", 1, 3), "slime_anim_wall2_1", "slime_anim_wall2_2",
        .. Numbered("slime_6way2_", 1, 5),
    ];

    public static IReadOnlyList<string> SlimeOfEvent3 { get; } =
    [
        .. Numbered("slime_pile_large3_", 1, 5), .. Numbered("slime_pile3_", 1, 10), "slime_anim_wall3_1", "slime_anim_wall3_2",
        "slime_anim_ceiling3_1", .. Numbered("slime_6way3_", 1, 5), .. Numbered("slime_egg3_", 1, 5), .. Numbered("slime_3way3_", 1, 4),
    ];

    public void TimerGuardSlime(string asTimer)
    {
        switch (asTimer)
        {
            case "guard1":
                GuardianEffects(0.02f, 4.5f, 1, 0.8f, 1);
                FadeLightTo("BoxLight_2", 0.15f, 0.07f, 0.1f, 0, -1, 5);
                PlaySoundAtEntity("slimeloop1", "slime_loop", "slime_pile_3", 3, true);
                PlaySoundAtEntity("slimeloop2", "slime_loop", "slime_anim_ceiling_1", 4, true);
                PlaySoundAtEntity("slimeloop3", "slime_loop", "slime_pile_large_2", 6, true);
                PlaySoundAtEntity("amb_guard", "amb_guardian", "chandelier_simple_4", 5, true);
                Overgrow(SlimeOfEvent1, "SlimeDamageArea_1", "SlimeDamageArea_2");
                break;
            case "guard2":
                GuardianEffects(0.035f, 3, 1, 1.1f, 2);
                FadeLightTo("BoxLight_2", 0.15f, 0.03f, 0.06f, 0, -1, 5);
                PlaySoundAtEntity("slimeloop4", "slime_loop", "slime_egg2_3", 3, true);
                PlaySoundAtEntity("slimeloop5", "slime_loop", "slime_pile_large2_4", 4, true);
                PlaySoundAtEntity("slimeloop6", "slime_loop", "slime_pile_large2_1", 6, true);
                Overgrow(SlimeOfEvent2, "SlimeDamageArea_3", "SlimeDamageArea_5");
                break;
            case "guard3":
                GuardianEffects(0.05f, 3, 1, 1.4f, 3);
                FadeLightTo("BoxLight_2", 0.15f, 0.03f, 0.06f, 0, -1, 5);
                PlaySoundAtEntity("slimeloop7", "slime_loop", "slime_pile3_2", 3, true);
                PlaySoundAtEntity("slimeloop8", "slime_loop", "slime_pile_large3_5", 4, true);
                PlaySoundAtEntity("slimeloop9", "slime_loop", "slime_pile_large3_4", 6, true);
                Overgrow(SlimeOfEvent3, "SlimeDamageArea_4", "SlimeDamageArea_6");
                break;
            case "fade1":
                PlayerReactions(1);
                Speeds(0.8f, 0.5f);
                break;
            case "fade2":
                FadeImageTrailTo(0, 2);
                Speeds(1, 1);
                break;
        }
    }

    /// <summary>A damage area the slime has reached a few seconds after the first; the timer carries its name.</summary>
    public void TimerActivateSlimeEntity(string asTimer) => SetEntityActive(asTimer, true);

    /// <summary>One in six of the timers makes a wet sound at its slime; each makes the next one fade in a little slower.</summary>
    public void TimerSlimeSounds(string asTimer)
    {
        if (RandFloat(0.9f, 1.5f) < 1) PlaySoundAtEntity(asTimer, "slime_create.snt", asTimer, GetLocalVarFloat("SlimeSound"));
        AddLocalVarFloat("SlimeSound", 0.002f);
    }

    /// <summary>The guardian's roar, its shake and blur, the slime lights, the fog, and the fright that follows.</summary>
    private void GuardianEffects(float fSS1, float fSS2, float fSS4, float fIT1, int iSound)
    {
        StartScreenShake(fSS1, fSS2, 1, fSS4);
        FadeImageTrailTo(fIT1, 2);
        for (int i = 1; i <= 3; i++) FadeLightTo("PointLightx" + iSound + "_" + i, -1, -1, -1, -1, 3, 5);
        for (int i = 1; i <= 3; i++) CreateParticleSystemAtEntity("slime" + iSound + "ps" + i, "ps_slime_fog.ps", "AreaSlime" + iSound + "_" + i, true);
        CreateParticleSystemAtEntity("fogfall" + iSound + "ps", "ps_slime_fog_falling.ps", "AreaFogFall" + iSound, true);
        PlaySoundAtEntity("guard" + iSound, "guardian_distant" + iSound, "Player", 0);
        AddTimer("fade1", 0.3f, nameof(TimerGuardSlime));
        AddTimer("fade2", 7 - iSound / 2, nameof(TimerGuardSlime));
        GiveSanityDamage(10, false);
    }

    /// <summary>
    /// The first damage area burns at once, the second a few seconds later; he is slowed while the slime spreads, and
    /// every slime fades in over 5 to 7 s with six to eight sound timers inside that time.
    /// </summary>
    private void Overgrow(IReadOnlyList<string> slime, string damageNow, string damageLater)
    {
        SetEntityActive(damageNow, true);
        AddTimer(damageLater, 4, nameof(TimerActivateSlimeEntity));
        aSlime = new List<string>(slime);
        Speeds(0.6f, 0.25f);
        SetLocalVarFloat("SlimeSound", 0);
        foreach (var entity in aSlime)
        {
            int f = RandFloat(5, 8); // whole numbers meant: 5 to 7
            SetPropActiveAndFade(entity, true, f);
            for (int i = 0; i < f + 1; i++) AddTimer(entity, RandFloat(1, f - 1), nameof(TimerSlimeSounds));
        }
    }

    private void PlayerReactions(float fTimer)
    {
        PlaySoundAtEntity("aah", "react_scare.snt", "Player", 0.3f);
        AddTimer("react1", 0.5f * fTimer, nameof(ReactionTimer));
        AddTimer("react2", 2.5f * fTimer, nameof(ReactionTimer));
        AddTimer("react3", 4.5f * fTimer, nameof(ReactionTimer));
        AddTimer("react4", 7 * fTimer, nameof(ReactionTimer));
    }

    /// <summary>His breath after the fright, each a little slower to come.</summary>
    public void ReactionTimer(string asTimer)
    {
        float fade = asTimer switch { "react1" => 0, "react2" => 0.1f, "react3" => 0.3f, _ => 0.6f };
        PlaySoundAtEntity("s" + asTimer, "react_breath.snt", "Player", fade);
    }

    private static IEnumerable<string> Numbered(string prefix, int first, int last) =>
        Enumerable.Range(first, last - first + 1).Select(i => prefix + i);
}
