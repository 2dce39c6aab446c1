/*
 * Leads the player through drilling the corpse, fitting the tube and needle and taking the blood,
 * as a chain of item, touch and timer callbacks. RegisterAntidote hooks the items to the corpse,
 * and the handlers read the level variables CorpseDrilled, TubeInPlace and TubeNeedleInPlace to
 * refuse a step that comes too early. Drilling and injecting run on through timers: what one step
 * switches on, such as slow walking, blur or the blackout, a later timer switches off, so a broken
 * chain would leave it on. AntidoteInjected closes the sequence, and nothing here sets these
 * variables back.
 */
namespace Orlethane.Game.Levels.Chapter2.Morgue;

/// <summary>
/// The antidote: the corpse's head is drilled (the drill breaks doing it), a copper tube goes into the hole and the
/// hollow needle onto the tube, or the two go in joined; taking hold of the tube then draws the blood into him. The
/// head and the body of the corpse take every item alike. The blood is drawn once: after that every touch of the
/// corpse or the tube only tells him it is done.
/// </summary>
public sealed partial class Scenario_19_morgue
{
    private const string Category = "Ch02Level19";

    /// <summary>
    /// The three looks of the hole: bare, with the tube, and with tube and needle. They are hooked
    /// together, so swapping one for the next needs no new callback.
    /// </summary>
    private static readonly string[] HoleParts = { "antidote_corpse_drilled", "copper_tube_skull", "copper_tube_and_needle_1" };

    /// <summary>
    /// Head and body lead to the same handlers. Those take the item out of the inventory
    /// themselves, after their checks have passed, so a tube or needle used too early stays with
    /// the player.
    /// </summary>
    private void RegisterAntidote()
    {
        AddUseItemCallback("usedrillhead", "handdrill", "AreaCorpseHead", nameof(UseDrillOnCorpseHeadArea), false);
        AddUseItemCallback("usedrillhead", "handdrill", "AreaCorpseBody", nameof(UseDrillOnCorpseHeadArea), false);
        AddUseItemCallback("use_tube_and_needle_on_head", "copper_tube_and_needle", "AreaCorpseHead", nameof(UseTubeNeedleOnHead), false);
        AddUseItemCallback("use_tube_on_head", "copper_tube_1", "AreaCorpseHead", nameof(UseTubeOnHead), false);
        AddUseItemCallback("use_needle_on_head", "hollow_needle_1", "AreaCorpseHead", nameof(UseNeedleOnHead), false);
        AddUseItemCallback("use_tube_and_needle_on_body", "copper_tube_and_needle", "AreaCorpseBody", nameof(UseTubeNeedleOnHead), false);
        AddUseItemCallback("use_tube_on_body", "copper_tube_1", "AreaCorpseBody", nameof(UseTubeOnHead), false);
        AddUseItemCallback("use_needle_on_body", "hollow_needle_1", "AreaCorpseBody", nameof(UseNeedleOnHead), false);
        SetEntityPlayerInteractCallback("antidote_corpse", nameof(InteractCorpseHint), true);
    }

    /// <summary>
    /// Turns true in TimerStopDrillHead, 0.1 + 1.5 = 1.6 seconds after the drill is used, not at
    /// the moment of use.
    /// </summary>
    private bool Drilled => GetLocalVarInt("CorpseDrilled") == 1;

    /// <summary>
    /// Set by the bare tube alone. The joined tube and needle leave it unset, so false does not
    /// mean that the hole is empty.
    /// </summary>
    private bool TubeIn => GetLocalVarInt("TubeInPlace") == 1;

    private bool Injected => GetLocalVarInt("AntidoteInjected") == 1;

    private void Thud() => PlayGuiSound("impact_generic_soft_med", 0.7f);

    private void Say(string entry) => SetMessage(Category, entry, 0);

    public void InteractCorpseHint(string asEntity)
    {
        PlayGuiSound("touch_corpse", 0.3f);
        SetMessage(Category, "TouchCorpse", 5);
        AddQuest("19Corpse", "19Corpse");
        AddTimer("1", 0.1f, nameof(TimerInteractSounds));
        AddTimer("2", 0.4f, nameof(TimerInteractSounds));
        // The timer bears the entity's name, which lets the callback hook the same corpse again a
        // second later.
        if (!Drilled) AddTimer(asEntity, 1, nameof(TimerInteractSounds));
    }

    /// <summary>
    /// The timer's name picks the job: "1" and "2" are touch sounds, and any other name is taken as
    /// an entity to hook again. A further sound needs its own case, or its name would be hooked as
    /// an entity.
    /// </summary>
    public void TimerInteractSounds(string asTimer)
    {
        switch (asTimer)
        {
            case "1": PlayGuiSound("touch_corpse", 1); break;
            case "2": PlayGuiSound("touch_corpse", 0.7f); break;
            default: SetEntityPlayerInteractCallback(asTimer, nameof(InteractCorpseHint), true); break;
        }
    }

    // ---- The drill ---------------------------------------------------------------------------------------------

    public void UseDrillOnCorpseHeadArea(string asItem, string asEntity)
    {
        if (Drilled)
        {
            Say("DrillCorpse_AlreadyDone");
            return;
        }
        AddTimer("DrillHead", 0.1f, nameof(TimerDrillHead));
        // The drill goes at once because Drilled stays false for another 1.6 seconds; kept in the
        // inventory, it could be used again in that gap and start a second chain of timers.
        RemoveItem("handdrill");
        StartPlayerLookAt("AreaCorpseHead", 1.5f, 3, "");
        SetPlayerMoveSpeedMul(0.3f);
        SetRadialBlurStartDist(0.1f);
        FadeRadialBlurTo(0.05f, 0.025f);
    }

    public void TimerDrillHead(string asTimer)
    {
        // The drilled corpse appears before the whole one starts its 0.3 second fade, so the place
        // does not stand empty between them.
        SetEntityActive("antidote_corpse_drilled", true);
        SetPropActiveAndFade("antidote_corpse", false, 0.3f);
        CreateParticleSystemAtEntity("bloodSplash", "ps_blood_tiny_splash.ps", "AreaDrillCenter", false);
        SetPropActiveAndFade("hand_drill_static_1", true, 0.3f);
        RotatePropToSpeed("hand_drill_static_1", 8, 8, 1, 0, 0, true, "AreaDrillCenter");
        PlaySoundAtEntity("drilling", "19_drill.snt", "AreaDrillCenter", 0.5f, false);
        AddTimer("StopDrillHead", 1.5f, nameof(TimerStopDrillHead));
    }

    public void TimerStopDrillHead(string asTimer)
    {
        SetPlayerMoveSpeedMul(1);
        StopPlayerLookAt();
        FadeRadialBlurTo(0, 0.015f);
        foreach (var part in HoleParts) SetEntityPlayerInteractCallback(part, nameof(InteractCorpseHeadArea), false);
        CreateParticleSystemAtEntity("bloodStream", "ps_blood_tiny_stream.ps", "AreaDrillCenter", true);
        CreateParticleSystemAtEntity("bloodStreamImpact", "ps_blood_tiny_stream_impact02.ps", "AreaBloodImpact", true);
        PlaySoundAtEntity("bloodStream", "19_pour_blood.snt", "AreaDrillCenter", 0, true);
        StopPropMovement("hand_drill_static_1");
        SetPropActiveAndFade("hand_drill_static_1", false, 0.3f);
        AddTimer("nomoredrill", 1.5f, nameof(TimerNoMoreDrill));
        // From here on the tube and needle are accepted. Tried while the drill still turns, they
        // get the same refusal as on an untouched corpse.
        SetLocalVarInt("CorpseDrilled", 1);
    }

    public void TimerNoMoreDrill(string asTimer)
    {
        PlayGuiSound("19_attach_needle", 0.7f);
        SetPropActiveAndFade("hand_drill_part0*_static_2", true, 1);
        Say("DrillBroke");
    }

    // ---- The tube and the needle -------------------------------------------------------------------------------

    public void UseTubeOnHead(string asItem, string asEntity)
    {
        if (!Drilled)
        {
            Say("UseTubeOnHead_NoBlood");
            Thud();
            return;
        }
        RemoveItem(asItem);
        DestroyParticleSystem("bloodStream");
        DestroyParticleSystem("bloodStreamImpact");
        PlaySoundAtEntity("attach", "19_attach_pipe.snt", "AreaDrillCenter", 0, false);
        StopSound("bloodStream", 0.5f);
        // The low pouring sound replaces the strong one and runs until Inject stops it by this
        // name.
        PlaySoundAtEntity("bloodStream2", "19_pour_blood_low.snt", "AreaDrillCenter", 0, true);
        SetEntityActive("copper_tube_skull", true);
        CreateParticleSystemAtEntity("bloodStreamTube", "ps_blood_tiny_stream_tube.ps", "AreaTubeTip", true);
        SetLocalVarInt("TubeInPlace", 1);
    }

    public void UseNeedleOnHead(string asItem, string asEntity)
    {
        if (!Drilled)
        {
            Say("UseNeedleOnHead_NoBlood");
            Thud();
            return;
        }
        if (!TubeIn)
        {
            Say("UseNeedleOnHead_Blood");
            Thud();
            return;
        }
        // The item passed on is the needle, so that is what the shared method removes; with the
        // tube in place it takes the branch that swaps the tube for the joined pair.
        UseTubeNeedleOnHead(asItem, asEntity);
        PlayGuiSound("switch_min_max01.ogg", 1);
    }

    public void UseTubeNeedleOnHead(string asItem, string asEntity)
    {
        if (!Drilled)
        {
            Say("UseTubeNeedleOnHead_NoBlood");
            Thud();
            return;
        }
        RemoveItem(asItem);
        CompleteQuest("19Pipe", "19Pipe");
        // With the tube already in, only its model and drip have to go, as the low pouring sound
        // is running. Otherwise the strong stream is still on, and the else branch does the change
        // that UseTubeOnHead would have done.
        if (TubeIn)
        {
            SetEntityActive("copper_tube_skull", false);
            DestroyParticleSystem("bloodStreamTube");
        }
        else
        {
            PlaySoundAtEntity("attach", "19_attach_pipe.snt", "AreaDrillCenter", 0, false);
            PlaySoundAtEntity("bloodStream2", "19_pour_blood_low.snt", "AreaDrillCenter", 0, true);
            DestroyParticleSystem("bloodStream");
            DestroyParticleSystem("bloodStreamImpact");
            StopSound("bloodStream", 0.5f);
        }
        SetEntityActive("copper_tube_and_needle_1", true);
        CreateParticleSystemAtEntity("bloodStreamNeedle", "ps_blood_tiny_stream_needle.ps", "AreaNeedleTip", true);
        SetLocalVarInt("TubeNeedleInPlace", 1);
    }

    // ---- The injection -----------------------------------------------------------------------------------------

    public void InteractCorpseHeadArea(string asEntity)
    {
        // This test has to come first: TubeNeedleInPlace stays 1 after the injection, so the next
        // test alone would inject again.
        if (Injected)
        {
            TellAllDone();
            return;
        }
        if (GetLocalVarInt("TubeNeedleInPlace") == 1)
        {
            Inject();
            return;
        }
        Say(TubeIn ? "UseHandOnTube" : "InteractBloodStream");
        PlayGuiSound("impact_organic_low", 0.3f);
    }

    private void Inject()
    {
        // The blood goes into him once; from here on the hole and the tube answer with the word that it is done.
        SetLocalVarInt("AntidoteInjected", 1);
        foreach (var part in HoleParts) SetEntityPlayerInteractCallback(part, nameof(InteractCorpseAllDone), true);
        CompleteQuest("19Corpse", "19Corpse");
        SetGlobalVarInt("PlayerHasAntidote", 1);
        StartPlayerLookAt("AreaCorpseHead", 1, 3, "");
        SetPlayerMoveSpeedMul(0.3f);
        SetRadialBlurStartDist(0.1f);
        FadeRadialBlurTo(0.1f, 2);
        FadePlayerFOVMulTo(0.3f, 0.6f);
        PlayGuiSound("19_inject.snt", 1);
        StopSound("bloodStream2", 1);
        // The fade to black takes 1.06 seconds and this timer 1.15, so blur, view and walking
        // speed are reset once the screen is dark.
        AddTimer("InjectSounds", 1.15f, nameof(TimerInjectSounds));
        FadeOut(1.06f);
    }

    public void TimerInjectSounds(string asTimer)
    {
        PlayGuiSound("19_creak.snt", 1);
        PlayGuiSound("sanity_heartbeat", 0.5f);
        PlayMusic("19_puzzle_inject.ogg", false, 1, 1, 10, false);
        // Breath and heartbeat alternate every 1.2 seconds; the last, at 4.8, falls just before
        // the five-second timer that wakes him.
        AddTimer("1", 1.2f, nameof(TimerInjectSounds02));
        AddTimer("2", 2.4f, nameof(TimerInjectSounds02));
        AddTimer("3", 3.6f, nameof(TimerInjectSounds02));
        AddTimer("4", 4.8f, nameof(TimerInjectSounds02));
        SetPlayerMoveSpeedMul(1);
        StopPlayerLookAt();
        FadeRadialBlurTo(0, 0.015f);
        FadePlayerFOVMulTo(1, 2);
        ResetProp("cellar_wood01_2");
        // He stays without control until TimerInjectSoundsOver, which also brings the picture
        // back.
        SetPlayerActive(false);
        DestroyParticleSystem("bloodStreamNeedle");
        AddTimer("InjectSoundsOver", 5, nameof(TimerInjectSoundsOver));
    }

    public void TimerInjectSounds02(string asTimer)
    {
        switch (asTimer)
        {
            case "1": PlayGuiSound("react_breath_slow", 0.3f); break;
            case "2": PlayGuiSound("sanity_heartbeat", 0.7f); break;
            case "3": PlayGuiSound("react_breath_slow", 0.5f); break;
            default: PlayGuiSound("sanity_heartbeat", 1); break;
        }
    }

    public void TimerInjectSoundsOver(string asTimer)
    {
        AddTimer("CompleteQuest", 3, nameof(TimerCompleteAntidoteQuest));
        // The blood caps sanity instead of subtracting from it: 70 drops to 40, while 25 stays 25.
        // The image trail belongs to the drop, so its end is timed only in this branch.
        if (GetPlayerSanity() > 40)
        {
            SetPlayerSanity(40);
            FadeImageTrailTo(0.9f, 1);
            AddTimer("ImageTrailOver", 7, nameof(TimerImageTrailOver));
        }
        PlayGuiSound("react_pant", 0.5f);
        PlayGuiSound("03_in_a_bottle.snt", 0.5f);
        SetPlayerActive(true);
        FadeIn(4);
        SetEntityPlayerInteractCallback("copper_tube_and_needle_1", nameof(InteractCorpseAllDone), true);
    }

    public void TimerCompleteAntidoteQuest(string asTimer)
    {
        // Comes three seconds after he wakes, about 1.15 + 5 + 3 = 9.15 seconds after the touch
        // that injected him.
        CompleteQuest("FindAntidote", "16FindAntidote");
        SetEntityActive("AreaShowBrute", true);
    }

    public void TimerImageTrailOver(string asTimer) => FadeImageTrailTo(0, 0.3f);

    public void InteractCorpseAllDone(string asEntity)
    {
        TellAllDone();
        // The touch uses up the hook, and the one-second wait before it returns keeps messages and
        // sounds from piling up.
        AddTimer("intback", 1, nameof(TimerIntBackOn));
    }

    /// <summary>
    /// Hooks nothing again, because InteractCorpseHeadArea calls it too and its own hook stays in
    /// place.
    /// </summary>
    private void TellAllDone()
    {
        Say("TouchCorpseAllDone");
        AddTimer("1", 0.1f, nameof(TimerInteractSounds));
        AddTimer("2", 0.4f, nameof(TimerInteractSounds));
    }

    /// <summary>The word that it is done comes back to whichever part of the corpse he touches next.</summary>
    public void TimerIntBackOn(string asTimer)
    {
        // The timer's fixed name does not tell which part was touched, so all three are hooked
        // again.
        foreach (var part in HoleParts) SetEntityPlayerInteractCallback(part, nameof(InteractCorpseAllDone), true);
    }
}
