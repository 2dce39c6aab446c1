namespace Orlethane.Game.Levels.Chapter1.RainyHall;

/// <summary>The unsteady walk: every few seconds the view leans, widens or narrows and his legs slow, with now and then a calm spell.</summary>
public sealed partial class Scenario_00_rainy_hall
{
    public void TimerRandomLook(string asTimer)
    {
        int r = RandInt(1, 5);
        if (r == 5)
        {
            CalmSpell("lookloop", nameof(TimerRandomLook));
            return;
        }
        if (r is 1 or 3) PlayerSound("sigh", "react_sigh.snt", 1.3333334f);
        UnsteadySpell(4, 12);
        AddTimer("lookloop", RandFloat(3f, 6f), nameof(TimerRandomLook));
    }

    private void StopRandomLook()
    {
        RemoveTimer("lookloop");
        SetPlayerMoveSpeedMul(1);
        FadePlayerFOVMulTo(1, 1);
        FadeImageTrailTo(0, 1);
        FadePlayerRollTo(0, 0.5f, 2);
    }
}
