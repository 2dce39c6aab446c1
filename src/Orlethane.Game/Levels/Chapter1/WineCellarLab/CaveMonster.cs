/*
 * Drives the creature in the crack through three separate scares. CollideActivateSpider starts a
 * breath timer that renews itself and grows stronger through RockBreath and RockShake. LookAtCave
 * and CollideScreamCave each play a sound, a shake and a burst of dust at once, then hand his
 * reactions to four timers, handled by TimerRockMonster and TimerCaveScream.
 */
namespace Orlethane.Game.Levels.Chapter1.WineCellarLab;

/// <summary>
/// Something lives in the crack behind the lab: once he is near it breathes out dust every five seconds, harder each
/// time, until the stairs come down. Looking into the crack makes it warn him; walking past its mouth makes it scream.
/// </summary>
public sealed partial class Scenario_04_wine_cellar_lab
{
    public void CollideActivateSpider(string asParent, string asChild, int alState)
    {
        SetEntityActive("AreaBeginSpider_1", true);
        SetLocalVarFloat("RockBreath", 2);
        AddTimer("rockbreath", 0.2f, nameof(TimerRockBreath));
    }

    public void TimerRockBreath(string asTimer)
    {
        // RockBreath starts at 2 and drops before each sound, so the first breath uses 1.8. The
        // eighth brings it from 0.6 to 0.4, where it stays, and RockShake stops growing too,
        // having gained 0.008.
        if (GetLocalVarFloat("RockBreath") > 0.5f)
        {
            AddLocalVarFloat("RockBreath", -0.2f);
            AddLocalVarFloat("RockShake", 0.001f);
        }
        CaveSound("monster_breath", "04_breath.snt", GetLocalVarFloat("RockBreath"));
        Shake(GetLocalVarFloat("RockShake"), 0.5f, 2, 1);
        CreateParticleSystemAtEntity("breathps", "ps_cave_monster_breath", "AreaCaveMonster");
        // Sets itself again on each run, so the breathing goes on until the "rockbreath" timer is
        // removed.
        AddTimer("rockbreath", 5, nameof(TimerRockBreath));
    }

    public void LookAtCave(string asEntity, int alState)
    {
        CaveSound("monster_scream", "04_warn.snt", 0);
        Shake(0.007f, 2, 0.5f, 2);
        CreateParticleSystemAtEntity("breathps", "ps_cave_monster_warn.ps", "AreaCaveMonster");
        AddTimer("monster1", 0.5f, nameof(TimerRockMonster));
        AddTimer("monster2", 2, nameof(TimerRockMonster));
        AddTimer("monster3", 3, nameof(TimerRockMonster));
        AddTimer("monster4", 5, nameof(TimerRockMonster));
    }

    public void TimerRockMonster(string asTimer)
    {
        switch (asTimer)
        {
            case "monster1":
                // Turns his view to the crack; "monster2" has to follow, 1.5 seconds later, to
                // give it back to him.
                StartPlayerLookAt("AreaCaveMonster", 1, 1, "");
                PlayGuiSound("react_scare", 0.6f);
                GiveSanityDamage(5, false);
                FadeRadialBlurTo(0.05f, 0.025f);
                SetRadialBlurStartDist(0.1f);
                break;
            case "monster2":
                StopPlayerLookAt();
                break;
            case "monster3":
                PlayGuiSound("react_creath", 0.7f);
                // Takes away the blur that "monster1" brought on.
                FadeRadialBlurTo(0, 0.1f);
                break;
            default:
                PlayGuiSound("react_creath", 0.5f);
                break;
        }
    }

    /// <summary>
    /// Harsher than the warning: a stronger shake and 10 sanity lost instead of 5, but his view is
    /// left alone.
    /// </summary>
    public void CollideScreamCave(string asParent, string asChild, int alState)
    {
        CaveSound("monster_scream", "04_scream.snt", 0);
        Shake(0.02f, 2, 0.5f, 2);
        CreateParticleSystemAtEntity("breathps", "ps_cave_monster_scream.ps", "AreaCaveMonster");
        AddTimer("scream1", 0.5f, nameof(TimerCaveScream));
        AddTimer("scream2", 1, nameof(TimerCaveScream));
        AddTimer("scream3", 3, nameof(TimerCaveScream));
        AddTimer("scream4", 5, nameof(TimerCaveScream));
    }

    public void TimerCaveScream(string asTimer)
    {
        switch (asTimer)
        {
            case "scream1":
                PlayGuiSound("react_scare", 0.8f);
                GiveSanityDamage(10, false);
                FadeSepiaColorTo(0.5f, 0.025f);
                FadeRadialBlurTo(0.1f, 0.025f);
                SetRadialBlurStartDist(0.2f);
                break;
            // Empty on purpose of the switch: without this case "scream2" would fall to the
            // default and play the last breath after one second.
            case "scream2":
                break;
            case "scream3":
                PlayGuiSound("react_creath", 0.8f);
                // Both the sepia and the blur from "scream1" must be faded back here, as no later
                // step clears them.
                FadeSepiaColorTo(0, 0.1f);
                FadeRadialBlurTo(0, 0.1f);
                break;
            default:
                PlayGuiSound("react_creath", 0.6f);
                break;
        }
    }
}
