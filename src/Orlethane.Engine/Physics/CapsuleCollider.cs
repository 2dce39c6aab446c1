using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Orlethane.Engine.Physics;

/// <summary>The node axis a capsule lies along.</summary>
public enum CapsuleAxis
{
    X,
    Y,
    Z,
}

/// <summary>A cylinder with round ends: the player, monsters, bottles, pipes. Height and radius may change while it runs.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleAxis axis = CapsuleAxis.Y;
    private Vector3 center;

    /// <summary>Metres, before the node's scale.</summary>
    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }

    /// <summary>Full length from tip to tip, metres; never less than twice the radius.</summary>
    public float Height { get => height; set { height = value; ShapeChanged(); } }

    public CapsuleAxis Axis { get => axis; set { axis = value; ShapeChanged(); } }

    /// <summary>The capsule's middle in the node's frame, metres.</summary>
    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }

    public override float Volume
    {
        get
        {
            var (r, straight) = Measure(AbsScale);
            return MathF.PI * r * r * straight + 4f / 3f * MathF.PI * r * r * r;
        }
    }

    private (float Radius, float Straight) Measure(Vector3 scale)
    {
        float along = axis switch { CapsuleAxis.X => scale.X, CapsuleAxis.Z => scale.Z, _ => scale.Y };
        float across = axis switch
        {
            CapsuleAxis.X => MathF.Max(scale.Y, scale.Z),
            CapsuleAxis.Z => MathF.Max(scale.X, scale.Y),
            _ => MathF.Max(scale.X, scale.Z),
        };
        float r = MathF.Max(radius * across, 1e-3f);
        float straight = MathF.Max(height * along - 2f * r, 0f);
        return (r, straight);
    }

    internal override void BuildShapes(Vector3 scale, List<(RigidBodyShape, Vector3, Quaternion)> into)
    {
        var (r, straight) = Measure(scale);
        // The solver's capsule lies along Y.
        var turn = axis switch
        {
            CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        into.Add((new CapsuleShape(r, MathF.Max(straight, 1e-4f)), center * scale, turn));
    }
}
