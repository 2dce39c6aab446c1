using Orlethane.Engine.Audio;

namespace Orlethane.Game.Audio;

/// <summary>A set of takes of one sound: whoever plays it gets one take at random, so repeats do not sound alike.</summary>
public interface IRandomClip
{
    /// <summary>Gives the source a random take of the set (perhaps later, when the set is still loading).</summary>
    void SetClip(AudioSource source);

    /// <summary>A random take, or none when the set has none.</summary>
    AudioClip? GetClip();

    /// <summary>The set's volume, 0 to 1.</summary>
    float GetVolume();
}
