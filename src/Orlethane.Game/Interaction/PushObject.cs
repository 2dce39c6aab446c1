using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Physics;
using Orlethane.Game.Audio;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;

namespace Orlethane.Game.Interaction;

/// <summary>
/// A heavy prop the player moves by holding it and walking: each physics step it takes the player's horizontal speed,
/// a little more, so it travels ahead. The player walks slower and the view stays still while pushing.
/// </summary>
public class PushObject : Interactable
{
    /// <summary>Speed added along the level view on an aggressive release, m/s.</summary>
    public float pushImpulse = 3f;

    /// <summary>Factor of the body's mass while held; its square applies to the angular drag.</summary>
    public const float massScale = 0.05f;

    /// <summary>How much faster than the player the body travels.</summary>
    public const float LeadFactor = 1.3f;

    public static readonly PlayerController.MultipliersProperty pushMultiplier = new(0.8f, 0.8823529f);

    public Rigidbody? rb;
    public Matter[] matters = Array.Empty<Matter>();
    public bool mattersInit;

    protected override void Created()
    {
        base.Created();
        blockView = true;
        Root.SetTagForChildrenAndMe("Push");
        rb = Node.GetComponentInChildren<Rigidbody>(true);
        if (rb != null) rb.Interpolation = Interpolation.Interpolate;
    }

    protected override void Began()
    {
        if (mattersInit) return;
        var list = Node.GetComponentsInChildren<Matter>(true);
        for (var n = Node.Parent; n != null; n = n.Parent) list.AddRange(n.GetComponents<Matter>());
        matters = list.ToArray();
        mattersInit = true;
    }

    public static void EnableSpeedMultiplier(bool enable) => PlayerController.SetSpeedMultiplier("push", enable ? pushMultiplier : null);

    protected override void ApplyHandContent()
    {
        if (rb != null)
        {
            rb.Drag /= massScale;
            rb.AngularDrag /= massScale * massScale;
            rb.Mass *= massScale;
        }
        EnableSpeedMultiplier(true);
    }

    protected override void PhysicsTick()
    {
        if (!IsInteractNow || rb == null) return;
        var v = PlayerController.GetVelocity();
        rb.Velocity = new Vector3(v.X * LeadFactor, rb.Velocity.Y, v.Z * LeadFactor);
    }

    public override void RecieveFingerDelta(Vector3 worldspaceMouseInput, Vector3 worldspaceJoystickInput)
    {
        foreach (var m in matters) m.isTakenByPlayer = true;
    }

    protected override void DenyHandContent(bool agressive)
    {
        if (rb == null)
        {
            EnableSpeedMultiplier(false);
            return;
        }
        if (agressive)
        {
            var s = PlayerController.GetCameraSightDirection();
            rb.Velocity += Vec.Normalized(new Vector3(s.X, 0f, s.Z)) * pushImpulse;
        }
        rb.Drag *= massScale;
        rb.AngularDrag *= massScale * massScale;
        rb.Mass /= massScale;
        EnableSpeedMultiplier(false);
    }

    public override bool IsReadyToDeny() =>
        rb != null && Vector3.DistanceSquared(PlayerController.GetCameraPosition(), rb.WorldCenterOfMass) > GrabObject.DenyDistanceSqr;

    public override void OnSave(DataInput data)
    {
        PropPose.Save(data, this.GetHierarchyPath<PushObject>(), Node);
        base.OnSave(data);
    }

    public override void OnLoad(DataOutput data)
    {
        PropPose.Load(data, this.GetHierarchyPath<PushObject>(), Node);
        base.OnLoad(data);
    }
}
