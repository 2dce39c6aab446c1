/*
 * Turns the headset controllers' sticks and buttons into walking, running, jumping and crouching.
 * While the headset is in use, the per-frame Tick hands over to HeadsetTick, which leaves a move
 * vector in the shared input field, sets the feet's friction and picks the gait on CameraAnim.
 * PhysicsTick later derives a speed from that gait and passes it to HeadsetPhysicsTick, which
 * drives the PlayerBody with the stored input. Without a live PlayerBody nothing moves.
 */
using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;
using Orlethane.Game.Foundation;
using Orlethane.Game.Shell;
using Orlethane.Game.VR;
using Link = Orlethane.Game.VR.XRHandPlayerControllerLink;

namespace Orlethane.Game.Player;

/// <summary>The player in the headset: the sticks, the teleport's walk and the buttons move the rig's body.</summary>
public sealed partial class PlayerController
{
    /// <summary>The headset body; present, and inert, in flat mode too.</summary>
    public PlayerBody? xrPlayer;

    public XRTeleport? xrTeleport;

    /// <summary>The turn stick made a gesture and has not come back near its centre.</summary>
    public bool crouchAxisDone;

    private bool Teleporting => xrTeleport.IsAlive() && xrTeleport!.Teleporting;

    private void FindHeadsetBody()
    {
        xrPlayer ??= Node.GetComponentInParent<PlayerBody>(true) ?? World.FindFirst<PlayerBody>(true);
        xrTeleport ??= Node.GetComponentInParent<XRTeleport>(true) ?? World.FindFirst<XRTeleport>(true);
    }

    /// <summary>The turn-stick gesture: a pull down asks to crouch once, until the stick comes back.</summary>
    private bool CrouchGesture()
    {
        var t = Link.TurnInput;
        float z = Settings.xrJumpAndCrouchDeadZone;
        bool gesture = false;
        if (t.Y < -z && !crouchAxisDone)
        {
            gesture = true;
            crouchAxisDone = true;
        }
        else if (MathF.Abs(t.X) > z) crouchAxisDone = true;
        // Half the dead zone re-arms the gesture: with z at 0.5, a pull to -0.6 fires once and the
        // stick must come back within 0.25. A sideways push also spends it, so a turn that drifts
        // downwards does not crouch.
        if (t.LengthSquared() < z * z * 0.25f) crouchAxisDone = false;
        return gesture;
    }

    private bool HeadsetRunInput
    {
        get
        {
            if (Link.RunInput) return true;
            bool crouched = CameraAnim.instance.IsAlive() && CameraAnim.instance!.SetCrouch;
            if (Teleporting && !crouched) return true;
            bool far = Link.MoveInput.LengthSquared() > 0.95f;
            if (!Settings.xrSingleHandMode) return Settings.xrRunWhenStickIsFar && far;
            return Settings.xrMovementType != Settings.XRMovementType.ShiftOnly && far;
        }
    }

    private void HeadsetTick()
    {
        // Read even while paused, so a pull made then is spent and does not crouch the player on
        // resuming.
        bool gesture = CrouchGesture();
        var t = Link.TurnInput;
        float z = Settings.xrJumpAndCrouchDeadZone;
        bool jump = Settings.xrSingleHandMode ? Link.RunInput || t.Y > z : Settings.xrJumpMode switch
        {
            Settings.JumpAndCrouchMode.Stick => t.Y > z,
            Settings.JumpAndCrouchMode.Both => t.Y > z || jumpButtonPressingNow,
            _ => jumpButtonPressingNow,
        };
        if (jump) TryToJump();
        else jumpingNow = false;

        feetMaterial.FrictionCombine = !GroundChecker.OnGround || jumpingNow ? Engine.Physics.PhysicsCombine.Minimum : Engine.Physics.PhysicsCombine.Average;
        if (_grabObject != null && _grabObject.IsReadyToDeny()) DenyHandByForce(false, true);

        float m;
        input = Vector2.Zero;
        if (Teleporting)
        {
            // The way to the target is taken in the player's own axes with height dropped: a local
            // offset of (3, 1, 4) gives (0.6, 0.8). Practically on the target it is zero, as
            // normalizing would divide by zero.
            var d = xrTeleport!.wantedPosition - GetFeetPosition();
            var local = Node.InverseTransformDirection(d);
            var flat = new Vector2(local.X, local.Z);
            input = flat.Length() <= 0.00001f ? Vector2.Zero : Vector2.Normalize(flat);
            m = 1f;
        }
        else if (Settings.xrMovementType == Settings.XRMovementType.ShiftOnly) m = 0f;
        else
        {
            input = Link.MoveInput;
            if (input.LengthSquared() < 0.01f) input = Vector2.Zero;
            m = input.Length();
        }

        // Grip falls with the cube of the push: about 2 at rest, 0.251 at half stick, 0.001 at
        // full. In the air, frozen or without gravity it stays at 0.001.
        float g = !FreezeMovement && (playerBody?.UseGravity ?? false) && GroundChecker.OnGround ? 1f - m : 0f;
        feetMaterial.StaticFriction = feetMaterial.DynamicFriction = 2f * g * g * g + 0.001f;
        input.X *= Settings.mirrorMode ? -0.9f : 0.9f;
        if (input.Y < 0f) input.Y *= 0.8f;

        bool run = HeadsetRunInput;
        var anim = CameraAnim.instance;
        if (anim.IsAlive())
        {
            if (m == 0f || FreezeMovement) anim!.SetState(CameraAnim.MovingState.Idle);
            else if (run)
            {
                // Running ignores how far the stick is pushed. Since m was measured before the
                // side and back scaling, that scaling survives: half back is -0.4 here and becomes
                // -0.8.
                if (m > 0f) input /= m;
                // With running by a far stick, this would end a crouch whenever the stick was
                // pushed far.
                if (!Settings.xrRunWhenStickIsFar) anim!.Crouch(false, false);
                if (!anim!.SetCrouch) anim.SetState(CameraAnim.MovingState.Run);
            }
            else anim!.SetState(CameraAnim.MovingState.Walk);
        }

        if (!PauseBackgroundHandler.Frozen)
        {
            bool crouchClicked = Link.Crouch.State == Link.ButtonState.Clicked;
            bool crouch;
            if (Settings.xrSingleHandMode) crouch = gesture;
            else
            {
                crouch = Settings.xrCrouchMode switch
                {
                    Settings.JumpAndCrouchMode.Stick => gesture,
                    Settings.JumpAndCrouchMode.Both => gesture || crouchClicked,
                    _ => crouchClicked,
                };
                if (Settings.xrLanternSwitchMode == (int)HandType.None && crouchClicked) Lantern.Switch();
            }
            if (crouch)
            {
                // A run still on would stand the player up again on the next frame.
                Link.ResetRunInput();
                ToggleCrouch();
            }
        }
    }

    /// <summary>The body's top speed follows the gait (doubled for the teleport's walk); the stick walks it.</summary>
    private void HeadsetPhysicsTick(float v)
    {
        if (!xrPlayer.IsAlive()) return;
        // Set in flat mode too; only the move below depends on the headset.
        xrPlayer!.MaxMoveSpeed = v * 1.05f * (Teleporting ? 2f : 1f);
        if (Input.XR.UseXR) xrPlayer.Move(input, true, false);
    }
}
