using Orlethane.Engine.Routines;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Foundation;

/// <summary>
/// A one-frame kick for components that only settle when switched off and on: the given component is flipped
/// for one frame; without one, the helper's own object is deactivated and at once activated again.
/// </summary>
public sealed class ReactiveHelper : Component
{
    /// <summary>The component to flip; empty to kick the whole object.</summary>
    public Component? component;

    protected override void Began()
    {
        if (component == null)
        {
            IsEnabled = false;
            Node.SetActive(false);
            Node.SetActive(true);
            return;
        }
        component.IsEnabled = !component.IsEnabled;
        StartRoutine(FlipBack(component));
    }

    private IEnumerator<object?> FlipBack(Component target)
    {
        yield return Wait.Frame;
        target.IsEnabled = !target.IsEnabled;
        IsEnabled = false;
    }
}
