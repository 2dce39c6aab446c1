/*
 * Turns planned openings into holes in the rooms' walls and floors, and into the passages, frames,
 * windows, pits and galleries that go with them. PlanOpening picks the path for a kind of opening.
 * Planning writes holes, links and calm boxes into the rooms' Work at once, while the meshes and
 * collision solids are queued in Extras as closures that run later and reuse the hole worked out
 * here. Wall holes are measured in their WallFrame, as distance along the wall and height above
 * its origin, so they must be read with the same frame.
 */
using System.Numerics;
using Orlethane.Art.Props;
using Orlethane.Art.Shapes;
using Orlethane.Engine.Content;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Rendering;

namespace Orlethane.Art.Rooms;

public sealed partial class RoomBuilder
{
    /// <summary>Width of door and window frames, metres, and how far they stand out of the wall.</summary>
    private const float FrameWidth = 0.14f, FrameProud = 0.05f;

    /// <summary>Rise of one stair step at most, metres.</summary>
    private const float StepRise = 0.19f;

    /// <summary>
    /// Pits and galleries are settled first, whatever From and To hold. After them, From and To
    /// together mean a way between two rooms, and anything else belongs to the room In and must
    /// name a Wall. Rooms are looked up by indexer, so a name missing from works throws.
    /// </summary>
    private void PlanOpening(PlannedOpening o, Dictionary<string, Work> works)
    {
        switch (o.Kind)
        {
            case OpeningKind.Pit:
                PlanPit(o, works[o.In!]);
                return;
            case OpeningKind.Gallery:
                {
                    var w = works[o.In!];
                    // A gallery cuts no hole and records no calm box; it is just geometry inside
                    // the room.
                    w.Extras.Add(() => BuildGallery(w, o));
                    return;
                }
        }
        if (o.From != null && o.To != null)
        {
            PlanBetween(o, works[o.From], works[o.To]);
            return;
        }
        var room = works[o.In!];
        var f = WallFrame.Of(room.Planned, o.Wall!.Value);
        float width = MathF.Min(o.UsualWidth, f.Length - 0.4f);
        // The offset runs along the wall's own Along direction from its middle, whereas
        // PlanBetween applies it along world X or Z.
        float s = f.Length / 2 + o.Offset.X;
        float y0 = o.Kind == OpeningKind.Window ? o.Sill : 0;
        // The head stays 0.15 m under the wall's top. With a sill at 1 m, a height of 1.5 m and a
        // wall top of 2.4 m, the hole ends at 2.25 m instead of 2.5 m.
        float top = MathF.Min(y0 + o.UsualHeight, room.WallTop(f.Side) - 0.15f);
        var hole = new Hole(s - width / 2, s + width / 2, y0, top, o.Kind == OpeningKind.Arch);
        room.Holes[f.Side].Add(hole);
        room.Calm.Add(CalmBox(f, hole, BlindDepth));
        if (o.Kind == OpeningKind.Window) room.Extras.Add(() => BuildWindow(room, f, hole));
        else room.Extras.Add(() =>
        {
            // An opening that leads nowhere yet: a short dark recess.
            BuildPassage(room, o, f, hole, BlindDepth, room.Planned.Inside.Min.Y, room.Planned.Inside.Min.Y, closed: true);
            BuildFrame(room, f, hole, o.Kind);
        });
    }

    /// <summary>
    /// Returns the exception for the caller to throw. An opening without a Source, or whose Source
    /// gives no error, gets a general one under "openings".
    /// </summary>
    private static ContentException Fail(PlannedOpening o, string message) => o.Source?.Error(message) ?? new ContentException("openings", 0, message);

    /// <summary>
    /// The box reaches depth metres behind the wall's plane and 0.1 m into the room. Along and
    /// Normal may point down a world axis, so the corners are sorted by component before they are
    /// returned.
    /// </summary>
    private static (Vector3, Vector3) CalmBox(WallFrame f, Hole h, float depth)
    {
        var a = f.At(h.S0, h.Y0) - f.Normal * depth;
        var b = f.At(h.S1, h.Top) + f.Normal * 0.1f;
        return (Vector3.Min(a, b), Vector3.Max(a, b));
    }

    /// <summary>
    /// Finds the walls by which two rooms face each other, cuts a hole in both at the same world
    /// position, and leaves the passage between them to room a.
    /// </summary>
    private void PlanBetween(PlannedOpening o, Work a, Work b)
    {
        var ia = a.Planned.Inside;
        var ib = b.Planned.Inside;
        WallSide sideA;
        float gap;
        // The first axis with a separation wins, Z before X, and the 1 mm tolerance lets rooms
        // that touch count as separate. If a ends at Z 5 and b begins at Z 5.3, the hole is in a's
        // north wall and the gap is 0.3 m. Rooms set diagonally also match here, and are then
        // refused below because they share no stretch of wall.
        if (ib.Min.Z >= ia.Max.Z - 1e-3f) { sideA = WallSide.North; gap = ib.Min.Z - ia.Max.Z; }
        else if (ia.Min.Z >= ib.Max.Z - 1e-3f) { sideA = WallSide.South; gap = ia.Min.Z - ib.Max.Z; }
        else if (ib.Min.X >= ia.Max.X - 1e-3f) { sideA = WallSide.East; gap = ib.Min.X - ia.Max.X; }
        else if (ia.Min.X >= ib.Max.X - 1e-3f) { sideA = WallSide.West; gap = ia.Min.X - ib.Max.X; }
        else throw Fail(o, $"Rooms '{a.Planned.Name}' and '{b.Planned.Name}' overlap; an opening joins rooms that face each other.");
        var sideB = sideA switch { WallSide.North => WallSide.South, WallSide.South => WallSide.North, WallSide.East => WallSide.West, _ => WallSide.East };
        bool alongX = sideA is WallSide.North or WallSide.South;
        // The stretch of wall both rooms share, in world coordinates; lo exceeds hi when they
        // share none.
        float lo = alongX ? MathF.Max(ia.Min.X, ib.Min.X) : MathF.Max(ia.Min.Z, ib.Min.Z);
        float hi = alongX ? MathF.Min(ia.Max.X, ib.Max.X) : MathF.Min(ia.Max.Z, ib.Max.Z);
        if (hi - lo < 0.8f) throw Fail(o, $"Rooms '{a.Planned.Name}' and '{b.Planned.Name}' do not face each other widely enough for an opening.");
        float width = MathF.Min(o.UsualWidth, hi - lo - 0.2f);
        // Keeps 0.1 m of shared wall on either side of the hole. With lo 2, hi 5 and a width of
        // 1.2, the centre must lie between 2.7 and 4.3, so an offset of 2 is pulled back from 5.5
        // to 4.3.
        float centre = Math.Clamp((lo + hi) / 2 + o.Offset.X, lo + width / 2 + 0.1f, hi - width / 2 - 0.1f);
        if (o.Kind is OpeningKind.Doorway or OpeningKind.Arch or OpeningKind.Crawlway && MathF.Abs(ia.Min.Y - ib.Min.Y) > 0.05f)
            Log.Warning($"Opening between '{a.Planned.Name}' and '{b.Planned.Name}' joins floors at different heights; it is built as a ramp.");

        var fa = WallFrame.Of(a.Planned, sideA);
        var fb = WallFrame.Of(b.Planned, sideB);
        // The shared centre is projected onto the given wall's own frame, since facing walls have
        // different origins and may run in opposite directions. The zeros in worldCentre do no
        // harm: the dot product with Along drops the other axes. The head is fitted to the given
        // room's wall, so the two holes can differ in height.
        Hole HoleIn(Work w, WallFrame f)
        {
            var worldCentre = alongX ? new Vector3(centre, 0, 0) : new Vector3(0, 0, centre);
            float s = Vector3.Dot(worldCentre - f.Origin, f.Along);
            float top = MathF.Min(o.UsualHeight, w.WallTop(f.Side) - 0.15f);
            return new Hole(s - width / 2, s + width / 2, 0, top, o.Kind == OpeningKind.Arch);
        }
        var ha = HoleIn(a, fa);
        var hb = HoleIn(b, fb);
        a.Holes[sideA].Add(ha);
        b.Holes[sideB].Add(hb);
        a.Openings.Add(new RoomOpening(o.Kind, HoleBounds(fa, ha), fa.Normal, b.Planned));
        b.Openings.Add(new RoomOpening(o.Kind, HoleBounds(fb, hb), fb.Normal, a.Planned));
        // Room a's box spans the whole gap and a little beyond, because the passage is built on
        // its side.
        a.Calm.Add(CalmBox(fa, ha, gap + 0.2f));
        b.Calm.Add(CalmBox(fb, hb, 0.2f));
        // The passage goes into a's meshes, collision and bounds, and b adds its frame alone;
        // building it from both sides would double the surfaces and solids. Where the walls all
        // but touch there is nothing to span, and the far head's height is passed on so that the
        // ceiling meets b's hole.
        a.Extras.Add(() =>
        {
            if (gap > 0.01f) BuildPassage(a, o, fa, ha, gap, ia.Min.Y, ib.Min.Y, closed: false, topB: hb.Top);
            BuildFrame(a, fa, ha, o.Kind);
        });
        b.Extras.Add(() => BuildFrame(b, fb, hb, o.Kind));
    }

    /// <summary>
    /// Starts as a point at one corner and grows to the opposite one, so the result holds whichever
    /// way the wall runs.
    /// </summary>
    private static Bounds HoleBounds(WallFrame f, Hole h) => new Bounds(f.At(h.S0, h.Y0), f.At(h.S0, h.Y0)).Encapsulate(f.At(h.S1, h.Top));

    /// <summary>
    /// A floor hole uses the Hole fields differently from a wall hole: S0 to S1 is its world X
    /// range and Y0 to Top its world Z range. Scatter reads FloorHoles the same way, so both must
    /// change together.
    /// </summary>
    private static void PlanPit(PlannedOpening o, Work w)
    {
        var i = w.Planned.Inside;
        float width = o.UsualWidth, length = o.Length > 0 ? o.Length : width;
        // Leaves at least 0.3 m of floor round the pit: in a room from X 0 to 6, a pit 2 m wide
        // has its centre between 1.3 and 4.7. Math.Clamp throws if the room is narrower than the
        // pit plus 0.6 m. Offset.Y moves the pit along Z.
        float cx = Math.Clamp(w.Planned.At.X + o.Offset.X, i.Min.X + width / 2 + 0.3f, i.Max.X - width / 2 - 0.3f);
        float cz = Math.Clamp(w.Planned.At.Z + o.Offset.Y, i.Min.Z + length / 2 + 0.3f, i.Max.Z - length / 2 - 0.3f);
        var hole = new Hole(cx - width / 2, cx + width / 2, cz - length / 2, cz + length / 2, false);
        w.FloorHoles.Add(hole);
        w.Calm.Add((new Vector3(hole.S0, i.Min.Y - o.Depth, hole.Y0), new Vector3(hole.S1, i.Min.Y + 0.5f, hole.Top)));
        w.Extras.Add(() =>
        {
            float y0 = i.Min.Y, y1 = i.Min.Y - o.Depth;
            var walls = w.Mesh(w.Style.Walls);
            Vector3 P(float x, float y, float z) => new(x, y, z);
            // The last vector is the way the face looks, here and for the other three sides:
            // towards the middle of the pit.
            walls.AddQuadMetres(P(hole.S0, y1, hole.Y0), P(hole.S1, y1, hole.Y0), P(hole.S1, y0, hole.Y0), P(hole.S0, y0, hole.Y0), Vector3.UnitZ);
            walls.AddQuadMetres(P(hole.S0, y1, hole.Top), P(hole.S1, y1, hole.Top), P(hole.S1, y0, hole.Top), P(hole.S0, y0, hole.Top), -Vector3.UnitZ);
            walls.AddQuadMetres(P(hole.S0, y1, hole.Y0), P(hole.S0, y1, hole.Top), P(hole.S0, y0, hole.Top), P(hole.S0, y0, hole.Y0), Vector3.UnitX);
            walls.AddQuadMetres(P(hole.S1, y1, hole.Y0), P(hole.S1, y1, hole.Top), P(hole.S1, y0, hole.Top), P(hole.S1, y0, hole.Y0), -Vector3.UnitX);
            w.Mesh(w.Style.Floor).AddQuadMetres(P(hole.S0, y1, hole.Y0), P(hole.S1, y1, hole.Y0), P(hole.S1, y1, hole.Top), P(hole.S0, y1, hole.Top), Vector3.UnitY);
            w.Collision.Add(SolidBetween(P(hole.S0, y1 - SolidThickness, hole.Y0), P(hole.S1, y1, hole.Top)));
            // Its sides, from the bottom up to the floor: the floor's solid is only a slab, and below it a body in
            // the pit would walk out under the room.
            float t = SolidThickness;
            // The two solids across Z run on past the corners by t, and the two across X fit
            // between them, so the corners are closed without overlap.
            w.Collision.Add(SolidBetween(P(hole.S0 - t, y1 - t, hole.Y0 - t), P(hole.S1 + t, y0, hole.Y0)));
            w.Collision.Add(SolidBetween(P(hole.S0 - t, y1 - t, hole.Top), P(hole.S1 + t, y0, hole.Top + t)));
            w.Collision.Add(SolidBetween(P(hole.S0 - t, y1 - t, hole.Y0), P(hole.S0, y0, hole.Top)));
            w.Collision.Add(SolidBetween(P(hole.S1, y1 - t, hole.Y0), P(hole.S1 + t, y0, hole.Top)));
            // A kerb round the rim, so that the edge reads in the dark.
            var kerb = w.Mesh(w.Style.Trim);
            float k = 0.18f;
            // These two strips are longer by k at both ends to cover the corners, and the other
            // two fit between them. Centred 0.04 m up, the kerb rests on the floor; it has no
            // collision of its own.
            kerb.Append(Shape.Box(new Vector3(hole.S1 - hole.S0 + 2 * k, 0.08f, k), 0.02f), Matrix4x4.CreateTranslation(cx, y0 + 0.04f, hole.Y0 - k / 2));
            kerb.Append(Shape.Box(new Vector3(hole.S1 - hole.S0 + 2 * k, 0.08f, k), 0.02f), Matrix4x4.CreateTranslation(cx, y0 + 0.04f, hole.Top + k / 2));
            kerb.Append(Shape.Box(new Vector3(k, 0.08f, hole.Top - hole.Y0), 0.02f), Matrix4x4.CreateTranslation(hole.S0 - k / 2, y0 + 0.04f, cz));
            kerb.Append(Shape.Box(new Vector3(k, 0.08f, hole.Top - hole.Y0), 0.02f), Matrix4x4.CreateTranslation(hole.S1 + k / 2, y0 + 0.04f, cz));
        });
    }

    /// <summary>
    /// The way through a wall's thickness (or a longer gap) behind a hole: floor (steps when the floors differ and stairs were asked),
    /// sides and a ceiling, flat or round for arches; closed at the far end for a recess.
    /// </summary>
    private void BuildPassage(Work w, PlannedOpening o, WallFrame f, Hole h, float length, float floorA, float floorB, bool closed, float? topB = null)
    {
        // P takes s along the wall, t away from the room into the wall, and y above the frame's
        // origin. The floor heights come in as world values, hence the subtraction of Origin.Y
        // below.
        var dir = -f.Normal;
        float hA = h.Top, hB = topB ?? h.Top;
        // Signed: positive when the far floor is higher, negative when it is lower.
        float drop = floorB - floorA;
        Vector3 P(float s, float t, float y) => f.Origin + f.Along * s + dir * t + Vector3.UnitY * y;
        var walls = w.Mesh(w.Style.Walls);
        var floor = w.Mesh(w.Style.Floor);
        float yLow = MathF.Min(floorA, floorB) - f.Origin.Y;
        float yA = floorA - f.Origin.Y, yB = floorB - f.Origin.Y;

        // Floor. Under each wall's lintel it stays level, for the wall's solid reaches into the passage: were the
        // steps to begin there, a man on them would stand higher under the lintel than on the floor past it.
        bool steps = o.Kind == OpeningKind.Stairs && MathF.Abs(drop) > 0.05f;
        // The cap of a quarter of the length leaves at least half of it for the flight. Floors
        // within 0.05 m of each other get no landings, and one surface then covers the full
        // length.
        float landing = MathF.Abs(drop) > 0.05f ? MathF.Min(SolidThickness, length / 4) : 0;
        float flight = length - 2 * landing;
        if (landing > 0)
        {
            floor.AddQuadMetres(P(h.S0, 0, yA), P(h.S1, 0, yA), P(h.S1, landing, yA), P(h.S0, landing, yA), Vector3.UnitY);
            floor.AddQuadMetres(P(h.S0, length - landing, yB), P(h.S1, length - landing, yB), P(h.S1, length, yB), P(h.S0, length, yB), Vector3.UnitY);
            w.Collision.Add(SolidBetween(P(h.S0, 0, yA - SolidThickness), P(h.S1, landing, yA)));
            w.Collision.Add(SolidBetween(P(h.S0, length - landing, yB - SolidThickness), P(h.S1, length, yB)));
        }
        if (steps)
        {
            // Rounding up keeps a step within StepRise: a difference of 1 m gives 6 steps of about
            // 0.167 m.
            int n = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(drop) / StepRise));
            float prev = yA;
            for (int i = 0; i < n; i++)
            {
                float t0 = landing + flight * i / n, t1 = landing + flight * (i + 1) / n;
                // Going down, the first tread already lies one step lower; going up, it is level
                // with the near floor. For 0.6 m in 4 steps, the treads are at -0.15, -0.3, -0.45
                // and -0.6 going down, but at 0, 0.15, 0.3 and 0.45 going up, with the last rise
                // left to the riser after the loop.
                float y = drop < 0 ? yA + drop * (i + 1) / n : yA + drop * i / n;
                floor.AddQuadMetres(P(h.S0, t0, y), P(h.S1, t0, y), P(h.S1, t1, y), P(h.S0, t1, y), Vector3.UnitY);
                AddRiser(floor, P, h, t0, prev, y, dir);
                prev = y;
            }
            AddRiser(floor, P, h, length - landing, prev, yB, dir);
        }
        else
        {
            // The cross product may point down, depending on the wall's direction, so it is turned
            // up afterwards. It needs a flight longer than zero, or Normalize yields NaN.
            var up = Vector3.Normalize(Vector3.Cross(P(h.S1, landing, yA) - P(h.S0, landing, yA), P(h.S0, length - landing, yB) - P(h.S0, landing, yA)));
            if (up.Y < 0) up = -up;
            floor.AddQuadMetres(P(h.S0, landing, yA), P(h.S1, landing, yA), P(h.S1, length - landing, yB), P(h.S0, length - landing, yB), up);
        }
        // Stairs and ramps collide as one slope between the landings.
        float slopeRun = MathF.Sqrt(flight * flight + drop * drop);
        // The solid is as long as the slope itself, 3.4 m for a flight of 3 m and a difference of
        // 1.6 m, and its centre sits half a thickness under the floor line so that a body walks at
        // floor level.
        var mid = P((h.S0 + h.S1) / 2, length / 2, (yA + yB) / 2) - Vector3.UnitY * (SolidThickness / 2);
        w.Collision.Add(new CollisionShape(mid, new Vector3(h.S1 - h.S0, SolidThickness, slopeRun), Rotations.LookRotation(Vector3.Normalize(dir * flight + Vector3.UnitY * drop))));
        // The ceiling runs straight from end to end, over the landings too, so its solid needs its
        // own length and tilt.
        float run = MathF.Sqrt(length * length + drop * drop);
        var slope = Rotations.LookRotation(Vector3.Normalize(dir * length + Vector3.UnitY * drop));

        // Sides, up to the springing for an arch.
        float springA = h.Arched ? h.Spring : hA, springB = h.Arched ? hB - (h.S1 - h.S0) / 2 : hB;
        walls.AddQuadMetres(P(h.S0, 0, yLow), P(h.S0, length, yLow), P(h.S0, length, yB + springB), P(h.S0, 0, yA + springA), f.Along);
        walls.AddQuadMetres(P(h.S1, 0, yLow), P(h.S1, length, yLow), P(h.S1, length, yB + springB), P(h.S1, 0, yA + springA), -f.Along);
        // The side solids are upright boxes from the lower floor to the higher head, which covers
        // a sloping passage without tilting them.
        w.Collision.Add(SolidBetween(P(h.S0 - SolidThickness, 0, yLow), P(h.S0, length, MathF.Max(yA + hA, yB + hB))));
        w.Collision.Add(SolidBetween(P(h.S1, 0, yLow), P(h.S1 + SolidThickness, length, MathF.Max(yA + hA, yB + hB))));

        // Ceiling.
        if (h.Arched)
        {
            float span = h.S1 - h.S0;
            var vault = Shape.Vault(span, span / 2, length, 10);
            // x along the wall, z into the passage; a sloping passage shears the vault down with its floor.
            var basis = new Matrix4x4(f.Along.X, f.Along.Y, f.Along.Z, 0, 0, 1, 0, 0, dir.X, dir.Y, dir.Z, 0, 0, 0, 0, 1);
            // Row vectors are used, so the shear acts first, in the vault's own space, and adds z
            // times drop / length to y. With a length of 2 m and a drop of -0.5 m, the far end
            // comes down by 0.5 m while the near end stays at the springing.
            var shear = drop == 0 ? Matrix4x4.Identity : new Matrix4x4(1, 0, 0, 0, 0, 1, 0, 0, 0, drop / length, 1, 0, 0, 0, 0, 1);
            var origin = P((h.S0 + h.S1) / 2, 0, yA + springA);
            w.Mesh(w.Style.Ceiling).Append(vault, shear * basis * Matrix4x4.CreateTranslation(origin));
        }
        else
        {
            w.Mesh(w.Style.Ceiling).AddQuadMetres(P(h.S0, 0, yA + hA), P(h.S1, 0, yA + hA), P(h.S1, length, yB + hB), P(h.S0, length, yB + hB), -Vector3.UnitY);
        }
        // An arch gets the same flat slab, resting at the height of its crown; its curve adds no
        // solid.
        w.Collision.Add(new CollisionShape(P((h.S0 + h.S1) / 2, length / 2, (yA + hA + yB + hB) / 2) + Vector3.UnitY * (SolidThickness / 2), new Vector3(h.S1 - h.S0, SolidThickness, run), slope));

        if (closed)
        {
            walls.AddQuadMetres(P(h.S0, length, yLow), P(h.S1, length, yLow), P(h.S1, length, yB + hB), P(h.S0, length, yB + hB), -dir);
            w.Collision.Add(SolidBetween(P(h.S0, length, yLow), P(h.S1, length + SolidThickness, yB + hB)));
        }
        // The near end lies in the room's wall, so the far corners are what the bounds have to
        // take in.
        w.Bounds = w.Bounds.Encapsulate(P(h.S0, length, yLow)).Encapsulate(P(h.S1, length, yB + hB));
    }

    private static void AddRiser(MeshBuilder b, Func<float, float, float, Vector3> p, Hole h, float t, float yFrom, float yTo, Vector3 dir)
    {
        // Skips the empty riser at the foot of a climb and at the end of a descent, where the
        // tread is already level with the floor.
        if (MathF.Abs(yTo - yFrom) < 1e-4f) return;
        // A riser faces the lower side.
        var n = yTo > yFrom ? -dir : dir;
        b.AddQuadMetres(p(h.S0, t, yFrom), p(h.S1, t, yFrom), p(h.S1, t, yTo), p(h.S0, t, yTo), n);
    }

    /// <summary>Jambs and a head (or an arch ring) round a hole, standing a little out of the wall.</summary>
    private void BuildFrame(Work w, WallFrame f, Hole h, OpeningKind kind)
    {
        var b = w.Mesh(kind == OpeningKind.Crawlway ? w.Style.Walls : w.Style.Trim);
        var rot = Rotations.LookRotation(-f.Normal);
        var basis = Matrix4x4.CreateFromQuaternion(rot);
        float fw = kind == OpeningKind.Arch ? FrameWidth * 1.6f : FrameWidth;
        void Piece(float s, float y, Vector3 size)
        {
            // Centred 0.015 m out from the wall and 0.07 m deep, a piece runs from 0.02 m inside
            // the wall to FrameProud in front of it, so no gap shows behind it.
            var at = f.At(s, y) + f.Normal * (FrameProud / 2 - 0.01f);
            b.Append(Shape.Box(size, 0.015f), basis * Matrix4x4.CreateTranslation(at));
        }
        float depth = FrameProud + 0.02f;
        // PlanOpening sends windows in a single room to BuildWindow; one planned between two rooms
        // arrives here and goes without a frame.
        if (kind == OpeningKind.Window) return;
        if (h.Arched)
        {
            // Jambs are centred at half their height, which puts their feet at height 0; this
            // relies on framed holes starting at the floor. The ring then stands on them at the
            // springing.
            Piece(h.S0 - fw / 2, h.Spring / 2, new Vector3(fw, h.Spring, depth));
            Piece(h.S1 + fw / 2, h.Spring / 2, new Vector3(fw, h.Spring, depth));
            var ring = Shape.Arch(h.S1 - h.S0, fw, depth, 14);
            var at = f.At((h.S0 + h.S1) / 2, h.Spring) + f.Normal * (FrameProud / 2 - 0.01f);
            b.Append(ring, basis * Matrix4x4.CreateTranslation(at));
        }
        else
        {
            Piece(h.S0 - fw / 2, h.Top / 2, new Vector3(fw, h.Top, depth));
            Piece(h.S1 + fw / 2, h.Top / 2, new Vector3(fw, h.Top, depth));
            // The head covers the tops of both jambs: over a hole 1 m wide it measures 1.28 m.
            Piece((h.S0 + h.S1) / 2, h.Top + fw / 2, new Vector3(h.S1 - h.S0 + 2 * fw, fw, depth));
        }
    }

    /// <summary>A window: a deep reveal, a sill, glazing bars and glass, and the night behind it.</summary>
    private void BuildWindow(Work w, WallFrame f, Hole h)
    {
        const float reveal = 0.35f;
        var dir = -f.Normal;
        Vector3 P(float s, float t, float y) => f.At(s, y) + dir * t;
        var walls = w.Mesh(w.Style.Walls);
        walls.AddQuadMetres(P(h.S0, 0, h.Y0), P(h.S0, reveal, h.Y0), P(h.S0, reveal, h.Top), P(h.S0, 0, h.Top), f.Along);
        walls.AddQuadMetres(P(h.S1, 0, h.Y0), P(h.S1, reveal, h.Y0), P(h.S1, reveal, h.Top), P(h.S1, 0, h.Top), -f.Along);
        walls.AddQuadMetres(P(h.S0, 0, h.Top), P(h.S1, 0, h.Top), P(h.S1, reveal, h.Top), P(h.S0, reveal, h.Top), -Vector3.UnitY);
        walls.AddQuadMetres(P(h.S0, 0, h.Y0), P(h.S1, 0, h.Y0), P(h.S1, reveal, h.Y0), P(h.S0, reveal, h.Y0), Vector3.UnitY);
        // The night: a dim blue glow, so the window reads as a way out that is closed.
        var night = new SurfaceKey("night", Vector4.One, new Vector3(0.02f, 0.03f, 0.07f));
        w.Mesh(night).AddQuadMetres(P(h.S0, reveal, h.Y0), P(h.S1, reveal, h.Y0), P(h.S1, reveal, h.Top), P(h.S0, reveal, h.Top), f.Normal);
        var glass = new SurfaceKey("glass", new Vector4(1, 1, 1, 0.35f), Vector3.Zero);
        // The glass sits 0.21 m deep, in front of the night at 0.35 m. The bars are centred at
        // 0.18 m and 0.05 m thick, so they end 5 mm short of the glass on the room's side.
        float tg = reveal * 0.6f;
        w.Mesh(glass).AddQuadMetres(P(h.S0, tg, h.Y0), P(h.S1, tg, h.Y0), P(h.S1, tg, h.Top), P(h.S0, tg, h.Top), f.Normal);
        var bars = w.Mesh("dark_wood");
        var basis = Matrix4x4.CreateFromQuaternion(Rotations.LookRotation(-f.Normal));
        void Bar(float s, float y, float sw, float sh) => bars.Append(Shape.Box(new Vector3(sw, sh, 0.05f), 0.008f), basis * Matrix4x4.CreateTranslation(P(s, tg - 0.03f, y)));
        float mid = (h.S0 + h.S1) / 2, height = h.Top - h.Y0;
        Bar(mid, h.Y0 + height / 2, 0.05f, height);
        Bar(mid, h.Y0 + height * 0.62f, h.S1 - h.S0, 0.05f);
        // The outer bars are moved in by half their thickness to stay within the hole.
        Bar(mid, h.Y0 + 0.025f, h.S1 - h.S0, 0.05f);
        Bar(mid, h.Top - 0.025f, h.S1 - h.S0, 0.05f);
        Bar(h.S0 + 0.025f, h.Y0 + height / 2, 0.05f, height);
        Bar(h.S1 - 0.025f, h.Y0 + height / 2, 0.05f, height);
        // A sill standing out into the room.
        w.Mesh(w.Style.Trim).Append(Shape.Box(new Vector3(h.S1 - h.S0 + 0.2f, 0.06f, 0.14f), 0.015f), basis * Matrix4x4.CreateTranslation(f.At(mid, h.Y0 - 0.03f) + f.Normal * 0.05f));
        // The solid fills the whole recess, so a window blocks a body like a wall.
        w.Collision.Add(SolidBetween(P(h.S0, 0, h.Y0), P(h.S1, reveal, h.Top)));
    }

    /// <summary>A gallery along a wall: a slab on brackets at the sill height, with a railing on its open edge.</summary>
    private void BuildGallery(Work w, PlannedOpening o)
    {
        var f = WallFrame.Of(w.Planned, o.Wall!.Value);
        // The sill is the height of the walking surface, and the slab hangs below it: with a sill
        // at 3 m it fills 2.75 to 3 m.
        float y = o.Sill, d = o.Depth, slab = 0.25f;
        var basis = Matrix4x4.CreateFromQuaternion(Rotations.LookRotation(f.Normal));
        Vector3 At(float s, float t, float yy) => f.At(s, yy) + f.Normal * t;
        w.Mesh(w.Style.Floor).Append(Shape.Box(new Vector3(f.Length, slab, d), 0.02f), basis * Matrix4x4.CreateTranslation(At(f.Length / 2, d / 2, y - slab / 2)));
        w.Collision.Add(SolidBetween(At(0, 0, y - slab), At(f.Length, d, y)));
        var trim = w.Mesh(w.Style.Trim);
        trim.Append(Shape.Box(new Vector3(f.Length, 0.12f, 0.08f), 0.02f), basis * Matrix4x4.CreateTranslation(At(f.Length / 2, d - 0.02f, y - slab - 0.05f)));
        // At least two, as the spacing divides by brackets - 1. A wall of 7 m with ribs 3 m apart
        // gives three, at 0.3, 3.5 and 6.7 m.
        int brackets = Math.Max(2, (int)(f.Length / w.Style.RibSpacing) + 1);
        for (int i = 0; i < brackets; i++)
        {
            float s = 0.3f + (f.Length - 0.6f) * i / (brackets - 1);
            trim.Append(Shape.Box(new Vector3(0.2f, 0.5f, d * 0.6f), 0.03f), basis * Matrix4x4.CreateTranslation(At(s, d * 0.3f, y - slab - 0.25f)));
        }
        // Railing: posts, a top rail and a lower rail.
        var rail = w.Mesh("dark_wood");
        // Two is again the least the division allows; a wall of 4.5 m gets six posts, 0.88 m
        // apart.
        int posts = Math.Max(2, (int)MathF.Round(f.Length / 0.9f) + 1);
        for (int i = 0; i < posts; i++)
        {
            float s = 0.05f + (f.Length - 0.1f) * i / (posts - 1);
            rail.Append(Shape.Box(new Vector3(0.06f, 1f, 0.06f), 0.01f), basis * Matrix4x4.CreateTranslation(At(s, d - 0.06f, y + 0.5f)));
        }
        rail.Append(Shape.Box(new Vector3(f.Length, 0.07f, 0.1f), 0.015f), basis * Matrix4x4.CreateTranslation(At(f.Length / 2, d - 0.06f, y + 1.0f)));
        rail.Append(Shape.Box(new Vector3(f.Length, 0.04f, 0.05f), 0.01f), basis * Matrix4x4.CreateTranslation(At(f.Length / 2, d - 0.06f, y + 0.35f)));
        // One solid stands for the whole railing, so a body cannot slip between the posts.
        w.Collision.Add(SolidBetween(At(0, d - 0.1f, y), At(f.Length, d, y + 1.05f)));
    }
}
