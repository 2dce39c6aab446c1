/*
 * Checks the XR layer end to end: controller input, vibration, loader start-up, the player body's
 * height, walking and turning, and the things hands can hold, place or trigger. Apart from the
 * loader test, each test builds its own XRRig, writes to the scripted devices or calls a
 * component, steps the host, then reads the resulting state. Device changes reach the components
 * through a frame, so a step separates writing a reading from asserting on it. Dead zone,
 * sensitivity, loader settings and headset presence are statics, so the tests that change them put
 * them back in a finally block.
 */
using System.Numerics;
using Orlethane.Engine.Input;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Tests.Physics;
using Orlethane.Engine.XR;

namespace Orlethane.Engine.Tests.XR;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because some
/// tests change static settings.
/// </summary>
[Collection("physics")]
public class RigTests
{
    /// <summary>
    /// The last three rows hold a control other than the one asked about: the secondary stick does
    /// not borrow the primary stick's press, a touch does not follow from the button being held,
    /// and None matches nothing.
    /// </summary>
    [Theory]
    [InlineData(XRButton.GripButton, TrackedButton.Grip, true)]
    [InlineData(XRButton.TriggerButton, TrackedButton.Trigger, true)]
    [InlineData(XRButton.PrimaryButton, TrackedButton.Primary, true)]
    [InlineData(XRButton.SecondaryButton, TrackedButton.Secondary, true)]
    [InlineData(XRButton.MenuButton, TrackedButton.Menu, true)]
    [InlineData(XRButton.Primary2DAxisClick, TrackedButton.StickPress, true)]
    [InlineData(XRButton.Secondary2DAxisClick, TrackedButton.StickPress, false)]
    [InlineData(XRButton.PrimaryTouch, TrackedButton.Primary, false)]
    [InlineData(XRButton.None, TrackedButton.Primary, false)]
    public void Controller_buttons_read_their_own_control_and_unreported_ones_never_press(XRButton button, TrackedButton held, bool pressed)
    {
        using var rig = new XRRig();
        var link = rig.Right.Link!;
        Assert.False(link.ButtonPressed(button));
        // Only the right hand's reading changes, so the left link's false below shows that each
        // link reads its own device.
        rig.Devices.RightHand.Buttons[(int)held] = true;
        rig.Host.Frame();
        Assert.Equal(pressed, link.ButtonPressed(button));
        Assert.False(rig.Left.Link!.ButtonPressed(button), "the other controller is untouched");

        // An untracked controller reads as nothing at all.
        rig.Devices.RightHand.Tracked = false;
        // The button entry is still true here. Only the tracking flag was cleared, so the false
        // that follows comes from lost tracking and not from a release.
        rig.Host.Frame();
        Assert.False(link.ButtonPressed(button));
    }

    [Fact]
    public void Sticks_grip_and_trigger_are_shaped_by_dead_zone_and_sensitivity()
    {
        using var rig = new XRRig();
        var link = rig.Left.Link!;
        // The vector (0.6, 0.8) has length 1, a full push, and it is expected back unchanged.
        rig.Devices.LeftHand.Axes[(int)TrackedAxis.StickX] = 0.6f;
        rig.Devices.LeftHand.Axes[(int)TrackedAxis.StickY] = 0.8f;
        rig.SetGrip(rig.Left, 0.2f);
        rig.SetTrigger(rig.Left, 0.7f);
        rig.Host.Frame();
        Assert.Equal(new Vector2(0.6f, 0.8f), link.Axis2D(XRAxis2D.Primary2DAxis));
        Assert.Equal(Vector2.Zero, link.Axis2D(XRAxis2D.Secondary2DAxis));
        Assert.Equal(Vector2.Zero, link.Axis2D(XRAxis2D.None));
        // No touch was scripted. The deflected stick alone counts as a touched one.
        Assert.True(link.ButtonPressed(XRButton.Primary2DAxisTouch));
        Assert.Equal(0.2f, link.GripAxis, 4);

        try
        {
            // No frame runs between changing these statics and the asserts, so the link has to
            // apply the shaping when the axis is read. The grip at 0.2 lies below the 0.25 dead
            // zone and gives 0.
            ControllerLink.GripAndTriggerDeadZone = 0.25f;
            ControllerLink.GripAndTriggerSensitivity = 2f;
            Assert.Equal(0f, link.GripAxis);
            Assert.Equal(1f, link.TriggerAxis); // (0.7 - 0.25) / 0.75 × 2, kept within 0..1
            ControllerLink.GripAndTriggerSensitivity = 1f;
            // At sensitivity 1 the same trigger gives (0.7 - 0.25) / 0.75 = 0.6, so the range
            // above the dead zone is stretched back over 0..1.
            Assert.Equal(0.6f, link.TriggerAxis, 4);
        }
        finally
        {
            // Later tests read the same statics, so they go back to neutral values even when an
            // assert throws.
            ControllerLink.GripAndTriggerDeadZone = 0f;
            ControllerLink.GripAndTriggerSensitivity = 1f;
        }
    }

    [Fact]
    public void A_vibration_lasts_its_time_in_real_seconds()
    {
        using var rig = new XRRig();
        rig.Right.Vibrate(0.1f, 0.4f);
        // Game time stops completely, so a vibration counted in scaled time would never end.
        rig.Host.World.Clock.TimeScale = 0f;
        Assert.Equal(0.4f, rig.Right.Controller.VibrationAmplitude);
        // Four frames at sixty a second are about 0.067 s, still inside the 0.1 s vibration. The
        // three after them bring it to about 0.117 s, past its end.
        rig.Host.Frames(4);
        Assert.Equal(0.4f, rig.Right.Controller.VibrationAmplitude);
        rig.Host.Frames(3);
        Assert.Equal(0f, rig.Right.Controller.VibrationAmplitude);
        Assert.Equal(0f, rig.Left.Controller.VibrationAmplitude);
    }

    [Fact]
    public void The_loader_starts_only_with_settings_and_a_connected_headset()
    {
        try
        {
            // First case: with no settings the null-conditional chain yields null, so there is no
            // loader to ask for.
            XRManagementSettings.Current = null;
            Assert.Null(XRManagementSettings.Current?.Manager.ActiveLoader);

            var settings = XRManagementSettings.InstallDefault();
            // Second case: the settings exist but no headset is connected, so initializing leaves
            // the loader null and stereo off.
            settings.Manager.InitializeLoaderSync();
            Assert.Null(settings.Manager.ActiveLoader);
            Assert.False(XRDisplay.StereoEnabled);

            // The same manager is asked again once a headset is present, so an earlier attempt
            // without one does not block a later start.
            XRDisplay.HeadsetConnected = true;
            settings.Manager.InitializeLoaderSync();
            Assert.IsType<HeadsetLoader>(settings.Manager.ActiveLoader);
            Assert.True(XRDisplay.StereoEnabled);
            settings.Manager.DeinitializeLoader();
            Assert.False(XRDisplay.StereoEnabled);
        }
        finally
        {
            // Settings and headset presence are static and would otherwise carry over into the
            // next test.
            XRManagementSettings.Current = null;
            XRDisplay.HeadsetConnected = false;
        }
    }

    [Fact]
    public void The_head_rides_the_container_raised_by_the_height_offset()
    {
        using var rig = new XRRig();
        // The height adds up from the body centre at 0.9, the container at -0.9 and the tracked
        // 1.7. The world height is compared more loosely than the local one because the body rests
        // on the floor through physics.
        Assert.Equal(1.7f, rig.Head.Position.Y, 2);
        Assert.Equal(1.7f, rig.Head.LocalPosition.Y, 4); // the tracked height stays the real one
        rig.Player.HeightOffset = -1.4f; // 0.5 below the feet
        rig.Host.Frame();
        // 0.9 - 1.4 + 1.7 = 1.2: the offset moves the container and everything in it, while the
        // tracked head height is left alone.
        Assert.Equal(1.2f, rig.Head.Position.Y, 2);
        Assert.Equal(-1.4f, rig.Container.LocalPosition.Y);
    }

    [Fact]
    public void The_body_walks_along_the_forward_it_follows_and_stands_while_frozen()
    {
        using var rig = new XRRig();
        // The head looks to the right (+X); the body itself faces +Z. Without a forward to follow, walking goes the head's way.
        XRRig.Track(rig.Devices.Head, new Vector3(0f, 1.7f, 0f), Rotations.AngleAxis(90f, Vector3.UnitY));
        Assert.Null(rig.Player.ForwardFollow);
        rig.Player.MaxMoveSpeed = 2f;
        rig.Host.Frame();

        // A push of 0.1 falls within the dead zone, so half a second of it must not move the body.
        rig.Player.Move(new Vector2(0f, 0.1f), useDeadZone: true, relative: false);
        rig.Host.RunSeconds(0.5f);
        Assert.InRange(rig.Player.Node.Position.X, -0.02f, 0.02f);

        // One Move call is enough, as the body keeps walking on the last input until another call
        // replaces it. At 2 units a second, one second gives just under 2 along X, the way the
        // head looks, and the range leaves room for getting up to speed.
        rig.Player.Move(new Vector2(0f, 1f), useDeadZone: true, relative: false);
        rig.Host.RunSeconds(1f);
        Assert.InRange(rig.Player.Node.Position.X, 1.7f, 2.1f);
        Assert.InRange(rig.Player.Node.Position.Z, -0.05f, 0.05f);

        // With relative set, the same push follows the body's own +Z instead of the head. Half a
        // second at speed 2 gives about 1.
        rig.Player.Move(new Vector2(0f, 1f), useDeadZone: true, relative: true);
        rig.Host.RunSeconds(0.5f);
        Assert.InRange(rig.Player.Node.Position.Z, 0.8f, 1.1f);

        var at = rig.Player.Node.Position;
        // The walking input from before is still in force, so standing still here is the effect of
        // Frozen alone.
        rig.Player.Frozen = true;
        rig.Host.RunSeconds(0.5f);
        Assert.True(Vector3.Distance(at, rig.Player.Node.Position) < 0.05f);
        rig.Player.Frozen = false;
        rig.Player.Move(Vector2.Zero, true, false);
        // The first 0.3 s lets the body come to rest. Only the drift in the following 0.3 s is
        // measured.
        rig.Host.RunSeconds(0.3f);
        at = rig.Player.Node.Position;
        rig.Host.RunSeconds(0.3f);
        Assert.True(Vector3.Distance(at, rig.Player.Node.Position) < 0.01f, "a released stick stops the body");

        // Knocked, the body neither tips nor spins: the head rides on it.
        var heading = rig.Player.Node.Rotation;
        // The rig freezes the body's rotation. Lifting that lock and adding spin shows that the
        // player body holds its heading by itself.
        rig.Player.Body!.FrozenAxes = FrozenAxes.None;
        rig.Player.Body.AngularVelocity = new Vector3(4f, 3f, 4f);
        rig.Host.RunSeconds(0.5f);
        Assert.True(Rotations.Angle(heading, rig.Player.Node.Rotation) < 1f, $"turned {Rotations.Angle(heading, rig.Player.Node.Rotation):0.0} degrees");
    }

    [Fact]
    public void Turning_snaps_once_a_push_or_runs_smoothly_and_keeps_the_head_where_it_is()
    {
        using var rig = new XRRig();
        // The head stands about 0.36 to the side of the body's axis. A plain 45 degree turn about
        // that axis would swing it by roughly 0.28, far beyond the tolerance checked below.
        XRRig.Track(rig.Devices.Head, new Vector3(0.3f, 1.7f, 0.2f));
        rig.Host.Frame();
        var head = rig.Head.Position;
        rig.Player.SnapAngle = 45f;
        // The stick stays pushed for five frames, yet the result is one 45 degree step and not
        // five.
        for (int i = 0; i < 5; i++)
        {
            rig.Player.Turn(1f);
            rig.Host.Frame();
        }
        Assert.Equal(45f, Rotations.ToEuler(rig.Player.Node.Rotation).Y, 1);
        // Returning the stick to zero arms the next snap, and no frame is needed in between. The
        // push the other way then brings 45 back to 0.
        rig.Player.Turn(0f);
        rig.Player.Turn(-0.9f);
        rig.Host.Frame();
        // Wrapping makes a heading reported as just under 360 count as close to 0.
        Assert.Equal(0f, Rotations.Wrap180(Rotations.ToEuler(rig.Player.Node.Rotation).Y), 1);
        Assert.True(Vector3.Distance(head, rig.Head.Position) < 0.01f, "the head stays put");

        rig.Player.TurnMode = TurnMode.Smooth;
        rig.Player.SmoothTurnSpeed = 90f;
        // Thirty frames at sixty a second are 0.5 s, and 90 degrees a second over that time gives
        // 45.
        for (int i = 0; i < 30; i++)
        {
            rig.Player.Turn(1f);
            rig.Host.Frame();
        }
        Assert.Equal(45f, Rotations.ToEuler(rig.Player.Node.Rotation).Y, 0);
        Assert.True(Vector3.Distance(head, rig.Head.Position) < 0.02f);
    }

    [Fact]
    public void A_player_body_without_parts_is_inert()
    {
        using var rig = new XRRig();
        // This body has neither a rigidbody nor a tracking container, so the calls below must cope
        // with both being absent.
        var bare = rig.Host.World.Spawn("flat").With(new PlayerBody { MaxMoveSpeed = 3f, HeightOffset = 0.4f });
        bare.Move(Vector2.One, true, false);
        bare.Turn(1f);
        bare.SetPositionAndRotation(new Vector3(1f, 0f, 1f), Rotations.AngleAxis(30f, Vector3.UnitY));
        rig.Host.Frames(3);
        // The position is compared exactly: after the placement neither the pending full walk
        // input nor the turn may shift the node.
        Assert.Equal(new Vector3(1f, 0f, 1f), bare.Node.Position);
        Assert.Equal(3f, bare.MaxMoveSpeed);
    }

    [Fact]
    public void A_climbable_floats_the_body_while_any_hand_holds_it()
    {
        using var rig = new XRRig();
        var rung = rig.Box("rung", new Vector3(0f, 1.2f, 0.5f));
        rung.Body!.IsKinematic = true;
        rung.MaxHeldVelocity = 0f;
        rung.Node.With(new Climbable());
        // A delegate reads the flag afresh at each assert, so the checks see the present state and
        // not a copy taken here.
        var gravity = () => rig.Player.Body!.UseGravity;

        rig.Left.ForceGrab(rung);
        rig.Right.ForceGrab(rung);
        Assert.False(gravity());
        // The other hand still holds the rung, so one release must not bring gravity back. Only
        // the last one does.
        rig.Left.Release();
        Assert.False(gravity());
        rig.Right.Release();
        Assert.True(gravity());

        rig.Right.ForceGrab(rung);
        // Destroyed while a hand still holds it, the climbable must give gravity back itself,
        // since no release comes to do it.
        rung.Node.GetComponent<Climbable>()!.Destroy();
        rig.Host.Frame();
        Assert.True(gravity());
    }

    [Fact]
    public void A_place_point_takes_a_held_object_of_its_layer_and_name_once()
    {
        using var rig = new XRRig();
        var point = rig.Host.World.Spawn("oil point");
        point.Position = new Vector3(0f, 1.5f, 1.5f);
        // AcceptedLayers is a bit mask, so 1 << 5 admits layer 5. The name filter need not equal
        // the whole name: "ITEMOil" also admits "ITEMOil_copy".
        var place = point.With(new PlacePoint { AcceptedLayers = 1 << 5, NameFilter = "ITEMOil" });
        var placed = new List<string>();
        place.OnPlaced.AddHandler(g => placed.Add(g.Name));
        var oil = rig.Box("ITEMOil_copy", new Vector3(0.25f, 1.2f, 0.5f), size: 0.05f);
        var potion = rig.Box("ITEMPotion", new Vector3(-0.25f, 1.2f, 0.5f), size: 0.05f);
        // Both boxes share the accepted layer, so the potion can only be turned away by its name.
        oil.Node.Layer = potion.Node.Layer = 5;
        rig.Right.ForceGrab(oil);
        rig.Left.ForceGrab(potion);
        // Each hand ends about 0.08 from the point, one on either side, so both boxes come equally
        // near.
        foreach (var (hand, x) in new[] { (rig.Right, 0.06f), (rig.Left, -0.06f) }) rig.MoveController(hand, new Vector3(x, 1.5f, 1.45f));
        // Half a second gives the physical hands time to carry the boxes there. The oil then stays
        // near for many frames and is still reported once.
        rig.Host.RunSeconds(0.5f);
        Assert.Equal(new[] { "ITEMOil_copy" }, placed);

        // Out of reach and back: placed again; on another layer: not at all.
        rig.MoveController(rig.Right, new Vector3(0.25f, 1.2f, 0.5f));
        rig.Host.RunSeconds(0.5f);
        // Layer 0 lies outside the mask 1 << 5, so the return trip adds nothing and the list keeps
        // its single entry.
        oil.Node.Layer = 0;
        rig.MoveController(rig.Right, new Vector3(0.06f, 1.5f, 1.45f));
        rig.Host.RunSeconds(0.5f);
        Assert.Single(placed);
    }

    [Fact]
    public void Letting_go_collides_again_only_the_pairs_the_hold_kept_apart()
    {
        // A door's leaf is kept apart from its own frame by the scene; a hold keeps it apart from the rest of the door
        // too. Let go, the leaf met its frame again and a flung door was thrown back shut off the post.
        using var rig = new XRRig();
        var leaf = rig.Box("leaf", new Vector3(0.25f, 1.2f, 0.5f), size: 0.05f);
        var frame = rig.Host.Box("frame", new Vector3(0.6f, 1.2f, 0.5f), new Vector3(0.05f)).GetComponent<BoxCollider>()!;
        var casing = rig.Host.Box("casing", new Vector3(0.7f, 1.2f, 0.5f), new Vector3(0.05f)).GetComponent<BoxCollider>()!;
        rig.Host.Frame();
        var own = leaf.Node.GetComponent<BoxCollider>()!;
        var world = own.System!;
        // The scene's own exclusion is made before the hold. The frame is therefore excluded for
        // two reasons and the casing only by the hold.
        world.IgnoreCollision(own, frame);
        leaf.IgnoredWhileHeld.AddRange(new[] { frame, casing });

        rig.Right.ForceGrab(leaf);
        rig.Host.Frame();
        Assert.True(world.IsIgnoring(own, frame) && world.IsIgnoring(own, casing));
        rig.Right.Release();
        rig.Host.Frame();
        // Release must restore only what the grab changed. Clearing every pair in IgnoredWhileHeld
        // would also undo the scene's exclusion of the frame.
        Assert.True(world.IsIgnoring(own, frame));
        Assert.False(world.IsIgnoring(own, casing));
    }

    [Fact]
    public void A_hand_area_hears_a_grip_closing_with_the_palm_inside()
    {
        using var rig = new XRRig();
        // The palm sits 0.05 in front of the hand, so the right palm lies at z 0.55, the centre of
        // this box, while the left one is half a unit away.
        var area = rig.Host.Box("button", new Vector3(0.25f, 1.2f, 0.55f), new Vector3(0.1f), trigger: true).With(new HandTriggerArea());
        var heard = new List<PhysicalHand>();
        area.OnHandGrab.AddHandler(heard.Add);
        rig.Host.Frame();
        // The left hand closes first, outside the area, to show that a grip alone is not reported.
        rig.Grip(rig.Left, true);
        rig.Grip(rig.Right, true);
        Assert.Equal(new[] { rig.Right }, heard);
    }
}
