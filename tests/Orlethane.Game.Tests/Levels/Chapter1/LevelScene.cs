using Orlethane.Engine.Content;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Tests.Levels.Chapter1;

/// <summary>
/// A level's scene file loaded on its own from the real content, without the art kit: its props stand as bare bodies
/// and its rooms and openings go to the handler given, or are read past.
/// </summary>
public sealed class LevelScene : IDisposable
{
    private readonly GameFixture fx = new();

    public LevelScene(string name, ISceneSectionHandler? rooms = null)
    {
        Name = name;
        PropMesh.Register();
        fx.UseContentScenes(rooms);
        fx.World.LoadScene(name);
        fx.Host.Frame();
    }

    public string Name { get; }

    public Scene Scene => fx.World.ActiveScene;

    public Node Entity(string path) => Scene.Find("Entities/" + path) ?? throw new Xunit.Sdk.XunitException($"no entity '{path}'");

    /// <summary>The scene came under its own name and nothing went wrong on the way.</summary>
    public void AssertLoadedCleanly()
    {
        Assert.True(Name == Scene.Name, string.Join("\n", fx.LogSink.Errors.Select(e => e.Message)));
        Assert.Empty(fx.LogSink.Errors);
    }

    public void Dispose() => fx.Dispose();
}
