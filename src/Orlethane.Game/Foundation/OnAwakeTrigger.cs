using Orlethane.Engine.Events;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Foundation;

/// <summary>Raises its bound event when it is created, for scenes that act on arrival (a title that loads the menu, say).</summary>
public sealed class OnAwakeTrigger : Component
{
    /// <summary>Bound in the scene data.</summary>
    public BoundEvent events = new();

    protected override void Created() => events.Invoke();

    /// <summary>Loads the scene <paramref name="sceneName"/>; meant to be bound to <see cref="events"/>.</summary>
    public void LoadScene(string sceneName) => World.LoadScene(sceneName);
}
