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
/// draws back and swings to throw; on a panel it points and pulls its trigger; the right stick clicked in throws the
/// teleport's arc from it. The menu button pauses; the satchel is opened by taking the bag at the waist (or, as the
/// settings may have it, by the right primary button) and the left secondary goes back. Only the tracked poses, sticks
/// and buttons are touched.
/// </summary>
public sealed partial class VrHands : IHands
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

    /// <summary>
    /// A throw draws the arm back along the view over <see cref="WindFrames"/> frames, then swings it forward along the
    /// view, the way he looks, by <see cref="SwingLength"/>: metres of the play area each way. Swung from where
    /// the thing is carried, out by the arm's length already, the hand had nowhere to go.
    /// </summary>
    private const int WindFrames = 12;
    private const float WindBack = 0.45f, SwingLength = 0.6f;

    /// <summary>
    /// Metres of the play area the swinging hand goes in a frame: as fast as lets the thing go at the speed it may
    /// be thrown at (its hand adds its own throw power, the play area its scale), as a player throws as hard as it
    /// goes; flung faster, a bottle of meat sailed over the pool it was thrown into.
    /// </summary>
    private float swingStep = 0.1f;

    /// <summary>Metres a second a thing leaves the hand at when it names none.</summary>
    private const float ThrowSpeed = 8f;

    private const float MaxSwingStep = 0.15f;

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
    private int wind, swing;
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
        if (!down && (wind > 0 || swing > 0 || (gripping && closing < CloseWait)))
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
        if (!down) climb = null;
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

    public bool TrackedArm => true;

    private float SwingStep()
    {
        if (World.Current is not { } world || RightHand(world)?.Held is not { } held) return MaxSwingStep;
        float speed = (held.Node.GetComponentInParent<GrabObject>() ?? held.Node.GetComponentInChildren<GrabObject>())?.grabThrowSpeed ?? ThrowSpeed;
        float scale = world.FindFirst<PlayerBody>()?.TrackingContainer?.LossyScale.Y ?? 1f;
        float frame = world.Clock.FrameDelta > 0f ? world.Clock.FrameDelta : 1f / 60f;
        return Math.Clamp(speed / (MathF.Max(0.1f, held.ThrowPower) * MathF.Max(0.1f, scale)) * frame, 0.01f, MaxSwingStep);
    }

    public void Throw()
    {
        if (!gripping) return;
        wind = WindFrames;
        swing = 0;
        swingStep = SwingStep();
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

    public bool? Ducked => ducked;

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

    public bool Teleports => true;

    /// <summary>
    /// The right stick held in throws the teleport's arc from the right hand, which he raises or lowers, and turns,
    /// by where the arc is seen to come down (its mark) against where he wants to stand: true once its mark has
    /// rested on the spot, pale, a few frames running.
    /// </summary>
    public bool AimTeleport(Vector3 spot)
    {
        if (World.Current is not { } world || RightHand(world)?.Node.GetComponentInChildren<Game.VR.Teleporter>() is not { } arc) return false;
        if (teleportSpot == null)
        {
            var toward = spot - (arc.aimer ?? arc.Node).Position;
            aimYaw = MathF.Atan2(toward.X, toward.Z) * 180f / MathF.PI;
            aimPitch = StartAimPitch;
            aimedOn = 0;
        }
        teleportSpot = spot;
        teleportDown = true;
        teleportAfter = 0;
        // A hint that comes up stops the game and the arc with it: what it showed before counts for nothing after.
        if (Game.Shell.PauseBackgroundHandler.Frozen) aimedOn = 0;
        else if (arc.aiming && arc.ShownPoints > 1)
        {
            var from = arc.lineArr[0];
            bool hit = arc.ShownPoints < arc.lineSegments;
            var down = hit ? arc.aimHit.Point : arc.lineArr[arc.ShownPoints - 1];
            var want = (spot - from) with { Y = 0f };
            var got = (down - from) with { Y = 0f };
            // Short of the spot the arm comes up, past it down; and it turns toward the side the mark fell short on.
            aimPitch = Math.Clamp(aimPitch + Math.Clamp((want.Length() - got.Length()) * PitchPerMetre, -AimStep, AimStep), -75f, 45f);
            if (got.LengthSquared() > 1e-4f && want.LengthSquared() > 1e-4f)
                aimYaw = Rotations.Wrap180(aimYaw + Math.Clamp(RoutePlayer.SignedYaw(got, want), -AimStep, AimStep));
            // On the spot, and at its height: not on something lying over it.
            bool on = hit && arc.hitting && Vector3.Distance(down with { Y = 0f }, spot with { Y = 0f }) <= AimWithin && MathF.Abs(down.Y - spot.Y) <= AimWithin;
            aimedOn = on ? aimedOn + 1 : 0;
        }
        Write();
        return aimedOn >= AimFrames;
    }

    /// <summary>
    /// The stick comes out: the arc, where it was last seen, takes him there. The hand stays pointing until the arc is
    /// gone (a hint that stops the game holds the release back until it is read), or some frames of the game.
    /// </summary>
    public void LetTeleportGo()
    {
        teleportDown = false;
        Write();
    }

    /// <summary>Degrees the aiming arm starts below level; degrees it moves in a frame at most, and per metre of the mark's miss.</summary>
    private const float StartAimPitch = -20f, AimStep = 1.5f, PitchPerMetre = 6f;

    /// <summary>Metres across from the spot within which the mark counts as on it.</summary>
    private const float AimWithin = 0.12f;

    /// <summary>Frames of the running game at most that the hand keeps pointing after the stick comes out.</summary>
    private const int TeleportAfterFrames = 30;

    /// <summary>The right hand's arc is still thrown.</summary>
    private static bool ArcAims() =>
        World.Current is { } world && RightHand(world)?.Node.GetComponentInChildren<Game.VR.Teleporter>() is { aiming: true };

    private Vector3? teleportSpot;
    private bool teleportDown;
    private float aimYaw, aimPitch;
    private int aimedOn, teleportAfter;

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
        BagFrame();
        if (bringAt is { } at && bringGoal is { } goal)
            bringAt = Vec.MoveTowards(at, goal, HandSpeed * 0.5f * (World.Current is { Clock.FrameDelta: > 0 } w ? w.Clock.FrameDelta : 1f / 60f));
        if (lanternFrames > 0 && ++lanternFrames > LanternReachFrames + LanternHoldFrames)
        {
            lanternFrames = 0;
            lanternFrom = null;
        }
        if (teleportSpot != null && !teleportDown && !Game.Shell.PauseBackgroundHandler.Frozen && (!ArcAims() || ++teleportAfter > TeleportAfterFrames)) teleportSpot = null;
        if (wind > 0)
        {
            dragged -= View * (WindBack / WindFrames);
            if (--wind == 0) swing = Math.Max(1, (int)MathF.Ceiling(SwingLength / swingStep));
        }
        else if (swing > 0)
        {
            dragged += View * swingStep;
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
        leanNow = Vec.MoveTowards(leanNow, wantedLean, HeadSpeed * (World.Current?.Clock.FrameDelta ?? 1f / 60f));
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

    /// <summary>The way the head looks, in the play area.</summary>
    private Vector3 View => Vector3.Transform(Vector3.UnitZ, YawOnly * Rotations.AngleAxis(-pitch, Vector3.UnitX));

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
        // thing that only lies in the corner of the eye bends nothing; nor does one he aims the teleport at, for the arc
        // leaves from the hand and would fall short as he bent.
        // A thing raised over a bench beyond the arm (a box in a niche over a sideboard) is reached for by leaning out
        // over the bench toward it as the hand goes, not by bending down to its height.
        wantedLean = teleportSpot == null && gripping && carriedInHead == null && holdAt == null ? RaisedFocus(head) ?? Vector3.Zero : Vector3.Zero;
        head += leanNow;
        if (leanNow == Vector3.Zero && wantedLean == Vector3.Zero && teleportSpot == null && (gripping ? carriedInHead == null : LooksAtFocus()) && LowFocus() is { } low && low.Y < head.Y)
        {
            float within = MathF.Sqrt(MathF.Max(0f, ArmReach * ArmReach * 0.8f - low.Flat * low.Flat));
            float over = MathF.Min(head.Y - low.Y, MathF.Min(BendBelow, within));
            head.Y = MathF.Max(DuckedHeight - 0.3f, low.Y + over);
        }
        // A hand that draws a handle down takes the shoulders down with it, so the arm keeps its reach.
        if (gripping && carriedInHead == null && holdAt is { } from && from.Y + dragged.Y < head.Y - HeldBelow) head.Y = MathF.Max(DuckedHeight - 0.3f, from.Y + dragged.Y + HeldBelow);
        // A thing carried that is held down lower than the arm lowers it alone (set down on the floor) takes him down
        // bending after it.
        if (gripping && carriedInHead != null && (dragged - carriedFrom).Y < -CarriedDrop) head.Y = MathF.Max(DuckedHeight - 0.3f, head.Y + (dragged - carriedFrom).Y + CarriedDrop);
        // The head goes down and comes up at a man's pace, not from one frame to the next.
        wantedHeight = head.Y;
        if (float.IsNaN(headHeight)) headHeight = head.Y;
        head.Y = headHeight;
        if (climb != null) head.Y = StandingHeight;
        Track(devices.Head, head, headRotation);
        var leftRest = head + Vector3.Transform(LeftRest, yawOnly);
        var leftBag = climb == null && BagOnLeft ? BagReach(devices.LeftHand) : null;
        var leftAt = climb?.Left ?? LanternReach(leftRest) ?? leftBag ?? leftRest;
        Track(devices.LeftHand, leftAt, climb != null || lanternFrames > 0 || leftBag != null ? yawOnly : headRotation);
        bool leftClosed = climb is { LeftClosed: true } || (climb == null && (LanternGripClosed || (leftBag != null && BagGripClosed)));
        devices.LeftHand.Set(TrackedAxis.Grip, leftClosed ? 1f : 0f);
        devices.LeftHand.Set(TrackedButton.Grip, leftClosed);
        var (right, rightRotation) = RightPose(head, headRotation, yawOnly);
        var rightBag = climb == null && !BagOnLeft && !gripping ? BagReach(devices.RightHand) : null;
        if (rightBag is { } toBag) (right, rightRotation) = (toBag, yawOnly);
        else if (BringPose() is { } bringing) right = bringing;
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
        if (climb != null)
        {
            Track(devices.RightHand, climb.Right, yawOnly);
            closed = climb.RightClosed;
        }
        if (rightBag != null && BagGripClosed) closed = true;
        devices.RightHand.Set(TrackedAxis.Grip, closed ? 1f : 0f);
        devices.RightHand.Set(TrackedButton.Grip, closed);
        bool trigger = (pointed != null && pointDown) || inHand;
        devices.RightHand.Set(TrackedAxis.Trigger, trigger ? 1f : 0f);
        devices.RightHand.Set(TrackedButton.Trigger, trigger);
        devices.RightHand.Set(TrackedButton.StickPress, teleportDown);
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

        // Aiming the teleport, the hand is held out before the chest and pointed along the arc's way.
        if (teleportSpot != null)
        {
            float y = aimYaw * MathF.PI / 180f, p = aimPitch * MathF.PI / 180f;
            var way = new Vector3(MathF.Sin(y) * MathF.Cos(p), MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p));
            var local = Vector3.Transform(way, Quaternion.Inverse(container.Rotation));
            return (head + Vector3.Transform(PointingHand, yawOnly), Rotations.LookRotation(local));
        }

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
            var moved = dragged - carriedFrom;
            moved.Y = MathF.Max(moved.Y, -CarriedDrop);
            return (head + Vector3.Transform(carriedInHead.Value, headRotation) + moved, yawOnly);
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

    /// <summary>Metres the arm lowers a carried thing by itself; below that the body bends.</summary>
    private const float CarriedDrop = 0.3f;

    /// <summary>The eyes look at the point of what they rest on, not past it.</summary>
    private bool LooksAtFocus()
    {
        if (PlayerController.instance is not { } eye || Focus() is not { } point) return false;
        var to = point - eye.Node.Position;
        return to.LengthSquared() > 1e-6f && Vector3.Dot(Vector3.Normalize(to), eye.Node.Forward) >= LookingAt;
    }

    /// <summary>Cosine of the widest angle between the view and a thing at which the eyes count as on it (25 degrees).</summary>
    private const float LookingAt = 0.906f;

    /// <summary>
    /// Where in the play area the head leans out to, from over the feet, for what the hand reaches for: toward it, so far
    /// as leaves it within the arm, when it stands above the waist and further out across than the arm reaches; null
    /// otherwise.
    /// </summary>
    private Vector3? RaisedFocus(Vector3 head)
    {
        var world = World.Current;
        if (Focus() is not { } point || world?.FindFirst<PlayerBody>()?.TrackingContainer is not { } container) return null;
        var local = container.InverseTransformPoint(point);
        var across = new Vector3(local.X, 0f, local.Z);
        float flat = across.Length();
        if (local.Y < RaisedFrom || flat <= FlatArmReach || head.Y - local.Y > BendBelow) return null;
        return across / flat * MathF.Min(flat - LeanLeaves, MaxLean);
    }

    /// <summary>Metres of the play area: the least height of a thing leant out to; how far across the leant head leaves it; the longest lean.</summary>
    private const float RaisedFrom = 1f, LeanLeaves = 0.6f, MaxLean = 0.4f;

    /// <summary>Where the head leans out to from over the feet, in the play area, now and as asked; it goes at the head's pace.</summary>
    private Vector3 leanNow, wantedLean;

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
            if (n.GetComponent<TrackedPoseDriver>() is { } d && d.Source == (hand.IsLeft ? TrackedSource.LeftController : TrackedSource.RightController)) return n;
        return null;
    }

    private static Vector3 LocalOf(Node container, Vector3 world) => container.InverseTransformPoint(world);

    private static PhysicalHand? LeftHand(World world)
    {
        foreach (var h in XRSystem.Of(world).Hands) if (h.IsLeft) return h;
        return null;
    }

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
