/*
 * Turns a prefixed path into a surface name and blocks the caller until the library has that
 * texture baked.
 */
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Resources;

namespace Orlethane.Art.Surfaces;

/// <summary>Answers "surfaces/NAME" as a <see cref="TextureData"/> from the library's recipes.</summary>
public sealed class SurfaceProvider(SurfaceLibrary library) : IResourceProvider
{
    public const string Prefix = "surfaces/";

    public bool TryLoad(string path, Type type, out object? resource)
    {
        resource = null;
        if (!path.StartsWith(Prefix, StringComparison.Ordinal) || !type.IsAssignableFrom(typeof(TextureData))) return false;
        var name = path[Prefix.Length..];
        // Get answers an unknown name with the fallback texture, so without this check a misspelt
        // path would count as loaded.
        if (!library.Has(name)) return false;
        resource = library.Get(name);
        return true;
    }
}
