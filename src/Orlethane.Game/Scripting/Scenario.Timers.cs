namespace Orlethane.Game.Scripting;

public partial class Scenario
{
    /// <summary>Calls <paramref name="asFunction"/> with the timer's name after <paramref name="afTime"/> seconds of game time.</summary>
    protected void AddTimer(string asName, float afTime, string asFunction) => TimerManager.AddTimer(asName, afTime, asFunction);

    protected void RemoveTimer(string asName) => TimerManager.RemoveTimer(asName);

    protected float GetTimerTimeLeft(string asName) => TimerManager.GetTimerTimeLeft(asName);
}
