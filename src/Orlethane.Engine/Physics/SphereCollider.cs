using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Orlethane.Engine.Physics;

/// <summary>A ball; under uneven scale it takes the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;
    private Vector3 center;

    /// <summary>Metres, before the node's scale.</summary>
    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }

    /// <summary>The ball's middle in the node's frame, metres.</summary>
    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }

    internal float ScaledRadius => MathF.Max(radius * MaxComponent(AbsScale), 1e-3f);

    public override float Volume => 4f / 3f * MathF.PI * MathF.Pow(ScaledRadius, 3);

    internal static float MaxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

    internal override void BuildShapes(Vector3 scale, List<(RigidBodyShape, Vector3, Quaternion)> into) =>
        into.Add((new SphereShape(MathF.Max(radius * MaxComponent(scale), 1e-3f)), center * scale, Quaternion.Identity));
}
