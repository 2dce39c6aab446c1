using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;

namespace Orlethane.Game.Foundation;

/// <summary>
/// A one-frame kick for components that only settle when switched off and on: the given component is flipped
/// for one frame; without one, the helper's own object is deactivated and at once activated again.
/// </summary>
public sealed class ReactiveHelper : Component
{
    /// <summary>The component to flip; empty to kick the whole object.</summary>
    public Component? component;

    private long kickedInFrame;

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
        kickedInFrame = Time.Frame;
    }

    protected override void Tick()
    {
        // The kick lasts one whole frame: started before this frame's hooks, it is undone in the next one.
        if (component == null || Time.Frame <= kickedInFrame) return;
        component.IsEnabled = !component.IsEnabled;
        IsEnabled = false;
    }
}
