/*
 * Builds a playable XR scene without a headset for the tests to drive. The constructor spawns the
 * body, the tracked nodes beneath its container and two free hands, then sets starting poses and
 * lets physics settle. After that, tests write to the scripted readings through the helpers, and
 * the input system passes them on when the host steps. Grip and Box step a frame themselves, while
 * Track, MoveController, SetGrip and SetTrigger leave that to the caller. The rig owns the host
 * and disposes of it.
 */
using System.Numerics;
using Orlethane.Engine.Hosting;
using Orlethane.Engine.Input;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Tests.Physics;
using Orlethane.Engine.XR;

namespace Orlethane.Engine.Tests.XR;

/// <summary>
/// A floor, a player body carrying a tracked head and two controllers, and a physical hand following each controller
/// (the left one mirrored, as a hand model usually is). The scripted devices stand in for the headset.
/// </summary>
internal sealed class XRRig : IDisposable
{
    public readonly HeadlessHost Host = new(resetStatics: false);
    public readonly ScriptedInput Devices = new();
    public readonly PlayerBody Player;
    public readonly Node Container, Head, LeftController, RightController;
    public readonly PhysicalHand Left, Right;

    public XRRig()
    {
        Host.World.AddSystem(new InputSystem(Devices));
        Host.Floor();
        var body = Host.World.Spawn("Player");
        // A capsule 1.8 high centred at 0.9 has its lower end at height 0.
        body.Position = new Vector3(0f, 0.9f, 0f);
        body.With(new CapsuleCollider { Radius = 0.3f, Height = 1.8f });
        body.With(new Rigidbody { Mass = 70f, FrozenAxes = FrozenAxes.Rotation });
        Container = body.CreateChild("TrackingContainer");
        // Minus half the capsule's height puts the container at the feet, so tracked heights count
        // from the floor.
        Container.LocalPosition = new Vector3(0f, -0.9f, 0f);
        Head = Container.CreateChild("Head");
        Head.With(new Camera());
        Head.With(new TrackedPoseDriver { Source = TrackedSource.Head });
        LeftController = Controller("LeftController", TrackedSource.LeftController);
        RightController = Controller("RightController", TrackedSource.RightController);
        // The player body applies HeightOffset to the container, so it has to match the -0.9 set
        // above or the head would shift on the first frames.
        Player = body.With(new PlayerBody { TrackingContainer = Container, HeightOffset = -0.9f });
        Left = Hand("LeftHand", true, LeftController);
        Right = Hand("RightHand", false, RightController);
        Track(Devices.Head, new Vector3(0f, 1.7f, 0f));
        Track(Devices.LeftHand, new Vector3(-0.25f, 1.2f, 0.5f));
        Track(Devices.RightHand, new Vector3(0.25f, 1.2f, 0.5f));
        // The body comes to rest and the hands reach their controllers before a test starts
        // measuring.
        Host.RunSeconds(0.2f);
    }

    public HeadlessHost H => Host;

    /// <summary>
    /// Marks the reading as tracked, without which a controller's input reads as nothing. A missing
    /// rotation becomes identity, so a later call without one also resets an earlier turn.
    /// </summary>
    public static void Track(TrackedReading reading, Vector3 position, Quaternion? rotation = null)
    {
        reading.Tracked = true;
        reading.Position = position;
        reading.Rotation = rotation ?? Quaternion.Identity;
    }

    public TrackedReading Reading(PhysicalHand hand) => hand.IsLeft ? Devices.LeftHand : Devices.RightHand;

    /// <summary>Puts the controller of that hand at a play-area position.</summary>
    public void MoveController(PhysicalHand hand, Vector3 position) => Reading(hand).Position = position;

    /// <summary>
    /// Writes the raw axis value. It takes effect with the next frame, which the caller has to run.
    /// </summary>
    public void SetGrip(PhysicalHand hand, float value) => Reading(hand).Axes[(int)TrackedAxis.Grip] = value;

    public void SetTrigger(PhysicalHand hand, float value) => Reading(hand).Axes[(int)TrackedAxis.Trigger] = value;

    /// <summary>Takes hold with the grip and waits a frame.</summary>
    public void Grip(PhysicalHand hand, bool closed)
    {
        // Passing false opens the hand again by setting the axis to 0.
        SetGrip(hand, closed ? 1f : 0f);
        Host.Frame();
    }

    /// <summary>A box to take, with a grabbable, standing where the hand's controller can reach.</summary>
    public Grabbable Box(string name, Vector3 at, float mass = 1f, float size = 0.2f)
    {
        var node = Host.Box(name, at, new Vector3(size), mass);
        var grabbable = node.With(new Grabbable());
        Host.Frame();
        return grabbable;
    }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// The node hangs under the container, so its tracked pose is relative to the play area and
    /// moves along with the body.
    /// </summary>
    private Node Controller(string name, TrackedSource source)
    {
        var node = Container.CreateChild(name);
        node.With(new TrackedPoseDriver { Source = source });
        return node;
    }

    private PhysicalHand Hand(string name, bool left, Node follow)
    {
        // The hand is spawned in the world and not under the player. It reaches its controller by
        // following it, so it can lag behind.
        var node = Host.World.Spawn(name);
        // A negative X scale mirrors the hand. The palm's offset lies along Z only and stays in
        // front on both sides.
        if (left) node.LocalScale = new Vector3(-1f, 1f, 1f);
        var palm = node.CreateChild("Palm");
        palm.LocalPosition = new Vector3(0f, 0f, 0.05f);
        node.With(new ControllerLink());
        return node.With(new PhysicalHand { IsLeft = left, Follow = follow });
    }
}
