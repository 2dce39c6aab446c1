namespace Orlethane.Game.Levels.Chapter1.Archives;

/// <summary>
/// The cave of the vision: every stretch of the walk to the orb makes his legs heavier, the diary speaks again half
/// way, and close by (or once he has looked at it) the orb can be touched, which ends the wait of the vision.
/// </summary>
public sealed partial class Scenario_03_archives
{
    /// <summary>Per slow area: walking factor on entering and on leaving.</summary>
    private static readonly (float Enter, float Leave)[] SlowSteps = { (0.75f, 0.6f), (0.6f, 0.5f), (0.5f, 0.35f), (0.35f, 0.2f) };

    public void CollideOrb(string asParent, string asChild, int alState)
    {
        if (asChild == "AreaHalfToOrb") AddEffectVoice("CH01L03_TeodinDiary03_04", "", "Flashbacks", "CH01L03_TeodinDiary03_04", false, "", 0, 0);
        else if (asChild == "AreaCloseToOrb") SetEntityPlayerInteractCallback("orb_1", nameof(InteractOrb), true);
    }

    public void LookAtOrb(string asEntity, int alState)
    {
        if (alState == 1) SetEntityPlayerInteractCallback("orb_1", nameof(InteractOrb), true);
    }

    public void InteractOrb(string asEntity)
    {
        RemoveTimer(FlashBack);
        SetLocalVarInt(FlashBack, 9);
        AddTimer(FlashBack, 0.1f, nameof(TimerFlashBack));
        AddEffectVoice("CH01L03_TeodinDiary03_05", "", "Flashbacks", "CH01L03_TeodinDiary03_05", false, "", 0, 0);
        if (GetLanternActive()) SetLanternActive(false, true);
        SetLanternDisabled(true);
    }

    /// <summary>Leaving each slow area the first time arms the next one; the last only slows him further.</summary>
    public void CollideSlowArea(string asParent, string asChild, int alState)
    {
        int n = asChild switch
        {
            "SlowArea_1" => 1,
            "SlowArea_2" => 2,
            "SlowArea_3" => 3,
            "SlowArea_4" => 4,
            _ => 0,
        };
        if (n == 0) return;
        var (enter, leave) = SlowSteps[n - 1];
        if (alState == 1)
        {
            SetPlayerMoveSpeedMul(enter);
            return;
        }
        SetPlayerMoveSpeedMul(leave);
        if (n < 4 && GetLocalVarInt("FirstEnterSlowArea") == n - 1)
        {
            AddEntityCollideCallback("Player", Numbered("SlowArea_", n + 1), nameof(CollideSlowArea), false, 0);
            SetLocalVarInt("FirstEnterSlowArea", n);
        }
    }
}
