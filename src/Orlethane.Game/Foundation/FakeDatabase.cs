using Orlethane.Engine.Audio;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Resources;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Foundation;

/// <summary>
/// The asset index of a scene: clips, music, voices and sound descriptions by short name, read from the text
/// resource "fakeDatabase" that is generated from the content. Loaded assets are cached for the scene.
/// </summary>
public sealed partial class FakeDatabase : Component
{
    /// <summary>The resource path of the index text.</summary>
    public const string path = "fakeDatabase";

    /// <summary>The kind of file a caller asks for; loading does not depend on it.</summary>
    public enum Extension { Sound = 0, Prefab = 1, Png = 2, Jpg = 3, Tga = 4, Text = 5, PhysicMaterial = 6, Material = 7, Other = 8 }

    private static readonly string[] firstWordsWithAssetsWithDoubleWordedNames = { "grunt", "brute", "suitor" };
    private static readonly Dictionary<string, AudioClip?> dontFreeClips = new(StringComparer.Ordinal);
    private static FakeDatabase? _instance;

    public readonly Dictionary<string, string> clipRelation = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> musicRelation = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> voiceRUSRelation = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> voiceENGRelation = new(StringComparer.Ordinal);

    /// <summary>Sound descriptions: key → resource path of the description text.</summary>
    public readonly Dictionary<string, string> sntRelation = new(StringComparer.Ordinal);

    /// <summary>Description paths found, under the name as it was asked for, so that asking again builds no key.</summary>
    private readonly Dictionary<string, string> sntPathsAsked = new(StringComparer.Ordinal);

    private readonly Dictionary<string, AudioClip?> clipBuffer = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip?> musicBuffer = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip?> voiceRUSBuffer = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip?> voiceENGBuffer = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> particlesBuffer = new(StringComparer.Ordinal);

    private static FakeDatabase Instance
    {
        get
        {
            if (_instance.IsAlive()) return _instance!;
            var world = World.Current ?? throw new InvalidOperationException("No world is running.");
            var db = world.ActiveScene.Create("FakeDatabase").AddComponent<FakeDatabase>();
            _instance = db;
            db.Read(LoadAsset<string>(path, Extension.Text) ?? "");
            foreach (var kept in dontFreeClips) db.clipBuffer[kept.Key] = kept.Value;
            return db;
        }
    }

    /// <summary>A plain synchronous load by path; the caller chooses the type.</summary>
    public static T? LoadAsset<T>(string resourcePath, Extension extension) where T : class => ResourceStore.Load<T>(resourcePath);

    /// <summary>Reads the index text; a malformed line stops the reading with an error naming it.</summary>
    internal void Read(string text)
    {
        clipRelation.Clear();
        musicRelation.Clear();
        voiceRUSRelation.Clear();
        voiceENGRelation.Clear();
        sntRelation.Clear();
        sntPathsAsked.Clear();
        var relations = new[] { clipRelation, musicRelation, voiceRUSRelation, voiceENGRelation };
        var sections = text.Split('%');
        for (int i = 0; i < sections.Length && i <= 4; i++)
        {
            foreach (var line in sections[i].Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                var fields = line.Split(' ');
                if (i <= 3)
                {
                    if (fields.Length < 2) throw new InvalidDataException($"Asset index section {i}: '{line}' has no path.");
                    relations[i].Add(fields[0].ClearEmptyChars(), fields[1].ClearEmptyChars());
                }
                else
                {
                    var p = fields[0].ClearEmptyChars();
                    var parts = p.Split('\\', '/');
                    if (parts.Length < 2) throw new InvalidDataException($"Asset index: the sound description '{p}' has no folder.");
                    var key = firstWordsWithAssetsWithDoubleWordedNames.Contains(parts[^2]) ? parts[^2] + "/" + parts[^1] : parts[^1];
                    sntRelation.Add(key, p);
                }
            }
        }
    }

    /// <summary>The key of a clip name: a critter's last component, ".ogg" once at the end.</summary>
    public static string ConvertClipName(string name)
    {
        if (name.StartsWith("critter/", StringComparison.Ordinal)) name = name[(name.LastIndexOf('/') + 1)..];
        return OggKey(name);
    }

    private static string OggKey(string name) => (name.Replace(".ogg", "", StringComparison.Ordinal) + ".ogg").ClearEmptyChars();

    public static AudioClip? FindClip(string name)
    {
        var db = Instance;
        var key = ConvertClipName(name);
        if (db.clipBuffer.TryGetValue(key, out var cached)) return cached;
        if (!db.clipRelation.TryGetValue(key, out var p)) return null;
        var clip = p.Length == 0 ? null : LoadClip(p);
        db.clipBuffer[key] = clip;
        return clip;
    }

    /// <summary>
    /// A music track by name, from the retro folders in the retro look. With <paramref name="preloadAsync"/> it answers
    /// nothing now and loads behind the game; the clip is found here once the load has answered.
    /// </summary>
    public static AudioClip? FindMusic(string name, bool showError = true, bool preloadAsync = false)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var db = Instance;
        var key = OggKey(name);
        if (db.musicBuffer.TryGetValue(key, out var cached)) return cached;
        if (!db.musicRelation.TryGetValue(key, out var p))
        {
            if (showError) AssetNotFound?.Invoke(name);
            return null;
        }
        if (p.Length == 0) return db.musicBuffer[key] = null;
        if (Settings.demakeMode) p = p.Replace("music", "music_demake", StringComparison.Ordinal);
        if (preloadAsync)
        {
            LoadAssetAsync<AudioClip>(p, Extension.Sound, asset =>
            {
                if (_instance.IsAlive() && !_instance!.musicBuffer.ContainsKey(key)) _instance.musicBuffer[key] = asset as AudioClip;
            });
            return null;
        }
        return db.musicBuffer[key] = LoadClip(p);
    }

    /// <summary>Voices are recorded in more than one reading, so the settings offer a choice.</summary>
    public static bool HasVoiceChoice => Instance.voiceRUSRelation.Count > 0;

    /// <summary>A voice line in the chosen voice-over language; a Russian line that is missing plays in English.</summary>
    public static AudioClip? FindVoice(string name)
    {
        var db = Instance;
        var key = OggKey(name);
        if (Settings.voiceOverLanguage == Settings.VoiceOver.English)
        {
            if (!db.voiceENGBuffer.TryGetValue(key, out var eng))
            {
                db.voiceENGRelation.TryGetValue(key, out var ep);
                db.voiceENGBuffer[key] = eng = string.IsNullOrEmpty(ep) ? null : LoadClip(ep);
            }
            if (eng == null) AssetNotFound?.Invoke(name);
            return eng;
        }
        if (db.voiceRUSBuffer.TryGetValue(key, out var rus)) return rus;
        AudioClip? clip;
        if (!db.voiceRUSRelation.TryGetValue(key, out var rp) || rp.Length == 0)
        {
            db.voiceENGRelation.TryGetValue(key, out var ep);
            clip = string.IsNullOrEmpty(ep) ? null : LoadClip(ep);
        }
        else if (Settings.voiceOverLanguage == Settings.VoiceOver.Russian_1)
            clip = LoadClip(rp.Replace("/rus/", "/rus_2/", StringComparison.Ordinal)) ?? LoadClip(rp);
        else clip = LoadClip(rp);
        return db.voiceRUSBuffer[key] = clip;
    }

    public static void PreloadVoicesByPrefix(string prefix)
    {
        foreach (var key in Instance.voiceRUSRelation.Keys.ToArray())
            if (key.Contains(prefix, StringComparison.Ordinal)) FindVoice(key);
    }

    /// <summary>The resource path of a sound description by short name; a bare name is also found under a folder, once logged.</summary>
    public static string? FindPropertyPath(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var db = Instance;
        if (db.sntPathsAsked.TryGetValue(name, out var asked)) return asked;
        var path = PropertyPathOf(db, name);
        if (path != null) db.sntPathsAsked[name] = path;
        return path;
    }

    private static string? PropertyPathOf(FakeDatabase db, string name)
    {
        var n = name.Replace(".ogg", "", StringComparison.Ordinal).Replace("..", ".", StringComparison.Ordinal)
            .Replace(".snt", "", StringComparison.Ordinal).Replace(".ent", "", StringComparison.Ordinal).ClearEmptyChars();
        var parts = n.Split('/');
        var key = parts.Length > 1 && firstWordsWithAssetsWithDoubleWordedNames.Contains(parts[^2]) ? parts[^2] + "/" + parts[^1] : parts[^1];
        if (db.sntRelation.TryGetValue(key, out var found)) return found;
        foreach (var (k, v) in db.sntRelation.ToArray())
        {
            if (!k.EndsWith("/" + key, StringComparison.Ordinal) && !k.EndsWith("\\" + key, StringComparison.Ordinal)) continue;
            Log.Info("Want to find " + key + ", but found " + k);
            db.sntRelation[key] = v;
            return v;
        }
        return null;
    }

    /// <summary>A particle effect template from "Particles/".</summary>
    public static T? FindParticle<T>(string name) where T : class
    {
        if (string.IsNullOrEmpty(name)) return null;
        var db = Instance;
        // Kept under the name as asked too, so that asking again builds no key; a name as asked that holds none of
        // what the key drops is its own key.
        if (db.particlesBuffer.TryGetValue(name, out var asked))
        {
            if (asked == null) AssetNotFound?.Invoke(name);
            return asked as T;
        }
        var key = name[(name.LastIndexOf('/') + 1)..].Replace(".ps", "", StringComparison.Ordinal).Replace(" ", "", StringComparison.Ordinal).ClearEmptyChars();
        if (!db.particlesBuffer.TryGetValue(key, out var loaded))
            db.particlesBuffer[key] = loaded = key.Length == 0 ? null : ResourceStore.Load<T>("Particles/" + key);
        db.particlesBuffer[name] = loaded;
        if (loaded == null) AssetNotFound?.Invoke(name);
        return loaded as T;
    }

    /// <summary>Marks a clip as never released: it is carried into every later scene's index.</summary>
    public static void KeepClip(string name)
    {
        var key = ConvertClipName(name);
        if (!dontFreeClips.ContainsKey(key)) dontFreeClips[key] = FindClip(name);
    }

    private static AudioClip? LoadClip(string resourcePath) => ResourceStore.Load<AudioClip>(resourcePath);


    /// <summary>
    /// Raised with the name when a music track asked for with its error shown, a voice line or a particle effect is
    /// not there: the player hears or sees nothing, the playtest tool can tell.
    /// </summary>
    public static event Action<string>? AssetNotFound;

    [StaticReset]
    internal static void Reset()
    {
        AssetNotFound = null;
        dontFreeClips.Clear();
        _instance = null;
    }
}
