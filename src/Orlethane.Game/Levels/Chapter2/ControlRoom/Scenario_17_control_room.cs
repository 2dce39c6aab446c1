using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Levels.Chapter2.ControlRoom;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>
/// The control room beside the cistern hub: the works that drive the cistern's east side. Three machines have to be set
/// right, the weights on their chains, the piston under its four levers and the steam pipes in their sockets, in any
/// order; each one set right counts once toward "Progress", the second brings the master's voice and the third starts
/// the machinery, which makes the hub's first bridge work. A safety gate closes the machine hall off from the way back,
/// and Lorquin's visions, shared with the back hall, wait at the entrance or at the machine set right first. Every set
/// piece has a file of its own; this one holds the hooks and the progress.
/// </summary>
public sealed partial class Scenario_17_control_room : Scenario
{
    private static readonly string[] Sounds =
    {
        "17_pipe_detach", "17_steam_quiet", "17_wheights_correct", "17_piston_move", "17_piston_move", "17_piston_correct",
        "17_piston_done", "17_pipe_attach", "17_steam", "17_all_correct", "17_metal_cog", "17_strain_wheel",
        "17_break_wheel", "17_attach_crank",
    };

    public override void OnStart()
    {
        SetMapDisplayNameEntry("ControlRoom");
        ConnectWeights();
        SetUpPistonLevers();
        for (int n = 1; n <= 4; n++) SetEntityPlayerInteractCallback(Numbered("control_room_piston_lever_", n), nameof(InteractLockedWheel), false);
        ConnectSafetyGate();
        for (int n = 1; n <= 5; n++) SteamPuff(Numbered("steame", n), Numbered("steames", n), Numbered("SteamAreaEnter_", n), 2);
        SetNumberOfQuestsInMap(1);
    }

    public override void OnEnter()
    {
        AddTimer("FixSaveMapLoad", 3, nameof(TimerFixSaveMapLoad));
        StopMusic(2, 0);
        SetUpLorquinVisionAreas();
        AutoSave();
    }

    public override void OnLeave() => RemoveWeightCallbacks();

    public override void OnEveryLaunch()
    {
        foreach (var sound in Sounds) PreloadSound(sound);
        FakeDatabase.FindMusic("17_puzzle.ogg", true, false);
        FakeDatabase.FindMusic("17_paper_lorquin0", true, false);
    }

    /// <summary>
    /// Steam let off at an area: the cloud, tinted warm by the works' lamps, and its hiss under its own sound name.
    /// </summary>
    private void SteamPuff(string asName, string asSoundName, string asArea, float afFade)
    {
        CreateParticleSystemAtEntityExt(asName, "ps_steam", asArea, true, 0.8f, 0.4f, 0.3f, 1, true, 0.3f, 0.6f, 12, 13);
        PlaySoundAtEntity(asSoundName, "17_steam_quiet", asArea, afFade, true);
    }

    /// <summary>One machine more is set right: at two the master speaks, at three the machinery starts.</summary>
    public void DoProgress(int iProg)
    {
        AddLocalVarInt("Progress", iProg);
        StartScreenShake(0.01f, 0.5f, 0.5f, 1);
        PlayGuiSound("14_elevator_clank", 1);
        int progress = GetLocalVarInt("Progress");
        if (progress == 2) AddTimer("voice", 8, nameof(TimerDravomireVoice));
        if (progress != 3) return;

        CollideBreakJoint();
        SetGlobalVarInt("ControlRoomEastSideWorking", 1);
        CompleteQuest("CisternEntrBridgeNonWork", "16BridgeNonWork");
        RotatePropToSpeed("spinning_cogwheel_script_1", 1, 1, 0, 1, 0, true, "");
        RotatePropToSpeed("spinning_cogwheel_script_2", 1, 1, -1, 0, 0, true, "");
        RotatePropToSpeed("spinning_cogwheel_script_3", 1, 1, 0, 0, 1, true, "");
        PlaySoundAtEntity("spinningcog", "17_metal_cog", "spinning_cogwheel_script_1", 2, true);
        PlaySoundAtEntity("alldone", "17_all_correct", "spinning_cogwheel_script_1", 4, true);
        StopSound("Sound_1", 4);
        StopSound("Sound_14", 4);
        PlayMusic("17_puzzle.ogg", false, 1, 0, 10, false);
        PlayGuiSound("17_start_machine.snt", 1);
        AddTimer("shake", 3, nameof(TimerShakeLoop));
        for (int n = 1; n <= 10; n++) SteamPuff(Numbered("steam", n), Numbered("steams", n), Numbered("SteamArea_", n), 2);
        GiveSanityBoost();
    }

    /// <summary>The second safety-gate valve, inside, gives way to its rusted-through twin once the works run.</summary>
    public void CollideBreakJoint()
    {
        SetEntityActive("valve_iron_rusty_2", false);
        SetEntityActive("valve_iron_rusty_breakable_2", true);
    }

    public void TimerDravomireVoice(string asTimer) =>
        AddEffectVoice("CH02L17_Dravomire_01", "", "Voice", "CH02L17_Dravomire_01", false, "", 0, 0, false);

    /// <summary>The running machinery shakes the hall every few seconds for as long as he is in it.</summary>
    public void TimerShakeLoop(string asTimer)
    {
        StartScreenShake(0.008f, 0.5f, 0.5f, 1.5f);
        AddTimer("shake", 4, nameof(TimerShakeLoop));
    }

    /// <summary>A control that no longer moves answers with a dead knock and, a moment later, a word.</summary>
    public void InteractLockedWheel(string asEntity)
    {
        if (asEntity.Contains("Wheel", StringComparison.Ordinal)) PlayGuiSound("12_valve_stuck.snt", 1);
        else PlayGuiSound("lever_mech_min_max.snt", 0.8f);
        AddTimer("lockedmess", 0.5f, nameof(TimerLockedMess));
    }

    public void TimerLockedMess(string asTimer) => SetMessage("Ch02Level17", "LockedWheel", 0);

    /// <summary>Each of Lorquin's pages found here starts its own tune, in the order they are found.</summary>
    public void EntityCallDiary(string asEntity, string asType)
    {
        AddLocalVarInt("LorquinMusic", 1);
        PlayMusic("17_paper_lorquin0" + GetLocalVarInt("LorquinMusic").ToString(System.Globalization.CultureInfo.InvariantCulture), false, 0.7f, 0, 10, false);
    }
}
#pragma warning restore IDE1006
