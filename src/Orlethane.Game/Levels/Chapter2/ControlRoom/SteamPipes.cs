namespace Orlethane.Game.Levels.Chapter2.ControlRoom;

/// <summary>
/// The steam pipes: three loose lengths, a small, a high and a large one, fitted into sockets on the steam main. The
/// small sockets come in facing pairs (1 and 6, 2 and 5, 3 and 4), a length held in one closing the other; the large
/// socket and small socket 3 share their flange. The machine is set right with the small length in socket 1, the high
/// one in socket 4 and the large one in the large socket, all at once.
/// </summary>
public sealed partial class Scenario_17_control_room
{
    private const string SmallPipe = "playpipesmall", HighPipe = "playpipehigh_", LargePipe = "playpipelarge";

    /// <summary>A pipe is known by the first characters of its body's name.</summary>
    private static string PipeOf(string asBodyName) => asBodyName.Length >= 13 ? asBodyName[..13] : asBodyName;

    /// <summary>The pipe counts in this socket.</summary>
    private static bool CountsIn(string pipe, string asStickyArea) =>
        (pipe == SmallPipe && asStickyArea == "StickySmallArea_1") || (pipe == HighPipe && asStickyArea == "StickySmallArea_4") || pipe == LargePipe;

    public void StickyAttachPipe(string asStickyArea, string asBodyName)
    {
        string pipe = PipeOf(asBodyName);
        PlaySoundAtEntity("Attach" + asBodyName, "17_pipe_attach", asStickyArea, 0, false);
        FixSticky(asStickyArea, false);
        if (pipe == LargePipe) SetEntityActive("StickySmallArea_3", false);
        if (pipe == SmallPipe && asStickyArea == "StickySmallArea_3") SetEntityActive("StickyLargeArea_1", false);
        if (CountsIn(pipe, asStickyArea)) SetLocalVarInt(pipe, 1);
        if (GetLocalVarInt(SmallPipe) != 1 || GetLocalVarInt(HighPipe) != 1 || GetLocalVarInt(LargePipe) != 1) return;

        SetEntityInteractionDisabled("playpipesmall_part01", true);
        SetEntityInteractionDisabled("playpipehigh_part02", true);
        SetEntityInteractionDisabled("playpipelarge_part03", true);
        PlaySoundAtEntity("SteamComp", "17_steam", "PipeDone", 3, true);
        CreateParticleSystemAtEntityExt("steamp6", "ps_steam", "SteamAreaPuzzle_6", true, 0.8f, 0.4f, 0.3f, 1, true, 0.3f, 0.6f, 12, 13);
        FirstMachineSetRight(3);
        AddTimer("dprog", 0.5f, nameof(TimerDelayProg));
    }

    public void StickyDetachPipe(string asStickyArea, string asBodyName)
    {
        string pipe = PipeOf(asBodyName);
        PlaySoundAtEntity("Detach" + asBodyName, "17_pipe_detach", asStickyArea, 0, false);
        FixSticky(asStickyArea, true);
        if (CountsIn(pipe, asStickyArea)) SetLocalVarInt(pipe, 0);
        if (pipe == LargePipe) SetEntityActive("StickySmallArea_3", true);
        if (pipe == SmallPipe && asStickyArea == "StickySmallArea_3") SetEntityActive("StickyLargeArea_1", true);
    }

    /// <summary>Switches the facing socket of a small socket's pair off or on again.</summary>
    public void FixSticky(string asStickyArea, bool bActive)
    {
        string? facing = asStickyArea switch
        {
            "StickySmallArea_1" => "StickySmallArea_6",
            "StickySmallArea_6" => "StickySmallArea_1",
            "StickySmallArea_2" => "StickySmallArea_5",
            "StickySmallArea_5" => "StickySmallArea_2",
            "StickySmallArea_3" => "StickySmallArea_4",
            "StickySmallArea_4" => "StickySmallArea_3",
            _ => null,
        };
        if (facing != null) SetEntityActive(facing, bActive);
    }

    /// <summary>The lamp that marks a loose pipe goes out once it has been taken up.</summary>
    public void RemovePipeLight(string asEntity) => FadeLightTo("PointLight_" + asEntity, 0, 0, 0, 0, -1, 0.5f);
}
