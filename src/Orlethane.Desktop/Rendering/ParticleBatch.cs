using System.Numerics;
using Raylib_cs;

namespace Orlethane.Desktop.Rendering;

/// <summary>
/// Camera-facing quads made on the processor each frame and sent in one buffer: corner positions, the quad's own
/// coordinates, colour in the normal slot and alpha in the tangent slot, so that bright sparks keep their brightness.
/// </summary>
internal sealed unsafe class ParticleBatch : IDisposable
{
    /// <summary>Quads drawn in one call; more wait for the next call.</summary>
    public const int Capacity = 4096;

    private readonly Vector3[] positions = new Vector3[Capacity * 4];
    private readonly Vector3[] colours = new Vector3[Capacity * 4];
    private readonly Vector4[] alphas = new Vector4[Capacity * 4];
    private Mesh mesh;

    public ParticleBatch()
    {
        mesh = new Mesh(Capacity * 4, Capacity * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocNormals();
        mesh.AllocTangents();
        mesh.AllocIndices();
        var uv = mesh.TexCoordsAs<Vector2>();
        var ix = mesh.IndicesAs<ushort>();
        for (int q = 0; q < Capacity; q++)
        {
            uv[q * 4] = new Vector2(0, 0);
            uv[q * 4 + 1] = new Vector2(1, 0);
            uv[q * 4 + 2] = new Vector2(1, 1);
            uv[q * 4 + 3] = new Vector2(0, 1);
            int v = q * 4, i = q * 6;
            ix[i] = (ushort)v; ix[i + 1] = (ushort)(v + 1); ix[i + 2] = (ushort)(v + 2);
            ix[i + 3] = (ushort)v; ix[i + 4] = (ushort)(v + 2); ix[i + 5] = (ushort)(v + 3);
        }
        Raylib.UploadMesh(ref mesh, true);
    }

    public int Count { get; private set; }

    public bool Full => Count == Capacity;

    public void Clear() => Count = 0;

    /// <summary>A quad about <paramref name="centre"/> spanned by the two half-axes.</summary>
    public void Add(Vector3 centre, Vector3 halfRight, Vector3 halfUp, Vector3 colour, float alpha)
    {
        int v = Count * 4;
        positions[v] = centre - halfRight - halfUp;
        positions[v + 1] = centre + halfRight - halfUp;
        positions[v + 2] = centre + halfRight + halfUp;
        positions[v + 3] = centre - halfRight + halfUp;
        for (int k = 0; k < 4; k++)
        {
            colours[v + k] = colour;
            alphas[v + k] = new Vector4(alpha, 0, 0, 0);
        }
        Count++;
    }

    public void Draw()
    {
        if (Count == 0) return;
        int n = Count * 4;
        fixed (Vector3* p = positions) Raylib.UpdateMeshBuffer(mesh, 0, p, n * sizeof(Vector3), 0);
        fixed (Vector3* c = colours) Raylib.UpdateMeshBuffer(mesh, 2, c, n * sizeof(Vector3), 0);
        fixed (Vector4* a = alphas) Raylib.UpdateMeshBuffer(mesh, 4, a, n * sizeof(Vector4), 0);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Gl.DrawElements(0, Count * 6, null);
        Rlgl.DisableVertexArray();
        Count = 0;
    }

    public void Dispose() => Raylib.UnloadMesh(mesh);
}
