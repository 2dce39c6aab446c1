namespace Orlethane.Game.Levels.Chapter1.OldArchives;

/// <summary>Now and then something drags itself along the inside of a wall, never twice in the same place for long.</summary>
public sealed partial class Scenario_01_old_archives
{
    public void TimerWallScrape(string asTimer)
    {
        // The whole-number draw leaves out its upper bound: walls 1 to 5.
        int i = RandFloat(1, 6); // whole numbers meant: areas 1 to 5
        PlaySoundAtEntity(Numbered("wall_scrape", i), "scare_wall_crawl_single.snt", Numbered("AreaWallScrape_", i), 0);
        AddTimer("wall_scrape", RandFloat(3f, 15f), nameof(TimerWallScrape));
    }
}
