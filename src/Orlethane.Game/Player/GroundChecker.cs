using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;

namespace Orlethane.Game.Player;

/// <summary>Whether the body stands on something, with a short grace after it leaves the ground.</summary>
public sealed class GroundChecker : Component, IContactReceiver
{
    /// <summary>Seconds the body still counts as grounded after its last ground contact; must exceed one physics step.</summary>
    public float coyoteTime = 0.15f;

    /// <summary>Least dot product of a contact normal with world up that counts as ground.</summary>
    public float minOnGroundDot = 0.6f;

    public static GroundChecker? instance;

    private bool onGround;
    private double timeStamp = double.NegativeInfinity;
    private long groundStep = -10;
    private Vector3 groundNormal = Vector3.UnitY;
    private long stepCount;

    /// <summary>The ground test of the scene's checker, for other surface tests.</summary>
    public static float MinGroundDot => instance.IsAlive() ? instance!.minOnGroundDot : 0.6f;

    public static bool OnGround => instance.IsAlive() && instance!.onGround;

    /// <summary>A ground contact was reported in the last physics step (no grace time).</summary>
    public static bool TouchingGround => instance.IsAlive() && instance!.stepCount - instance.groundStep <= 1;

    /// <summary>The normal of the last ground contact.</summary>
    public static Vector3 GroundNormal => instance.IsAlive() ? instance!.groundNormal : Vector3.UnitY;

    /// <summary>Airborne until the next contact: a jump starts.</summary>
    public static void ResetCoyote()
    {
        if (!instance.IsAlive()) return;
        instance!.onGround = false;
        instance.timeStamp = double.NegativeInfinity;
        instance.groundStep = -10;
    }

    protected override void Created() => instance = this;

    protected override void Destroying()
    {
        if (instance == this) instance = null;
    }

    public void ContactBegan(ContactReport contact) => Touch(contact);

    public void ContactStayed(ContactReport contact) => Touch(contact);

    private void Touch(ContactReport contact)
    {
        if (contact.Points.Count == 0 || contact.Collider.IsTrigger) return;
        var n = contact.Points[0].Normal;
        if (Vector3.Dot(n, Vector3.UnitY) < minOnGroundDot) return;
        timeStamp = World.Clock.FixedTime;
        groundStep = stepCount;
        groundNormal = n;
        onGround = true;
    }

    /// <summary>
    /// A sliding capsule's contact can arrive without points, so the feet are also probed: a ball a little smaller than
    /// the capsule dropped a few centimetres from just above its bottom. The body's own layer is left out of the probe.
    /// </summary>
    private void Probe()
    {
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule == null || Node.Layer == 0) return;
        float r = capsule.Radius * 0.9f;
        var origin = Node.Position + capsule.Center - Vector3.UnitY * (capsule.Height / 2f - capsule.Radius);
        int mask = PhysicsLayers.AllLayers & ~(1 << Node.Layer) & ~(1 << NonStandArea.Layer);
        if (!Physics.SphereCast(origin, r, -Vector3.UnitY, out var hit, capsule.Radius - r + ProbeDepth, mask)) return;
        if (Vector3.Dot(hit.Normal, Vector3.UnitY) < minOnGroundDot) return;
        timeStamp = World.Clock.FixedTime;
        groundStep = stepCount;
        groundNormal = hit.Normal;
    }

    /// <summary>How far below the capsule the probe still finds ground, metres.</summary>
    private const float ProbeDepth = 0.05f;

    protected override void PhysicsTick()
    {
        stepCount++;
        Probe();
        onGround = World.Clock.FixedTime - timeStamp < coyoteTime;
    }

    [StaticReset]
    internal static void Reset() => instance = null;
}
