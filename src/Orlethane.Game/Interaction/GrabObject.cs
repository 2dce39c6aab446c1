using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Audio;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;
using Orlethane.Game.Player;

namespace Orlethane.Game.Interaction;

/// <summary>
/// A loose prop the player carries in front of the view: each physics step drives the body toward a point ahead of the
/// camera and toward the turn it had against the view when taken. Heavy things slow the walk.
/// </summary>
public class GrabObject : Interactable, IReset, IContactReceiver
{
    /// <summary>Speed added along the view on a throw, and the cap of the body's speed on every release, m/s.</summary>
    public float grabThrowSpeed = 10f;

    /// <summary>Every body under the entity is prepared and restored together; only the own one is steered.</summary>
    public bool isRagdoll;

    /// <summary>Steering gain toward the carry point, per second.</summary>
    public const float linearAcceleration = 24f;

    /// <summary>Steering gain toward the carry turn, per degree of error.</summary>
    public const float angularAcceleration = 0.1f;

    /// <summary>The layer colliders take while carried, so they do not shove the player.</summary>
    public const int HeldLayer = 8;

    /// <summary>Squared distance from the hand beyond which the player lets go, m².</summary>
    public const float DenyDistanceSqr = 16f;

    public static readonly PlayerController.MultipliersProperty grabMultiplier = new();

    /// <summary>What the carry point's ray stops at.</summary>
    public static int layerMask;

    /// <summary>The factor of a held body's mass.</summary>
    public static float massScale => XR.UseXR ? 0.01f : 0.1f;

    public int startLayer;
    public Rigidbody? rigidbody;
    public Matter[] matters = Array.Empty<Matter>();
    public bool mattersNotInitYet = true;
    public float initialDrag, initialAngularDrag;
    public Vector3 initialPos;
    public Quaternion initialRot = Quaternion.Identity;
    public Rigidbody[] mySons = Array.Empty<Rigidbody>();
    public Collider[] myColliders = Array.Empty<Collider>();
    public bool collisionStay;
    public float currentAccelerationCoef;
    public float wantedLinearOffset;
    public Quaternion wantedAngularOffset = Quaternion.Identity;

    // One revert per hold: disabling a held object reverts it, and the later release must not divide the mass again.
    private bool reverted = true;

    protected override void Created()
    {
        base.Created();
        layerMask = PhysicsLayers.GetMask("Static", "Default", "Door", "Ignore Player And Static") | 1;
        rigidbody = Node.GetComponent<Rigidbody>();
        initialPos = rigidbody?.Position ?? Node.Position;
        initialRot = rigidbody?.Rotation ?? Node.Rotation;
        Node.SetTagForChildrenAndMe("Grab");
        startLayer = Node.Layer;
        mySons = isRagdoll ? Root.GetComponentsInChildren<Rigidbody>(true).ToArray()
            : rigidbody != null ? new[] { rigidbody } : Array.Empty<Rigidbody>();
        myColliders = (rigidbody?.Node ?? Node).GetComponentsInChildren<Collider>(true).ToArray();
        foreach (var b in mySons)
        {
            b.Interpolation = Interpolation.Interpolate;
            b.ContinuousCollision = true;
        }
        if (rigidbody != null)
        {
            initialDrag = rigidbody.Drag;
            initialAngularDrag = rigidbody.AngularDrag;
        }
    }

    protected override void Began() => GatherMatters();

    private void GatherMatters()
    {
        if (!mattersNotInitYet) return;
        matters = rigidbody != null ? rigidbody.Node.GetComponentsInChildren<Matter>(true).ToArray() : Array.Empty<Matter>();
        mattersNotInitYet = false;
    }

    protected override void TurnedOn() => Node.SetTagForChildrenAndMe("Grab");

    protected override void TurnedOff()
    {
        Node.SetTagForChildrenAndMe(Node.Untagged);
        if (rigidbody != null && !rigidbody.UseGravity) Revert();
    }

    protected override void ApplyHandContent()
    {
        GatherMatters();
        float total = 0f;
        foreach (var b in mySons)
        {
            b.IsKinematic = false;
            b.UseGravity = false;
            total += b.Mass;
            b.Mass *= massScale;
        }
        reverted = false;
        grabMultiplier.moveSpeedMul = 1f - 0.7f * Vec.Clamp01((total - 10f) / 15f);
        PlayerController.SetSpeedMultiplier("grab", grabMultiplier);
        if (XR.UseXR) return;
        foreach (var c in myColliders) c.Node.Layer = HeldLayer;
        foreach (var m in matters) m.DisableFriction();
        if (rigidbody != null && Hand != null)
        {
            wantedLinearOffset = 0.9f * Vector3.Distance(Hand.Position, FocusPoint());
            wantedAngularOffset = Quaternion.Inverse(Hand.Rotation) * rigidbody.Rotation;
        }
    }

    /// <summary>The point of the body that the carry steers; the body's centre of mass.</summary>
    private Vector3 FocusPoint() => rigidbody?.WorldCenterOfMass ?? Node.Position;

    protected override void DenyHandContent(bool agressive)
    {
        PlayerController.SetSpeedMultiplier("grab", null);
        Revert();
        if (rigidbody == null) return;
        var v = rigidbody.Velocity;
        if (agressive && Hand != null) v += Hand.Forward * grabThrowSpeed;
        rigidbody.Velocity = Vec.ClampLength(v, grabThrowSpeed);
    }

    /// <summary>Restores the bodies, layers and materials of a held object; once per hold.</summary>
    public void Revert()
    {
        if (reverted) return;
        reverted = true;
        foreach (var b in mySons)
        {
            b.Mass /= massScale;
            b.UseGravity = true;
        }
        if (XR.UseXR) return;
        foreach (var c in myColliders) c.Node.Layer = startLayer;
        foreach (var m in matters) m.SetFriction();
        if (rigidbody != null)
        {
            rigidbody.Drag = initialDrag;
            rigidbody.AngularDrag = initialAngularDrag;
        }
    }

    protected override void PhysicsTick()
    {
        if (!IsInteractNow)
        {
            collisionStay = false;
            return;
        }
        foreach (var m in matters) m.isTakenByPlayer = true;
        if (XR.UseXR || rigidbody == null || Hand == null) return;

        rigidbody.AngularVelocity = collisionStay ? Vector3.Zero : SteerTurn(Hand.Rotation * wantedAngularOffset, rigidbody.Rotation);

        var p = FocusPoint();
        var eye = PlayerController.GetCameraPosition();
        var sight = PlayerController.GetCameraSightDirection();
        var goal = eye + sight * wantedLinearOffset;
        if (collisionStay && Physics.Raycast(eye, sight, out var hit, wantedLinearOffset, layerMask))
            goal = hit.Point + 0.05f * hit.Normal;
        currentAccelerationCoef = collisionStay ? 0.125f
            : currentAccelerationCoef + (1f - currentAccelerationCoef) * Vec.Clamp01(3f * Clock.FixedDelta);
        rigidbody.Velocity = (goal - p) * currentAccelerationCoef * linearAcceleration;
        collisionStay = false;
    }

    /// <summary>The angular velocity, rad/s, that turns <paramref name="current"/> toward <paramref name="wanted"/>.</summary>
    public static Vector3 SteerTurn(Quaternion wanted, Quaternion current)
    {
        var e = Rotations.ToEuler(wanted * Quaternion.Inverse(current));
        static float Signed(float a)
        {
            while (a > 180f) a -= 360f;
            return a;
        }
        return new Vector3(Signed(e.X), Signed(e.Y), Signed(e.Z)) * angularAcceleration;
    }

    public void ContactStayed(ContactReport contact) => collisionStay = true;

    public override bool IsReadyToDeny() =>
        Hand != null && rigidbody != null && Vector3.DistanceSquared(Hand.Position, rigidbody.WorldCenterOfMass) > DenyDistanceSqr;

    public void ResetProp()
    {
        Node.SetPositionAndRotation(initialPos, initialRot);
    }

    public override void OnSave(DataInput data)
    {
        PropPose.Save(data, this.GetHierarchyPath<GrabObject>(), Node);
        base.OnSave(data);
    }

    public override void OnLoad(DataOutput data)
    {
        PropPose.Load(data, this.GetHierarchyPath<GrabObject>(), Node);
        base.OnLoad(data);
    }
}
