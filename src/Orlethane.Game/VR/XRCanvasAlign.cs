/*
 * Keeps interface panels placed around the headset camera. Align marks every registered panel for
 * a move, either instant or gliding, and LateTick carries the move out: it picks a goal rotation
 * by panel type, turns toward it and derives the position from the turned rotation. Once a move
 * has settled the panel rests until the head turns too far from it, which starts a new glide. The
 * camera and the list of panels are static and shared, so one panel's Align call moves them all.
 */
using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;

namespace Orlethane.Game.VR;

/// <summary>
/// Puts an interface panel in front of the headset: it jumps there when a panel opens, stays put while the head
/// looks a little aside, and glides back once the head has turned more than 50° away.
/// </summary>
public sealed class XRCanvasAlign : Component, ISettingsDependent
{
    /// <summary>
    /// Static panels stand at a fixed place near the world's origin; the others take their place
    /// from the camera. FollowedButKeepVerticalAngle is a passing state of Followed, entered in
    /// Align and left when the move settles.
    /// </summary>
    public enum CanvasType { Static = 0, Followed = 1, FollowedWithConstantHeight = 2, FollowedWithoutStopping = 3, FollowedButKeepVerticalAngle = 4 }

    public enum MoveToCameraType { None = 0, Lerped = 1, Instant = 2 }

    public const float MIN_CAMERA_ANGULAR_SPEED = 20f;
    public const float COMMIT_ANGLE = 2f;
    public const float MAX_ROTATION_DIFFERENCE_IN_DEGREES = 50f;
    public const float LERP_SPEED = 10f;
    public const float TEODIN_EYE_HEIGHT_IN_REAL_METERS = 1.9f;
    public const float DISTANCE_TO_CAMERA_IN_REAL_METERS = 0.72f;

    /// <summary>
    /// Cosine of COMMIT_ANGLE (2°); the next constant is the cosine of 50°. Comparing dot products
    /// with them avoids an Acos, and a larger dot means a smaller angle.
    /// </summary>
    private const float CommitDot = 0.99939084f;
    private const float MaxDifferenceDot = 0.64278764f;

    public static Node? cam;
    public static readonly List<XRCanvasAlign> allInstances = [];

    /// <summary>
    /// The move still under way; None means the panel is at rest.
    /// </summary>
    public MoveToCameraType moveToCamera;
    public CanvasType type = CanvasType.Followed;
    public Quaternion prevCameraLocalRotation = Quaternion.Identity;
    public bool ignoreScale;
    public float prevAppliedScale;

    /// <summary>
    /// Cancels the division by the world scale in UpdateScale for static panels: at world scale 2 a
    /// static panel keeps its full size, while a followed one is halved.
    /// </summary>
    public float CameraRelativeScale => type == CanvasType.Static ? Settings.xrWorldScale : 1f;

    public static void Align(bool immediately, bool keepVerticalRotationAsZero)
    {
        // A level panel needs both the setting and the caller's wish; if either is missing, panels
        // already marked level go back to Followed.
        bool keepLevel = Settings.xrKeepCanvasVerticalAngle && keepVerticalRotationAsZero;
        foreach (var c in allInstances)
        {
            if (c.type == CanvasType.Followed && keepLevel) c.type = CanvasType.FollowedButKeepVerticalAngle;
            else if (c.type == CanvasType.FollowedButKeepVerticalAngle && !keepLevel) c.type = CanvasType.Followed;
            c.moveToCamera = immediately ? MoveToCameraType.Instant : MoveToCameraType.Lerped;
            c.UpdateScale();
        }
    }

    /// <summary>
    /// In the headset, brings the panels before the eyes as one opens: at once for a screen the player opens (level,
    /// when <paramref name="keepLevel"/> asks it), gliding for word that comes up by itself. Without one, nothing.
    /// </summary>
    public static void Place(bool immediately, bool keepLevel)
    {
        if (XR.UseXR) Align(immediately, keepLevel);
    }

    public void UpdateScale()
    {
        float s = ignoreScale ? 0.00075f : Settings.XrCanvasScale;
        Node.LocalScale = Vector3.One * (s * CameraRelativeScale / Settings.xrWorldScale);
    }

    protected override void Created()
    {
        // A panel is laid out in canvas units; in the headset one unit is the node's scale in metres.
        if (XR.UseXR && Node.GetComponent<Canvas>() is { } canvas)
        {
            canvas.Mode = CanvasMode.WorldSpace;
            canvas.PixelsPerMetre = 1f;
            canvas.Rect.SizeDelta = canvas.ReferenceResolution;
            canvas.Rect.Pivot = new Vector2(0.5f);
            canvas.EventCamera = World.FindFirst<Camera>();
        }
        // Joins the list before Align runs, so that the new panel is among those placed; the open
        // ones are placed again with it.
        allInstances.Add(this);
        cam = FindCamera();
        Align(true, false);
    }

    protected override void Destroying() => allInstances.Remove(this);

    public void SettingsChanged()
    {
        // Align reaches every panel in the list, not just this static one.
        if (type == CanvasType.Static) Align(true, false);
        if (prevAppliedScale != Settings.XrCanvasScale)
        {
            prevAppliedScale = Settings.XrCanvasScale;
            UpdateScale();
        }
    }

    private Node? FindCamera() => cam.IsAlive() ? cam : World.FindFirst<Camera>()?.Node;

    protected override void LateTick()
    {
        if (!XR.UseXR) return;
        cam = FindCamera();
        if (cam == null) return;

        Quaternion goal;
        Vector3 basePoint;
        float up;
        switch (type)
        {
            case CanvasType.Static:
                goal = Quaternion.Identity;
                basePoint = Vector3.Zero;
                up = TEODIN_EYE_HEIGHT_IN_REAL_METERS;
                break;
            case CanvasType.FollowedButKeepVerticalAngle:
                var flat = new Vector3(cam.Forward.X, 0f, cam.Forward.Z);
                // Looking straight up or down leaves no heading once the vertical part is dropped,
                // so the panel keeps its present rotation.
                goal = flat.LengthSquared() > 1e-10f ? Rotations.LookRotation(flat) : Node.Rotation;
                basePoint = cam.Position;
                // 1.7 - 1.9 = -0.2, which sets a level panel a little below the eyes.
                up = 1.7f - TEODIN_EYE_HEIGHT_IN_REAL_METERS;
                break;
            default:
                goal = Rotations.LookRotation(cam.Forward, cam.Up, Node.Rotation);
                basePoint = cam.Position;
                up = 0f;
                break;
        }

        float dt = Time.RealDelta;
        if (moveToCamera != MoveToCameraType.None)
        {
            float t = moveToCamera == MoveToCameraType.Instant ? 1f : dt * LERP_SPEED;
            var rotation = Quaternion.Slerp(Node.Rotation, goal, Math.Clamp(t, 0f, 1f));
            Node.Rotation = rotation;
            // The position comes from the partly turned rotation, so a gliding panel swings round
            // the base point at a constant distance instead of cutting straight across.
            Node.Position = basePoint + Vector3.Transform(new Vector3(0f, up, DISTANCE_TO_CAMERA_IN_REAL_METERS), rotation);
            if (type != CanvasType.FollowedWithoutStopping)
            {
                // A glide ends when the head is slow and the panel is within 2° of its direction;
                // with one test alone it could stop while the head is still sweeping past. An
                // instant move ends in the same frame.
                bool settled = AngularSpeed(dt) < MIN_CAMERA_ANGULAR_SPEED && Vector3.Dot(Node.Forward, cam.Forward) > CommitDot;
                if (moveToCamera == MoveToCameraType.Instant || settled)
                {
                    moveToCamera = MoveToCameraType.None;
                    if (type == CanvasType.FollowedButKeepVerticalAngle) type = CanvasType.Followed;
                }
            }
        }
        else if (Vector3.Dot(Node.Forward, cam.Forward) < MaxDifferenceDot)
        {
            // Between 2° and 50° the resting panel is left alone. A head turned 60° aside gives a
            // dot of 0.5, below 0.643, and starts the glide.
            moveToCamera = MoveToCameraType.Lerped;
            UpdateScale();
        }

        if (type == CanvasType.FollowedWithConstantHeight)
        {
            // Runs at rest too: the height follows the head every frame, while X and Z change just
            // during a move.
            var lift = Vector3.Transform(new Vector3(0f, up, DISTANCE_TO_CAMERA_IN_REAL_METERS), Node.Rotation);
            Node.Position = new Vector3(Node.Position.X, cam.Position.Y + lift.Y, Node.Position.Z);
        }
        // Stored after AngularSpeed has read the old value; storing it earlier would make the head
        // seem still.
        prevCameraLocalRotation = cam.LocalRotation;
    }

    /// <summary>Degrees per second the head turned since the last frame.</summary>
    private float AngularSpeed(float dt)
    {
        if (dt <= 0f || cam == null) return 0f;
        // A quaternion and its negative are the same rotation, hence Abs; Min keeps rounding above
        // 1 from making Acos return NaN.
        float d = Math.Min(MathF.Abs(Quaternion.Dot(prevCameraLocalRotation, cam.LocalRotation)), 1f);
        if (d > 0.999999f) return 0f;
        // Acos yields half the turn, hence the 2. A turn of 1° in 0.02 s is 50° per second, too
        // fast to settle.
        return 2f * MathF.Acos(d) * 180f / MathF.PI / dt;
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        cam = null;
        allInstances.Clear();
    }
}
