namespace Orlethane.Game.Levels.Chapter1.Storage;

/// <summary>
/// The cave-in that seals the rods away: the full jar is set down at the rubble and lit, the fuse burns red for four
/// seconds and the blast clears the way. Where he stood last decides what it costs him.
/// </summary>
public sealed partial class Scenario_12_storage
{
    public void CollideGiveQuest(string asParent, string asChild, int alState) => AddQuest("12Cavein", "12Cavein");

    public void TimerGiveQuest(string asTimer) { }

    /// <summary>The full jar in his hand, and something far off knows it.</summary>
    public void PickEpoxy(string asEntity, string asType)
    {
        GiveSanityBoostSmall();
        PlayMusic("12_puzzle_epoxy.ogg", false, 1, 0, 10, true);
        AddTimer("mmmmonsterkill", 2, nameof(TimerMmMonster));
    }

    public void TimerMmMonster(string asTimer)
    {
        Shake(0.02f, 0.25f, 0.75f, 1.5f);
        PlaySoundAtEntity("warning", "12_warn.snt", "ScriptArea_2", 0);
        React();
    }

    public void UseEpoxyOnCavein(string asItem, string asEntity)
    {
        RemoveItem(asItem);
        Look("AreaLookAt_1", 2, 2);
        AddTimer("crouch", 0.5f, nameof(TimerStopLookCaveIn));
        AddTimer("place", 1, nameof(TimerStopLookCaveIn));
        AddTimer("stoplook", 1.2f, nameof(TimerStopLookCaveIn));
    }

    /// <summary>He kneels, sets the jar in the rubble and gets up again.</summary>
    public void TimerStopLookCaveIn(string asTimer)
    {
        switch (asTimer)
        {
            case "crouch":
                MovePlayerHeadPos(0, -0.5f, 0, 1, 0.1f);
                PlayerSound("crouchs", "player_climb", 0.5f);
                break;
            case "place":
                SetEntityActive("explosive_container", true);
                PlaySoundAtEntity("placejar", "puzzle_place_jar", "explosive_container", 0);
                break;
            case "stoplook":
                PlayerSound("crouchs", "player_crouch", 0);
                MovePlayerHeadPos(0, 0, 0, 1.5f, 0.05f);
                StopPlayerLookAt();
                break;
        }
    }

    public void InteractEpoxyByCave(string asEntity) => SetMessage("Ch01Level12", "TouchEpoxy", 0);

    /// <summary>
    /// The placed jar set alight. It answers every touch of the unlit jar, tinderbox or not, so that no one is left
    /// without a way on; once lit it no longer listens.
    /// </summary>
    public void DaBigBoom(string asEntity, string asType)
    {
        SetEntityCallbackFunc(asEntity, "");
        AddTimer("sound", 1, nameof(TimerBigBoomEvent));
        AddTimer("1", 4, nameof(TimerBigBoomEvent));
        FadeLightTo("DangerLight", 1, 0, 0, 1, 4, 4);
    }

    public void TimerBigBoomEvent(string asTimer)
    {
        if (asTimer == "sound")
        {
            PlaySoundAtEntity("epoxyignite", "12_epoxy_blow", "cave_in_1", 0);
            Shake(0.01f, 0, 0, 2.9f);
            return;
        }
        SetEntityActive("explosive_container", false);
        SetPropHealth("cave_in_1", 0);
        Shake(0.08f, 2.5f, 0, 1);
        FadeImageTrailTo(0.5f, 1);
        FadeLightTo("BoomLight", 1, 1, 1, 1, 8, 0.1f);
        FadeLightTo("DangerLight", 0, 0, 0, 0, 0, 0.5f);
        switch (GetLocalVarInt("BoomPlayer"))
        {
            case 1: GivePlayerDamage(50, "BloodSplat", true, false); break;
            case 2: GivePlayerDamage(200, "BloodSplat", true, false); break;
        }
        PlayMusic("12_puzzle_cavein.ogg", false, 1, 0, 10, true);
        AddTimer("cquest", 2, nameof(TimerCompleteQuest));
        AddTimer("light", 0.75f, nameof(TimerCompleteQuest));
    }

    public void TimerCompleteQuest(string asTimer)
    {
        if (asTimer == "light")
        {
            FadeLightTo("BoomLight", 0, 0, 0, 0, 0, 1.25f);
            return;
        }
        CompleteQuest("12Cavein", "12Cavein");
        FadeImageTrailTo(0, 1);
        GiveSanityBoost();
    }

    public void CollideBoomArea(string asParent, string asChild, int alState) => SetLocalVarInt("BoomPlayer", asChild switch
    {
        "AreaBoomDeath" => 2,
        "AreaBoomEscape" => 0,
        _ => 1,
    });
}
