using System.Globalization;
using System.Numerics;

namespace Orlethane.Engine.Content;

/// <summary>
/// Where each node of a numbered run ("Lump_{1..59}") stands, added to the run's own "at", and how far it is turned
/// about the vertical: in a line ("step", metres between two), at listed points ("points", one per node), spread
/// evenly along a path from its first point to its last ("path"), or round a ring ("ring": centre, radius, the arc
/// "from" and "to" in degrees from north toward east, and "face": out, in, along or none). A whole turn of a ring
/// does not put its last node on its first.
/// </summary>
internal static class RunPlacement
{
    public static readonly string[] Keys = { "step", "points", "path", "ring" };

    public readonly record struct Place(Vector3 Offset, float Turn);

    public static Place[] Of(ContentValue run, int count)
    {
        var map = run.AsMap ?? Array.Empty<KeyValuePair<string, ContentValue>>();
        var given = map.Where(kv => Keys.Contains(kv.Key)).ToList();
        if (given.Count > 1) throw given[1].Value.KeyError($"a run is laid out by one of {string.Join(", ", Keys)}, not by '{given[0].Key}' and '{given[1].Key}' together");
        var places = new Place[count];
        if (given.Count == 0) return places;
        var (key, value) = given[0];
        switch (key)
        {
            case "step":
                {
                    var step = Vector(value);
                    for (int i = 0; i < count; i++) places[i] = new Place(step * i, 0);
                    break;
                }
            case "points":
                {
                    var points = Points(value, key);
                    if (points.Count != count) throw value.KeyError($"'points' lists {points.Count} places for a run of {count}");
                    for (int i = 0; i < count; i++) places[i] = new Place(points[i], 0);
                    break;
                }
            case "path":
                {
                    var path = Points(value, key);
                    if (path.Count < 2) throw value.KeyError("'path' needs at least two points");
                    for (int i = 0; i < count; i++) places[i] = new Place(Along(path, count == 1 ? 0 : (float)i / (count - 1)), 0);
                    break;
                }
            case "ring":
                Ring(value, places);
                break;
        }
        return places;
    }

    private static void Ring(ContentValue ring, Place[] places)
    {
        var fields = ring.AsMap ?? throw ring.Error("'ring' takes { centre, radius, from, to, face }");
        Vector3 centre = Vector3.Zero;
        float radius = float.NaN, from = 0, to = 360;
        string face = "out";
        foreach (var (key, v) in fields)
        {
            switch (key)
            {
                case "centre": centre = Vector(v); break;
                case "radius": radius = Number(v); break;
                case "from": from = Number(v); break;
                case "to": to = Number(v); break;
                case "face": face = v.AsText ?? ""; break;
                default: throw v.KeyError($"unknown key '{key}' of 'ring' (centre, radius, from, to, face)");
            }
        }
        if (!(radius > 0)) throw ring.KeyError("'ring' needs a radius above 0");
        float faceTurn = face switch
        {
            "out" => 0,
            "in" => 180,
            "along" => 90,
            "none" => float.NaN,
            _ => throw ring.KeyError($"'face' of a ring is out, in, along or none, not '{face}'"),
        };
        int count = places.Length;
        bool whole = MathF.Abs(to - from) >= 360;
        int gaps = whole ? count : Math.Max(1, count - 1);
        for (int i = 0; i < count; i++)
        {
            float degrees = from + (to - from) * i / gaps;
            float r = degrees * MathF.PI / 180;
            var offset = centre + new Vector3(MathF.Sin(r) * radius, 0, MathF.Cos(r) * radius);
            places[i] = new Place(offset, float.IsNaN(faceTurn) ? 0 : degrees + faceTurn);
        }
    }

    /// <summary>The point a share of the way along the path, by length.</summary>
    private static Vector3 Along(List<Vector3> path, float share)
    {
        float total = 0;
        for (int i = 1; i < path.Count; i++) total += Vector3.Distance(path[i - 1], path[i]);
        float left = share * total;
        for (int i = 1; i < path.Count; i++)
        {
            float length = Vector3.Distance(path[i - 1], path[i]);
            if (left <= length && length > 0) return Vector3.Lerp(path[i - 1], path[i], left / length);
            left -= length;
        }
        return path[^1];
    }

    private static List<Vector3> Points(ContentValue value, string key)
    {
        var list = value.AsList ?? throw value.Error($"'{key}' takes a list of points [x, y, z]");
        return list.Select(Vector).ToList();
    }

    private static Vector3 Vector(ContentValue v) => (Vector3)ValueReader.Scalarless(v, typeof(Vector3));

    private static float Number(ContentValue v) =>
        float.TryParse(v.AsText, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) ? n : throw v.Error($"'{v.AsText}' is not a number");
}
