using System.Numerics;
using Orlethane.Art.Recipes;
using Orlethane.Art.Rooms;
using Orlethane.Art.Surfaces;

namespace Orlethane.Art.Tests.Rooms;

/// <summary>The content kit, loaded once for all tests, and a furnished room with openings for each style.</summary>
public static class StyleRooms
{
    private static readonly Lazy<RoomKit> LazyKit = new(() => RoomKit.FromContent(SurfaceLibrary.FromContent(128)));

    public static RoomKit Kit => LazyKit.Value;

    public static readonly string[] Styles = { "manor_hall", "library", "study", "cellar", "flooded_vault", "machine_room", "cave", "archive_passage", "brick_passage", "lab_vault", "wine_vault", "timber_store" };

    public static IEnumerable<object[]> StyleData => Styles.Select(s => new object[] { s });

    /// <summary>
    /// The main room (8 × 4.5 × 12, the cave and hall larger) with a doorway or arch to a neighbour to the north,
    /// stairs down to a lower room to the east, a window on the west and a style's own extra.
    /// </summary>
    public static RoomPlan Plan(string style)
    {
        var plan = new RoomPlan();
        var size = style switch { "manor_hall" => new Vector3(10, 7, 14), "cave" => new Vector3(9, 5, 12), "flooded_vault" => new Vector3(7, 4.5f, 12), _ => new Vector3(8, 4.5f, 12) };
        plan.Rooms.Add(new PlannedRoom("main", style, Vector3.Zero, size));
        plan.Rooms.Add(new PlannedRoom("next", style, new Vector3(0, 0, size.Z / 2 + 0.4f + 3), new Vector3(6, 4, 6)));
        plan.Rooms.Add(new PlannedRoom("below", style, new Vector3(size.X / 2 + 4 + 3, -2.5f, 0), new Vector3(6, 4, 6)));
        var kindNorth = style is "cellar" or "flooded_vault" or "manor_hall" ? OpeningKind.Arch : style == "cave" ? OpeningKind.Crawlway : OpeningKind.Doorway;
        plan.Openings.Add(new PlannedOpening { Kind = kindNorth, From = "main", To = "next" });
        plan.Openings.Add(new PlannedOpening { Kind = OpeningKind.Stairs, From = "main", To = "below", Offset = new Vector2(2, 0) });
        if (style != "cave") plan.Openings.Add(new PlannedOpening { Kind = OpeningKind.Window, In = "main", Wall = WallSide.West, Sill = 1.1f, Offset = new Vector2(-1.5f, 0) });
        if (style == "manor_hall") plan.Openings.Add(new PlannedOpening { Kind = OpeningKind.Gallery, In = "main", Wall = WallSide.South, Sill = 3.4f, Depth = 1.8f });
        if (style is "cave" or "machine_room") plan.Openings.Add(new PlannedOpening { Kind = OpeningKind.Pit, In = "main", Offset = new Vector2(-1, 2), Width = 1.8f, Depth = 3 });
        if (style == "library") plan.Openings.Add(new PlannedOpening { Kind = OpeningKind.Doorway, In = "main", Wall = WallSide.South });
        return plan;
    }

    public static BuiltRoom MainRoom(string style) => Kit.Build(Plan(style)).First(r => r.Name == "main");
}
