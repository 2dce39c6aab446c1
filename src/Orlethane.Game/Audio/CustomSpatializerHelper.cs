using Orlethane.Engine.Audio;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Audio;

/// <summary>
/// Decides for every source whether it goes through head-related rendering. One lives for the whole run, from the
/// first scene that holds one; copies in later scenes remove themselves.
/// </summary>
public sealed class CustomSpatializerHelper : Component
{
    /// <summary>The one that lives for the run.</summary>
    public static CustomSpatializerHelper? instance;

    /// <summary>Fully placed sources are rendered for the head.</summary>
    public bool useSpatializer = true;

    /// <summary>Routes one source: only a fully placed one, and only when the helper wants it, is rendered for the head.</summary>
    public static void SetupSpatialize(AudioSource? source)
    {
        if (source == null) return;
        bool on = source.SpatialBlend == 1f && instance is { IsAlive: true } && instance.useSpatializer;
        source.Spatialize = on;
    }

    protected override void Created()
    {
        if (instance is { IsAlive: true } && instance != this)
        {
            World.DestroyImmediate(Node);
            return;
        }
        Node.SetParent(null);
        World.KeepAcrossScenes(Node);
        instance = this;
    }

    protected override void Began()
    {
        foreach (var s in World.FindAll<AudioSource>(includeInactive: true)) SetupSpatialize(s);
    }

    protected override void Destroying()
    {
        if (instance == this) instance = null;
    }

    [Engine.Diagnostics.StaticReset]
    internal static void Reset() => instance = null;
}
