using System.Numerics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Effects;

/// <summary>A fixed turn laid over an animated bone after the animation, where a figure's pose needs correcting.</summary>
public sealed class BoneFixer : Component
{
    /// <summary>Degrees.</summary>
    public Vector3 eulerAngles;

    protected override void LateTick() => Node.Rotation *= Rotations.FromEuler(eulerAngles);
}
