using Orlethane.Art.Surfaces;
using Orlethane.Engine.Resources;

namespace Orlethane.Art.Props;

/// <summary>A built prop together with the surfaces its materials are tiled by.</summary>
public sealed record PropLook(PropModel Model, SurfaceLibrary Surfaces);

/// <summary>Answers "props/NAME" with the <see cref="PropLook"/> of the recipe in "props/NAME.yaml".</summary>
public sealed class PropProvider(PropLibrary props, SurfaceLibrary surfaces) : IResourceProvider
{
    public const string Prefix = "props/";

    public bool TryLoad(string path, Type type, out object? resource)
    {
        resource = null;
        if (!path.StartsWith(Prefix, StringComparison.Ordinal) || !type.IsAssignableFrom(typeof(PropLook))) return false;
        var name = path[Prefix.Length..];
        if (!props.Has(name) || props.Get(name) is not { } model) return false;
        resource = new PropLook(model, surfaces);
        return true;
    }
}
