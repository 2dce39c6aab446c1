using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;
using Orlethane.Engine.Timing;
using Orlethane.Game.Foundation;
using Orlethane.Game.Scripting;

namespace Orlethane.Game.Interaction;

/// <summary>
/// A script-driven part of the scenery (a portcullis, a sliding wall, a trapdoor) that travels between a closed and an
/// open pose by a state, 0 shut and 1 open, with its own acceleration and top speed. With auto-move it returns to a
/// resting state after every scripted move, and halts while something is under it.
/// </summary>
public class MovableObject : Component, IState, ISave, ITriggerReceiver
{
    public enum MoveType { Linear = 0, Angular = 1 }

    public enum MoveAxis { X = 0, Y = 1, Z = 2 }

    /// <summary>The scanner's cone, which never blocks a return.</summary>
    public const int ScannerConeLayer = 17;

    public MoveType movingType;
    public MoveAxis moveAxis;

    /// <summary>Linear: open distance as a multiple of the prop's size along the axis; Angular: quarter turns.</summary>
    public float openAmount = 1f;

    /// <summary>Toward a higher state: m/s² and m/s (Linear) or rad/s² and rad/s (Angular).</summary>
    public float openAcc, openSpeed;

    /// <summary>Toward a lower state, in the same units.</summary>
    public float closeAcc, closeSpeed;

    /// <summary>Return to <see cref="autoMoveStateGoal"/> after every scripted move.</summary>
    public bool autoMove;

    public float autoMoveStateGoal;
    public float autoMoveAcc, autoMoveSpeed;

    /// <summary>For an Angular prop: the entity that is its pivot.</summary>
    public string angularOffsetAreaName = "";

    /// <summary>
    /// The starting state; the scene's pose is state 0, and the prop is set at this state as the scene starts. Not
    /// clamped: later levels drive past the ends.
    /// </summary>
    public float state;

    public Node? angularOffsetArea;
    public Vector3 closePosition, openPosition;
    public Quaternion closeRotation = Quaternion.Identity, openRotation = Quaternion.Identity;
    public Rigidbody? rb;
    public bool autoMoveNow;
    public float currentSpeed, currentAcc, currentMaxSpeed, currentGoalState;
    public readonly List<Collider> collisions = new();
    public Collider? myCollider;

    public event Action<float>? OnStateChanged;

    private bool setUp;

    protected override void Created() => SetUp();

    private void SetUp()
    {
        if (setUp) return;
        setUp = true;
        foreach (var c in Node.GetComponents<Collider>())
            if (c.IsTrigger) { myCollider = c; break; }
        var axis = Axis;
        if (movingType == MoveType.Linear)
        {
            var size = Vector3.Transform(BoundsSize(), Node.Rotation);
            openAmount *= MathF.Abs(Vector3.Dot(size, axis));
            closePosition = Node.Position;
            openPosition = closePosition + axis * openAmount;
        }
        var pivot = Node;
        if (movingType == MoveType.Angular && !string.IsNullOrEmpty(angularOffsetAreaName))
        {
            var found = Finder.Find(angularOffsetAreaName);
            if (found.Count > 0)
            {
                pivot = found[0];
                pivot.Rotation = Node.Rotation;
                Node.SetParent(pivot);
            }
        }
        angularOffsetArea = pivot;
        closeRotation = pivot.Rotation;
        openRotation = Rotations.FromEuler(Rotations.ToEuler(closeRotation) + axis * openAmount * 90f);
        rb = pivot.GetComponentInChildren<Rigidbody>(true) ?? pivot.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.Interpolation = Interpolation.Interpolate;
        float unit = StateUnit;
        openAcc /= unit; openSpeed /= unit; closeAcc /= unit; closeSpeed /= unit; autoMoveAcc /= unit; autoMoveSpeed /= unit;
        currentGoalState = state;
        // The scene's pose is the shut one; a prop that starts at another state stands there from the first frame,
        // or it would stand shut and then leap to that state on its first move.
        if (state != 0f) PlaceNow();
        // The starting state may differ from the resting one; the first step sends it home with the return's own pace.
        if (autoMove) TakeAutoMove();
    }

    /// <summary>The metres (Linear) or radians (Angular) that one state unit covers.</summary>
    private float StateUnit => movingType == MoveType.Linear ? MathF.Abs(openAmount) : MathF.Abs(openAmount) * MathF.PI / 2f;

    /// <summary>The fixed world direction of the motion; X and Y are mirrored by kind.</summary>
    public Vector3 Axis => moveAxis switch
    {
        MoveAxis.X => movingType == MoveType.Linear ? -Vector3.UnitX : Vector3.UnitX,
        MoveAxis.Y => movingType == MoveType.Linear ? Vector3.UnitY : -Vector3.UnitY,
        _ => Vector3.UnitZ,
    };

    private Vector3 BoundsSize()
    {
        var cs = Node.GetComponentsInChildren<Collider>(true);
        if (cs.Count == 0) return Vector3.Zero;
        var b = cs[0].Bounds;
        for (int i = 1; i < cs.Count; i++) b = b.Encapsulate(cs[i].Bounds);
        return Vector3.Transform(b.Size, Quaternion.Inverse(Node.Rotation));
    }

    private void TakeAutoMove()
    {
        autoMoveNow = true;
        currentGoalState = autoMoveStateGoal;
        currentAcc = autoMoveAcc;
        currentMaxSpeed = autoMoveSpeed;
        currentSpeed = 0f;
    }

    public void SetState(float s)
    {
        bool up = s >= state;
        SetState(s, up ? openAcc : closeAcc, up ? openSpeed : closeSpeed);
        currentSpeed = 0f;
    }

    /// <summary>A goal with the given acceleration and top speed, in state units; the running speed is kept.</summary>
    public void SetState(float s, float acc, float maxSpeed)
    {
        autoMoveNow = false;
        currentGoalState = s;
        currentAcc = acc;
        currentMaxSpeed = maxSpeed;
    }

    /// <summary>As <see cref="SetState(float, float, float)"/>, with the pace in metres or radians.</summary>
    public void SetStateWithNonLinearValues(float s, float acc, float maxSpeed) => SetState(s, acc / StateUnit, maxSpeed / StateUnit);

    public void ResetSpeed() => currentSpeed = 0f;

    public float GetState() => state;

    public void SetStuckState(StuckState s) => throw new NotImplementedException("A movable prop cannot be stuck.");

    public void SetInteractionDisablesStuck(bool b) => throw new NotImplementedException("A movable prop cannot be stuck.");

    public void Subscribe(IState prop, bool abInvert, int stateUsed)
    {
        if (prop is not Wheel and not Lever) throw new NotImplementedException("A movable prop follows only a lever or a wheel.");
        bool isWheel = prop is Wheel;
        prop.OnStateChanged += f =>
        {
            if (stateUsed != 0 && f != (stateUsed + 1) * 0.5f) return;
            float g = abInvert ? 1f - f : f;
            if (isWheel) SetState(g, 1e9f, 1e8f);
            else SetState(g);
        };
    }

    protected override void PhysicsTick()
    {
        if (rb == null) return;
        collisions.RemoveAll(c => !c.IsActiveAndEnabled);
        if (state == currentGoalState)
        {
            if (autoMove) TakeAutoMove();
            return;
        }
        float dt = Clock.FixedDelta;
        currentSpeed += currentAcc * dt;
        if (autoMoveNow && collisions.Count > 0) currentSpeed = 0f;
        currentSpeed = Math.Min(currentSpeed, currentMaxSpeed);
        float step = currentSpeed * dt / (MathF.Abs(state - currentGoalState) + 0.0001f);
        state += (currentGoalState - state) * Vec.Clamp01(step);
        if (MathF.Abs(state - currentGoalState) < 1e-6f) state = currentGoalState;
        Place();
        if (!autoMove) return;
        if (autoMoveNow) OnStateChanged?.Invoke(state);
        else if (state == currentGoalState) TakeAutoMove();
    }

    private void Place()
    {
        if (rb == null) return;
        if (movingType == MoveType.Linear) rb.MovePosition(closePosition + (openPosition - closePosition) * state);
        else rb.MoveRotation(Quaternion.Normalize(SlerpUnclamped(closeRotation, openRotation, state)));
    }

    private void PlaceNow()
    {
        if (movingType == MoveType.Linear) Node.Position = closePosition + (openPosition - closePosition) * state;
        else angularOffsetArea!.Rotation = Quaternion.Normalize(SlerpUnclamped(closeRotation, openRotation, state));
    }

    private static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        var d = Quaternion.Normalize(b * Quaternion.Inverse(a));
        float angle = 2f * MathF.Acos(Math.Clamp(d.W, -1f, 1f));
        var axis = new Vector3(d.X, d.Y, d.Z);
        if (axis.LengthSquared() < 1e-12f || angle < 1e-6f) return a;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t) * a;
    }

    public void TriggerEntered(Collider own, Collider other)
    {
        if (!autoMove || myCollider == null || own != myCollider || other.Node.Layer == ScannerConeLayer) return;
        var b = myCollider.Bounds;
        var p = b.ClosestPointFixed(other.Bounds.Center);
        if (p.Y <= b.Min.Y + 1e-4f && !collisions.Contains(other)) collisions.Add(other);
    }

    public void TriggerExited(Collider own, Collider other) => collisions.Remove(other);

    public void OnSave(DataInput data)
    {
        string p = this.GetHierarchyPath<MovableObject>();
        data.FloatKeys.SetValueSafety(p + "/currentSpeed", currentSpeed);
        data.FloatKeys.SetValueSafety(p + "/currentGoalState", currentGoalState);
        data.FloatKeys.SetValueSafety(p + "/currentAcc", currentAcc);
        data.FloatKeys.SetValueSafety(p + "/currentMaxSpeed", currentMaxSpeed);
        data.FloatKeys.SetValueSafety(p + "/state", state);
        var body = rb?.Node ?? Node;
        data.VectorKeys.SetValueSafety(p + "/position", body.Position);
        data.VectorKeys.SetValueSafety(p + "/rotation", Rotations.ToEuler(body.Rotation));
    }

    public void OnLoad(DataOutput data)
    {
        SetUp();
        string p = this.GetHierarchyPath<MovableObject>();
        data.FloatKeys.TryGetValue(p + "/currentSpeed", ref currentSpeed);
        data.FloatKeys.TryGetValue(p + "/currentGoalState", ref currentGoalState);
        data.FloatKeys.TryGetValue(p + "/currentAcc", ref currentAcc);
        data.FloatKeys.TryGetValue(p + "/currentMaxSpeed", ref currentMaxSpeed);
        data.FloatKeys.TryGetValue(p + "/state", ref state);
        var body = rb?.Node ?? Node;
        var pos = body.Position;
        if (data.VectorKeys.TryGetValue(p + "/position", ref pos)) body.Position = pos;
        var euler = Vector3.Zero;
        if (data.VectorKeys.TryGetValue(p + "/rotation", ref euler)) body.Rotation = Rotations.FromEuler(euler);
        autoMoveNow = autoMove;
    }
}
