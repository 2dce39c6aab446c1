using System.Numerics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Engine.Navigation;

/// <summary>
/// The solid geometry that walkable data is built from, as world-space triangles. The scene builder adds floors, ramps,
/// walls and fixed furniture; door leaves and loose props stay out, so that doorways stay open to paths.
/// </summary>
public sealed class NavBuildInput
{
    private readonly List<Vector3> vertices = new();

    /// <summary>Every triangle as three consecutive corners.</summary>
    public IReadOnlyList<Vector3> Vertices => vertices;

    public int TriangleCount => vertices.Count / 3;

    public NavBuildInput AddTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
        return this;
    }

    /// <summary>Adds a mesh placed by <paramref name="world"/> (object to world space).</summary>
    public NavBuildInput AddMesh(MeshData mesh, Matrix4x4 world)
    {
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
            AddTriangle(Vector3.Transform(p[idx[i]], world), Vector3.Transform(p[idx[i + 1]], world), Vector3.Transform(p[idx[i + 2]], world));
        return this;
    }

    /// <summary>Adds a solid box of <paramref name="size"/> metres centred at <paramref name="center"/>, turned by <paramref name="rotation"/>.</summary>
    public NavBuildInput AddBox(Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(center);
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            c[i] = Vector3.Transform(new Vector3((i & 1) != 0 ? 0.5f : -0.5f, (i & 2) != 0 ? 0.5f : -0.5f, (i & 4) != 0 ? 0.5f : -0.5f), m);
        // Six faces as corner indices around each face.
        ReadOnlySpan<int> faces = [0, 1, 3, 2, 4, 6, 7, 5, 0, 4, 5, 1, 2, 3, 7, 6, 0, 2, 6, 4, 1, 5, 7, 3];
        for (int f = 0; f < 24; f += 4)
        {
            AddTriangle(c[faces[f]], c[faces[f + 1]], c[faces[f + 2]]);
            AddTriangle(c[faces[f]], c[faces[f + 2]], c[faces[f + 3]]);
        }
        return this;
    }

    /// <summary>Adds a box given by its corners, axis-aligned.</summary>
    public NavBuildInput AddBox(Bounds box) => AddBox(box.Center, box.Size);

    /// <summary>Adds the mesh of every static object's renderer in <paramref name="scene"/>, inactive ones included.</summary>
    public NavBuildInput AddStaticMeshes(Scene scene)
    {
        var renderers = new List<MeshRenderer>();
        foreach (var root in scene.Roots) root.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers)
            if (r.Node.IsStatic && r.Mesh != null) AddMesh(r.Mesh, r.Node.WorldMatrix);
        return this;
    }
}
