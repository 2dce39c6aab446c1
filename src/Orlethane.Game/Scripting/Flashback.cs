using Orlethane.Engine.Audio;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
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
        // The voice queue has one end callback: wait until it is silent and empty, or a script's callback would be lost.
        SmartInvoke.WhenTrue(() => !Voice.GetEffectVoiceActive() && (Voice.instance?.infos.Count ?? 0) == 0, Begin);
    }

    private void Begin()
    {
        SoundManager.ManipulateAudioListener(0.3f, 0.46666667f);
        SmartInvoke.Invoke(Flash, FlashAt, "", scaledTime: true);
        SmartInvoke.Invoke(Voices, VoicesAt, "", scaledTime: true);
        SmartInvoke.Invoke(End, (sfx?.Length ?? 0) + EndAfterClip, "", scaledTime: true);
    }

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
        PlayerController.SetSpeedMultiplier(SpeedRecord, null);
        SoundManager.ManipulateAudioListener(1, 0.25f);
        VolumeController.SetFlash(VolumeController.VolumeType.Flash, 1, 0.1f, 2.5f, 1);
        VolumeController.SetValue(VolumeController.VolumeType.YellowSepia, 0, 4);
        BlurController.FadeRadialBlurTo(0, 0.09f * 0.25f);
    }

    public void OnSave(DataInput data) => data.BoolKeys.SetValueSafety(this.GetHierarchyPath<Flashback>(), playedAlready);

    public void OnLoad(DataOutput data) => data.BoolKeys.TryGetValue(this.GetHierarchyPath<Flashback>(), ref playedAlready);
}
