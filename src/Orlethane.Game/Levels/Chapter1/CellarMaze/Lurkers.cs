namespace Orlethane.Game.Levels.Chapter1.CellarMaze;

/// <summary>
/// The lurkers let loose. The first comes with a warning: two splashes in the dark ahead and four seconds before it
/// moves; the other three come at once. Each one costs him a little of his nerve and a start of fright.
/// </summary>
public sealed partial class Scenario_08_cellar_maze
{
    public void CollideStartLurker01(string asParent, string asChild, int alState)
    {
        if (!SafeMode())
        {
            AddTimer("TimerStartLurker01", 4, nameof(TimerStartLurker01));
            AddTimer("TimerStartSplash1", 2.2f, nameof(TimerStartSplash));
            AddTimer("TimerStartSplash2", 3.2f, nameof(TimerStartSplash));
            StartFright();
        }
        // Even in safe mode something very large has noticed him.
        PlaySoundAtEntity("GuardianHowl", "guardian_activated", "Player", 0, false);
        AddTimer("Howling", 10, nameof(TimerGuardianCalls));
    }

    public void CollideStartLurker02(string asParent, string asChild, int alState) => StartLurker(2);

    public void CollideStartLurker03(string asParent, string asChild, int alState) => StartLurker(3);

    public void CollideStartLurker04(string asParent, string asChild, int alState) => StartLurker(4);

    public void TimerStartSplash(string asTimer)
    {
        if (SafeMode()) return;
        PlaySoundAtEntity("splash", "water_lurker_hunt", "AreaLurkerSplash", 0, false);
    }

    public void TimerStartLurker01(string asTimer)
    {
        if (SafeMode()) return;
        SetEntityActive("waterlurker_1", true);
        AddTimer("damage", 0.2f, nameof(TimerDamageSanity));
    }

    public void TimerDamageSanity(string asTimer) => GiveSanityDamage(5, false);

    public void TimerPlayerReact(string asTimer) => Startle(asTimer);

    private void StartLurker(int i)
    {
        if (SafeMode()) return;
        SetEntityActive("waterlurker_" + i, true);
        AddTimer("damage", 0.2f, nameof(TimerDamageSanity));
        StartFright();
    }

    /// <summary>A start, then his breath catching twice.</summary>
    private void StartFright()
    {
        AddTimer("scare", 1.5f, nameof(TimerPlayerReact));
        AddTimer("breath", 4, nameof(TimerPlayerReact));
        AddTimer("breathl", 6, nameof(TimerPlayerReact));
    }
}
