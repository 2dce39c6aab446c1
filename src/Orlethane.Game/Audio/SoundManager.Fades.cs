using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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
        m.volumeFaders.Remove(source);
        if (time == 0)
        {
            if (volume != 0) source.Volume = volume;
            else if (source.Loop) source.Pause();
            else source.Stop();
            return;
        }
        float from = source.Volume;
        m.volumeFaders[source] = new Fade
        {
            From = from,
            Target = volume,
            ResumeVolume = resumeVolume == -1 ? from : resumeVolume,
            Seconds = time,
            StartFrame = Time.Frame,
        };
    }

    /// <summary>Whether a fade runs on the source.</summary>
    public static bool IsFading(AudioSource source) => _instance is { IsAlive: true } && _instance!.volumeFaders.ContainsKey(source);

    /// <summary>
    /// One running fade. Fades are plain records stepped by the manager each frame from the one after they began, so
    /// starting one, as every sound placed with a fade-in does, costs no garbage.
    /// </summary>
    private struct Fade
    {
        public float From, Target, ResumeVolume, Seconds, Progress;
        public long StartFrame;
    }

    private readonly Dictionary<AudioSource, Fade> volumeFaders = new();
    private readonly List<AudioSource> fadingSources = new();

    private void StepFades()
    {
        if (volumeFaders.Count == 0) return;
        // A fade that ends may stop its source, and what that sets going may start another: the sources are walked
        // from a list of their own.
        fadingSources.Clear();
        fadingSources.AddRange(volumeFaders.Keys);
        foreach (var source in fadingSources)
        {
            ref var fade = ref CollectionsMarshal.GetValueRefOrNullRef(volumeFaders, source);
            if (Unsafe.IsNullRef(ref fade) || fade.StartFrame == Time.Frame) continue;
            if (!source.IsAlive)
            {
                volumeFaders.Remove(source);
                continue;
            }
            fade.Progress += Time.RealDelta / fade.Seconds;
            if (fade.Progress < 1)
            {
                source.Volume = fade.From + fade.Progress * (fade.Target - fade.From);
                continue;
            }
            var ended = fade;
            volumeFaders.Remove(source);
            if (ended.Target == 0)
            {
                if (source.Loop) source.Pause();
                else source.Stop();
                source.Volume = ended.ResumeVolume;
            }
            else source.Volume = ended.Target;
        }
        fadingSources.Clear();
    }
}
