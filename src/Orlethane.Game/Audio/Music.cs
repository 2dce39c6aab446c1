using System.Globalization;
using Orlethane.Engine.Audio;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Audio;

/// <summary>
/// Music by priority: one slot to a priority, and only the most important wanted music is heard; the others fade out,
/// looping ones pausing to resume where they stopped. Fades count real time, so they go on during the pause.
/// Looping level music is part of the saved game. Outlives scenes.
/// </summary>
public sealed class Music : Component
{
    /// <summary>Seconds over which lower and replaced music fades out and back in.</summary>
    private const float UnderFade = 3;

    /// <summary>Seconds of the fade-in of restored music.</summary>
    private const float RestoreFade = 1;

    private static Music? _instance;

    /// <summary>Slot priorities (caller priority + 1) that are never saved: replaced slots and monster music.</summary>
    private static readonly int[] UnsavedPriorities = { 0, 6, 9, 10 };

    /// <summary>The slots, highest priority first.</summary>
    private readonly List<Info> _musicSources = new();

    /// <summary>The saved music has been restored for this player.</summary>
    private bool flag;

    /// <summary>One slot: its source carries the slot priority (caller priority + 1; 0 marks a replaced slot).</summary>
    public sealed class Info
    {
        public AudioSource source = null!;

        /// <summary>The volume to reach before the music and master volume, 0 to 1; 0 means stop.</summary>
        public float wantedVolume;

        /// <summary>Seconds left of the slot's current fade.</summary>
        public float time;

        public int Priority => source.Priority;
    }

    public static Music Instance
    {
        get
        {
            if (_instance is { IsAlive: true }) return _instance!;
            var world = World.Current ?? throw new InvalidOperationException("No world is running.");
            var node = world.Spawn("Music");
            world.KeepAcrossScenes(node);
            _instance = node.AddComponent<Music>();
            return _instance;
        }
    }

    public static bool active => _instance is { IsAlive: true };

    /// <summary>Set once the player has been destroyed; the asset index then leaves music alone.</summary>
    public static bool Destroyed { get; private set; }

    public static IReadOnlyList<Info> MusicSources => _instance is { IsAlive: true } ? _instance!._musicSources : Array.Empty<Info>();

    /// <summary>Plays <paramref name="clip"/> in the slot of <paramref name="alPrio"/> (0 to 255).</summary>
    /// <param name="afVolume">0 to 1; 0 changes nothing.</param>
    /// <param name="afFadeTime">Seconds of real time.</param>
    /// <param name="playbackTime">Seconds into the clip; negative resumes where it stands.</param>
    public static void PlayMusic(AudioClip? clip, bool abLoop, float afVolume, float afFadeTime, int alPrio, float playbackTime)
    {
        if (clip == null || MathF.Abs(afVolume) < 8 * float.Epsilon) return;
        var m = Instance;
        int p = alPrio + 1;
        float fade = afFadeTime + 0.0001f;
        var slot = m.Find(p);
        if (slot == null) slot = m.AddSlot(p);
        else if (slot.source.Clip != clip && slot.source.IsPlaying)
        {
            slot.source.Priority = 0;
            slot.wantedVolume = 0;
            slot = m.AddSlot(p);
        }
        foreach (var other in m._musicSources)
            if (other.Priority < p) other.time = UnderFade;
        slot.source.Loop = abLoop;
        slot.wantedVolume = afVolume;
        slot.time = fade;
        var s = slot.source;
        if (s.Clip != clip)
        {
            s.Volume = 0;
            s.Clip = clip;
            s.Play();
            if (playbackTime > 0) s.Time = playbackTime;
        }
        else if (!s.IsPlaying)
        {
            if (playbackTime >= 0) s.Time = playbackTime;
            if (s.IsPaused) s.UnPause();
            else s.Play();
        }
        else if (playbackTime >= 0) s.Time = playbackTime;
    }

    /// <summary>Fades the slot of <paramref name="alPrio"/> out over <paramref name="afFadeTime"/> seconds; nothing without one.</summary>
    public static void StopMusic(float afFadeTime, int alPrio)
    {
        if (_instance is not { IsAlive: true }) return;
        var slot = _instance!.Find(alPrio + 1);
        if (slot == null) return;
        slot.wantedVolume = 0;
        slot.time = afFadeTime + 0.0001f;
    }

    /// <summary>The menu's reset: every priority fades out, and the next game restores its music again.</summary>
    public static void MyReset()
    {
        for (int p = 0; p < 100; p++) StopMusic(2, p);
        Instance.flag = false;
    }

    /// <summary>Drops the slots that are done; a paused looping slot that is still wanted keeps its clip.</summary>
    public static void ClearUnused()
    {
        if (_instance is not { IsAlive: true }) return;
        var m = _instance!;
        foreach (var slot in m._musicSources)
            if (!slot.source.IsPlaying && !(slot.source.Loop && slot.wantedVolume != 0)) m.World.DestroyImmediate(slot.source);
        m._musicSources.RemoveAll(x => !x.source.IsAlive);
    }

    /// <summary>Writes the looping level music, monster music aside.</summary>
    public static void Save(DataInput data)
    {
        var saved = MusicSources.Where(x => x.source.Loop && x.wantedVolume > 0 && !UnsavedPriorities.Contains(x.Priority)).ToArray();
        data.IntKeys.SetValueSafety("MUSIC_COUNT", saved.Length);
        for (int i = 0; i < saved.Length; i++)
        {
            var n = i.ToString(CultureInfo.InvariantCulture);
            data.StringKeys.SetValueSafety("MUSIC_NAME_" + n, AssetName(saved[i].source.Clip));
            data.FloatKeys.SetValueSafety("MUSIC_VOLUME_" + n, saved[i].wantedVolume);
            data.FloatKeys.SetValueSafety("MUSIC_RESUME_" + n, saved[i].source.Time);
            data.IntKeys.SetValueSafety("MUSIC_PRIO_" + n, saved[i].Priority - 1);
        }
    }

    // The clip's name is its resource path; the asset index knows it by the last part.
    private static string AssetName(AudioClip? clip) => clip == null ? "" : clip.Name[(clip.Name.LastIndexOf('/') + 1)..];

    /// <summary>Restores the saved music, once for each game.</summary>
    public static void Load(DataOutput data)
    {
        var m = Instance;
        if (m.flag) return;
        m.flag = true;
        int count = 0;
        data.IntKeys.TryGetValue("MUSIC_COUNT", ref count);
        string name = "";
        float volume = 0, resume = 0;
        int prio = 0;
        for (int i = 0; i < count; i++)
        {
            var n = i.ToString(CultureInfo.InvariantCulture);
            data.StringKeys.TryGetValue("MUSIC_NAME_" + n, ref name);
            data.FloatKeys.TryGetValue("MUSIC_VOLUME_" + n, ref volume);
            data.FloatKeys.TryGetValue("MUSIC_RESUME_" + n, ref resume);
            data.IntKeys.TryGetValue("MUSIC_PRIO_" + n, ref prio);
            PlayMusic(FakeDatabase.FindMusic(name), true, volume, RestoreFade, prio, resume);
        }
        foreach (var s in m.Node.GetComponents<AudioSource>())
            if (!s.IsPlaying) s.Time = 0;
    }

    private Info? Find(int priority)
    {
        foreach (var slot in _musicSources)
            if (slot.Priority == priority) return slot;
        return null;
    }

    private Info AddSlot(int priority)
    {
        var source = Node.AddComponent<AudioSource>();
        source.IgnoreListenerVolume = true;
        source.PlayOnTurnOn = false;
        source.Priority = priority;
        var slot = new Info { source = source };
        _musicSources.Add(slot);
        // Stable, so a replaced slot keeps its place before the new one of the same priority.
        var sorted = _musicSources.OrderByDescending(x => x.Priority).ToArray();
        _musicSources.Clear();
        _musicSources.AddRange(sorted);
        return slot;
    }

    protected override void Tick()
    {
        // A stall moves no fade, so it never jumps one; a machine slow on every frame still fades.
        float dt = Time.FadeRealDelta;
        if (dt <= 0) return;
        bool frozen = PauseBackgroundHandler.Frozen;
        int audible = -1;
        float audibleTime = 0;
        if (frozen)
        {
            for (int i = _musicSources.Count - 1; i >= 0; i--)
            {
                if (_musicSources[i].source.Loop) continue;
                audible = _musicSources[i].Priority;
                audibleTime = _musicSources[i].time;
                break;
            }
        }
        bool chosen = frozen && audible >= 0;
        float gain = Settings.musicVolume * Settings.masterVolume;
        foreach (var slot in _musicSources.ToArray())
        {
            var s = slot.source;
            if (!s.IsAlive) continue;
            if (!chosen && slot.wantedVolume > 0 && (s.Loop || s.IsPlaying))
            {
                audible = slot.Priority;
                audibleTime = slot.time;
                chosen = true;
            }
            if (chosen && slot.Priority == audible)
            {
                s.Volume += Math.Clamp(dt / audibleTime, 0, 1) * (slot.wantedVolume * gain - s.Volume);
                slot.time = MathF.Max(slot.time - dt, 0.0001f);
            }
            else if (slot.wantedVolume > 0)
            {
                float c = chosen ? Math.Clamp(dt / audibleTime, 0, 1) : 1;
                s.Volume += c * (0 - s.Volume);
            }
            else
            {
                s.Volume += Math.Clamp(dt / slot.time, 0, 1) * (0 - s.Volume);
                slot.time = MathF.Max(slot.time - dt, 0.0001f);
            }

            bool done = (slot.Priority == 0 && s.Volume <= 0)
                || (!s.Loop && !frozen && (!s.IsPlaying || slot.wantedVolume + s.Volume == 0));
            if (done) World.DestroyImmediate(s);
            else if (s.Loop)
            {
                if (s.Volume > 0) s.UnPause();
                else s.Pause();
            }
        }
        _musicSources.RemoveAll(x => !x.source.IsAlive);
    }

    protected override void Destroying()
    {
        Destroyed = true;
        if (_instance == this) _instance = null;
    }

    [StaticReset]
    internal static void Reset()
    {
        _instance = null;
        Destroyed = false;
    }
}
