using Orlethane.Art.Recipes;
using Orlethane.Engine.Content;

namespace Orlethane.Art.Rooms;

/// <summary>Where a dressing item goes: on the floor against a wall, hung on a wall, in an upper corner, loose near a wall, or hung down the middle of the ceiling.</summary>
public enum DressPlace { Wall, OnWall, Corner, Scatter, Ceiling }

/// <summary>One kind of clutter: a prop, where it goes, how often (items per metre of wall, or per room for scatter), and its height on a wall.</summary>
public sealed record DressItem(string Prop, DressPlace Place, float Density, float Chance, float Height, float YawJitter);

/// <summary>The clutter of a kind of room, seeded by the room's name: along walls, never in front of an opening.</summary>
public sealed record DressingSet(string Name, IReadOnlyList<DressItem> Items, float KeepClear)
{
    public static DressingSet FromContent(string name, ContentValue value)
    {
        var m = new RecipeMap(value);
        m.OnlyKeys("items", "keep_clear");
        var items = new List<DressItem>();
        foreach (var v in m.List("items"))
        {
            var im = new RecipeMap(v);
            im.OnlyKeys("prop", "place", "density", "chance", "height", "yaw_jitter");
            var place = im.Text("place", "wall");
            if (!Enum.TryParse<DressPlace>(place.Replace("_", ""), true, out var p)) throw v.Error($"Unknown place '{place}'.");
            items.Add(new DressItem(im.RequireText("prop"), p, im.Float("density", 0.3f), im.Float("chance", 1f), im.Float("height", 1.8f), im.Float("yaw_jitter", 0f)));
        }
        return new DressingSet(name, items, m.Float("keep_clear", 1.0f));
    }
}
