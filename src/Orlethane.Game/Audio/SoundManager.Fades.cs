using Orlethane.Engine.Audio;
using Orlethane.Engine.Timing;

namespace Orlethane.Game.Audio;

public sealed partial class SoundManager
{
    /// <summary>
    /// Fades one source to <paramref name="volume"/> over <paramref name="time"/> seconds of real time, so fades finish while
    /// the game is paused. A fade to 0 ends in a pause (looping) or a stop, and gives the source back its
    /// <paramref name="resumeVolume"/> (−1: the volume it had when the fade began) for its next start.
    /// </summary>
    public static void VolumeFaderExtern(AudioSource? source, float time, float volume, float resumeVolume)
    {
        if (source == null) return;
        var m = Instance;
        m.CancelFade(source);
        if (time == 0)
        {
            if (volume != 0) source.Volume = volume;
            else if (source.Loop) source.Pause();
            else source.Stop();
            return;
        }
        // The entry is made before the routine's first step, which may already finish it.
        m.volumeFaders[source] = (null!, volume);
        var routine = m.StartRoutine(m.VolumeFader(source, time, volume, resumeVolume));
        if (routine != null && m.volumeFaders.TryGetValue(source, out var entry) && entry.Routine == null)
            m.volumeFaders[source] = (routine, volume);
    }

    /// <summary>Whether a fade runs on the source.</summary>
    public static bool IsFading(AudioSource source) => _instance is { IsAlive: true } && _instance!.volumeFaders.ContainsKey(source);

    private void CancelFade(AudioSource source)
    {
        if (!volumeFaders.Remove(source, out var running)) return;
        running.Routine?.Stop();
    }

    private IEnumerator<object?> VolumeFader(AudioSource source, float time, float target, float resumeVolume)
    {
        float c = source.Volume;
        if (resumeVolume == -1) resumeVolume = c;
        yield return null;
        float p = 0;
        while (true)
        {
            if (!source.IsAlive)
            {
                volumeFaders.Remove(source);
                yield break;
            }
            p += Time.RealDelta / time;
            if (p >= 1) break;
            source.Volume = c + Math.Clamp(p, 0, 1) * (target - c);
            yield return null;
        }
        if (target == 0)
        {
            if (source.Loop) source.Pause();
            else source.Stop();
            source.Volume = resumeVolume;
        }
        else source.Volume = target;
        volumeFaders.Remove(source);
    }
}
