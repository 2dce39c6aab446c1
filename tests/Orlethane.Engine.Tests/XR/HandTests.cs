/*
 * Drives the two hands of a test rig through taking, carrying, throwing and letting go of objects
 * in a simulated world. A test moves a controller or sets its grip, runs frames, and then looks at
 * where the hand is, what it holds and which events were raised. Controller input takes effect
 * when the host runs a frame, so checks come after one. Distances are in metres, with the
 * controllers starting at a height of 1.2 and z = 0.5.
 */
using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Physics.Joints;
using Orlethane.Engine.Tests.Physics;
using Orlethane.Engine.XR;

namespace Orlethane.Engine.Tests.XR;

[Collection("physics")]
public class HandTests
{
    [Fact]
    public void A_hand_travels_to_its_controller_at_bounded_speed_mirrored_hidden_or_moved_to_another_layer()
    {
        using var rig = new XRRig();
        foreach (var hand in new[] { rig.Left, rig.Right })
            Assert.True(Vector3.Distance(hand.Node.Position, hand.Follow!.Position) < 0.01f, $"{hand.Name} starts on its controller");

        // A jump of the controller by 3 m takes the hand more than a step: it travels, it does not blink.
        rig.MoveController(rig.Left, new Vector3(-0.25f, 1.2f, 3.5f));
        rig.Host.Frames(2);
        // The controller started at z = 0.5, so this is the distance covered in two frames.
        float travelled = rig.Left.Node.Position.Z - 0.5f;
        // Two frames can hold at most two physics steps of 0.02 s, hence 0.04 s at full speed plus
        // a centimetre of slack. The lower bound shows that the hand has set off.
        Assert.InRange(travelled, 0.1f, rig.Left.MaxSpeed * 0.04f + 0.01f);
        rig.Host.RunSeconds(0.5f);
        Assert.True(Vector3.Distance(rig.Left.Node.Position, rig.Left.Follow!.Position) < 0.01f);
        // The left hand is mirrored by a negative X scale, which must survive being moved by
        // physics.
        Assert.Equal(-1f, rig.Left.Node.LocalScale.X);

        // Hidden and shown again elsewhere, then on another layer: it comes back onto its controller and still takes hold.
        rig.Left.Node.SetActive(false);
        // The controller moves while the hand is switched off, so on its return the hand has to
        // find the new place rather than resume from the old one.
        rig.MoveController(rig.Left, new Vector3(-0.6f, 1.0f, 0.5f));
        rig.Host.Frame();
        rig.Left.Node.SetActive(true);
        rig.Left.Node.Layer = 5;
        rig.Host.Frames(2);
        Assert.True(Vector3.Distance(rig.Left.Node.Position, rig.Left.Follow!.Position) < 0.01f);
        var box = rig.Box("box", rig.Left.PalmPosition);
        // Kinematic, so the box neither falls nor is pushed out of the palm before the grip
        // closes.
        box.Body!.IsKinematic = true;
        rig.Grip(rig.Left, true);
        Assert.Same(box, rig.Left.Held);
    }

    /// <summary>
    /// The ways in which a hold can end. The release test runs once for each and expects one and
    /// the same sequence of events.
    /// </summary>
    public enum Way { GripOpens, Code, AllHands, PulledAway }

    [Theory]
    [InlineData(Way.GripOpens)]
    [InlineData(Way.Code)]
    [InlineData(Way.AllHands)]
    [InlineData(Way.PulledAway)]
    public void Every_release_raises_the_same_events_with_the_held_count_zero_at_grabbed_and_released(Way way)
    {
        using var rig = new XRRig();
        var box = rig.Box("box", rig.Right.PalmPosition);
        box.Body!.IsKinematic = true;
        // With a held speed of zero, and a kinematic body besides, the hand cannot bring the box
        // along. That lets the controller get far enough away in the PulledAway case.
        box.MaxHeldVelocity = 0f;
        var extra = box.Node.With(new GrabbableExtraEvents());
        var log = new List<string>();
        var hand = rig.Right;
        hand.TriggerGrab += (h, g) => log.Add($"trigger-grab {g?.Name}");
        hand.TriggerRelease += (h, g) => log.Add($"trigger-release {g?.Name}");
        // The handlers log the held count as it stands when they are called, which fixes the
        // moment at which the count changes relative to the events.
        hand.BeforeGrabbed += (h, g) => log.Add($"before-grabbed {g!.HeldCount()}");
        hand.Grabbed += (h, g) => log.Add($"grabbed {g!.HeldCount()}");
        hand.BeforeReleased += (h, g) => log.Add($"before-released {g!.HeldCount()}");
        hand.Released += (h, g) => log.Add($"released {g!.HeldCount()}");
        box.OnGrab.AddHandler(h => log.Add($"grab {box.HeldCount()}"));
        box.OnRelease.AddHandler(h => log.Add($"release {box.HeldCount()}"));
        extra.OnFirstGrab.AddHandler(h => log.Add("first"));
        extra.OnLastRelease.AddHandler(h => log.Add("last"));

        rig.Grip(hand, true);
        // The hand is still empty when the grip closes, so the first entry has no name after it.
        // The count stays at 0 through Grabbed and is 1 by the time the object's own OnGrab runs.
        Assert.Equal(new[] { "trigger-grab ", "before-grabbed 0", "grabbed 0", "grab 1", "first" }, log);
        log.Clear();

        switch (way)
        {
            case Way.GripOpens: rig.Grip(hand, false); break;
            case Way.Code: hand.Release(); break;
            case Way.AllHands: box.ReleaseFromAllHands(); break;
            case Way.PulledAway:
                // The box may not be driven, so the hand stays on it while the controller goes.
                rig.MoveController(hand, new Vector3(0.25f, 1.2f, 0.5f + hand.MaxFollowDistance + 0.2f));
                rig.Host.Frames(3);
                break;
        }
        // The count is 1 before the release and already 0 at Released. The trigger-release entry
        // still names the box, so it is raised before the hold is cleared, and it comes even when
        // code ends the hold.
        Assert.Equal(new[] { "trigger-release box", "before-released 1", "released 0", "release 0", "last" }, log);
        Assert.Null(hand.Held);
        Assert.False(box.IsHeld);
    }

    [Fact]
    public void Trigger_events_come_with_an_empty_hand_and_while_time_stands()
    {
        using var rig = new XRRig();
        var log = new List<string>();
        rig.Right.TriggerGrab += (h, g) => log.Add("grab");
        rig.Right.TriggerRelease += (h, g) => log.Add("release");
        rig.Right.Squeeze += (h, g) => log.Add("squeeze");
        rig.Right.Unsqueeze += (h, g) => log.Add("unsqueeze");
        // Physics steps do not run at time scale zero, so the input events and the hand's movement
        // here must come from the frame alone.
        rig.Host.World.Clock.TimeScale = 0f;

        rig.SetTrigger(rig.Right, 0.9f);
        rig.Host.Frame();
        rig.SetTrigger(rig.Right, 0.45f); // between the thresholds: still closed
        rig.Host.Frame();
        rig.SetTrigger(rig.Right, 0f);
        rig.Host.Frame();
        rig.Grip(rig.Right, true);
        rig.Grip(rig.Right, false);
        Assert.Equal(new[] { "grab", "release", "squeeze", "grab", "unsqueeze", "release" }, log);

        // With time standing the hand still follows its controller (menus are worked while the game waits).
        rig.MoveController(rig.Right, new Vector3(0.4f, 1.4f, 0.4f));
        rig.Host.Frame();
        // The hand covers about 0.27 m in this single frame.
        Assert.True(Vector3.Distance(rig.Right.Node.Position, rig.Right.Follow!.Position) < 0.01f);
    }

    [Fact]
    public void A_hand_never_drives_a_body_whose_held_speed_is_zero_and_stays_on_it_until_pulled_too_far()
    {
        using var rig = new XRRig();
        // A door leaf on a hinge, its handle where the right hand is.
        var at = rig.Right.PalmPosition;
        // The leaf is 1 m wide and centred 0.45 m to the right of the palm, so the palm lies 5 cm
        // inside its free edge. The hinge is at the opposite edge, 0.95 m away, where even a small
        // pull would swing the door.
        var door = rig.Host.Box("door", at + new Vector3(0.45f, 0f, 0f), new Vector3(1f, 2f, 0.05f), mass: 20f);
        var hinge = door.With(new HingeJoint { Axis = Vector3.UnitY, Anchor = new Vector3(0.5f, 0f, 0f) });
        var grabbable = door.With(new Grabbable { MaxHeldVelocity = 0f });
        rig.Host.Frame();
        // Chosen between the two pulls below: the first takes the controller 1 m away and the hold
        // lasts, the second 2.3 m and it breaks.
        rig.Right.MaxFollowDistance = 2f;
        rig.Grip(rig.Right, true);
        Assert.Same(grabbable, rig.Right.Held);
        // Taken after the grab, so the later comparison shows whether the hand slides on the door.
        var handOnDoor = rig.Right.Node.Position - door.Position;

        rig.MoveController(rig.Right, new Vector3(0.25f, 1.2f, 1.5f));
        rig.Host.RunSeconds(0.5f);
        // Half a second of pulling may turn the hinge by less than one degree.
        Assert.InRange(MathF.Abs(hinge.Angle), 0f, 1f);
        Assert.True(Vector3.Distance(rig.Right.Node.Position - door.Position, handOnDoor) < 0.02f, "the hand stays on the handle");
        Assert.Same(grabbable, rig.Right.Held);

        rig.MoveController(rig.Right, new Vector3(0.25f, 1.2f, 2.8f));
        rig.Host.Frames(2);
        Assert.Null(rig.Right.Held);
        rig.Host.RunSeconds(0.3f);
        Assert.True(Vector3.Distance(rig.Right.Node.Position, rig.Right.Follow!.Position) < 0.02f, "let go, the hand goes home");
    }

    [Fact]
    public void A_carried_box_follows_the_hand_and_flies_at_the_hands_speed_times_the_throw_power()
    {
        using var rig = new XRRig();
        var box = rig.Box("box", rig.Right.PalmPosition + new Vector3(0f, 0f, 0.08f));
        box.ThrowPower = 1.5f;
        rig.Grip(rig.Right, true);
        Assert.Same(box, rig.Right.Held);
        // The box was taken 8 cm in front of the palm. This offset, not the palm itself, is what
        // it has to keep while carried.
        var offset = box.Node.Position - rig.Right.Node.Position;

        rig.MoveController(rig.Right, new Vector3(0.6f, 1.5f, 0.5f));
        rig.Host.RunSeconds(0.5f);
        Assert.True(Vector3.Distance(box.Node.Position - rig.Right.Node.Position, offset) < 0.03f, "held where it was taken");

        // Swing forward at 3 m/s and let go mid-swing.
        for (int i = 0; i < 6; i++)
        {
            // Steps of 0.05 m in frames of 1/60 s make 3 m/s.
            rig.MoveController(rig.Right, new Vector3(0.6f, 1.5f, 0.5f + 0.05f * (i + 1)));
            rig.Host.Frame();
        }
        // Read before the grip opens, because the throw is compared with the speed the hand really
        // had and not with the nominal 3 m/s.
        var speed = rig.Right.Velocity.Z;
        Assert.InRange(speed, 2f, 4f);
        rig.SetGrip(rig.Right, 0f);
        rig.Host.Frame();
        Assert.Null(rig.Right.Held);
        // A hand at 3 m/s with a throw power of 1.5 should give 4.5 m/s; the margin of a fifth
        // accepts 3.6 to 5.4.
        Assert.InRange(box.Body!.Velocity.Z, speed * 1.5f * 0.8f, speed * 1.5f * 1.2f);
    }

    [Fact]
    public void A_box_that_comes_to_the_palm_is_brought_there_at_a_walking_pace_not_flung()
    {
        using var rig = new XRRig();
        rig.MoveController(rig.Right, new Vector3(0.25f, 0.6f, 0.5f));
        rig.Host.RunSeconds(0.3f);
        // Taken by its lid, as a crate on the floor is: its middle lies 0.3 m below the palm it is brought to.
        var box = rig.Box("crate", rig.Right.PalmPosition - new Vector3(0f, 0.3f, 0f), mass: 8f, size: 0.5f);
        // With the grab offset not kept, the box is drawn until its centre is at the palm. That is
        // the 0.3 m of travel whose speed is measured below.
        box.KeepGrabOffset = false;
        box.ParentOnGrab = true;
        rig.Host.RunSeconds(0.2f);
        rig.Grip(rig.Right, true);
        Assert.Same(box, rig.Right.Held);

        float fastest = 0f;
        for (int i = 0; i < 30; i++)
        {
            var before = box.Node.Position;
            rig.Host.Frame();
            // Speed is taken from the change of position in a frame, so a sudden jump shows up
            // even if the body's velocity never reports it.
            fastest = MathF.Max(fastest, Vector3.Distance(box.Node.Position, before) / rig.Host.World.Clock.FrameDelta);
        }
        // The lower bound makes sure that the box was moved at all; the upper one rules out a
        // fling. Half a second is enough to cover 0.3 m at this pace.
        Assert.InRange(fastest, 0.5f, 2.5f);
        Assert.True(Vector3.Distance(box.Node.Position, rig.Right.PalmPosition) < 0.02f, "at the palm in the end");
        Assert.Same(box, rig.Right.Held);
    }

    [Fact]
    public void A_carried_box_caught_behind_a_wall_is_let_go_but_a_fast_swing_keeps_it()
    {
        using var rig = new XRRig();
        var box = rig.Box("box", rig.Right.PalmPosition + new Vector3(0f, 0f, 0.08f));
        rig.Grip(rig.Right, true);

        // A swing of a metre in one frame outruns the box for a moment, and it stays in the hand.
        rig.MoveController(rig.Right, new Vector3(0.25f, 1.2f, 1.5f));
        rig.Host.RunSeconds(0.5f);
        Assert.Same(box, rig.Right.Held);

        // A wall between box and hand holds it back for good: the hand lets go.
        rig.Host.Box("wall", new Vector3(0.25f, 1.2f, 1.9f), new Vector3(2f, 2f, 0.1f));
        rig.Host.Frame();
        // The wall fills z 1.85 to 1.95, between the box, held near 1.5, and the new target at
        // 2.8. The full second that follows tells a lasting obstacle from the brief lag of a
        // swing.
        rig.MoveController(rig.Right, new Vector3(0.25f, 1.2f, 2.8f));
        rig.Host.RunSeconds(1f);
        Assert.Null(rig.Right.Held);
        Assert.True(box.Node.Position.Z < 1.9f, "the box stayed on its side of the wall");
    }

    [Fact]
    public void A_closing_hand_takes_the_small_thing_it_is_on_before_the_big_one_around_it()
    {
        using var rig = new XRRig();
        var palm = rig.Right.PalmPosition;
        // Fixed in place, without bodies: nothing pushes them apart.
        var door = rig.Host.Box("door", palm + new Vector3(0f, 0f, 0.02f), new Vector3(1f)).With(new Grabbable());
        var padlock = rig.Host.Box("padlock", palm, new Vector3(0.06f)).With(new Grabbable());
        rig.Host.Frame();
        rig.Grip(rig.Right, true);
        Assert.Same(padlock, rig.Right.Held);
        Assert.NotSame(door, rig.Right.Held);
    }

    [Theory]
    [InlineData(HandType.Both, true, true)]
    [InlineData(HandType.Right, false, true)]
    [InlineData(HandType.Left, true, false)]
    [InlineData(HandType.None, false, false)]
    public void The_allowed_hand_decides_who_may_take_it(HandType allowed, bool left, bool right)
    {
        using var rig = new XRRig();
        var box = rig.Box("box", Vector3.Zero);
        // CanBeGrabbedBy is asked directly, without closing a grip, so where the box lies plays no
        // part in the answer.
        box.AllowedHand = allowed;
        Assert.Equal(left, box.CanBeGrabbedBy(rig.Left));
        Assert.Equal(right, box.CanBeGrabbedBy(rig.Right));
    }

    [Fact]
    public void A_one_handed_object_passes_between_hands_only_when_swapping_is_allowed_and_both_count_otherwise()
    {
        using var rig = new XRRig();
        var box = rig.Box("box", new Vector3(0f, 1.2f, 0.5f));
        box.Body!.IsKinematic = true;
        Assert.True(rig.Right.ForceGrab(box));
        Assert.True(rig.Left.ForceGrab(box));
        Assert.Equal(2, box.HeldCount());

        // Both hands let go first, so that the one-hand rule is tried on an object nobody holds.
        rig.Left.Release();
        rig.Right.Release();
        box.SingleHandOnly = true;
        Assert.True(rig.Right.ForceGrab(box));
        // Swapping is still allowed here: the second grab succeeds and takes the box from the
        // right hand instead of adding a holder.
        Assert.True(rig.Left.ForceGrab(box));
        Assert.Equal(new[] { rig.Left }, box.Holders);

        box.AllowSwapping = false;
        Assert.False(rig.Right.ForceGrab(box));
        // The refused grab must leave the present holder untouched.
        Assert.Same(rig.Left, box.Holders.Single());

        // A switched-off grabbable is let go of; a destroyed one too, and neither can be taken.
        box.IsEnabled = false;
        // The hold on a disabled object ends when a frame runs.
        rig.Host.Frame();
        Assert.Null(rig.Left.Held);
        Assert.False(rig.Left.ForceGrab(box));
    }

    [Fact]
    public void The_held_count_takes_in_objects_jointed_to_it_and_its_children()
    {
        using var rig = new XRRig();
        var chain = rig.Box("chain", new Vector3(0f, 1f, 1f));
        var lamp = rig.Box("lamp", new Vector3(0f, 0.6f, 1f));
        // The joint ties the lamp's body to the chain's, which makes the two count as one held
        // thing.
        lamp.Node.With(new BallJoint { ConnectedBody = chain.Body, Anchor = new Vector3(0f, 0.2f, 0f) });
        var handle = chain.Node.CreateChild("handle");
        var handleGrab = handle.With(new Grabbable());
        rig.Right.ForceGrab(lamp);
        rig.Left.ForceGrab(handleGrab);
        // No hand holds the chain itself. It counts the lamp's hand through the joint and the
        // handle's hand through its child, and the lamp reaches the same two from its side.
        // Holders lists direct holds, so the lamp has one.
        Assert.Equal(2, chain.HeldCount());
        Assert.Equal(2, lamp.HeldCount());
        Assert.Single(lamp.Holders);
    }

    [Fact]
    public void A_thing_destroyed_in_the_hand_is_let_go_and_its_release_may_restore_its_collisions_without_fault()
    {
        // What is told of the release acts on a thing whose colliders have already left the world; a body near it
        // keeps its own pair settings.
        using var rig = new XRRig();
        var box = rig.Box("box", rig.Right.PalmPosition);
        box.Body!.IsKinematic = true;
        var capsule = rig.Player.Node.GetComponent<CapsuleCollider>()!;
        var other = rig.Box("other", new Vector3(1f, 0.5f, 1f));
        rig.Right.ForceGrab(box);
        box.IgnoreCollision(capsule, true);
        // A second ignored pair with the same capsule, to show that restoring the box's pair
        // leaves this one as it is.
        other.IgnoreCollision(capsule, true);
        int released = 0;
        rig.Right.Released += (h, g) =>
        {
            released++;
            // Runs while the box is being destroyed, which is the moment the test is about: a
            // failure in here would be logged as an error.
            g!.IgnoreCollision(capsule, false);
        };
        var log = new RecordingLogSink();
        Log.AddSink(log);
        // Sinks belong to the static log, so one left in place would go on hearing later tests.
        try
        {
            rig.Host.World.Destroy(box.Node);
            // Destruction is carried out at the end of a frame, so frames must run before the
            // release can be seen.
            rig.Host.Frames(2);
        }
        finally { Log.RemoveSink(log); }
        Assert.Empty(log.Errors);
        Assert.Equal(1, released);
        Assert.Null(rig.Right.Held);
        Assert.False(box.IsAlive);
        Assert.True(capsule.System!.IsIgnoring(other.Node.GetComponent<Collider>()!, capsule));
    }
}
