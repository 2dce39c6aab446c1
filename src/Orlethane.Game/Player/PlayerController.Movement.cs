using System.Numerics;
using Orlethane.Engine.Input;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Routines;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Audio;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;
using Orlethane.Game.Interaction;
using Orlethane.Game.Monsters;
using Orlethane.Game.Scripting;
using Orlethane.Game.Shell;
using EngineInput = Orlethane.Engine.Input.Controls;

namespace Orlethane.Game.Player;

public sealed partial class PlayerController
{
    /// <summary>Upward speed at the start of a jump, m/s.</summary>
    private const float JumpSpeed = 3.3333333f;

    /// <summary>Seconds of the upward push that follows.</summary>
    private const float JumpBoostTime = 0.22f;

    /// <summary>Squared stick length below which the touch sticks read as idle.</summary>
    private const float StickDeadZoneSquared = 0.09f;

    /// <summary>Seconds after a throw during which a double tap does not crouch.</summary>
    private const float ThrowCrouchGuard = 1f;

    /// <summary>The jump control or the submit button is held since it went past a paused screen.</summary>
    private bool jumpSpent;

    /// <summary>
    /// On, from the movement finger, the move bumper or the left Shift key.
    /// </summary>
    public bool RunInput
    {
        get
        {
            var im = InputManager.instance;
            if (im.IsAlive() && im!.MovementTouch is { awayFromOrigin: true }) return true;
            if (EngineInput.GetButton(Settings.leftHandControl ? "RB" : "LB")) return true;
            return EngineInput.GetKey(Key.LeftShift);
        }
    }

    // At the start, not on the first frame: a player disabled from his first frame (the satchel opened at once after a
    // load) has no frame hooks, and the press that follows his return would reach no one.
    protected override void Began() => ListenToGestures();

    /// <summary>Takes the gestures of the input hub, once; a hub made after the player is taken up on a later frame.</summary>
    private void ListenToGestures()
    {
        if (gestureSource == InputManager.instance || !InputManager.instance.IsAlive()) return;
        if (gestureSource.IsAlive()) gestureSource!.OnGesture -= HandleGesture;
        gestureSource = InputManager.instance;
        gestureSource!.OnGesture += HandleGesture;
    }

    protected override void Tick()
    {
        ListenToGestures();

        position = Node.Position;
        sightDirection = Node.Forward;

        if (XR.UseXR)
        {
            HeadsetTick();
            return;
        }

        // Jump: the on-screen control, or the submit button (Space and Enter on the desktop, south on the pad). A press
        // made while paused went past a screen (a hint's Continue): it jumps only once let go and pressed again.
        bool jump = jumpButtonPressingNow || EngineInput.GetButton("Submit");
        if (!jump) jumpSpent = false;
        else if (PauseBackgroundHandler.Frozen || InputManager.FrameBeganFrozen) jumpSpent = true;
        if (jump && !jumpSpent) TryToJump();
        else jumpingNow = false;

        feetMaterial.FrictionCombine = !GroundChecker.OnGround || jumpingNow ? PhysicsCombine.Minimum : PhysicsCombine.Average;

        // Move input: touch sticks, then the keys and the pad's stick.
        input = Vector2.Zero;
        foreach (var j in joysticks) if (j.IsAlive()) input += j.Axis;
        bool run = RunInput;
        if (input.LengthSquared() < StickDeadZoneSquared && !run) input = Vector2.Zero;
        // Whole names, not joined each frame: this runs every frame and must not allocate.
        bool leftHanded = Settings.leftHandControl;
        input.X += EngineInput.GetAxis("Horizontal") + EngineInput.GetAxis(leftHanded ? "RightStickHorizontal" : "LeftStickHorizontal");
        input.Y += EngineInput.GetAxis("Vertical") + EngineInput.GetAxis(leftHanded ? "RightStickVertical" : "LeftStickVertical");
        float m = input.Length();
        if (m > 1f)
        {
            input /= m;
            m = 1f;
        }

        float g = !FreezeMovement && (playerBody?.UseGravity ?? false) && GroundChecker.OnGround ? 1f - m : 0f;
        feetMaterial.StaticFriction = feetMaterial.DynamicFriction = 2f * g * g * g + 0.001f;

        input.X *= Settings.mirrorMode ? -0.9f : 0.9f;
        if (input.Y < 0f) input.Y *= 0.8f;

        var anim = CameraAnim.instance;
        if (anim.IsAlive())
        {
            if (m == 0f || FreezeMovement) anim!.SetState(CameraAnim.MovingState.Idle);
            else if (run)
            {
                input /= m;
                if (!Settings.xrRunWhenStickIsFar) anim!.Crouch(false, false);
                if (!anim!.SetCrouch) anim.SetState(CameraAnim.MovingState.Run);
            }
            else anim!.SetState(CameraAnim.MovingState.Walk);
        }

        if (!PauseBackgroundHandler.Frozen)
        {
            if (EngineInput.GetButtonDown("Fire1")) Lantern.Switch();
            if (EngineInput.GetButtonDown("Fire3") && !run && anim.IsAlive()) anim!.Crouch(!anim.SetCrouch, false);
        }

        if (_grabObject != null && _grabObject.IsReadyToDeny()) DenyHandByForce(false, true);
        ReleaseWhenLetGo(m);
        ViewInput();
        Rotate(Time.Delta);
    }

    /// <summary>In flat mode a held object stays held only while the view touch, the view bumper or the mouse button does.</summary>
    private void ReleaseWhenLetGo(float m)
    {
        var im = InputManager.instance;
        if (InputManager.CrosshairTapped) return;
        bool letGo = EngineInput.GetButtonUp(Settings.leftHandControl ? "LB" : "RB")
            || !(im.IsAlive() && im!.ViewTouchActive)
            || (InputManager.MouseIsConnected && EngineInput.GetMouseButtonUp(MouseButton.Left));
        if (!letGo) return;
        if (_grabObject != null && !_grabObject.disableDenying) DenyHandByForce(false, true);
        else if (_grabObject is { blockView: true }) _grabObject.RecieveFingerDelta(Vector3.Zero, MoveDirection() * m);
        deniedByForce = false;
    }

    protected override void PhysicsTick()
    {
        if (playerBody == null) return;
        CalculateMultipliers(out float R, out float W);
        var anim = CameraAnim.instance;
        bool crouched = anim.IsAlive() && anim!.SetCrouch;
        float v = 0f;
        if (!FreezeMovement)
        {
            bool running = anim.IsAlive() && anim!.currentState == CameraAnim.MovingState.Run;
            v = running ? speed * W * (1f + (runMultiplier - 1f) * R) : speed * W;
            v *= 1.01f;
            if (crouched) v *= 0.65f;
            if (!GroundChecker.OnGround && playerBody.Velocity.Y <= 0f && !jumpingNow) v *= 0.75f;
        }
        HeadsetPhysicsTick(v);
        if (XR.UseXR)
        {
            headway = 1f;
            return;
        }
        MeasureHeadway();
        var f = Vec.Normalized(new Vector3(Node.Forward.X, 0f, Node.Forward.Z));
        var r = Vec.Normalized(new Vector3(Node.Right.X, 0f, Node.Right.Z));
        var wanted = v * (r * input.X + f * input.Y);
        var current = playerBody.Velocity;
        var next = new Vector3(wanted.X, current.Y, wanted.Z);
        // On a slope or a flight of stairs the walk follows the surface, so the body neither launches off the top
        // nor hops down the far side.
        if (wanted != Vector3.Zero && GroundChecker.TouchingGround && !jumpingNow)
        {
            next = AlongGround(wanted, GroundChecker.GroundNormal);
            // Where the floor bends (the foot of a flight going up, its foot again coming down) the walk turns onto
            // the surface ahead before the feet meet it; meeting it head on, the solver takes half the speed for a
            // few steps, and the view snags at every foot of the stairs.
            if (GroundAhead(next) is { } ahead) next = AlongGround(wanted, ahead);
            next = KeptOnGround(next);
        }
        next = AlongWalls(next);
        if (next.Y > 0f && HeadBlocked(next.Y * Clock.FixedDelta)) next.Y = 0f;
        playerBody.Velocity = next;
        askedSpeed = new Vector2(wanted.X, wanted.Z).Length();
        lastStepPosition = playerBody.Position;
    }

    /// <summary>Horizontal speed the last step asked of the body, m/s.</summary>
    private float askedSpeed;

    /// <summary>The body's position when the last step was asked of it.</summary>
    private Vector3 lastStepPosition;

    private float headway = 1f;

    /// <summary>
    /// How much of the walk asked over the last physics step the body really made, 0..1. Against a wall, a bench or
    /// a monster the keys still ask for a walk that goes nowhere, and the head must not bob nor the feet sound.
    /// </summary>
    public float Headway => headway;

    /// <summary>The move input's length, as far as the body followed it: what the head bob and the footsteps go by.</summary>
    public float MadeInput => Math.Min(input.Length(), 1f) * headway;

    private void MeasureHeadway()
    {
        var moved = playerBody!.Position - lastStepPosition;
        float made = new Vector2(moved.X, moved.Z).Length() / Clock.FixedDelta;
        // A step that asked nothing tells nothing: the body coasts or stands, and the last measure holds.
        if (askedSpeed > 1e-3f) headway = Vec.Clamp01(made / (askedSpeed * FullHeadway));
    }

    /// <summary>
    /// Share of the asked walk that counts as all of it. The floor's grip takes a couple of hundredths of every step
    /// in the open; counted as lost, it slowed and shrank the bob of a man walking where nothing stood in his way,
    /// and the swing of what he carried with it.
    /// </summary>
    private const float FullHeadway = 0.9f;

    /// <summary>The walk <paramref name="wanted"/> laid along a floor of normal <paramref name="n"/>, at the same speed over the ground.</summary>
    private static Vector3 AlongGround(Vector3 wanted, Vector3 n)
    {
        var along = wanted - n * Vector3.Dot(wanted, n);
        float horizontal = new Vector2(along.X, along.Z).Length();
        return horizontal > 1e-5f ? along * (wanted.Length() / horizontal) : new Vector3(wanted.X, 0f, wanted.Z);
    }

    /// <summary>
    /// The normal of a walkable surface that the feet would run into within this step going at
    /// <paramref name="velocity"/>, or none: a ball a little smaller than the capsule's bottom is swept that way.
    /// </summary>
    private Vector3? GroundAhead(Vector3 velocity)
    {
        float speedNow = velocity.Length();
        if (speedNow < 1e-4f || myCollider == null || playerBody!.Node.Layer == 0) return null;
        // Only just smaller than the capsule, so it clears the floor it stands on; coming down a flight, the floor
        // below is met at a glancing angle, and the ball must find it a step before the capsule does.
        float r = myCollider.Radius - FeetClearance;
        var feet = playerBody.Position + myCollider.Center - Vector3.UnitY * (myCollider.Height / 2f - myCollider.Radius);
        int mask = PhysicsLayers.AllLayers & ~(1 << playerBody.Node.Layer) & ~(1 << NonStandArea.Layer);
        var dir = velocity / speedNow;
        if (!Physics.SphereCast(feet, r, dir, out var hit, 3f * FeetClearance + speedNow * Clock.FixedDelta + WallSkin, mask)) return null;
        if (hit.Distance <= 0f || hit.Normal.Y < GroundChecker.MinGroundDot || Vector3.Dot(dir, hit.Normal) >= -1e-3f) return null;
        return hit.Normal;
    }

    /// <summary>
    /// The walk bent down onto a floor that falls away under where it takes the feet this step, by as much as the
    /// steepest walkable slope falls. Over the head of a flight going down, the body would otherwise leave the steps, float
    /// down onto them a few steps later and land with a bump.
    /// </summary>
    private Vector3 KeptOnGround(Vector3 velocity)
    {
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        float travel = flat.Length() * Clock.FixedDelta;
        // A walk that already climbs follows a floor that rises, and has nothing to come down onto.
        if (travel < 1e-5f || velocity.Y > 1e-3f || myCollider == null || playerBody!.Node.Layer == 0) return velocity;
        float r = myCollider.Radius - FeetClearance;
        var feet = playerBody.Position + myCollider.Center - Vector3.UnitY * (myCollider.Height / 2f - myCollider.Radius) + velocity * Clock.FixedDelta;
        int mask = PhysicsLayers.AllLayers & ~(1 << playerBody.Node.Layer) & ~(1 << NonStandArea.Layer);
        float steepest = GroundChecker.MinGroundDot;
        float drop = travel * MathF.Sqrt(1f - steepest * steepest) / steepest;
        if (!Physics.SphereCast(feet, r, -Vector3.UnitY, out var hit, FeetClearance + drop + WallSkin, mask)) return velocity;
        // Only where the floor bends: over one plane the solver keeps the feet down by itself, and a push into it
        // would only rub speed off against its friction.
        if (hit.Distance <= 0f || hit.Normal.Y < steepest || Vector3.Dot(hit.Normal, GroundChecker.GroundNormal) > 0.999f) return velocity;
        float gap = hit.Distance - FeetClearance;
        if (gap <= SnapSlop) return velocity;
        // Aimed a little short of the floor: arriving on it at speed, the solver's contact would rub the pace off.
        float down = -(gap - SnapSlop) / Clock.FixedDelta;
        return velocity.Y > down ? new Vector3(velocity.X, down, velocity.Z) : velocity;
    }

    /// <summary>A gap under the feet this small (metres) is the solver's own give, and is left to it.</summary>
    private const float SnapSlop = 0.005f;

    /// <summary>
    /// Something solid lies over the capsule's top within <paramref name="rise"/> metres. Rising into it anyway, the
    /// solver lets the head sink into a ceiling slab and, with a wall's top edge beside it, lets the body out of the room.
    /// </summary>
    private bool HeadBlocked(float rise)
    {
        if (myCollider == null || playerBody!.Node.Layer == 0) return false;
        float r = myCollider.Radius * 0.9f;
        var top = playerBody.Position + myCollider.Center + Vector3.UnitY * (myCollider.Height / 2f - myCollider.Radius);
        int mask = PhysicsLayers.AllLayers & ~(1 << playerBody.Node.Layer) & ~(1 << NonStandArea.Layer);
        if (!Physics.SphereCast(top, r, Vector3.UnitY, out var hit, myCollider.Radius - r + rise + WallSkin, mask)) return false;
        // A wall beside the capsule is grazed, not met: only a face turned downwards blocks a rise.
        return hit.Normal.Y < -0.3f || hit.Distance <= 0f;
    }

    /// <summary>How much smaller than the capsule's bottom the ball is that looks for the floor ahead, metres.</summary>
    private const float FeetClearance = 0.01f;

    /// <summary>Extra reach of the wall probe beyond this step's travel, metres.</summary>
    private const float WallSkin = 0.02f;

    /// <summary>
    /// Takes away the part of the walk that would go into a wall this step, and no more: the body arrives at the wall
    /// and rests against it. Pushing into it every step would otherwise sink the capsule a hand's breadth into the
    /// stone and put the eyes against its face. Two balls look ahead, one at the body's middle and one at its feet,
    /// so a bench or a sill too low for the first stops the walk the same way.
    /// </summary>
    private Vector3 AlongWalls(Vector3 velocity)
    {
        if (myCollider == null || playerBody!.Node.Layer == 0) return velocity;
        var centre = playerBody.Position + myCollider.Center;
        var feet = centre - Vector3.UnitY * Math.Max(myCollider.Height / 2f - myCollider.Radius, 0f);
        var stopped = velocity;
        var middle = WallAhead(ref stopped, centre, out var roundMiddle, out var cornerMiddle);
        var roundLow = Vector3.Zero;
        Collider? cornerLow = null;
        var low = feet == centre ? Met.Nothing : WallAhead(ref stopped, feet, out roundLow, out cornerLow, true);
        // A face met by either ball stops the walk, whatever corner the other meets: a jar on a table shows the middle
        // a corner while the feet stand against the table's side.
        if (middle == Met.Face || low == Met.Face || (middle == Met.Nothing && low == Met.Nothing))
        {
            roundHeld -= Clock.FixedDelta;
            if (roundHeld <= 0f) roundCorner = null;
            return middle == Met.Nothing && low == Met.Nothing ? velocity : stopped;
        }
        roundWay = middle == Met.Corner ? roundMiddle : roundLow;
        roundCorner = middle == Met.Corner ? cornerMiddle : cornerLow;
        roundHeld = RoundHold;
        // The way round is looked along in turn: it may run into a face beside the corner (a leaf's back, the wall a
        // post stands against), which it slides along like any other.
        var round = Round(velocity, roundWay);
        WallAhead(ref round, centre, out _, out _);
        if (feet != centre) WallAhead(ref round, feet, out _, out _, true);
        return round;
    }

    /// <summary>The way the walk last went round a corner.</summary>
    private Vector3 roundWay;

    /// <summary>What had the corner the walk last went round, while the side it took is held; none once it lapses.</summary>
    private Collider? roundCorner;

    /// <summary>Seconds left before the side taken round <see cref="roundCorner"/> lapses.</summary>
    private float roundHeld;

    /// <summary>
    /// Seconds the side taken round a corner is held after the walk last went round it. Going round a point, the walk
    /// draws away from it and meets nothing for a step or two before the point is met again.
    /// </summary>
    private const float RoundHold = 0.3f;

    private enum Met { Nothing, Face, Corner }

    /// <summary>The walk <paramref name="velocity"/> sent along <paramref name="way"/> at the same pace over the ground.</summary>
    private static Vector3 Round(Vector3 velocity, Vector3 way)
    {
        var round = way * new Vector2(velocity.X, velocity.Z).Length();
        return new Vector3(round.X, velocity.Y, round.Z);
    }

    /// <summary>
    /// What a ball at <paramref name="origin"/> meets ahead this step. A face takes from <paramref name="velocity"/> what
    /// would go into it; a corner gives <paramref name="round"/>, the way round it, and <paramref name="corner"/>, what has
    /// it. The ball at the feet is <paramref name="low"/>.
    /// </summary>
    private Met WallAhead(ref Vector3 velocity, Vector3 origin, out Vector3 round, out Collider? corner, bool low = false)
    {
        round = Vector3.Zero;
        corner = null;
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        float speedNow = flat.Length();
        if (speedNow < 1e-4f) return Met.Nothing;
        float r = myCollider!.Radius * 0.9f;
        int mask = PhysicsLayers.AllLayers & ~(1 << playerBody!.Node.Layer) & ~(1 << NonStandArea.Layer);
        var dir = flat / speedNow;
        float reach = myCollider.Radius - r + speedNow * Clock.FixedDelta + WallSkin;
        if (!Physics.SphereCast(origin, r, dir, out var hit, reach, mask) || GivesWay(hit, flat)) return Met.Nothing;
        // A loose thing lying low (a bust thrown down, a bottle, a crate) is left to the body, which shoves it aside as
        // he walks on. Stopped at it or sent round it, he stood before a thrown bust by a window's jamb, the jamb
        // leaving him no room past it on the one side and the bust none on the other.
        if (low && hit.Rigidbody is { IsKinematic: false }) return Met.Nothing;
        var n = new Vector3(hit.Normal.X, 0f, hit.Normal.Z);
        if (hit.Normal.Y >= GroundChecker.MinGroundDot || n.LengthSquared() < 1e-6f) return Met.Nothing;
        n = Vector3.Normalize(n);
        float into = Vector3.Dot(flat, n);
        if (into >= 0f) return Met.Nothing;
        // Met head on, a corner (a box's edge, a post) would hold the body on its point: the walk goes round it at
        // the same pace, toward the side the body is nearer.
        // Met at a slant, the walk slides off by itself.
        if (-into > HeadOn * speedNow && CornerSide(hit, n, dir, origin, r, mask) is { } side)
        {
            round = side;
            corner = hit.Collider;
            return Met.Corner;
        }
        // How far the capsule's own skin is from the surface, along its normal; the walk may close all but a sliver.
        // Not on a loose thing (a door's leaf, a crate): the solver would take the last of the gap as a shove, and a
        // man sliding along a leaf ajar would swing it shut step by step.
        float gap = hit.Rigidbody is { IsKinematic: false } ? 0f : hit.Distance * -Vector3.Dot(dir, n) - (myCollider.Radius - r) - RestGap;
        float allowed = Math.Max(gap, 0f) / Clock.FixedDelta;
        if (-into > allowed) velocity -= n * (into + allowed);
        return Met.Face;
    }

    /// <summary>
    /// When the surface that a wall probe met is an outside corner, the way round it: along the surface, toward the side
    /// of the corner the body is on. None on a flat face, which the walk must stop at.
    /// </summary>
    private Vector3? CornerSide(in RaycastHit hit, Vector3 n, Vector3 dir, Vector3 origin, float r, int mask)
    {
        // Along the surface, toward the side of the point met that the body's middle lies on; met dead on, either
        // side will do, and it is always the same one.
        var square = new Vector3(-dir.Z, 0f, dir.X);
        float lean = Vector3.Dot(n, square);
        var across = new Vector3(-n.Z, 0f, n.X);
        if (Vector3.Dot(across, square) * (lean < -1e-3f ? -1f : 1f) < 0f) across = -across;
        // Still going round the same thing, he holds to the side he took. Sent to the far side because the near one
        // had no room, the step along the way round gave the near side room again, and he went to and fro between
        // the two and round neither: a chest by a doorway's jamb held him before it so.
        if (hit.Collider == roundCorner && Vector3.Dot(across, roundWay) < 0f) across = -across;
        // Just inside the surface's edge (a top edge is felt a little below itself), a ray a hand's breadth to that side
        // looks back along the normal: a face carries on there and is met square; a corner falls away.
        float y = hit.Point.Y - (MathF.Abs(hit.Normal.Y) > 0.05f ? MathF.Sign(hit.Normal.Y) * CornerFeel : 0f);
        var start = new Vector3(hit.Point.X, y, hit.Point.Z) + (n + across) * CornerLook;
        if (Physics.Raycast(start, -n, out var face, 3f * CornerLook, mask) && Vector3.Dot(face.Normal, n) > 0.98f) return null;
        // The nearer side may have no room: a door's post stands a hand's breadth inside the reveal of the wall, and
        // a man who meets its edge with the reveal at his shoulder would be sent round into the nook between them,
        // where the reveal sends him back, and he stops dead in the doorway. He goes round the side that has room.
        float room = RoomAlong(origin, r, across, mask);
        if (room < RoundRoom && RoomAlong(origin, r, -across, mask) > room) across = -across;
        return across;
    }

    /// <summary>How far the probe ball at <paramref name="origin"/> can go along <paramref name="way"/>, up to <see cref="RoundRoom"/>.</summary>
    private float RoomAlong(Vector3 origin, float r, Vector3 way, int mask) =>
        Physics.SphereCast(origin, r, way, out var hit, RoundRoom, mask) && !GivesWay(hit, way) ? hit.Distance : RoundRoom;

    /// <summary>Metres of room beside him that the way round a corner wants: about the breadth of a shoulder.</summary>
    private const float RoundRoom = 0.15f;

    /// <summary>A walk whose share into a corner's normal is above this meets it head on (within 30 degrees).</summary>
    private const float HeadOn = 0.866f;

    /// <summary>How far to each side of a met point the corner test looks, metres.</summary>
    private const float CornerLook = 0.1f;

    /// <summary>How far below a top edge (above a bottom edge) the corner test feels for the face, metres.</summary>
    private const float CornerFeel = 0.03f;

    /// <summary>What the walk leaves between the capsule and a wall it rests against, metres: the solver never meets it.</summary>
    private const float RestGap = 0.003f;

    /// <summary>Degrees short of its stop within which a door ajar no longer gives way: it is as open as it goes.</summary>
    private const float DoorStopMargin = 5f;

    /// <summary>
    /// A door standing ajar, unlatched and unlocked, swings further open when he walks into it the way it opens. Slid
    /// along like a wall, a leaf left half open beside its jamb would pen him in the doorway for good. Walking into it
    /// the other way he slides along it as before, and along a leaf at its stop: walking into those would shut the door
    /// in front of him or sink him into it.
    /// </summary>
    private static bool GivesWay(RaycastHit hit, Vector3 walk) =>
        hit.Node.GetComponent<Door>() is { IsEnabled: true, _locked: false, horizontalDoor: false, joint: { } hinge } door
        && door.currentAngle < hinge.MaxLimit - DoorStopMargin
        && hit.Rigidbody is { IsKinematic: false }
        && Vector3.Dot(walk, door.DirectionToMaxOpening) > 0f;

    /// <summary>Jumps when on the ground, standing and not blocked.</summary>
    public void TryToJump()
    {
        if (jumpingNow || BlockJump || PauseBackgroundHandler.Frozen || !GroundChecker.OnGround || LoadingScreen.Enabled) return;
        var anim = CameraAnim.instance;
        if (anim.IsAlive())
        {
            anim!.Crouch(false, false);
            if (anim.SetCrouch) return;
        }
        GroundChecker.ResetCoyote();
        jumpingNow = true;
        if (playerBody != null && SoundManager.PlaySound(jumpSound, playerBody.Position, 1f, false) is { } source)
        {
            source.MinDistance = 1f;
            source.MaxDistance = 10f;
            foreach (var e in enemies) if (e.IsAlive()) e.Notify(source, position);
        }
        StartRoutine(Jump());
    }

    private IEnumerator<object?> Jump()
    {
        var body = playerBody!;
        var vel = body.Velocity;
        body.Velocity = new Vector3(vel.X, JumpSpeed, vel.Z);
        float i = 0f;
        while (i < 1f)
        {
            yield return Wait.Step;
            GroundChecker.ResetCoyote();
            if (HeadBlocked(Math.Max(body.Velocity.Y, 0f) * Clock.FixedDelta)) break;
            i += Clock.FixedDelta / JumpBoostTime;
            body.AddForce(Vector3.UnitY * (((1f - i) * 0.5f + 0.4f) * 20f * jumpForce), ForceMode.Acceleration);
        }
        jumpingNow = false;
    }

    private void HandleGesture(Gesture gesture, string? tag)
    {
        if (XR.UseXR || PauseBackgroundHandler.Frozen || HealthSystem.IsDead) return;
        switch (gesture)
        {
            case Gesture.DoubleClick when tag == "view":
                if (Crosshair.instance.IsAlive() && Crosshair.instance!.puzzleMode)
                {
                    Inventory.TryUsePuzzleItem(TargetOf(mainScaner?.scannedObject), true, "UseItemDoesNotWork");
                    Crosshair.EnablePuzzleMode(null);
                }
                else Grab();
                break;
            case Gesture.DoubleClick when tag == "move":
                if (_grabObject != null)
                {
                    DenyHandByForce(true, false);
                    lastThrowTime = (float)Time.Now;
                }
                else if (Settings.crouchByDoubleTap && Time.Now - lastThrowTime > ThrowCrouchGuard) ToggleCrouch();
                break;
            case Gesture.StationaryClick when tag == "move":
                if (!Settings.crouchByDoubleTap) ToggleCrouch();
                break;
        }
    }

    private static void ToggleCrouch()
    {
        var anim = CameraAnim.instance;
        if (anim.IsAlive()) anim!.Crouch(!anim.SetCrouch, false);
    }

    /// <summary>The crosshair tap of the touch screen: take hold of what the scanner shows.</summary>
    public static void ApplyHandByForce() => instance?.HandleGesture(Gesture.DoubleClick, "view");

    private void Grab()
    {
        var target = mainScaner?.scannedObject;
        if (target == null || _grabObject != null || Scenario.emotionalFlash) return;
        var interactable = target.GetComponentInParent<Interactable>(true);
        if (interactable == null) return;
        // A closed door is a disabled interactable, and taking it is how it opens.
        if (!interactable.IsEnabled && interactable is not Door) return;
        GrabObject = interactable;
        if (Crosshair.instance.IsAlive()) Crosshair.instance!.ApplyTagOfFocused(null);
        if (mainScaner != null) mainScaner.IsEnabled = false;
        interactable.ApplyHand(Node);
    }

    /// <summary>The move input as a horizontal world direction, unit length or zero.</summary>
    private Vector3 MoveDirection()
    {
        var d = Vector3.Transform(new Vector3(input.X, 0f, input.Y), Node.Rotation);
        return Vec.Normalized(new Vector3(d.X, 0f, d.Z));
    }

    /// <summary>Lets go of what the player holds; with <paramref name="lockRotation"/> the view stays still until the finger lifts.</summary>
    public static void DenyHandByForce(bool agressive, bool lockRotation) => DenyHandByForce(agressive, lockRotation, null);

    /// <summary>As above, only when <paramref name="grabBody"/> is none or is what the player holds.</summary>
    public static void DenyHandByForce(bool agressive, bool lockRotation, Interactable? grabBody)
    {
        if (!instance.IsAlive()) return;
        var p = instance!;
        if (XR.UseXR) VR.XRHands.ReleaseAll(p.World, grabBody);
        if (p._grabObject != null && (grabBody == null || grabBody == p._grabObject))
        {
            p.deniedByForce |= lockRotation;
            var held = p._grabObject;
            p.GrabObject = null;
            held.DenyHand(agressive);
        }
        if (p.mainScaner != null) p.mainScaner.IsEnabled = true;
        if (Crosshair.instance.IsAlive()) Crosshair.instance!.ApplyTagOfFocused(TargetOf(p.mainScaner?.scannedObject));
    }

    private static CrosshairTarget? TargetOf(Node? n) =>
        n == null ? null : n.GetComponent<CrosshairTarget>() ?? n.GetComponentInParent<CrosshairTargetParent>()?.GetCT();
}
