using System.Numerics;
using Orlethane.Art.Rooms;
using Orlethane.Engine.Rendering;

namespace Orlethane.Art.Tests.Rooms;

public class RoomKitTests
{
    [Theory]
    [MemberData(nameof(StyleRooms.StyleData), MemberType = typeof(StyleRooms))]
    public void Every_style_builds_a_furnished_room_within_the_triangle_budget(string style)
    {
        var room = StyleRooms.MainRoom(style);
        Assert.InRange(room.TriangleCount, 6000, 20000);
        Assert.NotEmpty(room.Props);
        Assert.NotEmpty(room.Collision);
        Assert.False(string.IsNullOrEmpty(room.FloorMaterial));
        Assert.True(room.Bounds.Contains(room.Planned.Inside.Center));
        foreach (var mesh in room.Meshes.Values)
        {
            Assert.All(mesh.Positions, p => Assert.True(Engine.Mathematics.Vec.IsFinite(p)));
            Assert.True(room.Bounds.Contains(mesh.Bounds.Min) && room.Bounds.Contains(mesh.Bounds.Max), $"{mesh.Name} pokes out of the room's bounds");
        }
    }

    [Theory]
    [MemberData(nameof(StyleRooms.StyleData), MemberType = typeof(StyleRooms))]
    public void Shell_faces_turn_into_the_room(string style)
    {
        var room = StyleRooms.MainRoom(style);
        var shell = room.Shell;
        var inside = room.Planned.Inside;
        var grown = new Bounds(inside.Min - new Vector3(0.01f), inside.Max + new Vector3(0.01f));
        for (int i = 0; i < shell.Indices.Length; i += 3)
        {
            var a = shell.Positions[shell.Indices[i]];
            var b = shell.Positions[shell.Indices[i + 1]];
            var c = shell.Positions[shell.Indices[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f) continue;
            face = Vector3.Normalize(face);
            var centroid = (a + b + c) / 3;
            // A step along the face's front from its middle stays inside the room.
            Assert.True(grown.Contains(centroid + face * 0.05f), $"{style}: a face at {centroid} looks out of the room");
            Assert.True(Vector3.Dot(face, shell.Normals[shell.Indices[i]]) > 0.5f, $"{style}: winding and normal disagree at {centroid}");
        }
    }

    [Theory]
    [MemberData(nameof(StyleRooms.StyleData), MemberType = typeof(StyleRooms))]
    public void A_closed_room_has_no_gaps_where_walls_meet(string style)
    {
        var plan = new RoomPlan();
        plan.Rooms.Add(new PlannedRoom("box", style, new Vector3(3, 1, -2), new Vector3(7, 4.5f, 9)));
        var room = StyleRooms.Kit.Build(plan)[0];
        var shell = room.Shell;
        var rng = new Engine.Timing.SeededRandom(7);
        // Rays from points inside, aimed everywhere and most of all into corners and edges, all hit the shell.
        var inside = room.Planned.Inside;
        for (int k = 0; k < 400; k++)
        {
            var from = inside.Center + new Vector3(rng.Range(-2f, 2f), rng.Range(-1.5f, 1f), rng.Range(-3f, 3f));
            Vector3 dir = k % 2 == 0
                ? Vector3.Normalize(new Vector3(rng.Range(-1f, 1f), rng.Range(-1f, 1f), rng.Range(-1f, 1f)))
                : Vector3.Normalize(new Vector3(k % 4 == 1 ? inside.Max.X : inside.Min.X, rng.Range(inside.Min.Y, inside.Max.Y), k % 8 < 4 ? inside.Max.Z : inside.Min.Z) - from);
            Assert.True(Hits(shell, from, dir), $"{style}: a ray from {from} towards {dir} leaves the room");
        }
    }

    private static bool Hits(MeshData m, Vector3 o, Vector3 d)
    {
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            var a = m.Positions[m.Indices[i]];
            var e1 = m.Positions[m.Indices[i + 1]] - a;
            var e2 = m.Positions[m.Indices[i + 2]] - a;
            var p = Vector3.Cross(d, e2);
            float det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-9f) continue;
            var t = o - a;
            float u = Vector3.Dot(t, p) / det;
            if (u < -1e-4f || u > 1 + 1e-4f) continue;
            var q = Vector3.Cross(t, e1);
            float v = Vector3.Dot(d, q) / det;
            if (v < -1e-4f || u + v > 1 + 1e-4f) continue;
            if (Vector3.Dot(e2, q) / det > 0) return true;
        }
        return false;
    }

    [Fact]
    public void Wall_and_floor_coordinates_are_metres()
    {
        var room = StyleRooms.MainRoom("study");
        var shell = room.Shell;
        for (int i = 0; i < shell.Indices.Length; i += 3)
        {
            int a = shell.Indices[i], b = shell.Indices[i + 1];
            float world = (shell.Positions[b] - shell.Positions[a]).Length();
            float uv = (shell.Uvs[b] - shell.Uvs[a]).Length();
            Assert.Equal(world, uv, 3);
        }
    }

    [Fact]
    public void The_same_plan_gives_the_same_rooms()
    {
        var a = StyleRooms.MainRoom("cellar");
        var b = StyleRooms.MainRoom("cellar");
        Assert.Equal(a.Props, b.Props);
        Assert.Equal(a.Meshes.Keys.OrderBy(k => k.Name), b.Meshes.Keys.OrderBy(k => k.Name));
        foreach (var (key, mesh) in a.Meshes) Assert.Equal(mesh.Positions, b.Meshes[key].Positions);
    }

    [Fact]
    public void Rooms_built_at_the_same_place_lay_their_floor_from_different_spots_of_its_repeat()
    {
        // Two levels' rooms of one style at the same place: the floor's crack must not sit at the same spot in both.
        Vector2 FloorUvAtCorner(string name)
        {
            var plan = new RoomPlan();
            plan.Rooms.Add(new PlannedRoom(name, "cellar", Vector3.Zero, new Vector3(6, 3.4f, 6)));
            var shell = StyleRooms.Kit.Build(plan).Single().Shell;
            int i = Enumerable.Range(0, shell.Positions.Length).First(k => Vector3.Distance(shell.Positions[k], new Vector3(-3, 0, -3)) < 1e-3f && shell.Normals[k].Y > 0.9f);
            float metres = StyleRooms.Kit.Surfaces!.Metres("flagstones");
            var uv = shell.Uvs[i] / metres;
            return new Vector2(uv.X - MathF.Floor(uv.X), uv.Y - MathF.Floor(uv.Y));
        }
        Assert.True(Vector2.Distance(FloorUvAtCorner("stair_foot"), FloorUvAtCorner("landing")) > 0.05f);
    }

    [Fact]
    public void Each_opening_between_rooms_is_known_to_both_as_the_hole_in_its_own_wall()
    {
        // The library's plan has a doorway north, stairs down east, a window west and a blind doorway south.
        var rooms = StyleRooms.Kit.Build(StyleRooms.Plan("library"));
        var main = rooms.First(r => r.Name == "main");
        Assert.Equal(new[] { "below", "next" }, main.Openings.Select(o => o.Leads.Name).Order());
        foreach (var room in rooms)
            foreach (var way in room.Openings)
            {
                var inside = room.Planned.Inside;
                var hole = way.Hole;
                // Flat in the wall's plane, on the face of the room's box that the normal turns away from.
                Assert.Equal(0f, Vector3.Dot(hole.Size, Vector3.Abs(way.Inward)), 3);
                Assert.True(Vector3.Dot(inside.Center - hole.Center, way.Inward) > 0, $"{room.Name}: the hole to {way.Leads.Name} faces away");
                var wallPoint = inside.Center - way.Inward * Vector3.Dot(inside.Extents, Vector3.Abs(way.Inward));
                Assert.Equal(Vector3.Dot(wallPoint, way.Inward), Vector3.Dot(hole.Center, way.Inward), 3);
                Assert.True(hole.Min.Y >= inside.Min.Y - 1e-3f && hole.Max.Y <= inside.Max.Y && hole.Size.Y > 1f, $"{room.Name}: the hole to {way.Leads.Name} spans {hole.Min.Y}..{hole.Max.Y}");
                var back = rooms.First(r => r.Planned == way.Leads).Openings.Single(o => o.Leads == room.Planned);
                Assert.Equal(-way.Inward, back.Inward);
                Assert.Equal(hole.Size.X + hole.Size.Z, back.Hole.Size.X + back.Hole.Size.Z, 3);
            }
    }

    [Fact]
    public void Dressing_leaves_the_way_through_openings_clear()
    {
        foreach (var style in StyleRooms.Styles)
        {
            var rooms = StyleRooms.Kit.Build(StyleRooms.Plan(style));
            var main = rooms.First(r => r.Name == "main");
            var inside = main.Planned.Inside;
            // The stairs go east at z = +2 and the north opening is centred on x = 0: clutter stays out of the strip in front of each.
            foreach (var p in main.Props.Where(p => p.Prop is not "cobweb" and not "chandelier" and not "wall_torch" and not "valve_wheel" and not "lever"))
            {
                bool beforeNorth = p.Position.Z > inside.Max.Z - 1.0f && MathF.Abs(p.Position.X) < 1.0f;
                bool beforeStairs = p.Position.X > inside.Max.X - 1.0f && MathF.Abs(p.Position.Z - 2) < 1.2f;
                Assert.False(beforeNorth || beforeStairs, $"{style}: {p.Prop} at {p.Position} blocks an opening");
            }
        }
    }

    [Theory]
    [MemberData(nameof(StyleRooms.StyleData), MemberType = typeof(StyleRooms))]
    public void No_floor_piece_stands_in_the_way_in_through_a_doorway_near_a_corner(string style)
    {
        // A small room with its ways in close to its corners, as a press room or a store has them: pieces along the
        // neighbouring walls stand round the corner from each doorway. A wall's offset runs along it seen from inside.
        var plan = new RoomPlan();
        plan.Rooms.Add(new PlannedRoom("main", style, Vector3.Zero, new Vector3(6, 3.2f, 6)));
        plan.Openings.Add(new PlannedOpening { Kind = OpeningKind.Doorway, In = "main", Wall = WallSide.South, Offset = new Vector2(2, 0) });
        plan.Openings.Add(new PlannedOpening { Kind = OpeningKind.Doorway, In = "main", Wall = WallSide.North, Offset = new Vector2(-1.5f, 0) });
        plan.Openings.Add(new PlannedOpening { Kind = OpeningKind.Doorway, In = "main", Wall = WallSide.East, Offset = new Vector2(-2.2f, 0) });
        var main = StyleRooms.Kit.Build(plan).First(r => r.Name == "main");
        var inside = main.Planned.Inside;
        // Each doorway (1.3 m wide) at x -2 south, x -1.5 north and z 2.2 east: its width and a little, 1.4 m in.
        const float half = 0.65f + 0.3f, deep = 1.4f;
        var ways = new[]
        {
            (Min: new Vector2(-2 - half, inside.Min.Z), Max: new Vector2(-2 + half, inside.Min.Z + deep)),
            (Min: new Vector2(-1.5f - half, inside.Max.Z - deep), Max: new Vector2(-1.5f + half, inside.Max.Z)),
            (Min: new Vector2(inside.Max.X - deep, 2.2f - half), Max: new Vector2(inside.Max.X, 2.2f + half)),
        };
        // The doorways are where the ways say: nothing solid just inside the wall at their middles.
        foreach (var at in new[] { new Vector3(-2, 1, inside.Min.Z - 0.05f), new Vector3(-1.5f, 1, inside.Max.Z + 0.05f), new Vector3(inside.Max.X + 0.05f, 1, 2.2f) })
            Assert.DoesNotContain(main.Collision, c => Vector3.Abs(at - c.Centre) is var d && d.X < c.Size.X / 2 && d.Y < c.Size.Y / 2 && d.Z < c.Size.Z / 2);
        var floorPieces = main.Props.Where(p => p.Position.Y < inside.Min.Y + 0.1f).ToList();
        foreach (var p in floorPieces)
        {
            var b = StyleRooms.Kit.Props.Get(p.Prop)!.Bounds;
            var corners = new[] { new Vector3(b.Min.X, 0, b.Min.Z), new Vector3(b.Max.X, 0, b.Min.Z), new Vector3(b.Max.X, 0, b.Max.Z), new Vector3(b.Min.X, 0, b.Max.Z) }
                .Select(c => p.Position + Vector3.Transform(c, p.Rotation)).ToList();
            var lo = new Vector2(corners.Min(c => c.X), corners.Min(c => c.Z));
            var hi = new Vector2(corners.Max(c => c.X), corners.Max(c => c.Z));
            foreach (var way in ways)
                Assert.False(hi.X > way.Min.X && lo.X < way.Max.X && hi.Y > way.Min.Y && lo.Y < way.Max.Y, $"{style}: {p.Prop} from {lo} to {hi} stands in a way in");
        }
    }

    [Fact]
    public void Dressing_keeps_clear_of_what_the_scene_places_itself()
    {
        foreach (var style in StyleRooms.Styles)
        {
            var bare = StyleRooms.MainRoom(style);
            // Take the places of the dressing's own floor pieces as the scene's things: each must lose its piece.
            var taken = bare.Props.Where(p => p.Position.Y < bare.Planned.Inside.Min.Y + 0.5f).Take(4).Select(p => p.Position).ToList();
            if (taken.Count == 0) continue;
            var plan = StyleRooms.Plan(style);
            plan.Occupied.AddRange(taken);
            // One high up stands clear of everything on the floor.
            plan.Occupied.Add(bare.Planned.Inside.Center with { Y = bare.Planned.Inside.Max.Y + 5f });
            var main = StyleRooms.Kit.Build(plan).First(r => r.Name == "main");
            foreach (var p in main.Props)
                foreach (var t in taken)
                    Assert.False(p.Position.Y < t.Y + 2f && new Vector2(p.Position.X - t.X, p.Position.Z - t.Z).Length() < RoomBuilder.EntityClear,
                        $"{style}: {p.Prop} at {p.Position} stands on a thing of the scene at {t}");
            Assert.True(main.Props.Count <= bare.Props.Count - taken.Count, style);
            // What is left stands where it stood: keeping clear moves nothing.
            Assert.All(main.Props, p => Assert.Contains(p, bare.Props));
        }
    }

    [Fact]
    public void Stairs_collide_as_one_slope_between_the_floors()
    {
        var rooms = StyleRooms.Kit.Build(StyleRooms.Plan("cellar"));
        var main = rooms.First(r => r.Name == "main");
        var slopes = main.Collision.Where(c => MathF.Abs(c.Rotation.X) > 0.05f || MathF.Abs(c.Rotation.Z) > 0.05f).ToList();
        Assert.Contains(slopes, s => s.Size.Z > 4f && s.Centre.Y < 0 && s.Centre.Y > -2.5f);
    }

    [Fact]
    public void A_stairs_floor_is_level_under_each_walls_lintel()
    {
        // The main room's east wall stands at x 4, the lower room's west wall at x 8; the stairs run between at z 2.
        // Each wall's solid reaches into the passage, so a body on a step there would meet the lintel with its head.
        var rooms = StyleRooms.Kit.Build(StyleRooms.Plan("cellar"));
        var main = rooms.First(r => r.Name == "main");
        foreach (var (x, floor) in new[] { (4.15f, 0f), (7.85f, -2.5f) })
            Assert.True(main.Collision.Any(c => c.Rotation == Quaternion.Identity && MathF.Abs(c.Centre.Y + c.Size.Y / 2 - floor) < 0.01f
                && MathF.Abs(x - c.Centre.X) <= c.Size.X / 2 && MathF.Abs(2 - c.Centre.Z) <= c.Size.Z / 2), $"no level floor at {floor} under the lintel at x {x}");
    }

    [Fact]
    public void A_vaults_end_walls_are_solid_above_the_springing()
    {
        // A wide vault springs low: its end walls are mostly lunette.
        var plan = new RoomPlan();
        plan.Rooms.Add(new PlannedRoom("vault", "cellar", Vector3.Zero, new Vector3(14, 6.5f, 16)));
        var room = StyleRooms.Kit.Build(plan)[0];
        var inside = room.Planned.Inside;
        foreach (float z in new[] { inside.Min.Z, inside.Max.Z })
        {
            var p = new Vector3(-2f, 4f, z);
            Assert.True(room.Collision.Any(c => MathF.Abs(p.X - c.Centre.X) <= c.Size.X / 2 && MathF.Abs(p.Y - c.Centre.Y) <= c.Size.Y / 2 &&
                MathF.Abs(p.Z - c.Centre.Z) <= c.Size.Z / 2 + 0.01f), $"nothing stops a man at {p}, 4 m up the end wall");
        }
    }

    [Theory]
    [InlineData(10f, 10f)]
    [InlineData(14f, 8f)]
    public void A_vault_is_solid_all_along_its_curve(float width, float depth)
    {
        // The side walls stop at the springing; above it a body climbing the wall meets the vault, not the dark.
        var plan = new RoomPlan();
        plan.Rooms.Add(new PlannedRoom("bay", "cellar", Vector3.Zero, new Vector3(width, 6, depth)));
        var room = StyleRooms.Kit.Build(plan)[0];
        var inside = room.Planned.Inside;
        bool alongZ = depth >= width;
        float span = alongZ ? width : depth, half = span / 2;
        float spring = inside.Max.Y - inside.Min.Y - half;
        for (int k = 1; k < 12; k++)
        {
            float a = k * MathF.PI / 12;
            // Just beyond the vault's face: a quarter of the way to the far end, 10 cm out from the curve.
            float across = (half + 0.1f) * MathF.Cos(a), up = inside.Min.Y + MathF.Max(spring, 2.2f) + (inside.Max.Y - inside.Min.Y - MathF.Max(spring, 2.2f) + 0.1f) * MathF.Sin(a);
            var p = alongZ ? new Vector3(across, up, inside.Min.Z + depth / 4) : new Vector3(inside.Min.X + width / 4, up, across);
            Assert.True(room.Collision.Any(c => Inside(c, p)), $"nothing stops a man at {p}, beyond the vault");
        }
    }

    [Fact]
    public void A_pits_sides_are_solid_down_to_its_bottom()
    {
        // Below the floor's slab a body in the pit meets its sides, not the dark under the room.
        var plan = new RoomPlan();
        plan.Rooms.Add(new PlannedRoom("lab", "cellar", Vector3.Zero, new Vector3(10, 4, 10)));
        plan.Openings.Add(new PlannedOpening { Kind = OpeningKind.Pit, In = "lab", Offset = new Vector2(-2, 1), Width = 1.6f, Depth = 2.4f });
        var room = StyleRooms.Kit.Build(plan)[0];
        var sides = new[] { new Vector3(-2.95f, 0, 1), new Vector3(-1.05f, 0, 1), new Vector3(-2, 0, 0.05f), new Vector3(-2, 0, 1.95f) };
        foreach (var side in sides)
            foreach (float y in new[] { -0.5f, -1.2f, -2.3f })
            {
                var p = side with { Y = y };
                Assert.True(room.Collision.Any(c => Inside(c, p)), $"nothing stops a man at {p}, beside the pit below the floor");
            }
        // The pit itself stays open.
        Assert.DoesNotContain(room.Collision, c => Inside(c, new Vector3(-2, -1.2f, 1)));
    }

    private static bool Inside(Orlethane.Art.Props.CollisionShape c, Vector3 p)
    {
        var local = Vector3.Transform(p - c.Centre, Quaternion.Inverse(c.Rotation));
        return MathF.Abs(local.X) <= c.Size.X / 2 && MathF.Abs(local.Y) <= c.Size.Y / 2 && MathF.Abs(local.Z) <= c.Size.Z / 2;
    }
}
