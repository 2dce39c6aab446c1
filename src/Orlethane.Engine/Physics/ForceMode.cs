namespace Orlethane.Engine.Physics;

/// <summary>How a pushed amount becomes motion over one step.</summary>
public enum ForceMode
{
    /// <summary>Newtons, acting for one step.</summary>
    Force,

    /// <summary>Metres per second squared for one step, whatever the mass.</summary>
    Acceleration,

    /// <summary>Newton-seconds, at once.</summary>
    Impulse,

    /// <summary>Metres per second, at once, whatever the mass.</summary>
    VelocityChange,
}

/// <summary>Axes along or about which a body may not move; world axes.</summary>
[Flags]
public enum FrozenAxes
{
    None = 0,
    PositionX = 1 << 0,
    PositionY = 1 << 1,
    PositionZ = 1 << 2,
    RotationX = 1 << 3,
    RotationY = 1 << 4,
    RotationZ = 1 << 5,
    Position = PositionX | PositionY | PositionZ,
    Rotation = RotationX | RotationY | RotationZ,
    All = Position | Rotation,
}

/// <summary>How a body's drawn pose follows its physics steps.</summary>
public enum Interpolation
{
    /// <summary>Drawn where the last step left it.</summary>
    None,

    /// <summary>Drawn between the last two steps.</summary>
    Interpolate,

    /// <summary>Drawn ahead of the last step along its velocity.</summary>
    Extrapolate,
}
