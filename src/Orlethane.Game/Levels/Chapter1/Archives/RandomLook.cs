namespace Orlethane.Game.Levels.Chapter1.Archives;

/// <summary>
/// After the orb's vision he walks unsteadily: the view leans and swims and his legs go weak, now and then a calm
/// spell between, until the fifth bad spell passes and he is himself again.
/// </summary>
public sealed partial class Scenario_03_archives
{
    /// <summary>Unsteady spells before he settles for good.</summary>
    private const int DizzySpells = 5;

    public void TimerRandomLook(string asTimer)
    {
        int roll = RandInt(1, 5);
        if (roll == 5)
        {
            CalmSpell("lookloop", nameof(TimerRandomLook));
            return;
        }
        if (roll is 1 or 3) PlayerSound("sigh", "react_sigh.snt", 1.3333334f);
        UnsteadySpell(2, 10);
        AddLocalVarInt("Dizzy", 1);
        if (GetLocalVarInt("Dizzy") >= DizzySpells)
        {
            SetPlayerRunSpeedMul(1);
            SetPlayerMoveSpeedMul(1);
            FadePlayerRollTo(0, 0.5f, 1);
            FadePlayerFOVMulTo(1, 1);
            FadeImageTrailTo(0, 1.5f);
            return;
        }
        AddTimer("lookloop", RandFloat(3f, 6f), nameof(TimerRandomLook));
    }
}
