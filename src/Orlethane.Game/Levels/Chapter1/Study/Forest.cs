/*
 * Drives a two-stage scare from one collision handler, with the local variable ForestThing holding
 * the stage. Each stage queues named timers, and the shared timer handlers read the name to pick
 * the damage, the sound or the tree's fate. The first stage must run before the second, even when
 * the manual is already held.
 */
namespace Orlethane.Game.Levels.Chapter1.Study;

/// <summary>
/// Something moves in the forest below the ledge. The first time he is out there a tree creaks and the ground
/// shakes; once he holds the manual, the next time brings the tree down.
/// </summary>
public sealed partial class Scenario_11_study
{
    private const string Tree = "falling_tree_1";

    public void CollideForestThings(string asParent, string asChild, int alState)
    {
        int thing = GetLocalVarInt("ForestThing");
        if (thing == 0)
        {
            PlaySoundAtEntity("uhoh1", "11_forest_minor.snt", "AreaFallDeath", 0);
            StartScreenShake(0.01f, 1.5f, 2, 3);
            AddTimer("sanity1", 2, nameof(TimerPlayerSanity));
            AddTimer("scare", 2, nameof(TimerPlayerReact02));
            AddTimer("freeze", 3, nameof(TimerFreezeTree));
        }
        else if (thing == 1 && GetLocalVarInt("HasManual") == 1)
        {
            PlaySoundAtEntity("uhoh2", "11_forest_major.snt", "AreaFallDeath", 0);
            StartScreenShake(0.03f, 2, 2, 3);
            // The first stage's "freeze" timer left the tree static, so it has to be released
            // before the push below can move it.
            SetPropStaticPhysics(Tree, false);
            AddTimer("sanity2", 1.5f, nameof(TimerPlayerSanity));
            AddTimer("scare", 1.5f, nameof(TimerPlayerReact02));
            AddTimer("removet", 10, nameof(TimerFreezeTree));
        }
        else return;
        AddPropForce(Tree, 0, 0, 1000, "world");
        // Goes 0, 1, 2; at 2 neither branch matches, so later entries return early.
        AddLocalVarInt("ForestThing", 1);
        AddTimer("breath", 3.5f, nameof(TimerPlayerReact02));
        AddTimer("breath", 5.5f, nameof(TimerPlayerReact02));
    }

    public void TimerPlayerSanity(string asTimer) => GiveSanityDamage(asTimer == "sanity1" ? 5 : 15, true);

    public void TimerFreezeTree(string asTimer)
    {
        SetPropStaticPhysics(Tree, true);
        if (asTimer == "removet") SetEntityActive(Tree, false);
    }

    /// <summary>
    /// The window's scare queues this handler too, so changes here are heard there as well.
    /// </summary>
    public void TimerPlayerReact02(string asTimer)
    {
        if (asTimer == "scare")
        {
            PlayGuiSound("react_scare", 0.7f);
            if (GetLocalVarInt("ForestThing") == 1 && GetLocalVarInt("HasManual") == 1) PlayMusic("11_event_tree.ogg", false, 1, 0, 10, true);
        }
        else PlayGuiSound("react_breath", 0.7f);
    }
}
