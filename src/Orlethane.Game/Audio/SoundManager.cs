using System.Globalization;
using System.Numerics;
using Orlethane.Engine.Audio;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Audio;

/// <summary>
/// The one place that starts, names, fades and stops sound effects. It pools its sources (flat ones on its own object,
/// placed ones on objects of their own, impacts apart), keeps the playing sounds by name so a script can stop what it
/// started, and holds the global listener volume. It outlives scenes.
/// </summary>
public sealed partial class SoundManager : Component
{
    /// <summary>Game seconds after a level start during which impacts are silent, so settling props make no noise.</summary>
    private const float QuietAfterLoad = 1;

    /// <summary>Seconds over which flat sounds of the previous scene die out at a level start.</summary>
    private const float SceneChangeFade = 1;

    /// <summary>Prefix of the deferred switch-off of a stopped placed source.</summary>
    public const string StopTagPrefix = "SOUNDMANAGER_";

    private static SoundManager? _instance;

    public readonly List<AudioSource> innerSources = new();
    public readonly List<AudioSource> impactSources = new();
    public readonly Dictionary<string, List<AudioSource>> sounds = new(StringComparer.Ordinal);
    public readonly List<AudioSource> outerSources = new();

    /// <summary>The global listener volume: current, target, and speed per second.</summary>
    public Vector3 audioListenerVolume = Vector3.One;

    /// <summary>Game time of the last level start, seconds.</summary>
    private double levelLoadTime;

    public static SoundManager Instance
    {
        get
        {
            if (_instance is { IsAlive: true }) return _instance!;
            var world = World.Current ?? throw new InvalidOperationException("No world is running.");
            var node = world.Spawn("SoundManager");
            world.KeepAcrossScenes(node);
            _instance = node.AddComponent<SoundManager>();
            AudioHooks.Install();
            return _instance;
        }
    }

    /// <summary>Game seconds since the current level started.</summary>
    public static float TimeSinceLevelLoad => (float)(Time.Now - (_instance is { IsAlive: true } ? _instance!.levelLoadTime : 0));

    /// <summary>Level start: the previous scene's pools are gone, and its flat sounds die out instead of breaking off.</summary>
    public static void OnSceneWasLoaded()
    {
        var m = Instance;
        m.levelLoadTime = Time.Now;
        m.sounds.Clear();
        m.impactSources.Clear();
        m.outerSources.Clear();
        foreach (var s in m.innerSources.ToArray())
            if (s.IsAlive) VolumeFaderExtern(s, SceneChangeFade, 0, -1);
    }

    /// <summary>Full reset for the menu: no fade runs, no source is left, the listener is at full volume.</summary>
    public static void MyReset()
    {
        var m = Instance;
        m.StopAllRoutines();
        foreach (var s in m.Node.GetComponents<AudioSource>()) m.World.DestroyImmediate(s);
        m.impactSources.Clear();
        m.innerSources.Clear();
        m.volumeFaders.Clear();
        m.sounds.Clear();
        m.outerSources.Clear();
        AudioListener.Volume = 1;
        m.audioListenerVolume = Vector3.One;
    }

    /// <summary>A flat sound on a pooled source of the manager; none without a clip.</summary>
    /// <param name="volume">0 to 1.</param>
    /// <param name="fadeTime">Seconds of real time from silence; 0 starts at full volume.</param>
    public static AudioSource? PlayClip(AudioClip? clip, bool loop, float volume, float fadeTime, bool ignoreListenerVolume, string soundName)
    {
        if (clip == null) return null;
        var m = Instance;
        var source = m.FindFreeInnerSource();
        source.Clip = clip;
        float v = volume * (ignoreListenerVolume ? Settings.masterVolume : 1);
        if (fadeTime != 0)
        {
            source.Volume = 0;
            VolumeFaderExtern(source, fadeTime, v, -1);
        }
        else source.Volume = v;
        source.SpatialBlend = 0;
        CustomSpatializerHelper.SetupSpatialize(source);
        source.Loop = loop;
        source.PlayOnTurnOn = false;
        source.IgnoreListenerVolume = ignoreListenerVolume;
        source.Play();
        if (!string.IsNullOrEmpty(soundName)) m.Register(soundName, source);
        return source;
    }

    /// <summary>One random take of <paramref name="lib"/>, flat, once.</summary>
    public static AudioSource? PlaySound(IRandomClip? lib, float volumeMul, bool ignoreListenerVolume)
    {
        if (lib == null) return null;
        return PlayClip(lib.GetClip(), false, lib.GetVolume() * volumeMul, 0, ignoreListenerVolume, "");
    }

    /// <summary>One random take of <paramref name="lib"/>, once, placed at <paramref name="position"/>.</summary>
    public static AudioSource? PlaySound(IRandomClip? lib, Vector3 position, float volumeMul, bool ignoreListenerVolume)
    {
        if (lib == null) return null;
        // The flat sources share the manager's object, so every one of them moves with it.
        Instance.Node.Position = position;
        var source = PlaySound(lib, volumeMul, ignoreListenerVolume);
        if (source == null) return null;
        source.Spread = ExtensionMethods.SoundSpread;
        source.SpatialBlend = 1;
        CustomSpatializerHelper.SetupSpatialize(source);
        return source;
    }

    /// <summary>Plays a described sound at an entity, found by file name; true when it keeps playing (loops).</summary>
    public static bool PlaySoundAtEntity(string asSoundName, string asSoundFile, Node asEntity, float afFadeTime, bool attachToEntity, bool ignoreLooping)
    {
        if (string.IsNullOrEmpty(asSoundFile)) return false;
        var property = FakeDatabase.FindProperty(asSoundFile, showError: true, preloadAsync: false);
        return property != null && PlaySoundAtEntity(asSoundName, property, asEntity, afFadeTime, out _, attachToEntity, ignoreLooping);
    }

    /// <summary>
    /// Plays a described sound at an entity on a pooled placed source, registered under <paramref name="asSoundName"/>.
    /// True when it keeps playing (loops); nothing starts for a description that is missing or not ready.
    /// </summary>
    public static bool PlaySoundAtEntity(string asSoundName, SoundProperty? sntView, Node g, float afFadeTime, out AudioSource? outSource, bool attachToEntity, bool ignoreLooping)
    {
        outSource = null;
        if (sntView == null || !sntView.ReadyToPlay) return false;
        var m = Instance;
        var slot = m.GetOuterSource();
        var source = slot.Source;
        slot.Node.Name = asSoundName;
        m.Register(asSoundName, source);
        if (attachToEntity)
        {
            slot.Node.SetParent(g, keepWorldPose: false);
            slot.Node.LocalPosition = Vector3.Zero;
        }
        else
        {
            slot.Node.SetParent(null);
            slot.Node.Position = g.Position;
        }
        source.Volume = 0;
        source.MinDistance = sntView.MinDistance;
        source.MaxDistance = sntView.MaxDistance;
        source.SpatialBlend = sntView.Use3D ? 1 : 0;
        source.Spread = ExtensionMethods.SoundSpread;
        CustomSpatializerHelper.SetupSpatialize(source);
        source.IgnoreListenerVolume = false;

        bool looping;
        if (ignoreLooping)
        {
            source.Loop = false;
            sntView.SetClip(source);
            source.Play();
            looping = false;
        }
        else
        {
            source.Loop = sntView.Loop && sntView.Interval == 0;
            if (sntView.Loop && sntView.Interval != 0)
            {
                slot.Node.AddComponent<LoopSoundHelper>().Setup(source, sntView, sntView.Interval, sntView.Random);
                looping = true;
            }
            else
            {
                sntView.SetClip(source);
                source.Play();
                looping = source.Loop;
            }
        }
        VolumeFaderExtern(source, afFadeTime, sntView.Volume, -1);

        if (!looping) slot.HandBackWhenDone(asSoundName);
        outSource = source;
        return looping;
    }

    /// <summary>Fades out and stops every source registered under the name; placed ones are handed back after the fade.</summary>
    /// <param name="afFadeTime">Seconds of real time.</param>
    public static void StopSound(string asSoundName, float afFadeTime)
    {
        if (_instance is not { IsAlive: true } || !_instance!.sounds.TryGetValue(asSoundName, out var list)) return;
        var m = _instance;
        foreach (var source in list.ToArray())
        {
            if (!source.IsAlive) continue;
            VolumeFaderExtern(source, afFadeTime, 0, -1);
            if (source.Node == m.Node || source.GetComponent<SoundSlot>() is not { } slot) continue;
            m.CancelPendingStop(slot);
            int use = slot.Use;
            slot.PendingTag = StopTagPrefix + asSoundName + "#" + slot.Use.ToString(CultureInfo.InvariantCulture) + "@" + RuntimeIdOf(slot);
            SmartInvoke.Invoke(() =>
            {
                if (slot.IsAlive && slot.Use == use) slot.Node.SetActive(false);
            }, afFadeTime, slot.PendingTag);
        }
        m.sounds.Remove(asSoundName);
    }

    /// <summary>An impact at a point, silent in the first second of a level.</summary>
    public static void PlayImpactSound(SoundProperty? property, Vector3 position, bool notifyEnemies)
    {
        if (property == null || TimeSinceLevelLoad < QuietAfterLoad) return;
        var m = Instance;
        var source = m.FindFreeImpactSource();
        source.Node.Position = position;
        source.Volume = property.Volume;
        source.MinDistance = property.MinDistance;
        source.MaxDistance = property.MaxDistance;
        property.SetClip(source);
        source.Play();
        if (notifyEnemies) Monsters.Enemy.NotifyAll(source.MinDistance, source.MaxDistance, position);
    }

    /// <summary>A new target of the global listener volume, 0 to 1, reached in <paramref name="time"/> seconds of real time.</summary>
    public static void ManipulateAudioListener(float volume, float time)
    {
        var m = Instance;
        m.audioListenerVolume.Y = volume;
        m.audioListenerVolume.Z = MathF.Abs(m.audioListenerVolume.X - volume) / (time + 0.001f);
    }

    /// <summary>Plays a looping sound of a restored scene again at every entity of its name; it is already on record.</summary>
    public static void RestoreSavedSound(string asSoundName, SoundSave save)
    {
        foreach (var entity in Finder.Find(save.asEntity))
            PlaySoundAtEntity(asSoundName, FakeDatabase.FindProperty(save.asSoundFile), entity, save.afFadeTime, out _, false, false);
    }

    private void Register(string name, AudioSource source)
    {
        if (!sounds.TryGetValue(name, out var list)) sounds[name] = list = new List<AudioSource>();
        list.Add(source);
    }

    // A source handed out again must not be stopped, faded or switched off by anything its earlier use started.
    private void Unregister(AudioSource source)
    {
        foreach (var list in sounds.Values) list.Remove(source);
    }

    private AudioSource FindFreeInnerSource()
    {
        foreach (var s in innerSources)
        {
            if (!s.IsAlive || s.IsPlaying) continue;
            Recycle(s);
            return s;
        }
        var added = Node.AddComponent<AudioSource>();
        added.PlayOnTurnOn = false;
        innerSources.Add(added);
        return added;
    }

    private void Recycle(AudioSource s)
    {
        volumeFaders.Remove(s);
        Unregister(s);
        s.Stop();
        s.MinDistance = 1;
        s.MaxDistance = 500;
        s.Pitch = 1;
        s.Spread = 0;
    }

    private SoundSlot GetOuterSource()
    {
        while (outerSources.Count > 0)
        {
            var s = outerSources[0];
            outerSources.RemoveAt(0);
            if (!s.IsAlive || s.GetComponent<SoundSlot>() is not { } slot) continue;
            slot.Node.SetActive(true);
            slot.Use++;
            CancelPendingStop(slot);
            Recycle(s);
            while (slot.Node.GetComponent<LoopSoundHelper>() is { } helper) World.DestroyImmediate(helper);
            return slot;
        }
        var node = World.Spawn("SoundSource");
        var source = node.AddComponent<AudioSource>();
        source.PlayOnTurnOn = false;
        var fresh = node.AddComponent<SoundSlot>();
        fresh.Source = source;
        fresh.Use = 1;
        return fresh;
    }

    /// <summary>A placed one-shot source that has played out leaves its name and is switched off, which frees it.</summary>
    internal static void HandBack(SoundSlot slot, string soundName)
    {
        if (_instance is not { IsAlive: true }) return;
        var m = _instance!;
        m.CancelPendingStop(slot);
        if (m.sounds.TryGetValue(soundName, out var list)) list.Remove(slot.Source);
        slot.Node.SetActive(false);
    }

    /// <summary>A placed source whose object was switched off is free again, listed once and known by no name.</summary>
    internal static void Free(SoundSlot slot)
    {
        if (_instance is not { IsAlive: true } || slot.Source == null) return;
        var m = _instance!;
        m.Unregister(slot.Source);
        if (!m.outerSources.Contains(slot.Source)) m.outerSources.Add(slot.Source);
    }

    private void CancelPendingStop(SoundSlot slot)
    {
        if (slot.PendingTag.Length == 0) return;
        SmartInvoke.CancelInvoke(slot.PendingTag);
        slot.PendingTag = "";
    }

    private static string RuntimeIdOf(object o) => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(o).ToString(CultureInfo.InvariantCulture);

    private AudioSource FindFreeImpactSource()
    {
        foreach (var s in impactSources)
            if (s.IsAlive && !s.IsPlaying) return s;
        var node = World.Spawn("IMPACT_SOUND_" + (impactSources.Count + 1).ToString(CultureInfo.InvariantCulture));
        var source = node.AddComponent<AudioSource>();
        source.PlayOnTurnOn = false;
        source.SpatialBlend = 1;
        source.Spread = ExtensionMethods.SoundSpread;
        impactSources.Add(source);
        node.Name = "IMPACT_SOUND_" + impactSources.Count.ToString(CultureInfo.InvariantCulture);
        CustomSpatializerHelper.SetupSpatialize(source);
        return source;
    }

    protected override void Tick()
    {
        var v = audioListenerVolume;
        float step = v.Z * Time.RealDelta;
        v.X = MathF.Abs(v.Y - v.X) <= step ? v.Y : v.X + MathF.Sign(v.Y - v.X) * step;
        audioListenerVolume = v;
        AudioListener.Volume = v.X * Settings.masterVolume;
        StepFades();
    }

    protected override void Destroying()
    {
        if (_instance == this) _instance = null;
    }

    [StaticReset]
    internal static void Reset() => _instance = null;
}
