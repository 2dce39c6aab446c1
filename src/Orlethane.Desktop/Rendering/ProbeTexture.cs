using Raylib_cs;

namespace Orlethane.Desktop.Rendering;

/// <summary>
/// The probes of <see cref="IndirectLight"/> on the graphics card: x across, and down the texture one slice of z rows
/// for each height, so two filtered reads and one blend give the light between eight probes.
/// </summary>
internal sealed unsafe class ProbeTexture : IDisposable
{
    private long version = long.MinValue;
    private (int X, int Y, int Z) size;

    /// <summary>0 while there is no grid.</summary>
    public uint Id { get; private set; }

    /// <summary>Sends the grid again when it changed since the last call.</summary>
    public void Follow(IndirectLight grid)
    {
        if (grid.Version == version) return;
        version = grid.Version;
        var probes = grid.Probes;
        if (probes.Length == 0)
        {
            Release();
            return;
        }
        if (Id == 0 || size != grid.Count)
        {
            Release();
            size = grid.Count;
            fixed (float* data = probes) Id = Rlgl.LoadTexture(data, size.X, size.Z * size.Y, PixelFormat.UncompressedR32G32B32, 1);
            Gl.Filter(Id, linear: true, clamp: true);
            return;
        }
        fixed (float* data = probes) Rlgl.UpdateTexture(Id, 0, 0, size.X, size.Z * size.Y, PixelFormat.UncompressedR32G32B32, data);
    }

    private void Release()
    {
        if (Id != 0) Rlgl.UnloadTexture(Id);
        Id = 0;
    }

    public void Dispose() => Release();
}
