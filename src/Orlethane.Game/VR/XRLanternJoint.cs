using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;

namespace Orlethane.Game.VR;

/// <summary>
/// The ring a lantern hangs from: the pieces below it swing about it as a pendulum under gravity and the carrying
/// hand's own motion, damped, and no farther from hanging straight than the motion allows. Locked, they hang as
/// they were made; limited, they swing a little; free, they swing as far as a lantern on its bail can. The ring
/// never lets them slide, so the lantern cannot drop off it.
/// </summary>
public sealed class XRLanternJoint : Component
{
    /// <summary>Degrees from straight down the pieces may swing when limited, and when free.</summary>
    public const float LimitedSwing = 12f;
    public const float FreeSwing = 70f;

    public XRLantern.JointMotion motion = XRLantern.JointMotion.Locked;

    /// <summary>Metres from the ring to the lantern's weight; a longer pendulum swings more slowly.</summary>
    public float length = 0.15f;

    /// <summary>Share of the swing's speed lost per second.</summary>
    public float damping = 2.5f;

    private Quaternion restRotation = Quaternion.Identity;
    private Vector3 hanging = -Vector3.UnitY;
    private Vector3 spin;
    private Vector3 lastPivot, lastVelocity;
    private bool started;

    /// <summary>Degrees the pieces stand off hanging straight down from the ring now.</summary>
    public float SwingAngle => MathF.Acos(Math.Clamp(Vector3.Dot(hanging, RestDown), -1f, 1f)) * Rotations.Rad2Deg;

    public float MaxSwing => motion switch
    {
        XRLantern.JointMotion.Free => FreeSwing,
        XRLantern.JointMotion.Limited => LimitedSwing,
        _ => 0f,
    };

    protected override void Created() => restRotation = Node.LocalRotation;

    /// <summary>Straight down from the ring as the lantern was made, in the world: where the parent holds it.</summary>
    private Vector3 RestDown
    {
        get
        {
            var parent = Node.Parent?.Rotation ?? Quaternion.Identity;
            return Vec.Normalized(Vector3.Transform(-Vector3.UnitY, parent * restRotation));
        }
    }

    protected override void LateTick()
    {
        float dt = Time.Delta;
        var pivot = Node.Position;
        var rest = RestDown;
        if (!started || dt <= 0f)
        {
            if (!started) hanging = rest;
            started = true;
            lastPivot = pivot;
            lastVelocity = Vector3.Zero;
            Apply(rest);
            return;
        }

        var velocity = (pivot - lastPivot) / dt;
        var acceleration = (velocity - lastVelocity) / dt;
        lastPivot = pivot;
        lastVelocity = velocity;

        float max = MaxSwing;
        if (max <= 0f)
        {
            hanging = rest;
            spin = Vector3.Zero;
            Apply(rest);
            return;
        }

        // In the ring's frame the weight feels gravity and the opposite of the ring's acceleration; a wild jolt
        // (a teleport, a return from the menu) is not a swing.
        if (acceleration.Length() > 200f) acceleration = Vector3.Zero;
        var felt = new Vector3(0f, -9.81f, 0f) - acceleration;
        spin += Vector3.Cross(hanging, felt) / MathF.Max(0.02f, length) * dt;
        spin -= hanging * Vector3.Dot(spin, hanging);
        spin *= MathF.Max(0f, 1f - damping * dt);
        float turn = spin.Length() * dt;
        if (turn > 1e-6f) hanging = Vec.Normalized(Vector3.Transform(hanging, Quaternion.CreateFromAxisAngle(spin / spin.Length(), turn)));

        // Past the limit the weight is held at it, and its swing onward is taken away.
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(hanging, rest), -1f, 1f)) * Rotations.Rad2Deg;
        if (angle > max)
        {
            var axis = Vec.Normalized(Vector3.Cross(rest, hanging));
            if (axis == Vector3.Zero) hanging = rest;
            else
            {
                hanging = Vector3.Transform(rest, Quaternion.CreateFromAxisAngle(axis, max * Rotations.Deg2Rad));
                float outward = Vector3.Dot(spin, axis);
                if (outward > 0f) spin -= axis * outward;
            }
        }
        Apply(rest);
    }

    /// <summary>Turns the ring so that what hangs from it points along the swing.</summary>
    private void Apply(Vector3 rest)
    {
        var parent = Node.Parent?.Rotation ?? Quaternion.Identity;
        var swing = Between(rest, hanging);
        Node.Rotation = Quaternion.Normalize(swing * parent * restRotation);
    }

    /// <summary>The shortest turn from one direction to another (both of unit length and never opposite here).</summary>
    private static Quaternion Between(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (axis.LengthSquared() < 1e-12f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
