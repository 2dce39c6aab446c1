namespace Orlethane.Game.Levels.Chapter1.Storage;

/// <summary>
/// Two things that hurt or frighten without chasing: the thing in the hole, which screams when he comes back with the
/// rod and breathes down there until he leaves, and the altar lamp, whose fire burns whoever stands in it or touches it.
/// </summary>
public sealed partial class Scenario_12_storage
{
    public void CollideHoleDude(string asParent, string asChild, int alState)
    {
        PlaySoundAtEntity("warns", "04_scream.snt", "HoleDude", 0);
        CreateParticleSystemAtEntity("warmps", "ps_cave_monster_scream.ps", "HoleDude", false);
        PlaySoundAtEntity("rumble", "03_rock_move", "HoleDude", 0);
        StopSound("Sound_9", 5);
        SetEntityActive("rockthing_*", true);
        Shake(0.01f, 0.5f, 0.25f, 1.25f);
        AddTimer("scare", 0.5f, nameof(TimerPlayerReactions));
        AddTimer("breath", 2.5f, nameof(TimerPlayerReactions));
        AddTimer("breathl", 4.5f, nameof(TimerPlayerReactions));
        AddTimer("mloop", 4, nameof(TimerHoleMonster));
    }

    public void TimerHoleMonster(string asTimer)
    {
        PlaySoundAtEntity("idlemonster", "04_breath.snt", "HoleDude", 0);
        Shake(0.005f, 0.25f, 2.25f, 1.5f);
        AddTimer("mloop", 5, nameof(TimerHoleMonster));
    }

    public void CollideAreaFire(string asParent, string asChild, int alState)
    {
        if (alState == 1) AddTimer("burn", 0.1f, nameof(TimerBurnFire));
        else RemoveTimer("burn");
    }

    public void InteractFire(string asEntity) => TimerBurnFire("touch");

    public void TimerBurnFire(string asTimer)
    {
        PlayGuiSound("15_player_burn.snt", 1);
        GivePlayerDamage(5, "BloodSplat", false, false);
        if (asTimer == "burn") AddTimer("burn", 1, nameof(TimerBurnFire));
        else if (asTimer == "touch") AddTimer("InteractFire", 1, nameof(TimerInteractFire));
    }

    public void TimerInteractFire(string asTimer) => SetEntityPlayerInteractCallback("altar_lamp_1", nameof(InteractFire), true);
}
