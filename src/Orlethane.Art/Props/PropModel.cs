using System.Numerics;
using Orlethane.Art.Shapes;
using Orlethane.Art.Surfaces;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Art.Props;

/// <summary>A built prop: one mesh per material, collision boxes, named points and lights, all in the prop's own space.</summary>
public sealed class PropModel
{
    public PropModel(string name, IReadOnlyDictionary<SurfaceKey, MeshBuilder> pieces, IReadOnlyList<CollisionShape> collision,
        IReadOnlyDictionary<string, Vector3> points, IReadOnlyList<LightPoint> lights)
    {
        Name = name;
        Builders = pieces;
        Meshes = pieces.ToDictionary(p => p.Key, p => p.Value.ToMesh(name + "/" + p.Key.Name));
        Collision = collision;
        Points = points;
        Lights = lights;
        var b = Meshes.Values.Select(m => m.Bounds).ToList();
        Bounds = b.Count == 0 ? default : b.Aggregate((x, y) => x.Encapsulate(y));
    }

    public string Name { get; }

    internal IReadOnlyDictionary<SurfaceKey, MeshBuilder> Builders { get; }

    public IReadOnlyDictionary<SurfaceKey, MeshData> Meshes { get; }

    public IReadOnlyList<CollisionShape> Collision { get; }

    public IReadOnlyDictionary<string, Vector3> Points { get; }

    public IReadOnlyList<LightPoint> Lights { get; }

    public Bounds Bounds { get; }

    public int TriangleCount => Meshes.Values.Sum(m => m.TriangleCount);

    /// <summary>Adds this prop's triangles, placed by <paramref name="pose"/>, to merged meshes keyed by material.</summary>
    public void AppendTo(IDictionary<SurfaceKey, MeshBuilder> merged, Matrix4x4 pose)
    {
        foreach (var (key, builder) in Builders)
        {
            if (!merged.TryGetValue(key, out var target)) merged[key] = target = new MeshBuilder();
            target.Append(builder, pose);
        }
    }

    /// <summary>
    /// Makes a node named for the prop under <paramref name="parent"/> with a child per material
    /// (a <see cref="MeshRenderer"/> each) and child nodes for its named points.
    /// </summary>
    public Node Instantiate(Scene scene, Node? parent, Vector3 position, Quaternion rotation, SurfaceLibrary? library = null)
    {
        var root = new Node(Name);
        root.LocalPosition = position;
        root.LocalRotation = rotation;
        foreach (var (key, mesh) in Meshes)
        {
            var child = new Node(key.Name);
            var r = child.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = key.MakeMaterial(library);
            r.CastsShadows = key.Emission == Vector3.Zero && !SurfaceKey.IsSeeThrough(key.Surface);
            child.SetParent(root, false);
        }
        foreach (var (name, at) in Points)
        {
            var p = new Node(name) { LocalPosition = at };
            p.SetParent(root, false);
        }
        return scene.Add(root, parent);
    }
}
