using Orlethane.Engine.Scenes;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Interaction;

/// <summary>The base of every entity the player can take hold of.</summary>
public abstract class Interactable : Component
{
    private Node? root;

    /// <summary>The entity: the ancestor directly below the entities root, or the object itself outside it.</summary>
    public Node Root => root ??= FindRoot();

    private Node FindRoot()
    {
        for (var n = Node; n.Parent != null; n = n.Parent)
            if (n.Parent.Name == Finder.EntitiesRootName) return n;
        return Node;
    }
}
