using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Foundation;

/// <summary>
/// Takes its parent's place: the object moves up to its grandparent (or the scene root), takes the parent's name,
/// and the parent is destroyed with whatever is still under it. Lets content wrap an object for placing only.
/// </summary>
public sealed class DestroyParent : Component
{
    protected override void Began()
    {
        var parent = Node.Parent;
        if (parent == null) return;
        Node.SetParent(parent.Parent);
        Node.Name = parent.Name;
        World.Destroy(parent);
    }
}
