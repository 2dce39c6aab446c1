using System.Numerics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Foundation;

/// <summary>A pose kept aside: position, Euler angles in degrees and scale.</summary>
public sealed class TransformData
{
    public Vector3 position;

    /// <summary>Degrees.</summary>
    public Vector3 eulerAngles;

    public Vector3 scale = Vector3.One;

    public TransformData() { }

    /// <summary>The local pose of <paramref name="transform"/>.</summary>
    public TransformData(Node transform)
    {
        position = transform.LocalPosition;
        eulerAngles = transform.LocalEulerAngles;
        scale = transform.LocalScale;
    }
}
