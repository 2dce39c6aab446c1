using System.Numerics;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Input;

namespace Orlethane.Game.VR;

/// <summary>
/// In the headset, a sheet laid out to one side of the flat screen hangs from the middle of its panel instead, at
/// <see cref="at"/> from it: the panel comes up straight before the eyes, and a sheet at its edge sat off to the side.
/// On a flat screen the sheet keeps its own place.
/// </summary>
public sealed class XRCentred : Component
{
    /// <summary>The sheet's middle from the panel's middle, in the panel's units (y up).</summary>
    public Vector2 at;

    protected override void Created()
    {
        if (!XR.UseXR || Node.GetComponent<UiRect>() is not { } rect) return;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f);
        rect.AnchoredPosition = at;
    }
}
