using Orlethane.Engine.Physics.Joints;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Interaction;

/// <summary>Watches a hinge and raises an event when its angle comes within <see cref="eps"/> degrees of either limit; the ends alternate.</summary>
public sealed class JointLimitMonitor : Component, ILimit
{
    /// <summary>Width of the bands at the two limits, degrees.</summary>
    public float eps = 2f;

    /// <summary>1 after the maximum was last reached, 0 after the minimum and at first.</summary>
    public int state;

    public HingeJoint? joint;

    public event Action? OnNearMin;

    public event Action? OnNearMax;

    protected override void Created()
    {
        joint = Node.GetComponent<HingeJoint>();
        if (joint == null) return;
        float a = joint.Angle;
        if (a >= joint.MaxLimit - eps) state = 1;
        else if (a <= joint.MinLimit + eps) state = 0;
    }

    protected override void Tick()
    {
        if (joint == null) return;
        float a = joint.Angle;
        if (a >= joint.MaxLimit - eps) SetState(1);
        else if (a <= joint.MinLimit + eps) SetState(0);
    }

    public void SetState(int s)
    {
        if (s == state) return;
        state = s;
        if (s != 0) OnNearMax?.Invoke();
        else OnNearMin?.Invoke();
    }
}
