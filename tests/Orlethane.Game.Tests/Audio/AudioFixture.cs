/*
 * Sets up a game whose sounds exist only in memory, so audio code can be tested without asset
 * files. The adding methods return the fixture for chaining; each records an index line and,
 * beside it, a clip length or a description text. Build then joins the lines into the index text,
 * so it has to come after the additions. When the game asks for a clip, ClipProvider looks up the
 * recorded length and makes silence of that duration.
 */
using System.Globalization;
using Orlethane.Engine.Audio;
using Orlethane.Engine.Resources;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Audio;

namespace Orlethane.Game.Tests.Audio;

/// <summary>
/// A game with an asset index built from test data: silent clips of chosen lengths, music, voices and sound descriptions,
/// served from memory. Sixty frames a second.
/// </summary>
public sealed class AudioFixture : IDisposable
{
    public readonly GameFixture Game;
    /// <summary>
    /// The provider holds this same dictionary, so clips added after construction can still be
    /// loaded. Keys are full resource paths and case matters.
    /// </summary>
    private readonly Dictionary<string, float> clipLengths = new(StringComparer.Ordinal);
    /// <summary>
    /// The position in this array is the position in the index. Nothing fills section 2, but it
    /// must stay, or voices and descriptions would move up one place.
    /// </summary>
    private readonly List<string>[] sections = { new(), new(), new(), new(), new() };

    public AudioFixture(string? culture = null)
    {
        Game = new GameFixture(culture);
        ResourceStore.AddProvider(new ClipProvider(clipLengths));
        AudioHooks.Install();
    }

    public World World => Game.World;

    public Scene Scene => Game.World.ActiveScene;

    /// <summary>A sound clip "NAME.ogg" of <paramref name="seconds"/>.</summary>
    public AudioFixture Clip(string name, float seconds)
    {
        // Both entries are needed: the length lets the provider load the path, and the index line
        // ties the file name to that path.
        clipLengths["sounds/" + name] = seconds;
        sections[0].Add(name + ".ogg sounds/" + name);
        return this;
    }

    public AudioFixture MusicClip(string name, float seconds)
    {
        clipLengths["music/" + name] = seconds;
        sections[1].Add(name + ".ogg music/" + name);
        return this;
    }

    public AudioFixture VoiceClip(string name, float seconds)
    {
        clipLengths["voices/eng/" + name] = seconds;
        sections[3].Add(name + ".ogg voices/eng/" + name);
        return this;
    }

    /// <summary>A description named <paramref name="name"/> with these takes and properties.</summary>
    public AudioFixture Description(string name, string[] takes, float volume = 1, float min = 1, float max = 10, bool loop = false,
        float interval = 0, float random = 0, bool use3D = true)
    {
        Game.Texts["descriptions/" + name] = DescriptionText(takes, volume, min, max, loop, interval, random, use3D);
        // Unlike the clip sections, a description's line is its path alone, with no file name
        // before it.
        sections[4].Add("descriptions/" + name);
        return this;
    }

    public static string DescriptionText(string[] takes, float volume = 1, float min = 1, float max = 10, bool loop = false,
        float interval = 0, float random = 0, bool use3D = true)
    {
        // The fixture can run under another culture, where 0.5 might be written "0,5". The
        // invariant form keeps the numbers the same everywhere.
        static string N(float v) => v.ToString(CultureInfo.InvariantCulture);
        var files = string.Concat(takes.Select(t => $"<Sound File=\"{t}\"/>"));
        return $"<SOUNDENTITY><SOUNDS><Main>{files}</Main></SOUNDS><PROPERTIES Volume=\"{N(volume)}\" MinDistance=\"{N(min)}\" MaxDistance=\"{N(max)}\" " +
            $"Random=\"{N(random)}\" Interval=\"{N(interval)}\" FadeEnd=\"false\" FadeStart=\"false\" Stream=\"false\" Loop=\"{(loop ? "true" : "false")}\" " +
            $"Use3D=\"{(use3D ? "true" : "false")}\" Blockable=\"false\" BlockVolumeMul=\"0.7\" Priority=\"5\"/></SOUNDENTITY>";
    }

    /// <summary>Writes the asset index; call after adding everything.</summary>
    public AudioFixture Build()
    {
        // Sections are parted by '%' and their lines by line breaks. With "creak" as the only clip
        // the text is "creak.ogg sounds/creak%%%%", the empty sections still leaving their
        // separators.
        Game.Texts["fakeDatabase"] = string.Join('%', sections.Select(s => string.Join('\n', s)));
        return this;
    }

    public void Frame() => Game.Host.Frame();

    public void Frames(int n) => Game.Host.Frames(n);

    public void Seconds(float s) => Game.Host.RunSeconds(s);

    public void Dispose() => Game.Dispose();

    private sealed class ClipProvider(Dictionary<string, float> lengths) : IResourceProvider
    {
        public bool TryLoad(string path, Type type, out object? resource)
        {
            resource = null;
            // Declines other resource types and unknown paths with a null resource.
            if (type != typeof(AudioClip) || !lengths.TryGetValue(path, out var seconds)) return false;
            // One channel at 1000 samples a second keeps the arrays small: 0.3 s becomes 300 zero
            // samples.
            resource = new AudioClip(path, new float[(int)(seconds * 1000)], 1000, 1);
            return true;
        }
    }
}
