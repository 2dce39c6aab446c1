/*
 * Plays two timed scares, each a switch on the timer's name whose first step schedules the later
 * ones. InteractTurnValve starts "Feet_1" at the second valve, and every step goes through DoSteps
 * for its shake, breath and dust. TimerEnterClank runs the three clanks of the arrival and, apart
 * from them, the thunder that PickFinalAcid asks for.
 */
namespace Orlethane.Game.Levels.Chapter1.WineCellarLab;

/// <summary>
/// When the second valve opens, thunder, and then five footsteps of something enormous cross the floor above,
/// each shaking dust from the vault; and the heavy clanks that greet him when he first comes down.
/// </summary>
public sealed partial class Scenario_04_wine_cellar_lab
{
    public void TimerBigFeet(string asTimer)
    {
        switch (asTimer)
        {
            case "Feet_1":
                // All four waits count from the first step. With the 2.5 seconds before "Feet_1",
                // the steps fall 2.5, 3.5, 5, 6.5 and 7.5 seconds after the second valve.
                AddTimer("Feet_2", 1, nameof(TimerBigFeet));
                AddTimer("Feet_3", 2.5f, nameof(TimerBigFeet));
                AddTimer("Feet_4", 4, nameof(TimerBigFeet));
                AddTimer("Feet_5", 5, nameof(TimerBigFeet));
                DoSteps(0.007f, 1, 0.75f, 0.3f, asTimer);
                break;
            case "Feet_2":
                GiveSanityDamage(10, true);
                DoSteps(0.008f, 0.3f, 0.8f, 0.3f, asTimer);
                break;
            case "Feet_3":
                DoSteps(0.01f, 0.5f, 0.9f, 0.4f, asTimer);
                break;
            case "Feet_4":
                DoSteps(0.008f, 0.7f, 0.7f, 0.3f, asTimer);
                break;
            case "Feet_5":
                DoSteps(0.007f, 1, 1.5f, 3, asTimer);
                break;
        }
    }

    /// <summary>
    /// asWhere is the timer's own name and also picks the place: "Feet_3" drops its dust at
    /// "AreaFeet_3", so timer and area names must stay in step.
    /// </summary>
    private void DoSteps(float afAmount, float afBreathFade, float afLength, float afFadeOut, string asWhere)
    {
        Shake(afAmount, afLength, 0.15f, afFadeOut);
        PlayerSound("sigh" + asWhere, "react_breath.snt", afBreathFade);
        CreateParticleSystemAtEntity("step" + asWhere, "ps_dust_falling_big_feet.ps", "Area" + asWhere);
    }

    public void TimerEnterClank(string asTimer)
    {
        switch (asTimer)
        {
            case "Clank_1":
                PlaySoundAtEntity("clanks", "04_enter_clank.snt", "HorrorCreak_6", 0.5f);
                FadeImageTrailTo(1.5f, 2);
                AddTimer("Clank_2", 0.75f, nameof(TimerEnterClank));
                AddTimer("Clank_3", 2.25f, nameof(TimerEnterClank));
                break;
            case "Clank_2":
                PlayerSound("beath1", "react_scare.snt", 0.75f);
                GiveSanityDamage(10, true);
                break;
            case "Clank_3":
                PlayerSound("beath2", "react_scare.snt", 1.25f);
                // Clears the image trail that "Clank_1" raised; without this step it would stay
                // on.
                FadeImageTrailTo(0, 2);
                break;
            case "Thunder":
                PlayerSound("thunder", "general_thunder.snt", 0);
                break;
        }
    }
}
