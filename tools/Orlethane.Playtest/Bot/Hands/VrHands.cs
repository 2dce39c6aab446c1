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

    /// <summary>
    /// A thing on a bench or a shelf is reached for over it: the body, whose capsule leads the eyes the way they walk,
    /// stops short of the bench's near edge, so the bot stops that much further out (and the hand goes for the
    /// thing's near rim). A thing on the floor is stepped up to as usual.
    /// </summary>
    public float TakeReach(Node target)
    {
        var point = RoutePlayer.FocusPoint(target);
        if (PlayerController.instance is not { } player) return StandOff;
        var toward = player.Node.Position - point;
        toward.Y = 0f;
        if (toward.LengthSquared() < 1e-6f) return StandOff;
        toward = Vector3.Normalize(toward);
        int mask = Engine.Physics.PhysicsLayers.AllLayers & ~(1 << (PlayerController.GetBody()?.Node.Layer ?? 0));
        foreach (var hit in Engine.Physics.Physics.RaycastAll(point, -Vector3.UnitY, MaxBenchDrop, mask).OrderBy(h => h.Distance))
        {
            if (hit.Node == target || hit.Node.IsChildOf(target) || hit.Point.Y < PlayerController.GetFeetPosition().Y + LowestBench) continue;
            var c = hit.Collider;
            float near = Vector3.Dot(c.ClosestPoint(point + toward * 2f) - point, toward);
            return StandOff + Math.Clamp(near, 0f, MaxSideReach);
        }
        return StandOff;
    }

    /// <summary>Metres below a thing's focus point that its bench is looked for; metres over the feet a bench's top stands at least.</summary>
    private const float MaxBenchDrop = 1.5f, LowestBench = 0.25f;

    private static Grabbable? GrabbableOf(Node node) => node.GetComponentInParent<Grabbable>() ?? node.GetComponentInChildren<Grabbable>();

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
        if (gripping && !down) Opened();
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

    /// <summary>The arm held out moves the carried thing's middle toward the point, a little each frame, as far as it reaches.</summary>
    public bool Offer(Vector3 world)
    {
        if (carriedInHead == null || World.Current is not { } w || RightHand(w)?.Held is not { } held
            || w.FindFirst<PlayerBody>()?.TrackingContainer is not { } container) return false;
        var middle = held.Body?.WorldCenterOfMass ?? held.Node.Position;
        var local = Vector3.Transform(world - middle, Quaternion.Inverse(container.Rotation)) / MathF.Max(1e-4f, container.LossyScale.Y);
        dragged += Vec.ClampLength(local, OfferStep);
        Write();
        return true;
    }

    /// <summary>Metres of the play area the carrying hand moves per frame as it holds the thing out.</summary>
    private const float OfferStep = 0.02f;

    public void Throw()
    {
        if (!gripping) return;
        swing = SwingFrames;
        Write();
    }

    /// <summary>
    /// The crouch control's press: the player ducks his head, and stays down until the next press stands him up, as
    /// the game's crouch toggles on the other controls.
    /// </summary>
    public void Crouch(bool down)
    {
        if (down && !crouchDown) ducked = !ducked;
        crouchDown = down;
        Write();
    }

    private bool crouchDown;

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
            Opened();
            gripping = false;
        }
        closedFrames = gripping && closing >= CloseWait ? closedFrames + 1 : 0;
        if (openedFor > 0) openedFor--;
        if (reachFrom is { } from && reachTo is { } to)
            reachFrom = Vec.MoveTowards(from, to, HandSpeed * (World.Current?.Clock.FrameDelta ?? 1f / 60f));
        if (!float.IsNaN(wantedHeight))
        {
            float step = HeadSpeed * (World.Current?.Clock.FrameDelta ?? 1f / 60f);
            headHeight = wantedHeight > headHeight ? MathF.Min(wantedHeight, headHeight + step) : MathF.Max(wantedHeight, headHeight - step);
        }
        if (pointed != null && ++sincePoint > PointKept)
        {
            pointed = null;
            pointDown = false;
            aimed = 0;
        }
        Write();
    }

    private Quaternion YawOnly => Rotations.AngleAxis(yaw, Vector3.UnitY);

    /// <summary>Metres per second the head goes up or down; its height now and where it is going.</summary>
    private const float HeadSpeed = 2.5f;
    private float headHeight = float.NaN, wantedHeight = float.NaN;

    /// <summary>Metres per second a hand reaching out as it closes moves through the play area; where it is and where it is going.</summary>
    private const float HandSpeed = 3f;
    private Vector3? reachFrom, reachTo;

    /// <summary>Writes the whole headset for the next poll: the head, both hands, their grips, sticks and buttons.</summary>
    private void Write()
    {
        var headRotation = Rotations.AngleAxis(yaw, Vector3.UnitY) * Rotations.AngleAxis(-pitch, Vector3.UnitX);
        var yawOnly = YawOnly;
        var head = new Vector3(0f, ducked ? DuckedHeight : StandingHeight, 0f);
        // The hand goes for what the eyes rested on as it set out, though bending down to it moves the eyes off it.
        if (!gripping) reachingFor = null;
        else reachingFor ??= Scaner.mainInstance?.scannedTarget;
        // A thing low down is reached for by bending down to it, and lower still when it lies beyond the arm: while
        // he looks at it or holds it. He stands up again once he has it in hand to carry, lets go or looks away; a
        // thing that only lies in the corner of the eye bends nothing.
        if ((gripping ? carriedInHead == null : LooksAtFocus()) && LowFocus() is { } low && low.Y < head.Y)
        {
            float within = MathF.Sqrt(MathF.Max(0f, ArmReach * ArmReach * 0.8f - low.Flat * low.Flat));
            float over = MathF.Min(head.Y - low.Y, MathF.Min(BendBelow, within));
            head.Y = MathF.Max(DuckedHeight - 0.3f, low.Y + over);
        }
        // A hand that draws a handle down takes the shoulders down with it, so the arm keeps its reach.
        if (gripping && carriedInHead == null && holdAt is { } from && from.Y + dragged.Y < head.Y - HeldBelow) head.Y = MathF.Max(DuckedHeight - 0.3f, from.Y + dragged.Y + HeldBelow);
        // The head goes down and comes up at a man's pace, not from one frame to the next.
        wantedHeight = head.Y;
        if (float.IsNaN(headHeight)) headHeight = head.Y;
        head.Y = headHeight;
        Track(devices.Head, head, headRotation);
        Track(devices.LeftHand, head + Vector3.Transform(LeftRest, yawOnly), headRotation);
        var (right, rightRotation) = RightPose(head, headRotation, yawOnly);
        right = head + Vec.ClampLength(right - head, ArmReach);
        // A hand that sets out for the thing as it closes goes at the pace of an arm: flung at it, it would knock
        // it over.
        if (gripping && holdAt == null && closing < CloseWait)
        {
            reachFrom ??= devices.RightHand.Position;
            reachTo = right;
            right = reachFrom.Value;
        }
        else reachFrom = reachTo = null;
        Track(devices.RightHand, right, rightRotation);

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

        // A thing to be carried is taken with the hand level, so that it comes up as it lay and not tipped over.
        if (gripping && holdAt == null && closing < CloseWait && ReachFor(container, hand) is { } reaching)
            return (reaching, Carried(reachingFor is { } r ? GrabbableOf(r.Node) : null) ? yawOnly : headRotation);
        if (gripping)
        {
            // The grip closes where the hand got to; from there it moves as it is asked.
            holdAt ??= devices.RightHand.Position;
            var held = holdAt.Value + dragged;
            if (!Carried(hand.Held))
            {
                carriedInHead = null;
                return (held, headRotation);
            }
            // A thing carried goes where the eyes go, the arm held out before the face as it turns and as the body
            // stands up from the bench; what the hand is asked to do from here moves it within that hold.
            if (carriedInHead == null)
            {
                carriedInHead = Vector3.Transform(held - head, Quaternion.Inverse(headRotation));
                carriedFrom = dragged;
            }
            return (head + Vector3.Transform(carriedInHead.Value, headRotation) + dragged - carriedFrom, yawOnly);
        }
        carriedInHead = null;
        // A hand that lets go opens where it is, and only then goes back: swept off at once, it would fling the
        // thing it let go of.
        if (openedFor > 0 && openedAt is { } opened) return (opened.Position, opened.Rotation);
        // An empty hand is held out toward what the eyes rest on, where the arm reaches it without bending.
        if (ReachFor(container, hand) is { } toward && Vector3.Distance(toward, head) <= ArmReach) return (toward, headRotation);
        return (rest, headRotation);
    }

    /// <summary>Where the controller goes in the play area to put the palm on what the eyes rest on (the arm stretches only so far); null when they rest on nothing.</summary>
    private Vector3? ReachFor(Node container, PhysicalHand hand)
    {
        if (Focus() is not { } point) return null;
        // The palm goes onto the point: the controller sits behind it by the hand's own offsets.
        var palmOffset = hand.PalmPosition - hand.Node.Position;
        return LocalOf(container, point - palmOffset - FollowOffset(hand));
    }

    private CrosshairTarget? reachingFor;

    /// <summary>The grip opens: the hand stays where it was for a few frames.</summary>
    private void Opened()
    {
        openedAt = (devices.RightHand.Position, devices.RightHand.Rotation);
        openedFor = OpenFrames;
    }

    private const int OpenFrames = 6;
    private (Vector3 Position, Quaternion Rotation)? openedAt;
    private int openedFor;

    /// <summary>Where a carried thing's hand is held in the head's frame, and how far it had been moved by then.</summary>
    private Vector3? carriedInHead;
    private Vector3 carriedFrom;

    /// <summary>A thing the hand lifts and carries, not a handle, a door or a drawer that its hinge or runners hold.</summary>
    private static bool Carried(Grabbable? g) =>
        g is { IsAlive: true, MaxHeldVelocity: > 0f } && (g.Body is not { IsKinematic: true } || g.ParentOnGrab)
        && (g.Body?.Node ?? g.Node).GetComponent<Engine.Physics.Joints.Joint>() == null;

    /// <summary>Frames a hand asked to close may still travel toward the thing; metres from it at which it has arrived.</summary>
    private const int CloseWait = 45;
    private const float ArrivedWithin = 0.06f;

    private int closing, closedFrames;

    private bool Arrived()
    {
        var world = World.Current;
        if (world == null || RightHand(world) is not { } hand || Focus() is not { } point) return true;
        // Closed on the way, the hand would snatch the thing along at its own speed and fling it on letting go.
        return Vector3.Distance(hand.PalmPosition, point) <= ArrivedWithin && hand.Velocity.Length() <= SettledSpeed;
    }

    /// <summary>Metres per second under which a hand that has arrived counts as still.</summary>
    private const float SettledSpeed = 0.3f;

    /// <summary>Metres below the head a hand reaches without bending; a holding hand, without bending further.</summary>
    private const float BendBelow = 0.75f;
    private const float HeldBelow = 0.5f;

    /// <summary>The eyes look at the point of what they rest on, not past it.</summary>
    private bool LooksAtFocus()
    {
        if (PlayerController.instance is not { } eye || Focus() is not { } point) return false;
        var to = point - eye.Node.Position;
        return to.LengthSquared() > 1e-6f && Vector3.Dot(Vector3.Normalize(to), eye.Node.Forward) >= LookingAt;
    }

    /// <summary>Cosine of the widest angle between the view and a thing at which the eyes count as on it (25 degrees).</summary>
    private const float LookingAt = 0.906f;

    /// <summary>The height in the play area of what the eyes rest on and how far out it lies, when it lies near enough to reach down for.</summary>
    private (float Y, float Flat)? LowFocus()
    {
        var world = World.Current;
        if (Focus() is not { } point || world?.FindFirst<PlayerBody>()?.TrackingContainer is not { } container) return null;
        var local = container.InverseTransformPoint(point);
        float flat = new Vector2(local.X, local.Z).Length();
        return flat <= StandOff + 0.6f ? (local.Y, flat) : null;
    }

    /// <summary>
    /// The point of what the eyes rest on, where the hand reaches: its focus point, or, when that lies further out than
    /// a bent arm reaches (the middle of a cog on its bench), the nearest point of what the hand takes it by.
    /// </summary>
    private Vector3? Focus()
    {
        var target = reachingFor ?? Scaner.mainInstance?.scannedTarget;
        if (!target.IsAlive()) return null;
        var point = target!.target.IsAlive() ? target.target!.Position : RoutePlayer.FocusPoint(target.Node);
        if (World.Current?.FindFirst<PlayerBody>()?.TrackingContainer is not { } container) return point;
        var local = container.InverseTransformPoint(point);
        if (new Vector2(local.X, local.Z).Length() <= FlatArmReach) return point;
        var grabbable = GrabbableOf(target.Node);
        if (grabbable == null) return point;
        // Nearest across, at the point's own height: the rim the player leans over to, not the side below it.
        var across = container.TransformPoint(new Vector3(0f, local.Y, 0f));
        Vector3? nearest = null;
        foreach (var c in grabbable.GrabColliders)
        {
            // Only the thing's own solid about the point: not a part that has come away from it.
            if (!c.IsEnabled || !c.Node.ActiveInHierarchy || Vector3.Distance(c.ClosestPoint(point), point) > OwnSolid) continue;
            var p = c.ClosestPoint(across);
            if (nearest == null || Vector3.Distance(p, across) < Vector3.Distance(nearest.Value, across)) nearest = p;
        }
        return nearest ?? point;
    }

    /// <summary>Metres from a thing's focus point within which a solid counts as the thing's own.</summary>
    private const float OwnSolid = 0.1f;

    /// <summary>Metres across the play area out to which a bent arm brings the palm onto a point.</summary>
    private const float FlatArmReach = 0.8f;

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
