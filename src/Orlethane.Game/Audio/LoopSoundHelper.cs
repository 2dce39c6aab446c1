using Orlethane.Engine.Audio;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;

namespace Orlethane.Game.Audio;

/// <summary>Repeats a sound at an interval of game time, each try by chance; it halts while game time stands still.</summary>
public sealed class LoopSoundHelper : Component
{
    public AudioSource? source;
    public IRandomClip? library;

    /// <summary>Seconds between tries.</summary>
    public float interval;

    /// <summary>A try plays when a draw from 0 to 1 does not exceed this.</summary>
    public float randomTrashold;

    /// <summary>Seconds until the next try; the first comes on the first frame.</summary>
    public float time;

    public void Setup(AudioSource audioSource, IRandomClip clips, float repeatInterval, float randomThreshold)
    {
        source = audioSource;
        library = clips;
        interval = repeatInterval;
        randomTrashold = randomThreshold == 0 ? 1 : randomThreshold;
        time = 0;
    }

    protected override void Tick()
    {
        time -= Time.Delta;
        if (time > 0) return;
        time = interval;
        if (World.Random.Value > randomTrashold || source == null || library == null) return;
        library.SetClip(source);
        source.Play();
    }
}
