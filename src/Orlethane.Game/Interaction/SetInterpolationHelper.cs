using Orlethane.Engine.Physics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Interaction;

/// <summary>Lets a script switch how a body is drawn between physics steps, and put it back.</summary>
public sealed class SetInterpolationHelper : Component
{
    public Rigidbody? rb;
    public Interpolation initInterpolation;

    protected override void Created()
    {
        rb = Node.GetComponent<Rigidbody>();
        if (rb != null) initInterpolation = rb.Interpolation;
    }

    /// <summary>0 none, 1 interpolate, 2 extrapolate.</summary>
    public void SetInterpolation(int i)
    {
        if (rb != null) rb.Interpolation = (Interpolation)Math.Clamp(i, 0, 2);
    }

    public void RestoreInterpolation()
    {
        if (rb != null) rb.Interpolation = initInterpolation;
    }
}
