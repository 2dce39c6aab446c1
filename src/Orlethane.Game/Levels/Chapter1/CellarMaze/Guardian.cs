namespace Orlethane.Game.Levels.Chapter1.CellarMaze;

/// <summary>Once the first lurker is loose the guardian calls, now right overhead, now far off, every few seconds.</summary>
public sealed partial class Scenario_08_cellar_maze
{
    public void TimerGuardianCalls(string asTimer)
    {
        var call = RandInt(1, 2) == 1 ? "guardian_ontop" : "guardian_distant";
        PlaySoundAtEntity("GuardianHowl", call, "Player", 0, false);
        AddTimer("Howling", RandFloat(2.5f, 10.5f), nameof(TimerGuardianCalls));
    }
}
