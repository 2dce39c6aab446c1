namespace Orlethane.Game.Levels.Chapter1.MachineRoom;

/// <summary>
/// Six pressure levers feed an upper and a lower flow: a lever pushed to its minimum adds to the upper, to its
/// maximum to the lower. When both come to exactly 8 the flow is even and the levers lock where they stand.
/// </summary>
public sealed partial class Scenario_13_machine_room
{
    /// <summary>Each lever's share of the upper flow at its minimum and of the lower at its maximum.</summary>
    public static readonly (int Up, int Down)[] LeverValues = { (3, 1), (3, 5), (5, 6), (1, 5), (2, 2), (4, 2) };

    private static string LeverName(int n) => "machine_lever_" + n;

    public void SixLevers(string asEntity, int alState)
    {
        int index = asEntity[^1] - '1';
        if (index is >= 0 and < 6)
        {
            var (up, down) = LeverValues[index];
            switch (alState)
            {
                case 1:
                    SetLocalVarInt("down_" + asEntity, down);
                    CheckValue(asEntity);
                    break;
                case -1:
                    SetLocalVarInt("up_" + asEntity, up);
                    CheckValue(asEntity);
                    break;
                case 0:
                    SetLocalVarInt("up_" + asEntity, 0);
                    SetLocalVarInt("down_" + asEntity, 0);
                    break;
            }
        }
        if (GetLocalVarInt("up_value") != 8 || GetLocalVarInt("down_value") != 8) return;
        SetMessage("Ch01Level13", "EvenFlow", 0);
        SetLocalVarInt("SticksOK", 1);
        for (int n = 1; n <= 6; n++) SetLeverStuckState(LeverName(n), GetLeverState(LeverName(n)), false);
        Steam("FlowP", "FlowS", "FlowParticles_", 6);
        PlaySoundAtEntity("done" + asEntity, "13_flow_done", asEntity, 0);
    }

    public void CheckValue(string sEntity)
    {
        PlaySoundAtEntity("s" + sEntity, "lever_mech_min_max", sEntity, 0);
        int up = 0, down = 0;
        for (int n = 1; n <= 6; n++)
        {
            up += GetLocalVarInt("up_" + LeverName(n));
            down += GetLocalVarInt("down_" + LeverName(n));
        }
        SetLocalVarInt("up_value", up);
        SetLocalVarInt("down_value", down);
    }
}
