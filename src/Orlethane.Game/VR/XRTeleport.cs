using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Effects;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.VR;

/// <summary>
/// The headset teleport is a quick walk, not a jump: the screen fades out, the player walks to the target on his own
/// (so areas on the way still fire), and the screen fades back in. A walk that cannot reach a higher target, or a fall,
/// puts him on the target.
/// </summary>
public sealed class XRTeleport : Component
{
    public Stepper? stepper;
    public float commitDistance = 0.3f;
    public float stuckTime = 1.5f;

    /// <summary>A drop of the feet below the start by more than this (a negative height) places him on the target.</summary>
    public float fallingHeight = -1.5f;

    public float stuckJumpHeight = 0.3f;
    public float fadeTime = 0.15f;

    public Vector3 wantedPosition { get; private set; }

    public bool Teleporting { get; private set; }

    public Vector3 startPosition;
    public float timeStamp;

    public static XRTeleport? instance;

    protected override void Created()
    {
        instance = this;
        stepper ??= Node.GetComponentInChildren<Stepper>(true) ?? Node.GetComponentInParent<Stepper>(true);
        SimpleTrigger.OnTriggered += OnCollide;
    }

    protected override void Destroying()
    {
        SimpleTrigger.OnTriggered -= OnCollide;
        if (instance == this) instance = null;
    }

    private void OnCollide(string first, string second, int state)
    {
        if (first == "Player") Stop();
    }

    /// <summary>
    /// The loose body the target lies on (a crate), the solid the arc came down on, the target in the body's frame,
    /// and where the body lay when aimed at. The walk, at twice a run, would slam into it (a crate bursts) and shove
    /// it away from under the target: he is set on it as he comes up against it, or as soon as it gives way.
    /// </summary>
    private Rigidbody? carrier;
    private Collider? carrierSolid;
    private Vector3 onCarrier, carrierAimedAt;

    /// <summary>Metres a loose target may give way under the walk before he counts as against it.</summary>
    public const float ShovedBy = 0.02f;

    /// <summary>Metres short of touching a loose target at which the body counts as against it: more than a frame's walk.</summary>
    public const float AgainstWithin = 0.25f;

    public void TryToTeleport(Vector3 validPosition) => TryToTeleport(validPosition, null);

    /// <summary>Asks for the walk to the point, which lies on <paramref name="on"/> when the arc came down on a thing.</summary>
    public void TryToTeleport(Vector3 validPosition, Collider? on)
    {
        if (Teleporting) return;
        carrier = on?.AttachedRigidbody is { IsKinematic: false } loose ? loose : null;
        carrierSolid = carrier != null ? on : null;
        if (carrier != null)
        {
            onCarrier = carrier.Node.InverseTransformPoint(validPosition);
            carrierAimedAt = carrier.Node.Position;
        }
        startPosition = PlayerController.GetFeetPosition();
        wantedPosition = validPosition;
        VolumeController.SetValue(VolumeController.VolumeType.TeleportFader, 1f, fadeTime);
        SmartInvoke.Invoke(() =>
        {
            if (!IsAlive) return;
            timeStamp = (float)Time.Now;
            Teleporting = true;
        }, fadeTime);
    }

    protected override void Tick()
    {
        if (!Teleporting) return;
        var feet = PlayerController.GetFeetPosition();
        // A loose thing aimed at that the body comes up against, or that has begun to give way, is a ledge he cannot
        // walk up: walked on into, it would burst or slide away from under the target.
        bool against = false;
        if (carrier.IsAlive() && carrierSolid.IsAlive())
        {
            wantedPosition = carrier!.Node.TransformPoint(onCarrier);
            against = Vector3.Distance(carrier.Node.Position, carrierAimedAt) > ShovedBy || Touching(carrierSolid!, wantedPosition.Y);
        }
        float rise = wantedPosition.Y - feet.Y;
        bool overTime = Time.Now - timeStamp > stuckTime;
        if (((overTime || against) && rise > stuckJumpHeight) || feet.Y - startPosition.Y < fallingHeight)
        {
            if (PlayerController.GetBody() is { } body)
            {
                body.Velocity = Vector3.Zero;
                body.Node.Position = wantedPosition;
            }
            Stop();
            return;
        }
        if (overTime || Vector3.Distance(feet, wantedPosition) < commitDistance) Stop();
    }

    /// <summary>The player's capsule is within <see cref="AgainstWithin"/> of the solid's side, just under its top.</summary>
    private static bool Touching(Collider solid, float top)
    {
        if (PlayerController.GetBody()?.Node is not { } body || body.GetComponent<CapsuleCollider>() is not { } capsule) return false;
        var middle = body.TransformPoint(capsule.Center);
        var side = solid.ClosestPoint(middle with { Y = top - 0.05f });
        var apart = (side - middle) with { Y = 0f };
        return apart.Length() <= capsule.Radius * body.LossyScale.X + AgainstWithin;
    }

    public void Stop()
    {
        if (!Teleporting) return;
        Teleporting = false;
        SmartInvoke.Invoke(() =>
        {
            if (!stepper.IsAlive()) return;
            bool crouched = CameraAnim.instance.IsAlive() && CameraAnim.instance!.SetCrouch;
            stepper!.Step(crouched ? 0 : 2);
        }, 0f);
        float fade = fadeTime;
        SmartInvoke.Invoke(() => VolumeController.SetValue(VolumeController.VolumeType.TeleportFader, 0f, fade), 0.2f);
    }

    /// <summary>The walk's stick: the level direction from the feet to the target in the player's frame, normalised.</summary>
    public Vector2 WalkInput(Vector3 feet, Vector3 forward, Vector3 right)
    {
        var d = wantedPosition - feet;
        d.Y = 0f;
        if (d.Length() < 0.00001f) return Vector2.Zero;
        var f = Vec.Normalized(new Vector3(forward.X, 0f, forward.Z));
        var r = Vec.Normalized(new Vector3(right.X, 0f, right.Z));
        var v = new Vector2(Vector3.Dot(d, r), Vector3.Dot(d, f));
        return v.LengthSquared() < 1e-10f ? Vector2.Zero : Vector2.Normalize(v);
    }

    [StaticReset]
    internal static void ResetStatics() => instance = null;
}
