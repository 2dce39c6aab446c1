namespace Orlethane.Game.Levels.Chapter2.Morgue;

/// <summary>
/// The brute behind the cellar door. Once the antidote is in him, his way out makes it pound the door four times,
/// 3.5 s apart, and break through; taking hold of the door lets it through at once. Killed by it, he comes back at
/// its checkpoint and a second brute waits on his next way past; killed by that one, the guardian's slime fills the
/// morgue. On the safe difficulty no brute comes.
/// </summary>
public sealed partial class Scenario_19_morgue
{
    private const string CellarDoor = "cellar_wood01_2";

    public void CollideShowBrute(string asParent, string asChild, int alState)
    {
        if (SafeMode()) return;
        AddTimer("PoundDoor", 0.5f, nameof(TimerBrutePoundDoor));
        CheckPoint("check01", "PlayerStartArea_3", nameof(CheckPoint01), "Hints", "DeathBrute_18_Morgue_01", false);
        SetEntityPlayerInteractCallback(CellarDoor, nameof(InteractCellarDoor), true);
        PlaySoundAtEntity("activate", "enabled", CellarDoor, 0, false);
    }

    public void TimerBrutePoundDoor(string asTimer)
    {
        int count = GetLocalVarInt("PoundDoorCount");
        if (count == 4)
        {
            ActivatePoundingBrute();
            return;
        }
        if (count == 0)
        {
            PlayMusic("19_event_brute.ogg", false, 1, 0.1f, 10, false);
            GiveSanityDamage(10, true);
            StartPlayerLookAt(CellarDoor, 3, 5, "");
            AddTimer("StopHeadMove", 0.75f, nameof(TimerStopHeadMove));
        }
        else if (count == 1)
        {
            PlaySoundAtEntity("mumble", "amb_idle", CellarDoor, 0, false);
        }
        AddBodyImpulse(CellarDoor + "_Body_1", 0, 0, 5, "World");
        PlaySoundAtEntity("Bang", "break_wood.snt", "AreaDoorBang", 0, false);
        CreateParticleSystemAtEntity("Bang", "ps_break_wood_small.ps", "AreaDoorBang", false);
        AddLocalVarInt("PoundDoorCount", 1);
        AddTimer("PoundDoor", 3.5f, nameof(TimerBrutePoundDoor));
    }

    public void TimerStopHeadMove(string asTimer) => StopPlayerLookAt();

    public void InteractCellarDoor(string asEntity) => ActivatePoundingBrute();

    private void ActivatePoundingBrute()
    {
        RemoveTimer("PoundDoor");
        SetEntityPlayerInteractCallback(CellarDoor, "", true);
        SetPropHealth(CellarDoor, 0);
        ClearEnemyPatrolNodes("servant_brute_1");
        Patrol("servant_brute_1", ("PathNodeArea_42", 3), ("PathNodeArea_40", 5), ("PathNodeArea_43", 5), ("PathNodeArea_36", 3), ("PathNodeArea_11", 2));
        SetEntityActive("servant_brute_1", true);
    }

    public void CollideShowBrute02(string asParent, string asChild, int alState)
    {
        ClearEnemyPatrolNodes("servant_brute_1");
        SetEntityActive("servant_brute_2", true);
        Patrol("servant_brute_2", ("PathNodeArea_16", 3), ("PathNodeArea_12", 3), ("PathNodeArea_17", 3));
        CheckPoint("check02", "PlayerStartArea_4", nameof(CheckPoint02), "Hints", "DeathBrute_18_Morgue_02", false);
    }

    /// <summary>Back after the first brute: the door stands whole again, and the second brute waits on his way.</summary>
    public void CheckPoint01(string asName, int alCount)
    {
        SetEntityActive("AreaShowBrute02", true);
        ResetProp(CellarDoor);
    }

    /// <summary>Back after the second brute: the guardian has come into the morgue.</summary>
    public void CheckPoint02(string asName, int alCount)
    {
        foreach (var slime in new[] { "slime*", "antidote_corpse_4", "SlimeDamageArea_1", "SlimeDamageArea_2" }) SetEntityActive(slime, true);
        StopSound("Sound_19", 4);
        PlaySoundAtEntity("slimea", "amb_guardian", "slime_anim_wall_1", 2, true);
        PlaySoundAtEntity("slime2", "slime_loop", "slime_pile_4", 2, true);
        PlaySoundAtEntity("slime3", "slime_loop", "slime_6way_1", 2, true);
        PlaySoundAtEntity("slime1", "slime_loop", "slime_egg_1", 2, true);
        PlayMusic("04_event_hole.ogg", false, 1, 0.1f, 10, false);
        FadeLightTo("PointLight_24", 0.6f, 0, 0, 0.55f, -1, 1);
        ResetProp(CellarDoor);
        AddTimer("GuardianScream", 0.5f, nameof(TimerGuardianScream));
        AddTimer("1", 1, nameof(TimerGuardianScream));
        AddTimer("2", 2, nameof(TimerGuardianScream));
        AddTimer("3", 5, nameof(TimerGuardianScream));
    }

    public void TimerGuardianScream(string asTimer)
    {
        switch (asTimer)
        {
            case "1":
                PlaySoundAtEntity("react_breath1", "react_breath", "Player", 0.5f, false);
                FadePlayerFOVMulTo(0.5f, 0.1f);
                break;
            case "2":
                PlaySoundAtEntity("react_scare1", "react_scare", "Player", 0.3f, false);
                break;
            case "3":
                FadePlayerFOVMulTo(1, 0.01f);
                break;
            default:
                PlaySoundAtEntity("howl", "guardian_distant1", "Player", 0, false);
                break;
        }
    }

    /// <summary>Appends a round to a brute's path: (node, seconds it waits there).</summary>
    private void Patrol(string brute, params (string Node, float Wait)[] nodes)
    {
        foreach (var (node, wait) in nodes) AddEnemyPatrolNode(brute, node, wait, "", false);
    }
}
