using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Orlethane.Engine.Physics;

public sealed partial class PhysicsSystem
{
    /// <summary>Cosine of the widest angle between the solver's normal and a box's face that is taken as that face's touch.</summary>
    private const float FaceTouchCos = 0.9994f;

    /// <summary>Cosine of the angle from upright within which a face is one that bears weight.</summary>
    private const float BearingCos = 0.7f;

    /// <summary>
    /// Two boxes face to face touch along a face, but the solver's normal lies somewhere between the two faces, and
    /// the touching points it builds around it all stand as deep as the deepest: a crate set down a fraction askew on
    /// another rests as it came, propped evenly at every corner with nothing to right it. Turned onto one face's
    /// normal, the points stand at the corners' own depths below that face, and a corner left proud comes down. Of
    /// the faces near the normal, the one that bears weight (the more upright) is taken; with neither upright, the
    /// nearer.
    /// </summary>
    private static void SquareToFace(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector normal)
    {
        // Only where a body settles onto another: a blow is the solver's to take as it meets.
        if (!Settling(shapeA.RigidBody) || !Settling(shapeB.RigidBody)) return;
        var best = normal;
        float bestScore = float.NegativeInfinity;
        foreach (var shape in (ReadOnlySpan<RigidBodyShape>)[shapeA, shapeB])
        {
            if (!BoxAxes(shape, out var axes)) continue;
            for (int i = 0; i < 3; i++)
            {
                var face = axes.GetColumn(i);
                float cos = JVector.Dot(face, normal);
                if (cos < 0f)
                {
                    face = -face;
                    cos = -cos;
                }
                if (cos < FaceTouchCos) continue;
                // An upright face outranks any other, the more upright the better; otherwise the nearer.
                float up = MathF.Abs(face.Y);
                float score = up >= BearingCos ? 2f + up : cos;
                if (score <= bestScore) continue;
                best = face;
                bestScore = score;
            }
        }
        if (bestScore > float.NegativeInfinity) normal = JVector.Normalize(best);
    }

    private static bool Settling(Jitter2.Dynamics.RigidBody? body) =>
        body == null || body.MotionType != Jitter2.Dynamics.MotionType.Dynamic
        || (body.Velocity.LengthSquared() < SettlingSpeed * SettlingSpeed && body.AngularVelocity.LengthSquared() < SettlingTurn * SettlingTurn);

    /// <summary>The world axes of a box shape, plain or placed in its body; false for any other shape.</summary>
    private static bool BoxAxes(RigidBodyShape shape, out JMatrix axes)
    {
        axes = default;
        var body = shape.RigidBody;
        if (body == null) return false;
        var orientation = JMatrix.CreateFromQuaternion(body.Orientation);
        if (shape is BoxShape)
        {
            axes = orientation;
            return true;
        }
        if (shape is TransformedShape { OriginalShape: BoxShape } placed)
        {
            axes = orientation * placed.Transformation;
            return true;
        }
        return false;
    }
}
