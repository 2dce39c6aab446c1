using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Input;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Interaction;

/// <summary>
/// Readies a scene once: small loose props stop blocking the player, path-node areas lose their colliders, and bare
/// grab triggers become plain areas.
/// </summary>
public sealed class IgnorePlayerPreparer : Component
{
    /// <summary>Bodies up to this volume count as small, m³ (mass at density 1).</summary>
    public const float SmallVolume = 0.16f;

    /// <summary>And only when no side of their colliders' bounds reaches this, m.</summary>
    public const float SmallSize = 1f;

    protected override void Created()
    {
        int ignorePlayer = PhysicsLayers.NameToLayer("Ignore Player");
        int ignorePlayerAndStatic = PhysicsLayers.NameToLayer("Ignore Player And Static");
        foreach (var body in World.FindAll<Rigidbody>(includeInactive: true))
        {
            if (XR.UseXR && body.Interpolation == Interpolation.None) body.Interpolation = Interpolation.Interpolate;
            var cols = body.Node.GetComponentsInChildren<Collider>(true).Where(c => c.AttachedRigidbody == body && !c.IsTrigger).ToList();
            if (cols.Count == 0 || body.Volume > SmallVolume) continue;
            var bounds = cols[0].Bounds;
            foreach (var c in cols) bounds = bounds.Encapsulate(c.Bounds);
            var size = bounds.Size;
            if (MathF.Max(size.X, MathF.Max(size.Y, size.Z)) >= SmallSize) continue;
            foreach (var c in cols)
            {
                if (c.Node.Layer == 10 && ignorePlayerAndStatic >= 0) c.Node.Layer = ignorePlayerAndStatic;
                else if (c.Node.Layer == 0 && ignorePlayer >= 0) c.Node.Layer = ignorePlayer;
            }
        }
        foreach (var area in Finder.Find("PathNodeArea_*"))
            foreach (var c in area.GetComponents<Collider>()) World.DestroyImmediate(c);
        foreach (var c in World.FindAll<Collider>(includeInactive: true))
        {
            var n = c.Node;
            if (!c.IsTrigger || n.Tag != "Grab" || n.Children.Count > 0 || n.Components.Count != 2) continue;
            n.Tag = "Area";
            n.Layer = Interactable.IgnoreRaycastLayer;
        }
    }
}
