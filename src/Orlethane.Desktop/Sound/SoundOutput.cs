using System.Numerics;
using System.Runtime.CompilerServices;
using Orlethane.Engine.Audio;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;
using Silk.NET.OpenAL;

namespace Orlethane.Desktop.Sound;

/// <summary>
/// Plays the world's sound model through the sound card. It only reads the model: each frame it moves its voices to
/// where the sources say they are. Without a device the game goes on silent, and says so once.
/// </summary>
public sealed unsafe partial class SoundOutput : IDisposable
{
    /// <summary>AL_FORMAT_MONO_FLOAT32 and AL_FORMAT_STEREO_FLOAT32 of the float extension.</summary>
    private const int MonoFloat = 0x10010, StereoFloat = 0x10011;

    /// <summary>AL_SOURCE_SPATIALIZE_SOFT; its value 2 lets the device decide (mono sources are placed).</summary>
    private const int SourceSpatialize = 0x1214, SpatializeAuto = 2;

    /// <summary>ALC_HRTF_SOFT, a context attribute: 1 asks for head-related rendering.</summary>
    private const int ContextHrtf = 0x1992;

    /// <summary>Frames a stopped voice keeps sounding at zero gain before it is cut, so the device ramps it down.</summary>
    private const int StopAfterFrames = 2;

    private readonly World world;
    private ALContext? alc;
    private AL? al;
    private Device* device;
    private Context* context;
    /// <summary>
    /// Each clip's samples on the device, held no longer than the clip: a level let go takes its sounds with it, and
    /// the next sweep frees their buffers, so returns to the menu do not pile them up.
    /// </summary>
    private readonly ConditionalWeakTable<AudioClip, ClipBuffer> buffers = new();
    private readonly List<ClipBuffer> allBuffers = new();
    private int untilSweep = SweepFrames;

    /// <summary>Frames between two sweeps for clips that are gone.</summary>
    private const int SweepFrames = 300;

    /// <summary>
    /// Seconds of a clip that is quick enough to make in the frame that first plays it. A longer one (music, a long
    /// ambience) takes a good part of a second to make, so it is made on a worker and its voice starts once it is there.
    /// </summary>
    private const float MadeInFrameSeconds = 3f;

    private sealed class ClipBuffer(AudioClip clip, uint id)
    {
        public readonly WeakReference<AudioClip> Clip = new(clip);
        public readonly uint Id = id;
    }
    private readonly Dictionary<object, Voice> voices = new();
    private readonly List<object> gone = new();
    private bool paused;

    private sealed class Voice
    {
        public uint Source;
        public long Serial = -1;
        public int StopCountdown = -1;
        public bool Fresh = true;
    }

    private SoundOutput(World world) => this.world = world;

    /// <summary>True when no device could be opened; everything else then does nothing.</summary>
    public bool Silent => context == null;

    /// <summary>Opens the default device. <paramref name="headRelated"/> asks for head-related rendering of placed sounds.</summary>
    public static SoundOutput Start(World world, bool headRelated = false)
    {
        var output = new SoundOutput(world);
        try
        {
            output.alc = ALContext.GetApi(true);
            output.al = AL.GetApi(true);
            output.device = output.alc.OpenDevice(null!);
            if (output.device == null) throw new InvalidOperationException("no sound device could be opened");
            output.CreateContext(headRelated ? new[] { ContextHrtf, 1, 0 } : new[] { 0 });
        }
        catch (Exception e)
        {
            output.Close();
            Log.Warning($"No sound: {e.Message}. The game runs silent.");
        }
        return output;
    }

    private void CreateContext(int[] attributes)
    {
        fixed (int* a = attributes) context = alc!.CreateContext(device, a);
        if (context == null) throw new InvalidOperationException("the sound device refused a context");
        alc.MakeContextCurrent(context);
        // The model works out the roll-off itself; the device only places and plays.
        al!.DistanceModel(DistanceModel.None);
        world.GetOrAddSystem<AudioSystem>().Heard = true;
    }

    /// <summary>Brings the device up to the model. Call once a frame, after the world's frame.</summary>
    public void Update()
    {
        if (Silent) return;
        var audio = world.GetSystem<AudioSystem>();
        if (audio == null) return;
        alc!.MakeContextCurrent(context);
        var (ears, facing) = audio.ListenerPose;
        var toEars = Quaternion.Inverse(facing);

        if (audio.Paused != paused)
        {
            paused = audio.Paused;
            foreach (var v in voices.Values)
                if (paused) al!.SourcePause(v.Source);
                else if (v.StopCountdown < 0) al!.SourcePlay(v.Source);
        }
        if (paused) return;

        foreach (var s in audio.Sources)
        {
            bool on = s.IsActiveAndEnabled;
            if (on && s.ClipPlaying && s.Clip != null) Follow(s, s, s.Clip, s.Time, s.Serial, s.Loop, 1f, audio, ears, toEars);
            if (!on) continue;
            foreach (var shot in s.OneShots) Follow(shot, s, shot.Clip, shot.Time, shot.Serial, false, shot.VolumeScale, audio, ears, toEars);
        }

        // Voices whose source or one-shot no longer plays fade to nothing, then stop.
        foreach (var (key, v) in voices)
        {
            if (v.Fresh) { v.Fresh = false; continue; }
            if (v.StopCountdown < 0)
            {
                al!.SetSourceProperty(v.Source, SourceFloat.Gain, 0f);
                v.StopCountdown = StopAfterFrames;
            }
            else if (v.StopCountdown-- == 0)
            {
                al!.SourceStop(v.Source);
                al.DeleteSource(v.Source);
                gone.Add(key);
            }
        }
        foreach (var key in gone) voices.Remove(key);
        gone.Clear();
        foreach (var v in voices.Values) v.Fresh = false;
        if (--untilSweep <= 0) SweepBuffers();
    }

    /// <summary>Buffers on the device.</summary>
    internal int BufferCount => allBuffers.Count;

    /// <summary>
    /// Frees the buffers whose clips were collected. A voice plays from its source's clip, so such a buffer is at most
    /// on a voice fading out; that voice lets go of it first.
    /// </summary>
    internal void SweepBuffers()
    {
        untilSweep = SweepFrames;
        if (Silent) return;
        alc!.MakeContextCurrent(context);
        allBuffers.RemoveAll(b =>
        {
            if (b.Clip.TryGetTarget(out _)) return false;
            foreach (var v in voices.Values)
            {
                al!.GetSourceProperty(v.Source, GetSourceInteger.Buffer, out int on);
                if ((uint)on != b.Id) continue;
                al.SourceStop(v.Source);
                al.SetSourceProperty(v.Source, SourceInteger.Buffer, 0);
            }
            al!.DeleteBuffer(b.Id);
            return true;
        });
    }

    private void Follow(object key, AudioSource s, AudioClip clip, float time, long serial, bool loop, float scale, AudioSystem audio, Vector3 ears, Quaternion toEars)
    {
        // Not there yet, it has no voice: it joins later at the playhead the model has reached by then, fading in.
        if (clip.Length > MadeInFrameSeconds && !buffers.TryGetValue(clip, out _) && !clip.Prepare()) return;
        if (!voices.TryGetValue(key, out var v))
        {
            v = new Voice { Source = al!.GenSource() };
            voices[key] = v;
            al.SetSourceProperty(v.Source, SourceBoolean.SourceRelative, true);
        }
        float gain = audio.GainOf(s) * scale;
        if (v.Serial != serial || v.StopCountdown >= 0)
        {
            // A fresh start or a jump: begin at zero gain, so the device ramps up to the level set next frame.
            v.Serial = serial;
            v.StopCountdown = -1;
            al!.SourceStop(v.Source);
            al.SetSourceProperty(v.Source, SourceInteger.Buffer, BufferOf(clip));
            al.SetSourceProperty(v.Source, SourceFloat.SecOffset, time);
            al.SetSourceProperty(v.Source, SourceFloat.Gain, time > 0.005f ? 0f : gain);
            al.SourcePlay(v.Source);
        }
        else al!.SetSourceProperty(v.Source, SourceFloat.Gain, gain);
        al.SetSourceProperty(v.Source, SourceBoolean.Looping, loop);
        al.SetSourceProperty(v.Source, SourceFloat.Pitch, MathF.Max(0.01f, s.Pitch));
        al.SetSourceProperty(v.Source, (SourceInteger)SourceSpatialize, s.SpatialBlend <= 0f ? 0 : SpatializeAuto);
        var p = Place(s.Node.Position - ears, toEars, s.SpatialBlend);
        al.SetSourceProperty(v.Source, SourceVector3.Position, p.X, p.Y, p.Z);
        v.Fresh = true;
    }

    /// <summary>
    /// Our axes are left-handed (Z forward); the device's are right-handed (-Z forward), so Z flips here and nowhere else.
    /// A half-placed sound leans from straight ahead toward where it is.
    /// </summary>
    internal static Vector3 Place(Vector3 offset, Quaternion toEars, float blend)
    {
        var local = Vector3.Transform(offset, toEars);
        float d = local.Length();
        if (blend <= 0f || d < 1e-4f) return Vector3.Zero;
        var ahead = new Vector3(0f, 0f, d);
        var leaned = Vector3.Lerp(ahead, local, blend);
        return new Vector3(leaned.X, leaned.Y, -leaned.Z);
    }

    private int BufferOf(AudioClip clip)
    {
        if (buffers.TryGetValue(clip, out var known)) return (int)known.Id;
        uint id = al!.GenBuffer();
        var samples = clip.Samples;
        fixed (float* data = samples)
            al.BufferData(id, (BufferFormat)(clip.Channels == 1 ? MonoFloat : StereoFloat), data, samples.Length * sizeof(float), clip.SampleRate);
        var buffer = new ClipBuffer(clip, id);
        buffers.Add(clip, buffer);
        allBuffers.Add(buffer);
        return (int)id;
    }

    /// <summary>Stops every voice and lets the device go.</summary>
    public void Stop() => Close();

    public void Dispose() => Close();

    private void Close()
    {
        if (al != null && context != null)
        {
            alc!.MakeContextCurrent(context);
            foreach (var v in voices.Values)
            {
                al.SourceStop(v.Source);
                al.DeleteSource(v.Source);
            }
            foreach (var b in allBuffers) al.DeleteBuffer(b.Id);
        }
        voices.Clear();
        buffers.Clear();
        allBuffers.Clear();
        if (context != null)
        {
            alc!.MakeContextCurrent(null);
            alc.DestroyContext(context);
            context = null;
            if (world.GetSystem<AudioSystem>() is { } audio) audio.Heard = false;
        }
        if (device != null)
        {
            alc!.CloseDevice(device);
            device = null;
        }
    }
}
