using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.XR;

/// <summary>A hand's event: the hand, and what it holds (or is about to take or let go of), or null.</summary>
public delegate void HandEvent(PhysicalHand hand, Grabbable? grabbable);

/// <summary>
/// A hand of the player's body: a kinematic body that travels toward the pose it follows (the tracked controller) at
/// a bounded speed, and takes hold of the nearest grabbable within reach when its grip or trigger closes. What it
/// holds is pulled after it, carried rigidly, or, for bodies it may not drive, holds the hand on the spot it took.
/// It works under a mirrored scale, on any layer, and lets go when hidden.
/// </summary>
public sealed partial class PhysicalHand : Component
{
    /// <summary>The grab input closes above this and opens again below <see cref="OpenBelow"/>.</summary>
    public const float CloseAbove = 0.5f;
    public const float OpenBelow = 0.35f;

    private readonly List<HandFinger> fingers = new();
    private Node? palm;

    public bool IsLeft { get; set; }

    /// <summary>The palm's node; a child named "Palm" unless set, else the hand's own node.</summary>
    public Node Palm
    {
        get => palm.IsAlive() ? palm! : Node;
        set => palm = value;
    }

    public Vector3 PalmPosition => Palm.Position;

    /// <summary>The direction the open palm faces.</summary>
    public Vector3 PalmForward => Palm.Forward;

    public Vector3 PalmRight => Palm.Right;

    public Quaternion PalmRotation => Palm.Rotation;

    public Rigidbody? Body { get; private set; }

    /// <summary>The pose the hand travels toward (the controller's, with its offset); without one it stays.</summary>
    public Node? Follow { get; set; }

    /// <summary>How far the hand may be held away from <see cref="Follow"/> before it lets go, world units.</summary>
    public float MaxFollowDistance { get; set; } = 0.5f;

    /// <summary>How far from the palm the hand takes hold of something.</summary>
    public float ReachDistance { get; set; } = 0.12f;

    /// <summary>Fastest travel toward the follow pose, metres per second.</summary>
    public float MaxSpeed { get; set; } = 25f;

    /// <summary>The layers searched for grabbables.</summary>
    public int GrabLayers { get; set; } = PhysicsLayers.AllLayers;

    public IReadOnlyList<HandFinger> Fingers => fingers;

    public Grabbable? Held { get; private set; }

    /// <summary>The grip or trigger is closed.</summary>
    public bool IsGrabbing { get; private set; }

    /// <summary>The grip alone is closed.</summary>
    public bool IsSqueezing { get; private set; }

    /// <summary>World velocity of the hand over the last step or frame, handed to what it throws.</summary>
    public Vector3 Velocity { get; private set; }

    public ControllerLink? Link => Node.GetComponent<ControllerLink>();

    public XRController Controller => XRSystem.Of(World).Controller(IsLeft);

    /// <summary>The grab input closed (hand empty or not, paused or not); then any grab it led to.</summary>
    public event HandEvent? TriggerGrab;

    /// <summary>The grab input opened, or the hand lets go by code, while it still holds.</summary>
    public event HandEvent? TriggerRelease;

    public event HandEvent? Squeeze;

    public event HandEvent? Unsqueeze;

    public event HandEvent? BeforeGrabbed;

    /// <summary>Raised before the grabbable counts this hand among its holders.</summary>
    public event HandEvent? Grabbed;

    public event HandEvent? BeforeReleased;

    /// <summary>Raised after the grabbable stopped counting this hand.</summary>
    public event HandEvent? Released;

    public void Vibrate(float duration, float amplitude) => Controller.Vibrate(duration, amplitude);

    protected internal override void Created()
    {
        palm ??= Node.FindChild("Palm");
        Body = Node.GetComponent<Rigidbody>() ?? Node.AddComponent<Rigidbody>();
        Body.IsKinematic = true;
        Body.UseGravity = false;
        Node.GetComponentsInChildren(fingers, includeInactive: true);
    }

    protected internal override void TurnedOn()
    {
        XRSystem.Of(World).Add(this);
        SnapToFollow();
    }

    protected internal override void TurnedOff()
    {
        XRSystem.Of(World).Remove(this);
        if (Held != null) Release();
        IsGrabbing = IsSqueezing = false;
    }

    protected internal override void Destroying()
    {
        if (Held != null) Release();
    }

    private void Raise(HandEvent? e, Grabbable? g) => e?.Invoke(this, g);
}
