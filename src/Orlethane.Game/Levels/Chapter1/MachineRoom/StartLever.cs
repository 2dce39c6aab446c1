/*
 * Moving the lever to state 1 runs StartMachine, which compares four local variables with the
 * values a finished repair gives them. If one falls short, the cogs turn for a second until
 * TimerMachineError halts them and shows a message. If all match, the quest completes, a global
 * flag records the running machine, the exit howls are armed and the lever is stuck in place.
 * RunWheels drives the cogs for both outcomes.
 */
namespace Orlethane.Game.Levels.Chapter1.MachineRoom;

/// <summary>The start lever: with any system out of order the cogs jerk and stop; with all four the machine runs.</summary>
public sealed partial class Scenario_13_machine_room
{
    public void PullStartLever(string asEntity, int alState)
    {
        // Other lever states are ignored, so moving the lever back does not start the machine a
        // second time.
        if (alState == 1) StartMachine(asEntity);
    }

    public void StartMachine(string sEntity)
    {
        PlaySoundAtEntity("s1" + sEntity, "13_ignite", sEntity, 0.2f);
        PlaySoundAtEntity("s2" + sEntity, "13_machine_fail", sEntity, 0.2f);
        // The matches are exact: WheelOK at 2 with the other three complete still takes the
        // failure branch.
        bool ready = GetLocalVarInt("WheelOK") == 3 && GetLocalVarInt("CoalOK") == 3 && GetLocalVarInt("GuideOK") == 1 && GetLocalVarInt("SticksOK") == 1;
        if (!ready)
        {
            Shake(0.01f, 1, 0.25f, 0.5f);
            AddTimer("stopwheels", 1, nameof(TimerMachineError));
            RunWheels(1, -1);
            // Leaving here skips SetLeverStuckState, so a failed pull does not fix the lever and
            // it can be tried again.
            return;
        }
        Steam("DoneP", "DoneS", "DoneParticles_", 6);
        for (int n = 1; n <= 8; n++) CreateParticleSystemAtEntity("SteamP" + n, "ps_steam_cloud.ps", "SteamCloud_" + n, true);
        CompleteQuest("09StartElevator", "09StartElevator");
        SetGlobalVarInt("ElevatorMachineRunning", 1);
        AddEntityCollideCallback("Player", "AreaHowl_1", nameof(CollideExitHowls), true, 1);
        AddEntityCollideCallback("Player", "AreaHowl_2", nameof(CollideExitHowls), true, 1);
        Shake(0.03f, 2, 0.5f, 1.5f);
        PlaySoundAtEntity("s3" + sEntity, "13_machine_run", sEntity, 2, true);
        PlaySoundAtEntity("s31" + sEntity, "13_machine_extra", sEntity, 2, true);
        PlaySoundAtEntity("s4" + sEntity, "13_whomp", sEntity, 4, true);
        PlayMusic("13_puzzle_machine.ogg", false, 1, 0.5f, 10, false);
        GiveSanityBoost();
        RunWheels(1, -1);
        SetLeverStuckState(sEntity, 1, false);
    }

    public void TimerMachineError(string asTimer)
    {
        SetMessage("Ch01Level13", "MachineNotFixed", 0);
        RunWheels(0, 0);
    }

    public void RunWheels(float fSpeed1, float fSpeed2)
    {
        // Opposite signs give opposite turns, and the small cogs go three times as fast as the
        // main one: RunWheels(1, -1) passes 3 for small_1, -3 for small_2 and small_3, and 1 for
        // main_1.
        RotatePropToSpeed("elevator_machine_cog_small_2", 1, 3 * fSpeed2, 0, 0, 1, false, "");
        RotatePropToSpeed("elevator_machine_cog_small_1", 1, 3 * fSpeed1, 0, 0, 1, false, "");
        RotatePropToSpeed("elevator_machine_cog_small_3", 1, 3 * fSpeed2, 1, 0, 0, false, "");
        RotatePropToSpeed("elevator_machine_cog_main_1", 1, fSpeed1, 1, 0, 0, false, "");
        // The mounted cogwheels also turn, and stop, in a start that failed for another reason.
        if (GetLocalVarInt("WheelOK") != 3) return;
        RotatePropToSpeed("cogwheel01_mounted", 1, fSpeed2, 0, 0, 1, false, "");
        RotatePropToSpeed("cogwheel02_mounted", 1, fSpeed1, 0, 0, 1, false, "");
        RotatePropToSpeed("cogwheel03_mounted", 1, fSpeed2, 0, 0, 1, false, "");
    }
}
