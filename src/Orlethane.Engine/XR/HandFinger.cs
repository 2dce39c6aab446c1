using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.XR;

/// <summary>
/// One finger of a physical hand: it curls about its own X axis by the hand's bend plus <see cref="BendOffset"/>,
/// 0 straight and 1 closed.
/// </summary>
public sealed class HandFinger : Component
{
    private Quaternion rest = Quaternion.Identity;

    /// <summary>Degrees of the closed finger.</summary>
    public float ClosedAngle { get; set; } = 80f;

    /// <summary>Set by the hand: how far holding closes it.</summary>
    public float Bend { get; internal set; }

    /// <summary>Added to <see cref="Bend"/>; written every frame by whoever drives the fingers from the controller.</summary>
    public float BendOffset { get; set; }

    public float TotalBend => Vec.Clamp01(Bend + BendOffset);

    protected internal override void Created() => rest = Node.LocalRotation;

    protected internal override void BeforeRender() => Node.LocalRotation = rest * Rotations.AngleAxis(TotalBend * ClosedAngle, Vector3.UnitX);
}
