using Orlethane.Engine.Audio;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;
using Orlethane.Game.Shell;

namespace Orlethane.Game.Audio;

/// <summary>
/// Spoken lines played one after another, each with its subtitle, flat or from an entity. When the queue runs empty
/// the level script is called back by name, which is how scripts chain story beats to the end of a speech.
/// One to a scene; the queue is saved with the scene.
/// </summary>
public sealed class Voice : Component, ISave
{
    /// <summary>Name of the object of the one voice source.</summary>
    public const string SourceName = "VOICEAUDIOSOURCE";

    /// <summary>The queue of the current scene.</summary>
    public static Voice? instance;

    private string _callback = "";

    /// <summary>The queue; its head is the line playing now, or the last one that played.</summary>
    public readonly List<Info> infos = new();

    private AudioSource? source;

    /// <summary>The voice is held because the game is frozen (flat mode only).</summary>
    public bool voicePaused;

    /// <summary>Seconds of game time until the next line; below 0 while nothing is queued.</summary>
    public float toNextClip;

    /// <summary>One queued line.</summary>
    public readonly record struct Info(string clip, string textCat, string textEntry, string parent, float minDistance, float maxDistance)
    {
        /// <summary>The six fields joined by "/", distances written with "." whatever the device's number format.</summary>
        public override string ToString() =>
            string.Join('/', clip, textCat, textEntry, parent, FloatParser.ToRecordText(minDistance), FloatParser.ToRecordText(maxDistance));

        /// <summary>A saved line, or null when it does not split into six parts with two numbers.</summary>
        public static Info? Parse(string text)
        {
            var p = text.Split('/');
            if (p.Length != 6 || !FloatParser.TryParse(p[4], out var min) || !FloatParser.TryParse(p[5], out var max)) return null;
            return new Info(p[0], p[1], p[2], p[3], min, max);
        }

        /// <summary>
        /// Starts the line on the voice source, from the start or with <paramref name="secondsLeft"/> of it still to
        /// play; false (after moving the queue on) when its clip does not exist.
        /// </summary>
        public bool Play(AudioSource voiceSource, float? secondsLeft = null)
        {
            var found = FakeDatabase.FindVoice(clip);
            if (found == null)
            {
                instance?.PlayNext();
                return false;
            }
            voiceSource.Clip = found;
            // A speaker that cannot be found speaks in the head, so the subtitle and the callback still come.
            var speaker = parent.Length == 0 ? null : FirstEntity(parent);
            if (speaker == null)
            {
                voiceSource.Node.SetParent(PlayerController.GetBody()?.Node, keepWorldPose: false);
                voiceSource.SpatialBlend = 0;
                voiceSource.IgnoreListenerVolume = true;
            }
            else
            {
                voiceSource.Node.SetParent(speaker, keepWorldPose: false);
                voiceSource.SpatialBlend = 1;
                voiceSource.IgnoreListenerVolume = false;
            }
            CustomSpatializerHelper.SetupSpatialize(voiceSource);
            voiceSource.Node.LocalPosition = System.Numerics.Vector3.Zero;
            voiceSource.Node.LocalRotation = System.Numerics.Quaternion.Identity;
            voiceSource.MinDistance = minDistance;
            voiceSource.MaxDistance = maxDistance;
            float left = Math.Clamp(secondsLeft ?? found.Length, 0, found.Length);
            Subtitle.ShowSubtitle(LangAdapter.FindEntry(textCat, textEntry) ?? "", left);
            ApplyVolume(voiceSource);
            voiceSource.PlayFromStart();
            if (left < found.Length) voiceSource.Time = found.Length - left;
            if (instance != null) instance.toNextClip = left;
            return true;
        }

        private static Node? FirstEntity(string name)
        {
            var found = Finder.Find(name);
            return found.Count > 0 ? found[0] : null;
        }
    }

    /// <summary>The operation of the level script called once the queue runs empty; empty for none.</summary>
    public static string Callback
    {
        get => instance?._callback ?? "";
        set
        {
            if (instance != null) instance._callback = value ?? "";
        }
    }

    /// <summary>The voice source, made again when it died with the entity that spoke.</summary>
    public AudioSource Source
    {
        get
        {
            if (source is { IsAlive: true }) return source;
            var node = World.Spawn(SourceName);
            source = node.AddComponent<AudioSource>();
            source.Volume = 0;
            source.PlayOnTurnOn = false;
            source.Loop = false;
            source.IgnoreListenerVolume = true;
            return source;
        }
    }

    /// <summary>Queues a line, playing it at once when the queue is empty.</summary>
    /// <param name="afMinDistance">Metres heard at full volume, for a placed line.</param>
    /// <param name="afMaxDistance">Metres at which a placed line falls silent.</param>
    public static void AddEffectVoice(string asVoiceFile, string uselessParameter, string asTextCat, string asTextEntry, bool abUsePosition, string asPosEntity, float afMinDistance, float afMaxDistance)
    {
        if (!string.IsNullOrEmpty(uselessParameter)) throw new NotImplementedException("A voice line takes no second file.");
        if (instance is not { IsAlive: true } v) return;
        v.Queue(new Info(asVoiceFile, asTextCat, asTextEntry, abUsePosition ? asPosEntity : "", afMinDistance, afMaxDistance + 0.01f));
    }

    private void Queue(Info line, float? secondsLeft = null)
    {
        var s = Source;
        SoundManager.VolumeFaderExtern(s, 0, 1, -1);
        if (infos.Count == 0)
        {
            if (line.Play(s, secondsLeft)) infos.Add(line);
        }
        else infos.Add(line);
    }

    /// <summary>Fades the voice out over <paramref name="fadeOutTime"/> seconds of real time, empties the queue, and fires the pending callback now.</summary>
    public static void Stop(float fadeOutTime)
    {
        if (instance is not { IsAlive: true } v) return;
        SoundManager.VolumeFaderExtern(v.Source, fadeOutTime, 0, -1);
        v.infos.Clear();
        v.PlayNext();
    }

    public static bool GetEffectVoiceActive() => instance is { IsAlive: true } v && v.source is { IsAlive: true } s && s.IsPlaying;

    /// <summary>Drops the head and plays the next line, or calls the callback back when none is left.</summary>
    public void PlayNext()
    {
        if (infos.Count > 0) infos.RemoveAt(0);
        if (infos.Count > 0)
        {
            // A head whose clip is missing moves the queue on by itself.
            infos[0].Play(Source);
            return;
        }
        if (string.IsNullOrEmpty(_callback)) return;
        var name = _callback;
        // Cleared first, so the callback may set a new one or queue new lines.
        _callback = "";
        Scenario.currentScenario?.InvokeCallback(name);
    }

    private static void ApplyVolume(AudioSource s) => s.Volume = s.IgnoreListenerVolume ? Settings.masterVolume : 1;

    protected override void Created()
    {
        instance = this;
        _ = Source;
    }

    protected override void Tick()
    {
        var s = Source;
        if (!SoundManager.IsFading(s)) ApplyVolume(s);
        if (!XR.UseXR)
        {
            if (PauseBackgroundHandler.Frozen && !voicePaused)
            {
                s.Pause();
                voicePaused = true;
            }
            else if (!PauseBackgroundHandler.Frozen && voicePaused)
            {
                s.UnPause();
                voicePaused = false;
            }
        }
        if (voicePaused) return;
        toNextClip -= Time.Delta;
        if (toNextClip < 0) PlayNext();
    }

    public void OnSave(DataInput data)
    {
        var key = this.GetHierarchyPath<Voice>();
        data.StringKeys.SetValueSafety(key + "_CALLBACK", _callback);
        // How much of the line under way is still to come: a return from the menu takes it up there, where a
        // line begun again at every return would never end, nor call its callback.
        data.FloatKeys.SetValueSafety(key + "_LEFT", toNextClip);
        for (int i = 0; i < infos.Count; i++) data.StringKeys.SetValueSafety(key + "_" + i.ToTextInvariant(), infos[i].ToString());
        data.IntKeys.SetValueSafety(key, infos.Count);
    }

    public void OnLoad(DataOutput data)
    {
        var key = this.GetHierarchyPath<Voice>();
        int n = 0;
        data.IntKeys.TryGetValue(key, ref n);
        float left = -1;
        bool resumes = data.FloatKeys.TryGetValue(key + "_LEFT", ref left);
        for (int i = 0; i < n; i++)
        {
            string text = "";
            if (!data.StringKeys.TryGetValue(key + "_" + i.ToTextInvariant(), ref text)) continue;
            // The saved maximum distance already holds the extra centimetre of the first queueing.
            if (Info.Parse(text) is { } line) Queue(line, i == 0 && resumes ? left : null);
        }
        string callback = "";
        if (data.StringKeys.TryGetValue(key + "_CALLBACK", ref callback)) _callback = callback;
    }

    protected override void Destroying()
    {
        if (instance == this) instance = null;
    }

    [Engine.Diagnostics.StaticReset]
    internal static void Reset() => instance = null;
}
