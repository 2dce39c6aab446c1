using System.Globalization;
using System.Numerics;
using Orlethane.Art.Rooms;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Interaction;

namespace Orlethane.Playtest.Checking.Rules;

/// <summary>
/// A door that does not fill its doorway: a door's frame standing in an opening between two rooms must be the
/// opening's size and stand in its middle, or a strip stays open above the shut door or beside it, which the player
/// sees through and light falls through.
/// </summary>
public sealed class DoorFitRule : IContentRule
{
    /// <summary>The gap, metres, at any side of the frame that still counts as filled: the frame's own moulding covers it.</summary>
    public const float Tolerance = 0.06f;

    /// <summary>How far from a doorway's hole a frame's foot may stand and still be taken as standing in it.</summary>
    private const float Reach = 0.4f;

    public string Name => "door-fit";

    public void Inspect(CheckedScene scene, Findings findings)
    {
        var holes = scene.Nodes()
            .SelectMany(n => n.Components.OfType<RoomInfo>())
            .SelectMany(r => r.Room?.Openings ?? [])
            // An arch is round-headed: a gate stands under its springing and the arch above it is meant to be open.
            .Where(o => o.Kind == OpeningKind.Doorway)
            .ToList();
        var entities = scene.Scene.FindRoot(Engine.Content.ContentSceneSource.EntitiesRoot);
        if (entities == null || holes.Count == 0) return;
        foreach (var entity in entities.Children)
        {
            if (entity.FindChild("Frame") is not { } frame || entity.GetComponentInChildren<Door>(true) == null) continue;
            if (FrameBounds(frame) is not { } bounds) continue;
            var foot = new Vector3(bounds.Center.X, bounds.Min.Y, bounds.Center.Z);
            var hole = holes.FirstOrDefault(h => Grown(h.Hole, Reach).Contains(foot));
            if (hole == null) continue;
            var along = Vector3.Normalize(new Vector3(-hole.Inward.Z, 0, hole.Inward.X));
            var (holeLeft, holeRight) = Span(hole.Hole, along);
            var (frameLeft, frameRight) = Span(bounds, along);
            float left = frameLeft - holeLeft, right = holeRight - frameRight, above = hole.Hole.Max.Y - bounds.Max.Y;
            if (left <= Tolerance && right <= Tolerance && above <= Tolerance) continue;
            findings.Add(Name, scene.PlaceOf(entity), string.Create(CultureInfo.InvariantCulture,
                $"'{entity.Name}' is {frameRight - frameLeft:0.00} x {bounds.Size.Y:0.00} m in a {holeRight - holeLeft:0.00} x {hole.Hole.Size.Y:0.00} m {hole.Kind.ToString().ToLowerInvariant()}: open {above:0.00} m above it, {left:0.00} and {right:0.00} m at its sides; give the opening its size and stand it in the middle"));
        }
    }

    /// <summary>Everything solid of the frame, the posts and the lintel.</summary>
    private static Bounds? FrameBounds(Node frame)
    {
        Bounds? all = null;
        frame.Walk(n =>
        {
            foreach (var c in n.Components.OfType<Collider>())
                all = all is { } b ? b.Encapsulate(c.Bounds) : c.Bounds;
        });
        return all;
    }

    private static Bounds Grown(Bounds b, float by) => new(b.Min - new Vector3(by), b.Max + new Vector3(by));

    private static (float Low, float High) Span(Bounds b, Vector3 along)
    {
        float x0 = Vector3.Dot(b.Min, along), x1 = Vector3.Dot(b.Max, along);
        float y0 = Vector3.Dot(new Vector3(b.Min.X, 0, b.Max.Z), along), y1 = Vector3.Dot(new Vector3(b.Max.X, 0, b.Min.Z), along);
        return (MathF.Min(MathF.Min(x0, x1), MathF.Min(y0, y1)), MathF.Max(MathF.Max(x0, x1), MathF.Max(y0, y1)));
    }
}
