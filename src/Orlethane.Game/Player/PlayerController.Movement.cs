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
        if (XR.UseXR) return;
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
    }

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
    /// Takes away the part of the walk that goes into a wall just ahead. Pushing into it every step would otherwise
    /// sink the capsule a hand's breadth into the stone and put the eyes against its face.
    /// </summary>
    private Vector3 AlongWalls(Vector3 velocity)
    {
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        float speedNow = flat.Length();
        if (speedNow < 1e-4f || myCollider == null || playerBody!.Node.Layer == 0) return velocity;
        float r = myCollider.Radius * 0.9f;
        var origin = playerBody.Position + myCollider.Center;
        int mask = PhysicsLayers.AllLayers & ~(1 << playerBody.Node.Layer) & ~(1 << NonStandArea.Layer);
        float reach = myCollider.Radius - r + speedNow * Clock.FixedDelta + WallSkin;
        if (!Physics.SphereCast(origin, r, flat / speedNow, out var hit, reach, mask) || GivesWay(hit, flat)) return velocity;
        var n = new Vector3(hit.Normal.X, 0f, hit.Normal.Z);
        if (hit.Normal.Y >= GroundChecker.MinGroundDot || n.LengthSquared() < 1e-6f) return velocity;
        n = Vector3.Normalize(n);
        float into = Vector3.Dot(flat, n);
        return into < 0f ? velocity - n * into : velocity;
    }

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
