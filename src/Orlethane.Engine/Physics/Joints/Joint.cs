using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Orlethane.Engine.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Orlethane.Engine.Physics.Joints;

/// <summary>
/// Ties the <see cref="Rigidbody"/> of its node to <see cref="ConnectedBody"/>, or to the world when that is null.
/// Made when switched on, rebuilt when reconnected, gone when switched off or broken.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? connected;
    private Vector3 anchor;
    private Vector3 axis = Vector3.UnitX;

    internal PhysicsSystem? System;
    internal Rigidbody? Own;
    private readonly List<Constraint> constraints = new();
    private Jitter2.Dynamics.Constraints.Joint? built;

    /// <summary>Null ties the body to the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => connected;
        set
        {
            if (connected == value) return;
            connected = value;
            Rebuild();
        }
    }

    /// <summary>The pivot in the node's frame, metres.</summary>
    public Vector3 Anchor { get => anchor; set { anchor = value; Rebuild(); } }

    /// <summary>The joint's main axis in the node's frame.</summary>
    public Vector3 Axis { get => axis; set { axis = value; Rebuild(); } }

    /// <summary>Newtons the joint bears before it breaks.</summary>
    public float BreakForce { get; set; } = float.PositiveInfinity;

    public bool IsBuilt => built != null || constraints.Count > 0;

    protected JBody OwnBody => Own!.Body!;

    protected JBody OtherBody => connected?.Body ?? System!.Solver.NullBody;

    protected JWorld Solver => System!.Solver;

    protected Vector3 AnchorWorld => OwnBody.Position.ToV() + Vector3.Transform(anchor * Node.LossyScale, OwnBody.Orientation.ToQ());

    protected Vector3 AxisWorld => Mathematics.Vec.Normalized(Vector3.Transform(axis, OwnBody.Orientation.ToQ()));

    /// <summary>The other side's rotation: the connected body's, or none.</summary>
    protected Quaternion OtherRotation => connected?.Body?.Orientation.ToQ() ?? Quaternion.Identity;

    protected internal override void TurnedOn()
    {
        System = World.GetOrAddSystem<PhysicsSystem>();
        System.AddJoint(this);
        Rebuild();
    }

    protected internal override void TurnedOff()
    {
        TearDown();
        System?.RemoveJoint(this);
    }

    /// <summary>Makes the solver's parts at the present pose; both bodies exist.</summary>
    protected abstract void Build();

    protected void Keep(Jitter2.Dynamics.Constraints.Joint joint) => built = joint;

    protected void Keep(Constraint constraint) => constraints.Add(constraint);

    internal void Rebuild()
    {
        TearDown();
        if (System == null || !IsActiveAndEnabled) return;
        Own = Node.GetComponent<Rigidbody>();
        if (Own?.Body == null || (connected != null && connected.Body == null)) return;
        // A body placed by code since the last step is still where it was in the solver: the joint is made where the
        // nodes stand now, or a prop made far off and set in place holds on at the distance it was made at.
        PhysicsSystem.PlaceAtNode(Own);
        if (connected != null) PhysicsSystem.PlaceAtNode(connected);
        Build();
        WakeBodies();
    }

    private void TearDown()
    {
        built?.Remove();
        built = null;
        foreach (var c in constraints) if (c.IsValid) Solver.Remove(c);
        constraints.Clear();
    }

    protected void WakeBodies()
    {
        PhysicsSystem.Wake(Own?.Body);
        PhysicsSystem.Wake(connected?.Body);
    }

    internal void BodiesChanged()
    {
        if (!IsBuilt) Rebuild();
    }

    internal void BodyRemoved(Rigidbody rb)
    {
        if (rb == Own || rb == connected) TearDown();
    }

    internal virtual void BeforeStep(float dt) { }

    internal virtual void AfterStep(float dt)
    {
        if (!IsBuilt || float.IsPositiveInfinity(BreakForce)) return;
        float force = LinearImpulse() / dt;
        if (force <= BreakForce) return;
        TearDown();
        var receivers = Node.GetComponents<IJointBreakReceiver>();
        foreach (var r in receivers) r.JointBroke(this, force);
        Destroy();
    }

    /// <summary>The impulse the joint's linear part gave in the last step, newton-seconds.</summary>
    protected virtual float LinearImpulse() => 0f;

    /// <summary>The twist of <paramref name="q"/> about <paramref name="axis"/>, radians in (-π, π].</summary>
    protected static float TwistAbout(Quaternion q, Vector3 axis)
    {
        float angle = 2f * MathF.Atan2(Vector3.Dot(new Vector3(q.X, q.Y, q.Z), axis), q.W);
        if (angle > MathF.PI) angle -= 2f * MathF.PI;
        else if (angle <= -MathF.PI) angle += 2f * MathF.PI;
        return angle;
    }
}
