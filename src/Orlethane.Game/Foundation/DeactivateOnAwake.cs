using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Foundation;

/// <summary>Hides its object as soon as it exists: the object is authored visible and is shown later by a script.</summary>
public sealed class DeactivateOnAwake : Component
{
    protected override void Created() => Node.SetActive(false);
}
