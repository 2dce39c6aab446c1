using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Interaction;

/// <summary>
/// A prop that spins about a world point and an axis (a drill bit, a cog of a machine), easing toward a goal angular
/// speed. Scripts set it going and stop it; it keeps its speeds, not its pose, across a save.
/// </summary>
public class RotatePropHelper : Component, ISave
{
    public float acceleration;

    /// <summary>Radians per second.</summary>
    public float goalSpeed;

    /// <summary>Radians per second.</summary>
    public float currentSpeed;

    /// <summary>The world point it turns about.</summary>
    public Vector3 focus;

    public Vector3 axis = Vector3.UnitY;

    protected override void Created() => focus = Node.Position;

    public void Setup(Vector3 avFocus, Vector3 avAxis, float afAcc, float afGoalSpeed)
    {
        focus = avFocus;
        axis = avAxis;
        Setup(afAcc, afGoalSpeed);
    }

    public void Setup(float afAcc, float afGoalSpeed)
    {
        acceleration = afAcc;
        goalSpeed = afGoalSpeed;
    }

    public void ResetSpeed() => currentSpeed = 0f;

    protected override void Tick()
    {
        if (World.Clock.TimeScale <= 0f) return;
        float dt = World.Clock.FrameDelta;
        float step = acceleration * dt / (MathF.Abs(goalSpeed - currentSpeed) + 0.001f);
        currentSpeed += (goalSpeed - currentSpeed) * Vec.Clamp01(step);
        float angle = currentSpeed * dt;
        if (angle == 0f || axis.LengthSquared() < 1e-12f) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
        Node.Position = focus + Vector3.Transform(Node.Position - focus, turn);
        Node.Rotation = Quaternion.Normalize(turn * Node.Rotation);
    }

    public void OnSave(DataInput data)
    {
        string p = this.GetHierarchyPath<RotatePropHelper>();
        // The acceleration's key keeps the spelling that saved games already carry.
        data.FloatKeys.SetValueSafety(p + "_acceleraion", acceleration);
        data.FloatKeys.SetValueSafety(p + "_goalSpeed", goalSpeed);
        data.FloatKeys.SetValueSafety(p + "_currentSpeed", currentSpeed);
        data.VectorKeys.SetValueSafety(p + "_focus", focus);
        data.VectorKeys.SetValueSafety(p + "_axis", axis);
    }

    public void OnLoad(DataOutput data)
    {
        string p = this.GetHierarchyPath<RotatePropHelper>();
        data.FloatKeys.TryGetValue(p + "_acceleraion", ref acceleration);
        data.FloatKeys.TryGetValue(p + "_goalSpeed", ref goalSpeed);
        data.FloatKeys.TryGetValue(p + "_currentSpeed", ref currentSpeed);
        data.VectorKeys.TryGetValue(p + "_focus", ref focus);
        data.VectorKeys.TryGetValue(p + "_axis", ref axis);
    }
}
