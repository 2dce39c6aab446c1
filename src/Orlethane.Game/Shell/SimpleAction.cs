using Orlethane.Engine.Events;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Shell;

/// <summary>A scene event that code can fire.</summary>
public sealed class SimpleAction : Component
{
    public BoundEvent events { get; } = new();

    public void Activate() => events.Invoke();
}
