using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Physics.Joints;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Interaction;

/// <summary>
/// A valve or crank wheel on a hinge with a spring. Its travel may span several turns, so it keeps its own unwrapped
/// rotation between <see cref="minLimit"/> and <see cref="maxLimit"/> and engages the hinge's real limits only near an
/// end. The player turns it by drawing circles with the look input.
/// </summary>
public sealed class Wheel : Interactable, IState, ILimit
{
    /// <summary>Turning angles between two frames above this many degrees are a jump of the touch, not a turn.</summary>
    private const float MaxFrameTurn = 120f;

    /// <summary>Metres the player may walk from the wheel before it is let go.</summary>
    private const float Reach = 4f;

    /// <summary>The local axis the wheel turns about.</summary>
    public FaceAxe axe = FaceAxe.Z;

    /// <summary>Gain on the look input.</summary>
    public float mouseGain = 1f;

    /// <summary>Largest turning speed, radians per second.</summary>
    public float rotationSpeed = 0.1f;

    /// <summary>Range of the unwrapped rotation, degrees.</summary>
    public float minLimit, maxLimit = 360f;

    /// <summary>Width of the end bands, degrees.</summary>
    public float commitRange = 5f;

    public string stuckSound = "";

    public bool isStuck;

    public bool interactionDisablesStuck;

    public string connectionStateChangeCallback = "";

    /// <summary>The wheel becomes stuck on reaching that end.</summary>
    public bool maxLimitStuck, minLimitStuck;

    /// <summary>The hinge axis is reversed at set-up.</summary>
    public bool clockDir = true;

    /// <summary>No reports between the end bands.</summary>
    public bool skipMiddleState;

    /// <summary>The unwrapped rotation, degrees, kept within the range.</summary>
    public float currentRotation;

    public StuckState lastCallback = StuckState.None;

    public HingeJoint? joint;

    public Rigidbody? rb;

    /// <summary>Square of the effective rim radius, m².</summary>
    public float volume = 1f;

    /// <summary>Degrees from an end within which the hinge's real limit at that end is engaged.</summary>
    public float angleToSetLimit;

    private Quaternion initialRotation = Quaternion.Identity;
    private Vector3 prevMouseInput;

    public event Action<float>? OnStateChanged;

    public event Action? OnNearMin;

    public event Action? OnNearMax;

    public bool IsStuck => isStuck;

    public static float GetClampedAngle(float x)
    {
        float t = (x + 180f + 3600f) / 360f;
        return (t - MathF.Floor(t)) * 360f - 180f;
    }

    /// <summary>The joint angle unwrapped to lie within half a turn of the present rotation.</summary>
    public float GetJointUnclampedAngle(float angle)
    {
        float d = angle - currentRotation;
        while (d > 180f) d -= 360f;
        while (d < -180f) d += 360f;
        return currentRotation + d;
    }

    public void Init()
    {
        if (rb != null) return;
        rb = Node.GetComponent<Rigidbody>();
        if (rb == null) return;
        initialRotation = rb.Rotation;
        blockView = true;
        Node.Walk(n => n.Tag = "Grab");
        joint = Node.GetComponent<HingeJoint>() ?? Node.AddComponent<HingeJoint>();
        joint.Spring = 500f;
        joint.Damper = 50f;
        joint.UseSpring = true;
        rb.IsKinematic = false;
        var axis = axe.Local();
        joint.Axis = clockDir ? -axis : axis;
        currentRotation = Math.Clamp(0f, MathF.Min(minLimit, maxLimit), MathF.Max(minLimit, maxLimit));
    }

    protected override void Created()
    {
        base.Created();
        PreloadSounds(stuckSound);
        Init();
        if (joint == null) return;
        MeasureRim();
        if (isStuck) SetStuckState(GetState().ToStuckState01());
        OnStateChanged += f => Scenario.currentScenario?.InvokeCallback(connectionStateChangeCallback, Root.Name, f == 0f ? -1 : f == 1f ? 1 : 0);
        if (maxLimitStuck) OnStateChanged += f => { if (f == 1f) SetStuckState(StuckState.Max); };
        if (minLimitStuck) OnStateChanged += f => { if (f == 0f) SetStuckState(StuckState.Min); };
    }

    private void MeasureRim()
    {
        bool any = false;
        var bounds = default(Engine.Rendering.Bounds);
        foreach (var c in Node.GetComponentsInChildren<Collider>(true))
        {
            if (!any) bounds = c.Bounds;
            else bounds = bounds.Encapsulate(c.Bounds);
            any = true;
        }
        if (!any || joint == null) return;
        var k = joint.Node.TransformPoint(joint.Anchor);
        var v = bounds.Size / 2f + Vector3.Abs(bounds.Center - k);
        var a = WorldAxis;
        v -= a * Vector3.Dot(v, a);
        volume = MathF.Max(v.LengthSquared(), 1e-4f);
    }

    private Vector3 WorldAxis => joint == null ? Vector3.UnitZ : Vec.Normalized(joint.Node.TransformDirection(joint.Axis));

    public float GetState() => maxLimit == minLimit ? 0f : Vec.Clamp01((currentRotation - minLimit) / (maxLimit - minLimit));

    public void SetState(float state)
    {
        Init();
        if (joint == null || rb == null) return;
        currentRotation = minLimit + Vec.Clamp01(state) * (maxLimit - minLimit);
        // The limits must be those of the new rotation before the spring target is clamped to them.
        EngageLimits();
        SetSpringAngle(currentRotation);
        var turn = Quaternion.CreateFromAxisAngle(Vec.Normalized(joint.Axis), joint.SpringTarget * Rotations.Deg2Rad);
        PropPose.Place(rb.Node, rb.Node.Position, Quaternion.Normalize(initialRotation * turn));
        rb.AngularVelocity = Vector3.Zero;
    }

    public void SetSpringAngle(float angle)
    {
        if (joint == null) return;
        float target = GetClampedAngle(angle);
        if (joint.UseLimits) target = Math.Clamp(target, MathF.Min(joint.MinLimit, joint.MaxLimit), MathF.Max(joint.MinLimit, joint.MaxLimit));
        joint.SpringTarget = target;
        rb?.WakeUp();
    }

    public void SetMaxLimits(float maxUnclamped) => joint?.SetLimits(-180f, GetClampedAngle(maxUnclamped));

    public void SetMinLimits(float minUnclamped) => joint?.SetLimits(GetClampedAngle(minUnclamped), 180f);

    public void SetBothLimits(float minUnclamped, float maxUnclamped) => joint?.SetLimits(GetClampedAngle(minUnclamped), GetClampedAngle(maxUnclamped));

    private void EngageLimits()
    {
        if (joint == null) return;
        // Taken from the range in force now: a range set after creation (by the scene or a script) would otherwise
        // keep the bands of the default one, and a band that reaches past the half-turn seam holds the wheel there.
        angleToSetLimit = MathF.Min((GetClampedAngle(maxLimit) + 180f) * 0.5f, (180f - GetClampedAngle(minLimit)) * 0.5f);
        if (isStuck)
        {
            if (minLimit != maxLimit && (currentRotation - minLimit) / (maxLimit - minLimit) > 0.5f) SetBothLimits(maxLimit - commitRange, maxLimit);
            else SetBothLimits(minLimit, minLimit + commitRange);
        }
        else if (currentRotation > maxLimit - angleToSetLimit) SetMaxLimits(maxLimit);
        else if (currentRotation < minLimit + angleToSetLimit) SetMinLimits(minLimit);
        else
        {
            joint.SetLimits(-180f, 180f);
            joint.UseLimits = minLimit == -180f && maxLimit == 180f;
        }
    }

    protected override void Tick()
    {
        if (joint == null) return;
        float prev = currentRotation;
        currentRotation = GetJointUnclampedAngle(joint.Angle);
        currentRotation = MathF.Max(MathF.Min(currentRotation, maxLimit), minLimit);
        EngageLimits();
        if (isStuck) return;
        float lo = minLimit + commitRange, hi = maxLimit - commitRange;
        if (currentRotation <= lo)
        {
            if (lastCallback != StuckState.Min)
            {
                lastCallback = StuckState.Min;
                OnStateChanged?.Invoke(0f);
            }
            if (prev > lo) OnNearMin?.Invoke();
        }
        else if (currentRotation >= hi)
        {
            if (lastCallback != StuckState.Max)
            {
                lastCallback = StuckState.Max;
                OnStateChanged?.Invoke(1f);
            }
            if (prev < hi) OnNearMax?.Invoke();
        }
        else if (IsInteractNow && !skipMiddleState)
            OnStateChanged?.Invoke(lo == hi ? 0f : Vec.Clamp01((currentRotation - lo) / (hi - lo)));
    }

    /// <summary>Turns the spring target by <paramref name="delta"/> degrees, at most the wheel's speed allows this frame.</summary>
    public void ApplyPlayerInput(float delta)
    {
        if (joint == null) return;
        float most = rotationSpeed * Rotations.Rad2Deg * Time.Delta;
        float step = Math.Clamp(delta, -most, most);
        float target = GetJointUnclampedAngle(joint.SpringTarget) + step;
        SetSpringAngle(MathF.Max(MathF.Min(target, maxLimit), minLimit));
    }

    public override void RecieveFingerDelta(Vector3 worldspaceMouseInput, Vector3 worldspaceJoystickInput)
    {
        if (joint == null) return;
        var a = WorldAxis;
        var view = cam?.Node.Forward ?? PlayerController.GetCameraSightDirection();
        var m = worldspaceMouseInput - view * Vector3.Dot(worldspaceMouseInput, view);
        float e = 0f;
        float lengths = prevMouseInput.Length() * m.Length();
        if (lengths >= 1e-15f)
        {
            float cos = Math.Clamp(Vector3.Dot(prevMouseInput, m) / lengths, -1f, 1f);
            e = MathF.Acos(cos) * Rotations.Rad2Deg;
            if (Vector3.Dot(Vector3.Cross(prevMouseInput, m), a) < 0f) e = -e;
        }
        prevMouseInput = m;
        float delta = MathF.Abs(e) > MaxFrameTurn ? 0f : m.Length() * e * mouseGain * Rotations.Deg2Rad * 4f;
        ApplyPlayerInput(delta);
    }

    public override void RecieveXRHandPositions(Vector3 currentControllerPosition, Vector3 previousControllerPosition, Vector3 handPosition)
    {
        if (joint == null) return;
        var k = joint.Node.TransformPoint(joint.Anchor);
        var a = WorldAxis;
        var u = Vec.Normalized(Vector3.Cross(k - previousControllerPosition, a));
        var r = handPosition - k;
        r -= a * Vector3.Dot(r, a);
        ApplyPlayerInput(Vector3.Dot(currentControllerPosition - previousControllerPosition, u) * r.Length() * XR_SENSITIVITY / volume);
    }

    protected override void ApplyHandContent()
    {
        if (rb != null) rb.Interpolation = Interpolation.Interpolate;
        if (interactionDisablesStuck) isStuck = false;
        else if (isStuck)
        {
            var sound = string.IsNullOrEmpty(stuckSound) ? null : FakeDatabase.FindProperty(stuckSound);
            Audio.SoundManager.PlaySound(sound, rb?.Position ?? Node.Position, 1f, ignoreListenerVolume: true);
            return;
        }
        // The "EntityWheel" hint joins the hint panel here.
    }

    protected override void DenyHandContent(bool agressive)
    {
        if (rb != null) rb.Interpolation = Interpolation.None;
        prevMouseInput = Vector3.Zero;
        if (joint == null || joint.UseSpring) return;
        joint.SpringTarget = joint.Angle;
        joint.UseSpring = true;
    }

    public override bool IsReadyToDeny() =>
        rb != null && Vector3.Distance(PlayerController.GetCameraPosition(), rb.WorldCenterOfMass) > Reach;

    public void SetStuckState(StuckState alState)
    {
        if (alState == StuckState.None)
        {
            isStuck = false;
            return;
        }
        if (alState != lastCallback)
        {
            lastCallback = alState;
            OnStateChanged?.Invoke(alState.ToFloat01());
        }
        isStuck = true;
        float range = maxLimit - minLimit;
        if (alState == StuckState.Max && currentRotation < maxLimit - commitRange)
            SetState(range == 0f ? 0f : Vec.Clamp01((maxLimit - commitRange - minLimit) / range));
        else if (alState == StuckState.Min && currentRotation > minLimit + commitRange)
            SetState(range == 0f ? 0f : Vec.Clamp01(commitRange / range));
    }

    public void SetInteractionDisablesStuck(bool b) => interactionDisablesStuck = b;

    /// <summary>
    /// Follows a movable prop (the only leader a wheel takes): each state it reports turns the wheel to match, between
    /// its two commit points rather than its ends, so that a following wheel never reports an end by itself. A wheel in
    /// the hand ignores its leader.
    /// </summary>
    public void Subscribe(IState prop, bool abInvert, int alStatesUsed)
    {
        if (prop is not MovableObject) throw new NotImplementedException("A wheel follows only a movable prop.");
        prop.OnStateChanged += f =>
        {
            if (IsInteractNow) return;
            if (alStatesUsed != 0 && f != (alStatesUsed + 1) * 0.5f) return;
            float range = maxLimit - minLimit;
            float c = range == 0f ? 0f : commitRange / range;
            SetState(c + Vec.Clamp01(abInvert ? 1f - f : f) * (1f - 2f * c));
        };
    }

    public override void OnSave(DataInput data)
    {
        string p = this.GetHierarchyPath<Wheel>();
        data.StringKeys.SetValueSafety(p, connectionStateChangeCallback);
        data.BoolKeys.SetValueSafety(p, interactionDisablesStuck);
        data.FloatKeys.SetValueSafety(p, GetState());
        data.BoolKeys.SetValueSafety(p + "_stuck", isStuck);
        data.IntKeys.SetValueSafety(p + "_lastCallback", (int)lastCallback);
        // Where the spring is taking it: a wheel let go short of its end still turns on to it after a load.
        if (joint != null) data.FloatKeys.SetValueSafety(p + "_target", joint.SpringTarget);
        base.OnSave(data);
    }

    public override void OnLoad(DataOutput data)
    {
        Init();
        string p = this.GetHierarchyPath<Wheel>();
        data.StringKeys.TryGetValue(p, ref connectionStateChangeCallback);
        data.BoolKeys.TryGetValue(p, ref interactionDisablesStuck);
        float s = GetState();
        data.FloatKeys.TryGetValue(p, ref s);
        data.BoolKeys.TryGetValue(p + "_stuck", ref isStuck);
        SetState(s);
        float target = 0f;
        if (joint != null && data.FloatKeys.TryGetValue(p + "_target", ref target)) SetSpringAngle(target);
        int last = (int)lastCallback;
        data.IntKeys.TryGetValue(p + "_lastCallback", ref last);
        lastCallback = (StuckState)last;
        base.OnLoad(data);
    }
}
