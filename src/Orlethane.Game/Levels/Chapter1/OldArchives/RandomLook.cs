namespace Orlethane.Game.Levels.Chapter1.OldArchives;

/// <summary>
/// The unsteady walk: every few seconds the view leans, widens or narrows and his legs slow, with now and then a calm
/// spell. Once he holds the lantern the second, milder loop takes over.
/// </summary>
public sealed partial class Scenario_01_old_archives
{
    /// <summary>Ranges of one loop's unsteady draw; each pair is (least, most).</summary>
    private readonly record struct LookRanges(
        float SighFade,
        float MoveMin, float MoveMax,
        float RunMin, float RunMax,
        float TrailMin, float TrailMax, float TrailSpeedMin, float TrailSpeedMax,
        int RollFrom, int RollPast,
        float NegSpeedMin, float NegSpeedMax, float NegMaxMin, float NegMaxMax,
        float PosSpeedMin, float PosSpeedMax, float PosMaxMin, float PosMaxMax);

    private static readonly LookRanges FirstLoop = new(
        1.3333334f, 0.75f, 0.95f, 0.3f, 0.5f, 0.4f, 0.75f, 0.75f, 1f,
        2, 8, 0.05f, 0.25f, 0.3f, 0.75f, 0.075f, 0.35f, 0.35f, 0.85f);

    private static readonly LookRanges LanternLoop = new(
        2f, 0.85f, 1f, 0.5f, 0.7f, 0.1f, 0.4f, 0.85f, 1f,
        1, 4, 0.05f, 0.1f, 0.3f, 0.5f, 0.075f, 0.15f, 0.35f, 0.6f);

    public void TimerRandomLook(string asTimer) => RandomLook("lookloop", nameof(TimerRandomLook), FirstLoop);

    public void TimerRandomLook02(string asTimer) => RandomLook("lookloop2", nameof(TimerRandomLook02), LanternLoop);

    private void RandomLook(string timer, string callback, in LookRanges r)
    {
        int roll = RandInt(1, 5);
        if (roll == 5)
        {
            CalmSpell(timer, callback);
            return;
        }
        if (roll is 1 or 3) PlayerSound("sigh", "react_sigh.snt", r.SighFade);
        FadePlayerFOVMulTo(RandFloat(0.8f, 1.2f), RandFloat(0.06f, 0.09f));
        SetPlayerMoveSpeedMul(RandFloat(r.MoveMin, r.MoveMax));
        SetPlayerRunSpeedMul(RandFloat(r.RunMin, r.RunMax));
        FadeImageTrailTo(RandFloat(r.TrailMin, r.TrailMax), RandFloat(r.TrailSpeedMin, r.TrailSpeedMax));
        bool negative = NextLeanNegative();
        // A whole number of degrees, its far bound left out; the lean's size is drawn first, then given its side.
        int angle = RandFloat(r.RollFrom, r.RollPast);
        if (negative) FadePlayerRollTo(-angle, RandFloat(r.NegSpeedMin, r.NegSpeedMax), RandFloat(r.NegMaxMin, r.NegMaxMax));
        else FadePlayerRollTo(angle, RandFloat(r.PosSpeedMin, r.PosSpeedMax), RandFloat(r.PosMaxMin, r.PosMaxMax));
        AddTimer(timer, RandFloat(3f, 6f), callback);
    }

    /// <summary>Steadies him at once; the lantern's milder loop runs on.</summary>
    private void StopRandomLook()
    {
        RemoveTimer("lookloop");
        SetPlayerMoveSpeedMul(1);
        FadePlayerFOVMulTo(1, 0.5f);
        FadeImageTrailTo(0, 1);
        FadePlayerRollTo(0, 0.5f, 2);
    }
}
