namespace Orlethane.Game.Levels.Chapter2.Cistern;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>
/// The three pump valves, in any order: each one turned to its end puts out the torches of its part of the hall and,
/// a moment later, runs one pump stage. A stage darkens the hall, makes the outflow pour harder and brings the
/// prisoner in the water hole nearer to drowning; his wall has a new answer to a touch after each. The third stage
/// drains the hall and the hub's flood with it. The wheels stick at their end, so each reports it once.
/// </summary>
public sealed partial class Scenario_18_cistern
{
    /// <summary>The hall's ambient light after each stage, as red, green and blue.</summary>
    private readonly float[] gvAmbientColorLevels = { 0.02f, 0.12f, 0.144f, 0.015f, 0.09f, 0.108f, 0.0075f, 0.045f, 0.054f };

    /// <summary>A wall message is due; true again after every scene start.</summary>
    private bool bFirst = true;

    /// <summary>What each valve puts out: its torches, the lights that go black, those left a cold blue, its wind.</summary>
    private sealed record ValvePart(string[] Lamps, string[] ToBlack, string[] ToBlue, string Wind);

    private static readonly ValvePart[] ValveParts =
    {
        new(["torch_static01_10", "torch_static01_4", "torch_static01_3", "torch_static01_13"],
            ["PointLight_14", "PointLight_7", "PointLight_17"], ["SpotLight_8"], "AreaWindValve_1"),
        new(["torch_static01_11", "torch_static01_2", "torch_static01_9", "torch_static01_7", "torch_static01_12"],
            ["PointLight_6", "PointLight_13", "PointLight_11", "PointLight_16"], ["SpotLight_4", "SpotLight_2", "SpotLight_3"], "AreaWindValve_2"),
        new(["torch_static01_6", "torch_static01_5", "torch_static01_8"],
            ["SpotLight_11", "PointLight_10", "PointLight_15", "PointLight_12"], ["SpotLight_7", "SpotLight_5", "SpotLight_6"], "AreaWindValve_3"),
    };

    public void RotateWaterValve01(string asEntity, int alState) => RotateWaterValve(1, alState);

    public void RotateWaterValve02(string asEntity, int alState) => RotateWaterValve(2, alState);

    public void RotateWaterValve03(string asEntity, int alState) => RotateWaterValve(3, alState);

    private void RotateWaterValve(int valve, int alState)
    {
        if (alState != 1) return;
        var part = ValveParts[valve - 1];
        foreach (var lamp in part.Lamps) SetLampLit(lamp, false, true);
        foreach (var light in part.ToBlack) FadeLightTo(light, 0, 0, 0, 0, -1, 2);
        foreach (var light in part.ToBlue) FadeLightTo(light, 0.05f, 0.15f, 0.2f, -1, -1, 2);
        CreateParticleSystemAtEntity(part.Wind, "ps_dust_whirl.ps", part.Wind, false);
        PlaySoundAtEntity("blow", "18_blow_wind", "Player", 0, false);
        PlaySoundAtEntity("PumpClank", "18_valve_off", "Player", 0, false);
        PlaySoundAtEntity("Clank", "14_elevator_clank", "Player", 0, false);
        // The second valve stands past the chained bridge: reaching it is the bridge's quest done.
        if (valve == 2) CompleteQuest("18_Bridge", "18_Bridge");
        AddTimer("PumpDelay", 1.5f, nameof(TimerPumpDelay));
    }

    public void TimerPumpDelay(string asTimer)
    {
        PumpWater();
        SetWallInteraction(nameof(InteractPrisonWall));
    }

    /// <summary>One pump stage; the stage number, not the valve, sets the light, the outflow and the music.</summary>
    private void PumpWater()
    {
        int c = GetLocalVarInt("PumpWaterCount");
        AddQuest("18Valves", "18Valves");
        SetEntityActive("AreaLurkerEventCenter", true);
        if (c is >= 0 and <= 2)
            FadeLightTo("BoxLight_1", gvAmbientColorLevels[3 * c], gvAmbientColorLevels[3 * c + 1], gvAmbientColorLevels[3 * c + 2], 1, -1, 0.5f);
        PlaySoundAtEntity("PumpRumble", "18_pump_rumble", "Player", 4, false);
        PlaySoundAtEntity("PumpFlow", "18_fill_water", "Player", 0.5f, false);

        if (c is 1 or 2)
        {
            DestroyParticleSystem("PipeFlow");
            StopSound("FlowSound", 2);
            StartMusicHelper(c + 1, true);
        }
        switch (c)
        {
            case 0:
                StartMusicHelper(1, true);
                PlayMusic("18_puzzle_valve01.ogg", false, 0.8f, 0.5f, 10, false);
                Outflow("ps_pipe_flow_small", "18_water_pour1", 2);
                break;
            case 1:
                StartScreenShake(0.035f, 2.5f, 1, 1);
                Outflow("ps_pipe_flow_medium", "18_water_pour2", 3);
                break;
            case 2:
                StartScreenShake(0.05f, 3, 1, 1);
                Outflow("ps_pipe_flow_large", "18_water_pour3", 4);
                Drained();
                break;
        }
        AddTimer("PumpRumble", 4, nameof(TimerPumpRumbleStop));
        AddLocalVarInt("PumpWaterCount", 1);
        AddTimer("WaterHoleVoice", 1, nameof(TimerWaterHoleVoice));
    }

    private void Outflow(string particle, string sound, int nextWallMessage)
    {
        CreateParticleSystemAtEntity("PipeFlow", particle, "AreaPipeFlow", true);
        PlaySoundAtEntity("FlowSound", sound, "AreaPipeFlow", 1, true);
        SetLocalVarInt("TouchWall", nextWallMessage);
        bFirst = true;
    }

    /// <summary>The last stage: the hall is dry, the hub's flood goes with it, and the guardian's area wakes.</summary>
    private void Drained()
    {
        AddTimer("LastWallMess", 25, nameof(TimerLastWallMess));
        CompleteQuest("18Valves", "18Valves");
        SetEntityActive("AreaGuardian", true);
        CompleteQuest("SewerFlooded", "16SewerFlooded");
        GiveSanityBoostSmall();
        SetGlobalVarInt("WaterHasBeenDrained", 1);
        PlaySoundAtEntity("ambscare", "18_amb_end", "AreaPipeFlow", 8, true);
    }

    private void SetWallInteraction(string callback) => SetEntityPlayerInteractCallback("special_water_reservoir_1", callback, true);

    public void TimerPumpRumbleStop(string asTimer) => StopSound("PumpRumble", 1);

    public void TimerLastWallMess(string asTimer)
    {
        SetLocalVarInt("TouchWall", 5);
        bFirst = true;
        SetWallInteraction(nameof(InteractPrisonWall));
    }

    /// <summary>The prisoner cries out 1 s after each stage and 5 s after each arrival, until the last cry.</summary>
    public void TimerWaterHoleVoice(string asTimer)
    {
        if (GetLocalVarInt("PrisonerDrowned") == 1) return;
        int count = GetLocalVarInt("PumpWaterCount");
        if (count is < 0 or > 3) return;
        if (count > 0) StopSound("WaterHoleVoice", 0);
        if (count == 3) SetLocalVarInt("PrisonerDrowned", 1);
        PlaySoundAtEntity("WaterHoleVoice", Numbered("18_prisoner", count + 1), "AreaWaterHoleVoice", 0, false);
    }

    /// <summary>The wall of his hole answers one touch per stage; the callback comes back with the next stage.</summary>
    public void InteractPrisonWall(string asEntity)
    {
        int touch = GetLocalVarInt("TouchWall");
        if (bFirst && touch is >= 1 and <= 5)
        {
            SetMessage("Ch02Level18", Numbered("TouchPrison0", touch), 0);
            bFirst = false;
        }
        PlayGuiSound("18_touch_rock.snt", 1);
        SetWallInteraction("");
    }

    /// <summary>After each stage, the first time he comes to the middle of the hall, the lurker is heard there.</summary>
    public void CollideLurkerEventCenter(string asParent, string asChild, int alState)
    {
        int count = GetLocalVarInt("PumpWaterCount");
        if (count is >= 1 and <= 3)
        {
            var (file, area) = count switch
            {
                1 => ("water_lurker_idle.snt", "AreaCenterSound_1"),
                2 => ("water_lurker_eat.snt", "AreaCenterSound_2"),
                _ => ("water_lurker_hunt.snt", "AreaCenterSound_3"),
            };
            PlaySoundAtEntity("LurkerSound", file, area, 0, false);
        }
        SetEntityActive("AreaLurkerEventCenter", false);
    }
}
#pragma warning restore IDE1006
