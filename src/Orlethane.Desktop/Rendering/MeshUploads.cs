using System.Runtime.CompilerServices;
using Orlethane.Engine.Rendering;

namespace Orlethane.Desktop.Rendering;

/// <summary>
/// The meshes on the graphics card, one for each mesh of the world, held no longer than the mesh itself: the meshes
/// of a level left behind (for the menu, or for another level) are let go with it, and their uploads freed by the next
/// sweep, so a player who goes back and forth does not fill the card and the memory.
/// </summary>
internal sealed class MeshUploads : IDisposable
{
    /// <summary>Lookups between two sweeps for meshes that are gone.</summary>
    private const int SweepEvery = 4096;

    private sealed class Upload(MeshData data, GpuMesh gpu)
    {
        public readonly WeakReference<MeshData> Data = new(data);
        public GpuMesh Gpu = gpu;
        public int[] Indices = data.Indices;
        public int VertexCount = data.Positions.Length;
    }

    private readonly ConditionalWeakTable<MeshData, Upload> byData = new();
    private readonly List<Upload> all = new();
    private int untilSweep = SweepEvery;

    /// <summary>Uploads standing on the card.</summary>
    public int Count => all.Count;

    /// <summary>The upload of the mesh as it is now, made again when its arrays changed in place.</summary>
    public GpuMesh Of(MeshData data)
    {
        if (--untilSweep <= 0) Sweep();
        data.BeforeDrawn?.Invoke();
        if (byData.TryGetValue(data, out var upload))
        {
            if (upload.Gpu.Version != data.Version)
            {
                // Bent in place with the same triangles: only the points are sent again.
                if (ReferenceEquals(upload.Indices, data.Indices) && upload.VertexCount == data.Positions.Length) upload.Gpu.Refill(data);
                else
                {
                    upload.Gpu.Dispose();
                    upload.Gpu = new GpuMesh(data, data.Version);
                    (upload.Indices, upload.VertexCount) = (data.Indices, data.Positions.Length);
                }
            }
            return upload.Gpu;
        }
        upload = new Upload(data, new GpuMesh(data, data.Version));
        byData.Add(data, upload);
        all.Add(upload);
        return upload.Gpu;
    }

    /// <summary>Frees the uploads whose meshes were collected.</summary>
    public void Sweep()
    {
        untilSweep = SweepEvery;
        all.RemoveAll(static u =>
        {
            if (u.Data.TryGetTarget(out _)) return false;
            u.Gpu.Dispose();
            return true;
        });
    }

    public void Dispose()
    {
        foreach (var u in all) u.Gpu.Dispose();
        all.Clear();
        byData.Clear();
    }
}
