using System.Numerics;

namespace Orlethane.Art.Shapes;

/// <summary>
/// The solids that props and rooms are made of, each centred on its own origin (lathes and arches stand on it),
/// mapped in metres so that surfaces tile at a steady size whatever the part's size.
/// </summary>
public static class Shape
{
    /// <summary>A box of <paramref name="size"/> metres, its edges cut back by <paramref name="bevel"/> metres when above zero.</summary>
    public static MeshBuilder Box(Vector3 size, float bevel = 0f)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        bevel = Math.Clamp(bevel, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.9f);
        // For each corner, the point where each of the three faces ends.
        Vector3 P(int axis, float sx, float sy, float sz)
        {
            var s = new Vector3(sx, sy, sz);
            var inset = new Vector3(axis == 0 ? h.X : h.X - bevel, axis == 1 ? h.Y : h.Y - bevel, axis == 2 ? h.Z : h.Z - bevel);
            return s * inset;
        }
        void Face(Vector3 a, Vector3 c, Vector3 d, Vector3 e)
        {
            var n = Vector3.Cross(c - a, d - a);
            if (n.LengthSquared() < 1e-16f) n = Vector3.Cross(d - a, e - a);
            n = Vector3.Normalize(n);
            if (Vector3.Dot(n, (a + c + d + e) * 0.25f) < 0) n = -n;
            b.AddQuadMetres(a, c, d, e, n, -h);
        }
        float[] sg = { -1, 1 };
        // Six faces.
        for (int axis = 0; axis < 3; axis++)
            foreach (var s in sg)
            {
                Vector3 C(float a1, float a2) => axis switch
                {
                    0 => P(0, s, a1, a2),
                    1 => P(1, a1, s, a2),
                    _ => P(2, a1, a2, s),
                };
                Face(C(-1, -1), C(1, -1), C(1, 1), C(-1, 1));
            }
        if (bevel <= 0) return b;
        // Twelve edge strips and eight corner facets.
        for (int axis = 0; axis < 3; axis++)
        {
            int a1 = (axis + 1) % 3, a2 = (axis + 2) % 3;
            foreach (var s1 in sg)
                foreach (var s2 in sg)
                {
                    Vector3 S(float along) { var v = Vector3.Zero; Set(ref v, axis, along); Set(ref v, a1, s1); Set(ref v, a2, s2); return v; }
                    var lo = S(-1);
                    var hi = S(1);
                    Face(P(a1, lo.X, lo.Y, lo.Z), P(a2, lo.X, lo.Y, lo.Z), P(a2, hi.X, hi.Y, hi.Z), P(a1, hi.X, hi.Y, hi.Z));
                }
        }
        foreach (var sx in sg)
            foreach (var sy in sg)
                foreach (var sz in sg)
                {
                    var p0 = P(0, sx, sy, sz);
                    var p1 = P(1, sx, sy, sz);
                    var p2 = P(2, sx, sy, sz);
                    var n = Vector3.Normalize(new Vector3(sx, sy, sz));
                    b.AddTriangleMetres(p0, p1, p2, n, -h);
                }
        return b;
    }

    private static void Set(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
    }

    /// <summary>
    /// A turned solid: the profile (radius, height) in metres is swept round the Y axis. Walk the outside from bottom to top;
    /// each step's normal points to its right (outward for an upward step). A first or last point off the axis is closed with a disc.
    /// </summary>
    public static MeshBuilder Lathe(IReadOnlyList<Vector2> profile, int segments = 16, bool closeEnds = true)
    {
        var b = new MeshBuilder();
        segments = Math.Max(3, segments);
        float maxR = profile.Max(p => p.X);
        float circumference = MathF.Max(maxR, 0.01f) * MathF.Tau;
        float along = 0;
        for (int i = 0; i + 1 < profile.Count; i++)
        {
            var p0 = profile[i];
            var p1 = profile[i + 1];
            var d = p1 - p0;
            float len = d.Length();
            if (len < 1e-6f) continue;
            var n2 = new Vector2(d.Y, -d.X) / len;
            int first = b.VertexCount;
            for (int s = 0; s <= segments; s++)
            {
                float a = s * MathF.Tau / segments;
                float c = MathF.Cos(a), sn = MathF.Sin(a);
                var n = new Vector3(n2.X * c, n2.Y, n2.X * sn);
                b.AddVertex(new Vector3(p0.X * c, p0.Y, p0.X * sn), n, new Vector2(s * circumference / segments, -along));
                b.AddVertex(new Vector3(p1.X * c, p1.Y, p1.X * sn), n, new Vector2(s * circumference / segments, -(along + len)));
            }
            for (int s = 0; s < segments; s++)
            {
                int v0 = first + s * 2;
                if (p0.X > 1e-6f) b.AddTriangle(v0, v0 + 2, v0 + 1);
                if (p1.X > 1e-6f) b.AddTriangle(v0 + 1, v0 + 2, v0 + 3);
            }
            along += len;
        }
        if (closeEnds)
        {
            if (profile[0].X > 1e-6f) Disc(b, profile[0].X, profile[0].Y, -1, segments);
            if (profile[^1].X > 1e-6f) Disc(b, profile[^1].X, profile[^1].Y, 1, segments);
        }
        return b;
    }

    private static void Disc(MeshBuilder b, float r, float y, float facing, int segments)
    {
        var n = new Vector3(0, facing, 0);
        int centre = b.AddVertex(new Vector3(0, y, 0), n, Vector2.Zero);
        int first = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float a = s * MathF.Tau / segments;
            var p = new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
            b.AddVertex(p, n, new Vector2(p.X, p.Z));
        }
        for (int s = 0; s < segments; s++) b.AddTriangle(centre, first + s, first + s + 1);
    }

    /// <summary>An upright cylinder standing on the origin.</summary>
    public static MeshBuilder Cylinder(float radius, float height, int segments = 16) =>
        Lathe(new[] { new Vector2(radius, 0), new Vector2(radius, height) }, segments);

    /// <summary>A ball of <paramref name="radius"/> centred on the origin.</summary>
    public static MeshBuilder Sphere(float radius, int segments = 12)
    {
        var profile = new List<Vector2>();
        int rings = Math.Max(3, segments / 2);
        for (int i = 0; i <= rings; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / rings;
            profile.Add(new Vector2(MathF.Max(0, MathF.Cos(a)) * radius, MathF.Sin(a) * radius));
        }
        return Lathe(profile, segments, false);
    }

    /// <summary>A ring about the Y axis: <paramref name="radius"/> to the middle of a tube of <paramref name="tube"/> radius.</summary>
    public static MeshBuilder Torus(float radius, float tube, int segments = 24, int sides = 8)
    {
        var profile = new List<Vector2>();
        // Round the tube upward on its outer side, so that each step's right side faces out of the tube.
        for (int i = 0; i <= sides; i++)
        {
            float a = i * MathF.Tau / sides;
            profile.Add(new Vector2(radius + tube * MathF.Cos(a), tube * MathF.Sin(a)));
        }
        return Lathe(profile, segments, false);
    }

    /// <summary>A band of <paramref name="height"/> about the Y axis, <paramref name="thickness"/> thick outside <paramref name="radius"/> (hoops on barrels).</summary>
    public static MeshBuilder Hoop(float radius, float height, float thickness, int segments = 20)
    {
        float y0 = -height / 2, y1 = height / 2, r1 = radius + thickness;
        return Lathe(new[] { new Vector2(radius, y1), new Vector2(radius, y0), new Vector2(r1, y0), new Vector2(r1, y1), new Vector2(radius, y1) }, segments, false);
    }

    /// <summary>A board: a box with a small bevel, long along Z.</summary>
    public static MeshBuilder Plank(float length, float width, float thickness) =>
        Box(new Vector3(width, thickness, length), MathF.Min(0.006f, thickness * 0.2f));

    /// <summary>
    /// An arch ring in the XY plane, springing from y = 0 at x = ±<paramref name="span"/>/2: a half circle of
    /// <paramref name="ringWidth"/> deep and <paramref name="depth"/> thick along Z. Its faces point away from the solid.
    /// </summary>
    public static MeshBuilder Arch(float span, float ringWidth, float depth, int segments = 12, float sweepDegrees = 180f)
    {
        var b = new MeshBuilder();
        float r0 = span / 2, r1 = r0 + ringWidth, hz = depth / 2;
        float sweep = sweepDegrees * MathF.PI / 180f, start = (MathF.PI - sweep) / 2;
        for (int i = 0; i < segments; i++)
        {
            float a0 = start + i * sweep / segments, a1 = start + (i + 1) * sweep / segments;
            Vector3 In(float a, float z) => new(r0 * MathF.Cos(a), r0 * MathF.Sin(a), z);
            Vector3 Out(float a, float z) => new(r1 * MathF.Cos(a), r1 * MathF.Sin(a), z);
            float u0 = r0 * (a0 - start), u1 = r0 * (a1 - start);
            // Underside and back of the ring, each vertex facing along its own radius so the curve shades round
            // rather than as a run of flat stones; then the front and back faces.
            var n0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0);
            var n1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0);
            foreach (var (p, side) in new[] { ((Func<float, float, Vector3>)In, -1f), (Out, 1f) })
            {
                int v0 = b.AddVertex(p(a0, -hz), n0 * side, new(u0, 0));
                int v1 = b.AddVertex(p(a1, -hz), n1 * side, new(u1, 0));
                int v2 = b.AddVertex(p(a1, hz), n1 * side, new(u1, depth));
                int v3 = b.AddVertex(p(a0, hz), n0 * side, new(u0, depth));
                b.AddTriangle(v0, v1, v2);
                b.AddTriangle(v0, v2, v3);
            }
            b.AddQuadMetres(In(a0, hz), In(a1, hz), Out(a1, hz), Out(a0, hz), Vector3.UnitZ);
            b.AddQuadMetres(In(a0, -hz), In(a1, -hz), Out(a1, -hz), Out(a0, -hz), -Vector3.UnitZ);
        }
        // The two feet where the ring springs.
        foreach (var (a, turn) in new[] { (start, -1f), (start + sweep, 1f) })
        {
            var n = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0) * turn;
            var p0 = new Vector3(r0 * MathF.Cos(a), r0 * MathF.Sin(a), -hz);
            var p1 = new Vector3(r1 * MathF.Cos(a), r1 * MathF.Sin(a), -hz);
            b.AddQuadMetres(p0, p1, p1 + new Vector3(0, 0, depth), p0 + new Vector3(0, 0, depth), n);
        }
        return b;
    }

    /// <summary>
    /// A barrel vault's underside: a half cylinder of <paramref name="span"/> across X, rising <paramref name="rise"/> (an elliptic
    /// arch when rise ≠ span/2), running <paramref name="length"/> along Z from 0, its face turned down into the room.
    /// </summary>
    public static MeshBuilder Vault(float span, float rise, float length, int segments = 16, int lengthCells = 1)
    {
        var b = new MeshBuilder();
        float r = span / 2;
        lengthCells = Math.Max(1, lengthCells);
        float arc = 0;
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.PI / segments, a1 = (i + 1) * MathF.PI / segments;
            var p0 = new Vector2(r * MathF.Cos(a0), rise * MathF.Sin(a0));
            var p1 = new Vector2(r * MathF.Cos(a1), rise * MathF.Sin(a1));
            float len = (p1 - p0).Length();
            var n0 = -Vector3.Normalize(new Vector3(MathF.Cos(a0) / r, MathF.Sin(a0) / rise, 0));
            var n1 = -Vector3.Normalize(new Vector3(MathF.Cos(a1) / r, MathF.Sin(a1) / rise, 0));
            for (int k = 0; k < lengthCells; k++)
            {
                float z0 = length * k / lengthCells, z1 = length * (k + 1) / lengthCells;
                int v0 = b.AddVertex(new Vector3(p0.X, p0.Y, z0), n0, new Vector2(arc, z0));
                int v1 = b.AddVertex(new Vector3(p1.X, p1.Y, z0), n1, new Vector2(arc + len, z0));
                int v2 = b.AddVertex(new Vector3(p1.X, p1.Y, z1), n1, new Vector2(arc + len, z1));
                int v3 = b.AddVertex(new Vector3(p0.X, p0.Y, z1), n0, new Vector2(arc, z1));
                b.AddTriangle(v0, v1, v2);
                b.AddTriangle(v0, v2, v3);
            }
            arc += len;
        }
        return b;
    }

    /// <summary>
    /// A 2-D outline (metres, in the plane across the path; X to the path's right, Y up) swept along a path with mitred corners.
    /// The outline goes round clockwise seen looking along the path. An open path gets flat caps (fanned from the outline's centre).
    /// </summary>
    public static MeshBuilder Extrude(IReadOnlyList<Vector2> outline, IReadOnlyList<Vector3> path, bool closedPath = false, bool caps = true, Vector3? upHint = null)
    {
        var b = new MeshBuilder();
        int n = path.Count;
        if (n < 2 || outline.Count < 2) return b;
        var up0 = upHint ?? Vector3.UnitY;
        var rights = new Vector3[n];
        var ups = new Vector3[n];
        var scales = new float[n];
        var bends = new Vector3[n];
        Vector3 Dir(int i) => Vector3.Normalize(path[(i + 1) % n] - path[i]);
        for (int i = 0; i < n; i++)
        {
            Vector3 dIn = i > 0 || closedPath ? Dir((i - 1 + n) % n) : Dir(0);
            Vector3 dOut = i < n - 1 || closedPath ? Dir(i) : Dir(n - 2);
            var tangent = Vector3.Normalize(dIn + dOut);
            // Carry the previous frame along (rather than choosing afresh) so the outline never twists between points.
            var carried = i == 0 ? up0 : ups[i - 1];
            var up = carried - tangent * Vector3.Dot(carried, tangent);
            if (up.LengthSquared() < 1e-8f) up = Vector3.Cross(tangent, MathF.Abs(tangent.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ);
            up = Vector3.Normalize(up);
            ups[i] = up;
            rights[i] = Vector3.Normalize(Vector3.Cross(up, tangent));
            // A mitre stretches the outline along the bend so that straight runs keep their width.
            scales[i] = 1f / MathF.Max(0.3f, Vector3.Dot(tangent, dOut));
            var bend = dOut - dIn;
            bends[i] = bend.LengthSquared() > 1e-10f ? Vector3.Normalize(bend - tangent * Vector3.Dot(bend, tangent)) : Vector3.Zero;
        }
        float outlineLen = 0;
        var vs = new float[outline.Count];
        for (int k = 1; k < outline.Count; k++) vs[k] = outlineLen += (outline[k] - outline[k - 1]).Length();
        int segs = closedPath ? n : n - 1;
        float along = 0;
        Vector3 At(int i, Vector2 o)
        {
            var off = rights[i] * o.X + ups[i] * o.Y;
            return path[i] + off + bends[i] * (Vector3.Dot(off, bends[i]) * (scales[i] - 1f));
        }
        int count = outline.Count;
        for (int s = 0; s < segs; s++)
        {
            int i0 = s, i1 = (s + 1) % n;
            float len = (path[i1] - path[i0]).Length();
            var d = Vector3.Normalize(path[i1] - path[i0]);
            for (int k = 0; k < count; k++)
            {
                var o0 = outline[k];
                var o1 = outline[(k + 1) % count];
                var a = At(i0, o0);
                var bb = At(i1, o0);
                var c = At(i1, o1);
                var e = At(i0, o1);
                var edge = e - a;
                var nrm = Vector3.Cross(d, edge);
                if (nrm.LengthSquared() < 1e-14f) continue;
                nrm = Vector3.Normalize(nrm);
                float v0 = vs[k], v1 = k + 1 < count ? vs[k + 1] : outlineLen + (o1 - o0).Length();
                b.AddQuad(a, bb, c, e, nrm, new(along, v0), new(along + len, v0), new(along + len, v1), new(along, v1));
            }
            along += len;
        }
        if (caps && !closedPath)
        {
            var centre = outline.Aggregate(Vector2.Zero, (acc, p) => acc + p) / count;
            foreach (var (i, facing) in new[] { (0, -Dir(0)), (n - 1, Dir(n - 2)) })
            {
                int c = b.AddVertex(At(i, centre), facing, centre);
                int first = b.VertexCount;
                for (int k = 0; k < count; k++) b.AddVertex(At(i, outline[k]), facing, outline[k]);
                for (int k = 0; k < count; k++) b.AddTriangle(c, first + k, first + (k + 1) % count);
            }
        }
        return b;
    }

    /// <summary>A round pipe of <paramref name="radius"/> along a path.</summary>
    public static MeshBuilder Pipe(IReadOnlyList<Vector3> path, float radius, int sides = 10, bool closedPath = false)
    {
        var outline = new List<Vector2>();
        for (int i = 0; i < sides; i++)
        {
            float a = -i * MathF.Tau / sides;
            outline.Add(new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius));
        }
        return Extrude(outline, path, closedPath);
    }

    /// <summary>A toothed wheel about the Y axis, <paramref name="thickness"/> thick, standing on the origin.</summary>
    public static MeshBuilder Gear(float radius, float toothDepth, int teeth, float thickness)
    {
        var outline = new List<Vector2>();
        for (int t = 0; t < teeth; t++)
            for (int k = 0; k < 4; k++)
            {
                float a = -(t + k * 0.25f) * MathF.Tau / teeth;
                float r = k is 1 or 2 ? radius : radius - toothDepth;
                outline.Add(new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r));
            }
        // An outline in the XY plane swept up Y: build along Z and stand it up.
        var z = Extrude(outline, new[] { Vector3.Zero, new Vector3(0, 0, thickness) });
        var stood = new MeshBuilder();
        stood.Append(z, Matrix4x4.CreateRotationX(-MathF.PI / 2));
        return stood;
    }

    /// <summary>A flat rectangle in the XY plane facing −Z (towards a viewer looking along +Z), centred on the origin.</summary>
    public static MeshBuilder Panel(float width, float height)
    {
        var b = new MeshBuilder();
        float x = width / 2, y = height / 2;
        b.AddQuad(new(-x, -y, 0), new(x, -y, 0), new(x, y, 0), new(-x, y, 0), -Vector3.UnitZ, new(0, height), new(width, height), new(width, 0), new(0, 0));
        return b;
    }
}
