using System.Numerics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.VR;

/// <summary>A teleport guard of the scene as the teleporter sees it: its position before and after a teleport.</summary>
public sealed class XRTeleportGuardLink
{
    public bool IsActive => false;

    public Vector3 Position => Vector3.Zero;

    public void Moved(Vector3 from, Vector3 to) { }

    public static List<XRTeleportGuardLink> FindAll(World world) => [];
}
