/*
 * Checks the geometry that Shape and MeshBuilder produce, always on the finished mesh from ToMesh.
 * The tests walk the index list three at a time and derive face directions, volume and shared
 * edges from the positions, then compare them with the stored normals, tangents and surface
 * coordinates. Further tests cover mirrored appends and the smoothing done by RecomputeNormals.
 */
using System.Numerics;
using Orlethane.Art.Shapes;

namespace Orlethane.Art.Tests.Shapes;

public class ShapeTests
{
    /// <summary>
    /// Each read builds fresh shapes, so the tests that use this list do not share builders. A new
    /// solid added here is covered by both the closedness and the tangent test.
    /// </summary>
    public static IEnumerable<object[]> Closed => new List<object[]>
    {
        new object[] { "box", Shape.Box(new Vector3(1, 2, 3)) },
        new object[] { "bevelled box", Shape.Box(new Vector3(0.5f, 0.4f, 1.2f), 0.05f) },
        new object[] { "cylinder", Shape.Cylinder(0.3f, 1f) },
        new object[] { "sphere", Shape.Sphere(0.4f) },
        new object[] { "torus", Shape.Torus(0.5f, 0.05f) },
        new object[] { "hoop", Shape.Hoop(0.3f, 0.05f, 0.01f) },
        new object[] { "lathe with closed ends", Shape.Lathe(new[] { new Vector2(0.2f, 0), new Vector2(0.3f, 0.4f), new Vector2(0.1f, 0.8f) }) },
        new object[] { "pipe with a bend", Shape.Pipe(new[] { Vector3.Zero, new Vector3(1, 0, 0), new Vector3(1, 1, 0) }, 0.05f) },
        new object[] { "gear", Shape.Gear(0.5f, 0.05f, 12, 0.1f) },
        new object[] { "arch", Shape.Arch(2, 0.3f, 0.4f) },
    };

    [Theory]
    [MemberData(nameof(Closed))]
    public void Solids_are_closed_and_face_outward(string name, MeshBuilder shape)
    {
        var m = shape.ToMesh(name);
        // The signed volume of a closed surface with outward faces is positive.
        float volume = 0;
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            var a = m.Positions[m.Indices[i]];
            var b = m.Positions[m.Indices[i + 1]];
            var c = m.Positions[m.Indices[i + 2]];
            // Each triangle adds the signed volume of the tetrahedron it forms with the origin.
            // Parts outside the solid cancel out, so the sum does not depend on where the shape
            // lies.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6;
            var face = Vector3.Cross(b - a, c - a);
            // A triangle without area has no direction, and normalizing its zero cross product
            // would give NaN.
            if (face.LengthSquared() < 1e-12f) continue;
            // The limit of 0.2 allows about 78° between face and normal, which leaves room for
            // smooth shading on round shapes but still catches a flipped face.
            Assert.True(Vector3.Dot(Vector3.Normalize(face), m.Normals[m.Indices[i]]) > 0.2f, $"{name}: a face disagrees with its normal at {a}");
        }
        Assert.True(volume > 0, $"{name}: signed volume {volume}");
        // Every edge is shared by exactly two faces once positions are welded.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        // Vertices are split where normals or coordinates differ, so edges are matched by
        // position, rounded to four decimals, and not by index.
        Vector3 Q(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));
        for (int i = 0; i < m.Indices.Length; i += 3)
            for (int k = 0; k < 3; k++)
            {
                var p = Q(m.Positions[m.Indices[i + k]]);
                var q = Q(m.Positions[m.Indices[i + (k + 1) % 3]]);
                if (p == q) continue;
                // Neighbouring faces run along a shared edge in opposite directions. Putting the
                // smaller end first gives both the same key.
                var key = p.X < q.X || (p.X == q.X && (p.Y < q.Y || (p.Y == q.Y && p.Z < q.Z))) ? (p, q) : (q, p);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        // An even count passes, so an edge where four faces touch is accepted as well; an odd
        // count means a hole.
        Assert.True(edges.Values.All(n => n % 2 == 0), $"{name}: {edges.Count(e => e.Value % 2 != 0)} open edges");
    }

    [Fact]
    public void Tangents_are_unit_and_lie_across_the_normal()
    {
        foreach (var row in Closed)
        {
            var m = ((MeshBuilder)row[1]).ToMesh();
            for (int i = 0; i < m.Tangents.Length; i++)
            {
                var t = new Vector3(m.Tangents[i].X, m.Tangents[i].Y, m.Tangents[i].Z);
                Assert.Equal(1f, t.Length(), 3);
                Assert.True(MathF.Abs(Vector3.Dot(t, m.Normals[i])) < 1e-3f, $"{row[0]}: tangent not across the normal");
                // W holds only a sign, 1 or -1, which is why it is left out of the length and the
                // dot product above.
                Assert.True(MathF.Abs(m.Tangents[i].W) == 1f);
            }
        }
    }

    [Fact]
    public void Box_faces_are_mapped_in_metres_and_tangents_follow_u()
    {
        var m = Shape.Box(new Vector3(2, 1, 3)).ToMesh();
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            int a = m.Indices[i], b = m.Indices[i + 1];
            // One unit of u or v must equal one metre, so an edge has the same length on the
            // surface as in space.
            Assert.Equal((m.Positions[b] - m.Positions[a]).Length(), (m.Uvs[b] - m.Uvs[a]).Length(), 4);
            // Along u the surface moves the way the tangent points.
            var du = m.Uvs[b].X - m.Uvs[a].X;
            // Edges that run along v have almost no change in u and say nothing about the tangent.
            // Multiplying by du lets edges that run backwards along u pass too.
            if (MathF.Abs(du) > 0.1f)
                Assert.True(Vector3.Dot(m.Positions[b] - m.Positions[a], new Vector3(m.Tangents[a].X, m.Tangents[a].Y, m.Tangents[a].Z)) * du > 0);
        }
    }

    [Fact]
    public void Mirrored_append_keeps_faces_outward()
    {
        var b = new MeshBuilder();
        // The box is mirrored first and then moved to x = 3. A mirror reverses the winding of a
        // triangle, so Append has to turn it back or the faces would point inward.
        b.Append(Shape.Box(Vector3.One), Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(3, 0, 0));
        var m = b.ToMesh();
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            var a = m.Positions[m.Indices[i]];
            var face = Vector3.Cross(m.Positions[m.Indices[i + 1]] - a, m.Positions[m.Indices[i + 2]] - a);
            var centroid = (a + m.Positions[m.Indices[i + 1]] + m.Positions[m.Indices[i + 2]]) / 3;
            // The box is convex and centred on (3, 0, 0), so an outward face points away from that
            // centre.
            Assert.True(Vector3.Dot(face, centroid - new Vector3(3, 0, 0)) > 0);
        }
    }

    [Fact]
    public void Bent_faces_shade_as_one_surface_and_a_sharp_corner_keeps_its_edge()
    {
        // A flat strip, a second tilted 20° up from its far edge, and a wall standing square on the end of that.
        var b = new MeshBuilder();
        var rise = new Vector3(MathF.Cos(0.35f), MathF.Sin(0.35f), 0);
        var end = new Vector3(1, 0, 0) + rise;
        b.AddQuadMetres(new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 0, 1), new Vector3(0, 0, 1), Vector3.UnitY);
        b.AddQuadMetres(new Vector3(1, 0, 0), end, end + Vector3.UnitZ, new Vector3(1, 0, 1), Vector3.Normalize(new Vector3(-rise.Y, rise.X, 0)));
        var up = Vector3.Normalize(new Vector3(-rise.Y, rise.X, 0));
        // The wall runs down from the strip's far edge, and its normal -rise is at a right angle
        // to up.
        b.AddQuadMetres(end, end - up, end - up + Vector3.UnitZ, end + Vector3.UnitZ, -rise);
        // Replaces the normals given to the quads. Left as they were, the two strips would differ
        // by 0.35 radians, a dot product of about 0.94, and fail the check at the bend.
        b.RecomputeNormals();
        var m = b.ToMesh();

        Vector3[] NormalsAt(Vector3 p) => Enumerable.Range(0, m.Positions.Length).Where(i => Vector3.Distance(m.Positions[i], p) < 1e-4f).Select(i => m.Normals[i]).ToArray();
        var bend = NormalsAt(new Vector3(1, 0, 0));
        // Each quad brings its own vertex to the bend, so there must be two to compare.
        Assert.Equal(2, bend.Length);
        Assert.True(Vector3.Dot(bend[0], bend[1]) > 0.9999f, "the two strips share one normal along their bend");
        var corner = NormalsAt(end);
        Assert.Equal(2, corner.Length);
        Assert.True(Vector3.Dot(corner[0], corner[1]) < 0.1f, "the square corner keeps its edge");
    }
}
