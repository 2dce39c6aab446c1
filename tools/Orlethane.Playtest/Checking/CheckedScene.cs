using Orlethane.Engine.Scenes;

namespace Orlethane.Playtest.Checking;

/// <summary>A scene standing in the check's world, with the names of its entities kept for rules that look across scenes.</summary>
public sealed class CheckedScene
{
    public CheckedScene(string name, Scene scene)
    {
        Name = name;
        Scene = scene;
        var entities = scene.FindRoot(Engine.Content.ContentSceneSource.EntitiesRoot);
        if (entities != null)
            foreach (var child in entities.Children) EntityNames.Add(child.Name);
    }

    public string Name { get; }

    public Scene Scene { get; }

    /// <summary>Names of the entities (children of the entities root), compared as the game's lookup does, in lower case.</summary>
    public HashSet<string> EntityNames { get; } = new(StringComparer.OrdinalIgnoreCase);

    public string File => "scenes/" + Name + ".yaml";

    /// <summary>How a finding names an object: the scene file and the object's path.</summary>
    public string PlaceOf(Node node) => $"{File} {node.Path}";

    /// <summary>Every node of the scene, the game's own services included.</summary>
    public IEnumerable<Node> Nodes()
    {
        var list = new List<Node>();
        Scene.Walk(list.Add);
        return list;
    }
}
