using System.Globalization;
using System.Xml;
using Orlethane.Engine.Audio;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Audio;

/// <summary>
/// One sound description: the takes of a sound by name and how it plays (volume, hearing distances, looping, repetition).
/// The asset index makes one per description and scene; the takes load the first time the sound is asked for.
/// </summary>
public sealed class SoundProperty : IRandomClip
{
    private static readonly string[] ClipPath = { "SOUNDS", "Main" };

    public readonly List<string> clipNames = new();

    /// <summary>The takes that were found; null until a load begins.</summary>
    public List<AudioClip>? Clips;

    /// <summary>0 to 1.</summary>
    public float Volume;

    /// <summary>Metres heard at full volume.</summary>
    public float MinDistance;

    /// <summary>Metres at which the linear roll-off reaches silence.</summary>
    public float MaxDistance;

    /// <summary>Chance threshold of an interval sound, 0 to 1; 0 means every time.</summary>
    public float Random;

    /// <summary>Seconds between repetitions of a looping sound; 0 is a plain loop.</summary>
    public float Interval;

    public bool FadeEnd;
    public bool FadeStart;
    public bool Stream;
    public bool Loop;
    public bool Use3D;
    public bool Blockable;
    public float BlockVolumeMul;
    public float Priority;

    /// <summary>The takes have finished loading; <see cref="Clips"/> no longer changes.</summary>
    public bool ReadyToPlay;

    public int asyncHandlerInvokeTimes;

    /// <summary>Sources that asked for a take before the background load finished.</summary>
    public readonly List<AudioSource> sourcesAfterPreload = new();

    /// <summary>Reads a description; a text that is not one raises an error naming what is wrong.</summary>
    public SoundProperty(string text)
    {
        var doc = ExtensionMethods.LoadXmlSafely(text);
        var root = doc.DocumentElement ?? throw new InvalidDataException("A sound description needs a root element.");
        var soundsNode = FirstChild(root, ClipPath[0]);
        var mainNode = soundsNode == null ? null : FirstChild(soundsNode, ClipPath[1]);
        if (mainNode != null)
        {
            foreach (XmlNode n in mainNode.ChildNodes)
            {
                var file = (n as XmlElement)?.GetAttributeNode("File")
                    ?? throw new InvalidDataException($"Every take of a sound description needs a File ('{n.Name}' has none).");
                clipNames.Add(ClipName(file.Value));
            }
        }
        if (FirstChild(root, "PROPERTIES") is not XmlElement p) return;
        Volume = Decimal(p, "Volume");
        MinDistance = Decimal(p, "MinDistance");
        MaxDistance = Decimal(p, "MaxDistance");
        Random = Decimal(p, "Random");
        Interval = Decimal(p, "Interval");
        FadeEnd = Boolean(p, "FadeEnd");
        FadeStart = Boolean(p, "FadeStart");
        Stream = Boolean(p, "Stream");
        Loop = Boolean(p, "Loop");
        Use3D = Boolean(p, "Use3D");
        Blockable = Boolean(p, "Blockable");
        BlockVolumeMul = Decimal(p, "BlockVolumeMul");
        Priority = Decimal(p, "Priority");
    }

    /// <summary>A take's name, with or without ".ogg" in the description, ends in ".ogg" once.</summary>
    public static string ClipName(string file) => (file.Replace(".ogg", "", StringComparison.Ordinal) + ".ogg").ClearEmptyChars();

    private static XmlNode? FirstChild(XmlNode parent, string name)
    {
        foreach (XmlNode n in parent.ChildNodes)
            if (n.Name == name) return n;
        return null;
    }

    private static string Attribute(XmlElement e, string name) =>
        e.GetAttributeNode(name)?.Value ?? throw new InvalidDataException($"A sound description lacks the property {name}.");

    // The same text reads the same on every device: "." is the only decimal mark.
    private static float Decimal(XmlElement e, string name)
    {
        var text = Attribute(e, name);
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
            throw new InvalidDataException($"The property {name} of a sound description is not a number: '{text}'.");
        return v;
    }

    private static bool Boolean(XmlElement e, string name)
    {
        var text = Attribute(e, name).Trim().ToLowerInvariant();
        return text switch
        {
            "true" => true,
            "false" => false,
            _ => throw new InvalidDataException($"The property {name} of a sound description is not true or false: '{text}'."),
        };
    }

    /// <summary>Loads every take now, once; does nothing while a background load runs.</summary>
    public void Preload()
    {
        if (Clips != null) return;
        Clips = new List<AudioClip>();
        foreach (var name in clipNames)
        {
            var clip = FakeDatabase.FindClip(name) ?? FakeDatabase.FindVoice(LastPart(name));
            if (clip != null) Clips.Add(clip);
        }
        ReadyToPlay = true;
    }

    /// <summary>Loads the takes behind the game, once. A description without takes is ready at once.</summary>
    public void PreloadAsync()
    {
        if (Clips != null) return;
        Clips = new List<AudioClip>();
        if (clipNames.Count == 0)
        {
            ReadyToPlay = true;
            return;
        }
        foreach (var name in clipNames.ToArray())
            FakeDatabase.FindClip(name, asset => OnClipFound(asset as AudioClip, name));
    }

    /// <summary>The answer of one background request.</summary>
    public void OnClipFound(AudioClip? clip, string name)
    {
        clip ??= FakeDatabase.FindVoice(LastPart(name));
        if (clip != null) Clips!.Add(clip);
        asyncHandlerInvokeTimes++;
        ReadyToPlay = asyncHandlerInvokeTimes == clipNames.Count;
        if (!ReadyToPlay) return;
        // The waiting sources get their take only; whoever asked decides when to start them.
        foreach (var s in sourcesAfterPreload.ToArray())
            if (s.IsAlive) SetClip(s);
        sourcesAfterPreload.Clear();
    }

    private static string LastPart(string name) => name[(name.LastIndexOf('/') + 1)..];

    public void SetClip(AudioSource source)
    {
        if (ReadyToPlay) source.Clip = GetClip();
        else sourcesAfterPreload.Add(source);
    }

    public AudioClip? GetClip()
    {
        if (Clips == null || Clips.Count == 0) return null;
        var random = World.Current?.Random;
        return Clips[random == null ? 0 : random.Range(0, Clips.Count)];
    }

    public float GetVolume() => Volume;

    /// <summary>Plays one take once over whatever the source plays; nothing before the takes are ready.</summary>
    public void PlayOneShot(AudioSource source, float volumeMul)
    {
        if (ReadyToPlay) source.PlayOneShot(GetClip(), volumeMul);
    }

    /// <summary>Keeps the takes loaded across scene changes, for a sound that plays through one.</summary>
    public void KeepClipsAlive()
    {
        foreach (var name in clipNames) FakeDatabase.KeepClip(name);
    }
}
