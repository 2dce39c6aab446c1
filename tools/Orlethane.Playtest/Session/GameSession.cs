using Orlethane.Desktop.Boot;
using Orlethane.Engine.Content;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Hosting;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Storage;
using Orlethane.Game.Foundation;

namespace Orlethane.Playtest.Session;

/// <summary>
/// The game without a window: a fresh process state, content from one folder, a throwaway data folder and a recorder
/// of every log line. One session at a time in a process, since the game keeps much of its state in statics.
/// </summary>
public sealed class GameSession : IDisposable
{
    public GameSession(string contentRoot, ulong seed = 1)
    {
        // Touch the game assembly first, so that the reset reaches its statics too.
        _ = typeof(SaveManager);
        StaticState.Rescan();
        Host = new HeadlessHost(seed);
        ComponentTypes.Register(typeof(SaveManager).Assembly);
        ContentRoot = Path.GetFullPath(contentRoot);
        Log.AddSink(LogSink);
        DataFolder = Path.Combine(Path.GetTempPath(), "orlethane-playtest-" + Guid.NewGuid().ToString("N"));
        PersistentFolder.Path = DataFolder;
        Source = GameSetup.Prepare(ContentRoot, Exemptions);
        World.SceneSource = Source;
        World.MakeCurrent();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public string ContentRoot { get; }

    public string DataFolder { get; }

    public ContentSceneSource Source { get; }

    public RecordingLogSink LogSink { get; } = new();

    /// <summary>What the loaded scenes say is meant to be missing.</summary>
    public MeantMissing Exemptions { get; } = new();

    /// <summary>Loads the scene and runs frames until it stands; false (with the reason logged) when it could not.</summary>
    public bool Load(string sceneName)
    {
        bool missing = false;
        void OnMissing(string _) => missing = true;
        World.SceneMissing += OnMissing;
        try
        {
            World.LoadScene(sceneName);
            Host.Frame();
            return !missing && World.ActiveScene.Name == sceneName;
        }
        finally
        {
            World.SceneMissing -= OnMissing;
        }
    }

    /// <summary>Every scene of the content, by name (sub-folders joined with "/"), in a stable order.</summary>
    public static IReadOnlyList<string> SceneNames(string contentRoot) => NamesUnder(Path.Combine(contentRoot, "scenes"));

    /// <summary>Every prefab of the content, by name.</summary>
    public static IReadOnlyList<string> PrefabNames(string contentRoot) => NamesUnder(Path.Combine(contentRoot, "prefabs"));

    private static List<string> NamesUnder(string folder)
    {
        if (!Directory.Exists(folder)) return new List<string>();
        return Directory.GetFiles(folder, "*.yaml", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f)[..^".yaml".Length].Replace('\\', '/'))
            .OrderBy(n => n, StringComparer.Ordinal)
            .ToList();
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.RemoveSink(LogSink);
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (DirectoryNotFoundException) { }
        catch (IOException) { }
    }
}
