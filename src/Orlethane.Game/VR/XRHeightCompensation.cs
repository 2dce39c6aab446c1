using System.Numerics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;

namespace Orlethane.Game.VR;

/// <summary>Scales the rig by the world-scale setting while the hands keep their real size (a left hand mirrored).</summary>
public sealed class XRHeightCompensation : Component, ISettingsDependent
{
    public List<PhysicalHand> hands = [];

    protected override void Created() => SettingsChanged();

    public void SettingsChanged()
    {
        float s = Settings.xrWorldScale;
        if (XR.UseXR) Node.LocalScale = Vector3.One * s;
        if (hands.Count == 0) hands.AddRange(World.FindAll<PhysicalHand>(includeInactive: true));
        foreach (var h in hands)
            if (h.IsAlive()) h.Node.LocalScale = new Vector3((h.IsLeft ? -1f : 1f) / s, 1f / s, 1f / s);
    }
}
