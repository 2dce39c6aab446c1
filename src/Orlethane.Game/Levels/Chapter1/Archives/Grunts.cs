namespace Orlethane.Game.Levels.Chapter1.Archives;

/// <summary>
/// Past the cave-in two grunts wait, one woken by whichever of two ways he takes; each gives up at the far end of its
/// round. A third jumps out where he turns to look. Heard grunts at three places keep him on edge. None in safe mode.
/// </summary>
public sealed partial class Scenario_03_archives
{
    public void CollideActivateLiveGrunt(string asParent, string asChild, int alState)
    {
        if (SafeMode()) return;
        bool first = asChild == "AreaActivateLiveGrunt_1";
        SetEntityActive(first ? "servant_grunt_1" : "servant_grunt_2", true);
        SetEntityActive(first ? "AreaActivateLiveGrunt_2" : "AreaActivateLiveGrunt_1", false);
        MoveAndRun(0.9f);
        AddTimer("scare", 1, nameof(TimerGruntScare));
        AddTimer("breath", 3, nameof(TimerGruntScare));
    }

    public void CollideDisableLiveGrunt(string asParent, string asChild, int alState) => SetEntityActive(asParent, false);

    /// <summary>The look-at place of the third grunt is there only while he stands where he can see it.</summary>
    public void CollideJumpGrunt(string asParent, string asChild, int alState) => SetEntityActive("AreaLookGrunt", alState == 1);

    public void LookAtGrunt(string asEntity, int alState)
    {
        if (SafeMode()) return;
        SetEntityActive("servant_grunt_3", true);
        AddTimer("scare", 0.5f, nameof(TimerGruntScare));
    }

    public void TimerGruntScare(string asTimer)
    {
        if (asTimer == "breath")
        {
            PlayGuiSound("react_breath", 0.6f);
            MoveAndRun(1);
            return;
        }
        GiveSanityDamage(10, true);
        PlayGuiSound("react_scare6", 0.7f);
        MoveAndRun(0.8f);
    }

    public void CollideGruntSound01(string asParent, string asChild, int alState) => GruntIdle("AreaDustScrape_3");

    public void CollideGruntSound02(string asParent, string asChild, int alState) => GruntIdle("AreaCaveIn2");

    public void CollideGruntSound03(string asParent, string asChild, int alState) => GruntIdle("AreaGruntSoundBehind");

    private void GruntIdle(string where) => PlaySoundAtEntity("grunt_idle", "amb_idle_whimp.snt", where, 0);
}
