using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Audio;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;

namespace Orlethane.Game.Player;

/// <summary>
/// Moves the camera over the body: the walking bob and its footsteps, the moving state, crouching with its smooth
/// height change and shorter capsule, the dip on landing, a scripted head offset and the screen shake.
/// </summary>
public sealed class CameraAnim : Component, ISave
{
    public enum MovingState
    {
        Idle = 0,
        Walk = 1,
        Run = 2,
    }

    /// <summary>Standing capsule height, metres.</summary>
    public const float StandingHeight = 1.8f;

    /// <summary>Crouched capsule height, metres.</summary>
    public const float CrouchedHeight = 1.2f;

    /// <summary>Bob phase speed, radians per second at full input.</summary>
    public float speed = 6f;

    /// <summary>Rate of the input and crouch smoothing, per second.</summary>
    public float reaction = 5f;

    /// <summary>Bob amplitude walking and running, metres.</summary>
    public float walkRadius = 0.02f, runRadius = 0.04f;

    /// <summary>Bob tilt amplitude walking and running, degrees.</summary>
    public float walkRotationRadius = 0.3f, runRotationRadius = 0.6f;

    /// <summary>The input length is raised to 1 / this before it drives the bob; never 0.</summary>
    public float angularReaction = 2f;

    /// <summary>Rate at which the tilt follows its goal, per second.</summary>
    public float stepShakeSmooth = 10f;

    /// <summary>The camera's rest position over the feet, standing, metres.</summary>
    public Vector3 cameraIdleFloorRelativePosition = new(0f, 1.75f, 0f);

    /// <summary>The hand holder, moved with the camera but without the bob.</summary>
    public Node? handObject;

    /// <summary>Played on crouching down and on standing up.</summary>
    public SoundLibrary? crouchSound, standSound;

    /// <summary>The body's capsule; its object is the base of the camera.</summary>
    public CapsuleCollider? playerCollider;

    public static CameraAnim? instance;

    /// <summary>A walk made at less than this share of the full input is standing still, for the footsteps.</summary>
    private const float StillInput = 0.05f;

    public MovingState currentState { get; private set; }

    public float inputMagnitude;
    public float cumulativeAngle;
    public float isRun;
    public float isNotCrouch = 1f;
    public float landTime;
    public Quaternion rotationOffset = Quaternion.Identity;
    public Vector3 constantOffset;
    public Vector3 ShakeOffset;
    public readonly OffsetProperty offsetProperty = new();

    /// <summary>The hurt player's panting, metres up or down, on top of the head's scripted offset.</summary>
    public float pantHeight;

    private bool setCrouch;
    private PlayerController? playerController;

    /// <summary>Raised at each footstep of the bob.</summary>
    public event Action? OnStepped;

    /// <summary>The head offset goal: reached at constant speed from afar, eased in within the slow-down distance.</summary>
    public sealed class OffsetProperty
    {
        public Vector3 offset;
        public float speed;
        public float slowDownDist;
    }

    public bool IsRun => isRun >= 0.5f;

    /// <summary>Crouched. Writing sets the flag without sound or capsule change.</summary>
    public bool SetCrouch
    {
        get => setCrouch;
        set
        {
            setCrouch = value;
            if (value && currentState == MovingState.Run) currentState = MovingState.Walk;
        }
    }

    public void SetState(MovingState state)
    {
        if (state == currentState) return;
        if (state == MovingState.Run) Crouch(false, false);
        currentState = state;
    }

    /// <summary>Crouches or stands; unless forced, refused while crouching is blocked or inside a no-stand area.</summary>
    public void Crouch(bool b, bool forced)
    {
        if (!b && VR.XRCrouchHeight.CrouchedXRManually) return;
        if (setCrouch == b) return;
        if (!forced && (PlayerController.BlockCrouch || NonStandArea.PlayerInside)) return;
        SetCrouch = b;
        SoundManager.PlaySound(b ? crouchSound : standSound, 1f, false);
        if (playerCollider != null && !XR.UseXR)
        {
            float h = b ? CrouchedHeight : StandingHeight;
            playerCollider.Height = h;
            playerCollider.Center = new Vector3(0f, h / 2f, 0f);
        }
    }

    public static void SetOffsetProperty(Vector3 offset, float speed, float slowDownDist)
    {
        if (!instance.IsAlive()) return;
        var o = instance!.offsetProperty;
        o.offset = offset;
        o.speed = speed;
        o.slowDownDist = slowDownDist;
    }

    public static void SetPantHeight(float height)
    {
        if (instance.IsAlive()) instance!.pantHeight = height;
    }

    /// <summary>Shakes the camera: rise over the fade-in, hold, fall over the fade-out; amplitude in metres.</summary>
    public static void StartScreenShake(float afAmount, float afTime, float afFadeInTime, float afFadeOutTime)
    {
        VR.XRHaptics.PlayShakeHaptics(afFadeInTime + afFadeOutTime + afTime, afAmount * 0.25f);
        if (!instance.IsAlive()) return;
        instance!.StartRoutine(instance.Shake(afAmount, afTime, afFadeInTime, afFadeOutTime));
    }

    /// <summary>The landing dip.</summary>
    public void OnLand() => landTime = 1f;

    private IEnumerator<object?> Shake(float amount, float time, float fadeIn, float fadeOut)
    {
        if (fadeIn > 0f)
            for (float t = 0f; t < fadeIn; t += Time.Delta)
            {
                ShakeOffset = RandomOffset(amount * t / fadeIn);
                yield return null;
            }
        if (time != 0f)
            for (float t = 0f; t < time; t += Time.Delta)
            {
                ShakeOffset = RandomOffset(amount);
                yield return null;
            }
        if (fadeOut > 0f)
            for (float t = 0f; t < fadeOut; t += Time.Delta)
            {
                ShakeOffset = RandomOffset(amount * (1f - t / fadeOut));
                yield return null;
            }
        ShakeOffset = Vector3.Zero;
    }

    private Vector3 RandomOffset(float a)
    {
        var r = World.Random;
        return new Vector3(r.Range(-a, a), r.Range(-a, a), r.Range(-a, a));
    }

    protected override void Created()
    {
        playerController = Node.GetComponent<PlayerController>() ?? World.FindFirst<PlayerController>(true);
        instance = this;
        playerCollider ??= playerController?.playerBody?.Node.GetComponent<CapsuleCollider>();
        if (Node.Parent != null) Node.Parent.LocalRotation = Quaternion.Identity;
    }

    protected override void Destroying()
    {
        if (instance == this) instance = null;
    }

    protected override void Tick()
    {
        float dt = Time.Delta;
        bool retro = Settings.demakeMode;
        // The walk the body really makes, not the one the keys ask for: pressed against a wall, the head stays still.
        float c = retro || PlayerController.FreezeMovement || playerController == null ? 0f : playerController.MadeInput;
        inputMagnitude += (c - inputMagnitude) * Vec.Clamp01(dt * reaction);
        isNotCrouch += ((setCrouch ? 0f : 1f) - isNotCrouch) * Vec.Clamp01(2f * dt * reaction);
        isRun += ((currentState == MovingState.Run ? 1f : 0f) - isRun) * Vec.Clamp01(dt * reaction);
        PlayerController.CalculateMultipliers(out float R, out float W);

        bool onGround = GroundChecker.OnGround;
        float s0;
        if (inputMagnitude > 0.01f)
        {
            s0 = MathF.Sin(cumulativeAngle);
            float g = onGround ? 1f : 0.35f;
            float h = 0.65f + 0.35f * Vec.Clamp01(isNotCrouch);
            cumulativeAngle += g * W * dt * speed * MathF.Pow(inputMagnitude, 1f / angularReaction) * (1f + 0.7f * R * Vec.Clamp01(isRun)) * h;
        }
        else cumulativeAngle = s0 = 0f;

        float S = MathF.Sin(cumulativeAngle), C = MathF.Cos(cumulativeAngle);
        // The last of the bob dies away after the body has stopped against something; the feet are still by then.
        if (s0 * S <= 0f && s0 != S && currentState != MovingState.Idle && onGround && c > StillInput) OnStepped?.Invoke();

        if (retro) rotationOffset = Quaternion.Identity;
        else
        {
            float T = walkRotationRadius + (runRotationRadius - walkRotationRadius) * Vec.Clamp01(isRun);
            var goal = Rotations.FromEuler(MathF.Abs(S) * T, C * T, 0f);
            rotationOffset = Quaternion.Slerp(rotationOffset, goal, Vec.Clamp01(dt * stepShakeSmooth));
        }

        var d = offsetProperty.offset - constantOffset;
        if (d.Length() > offsetProperty.slowDownDist) constantOffset = Vec.MoveTowards(constantOffset, offsetProperty.offset, offsetProperty.speed * dt);
        else constantOffset += d * Vec.Clamp01(dt * offsetProperty.speed);

        float A = walkRadius + (runRadius - walkRadius) * Vec.Clamp01(isRun);
        var right = Node.Right;
        var bob = (C * right - MathF.Abs(S) * Vector3.UnitY) * A * Vec.Clamp01(inputMagnitude);
        var pant = new Vector3(0f, pantHeight, 0f);
        var cameraOffset = cameraIdleFloorRelativePosition + bob + constantOffset + pant;
        var handOffset = cameraIdleFloorRelativePosition + constantOffset + pant;

        if (landTime > 0f && !retro)
        {
            float k = MathF.Sin(landTime * MathF.PI) * 0.08f;
            landTime -= 2.8f * dt;
            cameraOffset.Y -= k;
            handOffset.Y -= 1.1f * k;
        }

        float n = Vec.Clamp01(isNotCrouch);
        float vertical = 0.6571429f + 0.34285712f * n, horizontal = 0.29411766f + 0.7058823f * n;
        cameraOffset = new Vector3(cameraOffset.X * horizontal, cameraOffset.Y * vertical, cameraOffset.Z * horizontal);
        handOffset = new Vector3(handOffset.X * horizontal, handOffset.Y * vertical, handOffset.Z * horizontal);

        if (Time.Scale > 0f)
        {
            cameraOffset += ShakeOffset;
            handOffset += 0.85f * ShakeOffset;
        }

        if (XR.UseXR)
        {
            HeadsetHeights();
            return;
        }
        if (playerCollider == null) return;
        // The drawn body position, so the camera glides between physics steps instead of stepping with them.
        var body = playerCollider.AttachedRigidbody;
        var p = body != null ? body.InterpolatedPosition : playerCollider.Node.Position;
        Node.Position = p + cameraOffset;
        if (handObject != null) handObject.Position = p + handOffset;
    }

    private bool prevCrouchedXRManually;

    /// <summary>In the headset the head is real: the rig takes the script's head height and the crouch blend instead.</summary>
    private void HeadsetHeights()
    {
        VR.XRCrouchHeight.ConstantOffsetInLocalSpace = Settings.xrUseCameraHeight ? constantOffset.Y : 0f;
        VR.XRCrouchHeight.IsNotCrouch = isNotCrouch;
        bool manual = VR.XRCrouchHeight.CrouchedXRManually;
        if (manual != prevCrouchedXRManually)
        {
            prevCrouchedXRManually = manual;
            Crouch(manual, false);
        }
    }

    /// <summary>
    /// A crouch of the real head is the head's alone: kept in the save, it came back as a crouch by the button, which
    /// rising does not end, and a player who saved while ducking went on with the view a crouch's depth too low.
    /// </summary>
    public void OnSave(DataInput data) => data.BoolKeys.SetValueSafety("CROUCHBOOL", setCrouch && !VR.XRCrouchHeight.CrouchedXRManually);

    public void OnLoad(DataOutput data)
    {
        bool crouch = false;
        data.BoolKeys.TryGetValue("CROUCHBOOL", ref crouch);
        Crouch(crouch, true);
    }

    [StaticReset]
    internal static void Reset() => instance = null;
}
