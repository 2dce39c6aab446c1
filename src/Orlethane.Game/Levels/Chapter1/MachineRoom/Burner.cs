/*
 * Counts the coals that reach the burner, then lets the lever choose between a fire and a short
 * flare. The collision handler keeps the number in CoalOK and the accepted coals' names in
 * CoalOnFire1 to CoalOnFire3. The lever reads only the number; the timers it starts use the stored
 * names to set the coals burning one by one.
 */
namespace Orlethane.Game.Levels.Chapter1.MachineRoom;

/// <summary>The burner takes three coals; a fourth burns away. Its lever lights it, or flares and fails with too few.</summary>
public sealed partial class Scenario_13_machine_room
{
    public void CollideCoalInBurner(string asParent, string asChild, int alState)
    {
        SetEntityInteractionDisabled(asParent, true);
        // Tested before the count goes up: the first three coals see 0, 1 and 2 and pass, so
        // CoalOK stops at 3. The timer for a surplus coal bears that coal's name, which tells its
        // handler what to fade.
        if (GetLocalVarInt("CoalOK") > 2)
        {
            AddTimer(asParent, 1, nameof(TimerBurnerFull));
            SetPropEffectActive(asParent, true, true);
            SetMessage("Ch01Level13", "TooMuchCoal", 0);
            return;
        }
        AddLocalVarInt("CoalOK", 1);
        SetLocalVarString("CoalOnFire" + GetLocalVarInt("CoalOK"), asParent);
        if (GetLocalVarInt("CoalOK") == 3) SetMessage("Ch01Level13", "EnoughCoal", 0);
    }

    public void TimerBurnerFull(string asTimer) => SetPropActiveAndFade(asTimer, false, 5);

    public void PullCoalLever(string asEntity, int alState)
    {
        if (alState != 1) return;
        PlaySoundAtEntity("BurnerSoundTest", "13_ignite", "AreaBurnerParticle", 0);
        SetLeverStuckState(asEntity, 1, false);
        SetLampLit("13_burner", true, true);
        if (GetLocalVarInt("CoalOK") < 3)
        {
            PlaySoundAtEntity("BurnerSoundFail", "general_fire_burning", "AreaBurnerParticle", 0.2f);
            AddTimer("fail", 0.2f, nameof(TimerBurnerFailed));
            AddTimer(asEntity, 1, nameof(TimerBurnerFailed));
            return;
        }
        PlaySoundAtEntity("BurnerSound", "general_fire_burning", "AreaBurnerParticle", 1, true);
        // Each timer's name is the number of a stored coal, so "2" lights the one kept in
        // CoalOnFire2.
        AddTimer("1", RandFloat(1f, 2f), nameof(TimerBurnerStarted));
        AddTimer("2", RandFloat(1f, 3f), nameof(TimerBurnerStarted));
        AddTimer("3", RandFloat(1f, 4f), nameof(TimerBurnerStarted));
    }

    /// <summary>
    /// Runs twice after a failed pull: at 0.2 s it ends the flare, and at 1 s, under the lever's
    /// own name, it also frees the lever for another try.
    /// </summary>
    public void TimerBurnerFailed(string asTimer)
    {
        StopSound("BurnerSoundFail", 2);
        SetLampLit("13_burner", false, true);
        if (asTimer != "coal_lever") return;
        SetLeverStuckState(asTimer, 0, false);
        SetMessage("Ch01Level13", GetLocalVarInt("CoalOK") > 0 ? "TooLittleCoal02" : "TooLittleCoal", 0);
    }

    public void TimerBurnerStarted(string asTimer) => SetPropEffectActive(GetLocalVarString("CoalOnFire" + asTimer), true, true);
}
