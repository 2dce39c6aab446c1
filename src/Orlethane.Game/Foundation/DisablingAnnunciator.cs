using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Foundation;

/// <summary>Tells whoever listens each time it stops running, whether disabled itself or its object deactivated.</summary>
public sealed class DisablingAnnunciator : Component
{
    public event Action? OnDisabled;

    protected override void TurnedOff() => OnDisabled?.Invoke();
}
