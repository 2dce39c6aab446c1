using System.Globalization;

namespace Orlethane.Game.Levels.Chapter2.ControlRoom;

/// <summary>
/// The piston: four levers, each at its low end, in the middle or at its high end, move the piston by their own
/// offsets. The machine is set right by the one combination that drives it lowest: 1 down, 2 and 3 up, 4 down.
/// </summary>
public sealed partial class Scenario_17_control_room
{
    /// <summary>Each lever's offset by its position: index 0 at its low end, 1 in the middle, 2 at its high end.</summary>
    private static readonly float[][] PistonOffsets =
    {
        new[] { -0.075f, 0f, 0.05f },
        new[] { 0.025f, 0f, -0.03f },
        new[] { 0.025f, 0f, -0.025f },
        new[] { -0.075f, 0f, 0.05f },
    };

    /// <summary>The positions that drive the piston lowest, by the same index.</summary>
    private static readonly int[] PistonSolution = { 0, 2, 2, 0 };

    private static string PistonLever(int n) => Numbered("p_lever_", n);

    private void SetUpPistonLevers()
    {
        for (int n = 1; n <= 4; n++)
        {
            AddEntityCollideCallback(PistonLever(n), Numbered("L_Up_Area_", n), nameof(CollideLever), false, 1);
            AddEntityCollideCallback(PistonLever(n), Numbered("L_Down_Area_", n), nameof(CollideLever), false, 1);
            SetLocalVarInt(PistonLever(n), 1);
        }
    }

    /// <summary>A lever that reaches its end snaps there, and is let go again a moment later to stay where it is.</summary>
    public void CollideLever(string asParent, string asChild, int alState)
    {
        SetLeverStuckState(asParent, asChild.Contains("Down", StringComparison.Ordinal) ? -1 : 1, true);
        AddTimer(asParent, 0.2f, nameof(TimerReleaseLever));
    }

    public void TimerReleaseLever(string asTimer) => SetLeverStuckState(asTimer, 0, false);

    /// <summary>The piston's state: the four levers' offsets added.</summary>
    private float PistonState()
    {
        float p = 0;
        for (int n = 1; n <= 4; n++) p += PistonOffsets[n - 1][Math.Clamp(GetLocalVarInt(PistonLever(n)), 0, 2)];
        return p;
    }

    public void StateChangePistonLever(string asEntity, int alState)
    {
        SetLocalVarInt(asEntity, alState + 1);
        float p = PistonState();
        SetMoveObjectState("piston", p);
        if (alState != 0)
        {
            string text = p.ToString(CultureInfo.InvariantCulture);
            PlaySoundAtEntity("piston" + text, "17_piston_move", "piston", 1, false);
            CreateParticleSystemAtEntityExt("pistonp" + text, "ps_steam_piston_move", "Area_piston", false, 0.8f, 0.4f, 0.3f, 1, true, 0.3f, 0.6f, 12, 13);
        }
        for (int n = 1; n <= 4; n++)
            if (GetLocalVarInt(PistonLever(n)) != PistonSolution[n - 1]) return;

        SetLeverStuckState("p_lever_1", -1, false);
        SetLeverStuckState("p_lever_2", 1, false);
        SetLeverStuckState("p_lever_3", 1, false);
        SetLeverStuckState("p_lever_4", -1, false);
        // The held levers may report the same combination again: it counts once.
        if (GetLocalVarInt("Level_dup_fix") == 1) return;
        SetLocalVarInt("Level_dup_fix", 1);

        FirstMachineSetRight(2);
        AddTimer("dprog1", 1.5f, nameof(TimerDelayProg));
        for (int n = 3; n <= 5; n++) SteamPuff(Numbered("steamp", n), Numbered("steamps", n), Numbered("SteamAreaPuzzle_", n), 1);
        PlaySoundAtEntity("PistonComp", "17_piston_correct", "PistonDone", 3, true);
        for (int n = 1; n <= 4; n++)
        {
            RemoveEntityCollideCallback(PistonLever(n), Numbered("L_Up_Area_", n));
            RemoveEntityCollideCallback(PistonLever(n), Numbered("L_Down_Area_", n));
        }
        PlaySoundAtEntity("pistondone", "17_piston_done", "piston", 0, false);
        for (int n = 1; n <= 4; n++) SetEntityPlayerInteractCallback(PistonLever(n), nameof(InteractLockedWheel), false);
    }

    /// <summary>A machine counts a moment after it is set right; the piston's also heaves and lets off steam.</summary>
    public void TimerDelayProg(string asTimer)
    {
        DoProgress(1);
        if (asTimer != "dprog1") return;
        PlaySoundAtEntity("piston", "17_piston_move", "piston", 1, false);
        CreateParticleSystemAtEntityExt("pistonp", "ps_steam_piston_move", "Area_piston", false, 0.8f, 0.4f, 0.3f, 1, true, 0.3f, 0.6f, 12, 13);
    }
}
