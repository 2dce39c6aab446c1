using Orlethane.Desktop;
using Orlethane.Engine.Scenes;

namespace Orlethane.Playtest.Session;

/// <summary>Puts a scene into a session's world by name: a scene of the content, or the desktop's demonstration cellar.</summary>
public static class SceneOpening
{
    /// <summary>The name under which the demonstration cellar is opened.</summary>
    public const string DemoCellar = "demo-cellar";

    /// <summary>Null when the scene stands; otherwise why it does not.</summary>
    public static string? Open(GameSession session, string name)
    {
        if (name == DemoCellar)
        {
            DemoRoom.Build(session.World);
            session.Host.Frame();
            return null;
        }
        if (!session.Source.Exists(name)) return $"there is no scene '{name}'";
        if (session.Load(name)) return null;
        var error = session.LogSink.Errors.LastOrDefault();
        return $"scene '{name}' did not load: {error.Message}";
    }

    /// <summary>Every object of the active scene, depth first.</summary>
    public static List<Node> Objects(World world)
    {
        var list = new List<Node>();
        world.ActiveScene.Walk(list.Add);
        return list;
    }
}
