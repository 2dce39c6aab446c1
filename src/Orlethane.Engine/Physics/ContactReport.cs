using System.Numerics;

namespace Orlethane.Engine.Physics;

/// <summary>One point where two colliders touch.</summary>
/// <param name="Point">World position, metres.</param>
/// <param name="Normal">Unit vector pointing from the other collider toward the receiver's.</param>
/// <param name="Separation">Metres; negative when the shapes overlap.</param>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);

/// <summary>
/// Two colliders touching, as seen from one side. The same object is reused for every report,
/// so keep the values, not the object, beyond the call.
/// </summary>
public sealed class ContactReport
{
    internal readonly List<ContactPoint> PointList = new(4);

    /// <summary>The receiver's own collider.</summary>
    public Collider ThisCollider { get; internal set; } = null!;

    /// <summary>The collider it touches.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The other collider's body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public Scenes.Node Node => Collider.Node;

    /// <summary>The contact points, the most upward normal first.</summary>
    public IReadOnlyList<ContactPoint> Points => PointList;

    /// <summary>The other body's velocity minus this one's, m/s, taken before the solver resolved the step's contacts.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>The receiver's own body's velocity as they met, m/s, before the solver resolved the step's contacts.</summary>
    public Vector3 OwnVelocity { get; internal set; }

    /// <summary>The other body's velocity as they met, m/s, before the solver resolved the step's contacts.</summary>
    public Vector3 OtherVelocity { get; internal set; }
}

/// <summary>Receives the contacts of the colliders of its node's body (or of its node's static collider), even while disabled.</summary>
public interface IContactReceiver
{
    void ContactBegan(ContactReport contact) { }

    void ContactStayed(ContactReport contact) { }

    void ContactEnded(ContactReport contact) { }
}

/// <summary>
/// Receives trigger reports for the colliders of its node and of its node's body, on both sides of the pair, even while disabled.
/// A side that is switched off, deactivated or destroyed leaves without a report.
/// </summary>
public interface ITriggerReceiver
{
    /// <summary><paramref name="other"/> began to overlap <paramref name="own"/>; one of the two is a trigger.</summary>
    void TriggerEntered(Collider own, Collider other) { }

    void TriggerExited(Collider own, Collider other) { }

    /// <summary>
    /// The pair ended because one side was switched off, deactivated or destroyed. No leave happened: this only tells
    /// whoever counts what is inside that the pair is gone, so that its next overlap is a new entry.
    /// </summary>
    void TriggerForgotten(Collider own, Collider other) { }
}

/// <summary>A joint on the receiver's node broke under its break force.</summary>
public interface IJointBreakReceiver
{
    void JointBroke(Joints.Joint joint, float force);
}
