using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Physics.Joints;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;
using Orlethane.Game.Input;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Interaction;

/// <summary>
/// A handle on a hinge with limits and a spring. The player swings it between its ends; let go, it springs to its
/// goal. It reports 0 and 1 at its ends and 0.5 between, and can be held stuck at an end.
/// </summary>
public sealed class Lever : Interactable, IState, ILimit
{
    /// <summary>Width of the end bands as a fraction of the range; a stuck lever keeps half of it.</summary>
    public const float commitRangeNormalized = 0.1f;

    /// <summary>
    /// Seconds after the scene starts (or is restored from a save) during which an end the lever springs into by itself
    /// goes unreported, so it can settle; an end the player's hand brings it to counts at once.
    /// </summary>
    private const float SettleTime = 1f;

    /// <summary>Metres the player may walk from the lever before it is let go.</summary>
    private const float Reach = 4f;

    public enum AutoMoveGoal { Middle = 0, Min = 1, Max = 2, None = 3 }

    /// <summary>Where the free lever springs to.</summary>
    public AutoMoveGoal autoMoveGoal = AutoMoveGoal.Middle;

    /// <summary>Position of the middle goal on a −1..1 scale of the range.</summary>
    public float middleAngleAmount;

    /// <summary>"max" or "min" starts the lever stuck at that end.</summary>
    public string stuckState = "";

    /// <summary>Level-script callback for state reports: (root name, −1, 0 or 1).</summary>
    public string connectionStateChangeCallback = "";

    public bool interactionDisablesStuck;

    /// <summary>Inverts the input along the player's right.</summary>
    public bool fixX;

    public bool dontShowHint;

    /// <summary>Gain on input.</summary>
    public float speedMultiplier = 1f;

    public bool useCustomDirectionToMaxOpening;

    /// <summary>Direction of opening in the lever's own frame.</summary>
    public Vector3 customDirectionToMaxOpening;

    /// <summary>The end last reported.</summary>
    public StuckState state = StuckState.None;

    public bool isStuck;

    public HingeJoint? joint;

    public Rigidbody? rb;

    /// <summary>The joint's limits when first read, degrees.</summary>
    public (float Min, float Max) initialLimits;

    private double startedAt = double.NegativeInfinity;

    public event Action<float>? OnStateChanged;

    public event Action? OnNearMin;

    public event Action? OnNearMax;

    public float amplitude => initialLimits.Max - initialLimits.Min;

    public bool IsVertical => joint != null && MathF.Abs(joint.Node.TransformDirection(joint.Axis).Y) > 0.9f;

    public void InitLimits()
    {
        if (joint != null) return;
        joint = Node.GetComponent<HingeJoint>();
        if (joint == null) return;
        initialLimits = (joint.MinLimit, joint.MaxLimit);
        rb = joint.Node.GetComponent<Rigidbody>();
        setUpRotation = Node.Rotation;
    }

    /// <summary>The lever's turn as it was set up, where its hinge stands at nought.</summary>
    private Quaternion setUpRotation = Quaternion.Identity;

    protected override void Created()
    {
        base.Created();
        InitLimits();
        Node.Tag = "Grab";
        blockView = true;
        AutoMove(autoMoveGoal);
        switch (stuckState.ToLowerInvariant())
        {
            case "max":
                state = StuckState.Max;
                SetStuckState(StuckState.Max);
                break;
            case "min":
                state = StuckState.Min;
                SetStuckState(StuckState.Min);
                break;
        }
        OnStateChanged += f => Scenario.currentScenario?.InvokeCallback(connectionStateChangeCallback, Root.Name, (int)(2f * f - 1f));
    }

    protected override void Began() => startedAt = Time.Now;

    public float GetState()
    {
        if (joint == null || amplitude == 0f) return 0f;
        return Vec.Clamp01((joint.Angle - initialLimits.Min) / amplitude);
    }

    public void SetState(float value)
    {
        if (joint == null) return;
        float target = initialLimits.Min + Vec.Clamp01(value) * amplitude;
        joint.SpringTarget = Math.Clamp(target, MathF.Min(joint.MinLimit, joint.MaxLimit), MathF.Max(joint.MinLimit, joint.MaxLimit));
        rb?.WakeUp();
    }

    public void AutoMove() => AutoMove(autoMoveGoal);

    public void AutoMove(AutoMoveGoal goal)
    {
        if (joint == null) return;
        switch (goal)
        {
            case AutoMoveGoal.Middle: SetState(Vec.Clamp01((middleAngleAmount + 1f) * 0.5f)); break;
            case AutoMoveGoal.Min: SetState(0f); break;
            case AutoMoveGoal.Max: SetState(1f); break;
            default:
                joint.UseSpring = false;
                return;
        }
        joint.UseSpring = true;
    }

    // The end the player's hand brought the lever to while the level was settling, told once it has settled.
    private StuckState reachedWhileSettling = StuckState.None;

    protected override void Tick()
    {
        if (joint == null || rb == null) return;
        float a = joint.Angle, band = commitRangeNormalized * amplitude;
        var end = a < initialLimits.Min + band ? StuckState.Min : a > initialLimits.Max - band ? StuckState.Max : StuckState.None;
        if (Time.Now - startedAt < SettleTime)
        {
            // Nothing is reported in the level's first second, while the scene and the save settle the levers. A pull
            // to an end in that time is still told when the second is up, even if the lever has sprung back since.
            if (IsInteractNow && end != StuckState.None) reachedWhileSettling = end;
            return;
        }
        if (reachedWhileSettling != StuckState.None && end == StuckState.None)
        {
            Report(reachedWhileSettling);
            reachedWhileSettling = StuckState.None;
        }
        reachedWhileSettling = StuckState.None;
        if (rb.IsSleeping) return;
        if (end != StuckState.None)
        {
            if (state != end) Report(end);
        }
        else if (state != StuckState.None)
        {
            state = StuckState.None;
            OnStateChanged?.Invoke(0.5f);
        }
    }

    private void Report(StuckState end)
    {
        state = end;
        if (end == StuckState.Min) OnNearMin?.Invoke();
        else OnNearMax?.Invoke();
        OnStateChanged?.Invoke(end == StuckState.Min ? 0f : 1f);
    }

    public void SetStuckState(StuckState value)
    {
        joint = Node.GetComponent<HingeJoint>() ?? joint;
        if (joint == null) return;
        float half = commitRangeNormalized * 0.5f * amplitude;
        switch (value)
        {
            case StuckState.Min:
                joint.SetLimits(initialLimits.Min, initialLimits.Min + half);
                isStuck = true;
                if (!IsInteractNow) AutoMove(AutoMoveGoal.Min);
                break;
            case StuckState.Max:
                joint.SetLimits(initialLimits.Max - half, initialLimits.Max);
                isStuck = true;
                if (!IsInteractNow) AutoMove(AutoMoveGoal.Max);
                break;
            case StuckState.None:
                joint.SetLimits(initialLimits.Min, initialLimits.Max);
                isStuck = false;
                if (!IsInteractNow) AutoMove(autoMoveGoal);
                break;
        }
    }

    public void SetInteractionDisablesStuck(bool b) => interactionDisablesStuck = b;

    public void Subscribe(IState prop, bool abInvert, int alStatesUsed) => throw new NotImplementedException("A lever follows no other prop.");

    /// <summary>The end the narrowed limits hold the lever at.</summary>
    private StuckState StuckEnd => joint != null && joint.MaxLimit != initialLimits.Max ? StuckState.Min : StuckState.Max;

    protected override void ApplyHandContent()
    {
        if (interactionDisablesStuck) SetStuckState(StuckState.None);
        // The hint "EntityLever" joins the hint panel here when the lever is free and hints are shown.
        if (joint == null) return;
        joint.SpringTarget = joint.Angle;
        joint.UseSpring = true;
    }

    public override void RecieveFingerDelta(Vector3 worldspaceMouseInput, Vector3 worldspaceJoystickInput)
    {
        if (joint == null || worldspaceMouseInput.LengthSquared() < 1e-10f) return;
        var mouse = worldspaceMouseInput;
        if (fixX)
        {
            var r = PlayerController.GetCameraRightDirection();
            mouse -= 2f * Vector3.Dot(mouse, r) * r;
        }
        var m = mouse * speedMultiplier;
        if (XR.UseXR && Hand != null)
        {
            var axis = Vec.Normalized(joint.Node.TransformDirection(joint.Axis));
            var arm = joint.Node.TransformPoint(joint.Anchor) - Hand.Position;
            arm -= axis * Vector3.Dot(arm, axis);
            float d = arm.Length();
            if (d > 1e-5f) m /= d;
        }
        else m *= 2f;
        if (amplitude == 0f) return;
        float s = Vec.Clamp01((joint.SpringTarget - initialLimits.Min) / amplitude);
        SetState(s - Vector3.Dot(m, GetDirectionToMaxOpen(joint)) / amplitude);
    }

    /// <summary>
    /// The world direction in which input moves the lever toward its minimum. A direction of its own is taken in the
    /// frame the lever was set up in: turned with the handle, it leant over as the handle swung, until near the end of
    /// its travel the hand drawn up barely stirred it.
    /// </summary>
    public Vector3 GetDirectionToMaxOpen(HingeJoint j)
    {
        if (useCustomDirectionToMaxOpening) return Vec.Normalized(Vector3.Transform(customDirectionToMaxOpening, setUpRotation));
        var a = Vec.Normalized(j.Node.TransformDirection(j.Axis));
        var t = Vec.Normalized(Vector3.Cross(a, -Vector3.UnitY));
        float sigma = j.Axis.X >= 0f ? 1f : -1f;
        return Vec.Normalized(t + Vector3.UnitY * sigma);
    }

    protected override void DenyHandContent(bool agressive) =>
        AutoMove(!isStuck ? autoMoveGoal : StuckEnd == StuckState.Min ? AutoMoveGoal.Min : AutoMoveGoal.Max);

    public override bool IsReadyToDeny() =>
        rb != null && Vector3.Distance(PlayerController.GetCameraPosition(), rb.WorldCenterOfMass) > Reach;

    public override void OnSave(DataInput data)
    {
        InitLimits();
        string p = this.GetHierarchyPath<Lever>();
        data.BoolKeys.SetValueSafety(p + "/interactionDisablesStuck", interactionDisablesStuck);
        data.StringKeys.SetValueSafety(p, connectionStateChangeCallback);
        data.BoolKeys.SetValueSafety(p + "/isStuck", isStuck);
        // While stuck the end it is held at counts, even if the lever has not got there to report it yet.
        data.IntKeys.SetValueSafety(p, (int)(isStuck ? StuckEnd : state).ToFloat());
        // A pull to an end while the level was still settling is kept to be told after the load's own settling: saved
        // again within that second (a quit straight after the pull), it was lost, and the machine never heard it.
        data.IntKeys.SetValueSafety(p + "/reachedWhileSettling", (int)reachedWhileSettling.ToFloat());
        if (rb != null)
        {
            data.VectorKeys.SetValueSafety(p + "_rotation", Rotations.ToEuler(rb.Rotation));
            data.VectorKeys.SetValueSafety(p + "_position", rb.Position);
        }
        if (joint != null) data.FloatKeys.SetValueSafety(p, joint.SpringTarget);
        base.OnSave(data);
    }

    public override void OnLoad(DataOutput data)
    {
        InitLimits();
        string p = this.GetHierarchyPath<Lever>();
        data.BoolKeys.TryGetValue(p + "/interactionDisablesStuck", ref interactionDisablesStuck);
        data.StringKeys.TryGetValue(p, ref connectionStateChangeCallback);
        int end = (int)state.ToFloat();
        data.IntKeys.TryGetValue(p, ref end);
        state = ((float)end).ToStuckState();
        data.BoolKeys.TryGetValue(p + "/isStuck", ref isStuck);
        int reached = (int)StuckState.None.ToFloat();
        data.IntKeys.TryGetValue(p + "/reachedWhileSettling", ref reached);
        reachedWhileSettling = ((float)reached).ToStuckState();
        SetStuckState(isStuck ? state : StuckState.None);
        if (rb != null)
        {
            var euler = Rotations.ToEuler(rb.Rotation);
            var pos = rb.Position;
            data.VectorKeys.TryGetValue(p + "_rotation", ref euler);
            data.VectorKeys.TryGetValue(p + "_position", ref pos);
            PropPose.Place(rb.Node, pos, Rotations.FromEuler(euler));
            rb.Velocity = rb.AngularVelocity = Vector3.Zero;
        }
        if (joint != null)
        {
            float target = joint.SpringTarget;
            data.FloatKeys.TryGetValue(p, ref target);
            joint.SpringTarget = target;
        }
        base.OnLoad(data);
    }
}
