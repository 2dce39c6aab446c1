using System.Numerics;
using Orlethane.Engine.Rendering;
using Raylib_cs;

namespace Orlethane.Desktop.Rendering;

/// <summary>
/// A mesh on the graphics card. The GL layer takes 16-bit indices, so a mesh of more vertices is cut into
/// parts of at most 65,535, each drawn in turn.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private readonly List<Mesh> parts = new();

    /// <summary>For each part, the mesh's own point behind each point on the card.</summary>
    private readonly List<int[]> sources = new();

    public GpuMesh(MeshData data, int version)
        : this(data.Positions, data.Normals, data.Uvs, data.Tangents, data.Indices) => Version = version;

    public GpuMesh(Vector3[] positions, Vector3[] normals, Vector2[] uvs, Vector4[] tangents, int[] indices)
    {
        var remap = new Dictionary<int, ushort>();
        var chunk = new List<int>();
        for (int t = 0; t < indices.Length; t += 3)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++) if (!remap.ContainsKey(indices[t + k])) fresh++;
            if (remap.Count + fresh > ushort.MaxValue)
            {
                parts.Add(Upload(remap, chunk, positions, normals, uvs, tangents));
                remap.Clear();
                chunk.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int i = indices[t + k];
                if (!remap.ContainsKey(i)) remap[i] = (ushort)remap.Count;
                chunk.Add(i);
            }
        }
        if (chunk.Count > 0) parts.Add(Upload(remap, chunk, positions, normals, uvs, tangents));
        Triangles = indices.Length / 3;
    }

    public int Version { get; private set; }

    /// <summary>
    /// Writes the mesh's points, facings and tangents again into the buffers already on the card, for a mesh bent in
    /// place (a figure's skin each frame): no new buffers, no new numbering.
    /// </summary>
    public void Refill(MeshData data)
    {
        for (int k = 0; k < parts.Count; k++)
        {
            var mesh = parts[k];
            var source = sources[k];
            var vs = mesh.VerticesAs<Vector3>();
            var ns = mesh.NormalsAs<Vector3>();
            var ts = mesh.TangentsAs<Vector4>();
            for (int i = 0; i < source.Length; i++)
            {
                vs[i] = data.Positions[source[i]];
                ns[i] = data.Normals[source[i]];
                ts[i] = data.Tangents[source[i]];
            }
            Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, source.Length * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, source.Length * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(mesh, 4, mesh.Tangents, source.Length * sizeof(Vector4), 0);
        }
        Version = data.Version;
    }

    public int Triangles { get; }

    private Mesh Upload(Dictionary<int, ushort> remap, List<int> chunk, Vector3[] p, Vector3[] n, Vector2[] uv, Vector4[] tan)
    {
        var order = new int[remap.Count];
        foreach (var (from, at) in remap) order[at] = from;
        sources.Add(order);
        var mesh = new Mesh(remap.Count, chunk.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocTangents();
        mesh.AllocIndices();
        var vs = mesh.VerticesAs<Vector3>();
        var ns = mesh.NormalsAs<Vector3>();
        var us = mesh.TexCoordsAs<Vector2>();
        var ts = mesh.TangentsAs<Vector4>();
        foreach (var (source, at) in remap)
        {
            vs[at] = p[source];
            ns[at] = n[source];
            us[at] = uv[source];
            ts[at] = tan[source];
        }
        var ix = mesh.IndicesAs<ushort>();
        for (int i = 0; i < chunk.Count; i++) ix[i] = remap[chunk[i]];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Draw()
    {
        foreach (var part in parts)
        {
            Rlgl.EnableVertexArray(part.VaoId);
            Gl.DrawElements(0, part.TriangleCount * 3, null);
        }
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        foreach (var part in parts) Raylib.UnloadMesh(part);
        parts.Clear();
    }
}
