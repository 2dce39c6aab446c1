using System.Globalization;
using System.Numerics;
using Orlethane.Art.Recipes;
using Orlethane.Engine.Content;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Rendering;

namespace Orlethane.Art.Rooms;

/// <summary>A room: its inside is a box of <see cref="Size"/> metres (width X, height Y, depth Z) standing centred on <see cref="At"/>.</summary>
public sealed record PlannedRoom(string Name, string Style, Vector3 At, Vector3 Size, string? Dress = null)
{
    public Bounds Inside => new(new Vector3(At.X - Size.X / 2, At.Y, At.Z - Size.Z / 2), new Vector3(At.X + Size.X / 2, At.Y + Size.Y, At.Z + Size.Z / 2));
}

public enum OpeningKind { Doorway, Arch, Window, Stairs, Ramp, Gallery, Pit, Crawlway }

public enum WallSide { North, South, East, West }

/// <summary>
/// An opening: between two rooms (doorway, arch, stairs, ramp, crawlway), on one wall (window, or any of those into the dark),
/// or inside one room (gallery along a wall, pit in the floor). Measures in metres; zero picks the kind's usual size.
/// </summary>
public sealed record PlannedOpening
{
    public OpeningKind Kind { get; init; }
    public string? From { get; init; }
    public string? To { get; init; }

    /// <summary>The room of a wall opening, a pit or a gallery.</summary>
    public string? In { get; init; }
    public WallSide? Wall { get; init; }

    /// <summary>Along the wall from its middle (to the right as seen from inside), or the pit's centre [x, z] from the room's centre.</summary>
    public Vector2 Offset { get; init; }
    public float Width { get; init; }
    public float Height { get; init; }

    /// <summary>Window sill above the floor; a gallery's floor above the room's.</summary>
    public float Sill { get; init; }

    /// <summary>A pit's depth, a gallery's depth out from its wall, a pit's length along Z.</summary>
    public float Depth { get; init; }
    public float Length { get; init; }

    public ContentValue? Source { get; init; }

    public float UsualWidth => Width > 0 ? Width : Kind switch
    {
        OpeningKind.Arch => 2.4f,
        OpeningKind.Window => 1.1f,
        OpeningKind.Stairs or OpeningKind.Ramp => 2f,
        OpeningKind.Crawlway => 1.0f,
        OpeningKind.Pit => 2f,
        _ => 1.3f,
    };

    public float UsualHeight => Height > 0 ? Height : Kind switch
    {
        OpeningKind.Arch => 3.2f,
        OpeningKind.Window => 1.5f,
        OpeningKind.Crawlway => 1.4f,
        _ => 2.5f,
    };
}

/// <summary>Rooms and openings, read from a scene's "rooms" and "openings" sections or made in code.</summary>
public sealed class RoomPlan
{
    /// <summary>Lowest ceiling a room should have, metres; lower ones are allowed with a warning (crawlways are openings, not rooms).</summary>
    public const float LowestCeiling = 3f;

    public List<PlannedRoom> Rooms { get; } = new();
    public List<PlannedOpening> Openings { get; } = new();

    /// <summary>Where the scene's own things stand; the dressing keeps clear of them.</summary>
    public List<Vector3> Occupied { get; } = new();

    public PlannedRoom Room(string name, ContentValue? where = null) =>
        Rooms.FirstOrDefault(r => r.Name == name) ?? throw (where?.Error($"No room named '{name}'.") ?? new ContentException("rooms", 0, $"No room named '{name}'."));

    public static RoomPlan FromContent(ContentValue? rooms, ContentValue? openings)
    {
        var plan = new RoomPlan();
        if (rooms != null)
            foreach (var (name, v) in new RecipeMap(rooms).Entries)
            {
                var m = new RecipeMap(v);
                m.OnlyKeys("style", "at", "size", "ceiling", "dress");
                if (!m.Has("size")) throw v.Error($"Room '{name}' needs a size [width, height, depth].");
                var size = m.Vec3("size", Vector3.One);
                if (m.Has("ceiling")) size.Y = m.Float("ceiling", size.Y);
                if (size.Y < LowestCeiling) Log.Warning($"{v.File}:{v.Line}: room '{name}' has a ceiling of {size.Y.ToString(CultureInfo.InvariantCulture)} m; rooms start at {LowestCeiling.ToString(CultureInfo.InvariantCulture)}.");
                if (size.X <= 0 || size.Y <= 0 || size.Z <= 0) throw v.Error($"Room '{name}' has a size of zero or less.");
                plan.Rooms.Add(new PlannedRoom(name, m.RequireText("style"), m.Vec3("at", Vector3.Zero), size, m["dress"]?.AsText));
            }
        if (openings != null)
            foreach (var v in openings.AsList ?? throw openings.Error("Openings are a list."))
                plan.Openings.Add(ParseOpening(v, plan));
        return plan;
    }

    private static PlannedOpening ParseOpening(ContentValue v, RoomPlan plan)
    {
        var m = new RecipeMap(v);
        m.OnlyKeys("between", "wall", "in", "kind", "at", "width", "height", "sill", "depth", "length");
        var kindText = m.RequireText("kind");
        if (!Enum.TryParse<OpeningKind>(kindText, true, out var kind)) throw v.Error($"Unknown opening kind '{kindText}'.");
        string? from = null, to = null, inRoom = m["in"]?.AsText;
        WallSide? wall = null;
        if (m["between"] is { } between)
        {
            var pair = between.AsList;
            if (pair is not { Count: 2 }) throw between.Error("'between' names two rooms.");
            from = pair[0].AsText;
            to = pair[1].AsText;
            plan.Room(from!, pair[0]);
            plan.Room(to!, pair[1]);
        }
        if (m["wall"] is { } w)
        {
            var text = w.AsText ?? "";
            int dot = text.LastIndexOf('.');
            string side = dot >= 0 ? text[(dot + 1)..] : text;
            if (dot >= 0) inRoom = text[..dot];
            if (!Enum.TryParse<WallSide>(side, true, out var ws)) throw w.Error($"Unknown wall '{side}' (north, south, east, west).");
            wall = ws;
        }
        if (from == null)
        {
            if (inRoom == null) throw v.Error("An opening needs 'between', 'wall: room.side' or 'in'.");
            plan.Room(inRoom, v);
        }
        if (kind is OpeningKind.Window && wall == null) throw v.Error("A window needs 'wall: room.side'.");
        if (kind is OpeningKind.Gallery && wall == null) throw v.Error("A gallery needs 'wall: room.side'.");
        var at = m["at"] is { AsList: { Count: 2 } } ? m.Vec2("at", Vector2.Zero) : new Vector2(m.Float("at", 0), 0);
        return new PlannedOpening
        {
            Kind = kind,
            From = from,
            To = to,
            In = from == null ? inRoom : null,
            Wall = wall,
            Offset = at,
            Width = m.Float("width", 0),
            Height = m.Float("height", 0),
            Sill = m.Float("sill", kind == OpeningKind.Window ? 1.0f : kind == OpeningKind.Gallery ? 3f : 0),
            Depth = m.Float("depth", kind == OpeningKind.Pit ? 3f : kind == OpeningKind.Gallery ? 1.8f : 0),
            Length = m.Float("length", 0),
            Source = v,
        };
    }
}
