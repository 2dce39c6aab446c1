using Orlethane.Art.Props;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Art.Rooms;

/// <summary>What the rest of the game asks of a room node: its bounds (culling, checks), floor material (footsteps) and colliders to make.</summary>
public sealed class RoomInfo : Component
{
    public BuiltRoom? Room { get; set; }

    public Bounds Bounds => Room?.Bounds ?? default;

    public string FloorMaterial => Room?.FloorMaterial ?? "stone";

    public IReadOnlyList<CollisionShape> Collision => Room?.Collision ?? Array.Empty<CollisionShape>();
}
