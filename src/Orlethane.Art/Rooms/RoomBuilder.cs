using System.Numerics;
using Orlethane.Art.Props;
using Orlethane.Art.Shapes;
using Orlethane.Art.Surfaces;
using Orlethane.Engine.Content;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Timing;

namespace Orlethane.Art.Rooms;

/// <summary>
/// Builds rooms from a plan: shell, trim, ribs, vaults, openings, dressing, collision and bounds.
/// The result depends only on the plan and the kit's recipes (dressing is seeded by each room's name).
/// </summary>
public sealed partial class RoomBuilder(RoomKit kit)
{
    /// <summary>Thickness of the collision boxes behind every wall, floor and ceiling, metres.</summary>
    private const float SolidThickness = 0.3f;

    /// <summary>Lowest springing of a vault above the floor, metres; a lower room gets a flatter vault.</summary>
    private const float LowestSpring = 2.2f;

    /// <summary>Depth of a recess behind a wall opening that leads nowhere, metres.</summary>
    private const float BlindDepth = 1.2f;

    private sealed class Work
    {
        public required PlannedRoom Planned;
        public required RoomStyle Style;
        /// <summary>The scene's own things that stand in this room, which the dressing keeps clear of.</summary>
        public IReadOnlyList<Vector3> Occupied = Array.Empty<Vector3>();
        public readonly Dictionary<SurfaceKey, MeshBuilder> Meshes = new();
        /// <summary>The shell by surface; the floor apart, since it stays flat when walls are roughened.</summary>
        public readonly Dictionary<(string Surface, bool Floor), MeshBuilder> ShellBySurface = new();
        public readonly List<CollisionShape> Collision = new();
        public readonly Dictionary<WallSide, List<Hole>> Holes = new() { [WallSide.North] = new(), [WallSide.South] = new(), [WallSide.East] = new(), [WallSide.West] = new() };
        public readonly List<Hole> FloorHoles = new();
        public readonly List<Action> Extras = new();
        public readonly List<PlacedProp> Props = new();
        public readonly List<PlacedLight> Lights = new();
        public readonly List<PlacedFlame> Flames = new();
        public readonly List<RoomOpening> Openings = new();
        public readonly List<(Vector3 Min, Vector3 Max)> Calm = new();
        public Bounds Bounds;

        /// <summary>Vault along Z (else along X); 0 rise means a flat ceiling.</summary>
        public bool VaultAlongZ;
        public float Spring;
        public float Rise;

        public MeshBuilder Mesh(string surface) => Mesh(SurfaceKey.Plain(surface));

        public MeshBuilder Mesh(SurfaceKey key)
        {
            if (!Meshes.TryGetValue(key, out var b)) Meshes[key] = b = new MeshBuilder();
            return b;
        }

        public MeshBuilder Shell(string surface, bool floor = false)
        {
            if (!ShellBySurface.TryGetValue((surface, floor), out var b)) ShellBySurface[(surface, floor)] = b = new MeshBuilder();
            return b;
        }

        public float WallTop(WallSide side) => Rise <= 0 ? Planned.Size.Y : IsEndWall(side) ? Planned.Size.Y : Spring;

        public bool IsEndWall(WallSide side) => Rise > 0 && (VaultAlongZ ? side is WallSide.North or WallSide.South : side is WallSide.East or WallSide.West);
    }

    public IReadOnlyList<BuiltRoom> Build(RoomPlan plan)
    {
        var works = new Dictionary<string, Work>(StringComparer.Ordinal);
        foreach (var planned in plan.Rooms)
        {
            var style = kit.Style(planned.Style) ?? throw new ContentException("rooms", 0, $"Room '{planned.Name}' has an unknown style '{planned.Style}'.");
            var inside = planned.Inside;
            var w = new Work
            {
                Planned = planned,
                Style = style,
                Bounds = inside,
                Occupied = plan.Occupied.Where(p => p.Y >= inside.Min.Y - 0.5f && p.Y <= inside.Max.Y + 0.5f
                    && p.X >= inside.Min.X - 1f && p.X <= inside.Max.X + 1f && p.Z >= inside.Min.Z - 1f && p.Z <= inside.Max.Z + 1f).ToList(),
            };
            PlanVault(w);
            works[planned.Name] = w;
        }
        foreach (var o in plan.Openings) PlanOpening(o, works);
        return plan.Rooms.Select(r => Finish(works[r.Name])).ToList();
    }

    private static void PlanVault(Work w)
    {
        if (!w.Style.Vaulted) return;
        var s = w.Planned.Size;
        w.VaultAlongZ = s.Z >= s.X;
        float span = w.VaultAlongZ ? s.X : s.Z;
        float rise = span / 2, spring = s.Y - rise;
        if (spring < LowestSpring)
        {
            spring = LowestSpring;
            rise = s.Y - spring;
        }
        if (rise < 0.4f) return;
        w.Rise = rise;
        w.Spring = spring;
    }

    private BuiltRoom Finish(Work w)
    {
        BuildShell(w);
        BuildTrim(w);
        BuildRibs(w);
        BuildJoists(w);
        foreach (var extra in w.Extras) extra();
        if (w.Style.Water > 0) BuildWater(w);
        Dress(w);
        // Last, so that the solids laid before it keep their order.
        VaultSolid(w);

        var shell = new MeshBuilder();
        foreach (var ((surface, _), b) in w.ShellBySurface)
        {
            w.Mesh(surface).Append(b, Matrix4x4.Identity);
            shell.Append(b, Matrix4x4.Identity);
        }
        var meshes = w.Meshes.Where(m => !m.Value.IsEmpty).ToDictionary(m => m.Key, m => m.Value.ToMesh(w.Planned.Name + "/" + m.Key.Name));
        var bounds = meshes.Values.Aggregate(w.Bounds, (b, m) => b.Encapsulate(m.Bounds));
        return new BuiltRoom
        {
            Planned = w.Planned,
            Style = w.Style,
            Meshes = meshes,
            Shell = shell.ToMesh(w.Planned.Name + "/shell"),
            Collision = w.Collision,
            Props = w.Props,
            Lights = w.Lights,
            Flames = w.Flames,
            Openings = w.Openings,
            Bounds = bounds,
        };
    }

    /// <summary>A box given by two opposite corners, as collision.</summary>
    private static CollisionShape SolidBetween(Vector3 a, Vector3 b) => CollisionShape.Axis((a + b) / 2, Vector3.Abs(b - a));

    private static SeededRandom RandomFor(string roomName, string purpose) => new((ulong)(uint)SurfaceRecipe.StableSeed(roomName + "/" + purpose) * 2654435761UL + 1);
}
