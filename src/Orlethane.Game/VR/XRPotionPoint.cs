using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;

namespace Orlethane.Game.VR;

/// <summary>The spot before the mouth where a potion's copy is drunk.</summary>
public sealed class XRPotionPoint : Component
{
    protected override void Created()
    {
        var point = Node.GetComponent<PlacePoint>() ?? Node.AddComponent<PlacePoint>();
        if (string.IsNullOrEmpty(point.NameFilter)) point.NameFilter = XRSatchelUse.PotionCopyName;
        point.OnPlaced.AddHandler(XRSatchelUse.UseCopy);
    }
}
