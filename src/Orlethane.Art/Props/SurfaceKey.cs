using System.Numerics;
using Orlethane.Art.Surfaces;
using Orlethane.Engine.Rendering;

namespace Orlethane.Art.Props;

/// <summary>What makes two parts share a material, and so a merged mesh: the surface, the tint and the glow.</summary>
public readonly record struct SurfaceKey(string Surface, Vector4 Tint, Vector3 Emission)
{
    public static SurfaceKey Plain(string surface) => new(surface, Vector4.One, Vector3.Zero);

    /// <summary>Surfaces drawn see-through.</summary>
    public static bool IsSeeThrough(string surface) => surface is "cobweb" or "glass" or "water";

    /// <summary>A material for this key. Our meshes are mapped in metres, so the material repeats the surface once per its own size.</summary>
    public Material MakeMaterial(SurfaceLibrary? library)
    {
        float metres = library?.Metres(Surface) ?? 1f;
        var m = new Material(Name, SurfaceProvider.Prefix + Surface)
        {
            Tint = Tint,
            Emission = Emission,
            TilesPerMetre = new Vector2(1f / metres),
            Transparent = IsSeeThrough(Surface) || Tint.W < 1f,
            DoubleSided = Surface == "cobweb",
        };
        return m;
    }

    public string Name => Tint == Vector4.One && Emission == Vector3.Zero ? Surface : $"{Surface}#{Hash():x8}";

    private uint Hash()
    {
        uint h = (uint)SurfaceRecipe.StableSeed(Surface);
        foreach (var f in new[] { Tint.X, Tint.Y, Tint.Z, Tint.W, Emission.X, Emission.Y, Emission.Z })
            h = (h ^ (uint)BitConverter.SingleToInt32Bits(f)) * 16777619u;
        return h;
    }
}
