using Orlethane.Game.Player;

namespace Orlethane.Game.Levels.Chapter1.Archives;

/// <summary>
/// The third diary page throws him into the cave where the orb was found: the room tilts, yellows and goes black
/// while the diary speaks, he wakes in the cave and must walk to the orb and touch it; it blinds him, he falls, and
/// comes to where the page lay. A step machine on one timer, which waits for the diary's voice at two points and for
/// his touch at a third.
/// </summary>
public sealed partial class Scenario_03_archives
{
    private const string FlashBack = "TimerFlashBack";

    /// <summary>Oil is topped up while the vision runs, so the lantern he gets back is never dry.</summary>
    private const float VisionOilFloor = 10, VisionOilTopUp = 5;

    public void PickDiary(string asItem, int alEntryIdx)
    {
        AddLocalVarInt("diary", 1);
        switch (GetLocalVarInt("diary"))
        {
            case 1:
                PlayMusic("03_paper_teodin01.ogg", false, 0.4f, 0, 10, false);
                break;
            case 2:
                PlayMusic("03_paper_teodin02.ogg", false, 0.4f, 0, 10, false);
                break;
            case 3:
                ReturnOpenJournal(false);
                SetLocalVarString("startposition", "Start_" + asItem);
                PlayMusic("03_event_tomb.ogg", false, 0.4f, 0, 10, false);
                AddTimer(FlashBack, 0.01f, nameof(TimerFlashBack));
                break;
        }
    }

    public void TimerFlashBack(string asTimer)
    {
        int step = NextStep(FlashBack);
        if (GetPlayerLampOil() <= VisionOilFloor) AddPlayerLampOil(VisionOilTopUp);
        float next;
        switch (step)
        {
            case 1:
                SetPlayerLookSpeedMul(0.8f);
                SetPlayerCrouchDisabled(true);
                SetInventoryDisabled(true);
                SanitySystem.SetSanityDrainDisabled(true);
                if (GetLanternActive())
                {
                    SetLocalVarInt("LanternActive", 1);
                    SetLanternActive(false, true);
                }
                SetLanternDisabled(true);
                StartEffectFlash(0.1f, 0.1f, 0.25f);
                SetPlayerRunSpeedMul(0.6f);
                SetPlayerMoveSpeedMul(0.75f);
                PlayerSound("SoundFlash1", "scare_thump_flash.snt", 0);
                PlayerSound("creak", "03_creak.snt", 16);
                Breath(1);
                next = 0.3f;
                break;
            case 2:
                SetLocalVarInt("DiaryFlashbackActive", 1);
                SetPlayerLookSpeedMul(0.6f);
                Shake(0.01f, 0.75f, 0.25f, 1.5f);
                FadePlayerRollTo(60, 5, 5);
                FadeImageTrailTo(1.2f, 2);
                FadeSepiaColorTo(0.65f, 0.5f);
                FadePlayerFOVMulTo(4, 0.04f);
                MovePlayerHeadPos(0, -1.2f, 0, 0.3f, 0.25f);
                next = 2;
                break;
            case 3:
                SetPlayerLookSpeedMul(0.4f);
                StopSound("ambs1", 8);
                StopSound("ambs2", 8);
                StopSound("ambs3", 8);
                FadePlayerRollTo(-60, 10, 10);
                MovePlayerHeadPos(0, 0, 0, 0.2f, 0.25f);
                SetPlayerRunSpeedMul(0.3f);
                SetPlayerMoveSpeedMul(0.5f);
                Breath(1.5f);
                next = 1.75f;
                break;
            case 4:
                SetPlayerLookSpeedMul(0.2f);
                FadeOut(4);
                FadePlayerRollTo(0, 10, 10);
                MovePlayerHeadPos(0, -1.2f, 0, 1, 0.25f);
                Look("AreaLookUp", 0.5f, 0.5f);
                SetPlayerRunSpeedMul(0);
                SetPlayerMoveSpeedMul(0.3f);
                PlayerSound("rock_amb", "03_rock_amb.snt", 6);
                Breath(1.25f);
                next = 4;
                break;
            case 5:
                SetPlayerLookSpeedMul(0.1f);
                FadePlayerFOVMulTo(2, 0.1f);
                AddTimer("extrap", 4.5f, nameof(TimerExtraVoiceEffects));
                AddTimer("extrap2", 5, nameof(TimerExtraVoiceEffects));
                AddTimer("extrap3", 5.75f, nameof(TimerExtraVoiceEffects));
                AddTimer("extrap4", 6.75f, nameof(TimerExtraVoiceEffects));
                AddTimer("extrap5", 7.5f, nameof(TimerExtraVoiceEffects));
                SetSkyBoxActive(false);
                SetPlayerActive(false);
                MovePlayerHeadPos(0, 0, 0, 0.5f, 0.25f);
                Breath(1.5f);
                // The wait is set up before the voice starts: a missing clip ends it at once, inside this call.
                SetLocalVarInt("VoiceResume", 5);
                RemoveTimer(FlashBack);
                DiaryVoice("CH01L03_TeodinDiary03_01", nameof(DiaryPartsOver));
                return;
            case 6:
                Look("AreaRock_4", 5, 5);
                SetLocalVarInt("VoiceResume", 7);
                SetLocalVarInt("DiaryVoiceEarly", 0);
                DiaryVoice("CH01L03_TeodinDiary03_02", nameof(DiaryPartsOver));
                MovePlayerHeadPos(0, -1.2f, 0, 3, 0.25f);
                PlayerSound("loop", "03_loop.snt", 2);
                StopSound("creak", 8);
                AddTimer("randrock", 10, nameof(TimerRandRock));
                AddTimer("extra1", 0.5f, nameof(TimerExtraVoiceEffects));
                AddTimer("extra2", 2, nameof(TimerExtraVoiceEffects));
                AddTimer("extra3", 3.5f, nameof(TimerExtraVoiceEffects));
                AddTimer("extra3.1f", 4.5f, nameof(TimerExtraVoiceEffects));
                next = 6;
                break;
            case 7:
                FadeIn(5);
                FadeImageTrailTo(0, 2);
                FadePlayerFOVMulTo(1, 0.1f);
                TeleportPlayer("PlayerStartArea_Flash");
                Look("orb_1", 0.1f, 0.1f);
                MovePlayerHeadPos(0, 0, 0, 0.25f, 0.25f);
                PlaySoundAtEntity("orb_loop", "03_orb_loop.snt", "orb_1", 6);
                StopSound("loop", 4);
                AddTimer("lookat", 8, nameof(TimerExtraVoiceEffects));
                SetPlayerActive(true);
                RemoveTimer(FlashBack);
                // The voice may have ended before he reached the cave; then the vision goes on from here.
                if (GetLocalVarInt("DiaryVoiceEarly") == 1) DiaryPartsOver();
                return;
            case 8:
                SetPlayerLookSpeedMul(0.3f);
                DiaryVoice("CH01L03_TeodinDiary03_03", "");
                AddTimer("extra4", 0.1f, nameof(TimerExtraVoiceEffects));
                AddTimer("extra5", 2, nameof(TimerExtraVoiceEffects));
                AddTimer("extra6", 3.5f, nameof(TimerExtraVoiceEffects));
                next = 0.5f;
                break;
            case 9:
                // Waits here, twice a second, until he touches the orb.
                SetPlayerLookSpeedMul(0.5f);
                SetLocalVarInt(FlashBack, 8);
                next = 0.5f;
                break;
            case 10:
                SetPlayerMoveSpeedMul(0.5f);
                SetPlayerLookSpeedMul(0.3f);
                Shake(0.025f, 2, 4, 4);
                FadeLightTo("OrbLight", 1, 1, 1, 1, 0, 4);
                FadePlayerFOVMulTo(0.2f, 0.2f);
                FadePlayerRollTo(60, 1, 1);
                DiaryVoice("CH01L03_TeodinDiary03_06", "");
                next = 4;
                break;
            case 11:
                SetPlayerMoveSpeedMul(0.3f);
                SetPlayerLookSpeedMul(0.2f);
                SetPlayerActive(false);
                FadePlayerFOVMulTo(3, 0.25f);
                Look("orb_1", 0.5f, 0.5f);
                FadeLightTo("OrbLight", 1, 1, 1, 1, 20, 8);
                FadePlayerRollTo(-60, 2, 2);
                MovePlayerHeadPos(0, -0.5f, 0, 0.2f, 0.2f);
                SetEffectVoiceOverCallback(nameof(DiaryPartsLast));
                StopSound("orb_loop", 4);
                PlaySoundAtEntity("orb_loop2", "03_orb_loop_loud.snt", "orb_1", 6);
                next = 2;
                break;
            case 12:
                SetPlayerMoveSpeedMul(0.1f);
                SetPlayerLookSpeedMul(0.1f);
                StartEffectFlash(4, 2, 4);
                FadePlayerRollTo(0, 1, 1);
                next = 5;
                break;
            case 13:
                FadeOut(1);
                MovePlayerHeadPos(0, -1.3f, 0, 5, 0.25f);
                PlayerSound("player_fall", "player_bodyfall.snt", 0.5f);
                next = 0.35f;
                break;
            case 14:
                Look("AreaLookUp", 0.5f, 0.5f);
                PlayerSound("BreakOrb", "03_orb.snt", 0);
                PlayerSound("creak", "03_creak.snt", 8);
                StopSound("orb_loop2", 1);
                RemoveTimer("randrock");
                next = 1;
                break;
            case 15:
                StopSound("rock_amb", 8);
                next = 4;
                break;
            case 16:
                FadePlayerFOVMulTo(1, 1);
                Look("candlestick_tri_5", 5, 5);
                SetPlayerLookSpeedMul(0.1f);
                StartAmbience();
                StopSound("creak", 6);
                AddTimer("music", 8, nameof(TimerExtraVoiceEffects));
                next = 8;
                break;
            case 17:
                WakeFromVision();
                next = 4;
                break;
            case 18:
                SetPlayerLookSpeedMul(1);
                AddTimer("lookloop", 0.1f, nameof(TimerRandomLook));
                next = 0.5f;
                break;
            default:
                return;
        }
        AddTimer(FlashBack, next, nameof(TimerFlashBack));
    }

    /// <summary>He comes to where the page lay, with everything the vision took from him given back.</summary>
    private void WakeFromVision()
    {
        SetLocalVarInt("DiaryFlashbackActive", 0);
        SetPlayerLookSpeedMul(0.5f);
        FadeSepiaColorTo(0, 0.05f);
        MovePlayerHeadPos(0, 0, 0, 0.5f, 0.25f);
        SetPlayerCrouchDisabled(false);
        SetInventoryDisabled(false);
        SanitySystem.SetSanityDrainDisabled(false);
        SetPlayerActive(true);
        SetLanternDisabled(false);
        if (GetLocalVarInt("LanternActive") == 1)
        {
            SetLocalVarInt("LanternActive", 0);
            SetLanternActive(true, true);
        }
        StopPlayerLookAt();
        TeleportPlayer(GetLocalVarString("startposition"));
        PlayerSound("Breath3", "react_breath_slow.snt", 0.8f);
        CreateParticleSystemAtEntity("pearls", "ps_orb_on_player.ps", "Player");
        FadeIn(7);
    }

    /// <summary>
    /// The voice queue has run dry: the vision goes on after the step it waited at. The second voice is meant to
    /// outlast the six seconds before he reaches the cave; when it ends sooner (or is missing), the move into the
    /// cave still comes first and the vision goes on from there.
    /// </summary>
    public void DiaryPartsOver()
    {
        int resume = GetLocalVarInt("VoiceResume");
        if (resume == 7 && GetLocalVarInt(FlashBack) < 7)
        {
            SetLocalVarInt("DiaryVoiceEarly", 1);
            return;
        }
        SetLocalVarInt(FlashBack, resume);
        AddTimer(FlashBack, 0.01f, nameof(TimerFlashBack));
    }

    public void DiaryPartsLast()
    {
        AddTimer("extra7", 0.01f, nameof(TimerExtraVoiceEffects));
        AddTimer("extra8", 3, nameof(TimerExtraVoiceEffects));
        AddTimer("extra7.1f", 5, nameof(TimerExtraVoiceEffects));
        AddTimer("extra7.2f", 6.5f, nameof(TimerExtraVoiceEffects));
        AddTimer("extra7.3f", 8, nameof(TimerExtraVoiceEffects));
    }

    /// <summary>A line of the diary, heard in his head with its subtitle; the callback, when given, is set first so a missing clip cannot lose it.</summary>
    private void DiaryVoice(string voice, string callback)
    {
        if (callback.Length > 0) SetEffectVoiceOverCallback(callback);
        AddEffectVoice(voice, "", "Flashbacks", voice, false, "", 0, 0);
    }

    private void Breath(float fade) => PlayerSound("Breath1", "react_breath.snt", fade);
}
