using System.Numerics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Physics;

/// <summary>Queries and pair settings of the current world's physics. Without a physics system nothing is hit.</summary>
public static class Physics
{
    private static PhysicsSystem? System => World.Current?.GetSystem<PhysicsSystem>();

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.AllLayers, bool includeTriggers = false)
    {
        hit = default;
        return System?.Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers) ?? false;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.AllLayers, bool includeTriggers = false) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, includeTriggers);

    public static List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.AllLayers, bool includeTriggers = false)
    {
        var hits = new List<RaycastHit>();
        System?.RaycastAll(origin, direction, hits, maxDistance, layerMask, includeTriggers);
        return hits;
    }

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = PhysicsLayers.AllLayers, bool includeTriggers = false)
    {
        hit = default;
        return System?.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, includeTriggers) ?? false;
    }

    public static List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = PhysicsLayers.AllLayers, bool includeTriggers = false)
    {
        var found = new List<Collider>();
        System?.OverlapSphere(center, radius, found, layerMask, includeTriggers);
        return found;
    }

    public static List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = PhysicsLayers.AllLayers, bool includeTriggers = false)
    {
        var found = new List<Collider>();
        System?.OverlapBox(center, halfExtents, rotation, found, layerMask, includeTriggers);
        return found;
    }

    /// <summary>Whether two colliders overlap with their nodes at the given poses; agrees with trigger reports.</summary>
    public static bool Overlap(Collider a, Vector3 positionA, Quaternion rotationA, Collider b, Vector3 positionB, Quaternion rotationB) =>
        PhysicsSystem.Overlap(a, positionA, rotationA, b, positionB, rotationB);

    /// <summary>Physics steps taken in the current world.</summary>
    public static long StepCount => System?.StepCount ?? 0;

    /// <summary>Inside a contact or trigger report: the bodies have already met this step's impacts.</summary>
    public static bool Reporting => System?.Reporting ?? false;

    /// <summary>What overlaps the trigger now is reported to it as entering at the next step, with no leave first.</summary>
    public static void ReportAgain(Collider trigger) => trigger.System?.ReportAgain(trigger);

    public static Vector3 ClosestPoint(Vector3 point, Collider collider) => collider.ClosestPoint(point);

    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) =>
        (a.System ?? throw new InvalidOperationException("The collider is not in a world.")).IgnoreCollision(a, b, ignore);

    public static Vector3 Gravity
    {
        get => System?.Gravity ?? PhysicsSystem.DefaultGravity;
        set { if (System is { } s) s.Gravity = value; }
    }
}
