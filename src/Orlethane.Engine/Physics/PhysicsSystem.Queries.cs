/*
 * Answers ray, ball-sweep and overlap queries against the colliders in the solver's dynamic tree.
 * Each cast or overlap first stores its layer mask and trigger choice in fields, which Passes then
 * reads for every candidate the tree offers. The single-hit casts hand Passes to the tree as a
 * filter; the list queries collect candidates by bounding box, then filter and test each shape
 * exactly. The candidate list, the filter fields and the two probe shapes are shared by these
 * calls, so one query must finish before another starts on the same system. The closest-point
 * search uses none of that state.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Orlethane.Engine.Physics;

public sealed partial class PhysicsSystem
{
    private readonly List<IDynamicTreeProxy> queryFound = new();
    private readonly SphereShape querySphere = new(0.5f);
    private readonly BoxShape queryBox = new(1f);
    /// <summary>
    /// The filter's settings are fields, not captured variables, so that the two delegates below
    /// can be made once and reused by later casts without allocating.
    /// </summary>
    private int queryMask;
    private bool queryTriggers;
    private DynamicTree.RayCastFilterPre? rayFilter;
    private DynamicTree.SweepCastFilterPre? sweepFilter;

    /// <summary>
    /// A layer passes when its own bit is set: mask 5 (binary 101) lets layers 0 and 2 through. The
    /// test is against zero, not for a positive value, because layer 31 is the sign bit.
    /// </summary>
    private bool Passes(IDynamicTreeProxy proxy)
    {
        var c = ColliderOf(proxy);
        return c != null && (queryMask & (1 << c.Node.Layer)) != 0 && (queryTriggers || !c.IsTrigger);
    }

    /// <summary>Sets the filter of a cast along <paramref name="direction"/>; false when the direction is zero.</summary>
    private bool BeginCast(Vector3 direction, int layerMask, bool includeTriggers, out Vector3 dir)
    {
        // With a unit direction, the lambda a cast gives back is a distance in world units,
        // comparable with maxDistance and usable as the hit's Distance.
        dir = Mathematics.Vec.Normalized(direction);
        queryMask = layerMask;
        queryTriggers = includeTriggers;
        return dir != Vector3.Zero;
    }

    /// <summary>The first collider along a ray. <paramref name="direction"/> need not be of unit length.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.AllLayers, bool includeTriggers = false)
    {
        hit = default;
        if (!BeginCast(direction, layerMask, includeTriggers, out var dir)) return false;
        rayFilter ??= Passes;
        if (!world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, rayFilter, null, out var proxy, out var normal, out float lambda))
            return false;
        var c = ColliderOf(proxy);
        if (c == null) return false;
        hit = new RaycastHit(c, origin + dir * lambda, normal.ToV(), lambda);
        return true;
    }

    /// <summary>Every collider along a ray, nearest first, added to <paramref name="into"/>; returns how many.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> into, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.AllLayers, bool includeTriggers = false)
    {
        if (!BeginCast(direction, layerMask, includeTriggers, out var dir)) return 0;
        var o = origin.ToJ();
        var d = dir.ToJ();
        queryFound.Clear();
        // The tree matches only bounding boxes here and knows nothing of maxDistance, so each
        // candidate still needs the exact ray test and the length check below.
        world.DynamicTree.Query(queryFound, o, d);
        int start = into.Count;
        foreach (var proxy in queryFound)
        {
            if (!Passes(proxy) || proxy is not RigidBodyShape shape) continue;
            if (!shape.RayCast(o, d, out var normal, out float lambda) || lambda > maxDistance) continue;
            into.Add(new RaycastHit(ColliderOf(proxy)!, origin + dir * lambda, normal.ToV(), lambda));
        }
        queryFound.Clear();
        // Only the tail added by this call is sorted; entries the caller already had keep their
        // places. With 3 entries before and 2 hits, it sorts 2 items from index 3 and returns 2.
        into.Sort(start, into.Count - start, HitOrder.Instance);
        return into.Count - start;
    }

    private sealed class HitOrder : IComparer<RaycastHit>
    {
        public static readonly HitOrder Instance = new();
        public int Compare(RaycastHit a, RaycastHit b) => a.Distance.CompareTo(b.Distance);
    }

    /// <summary>Sweeps a ball along a ray; the hit's distance is how far its centre travelled.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.AllLayers, bool includeTriggers = false)
    {
        hit = default;
        if (!BeginCast(direction, layerMask, includeTriggers, out var dir)) return false;
        sweepFilter ??= Passes;
        var o = origin.ToJ();
        var d = dir.ToJ();
        if (!world.DynamicTree.SweepCastSphere(radius, in o, in d, maxDistance, sweepFilter, null, out var proxy, out _, out var pointB, out var normal, out float lambda))
            return false;
        var c = ColliderOf(proxy);
        if (c == null) return false;
        // The sweep's normal points from the ball into the surface; ours points out of it.
        hit = new RaycastHit(c, pointB.ToV(), -normal.ToV(), lambda);
        return true;
    }

    /// <summary>Colliders that overlap a ball, added to <paramref name="into"/>; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> into, int layerMask = PhysicsLayers.AllLayers, bool includeTriggers = false)
    {
        querySphere.Radius = radius;
        // The tree is searched with the cube around the ball; its corners reach past the ball, so
        // ShapesOverlap decides in the end.
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        return Overlap(querySphere, box, center, Quaternion.Identity, into, layerMask, includeTriggers);
    }

    /// <summary>Colliders that overlap a turned box of these half extents, added to <paramref name="into"/>; returns how many.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> into, int layerMask = PhysicsLayers.AllLayers, bool includeTriggers = false)
    {
        queryBox.Size = (halfExtents * 2f).ToJ();
        // The tree needs an axis-aligned box, so the turned box is enclosed in one, rotated about
        // its own centre before it is moved. Half extents of 1 turned 45 degrees about Y reach
        // about 1.41 along X and Z.
        var bounds = Rendering.Bounds.FromCenterSize(Vector3.Zero, halfExtents * 2f).Transformed(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center));
        var box = new JBoundingBox(bounds.Min.ToJ(), bounds.Max.ToJ());
        return Overlap(queryBox, box, center, rotation, into, layerMask, includeTriggers);
    }

    private int Overlap(RigidBodyShape probe, JBoundingBox box, Vector3 center, Quaternion rotation, List<Collider> into, int layerMask, bool includeTriggers)
    {
        queryMask = layerMask;
        queryTriggers = includeTriggers;
        queryFound.Clear();
        world.DynamicTree.Query(queryFound, box);
        int start = into.Count;
        var rp = rotation.ToJ();
        var pp = center.ToJ();
        foreach (var proxy in queryFound)
        {
            if (!Passes(proxy) || proxy is not RigidBodyShape shape) continue;
            var c = ColliderOf(proxy)!;
            // A collider with several shapes is added once per call, and its other shapes skip the
            // exact test. The search begins at start, so a collider left in the list by an earlier
            // call is still added and counted.
            if (into.IndexOf(c, start) >= 0) continue;
            if (ShapesOverlap(probe, rp, pp, shape, c.Body!.Orientation, c.Body.Position)) into.Add(c);
        }
        queryFound.Clear();
        return into.Count - start;
    }

    /// <summary>A point, for distance tests against a shape.</summary>
    private struct PointSupport : ISupportMappable
    {
        public readonly void SupportMap(in JVector direction, out JVector result) => result = JVector.Zero;

        public readonly void GetCenter(out JVector point) => point = JVector.Zero;
    }

    /// <summary>
    /// Takes the nearest result over the collider's shapes. The point itself comes back when the
    /// collider has no body or shapes, or when the point lies inside one of them.
    /// </summary>
    internal static Vector3 ClosestPointOn(Collider c, Vector3 point)
    {
        if (c.Body == null || c.Shapes.Count == 0) return point;
        var best = point;
        float bestDistance = float.PositiveInfinity;
        var support = new PointSupport();
        foreach (var s in c.Shapes)
        {
            var shape = s;
            var orientation = c.Body.Orientation;
            // The body is placed relative to the point, which puts the point at the origin, where
            // PointSupport stands. For a point at x = 7 and a unit box centred at x = 10, the box
            // sits at 3, its near face at 2.5, and adding the point back gives 9.5.
            var position = (c.Body.Position.ToV() - point).ToJ();
            // False means there is no gap to measure because the point is within the shape, so no
            // other shape can be nearer.
            if (!NarrowPhase.Distance(in support, in shape, in orientation, in position, out _, out var onShape, out _, out float distance))
                return point;
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = onShape.ToV() + point;
            }
        }
        return best;
    }
}
