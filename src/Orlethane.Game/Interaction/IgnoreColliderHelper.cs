using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Interaction;

/// <summary>Keeps its own collider from touching a chosen few others: a hatch and its frame, a rope and its pulley.</summary>
public sealed class IgnoreColliderHelper : Component
{
    public Collider[] colliders = [];

    protected override void Began() => Setup();

    public void Setup()
    {
        var own = Node.GetComponent<Collider>();
        if (own == null) return;
        foreach (var c in colliders) if (c.IsAlive && c != own) Physics.IgnoreCollision(own, c);
    }
}
