using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Orlethane.Engine.Rendering;

namespace Orlethane.Engine.Physics;

/// <summary>
/// Level geometry from a triangle mesh. Always static, even under a <see cref="Rigidbody"/>: moving props use
/// boxes, spheres and capsules. Triangles collide from both sides.
/// </summary>
public sealed class MeshCollider : Collider
{
    private MeshData? mesh;

    public MeshData? Mesh { get => mesh; set { mesh = value; ShapeChanged(); } }

    internal override bool AlwaysStatic => true;

    /// <summary>A surface holds nothing; the volume of a mesh collider is zero.</summary>
    public override float Volume => 0f;

    internal override void BuildShapes(Vector3 scale, List<(RigidBodyShape, Vector3, Quaternion)> into)
    {
        if (mesh == null || mesh.TriangleCount == 0) return;
        var points = new JVector[mesh.Positions.Length];
        for (int i = 0; i < points.Length; i++) points[i] = (mesh.Positions[i] * scale).ToJ();
        var triangles = new TriangleMesh(points, mesh.Indices);
        foreach (var shape in TriangleShape.CreateAllShapes(triangles)) into.Add((shape, Vector3.Zero, Quaternion.Identity));
    }
}
