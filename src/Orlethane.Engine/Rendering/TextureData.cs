namespace Orlethane.Engine.Rendering;

/// <summary>
/// A picture or surface in memory: colour (RGBA, 8 bits each, rows from the top), and optionally
/// height (0..1, the renderer derives normals from it) and gloss (0..1). Art makes these; the renderer uploads them.
/// </summary>
public sealed class TextureData
{
    public TextureData(string name, int width, int height, byte[] rgba, float[]? heightMap = null, float[]? gloss = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture has a size.");
        if (rgba.Length != width * height * 4) throw new ArgumentException("Four bytes a pixel.", nameof(rgba));
        if (heightMap != null && heightMap.Length != width * height) throw new ArgumentException("One height a pixel.", nameof(heightMap));
        if (gloss != null && gloss.Length != width * height) throw new ArgumentException("One gloss a pixel.", nameof(gloss));
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
        HeightMap = heightMap;
        Gloss = gloss;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
    public float[]? HeightMap { get; }
    public float[]? Gloss { get; }

    /// <summary>Metres of world that one repeat of the surface covers, for surfaces laid on rooms.</summary>
    public float TileMetres { get; init; } = 1f;
}
