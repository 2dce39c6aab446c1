using System.Numerics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Audio;

/// <summary>
/// Keeps every source and listener of a world and moves playback on by the real frame time, after the late hooks,
/// so a game paused by its time scale still hears its menus and fades, and timing is the same with or without a device.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    private readonly List<AudioSource> sources = new();
    private readonly List<AudioListener> listeners = new();
    private float listenerVolume = 1f;

    /// <summary>Every live source, on or off, in the order they were made.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>0 to 1; multiplies every source that does not ignore the listener.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>All sound halted: no source moves on, and the output holds its voices.</summary>
    public bool Paused { get; set; }

    /// <summary>
    /// True while a device plays this world's sound. Long clips known to come (a monster's music) are then worth making
    /// ahead on a worker; unheard, no samples are ever made.
    /// </summary>
    public bool Heard { get; set; }

    /// <summary>The listener that hears: the first one on, or none.</summary>
    public AudioListener? ActiveListener
    {
        get
        {
            foreach (var l in listeners) if (l.IsActiveAndEnabled) return l;
            return null;
        }
    }

    /// <summary>Where the ears are: the active listener's node, or the origin looking forward.</summary>
    public (Vector3 Position, Quaternion Rotation) ListenerPose
    {
        get
        {
            var l = ActiveListener;
            return l == null ? (Vector3.Zero, Quaternion.Identity) : (l.Node.Position, l.Node.Rotation);
        }
    }

    /// <summary>The volume a source plays at for the active listener: its own, the roll-off, and the listener's unless ignored.</summary>
    public float GainOf(AudioSource source)
    {
        float g = source.Volume * source.Attenuation(ListenerPose.Position);
        return source.IgnoreListenerVolume ? g : g * listenerVolume;
    }

    internal void Add(AudioSource source) => sources.Add(source);

    internal void Remove(AudioSource source) => sources.Remove(source);

    internal void Add(AudioListener listener) => listeners.Add(listener);

    internal void Remove(AudioListener listener) => listeners.Remove(listener);

    public override void LateFrame()
    {
        if (Paused) return;
        float dt = World.Clock.RealDelta;
        if (dt <= 0f) return;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.IsActiveAndEnabled) s.Advance(dt);
        }
    }
}
