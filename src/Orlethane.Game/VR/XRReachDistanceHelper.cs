/*
 * Writes the reach distance from the settings into each listed hand that is still alive, at
 * creation and again on each call of SettingsChanged.
 */
using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.VR;

/// <summary>Gives every hand its grab reach from the settings.</summary>
public sealed class XRReachDistanceHelper : Component, ISettingsDependent
{
    public List<PhysicalHand> hands = [];

    protected override void Created() => SettingsChanged();

    public void SettingsChanged()
    {
        foreach (var h in hands) if (h.IsAlive()) h.ReachDistance = Settings.xrReachDistance;
    }
}
