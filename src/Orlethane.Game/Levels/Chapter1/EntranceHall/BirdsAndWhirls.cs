namespace Orlethane.Game.Levels.Chapter1.EntranceHall;

/// <summary>Birds burst from the rafters as he first steps into the hall; from then on dust turns in its corners now and then.</summary>
public sealed partial class Scenario_02_entrance_hall
{
    public void CollideEnterLargeRoom(string asParent, string asChild, int alState)
    {
        PlaySoundAtEntity("BirdSound", "general_birds_flee", "BirdSound", 0);
        AddTimer("whirl", 7, nameof(TimerDustWhirl));
    }

    public void TimerDustWhirl(string asTimer)
    {
        int p = RandFloat(1, 4); // whole numbers meant: whirls 1 to 3
        CreateParticleSystemAtEntity("whirl" + p, "ps_dust_whirl.ps", "Whirl0" + p);
        PlaySoundAtEntity("whirl" + p, "general_wind_whirl.snt", "Whirl0" + p, 0);
        AddTimer("whirl", RandFloat(0.5f, 15.5f) + 14.5f, nameof(TimerDustWhirl));
    }
}
