using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Engine.XR;
using Orlethane.Game.Input;
using EngineInput = Orlethane.Engine.Input.Controls;

namespace Orlethane.Game.Shell;

/// <summary>
/// Scrolls a long page with the sticks and the cross (or the headset's thumbsticks): a full push goes through the
/// whole page in a second, up towards its top.
/// </summary>
public sealed class ScrollingByGamepad : Component
{
    /// <summary>A headset thumbstick pushed no further than this is resting.</summary>
    public const float DEADZONE = 0.1f;

    public UiScrollView? scroll;

    public List<ControllerLink> controllerLinks = [];

    protected override void Created()
    {
        scroll = Node.GetComponent<UiScrollView>();
        controllerLinks = World.FindAll<ControllerLink>(includeInactive: true);
    }

    protected override void Tick()
    {
        if (scroll == null) return;
        float push = 0f;
        if (XR.UseXR)
        {
            foreach (var link in controllerLinks)
            {
                if (!link.IsAlive()) continue;
                var stick = link.Axis2D(XRAxis2D.Primary2DAxis);
                if (stick.Length() > DEADZONE) push += stick.Y;
            }
        }
        else
        {
            push = EngineInput.GetAxis("LeftStickVertical") + EngineInput.GetAxis("RightStickVertical") + EngineInput.GetAxis("VerticalCross");
        }
        if (push == 0f) return;
        // The setter keeps the position within the page.
        scroll.VerticalNormalizedPosition += Time.RealDelta * push;
    }
}
