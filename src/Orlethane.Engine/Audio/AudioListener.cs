using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Audio;

/// <summary>
/// The ears of the scene, at its node. The first listener that is on hears; the volume and the global pause belong
/// to the world's <see cref="AudioSystem"/>, so they hold across listeners and scenes.
/// </summary>
public sealed class AudioListener : Component
{
    protected internal override void Created() => World.GetOrAddSystem<AudioSystem>().Add(this);

    protected internal override void Destroying() => World.GetSystem<AudioSystem>()?.Remove(this);

    /// <summary>The volume of everything that does not ignore the listener, 0 to 1, in the current world.</summary>
    public static float Volume
    {
        get => World.Current?.GetSystem<AudioSystem>()?.ListenerVolume ?? 1f;
        set
        {
            if (World.Current is { } world) world.GetOrAddSystem<AudioSystem>().ListenerVolume = value;
        }
    }

    /// <summary>Halts all sound of the current world. Sources keep their state: one that was playing still reports so.</summary>
    public static bool Pause
    {
        get => World.Current?.GetSystem<AudioSystem>()?.Paused ?? false;
        set
        {
            if (World.Current is { } world) world.GetOrAddSystem<AudioSystem>().Paused = value;
        }
    }
}
