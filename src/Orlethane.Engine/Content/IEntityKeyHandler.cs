using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Content;

/// <summary>
/// Takes lower-case keys of an entity that are not the loader's own, such as "in: lab" or "wall: lab.east", which place
/// an entity by what a section handler built. Called once the node and its prefab are built, before references are resolved
/// and before anything is added to the scene.
/// </summary>
public interface IEntityKeyHandler
{
    IReadOnlyCollection<string> EntityKeys { get; }

    void ApplyEntityKey(Node node, string key, ContentValue value);
}
