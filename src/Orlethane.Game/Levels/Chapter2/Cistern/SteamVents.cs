namespace Orlethane.Game.Levels.Chapter2.Cistern;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>
/// Three vents in the walkway blow scalding steam in bursts of 2.5 s, each on its own beat. Standing in a vent when
/// it blows, or stepping into it while it blows, scalds him; it hurts, but a burst alone does not kill. One valve
/// shuts all three, and turned back it sets them all blowing at once.
/// </summary>
public sealed partial class Scenario_18_cistern
{
    /// <summary>Seconds from one burst's start to the next, vents 1 to 3.</summary>
    private static readonly float[] VentPeriods = { 4.25f, 4.1f, 4.5f };

    private const float BurstLength = 2.5f;

    /// <summary>Every arrival with the steam on: the first bursts come 2, 3 and 4 s later.</summary>
    private void RestartSteam()
    {
        for (int n = 1; n <= 3; n++) RemoveTimer(Numbered("steam", n));
        for (int n = 1; n <= 3; n++) AddTimer(Numbered("steam", n), n + 1, nameof(TimerSteam));
    }

    public void TimerSteam(string asTimer)
    {
        char n = asTimer[5];
        string area = "AreaPushPlayer_" + n;
        if (GetLocalVarInt("PlayerAt" + area) == 1) Scald();
        CreateParticleSystemAtEntity("deadlysteam" + n, "ps_steam_deadly", "AreaDeadlySteam_" + n, false);
        PlaySoundAtEntity("sound_steam_deadly" + n, "18_steam_release", "AreaDeadlySteam_" + n, 0.2f, false);
        float period = n is >= '1' and <= '3' ? VentPeriods[n - '1'] : 1;
        AddTimer(asTimer, period, nameof(TimerSteam));
        AddTimer("Off" + asTimer, BurstLength, nameof(TimerTurnOffSteam));
        SetLocalVarInt("SteamAt" + area, 1);
    }

    public void TimerTurnOffSteam(string asTimer)
    {
        char n = asTimer[8];
        StopSound("sound_steam_deadly" + n, 0.3f);
        SetLocalVarInt("SteamAt" + "AreaPushPlayer_" + n, 0);
    }

    public void CollidePlayerSteam(string asParent, string asChild, int alState)
    {
        if (alState == 0) return;
        SetLocalVarInt("PlayerAt" + asChild, alState == 1 ? 1 : 0);
        if (alState == 1 && GetLocalVarInt("SteamAt" + asChild) == 1) Scald();
    }

    /// <summary>Never lethal: the steam cannot finish him.</summary>
    private void Scald()
    {
        GivePlayerDamage(20, "BloodSplat", true, false);
        PlaySoundAtEntity("sd1", "18_burn_steam", "Player", 0, false);
    }

    public void InteractSteamValve(string asEntity, int alState)
    {
        bool off = GetLocalVarInt("PipeSteamOff") == 1;
        if (alState == 1 && !off)
        {
            SetLocalVarInt("PipeSteamOff", 1);
            PlaySoundAtEntity("steamoff", "13_rod_out", asEntity, 0, false);
            for (int n = 1; n <= 3; n++) RemoveTimer(Numbered("steam", n));
        }
        else if (alState == -1 && off)
        {
            SetLocalVarInt("PipeSteamOff", 0);
            for (int n = 1; n <= 3; n++) AddTimer(Numbered("steam", n), 0, nameof(TimerSteam));
        }
    }
}
#pragma warning restore IDE1006
