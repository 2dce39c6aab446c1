namespace Orlethane.Game.Levels.Chapter1.Archives;

/// <summary>
/// What runs for the whole visit: something crawling behind the walls that shakes dust from them, blood dripping
/// somewhere in the dark every three seconds, and a grunt heard once, early, to say the rooms are not empty.
/// </summary>
public sealed partial class Scenario_03_archives
{
    public void TimerCrawl(string asTimer)
    {
        // The whole-number draw leaves out its upper bound: places 1 to 7.
        int p = RandFloat(1, 8); // whole numbers meant: areas 1 to 7
        CreateParticleSystemAtEntity(Numbered("crawlPS", p), "ps_dust_falling_small.ps", Numbered("AreaDustScrape_", p));
        PlaySoundAtEntity(Numbered("crawlSound", p), "03_wall_scratch_single.snt", Numbered("AreaDustScrape_", p), 1);
        AddTimer("crawl", RandFloat(0.5f, 6.5f) + 3.5f, nameof(TimerCrawl));
    }

    /// <summary>The drop is seen to fall, then heard to land 2.9 s later.</summary>
    public void TimerBloodDrop(string asTimer)
    {
        if (asTimer == "blooddrop")
        {
            CreateParticleSystemAtEntity("PSblood", "ps_blood_drop.ps", "AreaBloodDrop_1");
            AddTimer("bloodsound", 2.9f, nameof(TimerBloodDrop));
            return;
        }
        PlaySoundAtEntity("bloddrop", "general_blood_drop", "AreaBloodDrop", 0);
        AddTimer("blooddrop", 0.1f, nameof(TimerBloodDrop));
    }

    public void TimerIntroEnemy(string asTimer) => PlaySoundAtEntity("enemy", "enemy/grunt/amb_idle", "AreaDustScrape_5", 0);
}
