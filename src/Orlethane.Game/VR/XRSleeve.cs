using System.Numerics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;

namespace Orlethane.Game.VR;

/// <summary>
/// The coat sleeve at a headset hand's wrist, pivoting there toward where the elbow would be: below the shoulder on
/// the hand's own side, so a hand raised before the face shows its forearm running down and away instead of a sleeve
/// pointed back at the eye. The wrist bends only so far: the sleeve keeps within <see cref="MaxBend"/> degrees of the
/// way it was authored to lie from the hand.
/// </summary>
public sealed class XRSleeve : Component
{
    /// <summary>The shoulder's reach to the side of the head, and the elbow's hang below the eyes, in metres.</summary>
    public const float ShoulderWidth = 0.2f;
    public const float ElbowDrop = 0.6f;

    /// <summary>Degrees the sleeve may turn from its authored lie toward the elbow.</summary>
    public float MaxBend = 60f;

    private Quaternion authored = Quaternion.Identity;
    private PhysicalHand? hand;
    private PlayerBody? body;

    protected override void Created()
    {
        authored = Node.LocalRotation;
        hand = Node.GetComponentInParent<PhysicalHand>();
    }

    protected override void LateTick()
    {
        if (Node.Parent is not { } wrist) return;
        var rest = wrist.Rotation * authored;
        if (!body.IsAlive()) body = World.FindFirst<PlayerBody>();
        if (body?.Head is not { } head || hand == null)
        {
            Node.Rotation = rest;
            return;
        }
        Node.Rotation = Aim(rest, Node.Position, head.Position, head.Forward, hand.IsLeft, MaxBend);
    }

    /// <summary>
    /// The sleeve's rotation (its axis along +y) at <paramref name="wrist"/>: <paramref name="rest"/> turned toward
    /// the elbow of a body whose eyes are at <paramref name="eyes"/> looking along <paramref name="look"/>, by at most
    /// <paramref name="maxBend"/> degrees.
    /// </summary>
    public static Quaternion Aim(Quaternion rest, Vector3 wrist, Vector3 eyes, Vector3 look, bool left, float maxBend)
    {
        var flat = new Vector3(look.X, 0f, look.Z);
        flat = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var side = Vector3.Cross(Vector3.UnitY, flat) * (left ? -1f : 1f);
        var elbow = eyes + side * ShoulderWidth - Vector3.UnitY * ElbowDrop - flat * 0.05f;
        var toElbow = elbow - wrist;
        if (toElbow.LengthSquared() < 1e-8f) return rest;
        var from = Vector3.Transform(Vector3.UnitY, rest);
        var to = Vector3.Normalize(toElbow);
        float cos = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-10f) return rest;
        float angle = MathF.Min(MathF.Acos(cos), maxBend * MathF.PI / 180f);
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle) * rest);
    }
}
