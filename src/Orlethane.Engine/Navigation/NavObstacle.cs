using System.Numerics;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Navigation;

/// <summary>
/// A box that agents plan around while it is on (a barrel, a fallen cabinet). Switching it on or off, or moving it,
/// makes agents plan again. Door leaves carry none, so a doorway stays a way through whatever the door does.
/// </summary>
public sealed class NavObstacle : Component
{
    /// <summary>Centre of the box in the object's own space, metres.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Size of the box in the object's own space, metres.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    internal int SeenPoseVersion = -1;

    protected internal override void TurnedOn() => NavigationSystem.Of(World).AddObstacle(this);

    protected internal override void TurnedOff() => NavigationSystem.Of(World).RemoveObstacle(this);
}
