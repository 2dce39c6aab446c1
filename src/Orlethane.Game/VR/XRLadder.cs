/*
 * Created equips the node with a Grabbable, ties it to the nearest LadderArea and leaves the
 * component disabled; the first grab enables it and the last release disables it again. While it
 * is held, Tick either passes stick input to the host (single-hand mode) or sets the player body's
 * velocity from the hands' offsets. The hands list, kept by OnGrab and OnRelease, supplies those
 * offsets. Outside XR the component destroys itself.
 */
using System.Numerics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.XR;
using Orlethane.Game.Audio;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;
using Orlethane.Game.Interaction;

namespace Orlethane.Game.VR;

/// <summary>
/// A ladder's handhold in the headset: with two hands the player climbs hand over hand, the body following the pull
/// of the hands on the rungs; with one hand the flat climb takes over, driven by the sticks.
/// </summary>
public sealed class XRLadder : Component, ISettingsDependent
{
    public const float CLIMB_SPEED = 5f;

    /// <summary>The fastest the hands' pull moves the body, m/s.</summary>
    private const float MaxClimbSpeed = 0.8f;

    public LadderArea? host;
    public Rigidbody? playerBody;
    public Grabbable? grabbable;
    public Node? camTransform;
    public readonly List<PhysicalHand> hands = [];
    public bool startedAlreadyFromTop;

    /// <summary>
    /// Positive once the body is higher than 2.5 below the ladder's top: with highPos.Y at 10, a
    /// body at 8 gives 0.5. A missing host or body gives negative infinity, so the "above" tests
    /// come out false.
    /// </summary>
    public float FromUpperPointToPlayer =>
        host == null || playerBody == null ? float.NegativeInfinity : playerBody.Node.Position.Y - (host.highPos.Y - 2.5f);

    protected override void Created()
    {
        if (!XR.UseXR)
        {
            Destroy();
            return;
        }
        camTransform = World.FindFirst<Camera>()?.Node;
        grabbable = Node.AddComponentOrGetIfExists<Grabbable>();
        grabbable.ParentOnGrab = false;
        grabbable.NoFrictionWhileHeld = false;
        grabbable.KeepGrabOffset = true;
        grabbable.OnGrab.AddHandler(OnGrab);
        grabbable.OnRelease.AddHandler(OnRelease);
        var extra = Node.AddComponentOrGetIfExists<GrabbableExtraEvents>();
        extra.OnFirstGrab.AddHandler(OnFirstGrab);
        extra.OnLastRelease.AddHandler(OnLastRelease);
        Node.AddComponentOrGetIfExists<GrabbableBreakDistanceOverride>().overridedMaxFollowDistance = BreakDistance;

        // The nearest ladder by squared distance wins, inactive ones included; with none in the
        // world host stays null and OnFirstGrab leaves the component disabled.
        float best = float.PositiveInfinity;
        foreach (var l in World.FindAll<LadderArea>(includeInactive: true))
        {
            float d = Vector3.DistanceSquared(l.Node.Position, Node.Position);
            if (d < best) (best, host) = (d, l);
        }
        playerBody = World.FindFirst<PlayerBody>(includeInactive: true)?.Body;
        ApplySettings();
        IsEnabled = false;
    }

    private static float BreakDistance => Settings.xrSingleHandMode ? 1000000f : 1.5f;

    public void SettingsChanged() => ApplySettings();

    public void ApplySettings()
    {
        // Climbable exists only in two-handed mode, so a settings change has to add or remove it
        // on the spot.
        if (Settings.xrSingleHandMode)
        {
            if (Node.GetComponent<Climbable>() is { } c) c.Destroy();
        }
        else Node.AddComponentOrGetIfExists<Climbable>();
        if (Node.GetComponent<GrabbableBreakDistanceOverride>() is { } o) o.overridedMaxFollowDistance = BreakDistance;
    }

    public void OnGrab(PhysicalHand hand)
    {
        hands.Add(hand);
        if (!Settings.xrSingleHandMode) host?.PlayStepSound();
    }

    public void OnRelease(PhysicalHand hand) => hands.Remove(hand);

    public void OnFirstGrab(PhysicalHand hand)
    {
        if (Settings.xrSingleHandMode) host?.ApplyHand(hand.Node);
        else
        {
            PlayAttach();
            // Remembers a grab made from the top, so Tick does not report the upper point until
            // the body has gone below it and come up again.
            startedAlreadyFromTop = FromUpperPointToPlayer > 0f;
        }
        IsEnabled = host != null;
    }

    public void OnLastRelease(PhysicalHand hand)
    {
        if (Settings.xrSingleHandMode) host?.DenyHand(false);
        else
        {
            if (playerBody != null) playerBody.UseGravity = true;
            PlayAttach();
        }
        IsEnabled = false;
    }

    private static void PlayAttach() => SoundManager.PlaySound(FakeDatabase.FindProperty(LadderArea.AttachSound), 1f, false);

    protected override void Tick()
    {
        if (host == null) return;
        if (Settings.xrSingleHandMode)
        {
            // Summing is harmless: in single-hand mode the controller link fills one stick and
            // zeroes the other, depending on the movement type.
            float forward = XRHandPlayerControllerLink.TurnInput.Y + XRHandPlayerControllerLink.MoveInput.Y;
            // Rotation only: the camera's turn of the vector, not its place or scale.
            var stick = camTransform != null ? Vector3.Transform(new Vector3(0f, 0f, forward), camTransform.Rotation) : new Vector3(0f, 0f, forward);
            host.RecieveFingerDelta(Vector3.Zero, stick);
            return;
        }
        if (playerBody != null && hands.Count > 0)
        {
            var v = Vector3.Zero;
            // Each hand adds the gap from its Follow target to itself, so a target pulled below
            // the hand moves the body up; a hand without a target adds nothing. Gaps of 0.1 and
            // 0.3 average 0.2, times 5 is 1.0, cut to 0.8.
            foreach (var h in hands) v += h.Node.Position - (h.Follow?.Position ?? h.Node.Position);
            v = v / hands.Count * CLIMB_SPEED;
            // Only a vector over the limit is normalized, so a zero pull never divides by zero.
            if (v.Length() > MaxClimbSpeed) v = Vector3.Normalize(v) * MaxClimbSpeed;
            playerBody.Velocity = v;
        }
        bool above = FromUpperPointToPlayer > 0f;
        // Fires on the crossing from below to above, not on every tick spent above.
        if (above && !startedAlreadyFromTop) host.OnUpperPoint();
        startedAlreadyFromTop = above;
    }
}
