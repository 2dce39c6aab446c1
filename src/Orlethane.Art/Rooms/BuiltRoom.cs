using System.Numerics;
using Orlethane.Art.Props;
using Orlethane.Engine.Rendering;

namespace Orlethane.Art.Rooms;

/// <summary>A dressing prop as placed in a room (its triangles are already in the room's merged meshes).</summary>
public readonly record struct PlacedProp(string Prop, Vector3 Position, Quaternion Rotation);

/// <summary>
/// The flame of a dressing prop (a torch, a candle), kept out of the room's merged meshes so that it can leap and go
/// out with its light: its triangles in world space under its surface, and the place in the room's lights of the
/// prop's own light (-1 for a flame that burns by none), which stands with it.
/// </summary>
public sealed record PlacedFlame(string Name, SurfaceKey Key, MeshData Mesh, int Light);

/// <summary>A suggested light in world space.</summary>
public readonly record struct PlacedLight(string Name, Vector3 Position, Vector3 Colour, float Range, float Intensity);

/// <summary>
/// A way out of a room into another: the hole in this room's wall (a flat box in the wall's plane, an arch's round
/// head inside it), the wall's normal into this room, and the room on the far side.
/// </summary>
public sealed record RoomOpening(OpeningKind Kind, Bounds Hole, Vector3 Inward, PlannedRoom Leads);

/// <summary>
/// What the kit made of one room: one merged mesh per material, the shell (walls, floor, ceiling) on its own for checks and walking,
/// collision boxes, the floor's material, the bounds and the dressing.
/// </summary>
public sealed class BuiltRoom
{
    public required PlannedRoom Planned { get; init; }
    public required RoomStyle Style { get; init; }
    public required IReadOnlyDictionary<SurfaceKey, MeshData> Meshes { get; init; }

    /// <summary>Only the room's own walls, floor and ceiling, every face turned into the room.</summary>
    public required MeshData Shell { get; init; }
    public required IReadOnlyList<CollisionShape> Collision { get; init; }
    public required IReadOnlyList<PlacedProp> Props { get; init; }
    public required IReadOnlyList<PlacedLight> Lights { get; init; }

    /// <summary>The dressing's flames, each drawn on its own beside the light it burns by.</summary>
    public IReadOnlyList<PlacedFlame> Flames { get; init; } = Array.Empty<PlacedFlame>();

    /// <summary>The openings in its walls that lead into other rooms; windows and blind recesses lead nowhere and are not among them.</summary>
    public IReadOnlyList<RoomOpening> Openings { get; init; } = Array.Empty<RoomOpening>();

    /// <summary>Everything the room draws, passages and frames included.</summary>
    public required Bounds Bounds { get; init; }

    public string Name => Planned.Name;

    public string FloorMaterial => Style.Water > 0 ? "water" : Style.FloorMaterial;

    public int TriangleCount => Meshes.Values.Sum(m => m.TriangleCount);
}
