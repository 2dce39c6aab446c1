using System.Numerics;
using Orlethane.Engine.Content;
using Orlethane.Engine.Navigation;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using SkiaSharp;

namespace Orlethane.Playtest.Plan;

/// <summary>
/// A scene seen from above, X to the right and Z up the page: floors, walls and other solid shapes, areas, start areas,
/// patrol nodes, lights and entities, each labelled; the monsters' walkable cells where the level has them; and, when
/// given, the trail a run walked.
/// </summary>
public static class PlanPicture
{
    /// <summary>Pixels per metre at most, and the picture's longest side at most.</summary>
    private const float MaxPixelsPerMetre = 80f;
    private const int MaxSide = 1600;
    private const int Margin = 40;

    /// <summary>Height in metres above which a solid box counts as a wall.</summary>
    private const float WallHeight = 1.5f;

    /// <summary>Metres above the lowest floor from which a shape is overhead and left out.</summary>
    private const float CeilingAbove = 2.2f;

    public static void Draw(World world, string path, IReadOnlyList<Vector3>? trail = null)
    {
        var nodes = new List<Node>();
        world.ActiveScene.Walk(nodes.Add);
        var extent = Extent(nodes, trail);
        var size = extent.Max - extent.Min;
        float scale = MathF.Min(MaxPixelsPerMetre, (MaxSide - 2 * Margin) / MathF.Max(1f, MathF.Max(size.X, size.Z)));
        int width = (int)(size.X * scale) + 2 * Margin, height = (int)(size.Z * scale) + 2 * Margin;
        SKPoint At(Vector3 p) => new(Margin + (p.X - extent.Min.X) * scale, height - Margin - (p.Z - extent.Min.Z) * scale);
        SKRect Rect(Bounds b) => SKRect.Create(At(new Vector3(b.Min.X, 0, b.Max.Z)), new SKSize((b.Max.X - b.Min.X) * scale, (b.Max.Z - b.Min.Z) * scale));

        using var bitmap = new SKBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(18, 18, 22));
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f };
        using var font = new SKFont(SKTypeface.Default, 12);
        using var text = new SKPaint { IsAntialias = true, Color = new SKColor(230, 230, 230) };

        var shapes = nodes.SelectMany(n => n.Components.OfType<MeshRenderer>()).Where(r => r.Mesh != null).ToList();
        // Floors first, then walls, then everything else, so that nothing is hidden under a floor.
        float ground = shapes.Count == 0 ? 0 : shapes.Min(r => r.WorldBounds.Max.Y);
        foreach (var r in shapes.OrderBy(r => (r.WorldBounds.Max - r.WorldBounds.Min).Y))
        {
            var b = r.WorldBounds;
            // Ceilings and vaults would hide the room below them.
            if (b.Min.Y > ground + CeilingAbove) continue;
            float h = b.Max.Y - b.Min.Y;
            bool solid = r.Node.IsStatic;
            fill.Color = !solid ? new SKColor(120, 90, 60) : h >= WallHeight ? new SKColor(150, 150, 158) : new SKColor(58, 58, 66);
            canvas.DrawRect(Rect(b), fill);
        }
        if (NavigationSystem.Of(world).MeshOf(world.ActiveScene) is { } walkable)
        {
            // The monsters' floor plan, faint under everything else: where no green is, no monster walks.
            fill.Color = new SKColor(60, 200, 90, 70);
            float side = walkable.CellSize * scale;
            for (int c = 0; c < walkable.CellCount; c++)
            {
                var p = walkable.CellPosition(c);
                if (p.Y > ground + CeilingAbove) continue;
                var corner = At(p);
                canvas.DrawRect(corner.X - side / 2, corner.Y - side / 2, side, side, fill);
            }
        }
        foreach (var node in nodes)
        {
            foreach (var c in node.Components.OfType<Collider>().Where(c => c.IsTrigger))
            {
                line.Color = new SKColor(90, 170, 255);
                line.PathEffect = SKPathEffect.CreateDash(new[] { 6f, 4f }, 0);
                canvas.DrawRect(Rect(c.Bounds), line);
                line.PathEffect = null;
            }
            foreach (var light in node.Components.OfType<Light>())
            {
                fill.Color = new SKColor(255, 200, 90, 28);
                canvas.DrawCircle(At(node.Position), MathF.Min(light.Range, 3f) * scale, fill);
                fill.Color = new SKColor(255, 210, 110);
                canvas.DrawCircle(At(node.Position), 4, fill);
            }
        }
        if (trail is { Count: > 1 })
        {
            line.Color = new SKColor(240, 60, 60);
            line.StrokeWidth = 2.5f;
            for (int i = 1; i < trail.Count; i++) canvas.DrawLine(At(trail[i - 1]), At(trail[i]), line);
            line.StrokeWidth = 1.5f;
        }
        foreach (var node in Labelled(world))
        {
            var p = At(node.Position);
            fill.Color = KindColour(node.Name);
            canvas.DrawCircle(p, 5, fill);
            canvas.DrawText(node.Name, p.X + 7, p.Y - 6, SKTextAlign.Left, font, text);
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>The entities of a content scene, or every root's children when the scene has no entities root.</summary>
    private static IEnumerable<Node> Labelled(World world)
    {
        var entities = world.ActiveScene.FindRoot(ContentSceneSource.EntitiesRoot);
        if (entities != null) return entities.Children;
        var named = new List<Node>(world.ActiveScene.Roots.Where(r => !IsArchitecture(r)));
        world.ActiveScene.Walk(n => { if (n.Components.OfType<Light>().Any() && !named.Contains(n)) named.Add(n); });
        return named;
    }

    /// <summary>A static root of many parts is a room's shell, drawn but not labelled.</summary>
    private static bool IsArchitecture(Node root) => root.IsStatic && root.Children.Count > 4;

    private static SKColor KindColour(string name)
    {
        if (name.Contains("start", StringComparison.OrdinalIgnoreCase)) return new SKColor(80, 220, 110);
        if (name.Contains("patrol", StringComparison.OrdinalIgnoreCase) || name.Contains("pathnode", StringComparison.OrdinalIgnoreCase)) return new SKColor(200, 110, 255);
        if (name.StartsWith("area", StringComparison.OrdinalIgnoreCase)) return new SKColor(90, 170, 255);
        return new SKColor(240, 90, 70);
    }

    private static Bounds Extent(List<Node> nodes, IReadOnlyList<Vector3>? trail)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        void Take(Vector3 p) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        foreach (var n in nodes)
        {
            Take(n.Position);
            foreach (var r in n.Components.OfType<MeshRenderer>()) if (r.Mesh != null) { Take(r.WorldBounds.Min); Take(r.WorldBounds.Max); }
        }
        if (trail != null) foreach (var p in trail) Take(p);
        if (min.X > max.X) return new Bounds(Vector3.Zero, Vector3.One);
        return new Bounds(min - Vector3.One, max + Vector3.One);
    }
}
