using Orlethane.Art.Music;
using Orlethane.Art.Voices;
using Orlethane.Engine.Audio;
using Orlethane.Engine.Resources;

namespace Orlethane.Art.Sound;

/// <summary>
/// Answers requests for clips with recipes. The paths are:
/// <list type="bullet">
/// <item><c>sounds/NAME</c>: the first take of a named sound; <c>sounds/NAME/K</c>: take K, from 1 to the recipe's takes.</item>
/// <item><c>music/NAME</c>: the score in the music folder's NAME.txt.</item>
/// <item><c>music_demake/NAME</c>: the piece in the old look: the score in the music folder's "music_demake/NAME.txt"
/// when one is written, else NAME.txt on plainer instruments.</item>
/// <item><c>voices/SPEAKER/KEY</c>: the line whose subtitle the text lookup gives for KEY, in SPEAKER's voice, as long as the
/// voice lists say or as the subtitle takes to read. A line the lists make silent, or one with a length and no subtitle,
/// is that long a silence; a line with neither subtitle nor length is none.</item>
/// </list>
/// A clip knows its length at once; its samples are made when something first plays it.
/// </summary>
public sealed class AudioRecipeProvider : IResourceProvider
{
    /// <summary>Folder of the music in the old look, beside "music" in a request and inside it on disk.</summary>
    public const string RetroFolder = "music_demake";

    private readonly SoundCatalog catalog;
    private readonly string musicFolder;
    private readonly Func<string, string?>? lineText;
    private readonly VoiceList voices;

    /// <param name="contentRoot">The content folder, holding "sounds" and "music".</param>
    /// <param name="lineText">Gives a voice line's subtitle from its key, or null when it has none.</param>
    public AudioRecipeProvider(string contentRoot, Func<string, string?>? lineText = null)
    {
        catalog = SoundCatalog.Load(Path.Combine(contentRoot, "sounds"));
        musicFolder = Path.Combine(contentRoot, "music");
        voices = VoiceList.Load(contentRoot);
        this.lineText = lineText;
    }

    public SoundCatalog Catalog => catalog;

    public bool TryLoad(string path, Type type, out object? resource)
    {
        resource = null;
        if (type != typeof(AudioClip) && type != typeof(object)) return false;
        var parts = path.Split('/');
        resource = parts[0] switch
        {
            "sounds" when parts.Length is 2 or 3 => Sound(parts[1], parts.Length == 3 ? parts[2] : "1"),
            "music" when parts.Length == 2 => Music(parts[1]),
            RetroFolder when parts.Length == 2 => RetroMusic(parts[1]),
            "voices" when parts.Length == 3 => Voice(parts[1], parts[2]),
            _ => null,
        };
        return resource != null;
    }

    private AudioClip? Sound(string name, string takeText)
    {
        if (!catalog.Sounds.TryGetValue(name, out var recipe)) return null;
        if (!int.TryParse(takeText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int take)) return null;
        if (take < 1 || take > recipe.Takes) return null;
        return new AudioClip($"sounds/{name}/{take}", Signal.Samples(recipe.Length) / (float)Signal.Rate, Signal.Rate, 1, () => SoundFamilies.Render(recipe, take));
    }

    private AudioClip? Music(string name)
    {
        var file = Path.Combine(musicFolder, name + ".txt");
        if (!File.Exists(file)) return null;
        return Clip($"music/{name}", Score.Parse(File.ReadAllLines(file), name + ".txt"));
    }

    // Every track has its twin in the old look, so that look is never silent; a twin written by hand wins.
    private AudioClip? RetroMusic(string name)
    {
        var written = Path.Combine(musicFolder, RetroFolder, name + ".txt");
        if (File.Exists(written)) return Clip($"{RetroFolder}/{name}", Score.Parse(File.ReadAllLines(written), $"{RetroFolder}/{name}.txt"));
        var file = Path.Combine(musicFolder, name + ".txt");
        if (!File.Exists(file)) return null;
        return Clip($"{RetroFolder}/{name}", Score.Parse(File.ReadAllLines(file), name + ".txt").Plainer());
    }

    private static AudioClip Clip(string path, Score score) =>
        new(path, score.Frames / (float)Signal.Rate, Signal.Rate, 2, () => ScoreRenderer.Render(score));

    private AudioClip? Voice(string speaker, string key)
    {
        var listed = voices.Find(key);
        var text = lineText?.Invoke(key);
        var path = $"voices/{speaker}/{key}";
        if (listed?.Silent == true || (string.IsNullOrWhiteSpace(text) && listed?.Seconds != null))
        {
            int frames = Signal.Samples(listed!.Seconds!.Value);
            return new AudioClip(path, frames / (float)Signal.Rate, Signal.Rate, 1, () => new float[frames]);
        }
        if (string.IsNullOrWhiteSpace(text)) return null;
        catalog.Speakers.TryGetValue(speaker, out var timbre);
        var line = new SpokenLine(text, Timbre.For(speaker, timbre), listed?.Seconds);
        return new AudioClip(path, line.Frames / (float)Signal.Rate, Signal.Rate, 1, line.Render);
    }
}
