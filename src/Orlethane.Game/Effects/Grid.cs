/*
 * Builds the cell mesh from arrays filled row by row, then hands it to the MeshRenderer on the
 * same object if there is one. Generate runs once on creation; after a change of xSize or ySize it
 * must be called again, which replaces the whole mesh.
 */
using System.Numerics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;

namespace Orlethane.Game.Effects;

/// <summary>A flat grid of cells in the object's x-y plane, made when the object is, for surfaces that need many vertices.</summary>
public sealed class Grid : Component
{
    public int xSize = 1, ySize = 1;

    public MeshData? mesh;

    protected override void Created() => Generate();

    public void Generate()
    {
        int n = (xSize + 1) * (ySize + 1);
        var p = new Vector3[n];
        var uv = new Vector2[n];
        var t = new Vector4[n];
        for (int i = 0, y = 0; y <= ySize; y++)
            for (int x = 0; x <= xSize; x++, i++)
            {
                p[i] = new Vector3(x, y, 0);
                uv[i] = new Vector2((float)x / xSize, (float)y / ySize);
                t[i] = new Vector4(1, 0, 0, -1);
            }
        var tri = new int[xSize * ySize * 6];
        // The outer v++ steps over each row's last vertex, which starts no cell: with xSize 2, row
        // 0 has cells at 0 and 1, row 1 at 3 and 4.
        for (int ti = 0, v = 0, y = 0; y < ySize; y++, v++)
            for (int x = 0; x < xSize; x++, ti += 6, v++)
            {
                tri[ti] = v;
                tri[ti + 1] = tri[ti + 4] = v + xSize + 1;
                tri[ti + 2] = tri[ti + 3] = v + 1;
                tri[ti + 5] = v + xSize + 2;
            }
        var normals = new Vector3[n];
        for (int i = 0; i < tri.Length; i += 3)
        {
            // The winding makes this point along -Z. Its length grows with the triangle's area, so
            // larger triangles weigh more in the sum.
            var fn = Vector3.Cross(p[tri[i + 1]] - p[tri[i]], p[tri[i + 2]] - p[tri[i]]);
            normals[tri[i]] += fn;
            normals[tri[i + 1]] += fn;
            normals[tri[i + 2]] += fn;
        }
        for (int i = 0; i < n; i++) normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitZ;
        mesh = new MeshData(p, normals, uv, t, tri, "Procedural Grid");
        var r = GetComponent<MeshRenderer>();
        if (r != null) r.Mesh = mesh;
    }
}
