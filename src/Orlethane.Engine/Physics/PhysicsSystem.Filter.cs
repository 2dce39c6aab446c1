using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Orlethane.Engine.Physics;

public sealed partial class PhysicsSystem
{
    /// <summary>
    /// Lets the solver make contacts only between solid colliders that may meet. Triggers never make contacts:
    /// their overlaps are found by <see cref="ReportTriggers"/>. Asked again at each narrow test, so layer and
    /// ignore changes take effect at once.
    /// </summary>
    private sealed class PairFilter(PhysicsSystem system) : IBroadPhaseFilter, INarrowPhaseFilter
    {
        private readonly TriangleEdgeCollisionFilter edges = new();

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            var a = system.ColliderOf(proxyA);
            var b = system.ColliderOf(proxyB);
            if (a == null || b == null) return true;
            return !a.IsTrigger && !b.IsTrigger && system.MayMeet(a, b);
        }

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (!Filter(shapeA, shapeB)) return false;
            if (shapeA is TriangleShape || shapeB is TriangleShape)
                return edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
            SquareToFace(shapeA, shapeB, ref normal);
            return true;
        }
    }
}
