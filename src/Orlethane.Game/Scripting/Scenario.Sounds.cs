using Orlethane.Engine.Audio;
using Orlethane.Game.Audio;
using Orlethane.Game.Foundation;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Scripting;

/// <summary>Sounds at entities, music, the global volume, interface sounds and the voice queue.</summary>
public partial class Scenario
{
    /// <summary>
    /// Plays the sound at every entity of that name, all under <paramref name="asSoundName"/>, and answers the last source.
    /// A looping sound is recorded and plays again whenever the scene is restored; <paramref name="abSaveSound"/> is not read.
    /// </summary>
    public AudioSource? PlaySoundAtEntity(string asSoundName, string asSoundFile, string asEntity, float afFadeTime = 0, bool abSaveSound = false, bool fromLoadScene = false)
    {
        if (string.IsNullOrEmpty(asSoundFile)) return null;
        AudioSource? last = null;
        // Each lookup has a list of its own until the frame ends, so this one stays as it is while the sounds start.
        foreach (var node in Finder.Find(asEntity))
        {
            var property = FakeDatabase.FindProperty(asSoundFile, showError: true, preloadAsync: false);
            bool loops = SoundManager.PlaySoundAtEntity(asSoundName, property, node, afFadeTime, out var source, false, false);
            if (loops && !fromLoadScene) SaveManager.AddSoundSave(asSoundName, new SoundSave { asSoundFile = asSoundFile, asEntity = node.Name, afFadeTime = afFadeTime });
            last = source ?? last;
        }
        return last;
    }

    /// <summary>Forgets the sound's record, then fades out every source playing under that name.</summary>
    protected void StopSound(string asSoundName, float afFadeTime = 0)
    {
        SaveManager.RemoveSoundSave(asSoundName);
        SoundManager.StopSound(asSoundName, afFadeTime);
    }

    protected void PreloadSound(string asSoundFile)
    {
        if (FakeDatabase.FindProperty(asSoundFile, showError: false, preloadAsync: true) == null) FakeDatabase.FindMusic(asSoundFile, false);
    }

    /// <summary>A flat sound that the global volume fades do not touch; nothing while a loading screen shows.</summary>
    public void PlayGuiSound(string asSoundFile, float afVolume = 1)
    {
        if (LoadingScreen.Enabled) return;
        var name = asSoundFile.Replace(".ogg", "", StringComparison.Ordinal).Replace(".snt", "", StringComparison.Ordinal).ClearEmptyChars();
        var clip = FakeDatabase.FindClip(name) ?? FakeDatabase.FindProperty(name, showError: true, preloadAsync: false)?.GetClip();
        SoundManager.PlayClip(clip, false, afVolume, 0, ignoreListenerVolume: true, "");
    }

    /// <param name="abResume">Start where this music last stopped.</param>
    public void PlayMusic(string asMusicFile, bool abLoop = true, float afVolume = 1, float afFadeTime = 0, int alPrio = 0, bool abResume = false) =>
        Music.PlayMusic(FakeDatabase.FindMusic(asMusicFile, showError: true), abLoop, afVolume, afFadeTime, alPrio, abResume ? -1 : 0);

    public void StopMusic(float afFadeTime = 0, int alPrio = 0) => Music.StopMusic(afFadeTime, alPrio);

    protected void FadeGlobalSoundVolume(float afDestVolume, float afTime) => SoundManager.ManipulateAudioListener(afDestVolume, afTime);

    // Accepted and doing nothing: the game has no sound speed and no insanity sets.
    protected void FadeGlobalSoundSpeed(float afDestSpeed, float afTime) { }

    protected void SetInsanitySetEnabled(string asSet, bool abX) { }

    /// <summary>Queues a voice line with its subtitle; <paramref name="ignoreTimer"/> is not read.</summary>
    protected void AddEffectVoice(string asVoiceFile, string uselessParameter, string asTextCat, string asTextEntry, bool abUsePosition = false, string asPosEntity = "",
        float afMinDistance = 0, float afMaxDistance = 0, bool ignoreTimer = false) =>
        Voice.AddEffectVoice(asVoiceFile, uselessParameter, asTextCat, asTextEntry, abUsePosition, asPosEntity, afMinDistance, afMaxDistance);

    protected void StopAllEffectVoices(float afFadeOutTime = 0) => Voice.Stop(afFadeOutTime);

    protected bool GetEffectVoiceActive() => Voice.GetEffectVoiceActive();

    /// <summary>Called without arguments once the voice queue runs empty.</summary>
    public void SetEffectVoiceOverCallback(string asFunc) => Voice.Callback = asFunc;
}
