using Orlethane.Desktop.Rendering;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Interface;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Resources;
using Raylib_cs;

namespace Orlethane.Desktop.Interface;

/// <summary>
/// The interface's pictures on the card, each loaded once: by resource path through the store, or straight from a
/// picture made in memory. A path that finds nothing shows a dim check and is reported once.
/// </summary>
internal sealed unsafe class PictureCache : IDisposable
{
    /// <summary>Pixels on a side of one square of the missing-picture check.</summary>
    private const int CheckSquare = 8;

    private readonly Dictionary<string, Entry> byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<TextureData, uint> byData = new(ReferenceEqualityComparer.Instance);

    private readonly record struct Entry(uint Texture, float Aspect);

    public PictureCache()
    {
        White = Upload(new byte[] { 255, 255, 255, 255 }, 1, 1);
        // Sharp squares at any size, so the check is never mistaken for a blurred picture.
        Missing = Upload(Check(), CheckSquare * 2, CheckSquare * 2, linear: false);
    }

    /// <summary>What a plain rectangle is drawn with.</summary>
    public uint White { get; }

    /// <summary>What a picture that cannot be found is drawn with.</summary>
    public uint Missing { get; }

    /// <summary>The texture an image draws with; a picture loaded by path tells the image its proportions.</summary>
    public uint For(UiImage image)
    {
        if (image.Texture is { } data) return For(data);
        var path = image.Picture;
        if (string.IsNullOrEmpty(path)) return White;
        if (!byPath.TryGetValue(path, out var entry))
        {
            var loaded = ResourceStore.Load<TextureData>(path);
            if (loaded == null) Log.Warning($"No picture '{path}'; a check is drawn in its place.");
            entry = loaded == null ? new Entry(Missing, 1f) : new Entry(For(loaded), loaded.Width / (float)loaded.Height);
            byPath[path] = entry;
        }
        if (entry.Texture != Missing && image.PictureAspect != entry.Aspect) image.PictureAspect = entry.Aspect;
        return entry.Texture;
    }

    public uint For(TextureData data)
    {
        if (byData.TryGetValue(data, out uint id)) return id;
        id = Upload(data.Rgba, data.Width, data.Height);
        byData[data] = id;
        return id;
    }

    private static byte[] Check()
    {
        int side = CheckSquare * 2;
        var rgba = new byte[side * side * 4];
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                byte v = (x / CheckSquare + y / CheckSquare) % 2 == 0 ? (byte)96 : (byte)48;
                int o = (y * side + x) * 4;
                rgba[o] = rgba[o + 1] = rgba[o + 2] = v;
                rgba[o + 3] = 255;
            }
        return rgba;
    }

    private static uint Upload(byte[] rgba, int w, int h, bool linear = true)
    {
        uint id;
        fixed (byte* p = rgba) id = Rlgl.LoadTexture(p, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        Gl.Filter(id, linear, clamp: true);
        return id;
    }

    public void Dispose()
    {
        Rlgl.UnloadTexture(White);
        Rlgl.UnloadTexture(Missing);
        foreach (var id in byData.Values) Rlgl.UnloadTexture(id);
        byData.Clear();
        byPath.Clear();
    }
}
