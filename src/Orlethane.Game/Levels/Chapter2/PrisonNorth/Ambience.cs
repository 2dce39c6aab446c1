namespace Orlethane.Game.Levels.Chapter2.PrisonNorth;

/// <summary>
/// What the wing says to him: Dravomire's voice in the chapel cell, a cell door that remembers and the shackles that
/// jerk while it does, a cry for help, the kitchen fire, a prisoner knocking his head on a wall until he falls, his own
/// steps in the flooded passage keeping pace with him, dust trickling in the tunnel, and a tune for each diary page.
/// </summary>
public sealed partial class Scenario_15_prison_north
{
    private void RegisterAmbience()
    {
        AddEntityCollideCallback("Player", "DravomireArea", nameof(CollideDravomireArea), false, 0);
        AddEntityCollideCallback("Player", "FlashbackArea_1", nameof(CollideNoDrav), true, 1);
        AddEntityCollideCallback("Player", "AreaHelpMe", nameof(CollideAreaHelpMe), true, 1);
        AddEntityCollideCallback("Player", "AreaRemoveDust", nameof(CollideAreaRemoveDust), true, 1);
        AddEntityCollideCallback("Player", "AreaFire", nameof(CollideAreaFire), false, 0);
        AddEntityCollideCallback("Player", "AreaBodyFallActivate", nameof(CollideAreaBodyFallActivate), true, 1);
        AddEntityCollideCallback("Player", "AreaDarkSteps", nameof(CollideAreaDarkSteps), false, 0);
    }

    private void StartAmbienceTimers()
    {
        AddTimer("TimerTunnelDust", RandInt(0, 3), nameof(TimerTunnelDust));
        AddTimer("TimerBangHead", RandFloat(3f, 5f), nameof(TimerBangHead));
    }

    /// <summary>Only the first entry starts the chain of lines; after that the area only says whether he is in it.</summary>
    public void CollideDravomireArea(string asParent, string asChild, int alState)
    {
        if (GetLocalVarInt("InDravArea") == 0) AddTimer("drav", RandInt(25, 35), nameof(TimerDravVoice));
        SetLocalVarInt("InDravArea", alState);
    }

    /// <summary>Each firing with him in the area plays the next of the three lines; firings outside keep the chain going.</summary>
    public void TimerDravVoice(string asTimer)
    {
        if (GetLocalVarInt("InDravArea") == 1) AddLocalVarInt("DravVoice", 1);
        int progress = GetLocalVarInt("DravVoice");
        if (progress is 1 or 3)
        {
            DravomireMental((progress + 1) / 2);
            AddLocalVarInt("DravVoice", 1);
        }
        else if (progress == 5)
        {
            DravomireMental(3);
            return;
        }
        AddTimer("drav", RandInt(10, 30), nameof(TimerDravVoice));
    }

    private void DravomireMental(int line) =>
        AddEffectVoice("CH02L15_Dravomire_0" + line, "", "Voice", "CH02L15_Dravomire_0" + line, false, "", 0, 0, false);

    public void InteractVisionDoor(string asEntity) => SetEntityActive("FlashbackArea_1", true);

    public void CollideNoDrav(string asParent, string asChild, int alState)
    {
        SetEntityActive("DravomireArea", false);
        foreach (var at in new[] { 2.5f, 3f, 3.4f, 4f }) AddTimer("shakeshackles", at, nameof(TimerShakeShackles));
    }

    public void TimerShakeShackles(string asTimer)
    {
        foreach (var body in new[] { "shackles_3_Body_5", "shackles_3_Body_9" })
            AddBodyImpulse(body, RandFloat(-0.7f, 0.7f), RandFloat(1f, 2.5f), RandFloat(-0.7f, 0.7f), "World");
    }

    public void VisionOverDravOn() => SetEntityActive("DravomireArea", true);

    public void CollideAreaHelpMe(string asParent, string asChild, int alState)
    {
        PlaySoundAtEntity("help", "15_help", "AreaHelpMe_1", 0);
        AddTimer("i", 0.3f, nameof(TimerEee));
    }

    public void TimerEee(string asTimer)
    {
        PlaySoundAtEntity("ii", "react_scare", "Player", 0.1f);
        GiveSanityDamage(10, true);
    }

    public void CollideAreaFire(string asParent, string asChild, int alState)
    {
        if (alState == 1) AddTimer("burn", 0.1f, nameof(TimerBurnFire));
        else RemoveTimer("burn");
    }

    public void InteractFire(string asEntity) => TimerBurnFire("touch");

    /// <summary>Five a second while he stands in the fire; a hand put in it burns once and may burn again a second later.</summary>
    public void TimerBurnFire(string asTimer)
    {
        PlayGuiSound("15_player_burn.snt", 1);
        GivePlayerDamage(5, "BloodSplat", false, false);
        if (asTimer == "touch") AddTimer("InteractFire", 1, nameof(TimerInteractFire));
        else AddTimer("burn", 1, nameof(TimerBurnFire));
    }

    public void TimerInteractFire(string asTimer) => SetEntityPlayerInteractCallback("AreaFire", nameof(InteractFire), true);

    public void TimerBangHead(string asTimer)
    {
        PlaySoundAtEntity("AreaBodyFallBang", "15_bang.snt", "AreaBodyFall", 0);
        AddTimer("TimerBangHead", RandFloat(4f, 6f), nameof(TimerBangHead));
    }

    public void CollideAreaBodyFallActivate(string asParent, string asChild, int alState)
    {
        RemoveTimer("TimerBangHead");
        PlaySoundAtEntity("AreaBodyFallBang", "15_bang_fall.snt", "AreaBodyFall", 0);
    }

    public void CollideAreaDarkSteps(string asParent, string asChild, int alState)
    {
        if (alState == 1)
        {
            AddTimer("dark_step", RandFloat(0f, 1.5f), nameof(TimerDarkSteps));
            return;
        }
        RemoveTimer("dark_step");
        PlayGuiSound("step_sneak_hard_water.snt", 0.9f);
    }

    /// <summary>
    /// His steps in the water, keeping pace with him. Standing still he hears one step and then nothing; a speed of
    /// exactly 1, 2 or 3 falls between the bands and lets the steps lapse until he comes in again.
    /// </summary>
    public void TimerDarkSteps(string asTimer)
    {
        float v = GetPlayerSpeed();
        if (v > 3) DarkStep(0.5f, "step_run_hard_water.snt", 0.3f);
        else if (v > 2 && v < 3) DarkStep(0.7f, "step_walk_hard_water.snt", 0.4f);
        else if (v > 1 && v < 2) DarkStep(0.9f, "step_sneak_hard_water.snt", 0.8f);
        else if (v < 1)
        {
            AddTimer("dark_step", 1, nameof(TimerDarkSteps));
            if (GetLocalVarInt("StopStep") != 0) return;
            PlayGuiSound("step_sneak_hard_water.snt", 1);
            SetLocalVarInt("StopStep", 1);
        }
    }

    private void DarkStep(float interval, string file, float volume)
    {
        AddTimer("dark_step", interval, nameof(TimerDarkSteps));
        PlayGuiSound(file, volume);
        SetLocalVarInt("StopStep", 0);
    }

    public void TimerTunnelDust(string asTimer)
    {
        int n = RandInt(1, 7);
        CreateParticleSystemAtEntity("dustyfally", "ps_debris_tunnel.ps", "AreaDustFall_" + n, false);
        PlaySoundAtEntity("dustynoise", "03_rock_move.snt", "Player", 2);
        AddTimer("stoprsound", 1, nameof(TimerStopTunnelDust));
        AddTimer(asTimer, RandFloat(3f, 7f), asTimer);
        StartScreenShake(0.003f, 0.2f, 1, 1);
    }

    public void TimerStopTunnelDust(string asTimer)
    {
        StopSound("dustynoise", 4);
        PlayMusic("04_amb.ogg", true, 0.9f, 4, 0, true);
    }

    public void CollideAreaRemoveDust(string asParent, string asChild, int alState) => RemoveTimer("TimerTunnelDust");

    public void EntityCallPickDiary(string asEntity, string asType)
    {
        if (asEntity == "diary_paper01_1") SetEntityActive("AreaNoteGrunt", true);
        AddLocalVarInt("DiaryMusic", 1);
        PlayMusic("15_paper_teodin0" + GetLocalVarInt("DiaryMusic"), false, 0.85f, 0, 10, false);
    }
}
