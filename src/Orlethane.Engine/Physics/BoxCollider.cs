using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Orlethane.Engine.Physics;

/// <summary>A box on the node's axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;
    private Vector3 center;

    /// <summary>Edge lengths in metres, before the node's scale.</summary>
    public Vector3 Size { get => size; set { size = value; ShapeChanged(); } }

    /// <summary>The box's middle in the node's frame, metres.</summary>
    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }

    public override float Volume
    {
        get
        {
            var s = size * AbsScale;
            return s.X * s.Y * s.Z;
        }
    }

    internal override void BuildShapes(Vector3 scale, List<(RigidBodyShape, Vector3, Quaternion)> into)
    {
        var s = Vector3.Max(size * scale, new Vector3(1e-3f));
        into.Add((new BoxShape(s.X, s.Y, s.Z), center * scale, Quaternion.Identity));
    }
}
