using Orlethane.Art.Props;
using Orlethane.Art.Recipes;
using Orlethane.Art.Shapes;
using Orlethane.Art.Surfaces;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Art.Rooms;

/// <summary>The room kit: styles, dressing sets, props and surfaces, and the operations that build rooms and put them in a scene.</summary>
public sealed class RoomKit
{
    /// <summary>Floor cell a room's surfaces are cut into when put in a scene, metres: each piece is lit by its own nearest lamps.</summary>
    private const float LightCell = 3f;

    private readonly Dictionary<string, RoomStyle> styles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DressingSet> dressings = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public RoomKit(PropLibrary props, SurfaceLibrary? surfaces = null)
    {
        Props = props;
        Surfaces = surfaces;
    }

    public PropLibrary Props { get; }

    public SurfaceLibrary? Surfaces { get; }

    public IReadOnlyCollection<string> StyleNames => styles.Keys;

    /// <summary>The kit as the content folder describes it.</summary>
    public static RoomKit FromContent(SurfaceLibrary? surfaces = null)
    {
        var kit = new RoomKit(PropLibrary.FromContent(), surfaces ?? SurfaceLibrary.FromContent());
        foreach (var (name, path) in RecipeFiles.In("rooms/styles")) kit.Add(RoomStyle.FromContent(name, RecipeReader.ParseFile(path)));
        foreach (var (name, path) in RecipeFiles.In("rooms/dressing")) kit.Add(DressingSet.FromContent(name, RecipeReader.ParseFile(path)));
        return kit;
    }

    public void Add(RoomStyle style) => styles[style.Name] = style;

    public void Add(DressingSet set) => dressings[set.Name] = set;

    public RoomStyle? Style(string name) => styles.GetValueOrDefault(name);

    public DressingSet? Dressing(string name)
    {
        if (dressings.TryGetValue(name, out var d)) return d;
        lock (reported)
            if (reported.Add(name)) Log.Warning($"Dressing set '{name}' is missing; the room stays bare.");
        return null;
    }

    public IReadOnlyList<BuiltRoom> Build(RoomPlan plan) => new RoomBuilder(this).Build(plan);

    /// <summary>
    /// Puts built rooms under <paramref name="parent"/>: a static node per room carrying its <see cref="RoomInfo"/>,
    /// a child per material with its merged mesh, and a child per suggested light.
    /// </summary>
    public Node Instantiate(IReadOnlyList<BuiltRoom> rooms, Scene scene, Node? parent)
    {
        var holder = new Node("Rooms") { IsStatic = true };
        foreach (var room in rooms)
        {
            var node = new Node(room.Name) { IsStatic = true };
            node.AddComponent<RoomInfo>().Room = room;
            foreach (var (key, mesh) in room.Meshes)
            {
                var material = key.MakeMaterial(Surfaces);
                foreach (var piece in MeshCells.Split(mesh, LightCell))
                {
                    var child = new Node(key.Name) { IsStatic = true };
                    var r = child.AddComponent<MeshRenderer>();
                    r.Mesh = piece;
                    r.SharedMaterial = material;
                    r.CastsShadows = key.Emission == System.Numerics.Vector3.Zero && !SurfaceKey.IsSeeThrough(key.Surface);
                    child.SetParent(node, false);
                }
            }
            if (room.Collision.Count > 0)
            {
                // Walls, floors and ceilings stop bodies; stairs are one slope each.
                var solid = new Node("Collision") { IsStatic = true };
                for (int i = 0; i < room.Collision.Count; i++)
                {
                    var shape = room.Collision[i];
                    var box = new Node("box_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)) { IsStatic = true, LocalPosition = shape.Centre, LocalRotation = shape.Rotation };
                    box.AddComponent(new BoxCollider { Size = shape.Size });
                    box.SetParent(solid, false);
                }
                solid.SetParent(node, false);
            }
            var lights = new List<Node>(room.Lights.Count);
            foreach (var l in room.Lights)
            {
                var ln = new Node(l.Name) { LocalPosition = l.Position };
                lights.Add(ln);
                var light = ln.AddComponent<Light>();
                light.Colour = l.Colour;
                light.Range = l.Range;
                light.Intensity = l.Intensity;
                light.Shadows = l.Range >= 6 ? ShadowMode.Soft : ShadowMode.None;
                ln.SetParent(node, false);
            }
            foreach (var f in room.Flames)
            {
                // Not static: it leaps and sinks with its light.
                var flame = new Node(f.Name);
                var piece = new Node(f.Key.Name);
                var r = piece.AddComponent<MeshRenderer>();
                r.Mesh = f.Mesh;
                r.SharedMaterial = f.Key.MakeMaterial(Surfaces);
                r.CastsShadows = false;
                piece.SetParent(flame, false);
                flame.AddComponent<LivingFlame>().Flames.Add(r);
                flame.SetParent(node, false);
                // The torch's light stands with its flame, as a scene's own torch holds its light.
                if (f.Light >= 0 && f.Light < lights.Count) lights[f.Light].SetParent(flame, false);
            }
            node.SetParent(holder, false);
        }
        // The scene loader hands a root that is not in the scene yet; it attaches everything at once when all is built.
        if (parent != null && parent.Scene == null)
        {
            holder.SetParent(parent, false);
            return holder;
        }
        return scene.Add(holder, parent);
    }
}
