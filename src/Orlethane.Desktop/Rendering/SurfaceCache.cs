using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Resources;
using Raylib_cs;

namespace Orlethane.Desktop.Rendering;

/// <summary>Colour and relief textures of the named surfaces, made once; a surface that cannot be found is drawn plain.</summary>
internal sealed unsafe class SurfaceCache : IDisposable
{
    private readonly Dictionary<string, Surface> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<TextureData, Surface> byData = new(ReferenceEqualityComparer.Instance);

    public SurfaceCache()
    {
        var white = new byte[] { 255, 255, 255, 255 };
        var flat = new byte[] { 128, 128, 255, 90 };
        Plain = new Surface(Upload(white, 1, 1, false), Upload(flat, 1, 1, false));
    }

    public readonly record struct Surface(uint Colour, uint Relief);

    /// <summary>White, flat and half-matte: what a material without a surface is drawn with.</summary>
    public Surface Plain { get; }

    public Surface Get(string? path)
    {
        if (path == null) return Plain;
        if (byName.TryGetValue(path, out var s)) return s;
        var data = ResourceStore.Load<TextureData>(path);
        if (data == null) Log.Warning($"No surface '{path}'; it is drawn plain.");
        s = data == null ? Plain : Get(data);
        byName[path] = s;
        return s;
    }

    public Surface Get(TextureData data)
    {
        if (byData.TryGetValue(data, out var s)) return s;
        s = new Surface(Upload(data.Rgba, data.Width, data.Height, true), Upload(ReliefMap.Build(data), data.Width, data.Height, true));
        if (detail < 3) { Bias(s.Colour); Bias(s.Relief); }
        byData[data] = s;
        return s;
    }

    private static uint Upload(byte[] rgba, int w, int h, bool mipmaps)
    {
        uint id;
        fixed (byte* p = rgba) id = Rlgl.LoadTexture(p, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        if (mipmaps && w > 1)
        {
            var tex = new Texture2D { Id = id, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.GenTextureMipmaps(ref tex);
        }
        Gl.Filter(id, true, clamp: false, mipmaps: mipmaps && w > 1);
        return id;
    }

    /// <summary>The texture parameter the GL wrapper reads as a hundredth of a mip level of bias.</summary>
    private const int MipBiasHundredths = 0x4000;

    private int detail = 3;

    /// <summary>Draws every surface picture one mip level coarser for each step of detail below the highest.</summary>
    public void SetDetail(int wanted)
    {
        wanted = Math.Clamp(wanted, 0, 3);
        if (wanted == detail) return;
        detail = wanted;
        foreach (var s in byData.Values) { Bias(s.Colour); Bias(s.Relief); }
    }

    private void Bias(uint id) => Rlgl.TextureParameters(id, MipBiasHundredths, (3 - detail) * 100);

    public void Dispose()
    {
        var all = new HashSet<uint> { Plain.Colour, Plain.Relief };
        foreach (var s in byData.Values) { all.Add(s.Colour); all.Add(s.Relief); }
        foreach (var id in all) Rlgl.UnloadTexture(id);
        byName.Clear();
        byData.Clear();
    }
}
