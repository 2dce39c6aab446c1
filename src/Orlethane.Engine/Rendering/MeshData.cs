using System.Numerics;

namespace Orlethane.Engine.Rendering;

/// <summary>
/// Triangles with positions, normals, tangents (w: handedness) and surface coordinates, in the object's own space.
/// Front faces wind clockwise seen from outside, as suits the left-handed world.
/// Art builds these; the renderer uploads them; physics and navigation may read them as geometry.
/// </summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, Vector4[] tangents, int[] indices, string name = "mesh")
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length || tangents.Length != positions.Length)
            throw new ArgumentException("Every vertex needs a position, a normal, a surface coordinate and a tangent.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in threes.");
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Tangents = tangents;
        Indices = indices;
        Name = name;
        Bounds = Bounds.Of(positions);
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public Vector4[] Tangents { get; }
    public int[] Indices { get; }
    public Bounds Bounds { get; private set; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>
    /// Called by the renderer before it reads the mesh for a picture: a mesh bent on demand (a figure's skin) is brought
    /// up to date here, so that a world nobody draws never bends it.
    /// </summary>
    public Action? BeforeDrawn { get; set; }

    /// <summary>Rises when the arrays were changed in place, so that the renderer uploads them again.</summary>
    public int Version { get; private set; }

    /// <summary>Tells the renderer the arrays were changed in place; the bounds follow the new positions, so the mesh is not culled where it was.</summary>
    public void MarkChanged()
    {
        Bounds = Bounds.Of(Positions);
        Version++;
    }
}

/// <summary>An axis-aligned box.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    public Vector3 Extents => (Max - Min) * 0.5f;

    public static Bounds FromCenterSize(Vector3 center, Vector3 size) => new(center - size * 0.5f, center + size * 0.5f);

    public static Bounds Of(ReadOnlySpan<Vector3> points)
    {
        if (points.Length == 0) return new Bounds(Vector3.Zero, Vector3.Zero);
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Bounds(min, max);
    }

    public bool Contains(Vector3 p) => p.X >= Min.X && p.Y >= Min.Y && p.Z >= Min.Z && p.X <= Max.X && p.Y <= Max.Y && p.Z <= Max.Z;

    public bool Intersects(Bounds o) => Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    public Bounds Encapsulate(Vector3 p) => new(Vector3.Min(Min, p), Vector3.Max(Max, p));

    public Bounds Encapsulate(Bounds b) => new(Vector3.Min(Min, b.Min), Vector3.Max(Max, b.Max));

    /// <summary>The bounds of this box after a transform.</summary>
    public Bounds Transformed(Matrix4x4 m)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var c = new Vector3((i & 1) != 0 ? Max.X : Min.X, (i & 2) != 0 ? Max.Y : Min.Y, (i & 4) != 0 ? Max.Z : Min.Z);
            corners[i] = Vector3.Transform(c, m);
        }
        return Of(corners);
    }

    public Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, Min, Max);
}
