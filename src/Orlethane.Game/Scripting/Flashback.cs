using Orlethane.Engine.Audio;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Audio;
using Orlethane.Game.Effects;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;

namespace Orlethane.Game.Scripting;

/// <summary>
/// An area that plays a memory once per game when the player first walks in: a white flash, the world's sounds
/// falling away, the player slowed, a remembered scene with voices and subtitles, sepia and blur; then all returns.
/// </summary>
public sealed class Flashback : Component, ISave, ITriggerReceiver
{
    /// <summary>The player's speed factor record while a memory plays; monsters and scripts test for it.</summary>
    public const string SpeedRecord = "flashback";

    public const string FlashSound = "flashback_flash";

    /// <summary>Seconds from the start to the flash and the slowing.</summary>
    private const float FlashAt = 0.5f;

    /// <summary>Seconds from the start to the voices, sepia and blur.</summary>
    private const float VoicesAt = 1.5f;

    /// <summary>Seconds after the clip's end before the world returns.</summary>
    private const float EndAfterClip = 2f;

    /// <summary>The voice-over files, in playing order.</summary>
    public List<string> voices = new();

    /// <summary>For each voice its subtitle entry in the category "Flashbacks".</summary>
    public List<string> textEntries = new();

    /// <summary>The remembered scene; its length times the end of the sequence.</summary>
    public AudioClip? sfx;

    /// <summary>The remembered scene by its sound's name, for scene data, which cannot hold a clip.</summary>
    public string sfxName = "";

    /// <summary>Level-script operation called without arguments when the voices are over; empty for none.</summary>
    public string callback = "";

    public bool playedAlready;

    /// <summary>Game time the memory under way began at; null when none is under way.</summary>
    public double? begunAt;

    /// <summary>Set between the walk in and the start, while other voices are still speaking.</summary>
    public bool waitingForSilence;

    private static readonly PlayerController.MultipliersProperty multipliersProperty = new(0.6f, 0.6f);

    protected override void Created()
    {
        FakeDatabase.FindProperty(FlashSound, showError: false, preloadAsync: true);
        if (sfx == null && sfxName.Length > 0) sfx = FakeDatabase.FindClip(sfxName);
    }

    public void TriggerEntered(Collider own, Collider other)
    {
        if (playedAlready) return;
        if (other.Node.Name != "Player" && other.Node.Layer != SimpleTrigger.BodyPartLayer) return;
        playedAlready = true;
        AwaitSilence();
    }

    /// <summary>The voice queue has one end callback: wait until it is silent and empty, or a script's callback would be lost.</summary>
    private void AwaitSilence()
    {
        waitingForSilence = true;
        SmartInvoke.WhenTrue(() => !Voice.GetEffectVoiceActive() && (Voice.instance?.infos.Count ?? 0) == 0, () =>
        {
            if (!this.IsAlive()) return;
            waitingForSilence = false;
            begunAt = Time.Now;
            Resume(0);
        });
    }

    /// <summary>
    /// Plays the memory on from <paramref name="elapsed"/> seconds after its start: from the start as he walks in, from
    /// where the save left it after a load. The voices a load finds under way come back with the voice queue, and
    /// its callback with them; what the memory does to him and the screen is put back at once.
    /// </summary>
    private void Resume(float elapsed)
    {
        if (elapsed == 0) SoundManager.ManipulateAudioListener(0.3f, 0.46666667f);
        else SoundManager.ManipulateAudioListener(0.3f, 0);
        if (elapsed < FlashAt) SmartInvoke.Invoke(Flash, FlashAt - elapsed, "", scaledTime: true);
        else PlayerController.SetSpeedMultiplier(SpeedRecord, multipliersProperty);
        if (elapsed < VoicesAt) SmartInvoke.Invoke(Voices, VoicesAt - elapsed, "", scaledTime: true);
        else VolumeController.SetValue(VolumeController.VolumeType.YellowSepia, 1, 0);
        SmartInvoke.Invoke(End, MathF.Max(0, Length - elapsed), "", scaledTime: true);
    }

    private const float Waiting = -1, NotUnderWay = -2;

    /// <summary>Seconds from the start to the world's return.</summary>
    private float Length => (sfx?.Length ?? 0) + EndAfterClip;

    private void Flash()
    {
        PlayerController.SetSpeedMultiplier(SpeedRecord, multipliersProperty);
        VolumeController.SetFlash(VolumeController.VolumeType.Flash, 0.5f, 0.5f, 2.5f, 1);
        SoundManager.PlaySound(FakeDatabase.FindProperty(FlashSound, showError: false), 1, ignoreListenerVolume: true);
        SoundManager.PlayClip(sfx, false, 1, 0, ignoreListenerVolume: true, "");
    }

    private void Voices()
    {
        for (int i = 0; i < voices.Count; i++)
            Voice.AddEffectVoice(voices[i], "", "Flashbacks", i < textEntries.Count ? textEntries[i] : "", false, "", 0, 0);
        if (!string.IsNullOrEmpty(callback)) Voice.Callback = callback;
        VolumeController.SetValue(VolumeController.VolumeType.YellowSepia, 1, 3.5f);
        BlurController.SetRadialBlurStartDist(0.3f);
        BlurController.FadeRadialBlurTo(0.09f, 0.09f / 3.5f);
    }

    private void End()
    {
        if (!this.IsAlive()) return;
        begunAt = null;
        PlayerController.SetSpeedMultiplier(SpeedRecord, null);
        SoundManager.ManipulateAudioListener(1, 0.25f);
        VolumeController.SetFlash(VolumeController.VolumeType.Flash, 1, 0.1f, 2.5f, 1);
        VolumeController.SetValue(VolumeController.VolumeType.YellowSepia, 0, 4);
        BlurController.FadeRadialBlurTo(0, 0.09f * 0.25f);
    }

    public void OnSave(DataInput data)
    {
        string p = this.GetHierarchyPath<Flashback>();
        data.BoolKeys.SetValueSafety(p, playedAlready);
        // How far a memory under way had come, in seconds; waiting to start or not under way are told apart below 0.
        float progress = begunAt is { } at ? (float)(Time.Now - at) : waitingForSilence ? Waiting : NotUnderWay;
        data.FloatKeys.SetValueSafety(p + "/progress", progress);
    }

    public void OnLoad(DataOutput data)
    {
        string p = this.GetHierarchyPath<Flashback>();
        data.BoolKeys.TryGetValue(p, ref playedAlready);
        float progress = NotUnderWay;
        data.FloatKeys.TryGetValue(p + "/progress", ref progress);
        if (progress < (Waiting + NotUnderWay) / 2) return;
        if (progress < 0)
        {
            // The voice queue that it waits on may not be loaded yet: heard empty now, it would start at once and
            // its callback would take the place of the one the queue brings back.
            waitingForSilence = true;
            SmartInvoke.Invoke(AwaitSilence, 0);
        }
        else
        {
            begunAt = Time.Now - progress;
            Resume(progress);
        }
    }
}
