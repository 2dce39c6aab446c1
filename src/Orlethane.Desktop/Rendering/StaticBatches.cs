using System.Numerics;
using Orlethane.Art.Rooms;
using Orlethane.Engine.Rendering;

namespace Orlethane.Desktop.Rendering;

/// <summary>
/// Merges the still, opaque renderers that share a material into one mesh per material and floor cell, in world space,
/// so a room of many parts costs a few draws. Cells keep culling and the choice of lights local, and no merge spans two
/// rooms: a room's own surfaces are merged apart from everything else, and whatever else stands still is merged with the
/// things of the room it stands in, so that the rooms left unseen take their things with them.
/// The merge is made again only when the set of still renderers, one of their poses or the rooms changed.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    /// <summary>Edge of a merge cell on the floor, in metres.</summary>
    private const float CellMetres = 6f;

    private readonly List<DrawItem> items = new();
    private long signature = long.MinValue;

    public IReadOnlyList<DrawItem> Items => items;

    public static bool Mergeable(MeshRenderer r, Material m) =>
        r.Node.IsStatic && !r.ShadowOnly && !m.Transparent && m.Dissolve <= 0f && m.Glow <= 0f && !m.DoubleSided;

    public void Update(List<MeshRenderer> statics, RoomCull rooms)
    {
        long sig = statics.Count * 31 + rooms.Version;
        foreach (var r in statics)
            sig = sig * 31 + (r.GetHashCode() ^ (r.Node.PoseVersion * 7919L) ^ (r.Mesh!.Version * 104729L) ^ (r.DrawnMaterial!.GetHashCode() * 13L) ^ (r.CastsShadows ? 1 : 2));
        if (sig == signature) return;
        signature = sig;
        Dispose();

        var groups = new Dictionary<(Material, int, int, uint, bool, bool, RoomInfo?, RoomInfo?), List<MeshRenderer>>();
        foreach (var r in statics)
        {
            var c = r.WorldBounds.Center;
            var owner = r.Node.GetComponentInParent<RoomInfo>();
            if (owner != null && !rooms.Knows(owner)) owner = null;
            var home = owner == null ? rooms.RoomAt(c) : null;
            var key = (r.DrawnMaterial!, (int)MathF.Floor(c.X / CellMetres), (int)MathF.Floor(c.Z / CellMetres), 1u << r.Node.Layer, r.CastsShadows, r.ReceivesShadows, owner, home);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        foreach (var ((material, _, _, layer, casts, receives, owner, _), list) in groups)
        {
            int vertices = 0, indices = 0;
            foreach (var r in list) { vertices += r.Mesh!.Positions.Length; indices += r.Mesh.Indices.Length; }
            var p = new Vector3[vertices];
            var n = new Vector3[vertices];
            var uv = new Vector2[vertices];
            var t = new Vector4[vertices];
            var ix = new int[indices];
            int vAt = 0, iAt = 0;
            Bounds? bounds = null;
            foreach (var r in list)
            {
                var m = r.Node.WorldMatrix;
                Matrix4x4.Invert(m, out var inv);
                var nm = Matrix4x4.Transpose(inv);
                var mesh = r.Mesh!;
                // A mirrored pose turns the winding over; put it back.
                bool flip = m.GetDeterminant() < 0;
                for (int i = 0; i < mesh.Positions.Length; i++)
                {
                    p[vAt + i] = Vector3.Transform(mesh.Positions[i], m);
                    n[vAt + i] = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], nm));
                    uv[vAt + i] = mesh.Uvs[i];
                    var tw = Vector3.TransformNormal(new Vector3(mesh.Tangents[i].X, mesh.Tangents[i].Y, mesh.Tangents[i].Z), m);
                    t[vAt + i] = new Vector4(tw.LengthSquared() > 1e-12f ? Vector3.Normalize(tw) : tw, mesh.Tangents[i].W * (flip ? -1 : 1));
                }
                for (int i = 0; i < mesh.Indices.Length; i += 3)
                {
                    ix[iAt + i] = mesh.Indices[i] + vAt;
                    ix[iAt + i + 1] = mesh.Indices[flip ? i + 2 : i + 1] + vAt;
                    ix[iAt + i + 2] = mesh.Indices[flip ? i + 1 : i + 2] + vAt;
                }
                var b = r.WorldBounds;
                bounds = bounds?.Encapsulate(b) ?? b;
                vAt += mesh.Positions.Length;
                iAt += mesh.Indices.Length;
            }
            var gpu = new GpuMesh(p, n, uv, t, ix);
            items.Add(new DrawItem(gpu, Matrix4x4.Identity, material, bounds!.Value, layer, casts, receives, owner));
        }
    }

    public void Dispose()
    {
        foreach (var i in items) i.Mesh.Dispose();
        items.Clear();
    }
}
