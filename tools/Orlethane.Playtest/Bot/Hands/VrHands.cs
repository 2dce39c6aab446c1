using System.Numerics;
using Orlethane.Desktop.Boot;
using Orlethane.Engine.Input;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;
using Orlethane.Game.Shell;

namespace Orlethane.Playtest.Bot.Hands;

/// <summary>
/// A headset and two controllers, and nothing else: the head turns and ducks, the left stick walks (clicked, it runs),
/// the right hand is raised toward what the eyes rest on and closes its grip to take it, moves to work what it holds,
/// swings to throw; on a panel it points and pulls its trigger. The menu button pauses, the right primary button
/// opens the satchel and the left secondary goes back. Only the tracked poses, sticks and buttons are touched.
/// </summary>
public sealed class VrHands : IHands
{
    /// <summary>Metres from the head a hand may be: an arm's length.</summary>
    private const float ArmReach = 1f;

    /// <summary>Horizontal metres from the eye to a thing at which the bot stops to reach for it.</summary>
    private const float StandOff = 0.8f;

    private const float StandingHeight = 1.7f;
    private const float DuckedHeight = 0.95f;

    /// <summary>Metres the holding hand moves per mouse count asked for; per count asked along a way in the world.</summary>
    private const float MetresPerCount = 0.004f;
    private const float MetresAlongPerCount = 0.0015f;

    /// <summary>Frames of a throwing swing, and metres the hand travels forward and up in each.</summary>
    private const int SwingFrames = 6;
    private static readonly Vector3 SwingStep = new(0f, 0.025f, 0.1f);

    /// <summary>Frames a button must be pointed at before the pointer counts as resting on it; frames a point is kept without being asked again.</summary>
    private const int AimFrames = 3;
    private const int PointKept = 10;

    private static readonly Vector3 RightRest = new(0.2f, -0.45f, 0.3f);
    private static readonly Vector3 LeftRest = new(-0.2f, -0.45f, 0.3f);
    private static readonly Vector3 PointingHand = new(0.12f, -0.2f, 0.3f);

    private readonly ScriptedInput devices;
    private float yaw, pitch;
    private bool ducked, gripping, releaseAfterSwing;
    private Vector3? holdAt;
    private Vector3 dragged;
    private int swing;
    private bool menuPulse, submitPulse, cancelPulse, confirmed;
    private UIButton? pointed;
    private bool pointDown;
    private int aimed, sincePoint;

    public VrHands(ScriptedInput devices)
    {
        this.devices = devices;
        devices.MousePresent = false;
        HeadsetSetup.Start(true);
        Write();
    }

    public string Name => "vr";

    public float Reach => StandOff;

    /// <summary>A cask or a chest is reached at its side, not at its middle, which the body cannot come near.</summary>
    public float TouchReach(Node target)
    {
        float half = 0f;
        foreach (var c in target.GetComponentsInChildren<Engine.Physics.Collider>())
            if (!c.IsTrigger && c.IsEnabled) half = MathF.Max(half, MathF.Min(c.Bounds.Extents.X, c.Bounds.Extents.Z));
        return StandOff + MathF.Min(half, MaxSideReach);
    }

    /// <summary>Metres at most that a thing's breadth adds to where the bot stops for it.</summary>
    private const float MaxSideReach = 0.3f;

    /// <summary>A handle swung down its arc toward the body would meet it: the bot stands back by most of an arm.</summary>
    public float WorkingReach => 0.85f;

    public void Look(Vector2 degrees)
    {
        yaw = Rotations.Wrap180(yaw + degrees.X);
        pitch = Math.Clamp(pitch + degrees.Y, -80f, 80f);
        Write();
    }

    public void Walk(float forward)
    {
        devices.LeftHand.Set(TrackedAxis.StickY, Math.Clamp(forward, -1f, 1f));
        Write();
    }

    public void Hold(bool down)
    {
        // A swing under way, or a hand still on its way to close, lets go once that is done.
        if (!down && (swing > 0 || (gripping && closing < CloseWait)))
        {
            releaseAfterSwing = true;
            return;
        }
        if (down && !gripping)
        {
            holdAt = null;
            dragged = Vector3.Zero;
        }
        gripping = down;
        Write();
    }

    public void Drag(Vector2 counts)
    {
        // As the flat hand goes: right with the X, up and forward together with the Y.
        dragged += Vector3.Transform(new Vector3(counts.X, counts.Y * 0.5f, counts.Y * 0.5f) * MetresPerCount, YawOnly);
        Write();
    }

    /// <summary>
    /// The hand goes the way asked, as a player's arm follows a handle along its arc, and not the mouse's mix of up
    /// and forward, which would pull it back into the chest and out past the arm's length.
    /// </summary>
    public void DragToward(Vector3 world, float counts, Quaternion view)
    {
        if (World.Current?.FindFirst<PlayerBody>()?.TrackingContainer is not { } container)
        {
            Drag(Steps.OpenStep.DragToward(view, world) * counts);
            return;
        }
        var local = Vector3.Transform(Vec.Normalized(world), Quaternion.Inverse(container.Rotation)) / MathF.Max(1e-4f, container.LossyScale.Y);
        dragged += local * counts * MetresAlongPerCount;
        Write();
    }

    public void Throw()
    {
        if (!gripping) return;
        swing = SwingFrames;
        Write();
    }

    public void Crouch(bool down)
    {
        ducked = down;
        Write();
    }

    /// <summary>
    /// The turn stick pushed forward, where the settings make that jump; with the default jump on a button, the headset
    /// has none of its own (its ledges are taken by teleport).
    /// </summary>
    public bool Jump(bool down)
    {
        if (Game.Foundation.Settings.xrSingleHandMode || Game.Foundation.Settings.xrJumpMode == Game.Foundation.Settings.JumpAndCrouchMode.Button) return false;
        devices.RightHand.Set(TrackedAxis.StickY, down ? 1f : 0f);
        Write();
        return true;
    }

    public void Run(bool down)
    {
        devices.LeftHand.Set(TrackedButton.StickPress, down);
        Write();
    }

    public bool Pause()
    {
        menuPulse = true;
        Write();
        return true;
    }

    /// <summary>The headset's lantern hangs from the body and is switched by its handle, which these hands do not reach.</summary>
    public bool Lantern() => false;

    public bool Satchel()
    {
        if (Inventory.instance is { isOpen: true }) cancelPulse = true;
        else submitPulse = true;
        Write();
        return true;
    }

    public bool Point(UIButton button, bool down)
    {
        if (pointed != button) aimed = 0;
        pointed = button;
        pointDown = down;
        sincePoint = 0;
        aimed++;
        Write();
        return aimed > AimFrames && PointerOn(button);
    }

    /// <summary>The game's pointer has the right hand's ray resting on the button.</summary>
    private static bool PointerOn(UIButton button)
    {
        if (Game.VR.XRUIPointer.instance is not { } pointer) return false;
        foreach (var e in pointer._hands) if (e.hand is { IsLeft: false } && e.triggeredButton == button) return true;
        return false;
    }

    /// <summary>The submit button, which goes past a panel that waits for it, as on the other controls.</summary>
    public bool Confirm()
    {
        // Pressed every other frame: asked on each frame, the button must come up between presses.
        confirmed = !confirmed;
        submitPulse = confirmed;
        Write();
        return true;
    }

    public string? Unavailable()
    {
        var world = World.Current;
        if (world == null) return null;
        if (world.FindFirst<PlayerBody>() is not { TrackingContainer: not null }) return "vr input needs the headset rig (a player body with its tracking container), which this scene does not hold";
        if (RightHand(world) == null) return "vr input needs the rig's physical hands, which this scene does not hold";
        return null;
    }

    public void AfterFrame()
    {
        menuPulse = submitPulse = cancelPulse = false;
        if (swing > 0)
        {
            dragged += Vector3.Transform(SwingStep, YawOnly);
            swing--;
        }
        else if (releaseAfterSwing && closing >= CloseWait && closedFrames >= 1)
        {
            releaseAfterSwing = false;
            gripping = false;
        }
        closedFrames = gripping && closing >= CloseWait ? closedFrames + 1 : 0;
        if (pointed != null && ++sincePoint > PointKept)
        {
            pointed = null;
            pointDown = false;
            aimed = 0;
        }
        Write();
    }

    private Quaternion YawOnly => Rotations.AngleAxis(yaw, Vector3.UnitY);

    /// <summary>Writes the whole headset for the next poll: the head, both hands, their grips, sticks and buttons.</summary>
    private void Write()
    {
        var headRotation = Rotations.AngleAxis(yaw, Vector3.UnitY) * Rotations.AngleAxis(-pitch, Vector3.UnitX);
        var yawOnly = YawOnly;
        var head = new Vector3(0f, ducked ? DuckedHeight : StandingHeight, 0f);
        // A thing on the floor is reached by bending down to it, and lower still when it lies beyond the arm.
        if (LowFocus() is { } low && low.Y < head.Y)
        {
            float within = MathF.Sqrt(MathF.Max(0f, ArmReach * ArmReach * 0.8f - low.Flat * low.Flat));
            float over = MathF.Min(head.Y - low.Y, MathF.Min(BendBelow, within));
            head.Y = MathF.Max(DuckedHeight - 0.3f, low.Y + over);
        }
        // A hand that draws a handle down takes the shoulders down with it, so the arm keeps its reach.
        if (gripping && holdAt is { } from && from.Y + dragged.Y < head.Y - HeldBelow) head.Y = MathF.Max(DuckedHeight - 0.3f, from.Y + dragged.Y + HeldBelow);
        Track(devices.Head, head, headRotation);
        Track(devices.LeftHand, head + Vector3.Transform(LeftRest, yawOnly), headRotation);
        var (right, rightRotation) = RightPose(head, headRotation, yawOnly);
        Track(devices.RightHand, head + Vec.ClampLength(right - head, ArmReach), rightRotation);

        // The hand closes once it is on the thing (or has had its time to get there), as a player's does.
        if (!gripping) closing = 0;
        else if (closing < CloseWait && (Arrived() || ++closing >= CloseWait)) closing = CloseWait;
        bool closed = gripping && closing >= CloseWait;
        devices.RightHand.Set(TrackedAxis.Grip, closed ? 1f : 0f);
        devices.RightHand.Set(TrackedButton.Grip, closed);
        bool trigger = pointed != null && pointDown;
        devices.RightHand.Set(TrackedAxis.Trigger, trigger ? 1f : 0f);
        devices.RightHand.Set(TrackedButton.Trigger, trigger);
        devices.LeftHand.Set(TrackedButton.Menu, menuPulse);
        devices.RightHand.Set(TrackedButton.Primary, submitPulse);
        devices.LeftHand.Set(TrackedButton.Secondary, cancelPulse);
    }

    /// <summary>Where the right controller goes in the play area: on a panel's button, holding on, reaching toward the focus, or at rest.</summary>
    private (Vector3 Position, Quaternion Rotation) RightPose(Vector3 head, Quaternion headRotation, Quaternion yawOnly)
    {
        var world = World.Current;
        var container = world?.FindFirst<PlayerBody>()?.TrackingContainer;
        var hand = world == null ? null : RightHand(world);
        var rest = head + Vector3.Transform(RightRest, yawOnly);
        if (container == null || hand == null) return (rest, headRotation);

        if (pointed?.rectTransform is { } rect && rect.Canvas is { Mode: Engine.Interface.CanvasMode.WorldSpace })
        {
            // The ray leaves from the hand, which sits off the controller by the rig's offset.
            var at = head + Vector3.Transform(PointingHand, yawOnly);
            var target = container.InverseTransformPoint((rect.WorldCorner(0) + rect.WorldCorner(2)) * 0.5f);
            var offset = FollowOffset(hand);
            var local = Vector3.Transform(offset, Quaternion.Inverse(container.Rotation)) / MathF.Max(1e-4f, container.LossyScale.Y);
            return (at, Rotations.LookRotation(target - (at + local)));
        }

        if (gripping)
        {
            // The grip closes where the hand was; from there it moves as it is asked.
            holdAt ??= devices.RightHand.Position;
            return (holdAt.Value + dragged, headRotation);
        }

        if (Focus() is { } point)
        {
            // The palm goes onto the point: the controller sits behind it by the hand's own offsets.
            var palmOffset = hand.PalmPosition - hand.Node.Position;
            var local = LocalOf(container, point - palmOffset - FollowOffset(hand));
            if (Vector3.Distance(local, head) <= ArmReach) return (local, headRotation);
        }
        return (rest, headRotation);
    }

    /// <summary>Frames a hand asked to close may still travel toward the thing; metres from it at which it has arrived.</summary>
    private const int CloseWait = 20;
    private const float ArrivedWithin = 0.06f;

    private int closing, closedFrames;

    private static bool Arrived()
    {
        var world = World.Current;
        if (world == null || RightHand(world) is not { } hand || Focus() is not { } point) return true;
        return Vector3.Distance(hand.PalmPosition, point) <= ArrivedWithin;
    }

    /// <summary>Metres below the head a hand reaches without bending; a holding hand, without bending further.</summary>
    private const float BendBelow = 0.75f;
    private const float HeldBelow = 0.5f;

    /// <summary>The height in the play area of what the eyes rest on and how far out it lies, when it lies near enough to reach down for.</summary>
    private static (float Y, float Flat)? LowFocus()
    {
        var world = World.Current;
        if (Focus() is not { } point || world?.FindFirst<PlayerBody>()?.TrackingContainer is not { } container) return null;
        var local = container.InverseTransformPoint(point);
        float flat = new Vector2(local.X, local.Z).Length();
        return flat <= StandOff + 0.6f ? (local.Y, flat) : null;
    }

    /// <summary>The point of what the eyes rest on, where the hand reaches.</summary>
    private static Vector3? Focus()
    {
        var target = Scaner.mainInstance?.scannedTarget;
        if (!target.IsAlive()) return null;
        return target!.target.IsAlive() ? target.target!.Position : RoutePlayer.FocusPoint(target.Node);
    }

    /// <summary>World offset from the tracked controller to the pose its hand follows.</summary>
    private static Vector3 FollowOffset(PhysicalHand hand) =>
        hand.Follow is { } follow && ControllerNode(hand) is { } controller ? follow.Position - controller.Position : Vector3.Zero;

    private static Node? ControllerNode(PhysicalHand hand)
    {
        for (var n = hand.Follow; n != null; n = n.Parent)
            if (n.GetComponent<TrackedPoseDriver>() is { Source: TrackedSource.RightController }) return n;
        return null;
    }

    private static Vector3 LocalOf(Node container, Vector3 world) => container.InverseTransformPoint(world);

    private static PhysicalHand? RightHand(World world)
    {
        foreach (var h in XRSystem.Of(world).Hands) if (!h.IsLeft) return h;
        return null;
    }

    private static void Track(TrackedReading reading, Vector3 position, Quaternion rotation)
    {
        reading.Tracked = true;
        reading.Position = position;
        reading.Rotation = rotation;
    }
}
