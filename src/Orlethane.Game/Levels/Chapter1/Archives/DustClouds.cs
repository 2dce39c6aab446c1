/*
 * Runs one timed episode for each dust-cloud area the player enters. The collide callback picks
 * the place and whether the view is drawn to it, CloudEffects starts the screen effects and queues
 * six timers at once, and TimerThing plays out the stages as they fire. The timer's name is the
 * only state passed between them, so names and cases must match.
 */
namespace Orlethane.Game.Levels.Chapter1.Archives;

/// <summary>
/// Clouds of dust that are not dust: they gather where he walks, swarm round his head and slow him nearly to a halt,
/// then thin out over six seconds while he gets his breath back.
/// </summary>
public sealed partial class Scenario_03_archives
{
    public void CollideCloudThing(string asParent, string asChild, int alState)
    {
        switch (asChild)
        {
            case "AreaCloudActivate_2": CloudEffects("AreaCloudThing_2", true); break;
            case "AreaCloudActivate_3": CloudEffects("AreaDustScrape_3", false); break;
            case "AreaCloudActivate_4": CloudEffects("AreaDustScrape_8", false); break;
            case "AreaCloudActivate_5": CloudEffects("AreaCloudThing_5", true); break;
        }
    }

    private void CloudEffects(string asWhere, bool bLook)
    {
        if (bLook) Look(asWhere, 0.75f, 0.75f);
        CreateParticleSystemAtEntity(asWhere, "ps_cloud_thing01.ps", asWhere);
        FadeSepiaColorTo(0.5f, 0.025f);
        FadeRadialBlurTo(0.1f, 0.025f);
        SetRadialBlurStartDist(0.2f);
        SetPlayerMoveSpeedMul(0.25f);
        SetPlayerRunSpeedMul(0);
        Shake(0.01f, 4, 2, 2);
        // This timer is named after the area, because TimerThing uses its timer's name as the
        // place to play the swarm sound.
        AddTimer(asWhere, 0.05f, nameof(TimerThing));
        AddTimer("react1", 0.25f, nameof(TimerThing));
        AddTimer("thing1", 1.5f, nameof(TimerThing));
        AddTimer("thing2", 3, nameof(TimerThing));
        AddTimer("thing3", 4.6f, nameof(TimerThing));
        AddTimer("thing4", 6, nameof(TimerThing));
    }

    public void TimerThing(string asTimer)
    {
        PlaySoundAtEntity("clouds1", "03_cloud_swarm.snt", asTimer, 1);
        // Runs for each timer before its own case, so the area timer, which matches none, leaves
        // 0.9 in force. The factors then go 0.8 at 0.25 s, 0.7 at 1.5, 0.6 at 3, 0.8 at 4.6 and 1
        // at 6.
        MoveAndRun(0.9f);
        switch (asTimer)
        {
            case "thing1":
                MoveAndRun(0.7f);
                break;
            case "thing2":
                MoveAndRun(0.6f);
                PlayerSound(asTimer, "react_breath.snt", 0.75f);
                StopSound("clouds1", 3.5f);
                break;
            case "thing3":
                MoveAndRun(0.8f);
                FadeSepiaColorTo(0, 0.1f);
                FadeRadialBlurTo(0, 0.1f);
                // Releases the view that Look took in CloudEffects; clouds started without a look
                // pass through here too.
                StopPlayerLookAt();
                break;
            case "thing4":
                MoveAndRun(1);
                PlayerSound(asTimer, "react_breath.snt", 1.25f);
                break;
            case "react1":
                GiveSanityDamage(10, false);
                PlayerSound(asTimer, "react_scare.snt", 0.5f);
                MoveAndRun(0.8f);
                break;
        }
    }
}
