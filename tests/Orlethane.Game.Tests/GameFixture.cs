using System.Globalization;
using Orlethane.Engine.Content;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Hosting;
using Orlethane.Engine.Resources;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Storage;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Tests;

/// <summary>A clean process: statics reset, a fresh data folder, texts served from memory, a log recorder.</summary>
public sealed class GameFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly RecordingLogSink LogSink = new();
    public readonly Dictionary<string, string> Texts = new(StringComparer.Ordinal);
    public readonly string DataFolder = Path.Combine(Path.GetTempPath(), "orlethane-test-" + Guid.NewGuid().ToString("N"));
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public GameFixture(string? cultureName = null)
    {
        _ = typeof(SaveManager);
        StaticState.Rescan();
        Host = new HeadlessHost();
        Log.AddSink(LogSink);
        PersistentFolder.Path = DataFolder;
        ResourceStore.AddProvider(new TextProvider(Texts));
        if (cultureName != null) CultureInfo.CurrentCulture = new CultureInfo(cultureName);
    }

    public World World => Host.World;

    /// <summary>The English texts of the content folder, as the game ships them.</summary>
    public void LoadContentTexts()
    {
        foreach (var f in Directory.GetFiles(Path.Combine(ContentRoot, "text")))
            Texts["text/" + Path.GetFileNameWithoutExtension(f)] = File.ReadAllText(f);
    }

    /// <summary>
    /// Scenes by name from the real content. The game's tests do not load the room kit, so the scenes' rooms and
    /// openings go to the handler given or are read past, and the entities stand in the open.
    /// </summary>
    public void UseContentScenes(ISceneSectionHandler? rooms = null)
    {
        var source = new ContentSceneSource(ContentRoot);
        source.AddSectionHandler(rooms ?? new NoRooms());
        World.SceneSource = source;
    }

    public static string ContentRoot
    {
        get
        {
            var dir = AppContext.BaseDirectory;
            while (!Directory.Exists(Path.Combine(dir, "content"))) dir = Path.GetDirectoryName(dir)!;
            return Path.Combine(dir, "content");
        }
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        Host.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
    }

    private sealed class NoRooms : ISceneSectionHandler
    {
        public IReadOnlyCollection<string> Sections { get; } = ["rooms", "openings"];

        public void Build(SceneSections sections, Scene scene, Node sceneRoot) { }
    }

    private sealed class TextProvider(Dictionary<string, string> texts) : IResourceProvider
    {
        public bool TryLoad(string path, Type type, out object? resource)
        {
            resource = type == typeof(string) && texts.TryGetValue(path, out var t) ? t : null;
            return resource != null;
        }
    }
}

/// <summary>Builds scenes by name from test code.</summary>
public sealed class TestScenes : ISceneSource
{
    public readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal);

    public bool Exists(string sceneName) => Builders.ContainsKey(sceneName);

    public void Build(string sceneName, Scene scene) => Builders[sceneName](scene);
}
