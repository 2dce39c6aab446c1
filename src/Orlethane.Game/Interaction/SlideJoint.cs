using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Physics.Joints;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Interaction;

/// <summary>
/// A slider (drawer, bolt, sliding panel): a body on a slider joint that moves between −L and +L about the pose it
/// was authored in, L being the joint's limit. Held, a drive pulls it toward the hand; let go, it runs free.
/// It reports 0 and 1 in the quarter of travel at either end and the middle on entering it.
/// </summary>
public sealed class SlideJoint : Interactable, IState
{
    /// <summary>Drag of the body, so a pushed drawer runs out and stops.</summary>
    private const float BodyDrag = 1.25f;

    /// <summary>Metres the player may walk from the slider before it is let go.</summary>
    private const float Reach = 4f;

    /// <summary>Metres of travel per unit of look input.</summary>
    private const float InputScale = 0.01f;

    /// <summary>With nothing saved, the slider is pushed to its minimum end when the level starts.</summary>
    public bool closeAtStart = true;

    public string stuckSound = "";

    /// <summary>Level-script callback for state reports: (root name, 0, 1 or 2).</summary>
    public string changeStateCallback = "";

    public bool isStuck;

    public bool interactionDisablesStuck;

    public StuckState lastCallback = StuckState.None;

    public SliderJoint? joint;

    public Rigidbody? rb;

    /// <summary>The middle of the travel: the pose the slider was authored in.</summary>
    public Vector3 startPosition;

    private bool setUp;

    public event Action<float>? OnStateChanged;

    /// <summary>Half the travel, metres.</summary>
    private float L => joint == null ? 0f : MathF.Max(MathF.Abs(joint.MinLimit), MathF.Abs(joint.MaxLimit));

    public Vector3 axisInWorldCoords => joint == null ? Vector3.Zero : Vec.Normalized(Node.TransformDirection(joint.Axis));

    private Vector3 BodyPosition => rb?.Position ?? Node.Position;

    protected override void Created() => SetUp();

    /// <summary>Runs once, before anything restores a pose, whether the slider was ever active or not.</summary>
    private void SetUp()
    {
        if (setUp) return;
        setUp = true;
        base.Created();
        startPosition = Node.Position;
        joint = Node.GetComponent<SliderJoint>();
        rb = Node.GetComponent<Rigidbody>();
        if (rb != null) rb.Drag = BodyDrag;
        blockView = true;
        PreloadSounds(stuckSound);
    }

    protected override void TurnedOn() => Node.Tag = "Grab";

    protected override void TurnedOff() => Node.Tag = Engine.Scenes.Node.Untagged;

    /// <summary>((position − start) · axis / L + 1) / 2, not clamped.</summary>
    public float GetState() => L == 0f ? 0.5f : (Vector3.Dot(BodyPosition - startPosition, axisInWorldCoords) / L + 1f) * 0.5f;

    public void SetState(float state)
    {
        if (joint == null) return;
        joint.TargetPosition = L - Vec.Clamp01(state) * 2f * L;
    }

    public void EnableSpring(bool enable)
    {
        if (joint != null) joint.UseDrive = enable;
    }

    protected override void PhysicsTick()
    {
        if (rb != null && rb.IsSleeping) return;
        float q = 4f * GetState();
        if (q >= 3f)
        {
            if (lastCallback == StuckState.Max) return;
            lastCallback = StuckState.Max;
            OnStateChanged?.Invoke(1f);
        }
        else if (q <= 1f)
        {
            if (lastCallback == StuckState.Min) return;
            lastCallback = StuckState.Min;
            OnStateChanged?.Invoke(0f);
        }
        else if (lastCallback != StuckState.None)
        {
            lastCallback = StuckState.None;
            OnStateChanged?.Invoke(Vec.Clamp01((q - 1f) * 0.5f));
        }
    }

    protected override void ApplyHandContent()
    {
        // The hint "EntitySlide" joins the hint panel here in flat mode.
        SetState(GetState());
        EnableSpring(true);
        if (interactionDisablesStuck) isStuck = false;
        else if (isStuck && !string.IsNullOrEmpty(stuckSound))
            Audio.SoundManager.PlaySoundAtEntity(Node.Name + "_stuck", stuckSound, Node, 0f, attachToEntity: true, ignoreLooping: false);
    }

    public override void RecieveFingerDelta(Vector3 worldspaceMouseInput, Vector3 worldspaceJoystickInput)
    {
        if (isStuck || joint == null || L == 0f) return;
        float along = Vector3.Dot(worldspaceMouseInput, axisInWorldCoords) * InputScale;
        // The drive goes to minus its target, so the present hand position is −target.
        SetState(((along - joint.TargetPosition) / L + 1f) * 0.5f);
    }

    protected override void DenyHandContent(bool agressive)
    {
        if (!isStuck) EnableSpring(false);
    }

    public override bool IsReadyToDeny() =>
        rb != null && Vector3.Distance(PlayerController.GetCameraPosition(), rb.WorldCenterOfMass) > Reach;

    public void SetStuckState(StuckState state)
    {
        switch (state)
        {
            case StuckState.None:
                if (!IsInteractNow) EnableSpring(false);
                isStuck = false;
                break;
            case StuckState.Min:
                EnableSpring(true);
                SetState(0f);
                isStuck = true;
                break;
            case StuckState.Max:
                EnableSpring(true);
                SetState(1f);
                isStuck = true;
                break;
        }
    }

    public void SetInteractionDisablesStuck(bool b) => interactionDisablesStuck = b;

    public void Subscribe(IState prop, bool abInvert, int alStatesUsed) => throw new NotImplementedException("A slider follows no other prop.");

    private void Report(float f) => Scenario.currentScenario?.InvokeCallback(changeStateCallback, Root.Name, (int)(2f * f));

    public override void OnSave(DataInput data)
    {
        SetUp();
        string p = this.GetHierarchyPath<SlideJoint>();
        data.BoolKeys.SetValueSafety(p + "/interactionDisablesStuck", interactionDisablesStuck);
        data.BoolKeys.SetValueSafety(p + "/isStuck", isStuck);
        data.VectorKeys.SetValueSafety(p, BodyPosition);
        data.StringKeys.SetValueSafety(p, changeStateCallback);
        base.OnSave(data);
    }

    public override void OnLoad(DataOutput data)
    {
        SetUp();
        string p = this.GetHierarchyPath<SlideJoint>();
        data.BoolKeys.TryGetValue(p + "/interactionDisablesStuck", ref interactionDisablesStuck);
        data.BoolKeys.TryGetValue(p + "/isStuck", ref isStuck);
        data.StringKeys.TryGetValue(p, ref changeStateCallback);
        OnStateChanged -= Report;
        OnStateChanged += Report;
        var pos = BodyPosition;
        if (data.VectorKeys.TryGetValue(p, ref pos)) PropPose.Place(Node, pos, Node.Rotation);
        else
        {
            SmartInvoke.Invoke(() =>
            {
                if (closeAtStart)
                {
                    Node.Position = BodyPosition - axisInWorldCoords * L;
                    OnStateChanged?.Invoke(0f);
                }
                else OnStateChanged?.Invoke(0.5f);
            }, 0f);
        }
        float q = 4f * GetState();
        lastCallback = q >= 3f ? StuckState.Max : q <= 1f ? StuckState.Min : StuckState.None;
        // The drive holds a stuck slider; after a load it holds it at the nearer end.
        if (isStuck) SetStuckState(GetState() >= 0.5f ? StuckState.Max : StuckState.Min);
        base.OnLoad(data);
    }
}
