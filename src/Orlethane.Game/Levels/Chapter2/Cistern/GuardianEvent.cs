namespace Orlethane.Game.Levels.Chapter2.Cistern;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>
/// On the way out of the drained hall, a mind already worn thin (sanity 75 or less) feels the guardian: slime over
/// the walls and a wall of it across the walkway with a gap left open, an orange light, a lurker loose in what water
/// is left (not on safe) and the guardian's weight overhead every 12 to 20 s. A calmer mind walks past, and the
/// event is lost for good. A death ends it and leaves an ordinary lurker; leaving the hall ends it altogether.
/// </summary>
public sealed partial class Scenario_18_cistern
{
    private const float GuardianSanity = 75;

    private static readonly (string Sound, string Slime)[] SlimeSounds =
    {
        ("slime1", "Slime_1"), ("slime2", "Slime_5"), ("slime3", "Slime_10"), ("slime4", "Slime_17"), ("slime5", "Slime_12"),
    };

    public void CollideAreaGuardian(string asParent, string asChild, int alState)
    {
        if (GetPlayerSanity() > GuardianSanity) return;

        SetEntityActive("slimewall_custom", true);
        PlayGuiSound("guardian_ontop", 1);
        StartScreenShake(0.01f, 1, 1, 2);
        SetRadialBlurStartDist(0.4f);
        FadeRadialBlurTo(0.1f, 1);

        SetPropActiveAndFade("Slime_*", true, 2);
        FadeLightTo("BoxLight_1", 0.2f, 0.1f, 0.02f, -1, -1, 4);
        foreach (var (sound, slime) in SlimeSounds) PlaySoundAtEntity(sound, "slime_loop", slime, 2, true);

        AddTimer("lurky", 1, nameof(TimerStartLurky));
        AddTimer("breath", 3, nameof(TimerStartLurky));
        AddTimer("guardon", 5, nameof(TimerGuardNoises));
        SetSlimeDamage(true);
        SetLocalVarInt("GuardianEvent", 1);
        PlayMusic("07_amb.ogg", true, 0.8f, 1, 5, true);
        CheckPoint("cp1", "PlayerStartArea_4", nameof(CPCallCheckPoint), "Hints", "18_WaterLurk", false);
    }

    public void TimerStartLurky(string asTimer)
    {
        if (SafeMode()) return;
        SetEntityActive("waterlurker_music02_1", true);
        FadeRadialBlurTo(0, 1);
        PlayGuiSound("react_scare", 0.8f);
        GiveSanityDamage(15, true);
        if (asTimer == "breath") PlayGuiSound("react_breath", 0.7f);
    }

    /// <summary>The guardian's weight on the vault overhead for 4 s, then quiet for 8 to 16 s; one timer at a time.</summary>
    public void TimerGuardNoises(string asTimer)
    {
        switch (asTimer)
        {
            case "guardon":
                PlayGuiSound("guardian_ontop", 1);
                StartScreenShake(0.01f, 1, 1, 2);
                FadeRadialBlurTo(0.05f, 1);
                AddTimer("guardoff", 4, nameof(TimerGuardNoises));
                break;
            case "guardoff":
                FadeRadialBlurTo(0, 1);
                AddTimer("guardon", RandFloat(8f, 16f), nameof(TimerGuardNoises));
                break;
        }
    }

    /// <summary>Back after a death: the slime and the noises are gone, and an ordinary lurker waits, on safe too.</summary>
    public void CPCallCheckPoint(string asName, int alCount)
    {
        FadeRadialBlurTo(0, 0);
        RemoveTimer("guardon");
        RemoveTimer("guardoff");
        SetEntityActive("Slime_*", false);
        SetEntityActive("waterlurker_music02_1", false);
        FadeLightTo("BoxLight_1", 0.025f, 0.15f, 0.18f, -1, -1, 0);
        SetEntityActive("slimewall_custom", false);
        SetEntityActive("waterlurker_1", true);
        foreach (var (sound, _) in SlimeSounds) StopSound(sound, 2);
        SetSlimeDamage(false);
    }

    /// <summary>Leaving the hall once the event has begun puts every part of it away for good.</summary>
    private void EndGuardianOnLeave()
    {
        if (GetLocalVarInt("GuardianEvent") != 1) return;
        StopMusic(2, 5);
        FadeRadialBlurTo(0, 0);
        RemoveTimer("guardon");
        RemoveTimer("guardoff");
        SetEntityActive("slimewall_custom", false);
        SetEntityActive("Slime_*", false);
        SetEntityActive("waterlurker_music02_1", false);
        SetEntityActive("waterlurker_1", false);
        FadeLightTo("BoxLight_1", 0.025f, 0.15f, 0.18f, -1, -1, 0);
        foreach (var (sound, _) in SlimeSounds) StopSound(sound, 0);
        SetSlimeDamage(false);
    }

    private void SetSlimeDamage(bool active)
    {
        for (int n = 1; n <= 5; n++) SetEntityActive(Numbered("SlimeDamageArea_", n), active);
    }
}
#pragma warning restore IDE1006
