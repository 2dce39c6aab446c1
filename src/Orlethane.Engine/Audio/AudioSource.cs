using System.Numerics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Audio;

/// <summary>
/// A sound in the world. This is the whole truth of what plays: position in the clip, pause and end all advance here
/// on the real clock (<see cref="AudioSystem"/>), with or without a sound card; the sound output only follows it.
/// </summary>
public sealed class AudioSource : Component
{
    private enum PlayState { Stopped, Playing, Paused }

    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private float time;
    private float spatialBlend;
    private float minDistance = 1f;
    private float maxDistance = 500f;
    private float spread;
    private int priority = 128;
    private PlayState state;
    private readonly List<OneShot> oneShots = new();

    /// <summary>A clip played once over whatever the source already plays.</summary>
    public sealed class OneShot
    {
        internal OneShot(AudioClip clip, float volumeScale)
        {
            Clip = clip;
            VolumeScale = volumeScale;
        }

        public AudioClip Clip { get; }

        /// <summary>Multiplies the source's volume, 0 to 1.</summary>
        public float VolumeScale { get; }

        /// <summary>Seconds into the clip.</summary>
        public float Time { get; internal set; }

        /// <summary>Counts up with each one-shot, so the output can tell a new one from an old one.</summary>
        public long Serial { get; internal set; }
    }

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            time = 0f;
            // A new clip on a playing source is silent until played again, as a device would leave it.
            if (state != PlayState.Stopped) state = PlayState.Stopped;
            Serial++;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Playback speed and pitch together; 1 is unchanged, 0 to 3.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : 1f;
    }

    public bool Loop { get; set; }

    /// <summary>Starts playing whenever the source turns on.</summary>
    public bool PlayOnTurnOn { get; set; }

    /// <summary>Seconds into the clip, 0 to its length. Setting it moves the playback there.</summary>
    public float Time
    {
        get => time;
        set
        {
            float length = clip?.Length ?? 0f;
            time = float.IsFinite(value) ? Math.Clamp(value, 0f, length) : 0f;
            Serial++;
        }
    }

    /// <summary>0 (most important) to 256 (least). The output drops the least important first when it runs short of voices.</summary>
    public int Priority
    {
        get => priority;
        set => priority = Math.Clamp(value, 0, 256);
    }

    /// <summary>0: flat, heard alike everywhere; 1: fully placed at the node, with roll-off.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Metres up to which the sound is heard at full volume.</summary>
    public float MinDistance
    {
        get => minDistance;
        set
        {
            minDistance = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
            if (maxDistance < minDistance) maxDistance = minDistance;
        }
    }

    /// <summary>Metres at which the linear roll-off reaches silence. Never below <see cref="MinDistance"/>.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = float.IsFinite(value) ? MathF.Max(minDistance, value) : minDistance;
    }

    /// <summary>Degrees, 0 to 360: how widely a placed sound is spread around the listener.</summary>
    public float Spread
    {
        get => spread;
        set => spread = float.IsFinite(value) ? Math.Clamp(value, 0f, 360f) : 0f;
    }

    /// <summary>The source applies its own volume only; the listener's volume does not reach it (music, flat voices).</summary>
    public bool IgnoreListenerVolume { get; set; }

    /// <summary>Asks for head-related rendering; the output honours it for fully placed sources.</summary>
    public bool Spatialize { get; set; }

    /// <summary>
    /// Playing, or holding one-shots, and active. Stays true while all sound is paused globally, since the game
    /// waits on it to know a sound is still under way.
    /// </summary>
    public bool IsPlaying => IsAlive && Node.ActiveInHierarchy && IsEnabled && (state == PlayState.Playing || oneShots.Count > 0);

    /// <summary>Paused by <see cref="Pause"/> (not by the global pause).</summary>
    public bool IsPaused => state == PlayState.Paused;

    /// <summary>True while the main clip plays (one-shots aside).</summary>
    public bool ClipPlaying => state == PlayState.Playing;

    public IReadOnlyList<OneShot> OneShots => oneShots;

    /// <summary>Rises whenever the playback jumps (play, stop, seek, a new clip), so the output knows to resync.</summary>
    public long Serial { get; private set; }

    /// <summary>Plays the clip from where it stands (the start, unless paused or moved). Does nothing while inactive.</summary>
    public void Play()
    {
        if (clip == null || !IsActiveAndEnabled) return;
        if (time >= clip.Length) time = 0f;
        state = PlayState.Playing;
        Serial++;
    }

    /// <summary>Plays the clip from the start, dropping a paused position.</summary>
    public void PlayFromStart()
    {
        time = 0f;
        Play();
    }

    public void Pause()
    {
        if (state == PlayState.Playing) state = PlayState.Paused;
    }

    /// <summary>Resumes a paused source; a stopped one stays stopped.</summary>
    public void UnPause()
    {
        if (state == PlayState.Paused) state = PlayState.Playing;
    }

    /// <summary>Stops the clip and every one-shot, and rewinds.</summary>
    public void Stop()
    {
        state = PlayState.Stopped;
        time = 0f;
        oneShots.Clear();
        Serial++;
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once at <paramref name="volumeScale"/> times the volume, over whatever already plays.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip == null || !IsActiveAndEnabled || oneShotClip.Length <= 0f) return;
        var shot = new OneShot(oneShotClip, float.IsFinite(volumeScale) ? Math.Clamp(volumeScale, 0f, 1f) : 0f)
        {
            Serial = ++oneShotSerial,
        };
        oneShots.Add(shot);
    }

    private static long oneShotSerial;

    /// <summary>The roll-off factor at <paramref name="listener"/>: 1 up to the minimum distance, falling linearly to 0 at the maximum, blended toward 1 as the sound gets flatter.</summary>
    public float Attenuation(Vector3 listener)
    {
        if (spatialBlend <= 0f) return 1f;
        float d = Vector3.Distance(Node.Position, listener);
        float roll;
        if (d <= minDistance) roll = 1f;
        else if (d >= maxDistance) roll = 0f;
        else roll = 1f - (d - minDistance) / (maxDistance - minDistance);
        return 1f + (roll - 1f) * spatialBlend;
    }

    /// <summary>Moves playback on by <paramref name="seconds"/> of real time.</summary>
    internal void Advance(float seconds)
    {
        float step = seconds * pitch;
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            shot.Time += step;
            if (shot.Time >= shot.Clip.Length) oneShots.RemoveAt(i);
        }
        if (state != PlayState.Playing || clip == null) return;
        time += step;
        float length = clip.Length;
        if (time < length) return;
        if (Loop && length > 0f) time %= length;
        else
        {
            state = PlayState.Stopped;
            time = 0f;
            Serial++;
        }
    }

    protected internal override void Created() => World.GetOrAddSystem<AudioSystem>().Add(this);

    protected internal override void TurnedOn()
    {
        if (PlayOnTurnOn) Play();
    }

    // A source switched off falls silent and forgets its one-shots.
    protected internal override void TurnedOff() => Stop();

    protected internal override void Destroying() => World.GetSystem<AudioSystem>()?.Remove(this);

    [Diagnostics.StaticReset]
    internal static void Reset() => oneShotSerial = 0;
}
