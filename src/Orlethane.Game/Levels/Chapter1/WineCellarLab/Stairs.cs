namespace Orlethane.Game.Levels.Chapter1.WineCellarLab;

/// <summary>
/// The cellar stairs give way under him (once he holds the study key, or when the third chemical goes in and the
/// machine shakes the old timbers loose): rock and dust, his legs buckle, the world goes brown and slow and comes
/// back over seven seconds. From then on the way up is whatever he can lodge in the wall or stand against it.
/// </summary>
public sealed partial class Scenario_04_wine_cellar_lab
{
    private static readonly string[] TorchesPutOut = { "torch_static01_12", "torch_static01_13", "torch_static01_14", "torch_static01_16" };

    public void CollideBreakStairs(string asParent, string asChild, int alState)
    {
        if (GetGlobalVarString("key_study_1") == "key_study_1") BreakMyStairs();
    }

    public void BreakMyStairs()
    {
        if (GetLocalVarInt("StairsWentDownTheDrain") == 1) return;

        SetEntityActive("cave_in_1", false);
        SetEntityActive("cavedx_*", true);
        SetEntityActive("AreaQuestStairs", true);

        CaveSound("monster_break", "04_break.snt", 0);
        CreateParticleSystemAtEntity("stairsPS", "ps_dust_break_stair.ps", "AreaStairsParticle");
        CaveSound("rocks2", "04_rock_break.snt", 1);

        PlayMusic("04_event_stairs.ogg", false, 1, 0.5f, 10, false);
        Shake(0.05f, 0.5f, 1.5f, 1);

        SetPlayerMoveSpeedMul(0.8f);
        SetPlayerRunSpeedMul(0.5f);
        MovePlayerHeadPos(0, -0.4f, 0, 0.2f, 0.1f);

        SetPropHealth("stairs_wood_1", 0);

        AddTimer("sanity", 1, nameof(TimerSanity));
        AddTimer("sanity2", 2.5f, nameof(TimerSanity));
        AddTimer("sanity3", 4, nameof(TimerSanity));
        AddTimer("sanity4", 5, nameof(TimerSanity));
        AddTimer("sanity5", 7, nameof(TimerSanity));

        SetEntityPlayerInteractCallback("PlatformDynStickLift_1", nameof(GiveStackHint), true);
        SetEntityPlayerInteractCallback("PlatformDynStickLift_2", nameof(GiveStackHint), true);
        SetEntityActive("StickLift_1", true);
        SetLocalVarInt("StairsWentDownTheDrain", 1);
        RemoveTimer("rockbreath");
        foreach (var torch in TorchesPutOut) SetLampLit(torch, false, true);
    }

    public void TimerSanity(string asTimer)
    {
        (float move, float run) = asTimer switch
        {
            "sanity" => (0.6f, 0.4f),
            "sanity2" => (0.7f, 0.6f),
            "sanity3" => (0.8f, 0.7f),
            "sanity4" => (0.9f, 0.8f),
            _ => (1f, 1f),
        };
        switch (asTimer)
        {
            case "sanity":
                PlaySoundAtEntity("stairsS", "break_stairs.snt", "AreaStairsParticle", 0.5f);
                GiveSanityDamage(10, true);
                FadeSepiaColorTo(0.5f, 0.025f);
                FadeRadialBlurTo(0.1f, 0.025f);
                SetRadialBlurStartDist(0.2f);
                MovePlayerHeadPos(0, 0, 0, 1, 0.1f);
                break;
            case "sanity2":
                FadeImageTrailTo(1, 0.1f);
                PlayGuiSound("react_scare", 0.8f);
                break;
            case "sanity3":
                CaveSound("rocks", "04_rock.snt", 0);
                break;
            case "sanity4":
                CaveSound("rocks3", "04_rock.snt", 0);
                CaveSound("monster_break", "04_break02.snt", 0);
                PlayGuiSound("react_breath", 0.7f);
                FadeSepiaColorTo(0, 0.1f);
                FadeRadialBlurTo(0, 0.1f);
                break;
            default:
                FadeImageTrailTo(0, 1);
                PlayGuiSound("react_breath", 0.5f);
                break;
        }
        SetPlayerMoveSpeedMul(move);
        SetPlayerRunSpeedMul(run);
    }

    /// <summary>At the foot of the fallen stairs: the way up has to be made, and the hint says how.</summary>
    public void CollideQuestStairs(string asParent, string asChild, int alState)
    {
        AddQuest("04Stairs", "04Stairs");
        GiveHint("stackhint", "Hints", "StickyArea", 0);
        SetEntityActive("AreaQuestStairs_2", true);
    }

    /// <summary>Up again at the top.</summary>
    public void CollideQuestStairs02(string asParent, string asChild, int alState) => CompleteQuest("04Stairs", "04Stairs");

    /// <summary>Taking a stick puts out the light that drew his eye to it.</summary>
    public void GiveStackHint(string entity) => FadeLightTo("hint_light", 0, 0, 0, 0, -1, 0.5f);
}
