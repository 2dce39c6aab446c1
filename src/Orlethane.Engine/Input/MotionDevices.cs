using System.Numerics;

namespace Orlethane.Engine.Input;

/// <summary>The device's orientation sensor, where it has one.</summary>
public sealed class Gyroscope
{
    public bool IsPresent { get; internal set; }

    /// <summary>The device's orientation in the world.</summary>
    public Quaternion Attitude { get; internal set; } = Quaternion.Identity;

    /// <summary>Turning speed about the device's own axes, radians per second.</summary>
    public Vector3 RotationRate { get; internal set; }
}
