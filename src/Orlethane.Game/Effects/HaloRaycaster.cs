using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Effects;

/// <summary>
/// Tests every point halo of the scene for cover, one short ray each, every other frame: from just before the flame
/// toward the eye back to the flame. Walls farther off hide a halo by the depth of the picture instead.
/// </summary>
public sealed class HaloRaycaster : Component
{
    /// <summary>The layer of the house's solid walls, and the twin outside the cover test's mask that a halo's own lamp moves to.</summary>
    public const int StaticLayer = 11;

    public const int StaticTwinLayer = 22;

    public static HaloRaycaster? instance;

    public readonly List<Halo> halos = new();
    public Collider?[] resultsUnpacked = Array.Empty<Collider?>();
    public int layerMask = 1 << StaticLayer;
    public bool requested;

    public static Collider? GetOverlap(Halo halo)
    {
        if (!instance.IsAlive() || halo.idInRaycaster < 0 || halo.idInRaycaster >= instance!.resultsUnpacked.Length) return null;
        return instance.resultsUnpacked[halo.idInRaycaster];
    }

    protected override void Created()
    {
        instance = this;
        foreach (var h in World.FindAll<Halo>(includeInactive: true))
        {
            if (!h.InitHalo())
            {
                h.idInRaycaster = -1;
                continue;
            }
            h.idInRaycaster = halos.Count;
            halos.Add(h);
            var own = h.Node.GetComponentInParent<Collider>(includeInactive: true);
            if (own != null && own.Node.Layer == StaticLayer) own.Node.Layer = StaticTwinLayer;
        }
        resultsUnpacked = new Collider?[halos.Count];
    }

    protected override void Tick()
    {
        // One frame casts, the next hands the answers over, so a halo's cover is at most two frames old.
        requested = !requested;
        if (requested) return;
        Camera? cam = null;
        foreach (var c in World.FindAll<Camera>())
            if (c.IsActiveAndEnabled && (cam == null || c.Depth > cam.Depth)) cam = c;
        if (cam == null) return;
        var eye = cam.Node.Position;
        for (int i = 0; i < halos.Count; i++)
        {
            var h = halos[i];
            var root = h.haloRoot;
            if (!h.IsAlive || root == null)
            {
                resultsUnpacked[i] = null;
                continue;
            }
            var toEye = eye - root.Position;
            float d = toEye.Length();
            var dir = d <= 0.00001f ? Vector3.Zero : toEye / d;
            var s = root.LocalScale;
            float distance = h.haloSourceSize + 0.5f * MathF.Max(s.X, s.Y);
            var from = root.Position + dir * distance;
            resultsUnpacked[i] = dir != Vector3.Zero && Physics.Raycast(from, -dir, out var hit, distance, layerMask) ? hit.Collider : null;
        }
    }

    protected override void Destroying()
    {
        if (instance == this) instance = null;
    }

    [StaticReset]
    internal static void Reset() => instance = null;
}
