using Orlethane.Engine.Audio;
using Orlethane.Engine.Resources;
using Orlethane.Game.Audio;

namespace Orlethane.Game.Foundation;

public sealed partial class FakeDatabase
{
    /// <summary>Unloads an asset that was loaded through the index or <see cref="LoadAsset{T}"/>.</summary>
    public static void ReleaseAsset(object? asset) => ResourceStore.Release(asset);

    /// <summary>
    /// The scene is over: voices, clips (except those kept for good), physics materials and the music no slot
    /// still plays are let go. Particle templates and sound descriptions stay loaded.
    /// </summary>
    protected override void Destroying()
    {
        if (_instance == this) _instance = null;
        foreach (var clip in voiceENGBuffer.Values) ReleaseAsset(clip);
        foreach (var clip in voiceRUSBuffer.Values) ReleaseAsset(clip);
        foreach (var (key, clip) in clipBuffer)
            if (!dontFreeClips.ContainsKey(key)) ReleaseAsset(clip);
        foreach (var material in materialsBuffer.Values) ReleaseAsset(material);
        if (Music.Destroyed) return;
        Music.ClearUnused();
        var playing = new HashSet<AudioClip>(ReferenceEqualityComparer.Instance);
        foreach (var slot in Music.MusicSources)
            if (slot.source.Clip is { } held) playing.Add(held);
        foreach (var clip in musicBuffer.Values)
            if (clip != null && !playing.Contains(clip)) ReleaseAsset(clip);
    }
}
