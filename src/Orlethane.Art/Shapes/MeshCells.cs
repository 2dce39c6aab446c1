using System.Numerics;
using Orlethane.Engine.Rendering;

namespace Orlethane.Art.Shapes;

/// <summary>
/// Cuts a mesh into pieces by where its triangles stand on the floor, so that a long room is drawn as several
/// parts and each part is lit by the lamps near it rather than by the few nearest the room's middle.
/// </summary>
public static class MeshCells
{
    /// <summary>The pieces of <paramref name="mesh"/>, one to each occupied floor cell of <paramref name="cell"/> metres; a mesh in one cell comes back whole.</summary>
    public static IReadOnlyList<MeshData> Split(MeshData mesh, float cell)
    {
        var idx = mesh.Indices;
        var groups = new Dictionary<(int, int), List<int>>();
        for (int i = 0; i < idx.Length; i += 3)
        {
            var c = (mesh.Positions[idx[i]] + mesh.Positions[idx[i + 1]] + mesh.Positions[idx[i + 2]]) / 3f;
            var key = ((int)MathF.Floor(c.X / cell), (int)MathF.Floor(c.Z / cell));
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<int>();
            list.Add(i);
        }
        if (groups.Count <= 1) return [mesh];

        var pieces = new List<MeshData>(groups.Count);
        var remap = new int[mesh.Positions.Length];
        foreach (var ((cx, cz), triangles) in groups.OrderBy(g => g.Key.Item1).ThenBy(g => g.Key.Item2))
        {
            Array.Fill(remap, -1);
            var p = new List<Vector3>();
            var n = new List<Vector3>();
            var uv = new List<Vector2>();
            var t = new List<Vector4>();
            var ix = new int[triangles.Count * 3];
            int at = 0;
            foreach (int start in triangles)
                for (int k = 0; k < 3; k++)
                {
                    int v = idx[start + k];
                    if (remap[v] < 0)
                    {
                        remap[v] = p.Count;
                        p.Add(mesh.Positions[v]);
                        n.Add(mesh.Normals[v]);
                        uv.Add(mesh.Uvs[v]);
                        t.Add(mesh.Tangents[v]);
                    }
                    ix[at++] = remap[v];
                }
            string name = FormattableString.Invariant($"{mesh.Name}@{cx},{cz}");
            pieces.Add(new MeshData(p.ToArray(), n.ToArray(), uv.ToArray(), t.ToArray(), ix, name));
        }
        return pieces;
    }
}
