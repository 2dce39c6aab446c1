using System.Numerics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Interaction;

/// <summary>One of an object's local axes or its opposite: a door's face normal, a wheel's turning axis.</summary>
public enum FaceAxe
{
    X = 0,
    Y = 1,
    Z = 2,
    invX = 3,
    invY = 4,
    invZ = 5,
}

public static class FaceAxes
{
    public static Vector3 Local(this FaceAxe axe) => axe switch
    {
        FaceAxe.X => Vector3.UnitX,
        FaceAxe.Y => Vector3.UnitY,
        FaceAxe.Z => Vector3.UnitZ,
        FaceAxe.invX => -Vector3.UnitX,
        FaceAxe.invY => -Vector3.UnitY,
        _ => -Vector3.UnitZ,
    };

    public static Vector3 World(this FaceAxe axe, Node node) => node.TransformDirection(axe.Local());
}
