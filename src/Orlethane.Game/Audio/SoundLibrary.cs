using Orlethane.Engine.Audio;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Audio;

/// <summary>Takes held directly rather than named by a description: steps, ladder rungs, interface and player sounds.</summary>
public sealed class SoundLibrary : IRandomClip
{
    /// <summary>The takes; a library is meant to hold at least one.</summary>
    public AudioClip[] clips = Array.Empty<AudioClip>();

    /// <summary>0 to 1.</summary>
    public float volume = 1;

    public void SetClip(AudioSource source) => source.Clip = GetClip();

    /// <summary>A uniformly random take; an empty library gives none rather than failing in the middle of a step.</summary>
    public AudioClip? GetClip()
    {
        if (clips.Length == 0) return null;
        var random = World.Current?.Random;
        return clips[random == null ? 0 : random.Range(0, clips.Length)];
    }

    public float GetVolume() => volume;
}
