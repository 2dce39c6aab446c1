using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Effects;

/// <summary>How the visual effects ask for a sound: a flickering lamp's click, a prop's glow coming on.</summary>
public static class EffectSounds
{
    /// <summary>Plays a sound at an entity under a name (sound, entity, name), without a fade; the sound manager sets it.</summary>
    public static Action<string, Node, string>? PlayAtEntity;

    [StaticReset]
    internal static void Reset() => PlayAtEntity = null;
}
