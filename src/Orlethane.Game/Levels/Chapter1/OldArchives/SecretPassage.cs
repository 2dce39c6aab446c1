using Orlethane.Game.Player;

namespace Orlethane.Game.Levels.Chapter1.OldArchives;

/// <summary>The lever behind the stacks opens a door in the panelling and swings a shelf aside; the first time, dust and relief.</summary>
public sealed partial class Scenario_01_old_archives
{
    public void CreateDust(string asConnectionName, string asMainEntity, string asConnectEntity, int alState)
    {
        if (GetLocalVarInt("DoSecretDoorEffects") == 1) return;
        CreateParticleSystemAtEntity("PSDoorDust", "ps_dust_falling_door.ps", "secret_door");
        AddTimer("sucess_music", 2, nameof(TimerMusic));
        AddTimer("Hint", 0.5f, nameof(TimerHint));
        Shake(0.006f, 0.5f, 2, 2);
        SetLocalVarInt("DoSecretDoorEffects", 1);
    }

    public void TimerMusic(string asTimer) => PlayMusic("01_puzzle_passage.ogg", false, 0.7f, 0, 10, false);

    public void TimerHint(string asTimer)
    {
        GiveSanityBoostSmall();
        GiveHint("sanity", "Hints", "SanityAdd", 0);
    }
}
