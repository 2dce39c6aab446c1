using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Foundation;

/// <summary>Tells whoever listens that its object is going away, once, with that object.</summary>
public sealed class DestroyAnnunciator : Component
{
    public event Action<Node>? Destroyed;

    protected override void Destroying() => Destroyed?.Invoke(Node);
}
