namespace Orlethane.Game.Levels.Chapter1.WineCellarLab;

/// <summary>
/// The way up after the collapse. Two loose sticks lodge in holes in the pit wall and become steps, the second
/// bringing the short ladder above it within reach; or the loose ladder, stood in its place against the wall, is the
/// ladder. A lodged thing is swapped for a fixed one a moment after it settles.
/// </summary>
public sealed partial class Scenario_04_wine_cellar_lab
{
    /// <summary>Time for a lodged body to settle in its sticky area before the fixed one takes its place.</summary>
    private const float SettleTime = 0.35f;

    public void CollideStickLift(string asArea, string asBody)
    {
        if (GetLocalVarString("StickOneTime") == asArea) return;
        SetLocalVarString("StickOneTime", asArea);
        AddTimer(asBody, SettleTime, nameof(TimerChangeEntity));
        AddTimer(asArea, SettleTime, nameof(TimerChangeEntity));
    }

    /// <summary>A stick that touches the second hole anywhere near counts as lodged in it.</summary>
    public void CollideStickLiftExtra(string asParent, string asChild, int alState)
    {
        string area = StringSub(asChild, 0, 11);
        if (GetLocalVarString("StickOneTime") == area) return;
        SetLocalVarString("StickOneTime", area);
        SetEntityActive(area, false);
        AddTimer(asParent + "_Body_1", SettleTime, nameof(TimerChangeEntity));
        AddTimer("StickLift_2", SettleTime, nameof(TimerChangeEntity));
    }

    /// <summary>A stick's own timer takes the loose stick away; the hole's timer puts the fixed platform in its place.</summary>
    public void TimerChangeEntity(string asTimer)
    {
        if (asTimer == "PlatformDynStickLift_1_Body_1") SetEntityActive("PlatformDynStickLift_1", false);
        else if (asTimer == "PlatformDynStickLift_2_Body_1") SetEntityActive("PlatformDynStickLift_2", false);
        else if (asTimer == "StickLift_2") SetEntityActive("LadderArea_2", true);
        // Only the holes have platforms named after them; a stick's timer would ask for one that is not there.
        if (asTimer.StartsWith("StickLift_", StringComparison.Ordinal)) SetEntityActive("Platform" + asTimer, true);
    }

    public void CollideStickLiftCustomLadder(string asArea, string asBody) => AddTimer(asBody, SettleTime, nameof(TimerChangeEntityCustomLadder));

    public void TimerChangeEntityCustomLadder(string asTimer)
    {
        SetEntityActive("ladder_grab_1", false);
        SetEntityActive("LadderArea_2", true);
        SetEntityActive("ladder_static_1", true);
    }
}
