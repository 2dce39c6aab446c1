namespace Orlethane.Game.Levels.Chapter2.CisternEntrance;

#pragma warning disable IDE1006 // A level script is named after its scene.
/// <summary>
/// The ladder up to the west gallery: its lever is rusted fast until the glass, filled at the oil under the gallery,
/// greases it. Lowered, the ladder comes down on the pipes along the gallery's face, and each descent breaks them a
/// stage further: the first two stop it, the third gives way and the ladder reaches the floor.
/// </summary>
public sealed partial class Scenario_16_cistern_entrance
{
    private const string Lever = "lever_simple01_1", Ladder = "ladder_static_1";

    public void InteractRustyLever(string asEntity)
    {
        SetMessage("Ch02Level16", "InteractRustyLever", 0);
        if (GetLocalVarInt("FilledContainer") == 0) SetEntityPlayerInteractCallback("AreaOil", nameof(InteractAreaOil), false);
        PlaySoundAtEntity("stuck", "16_lever_stuck", asEntity, 0, false);
    }

    public void InteractAreaOil(string asEntity)
    {
        SetMessage("Ch02Level16", "InteractOil", 0);
        PlayGuiSound("impact_organic_med", 0.4f);
    }

    /// <summary>He crouches at the puddle and fills the glass; the filled one is left standing there for him to take.</summary>
    public void UseContainerOnOil(string asItem, string asEntity)
    {
        RemoveItem(asItem);
        AddTimer("AddContainer", 1.1f, nameof(TimerAddContainer));
        AddTimer("StartCrouch", 0.8f, nameof(TimerCrouch));
        AddTimer("StopCrouch", 1.4f, nameof(TimerCrouch));
        AddTimer("AddContainer", 1.6f, nameof(TimerStopLookAt));
        SetLocalVarInt("FilledContainer", 1);
        SetEntityPlayerInteractCallback("AreaOil", "", false);
        StartPlayerLookAt("AreaLookAtContainer", 3, 3, "");
    }

    public void TimerAddContainer(string asTimer)
    {
        SetEntityActive("glass_container_oil_1", true);
        PlaySoundAtEntity("slurp", "16_fill_oil", "glass_container_oil_1", 0, false);
        DestroyParticleSystem("ParticleSystem_42");
        DestroyParticleSystem("fill");
    }

    public void TimerCrouch(string asTimer)
    {
        if (asTimer == "StartCrouch")
        {
            SetPlayerCrouching(true);
            PlaySoundAtEntity("crouch", "player_crouch", "Player", 0, false);
            PlaySoundAtEntity("slurp2", "16_water_stream", "glass_container_oil_1", 0.3f, false);
            return;
        }
        SetPlayerCrouching(false);
        PlaySoundAtEntity("stand", "player_stand", "Player", 0, false);
    }

    public void TimerStopLookAt(string asTimer)
    {
        StopPlayerLookAt();
        StopSound("slurp2", 4);
    }

    /// <summary>The filled glass taken up: the puddle has nothing more to give.</summary>
    public void EntityCallGlassContainer(string asEntity, string asType)
    {
        DestroyParticleSystem("ParticleSystem_42");
        DestroyParticleSystem("fill");
        CreateParticleSystemAtEntity("oilsplah", "ps_oil_splash.ps", "AreaLookAtContainer", true);
        SetEntityPlayerInteractCallback("AreaOil", nameof(InteractAreaOil02), false);
        AddUseItemCallback("OilOil", "glass_container_oil_1", "AreaOil", nameof(UseOilOnOil), false);
        AddUseItemCallback("GlassOil", "glass_container_1", "AreaOil", nameof(UseGlassOnOil), false);
    }

    public void InteractAreaOil02(string asEntity) => SetMessage("Ch02Level16", "InteractOil02", 0);

    public void UseOilOnOil(string asItem, string asEntity) => SetMessage("Ch02Level16", "UseOilOnOil", 0);

    public void UseGlassOnOil(string asItem, string asEntity) => SetMessage("Ch02Level16", "UseOilOnOil", 0);

    /// <summary>The oil poured on the lever's pivot frees it; the empty glass goes back into the satchel.</summary>
    public void UseOilOnLever(string asItem, string asEntity)
    {
        RemoveItem(asItem);
        GiveItemFromFile("glass_container_1", "glass_container.ent");
        SetEntityPlayerInteractCallback(Lever, "", false);
        SetLeverStuckState(Lever, 0, true);
        SetLocalVarInt("LeverGreased", 1);
        CreateParticleSystemAtEntity("oilgrease", "ps_oil_grease.ps", Lever, false);
        PlaySoundAtEntity("greas", "16_grease_lever", Lever, 0, false);
    }

    /// <summary>Down lowers the ladder, up raises it (once it has been down); the lever is held until the ladder stops.</summary>
    public void LeverStateChange(string asEntity, int alState)
    {
        if (alState == 0 || alState == GetLocalVarInt("LadderState") || GetLocalVarInt("LeverGreased") == 0) return;
        SetLocalVarInt("LadderState", 0);
        if (alState == -1 && GetLocalVarInt("LadderFix") == 0) return;
        SetLeverStuckState(Lever, alState, true);
        SetEntityActive("LadderArea_1", false);
        string sound;
        if (alState == 1)
        {
            SetMoveObjectState(Ladder, 1);
            SetLocalVarInt("LadderFix", 1);
            sound = "moveladderdown";
        }
        else
        {
            SetMoveObjectState(Ladder, 0);
            sound = "moveladderup";
        }
        PlaySoundAtEntity(sound, "16_ladder_down", Ladder, 0, false);
    }

    /// <summary>The ladder's foot strikes a pipe: once a descent, each stage breaking into the next.</summary>
    public void CollideLadderPipe(string asParent, string asChild, int alState)
    {
        if (GetLocalVarInt("LadderCollided") == 1) return;
        SetLocalVarInt("LadderCollided", 1);
        switch (asParent)
        {
            case "cistern_breakable_pipe01":
                SetEntityActive("cistern_breakable_pipe02", true);
                SetEntityActive("AreaInteractPipe", true);
                StopLadderOnPipe(0.2f);
                break;
            case "cistern_breakable_pipe02":
                SetEntityActive("cistern_breakable_pipe03", true);
                StopLadderOnPipe(0.3f);
                break;
            case "cistern_breakable_pipe03":
                SetEntityActive("cistern_breakable_pipe04", true);
                SetEntityActive("AreaInteractPipe", false);
                break;
        }
        StartScreenShake(0.003f, 0.2f, 0.1f, 0.3f);
        CreateParticleSystemAtEntity("collide", "ps_break_wood_small", "AreaLadderCollideEffect", false);
        SetEntityActive(asParent, false);
        AddLocalVarInt("PipeHitCount", 1);
        PlaySoundAtEntity("collide", "16_ladder_imp" + GetLocalVarInt("PipeHitCount"), "AreaLadderCollideEffect", 0, false);
    }

    private void StopLadderOnPipe(float soundFade)
    {
        SetLeverStuckState(Lever, 0, true);
        SetLocalVarInt("LadderState", 1);
        StopSound("moveladderdown", soundFade);
        StopPropMovement(Ladder);
    }

    public void CollideLadderDown(string asParent, string asChild, int alState)
    {
        if (GetLocalVarInt("LeverGreased") != 1) return;
        SetLeverStuckState(Lever, 0, true);
        SetLocalVarInt("LadderState", 1);
        SetEntityActive("LadderArea_1", true);
        if (GetLocalVarInt("LadderPuzzleCompleted") != 0) return;
        SetLocalVarInt("LadderPuzzleCompleted", 1);
        GiveSanityBoostSmall();
        PlayMusic("02_puzzle.ogg", false, 0.7f, 0, 10, false);
    }

    public void CollideLadderUp(string asParent, string asChild, int alState)
    {
        if (GetLocalVarInt("LeverGreased") != 1) return;
        SetLeverStuckState(Lever, 0, true);
        SetLocalVarInt("LadderState", -1);
        SetLocalVarInt("LadderCollided", 0);
    }

    public void InteractPipe(string asEntity) => SetMessage("Ch02Level16", "LadderPipeHelp", -1);
}
#pragma warning restore IDE1006
